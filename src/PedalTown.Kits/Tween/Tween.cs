using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Platform;
using PedalTown.Engine.UI;

namespace PedalTown.Kits.Tween;

/// <summary>
/// One running animation. Instances are pooled by the <see cref="TweenRunner"/>; callers hold a
/// <see cref="TweenHandle"/>, whose generation tells a recycled instance from the one it was given.
/// </summary>
internal sealed class Tween
{
    // Frame times add up in floats: ten 0.02 s frames fall a hair short of 0.2 s, which must not cost a frame.
    private const double EndTolerance = 1e-5;

    // Width of one swing of a punch, in parts of the (eased) duration; the swings die away by 2^-10t.
    private const float PunchPeriod = 0.3f;

    public int Generation;
    public GameObject Target = null!;
    public TweenKind Kind;
    public TweenSettings Settings;
    public Vector3 From;
    public Vector3 Amount;
    public Quaternion FromRotation;
    public UiGroup? Group;
    public double Elapsed;
    public bool Backwards;
    public bool Paused;
    public bool Dead;

    /// <summary>Which property the tween writes; a new tween on the same property of an object replaces the old one.</summary>
    public int Channel => ChannelOf(Kind);

    public static int ChannelOf(TweenKind kind) => kind switch
    {
        TweenKind.ScaleTo => 1,
        TweenKind.RotateBy => 2,
        TweenKind.ShakePosition or TweenKind.PunchPosition => 3,
        TweenKind.FadeTo => 4,
        _ => 0,
    };

    public void Begin(GameObject target, TweenKind kind, Vector3 amount, in TweenSettings settings)
    {
        Target = target;
        Kind = kind;
        Amount = amount;
        Settings = settings;
        var t = target.Transform;
        Group = kind == TweenKind.FadeTo ? target.GetComponent<UiGroup>() ?? target.AddComponent<UiGroup>() : null;
        From = kind switch
        {
            TweenKind.ScaleTo => t.LocalScale,
            TweenKind.FadeTo => new Vector3(Group!.Alpha, 0f, 0f),
            _ => t.LocalPosition,
        };
        FromRotation = t.LocalRotation;
        Elapsed = 0;
        Backwards = false;
        Paused = false;
        Dead = false;
    }

    /// <summary>Moves the tween on by a frame; true when it has just ended (and wants its completion call).</summary>
    public bool Advance(float deltaSeconds, RandomSource random)
    {
        Elapsed += deltaSeconds;
        var duration = Settings.Duration;
        if (!(duration > 0f))
        {
            Apply(1f, random);
            return Settings.Loop == LoopMode.None;
        }
        if (Settings.Loop == LoopMode.None)
        {
            if (Elapsed >= duration - EndTolerance)
            {
                Apply(1f, random);
                return true;
            }
            Apply((float)(Elapsed / duration), random);
            return false;
        }
        if (Elapsed >= duration - EndTolerance)
        {
            // A long frame may cover several cycles; only their number matters, so no loop.
            var cycles = Math.Floor((Elapsed + EndTolerance) / duration);
            Elapsed = Math.Max(0, Elapsed - cycles * duration);
            if (Settings.Loop == LoopMode.PingPong && ((long)cycles & 1) == 1) Backwards = !Backwards;
        }
        var p = (float)(Elapsed / duration);
        Apply(Backwards ? 1f - p : p, random);
        return false;
    }

    /// <summary>Shows the animation at progress <paramref name="p"/> (0 start, 1 end) along its curve.</summary>
    private void Apply(float p, RandomSource random)
    {
        var t = Target.Transform;
        var e = Easing.Evaluate(Settings.Ease, p);
        switch (Kind)
        {
            case TweenKind.ScaleTo:
                t.LocalScale = From + (Amount - From) * e;
                break;
            case TweenKind.RotateBy:
                t.LocalRotation = FromRotation * MathX.FromEuler(Amount * (360f * e));
                break;
            case TweenKind.ShakePosition:
                var strength = 1f - e;
                t.LocalPosition = strength <= 0f
                    ? From
                    : From + new Vector3(random.Range(-1f, 1f) * Amount.X, random.Range(-1f, 1f) * Amount.Y, random.Range(-1f, 1f) * Amount.Z) * strength;
                break;
            case TweenKind.PunchPosition:
                t.LocalPosition = From + Amount * Punch(e);
                break;
            case TweenKind.FadeTo when Group is { IsDestroyed: false }:
                Group.Alpha = From.X + (Amount.X - From.X) * e;
                break;
        }
    }

    private static float Punch(float u)
        => u <= 0f || u >= 1f ? 0f : MathF.Pow(2f, -10f * u) * MathF.Sin(u * (2f * MathF.PI) / PunchPeriod);
}
