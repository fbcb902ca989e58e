using PedalTown.Engine.Core;

namespace PedalTown.Kits.Ads;

/// <summary>
/// Drives a <see cref="TestAdNetwork"/> from the frame loop: every frame it hands the network the real
/// time that passed, and the network delivers what has become due, on the main thread.
/// </summary>
public sealed class TestAdNetworkPump : Component
{
    public TestAdNetwork? Network { get; internal set; }

    protected override void Update() => Network?.Tick(Time.UnscaledDeltaTime);
}
