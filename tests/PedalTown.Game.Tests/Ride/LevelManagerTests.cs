/*
 * Starts a ride scene for a given mode and level, then checks what the set-up left behind: world,
 * sun, sky, wetness, rain sound, weather particles, bicycle and level object. The theory takes its
 * cases from a table of looks crossed with the ride modes, so a new mode is covered without
 * editing the table. Two clocks matter: the look is checked straight after the start, the weather
 * only after simulated seconds have run. Level numbers are counted from 1, while the lists of
 * levels are indexed from 0.
 */
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Ride;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Ride;

public class LevelManagerTests
{
    public enum Look { GreenDay, Snow, Rain, SnowNight, GreenNight }

    /// <summary>Levels 1 to 15 as they have always been dressed, whatever the mode.</summary>
    private static readonly Look[] LookByLevel =
    [
        Look.GreenDay, Look.Snow, Look.Rain, Look.SnowNight, Look.GreenNight,
        Look.GreenDay, Look.Snow, Look.Rain, Look.SnowNight, Look.GreenNight,
        Look.GreenDay, Look.Snow, Look.Rain, Look.SnowNight, Look.GreenNight,
    ];

    public static TheoryData<RideMode, int, Look> EveryRide()
    {
        var rides = new TheoryData<RideMode, int, Look>();
        // The cases are the product of the modes and the table, so level 3 reads index 2 and
        // expects Rain in whichever mode it is ridden.
        foreach (var mode in Enum.GetValues<RideMode>())
            for (var level = 1; level <= LookByLevel.Length; level++) rides.Add(mode, level, LookByLevel[level - 1]);
        return rides;
    }

    [Theory]
    [MemberData(nameof(EveryRide))]
    public void Each_level_gets_its_look_and_the_looks_repeat_every_five_levels(RideMode mode, int level, Look look)
    {
        using var scene = RideScene.Start(mode, level, dress: (s, o, d) => s.AddCourse(o, d, 1));
        var m = scene.Levels;
        var snowWorld = look is Look.Snow or Look.SnowNight;
        // Picks the active and the inactive side once, so the checks below serve both worlds. For
        // Rain the green world must be on and the snow world's light untouched.
        var (world, other, light, otherLight) = snowWorld
            ? (m.SnowEnv, m.GreenEnv, m.SnowEnvDirectionalLight, m.GreenEnvDirectionalLight)
            : (m.GreenEnv, m.SnowEnv, m.GreenEnvDirectionalLight, m.SnowEnvDirectionalLight);

        Assert.True(world.ActiveSelf);
        Assert.False(other.ActiveSelf);
        // The world not chosen keeps what the scene gave it.
        Assert.Equal(0.5f, otherLight.Intensity);
        Assert.Equal(LightShadows.Hard, otherLight.Shadows);

        // GreenNight takes the last arm and expects what SnowNight does; the two nights differ
        // only in which world's light is read, and in the snowfall.
        var (intensity, shadows, sky) = look switch
        {
            Look.GreenDay => (1f, LightShadows.Soft, m.GreenSky),
            Look.Snow => (0.8f, LightShadows.Soft, m.SnowSky),
            Look.Rain => (0.3f, LightShadows.None, m.GreenRainSky),
            Look.SnowNight => (0f, LightShadows.None, m.NightSky),
            _ => (0f, LightShadows.None, m.NightSky),
        };
        Assert.Equal(intensity, light.Intensity);
        Assert.Equal(shadows, light.Shadows);
        Assert.Same(sky, scene.Runtime.Rendering.Settings.Skybox);
        // The manager keeps the selection counted from 0, so level 15 is held as 14.
        Assert.Equal(level - 1, m.SelectedLevel);

        var rain = SoundManagerRain(scene);
        Assert.Equal(look == Look.Rain, rain.ActiveSelf);
        // Only the rain level's roads look wet.
        Assert.Equal(look == Look.Rain ? 1f : 0f, scene.Runtime.Rendering.Settings.Wetness);

        // Weather comes 2 s into the ride, never at once.
        Assert.False(scene.Rider.SnowParticles!.ActiveSelf);
        Assert.False(scene.Rider.RainParticles!.ActiveSelf);
        // The extra tenth of a second carries the ride past the 2 s mark, so the check does not
        // hang on the exact frame.
        scene.Host.RunFor(2.1);
        Assert.Equal(look is Look.Snow or Look.SnowNight, scene.Rider.SnowParticles.ActiveSelf);
        Assert.Equal(look == Look.Rain, scene.Rider.RainParticles.ActiveSelf);
    }

    /// <summary>
    /// Reached through the static instance, so call it only once the scene is running.
    /// </summary>
    private static GameObject SoundManagerRain(RideScene scene) => PedalTown.Game.Data.SoundManager.Instance.RainSound;

    [Fact]
    public void A_pause_in_the_first_two_seconds_holds_the_weather_back_by_as_long()
    {
        using var scene = RideScene.Start(RideMode.Passenger, 3);
        scene.Host.RunFor(1.0);
        // Stopped time must not count: 1.0 s before and 0.9 s after the pause make 1.9 s of ride,
        // still dry although 6.9 s were run. Another 0.2 s makes 2.1 s, and the rain is on.
        scene.Runtime.Time.TimeScale = 0f;
        scene.Host.RunFor(5.0);
        scene.Runtime.Time.TimeScale = 1f;
        scene.Host.RunFor(0.9);
        Assert.False(scene.Rider.RainParticles!.ActiveSelf);
        scene.Host.RunFor(0.2);
        Assert.True(scene.Rider.RainParticles.ActiveSelf);
    }

    [Fact]
    public void The_chosen_bicycle_stands_at_the_level_start_with_the_chase_camera_on_it()
    {
        using var scene = RideScene.Start(RideMode.TimeTrial, 7, bicycle: 1);
        var bike = scene.Bicycles[1];
        Assert.True(bike.ActiveSelf);
        Assert.False(scene.Bicycles[0].ActiveSelf);
        Assert.Same(bike.GetComponent<Player>(), Player.Instance);
        Assert.Null(bike.Transform.Parent); // the rider rides free of its holder
        // Index 6 is level 7, the one started above.
        var start = scene.Levels.LevelsByMode[RideMode.TimeTrial][6].GetComponent<LevelData>()!.LevelStartPosition.Transform;
        Assert.Equal(start.Position, bike.Transform.Position);
        Assert.True(scene.Levels.LevelsByMode[RideMode.TimeTrial][6].ActiveSelf);
        Assert.True(scene.Chase.GameObject.ActiveSelf);
        Assert.Same(bike.Transform, scene.Chase.cameraTarget);
        Assert.False(scene.Game.IsGameEnded);
    }

    [Fact]
    public void Only_the_level_of_the_mode_set_up_is_switched_on_though_every_mode_has_one_selected()
    {
        // Every mode's level 4 is selected; the mode, not the scene's own choice, decides which is ridden.
        using var scene = RideScene.Start(RideMode.CheckPoint, 4, choose: g => g.Mode = RideMode.Passenger);
        // Index 3 is level 4, looked up in the three modes. Only the copy under the mode set
        // through choose may be active.
        Assert.True(scene.Levels.LevelsByMode[RideMode.Passenger][3].ActiveSelf);
        Assert.False(scene.Levels.LevelsByMode[RideMode.CheckPoint][3].ActiveSelf);
        Assert.False(scene.Levels.LevelsByMode[RideMode.TimeTrial][3].ActiveSelf);
    }
}
