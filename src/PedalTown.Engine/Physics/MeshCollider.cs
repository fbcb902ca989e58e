using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PedalTown.Engine.Physics;

/// <summary>
/// A triangle mesh (terrain, ramps, kerbs) in the object's local space. Meant for static geometry:
/// on a moving rigid body it collides, but its mass is taken as if it were a box around it.
/// Triangles are one-sided for ray casts: the front is the side from which the three corners run clockwise.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    /// <summary>Sets the triangles: every three entries of <paramref name="triangleIndices"/> name one triangle.</summary>
    public void SetTriangles(Vector3[] meshVertices, int[] triangleIndices)
    {
        ArgumentNullException.ThrowIfNull(meshVertices);
        ArgumentNullException.ThrowIfNull(triangleIndices);
        if (triangleIndices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes", nameof(triangleIndices));
        foreach (var i in triangleIndices)
            if ((uint)i >= (uint)meshVertices.Length) throw new ArgumentException($"Index {i} is outside the vertex list", nameof(triangleIndices));
        vertices = meshVertices;
        indices = triangleIndices;
        Invalidate();
    }

    public IReadOnlyList<Vector3> Vertices => vertices;
    public IReadOnlyList<int> Indices => indices;

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePose pose)
    {
        if (indices.Length == 0) return;
        var placed = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
            placed[i] = (pose.Position + Vector3.Transform(vertices[i] * pose.Scale, pose.Rotation)).ToJ();
        var mesh = new TriangleMesh(placed, indices, ignoreDegenerated: true);
        foreach (var triangle in TriangleShape.CreateAllShapes(mesh)) into.Add(triangle);
    }
}
