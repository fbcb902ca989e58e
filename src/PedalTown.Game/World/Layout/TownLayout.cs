using System.Numerics;

namespace PedalTown.Game.World.Layout;

/// <summary>
/// The town as plain data: streets, lanes, blocks, buildings, furniture, landmarks and hazards.
/// Both looks of the town (green and snow) are built from the same layout, and so are the level courses.
/// </summary>
/// <remarks>
/// The layout depends only on its seed: building it twice gives the same town to the last bit, so level
/// files written against it stay valid. Ground level is y = 0; +X is east, +Z is north. Streets form a
/// 7 x 7 grid of intersections about 500 m across, closed by a ring road; a canal crosses the town from
/// west to east under humped bridges.
/// </remarks>
public sealed class TownLayout
{
    /// <summary>The seed of the town the game ships with; level files are made for this one.</summary>
    public const int DefaultSeed = 20261229;

    public const float RoadHalfWidth = 5f;
    public const float LaneOffset = 1.75f;
    public const float SidewalkWidth = 3f;
    /// <summary>Distance from a street's centre line to the outer edge of its sidewalk, where blocks begin.</summary>
    public const float StreetHalfWidth = RoadHalfWidth + SidewalkWidth;
    public const float KerbHeight = 0.15f;
    public const float BridgeHeight = 1.2f;
    public const float BridgeDeckHalfLength = 9f;
    public const float BridgeRampLength = 14f;
    public const float CanalHalfWidth = 6f;
    public const float CanalWaterLevel = -1.2f;
    public const int GridLines = 7;

    internal TownLayout(int seed) => Seed = seed;

    public int Seed { get; }
    public float[] StreetsX { get; internal set; } = [];
    public float[] StreetsZ { get; internal set; } = [];
    public float CanalZ { get; internal set; }

    /// <summary>Corners (X, Z) of the ground, the ring road and the outskirts around it included.</summary>
    public Vector2 GroundMin { get; internal set; }
    public Vector2 GroundMax { get; internal set; }

    public List<RoadNode> Nodes { get; } = new();
    public List<RoadSegment> Segments { get; } = new();
    public List<LanePath> Lanes { get; } = new();
    public List<CityBlock> Blocks { get; } = new();
    public List<BuildingSpot> Buildings { get; } = new();
    public List<PropSpot> Props { get; } = new();
    public List<FenceRun> Fences { get; } = new();
    public List<Landmark> Landmarks { get; } = new();
    public List<HazardZone> Hazards { get; } = new();
    public List<ObstacleSpot> Obstacles { get; } = new();

    /// <summary>Lays out the town for a seed. Deterministic: no clock, no shared random source.</summary>
    public static TownLayout Build(int seed = DefaultSeed) => TownLayoutBuilder.Build(seed);

    public RoadNode NodeAt(int column, int row) => Nodes[row * GridLines + column];

    /// <summary>The segment joining two neighbouring nodes (open or not), or null.</summary>
    public RoadSegment? SegmentBetween(int nodeA, int nodeB)
    {
        foreach (var s in Segments)
            if ((s.From == nodeA && s.To == nodeB) || (s.From == nodeB && s.To == nodeA)) return s;
        return null;
    }

    /// <summary>The node at the other end of a segment.</summary>
    public static int OtherEnd(RoadSegment s, int node) => s.From == node ? s.To : s.From;

    /// <summary>
    /// The open street nearest to a ground point within <paramref name="maxOffset"/> of its centre line,
    /// with the distance along it and the signed offset to its right. Intersections belong to every
    /// street that meets there.
    /// </summary>
    public bool TryFindStreet(Vector3 p, float maxOffset, out RoadSegment segment, out float along, out float offset)
    {
        segment = null!;
        along = offset = 0f;
        var best = float.MaxValue;
        foreach (var s in Segments)
        {
            if (!s.IsOpen) continue;
            var (a, o) = s.Project(p);
            if (a < -RoadHalfWidth || a > s.Length + RoadHalfWidth) continue;
            var d = MathF.Abs(o);
            if (d > maxOffset || d >= best) continue;
            best = d;
            segment = s;
            along = a;
            offset = o;
        }
        return best < float.MaxValue;
    }

    /// <summary>True on the carriageway of an open street or inside an intersection.</summary>
    public bool IsOnRoad(Vector3 p) => TryFindStreet(p, RoadHalfWidth, out _, out _, out _);

    /// <summary>True on a sidewalk of an open street (between the kerb and the building line).</summary>
    public bool IsOnSidewalk(Vector3 p)
    {
        if (IsOnRoad(p)) return false;
        return TryFindStreet(p, StreetHalfWidth, out _, out _, out _);
    }

    /// <summary>True when the point lies within <paramref name="margin"/> of a hazard's outline on the ground.</summary>
    public bool IsNearHazard(Vector3 p, float margin)
    {
        foreach (var h in Hazards)
            if (MathF.Abs(p.X - h.Center.X) <= h.Size.X * 0.5f + margin && MathF.Abs(p.Z - h.Center.Z) <= h.Size.Z * 0.5f + margin)
                return true;
        foreach (var o in Obstacles)
            if (MathF.Abs(p.X - o.Center.X) <= MathF.Max(o.Size.X, o.Size.Z) * 0.5f + margin
                && MathF.Abs(p.Z - o.Center.Z) <= MathF.Max(o.Size.X, o.Size.Z) * 0.5f + margin)
                return true;
        return false;
    }

    /// <summary>Height of the riding surface of the street at a point (bridge decks and kerbs), 0 elsewhere.</summary>
    public float StreetHeightAt(Vector3 p)
    {
        if (!TryFindStreet(p, StreetHalfWidth, out var s, out var along, out var offset)) return 0f;
        var h = s.HeightAt(along);
        return MathF.Abs(offset) > RoadHalfWidth && h == 0f ? KerbHeight : h;
    }

    /// <summary>A 64-bit digest of the whole layout, for checking that two builds are the same town.</summary>
    public ulong Fingerprint()
    {
        var f = new LayoutFingerprint();
        f.Add(Seed);
        foreach (var x in StreetsX) f.Add(x);
        foreach (var z in StreetsZ) f.Add(z);
        f.Add(CanalZ);
        foreach (var s in Segments) { f.Add(s.From); f.Add(s.To); f.Add(s.IsOpen ? 1 : 0); f.Add(s.BridgeAt ?? -1f); }
        foreach (var l in Lanes) { foreach (var p in l.Points) f.Add(p); foreach (var n in l.Next) f.Add(n); }
        foreach (var b in Blocks) { f.Add((int)b.Kind); f.Add(b.Min); f.Add(b.Max); }
        foreach (var b in Buildings) { f.Add(b.Center); f.Add(b.Size); f.Add(b.Height); f.Add(b.Palette); f.Add(b.Floors); f.Add(b.PitchedRoof ? 1 : 0); }
        foreach (var p in Props) { f.Add((int)p.Kind); f.Add(p.Position); f.Add(p.Yaw); f.Add(p.Scale); }
        foreach (var r in Fences) { f.Add(r.From); f.Add(r.To); f.Add(r.Height); }
        foreach (var m in Landmarks) { f.Add((int)m.Kind); f.Add(m.Position); f.Add(m.Yaw); }
        foreach (var h in Hazards) { f.Add((int)h.Kind); f.Add(h.Center); f.Add(h.Size); }
        foreach (var o in Obstacles) { f.Add((int)o.Kind); f.Add(o.Center); f.Add(o.Size); f.Add(o.Yaw); }
        return f.Value;
    }
}
