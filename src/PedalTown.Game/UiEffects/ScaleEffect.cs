using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Game.UiEffects;

/// <summary>
/// Eases a flat UI element's scale towards <see cref="LerpValue"/>, a tenth of the way each frame;
/// the element stays flat (depth scale 0). Scaling zones set the value as items pass through them.
/// </summary>
public sealed class ScaleEffect : Component
{
    public float LerpValue = 1f;

    protected override void Update()
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X + (LerpValue - s.X) * 0.1f, s.Y + (LerpValue - s.Y) * 0.1f, 0f);
    }
}
