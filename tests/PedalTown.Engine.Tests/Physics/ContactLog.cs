/*
 * Keeps contact callbacks in the order they arrive, for tests to compare or count. Trigger entries
 * carry the other collider's name, collision entries the tag, and OnCall runs after the entry is
 * stored.
 */
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;

namespace PedalTown.Engine.Tests.Physics;

/// <summary>Records every contact callback its object receives, as "Enter:other" and so on.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Calls { get; } = new();
    public Action<string, Collider>? OnCall { get; set; }

    /// <summary>
    /// The colon belongs to the prefix, so a kind must match in full: "Stay" counts "Stay:zone",
    /// and a kind that never occurred gives 0.
    /// </summary>
    public int Count(string kind) => Calls.Count(c => c.StartsWith(kind + ":", StringComparison.Ordinal));

    private void Add(string kind, Collider other)
    {
        Calls.Add($"{kind}:{other.Name}");
        OnCall?.Invoke(kind, other);
    }

    protected internal override void OnTriggerEnter(Collider other) => Add("Enter", other);
    protected internal override void OnTriggerStay(Collider other) => Add("Stay", other);
    protected internal override void OnTriggerExit(Collider other) => Add("Exit", other);
    protected internal override void OnCollisionEnter(Collision collision)
    {
        Calls.Add($"Collision:{collision.Tag}");
        OnCall?.Invoke("Collision", collision.Collider);
    }
}
