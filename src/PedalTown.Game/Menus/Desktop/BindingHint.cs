using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.UI;

namespace PedalTown.Game.Menus.Desktop;

/// <summary>
/// Keeps a label's hint naming the action's current keys, or its pad controls while the pad was used
/// last: "Trail on the road and minimap (M)" becomes "(LB)" when the player picks up the pad, and
/// follows a rebinding at once.
/// </summary>
public sealed class BindingHint : Component
{
    public Label? Label;
    public InputAction Action;

    /// <summary>A second action whose keys go where "{1}" is (steer left and right on one line).</summary>
    public InputAction? Also;

    /// <summary>The hint's text with "{0}" where the keys or controls go.</summary>
    public string Template = "{0}";

    private int shownVersion = -1;
    private InputDevice shownDevice;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (Label is null || (input.Bindings.Version == shownVersion && input.LastDevice == shownDevice)) return;
        shownVersion = input.Bindings.Version;
        shownDevice = input.LastDevice;
        var also = Also is { } second ? input.Bindings.Describe(second, shownDevice) : "";
        Label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Template, input.Bindings.Describe(Action, shownDevice), also);
    }

    /// <summary>Adds the hint to the label's object.</summary>
    public static BindingHint Attach(Label label, InputAction action, string template, InputAction? also = null)
    {
        ArgumentNullException.ThrowIfNull(label);
        var hint = label.GameObject.AddComponent<BindingHint>();
        hint.Label = label;
        hint.Action = action;
        hint.Template = template;
        hint.Also = also;
        return hint;
    }
}
