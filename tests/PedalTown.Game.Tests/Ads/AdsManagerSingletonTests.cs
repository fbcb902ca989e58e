/*
 * Checks that one ads manager exists per run: Instance supplies it without any setup and it
 * survives scene loads, while a later copy destroys itself and its object during AddComponent,
 * before any frame runs.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Game.Ads;

namespace PedalTown.Game.Tests.Ads;

public class AdsManagerSingletonTests
{
    [Fact]
    public void The_first_manager_stays_and_a_later_copy_removes_its_object_at_once()
    {
        using var host = new HeadlessHost();
        var first = AdsManager.Instance;
        Assert.Equal("AdsManager", first.Name);
        Assert.True(host.Runtime.SurvivesSceneLoads(first.GameObject));

        var copy = host.Runtime.CreateObject("AdsManager (scene copy)");
        var second = copy.AddComponent<AdsManager>();
        Assert.True(copy.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, AdsManager.Instance);
    }

    [Fact]
    public void Each_run_gets_its_own_manager()
    {
        AdsManager first;
        // The first host is disposed here, before the second run starts.
        using (new HeadlessHost()) first = AdsManager.Instance;
        using var host = new HeadlessHost();
        Assert.NotSame(first, AdsManager.Instance);
    }
}
