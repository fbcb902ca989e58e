using PedalTown.Engine.Core;

namespace PedalTown.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform, while enabled and active.
/// </summary>
/// <remarks>
/// <see cref="IsStatic"/> promises that neither the transform nor the mesh will change after the scene
/// is built, so the host may merge or instance such renderers; it watches <see cref="Version"/> and the
/// transform's version and rebuilds its batches if the promise is broken anyway.
/// </remarks>
public sealed class MeshRenderer : Component
{
    private Mesh? mesh;
    private Material? material;
    private bool isStatic;
    private bool castShadows = true, receiveShadows = true;
    internal bool Listed;

    public Mesh? Mesh { get => mesh; set { mesh = value; Version++; } }
    public Material? Material { get => material; set { material = value; Version++; } }

    /// <summary>Scenery that never moves: the host may merge or instance it.</summary>
    public bool IsStatic { get => isStatic; set { isStatic = value; Version++; } }

    /// <summary>Drawn into the sun's shadow map.</summary>
    public bool CastShadows { get => castShadows; set { castShadows = value; Version++; } }

    /// <summary>Darkened where the sun's shadow falls on it.</summary>
    public bool ReceiveShadows { get => receiveShadows; set { receiveShadows = value; Version++; } }

    /// <summary>Bumped when the mesh, material, static flag or a shadow flag is changed.</summary>
    public int Version { get; private set; }

    /// <summary>The mesh's bounds in world space (empty without a mesh).</summary>
    public Bounds WorldBounds => mesh is null ? default : mesh.Bounds.Transform(Transform.LocalToWorldMatrix);

    protected internal override void OnEnable() => Runtime.Rendering.Add(this);
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);
}
