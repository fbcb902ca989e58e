/*
 * Checks the life of particles, from emission through movement and settling to death, by running a
 * ParticleSystem in a headless host. Make adds a configured system to a new object, and the host
 * then advances game time by steps or seconds. The tests read the live particles through Particles
 * and AliveCount. Expected numbers follow from rate, lifetime and speed, with ranges where the
 * frame boundaries can shift a count by one or so.
 */
using System.Numerics;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Make(HeadlessHost host, Action<ParticleSystem> configure)
    {
        var o = host.Runtime.CreateObject("fx");
        var ps = o.AddComponent<ParticleSystem>();
        // Settings are applied before the host runs a frame, so no particle is born with the
        // defaults.
        configure(ps);
        return ps;
    }

    /// <summary>One particle, emitted at once, leaving straight along +Z at 2 m/s.</summary>
    private static void OneStraightAt2MetresASecond(ParticleSystem p)
    {
        // With no steady rate, the burst at time 0 is the only source, and Particles[0] stays the
        // same particle throughout a test. The zero angle and radius take the randomness out of
        // its direction and starting point.
        p.RateOverTime = 0;
        p.Bursts.Add(new ParticleBurst(0f, 1));
        p.Shape = ParticleShape.Cone;
        p.ConeAngle = 0;
        p.ShapeRadius = 0;
        p.StartSpeed = 2;
    }

    [Fact]
    public void Emits_at_its_rate_and_kills_particles_at_the_end_of_their_life()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.RateOverTime = 10;
            p.StartLifetime = 1f;
            p.Seed = 7;
            p.MaxParticles = 1000;
        });
        host.RunFor(0.5);
        // Ten a second for half a second makes 5, or 4 if the last one falls just past the final
        // frame.
        Assert.InRange(ps.AliveCount, 4, 5);
        host.RunFor(2.0);
        // A steady state: one second's worth alive, the older ones gone.
        Assert.InRange(ps.AliveCount, 9, 11);
        foreach (var p in ps.Particles) Assert.True(p.Age < 1f);

        // Stop ends only the emission. The system counts as playing until its last particle dies,
        // and 1.1 seconds outlasts the lifetime of 1.
        ps.Stop();
        Assert.True(ps.IsPlaying);
        host.RunFor(1.1);
        Assert.Equal(0, ps.AliveCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Settling_particles_lie_still_where_their_fall_ends_fade_and_then_die()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            OneStraightAt2MetresASecond(p);
            p.SimulationSpace = ParticleSpace.World;
            p.StartLifetime = 1f;
            // Settling comes on top of the lifetime: the particle flies for 1 second, lies for 0.5
            // and is gone after 1.5.
            p.SettleSeconds = 0.5f;
            p.StartColor = new Color(1f, 1f, 1f, 0.8f);
            p.EndColor = new Color(1f, 1f, 1f, 0.6f);
        });
        host.Step();
        var start = ps.Particles[0].Position;
        host.RunFor(0.9);
        Assert.False(ps.IsSettled(ps.Particles[0]));

        // Landed two metres on (one second at 2 m/s), and it stays there.
        host.RunFor(0.15);
        // About 1.05 seconds old by now, just past its flight. The copy is kept to compare with
        // the same particle a quarter of a second later.
        var landed = ps.Particles[0];
        Assert.True(ps.IsSettled(landed));
        Assert.Equal(2f, Vector3.Distance(start, landed.Position), 1);
        host.RunFor(0.25);
        var later = ps.Particles[0];
        Assert.Equal(landed.Position, later.Position);
        Assert.Equal(Vector3.Zero, later.Velocity);
        // Fading from the colour it landed with, towards nothing at the end of the settle.
        Assert.True(later.Color.A < landed.Color.A && landed.Color.A <= 0.6f);

        // This brings the age to about 1.6 seconds, past the total of 1.5.
        host.RunFor(0.3);
        Assert.Equal(0, ps.AliveCount);
    }

    [Fact]
    public void Particles_move_with_their_speed_and_gravity_and_stand_still_while_paused()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            OneStraightAt2MetresASecond(p);
            p.GravityModifier = 1;
            p.SimulationSpace = ParticleSpace.World;
            p.StartLifetime = 10;
        });
        host.Step(); // emitted during this frame
        var start = ps.Particles[0].Position;
        host.RunFor(1.0);
        var moved = ps.Particles[0].Position - start;
        Assert.InRange(moved.Z, 1.9f, 2.1f);
        // With g near 9.81, one second of fall gives about -4.9; the range allows for stepping in
        // frames.
        Assert.InRange(moved.Y, -5.2f, -4.6f); // about g * t^2 / 2

        // The host keeps running frames, but scaled time stands still, so the position must match
        // exactly.
        host.Runtime.Time.TimeScale = 0;
        var before = ps.Particles[0].Position;
        host.RunFor(1.0);
        Assert.Equal(before, ps.Particles[0].Position);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Vector3[] Run(uint seed)
        {
            // The host's own seed is the same for each run, so only the particle seed can make the
            // results differ.
            using var host = new HeadlessHost(randomSeed: 1);
            var ps = Make(host, p =>
            {
                p.Seed = seed;
                p.Shape = ParticleShape.Sphere;
                p.RateOverTime = 50;
            });
            host.RunFor(1.0);
            // The positions are copied into an array before the return disposes the host.
            return ps.Particles.ToArray().Select(x => x.Position).ToArray();
        }
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void The_pool_limit_holds_and_a_non_looping_system_stops_after_its_cycle()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.MaxParticles = 5;
            p.RateOverTime = 0;
            // The burst asks for 20 with room for 5; the surplus is dropped, not held back for
            // later.
            p.Bursts.Add(new ParticleBurst(0.1f, 20));
            p.Looping = false;
            p.Duration = 0.5f;
            p.StartLifetime = 0.3f;
        });
        host.RunFor(0.2);
        Assert.Equal(5, ps.AliveCount);
        // Particles born at 0.1 die at 0.4 and the cycle ends at 0.5, so at 0.7 both emission and
        // playing are over.
        host.RunFor(0.5);
        Assert.False(ps.IsEmitting);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.AliveCount);
    }

    [Fact]
    public void Switching_the_object_on_plays_and_switching_it_off_clears()
    {
        using var host = new HeadlessHost();
        var o = host.Runtime.CreateObject("snow");
        // Switched off before the component is added, so the system never gets a chance to start
        // by itself.
        o.SetActive(false);
        var ps = o.AddComponent<ParticleSystem>();
        host.RunFor(0.5);
        Assert.False(ps.IsPlaying);
        Assert.DoesNotContain(ps, host.Runtime.Rendering.ParticleSystems);

        o.SetActive(true);
        host.RunFor(0.5);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.AliveCount > 0);
        Assert.Contains(ps, host.Runtime.Rendering.ParticleSystems);

        o.SetActive(false);
        // No step runs after the switch, so clearing and leaving the rendering list must happen
        // within SetActive.
        Assert.Equal(0, ps.AliveCount);
        Assert.DoesNotContain(ps, host.Runtime.Rendering.ParticleSystems);
    }

    [Fact]
    public void A_prewarmed_system_starts_full()
    {
        using var host = new HeadlessHost();
        // 20 a second living 2 seconds make 40 when full. The cycle lasts only 1 second, so
        // warming up for a single cycle would give about 20.
        var ps = Make(host, p => { p.Prewarm = true; p.RateOverTime = 20; p.StartLifetime = 2; p.Duration = 1; p.MaxParticles = 500; });
        host.Step();
        Assert.InRange(ps.AliveCount, 38, 42);
        // Ages above 1.5 show that the particles were spread over their whole lifetime, not all
        // born in the first frame.
        Assert.True(ps.Particles.ToArray().Max(x => x.Age) > 1.5f);
    }

    [Fact]
    public void Local_space_particles_follow_the_object()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p => { p.SimulationSpace = ParticleSpace.Local; p.StartSpeed = 0; p.RateOverTime = 100; });
        host.Step(3);
        // Moved without a further step, so the stored local position is unchanged and only
        // ParticleToWorld can carry it along. With no start speed the particle stays near its
        // birthplace, and the margin of 2 covers the emitter's shape.
        ps.Transform.Position = new Vector3(100, 0, 0);
        var world = Vector3.Transform(ps.Particles[0].Position, ps.ParticleToWorld);
        Assert.InRange(world.X, 98f, 102f);
    }
}
