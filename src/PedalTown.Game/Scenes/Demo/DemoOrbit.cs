using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Game.Scenes.Demo;

/// <summary>Circles the camera round the town centre, looking at it.</summary>
public sealed class DemoOrbit : Component
{
    public float Radius { get; set; } = 45f;
    public float Height { get; set; } = 16f;
    /// <summary>Radians per second.</summary>
    public float Speed { get; set; } = 0.15f;

    /// <summary>When above 0, each frame advances by this many seconds whatever the clock says (the benchmark's fixed path).</summary>
    public float FixedStep { get; set; }

    private float seconds;

    protected override void LateUpdate()
    {
        seconds += FixedStep > 0f ? FixedStep : Time.UnscaledDeltaTime;
        var angle = seconds * Speed;
        Transform.Position = new Vector3(MathF.Sin(angle) * Radius, Height, -MathF.Cos(angle) * Radius);
        Transform.LookAt(new Vector3(0, 2, 0));
    }
}
