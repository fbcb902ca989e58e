using PedalTown.Engine.Core;
using PedalTown.Engine.Platform;
using PedalTown.Kits.AndroidBridge;

namespace PedalTown.Game.Sharing;

/// <summary>Attaches the desktop stand-in of the Android bridge to a run.</summary>
public static class SharingSetup
{
    /// <summary>Attaches a bridge whose share copies to the system clipboard (when a tool exists) and opens a mail draft.</summary>
    public static DesktopAndroidBridge Attach(GameRuntime runtime, IClipboard? clipboard)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var bridge = new DesktopAndroidBridge(new DesktopShare(clipboard, url => OpenChecked(runtime, url)), runtime.Log.Write);
        runtime.Services.Set(bridge);
        return bridge;
    }

    /// <summary>The runtime's bridge; one without a clipboard when none was attached (headless runs).</summary>
    public static DesktopAndroidBridge BridgeFor(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Get<DesktopAndroidBridge>() ?? Attach(runtime, clipboard: null);
    }

    private static void OpenChecked(GameRuntime runtime, string url)
    {
        if (SafeUrlOpener.IsAllowed(url, out var reason)) runtime.Platform.OpenUrl(url);
        else runtime.Log.Write($"Not opening {SafeUrlOpener.ForLog(url)}: {reason}");
    }
}
