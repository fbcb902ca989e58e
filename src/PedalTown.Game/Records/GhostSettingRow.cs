using PedalTown.Engine.Core;
using PedalTown.Game.Data;

namespace PedalTown.Game.Records;

/// <summary>
/// The settings panel's ghost switch: shows whether the ghost of the best run rides along
/// (<see cref="GhostSetting"/>) each time the panel opens, and flips it when pressed; the ride after
/// the change follows it.
/// </summary>
public sealed class GhostSettingRow : Component
{
    public GameObject Tick = null!;

    /// <summary>Puts the switch on the row's button, whose tick is <paramref name="tick"/>.</summary>
    public static GhostSettingRow AddTo(GameObject button, GameObject tick)
    {
        ArgumentNullException.ThrowIfNull(button);
        var row = button.AddComponent<GhostSettingRow>();
        row.Tick = tick;
        return row;
    }

    protected override void OnEnable() => Tick.SetActive(GhostSetting.IsOn(Runtime.Settings));

    public void Toggle()
    {
        Tick.SetActive(GhostSetting.Toggle(Runtime.Settings));
        SoundManager.Loaded(Runtime)?.PlayButtonClickSound();
    }
}
