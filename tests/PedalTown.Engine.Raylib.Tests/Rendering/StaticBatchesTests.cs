/*
 * Checks when static scenery is batched again by comparing the running Builds count, and the
 * groups it leaves, before and after a change. Fixture owns a headless host, the batches and a row
 * of blocks sharing one mesh and one material. Tests change renderers and then call Update, which
 * is where a rebuild happens if one is due. After objects are created or destroyed the host is
 * stepped first, so that the change has taken effect before the batches look.
 */
using System.Numerics;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Raylib.Rendering;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Raylib.Tests.Rendering;

/// <summary>
/// When static scenery is batched again. Only instanced groups (a mesh shared by several renderers)
/// are used here: those are built without touching the GPU.
/// </summary>
public class StaticBatchesTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly StaticBatches Batches = new();
        public readonly Material Fallback = new();
        public readonly Mesh Cube;
        public readonly Material Stone = new("Stone");
        public readonly List<MeshRenderer> Renderers = new();

        /// <summary>
        /// Blocks stand 2 m apart along X, so the default four are at x = 0, 2, 4 and 6.
        /// </summary>
        public Fixture(int count = 4)
        {
            var b = new MeshBuilder();
            b.AddBox(Vector3.Zero, Vector3.One, Color.White);
            Cube = b.ToMesh("Cube");
            // The build scope covers only the loop and closes before the host steps.
            using (Host.Runtime.BeginBuild())
                for (var i = 0; i < count; i++) Renderers.Add(Add(new Vector3(i * 2f, 0, 0), isStatic: true));
            Host.Step();
        }

        /// <summary>
        /// Static and moving renderers get the same mesh and material here, so IsStatic is the only
        /// thing that can keep a mover out of the blocks' group.
        /// </summary>
        public MeshRenderer Add(Vector3 at, bool isStatic)
        {
            var o = Host.Runtime.CreateObject("Block");
            o.Transform.Position = at;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Cube;
            r.Material = Stone;
            r.IsStatic = isStatic;
            return r;
        }

        public void Update() => Batches.Update(Host.Runtime.Rendering, Fallback);

        /// <summary>
        /// The batches go before the host whose renderers they were built from.
        /// </summary>
        public void Dispose()
        {
            Batches.Dispose();
            Host.Dispose();
        }
    }

    [Fact]
    public void Shared_meshes_become_one_instanced_group_built_once()
    {
        using var f = new Fixture();
        f.Update();
        f.Update();
        f.Update();
        // Three updates with nothing changed in between still count as one build.
        Assert.Equal(1, f.Batches.Builds);
        var g = Assert.Single(f.Batches.Groups);
        Assert.False(g.IsMerged);
        Assert.Equal(4, g.Count);
    }

    [Fact]
    public void Moving_a_static_renderer_anyway_rebuilds_with_the_new_place()
    {
        using var f = new Fixture();
        f.Update();
        f.Renderers[2].Transform.Position = new Vector3(50f, 0f, 0f);
        f.Update();
        Assert.Equal(2, f.Batches.Builds);
        // Only the first four spheres are looked at, matching the group's four instances. X is the
        // sphere's centre, which for this block moved from 4 to 50.
        var spheres = f.Batches.Groups[0].Spheres;
        Assert.Contains(spheres.Take(4), s => MathF.Abs(s.X - 50f) < 1e-3f);
    }

    [Fact]
    public void Renderers_joining_leaving_or_swapping_their_material_rebuild()
    {
        // Enough renderers that every group stays instanced: a merged group would need the GPU.
        using var f = new Fixture(count: 7);
        f.Update();
        // Disabling counts as leaving: seven instances become six, and enabling the block again
        // costs another build.
        f.Renderers[0].Enabled = false;
        f.Update();
        Assert.Equal(2, f.Batches.Builds);
        Assert.Equal(6, f.Batches.Groups[0].Count);

        f.Renderers[0].Enabled = true;
        f.Update();
        Assert.Equal(3, f.Batches.Builds);

        var brick = new Material("Brick");
        // Three blocks turn to brick and four stay stone, so both groups are large enough to
        // remain instanced. The three changes share one Update and so cost one build, not three.
        for (var i = 1; i <= 3; i++) f.Renderers[i].Material = brick;
        f.Update();
        Assert.Equal(4, f.Batches.Builds);
        Assert.Equal(2, f.Batches.Groups.Count);
    }

    [Fact]
    public void Moving_renderers_stay_out_of_the_static_batches_and_do_not_rebuild_them()
    {
        using var f = new Fixture();
        MeshRenderer mover;
        using (f.Host.Runtime.BeginBuild()) mover = f.Add(new Vector3(0, 0, 10), isStatic: false);
        f.Host.Step();
        f.Update();
        // Taken after the mover has joined, so the comparison below measures its movement alone.
        var builds = f.Batches.Builds;
        mover.Transform.Position = new Vector3(5, 0, 10);
        f.Update();
        Assert.Equal(builds, f.Batches.Builds);
        Assert.Equal(4, f.Batches.Groups[0].Count);
    }

    [Fact]
    public void Moving_renderers_joining_and_leaving_keep_the_static_batches_but_a_new_static_one_rebuilds()
    {
        // Traffic comes and goes all through a ride; the town must not be batched again for it.
        using var f = new Fixture();
        f.Update();
        MeshRenderer car;
        using (f.Host.Runtime.BeginBuild()) car = f.Add(new Vector3(0, 0, 10), isStatic: false);
        f.Host.Step();
        f.Update();
        f.Host.Runtime.Destroy(car.GameObject);
        f.Host.Step();
        f.Update();
        // Still the first build, after one update with the car present and one after it was
        // destroyed.
        Assert.Equal(1, f.Batches.Builds);

        using (f.Host.Runtime.BeginBuild()) f.Add(new Vector3(20, 0, 0), isStatic: true);
        f.Host.Step();
        f.Update();
        Assert.Equal(2, f.Batches.Builds);
        Assert.Equal(5, f.Batches.Groups[0].Count);
    }

    [Fact]
    public void Changing_a_shadow_flag_rebuilds_and_keeps_renderers_that_differ_apart()
    {
        using var f = new Fixture(count: 6);
        f.Update();
        // Splits six blocks into three that receive shadows and three that do not. Mesh and
        // material still match, so the flag alone separates the groups.
        for (var i = 0; i < 3; i++) f.Renderers[i].ReceiveShadows = false;
        f.Update();
        Assert.Equal(2, f.Batches.Builds);
        Assert.Equal(2, f.Batches.Groups.Count);
        Assert.Single(f.Batches.Groups, g => !g.ReceiveShadows && g.Count == 3);

        // Groups of three stay instanced (fewer would be merged, which needs the GPU).
        for (var i = 3; i < 6; i++) f.Renderers[i].CastShadows = false;
        f.Update();
        Assert.Equal(3, f.Batches.Builds);
        // Blocks 3 to 5 now receive without casting, while 0 to 2 cast without receiving. Testing
        // both flags picks out exactly the first of these groups.
        Assert.Single(f.Batches.Groups, g => !g.CastShadows && g.ReceiveShadows && g.Count == 3);
    }
}
