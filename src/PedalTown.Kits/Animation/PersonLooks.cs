namespace PedalTown.Kits.Animation;

/// <summary>Gives a person's limbs their meshes.</summary>
public static class PersonLooks
{
    public const int ShirtCount = 8;
    public const int TrouserCount = 4;

    internal static void Dress(PersonRig rig, int shirt, int trousers)
    {
        _ = rig;
        _ = shirt;
        _ = trousers;
    }
}
