using System.Globalization;
using System.Numerics;
using System.Text;

namespace PedalTown.Game.World.Levels;

/// <summary>Writes a mode's levels as the JSON that <see cref="LevelFile"/> reads, one place per line.</summary>
public static class LevelFileWriter
{
    public static string Write(RideMode mode, IReadOnlyList<LevelDefinition> levels)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"mode\": \"").Append(mode).Append("\",\n  \"levels\": [\n");
        for (var i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            sb.Append("    {\n");
            sb.Append("      \"id\": ").Append(l.Id).Append(",\n");
            sb.Append("      \"start\": ").Append(PoseJson(l.Start)).Append(",\n");
            sb.Append("      \"reward\": ").Append(l.Reward);
            if (mode == RideMode.TimeTrial)
            {
                sb.Append(",\n      \"time\": ").Append(l.Time);
                sb.Append(",\n      \"finish\": \"").Append(l.Finish).Append('"');
            }
            if (l.Checkpoints.Count > 0)
            {
                sb.Append(",\n      \"checkpoints\": [\n");
                for (var k = 0; k < l.Checkpoints.Count; k++)
                    sb.Append("        ").Append(PoseJson(l.Checkpoints[k])).Append(k + 1 < l.Checkpoints.Count ? ",\n" : "\n");
                sb.Append("      ]");
            }
            if (l.PickPoint is { } pick) sb.Append(",\n      \"pickPoint\": ").Append(PoseJson(pick));
            if (l.Passengers.Count > 0)
            {
                sb.Append(",\n      \"passengers\": [\n");
                for (var k = 0; k < l.Passengers.Count; k++)
                {
                    var p = l.Passengers[k];
                    sb.Append("        { \"position\": ").Append(Vec(p.Pose.Position)).Append(", \"yaw\": ").Append(Num(p.Pose.Yaw))
                        .Append(", \"speed\": ").Append(Num(p.Speed)).Append(" }").Append(k + 1 < l.Passengers.Count ? ",\n" : "\n");
                }
                sb.Append("      ]");
            }
            if (l.DropPoint is { } drop) sb.Append(",\n      \"dropPoint\": ").Append(PoseJson(drop));
            sb.Append("\n    }").Append(i + 1 < levels.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    private static string PoseJson(Pose p) => $"{{ \"position\": {Vec(p.Position)}, \"yaw\": {Num(p.Yaw)} }}";

    private static string Vec(Vector3 v) => $"[{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}]";

    private static string Num(float f) => MathF.Round(f, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
