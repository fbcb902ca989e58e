/*
 * Tests the file that gives each level its season, light, sky and weather, from parsing up to a
 * running ride. Shipped spoils one value of the real file, and the tests then follow what becomes
 * of it. A file that is unreadable as a whole makes LevelLooks.Parse throw, while a single bad
 * look is kept in Errors and refuses only the levels that use it. TryGet then returns false with
 * the error but still hands out the clear day, so such levels stay playable.
 */
using System.Text.Json.Nodes;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Tests.Ride;
using PedalTown.Game.World.Levels;
using PedalTown.Game.World.Scenery;
using PedalTown.Tests.Shared;

namespace PedalTown.Game.Tests.World;

public class LevelLooksTests
{
    private static string ShippedText => File.ReadAllText(Path.Combine(LevelLibrary.DefaultDirectory, LevelLooks.FileName));

    /// <summary>The shipped file with one value set (or with "-" removed) at a path like looks.rain.sun or levels[4].</summary>
    private static string Shipped(string path, string value)
    {
        var root = JsonNode.Parse(ShippedText)!;
        // Splits into at most three parts, and look names may contain spaces: "looks.snow
        // night.sky" gives "looks", "snow night" and "sky". A levels path has no dot and stays in
        // one part.
        var parts = path.Split('.', 3);
        if (parts[0].StartsWith("levels[", StringComparison.Ordinal))
        {
            // Cuts off "levels[" and the closing bracket, so "levels[6]" replaces the entry at
            // index 6, which belongs to level 7. Removing with "-" is meant for look fields only,
            // since "-" is not JSON.
            root["levels"]![int.Parse(parts[0]["levels[".Length..^1])] = JsonNode.Parse(value);
            return root.ToJsonString();
        }
        var look = root["looks"]![parts[1]]!.AsObject();
        if (value == "-") look.Remove(parts[2]);
        else look[parts[2]] = JsonNode.Parse(value);
        return root.ToJsonString();
    }

    [Fact]
    public void The_shipped_looks_repeat_five_looks_every_five_levels()
    {
        var looks = LevelLooks.Parse(ShippedText, LevelLooks.FileName);
        Assert.Empty(looks.Errors);
        var expected = new (TownSeason Town, float Sun, LightShadows Shadows, SkyKind Sky, LevelWeather Weather)[]
        {
            (TownSeason.Green, 1f, LightShadows.Soft, SkyKind.GreenDay, LevelWeather.None),
            (TownSeason.Snow, 0.8f, LightShadows.Soft, SkyKind.SnowDay, LevelWeather.Snow),
            (TownSeason.Green, 0.3f, LightShadows.None, SkyKind.GreenRain, LevelWeather.Rain),
            (TownSeason.Snow, 0f, LightShadows.None, SkyKind.Night, LevelWeather.Snow),
            (TownSeason.Green, 0f, LightShadows.None, SkyKind.Night, LevelWeather.None),
        };
        for (var id = 1; id <= LevelFile.LevelCount; id++)
        {
            Assert.True(looks.TryGet(id, out var look, out _));
            // The looks repeat with a period of five and ids start at 1: level 7 gives (7 - 1) % 5
            // = 1, the snowy day, just like levels 2 and 12.
            Assert.Equal(expected[(id - 1) % 5], (look.Town, look.SunIntensity, look.Shadows, look.Sky, look.Weather));
        }
    }

    [Theory]
    [InlineData("{ \"looks\": {}, \"levels\": [ }", "(line 1)")]
    [InlineData("[1, 2]", "(root)")]
    [InlineData("{ \"looks\": {}, \"levels\": [\"a\"] }", "levels")]
    [InlineData("{ \"levels\": [] }", "looks")]
    [InlineData("{ \"looks\": {}, \"levels\": [], \"sky\": 1 }", "sky")]
    public void A_looks_file_that_cannot_be_read_fails_as_a_whole(string json, string field)
    {
        // These faults concern the file's outer shape, so Parse throws and there is no LevelLooks
        // to ask for single levels.
        var e = Assert.Throws<LevelDataException>(() => LevelLooks.Parse(json, LevelLooks.FileName));
        Assert.Equal(field, e.Field);
        Assert.Equal(LevelLooks.FileName, e.File);
    }

    public static TheoryData<string> NotFiles => NotAFile.Kinds;

    /// <summary>A FIFO, /dev/zero or a folder as a file of the levels folder: refused at once, naming the file, as a file that cannot be read.</summary>
    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task A_levels_file_that_is_not_a_file_is_refused_at_once(string kind)
    {
        // Where this kind cannot be made the case ends here and counts as passed.
        if (!NotAFile.CanMake(kind)) return;
        var folder = Directory.CreateTempSubdirectory("pedaltown-levels");
        try
        {
            var path = Path.Combine(folder.FullName, "looks.json");
            NotAFile.Put(path, kind);
            // Reading a FIFO that nobody writes to can block for ever and /dev/zero has no end, so
            // the load goes through Promptly. Record.Exception returns the exception as a value,
            // which lets the type and message be checked afterwards.
            var error = await NotAFile.Promptly(() => Record.Exception(() => LevelLooks.Load(path)));
            var refused = Assert.IsType<LevelDataException>(error);
            Assert.Contains("looks.json", refused.Message, StringComparison.Ordinal);
            Assert.Contains("not a file", refused.Message, StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("looks.rain.sun", "3", "looks.rain.sun", new[] { 3, 8, 13 })]
    [InlineData("looks.rain.sun", "\"0.3\"", "looks.rain.sun", new[] { 3, 8, 13 })]
    [InlineData("looks.snow night.sky", "\"Purple\"", "looks.snow night.sky", new[] { 4, 9, 14 })]
    [InlineData("looks.snow day.shadows", "\"1\"", "looks.snow day.shadows", new[] { 2, 7, 12 })]   // a number is not a name
    [InlineData("looks.green day.weather", "\"rain\"", "looks.green day.weather", new[] { 1, 6, 11 })] // names are spelt as they stand
    [InlineData("looks.green night.town", "-", "looks.green night.town", new[] { 5, 10, 15 })]
    [InlineData("looks.green night.fog", "1", "looks.green night.fog", new[] { 5, 10, 15 })]
    [InlineData("levels[6]", "\"dusk\"", "levels[6]", new[] { 7 })]
    [InlineData("levels[0]", "1", "levels[0]", new[] { 1 })]
    public void A_bad_look_refuses_only_the_levels_that_use_it_and_they_ride_on_a_clear_day(string path, string value, string field, int[] refused)
    {
        var looks = LevelLooks.Parse(Shipped(path, value), LevelLooks.FileName);

        // One bad look gives one error, even when three levels share it.
        Assert.Equal(field, Assert.Single(looks.Errors).Field);
        for (var id = 1; id <= LevelFile.LevelCount; id++)
        {
            var read = looks.TryGet(id, out var look, out var error);
            // A spoilt look refuses each level that uses it, such as 3, 8 and 13 for rain, while a
            // spoilt entry in levels refuses only its own: levels[6] is level 7.
            Assert.Equal(!refused.Contains(id), read);
            if (read) continue;
            Assert.Equal(field, error!.Field);
            // A refused level gets the shared clear day object itself and not null, so a caller
            // can use the look without testing the result first.
            Assert.Same(LevelLook.ClearDay, look);
        }
    }

    [Fact]
    public void A_missing_looks_file_is_reported_but_leaves_every_level_playable()
    {
        var dir = Directory.CreateTempSubdirectory("levels");
        try
        {
            // Copies the level files of the modes and leaves out looks.json, so that is the only
            // file missing from the folder.
            foreach (var mode in ModeTable.Modes)
                File.Copy(Path.Combine(LevelLibrary.DefaultDirectory, LevelFile.FileNameFor(mode)), Path.Combine(dir.FullName, LevelFile.FileNameFor(mode)));
            var library = LevelLibrary.Load(dir.FullName, town: null);

            Assert.Equal(LevelLooks.FileName, Assert.Single(library.AllErrors()).File);
            Assert.Equal(3, library.Get(RideMode.CheckPoint, 3).Id);
            Assert.False(library.Looks.TryGet(3, out var look, out var error));
            Assert.Same(LevelLook.ClearDay, look);
            // With no file there is neither a field nor a line to name, so the error carries
            // (file).
            Assert.Equal("(file)", error!.Field);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_level_whose_look_is_refused_rides_on_a_clear_day_and_the_log_says_why()
    {
        // Level 7 uses the snowy day, so a negative sun there is enough to have its look refused.
        var looks = LevelLooks.Parse(Shipped("looks.snow day.sun", "-1"), LevelLooks.FileName);
        using var scene = RideScene.Start(RideMode.TimeTrial, 7, looks: looks);
        var m = scene.Levels;

        // The snowy day would have shown the snow scenery with a sun of 0.8. The green scenery, a
        // sun of 1 and the green sky therefore prove that the clear day took its place.
        Assert.True(m.GreenEnv.ActiveSelf);
        Assert.False(m.SnowEnv.ActiveSelf);
        Assert.Equal(1f, m.GreenEnvDirectionalLight.Intensity);
        Assert.Equal(LightShadows.Soft, m.GreenEnvDirectionalLight.Shadows);
        Assert.Same(m.GreenSky, scene.Runtime.Rendering.Settings.Skybox);
        // Both texts must stand in the same log line, so that it links the level to the field at
        // fault.
        Assert.Contains(scene.Runtime.Log.Lines, l => l.Contains("Level 7", StringComparison.Ordinal) && l.Contains("looks.json: looks.snow day.sun", StringComparison.Ordinal));
        scene.Host.RunFor(2.1);
        // Checked only after 2.1 s of riding, so snowfall that began some time after the start
        // would be noticed too.
        Assert.False(scene.Rider.SnowParticles!.ActiveSelf);
    }
}
