/*
 * Immutable box arithmetic: growing or transforming a box returns a new one, and Transform folds
 * its moved corners together through Encapsulate.
 */
using System.Numerics;

namespace PedalTown.Engine.Rendering;

/// <summary>An axis-aligned box given by its corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>
    /// Points exactly on a face count as inside.
    /// </summary>
    public bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    public Bounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public Bounds Encapsulate(Bounds b) => new(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    /// <summary>The box around this one after a transform (all eight corners moved).</summary>
    public Bounds Transform(Matrix4x4 m)
    {
        // Starting from a moved corner, not a zero box, keeps the origin from stretching the
        // result.
        var first = Vector3.Transform(Min, m);
        var result = new Bounds(first, first);
        for (var i = 1; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick Max for X, Y and Z: 5 gives (Max.X, Min.Y, Max.Z).
            var corner = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            result = result.Encapsulate(Vector3.Transform(corner, m));
        }
        return result;
    }
}
