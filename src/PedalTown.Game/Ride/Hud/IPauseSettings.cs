using PedalTown.Engine.Core;
using PedalTown.Engine.UI;

namespace PedalTown.Game.Ride.Hud;

/// <summary>
/// The settings the pause screen opens over the ride, with the questions they ask, and the ride's keys
/// card its Controls button shows. They are the menu's
/// pages, so the ride's scene builder makes them on the play canvas and hands them over: the ride only
/// opens them and lets keys and pad answer them while they are on top.
/// </summary>
public interface IPauseSettings
{
    /// <summary>Opens the settings over the pause screen (the ride stays paused under them).</summary>
    void Open();

    /// <summary>Builds the ride's keys card ("Get ready!"'s, with this ride's goal) across the top of <paramref name="place"/>, shown.</summary>
    void BuildRideKeys(Transform place);

    /// <summary>The settings' screen on top (a question before the page it asks for); null while none is up.</summary>
    GameObject? OpenScreen { get; }

    /// <summary>The control <paramref name="screen"/> starts on; null for its first button.</summary>
    UiSelectable? FirstOf(GameObject screen);

    /// <summary>The button the back action presses on <paramref name="screen"/>; null when it is not one of these.</summary>
    Button? BackOf(GameObject screen);
}
