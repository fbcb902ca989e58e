/*
 * Checks which collider a ray reports, where it hits, and which filters and scene changes it
 * respects. The first test builds a wall, a trigger and a body around the origin and changes them
 * between casts without ever stepping the host, so the order of its lines matters. The second
 * casts at a flat mesh from several sides.
 */
using System.Numerics;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;

namespace PedalTown.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_reports_point_normal_distance_and_collider_and_honours_its_filters()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var wall = rt.CreateObject("wall");
        wall.Transform.Position = new Vector3(0, 0, 10);
        var wallBox = wall.AddComponent<BoxCollider>();
        wallBox.Size = new Vector3(4, 4, 2);
        var zone = rt.CreateObject("zone");
        zone.Transform.Position = new Vector3(0, 0, 5);
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var me = rt.CreateObject("me");
        me.AddComponent<SphereCollider>();
        var myBody = me.AddComponent<Rigidbody>();
        myBody.IsKinematic = true;

        // Made this frame, not stepped yet: the ray still sees them.
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3, 100, out var hit, ignore: myBody));
        Assert.Same(wallBox, hit.Collider);
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 9), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);

        // The trigger at z = 5 is nearer than the wall, so it wins as soon as triggers are
        // included.
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out hit, includeTriggers: true, ignore: myBody));
        Assert.Same(trigger, hit.Collider);
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out hit));
        Assert.Equal("me", hit.Collider.Name);  // starting inside its own body
        // A range of 8.5 ends short of the wall's face at 9.
        Assert.False(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 8.5f, out _, ignore: myBody));
        Assert.False(rt.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100, out _, ignore: myBody));

        wall.Transform.Position = new Vector3(0, 0, 20); // moved by code: seen at once
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out hit, ignore: myBody));
        Assert.Equal(19f, hit.Distance, 3);
        wallBox.Enabled = false;
        Assert.False(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out _, ignore: myBody));
    }

    [Fact]
    public void A_mesh_collider_is_hit_on_its_triangles()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var terrain = rt.CreateObject("terrain");
        terrain.Transform.Position = new Vector3(0, 2, 0);
        var mesh = terrain.AddComponent<MeshCollider>();
        // The two triangles split the square along x = z. The ray at (3, -4) meets the first and
        // the one at (-3, 4) the second, both at the object's height of 2.
        mesh.SetTriangles(
            [new(-10, 0, -10), new(10, 0, -10), new(10, 0, 10), new(-10, 0, 10)],
            [0, 2, 1, 0, 3, 2]);
        Assert.True(rt.Physics.Raycast(new Vector3(3, 10, -4), -Vector3.UnitY, 50, out var hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(2f, hit.Point.Y, 3);
        Assert.True(rt.Physics.Raycast(new Vector3(-3, 10, 4), -Vector3.UnitY, 50, out _));
        Assert.False(rt.Physics.Raycast(new Vector3(-3, -10, 4), Vector3.UnitY, 50, out _)); // one-sided
        Assert.False(rt.Physics.Raycast(new Vector3(30, 10, 3), -Vector3.UnitY, 50, out _));
        // Indices 1 and 2 point past the single vertex, which must be refused with an exception.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([Vector3.Zero], [0, 1, 2]));
    }
}
