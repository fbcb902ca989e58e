using System.Numerics;
using PedalTown.Engine.Rendering;

namespace PedalTown.Kits.Animation;

/// <summary>
/// Oriented low-poly pieces for the game's people, vehicles, bicycles and town, so everything shares
/// one flat-shaded look. Pieces are unit meshes merged in with a transform and tinted.
/// </summary>
public static class LowPoly
{
    private static readonly Mesh UnitBox = MeshBuilder.Box(Vector3.One, Color.White);
    private static readonly Mesh UnitCylinder6 = Cylinder(6);
    private static readonly Mesh UnitCylinder10 = Cylinder(10);
    private static readonly Mesh UnitCone6 = Cone(6);
    private static readonly Mesh UnitSphere = MeshBuilder.Sphere(0.5f, 7, 5, Color.White, smooth: false);

    private static Mesh Cylinder(int segments)
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, -0.5f, 0f), 0.5f, 0.5f, 1f, segments, Color.White);
        return b.ToMesh("Cylinder", withUvs: false);
    }

    private static Mesh Cone(int segments)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.5f, 0f, 1f, segments, Color.White);
        return b.ToMesh("Cone", withUvs: false);
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, turned by <paramref name="rotation"/>, under <paramref name="frame"/>.</summary>
    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Quaternion rotation, Color color, Matrix4x4? frame = null)
        => b.AddMesh(UnitBox, Place(center, size, rotation, frame), color);

    /// <summary>A cylinder of <paramref name="radius"/> and <paramref name="length"/> centred at <paramref name="center"/>, its axis along the rotated Y.</summary>
    public static void Cylinder(MeshBuilder b, Vector3 center, float radius, float length, Quaternion rotation, Color color, bool round = false, Matrix4x4? frame = null)
        => b.AddMesh(round ? UnitCylinder10 : UnitCylinder6, Place(center, new Vector3(radius * 2f, length, radius * 2f), rotation, frame), color);

    /// <summary>An upright cone standing on <paramref name="baseCenter"/>.</summary>
    public static void Cone(MeshBuilder b, Vector3 baseCenter, float radius, float height, Color color, Matrix4x4? frame = null)
        => b.AddMesh(UnitCone6, Place(baseCenter, new Vector3(radius * 2f, height, radius * 2f), Quaternion.Identity, frame), color);

    /// <summary>A faceted ball (or ellipsoid) of <paramref name="size"/> across.</summary>
    public static void Ball(MeshBuilder b, Vector3 center, Vector3 size, Color color, Matrix4x4? frame = null)
        => b.AddMesh(UnitSphere, Place(center, size, Quaternion.Identity, frame), color);

    /// <summary>Turns a yaw in degrees into a rotation about the vertical.</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private static Matrix4x4 Place(Vector3 center, Vector3 size, Quaternion rotation, Matrix4x4? frame)
    {
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center);
        return frame is { } f ? m * f : m;
    }
}
