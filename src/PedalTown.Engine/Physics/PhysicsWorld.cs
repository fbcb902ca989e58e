using PedalTown.Engine.Core;

namespace PedalTown.Engine.Physics;

/// <summary>The physics of one runtime, stepped by the frame loop in fixed steps.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly GameRuntime runtime;

    internal PhysicsWorld(GameRuntime runtime) => this.runtime = runtime;

    internal void Step(float dt)
    {
        _ = runtime;
        _ = dt;
    }

    public void Dispose()
    {
    }
}
