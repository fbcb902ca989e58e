namespace PedalTown.Engine.Core;

/// <summary>
/// Spreads components that, far from the camera, do their work only every fourth frame over the
/// four frames: each one of a kind takes the next slot as it wakes. Counted per runtime, so what
/// one run's components do in a frame never depends on how many another run made before it.
/// </summary>
public sealed class FrameSlots
{
    private readonly Dictionary<Type, int> taken = new();

    /// <summary>The slot (0..3) of <paramref name="component"/>: frames whose count has these two low bits are its own.</summary>
    public static int Take(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var services = component.Runtime.Services;
        var slots = services.Get<FrameSlots>();
        if (slots is null) services.Set(slots = new FrameSlots());
        var type = component.GetType();
        var n = slots.taken.GetValueOrDefault(type) + 1;
        slots.taken[type] = n;
        return n & 3;
    }
}
