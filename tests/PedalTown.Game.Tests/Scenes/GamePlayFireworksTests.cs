/*
 * Checks by geometry, without drawing, that the finish fireworks fall inside the chase camera's
 * view. It builds the level, takes the drop point or else the last checkpoint as the finish, and
 * measures each shell's distance and angle from a computed eye point.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Scenes;

public class GamePlayFireworksTests
{
    [Theory]
    [InlineData(RideMode.CheckPoint, 1)]
    [InlineData(RideMode.CheckPoint, 9)]
    [InlineData(RideMode.TimeTrial, 2)]
    [InlineData(RideMode.Passenger, 4)]
    public void The_finish_fireworks_burst_where_the_chase_camera_looks_as_the_rider_crosses(RideMode mode, int id)
    {
        using var host = new HeadlessHost();
        var level = GamePlayContent.Shared.Levels.Get(mode, id);
        GameObject root;
        using (host.Runtime.BeginBuild()) root = GamePlayLevels.Build(host.Runtime, level, host.Runtime.CreateObject("Levels").Transform);
        var data = root.GetComponent<LevelData>()!;
        var finish = (data.DropPoint ?? data.CheckPoint[^1]).Transform;
        var fireworks = finish.Find(RideNames.FireWorks)!;
        // The level is built but not started, so its objects can still be inactive and must be
        // included in the search.
        var shells = fireworks.GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        Assert.True(shells.Count >= 2, "one colour of fireworks only");

        // The chase camera: 3 m behind the rider on the finish line, 1 m up, pitched down 10 degrees,
        // 60 degrees of view from top to bottom (the least it ever has).
        var forward = finish.Forward with { Y = 0f };
        forward = Vector3.Normalize(forward);
        var eye = finish.Position - forward * 3f + Vector3.UnitY;
        foreach (var shell in shells)
        {
            var to = shell.Transform.Position - eye;
            var ahead = Vector3.Dot(to, forward);
            Assert.True(ahead > 5f, $"{shell.GameObject.Name} bursts {ahead:F1} m ahead of the camera");
            var up = MathF.Atan2(to.Y, ahead) * 180f / MathF.PI;
            // The view spans -40 to 20 degrees, and a 5 degree margin leaves -35 to 15. A shell 15
            // m ahead and 3 m above the eye sits at 11.3 degrees and passes; at 5 m above it is
            // 18.4 and fails.
            Assert.InRange(up, -10f - 30f + 5f, -10f + 30f - 5f);
        }
    }
}
