using System.Numerics;
using EngineMaterial = PedalTown.Engine.Rendering.Material;
using EngineMesh = PedalTown.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// Renderers drawn together: instances of one engine mesh with one material (one instanced draw), or one
/// merged mesh of scenery in world space. Holds every instance's GL matrix and bounding sphere, and
/// each frame the ones the camera and the sun see.
/// </summary>
internal sealed class DrawGroup
{
    public EngineMesh? Mesh;
    /// <summary>Merged scenery: geometry already in world space, owned by the group.</summary>
    public RlMesh Merged;
    public bool IsMerged;
    /// <summary>Scenery that does not move (batched once): its shadow is kept in the larger shadow map.</summary>
    public bool IsStatic;
    /// <summary>Merged scenery only: a copy without the small triangles, drawn far away (may be empty).</summary>
    public RlMesh Distant;
    public bool HasDistant;
    /// <summary>
    /// Merged scenery with a distant copy: how many of its first triangles that copy leaves out (the cell
    /// is sorted small first), so the full detail is the distant copy plus these.
    /// </summary>
    public int SmallTriangles;
    /// <summary>The vertices <see cref="SmallTriangles"/> use.</summary>
    public int SmallVertices;
    /// <summary>Merged scenery only: a copy of <see cref="Distant"/> with only the large triangles, drawn deep in the fog (may be empty).</summary>
    public RlMesh Coarse;
    public bool HasCoarse;
    /// <summary>Merged scenery only: the world-space box of its geometry.</summary>
    public Vector3 BoundsMin, BoundsMax;

    /// <summary>Distance from a point to the merged geometry's box (0 inside it).</summary>
    public float DistanceToBounds(Vector3 p)
        => Vector3.Max(Vector3.Max(BoundsMin - p, p - BoundsMax), Vector3.Zero).Length();
    public EngineMaterial Material = null!;
    public ShadowUse Shadows = new(true, true);
    public bool CastShadows => Shadows.Casts;
    public bool ReceiveShadows => Shadows.Receives;

    public Matrix4x4[] Matrices = new Matrix4x4[4];
    /// <summary>World-space centre (xyz) and radius (w) of each instance.</summary>
    public Vector4[] Spheres = new Vector4[4];
    public int Count;

    public Matrix4x4[] Visible = new Matrix4x4[4];
    private float[] visibleDistance = new float[4];
    public int VisibleCount;
    public Matrix4x4[] Casters = new Matrix4x4[4];
    /// <summary>World-space bounding sphere of each caster, as <see cref="Spheres"/>.</summary>
    public Vector4[] CasterSpheres = new Vector4[4];
    public int CasterCount;
    /// <summary>Distance from the camera to the nearest visible instance, for front-to-back drawing.</summary>
    public float NearestDistance;

    public void Add(in Matrix4x4 glMatrix, Vector4 sphere)
    {
        if (Count == Matrices.Length)
        {
            Array.Resize(ref Matrices, Count * 2);
            Array.Resize(ref Spheres, Count * 2);
        }
        Matrices[Count] = glMatrix;
        Spheres[Count++] = sphere;
    }

    public void Reset(EngineMesh? mesh, EngineMaterial material, ShadowUse shadows)
    {
        Mesh = mesh;
        Material = material;
        Shadows = shadows;
        IsMerged = false;
        IsStatic = false;
        Merged = default;
        HasDistant = false;
        SmallTriangles = 0;
        SmallVertices = 0;
        Distant = default;
        HasCoarse = false;
        Coarse = default;
        Count = 0;
        VisibleCount = 0;
        CasterCount = 0;
    }

    /// <summary>
    /// Picks this frame's visible instances, nearest first (farthest first with
    /// <paramref name="farFirst"/>, for see-through surfaces, which blend over what is behind them),
    /// and the shadow casters.
    /// </summary>
    public void Cull(in ViewVolume view, bool shadows, Vector3 shadowFocus, float shadowReach, bool farFirst = false)
    {
        VisibleCount = 0;
        CasterCount = 0;
        NearestDistance = float.MaxValue;
        if (Visible.Length < Count)
        {
            Visible = new Matrix4x4[Matrices.Length];
            visibleDistance = new float[Matrices.Length];
        }
        var casts = shadows && CastShadows;
        if (casts && Casters.Length < Count)
        {
            Casters = new Matrix4x4[Matrices.Length];
            CasterSpheres = new Vector4[Matrices.Length];
        }
        for (var i = 0; i < Count; i++)
        {
            var s = Spheres[i];
            var centre = new Vector3(s.X, s.Y, s.Z);
            if (view.SeesPart(centre, s.W, out var distance))
            {
                visibleDistance[VisibleCount] = farFirst ? -distance : distance;
                Visible[VisibleCount++] = Matrices[i];
                if (distance < NearestDistance) NearestDistance = distance;
            }
            if (casts)
            {
                if (IsMerged)
                {
                    // A merged cell is a flat square of town: its box says far better than its sphere
                    // whether it reaches the shadowed ground.
                    var fx = MathF.Max(MathF.Max(BoundsMin.X - shadowFocus.X, shadowFocus.X - BoundsMax.X), 0f);
                    var fz = MathF.Max(MathF.Max(BoundsMin.Z - shadowFocus.Z, shadowFocus.Z - BoundsMax.Z), 0f);
                    if (fx * fx + fz * fz < shadowReach * shadowReach) AddCaster(i);
                    continue;
                }
                var dx = centre.X - shadowFocus.X;
                var dz = centre.Z - shadowFocus.Z;
                var reach = shadowReach + s.W;
                if (dx * dx + dz * dz < reach * reach) AddCaster(i);
            }
        }
        // Near instances first: the software rasteriser then skips the hidden pixels of the far ones
        // instead of shading them and painting over them. (Far first: the keys are negated.)
        if (VisibleCount > 1) Array.Sort(visibleDistance, Visible, 0, VisibleCount);
    }

    private void AddCaster(int i)
    {
        CasterSpheres[CasterCount] = Spheres[i];
        Casters[CasterCount++] = Matrices[i];
    }

    /// <summary>
    /// Keeps only the casters whose geometry falls inside the shadow map's square (by the light's
    /// view-projection it is drawn with): the rest would be clipped away after their vertices were shaded.
    /// A merged cell is tested by its box, an instance by the box round its sphere.
    /// </summary>
    public void KeepCastersIn(in Matrix4x4 lightViewProjection)
    {
        if (CasterCount == 0) return;
        if (IsMerged)
        {
            if (!ShadowMap.Covers(lightViewProjection, BoundsMin, BoundsMax)) CasterCount = 0;
            return;
        }
        var kept = 0;
        for (var i = 0; i < CasterCount; i++)
        {
            var s = CasterSpheres[i];
            var centre = new Vector3(s.X, s.Y, s.Z);
            var half = new Vector3(s.W);
            if (!ShadowMap.Covers(lightViewProjection, centre - half, centre + half)) continue;
            CasterSpheres[kept] = s;
            Casters[kept++] = Casters[i];
        }
        CasterCount = kept;
    }

    /// <summary>Bounding sphere of a mesh's box after a world matrix (centre and the largest axis scale).</summary>
    public static Vector4 SphereOf(EngineMesh mesh, in Matrix4x4 world)
    {
        var b = mesh.Bounds;
        var centre = Vector3.Transform(b.Center, world);
        var scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        return new Vector4(centre, b.Extents.Length() * scale);
    }
}
