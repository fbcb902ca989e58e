using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.Physics;
using PedalTown.Engine.UI;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Ride.Hud;

/// <summary>
/// A hint at the bottom centre of the play panel, "Press R to get back on the road", shown once the
/// rider has stood still against something (a wall, a post, a railing, a car) for
/// <see cref="StuckSeconds"/>, pedalling or not, and gone as soon as the bicycle moves again.
/// </summary>
/// <remarks>
/// Parked in a pick point or held there while the passengers board, standing still is the plan,
/// so the hint waits. "Against something" is a ring of short rays around the bicycle's box collider,
/// low and through its middle; they are cast only while it stands still.
/// </remarks>
public sealed class StuckHint : Component
{
    public const string HintText = "Press R to get back on the road";
    public const string PadText = "or the gamepad's Y (North) button";
    public const float StuckSeconds = 3f;

    /// <summary>
    /// Below this real speed (m/s, from how far the bicycle actually went; under 2 km/h on the
    /// speedometer) it counts as standing still: pushed at a wall at an angle it creeps along it.
    /// </summary>
    public const float StillSpeed = 0.5f;

    /// <summary>How far past the bicycle's collider an obstacle still counts as touching it, metres.</summary>
    private const float Reach = 0.4f;

    /// <summary>Half the collider across and along (x, z), and the heights the rays are cast at, from the bicycle's box.</summary>
    private Vector2 halfSize = new(0.275f, 0.875f);
    private readonly float[] rayHeights = [0.55f, 1.1f];

    /// <summary>Directions in the bicycle's frame (x right, z forward): ahead, behind, the sides and the corners.</summary>
    private readonly Vector2[] rayDirections = new Vector2[8];

    public GameObject? Hint;

    /// <summary>The hint's lines, written from the bindings each time it shows.</summary>
    public Label? HintLabel, PadLabel;

    /// <summary>The bicycle watched; the rider's when not set.</summary>
    public BicycleController? Bike { get; set; }

    /// <summary>What stands where the hint shows (the practice badge): hidden while the hint is up, back after.</summary>
    public GameObject? SharesPlaceWith { get; set; }

    private GameObject? madeWayFor;

    private Player? rider;
    private BicycleController? watched;
    private Rigidbody? body;
    private Vector3 lastPosition;
    private bool hasLast;
    private float stillFor;
    private float speed;

    /// <summary>True while the hint is on screen.</summary>
    public bool Showing => Hint is { ActiveSelf: true };

    public static StuckHint Build(GameRuntime runtime, Transform playPanel)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var holder = HudWidgets.Area(runtime, "StuckHint", playPanel);
        var hint = holder.AddComponent<StuckHint>();
        // Bottom centre: between the touch controls' corners, clear of the speedometer, the counter
        // and clock, the buttons at the top right and the guidance at the top centre.
        var card = HudWidgets.Card(runtime, "Hint", holder.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(520f, 92f));
        hint.HintLabel = HudWidgets.Text(runtime, "HintText", card.Transform, HintText, 32f, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(500f, 44f),
            HudWidgets.RewardColor, bold: true);
        hint.PadLabel = HudWidgets.Text(runtime, "PadText", card.Transform, PadText, 22f, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(500f, 30f));
        card.SetActive(false);
        hint.Hint = card;
        return hint;
    }

    protected override void Update()
    {
        var bike = Watched();
        var dt = Time.DeltaTime;
        if (bike is null || bike.IsDestroyed || dt <= 0f) return;
        var position = bike.Transform.Position;
        var moved = position - lastPosition;
        moved.Y = 0f;
        // Smoothed over about an eighth of a second: pushed at a wall the bicycle jitters and creeps.
        speed = hasLast ? speed + (moved.Length() / dt - speed) * MathF.Min(1f, dt * 8f) : 0f;
        var still = hasLast && speed < StillSpeed;
        lastPosition = position;
        hasLast = true;

        if (still && !Waiting() && Against(bike)) stillFor += dt;
        else stillFor = 0f;
        var show = stillFor >= StuckSeconds;
        // The words change only when the hint appears or the player turns to the other device.
        var input = Runtime.Input;
        if (show && (Hint is not { ActiveSelf: true } || input.LastDevice != writtenFor)) WriteKeys(input);
        if (Hint is not null && Hint.ActiveSelf != show)
        {
            Hint.SetActive(show);
            MakeWay(show);
        }
    }

    private void MakeWay(bool hintShown)
    {
        if (hintShown && SharesPlaceWith is { ActiveSelf: true } other)
        {
            madeWayFor = other;
            other.SetActive(false);
        }
        else if (!hintShown && madeWayFor is not null)
        {
            madeWayFor.SetActive(true);
            madeWayFor = null;
        }
    }

    private InputDevice writtenFor;

    /// <summary>
    /// The respawn action's keys, or its pad buttons when the pad was used last, on the first line; the
    /// other device on the second. With the default bindings and the keyboard: <see cref="HintText"/>, <see cref="PadText"/>.
    /// </summary>
    private void WriteKeys(InputState input)
    {
        var keys = input.Bindings.Describe(InputAction.Respawn, InputDevice.Keyboard);
        var pad = input.Bindings.Describe(InputAction.Respawn, InputDevice.Gamepad);
        writtenFor = input.LastDevice;
        var padFirst = input.LastDevice == InputDevice.Gamepad;
        if (HintLabel is not null) HintLabel.Text = $"Press {(padFirst ? pad : keys)} to get back on the road";
        if (PadLabel is not null) PadLabel.Text = padFirst ? $"or {keys} on the keyboard" : $"or the gamepad's {pad} button";
    }

    private BicycleController? Watched()
    {
        if (Bike is null && !ReferenceEquals(Player.Of(Runtime), rider))
        {
            rider = Player.Of(Runtime);
            Watch(rider?.GetComponent<BicycleController>());
        }
        else if (Bike is not null && !ReferenceEquals(Bike, watched)) Watch(Bike);
        return watched;
    }

    private void Watch(BicycleController? bike)
    {
        watched = bike;
        body = bike?.GetComponent<Rigidbody>();
        hasLast = false;
        stillFor = 0f;
        if (bike?.GetComponent<BoxCollider>() is { } box)
        {
            halfSize = new Vector2(box.Size.X, box.Size.Z) * 0.5f;
            // Low enough for a bench or a kerbside railing, and through the middle for walls and cars.
            var bottom = box.Center.Y - box.Size.Y * 0.5f;
            rayHeights[0] = bottom + 0.15f;
            rayHeights[1] = box.Center.Y;
        }
        var corner = Vector2.Normalize(halfSize);
        rayDirections[0] = Vector2.UnitY;
        rayDirections[1] = -Vector2.UnitY;
        rayDirections[2] = Vector2.UnitX;
        rayDirections[3] = -Vector2.UnitX;
        rayDirections[4] = corner;
        rayDirections[5] = -corner;
        rayDirections[6] = new Vector2(-corner.X, corner.Y);
        rayDirections[7] = new Vector2(corner.X, -corner.Y);
    }

    /// <summary>Parked in a pick point (its gauge filling) or held for the boarding passengers.</summary>
    private bool Waiting()
        => body is { IsKinematic: true } || rider is { ParkingImage: { } gauge } && gauge.GameObject.ActiveSelf;

    private bool Against(BicycleController bike)
    {
        var t = bike.Transform;
        var yaw = bike.Heading * MathX.Deg2Rad;
        var (sin, cos) = MathF.SinCos(yaw);
        foreach (var height in rayHeights)
        {
            var origin = t.Position + new Vector3(0f, height, 0f);
            foreach (var d in rayDirections)
            {
                // To the collider's edge along this direction, then the reach beyond it.
                var edge = MathF.Min(d.X == 0f ? float.MaxValue : halfSize.X / MathF.Abs(d.X), d.Y == 0f ? float.MaxValue : halfSize.Y / MathF.Abs(d.Y));
                var world = new Vector3(d.X * cos + d.Y * sin, 0f, d.Y * cos - d.X * sin);
                if (Runtime.Physics.Raycast(origin, world, edge + Reach, out _, ignore: body)) return true;
            }
        }
        return false;
    }
}
