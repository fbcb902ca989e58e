using PedalTown.Engine.Rendering;

namespace PedalTown.Game.Records;

/// <summary>How a medal shows: its colour and its name.</summary>
public static class MedalLook
{
    public static readonly Color Gold = Color.FromHex(0xFFD54A);
    public static readonly Color Silver = Color.FromHex(0xD5DDE5);
    public static readonly Color Bronze = Color.FromHex(0xD9894B);
    public static readonly Color None = new(1f, 1f, 1f, 0f);

    /// <summary>The initial on a medal badge: dark on all three colours.</summary>
    public static readonly Color LetterColor = Color.FromHex(0x2A2A2A);

    public static Color ColorOf(Medal medal) => medal switch
    {
        Medal.Gold => Gold,
        Medal.Silver => Silver,
        Medal.Bronze => Bronze,
        _ => None,
    };

    public static string NameOf(Medal medal) => medal switch
    {
        Medal.Gold => "Gold",
        Medal.Silver => "Silver",
        Medal.Bronze => "Bronze",
        _ => "No medal",
    };
}
