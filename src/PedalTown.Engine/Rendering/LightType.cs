namespace PedalTown.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the object's forward axis (the sun).</summary>
    Directional,
    /// <summary>Light from the object's position in all directions, fading out at its range.</summary>
    Point,
    /// <summary>Light from the object's position along its forward axis, within <see cref="Light.SpotAngle"/>, fading out at its range.</summary>
    Spot,
}
