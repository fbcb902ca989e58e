using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>What a renderer does with the sun's shadows; renderers are drawn together only when they agree.</summary>
internal readonly record struct ShadowUse(bool Casts, bool Receives)
{
    public static ShadowUse Of(MeshRenderer r) => new(r.CastShadows, r.ReceiveShadows);
}
