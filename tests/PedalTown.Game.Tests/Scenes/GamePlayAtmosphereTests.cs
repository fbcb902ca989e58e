/*
 * Compares the ambient light and fog that three checkpoint levels leave in the render settings:
 * level 1 as the clear day, 3 as rain and 5 as night. Each is started in its own host and read
 * before that host is disposed, so no setting carries over from one to the next.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Scenes;

public class GamePlayAtmosphereTests
{
    /// <summary>
    /// The caller owns the returned host. The first step makes the ride scene active, which is
    /// asserted before one more step runs.
    /// </summary>
    private static HeadlessHost Ride(int level)
    {
        var host = new HeadlessHost();
        Assert.True(RideOptions.TryParse(new[] { "--ride", "checkpoint", level.ToString() }, out var ride, out _));
        var sounds = new ManagerSounds(Failure: new Engine.Audio.AudioClip("failure", new float[441]),
            PickCheckpoint: new Engine.Audio.AudioClip("checkpoint", new float[441]));
        GameRoot.StartRide(host.Runtime, ride!, sounds);
        host.Step();
        Assert.Equal(GamePlayScene.Name, host.Runtime.Scenes.ActiveSceneName);
        host.Step();
        return host;
    }

    private static float Sum(Color c) => c.R + c.G + c.B;

    [Fact]
    public void Rain_is_greyer_and_darker_than_a_clear_day_and_night_is_dark_blue()
    {
        Color day, rain, night;
        bool dayFog, rainFog, nightFog;
        using (var host = Ride(1)) { day = host.Runtime.Rendering.Settings.AmbientColor; dayFog = host.Runtime.Rendering.Settings.FogEnabled; }
        using (var host = Ride(3)) { rain = host.Runtime.Rendering.Settings.AmbientColor; rainFog = host.Runtime.Rendering.Settings.FogEnabled; }
        using (var host = Ride(5)) { night = host.Runtime.Rendering.Settings.AmbientColor; nightFog = host.Runtime.Rendering.Settings.FogEnabled; }

        // The limits are relative: a day sum of 2.0 needs rain below 1.6, and night below whatever
        // rain gave.
        Assert.True(Sum(rain) < Sum(day) * 0.8f, $"rain ambient {rain} against day {day}");
        Assert.True(Sum(night) < Sum(rain), $"night ambient {night} against rain {rain}");
        Assert.True(night.B > night.R * 1.5f && night.B > night.G, $"night ambient {night} is not blue");
        Assert.True(Sum(night) > 0.3f, "night too dark to read the road");
        Assert.False(dayFog);
        Assert.True(rainFog && nightFog);
    }
}
