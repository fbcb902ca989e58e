using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Guidance;
using PedalTown.Game.Tests.Data;
using PedalTown.Game.Tests.PlayScreen;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Guidance;

/// <summary>
/// The play screen with a route guide over the real town, a rider placed by hand (no bicycle) and one
/// checkpoint on show as the target.
/// </summary>
internal sealed class GuideRig : IDisposable
{
    public GuideRig(RecordingSettingsStore? store = null)
    {
        RouteGuide? guide = null;
        Rig = new PlayScreenRig(RideMode.CheckPoint, 1, store: store, drawn: true,
            guide: rt => guide = RouteGuide.Build(rt, Town));
        Guide = guide!;
        var runtime = Rig.Runtime;
        var holder = runtime.CreateObject("RiderHolder");
        holder.SetActive(false);
        Rider = runtime.CreateObject("Rider", holder.Transform).AddComponent<Player>();
        Player.Instance = Rider;
        Checkpoint = runtime.CreateObject("CheckPoint0");
        Checkpoint.SetActive(false);
        LevelData.Instance!.CheckPoint = [Checkpoint];
    }

    public static TownLayout Town => StreetPlannerTests.Town;
    public PlayScreenRig Rig { get; }
    public RouteGuide Guide { get; }
    public Player Rider { get; }
    public GameObject Checkpoint { get; }
    public GameRuntime Runtime => Rig.Runtime;

    /// <summary>Puts the rider at a place facing along a ground direction.</summary>
    public void Place(Vector3 position, Vector3 heading)
    {
        Rider.Transform.Position = position;
        Rider.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
    }

    /// <summary>Shows the checkpoint at a place and lets the guide plan.</summary>
    public void Target(Vector3 position)
    {
        Checkpoint.Transform.Position = position;
        Checkpoint.SetActive(true);
        Rig.Host.Step();
    }

    /// <summary>
    /// The rider on the right-hand lane <paramref name="before"/> metres short of a corner, heading for
    /// it, and the checkpoint 40 m down the street that turns off there.
    /// </summary>
    public (Vector3 In, Vector3 Corner, Vector3 Out) BeforeCorner(bool right, float before)
    {
        var (into, corner, outOf) = FindCorner(right);
        Place(corner - into * before + RightOf(into) * TownLayout.LaneOffset, into);
        Target(corner + outOf * TargetBeyondCorner);
        return (into, corner, outOf);
    }

    public const float TargetBeyondCorner = 40f;

    /// <summary>
    /// An interior corner of the grid where an open, bridgeless street of at least 60 m comes in and
    /// another turns off it to one side: the way in, the corner node and the way out (unit directions).
    /// </summary>
    public static (Vector3 In, Vector3 Corner, Vector3 Out) FindCorner(bool right)
    {
        foreach (var node in Town.Nodes)
        {
            foreach (var a in node.Segments)
            foreach (var b in node.Segments)
            {
                var sa = Town.Segments[a];
                var sb = Town.Segments[b];
                if (a == b || sa.BridgeAt is not null || sb.BridgeAt is not null || sa.Length < 60f || sb.Length < 60f) continue;
                var into = Vector3.Normalize(node.Position - Town.Nodes[TownLayout.OtherEnd(sa, node.Id)].Position);
                var outOf = Vector3.Normalize(Town.Nodes[TownLayout.OtherEnd(sb, node.Id)].Position - node.Position);
                var side = Vector3.Dot(outOf, RightOf(into));
                if (MathF.Abs(side) > 0.9f && side > 0f == right) return (into, node.Position, outOf);
            }
        }
        throw new InvalidOperationException("no such corner");
    }

    public static Vector3 RightOf(Vector3 d) => new(d.Z, 0f, -d.X);

    public void Dispose() => Rig.Dispose();
}
