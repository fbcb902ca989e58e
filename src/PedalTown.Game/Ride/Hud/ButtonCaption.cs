using PedalTown.Engine.Core;
using PedalTown.Engine.UI;

namespace PedalTown.Game.Ride.Hud;

/// <summary>
/// The caption of a button made by <see cref="HudWidgets.Button"/>, kept on the button by its builder so
/// that whoever retitles or restyles the button is handed the label rather than searching for it.
/// </summary>
public sealed class ButtonCaption : Component
{
    public Label Label = null!;
}
