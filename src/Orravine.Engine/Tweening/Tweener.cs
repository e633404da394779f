namespace Orravine.Engine.Tweening;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/> (float, vectors, colours), read and written through a getter
/// and a setter. The start value is read on the first step after the delay, so a tween placed later in a sequence
/// starts from wherever the earlier steps left the value.
/// </summary>
public class Tweener<T> : Tween where T : struct
{
    private static readonly ValueMath<T> s_math = ValueMath<T>.Default;

    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private bool _fromSet;

    internal Tweener(TweenSystem system, object? target, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(system, target, duration)
    {
        _getter = getter;
        _setter = setter;
        EndValue = endValue;
    }

    /// <summary>The value at the start (read on the first step, or given by From).</summary>
    public T StartValue { get; protected set; }

    /// <summary>The value at the end (after Relative has been applied, once started).</summary>
    public T EndValue { get; protected set; }

    /// <summary>End minus start.</summary>
    protected T Change { get; private set; }

    /// <summary>
    /// Turns this into a "from" tween: the value jumps now to the end value given at creation (or the current value
    /// plus it, when <paramref name="isRelative"/>) and tweens back to the current value.
    /// </summary>
    public Tweener<T> From(bool isRelative = false)
    {
        var current = _getter();
        return FromValue(isRelative ? s_math.Add(current, EndValue) : EndValue, current);
    }

    /// <summary>Turns this into a tween from <paramref name="fromValue"/> (applied now) to the current value.</summary>
    public Tweener<T> From(T fromValue) => FromValue(fromValue, _getter());

    private Tweener<T> FromValue(T from, T to)
    {
        if (Started || Killed) return this;
        StartValue = from;
        EndValue = to;
        _fromSet = true;
        IsRelative = false;
        _setter(from);
        return this;
    }

    internal sealed override void Startup()
    {
        if (!_fromSet)
        {
            StartValue = _getter();
            if (IsRelative) EndValue = s_math.Add(StartValue, EndValue);
        }
        OnStartup();
        Change = s_math.Sub(EndValue, StartValue);
    }

    /// <summary>Runs once after the start value is known and before the first value is applied.</summary>
    protected virtual void OnStartup() { }

    internal sealed override void Evaluate(int loop, int previousLoop, double eased)
    {
        var v = ValueAt(eased);
        if (LoopType == LoopType.Incremental && loop > 0) v = s_math.Add(v, s_math.Scale(Change, loop));
        _setter(v);
    }

    /// <summary>The value at eased progress <paramref name="eased"/> (0 start, 1 end) of one loop.</summary>
    protected virtual T ValueAt(double eased) => s_math.Lerp(StartValue, EndValue, eased);
}
