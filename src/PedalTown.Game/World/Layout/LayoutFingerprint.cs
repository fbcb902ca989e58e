using System.Numerics;

namespace PedalTown.Game.World.Layout;

/// <summary>FNV-1a over the raw bits of numbers: equal only when every value is bit for bit the same.</summary>
internal sealed class LayoutFingerprint
{
    public ulong Value { get; private set; } = 14695981039346656037UL;

    public void Add(int v)
    {
        unchecked
        {
            for (var i = 0; i < 4; i++)
            {
                Value ^= (byte)(v >> (8 * i));
                Value *= 1099511628211UL;
            }
        }
    }

    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));
    public void Add(Vector2 v) { Add(v.X); Add(v.Y); }
    public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
}
