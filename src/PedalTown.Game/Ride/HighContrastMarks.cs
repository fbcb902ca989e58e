using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;

namespace PedalTown.Game.Ride;

/// <summary>
/// The "High contrast" look of the course's marks: each kind carries its own tall shape in white and
/// near-black, lit from within, so gates, pick points and drop points tell apart by outline against
/// any street, sky or weather, and never by red against green.
/// </summary>
/// <remarks>
/// A checkpoint gate gets a diamond on a pole, a pick point a square block on a pole, a drop point a
/// post at each corner; the route trail turns opaque yellow (<see cref="TrailColor"/>).
/// </remarks>
public static class HighContrastMarks
{
    public enum Kind { Gate, PickPoint, DropPoint }

    /// <summary>The trail's colour in high contrast: opaque, bright and far from the roads' greys and the grass.</summary>
    public static readonly Color TrailColor = new(1f, 0.92f, 0.1f, 1f);

    private static readonly Material Light = new("HighContrastLight")
    {
        BaseColor = Color.White,
        EmissiveColor = Color.White,
        EmissiveStrength = 1.5f,
    };

    private static readonly Material Dark = new("HighContrastDark") { BaseColor = new Color(0.04f, 0.04f, 0.06f) };

    private static readonly Lazy<Mesh> Cube = new(() => MeshBuilder.Box(Vector3.One, Color.White));

    /// <summary>Adds the kind's shape to a mark standing on the ground (its trigger box of the given size).</summary>
    public static void Add(GameRuntime runtime, Transform mark, Kind kind, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var holder = runtime.CreateObject("HighContrast", mark).Transform;
        switch (kind)
        {
            case Kind.Gate:
                Part(runtime, holder, Dark, new Vector3(0f, 2.5f, 0f), new Vector3(0.25f, 5f, 0.25f));
                Part(runtime, holder, Light, new Vector3(0f, 5.6f, 0f), new Vector3(1.1f, 1.1f, 1.1f), diamond: true);
                break;
            case Kind.PickPoint:
                Part(runtime, holder, Dark, new Vector3(0f, 2f, 0f), new Vector3(0.25f, 4f, 0.25f));
                Part(runtime, holder, Light, new Vector3(0f, 4.5f, 0f), new Vector3(1.2f, 1.2f, 1.2f));
                break;
            case Kind.DropPoint:
                for (var x = -1; x <= 1; x += 2)
                    for (var z = -1; z <= 1; z += 2)
                    {
                        var corner = new Vector3(x * size.X * 0.5f, 0f, z * size.Z * 0.5f);
                        Part(runtime, holder, Light, corner + new Vector3(0f, 1.5f, 0f), new Vector3(0.35f, 3f, 0.35f));
                        Part(runtime, holder, Dark, corner + new Vector3(0f, 3.2f, 0f), new Vector3(0.6f, 0.4f, 0.6f));
                    }
                break;
        }
    }

    private static void Part(GameRuntime runtime, Transform parent, Material material, Vector3 position, Vector3 scale, bool diamond = false)
    {
        var o = runtime.CreateObject("Part", parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        // A cube on its corner reads as a diamond from every side.
        if (diamond) o.Transform.LocalRotation = MathX.FromEuler(45f, 0f, 45f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Cube.Value;
        r.Material = material;
        r.CastShadows = false;
    }
}
