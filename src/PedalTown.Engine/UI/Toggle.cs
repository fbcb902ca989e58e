using PedalTown.Engine.Core;

namespace PedalTown.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; <see cref="Checkmark"/> is shown while on.</summary>
public sealed class Toggle : UiSelectable
{
    private bool isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The tick mark object, switched on and off with the value.</summary>
    public GameObject? Checkmark { get; set; }

    public bool IsOn { get => isOn; set => Set(value, notify: true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        var changed = value != isOn;
        isOn = value;
        Checkmark?.SetActive(isOn);
        if (changed && notify) OnValueChanged.InvokeEach(value, e => ReportListenerError("OnValueChanged", e));
    }

    internal override void OnPointerClick() => IsOn = !isOn;

    protected internal override void OnEnable() => Checkmark?.SetActive(isOn);
}
