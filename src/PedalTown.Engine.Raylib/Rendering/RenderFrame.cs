using System.Numerics;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// What one frame of the 3D view holds, in world terms (left-handed): the camera, the light, the
/// sky and fog, point lights, mesh instances and particles. Filled afresh every frame by the
/// frame builder; the lists keep their capacity so steady frames do not allocate.
/// </summary>
public sealed class RenderFrame
{
    public bool HasCamera;
    public Vector3 CameraPosition;
    public Quaternion CameraRotation = Quaternion.Identity;
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 1000f;

    /// <summary>Direction the sunlight travels (world).</summary>
    public Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
    public Vector3 LightColor = Vector3.One;
    public float LightIntensity = 1f;
    public bool SoftShadows = true;
    public Vector3 Ambient = new(0.35f, 0.38f, 0.42f);

    /// <summary>0 green day, 1 green rain, 2 snow day, 3 night.</summary>
    public int Sky;
    /// <summary>False draws a plain fog-coloured background instead of the sky.</summary>
    public bool DrawSky = true;
    public Vector3 FogColor = new(0.7f, 0.8f, 0.9f);
    public float FogStart = 60f;
    public float FogEnd = 200f;

    public int Quality = 1;
    public float TimeSeconds;

    public readonly List<PointLightItem> PointLights = new();
    public readonly List<MeshInstance> Instances = new();
    public readonly List<ParticleItem> Particles = new();

    public void Clear()
    {
        HasCamera = false;
        DrawSky = true;
        PointLights.Clear();
        Instances.Clear();
        Particles.Clear();
    }
}

public readonly record struct PointLightItem(Vector3 Position, Vector3 Color, float Range);

/// <summary>One mesh drawn with one colour; instances sharing mesh, colour and emission are drawn in one call.</summary>
public readonly record struct MeshInstance(MeshData Mesh, Matrix4x4 World, Vector4 Color, Vector3 Emission, bool CastsShadow = true);

public readonly record struct ParticleItem(Vector3 Position, float Size, Vector4 Color);
