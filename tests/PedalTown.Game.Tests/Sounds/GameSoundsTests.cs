/*
 * Checks the game's generated sounds by their raw samples: loudness, quiet edges on the one-shots,
 * a smooth seam on the loops, and length. One sound set is built once and shared by the tests,
 * which only read it. The theories pass sounds by name, and Clip turns the name into that sound's
 * sample array.
 */
using PedalTown.Game.Sounds;

namespace PedalTown.Game.Tests.Sounds;

public class GameSoundsTests
{
    private static readonly GameSoundSet Set = GameSounds.Create();

    public static TheoryData<string> Names => new()
    {
        "ButtonClick", "CheckpointChime", "FailureSting", "RainLoop", "MusicLoop",
        "TyreRoll", "FreewheelTicks", "WindLoop", "BicycleBell", "EngineHum",
    };

    /// <summary>
    /// A name without an arm of its own falls through to the music loop, so a sound added to Names
    /// needs an arm here before it is really tested.
    /// </summary>
    private static float[] Clip(string name) => name switch
    {
        "ButtonClick" => Set.ButtonClick.Samples,
        "CheckpointChime" => Set.CheckpointChime.Samples,
        "FailureSting" => Set.FailureSting.Samples,
        "RainLoop" => Set.RainLoop.Samples,
        "TyreRoll" => Set.TyreRoll.Samples,
        "FreewheelTicks" => Set.FreewheelTicks.Samples,
        "WindLoop" => Set.WindLoop.Samples,
        "BicycleBell" => Set.BicycleBell.Samples,
        "EngineHum" => Set.EngineHum.Samples,
        _ => Set.MusicLoop.Samples,
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySoundIsAudibleAndNeverClips(string name)
    {
        var s = Clip(name);
        Assert.NotEmpty(s);
        var peak = 0f;
        double energy = 0;
        foreach (var v in s)
        {
            Assert.False(float.IsNaN(v));
            peak = Math.Max(peak, Math.Abs(v));
            energy += v * v;
        }
        Assert.InRange(peak, 0.2f, 0.95f);
        // A single loud spike in silence would pass the peak check, so the root mean square over
        // the whole clip must be above 0.01 as well.
        Assert.True(Math.Sqrt(energy / s.Length) > 0.01, "too quiet to hear");
    }

    [Theory]
    [InlineData("ButtonClick")]
    [InlineData("CheckpointChime")]
    [InlineData("FailureSting")]
    [InlineData("BicycleBell")]
    public void OneShotsStartAndEndSilently(string name)
    {
        var s = Clip(name);
        Assert.True(Math.Abs(s[0]) < 0.01f, "starts with a click");
        Assert.True(Math.Abs(s[^1]) < 0.01f, "ends with a click");
    }

    [Theory]
    [InlineData("RainLoop")]
    [InlineData("MusicLoop")]
    [InlineData("TyreRoll")]
    [InlineData("FreewheelTicks")]
    [InlineData("WindLoop")]
    [InlineData("EngineHum")]
    public void LoopsJoinWithoutAJump(string name)
    {
        var s = Clip(name);
        // The step across the seam should be no bigger than ordinary steps inside the loop.
        var typical = 0f;
        for (var i = 1; i < s.Length; i++) typical = Math.Max(typical, Math.Abs(s[i] - s[i - 1]));
        // The step from the last sample back to the first may be at most half the largest step
        // inside the loop, plus a small allowance: a largest step of 0.02 permits 0.0101.
        Assert.True(Math.Abs(s[0] - s[^1]) <= typical * 0.5f + 1e-4f);
    }

    [Fact]
    public void ShortSoundsAreShortAndLoopsAreLong()
    {
        Assert.InRange(Set.ButtonClick.Length, 0.02f, 0.2f);
        Assert.InRange(Set.CheckpointChime.Length, 0.3f, 2f);
        Assert.InRange(Set.FailureSting.Length, 0.5f, 2f);
        Assert.True(Set.RainLoop.Length >= 3f);
        Assert.True(Set.MusicLoop.Length >= 10f);
    }
}
