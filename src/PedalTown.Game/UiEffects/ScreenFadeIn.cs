using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Kits.Tween;

namespace PedalTown.Game.UiEffects;

/// <summary>
/// Fades a screen in each time it opens, over <see cref="Seconds"/> on an easing-out curve, in real
/// time so that screens opened at a time scale of 0 (pause, the end of a run) fade as well. Only the
/// look changes: the screen's controls answer from its first frame.
/// </summary>
public sealed class ScreenFadeIn : Component
{
    public const float Seconds = 0.15f;

    private UiGroup? group;

    /// <summary>Gives <paramref name="screen"/> the fade.</summary>
    public static void Apply(GameObject screen)
    {
        if (screen.GetComponent<ScreenFadeIn>() is null) screen.AddComponent<ScreenFadeIn>();
    }

    protected override void Awake() => group = GetComponent<UiGroup>() ?? GameObject.AddComponent<UiGroup>();

    protected override void OnEnable()
    {
        if (group is null) return;
        group.Alpha = 0f;
        Tweens.FadeTo(GameObject, 1f, new TweenSettings(Seconds, Ease.EaseOutQuad) { IgnoreTimeScale = true });
    }
}
