namespace PedalTown.Engine.Rendering;

/// <summary>Shadow mode of a light.</summary>
public enum LightShadows
{
    None,
    /// <summary>Sharp-edged shadows.</summary>
    Hard,
    /// <summary>Filtered, soft-edged shadows.</summary>
    Soft,
}
