namespace Orravine.Engine.Time;

/// <summary>
/// A time provider whose clock moves only when the frame loop advances it, so timers fire on the game thread at a
/// known point of the frame. Timers due within one advance fire in due order, a periodic timer as often as it falls
/// due; a timer created or changed by a callback fires no earlier than the next advance.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private static readonly DateTimeOffset s_epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly List<ManualTimer> _timers = new();
    private long _nowTicks;
    private long _sequence;

    /// <summary>Elapsed time on this clock.</summary>
    public TimeSpan Elapsed => TimeSpan.FromTicks(_nowTicks);

    /// <summary>Number of armed timers (for tests and the bench).</summary>
    public int ActiveTimerCount
    {
        get
        {
            var n = 0;
            foreach (var t in _timers) if (t.DueTicks >= 0) n++;
            return n;
        }
    }

    public override DateTimeOffset GetUtcNow() => s_epoch + Elapsed;

    public override long GetTimestamp() => _nowTicks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        _timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock forward and fires every timer that falls due, in due order.</summary>
    public void Advance(TimeSpan delta) => AdvanceTo(_nowTicks + Math.Max(0, delta.Ticks));

    /// <summary>Moves the clock to an absolute elapsed time in seconds (rounded to the tick), firing what falls due.</summary>
    public void AdvanceToSeconds(double elapsedSeconds) => AdvanceTo((long)Math.Round(elapsedSeconds * TimeSpan.TicksPerSecond));

    private void AdvanceTo(long target)
    {
        if (target < _nowTicks) target = _nowTicks;
        // Anything armed during this advance waits for the next one.
        var barrier = _sequence;
        while (true)
        {
            ManualTimer? next = null;
            foreach (var t in _timers)
            {
                if (t.DueTicks < 0 || t.DueTicks > target || t.Sequence > barrier) continue;
                if (next == null || t.DueTicks < next.DueTicks || (t.DueTicks == next.DueTicks && t.Sequence < next.Sequence))
                    next = t;
            }
            if (next == null) break;
            _nowTicks = Math.Max(_nowTicks, next.DueTicks);
            if (next.PeriodTicks > 0)
            {
                next.DueTicks += next.PeriodTicks;
            }
            else
            {
                next.DueTicks = -1;
            }
            try
            {
                next.Callback(next.State);
            }
            catch (Exception e)
            {
                Diagnostics.Log.Exception(e);
            }
        }
        _nowTicks = target;
        if (_timers.Count > 64) _timers.RemoveAll(t => t.Disposed);
    }

    private long NextSequence() => ++_sequence;

    private sealed class ManualTimer : ITimer
    {
        private readonly ManualTimeProvider _owner;

        public ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state)
        {
            _owner = owner;
            Callback = callback;
            State = state;
        }

        public TimerCallback Callback { get; }
        public object? State { get; }
        public long DueTicks { get; set; } = -1;
        public long PeriodTicks { get; private set; }
        public long Sequence { get; private set; }
        public bool Disposed { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (Disposed) return false;
            Sequence = _owner.NextSequence();
            PeriodTicks = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.Ticks;
            DueTicks = dueTime == Timeout.InfiniteTimeSpan ? -1 : _owner._nowTicks + Math.Max(0, dueTime.Ticks);
            return true;
        }

        public void Dispose()
        {
            Disposed = true;
            DueTicks = -1;
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
