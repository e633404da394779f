/*
 * Checks trigger reports, forces, impulses, resting contact and spring joints. Some tests call
 * FixedStep on the PhysicsSystem to control the number of steps exactly; others step the host,
 * where 1/60 s frames feed 0.02 s physics steps. The trigger tests use no Rigidbody2D on either
 * side, so overlap alone has to be enough for a report. Objects are set up first, and logs,
 * velocities or positions are read after the steps.
 */
using System.Numerics;
using Orravine.Engine.Physics;

namespace Orravine.Engine.Tests.Physics;

public sealed class TriggerAndBodyTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_collider_passing_through_a_trigger_gives_both_sides_one_enter_stays_and_one_exit()
    {
        var zone = PhysicsFixture.Object("Zone", 0, 0);
        PhysicsFixture.Box(zone, 1, 1, trigger: true);
        var zoneLog = zone.AddComponent<TriggerRecorder>().Reports;
        var mover = PhysicsFixture.Object("Mover", -3, 0);
        PhysicsFixture.Box(mover, 1, 1);
        var moverLog = mover.AddComponent<TriggerRecorder>().Reports;

        // Steps of 0.25 are exact in binary, so the loop does reach 3 and ends with the mover
        // clear of the zone. The two unit boxes overlap only while x is between about -1 and 1,
        // which takes several steps and so gives stays.
        for (var x = -3f; x <= 3f; x += 0.25f)
        {
            mover.Transform.Position = new Vector3(x, 0, 0);
            _f.System.FixedStep();
        }
        Assert.Equal("enter Mover", zoneLog[0]);
        Assert.Equal("exit Mover", zoneLog[^1]);
        Assert.Single(zoneLog, r => r.StartsWith("enter"));
        Assert.Single(zoneLog, r => r.StartsWith("exit"));
        Assert.All(zoneLog.Skip(1).SkipLast(1), r => Assert.Equal("stay Mover", r));
        // Both sides get the same sequence, each naming the other object.
        Assert.Equal(zoneLog.Select(r => r.Replace("Mover", "Zone")), moverLog);
    }

    [Fact]
    public void Disabling_a_collider_inside_a_trigger_reports_its_exit_and_enabling_it_enters_again()
    {
        var zone = PhysicsFixture.Object("Zone", 0, 0);
        PhysicsFixture.Box(zone, 2, 2, trigger: true);
        var log = zone.AddComponent<TriggerRecorder>().Reports;
        var visitor = PhysicsFixture.Object("Visitor", 0, 0);
        var box = PhysicsFixture.Box(visitor, 1, 1);
        _f.System.FixedStep();
        box.Enabled = false;
        _f.System.FixedStep();
        box.Enabled = true;
        _f.System.FixedStep();
        // No stay appears, as each step finds the overlap changed since the step before.
        Assert.Equal(new[] { "enter Visitor", "exit Visitor", "enter Visitor" }, log);
    }

    [Fact]
    public void Triggers_report_on_fixed_steps_driven_by_game_time()
    {
        var zone = PhysicsFixture.Object("Zone", 0, 0);
        PhysicsFixture.Box(zone, 2, 2, trigger: true);
        var log = zone.AddComponent<TriggerRecorder>().Reports;
        PhysicsFixture.Box(PhysicsFixture.Object("Visitor", 0, 0), 1, 1);
        var before = _f.System.StepCount;
        _f.Host.Step(60);
        Assert.Equal(50, _f.System.StepCount - before); // one second at 0.02 s a step
        // One enter and 49 stays, one report for each step.
        Assert.Equal(50, log.Count);
        _f.Host.Runtime.Clock.TimeScale = 0;
        _f.Host.Step(60);
        Assert.Equal(50, log.Count);
    }

    [Fact]
    public void A_dropped_box_settles_on_static_ground()
    {
        // The top of the ground is at -0.5 + 0.5 = 0, so a crate with a half height of 0.5 comes
        // to rest at y 0.5.
        var ground = PhysicsFixture.Object("Ground", 0, -0.5f);
        PhysicsFixture.Box(ground, 20, 1);
        var crate = PhysicsFixture.Object("Crate", 0, 3);
        PhysicsFixture.Box(crate, 1, 1);
        var rb = crate.AddComponent<Rigidbody2D>();
        _f.Host.StepSeconds(3);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.InRange(MathF.Abs(crate.Transform.Position.Y - 0.5f), 0f, 0.03f);
        Assert.InRange(rb.Velocity.Length(), 0f, 0.01f);
        Assert.Equal(0f, crate.Transform.Position.X, 3);
    }

    [Fact]
    public void A_force_acts_over_one_step_and_an_impulse_at_once()
    {
        var seed = PhysicsFixture.Object("Seed", 0, 0);
        seed.AddComponent<CircleCollider2D>();
        var rb = seed.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0;
        rb.Mass = 2;
        rb.AddForce(new Vector2(-300, 0));
        _f.System.FixedStep();
        // Force times step over mass: -300 × 0.02 / 2 = -3.
        Assert.Equal(-300f * PhysicsSystem.DEFAULT_FIXED_DELTA_TIME / 2f, rb.Velocity.X, 3);
        _f.System.FixedStep();
        Assert.Equal(-3f, rb.Velocity.X, 3); // no longer pushed
        rb.AddForce(new Vector2(6, 4), ForceMode2D.Impulse);
        _f.System.FixedStep();
        // The impulse is divided by the mass but not spread over time: (6, 4) / 2 = (3, 2), and
        // added to (-3, 0) that gives (0, 2).
        Assert.Equal(new Vector2(0, 2), rb.Velocity);
        // The first two steps at -3 covered about 2 × 0.06 = 0.12.
        Assert.True(seed.Transform.Position.X < -0.1f);
    }

    [Fact]
    public void A_body_hung_on_a_spring_dips_when_pushed_and_returns_to_its_rest_height()
    {
        var chair = PhysicsFixture.Object("Chair", 0, 0);
        PhysicsFixture.Box(chair, 1, 0.5f);
        var rb = chair.AddComponent<Rigidbody2D>();
        rb.FreezeRotation = true;
        var spring = chair.AddComponent<SpringJoint2D>();
        spring.Anchor = new Vector2(0, 0);
        spring.ConnectedAnchor = new Vector2(0, 2);
        spring.Frequency = 2;
        spring.DampingRatio = 0.6f;
        _f.Host.StepSeconds(4);
        // The rest height is measured, not computed, so the later checks need no formula for
        // gravity against the spring.
        var rest = chair.Transform.Position.Y;
        Assert.InRange(rest, -1f, 1.9f); // hangs below the anchor
        rb.AddForce(new Vector2(0, -20), ForceMode2D.Impulse);
        // One frame is shorter than a 0.02 s physics step; two frames, about 0.033 s, contain at
        // least one.
        _f.Host.Step();
        _f.Host.Step();
        var low = chair.Transform.Position.Y;
        Assert.True(low < rest - 0.05f, $"dipped to {low} from {rest}");
        _f.Host.StepSeconds(5);
        Assert.InRange(chair.Transform.Position.Y, rest - 0.02f, rest + 0.02f);
    }
}
