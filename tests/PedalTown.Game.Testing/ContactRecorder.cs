using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;

namespace PedalTown.Game.Testing;

/// <summary>What the bicycle ran into ("tag:name") and which volumes it entered, in order.</summary>
public sealed class ContactRecorder : Component
{
    public List<string> Bumps { get; } = new();
    public List<string> Volumes { get; } = new();
    protected override void OnCollisionEnter(Collision collision) => Bumps.Add($"{collision.Tag}:{collision.GameObject.Name}");
    protected override void OnTriggerEnter(Collider other) => Volumes.Add($"{other.Tag}:{other.GameObject.Name}");
}
