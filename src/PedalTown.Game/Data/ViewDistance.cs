namespace PedalTown.Game.Data;

/// <summary>
/// The ride cameras' far clipping distance the player picks, saved as "CameraFar" in metres: the
/// range the settings offer and the distance before a choice. The cameras that use it, the settings
/// pages that set it and the start-up check of saved values all read it here.
/// </summary>
public static class ViewDistance
{
    public const string Key = "CameraFar";
    public const int Min = 100, Max = 500, Default = 300;
}
