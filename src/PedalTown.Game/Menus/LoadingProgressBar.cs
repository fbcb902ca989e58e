using PedalTown.Engine.Core;
using PedalTown.Engine.UI;

namespace PedalTown.Game.Menus;

/// <summary>
/// The loading screen's bar: it fills over the time the loading scene waits before the menu (3 s
/// to the banners and 4 s more), counted from the moment the loading screen shows.
/// </summary>
public sealed class LoadingProgressBar : Component
{
    /// <summary>Seconds from the loading screen showing to the menu scene.</summary>
    public const float LoadingSeconds = Loading.BannerDelaySeconds + Loading.MenuDelaySeconds;

    public Image? Fill;
    private float shownFor;

    protected override void OnEnable()
    {
        shownFor = 0f;
        Show();
    }

    protected override void Update()
    {
        // The loading scene runs at time scale 1 and waits in scaled time; the bar keeps step with it.
        shownFor += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        if (Fill is not null) Fill.FillAmount = shownFor / LoadingSeconds;
    }
}
