/*
 * Drives ParticleSystem through emission, bursts, stopping and the per-particle curves. Make
 * attaches a configured system that does not start by itself; a test then calls Play for timed
 * emission or Emit for an immediate batch, and steps the runtime to age the particles. Results are
 * read from ParticleCount and Live.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests : IDisposable
{
    private readonly TestRuntime _t = new();
    private EngineRuntime Rt => _t.Runtime;

    /// <summary>
    /// Raises the cap on frame time so that the long steps used here, up to 2 s, are not cut short.
    /// </summary>
    public ParticleSystemTests() => Rt.Time.MaximumDeltaTime = 10f;

    public void Dispose() => _t.Dispose();

    private ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var e = new Entity("Fx");
        var ps = new ParticleSystem { PlayOnAwake = false };
        // Runs before the component is attached, so the settings are in place when the entity
        // takes it over.
        setup(ps);
        e.AddComponent(ps);
        return ps;
    }

    [Fact]
    public void Rate_and_lifetime_settle_to_a_steady_count()
    {
        var ps = Make(p => { p.RateOverTime = 20f; p.StartLifetime = (1f, 1f); p.Duration = 1f; });
        ps.Play();
        // Half a second at 20 per second gives about 10. After 2.5 s, births and deaths balance at
        // rate times lifetime, 20 x 1 = 20; the ranges allow one particle either way.
        Rt.RunFrames(30, 1f / 60f);
        Assert.InRange(ps.ParticleCount, 9, 11);
        Rt.RunFrames(120, 1f / 60f);
        Assert.InRange(ps.ParticleCount, 19, 21);
    }

    [Fact]
    public void Bursts_fire_each_cycle_once_even_across_a_hitch()
    {
        var ps = Make(p =>
        {
            p.RateOverTime = 0f;
            p.StartLifetime = (10f, 10f);
            p.Duration = 1f;
            p.MaxParticles = 1000;
            p.Bursts.Add(new ParticleBurst(0f, 5));
            // Fires 3 at 0.5 s and 3 more at 0.6 s, so a whole cycle yields 5 + 6 = 11. The step
            // to 0.65 s crosses both times, and the 2 s step to 2.65 s crosses the bursts of two
            // further cycles, adding 22. The ten-second lifetime keeps deaths out of the count.
            p.Bursts.Add(new ParticleBurst(0.5f, 3, Cycles: 2, Interval: 0.1f));
        });
        ps.Play();
        Rt.Step(0.1f);
        Assert.Equal(5, ps.ParticleCount);
        Rt.Step(0.55f);
        Assert.Equal(11, ps.ParticleCount);
        Rt.Step(2.0f); // through the rest of this cycle and two more whole cycles
        Assert.Equal(11 + 2 * 11, ps.ParticleCount);
    }

    private sealed class Releaser : Behaviour, IParticleSystemStoppedReceiver
    {
        public int Calls;
        public void OnParticleSystemStopped(ParticleSystem system) => Calls++;
    }

    [Fact]
    public void Non_looping_system_stops_emitting_then_raises_stopped_when_empty()
    {
        var ps = Make(p => { p.Looping = false; p.Duration = 0.5f; p.RateOverTime = 40f; p.StartLifetime = (0.5f, 0.5f); });
        var releaser = ps.Entity.AddComponent<Releaser>();
        int stopped = 0;
        ps.Stopped += _ => stopped++;
        ps.Play();
        // Emission has ended by now but the last particles live on, so Stopped must wait until
        // they are gone. The event and the receiver component are each told once.
        Rt.RunFrames(30);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.ParticleCount > 0);
        Rt.RunFrames(40);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(1, stopped);
        Assert.Equal(1, releaser.Calls);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Stop_lets_particles_finish_clear_removes_them_and_max_caps()
    {
        var ps = Make(p => { p.RateOverTime = 1000f; p.MaxParticles = 50; p.StartLifetime = (1f, 1f); });
        ps.Play();
        Rt.RunFrames(10);
        Assert.Equal(50, ps.ParticleCount);
        ps.Stop();
        // Stop ends emission but leaves the 50 capped particles to live out their second; after
        // Clear, no new ones may appear.
        Rt.RunFrames(10);
        Assert.Equal(50, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Rt.RunFrames(5);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_and_colour_over_life_shape_each_particle()
    {
        var ps = Make(p =>
        {
            p.StartSpeed = (0f, 0f);
            p.GravityModifier = 1f;
            p.StartLifetime = (2f, 2f);
            p.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
            p.SizeOverLifetime = (1f, 0f);
            p.StartSize = (1f, 1f);
        });
        ps.Emit(1);
        Rt.RunFrames(60);
        // Colour and size are halfway down their curves, so the particle is about 1 s into its 2 s
        // lifetime.
        var p = ps.Live[0];
        Assert.True(p.Position.Y < -4f);
        Assert.Equal(0.5f, p.Color.A, 1);
        Assert.Equal(0.5f, p.Size, 1);
    }

    [Fact]
    public void Cone_emits_within_its_angle_around_up()
    {
        var ps = Make(p => { p.ConeAngle = 20f; p.StartSpeed = (1f, 1f); p.ShapeRadius = 0f; });
        ps.Emit(100);
        foreach (var p in ps.Live.ToArray())
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY) >= MathF.Cos(20.01f * MathF.PI / 180f));
    }

    [Fact]
    public void Emit_with_parameters_overrides_only_what_it_names()
    {
        var ps = Make(p => { p.StartColor = Color.Green; p.MaxParticles = 3; });
        // Asks for five but MaxParticles lets three live. Colour is not named, so it still comes
        // from StartColor.
        ps.Emit(new ParticleEmitParams(Position: new Vector3(5, -30, 2)), 5);
        Assert.Equal(3, ps.ParticleCount);
        Assert.Equal(new Vector3(5, -30, 2), ps.Live[0].Position);
        Assert.Equal(Color.Green, ps.Live[0].StartColor);
    }
}
