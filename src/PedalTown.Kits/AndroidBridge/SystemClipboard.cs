using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PedalTown.Kits.AndroidBridge;

/// <summary>
/// The desktop clipboard through the platform's command-line tool (wl-copy or xclip/xsel on Linux,
/// pbcopy on macOS, clip on Windows). The text goes through the tool's standard input and the tool is
/// started directly, with its arguments as a list: no shell ever sees the message.
/// </summary>
public sealed class SystemClipboard : IClipboard
{
    private readonly string? toolPath;
    private readonly string[] toolArguments;

    public SystemClipboard()
    {
        (toolPath, toolArguments) = FindTool();
        ToolName = toolPath is null ? null : Path.GetFileName(toolPath);
    }

    public string? ToolName { get; }

    public bool TrySetText(string text)
    {
        if (toolPath is null) return false;
        try
        {
            var info = new ProcessStartInfo(toolPath)
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            foreach (var a in toolArguments) info.ArgumentList.Add(a);
            using var process = Process.Start(info);
            if (process is null) return false;
            process.StandardInput.Write(text ?? "");
            process.StandardInput.Close();
            // xclip and wl-copy stay behind to serve the clipboard; their first process returns quickly.
            return !process.WaitForExit(3000) || process.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return false;
        }
    }

    private static (string? Path, string[] Arguments) FindTool()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) return (FindOnPath("clip.exe"), Array.Empty<string>());
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX)) return (FindOnPath("pbcopy"), Array.Empty<string>());
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && FindOnPath("wl-copy") is { } wl)
            return (wl, Array.Empty<string>());
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            if (FindOnPath("xclip") is { } xclip) return (xclip, new[] { "-selection", "clipboard" });
            if (FindOnPath("xsel") is { } xsel) return (xsel, new[] { "--clipboard", "--input" });
        }
        return (null, Array.Empty<string>());
    }

    private static string? FindOnPath(string fileName)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir)) continue; // a relative PATH entry could pick up a file from the working folder
            var candidate = Path.Combine(dir, fileName);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
