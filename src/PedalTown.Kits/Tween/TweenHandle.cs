namespace PedalTown.Kits.Tween;

/// <summary>
/// A caller's hold on one tween. It goes inactive when the tween ends or is stopped, and stays
/// inactive even after the runner has reused the tween's storage for another animation.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? tween;
    private readonly int generation;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        generation = tween.Generation;
    }

    /// <summary>The tween is still running (or paused) and will go on.</summary>
    public bool IsActive => Live is not null;

    public bool IsPaused => Live?.Paused ?? false;

    /// <summary>Stops the tween where it is, without its completion call.</summary>
    public void Stop()
    {
        if (Live is { } t) t.Dead = true;
    }

    public void Pause()
    {
        if (Live is { } t) t.Paused = true;
    }

    public void Resume()
    {
        if (Live is { } t) t.Paused = false;
    }

    private Tween? Live => tween is not null && tween.Generation == generation && !tween.Dead ? tween : null;
}
