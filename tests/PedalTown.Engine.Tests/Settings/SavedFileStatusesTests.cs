/*
 * Looks the list up through the runtime on every call, to show that one shared list comes back and
 * that it holds a disk store once however often it is added.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Settings;

namespace PedalTown.Engine.Tests.Settings;

public class SavedFileStatusesTests
{
    [Fact]
    public void A_runtime_keeps_one_list_with_each_store_on_disk_once_and_none_in_memory()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        var onDisk = new FileSettingsStore(folder.Path, log: _ => { });

        SavedFileStatuses.For(host.Runtime).Add(onDisk);
        SavedFileStatuses.For(host.Runtime).Add(onDisk);
        SavedFileStatuses.For(host.Runtime).Add(new MemorySettingsStore());

        Assert.Same(SavedFileStatuses.For(host.Runtime), SavedFileStatuses.For(host.Runtime));
        // Single fails on two entries as on none, so a repeated or in-memory store would show
        // here.
        Assert.Same(onDisk, Assert.Single(SavedFileStatuses.For(host.Runtime).Stores));
    }
}
