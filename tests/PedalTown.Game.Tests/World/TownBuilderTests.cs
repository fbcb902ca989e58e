/*
 * Builds the town's scenery in a headless host and checks it through what a ride depends on: its
 * objects and meshes, what rays hit in the physics, and how its materials and lights behave by
 * night. TownBuilderTests deals with structure, ground and edges, TownLookTests with awnings,
 * overlays, late building and lamps. Worlds are built inside a build scope and start inactive, so
 * a test that needs physics or lighting must first switch the root on and then run the host. Tests
 * that only read meshes leave it off and ask for inactive children.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Scenery;

namespace PedalTown.Game.Tests.World;

public class TownBuilderTests
{
    /// <summary>
    /// One layout serves all the tests of the class; they only read from it, and must go on doing
    /// so.
    /// </summary>
    private static readonly TownLayout Town = TownLayout.Build();

    [Fact]
    public void Both_worlds_are_built_inactive_with_their_own_sun_and_few_merged_meshes()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        TownWorld green, snow;
        using (rt.BeginBuild())
        {
            green = TownBuilder.Build(rt, Town, TownSeason.Green);
            snow = TownBuilder.Build(rt, Town, TownSeason.Snow);
        }
        Assert.Equal("GreenEnv", green.Root.Name);
        Assert.Equal("SnowEnv", snow.Root.Name);
        Assert.False(green.Root.ActiveSelf);
        Assert.False(snow.Root.ActiveSelf);
        Assert.NotSame(green.Sun, snow.Sun);
        Assert.Equal(LightType.Directional, green.Sun.Type);

        // The root is inactive, so without includeInactive the search would pass over the
        // renderers to be checked.
        var renderers = green.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.InRange(renderers.Count, 4, 120);
        Assert.All(renderers, r => Assert.True(r.IsStatic));
        // Validate gives null for a mesh without faults, and otherwise something the failed assert
        // can show.
        Assert.All(renderers, r => Assert.Null(r.Mesh!.Validate()));
        Assert.All(renderers, r => Assert.True(r.Mesh!.VertexCount <= 65535));
        Assert.Empty(rt.Rendering.Renderers); // nothing shows until the level set-up switches a world on
        // How long building takes is measured by the benchmarks (bench/PedalTown.Benchmarks town).
    }

    [Theory]
    [InlineData(TownSeason.Green)]
    [InlineData(TownSeason.Snow)]
    public void Every_patterned_vertex_names_one_of_the_atlas_tiles(TownSeason season)
    {
        // A patterned surface's alpha picks its tile; a shade that scaled the alpha too would lay the
        // wrong pattern (plaster on a canal floor) or none.
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        TownWorld world;
        using (rt.BeginBuild()) world = TownBuilder.Build(rt, Town, season);
        // The permitted alphas come from PatternColor itself, one per tile, so the test follows
        // the encoding if that changes.
        var tiles = Enumerable.Range(0, Material.PatternTiles).Select(t => Material.PatternColor(Color.White, t).A).ToArray();
        var patterned = world.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Material?.Pattern is not null).ToList();
        Assert.NotEmpty(patterned);
        foreach (var renderer in patterned)
        {
            // Alphas are compared with a small tolerance because they are floats, and three wrong
            // colours are enough for a readable message.
            var wrong = renderer.Mesh!.Colors.Where(c => !tiles.Any(a => MathF.Abs(a - c.A) < 1e-4f)).Take(3).ToList();
            Assert.True(wrong.Count == 0, $"{renderer.GameObject.Name}: colours {string.Join(", ", wrong)} name no pattern tile");
        }
    }

    [Fact]
    public void A_hedge_closes_the_edge_of_the_ground_all_the_way_round()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        TownWorld world;
        using (rt.BeginBuild()) world = TownBuilder.Build(rt, Town, TownSeason.Green);
        // The world is switched on and stepped before the rays are cast, since an inactive world
        // would give them nothing to hit.
        world.Root.SetActive(true);
        host.Step();

        // Ride out towards each edge at the height of the bicycle's collider, every 7 m along it:
        // something that bumps (never the ground's own edge, never a hazard) stops the rider on the ground.
        var min = Town.GroundMin;
        var max = Town.GroundMax;
        // One entry per edge: the way out, a start point for t from 0 to 1 along the edge, and the
        // edge's length. The starts lie 30 m inside the edge and keep 2 m from the corners. The
        // ground's limits are two-dimensional, so their Y is the world's Z.
        var outwards = new (Vector3 Direction, Func<float, Vector3> From, float Length)[]
        {
            (Vector3.UnitX, t => new Vector3(max.X - 30f, 0.9f, MathX.Lerp(min.Y + 2f, max.Y - 2f, t)), max.Y - min.Y),
            (-Vector3.UnitX, t => new Vector3(min.X + 30f, 0.9f, MathX.Lerp(min.Y + 2f, max.Y - 2f, t)), max.Y - min.Y),
            (Vector3.UnitZ, t => new Vector3(MathX.Lerp(min.X + 2f, max.X - 2f, t), 0.9f, max.Y - 30f), max.X - min.X),
            (-Vector3.UnitZ, t => new Vector3(MathX.Lerp(min.X + 2f, max.X - 2f, t), 0.9f, min.Y + 30f), max.X - min.X),
        };
        foreach (var (direction, from, length) in outwards)
        {
            // An edge of 100 m gives 14 steps and so 15 rays, spread over the 96 m between the
            // corner margins, about 7 m apart. Both ends are included.
            var steps = (int)(length / 7f);
            for (var i = 0; i <= steps; i++)
            {
                var origin = from(i / (float)steps);
                // With a 30 m run-up, a ray of 40 m looks up to 10 m beyond the edge of the
                // ground.
                var hit = rt.Physics.Raycast(origin, direction, 40f, out var contact);
                Assert.True(hit, $"nothing stops a rider riding {direction} from {origin}");
                // Only the first thing hit counts, so a hazard standing in front of the hedge
                // would fail here as well.
                Assert.Contains(contact.Collider.GameObject.Tag, new[] { WorldTags.Scenery, WorldTags.Building });
            }
        }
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

        // An open street without a bridge, so that its middle is plain road at height 0; 6.5 m to
        // the right of that is the sidewalk, one kerb higher.
        var road = Town.Segments.First(s => s.IsOpen && s.BridgeAt is null);
        AssertGroundAt(rt, road.PointAt(road.Length / 2f), 0f, WorldTags.Ground);
        AssertGroundAt(rt, road.PointAt(road.Length / 2f) + road.Right * 6.5f, TownLayout.KerbHeight, WorldTags.Ground);

        var bridge = Town.Segments.First(s => s.BridgeAt is not null);
        AssertGroundAt(rt, bridge.PointAt(bridge.BridgeAt!.Value), TownLayout.BridgeHeight, WorldTags.Ground);
        // Going back from the bridge's middle by half the deck and then half a ramp ends in the
        // middle of the ramp, where the height should be half the bridge's. With a half deck of 5
        // m and a ramp of 8 m that would be 9 m back. The tolerance is wider because the surface
        // slopes here.
        var halfway = bridge.BridgeAt!.Value - TownLayout.BridgeDeckHalfLength - TownLayout.BridgeRampLength / 2f;
        AssertGroundAt(rt, bridge.PointAt(halfway), TownLayout.BridgeHeight / 2f, WorldTags.Ground, tolerance: 0.08f);

        // Beside the bridge there is no ground over the canal: the water volume is below.
        var beside = bridge.PointAt(bridge.BridgeAt!.Value) + bridge.Right * 20f;
        // The water is a trigger volume, so the ray has to be told to include triggers.
        Assert.True(rt.Physics.Raycast(beside + Vector3.UnitY * 10f, -Vector3.UnitY, 30f, out var hit, includeTriggers: true));
        Assert.Equal(WorldTags.GameOver, hit.Collider.Tag);

        var building = Town.Buildings[10];
        // The ray comes down from above, so what it meets is the roof, at the building's full
        // height.
        AssertGroundAt(rt, building.Center, building.Height, WorldTags.Building, tolerance: 0.05f);
        var barrier = Town.Obstacles.First(o => o.Kind == ObstacleKind.Barrier);
        Assert.True(rt.Physics.Raycast(barrier.Center + Vector3.UnitY * 5f, -Vector3.UnitY, 10f, out hit));
        Assert.Equal(WorldTags.Terrain, hit.Collider.Tag);
    }

    /// <summary>
    /// Drops a ray from 60 m, whatever the height of p, and checks the tag and height of the first
    /// thing it meets. The point must therefore have nothing solid overhead, and the surface must
    /// lie below 60 m.
    /// </summary>
    private static void AssertGroundAt(PedalTown.Engine.Core.GameRuntime rt, Vector3 p, float height, string tag, float tolerance = 0.02f)
    {
        Assert.True(rt.Physics.Raycast(p with { Y = 60f }, -Vector3.UnitY, 100f, out var hit), $"nothing under {p}");
        Assert.Equal(tag, hit.Collider.Tag);
        Assert.InRange(hit.Point.Y, height - tolerance, height + tolerance);
    }
}

/// <summary>
/// Checks on how the town looks and on what the cameras and the night lighting need from it.
/// </summary>
public class TownLookTests
{
    private static readonly TownLayout Town = TownLayout.Build();

    [Fact]
    public void Every_shop_awning_is_listed_for_the_cameras_to_see_through_and_none_reaches_into_a_wall()
    {
        using var host = new HeadlessHost();
        using (host.Runtime.BeginBuild()) TownBuilder.Build(host.Runtime, Town, TownSeason.Green);
        // Building the town registers the sight blockers as a service of the runtime, so they are
        // fetched from there and not from the returned world.
        var blockers = host.Runtime.Services.Get<SightBlockers>()!;
        Assert.Equal(Town.Props.Count(p => p.Kind == PropKind.Tree), blockers.Spheres.Count);
        var awnings = blockers.Boxes;
        Assert.True(awnings.Count > 20, $"{awnings.Count} awning boxes");
        foreach (var a in awnings)
        {
            // The renderer cuts a quarter of the size beyond the box as well: the shop windows and walls stay whole.
            var corners = Corners(a, 1.25f).ToArray();
            foreach (var b in Town.Buildings)
            {
                // A building's Center lies at its foot, and the Y of its Size is the depth along
                // Z, so height is added only to the upper corner.
                var min = b.Center - new Vector3(b.Size.X * 0.5f, 0f, b.Size.Y * 0.5f);
                var max = b.Center + new Vector3(b.Size.X * 0.5f, b.Height, b.Size.Y * 0.5f);
                foreach (var c in corners)
                {
                    // On each axis this is the distance to the nearer face, negative outside.
                    // Between 0 and 10, a corner at 3 gives 3 and one at 12 gives -2. Only a
                    // corner positive on all three axes is inside, so touching a wall is allowed.
                    var inside = Vector3.Min(c - min, max - c);
                    Assert.False(inside.X > 0f && inside.Y > 0f && inside.Z > 0f, $"the awning box at {a.Centre} reaches into the building at {b.Center} at {c}");
                }
            }
            // Above a rider's head, below the sign board.
            Assert.All(corners, c => Assert.InRange(c.Y, 1.9f, 3.2f));
        }
        // Tried with a narrow and a wide awning, placed at the origin with the wall facing along
        // positive Z.
        foreach (var width in new[] { 4.4f, 9f })
        {
            // Every point of an awning's slope and its valance, from a hand's breadth off the wall to the lip, lies in its box.
            var box = ShopAwning.Box(Vector3.Zero, Vector3.UnitZ, width);
            for (var across = 0f; across <= 1f; across += 0.05f)
                for (var x = -width * 0.5f; x <= width * 0.5f; x += 0.05f)
                {
                    // Across runs from 0 at the wall to 1 at the lip, so across times Depth is the
                    // distance from the wall that the next line tests.
                    var at = Vector3.Lerp(ShopAwning.Top(Vector3.Zero), ShopAwning.Lip(Vector3.Zero, Vector3.UnitZ), across) + Vector3.UnitX * x;
                    if (across * ShopAwning.Depth < 0.15f) continue; // the last hand's breadth at the wall, which the window's top keeps off
                    Assert.True(box.Contains(at), $"the awning {width} m wide at {at} is not in its box");
                    Assert.True(box.Contains(ShopAwning.Lip(Vector3.Zero, Vector3.UnitZ) + Vector3.UnitX * x - Vector3.UnitY * 0.28f), "the valance is not in the box");
                }
        }
    }

    /// <summary>
    /// Gives the eight corners of a turned box in world space, with its half extents scaled by grow
    /// about the centre.
    /// </summary>
    private static IEnumerable<Vector3> Corners(SeeThroughShape box, float grow)
    {
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose the sign on X, Y and Z: i = 5 sets the first and
            // third bits and gives (1, -1, 1).
            var local = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f) * box.HalfExtents * grow;
            yield return box.Centre + Vector3.Transform(local, box.Orientation);
        }
    }

    [Fact]
    public void Everything_laid_on_the_ground_faces_up()
    {
        using var host = new HeadlessHost();
        TownWorld world;
        using (host.Runtime.BeginBuild()) world = TownBuilder.Build(host.Runtime, Town, TownSeason.Green);
        var down = 0;
        var up = 0;
        foreach (var r in world.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var m = r.Mesh!;
            for (var i = 0; i < m.Indices.Length; i += 3)
            {
                var a = m.Positions[m.Indices[i]];
                // The normal is worked out from the order of the triangle's corners, so a triangle
                // wound the wrong way shows up as facing down.
                var n = MeshBuilder.FaceNormal(a, m.Positions[m.Indices[i + 1]], m.Positions[m.Indices[i + 2]]);
                // Road, markings, paving and path overlays lie a few centimetres above the ground.
                if (MathF.Abs(n.Y) < 0.99f || a.Y < 0.005f || a.Y > 0.05f) continue;
                if (n.Y < 0f) down++;
                else up++;
            }
        }
        // Guards the check below: if the height filter matched nothing, zero triangles facing down
        // would prove nothing.
        Assert.True(up > 1000, $"{up} overlay triangles");
        Assert.Equal(0, down);
    }

    [Fact]
    public void A_town_made_on_demand_after_the_scene_runs_is_made_once_and_lights_its_lamps_at_night()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        TownOnDemand shell;
        // The shell has only the sun at first; the rest of the town is made by the first call to
        // EnsureBuilt.
        using (rt.BeginBuild()) shell = TownBuilder.BuildShell(rt, Town, TownSeason.Green);
        CameraOnAStreet(rt);
        host.RunFor(0.2);
        Assert.False(shell.IsBuilt);
        Assert.Single(shell.GameObject.Transform.Children); // the sun alone

        // As the level manager does when it is to show a look the scene did not make: outside any build.
        var night = shell.EnsureBuilt();
        var made = shell.GameObject.Transform.Children.Count;
        // A second call must return the same night lighting and, as the next line shows, add no
        // further children.
        Assert.Same(night, shell.EnsureBuilt());
        Assert.Equal(made, shell.GameObject.Transform.Children.Count);
        Assert.NotEmpty(shell.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));

        shell.GameObject.SetActive(true);
        // A sun at zero intensity is what makes it night; the half second after it gives the
        // lighting time to follow.
        shell.Sun.Intensity = 0f;
        host.RunFor(0.5);
        Assert.True(night.LampMaterial.EmissiveStrength > 0f);
        Assert.Equal(NightLighting.PoolSize, LitLamps(shell.GameObject).Count);
    }

    /// <summary>A camera 2 m above a street's middle (the night lighting gathers its lamps round it); returns where.</summary>
    private static System.Numerics.Vector3 CameraOnAStreet(GameRuntime rt)
    {
        var spot = Town.Segments[20].Midpoint + new System.Numerics.Vector3(0f, 2f, 0f);
        rt.CreateObject("Camera").AddComponent<Camera>().Transform.Position = spot;
        return spot;
    }

    /// <summary>
    /// Leaves out the sun, which is directional, and lights that are switched off, so the count is
    /// of lamps that really shine.
    /// </summary>
    private static List<Light> LitLamps(GameObject root) =>
        root.GetComponentsInChildren<Light>().Where(l => l.Type == LightType.Point && l.IsActiveAndEnabled).ToList();

    [Fact]
    public void At_night_windows_and_lamps_glow_and_lamp_lights_gather_round_the_camera()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        TownWorld world;
        using (rt.BeginBuild()) world = TownBuilder.Build(rt, Town, TownSeason.Snow);
        var spot = CameraOnAStreet(rt);
        // The camera exists before the world is switched on, so the lighting has a place to gather
        // round from its first step.
        world.Root.SetActive(true);
        host.RunFor(0.5);
        var lights = LitLamps(world.Root);
        Assert.Empty(lights); // by day the pool is off
        Assert.Equal(0f, world.Night.WindowMaterial.EmissiveStrength);

        world.Sun.Intensity = 0f;
        host.RunFor(0.5);
        Assert.True(world.Night.WindowMaterial.EmissiveStrength > 0f);
        Assert.True(world.Night.LampMaterial.EmissiveStrength > 0f);
        lights = LitLamps(world.Root);
        Assert.Equal(NightLighting.PoolSize, lights.Count);
        // The lights follow the camera, so a lamp lit 60 m or more away would mean the pool had
        // gathered somewhere else.
        Assert.All(lights, l => Assert.True(System.Numerics.Vector3.Distance(l.Transform.Position, spot) < 60f));
    }
}
