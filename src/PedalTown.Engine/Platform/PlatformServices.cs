using PedalTown.Engine.Diagnostics;

namespace PedalTown.Engine.Platform;

/// <summary>
/// What the game asks of the operating system: its application identifier, keeping the screen awake,
/// and opening an address with the system's handler. Hosts replace the opener; headless runs record.
/// </summary>
public sealed class PlatformServices
{
    private readonly DiagnosticLog log;

    internal PlatformServices(DiagnosticLog log) => this.log = log;

    /// <summary>The game's application identifier (its store package name).</summary>
    public string ApplicationIdentifier { get; set; } = "com.pedaltown.game";

    /// <summary>True while the game has asked that the screen never dims or sleeps.</summary>
    public bool KeepScreenAwake { get; set; }

    /// <summary>Addresses handed to <see cref="OpenUrl"/>, in order (kept for tests and the log).</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>
    /// Hands an address to the system and tells whether the system took it. Set by the desktop host;
    /// null in headless runs, which only record the address.
    /// </summary>
    public Func<string, bool>? UrlOpener { get; set; }

    /// <summary>False when the system's handler could not be started, so the game can tell the player.</summary>
    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        log.Write($"Open URL: {url}");
        return UrlOpener?.Invoke(url) ?? true;
    }
}
