// Temporary: the bicycle kit is being written on another branch. These stubs carry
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
