/*
 * Steps a headless host frame by frame and checks how each action type drives an element's scale,
 * rotation or position, and how pause, resume and stop reach a subtree. Element makes a host with
 * one animated object; the tests step it, read its transform and ask Tweens.CountOf whether an
 * animation is still alive. The blink tests go through Spells, which turns the scale seen in each
 * frame into runs of shown and hidden frames. A frame lasts 0.02 s, so times are written as frame
 * counts, 50 to the second.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Game.UiEffects;
using PedalTown.Kits.Tween;

namespace PedalTown.Game.Tests.UiEffects;

public class ActionManagerTests
{
    // Frames of 0.02 s; the element's animation starts in the first frame.
    private static (HeadlessHost Host, GameObject Element) Element(TweenActionType type, int seed = 12345)
    {
        var host = new HeadlessHost(seed);
        var element = host.Runtime.CreateObject("element");
        // The type has to be set before the host's first step, because that step starts the
        // animation.
        element.AddComponent<ActionManager>().actionType = type;
        return (host, element);
    }

    [Fact]
    public void The_scale_pulse_swells_to_1_1_flat_in_half_a_second_and_back()
    {
        var (host, e) = Element(TweenActionType.SCALE);
        // A deconstructed variable cannot be declared with using, so this second one disposes of
        // the host when the test ends.
        using var _h = host;
        host.Step(25);
        // 25 frames of 0.02 s make the half second. The target is flat, so z shrinks to 0 while x
        // and y grow.
        Assert.Equal(new Vector3(1.1f, 1.1f, 0f), e.Transform.LocalScale, Near(1e-4f));
        host.Step(25);
        Assert.Equal(Vector3.One, e.Transform.LocalScale, Near(1e-4f));
        host.Step(12);
        // Twelve frames into the next pulse exactly one tween is alive: the pulse repeats and the
        // repeats do not pile up.
        Assert.True(Tweens.CountOf(e) == 1);
    }

    [Theory]
    // type, frames, expected (pitch, yaw, roll), still running
    [InlineData(TweenActionType.ROTATE, 15, 0f, 0f, 315f, true)]       // halfway there, eased symmetrically
    [InlineData(TweenActionType.ROTATE, 30, 0f, 0f, 270f, true)]       // a quarter turn the other way round
    [InlineData(TweenActionType.ROTATE, 60, 0f, 0f, 0f, true)]         // and back in 0.6 s
    [InlineData(TweenActionType.ROTATE3602D, 25, 0f, 0f, 180f, true)]
    [InlineData(TweenActionType.ROTATE3602D, 175, 0f, 0f, 180f, true)] // still spinning, one turn a second
    [InlineData(TweenActionType.ROTATE360, 375, 0f, 180f, 0f, true)]   // a turn in 15 s
    [InlineData(TweenActionType.ROTATE360FLIPY, 10, 0f, 270f, 0f, true)]
    [InlineData(TweenActionType.ROTATE360FLIPY, 40, 0f, 0f, 0f, false)] // one full flip in 0.8 s, then still
    [InlineData(TweenActionType.ROTATE360FLIPY, 200, 0f, 0f, 0f, false)]
    public void Rotations_turn_as_far_and_as_fast_as_their_kind(TweenActionType type, int frames, float pitch, float yaw, float roll, bool running)
    {
        var (host, e) = Element(type);
        using var _h = host;
        // Frames become angles through the 0.02 s step: 375 frames are 7.5 s, half of a 15 s turn,
        // so yaw 180; 175 frames are 3.5 s at a turn a second, so three and a half turns and roll
        // 180.
        host.Step(frames);
        var expected = MathX.FromEuler(pitch, yaw, roll);
        Assert.True(AngleBetween(expected, e.Transform.LocalRotation) < 0.1f, $"at {e.Transform.LocalEulerAngles}");
        Assert.Equal(running, Tweens.CountOf(e) == 1);
    }

    [Theory]
    [InlineData(TweenActionType.SHAKE, 2f, 2f)]
    [InlineData(TweenActionType.PUNCH, 20f, 0f)]
    public void Shake_and_punch_move_the_element_about_its_place_and_keep_going(TweenActionType type, float maxX, float maxY)
    {
        var (host, e) = Element(type);
        using var _h = host;
        // The place is set before the first step, so the animation starts from it and the offsets
        // below are measured against it.
        e.Transform.LocalPosition = new Vector3(100f, 50f, 0f);
        var moved = 0f;
        for (var i = 0; i < 200; i++)
        {
            host.Step();
            var d = e.Transform.LocalPosition - new Vector3(100f, 50f, 0f);
            Assert.InRange(MathF.Abs(d.X), 0f, maxX + 1e-3f);
            Assert.InRange(MathF.Abs(d.Y), 0f, maxY + 1e-3f);
            moved = MathF.Max(moved, MathF.Abs(d.X));
        }
        // An element that never moved would pass the range checks, so the largest offset must also
        // exceed a quarter of the limit: 0.5 for the shake, 5 for the punch.
        Assert.True(moved > maxX / 4f);
        Assert.Equal(1, Tweens.CountOf(e));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_eye_shows_a_tenth_of_a_second_between_closed_spells_of_a_whole_2_or_3_seconds(int seed)
    {
        var (host, e) = Element(TweenActionType.BLINKEYE, seed);
        using var _h = host;
        var spells = Spells(host, e, frames: 3000);
        // First spell: shown at scene scale until the first close, in the frame that reaches 0.1 s.
        Assert.Equal((true, 4), spells[0]);
        var closed = new HashSet<int>();
        // The first spell is left out because it is one frame short, the last because the end of
        // the run may cut it off. Shown spells between them last 0.1 s, which is 5 frames.
        for (var i = 1; i < spells.Count - 1; i++)
        {
            var (shown, length) = spells[i];
            if (shown) Assert.Equal(5, length);
            else closed.Add(length);
        }
        // The allowed set comes first: 100 frames are 2 s and 150 are 3 s. One seed need not give
        // both lengths, so a subset is enough here.
        Assert.Subset(new HashSet<int> { 100, 150 }, closed);
        Assert.NotEmpty(closed);
    }

    [Fact]
    public void Over_many_blinks_both_closed_lengths_turn_up()
    {
        var (host, e) = Element(TweenActionType.BLINKEYE);
        using var _h = host;
        // A closed spell and the shown one after it take at most 155 frames, so 6000 frames hold
        // at least 38 complete closed spells to draw both lengths from.
        var spells = Spells(host, e, frames: 6000);
        var closed = new HashSet<int>();
        for (var i = 0; i < spells.Count - 1; i++) // the last spell may be cut off by the end of the run
            if (!spells[i].Shown) closed.Add(spells[i].Frames);
        Assert.Equal(new HashSet<int> { 100, 150 }, closed);
    }

    [Fact]
    public void The_blink_toggles_every_fifth_of_a_second_and_ends_up_at_scale_1()
    {
        var (host, e) = Element(TweenActionType.BLINK);
        using var _h = host;
        // Starting away from 1 lets the last assertion tell a blink that sets scale 1 from one
        // that restores the starting scale.
        e.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var spells = Spells(host, e, frames: 205);
        // The first flip comes in the frame that reaches 0.2 s; then one every 10 frames.
        Assert.Equal((true, 9), spells[0]);
        // The first spell has 9 frames and the next nineteen have 10 each, 199 in all; the
        // remaining 6 of the 205 frames form the 21st. Even indexes are shown, so the run ends
        // with the element visible.
        Assert.Equal(21, spells.Count);
        for (var i = 1; i < 20; i++) Assert.Equal((i % 2 == 0, 10), spells[i]);
        Assert.Equal(Vector3.One, e.Transform.LocalScale); // shown again, and the scene's 0.7 is gone
    }

    [Fact]
    public void Pause_resume_and_stop_reach_every_element_under_the_given_object()
    {
        using var host = new HeadlessHost();
        var panel = host.Runtime.CreateObject("panel");
        var icon = host.Runtime.CreateObject("icon", panel.Transform);
        icon.AddComponent<ActionManager>().actionType = TweenActionType.ROTATE3602D;
        var badge = host.Runtime.CreateObject("badge", icon.Transform);
        badge.AddComponent<ActionManager>().actionType = TweenActionType.BLINK;
        var elsewhere = host.Runtime.CreateObject("elsewhere");
        elsewhere.AddComponent<ActionManager>().actionType = TweenActionType.ROTATE3602D;
        host.Step(5);

        ActionManager.PauseAllInScene(panel);
        var iconTurn = icon.Transform.LocalRotation;
        var badgeScale = badge.Transform.LocalScale;
        var elsewhereTurn = elsewhere.Transform.LocalRotation;
        // Left running, the badge would flip at frames 10, 20 and 30 and end up hidden, and the
        // icon would turn another 216 degrees, so 30 frames are enough to expose a pause that
        // missed either of them.
        host.Step(30);
        Assert.Equal(iconTurn, icon.Transform.LocalRotation);
        Assert.Equal(badgeScale, badge.Transform.LocalScale);
        Assert.NotEqual(elsewhereTurn, elsewhere.Transform.LocalRotation);

        ActionManager.ResumeAllInScene(panel);
        host.Step(5);
        Assert.NotEqual(iconTurn, icon.Transform.LocalRotation);

        ActionManager.StopAllInScene(panel);
        iconTurn = icon.Transform.LocalRotation;
        badgeScale = badge.Transform.LocalScale;
        host.Step(50);
        Assert.Equal(iconTurn, icon.Transform.LocalRotation);
        Assert.Equal(badgeScale, badge.Transform.LocalScale); // the blink chain has ended
        // The object outside the panel still has its tween, so stopping is confined to the given
        // subtree.
        Assert.Equal(1, Tweens.CountOf(elsewhere));
    }

    /// <summary>Runs the frames and returns the element's shown (x scale not 0) and hidden spells with their lengths in frames.</summary>
    private static List<(bool Shown, int Frames)> Spells(HeadlessHost host, GameObject e, int frames)
    {
        var spells = new List<(bool, int)>();
        bool? current = null;
        var length = 0;
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var shown = e.Transform.LocalScale.X != 0f;
            // current is null before the first frame and equals neither true nor false, so that
            // frame opens a spell without recording one before it.
            if (shown == current) { length++; continue; }
            if (current is { } c) spells.Add((c, length));
            current = shown;
            length = 1;
        }
        // The spell still open when the frames run out is added with the length reached so far. At
        // least one frame must be run, or current has no value here.
        spells.Add((current!.Value, length));
        return spells;
    }

    /// <summary>
    /// Gives the angle in degrees between two rotations. A quaternion and its negative are the same
    /// rotation, hence the absolute dot product; the clamp stops rounding just above 1 from turning
    /// Acos into NaN. A dot of 0.7071 gives 45 degrees, doubled to 90.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * MathX.Rad2Deg;

    private static IEqualityComparer<Vector3> Near(float tolerance) => new Vector3Near(tolerance);

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code,
        /// which only a constant can promise here.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
