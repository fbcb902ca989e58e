using PedalTown.Engine.Hosting;
using PedalTown.Engine.Settings;
using PedalTown.Game.Data;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Wiring;

public class QualityWiringTests
{
    [Theory]
    [InlineData(null, null, 1)]   // nothing saved, nothing asked: the default
    [InlineData(null, 2, 2)]      // the saved High, so the window opens multisampled
    [InlineData(null, 0, 0)]
    [InlineData(null, 5, 1)]      // a value the menu would not apply either
    [InlineData(0, 2, 0)]         // the command line wins
    [InlineData(7, null, 2)]
    public void A_run_starts_at_the_asked_else_the_saved_else_the_default_level(int? commandLine, int? saved, int expected)
    {
        using var host = new HeadlessHost();
        var store = new MemorySettingsStore();
        if (saved is { } s) store.SetInt(GameUtils.TAG_GRAPHICS, s);
        Assert.Equal(expected, QualityWiring.StartQuality(host.Runtime, commandLine, store));
        Assert.Equal(expected, host.Runtime.Rendering.Quality.Level);
    }
}
