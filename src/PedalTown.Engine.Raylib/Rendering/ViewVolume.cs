using System.Numerics;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// What the camera can see, in world terms: a view pyramid cut at the view distance (where the fog has
/// closed). Tested with bounding spheres, conservatively.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 eye, forward, right, up;
    private readonly float distance, cosH, sinH, cosV, sinV;

    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float verticalFovDegrees, float aspect, float distance)
    {
        this.eye = eye;
        this.forward = forward;
        this.right = right;
        this.up = up;
        this.distance = distance;
        var tanV = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        var halfH = MathF.Atan(tanV * aspect);
        var halfV = MathF.Atan(tanV);
        (sinH, cosH) = MathF.SinCos(halfH);
        (sinV, cosV) = MathF.SinCos(halfV);
    }

    public Vector3 Eye => eye;

    /// <summary>Meshes with a bounding radius under this are small parts (wheels, limbs, signs)...</summary>
    public const float SmallRadius = 0.75f;

    /// <summary>...which are not drawn farther than this along the view: a few fogged pixels there.</summary>
    public float SmallPartsWithin { get; init; } = float.MaxValue;

    /// <summary><see cref="Sees"/>, but small parts beyond <see cref="SmallPartsWithin"/> count as unseen.</summary>
    public bool SeesPart(Vector3 centre, float radius, out float along)
        => Sees(centre, radius, out along) && (radius >= SmallRadius || along <= SmallPartsWithin);

    /// <summary>True when any part of the sphere may be seen; <paramref name="along"/> is its centre's distance along the view.</summary>
    public bool Sees(Vector3 centre, float radius, out float along)
    {
        var d = centre - eye;
        along = Vector3.Dot(d, forward);
        if (along < -radius || along - radius > distance) return false;
        var x = Vector3.Dot(d, right);
        if (MathF.Abs(x) * cosH - along * sinH > radius) return false;
        var y = Vector3.Dot(d, up);
        return MathF.Abs(y) * cosV - along * sinV <= radius;
    }
}
