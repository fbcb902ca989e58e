using System.Diagnostics;
using System.Numerics;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Scenery;

namespace PedalTown.Game.Tests.World;

public class TownBuilderTests
{
    private static readonly TownLayout Town = TownLayout.Build();

    [Fact]
    public void Both_worlds_are_built_inactive_with_their_own_sun_and_few_merged_meshes()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        TownWorld green, snow;
        var sw = Stopwatch.StartNew();
        using (rt.BeginBuild())
        {
            green = TownBuilder.Build(rt, Town, TownSeason.Green);
            snow = TownBuilder.Build(rt, Town, TownSeason.Snow);
        }
        sw.Stop();
        Assert.Equal("GreenEnv", green.Root.Name);
        Assert.Equal("SnowEnv", snow.Root.Name);
        Assert.False(green.Root.ActiveSelf);
        Assert.False(snow.Root.ActiveSelf);
        Assert.NotSame(green.Sun, snow.Sun);
        Assert.Equal(LightType.Directional, green.Sun.Type);

        var renderers = green.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.InRange(renderers.Count, 4, 120);
        Assert.All(renderers, r => Assert.True(r.IsStatic));
        Assert.All(renderers, r => Assert.Null(r.Mesh!.Validate()));
        Assert.All(renderers, r => Assert.True(r.Mesh!.VertexCount <= 65535));
        Assert.Empty(rt.Rendering.Renderers); // nothing shows until the level set-up switches a world on
        Assert.True(sw.ElapsedMilliseconds < 5000, $"{sw.ElapsedMilliseconds} ms");
    }

    [Theory]
    [InlineData(TownSeason.Green)]
    [InlineData(TownSeason.Snow)]
    public void The_ground_carries_the_rider_on_roads_sidewalks_and_bridges(TownSeason season)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        TownWorld world;
        using (rt.BeginBuild()) world = TownBuilder.Build(rt, Town, season);
        world.Root.SetActive(true);
        host.Step();

        var road = Town.Segments.First(s => s.IsOpen && s.BridgeAt is null);
        AssertGroundAt(rt, road.PointAt(road.Length / 2f), 0f, WorldTags.Ground);
        AssertGroundAt(rt, road.PointAt(road.Length / 2f) + road.Right * 6.5f, TownLayout.KerbHeight, WorldTags.Ground);

        var bridge = Town.Segments.First(s => s.BridgeAt is not null);
        AssertGroundAt(rt, bridge.PointAt(bridge.BridgeAt!.Value), TownLayout.BridgeHeight, WorldTags.Ground);
        var halfway = bridge.BridgeAt!.Value - TownLayout.BridgeDeckHalfLength - TownLayout.BridgeRampLength / 2f;
        AssertGroundAt(rt, bridge.PointAt(halfway), TownLayout.BridgeHeight / 2f, WorldTags.Ground, tolerance: 0.08f);

        // Beside the bridge there is no ground over the canal: the water volume is below.
        var beside = bridge.PointAt(bridge.BridgeAt!.Value) + bridge.Right * 20f;
        Assert.True(rt.Physics.Raycast(beside + Vector3.UnitY * 10f, -Vector3.UnitY, 30f, out var hit, includeTriggers: true));
        Assert.Equal(WorldTags.GameOver, hit.Collider.Tag);

        var building = Town.Buildings[10];
        AssertGroundAt(rt, building.Center, building.Height, WorldTags.Building, tolerance: 0.05f);
        var barrier = Town.Obstacles.First(o => o.Kind == ObstacleKind.Barrier);
        Assert.True(rt.Physics.Raycast(barrier.Center + Vector3.UnitY * 5f, -Vector3.UnitY, 10f, out hit));
        Assert.Equal(WorldTags.Terrain, hit.Collider.Tag);
    }

    private static void AssertGroundAt(PedalTown.Engine.Core.GameRuntime rt, Vector3 p, float height, string tag, float tolerance = 0.02f)
    {
        Assert.True(rt.Physics.Raycast(p with { Y = 60f }, -Vector3.UnitY, 100f, out var hit), $"nothing under {p}");
        Assert.Equal(tag, hit.Collider.Tag);
        Assert.InRange(hit.Point.Y, height - tolerance, height + tolerance);
    }
}
