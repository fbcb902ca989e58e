/*
 * Builds the whole town from a seed in a single pass, filling one TownLayout that the build
 * methods share. Build shifts the street grid first, then makes the street graph, lanes, blocks,
 * street furniture and outer woods in that order, because later steps read what earlier ones
 * stored, such as closures and bridge places. One LayoutRandom runs through the steps, so adding,
 * removing or reordering a draw changes everything random laid after it and the town's
 * fingerprint. Blocks are filled according to their kind, and the small helpers at the bottom of
 * each section turn sides, rows and areas into fences, buildings and trees. Vector2 values here
 * hold X and Z, so their Y component is the town's Z.
 */
using System.Numerics;

namespace PedalTown.Game.World.Layout;

/// <summary>Lays out the town: grid, closures, canal, blocks, buildings, furniture, landmarks, hazards.</summary>
internal static class TownLayoutBuilder
{
    /// <summary>
    /// Street centre lines in metres before shifting, in ascending order. Each array needs
    /// GridLines entries, since the graph and the blocks index them by column and row.
    /// </summary>
    private static readonly float[] BaseX = [-250f, -165f, -85f, 0f, 80f, 160f, 250f];
    private static readonly float[] BaseZ = [-250f, -170f, -90f, 0f, 90f, 175f, 250f];

    // Fixed places of the special blocks (column, row); the rest are built up.
    private static readonly (int Col, int Row)[] ParkBlocks = [(2, 3), (3, 3)];
    private static readonly (int Col, int Row) ClockPlaza = (3, 2);
    private static readonly (int Col, int Row) ChurchPlaza = (0, 4);
    private static readonly (int Col, int Row) WaterTowerPark = (5, 0);
    private static readonly (int Col, int Row)[] ConstructionBlocks = [(4, 4), (1, 0)];
    private const int CanalRow = 1;
    /// <summary>
    /// Measured from the centre line of the ring road, not from its sidewalk, so 37 m of ground
    /// remain beyond the sidewalk.
    /// </summary>
    private const float OutskirtsWidth = 45f;

    /// <summary>
    /// The grid must be shifted before anything else, since every later position is derived from
    /// StreetsX, StreetsZ and CanalZ.
    /// </summary>
    public static TownLayout Build(int seed)
    {
        var rng = new LayoutRandom(seed);
        var town = new TownLayout(seed);
        town.StreetsX = Jitter(BaseX, rng);
        town.StreetsZ = Jitter(BaseZ, rng);
        // Halfway between the two shifted streets, rounded to a whole metre; streets at -170 and
        // -90 put the canal at -130.
        town.CanalZ = MathF.Round((town.StreetsZ[CanalRow] + town.StreetsZ[CanalRow + 1]) * 0.5f);
        town.GroundMin = new Vector2(town.StreetsX[0] - OutskirtsWidth, town.StreetsZ[0] - OutskirtsWidth);
        town.GroundMax = new Vector2(town.StreetsX[^1] + OutskirtsWidth, town.StreetsZ[^1] + OutskirtsWidth);

        BuildGraph(town);
        BuildLanes(town);
        BuildBlocks(town, rng);
        BuildStreetFurniture(town, rng);
        BuildOutskirts(town, rng);
        return town;
    }

    /// <summary>
    /// Moves each inner line by a whole number of metres, at most 6 either way. The base lines are
    /// at least 75 m apart, so neighbours cannot swap order or close up a block.
    /// </summary>
    private static float[] Jitter(float[] lines, LayoutRandom rng)
    {
        // The base arrays are static, so shifting them in place would carry one build's offsets
        // into the next and break the same-seed guarantee.
        var result = (float[])lines.Clone();
        // The ring road stays square; inner streets shift a little so blocks differ in size.
        for (var i = 1; i < result.Length - 1; i++) result[i] += MathF.Round(rng.Range(-6f, 6f));
        return result;
    }

    // ---- streets ------------------------------------------------------------------------

    private static void BuildGraph(TownLayout town)
    {
        // Nodes go in row by row because NodeAt computes the index as row * GridLines + column,
        // and each id must equal its list index.
        const int n = TownLayout.GridLines;
        for (var row = 0; row < n; row++)
            for (var col = 0; col < n; col++)
                town.Nodes.Add(new RoadNode(town.Nodes.Count, col, row, new Vector3(town.StreetsX[col], 0f, town.StreetsZ[row])));

        // Segments run from the lower to the higher coordinate, so their direction is +X or +Z.
        // Ids equal list indices, which lets other code look segments up by id.
        for (var row = 0; row < n; row++)
            for (var col = 0; col < n - 1; col++)
                town.Segments.Add(new RoadSegment(town.Segments.Count, town.NodeAt(col, row), town.NodeAt(col + 1, row)));
        for (var col = 0; col < n; col++)
            for (var row = 0; row < n - 1; row++)
            {
                var s = new RoadSegment(town.Segments.Count, town.NodeAt(col, row), town.NodeAt(col, row + 1));
                // The segment starts at the southern street and runs north, so its distance along
                // is just a difference in Z: -130 - (-170) = 40.
                if (row == CanalRow) s.BridgeAt = town.CanalZ - s.Start.Z;
                town.Segments.Add(s);
            }

        // The path through the park and the pedestrian street east of the clock plaza are closed to traffic.
        Close(town, town.NodeAt(3, 3), town.NodeAt(3, 4));
        Close(town, town.NodeAt(4, 2), town.NodeAt(5, 2));

        // Closures have to be done by now: nodes list only open segments, and StreetRouter follows
        // those lists, so a street closed later would still be routed through.
        foreach (var s in town.Segments)
        {
            if (!s.IsOpen) continue;
            town.Nodes[s.From].Segments.Add(s.Id);
            town.Nodes[s.To].Segments.Add(s.Id);
        }
    }

    /// <summary>
    /// Takes neighbouring nodes only, as the segment between them is assumed to exist.
    /// </summary>
    private static void Close(TownLayout town, RoadNode a, RoadNode b)
    {
        var s = town.SegmentBetween(a.Id, b.Id)!;
        s.IsOpen = false;
        // Bollards just inside both ends, four across the road: a bicycle fits through, a car does not.
        foreach (var along in new[] { TownLayout.RoadHalfWidth + 3f, s.Length - TownLayout.RoadHalfWidth - 3f })
            for (var k = 0; k < 4; k++)
            {
                // Gives offsets -3.75, -1.25, 1.25 and 3.75 m; with bollards 0.5 m wide, 2 m stay
                // free between two of them.
                var offset = -3.75f + 2.5f * k;
                // The centre is lifted by half of the 0.9 m height so that the bollard stands on
                // the road.
                var c = s.Start + s.Direction * along + s.Right * offset + new Vector3(0f, 0.45f, 0f);
                town.Obstacles.Add(new ObstacleSpot(ObstacleKind.Bollard, c, new Vector3(0.5f, 0.9f, 0.5f), s.Yaw));
            }
    }

    /// <summary>
    /// Works in two passes, because a lane can only be linked to the lanes leaving its end node
    /// once all of them exist.
    /// </summary>
    private static void BuildLanes(TownLayout town)
    {
        const float mouth = TownLayout.RoadHalfWidth + 2f; // lanes stop short of the crossing; turns join them
        foreach (var s in town.Segments)
        {
            if (!s.IsOpen) continue;
            AddLane(town, s, forward: true, mouth);
            AddLane(town, s, forward: false, mouth);
        }
        foreach (var lane in town.Lanes)
        {
            var node = town.Nodes[lane.ToNode];
            LanePath? back = null;
            foreach (var other in town.Lanes)
            {
                if (other.FromNode != node.Id) continue;
                // The lane going back along the same street is set aside instead of linked, so
                // vehicles do not turn round at an ordinary crossing.
                if (other.Segment == lane.Segment) { back = other; continue; }
                lane.Next.Add(other.Id);
            }
            // Only a dead end leaves the list empty, and there the way back keeps traffic from
            // getting stuck.
            if (lane.Next.Count == 0 && back is not null) lane.Next.Add(back.Id);
        }
    }

    /// <summary>
    /// Adds one lane with its points in driving order. A backward lane reverses both the distances
    /// and the right-hand side, which puts it on the other half of the road.
    /// </summary>
    private static void AddLane(TownLayout town, RoadSegment s, bool forward, float mouth)
    {
        var points = new List<Vector3>();
        var alongs = new List<float> { mouth };
        if (s.BridgeAt is { } c)
        {
            var deck = TownLayout.BridgeDeckHalfLength;
            var ramp = TownLayout.BridgeRampLength;
            // Adds a point wherever the slope changes, so straight pieces follow the bridge
            // exactly. On an 80 m street with the bridge at 40, the distances are 7, 17, 31, 49,
            // 63 and 73. They must stay ascending, so the ramps may not reach into the mouths.
            alongs.AddRange([c - deck - ramp, c - deck, c + deck, c + deck + ramp]);
        }
        alongs.Add(s.Length - mouth);
        if (!forward) alongs.Reverse();
        var right = forward ? s.Right : -s.Right;
        foreach (var a in alongs) points.Add(s.PointAt(a) + right * TownLayout.LaneOffset);
        var from = forward ? s.From : s.To;
        var to = forward ? s.To : s.From;
        town.Lanes.Add(new LanePath(town.Lanes.Count, s.Id, from, to, points.ToArray()));
    }

    // ---- blocks -------------------------------------------------------------------------

    private static void BuildBlocks(TownLayout town, LayoutRandom rng)
    {
        const int n = TownLayout.GridLines - 1;
        const float edge = TownLayout.StreetHalfWidth;
        // Block ids follow this row by row order, and the filling loop below draws random numbers
        // in the same order.
        for (var row = 0; row < n; row++)
            for (var col = 0; col < n; col++)
            {
                var min = new Vector2(town.StreetsX[col] + edge, town.StreetsZ[row] + edge);
                var max = new Vector2(town.StreetsX[col + 1] - edge, town.StreetsZ[row + 1] - edge);
                var kind = BlockKind.Buildings;
                // The canal row is tested first, so a special block placed in that row would
                // become a canal block.
                if (row == CanalRow) kind = BlockKind.Canal;
                else if (Array.IndexOf(ParkBlocks, (col, row)) >= 0 || (col, row) == WaterTowerPark) kind = BlockKind.Park;
                else if ((col, row) == ClockPlaza || (col, row) == ChurchPlaza) kind = BlockKind.Plaza;
                else if (Array.IndexOf(ConstructionBlocks, (col, row)) >= 0) kind = BlockKind.Construction;
                town.Blocks.Add(new CityBlock(town.Blocks.Count, col, row, min, max, kind));
            }

        foreach (var b in town.Blocks)
        {
            switch (b.Kind)
            {
                case BlockKind.Buildings: LayBuildings(town, b, rng, b.Min.Y, b.Max.Y, sidesToo: true); break;
                case BlockKind.Canal: LayCanalBlock(town, b, rng); break;
                case BlockKind.Park: LayPark(town, b, rng); break;
                case BlockKind.Plaza: LayPlaza(town, b, rng); break;
                case BlockKind.Construction: LayConstruction(town, b, rng); break;
            }
        }
        // Laid once for the whole town, since the water and its railings run through all the canal
        // blocks and under the streets between them.
        LayCanal(town);
    }

    /// <summary>
    /// Lines the strip from zMin to zMax with a row along its south and north edges and, with
    /// sidesToo, fills the east and west edges between them. A strip or side too small for a
    /// building is left empty without an error.
    /// </summary>
    private static void LayBuildings(TownLayout town, CityBlock b, LayoutRandom rng, float zMin, float zMax, bool sidesToo,
        bool south = true, bool north = true)
    {
        var width = b.Max.X - b.Min.X;
        var depthAvailable = zMax - zMin;
        // With side rows, both long rows share the depth and keep at least 8 m between them;
        // without them, one row takes the strip less 2 m. An 18 m strip thus gives a 16 m row.
        var rowDepth = MathF.Min(20f, sidesToo ? depthAvailable * 0.5f - 4f : depthAvailable - 2f);
        if (rowDepth < 8f) return;
        if (south) LayRow(town, rng, new Vector2(b.Min.X, zMin), Vector2.UnitX, width, rowDepth, towardInside: Vector2.UnitY);
        if (north) LayRow(town, rng, new Vector2(b.Max.X, zMax), -Vector2.UnitX, width, rowDepth, towardInside: -Vector2.UnitY);
        if (!sidesToo) return;
        // Side rows start 1 m past the end rows so that buildings do not overlap at the corners. A
        // 74 m deep block with 20 m rows leaves 74 - 42 = 32 m for each side.
        var sideStart = zMin + rowDepth + 1f;
        var sideLength = zMax - rowDepth - 1f - sideStart;
        var sideDepth = MathF.Min(20f, width * 0.5f - 4f);
        if (sideLength < 10f || sideDepth < 8f) return;
        LayRow(town, rng, new Vector2(b.Max.X, sideStart), Vector2.UnitY, sideLength, sideDepth, towardInside: -Vector2.UnitX);
        LayRow(town, rng, new Vector2(b.Min.X, sideStart + sideLength), -Vector2.UnitY, sideLength, sideDepth, towardInside: Vector2.UnitX);
    }

    /// <summary>Buildings side by side along one edge of a block, fronts on the building line.</summary>
    private static void LayRow(TownLayout town, LayoutRandom rng, Vector2 start, Vector2 along, float length, float depth, Vector2 towardInside)
    {
        var x = 0f;
        while (length - x > 6f)
        {
            var w = rng.Range(12f, 24f);
            // The last lot swallows a remainder under 10 m, so no sliver is left and the row ends
            // exactly at its length. With 30 m left and w = 21, the remaining 9 m are added and w
            // becomes 30.
            if (length - x - w < 10f) w = length - x;
            var gap = rng.Range(0.5f, 2f);
            var d = depth - rng.Range(0f, 4f);
            // The front stays 0.5 m inside the edge whatever the depth, so the random 0 to 4 m
            // taken off only moves the back wall. The gap is split evenly between both sides of
            // the lot.
            var centre = start + along * (x + w * 0.5f) + towardInside * (0.5f + d * 0.5f);
            // Size is stored along X and Z, so width and depth trade places for rows that run
            // along Z.
            var size = MathF.Abs(along.X) > 0.5f ? new Vector2(w - gap, d) : new Vector2(d, w - gap);
            town.Buildings.Add(MakeBuilding(town, rng, new Vector3(centre.X, 0f, centre.Y), size));
            x += w;
        }
    }

    private static BuildingSpot MakeBuilding(TownLayout town, LayoutRandom rng, Vector3 centre, Vector2 size)
    {
        // Downtown (around the clock plaza) is tall; the edges of town are low houses.
        var downtown = new Vector2((town.StreetsX[3] + town.StreetsX[4]) * 0.5f, (town.StreetsZ[2] + town.StreetsZ[3]) * 0.5f);
        // Falls evenly from 1 at the middle of the clock plaza to 0 at 260 m, and stays 0 beyond
        // that.
        var closeness = 1f - Math.Clamp(Vector2.Distance(new Vector2(centre.X, centre.Z), downtown) / 260f, 0f, 1f);
        var low = 7f + 22f * closeness * closeness;
        // Gives heights of 29 to 55 m at the centre and 7 to 13 m where closeness is 0. Squaring
        // it in the base height makes the skyline drop quickly away from downtown.
        var height = MathF.Round(low + rng.Range(0f, 6f + 20f * closeness));
        // The chance is drawn only for heights under 12 m, so altering this limit also shifts the
        // random sequence for everything that follows.
        var pitched = height < 12f && rng.Chance(0.6f);
        // One row of windows per full 3.2 m of wall; a height of 30 m gives 9.
        var floors = Math.Max(1, (int)(height / 3.2f));
        return new BuildingSpot(centre, size, height, rng.Range(0, 8), floors, pitched);
    }

    /// <summary>
    /// Puts one row of buildings on each bank with its front to the street, leaving the strip next
    /// to the water free as a quay.
    /// </summary>
    private static void LayCanalBlock(TownLayout town, CityBlock b, LayoutRandom rng)
    {
        // Buildings stop 4 m short of the water's edge on both banks.
        var bankSouth = town.CanalZ - TownLayout.CanalHalfWidth - 4f;
        var bankNorth = town.CanalZ + TownLayout.CanalHalfWidth + 4f;
        LayBuildings(town, b, rng, b.Min.Y, bankSouth, sidesToo: false, north: false);
        LayBuildings(town, b, rng, bankNorth, b.Max.Y, sidesToo: false, south: false);
        // A row of trees along each quay.
        for (var x = b.Min.X + 4f; x < b.Max.X - 3f; x += 12f)
        {
            town.Props.Add(new PropSpot(PropKind.Tree, new Vector3(x, 0f, bankSouth + 1.5f), rng.Range(0f, 360f), rng.Range(0.85f, 1.15f)));
            // Shifted half a step against the south bank, so the two rows of trees are staggered.
            town.Props.Add(new PropSpot(PropKind.Tree, new Vector3(x + 6f, 0f, bankNorth - 1.5f), rng.Range(0f, 360f), rng.Range(0.85f, 1.15f)));
        }
    }

    private static void LayCanal(TownLayout town)
    {
        var west = town.GroundMin.X + 10f;
        var east = town.GroundMax.X - 10f;
        var depth = 2.4f;
        // The water volume stays below the bridge decks and a little below the banks, so riding along the
        // quay's edge is safe and only falling in counts.
        town.Hazards.Add(new HazardZone(HazardKind.Canal,
            new Vector3((west + east) * 0.5f, TownLayout.CanalWaterLevel + 0.3f - depth * 0.5f, town.CanalZ),
            new Vector3(east - west, depth, TownLayout.CanalHalfWidth * 2f)));

        // Railings along both banks, broken by the bridges and by a quay with steps near the park.
        var xs = town.StreetsX;
        var quay = (xs[2] + xs[3]) * 0.5f;
        var cuts = new List<(float, float)>();
        // Each street opens the railing 0.5 m beyond its sidewalks on both sides.
        foreach (var x in xs) cuts.Add((x - TownLayout.StreetHalfWidth - 0.5f, x + TownLayout.StreetHalfWidth + 0.5f));
        cuts.Add((quay - 10f, quay + 10f));
        // The sweep below needs the openings in order from west to east, and the quay was added
        // last.
        cuts.Sort();
        foreach (var side in new[] { -1f, 1f })
        {
            var z = town.CanalZ + side * (TownLayout.CanalHalfWidth + 0.3f);
            var from = west;
            foreach (var (a, b) in cuts)
            {
                // Fences the stretch between the end of the previous opening and the start of this
                // one. The first piece runs from -285 to -258.5, and the next starts at -241.5. An
                // opening that touches or overlaps the last one adds no piece.
                if (a > from) town.Fences.Add(new FenceRun(new Vector3(from, 0f, z), new Vector3(a, 0f, z), 1.0f));
                from = MathF.Max(from, b);
            }
            if (from < east) town.Fences.Add(new FenceRun(new Vector3(from, 0f, z), new Vector3(east, 0f, z), 1.0f));
        }
    }

    /// <summary>
    /// Places the landmark and records the areas it and the paths need before scattering plants,
    /// which are tested against those areas.
    /// </summary>
    private static void LayPark(TownLayout town, CityBlock b, LayoutRandom rng)
    {
        var c = b.Center;
        var centre = new Vector3(c.X, 0f, c.Y);
        var keepClear = new List<(Vector2 Min, Vector2 Max)>();

        if ((b.Column, b.Row) == ParkBlocks[1])
        {
            // The pond: water with a flat rim, left of the crossing paths.
            var pond = new Vector3(c.X + 12f, TownLayout.CanalWaterLevel * 0.5f - 0.05f, c.Y + 14f);
            var size = new Vector3(24f, -TownLayout.CanalWaterLevel + 0.1f, 16f);
            // The volume's height is 1.3 m and its top lies 0.1 m below ground, so its centre is
            // at -0.75 and a rider on level ground does not touch it.
            town.Hazards.Add(new HazardZone(HazardKind.Pond, pond with { Y = -0.1f - size.Y * 0.5f }, size));
            keepClear.Add((new Vector2(pond.X - 15f, pond.Z - 11f), new Vector2(pond.X + 15f, pond.Z + 11f)));
            town.Landmarks.Add(new Landmark(LandmarkKind.Fountain, new Vector3(c.X - 16f, 0f, c.Y - 12f), 0f));
            keepClear.Add((new Vector2(c.X - 24f, c.Y - 20f), new Vector2(c.X - 8f, c.Y - 4f)));
        }
        else if ((b.Column, b.Row) == ParkBlocks[0])
        {
            town.Landmarks.Add(new Landmark(LandmarkKind.FerrisWheel, centre + new Vector3(-8f, 0f, 10f), 90f));
            keepClear.Add((new Vector2(c.X - 22f, c.Y - 6f), new Vector2(c.X + 6f, c.Y + 26f)));
        }
        else
        {
            town.Landmarks.Add(new Landmark(LandmarkKind.WaterTower, centre, 0f));
            keepClear.Add((c - new Vector2(9f, 9f), c + new Vector2(9f, 9f)));
        }

        // Crossing paths through the middle; benches beside them.
        keepClear.Add((new Vector2(b.Min.X, c.Y - 2.5f), new Vector2(b.Max.X, c.Y + 2.5f)));
        keepClear.Add((new Vector2(c.X - 2.5f, b.Min.Y), new Vector2(c.X + 2.5f, b.Max.Y)));
        for (var x = b.Min.X + 10f; x < b.Max.X - 8f; x += 16f)
            town.Props.Add(new PropSpot(PropKind.Bench, new Vector3(x, 0f, c.Y + 3.5f), 180f, 1f));
        for (var z = b.Min.Y + 10f; z < b.Max.Y - 8f; z += 16f)
            town.Props.Add(new PropSpot(PropKind.Bench, new Vector3(c.X - 3.5f, 0f, z), 90f, 1f));

        // This is the number of tries, about one per 140 square metres, not of plants. A park of
        // 69 by 74 m gets 36 tries, and those landing in a cleared area are not repeated.
        var count = (int)(b.Size.X * b.Size.Y / 140f);
        for (var i = 0; i < count; i++)
        {
            var p = new Vector2(rng.Range(b.Min.X + 2f, b.Max.X - 2f), rng.Range(b.Min.Y + 2f, b.Max.Y - 2f));
            var kind = rng.Chance(0.7f) ? PropKind.Tree : PropKind.Bush;
            if (IsKeptClear(keepClear, p)) continue;
            town.Props.Add(new PropSpot(kind, new Vector3(p.X, 0f, p.Y), rng.Range(0f, 360f), rng.Range(0.8f, 1.3f)));
        }

        // A low fence around the park, open where the paths come out.
        FenceAround(town, b, 0.8f, gapAtMiddle: 6f);
    }

    /// <summary>
    /// Tells the two plazas apart by their grid place; any plaza other than the clock plaza gets
    /// the church.
    /// </summary>
    private static void LayPlaza(TownLayout town, CityBlock b, LayoutRandom rng)
    {
        var c = b.Center;
        if ((b.Column, b.Row) == ClockPlaza)
        {
            town.Landmarks.Add(new Landmark(LandmarkKind.ClockTower, new Vector3(c.X, 0f, c.Y), 0f));
            for (var k = 0; k < 8; k++)
            {
                // Sine goes to X and cosine to Z, so the angle counts from north like a yaw.
                // Adding 180 degrees to it heads each bench toward the tower.
                var a = k * MathF.PI / 4f;
                var p = new Vector3(c.X + MathF.Sin(a) * 12f, 0f, c.Y + MathF.Cos(a) * 12f);
                town.Props.Add(new PropSpot(PropKind.Bench, p, k * 45f + 180f, 1f));
            }
            foreach (var sx in new[] { -1f, 1f })
                foreach (var sz in new[] { -1f, 1f })
                    town.Props.Add(new PropSpot(PropKind.Tree, new Vector3(c.X + sx * (b.Size.X * 0.5f - 5f), 0f, c.Y + sz * (b.Size.Y * 0.5f - 5f)), 0f, 1.2f));
            // Shops along the north and south sides keep the plaza a square.
            LayBuildings(town, b, rng, b.Min.Y, b.Min.Y + 18f, sidesToo: false, north: false);
            // A 74 m deep block keeps 38 m open between the two 18 m strips, which leaves room for
            // the bench ring 24 m across.
            LayBuildings(town, b, rng, b.Max.Y - 18f, b.Max.Y, sidesToo: false, south: false);
        }
        else
        {
            town.Landmarks.Add(new Landmark(LandmarkKind.Church, new Vector3(c.X, 0f, c.Y), 0f));
            // Six trees evenly spaced along the west edge, from 6 m inside the south end to 6 m
            // inside the north end.
            for (var k = 0; k < 6; k++)
                town.Props.Add(new PropSpot(PropKind.Tree, new Vector3(b.Min.X + 5f, 0f, b.Min.Y + 6f + k * (b.Size.Y - 12f) / 5f), 0f, rng.Range(0.9f, 1.2f)));
        }
    }

    /// <summary>
    /// Besides filling the block, this marks the streets around it, so the segments and their
    /// closures must be finished first.
    /// </summary>
    private static void LayConstruction(TownLayout town, CityBlock b, LayoutRandom rng)
    {
        var c = b.Center;
        var pit = new Vector3(22f, 3f, 16f);
        // The pit's volume starts just below ground, so only a rider who has gone into the hole meets it.
        town.Hazards.Add(new HazardZone(HazardKind.ConstructionPit, new Vector3(c.X, -0.1f - pit.Y * 0.5f, c.Y), pit));
        // Red and white barriers 2 m outside the pit's rim on every side.
        var hx = pit.X * 0.5f + 2f;
        var hz = pit.Z * 0.5f + 2f;
        const float h = 1.0f;
        // Barriers are turned through their size rather than their yaw: the long side lies along X
        // here and along Z for the next pair. At 13 and 10 m from the centre they meet at the
        // corners.
        town.Obstacles.Add(new ObstacleSpot(ObstacleKind.Barrier, new Vector3(c.X, h * 0.5f, c.Y - hz), new Vector3(hx * 2f, h, 0.3f), 0f));
        town.Obstacles.Add(new ObstacleSpot(ObstacleKind.Barrier, new Vector3(c.X, h * 0.5f, c.Y + hz), new Vector3(hx * 2f, h, 0.3f), 0f));
        town.Obstacles.Add(new ObstacleSpot(ObstacleKind.Barrier, new Vector3(c.X - hx, h * 0.5f, c.Y), new Vector3(0.3f, h, hz * 2f), 0f));
        town.Obstacles.Add(new ObstacleSpot(ObstacleKind.Barrier, new Vector3(c.X + hx, h * 0.5f, c.Y), new Vector3(0.3f, h, hz * 2f), 0f));
        // A site fence around the block with one gate, and a site hut or two.
        FenceAround(town, b, 2f, gapAtMiddle: 0f, gateSouth: 8f);
        town.Buildings.Add(new BuildingSpot(new Vector3(b.Min.X + 6f, 0f, b.Max.Y - 5f), new Vector2(8f, 4f), 3f, rng.Range(0, 8), 1, false));
        foreach (var s in town.Segments)
        {
            if (!s.IsOpen) continue;
            var mid = s.Midpoint;
            if (mid.X >= b.Min.X - TownLayout.StreetHalfWidth - 1f && mid.X <= b.Max.X + TownLayout.StreetHalfWidth + 1f
                && mid.Z >= b.Min.Y - TownLayout.StreetHalfWidth - 1f && mid.Z <= b.Max.Y + TownLayout.StreetHalfWidth + 1f)
                s.BesideConstruction = true;
        }
    }

    /// <summary>
    /// Runs round the block in order from the south-west corner, 0.3 m inside its edge. The sides
    /// are centred on the block, so a middle gap meets the crossing paths.
    /// </summary>
    private static void FenceAround(TownLayout town, CityBlock b, float height, float gapAtMiddle, float gateSouth = 0f)
    {
        var a = new Vector3(b.Min.X + 0.3f, 0f, b.Min.Y + 0.3f);
        var bb = new Vector3(b.Max.X - 0.3f, 0f, b.Min.Y + 0.3f);
        var cc = new Vector3(b.Max.X - 0.3f, 0f, b.Max.Y - 0.3f);
        var d = new Vector3(b.Min.X + 0.3f, 0f, b.Max.Y - 0.3f);
        // The south side takes the wider of the two openings: 8 m for a site with no other gaps, 6
        // m for a park.
        FenceSide(town, a, bb, height, MathF.Max(gapAtMiddle, gateSouth));
        FenceSide(town, bb, cc, height, gapAtMiddle);
        FenceSide(town, cc, d, height, gapAtMiddle);
        FenceSide(town, d, a, height, gapAtMiddle);
    }

    /// <summary>
    /// A gap of zero or less gives one unbroken run. Otherwise the gap must be shorter than the
    /// side, or the two pieces would overlap.
    /// </summary>
    private static void FenceSide(TownLayout town, Vector3 from, Vector3 to, float height, float gap)
    {
        if (gap <= 0f)
        {
            town.Fences.Add(new FenceRun(from, to, height));
            return;
        }
        var mid = (from + to) * 0.5f;
        var dir = Vector3.Normalize(to - from);
        town.Fences.Add(new FenceRun(from, mid - dir * (gap * 0.5f), height));
        town.Fences.Add(new FenceRun(mid + dir * (gap * 0.5f), to, height));
    }

    /// <summary>
    /// Edges count as inside, and each area needs its smaller corner first.
    /// </summary>
    private static bool IsKeptClear(List<(Vector2 Min, Vector2 Max)> areas, Vector2 p)
    {
        foreach (var (min, max) in areas)
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y) return true;
        return false;
    }

    // ---- along the streets --------------------------------------------------------------

    private static void BuildStreetFurniture(TownLayout town, LayoutRandom rng)
    {
        // Closed streets get lamps and trees too, as nothing here looks at IsOpen.
        foreach (var s in town.Segments)
        {
            var bridge = s.BridgeAt;
            var side = 1f;
            // Lamps near the kerb, alternating sides, about every 30 m; they light the road at night.
            for (var along = 14f; along < s.Length - 12f; along += 30f)
            {
                var p = s.PointAt(along) + s.Right * (side * (TownLayout.RoadHalfWidth + 0.6f));
                // PointAt gives the height of the road, which is 0 off the bridges, so a lamp on a
                // sidewalk has to be raised to the kerb.
                p.Y = SidewalkHeight(s, along);
                // The right-hand side lies at yaw + 90, so a lamp standing there is turned to yaw
                // - 90 to head toward the road.
                town.Props.Add(new PropSpot(PropKind.StreetLamp, p, side > 0 ? s.Yaw - 90f : s.Yaw + 90f, 1f));
                side = -side;
            }
            // Trees near the building line, on both sides, but not on the bridges.
            for (var along = 20f; along < s.Length - 18f; along += 16f)
            {
                if (bridge is { } c && MathF.Abs(along - c) < TownLayout.BridgeDeckHalfLength + TownLayout.BridgeRampLength + 3f) continue;
                // Finds the closest place in the 30 m lamp spacing. For a tree at 68, 54 / 30
                // rounds to 2, giving a lamp at 74, and 6 m apart is enough to keep the tree.
                var nearestLamp = MathF.Round((along - 14f) / 30f) * 30f + 14f;
                if (MathF.Abs(along - nearestLamp) < 3f) continue;
                foreach (var sd in new[] { -1f, 1f })
                {
                    if (rng.Chance(0.15f)) continue; // a missing tree here and there
                    var p = s.PointAt(along) + s.Right * (sd * (TownLayout.StreetHalfWidth - 1.0f));
                    // The kerb height is right without asking the segment, because trees on or
                    // near a bridge were skipped above.
                    p.Y = TownLayout.KerbHeight;
                    town.Props.Add(new PropSpot(PropKind.Tree, p, rng.Range(0f, 360f), rng.Range(0.8f, 1.1f)));
                }
            }
            if (bridge is { } b)
            {
                // Parapets along both edges of the bridge, over the deck and the ramps.
                var from = b - TownLayout.BridgeDeckHalfLength - TownLayout.BridgeRampLength;
                var to = b + TownLayout.BridgeDeckHalfLength + TownLayout.BridgeRampLength;
                foreach (var sd in new[] { -1f, 1f })
                {
                    var o = s.Right * (sd * (TownLayout.StreetHalfWidth - 0.2f));
                    // A fence run is straight, so each parapet needs three pieces: up the ramp,
                    // level over the deck and down again. PointAt supplies the height at every
                    // joint.
                    town.Fences.Add(new FenceRun(s.PointAt(from) + o, s.PointAt(b - TownLayout.BridgeDeckHalfLength) + o, 0.9f));
                    town.Fences.Add(new FenceRun(s.PointAt(b - TownLayout.BridgeDeckHalfLength) + o, s.PointAt(b + TownLayout.BridgeDeckHalfLength) + o, 0.9f));
                    town.Fences.Add(new FenceRun(s.PointAt(b + TownLayout.BridgeDeckHalfLength) + o, s.PointAt(to) + o, 0.9f));
                }
            }
        }
    }

    /// <summary>
    /// Any bridge height above 0 replaces the kerb height instead of adding to it, the same rule as
    /// in TownLayout.StreetHeightAt.
    /// </summary>
    private static float SidewalkHeight(RoadSegment s, float along)
    {
        var h = s.HeightAt(along);
        return h > 0f ? h : TownLayout.KerbHeight;
    }

    /// <summary>
    /// Draws from the random source last, so changes to the woods leave the rest of the town as it
    /// was.
    /// </summary>
    private static void BuildOutskirts(TownLayout town, LayoutRandom rng)
    {
        // A belt of woods outside the ring road closes the view at the edge of town.
        var inner = new Vector2(town.StreetsX[0] - TownLayout.StreetHalfWidth - 4f, town.StreetsZ[0] - TownLayout.StreetHalfWidth - 4f);
        var outer = town.GroundMin + new Vector2(3f, 3f);
        var innerMax = new Vector2(town.StreetsX[^1] + TownLayout.StreetHalfWidth + 4f, town.StreetsZ[^1] + TownLayout.StreetHalfWidth + 4f);
        var outerMax = town.GroundMax - new Vector2(3f, 3f);
        for (var i = 0; i < 420; i++)
        {
            var p = new Vector2(rng.Range(outer.X, outerMax.X), rng.Range(outer.Y, outerMax.Y));
            // Throws away points within the ring road or less than 4 m outside its sidewalk.
            // Points are spread over the whole ground, so only about a fifth of the 420 tries
            // become trees.
            if (p.X > inner.X && p.X < innerMax.X && p.Y > inner.Y && p.Y < innerMax.Y) continue;
            // Keeps trees out of the canal and off a 3 m strip on each bank where it runs on past
            // the ring road.
            if (MathF.Abs(p.Y - town.CanalZ) < TownLayout.CanalHalfWidth + 3f) continue;
            town.Props.Add(new PropSpot(PropKind.Tree, new Vector3(p.X, 0f, p.Y), rng.Range(0f, 360f), rng.Range(1.0f, 1.6f)));
        }
    }
}
