namespace Orravine.Engine.Tweening;

/// <summary>
/// Advances every free-standing tween of a runtime once per frame, in the tween phase (after Update and the clocks'
/// timers): scaled tweens by the frame's game delta, unscaled ones by its real delta. Tweens created during Update
/// take their first step in the same frame; tweens created by a tween's callback take theirs the next frame.
/// Running tweens allocate nothing per frame.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    /// <summary>The ease a tween takes when it names none, before anything changes it.</summary>
    public const Ease INITIAL_DEFAULT_EASE = Ease.OutQuad;

    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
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
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        if (_ticking) _added.Add(tween);
        else _tweens.Add(tween);
    }

    protected internal override void Tick()
    {
        var scaled = Runtime.Clock.DeltaTime;
        var unscaled = Runtime.Clock.UnscaledDeltaTime;
        _ticking = true;
        try
        {
            var write = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                // A tween taken into a sequence is played by the sequence from then on.
                if (t.Parent != null) continue;
                if (!t.Advance(t.IsUnscaled ? unscaled : scaled)) _tweens[write++] = t;
            }
            _tweens.RemoveRange(write, _tweens.Count - write);
        }
        finally
        {
            _ticking = false;
            if (_added.Count > 0)
            {
                _tweens.AddRange(_added);
                _added.Clear();
            }
        }
    }

    /// <summary>
    /// Kills the free-standing tweens and sequences whose target is <paramref name="target"/>; without
    /// <paramref name="complete"/> they stop where they stand and call no completion. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        var n = KillIn(_tweens, target, complete);
        return n + KillIn(_added, target, complete);
    }

    /// <summary>
    /// Kills every free-standing tween and sequence of the runtime. The screen fader is not a tween and goes on.
    /// </summary>
    public int KillAll(bool complete = false)
    {
        var n = KillIn(_tweens, null, complete);
        return n + KillIn(_added, null, complete);
    }

    private static int KillIn(List<Tween> list, object? target, bool complete)
    {
        var n = 0;
        // Completion callbacks may add tweens; those are not part of this kill.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (t.Killed || t.Parent != null) continue;
            if (target != null && !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    protected internal override void OnShutdown()
    {
        foreach (var t in _tweens) t.Kill();
        foreach (var t in _added) t.Kill();
        _tweens.Clear();
        _added.Clear();
    }
}
