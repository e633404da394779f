/*
 * Checks SpritePulses, a component that gives its member sprites a repeating pulse, each with its
 * own period and delay. Group puts one on the fixture's object with a fixed shape, Star makes the
 * members, and StepTo advances the host while the test keeps the elapsed time in now. The tests
 * cover the alpha timetable, the resting position, and disabling, enabling and losing members.
 */
using System.Numerics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;

namespace Orravine.Engine.Tests.Tweening;

public sealed class SpritePulsesTests : TweenFixture
{
    private SpriteRenderer Star(string name, float x = 0)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(x, 0, 0);
        return go.AddComponent<SpriteRenderer>();
    }

    private SpritePulses Group(PulseProperty property)
    {
        // With these settings a pulse takes 0.4 s to its peak and 0.4 s back, linearly, to alpha
        // 0.2 or one unit up.
        var g = Thing.AddComponent<SpritePulses>();
        g.Property = property;
        g.Duration = 0.8f;
        g.PeakAlpha = 0.2f;
        g.Offset = new Vector2(0, 1);
        g.Ease = Ease.Linear;
        return g;
    }

    /// <summary>Steps to the frame whose clock first reaches <paramref name="seconds"/> since the group was made.</summary>
    private void StepTo(double seconds, ref double now)
    {
        // The slack absorbs the rounding of repeated additions of 1/60, which could otherwise cost
        // an extra frame.
        while (now < seconds - 1e-6)
        {
            Host.Step();
            now += HostStep;
        }
    }

    /// <summary>
    /// Must equal the host's real step, because StepTo adds this up instead of reading the clock.
    /// </summary>
    private const double HostStep = 1.0 / 60;

    [Fact]
    public void Each_member_rests_then_pulses_to_the_peak_and_back_once_per_period()
    {
        var g = Group(PulseProperty.Alpha);
        var a = Star("a");
        var b = Star("b");
        g.Add(a, period: 2f, delay: 0.5f);
        // Strength 0.5 halves the dip: b goes from 1 down to 0.6, not 0.2.
        g.Add(b, period: 3f, delay: 0f, strength: 0.5f);
        // (time, a's alpha, b's alpha); pulses of 0.8 s: a at 0.5, 2.5, 4.5; b at 0, 3, 6 (half way down).
        var table = new (double t, float a, float b)[]
        {
            (0.2, 1f, 0.8f), (0.4, 1f, 0.6f), (0.7, 0.6f, 0.9f), (0.9, 0.2f, 1f), (1.3, 1f, 1f), (2.0, 1f, 1f),
            (2.9, 0.2f, 1f), (3.4, 1f, 0.6f), (4.9, 0.2f, 1f), (6.4, 1f, 0.6f),
        };
        var now = 0.0;
        foreach (var (t, ea, eb) in table)
        {
            StepTo(t, ref now);
            // During a pulse a changes by 0.8 / 24, about 0.033, per frame, so a tolerance of 0.02
            // still catches a pulse that is one frame off.
            Assert.True(MathF.Abs(a.Color.A - ea) < 0.02f && MathF.Abs(b.Color.A - eb) < 0.02f,
                $"at {t}s: a {a.Color.A} (want {ea}), b {b.Color.A} (want {eb})");
        }
        Assert.Equal(2, g.Count);
    }

    [Fact]
    public void A_position_pulse_returns_to_where_it_found_the_object_even_after_it_was_moved()
    {
        var g = Group(PulseProperty.Position);
        var book = Star("book", x: 2);
        g.Add(book, period: 2f, delay: 0.1f);
        var now = 0.0;
        StepTo(0.5, ref now);
        Assert.Equal(new Vector2(2, 1), new Vector2(book.Transform.LocalPosition.X, MathF.Round(book.Transform.LocalPosition.Y, 2)));
        StepTo(1.0, ref now);
        Assert.Equal(new Vector3(2, 0, 0), book.Transform.LocalPosition);
        // Moved while at rest. The next pulse starts at 2.1 s from the new place and peaks at 2.5
        // s, at y = 3 + 1.
        book.Transform.LocalPosition = new Vector3(5, 3, 1);
        StepTo(2.5, ref now);
        Assert.Equal(new Vector3(5, 4, 1), book.Transform.LocalPosition with { Y = MathF.Round(book.Transform.LocalPosition.Y, 2) });
        StepTo(3.0, ref now);
        Assert.Equal(new Vector3(5, 3, 1), book.Transform.LocalPosition);
    }

    [Fact]
    public void Disabling_ends_the_pulses_at_rest_and_stops_the_clock_and_destroyed_members_leave()
    {
        var g = Group(PulseProperty.Alpha);
        var a = Star("a");
        var gone = Star("gone");
        g.Add(a, period: 2f, delay: 0.5f);
        g.Add(gone, period: 2f, delay: 0.5f);
        var now = 0.0;
        StepTo(0.9, ref now);
        Assert.True(a.Color.A < 0.3f);
        g.Enabled = false;
        // No frame is stepped in between: disabling itself puts the alpha back.
        Assert.Equal(1f, a.Color.A);
        StepTo(10.0, ref now);
        Assert.Equal(1f, a.Color.A);
        GameObject.Destroy(gone.GameObject);
        g.Enabled = true;
        // Group time was 0.9 when disabled: the next pulse is due at 2.5 group time, 1.6 s after enabling.
        var resumed = now;
        // Group time is now 2.4, just before the pulse; at 2.9 it is at its peak.
        StepTo(resumed + 1.5, ref now);
        Assert.Equal(1f, a.Color.A);
        StepTo(resumed + 2.0, ref now);
        Assert.True(a.Color.A < 0.3f, $"alpha {a.Color.A}");
        Assert.Equal(1, g.Count);
    }
}
