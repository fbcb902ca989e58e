using System.Numerics;

namespace PedalTown.Engine.Rendering;

/// <summary>One place the camera looks through this frame (see <see cref="SeeThroughVolumes"/>).</summary>
/// <param name="Shape">The sphere or box.</param>
/// <param name="Fade">Share of the surfaces inside that is left out, 0 (all drawn) to 1 (none).</param>
public readonly record struct SeeThroughVolume(SeeThroughShape Shape, float Fade)
{
    /// <summary>World position of the shape's centre.</summary>
    public Vector3 Centre => Shape.Centre;

    /// <summary>A sphere's radius; for a box, the distance to its corners. Metres.</summary>
    public float Radius => Shape.BoundingRadius;
}
