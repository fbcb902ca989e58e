using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Engine.UI;

/// <summary>
/// Scales a card down, evenly, when its canvas is too short for it (a very wide window leaves the
/// reference canvas little height), so every button and word of it stays on screen; it keeps its
/// designed size wherever it fits. The card is expected to sit at the middle of its parent's height
/// (anchor and pivot at 0.5 down), as the screens' cards do; its offset from the middle is counted.
/// </summary>
public sealed class ShrinkToFit : Component
{
    /// <summary>Room kept free above and below the card, in canvas units.</summary>
    public float Margin = 8f;

    private UiRect? rect;
    private Canvas? canvas;

    public static ShrinkToFit Apply(GameObject card) => card.AddComponent<ShrinkToFit>();

    protected internal override void Awake()
    {
        rect = GetComponent<UiRect>();
        Fit();
    }

    protected internal override void LateUpdate() => Fit();

    private void Fit()
    {
        canvas ??= GetComponentInParent<Canvas>();
        if (rect is null || canvas is null) return;
        var height = rect.SizeDelta.Y;
        if (height <= 0f) return;
        var room = (canvas.Size.Y / 2f - MathF.Abs(rect.AnchoredPosition.Y) - Margin) * 2f;
        var scale = Math.Clamp(room / height, 0.1f, 1f);
        var now = Transform.LocalScale;
        if (MathF.Abs(now.X - scale) < 1e-4f && MathF.Abs(now.Y - scale) < 1e-4f) return;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
