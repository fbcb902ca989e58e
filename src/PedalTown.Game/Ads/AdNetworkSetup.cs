using PedalTown.Engine.Core;
using PedalTown.Kits.Ads;

namespace PedalTown.Game.Ads;

/// <summary>Chooses and attaches the ad network client of a run: the test network, as the configuration and --ads say.</summary>
public static class AdNetworkSetup
{
    /// <summary>Reads "--ads MODE" or "--ads=MODE"; null when absent. An unknown word is logged and ignored.</summary>
    public static AdFillMode? ModeFromCommandLine(IReadOnlyList<string> args, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        for (var i = 0; i < args.Count; i++)
        {
            string? word = null;
            if (args[i] == "--ads" && i + 1 < args.Count) word = args[i + 1];
            else if (args[i].StartsWith("--ads=", StringComparison.Ordinal)) word = args[i]["--ads=".Length..];
            if (word is null) continue;
            if (AdFillModes.TryParse(word, out var mode)) return mode;
            log?.Invoke($"--ads {word}: unknown; use fill, nofill, flaky or off");
        }
        return null;
    }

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
