using PedalTown.Engine.Core;

namespace PedalTown.Game.Ride;

/// <summary>Stand-in rider: only the camera switch the play screen calls.</summary>
public sealed class Player : Component
{
    public static Player? Instance;
    internal int CameraChanges;
    public void ChangeCamera() => CameraChanges++;
}
