/*
 * Checks emission, motion and rewinding of a particle system by counting particles after a known
 * number of 1/60 s frames. Emitter adds a system at 10 per second with a lifetime of 1 s, and its
 * setup callback runs before the first frame, so rates and bursts are in place when Start plays.
 * Time passes in two ways: the host's Step follows the game clock, while Simulate is given its own
 * seconds.
 */
using System.Numerics;
using Orravine.Engine.Particles;
using Orravine.Engine.Tests.Input;

namespace Orravine.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly ScriptedHost _host = new();

    public void Dispose() => _host.Dispose();

    private ParticleSystem Emitter(Action<ParticleSystem>? setup = null)
    {
        var ps = new GameObject("Sparks").AddComponent<ParticleSystem>();
        ps.RateOverTime = 10;
        ps.Lifetime = 1f;
        setup?.Invoke(ps);
        return ps;
    }

    [Fact]
    public void Emits_at_its_rate_with_a_burst_and_particles_die_after_their_lifetime()
    {
        var ps = Emitter(p => p.Burst = 5);
        _host.Step(30); // Start plays with the burst, then 30 steps of 1/60 s at 10 per second
        Assert.Equal(5 + 5, ps.ParticleCount);
        ps.Stop();
        Assert.True(ps.IsAlive);
        // 60 steps make up the 1 s lifetime; the extra one carries the youngest particle past it.
        _host.Step(61);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Gravity_and_speed_move_particles_and_emission_off_emits_nothing()
    {
        var ps = Emitter(p =>
        {
            p.Burst = 1;
            p.RateOverTime = 0;
            p.Spread = 0;
            p.Direction = 0;
            p.StartSpeed = 2;
            p.Gravity = new Vector2(0, -10);
        });
        _host.Step();
        ps.Simulate(0.5f);
        var p = ps.Particles[0];
        // Simulate adds to the frame already run: 2 × (0.5 + 1/60) is about 1.033.
        Assert.Equal(2f * (0.5f + 1f / 60f), p.Position.X, 3);
        Assert.True(p.Position.Y < -1f);
        ps.EmissionEnabled = false;
        ps.Simulate(0, restart: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Rewind_and_clear_start_over_and_paused_time_holds_particles()
    {
        var ps = Emitter();
        // 40 steps are about 0.67 s, under the lifetime, so nothing has died yet.
        _host.Step(40);
        var count = ps.ParticleCount;
        Assert.True(count > 0);
        _host.Runtime.Clock.TimeScale = 0;
        var before = ps.Particles[0].Age;
        _host.Step(20);
        Assert.Equal(count, ps.ParticleCount);
        Assert.Equal(before, ps.Particles[0].Age);
        ps.Simulate(0, restart: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        // The clock is still stopped, yet Simulate advances. The oldest particle ends up near its
        // 1 s lifetime, so the count may be one off.
        ps.Simulate(1f);
        Assert.Equal(10, ps.ParticleCount, tolerance: 1);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }
}
