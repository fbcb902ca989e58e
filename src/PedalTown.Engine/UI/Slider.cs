using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> chosen by dragging along the
/// slider's rectangle (or <see cref="DragArea"/>), or with left and right while selected.
/// <see cref="OnValueChanged"/> fires with the new value whenever it changes, also when code sets it
/// (use <see cref="SetValueWithoutNotify"/> to show a saved value quietly).
/// </summary>
/// <remarks>
/// The value is always kept within the range and, with <see cref="WholeNumbers"/>, rounded to the nearest
/// whole number. The UI system moves <see cref="FillRect"/> (its anchors span the filled part) and
/// <see cref="HandleRect"/> (anchored at the value) to match.
/// </remarks>
public sealed class Slider : UiSelectable
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    public UiEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The rectangle the pointer drags along; null uses the slider's own.</summary>
    public UiRect? DragArea { get; set; }
    public UiRect? FillRect { get; set; }
    public UiRect? HandleRect { get; set; }

    public float MinValue { get => minValue; set { minValue = Finite(value, minValue); Set(this.value, notify: true); } }
    public float MaxValue { get => maxValue; set { maxValue = Finite(value, maxValue); Set(this.value, notify: true); } }

    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, notify: true); } }

    public float Value { get => value; set => Set(value, notify: true); }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(maxValue - minValue) < 1e-12f ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float newValue, bool notify)
    {
        var v = Clamp(newValue);
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.InvokeEach(v, e => ReportListenerError("OnValueChanged", e));
    }

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = minValue;
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers)
        {
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
            // Rounding may step outside a range with fractional ends; stay inside.
            if (v > hi) v = MathF.Floor(hi);
            if (v < lo) v = MathF.Ceiling(lo);
        }
        return v;
    }

    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    /// <summary>Puts the fill and the handle where the value says.</summary>
    public void UpdateVisuals()
    {
        if (GameObject is null) return;
        var n = Math.Clamp(NormalizedValue, 0f, 1f);
        var (axis, reversed) = Axis();
        var t = reversed ? 1f - n : n;
        if (FillRect is { } fill)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (reversed) Set(ref min, axis, t);
            else Set(ref max, axis, t);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle)
        {
            Vector2 min = handle.AnchorMin, max = handle.AnchorMax;
            Set(ref min, axis, t);
            Set(ref max, axis, t);
            if (axis == 0) { min.Y = 0f; max.Y = 1f; } else { min.X = 0f; max.X = 1f; }
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    // Screen y grows downwards, so "bottom to top" runs against the layout's axis.
    private (int Axis, bool Reversed) Axis() => Direction switch
    {
        SliderDirection.RightToLeft => (0, true),
        SliderDirection.BottomToTop => (1, true),
        SliderDirection.TopToBottom => (1, false),
        _ => (0, false),
    };

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    internal override void OnPointerDown(Vector2 screenPoint) => OnDrag(screenPoint);

    internal override void OnDrag(Vector2 screenPoint)
    {
        var area = (DragArea ?? GetComponent<UiRect>())?.ScreenRect;
        if (area is not { } r) return;
        var (axis, reversed) = Axis();
        var along = axis == 0
            ? (r.Width > 0 ? (screenPoint.X - r.X) / r.Width : 0f)
            : (r.Height > 0 ? (screenPoint.Y - r.Y) / r.Height : 0f);
        along = Math.Clamp(along, 0f, 1f);
        NormalizedValue = reversed ? 1f - along : along;
    }

    internal override void OnPointerClick() { }

    internal override void OnSubmit() { }

    /// <summary>
    /// How far one arrow or d-pad press moves the value; null (or not above 0) for one whole number with
    /// <see cref="WholeNumbers"/>, else a tenth of the range.
    /// </summary>
    public float? KeyStep { get; set; }

    internal override bool OnMove(NavigationDirection direction)
    {
        var (axis, reversed) = Axis();
        int sign;
        if (axis == 0 && direction is NavigationDirection.Left or NavigationDirection.Right)
            sign = direction == NavigationDirection.Right ? 1 : -1;
        else if (axis == 1 && direction is NavigationDirection.Up or NavigationDirection.Down)
            sign = direction == NavigationDirection.Down ? 1 : -1;
        else return false;
        if (reversed) sign = -sign;
        // The set step, else one whole step, or a tenth of the range, towards the value's growing end.
        var step = KeyStep is > 0f and var k ? MathF.CopySign(k, maxValue - minValue)
            : wholeNumbers ? MathF.CopySign(1f, maxValue - minValue) : (maxValue - minValue) * 0.1f;
        Value = value + sign * step;
        return true;
    }

    protected internal override void OnEnable() => UpdateVisuals();
}
