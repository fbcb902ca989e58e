// Temporary: the bicycle kit is being written on another branch. These stubs carry
// only the members the ride uses and are deleted as soon as the real kits are merged.
using PedalTown.Engine.Core;

namespace PedalTown.Kits.Bicycle
{
    public sealed class BicycleControlHub : Component
    {
        public const string ObjectName = "gameScenario";
        public float Vertical { get; set; }
    }

    public sealed class BicycleController : Component
    {
        public float Speed { get; set; }
        public Transform? FrontWheel { get; set; }
        public Transform? RearWheel { get; set; }
        public Transform? Cranks { get; set; }
        public Transform? Handlebar { get; set; }
        public PedalTown.Kits.Animation.Animator? RiderAnimator { get; set; }
        public BicycleControlHub? ControlHub { get; set; }
    }
}
