namespace PedalTown.Engine.Input;

/// <summary>
/// What the player can do with a key or a pad control. The ride's actions and the menus' actions are
/// never read at the same moment, so a key may serve one of each (the arrows steer and move between
/// buttons); within one group a key or control belongs to one action only.
/// </summary>
public enum InputAction
{
    Pedal, Reverse, SteerLeft, SteerRight, Brake, Camera, Minimap, Respawn, StandUp, Pause, Restart, Bell,
    MenuUp, MenuDown, MenuLeft, MenuRight, MenuSelect, MenuBack,
}

/// <summary>The two groups of <see cref="InputAction"/> inside which a binding must be unique.</summary>
public enum InputActionGroup { Ride, Menu }

public static class InputActions
{
    public static readonly InputAction[] All = Enum.GetValues<InputAction>();

    /// <summary>Actions that bindings files saved by earlier versions do not name.</summary>
    public static readonly InputAction[] AddedSinceFirstRelease = [InputAction.Bell];

    public static InputActionGroup GroupOf(InputAction action) => action >= InputAction.MenuUp ? InputActionGroup.Menu : InputActionGroup.Ride;

    /// <summary>The name the controls screen and the hints show.</summary>
    public static string Title(InputAction action) => action switch
    {
        InputAction.Pedal => "Pedal",
        InputAction.Reverse => "Brake / reverse",
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.Brake => "Brake",
        InputAction.Camera => "Camera view",
        InputAction.Minimap => "Minimap on / off",
        InputAction.Respawn => "Back on the road",
        InputAction.StandUp => "Stand up",
        InputAction.Pause => "Pause",
        InputAction.Restart => "Restart the level",
        InputAction.Bell => "Ring the bell",
        InputAction.MenuUp => "Up",
        InputAction.MenuDown => "Down",
        InputAction.MenuLeft => "Left",
        InputAction.MenuRight => "Right",
        InputAction.MenuSelect => "Press",
        InputAction.MenuBack => "Back",
        _ => action.ToString(),
    };
}
