namespace PedalTown.Engine.Core;

/// <summary>The hooks a component gets once per change of its state, as <see cref="GameRuntime.LifecycleHookCalled"/> reports them.</summary>
public enum LifecycleHook
{
    Awake,
    OnEnable,
    Start,
    OnDisable,
    OnDestroy,
}
