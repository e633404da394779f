using Orravine.Engine.Diagnostics;
using R3;

namespace Orravine.Engine.Tweening;

/// <summary>
/// Something that changes over time: a value tween (<see cref="Tweener{T}"/>) or a <see cref="Sequence"/>. A tween
/// registers with its runtime's <see cref="TweenSystem"/> when it is created and starts playing at once; it reads its
/// start value on its first step after its delay, reaches its end value on its last frame, calls its completion
/// callbacks and is then gone. Killing it stops it where it stands. Set it up with the extension methods of
/// <see cref="TweenExtensions"/> (<c>SetEase</c>, <c>SetDelay</c>, <c>SetLoops</c>, <c>OnComplete</c>, ...).
/// </summary>
public abstract class Tween : IDisposable
{
    /// <summary>Time within which a tween counts as having reached its end (float deltas do not add up exactly).</summary>
    internal const double EPSILON = 1e-5;

    private Action? _onComplete;
    private Action? _onUpdate;
    private Subject<Unit>? _completed;
    private Component? _linkComponent;
    private GameObject? _linkObject;
    private double _elapsed;
    private int _loop = -1;

    internal Sequence? Parent;
    internal bool Killed;
    internal bool Started;
    internal bool Paused;

    /// <summary>Local time of the last step (delay included), for sequences running backwards.</summary>
    internal double LastTime;

    /// <summary>Creation rank in its system: free-standing tweens step in this order.</summary>
    internal long Serial;

    /// <summary>The wake queue this tween waits in while it has nothing to do; null while it steps every frame.</summary>
    internal TweenWakeQueue? WakeQueue;

    internal int WakeSlot = -1;

    /// <summary>The queue's clock when the tween went to sleep (its elapsed time was current then).</summary>
    internal double SleptAt;

    /// <summary>Seconds to add on the step that wakes the tween: the time it slept through.</summary>
    internal double WakeDelta;

    internal bool IsAsleep => WakeQueue != null;

    /// <summary>Seconds stepped so far (delay included).</summary>
    internal double Elapsed => _elapsed;

    /// <summary>The loop under way (-1 before the first step).</summary>
    private protected int CurrentLoop => _loop;

    internal bool HasOnUpdate => _onUpdate != null;

    internal void AddSleptTime(double seconds) => _elapsed += seconds;

    protected Tween(TweenSystem system, object? target, float duration)
    {
        System = system;
        Target = target;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Ease = system.DefaultEase;
        system.Add(this);
    }

    internal TweenSystem System { get; }

    /// <summary>The object this tween animates (a transform, renderer, camera, or what <c>SetTarget</c> gave); kill by target uses it.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; internal set; }

    /// <summary>The ease; the global default in force when the tween was created unless set (a sequence starts linear).</summary>
    public Ease Ease { get; internal set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>True when the tween runs on real time and keeps moving while the game is paused.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>True when the end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>Not yet killed nor finished.</summary>
    public bool IsActive => !Killed;

    /// <summary>True once the tween reached its end (and stays true after).</summary>
    public bool IsComplete { get; private set; }

    public bool IsPlaying => !Killed && !Paused && !IsComplete;

    /// <summary>Seconds from the start of the delay to the end of the last loop; infinity for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal double Span => Delay + Duration * Math.Max(1, Loops);

    /// <summary>Stops the tween where it stands; with <paramref name="complete"/> it first jumps to its end value and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed) return;
        if (complete && !IsComplete)
        {
            if (Loops >= 0)
            {
                GoTo(Span);
            }
            else
            {
                // Endless loops: the end of the loop under way.
                if (!Started) GoTo(Delay);
                if (!Killed) ApplyAt(Math.Max(_loop, 0), 1.0);
                if (!Killed) FireComplete();
            }
        }
        MarkKilled();
    }

    /// <summary>Jumps to the end value, calls the completion and ends the tween.</summary>
    public void Complete() => Kill(true);

    public void Pause()
    {
        // A sleeping tween is brought up to date first, so the time it slept through before the pause counts.
        if (IsAsleep) System.Wake(this);
        Paused = true;
    }

    public void Play() => Paused = false;

    /// <summary>The same as <see cref="Kill"/> without completing: lets <c>AddTo(this)</c> end a tween with its owner.</summary>
    public void Dispose() => Kill();

    /// <summary>
    /// Emits once when the tween completes, then ends; ends without a value when the tween is killed before that.
    /// </summary>
    public Observable<Unit> OnCompleteAsObservable()
    {
        if (IsComplete) return Observable.Return(Unit.Default);
        if (Killed) return Observable.Empty<Unit>();
        return _completed ??= new Subject<Unit>();
    }

    internal void AddOnComplete(Action action) => _onComplete += action;

    internal void AddOnUpdate(Action action)
    {
        // The callback runs on every step, so a sleeping tween has to step every frame again.
        if (IsAsleep) System.Wake(this);
        _onUpdate += action;
    }

    /// <summary>Brings a sleeping tween back to stepping every frame (its set-up is about to change).</summary>
    internal void WakeUp()
    {
        if (IsAsleep) System.Wake(this);
    }

    /// <summary>
    /// The elapsed time (delay included) at which the tween next has something to do, when that is later than now and
    /// nothing needs it stepped before then; -1 when it has to step every frame. Free-standing tweens waiting out their
    /// delay, and sequences between steps, sleep until then instead of stepping.
    /// </summary>
    internal virtual double IdleUntil() => Started ? -1 : Delay;

    internal void LinkTo(Component owner)
    {
        _linkComponent = owner;
        if (owner.IsDestroyed) Kill();
    }

    internal void LinkTo(GameObject owner)
    {
        _linkObject = owner;
        if (owner.IsDestroyed) Kill();
    }

    /// <summary>False when the owner it is linked to, or the object it animates, has been destroyed.</summary>
    internal bool IsAlive()
    {
        if (_linkComponent is { IsDestroyed: true } || _linkObject is { IsDestroyed: true }) return false;
        return TargetAlive();
    }

    internal bool TargetAlive() => Target switch
    {
        null => true,
        Transform t => !t.GameObject.IsDestroyed,
        Component c => !c.IsDestroyed,
        GameObject g => !g.IsDestroyed,
        _ => true,
    };

    /// <summary>Advances a free-standing tween; true when it is finished (completed or killed).</summary>
    internal bool Advance(double delta)
    {
        if (Killed) return true;
        if (!IsAlive())
        {
            MarkKilled();
            return true;
        }
        if (Paused) return false;
        _elapsed += delta;
        if (GoTo(_elapsed) && !Killed) MarkKilled();
        return Killed;
    }

    /// <summary>
    /// Puts the tween at <paramref name="time"/> seconds from its start (delay included) and calls its callbacks.
    /// Returns true when that is its end.
    /// </summary>
    internal bool GoTo(double time)
    {
        if (Killed) return true;
        LastTime = time;
        if (time < Delay)
        {
            // Only a sequence running backwards brings a started tween back before its start.
            if (Started) ApplyAt(0, 0.0);
            IsComplete = false;
            return false;
        }
        if (!Started)
        {
            Started = true;
            try
            {
                Startup();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                MarkKilled();
                return true;
            }
        }
        var t = time - Delay;
        int loop;
        double f;
        var done = Loops >= 0 && t >= Duration * Loops - EPSILON;
        if (done || Duration <= 0f)
        {
            done = true;
            loop = Math.Max(Loops, 1) - 1;
            f = 1.0;
        }
        else
        {
            // A loop boundary that float deltas land a hair short of still counts as reached.
            loop = (int)Math.Floor((t + EPSILON) / Duration);
            f = Math.Max(0.0, (t - loop * (double)Duration) / Duration);
        }
        ApplyAt(loop, f);
        try
        {
            _onUpdate?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        if (done && !IsComplete) FireComplete();
        else if (!done) IsComplete = false;
        return done;
    }

    private void ApplyAt(int loop, double f)
    {
        var backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        var lin = backwards ? 1.0 - f : f;
        var eased = Ease == Ease.Linear ? lin : Ease.Apply((float)lin);
        var previous = _loop;
        _loop = loop;
        try
        {
            Evaluate(loop, previous, eased);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            MarkKilled();
        }
    }

    private void FireComplete()
    {
        IsComplete = true;
        try
        {
            _onComplete?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        if (_completed != null)
        {
            _completed.OnNext(Unit.Default);
            _completed.OnCompleted();
            _completed = null;
        }
    }

    private void MarkKilled()
    {
        if (Killed) return;
        Killed = true;
        WakeQueue?.Remove(this);
        if (_completed != null)
        {
            _completed.OnCompleted();
            _completed = null;
        }
    }

    /// <summary>Reads start values; runs once, on the first step after the delay.</summary>
    internal abstract void Startup();

    /// <summary>Applies the state at eased progress <paramref name="eased"/> of loop <paramref name="loop"/>.</summary>
    internal abstract void Evaluate(int loop, int previousLoop, double eased);

    /// <summary>Called by a sequence that starts a new pass: back to the state before the first step.</summary>
    internal virtual void Rewind()
    {
        if (Started) ApplyAt(0, 0.0);
        ResetPass();
    }

    /// <summary>Forgets the progress of the last pass, so the next one calls the completion again.</summary>
    private protected void ResetPass()
    {
        IsComplete = false;
        LastTime = 0;
        _loop = -1;
    }
}
