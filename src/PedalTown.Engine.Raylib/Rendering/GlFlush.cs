namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>glFlush, which rlgl does not offer (see <see cref="GlFunction"/>).</summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)GlFunction.Address("glad_glFlush");

    /// <summary>True when the function was found; without it <see cref="Run"/> does nothing.</summary>
    public static bool Available => Flush != null;

    public static void Run()
    {
        if (Flush != null) Flush();
    }
}
