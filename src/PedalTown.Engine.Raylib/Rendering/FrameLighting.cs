using System.Numerics;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>Per-frame lighting in GL space (Z already flipped).</summary>
internal struct FrameLighting
{
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 Ambient;
    public Vector3 ViewPosition;
    public Vector3 FogColor;
    public float FogStart;
    public float FogEnd;
    public Vector4[] LampPosRange;
    public Vector3[] LampColor;
    public Vector4 SpotCone;
    public float ShadowStrength;
    public Matrix4x4 LightViewProjection;
    public int ShadowMapSize;
    public float Wetness;
    /// <summary>The see-through shapes (three rows a slot taking a point to the shape's axes; unused slots zero), their fades, which are boxes, and the reach.</summary>
    public Vector4[] SeeThrough;
    public float[] SeeThroughFade;
    public float[] SeeThroughBox;
    public float SeeThroughReach;
}
