using System.Diagnostics;
using System.Runtime.InteropServices;
using PedalTown.Engine.Diagnostics;

namespace PedalTown.Engine.Platform;

/// <summary>
/// Opens web and mail addresses with the desktop's handler (xdg-open on Linux, open on macOS, the URL
/// handler of Windows). Only absolute http, https and mailto addresses get through; anything else
/// (file:, javascript:, a bare path, text with control characters) is refused with a log line. The
/// address reaches the handler as one argument of a directly started process: no shell parses it.
/// A host assigns <see cref="Open"/> to <see cref="PlatformServices.UrlOpener"/>.
/// </summary>
public sealed class SafeUrlOpener
{
    private readonly DiagnosticLog? log;
    private readonly Func<ProcessStartInfo, bool> launch;

    /// <param name="log">Where refusals and launch failures are written.</param>
    /// <param name="launch">Starts the process; replaced in tests. Default: <see cref="Process.Start(ProcessStartInfo)"/>.</param>
    public SafeUrlOpener(DiagnosticLog? log = null, Func<ProcessStartInfo, bool>? launch = null)
    {
        this.log = log;
        this.launch = launch ?? DefaultLaunch;
    }

    /// <summary>Opens the address if it is allowed; refusals and failures are logged, never thrown.</summary>
    public void Open(string url) => TryOpen(url);

    /// <summary>Opens the address if it is allowed; true when the handler was started.</summary>
    public bool TryOpen(string? url)
    {
        if (!IsAllowed(url, out var reason))
        {
            log?.Write($"Refused to open address {ForLog(url)}: {reason}");
            return false;
        }
        var info = CreateStartInfo(Canonical(url!));
        try
        {
            return launch(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log?.Write($"Could not open address {ForLog(url)}: {e.Message}");
            return false;
        }
    }

    /// <summary>True for an absolute http or https address with a host, or a mailto address, free of
    /// control characters and surrounding blanks.</summary>
    public static bool IsAllowed(string? url, out string reason) => IsAllowed(url, out reason, allowMail: true);

    /// <summary>As <see cref="IsAllowed(string?, out string)"/>; without <paramref name="allowMail"/> a
    /// mailto address is refused too, for links that must lead to a web page.</summary>
    public static bool IsAllowed(string? url, out string reason, bool allowMail)
    {
        if (string.IsNullOrEmpty(url)) { reason = "the address is empty"; return false; }
        if (url.Length > MaxLength) { reason = "the address is too long"; return false; }
        foreach (var ch in url)
        {
            if (char.IsControl(ch)) { reason = "the address contains control characters"; return false; }
        }
        if (char.IsWhiteSpace(url[0]) || char.IsWhiteSpace(url[^1])) { reason = "the address has surrounding blanks"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "the address is not an absolute address"; return false; }
        switch (uri.Scheme)
        {
            case "http" or "https":
                if (string.IsNullOrEmpty(uri.Host)) { reason = "the web address has no host"; return false; }
                break;
            case "mailto":
                if (!allowMail) { reason = "only web addresses are opened"; return false; }
                break;
            default:
                reason = $"the scheme \"{uri.Scheme}\" is not opened (only http, https and mailto are)";
                return false;
        }
        reason = "";
        return true;
    }

    public static bool IsAllowed(string? url) => IsAllowed(url, out _);

    /// <summary>The process that hands the (allowed, canonical) address to the desktop's handler.</summary>
    public static ProcessStartInfo CreateStartInfo(string url)
    {
        ProcessStartInfo info;
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            info = new ProcessStartInfo("rundll32.exe");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
        {
            info = new ProcessStartInfo("open");
        }
        else
        {
            info = new ProcessStartInfo("xdg-open");
        }
        info.ArgumentList.Add(url);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        return info;
    }

    private const int MaxLength = 8192;

    // The parsed form escapes spaces and quotes, so what the handler receives is one well-formed address.
    private static string Canonical(string url) => new Uri(url, UriKind.Absolute).AbsoluteUri;

    private static bool DefaultLaunch(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }

    /// <summary>The address quoted for one log line: shortened, control characters replaced.</summary>
    public static string ForLog(string? url)
    {
        if (url is null) return "(none)";
        var shown = url.Length > 200 ? url[..200] + "..." : url;
        var chars = shown.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?'; // keep the log one line per refusal
        return "\"" + new string(chars) + "\"";
    }
}
