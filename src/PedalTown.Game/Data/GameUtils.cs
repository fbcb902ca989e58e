namespace PedalTown.Game.Data;

/// <summary>The settings-store key names and the few numbers the game keeps in one place.</summary>
/// <remarks>"Curreny" is spelled as the saved games have it; renaming it would lose every balance.</remarks>
public static class GameUtils
{
    public const string CONTROL_TYPE = "ControlType";
    public const string CONTROL_SIDE = "ControlSide";
    public const string TAG_GRAPHICS = "Graphics";
    public const string TAG_TRAFFIC = "Traffic";
    public const string ROUTE_GUIDE = "RouteGuide";
    public const string TAG_CURRENCY = "Curreny";
    public const string SELECTED_BIKE = "SelectedBicycle";
    public const string SELECTED_FLAG = "SelectedFlag";
    public const string SELECTED_LED = "SelectedLed";
    public const string SOUND_VOLUME = "SoundVolume";
    public const string USE_LED = "UseLed";
    public const string USE_FLAG = "UseFlag";
    public const string TAG_IS_LOCKED = "IsLocked";
    public const string TAG_IS_COMPLETED = "IsCompleted";
    public const string GAME_START_COUNT = "GameStartCount";
    public const int VIDEO_AD_REWARD = 100;
    public const int START_CURRENCY = 100;
}
