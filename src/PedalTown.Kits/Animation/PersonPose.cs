namespace PedalTown.Kits.Animation;

/// <summary>The poses a person can take.</summary>
public enum PersonPose
{
    Stand,
    Walk,
    Sit,
    Pedal,
}
