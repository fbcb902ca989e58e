using PedalTown.Engine.Core;
using PedalTown.Kits.Ads;

namespace PedalTown.Game.Ads;

/// <summary>Chooses and attaches the ad network client of a run: the test network, as the configuration and --ads (read by the command line) say.</summary>
public static class AdNetworkSetup
{
    /// <summary>Attaches the test network for this configuration to the runtime (replacing none already attached).</summary>
    public static IAdNetworkClient Attach(GameRuntime runtime, AdsConfig config, AdFillMode? modeOverride = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(config);
        return runtime.Services.Get<IAdNetworkClient>() ?? TestAdNetwork.AttachTo(runtime, config.ToNetworkOptions(modeOverride));
    }

    /// <summary>The runtime's ad network client; a default test network when none was attached.</summary>
    public static IAdNetworkClient ClientFor(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Get<IAdNetworkClient>() is { } client) return client;
        runtime.Log.Write("No ad network attached: using the test ad network with its defaults");
        return TestAdNetwork.AttachTo(runtime, new AdsConfig().ToNetworkOptions());
    }
}
