/*
 * Checks the timing, limits and motion of particle systems: bursts, looping, steady emission,
 * stopping, gravity and the change of size and colour over life. Make builds a system and
 * configures it through a callback, and the tests then step a HeadlessHost and read ParticleCount,
 * IsPlaying or single particles. Emission and particle life are separate clocks, so a system can
 * stop playing while its particles live on. Expected counts follow from rate, burst size and
 * elapsed time.
 */
namespace TrapDesk.Engine.Tests;

public class ParticleSystemTests
{
    static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var o = new SceneObject("Sparks");
        var ps = o.AddComponent<ParticleSystem>();
        // The setup runs before the first step of the host, so PlayOnStart is already set when the
        // system starts.
        setup(ps);
        return ps;
    }

    [Fact]
    public void A_single_burst_plays_lives_out_its_lifetime_and_ends()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.Duration = 0.5f;
            p.StartLifetime = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 30));
        });
        host.Step();
        // PlayOnStart is not set here, so a step alone must leave the system idle until Play is
        // called.
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        host.Step();
        Assert.True(ps.IsPlaying);
        Assert.Equal(30, ps.ParticleCount);
        // 0.6 s is past the duration of 0.5 but short of the lifetime of 1. Another 0.5 s below
        // takes the particles past their lifetime as well.
        host.RunSeconds(0.6f);
        Assert.False(ps.IsPlaying);           // the cycle is over…
        Assert.Equal(30, ps.ParticleCount);   // …but the particles live on
        Assert.True(ps.HasParticlesOrEmits);
        host.RunSeconds(0.5f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.HasParticlesOrEmits);
    }

    [Fact]
    public void Looping_systems_burst_again_each_cycle_and_rates_emit_per_second()
    {
        using var host = new HeadlessHost();
        var looping = Make(p =>
        {
            p.Duration = 0.5f;
            p.Looping = true;
            // The lifetime outlasts the run, so nothing dies and the count equals all that was
            // emitted. The same holds for the second system.
            p.StartLifetime = 10f;
            p.Bursts.Add(new ParticleBurst(0.1f, 5));
            p.PlayOnStart = true;
        });
        var rate = Make(p =>
        {
            p.Duration = 5f;
            p.StartLifetime = 10f;
            p.RateOverTime = 20f;
            p.PlayOnStart = true;
        });
        host.RunSeconds(1.3f);
        Assert.Equal(15, looping.ParticleCount); // bursts at 0.1, 0.6 and 1.1 s
        // 20 per second for 1.3 s gives 26, with one either way for frame rounding.
        Assert.InRange(rate.ParticleCount, 25, 27);
    }

    [Fact]
    public void Stop_ends_emission_and_can_clear_the_live_particles()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.Duration = 1f;
            p.Looping = true;
            p.RateOverTime = 60f;
            p.StartLifetime = 5f;
            p.PlayOnStart = true;
        });
        host.RunSeconds(0.5f);
        ps.Stop();
        var alive = ps.ParticleCount;
        // At 60 per second about 30 have been emitted by now. With a lifetime of 5 s none expires
        // in the next half second, so the count must stay exactly the same.
        Assert.True(alive > 20);
        host.RunSeconds(0.5f);
        Assert.Equal(alive, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Particles_fly_out_fall_with_gravity_and_shrink_and_fade_over_life()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            // Equal bounds fix the speed at 3, and the zero cone and radius send the particle
            // straight up from the origin, so its path can be calculated.
            p.StartSpeed = new Vector2(3, 3);
            p.ConeAngle = 0;
            p.ShapeRadius = 0;
            p.GravityModifier = 1;
            p.StartLifetime = 2f;
            p.StartSize = 1f;
            p.EndSizeFactor = 0f;
            p.StartColor = new Color(1, 0, 0, 1);
            p.EndColor = new Color(0, 0, 1, 0);
        });
        ps.Emit(1);
        host.RunSeconds(0.3f);
        var risen = ps.Particles[0].Position.Y;
        Assert.InRange(risen, 0.4f, 0.6f);   // 3·0.3 − ½·9.81·0.3²
        host.RunSeconds(0.5f);
        // After 0.8 s in all, the speed is about 3 - 9.81 · 0.8 = -4.8.
        Assert.True(ps.Particles[0].Velocity.Y < 0, "gravity has turned it round");
        // The argument is the share of life passed. Halfway, size 1 shrinking to 0 gives 0.5, and
        // each colour channel, alpha included, is the mean of start and end.
        Assert.Equal(0.5f, ps.SizeAt(0.5f), 3);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), ps.ColorAt(0.5f));
    }

    [Fact]
    public void A_burst_never_goes_past_the_particle_limit()
    {
        using var host = new HeadlessHost();
        var ps = Make(p => p.MaxParticles = 10);
        ps.Emit(50);
        // Of the 50 requested, 10 fit and the rest are dropped.
        Assert.Equal(10, ps.ParticleCount);
    }
}
