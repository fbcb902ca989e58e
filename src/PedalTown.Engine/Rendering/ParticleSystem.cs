using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Engine.Rendering;

/// <summary>
/// Emits and moves particles in the engine, so headless runs see the same effect; the host only draws
/// each live particle as a camera-facing quad of its size and colour (with <see cref="Material"/>'s
/// texture if there is one).
/// </summary>
/// <remarks>
/// Time: the system advances in its Update by the frame's scaled time, so pausing the game freezes it.
/// A cycle lasts <see cref="Duration"/> seconds; during it, <see cref="RateOverTime"/> particles per second
/// and the <see cref="Bursts"/> are emitted; a looping system starts a new cycle, a non-looping one stops
/// emitting and is no longer playing once its last particle died.
/// Activation: with <see cref="PlayOnAwake"/> (the default) it starts playing whenever it becomes enabled
/// and active; disabling it clears its particles. Random values come from <see cref="Seed"/>, or from the
/// runtime's random source when it is 0, so runs with the same seeds are identical.
/// Positions: with <see cref="SimulationSpace"/> World they are world positions; with Local they are in the
/// object's space and the host multiplies them by <see cref="ParticleToWorld"/>.
/// </remarks>
public sealed class ParticleSystem : Component
{
    /// <summary>Acceleration of gravity in world units per second squared, scaled by <see cref="GravityModifier"/>.</summary>
    public const float Gravity = 9.81f;

    private Particle[] particles = new Particle[100];
    private int aliveCount;
    private int maxParticles = 100;
    private float cycleTime;
    private float emitDebt;
    private int nextBurst;
    private bool emitting;
    private bool playing;
    private bool seeded;
    private bool prewarmPending;
    private ParticleRandom random;

    // ---- main settings ----------------------------------------------------------------------

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>A looping system starts as if it had already run one cycle (rain that is already falling).</summary>
    public bool Prewarm { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime { get; set; } = 5f;
    /// <summary>Initial speed in world units per second, along the shape's direction.</summary>
    public float StartSpeed { get; set; } = 5f;
    public float StartSize { get; set; } = 1f;
    /// <summary>Size at the end of life, as a multiple of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour particles fade to by the end of their life; null keeps <see cref="StartColor"/>.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Multiple of <see cref="Gravity"/> pulling particles down (world -Y); 0 for floating dust.</summary>
    public float GravityModifier { get; set; }

    /// <summary>The most particles alive at once; emission pauses while the pool is full.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(0, value);
            if (particles.Length < maxParticles) Array.Resize(ref particles, maxParticles);
            if (aliveCount > maxParticles) aliveCount = maxParticles;
        }
    }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    // ---- emission and shape -----------------------------------------------------------------

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    /// <summary>Bursts of each cycle; <see cref="Play"/> sorts them by time.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Box size (Box shape), in the object's units.</summary>
    public Vector3 ShapeSize { get; set; } = Vector3.One;
    /// <summary>Sphere radius or the cone's base radius.</summary>
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Half-angle of the cone in degrees (0 emits straight along +Z).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Random seed; 0 draws one from the runtime's random source on each <see cref="Play"/>.</summary>
    public uint Seed { get; set; }

    /// <summary>Optional material for the quads (texture, blending); the host uses a plain soft quad without one.</summary>
    public Material? Material { get; set; }

    /// <summary>
    /// Each particle leaves a small splash where its life ends, shown for its last
    /// <see cref="SplashShare"/> of it: rain whose lifetime takes it just down to the ground.
    /// </summary>
    public bool Splashes { get; set; }

    /// <summary>The last part of a particle's life (0..1) during which its splash shows.</summary>
    public const float SplashShare = 0.1f;

    /// <summary>
    /// Seconds a particle stays where its <see cref="StartLifetime"/> ends, still and fading out: snow
    /// that settles on the road for a moment. The host draws a settled particle lying flat. 0 ends it there.
    /// </summary>
    public float SettleSeconds
    {
        get => settleSeconds;
        set => settleSeconds = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    private float settleSeconds;

    /// <summary>Whether a particle of this system has landed and lies settled.</summary>
    public bool IsSettled(in Particle p) => SettleSeconds > 0f && p.Lifetime - p.Age <= SettleSeconds;

    // ---- state --------------------------------------------------------------------------------

    /// <summary>Playing: emitting, or a stopped cycle whose particles still live.</summary>
    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;
    public int AliveCount => aliveCount;

    /// <summary>The live particles, oldest first is not guaranteed.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, aliveCount);

    /// <summary>Matrix from the simulation space to the world (identity in world space).</summary>
    public Matrix4x4 ParticleToWorld => SimulationSpace == ParticleSpace.World ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    /// <summary>Starts (or restarts the cycle of) the system; live particles stay.</summary>
    public void Play()
    {
        // Seeded at the first emission, so a seed set right after the component was added still counts.
        if (!playing) seeded = false;
        Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        nextBurst = 0;
        // Done at the first step, so settings made right after the component was added still count.
        prewarmPending = aliveCount == 0;
    }

    private void RunPrewarm()
    {
        // Steps of a thirtieth of a second: fine enough that the spread of ages looks natural.
        const float step = 1f / 30f;
        var total = MathF.Max(Duration, MathF.Min(StartLifetime + SettleSeconds, 60f));
        for (var t = 0f; t < total; t += step) Simulate(step);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too, otherwise they live out their time.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        prewarmPending = false;
        if (clear)
        {
            aliveCount = 0;
            playing = false;
        }
        else if (aliveCount == 0) playing = false;
    }

    /// <summary>Removes all live particles; emission goes on if playing.</summary>
    public void Clear() => aliveCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now (up to the free room in the pool).</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && aliveCount < maxParticles; i++) Spawn();
    }

    /// <summary>Advances the simulation; the runtime calls it every frame with the scaled frame time.</summary>
    public void Simulate(float deltaSeconds)
    {
        if (deltaSeconds <= 0f || float.IsNaN(deltaSeconds)) return;
        if (prewarmPending)
        {
            prewarmPending = false;
            if (Prewarm && Looping && emitting) RunPrewarm();
        }
        Age(deltaSeconds);
        if (emitting) EmitFor(deltaSeconds);
        if (!emitting && aliveCount == 0) playing = false;
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0, -Gravity * GravityModifier, 0);
        if (SimulationSpace == ParticleSpace.Local && GravityModifier != 0f)
            gravity = Transform.InverseTransformDirection(gravity) / ScaleOf(Transform.LossyScale);
        var endColor = EndColor;
        var settle = SettleSeconds;
        var i = 0;
        while (i < aliveCount)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle in; the pool stays packed without allocation.
                particles[i] = particles[--aliveCount];
                continue;
            }
            var left = p.Lifetime - p.Age;
            if (IsSettled(p))
            {
                // Landed: it lies still and fades away, keeping its size and colour.
                p.Velocity = Vector3.Zero;
                var c = endColor ?? StartColor;
                p.Color = c with { A = c.A * left / settle };
                i++;
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            var t = Math.Min(p.Age / (p.Lifetime - settle), 1f);
            p.Size = StartSize * (1f + (EndSizeScale - 1f) * t);
            p.Color = endColor is { } e ? Color.Lerp(StartColor, e, t) : StartColor;
            i++;
        }
    }

    private void EmitFor(float dt)
    {
        var remaining = dt;
        while (remaining > 0f && emitting)
        {
            var duration = MathF.Max(Duration, 1e-3f);
            var step = MathF.Min(remaining, duration - cycleTime);
            cycleTime += step;
            remaining -= step;

            emitDebt += RateOverTime * step;
            var whole = (int)emitDebt;
            emitDebt -= whole;
            Emit(whole);

            while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= cycleTime)
            {
                Emit(Bursts[nextBurst].Count);
                nextBurst++;
            }

            if (cycleTime >= duration - 1e-6f)
            {
                if (Looping)
                {
                    cycleTime = 0f;
                    nextBurst = 0;
                }
                else emitting = false;
            }
        }
    }

    private void Spawn()
    {
        if (!seeded) Reseed();
        var (position, direction) = ShapePoint();
        if (SimulationSpace == ParticleSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        particles[aliveCount++] = new Particle
        {
            Position = position,
            Velocity = direction * StartSpeed,
            Age = 0f,
            Lifetime = MathF.Max(StartLifetime, 1e-3f) + SettleSeconds,
            Size = StartSize,
            Color = StartColor,
        };
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Box:
                return (new Vector3(random.NextSigned() * 0.5f * ShapeSize.X, random.NextSigned() * 0.5f * ShapeSize.Y,
                    random.NextSigned() * 0.5f * ShapeSize.Z), Vector3.UnitZ);
            case ParticleShape.Sphere:
            {
                var dir = RandomUnitVector();
                var r = ShapeRadius * MathF.Cbrt(random.Next());
                return (dir * r, dir);
            }
            default:
            {
                // A point on the base disc; its direction leans outwards in proportion to its distance from the axis.
                var angle = random.Next() * MathF.Tau;
                var radial = MathF.Sqrt(random.Next());
                var (sin, cos) = MathF.SinCos(angle);
                var offset = new Vector3(cos * radial, sin * radial, 0f);
                var spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathX.Deg2Rad);
                var dir = Vector3.Normalize(new Vector3(offset.X * spread, offset.Y * spread, 1f));
                return (offset * ShapeRadius, dir);
            }
        }
    }

    private Vector3 RandomUnitVector()
    {
        var z = random.NextSigned();
        var angle = random.Next() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(r * cos, r * sin, z);
    }

    private void Reseed()
    {
        var seed = Seed != 0 ? Seed : (uint)Runtime.Random.Range(1, int.MaxValue);
        random = new ParticleRandom(seed);
        seeded = true;
    }

    private static Vector3 ScaleOf(Vector3 s) => new(Nonzero(s.X), Nonzero(s.Y), Nonzero(s.Z));
    private static float Nonzero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;

    protected internal override void OnEnable()
    {
        Runtime.Rendering.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Runtime.Rendering.Remove(this);
        Stop(clear: true);
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);
}
