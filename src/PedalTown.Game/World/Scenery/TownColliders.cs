/*
 * Turns the town's layout into the static shapes that a bicycle rides on, bumps into or falls
 * into. Build walks the layout once and gives each piece to the ColliderGroup whose tag suits it;
 * Box and Post ask that group for an object and add one collider to it. Ground, sidewalk and hedge
 * shapes come from TownGeometry's static methods, so what is drawn and what is ridden on stay in
 * step. Tree crowns and awnings get no collider and are instead left with the runtime's services
 * as SightBlockers.
 */
using System.Numerics;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.World.Scenery;

/// <summary>
/// The town's physics: static boxes grouped by tag on a few objects (one collider per piece, many
/// pieces per object), ramps on their own turned objects, and the hazard volumes as triggers.
/// </summary>
internal static class TownColliders
{
    /// <param name="awnings">The shop awnings as boxes: like the crowns, seen through rather than collided with.</param>
    public static void Build(GameRuntime runtime, TownLayout town, Transform parent, IEnumerable<SeeThroughShape> awnings)
    {
        var ground = Group(runtime, parent, "GroundColliders", WorldTags.Ground);
        // Each slab is 1 m thick and centred at -0.5, so its top lies at height 0. The rectangles
        // already leave out the hazards' footprints; a slab across one would close the hole.
        foreach (var (min, max) in TownGeometry.GroundRects(town))
            Box(ground, new Vector3((min.X + max.X) * 0.5f, -0.5f, (min.Y + max.Y) * 0.5f), new Vector3(max.X - min.X, 1f, max.Y - min.Y));
        foreach (var s in town.Segments)
        {
            // The stretch under a bridge's ramps and deck is missing from these pieces. Bridge
            // supplies the surface there, over the full width of the street.
            foreach (var (from, to) in TownGeometry.SidewalkPieces(s))
                foreach (var side in new[] { -1f, 1f })
                {
                    var mid = s.PointAt((from + to) * 0.5f) + s.Right * (side * (TownLayout.RoadHalfWidth + TownLayout.SidewalkWidth * 0.5f));
                    var size = s.IsAlongX ? new Vector3(to - from, 0.4f, TownLayout.SidewalkWidth) : new Vector3(TownLayout.SidewalkWidth, 0.4f, to - from);
                    // Centring a 0.4 m box 0.2 m below KerbHeight puts its top exactly at kerb
                    // height, level with the drawn sidewalk.
                    Box(ground, mid with { Y = TownLayout.KerbHeight - 0.2f }, size);
                }
            if (s.BridgeAt is { } b) Bridge(runtime, ground, s, b);
        }
        // Corner squares sit half a sidewalk outside the road in both X and Z. Their tops are as
        // high as the sidewalk pieces, so there is no step where the two meet.
        var o = TownLayout.RoadHalfWidth + TownLayout.SidewalkWidth * 0.5f;
        foreach (var n in town.Nodes)
            foreach (var sx in new[] { -1f, 1f })
                foreach (var sz in new[] { -1f, 1f })
                    Box(ground, new Vector3(n.Position.X + sx * o, TownLayout.KerbHeight - 0.2f, n.Position.Z + sz * o), new Vector3(TownLayout.SidewalkWidth, 0.4f, TownLayout.SidewalkWidth));

        var buildings = Group(runtime, parent, "BuildingColliders", WorldTags.Building);
        foreach (var b in town.Buildings)
            Box(buildings, b.Center + new Vector3(0f, b.Height * 0.5f, 0f), new Vector3(b.Size.X, b.Height, b.Size.Y));
        foreach (var l in town.Landmarks) Landmark(buildings, l);

        var scenery = Group(runtime, parent, "SceneryColliders", WorldTags.Scenery);
        foreach (var (centre, size) in TownGeometry.HedgeSides(town)) Box(scenery, centre, size);
        foreach (var p in town.Props)
        {
            switch (p.Kind)
            {
                // Trunks and lamp posts are round, so a bicycle that clips one is pushed round it.
                case PropKind.Tree: Post(scenery, p.Position + new Vector3(0f, 1.5f, 0f), 0.225f * p.Scale, 3f); break;
                case PropKind.StreetLamp: Post(scenery, p.Position + new Vector3(0f, 2.8f, 0f), 0.125f, 5.6f); break;
                case PropKind.Bench:
                {
                    // Boxes in a group are not turned, so the yaw is reduced to one of two
                    // directions: yaw 0 has a cosine of 1 and gives a box long in X, yaw 90 has a
                    // cosine of 0 and gives one long in Z.
                    var alongX = MathF.Abs(MathF.Cos(p.Yaw * MathX.Deg2Rad)) > 0.7f;
                    Box(scenery, p.Position + new Vector3(0f, 0.45f, 0f), alongX ? new Vector3(1.6f, 0.9f, 0.6f) : new Vector3(0.6f, 0.9f, 1.6f));
                    break;
                }
            }
        }
        foreach (var f in town.Fences)
        {
            var mid = (f.From + f.To) * 0.5f;
            var d = f.To - f.From;
            var low = MathF.Min(f.From.Y, f.To.Y);
            var high = MathF.Max(f.From.Y, f.To.Y) + f.Height;
            // One upright box spans the whole run, from the lower foot to the top above the higher
            // foot: feet at 0 and 1 with a height of 1.2 give a box from 0 to 2.2. The 0.15
            // minimum gives thickness to a fence that runs exactly along one axis.
            var size = new Vector3(MathF.Max(MathF.Abs(d.X), 0.15f), high - low, MathF.Max(MathF.Abs(d.Z), 0.15f));
            Box(scenery, new Vector3(mid.X, (low + high) * 0.5f, mid.Z), size);
        }

        // The crowns and the awnings: no collider (the rider rides beneath them), but they must not hide
        // the rider from the cameras. One sphere fits a broadleaf ball and a conifer's cones closely enough.
        runtime.Services.Set(new SightBlockers(town.Props
            .Where(static p => p.Kind == PropKind.Tree)
            .Select(static p => new Vector4(p.Position.X, p.Position.Y + 3f * p.Scale, p.Position.Z, 1.3f * p.Scale)),
            awnings));

        // These do not go through Box because each must also be made a trigger, which reports a
        // bicycle entering it instead of stopping it.
        var hazards = Group(runtime, parent, "Hazards", WorldTags.GameOver);
        foreach (var h in town.Hazards)
        {
            var c = hazards.Next().AddComponent<BoxCollider>();
            c.Center = h.Center;
            c.Size = h.Size;
            c.IsTrigger = true;
        }

        var obstacles = Group(runtime, parent, "Obstacles", WorldTags.Terrain);
        foreach (var ob in town.Obstacles) Box(obstacles, ob.Center, ob.Size);
    }

    private static ColliderGroup Group(GameRuntime runtime, Transform parent, string name, string tag) => new(runtime, parent, name, tag);

    private static void Post(ColliderGroup on, Vector3 center, float radius, float height)
    {
        var c = on.Next().AddComponent<CapsuleCollider>();
        c.Center = center;
        c.Radius = radius;
        c.Height = height;
    }

    private static void Box(ColliderGroup on, Vector3 center, Vector3 size)
    {
        var c = on.Next().AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
    }

    /// <summary>
    /// Colliders of one tag, a few per object: the physics looks through an object's components to
    /// find who owns each collider, so thousands on one object would make that slow.
    /// </summary>
    private sealed class ColliderGroup(GameRuntime runtime, Transform parent, string name, string tag)
    {
        private const int PerObject = 16;
        private GameObject? current;
        private int count;

        public GameObject Root { get; } = Make(runtime, parent, name, tag);

        /// <summary>
        /// Hands out an object with room for one more collider. The caller must add exactly one per
        /// call, since the count goes up here and not when the collider is added. The 17th call
        /// makes a second child under Root, with the same name and tag.
        /// </summary>
        public GameObject Next()
        {
            if (current is null || count == PerObject)
            {
                current = Make(runtime, Root.Transform, name, tag);
                count = 0;
            }
            count++;
            return current;
        }

        private static GameObject Make(GameRuntime runtime, Transform parent, string name, string tag)
        {
            var o = runtime.CreateObject(name, parent);
            o.Tag = tag;
            return o;
        }
    }

    /// <summary>The deck over the canal and the two ramps up to it, each ramp a turned box.</summary>
    private static void Bridge(GameRuntime runtime, ColliderGroup ground, RoadSegment s, float at)
    {
        const float thickness = 0.5f;
        var width = TownLayout.StreetHalfWidth * 2f;
        var deckLength = TownLayout.BridgeDeckHalfLength * 2f;
        var centre = s.PointAt(at);
        // PointAt gives the height of the riding surface, so the box is lowered by half its
        // thickness to bring its top there.
        Box(ground, centre - new Vector3(0f, thickness * 0.5f, 0f), s.IsAlongX ? new Vector3(deckLength, thickness, width) : new Vector3(width, thickness, deckLength));

        var slope = MathF.Atan2(TownLayout.BridgeHeight, TownLayout.BridgeRampLength);
        // The sloping length by Pythagoras, plus 0.4 m so that each end runs about 0.2 m into the
        // deck or the ground and leaves no gap for a wheel.
        var rampLength = MathF.Sqrt(TownLayout.BridgeRampLength * TownLayout.BridgeRampLength + TownLayout.BridgeHeight * TownLayout.BridgeHeight) + 0.4f;
        foreach (var side in new[] { -1f, 1f })
        {
            var mid = at + side * (TownLayout.BridgeDeckHalfLength + TownLayout.BridgeRampLength * 0.5f);
            var top = s.PointAt(mid) with { Y = TownLayout.BridgeHeight * 0.5f };
            // Rising toward the deck: nose up when the ramp lies before it in the segment's direction.
            var yaw = MathF.Atan2(s.Direction.X, s.Direction.Z);
            // Yaw turns the box's +Z along the street. A negative pitch then lifts +Z, which is
            // right for the ramp before the deck; the one after it descends and needs the positive
            // pitch.
            var rotation = Quaternion.CreateFromYawPitchRoll(yaw, side < 0 ? -slope : slope, 0f);
            var ramp = runtime.CreateObject("Ramp", ground.Root.Transform);
            ramp.Tag = WorldTags.Ground;
            // The half thickness is taken off along the turned box's own up direction, so that its
            // top face, not its middle, lies on the slope.
            ramp.Transform.SetPositionAndRotation(top - Vector3.Transform(new Vector3(0f, thickness * 0.5f, 0f), rotation), rotation);
            ramp.AddComponent<BoxCollider>().Size = new Vector3(width, thickness, rampLength);
        }
    }

    private static void Landmark(ColliderGroup on, Landmark l)
    {
        var p = l.Position;
        switch (l.Kind)
        {
            case LandmarkKind.ClockTower: Box(on, p + new Vector3(0f, 15f, 0f), new Vector3(7f, 30f, 7f)); break;
            case LandmarkKind.Church:
                Box(on, p + new Vector3(0f, 7f, 3f), new Vector3(11f, 14f, 22f));
                Box(on, p + new Vector3(0f, 16f, -10f), new Vector3(5f, 32f, 5f));
                break;
            case LandmarkKind.WaterTower:
                // Only the four legs are solid, so a bicycle can pass between them under the tank.
                foreach (var sx in new[] { -3f, 3f })
                    foreach (var sz in new[] { -3f, 3f })
                        Box(on, p + new Vector3(sx, 8f, sz), new Vector3(0.5f, 16f, 0.5f));
                break;
            case LandmarkKind.FerrisWheel:
            {
                // As with the bench, the yaw picks one of two directions for the box, which
                // reaches from the ground to the hub at 14 m.
                var alongX = MathF.Abs(MathF.Sin(l.Yaw * MathX.Deg2Rad)) < 0.7f;
                Box(on, p + new Vector3(0f, 7f, 0f), alongX ? new Vector3(10f, 14f, 3.5f) : new Vector3(3.5f, 14f, 10f));
                break;
            }
            case LandmarkKind.Fountain: Box(on, p + new Vector3(0f, 0.3f, 0f), new Vector3(8f, 0.6f, 8f)); break;
        }
    }
}
