/*
 * Checks how SeeThroughVolumes keeps a limited set of shapes, each with a fade that moves as
 * Update is called once per frame. A shape listed in the call fades in or stays full; one left out
 * fades out and is then dropped, so the tests pass time by repeating Update with or without it.
 * Other tests cover the contest for places when all are taken, and the geometry of turned boxes.
 * At 60 frames a second a whole fade takes 12 calls, the number used throughout.
 */
using System.Numerics;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Tests.Rendering;

public class SeeThroughVolumesTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// X, Y and Z are the sphere's centre and W is its radius.
    /// </summary>
    private static readonly Vector4 Crown = new(2f, 3f, 5f, 1.3f);

    [Fact]
    public void A_sphere_fades_in_over_a_fifth_of_a_second_while_wanted_and_out_the_same_way_once_not()
    {
        var volumes = new SeeThroughVolumes();
        var fades = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            volumes.Update([Crown], 3f, Frame);
            fades.Add(volumes[0].Fade);
        }
        Assert.Equal(new Vector3(2f, 3f, 5f), volumes[0].Centre);
        Assert.Equal(1.3f, volumes[0].Radius);
        Assert.Equal(3f, volumes.Reach);
        // Eased: rising every frame, never by much at once, full at 0.2 s (12 frames) and held there.
        Assert.All(fades.Zip(fades.Skip(1)), p => Assert.InRange(p.Second - p.First, 0f, 0.15f));
        // A straight fade would already stand at 1/12, about 0.083, after one frame, so this upper
        // bound demands a slow start. Halfway, after six frames, the fade must be near 0.5.
        Assert.InRange(fades[0], 0.001f, 0.05f);
        Assert.InRange(fades[5], 0.4f, 0.6f);
        Assert.Equal(1f, fades[11], 3);
        Assert.Equal(1f, fades[^1]);

        var outFrames = 0;
        var last = 1f;
        while (volumes.Count > 0)
        {
            volumes.Update([], 3f, Frame);
            // The call that ends the fade also removes the entry, so Count must be looked at again
            // before indexing.
            if (volumes.Count > 0)
            {
                Assert.InRange(last - volumes[0].Fade, 0f, 0.15f);
                last = volumes[0].Fade;
            }
            // This also ends the loop if the sphere is never dropped.
            Assert.True(++outFrames <= 12, "the sphere outstayed its fade");
        }
        Assert.Equal(12, outFrames);
        Assert.Throws<ArgumentOutOfRangeException>(() => volumes[0]);
    }

    [Fact]
    public void Wanted_again_while_fading_out_it_turns_back_from_where_it_was()
    {
        var volumes = new SeeThroughVolumes();
        for (var i = 0; i < 12; i++) volumes.Update([Crown], 3f, Frame);
        for (var i = 0; i < 4; i++) volumes.Update([], 3f, Frame);
        var fading = volumes[0].Fade;
        volumes.Update([Crown], 3f, Frame);
        Assert.Equal(1, volumes.Count);
        // Eight frames' worth of fade are left when the sphere is wanted again. Starting over
        // would drop it to the first-frame value, at most 0.05, and jumping to full would give 1;
        // both fail here.
        Assert.True(volumes[0].Fade > fading && volumes[0].Fade < 1f, $"{fading} -> {volumes[0].Fade}");
    }

    [Fact]
    public void When_every_place_is_taken_a_newcomer_waits_for_or_takes_the_place_of_one_no_longer_wanted()
    {
        var volumes = new SeeThroughVolumes();
        // The spheres differ only in X, which makes each one recognisable by its index.
        var held = Enumerable.Range(0, SeeThroughVolumes.MaxCount).Select(i => Crown with { X = i }).ToArray();
        var newcomer = Crown with { X = 99f };
        for (var i = 0; i < 12; i++) volumes.Update([.. held], 3f, Frame);

        // All still wanted: the newcomer, listed first, does not push one out.
        volumes.Update([newcomer, .. held], 3f, Frame);
        // The comparison includes the order, so each sphere must also have kept its own index.
        Assert.Equal(held, Centres(volumes));
        Assert.All(Enumerable.Range(0, volumes.Count), i => Assert.Equal(1f, volumes[i].Fade));

        // The first leaves the view: the newcomer takes its place and fades in from nothing; the rest stay full.
        volumes.Update([newcomer, .. held[1..]], 3f, Frame);
        // The place is handed over at once, although the sphere that held it was still at full
        // fade. The newcomer therefore appears at index 0 and the others do not move.
        Assert.Equal([newcomer, .. held[1..]], Centres(volumes));
        Assert.InRange(volumes[0].Fade, 0.001f, 0.05f);
        Assert.All(Enumerable.Range(1, volumes.Count - 1), i => Assert.Equal(1f, volumes[i].Fade));
    }

    [Fact]
    public void Cleared_or_never_asked_nothing_is_seen_through()
    {
        var volumes = new SeeThroughVolumes();
        Assert.Equal(0, volumes.Count);
        volumes.Update([Crown], -2f, Frame);
        Assert.Equal(0f, volumes.Reach); // the camera nearer the rider than the margin cuts nothing
        // Clear empties the set at once, with no fade.
        volumes.Clear();
        Assert.Equal(0, volumes.Count);
        // A frame of no length with nothing wanted must bring nothing back.
        volumes.Update([], 3f, 0f);
        Assert.Equal(0, volumes.Count);
    }

    /// <summary>
    /// The offsets are measured along the box's own axes, against half extents of 4, 0.3 and 0.6.
    /// So 3.9, 0.2 and 0.5 lie inside, while 0.4 upwards or 0.7 in depth lies outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(3.9f, 0.2f, 0.5f, true)]    // near a corner along the turned axes
    [InlineData(0f, 0.4f, 0f, false)]       // just over the slab's top
    [InlineData(0f, 0f, 0.7f, false)]       // just past its depth
    public void A_box_holds_the_points_within_its_half_extents_along_its_own_turned_axes(float x, float y, float z, bool inside)
    {
        // A slab 8 m along, 0.6 m thick and 1.2 m deep, turned a quarter round: its length lies along the world's Z.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var box = SeeThroughShape.Box(new Vector3(10f, 2.5f, -4f), new Vector3(4f, 0.3f, 0.6f), turn);
        var world = box.Centre + Vector3.Transform(new Vector3(x, y, z), turn);
        Assert.Equal(inside, box.Contains(world));
        // Local gives the position in units of the half extents, so 3.9 along becomes 0.975 and a
        // face lies at 1. The turn there and back brings rounding, hence the tolerance.
        Assert.Equal(new Vector3(x / 4f, y / 0.3f, z / 0.6f), box.Local(world), new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_box_is_held_faded_and_released_as_a_sphere_is_and_its_radius_reaches_its_corners()
    {
        var volumes = new SeeThroughVolumes();
        var box = SeeThroughShape.Box(new Vector3(1f, 2.5f, 3f), new Vector3(4.5f, 0.4f, 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
        for (var i = 0; i < 12; i++) volumes.Update([box, Crown], 3f, Frame);
        Assert.Equal(2, volumes.Count);
        Assert.Equal(box, volumes[0].Shape);
        Assert.Equal(1f, volumes[0].Fade);
        // The radius is the distance from centre to corner: the root of 20.25 + 0.16 + 0.36, about
        // 4.56.
        Assert.Equal(new Vector3(4.5f, 0.4f, 0.6f).Length(), volumes[0].Radius, 1e-5f);
        Assert.False(volumes[1].Shape.IsBox);
        for (var i = 0; i < 12; i++) volumes.Update([Crown], 3f, Frame);
        // Single also fails if the box is still held after its 12 frames of fading.
        Assert.Equal(Crown, Centres(volumes).Single());
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal though their bits differ, so they must share
        /// a hash code.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// Packs each held shape back into the form of Crown, in index order. For a box this keeps only
    /// the centre and the corner radius.
    /// </summary>
    private static Vector4[] Centres(SeeThroughVolumes v)
        => Enumerable.Range(0, v.Count).Select(i => new Vector4(v[i].Centre, v[i].Radius)).ToArray();
}
