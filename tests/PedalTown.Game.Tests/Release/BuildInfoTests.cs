/*
 * Checks the one-line version text, which Describe builds by cutting the informational version at
 * its plus sign, with stand-by values for a null version or an absent commit.
 */
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Release;

public class BuildInfoTests
{
    [Theory]
    [InlineData("1.0.0+4ea83b4ae78364a7abf28d23b516de6fd8e8be3c", "PedalTown 1.0.0 (commit 4ea83b4ae78364a7abf28d23b516de6fd8e8be3c)")]
    [InlineData("1.2.3-beta+abc", "PedalTown 1.2.3-beta (commit abc)")]
    [InlineData("1.0.0", "PedalTown 1.0.0 (commit unknown)")]   // built outside a checkout
    [InlineData("1.0.0+", "PedalTown 1.0.0 (commit unknown)")]
    [InlineData(null, "PedalTown 0.0.0 (commit unknown)")]
    public void The_version_line_names_the_version_and_the_commit(string? informational, string expected)
        => Assert.Equal(expected, BuildInfo.Describe(informational));

    /// <summary>
    /// Needs a build made inside a checkout: a line ending in "commit unknown" does not match the
    /// hexadecimal pattern.
    /// </summary>
    [Fact]
    public void This_build_carries_the_commit_it_was_made_from()
        => Assert.Matches(@"^PedalTown \d+\.\d+\.\d+\S* \(commit [0-9a-f]{7,40}\)$", BuildInfo.VersionLine);
}
