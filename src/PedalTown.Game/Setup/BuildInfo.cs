using System.Reflection;

namespace PedalTown.Game.Setup;

/// <summary>
/// The version and commit this build was made from, as the build wrote them into the assembly: the
/// SDK appends "+commit" to the informational version when it builds from a git checkout (or when the
/// publish script passes the commit), so a bug report names exactly what the player ran.
/// </summary>
public static class BuildInfo
{
    /// <summary>"PedalTown 1.0.0 (commit 0123abc...)", or "(commit unknown)" for a build made outside a checkout.</summary>
    public static string VersionLine => Describe(typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The line for an informational version such as "1.0.0+0123abc".</summary>
    public static string Describe(string? informationalVersion)
    {
        var text = informationalVersion ?? "";
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        var version = plus < 0 ? text : text[..plus];
        var commit = plus < 0 ? "" : text[(plus + 1)..];
        if (version.Length == 0) version = "0.0.0";
        return $"PedalTown {version} (commit {(commit.Length > 0 ? commit : "unknown")})";
    }
}
