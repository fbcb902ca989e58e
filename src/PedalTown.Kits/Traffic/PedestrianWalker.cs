using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Kits.Animation;

namespace PedalTown.Kits.Traffic;

/// <summary>A pedestrian walking round a sidewalk loop.</summary>
public sealed class PedestrianWalker : Component
{
    public Vector3[] Loop { get; internal set; } = [];
    public int NextCorner { get; internal set; }
    public float Speed { get; set; } = 1.3f;

    protected override void Start() => GetComponent<Animator>()?.SetBool(Animator.Walk, true);

    protected override void Update()
    {
        if (Loop.Length < 2) return;
        var step = Speed * Time.DeltaTime;
        var pos = Transform.Position;
        var target = Loop[NextCorner];
        var to = target - pos;
        var d = to.Length();
        if (d <= step)
        {
            pos = target;
            NextCorner = (NextCorner + 1) % Loop.Length;
            to = Loop[NextCorner] - pos;
            d = to.Length();
            if (d < 1e-4f) { Transform.Position = pos; return; }
            step = 0f;
        }
        var dir = to / d;
        Transform.SetPositionAndRotation(pos + dir * step, MathX.LookRotation(new Vector3(dir.X, 0f, dir.Z), Vector3.UnitY));
    }
}
