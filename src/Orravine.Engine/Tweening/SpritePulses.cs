using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Tweening;

/// <summary>
/// Many sprites' repeating pulses in one component, for skies of twinkling stars or clouds of bobbing things: each
/// member rests for most of its period, then once per period runs a short pulse of <see cref="Duration"/> seconds that
/// takes its alpha (or local position) to the peak and eases it back to where the pulse found it. Only members in a
/// pulse cost anything in a frame; the others wait in a queue ordered by their next start, so thousands of members
/// step in a few microseconds, and a running group allocates nothing.
/// <para>
/// Set the shape (<see cref="Property"/>, <see cref="Duration"/>, <see cref="PeakAlpha"/> or <see cref="Offset"/>,
/// <see cref="Ease"/>) before adding members, then <see cref="Add"/> each sprite with its period and first delay. The
/// group keeps its own clock, stepped in Update by game time (or real time with <see cref="Unscaled"/>); while the
/// component is disabled the clock stands still, and disabling it ends the pulses under way at their resting values.
/// A member whose renderer is destroyed leaves the group.
/// </para>
/// </summary>
public sealed class SpritePulses : Component
{
    private SpriteRenderer?[] _renderers = new SpriteRenderer?[16];
    private float[] _periods = new float[16];
    private float[] _strengths = new float[16];
    private double[] _starts = new double[16];
    private Vector4[] _rest = new Vector4[16];
    private int _count;

    // Members waiting for their next pulse, earliest first (a binary min-heap on _starts).
    private int[] _waiting = new int[16];
    private int _waitingCount;

    // Members in a pulse, in no particular order.
    private int[] _pulsing = new int[16];
    private int _pulsingCount;

    // Slots of members that left (their renderer was destroyed), for reuse.
    private int[] _free = new int[16];
    private int _freeCount;

    private double _time;

    public PulseProperty Property { get; set; } = PulseProperty.Alpha;

    /// <summary>Seconds of one pulse, there and back.</summary>
    public float Duration { get; set; } = 0.8f;

    /// <summary>The alpha at the middle of a pulse (for <see cref="PulseProperty.Alpha"/>).</summary>
    public float PeakAlpha { get; set; } = 0.15f;

    /// <summary>The local offset at the middle of a pulse (for <see cref="PulseProperty.Position"/>).</summary>
    public Vector2 Offset { get; set; } = new(0, 0.1f);

    /// <summary>The ease of each half of a pulse (out to the peak, then back).</summary>
    public Ease Ease { get; set; } = Ease.InOutSine;

    /// <summary>Runs on real time, going on while the game is paused.</summary>
    public bool Unscaled { get; set; }

    /// <summary>Members in the group.</summary>
    public int Count => _waitingCount + _pulsingCount;

    /// <summary>Members in a pulse right now.</summary>
    public int Pulsing => _pulsingCount;

    /// <summary>
    /// Adds <paramref name="renderer"/>: its first pulse starts <paramref name="delay"/> seconds from now (group time),
    /// then one every <paramref name="period"/> seconds (at least the pulse's length). <paramref name="strength"/>
    /// scales how far towards the peak it goes (1 all the way).
    /// </summary>
    public void Add(SpriteRenderer renderer, float period, float delay = 0f, float strength = 1f)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        int m;
        if (_freeCount > 0)
        {
            m = _free[--_freeCount];
        }
        else
        {
            if (_count == _renderers.Length) Grow();
            m = _count++;
        }
        _renderers[m] = renderer;
        _periods[m] = float.IsFinite(period) ? Math.Max(period, Duration) : Duration;
        _strengths[m] = float.IsFinite(strength) ? strength : 1f;
        _starts[m] = _time + (float.IsFinite(delay) ? Math.Max(0f, delay) : 0f);
        Push(m);
    }

    protected internal override void Update()
    {
        var clock = GameObject.Scene!.Runtime.Clock;
        _time += Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime;
        while (_waitingCount > 0 && _starts[_waiting[0]] <= _time)
        {
            var m = Pop();
            var r = _renderers[m];
            if (r == null || r.IsDestroyed)
            {
                Leave(m);
                continue;
            }
            _rest[m] = Property == PulseProperty.Alpha ? new Vector4(r.Color.A, 0, 0, 0) : ToRest(r.Transform.LocalPosition);
            _pulsing[_pulsingCount++] = m;
        }
        var duration = Math.Max(Duration, 1e-4f);
        for (var i = 0; i < _pulsingCount; i++)
        {
            var m = _pulsing[i];
            var r = _renderers[m];
            if (r == null || r.IsDestroyed)
            {
                Leave(m);
                _pulsing[i--] = _pulsing[--_pulsingCount];
                continue;
            }
            var f = (float)((_time - _starts[m]) / duration);
            if (f >= 1f)
            {
                Apply(m, r, 0f);
                Reschedule(m);
                _pulsing[i--] = _pulsing[--_pulsingCount];
                continue;
            }
            var amount = f < 0.5f ? Ease.Apply(2f * f) : Ease.Apply(2f - 2f * f);
            Apply(m, r, amount);
        }
    }

    protected internal override void OnDisable()
    {
        // The pulses under way end at rest; their members wait for their next period.
        for (var i = 0; i < _pulsingCount; i++)
        {
            var m = _pulsing[i];
            if (_renderers[m] is { IsDestroyed: false } r)
            {
                Apply(m, r, 0f);
                Reschedule(m);
            }
            else
            {
                Leave(m);
            }
        }
        _pulsingCount = 0;
    }

    /// <summary>Sets member <paramref name="m"/> at <paramref name="amount"/> of the way from its rest to the peak.</summary>
    private void Apply(int m, SpriteRenderer r, float amount)
    {
        var rest = _rest[m];
        var k = amount * _strengths[m];
        if (Property == PulseProperty.Alpha)
        {
            r.Color = r.Color with { A = rest.X + (PeakAlpha - rest.X) * k };
            return;
        }
        var o = Offset * k;
        r.Transform.LocalPosition = new Vector3(rest.X + o.X, rest.Y + o.Y, rest.Z);
    }

    private void Leave(int m)
    {
        _renderers[m] = null;
        _free[_freeCount++] = m;
    }

    private static Vector4 ToRest(Vector3 p) => new(p.X, p.Y, p.Z, 0);

    private void Reschedule(int m)
    {
        var next = _starts[m] + _periods[m];
        // A long frame (or a long disable) skips the pulses it swallowed rather than running them late.
        if (next <= _time) next += Math.Ceiling((_time - next) / _periods[m] + 1e-9) * _periods[m];
        _starts[m] = next;
        Push(m);
    }

    private void Grow()
    {
        var n = _renderers.Length * 2;
        Array.Resize(ref _renderers, n);
        Array.Resize(ref _periods, n);
        Array.Resize(ref _strengths, n);
        Array.Resize(ref _starts, n);
        Array.Resize(ref _rest, n);
        Array.Resize(ref _waiting, n);
        Array.Resize(ref _pulsing, n);
        Array.Resize(ref _free, n);
    }

    // ---- the waiting heap ----

    private void Push(int m)
    {
        var i = _waitingCount++;
        _waiting[i] = m;
        var key = _starts[m];
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_starts[_waiting[parent]] <= key) break;
            _waiting[i] = _waiting[parent];
            i = parent;
        }
        _waiting[i] = m;
    }

    private int Pop()
    {
        var top = _waiting[0];
        var last = _waiting[--_waitingCount];
        var key = _starts[last];
        var i = 0;
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= _waitingCount) break;
            var c = l + 1 < _waitingCount && _starts[_waiting[l + 1]] < _starts[_waiting[l]] ? l + 1 : l;
            if (key <= _starts[_waiting[c]]) break;
            _waiting[i] = _waiting[c];
            i = c;
        }
        if (_waitingCount > 0) _waiting[i] = last;
        return top;
    }
}
