using PedalTown.Engine.Core;

namespace PedalTown.Engine.UI;

/// <summary>Stand-in text label until the UI model lands.</summary>
public sealed class Label : Component
{
    private string text = "";
    public string Text { get => text; set => text = value ?? ""; }
}
