using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Game.UiEffects;

namespace PedalTown.Game.Ride;

/// <summary>A 2D zone that sets the target scale of every item with a <see cref="ScaleEffect"/> that enters it.</summary>
public sealed class LevelScaling : Component
{
    public float ScaleValue = 1f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var effect = other.GetComponent<ScaleEffect>();
        if (effect is not null) effect.LerpValue = ScaleValue;
    }
}
