// Temporary: the bicycle and animation kits are being written on another branch. These stubs carry
// only the members the ride uses and are deleted as soon as the real kits are merged.
using PedalTown.Engine.Core;

namespace PedalTown.Kits.Bicycle
{
    public sealed class BicycleControlHub : Component
    {
        public float Vertical { get; set; }
    }

    public sealed class BicycleController : Component
    {
        public float CurrentSpeed { get; set; }
    }
}

namespace PedalTown.Kits.Animation
{
    public sealed class Animator : Component
    {
        private readonly Dictionary<string, bool> flags = new();
        public void SetBool(string name, bool value) => flags[name] = value;
        public bool GetBool(string name) => flags.TryGetValue(name, out var v) && v;
    }
}
