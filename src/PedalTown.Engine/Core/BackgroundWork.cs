namespace PedalTown.Engine.Core;

/// <summary>
/// Where work that must not hold up a frame runs (parsing a downloaded document, decoding a picture):
/// on the thread pool, while a routine on the main thread waits for the task and picks up its result.
/// A run may put <see cref="Inline"/> into <see cref="GameRuntime.Services"/> so that tests see the
/// result on the very next frame.
/// </summary>
public class BackgroundWork
{
    /// <summary>The thread pool; what a run uses when none is set in its services.</summary>
    public static readonly BackgroundWork Pool = new();

    /// <summary>Runs the work at once on the calling thread; for tests that step frames.</summary>
    public static readonly BackgroundWork Inline = new InlineWork();

    /// <summary>The run's choice, or <see cref="Pool"/>.</summary>
    public static BackgroundWork For(GameRuntime runtime) => runtime.Services.Get<BackgroundWork>() ?? Pool;

    /// <summary>Starts the work; its exceptions end up in the task.</summary>
    public virtual Task<T> Run<T>(Func<T> work) => Task.Run(work);

    private sealed class InlineWork : BackgroundWork
    {
        public override Task<T> Run<T>(Func<T> work)
        {
            try
            {
                return Task.FromResult(work());
            }
#pragma warning disable CA1031 // the task carries any failure back to the caller, as the pool's would
            catch (Exception e)
#pragma warning restore CA1031
            {
                return Task.FromException<T>(e);
            }
        }
    }
}
