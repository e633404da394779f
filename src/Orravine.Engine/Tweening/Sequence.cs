using Orravine.Engine.Diagnostics;

namespace Orravine.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks that plays as one tween. Steps run one after another unless joined
/// or inserted at a time. The sequence's own ease (linear unless set) warps the timeline as a whole; the tweens in it
/// keep their own eases. Build it in the frame it is created: once it has taken its first step it no longer accepts
/// steps. A tween added to a sequence is played only by it.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private double _lastInsertAt;
    private double _length;
    private double _previous = -1;
    private bool _locked;

    internal Sequence(TweenSystem system) : base(system, null, 0f) => Ease = Ease.Linear;

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int StepCount => _entries.Count;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Put(_length, tween, updateLast: true);

    /// <summary>Adds <paramref name="tween"/> at the same time as the last step appended, joined, inserted or prepended.</summary>
    public Sequence Join(Tween tween) => Put(_lastInsertAt, tween, updateLast: false);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds from the start of the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween) => Put(Math.Max(0, atTime), tween, updateLast: true);

    /// <summary>Moves everything later by the tween's length and adds it at the start.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!Accepts(tween)) return this;
        Shift(tween.Span);
        return Put(0, tween, updateLast: true);
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanChange()) return this;
        _lastInsertAt = _length;
        _length += Math.Max(0f, seconds);
        Duration = (float)_length;
        return this;
    }

    /// <summary>Adds a pause at the start of the timeline.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanChange()) return this;
        Shift(Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (!CanChange()) return this;
        _lastInsertAt = _length;
        _entries.Add(new Entry(_length, null, callback));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (!CanChange()) return this;
        var at = Math.Max(0, atTime);
        _lastInsertAt = at;
        _entries.Add(new Entry(at, null, callback));
        if (at > _length)
        {
            _length = at;
            Duration = (float)_length;
        }
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at the very start of the sequence.</summary>
    public Sequence PrependCallback(Action callback)
    {
        if (!CanChange()) return this;
        _entries.Add(new Entry(0, null, callback));
        _lastInsertAt = 0;
        return this;
    }

    private Sequence Put(double at, Tween tween, bool updateLast)
    {
        if (!Accepts(tween)) return this;
        tween.Parent = this;
        if (tween.Loops < 0)
        {
            Log.Warning("A tween with endless loops was added to a sequence; it plays one loop there.");
            tween.Loops = 1;
        }
        if (updateLast) _lastInsertAt = at;
        _entries.Add(new Entry(at, tween, null));
        var end = at + tween.Span;
        if (end > _length)
        {
            _length = end;
            Duration = (float)_length;
        }
        return this;
    }

    private bool Accepts(Tween tween)
    {
        if (!CanChange()) return false;
        if (tween == this || tween.Parent != null || tween.Killed || tween.Started)
        {
            Log.Error("A tween can join a sequence only once, before it has started and while it is alive.");
            return false;
        }
        return true;
    }

    private bool CanChange()
    {
        if (!_locked && !Killed) return true;
        Log.Error("A sequence cannot take new steps once it has started playing; build it in one go.");
        return false;
    }

    private void Shift(double by)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            _entries[i] = e with { At = e.At + by };
        }
        _length += by;
        Duration = (float)_length;
        _lastInsertAt = 0;
    }

    internal override void Startup()
    {
        _locked = true;
        // Stable by time, so steps at the same moment keep the order they were added in.
        for (var i = 1; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var j = i - 1;
            while (j >= 0 && _entries[j].At > e.At)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = e;
        }
    }

    internal override void Evaluate(int loop, int previousLoop, double eased)
    {
        if (previousLoop >= 0 && loop > previousLoop)
        {
            // A new loop: finish the one that ended, then (unless playing back and forth) start again from the top.
            var endOfLast = LoopType == LoopType.Yoyo && (previousLoop & 1) == 1 ? 0.0 : _length;
            Play(endOfLast);
            if (LoopType != LoopType.Yoyo) RewindAll();
        }
        Play(eased * _length);
    }

    /// <summary>
    /// Between steps (no tween of the timeline under way) a linear sequence has nothing to do until the next step
    /// starts or the loop ends, so it can sleep until then. Eased and back-and-forth sequences, and ones with an
    /// update callback, step every frame.
    /// </summary>
    internal override double IdleUntil()
    {
        if (!Started) return Delay;
        if (Ease != Ease.Linear || LoopType == LoopType.Yoyo || HasOnUpdate || _previous < 0) return -1;
        var pos = _previous;
        var next = _length;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.At > pos)
            {
                next = e.At;
                break;
            }
            // The same test the forward step uses to pass over a tween: one it would still step keeps us awake.
            var tw = e.Tween;
            if (tw != null && !tw.Killed && !(tw.IsComplete && e.At + tw.Span <= pos) && tw.TargetAlive()) return -1;
        }
        return Delay + Math.Max(CurrentLoop, 0) * (double)Duration + next;
    }

    private void Play(double pos)
    {
        var prev = _previous;
        _previous = pos;
        if (pos >= prev)
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.At > pos) break;
                if (e.Tween == null)
                {
                    if (e.At > prev || (prev < 0 && e.At <= pos)) Call(e.Callback!);
                    continue;
                }
                var tw = e.Tween;
                if (tw.Killed || (tw.IsComplete && e.At + tw.Span <= prev)) continue;
                if (!tw.TargetAlive()) continue;
                tw.GoTo(pos - e.At);
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                var e = _entries[i];
                var tw = e.Tween;
                if (tw == null || tw.Killed || !tw.Started) continue;
                if (e.At + tw.Span < pos || tw.LastTime <= 0) continue;
                if (!tw.TargetAlive()) continue;
                tw.GoTo(Math.Max(0, pos - e.At));
            }
        }
    }

    private void RewindAll()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var tw = _entries[i].Tween;
            if (tw != null && !tw.Killed && tw.TargetAlive()) tw.Rewind();
        }
        _previous = -1;
    }

    internal override void Rewind()
    {
        if (Started) RewindAll();
        ResetPass();
        _previous = -1;
    }

    private static void Call(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    internal readonly record struct Entry(double At, Tween? Tween, Action? Callback);
}
