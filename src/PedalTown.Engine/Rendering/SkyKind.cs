namespace PedalTown.Engine.Rendering;

/// <summary>The procedural skies the host knows how to paint.</summary>
public enum SkyKind
{
    /// <summary>Clear blue summer sky with a bright sun.</summary>
    GreenDay,
    /// <summary>Low grey overcast over the green world.</summary>
    GreenRain,
    /// <summary>Pale winter sky over the snow world.</summary>
    SnowDay,
    /// <summary>Dark blue night with stars, used by both worlds.</summary>
    Night,
}
