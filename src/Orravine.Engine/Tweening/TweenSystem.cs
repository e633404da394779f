namespace Orravine.Engine.Tweening;

/// <summary>
/// Advances every free-standing tween of a runtime once per frame, in the tween phase (after Update and the clocks'
/// timers): scaled tweens by the frame's game delta, unscaled ones by its real delta. Tweens created during Update
/// take their first step in the same frame; tweens created by a tween's callback take theirs the next frame.
/// Running tweens allocate nothing per frame. A tween waiting out its delay, or a sequence between its steps, sleeps
/// in a wake queue until its next step is due and costs nothing in the frames between; it steps on exactly the frames
/// it would have.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    /// <summary>The ease a tween takes when it names none, before anything changes it.</summary>
    public const Ease INITIAL_DEFAULT_EASE = Ease.OutQuad;

    // A sleeping tween wakes this long before its next step is due and steps normally from there, so the frame a
    // step lands on is decided exactly as if it had stepped all along.
    private const double WAKE_EARLY = 1e-3;

    // Waits shorter than this are stepped through rather than slept.
    private const double MIN_SLEEP = 0.05;

    private List<Tween> _tweens = new();
    private List<Tween> _merged = new();
    private readonly List<Tween> _added = new();
    private readonly List<Tween> _woken = new();
    private readonly List<Tween> _rejoin = new();
    private readonly List<Tween> _scratch = new();
    private long[] _wokenKeys = new long[64];
    private readonly TweenWakeQueue _scaledSleepers = new();
    private readonly TweenWakeQueue _unscaledSleepers = new();
    private double _scaledClock;
    private double _unscaledClock;
    private long _serial;
    private bool _ticking;

    public override FramePhase Phase => FramePhase.Tweens;

    /// <summary>
    /// The global default ease, read by each tween when it is created (a later change does not touch tweens that
    /// already exist). It lasts for the whole run, across scene loads.
    /// </summary>
    public Ease DefaultEase { get; set; } = INITIAL_DEFAULT_EASE;

    /// <summary>The tween system of <paramref name="runtime"/>, or of the current runtime; created on first use.</summary>
    public static TweenSystem Of(EngineRuntime? runtime = null) =>
        (runtime ?? EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running; tweens need one."))
        .GetSystem<TweenSystem>();

    /// <summary>Free-standing tweens still alive (sequences count as one).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (!t.Killed && t.Parent == null) n++;
            foreach (var t in _added) if (!t.Killed && t.Parent == null) n++;
            if (_ticking) foreach (var t in _woken) if (!t.Killed && t.Parent == null) n++;
            foreach (var t in _rejoin) if (!t.Killed && t.Parent == null) n++;
            n += Alive(_scaledSleepers) + Alive(_unscaledSleepers);
            return n;
        }
    }

    /// <summary>
    /// Lets waiting tweens sleep (true, the default). With false every tween steps every frame, as a reference to check
    /// sleeping against; it takes effect for tweens that fall asleep from then on.
    /// </summary>
    internal bool AllowSleep { get; set; } = true;

    /// <summary>Tweens asleep until their next step (waiting out a delay or a sequence's interval).</summary>
    public int SleepingCount => _scaledSleepers.Count + _unscaledSleepers.Count;

    // A sleeper whose owner was destroyed is dropped only when it wakes; it no longer counts.
    private static int Alive(TweenWakeQueue q)
    {
        var n = 0;
        for (var i = 0; i < q.Count; i++)
        {
            var t = q[i];
            if (!t.Killed && t.Parent == null && t.IsAlive()) n++;
        }
        return n;
    }

    internal void Add(Tween tween)
    {
        tween.Serial = ++_serial;
        if (_ticking) _added.Add(tween);
        else
        {
            _tweens.Add(tween);
            ReserveAwake();
        }
    }

    // The awake list, its spare (the merge of a frame where tweens wake writes into it, then they swap) and the list
    // of the woken are each kept large enough for every live tween at once. They grow together when tweens are
    // created, which allocates anyway, and never on the frame that many tweens wake together.
    private void ReserveAwake()
    {
        var live = _tweens.Count + _added.Count + _scaledSleepers.Count + _unscaledSleepers.Count;
        if (live <= _merged.Capacity && live <= _tweens.Capacity && live <= _woken.Capacity) return;
        var capacity = Math.Max(live, Math.Max(_tweens.Capacity, _merged.Capacity) * 2);
        if (_tweens.Capacity < capacity) _tweens.Capacity = capacity;
        if (_merged.Capacity < capacity) _merged.Capacity = capacity;
        if (_woken.Capacity < capacity) _woken.Capacity = capacity;
        if (_wokenKeys.Length < capacity) _wokenKeys = new long[capacity];
    }

    protected internal override void OnAdded() => Runtime.Scenes.SceneLoaded += _ => DropDeadSleepers();

    protected internal override void Tick()
    {
        var scaled = Runtime.Clock.DeltaTime;
        var unscaled = Runtime.Clock.UnscaledDeltaTime;
        _scaledClock += scaled;
        _unscaledClock += unscaled;
        _ticking = true;
        try
        {
            WakeDue(_scaledSleepers, _scaledClock);
            WakeDue(_unscaledSleepers, _unscaledClock);
            if (_woken.Count == 0) StepInPlace(scaled, unscaled);
            else StepMerged(scaled, unscaled);
        }
        finally
        {
            _ticking = false;
            _woken.Clear();
            if (_added.Count > 0)
            {
                _tweens.AddRange(_added);
                _added.Clear();
                ReserveAwake();
            }
            if (_rejoin.Count > 0)
            {
                foreach (var t in _rejoin)
                    if (!t.Killed) Rejoin(t);
                _rejoin.Clear();
            }
        }
    }

    /// <summary>Steps the awake tweens in creation order, keeping those still running (the usual frame: none woke).</summary>
    private void StepInPlace(float scaled, float unscaled)
    {
        var write = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (Step(t, t.IsUnscaled ? unscaled : scaled)) _tweens[write++] = t;
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    /// <summary>Steps the awake tweens and the ones that woke this frame together, in creation order.</summary>
    private void StepMerged(float scaled, float unscaled)
    {
        var n = _woken.Count;
        if (n > 1)
        {
            if (_wokenKeys.Length < n) _wokenKeys = new long[Math.Max(n, _wokenKeys.Length * 2)];
            for (var k = 0; k < n; k++) _wokenKeys[k] = _woken[k].Serial;
            // Sorting a list's items in place through its span: the woken are few and the order is by serial.
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_woken);
            _wokenKeys.AsSpan(0, n).Sort(span);
        }
        var next = _merged;
        next.Clear();
        int i = 0, j = 0;
        while (i < _tweens.Count || j < n)
        {
            Tween t;
            double delta;
            if (j >= n || (i < _tweens.Count && _tweens[i].Serial < _woken[j].Serial))
            {
                t = _tweens[i++];
                delta = t.IsUnscaled ? unscaled : scaled;
            }
            else
            {
                t = _woken[j++];
                delta = t.WakeDelta;
            }
            if (Step(t, delta)) next.Add(t);
        }
        _merged = _tweens;
        _tweens = next;
    }

    /// <summary>Steps one tween; true when it stays in the awake list (false: finished, taken by a sequence, or asleep).</summary>
    private bool Step(Tween t, double delta)
    {
        // A tween taken into a sequence is played by the sequence from then on.
        if (t.Parent != null) return false;
        if (t.Advance(delta)) return false;
        if (t.Paused || !AllowSleep) return true;
        var until = t.IdleUntil();
        var wait = until - t.Elapsed;
        if (until < 0 || wait < MIN_SLEEP) return true;
        var queue = t.IsUnscaled ? _unscaledSleepers : _scaledSleepers;
        var clock = t.IsUnscaled ? _unscaledClock : _scaledClock;
        t.SleptAt = clock;
        queue.Push(t, clock + wait - WAKE_EARLY);
        return false;
    }

    private void WakeDue(TweenWakeQueue queue, double clock)
    {
        while (queue.Count > 0 && queue.NextKey <= clock)
        {
            var t = queue.Pop();
            t.WakeDelta = clock - t.SleptAt;
            _woken.Add(t);
        }
    }

    /// <summary>
    /// Brings a sleeping tween up to date (the time slept so far, without stepping) and back among the tweens that step
    /// every frame, in its creation place.
    /// </summary>
    internal void Wake(Tween t)
    {
        var queue = t.WakeQueue;
        if (queue == null) return;
        queue.Remove(t);
        var clock = queue == _unscaledSleepers ? _unscaledClock : _scaledClock;
        // Nothing was due while it slept, so the time slept only adds to its elapsed time.
        t.AddSleptTime(clock - t.SleptAt);
        if (_ticking) _rejoin.Add(t);
        else Rejoin(t);
    }

    /// <summary>Puts a woken tween back among the awake ones at its creation place.</summary>
    private void Rejoin(Tween t)
    {
        var at = _tweens.Count;
        while (at > 0 && _tweens[at - 1].Serial > t.Serial) at--;
        _tweens.Insert(at, t);
    }

    private void DropDeadSleepers()
    {
        _scratch.Clear();
        Gather(_scaledSleepers, null);
        Gather(_unscaledSleepers, null);
        foreach (var t in _scratch)
            if (t.Parent != null || !t.IsAlive()) t.Kill();
        _scratch.Clear();
    }

    /// <summary>
    /// Kills the free-standing tweens and sequences whose target is <paramref name="target"/>; without
    /// <paramref name="complete"/> they stop where they stand and call no completion. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false) => KillWhere(target, complete);

    /// <summary>
    /// Kills every free-standing tween and sequence of the runtime. The screen fader is not a tween and goes on.
    /// </summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    private int KillWhere(object? target, bool complete)
    {
        // Gathered first and killed in creation order: completion callbacks may add or kill tweens, and tweens they
        // add are not part of this kill.
        var list = _scratch.Count == 0 ? _scratch : new List<Tween>();
        Gather(_tweens, target, list);
        if (_ticking) Gather(_woken, target, list);
        Gather(_rejoin, target, list);
        Gather(_scaledSleepers, target, list);
        Gather(_unscaledSleepers, target, list);
        Gather(_added, target, list);
        if (list.Count > 1) list.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
        var n = 0;
        foreach (var t in list)
        {
            if (t.Killed || t.Parent != null) continue;
            t.Kill(complete);
            n++;
        }
        list.Clear();
        return n;
    }

    private void Gather(TweenWakeQueue q, object? target) => Gather(q, target, _scratch);

    private static void Gather(TweenWakeQueue q, object? target, List<Tween> into)
    {
        for (var i = 0; i < q.Count; i++)
        {
            var t = q[i];
            if (target == null || ReferenceEquals(t.Target, target)) into.Add(t);
        }
    }

    private static void Gather(List<Tween> from, object? target, List<Tween> into)
    {
        foreach (var t in from)
            if (!t.Killed && t.Parent == null && (target == null || ReferenceEquals(t.Target, target))) into.Add(t);
    }

    protected internal override void OnShutdown()
    {
        KillAll();
        _tweens.Clear();
        _added.Clear();
        _scaledSleepers.Clear();
        _unscaledSleepers.Clear();
    }
}
