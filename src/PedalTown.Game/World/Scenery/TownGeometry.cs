/*
 * Draws the town by turning each entry of the layout into boxes, quads and simple round shapes,
 * coloured from the season's palette. BuildAll runs once and visits the layout kind by kind; each
 * drawing method asks At for the mesh builder of a material and a place, and adds its shapes
 * there. BuildingFacades adds to the same ChunkedMeshes for the details of the walls. LampHeads
 * and AwningBoxes are complete only after BuildAll, and the meshes are emitted by the caller
 * afterwards. GroundRects, HedgeSides and SidewalkPieces are static because TownColliders builds
 * its shapes from them too.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Game.World.Layout;
using PedalTown.Kits.Animation;
using static PedalTown.Game.World.Scenery.GeometryHelpers;

namespace PedalTown.Game.World.Scenery;

/// <summary>The visible town: every piece of the layout as flat-shaded low-poly geometry.</summary>
internal sealed class TownGeometry
{
    /// <summary>
    /// Positions in the list of materials that TownBuilder.Fill passes to ChunkedMeshes: solid,
    /// windows, lamps, water. The two orders must be changed together, or pieces are drawn with the
    /// wrong material.
    /// </summary>
    public const int Solid = 0, Windows = 1, Glow = 2, Water = 3;

    private readonly TownLayout town;
    private readonly TownPalette c;
    private readonly ChunkedMeshes meshes;
    private readonly BuildingFacades facades;

    public TownGeometry(TownLayout town, TownPalette palette, ChunkedMeshes meshes)
    {
        this.town = town;
        c = palette;
        this.meshes = meshes;
        facades = new BuildingFacades(town, palette, meshes);
    }

    /// <summary>Where the lamp heads are, for the night lights.</summary>
    public List<Vector3> LampHeads { get; } = new();

    /// <summary>The shop awnings as spheres, for the cameras to see through (<see cref="SightBlockers"/>).</summary>
    public IReadOnlyList<SeeThroughShape> AwningBoxes => facades.AwningBoxes;

    /// <summary>
    /// Picks the builder by material and by place, so callers pass a point close to the piece they
    /// are about to add. Long pieces are cut up first and ask again for every part.
    /// </summary>
    private MeshBuilder At(int material, Vector3 p) => meshes.For(material, p);

    /// <summary>
    /// Call this once: a second call would add all shapes and lamp heads again. Buildings and props
    /// are passed with their index because it seeds their variations, so reordering those lists
    /// changes how the town looks. The canal is left out of the pits because Canal draws it.
    /// </summary>
    public void BuildAll()
    {
        Ground();
        foreach (var s in town.Segments) Street(s);
        foreach (var n in town.Nodes) Intersection(n);
        Canal();
        for (var i = 0; i < town.Buildings.Count; i++) Building(town.Buildings[i], i);
        for (var i = 0; i < town.Props.Count; i++) Prop(town.Props[i], i);
        foreach (var f in town.Fences) Fence(f);
        foreach (var l in town.Landmarks) Landmark(l);
        foreach (var h in town.Hazards) if (h.Kind != HazardKind.Canal) Pit(h);
        foreach (var o in town.Obstacles) Obstacle(o);
    }

    // ---- ground ---------------------------------------------------------------------------

    public static List<(Vector2 Min, Vector2 Max)> GroundRects(TownLayout town)
    {
        // Starts with the whole ground as one rectangle and cuts each hazard's footprint out of
        // all the rectangles left so far. Y in these 2D vectors is the world's Z.
        var rects = new List<(Vector2, Vector2)> { (town.GroundMin, town.GroundMax) };
        foreach (var h in town.Hazards)
        {
            var half = new Vector2(h.Size.X, h.Size.Z) * 0.5f;
            var centre = new Vector2(h.Center.X, h.Center.Z);
            rects = Subtract(rects, centre - half, centre + half);
        }
        return rects;
    }

    /// <summary>Where the hedge round the edge of the ground stands: its four sides as boxes (centre, size), on the ground.</summary>
    public static (Vector3 Center, Vector3 Size)[] HedgeSides(TownLayout town)
    {
        // The hedge's middle line runs 1.2 m inside the ground's edge. The sides along X are one
        // width longer and those along Z one width shorter, so corners are filled without overlap:
        // ground of 100 by 80 gives sides of 98.8 and 76.4.
        const float inset = 1.2f, width = 1.2f, height = HedgeHeight;
        var min = town.GroundMin + new Vector2(inset);
        var max = town.GroundMax - new Vector2(inset);
        var mid = (min + max) * 0.5f;
        var size = max - min;
        return
        [
            (new Vector3(mid.X, height * 0.5f, min.Y), new Vector3(size.X + width, height, width)),
            (new Vector3(mid.X, height * 0.5f, max.Y), new Vector3(size.X + width, height, width)),
            (new Vector3(min.X, height * 0.5f, mid.Y), new Vector3(width, height, size.Y - width)),
            (new Vector3(max.X, height * 0.5f, mid.Y), new Vector3(width, height, size.Y - width)),
        ];
    }

    /// <summary>
    /// HedgeSides uses this for both the drawn hedge and its colliders, so one change moves both.
    /// </summary>
    public const float HedgeHeight = 1.6f;

    /// <summary>A hedge closes the town at the edge of its ground, so nobody rides off the end of the world.</summary>
    private void Hedge()
    {
        const float piece = 20f;
        const float cap = 0.12f;
        var colour = Color.FromHex(0x3E6B33);
        foreach (var (centre, size) in HedgeSides(town))
        {
            var alongX = size.X > size.Z;
            var length = alongX ? size.X : size.Z;
            // Rounding up keeps each piece at 20 m or less and all of equal length: a side of 98.8
            // m becomes 5 pieces of 19.76 m. Each then goes to the mesh for its own place.
            var n = Math.Max(1, (int)MathF.Ceiling(length / piece));
            var step = length / n;
            for (var i = 0; i < n; i++)
            {
                var offset = -length * 0.5f + step * (i + 0.5f);
                var at = centre + (alongX ? new Vector3(offset, 0f, 0f) : new Vector3(0f, 0f, offset));
                var box = alongX ? size with { X = step } : size with { Z = step };
                var b = At(Solid, at with { Y = 0f });
                // The body stops 0.12 m short of the full height and is lowered by half of that,
                // so it fills 0 to 1.48 and the cap fills 1.48 to 1.6. The cap also sticks out
                // 0.03 m on each side.
                b.AddBox(at - new Vector3(0f, cap * 0.5f, 0f), box with { Y = box.Y - cap }, colour);
                // Its top in the season's leaves: fresh green, or snow.
                b.AddBox(at with { Y = box.Y - cap * 0.5f }, box with { Y = cap } + new Vector3(0.06f, 0f, 0.06f), c.Leaves);
            }
        }
    }

    private void Ground()
    {
        foreach (var (min, max) in GroundRects(town))
        {
            // Cut big pieces so each area's mesh holds its own ground.
            const float cell = 60f;
            // Cells start at the rectangle's own corner and the last is cut to fit: 130 m gives
            // 60, 60 and 10. Stopping 0.01 early keeps rounding from adding a sliver at the end.
            for (var x = min.X; x < max.X - 0.01f; x += cell)
                for (var z = min.Y; z < max.Y - 0.01f; z += cell)
                {
                    var a = new Vector2(x, z);
                    var b = new Vector2(MathF.Min(x + cell, max.X), MathF.Min(z + cell, max.Y));
                    Flat(At(Solid, new Vector3(a.X, 0, a.Y)), a, b, 0f, c.Grass);
                }
        }
        Hedge();
        // Flat surfaces are stacked by tiny lifts so that they do not flicker through each other:
        // block surfaces at 0.01 to 0.015, roads at 0.02, drains at 0.03, markings at 0.035 and
        // gutter snow at 0.04. A new layer needs a height of its own in this order.
        foreach (var b in town.Blocks)
        {
            var p = new Vector3(b.Center.X, 0f, b.Center.Y);
            var builder = At(Solid, p);
            switch (b.Kind)
            {
                case BlockKind.Plaza: Flat(builder, b.Min, b.Max, 0.01f, c.Paving); break;
                case BlockKind.Construction: Flat(builder, b.Min, b.Max, 0.01f, c.Dirt); break;
                case BlockKind.Buildings: Flat(builder, b.Min + new Vector2(0.5f), b.Max - new Vector2(0.5f), 0.01f, Material.PatternColor(Color.Lerp(c.Grass, c.Paving, 0.35f), TownPatterns.Grass)); break;
                // A park keeps the grass already laid and gets two crossing paths 4 m wide. They
                // overlap in the middle at the same height and colour, so no seam shows.
                case BlockKind.Park:
                    Flat(builder, new Vector2(b.Min.X, b.Center.Y - 2f), new Vector2(b.Max.X, b.Center.Y + 2f), 0.015f, c.Paving);
                    Flat(builder, new Vector2(b.Center.X - 2f, b.Min.Y), new Vector2(b.Center.X + 2f, b.Max.Y), 0.015f, c.Paving);
                    break;
            }
        }
    }

    // ---- streets --------------------------------------------------------------------------

    private void Street(RoadSegment s)
    {
        // The road surface stops this far from each end because Intersection paves the square
        // around the node.
        var mouth = TownLayout.RoadHalfWidth;
        var surface = s.IsOpen ? c.Asphalt : c.ClosedStreet;
        Strip(s, mouth, s.Length - mouth, -TownLayout.RoadHalfWidth, TownLayout.RoadHalfWidth, 0.02f, surface);
        if (s.IsOpen) Markings(s);

        // Sidewalks: raised boxes, except across the bridge where the deck carries them.
        foreach (var (from, to) in SidewalkPieces(s))
            foreach (var side in new[] { -1f, 1f })
            {
                // TownColliders places its sidewalk boxes by the same sum. Change it in both
                // places, or bicycles will ride beside the visible kerb.
                var mid = s.PointAt((from + to) * 0.5f) + s.Right * (side * (TownLayout.RoadHalfWidth + TownLayout.SidewalkWidth * 0.5f));
                var size = s.IsAlongX ? new Vector3(to - from, TownLayout.KerbHeight, TownLayout.SidewalkWidth) : new Vector3(TownLayout.SidewalkWidth, TownLayout.KerbHeight, to - from);
                At(Solid, mid).AddBox(mid with { Y = TownLayout.KerbHeight * 0.5f }, size, c.Sidewalk);
                Kerb(s, from, to, side);
            }
        if (s.IsOpen) Drains(s);
        if (s.IsOpen && c.Snowy) GutterSnow(s);
        // From the foot of one ramp to the foot of the other, the sidewalks are flat strips that
        // rise with the road, in place of the raised boxes that SidewalkPieces leaves out here.
        if (s.BridgeAt is { } bridge)
        {
            var a = bridge - TownLayout.BridgeDeckHalfLength - TownLayout.BridgeRampLength;
            var b = bridge + TownLayout.BridgeDeckHalfLength + TownLayout.BridgeRampLength;
            Strip(s, a, b, -TownLayout.StreetHalfWidth, -TownLayout.RoadHalfWidth, 0.03f, c.Sidewalk);
            Strip(s, a, b, TownLayout.RoadHalfWidth, TownLayout.StreetHalfWidth, 0.03f, c.Sidewalk);
            // Stone sides of the deck down to the water.
            foreach (var side in new[] { -1f, 1f })
            {
                var mid = s.PointAt(bridge) + s.Right * (side * (TownLayout.StreetHalfWidth + 0.25f));
                var len = TownLayout.BridgeDeckHalfLength * 2f;
                var size = s.IsAlongX ? new Vector3(len, 2.6f, 0.5f) : new Vector3(0.5f, 2.6f, len);
                // The wall is 2.6 m high and centred 1.3 m below BridgeHeight, so its top is level
                // with the deck.
                At(Solid, mid).AddBox(mid with { Y = TownLayout.BridgeHeight - 1.3f }, size, c.Stone);
            }
        }
    }

    /// <summary>A row of kerb stones along the sidewalk's road edge, lighter than the slabs behind them.</summary>
    private void Kerb(RoadSegment s, float from, float to, float side)
    {
        // On the negative side the outer edge is the smaller number, so Min and Max put the two
        // offsets back in rising order for Strip. The extra 0.005 m of lift keeps the stones above
        // the slab's top.
        var inner = side * TownLayout.RoadHalfWidth;
        var outer = side * (TownLayout.RoadHalfWidth + 0.25f);
        Strip(s, from, to, MathF.Min(inner, outer), MathF.Max(inner, outer), TownLayout.KerbHeight + 0.005f, c.Kerb);
    }

    /// <summary>Drain covers in the gutter every 25 m or so, on both sides, clear of the crossings.</summary>
    private void Drains(RoadSegment s)
    {
        // Covers start 16 m in and stop 16 m before the end: a street of 100 m gets them at 16, 41
        // and 66.
        for (var a = 16f; a < s.Length - 16f; a += 25f)
            foreach (var side in new[] { -1f, 1f })
            {
                // The distance is measured to the start of the cover, which is 0.9 m long. The
                // extra metre therefore keeps its far end off the ramp as well.
                if (s.BridgeAt is { } bridge && MathF.Abs(a - bridge) < TownLayout.BridgeDeckHalfLength + TownLayout.BridgeRampLength + 1f) continue;
                var o = side * (TownLayout.RoadHalfWidth - 0.45f);
                // The cover's middle is 0.45 m from the kerb and its half width is 0.3 m, leaving
                // 0.15 m of road between cover and kerb. The dark slots lie 0.004 m higher so that
                // they show on top of it.
                Strip(s, a, a + 0.9f, o - 0.3f, o + 0.3f, 0.03f, (c.Metal * 0.75f) with { A = 1f });
                // Slots across the grate.
                for (var k = 0; k < 3; k++)
                    Strip(s, a + 0.15f + k * 0.25f, a + 0.27f + k * 0.25f, o - 0.22f, o + 0.22f, 0.034f, Color.FromHex(0x1E2124));
            }
    }

    /// <summary>
    /// Winter streets keep snow pushed into the gutters, a drift along both kerbs whose width wanders
    /// (clear of the crossings at the street's ends and of a bridge), so the road between the white
    /// sidewalks reads as snowy too. One quad every few metres: about 10,000 vertices for the town.
    /// </summary>
    private void GutterSnow(RoadSegment s)
    {
        const float piece = 4f;
        var start = TownLayout.RoadHalfWidth + 4f;
        var end = s.Length - TownLayout.RoadHalfWidth - 4f;
        // Seeding from the street's position gives the same drifts on each build, while streets in
        // different places get different ones.
        var seed = (int)(s.Midpoint.X * 7f + s.Midpoint.Z * 13f);
        // Without a bridge the range runs from the largest float to the smallest, which no piece
        // can overlap, so the test in the loop needs no separate case.
        var bridgeFrom = s.BridgeAt is { } b ? b - TownLayout.BridgeDeckHalfLength - TownLayout.BridgeRampLength : float.MaxValue;
        var bridgeTo = s.BridgeAt is { } e ? e + TownLayout.BridgeDeckHalfLength + TownLayout.BridgeRampLength : float.MinValue;
        foreach (var side in new[] { -1f, 1f })
        {
            // The low byte of the hash becomes a width between 0.25 m (byte 0) and 0.95 m (byte
            // 255). The last argument separates the two kerbs, so they do not mirror each other.
            float Width(int k) => 0.25f + (GeometryHelpers.Hash(seed, k, side > 0f ? 1 : 2) & 0xFF) / 255f * 0.7f;
            var k = 0;
            for (var a = start; a < end; a += piece, k++)
            {
                var to = MathF.Min(a + piece, end);
                // A piece that touches the bridge even partly is dropped whole. The loop still
                // advances k, so the widths further on do not depend on what was skipped.
                if (to > bridgeFrom && a < bridgeTo) continue;
                var p0 = s.PointAt(a) + Vector3.UnitY * 0.04f;
                var p1 = s.PointAt(to) + Vector3.UnitY * 0.04f;
                var kerb = s.Right * (side * TownLayout.RoadHalfWidth);
                var in0 = s.Right * (side * (TownLayout.RoadHalfWidth - Width(k)));
                // A piece ends with the width at k + 1, which is where the next one begins, so the
                // edge of the drift is unbroken.
                var in1 = s.Right * (side * (TownLayout.RoadHalfWidth - Width(k + 1)));
                UpQuad(At(Solid, (p0 + p1) * 0.5f), p0 + kerb, p1 + kerb, p1 + in1, p0 + in0, c.SnowCap);
            }
        }
    }

    /// <summary>Stretches of a street's sidewalk that are raised kerb-high (all but the bridge).</summary>
    public static IEnumerable<(float From, float To)> SidewalkPieces(RoadSegment s)
    {
        // A bridge splits the sidewalk into the part before its first ramp and the part after its
        // second. The bridge must stand more than its reach away from both road mouths, as the
        // lengths of the pieces are not checked.
        var start = TownLayout.RoadHalfWidth;
        var end = s.Length - TownLayout.RoadHalfWidth;
        if (s.BridgeAt is { } b)
        {
            var reach = TownLayout.BridgeDeckHalfLength + TownLayout.BridgeRampLength;
            yield return (start, b - reach);
            yield return (b + reach, end);
        }
        else yield return (start, end);
    }

    /// <summary>A strip along a street between two offsets, following the bridge's rise.</summary>
    private void Strip(RoadSegment s, float from, float to, float offsetA, float offsetB, float lift, Color color)
    {
        // Adds a cut wherever the slope changes, so each quad lies on one flat or sloping stretch.
        // With a deck half-length of 5 and ramps of 10, a strip from 10 to 90 over a bridge at 50
        // is cut at 35, 45, 55 and 65 and becomes five quads. The cuts are listed in rising order
        // and kept only strictly inside the strip, so none is empty; callers must pass from below
        // to.
        var alongs = new List<float> { from };
        if (s.BridgeAt is { } b)
            foreach (var a in new[] { b - TownLayout.BridgeDeckHalfLength - TownLayout.BridgeRampLength, b - TownLayout.BridgeDeckHalfLength, b + TownLayout.BridgeDeckHalfLength, b + TownLayout.BridgeDeckHalfLength + TownLayout.BridgeRampLength })
                if (a > from && a < to) alongs.Add(a);
        alongs.Add(to);
        for (var i = 1; i < alongs.Count; i++)
        {
            var p0 = s.PointAt(alongs[i - 1]) + Vector3.UnitY * lift;
            var p1 = s.PointAt(alongs[i]) + Vector3.UnitY * lift;
            // The builder is chosen for each stretch, so a street with a bridge is shared among
            // the meshes it passes through.
            var builder = At(Solid, (p0 + p1) * 0.5f);
            var ra = s.Right * offsetA;
            var rb = s.Right * offsetB;
            UpQuad(builder, p0 + ra, p1 + ra, p1 + rb, p0 + rb, color);
        }
    }

    /// <summary>
    /// Centre dashes are 3 m long and begin every 6 m from 9 m in; the last is cut at 9 m from the
    /// far end, so none runs into a stop line.
    /// </summary>
    private void Markings(RoadSegment s)
    {
        // Dashed centre line, a stop line in each direction and a zebra crossing at each end.
        for (var a = 9f; a < s.Length - 9f; a += 6f)
            Strip(s, a, MathF.Min(a + 3f, s.Length - 9f), -0.08f, 0.08f, 0.035f, c.Marking);
        // Each stop line covers only the half of the road used by riders arriving at that end and
        // keeping right: negative offsets at the start, positive ones at the far end.
        Strip(s, 8.6f, 9f, -TownLayout.RoadHalfWidth + 0.3f, 0f, 0.035f, c.Marking);
        Strip(s, s.Length - 9f, s.Length - 8.6f, 0f, TownLayout.RoadHalfWidth - 0.3f, 0.035f, c.Marking);
        // Each crossing is 2.8 m deep and lies between the junction and the stop line: 5.4 to 8.2
        // at the start, with the line from 8.6 to 9, and the same in reverse at the far end.
        foreach (var start in new[] { 5.4f, s.Length - 8.2f })
            for (var k = 0; k < 6; k++)
            {
                // Six bars, 0.8 m wide with gaps of 0.8 m, begin at -4.2, -2.6 and so on up to
                // 3.8.
                var o = -4.2f + k * 1.6f;
                Strip(s, start, start + 2.8f, o, o + 0.8f, 0.035f, c.Marking);
            }
    }

    private void Intersection(RoadNode n)
    {
        // A node that no street reaches gets neither paving nor corners.
        if (n.Segments.Count == 0) return;
        var p = n.Position;
        var h = TownLayout.RoadHalfWidth;
        Flat(At(Solid, p), new Vector2(p.X - h, p.Z - h), new Vector2(p.X + h, p.Z + h), 0.02f, c.Asphalt);
        // Sidewalk corners.
        var o = TownLayout.RoadHalfWidth + TownLayout.SidewalkWidth * 0.5f;
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
                At(Solid, p).AddBox(new Vector3(p.X + sx * o, TownLayout.KerbHeight * 0.5f, p.Z + sz * o),
                    new Vector3(TownLayout.SidewalkWidth, TownLayout.KerbHeight, TownLayout.SidewalkWidth), c.Sidewalk);
    }

    private void Canal()
    {
        // The layout must contain a hazard of kind Canal, since the first one found gives the
        // extent along X. The extent across comes from CanalZ and CanalHalfWidth.
        var h = town.Hazards.Find(z => z.Kind == HazardKind.Canal);
        var min = new Vector2(h.Center.X - h.Size.X * 0.5f, town.CanalZ - TownLayout.CanalHalfWidth);
        var max = new Vector2(h.Center.X + h.Size.X * 0.5f, town.CanalZ + TownLayout.CanalHalfWidth);
        const float piece = 60f;
        for (var x = min.X; x < max.X - 0.01f; x += piece)
        {
            var a = new Vector2(x, min.Y);
            var b = new Vector2(MathF.Min(x + piece, max.X), max.Y);
            var at = new Vector3(x, 0f, town.CanalZ);
            // The solid walls and bed reach down to -2.6, and the water is a separate surface in
            // its own transparent material above the bed.
            Hole(At(Solid, at), a, b, -2.6f, c.CanalWall, c.CanalWall.Shaded(0.6f));
            Flat(At(Water, at), a, b, TownLayout.CanalWaterLevel, c.Water);
        }
    }

    private void Pit(HazardZone h)
    {
        var half = new Vector2(h.Size.X, h.Size.Z) * 0.5f;
        var centre = new Vector2(h.Center.X, h.Center.Z);
        // The lower face of the hazard volume sets the depth that is drawn: a centre at -1 with a
        // height of 2 gives a bottom at -2.
        var bottom = h.Center.Y - h.Size.Y * 0.5f;
        var at = h.Center with { Y = 0f };
        if (h.Kind == HazardKind.Pond)
        {
            Hole(At(Solid, at), centre - half, centre + half, bottom, c.Stone, c.Dirt);
            Flat(At(Water, at), centre - half, centre + half, -0.45f, c.Water);
            // A flat stone rim, easy to see from the path.
            var rim = At(Solid, at);
            // The two stones along X are 2 m longer than the pond and cover the corners; the two
            // along Z fit between them.
            rim.AddBox(new Vector3(centre.X, 0.03f, centre.Y - half.Y - 0.5f), new Vector3(h.Size.X + 2f, 0.06f, 1f), c.Stone);
            rim.AddBox(new Vector3(centre.X, 0.03f, centre.Y + half.Y + 0.5f), new Vector3(h.Size.X + 2f, 0.06f, 1f), c.Stone);
            rim.AddBox(new Vector3(centre.X - half.X - 0.5f, 0.03f, centre.Y), new Vector3(1f, 0.06f, h.Size.Z), c.Stone);
            rim.AddBox(new Vector3(centre.X + half.X + 0.5f, 0.03f, centre.Y), new Vector3(1f, 0.06f, h.Size.Z), c.Stone);
        }
        else Hole(At(Solid, at), centre - half, centre + half, bottom, c.Dirt.Shaded(0.8f), c.Dirt.Shaded(0.6f));
    }

    // ---- buildings ------------------------------------------------------------------------

    private void Building(BuildingSpot b, int index)
    {
        // The remainder lets any palette number from zero up pick a wall colour: number 7 with 5
        // colours takes entry 2. The same colour and pattern go on to the gables and to the
        // facades, so they match.
        var wall = Material.PatternColor(c.Walls[b.Palette % c.Walls.Length], BuildingFacades.WallPattern(b, index));
        var builder = At(Solid, b.Center);
        var size = new Vector3(b.Size.X, b.Height, b.Size.Y);
        builder.AddBox(b.Center + new Vector3(0f, b.Height * 0.5f, 0f), size, wall);

        // The roof rises by 35 % of the shorter side, so a house of 10 by 8 m gets a roof 2.8 m
        // high.
        if (b.PitchedRoof) PitchedRoof(builder, b.Center + new Vector3(0f, b.Height, 0f), b.Size, MathF.Min(b.Size.X, b.Size.Y) * 0.35f, c.PitchedRoof, wall);
        else
        {
            builder.AddBox(b.Center + new Vector3(0f, b.Height + 0.2f, 0f), new Vector3(b.Size.X + 0.3f, 0.4f, b.Size.Y + 0.3f), c.FlatRoof);
            // Above 18 m, buildings whose hash divides by 3 get a metal box on the roof. It spans
            // 0.2 to 2.6 m above the walls while the roof slab ends at 0.4 m, so it is sunk in and
            // shows no gap beneath.
            if (b.Height > 18f && GeometryHelpers.Hash(index) % 3 == 0)
                builder.AddBox(b.Center + new Vector3(b.Size.X * 0.15f, b.Height + 1.4f, 0f), new Vector3(b.Size.X * 0.3f, 2.4f, b.Size.Y * 0.3f), c.Metal);
        }
        facades.Build(b, index, wall);
    }

    private static void PitchedRoof(MeshBuilder b, Vector3 baseCentre, Vector2 size, float rise, Color roof, Color gable)
    {
        // The ridge follows the longer side, or X when both are equal. Base and ridge reach 0.3 m
        // past the walls all round, which makes the eaves.
        var alongX = size.X >= size.Y;
        var hx = size.X * 0.5f + 0.3f;
        var hz = size.Y * 0.5f + 0.3f;
        var top = baseCentre + Vector3.UnitY * rise;
        if (alongX)
        {
            Vector3 r0 = top - Vector3.UnitX * hx, r1 = top + Vector3.UnitX * hx;
            var s0 = baseCentre + new Vector3(-hx, 0f, -hz);
            var s1 = baseCentre + new Vector3(hx, 0f, -hz);
            var n0 = baseCentre + new Vector3(-hx, 0f, hz);
            var n1 = baseCentre + new Vector3(hx, 0f, hz);
            // The direction passed with the corners tells Quad which way the slope faces. It needs
            // only to point to the correct side, not to be the exact normal.
            Quad(b, s0, r0, r1, s1, new Vector3(0f, 1f, -1f), roof);
            Quad(b, n0, r0, r1, n1, new Vector3(0f, 1f, 1f), roof);
            Gable(b, s0, n0, r0, -Vector3.UnitX, gable);
            Gable(b, s1, n1, r1, Vector3.UnitX, gable);
        }
        else
        {
            Vector3 r0 = top - Vector3.UnitZ * hz, r1 = top + Vector3.UnitZ * hz;
            var w0 = baseCentre + new Vector3(-hx, 0f, -hz);
            var w1 = baseCentre + new Vector3(-hx, 0f, hz);
            var e0 = baseCentre + new Vector3(hx, 0f, -hz);
            var e1 = baseCentre + new Vector3(hx, 0f, hz);
            Quad(b, w0, r0, r1, w1, new Vector3(-1f, 1f, 0f), roof);
            Quad(b, e0, r0, r1, e1, new Vector3(1f, 1f, 0f), roof);
            Gable(b, w0, e0, r0, -Vector3.UnitZ, gable);
            Gable(b, w1, e1, r1, Vector3.UnitZ, gable);
        }
    }

    /// <summary>
    /// Triangles are seen from one side only, and which side depends on the order of the corners.
    /// The normal of one order is compared with outward, and the two base corners are swapped when
    /// it points inward, so callers may pass them either way round.
    /// </summary>
    private static void Gable(MeshBuilder b, Vector3 a, Vector3 c, Vector3 top, Vector3 outward, Color color)
    {
        var n = MeshBuilder.FaceNormal(a, top, c);
        if (Vector3.Dot(n, outward) >= 0f) b.AddTriangle(a, top, c, color);
        else b.AddTriangle(c, top, a, color);
    }

    // ---- furniture ------------------------------------------------------------------------

    private void Prop(PropSpot p, int index)
    {
        var b = At(Solid, p.Position);
        var s = p.Scale;
        var at = p.Position;
        switch (p.Kind)
        {
            case PropKind.Tree:
            {
                // Winter takes hash remainders 0 to 6 out of 10, green only 0 out of 4, so snow
                // brings more conifers. The same index may be a conifer in one look and a
                // broadleaf in the other, while the trunk's collider and the crown's sphere stay
                // the same.
                var conifer = c.Snowy ? GeometryHelpers.Hash(index) % 10 < 7 : GeometryHelpers.Hash(index) % 4 == 0;
                if (conifer)
                {
                    LowPoly.Cylinder(b, at + new Vector3(0f, 0.6f * s, 0f), 0.18f * s, 1.2f * s, Quaternion.Identity, c.Trunk);
                    LowPoly.Cone(b, at + new Vector3(0f, 1.0f * s, 0f), 1.7f * s, 2.4f * s, c.Needles);
                    LowPoly.Cone(b, at + new Vector3(0f, 2.3f * s, 0f), 1.3f * s, 2.1f * s, c.Needles);
                    // The top cone is snow-capped, except when the palette gives SnowCap and
                    // Leaves the same colour; then it stays in the colour of the needles.
                    LowPoly.Cone(b, at + new Vector3(0f, 3.5f * s, 0f), 0.9f * s, 1.8f * s, c.SnowCap == c.Leaves ? c.Needles : c.SnowCap);
                }
                else
                {
                    LowPoly.Cylinder(b, at + new Vector3(0f, 1.2f * s, 0f), 0.2f * s, 2.4f * s, Quaternion.Identity, c.Trunk);
                    LowPoly.Ball(b, at + new Vector3(0f, 3.4f * s, 0f), new Vector3(3.4f, 2.8f, 3.4f) * s, c.Leaves);
                    LowPoly.Ball(b, at + new Vector3(0.6f * s, 4.4f * s, 0.3f * s), new Vector3(2.2f, 1.9f, 2.2f) * s, c.Leaves.Shaded(1.06f));
                }
                break;
            }
            case PropKind.Bush:
                LowPoly.Ball(b, at + new Vector3(0f, 0.5f * s, 0f), new Vector3(1.8f, 1.1f, 1.6f) * s, c.Snowy ? c.SnowCap : c.Leaves.Shaded(0.9f));
                break;
            case PropKind.Bench:
            {
                // The yaw is applied twice to each part, to its offset and to the box itself. With
                // only one of them, the seat, back and legs of a turned bench would come apart.
                var r = LowPoly.Yaw(p.Yaw);
                LowPoly.Box(b, at + Vector3.Transform(new Vector3(0f, 0.45f, 0f), r), new Vector3(1.6f, 0.08f, 0.45f), r, c.Wood);
                LowPoly.Box(b, at + Vector3.Transform(new Vector3(0f, 0.75f, -0.22f), r), new Vector3(1.6f, 0.4f, 0.06f), r, c.Wood);
                LowPoly.Box(b, at + Vector3.Transform(new Vector3(-0.7f, 0.22f, 0f), r), new Vector3(0.08f, 0.45f, 0.4f), r, c.Metal);
                LowPoly.Box(b, at + Vector3.Transform(new Vector3(0.7f, 0.22f, 0f), r), new Vector3(0.08f, 0.45f, 0.4f), r, c.Metal);
                break;
            }
            case PropKind.StreetLamp:
            {
                var r = LowPoly.Yaw(p.Yaw);
                var reach = Vector3.Transform(Vector3.UnitZ, r);
                LowPoly.Cylinder(b, at + new Vector3(0f, 2.8f, 0f), 0.08f, 5.6f, Quaternion.Identity, c.Metal);
                LowPoly.Box(b, at + new Vector3(0f, 5.5f, 0f) + reach * 0.7f, new Vector3(0.08f, 0.08f, 1.4f), r, c.Metal);
                // The arm is 1.4 m long and the head hangs 0.1 m below it near the tip. The head
                // goes into the glow material, which NightLighting receives as its lamp material,
                // and its position is recorded so that night lights can be placed there.
                var head = at + new Vector3(0f, 5.4f, 0f) + reach * 1.35f;
                LowPoly.Box(At(Glow, p.Position), head, new Vector3(0.35f, 0.12f, 0.55f), r, new Color(1f, 0.93f, 0.7f));
                LampHeads.Add(head);
                break;
            }
        }
    }

    private void Fence(FenceRun f)
    {
        var d = f.To - f.From;
        var length = new Vector2(d.X, d.Z).Length();
        // The length is measured on the ground, without the rise. A shorter run has no usable
        // direction, and dividing by its length would give huge or undefined values.
        if (length < 0.1f) return;
        var dir = d / length;
        var rot = MathX.LookRotation(new Vector3(dir.X, 0f, dir.Z), Vector3.UnitY);
        var b = At(Solid, (f.From + f.To) * 0.5f);
        // This counts gaps, and the loop sets one post more: 10 m gives 4 gaps and 5 posts, 2.5 m
        // apart. Even a short fence gets a post at each end.
        var posts = Math.Max(1, (int)(length / 2.4f));
        for (var i = 0; i <= posts; i++)
        {
            var p = Vector3.Lerp(f.From, f.To, i / (float)posts);
            b.AddBox(p + new Vector3(0f, f.Height * 0.5f, 0f), new Vector3(0.1f, f.Height, 0.1f), c.Metal);
        }
        var mid = (f.From + f.To) * 0.5f;
        var pitch = MathF.Atan2(d.Y, length);
        // Turning about X by a positive angle lowers +Z, so the pitch is negated to make the rails
        // climb towards To. The pitch stands on the right so that it acts before the yaw.
        var tilted = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch);
        // Rails follow the slope, so their length includes the rise: 4 m along the ground with a
        // rise of 3 m needs rails of 5 m.
        var rail = new Vector3(0.05f, 0.07f, MathF.Sqrt(length * length + d.Y * d.Y));
        LowPoly.Box(b, mid + new Vector3(0f, f.Height * 0.95f, 0f), rail, tilted, c.Metal);
        LowPoly.Box(b, mid + new Vector3(0f, f.Height * 0.45f, 0f), rail, tilted, c.Metal);
    }

    private void Obstacle(ObstacleSpot o)
    {
        var b = At(Solid, o.Center);
        if (o.Kind == ObstacleKind.Bollard)
        {
            LowPoly.Cylinder(b, o.Center, o.Size.X * 0.5f, o.Size.Y, Quaternion.Identity, Color.FromHex(0x8E8E8A));
            // The band is slightly wider than the post (0.52 of its size against 0.5), so it
            // stands out from the surface instead of flickering in it.
            LowPoly.Cylinder(b, o.Center + new Vector3(0f, o.Size.Y * 0.3f, 0f), o.Size.X * 0.52f, 0.12f, Quaternion.Identity, Color.FromHex(0xF2C230));
            return;
        }
        // Red and white barrier boards, a metre each, on two feet.
        var alongX = o.Size.X >= o.Size.Z;
        var length = alongX ? o.Size.X : o.Size.Z;
        var axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        // Whole metres are counted and the rest is shared out: 3.5 m gives 3 boards of about 1.17
        // m. Anything under a metre still gets one board.
        var n = Math.Max(1, (int)length);
        var piece = length / n;
        for (var i = 0; i < n; i++)
        {
            var centre = o.Center + axis * ((i + 0.5f) * piece - length * 0.5f) + new Vector3(0f, 0.15f, 0f);
            var size = alongX ? new Vector3(piece, o.Size.Y * 0.5f, o.Size.Z) : new Vector3(o.Size.X, o.Size.Y * 0.5f, piece);
            b.AddBox(centre, size, i % 2 == 0 ? Color.FromHex(0xD8352A) : Color.FromHex(0xF4F4F0));
        }
        // The feet stand 0.1 m in from the ends and reach from the bottom of the obstacle's volume
        // up to its middle, where they meet the raised boards.
        b.AddBox(o.Center - axis * (length * 0.5f - 0.1f) - new Vector3(0f, o.Size.Y * 0.25f, 0f), new Vector3(0.2f, o.Size.Y * 0.5f, 0.2f), c.Metal);
        b.AddBox(o.Center + axis * (length * 0.5f - 0.1f) - new Vector3(0f, o.Size.Y * 0.25f, 0f), new Vector3(0.2f, o.Size.Y * 0.5f, 0.2f), c.Metal);
    }

    // ---- landmarks ------------------------------------------------------------------------

    private void Landmark(Landmark l)
    {
        var b = At(Solid, l.Position);
        var p = l.Position;
        switch (l.Kind)
        {
            case LandmarkKind.ClockTower:
                // The parts are stacked without gaps: base to 4 m, shaft to 26, ledge to 27, and
                // from there a pointed roof with four sides.
                b.AddBox(p + new Vector3(0f, 2f, 0f), new Vector3(7f, 4f, 7f), c.Stone);
                b.AddBox(p + new Vector3(0f, 15f, 0f), new Vector3(5f, 22f, 5f), Color.FromHex(0xD9C7A0));
                b.AddBox(p + new Vector3(0f, 26.5f, 0f), new Vector3(5.6f, 1f, 5.6f), c.Stone);
                b.AddCylinder(p + new Vector3(0f, 27f, 0f), 4.2f, 0f, 6f, 4, c.PitchedRoof);
                foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
                {
                    // The shaft's wall is 2.5 m from the middle, so 2.55 puts the clock face 0.05
                    // m in front of it. Swapping X and Z in the next step gives a sideways
                    // direction for each of these four normals.
                    var face = p + new Vector3(0f, 23f, 0f) + n * 2.55f;
                    var side = new Vector3(n.Z, 0f, n.X) * 1.2f;
                    var up = Vector3.UnitY * 1.2f;
                    Quad(At(Glow, p), face - side - up, face - side + up, face + side + up, face + side - up, n, Color.FromHex(0xF6F1E0));
                }
                break;
            case LandmarkKind.Church:
                b.AddBox(p + new Vector3(0f, 5f, 3f), new Vector3(11f, 10f, 22f), Color.FromHex(0xE9E2D2));
                PitchedRoof(b, p + new Vector3(0f, 10f, 3f), new Vector2(11f, 22f), 5f, c.PitchedRoof, Color.FromHex(0xE9E2D2));
                // The tower reaches from -12.5 to -7.5 in Z and the nave begins at -8, so they
                // overlap by half a metre and leave no gap.
                b.AddBox(p + new Vector3(0f, 11f, -10f), new Vector3(5f, 22f, 5f), Color.FromHex(0xE9E2D2));
                b.AddCylinder(p + new Vector3(0f, 22f, -10f), 3.4f, 0f, 11f, 4, c.Metal);
                break;
            case LandmarkKind.WaterTower:
                foreach (var sx in new[] { -3f, 3f })
                    foreach (var sz in new[] { -3f, 3f })
                        b.AddBox(p + new Vector3(sx, 8f, sz), new Vector3(0.45f, 16f, 0.45f), c.Metal);
                // The tank is centred at 18.5 m and 5 m high, so it rests on the legs at 16 m and
                // meets its roof at 21 m.
                LowPoly.Cylinder(b, p + new Vector3(0f, 18.5f, 0f), 4.2f, 5f, Quaternion.Identity, Color.FromHex(0x7FA7C9), round: true);
                b.AddCylinder(p + new Vector3(0f, 21f, 0f), 4.5f, 0f, 2.2f, 10, c.Snowy ? c.SnowCap : c.Metal);
                break;
            case LandmarkKind.FerrisWheel:
            {
                var r = LowPoly.Yaw(l.Yaw);
                var hub = p + new Vector3(0f, 14f, 0f);
                const int spokes = 16;
                for (var i = 0; i < spokes; i++)
                {
                    var a = i * MathF.Tau / spokes;
                    var dir = Vector3.Transform(new Vector3(MathF.Cos(a), MathF.Sin(a), 0f), r);
                    // A spoke's box is long in Y, which already points at 90 degrees. A quarter
                    // turn is therefore taken off the angle to line it up with dir; the rim piece
                    // keeps the full angle and so lies across the spoke.
                    var roll = r * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a - MathF.PI / 2f);
                    LowPoly.Box(b, hub + dir * 6f, new Vector3(0.15f, 12f, 0.15f), roll, Color.FromHex(0xE8E8E8));
                    var tangent = r * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
                    // Sixteen straight pieces around a radius of 12 m need about 4.77 m each to
                    // meet, so 4.8 m closes the rim.
                    LowPoly.Box(b, hub + dir * 12f, new Vector3(0.2f, 4.8f, 0.2f), tangent, Color.FromHex(0xD8352A));
                    // The cabin is shifted straight down and given only the wheel's yaw, so it
                    // hangs upright at any place on the rim. The lowest one ends 0.15 m above the
                    // ground.
                    LowPoly.Box(b, hub + dir * 12f - Vector3.UnitY * 1.2f, new Vector3(1.4f, 1.3f, 1.4f), r, c.Walls[i % c.Walls.Length]);
                }
                foreach (var side in new[] { -1.5f, 1.5f })
                {
                    var offset = Vector3.Transform(new Vector3(0f, 0f, side), r);
                    foreach (var lean in new[] { -0.35f, 0.35f })
                    {
                        var tilt = r * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lean);
                        LowPoly.Box(b, hub + offset - Vector3.UnitY * 7f + Vector3.Transform(new Vector3(-MathF.Sin(lean) * 7f, 0f, 0f), r), new Vector3(0.5f, 14.5f, 0.5f), tilt, c.Metal);
                    }
                }
                break;
            }
            case LandmarkKind.Fountain:
                LowPoly.Cylinder(b, p + new Vector3(0f, 0.3f, 0f), 4f, 0.6f, Quaternion.Identity, c.Stone, round: true);
                // The basin's stone top is at 0.6 m, and the thin water disc starts at 0.61 m so
                // that the stone does not hide it.
                LowPoly.Cylinder(At(Water, p), p + new Vector3(0f, 0.62f, 0f), 3.6f, 0.02f, Quaternion.Identity, c.Water, round: true);
                LowPoly.Cylinder(b, p + new Vector3(0f, 1.5f, 0f), 0.4f, 2.6f, Quaternion.Identity, c.Stone);
                LowPoly.Cylinder(b, p + new Vector3(0f, 2.8f, 0f), 1.4f, 0.3f, Quaternion.Identity, c.Stone, round: true);
                break;
        }
    }
}
