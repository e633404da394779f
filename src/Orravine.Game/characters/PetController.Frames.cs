using Orravine.Engine;
using Orravine.Engine.Time;
using R3;

namespace Orravine.Game.Characters;

// Frame watches: the frame-driven handlers act once per new frame number of the state entry that set them up, and
// stop with that entry (another state, or the same state entered again) or when they say they are done. Holding a
// frame switches the animator off, so the picture stays while the sprite moves; releasing switches it on again.
public partial class PetController
{
    public const float TICK_TIME = 1f / 12f;

    private int _entryGen;

    private void InitializeFrameWatches() => AnimationStartObservable.Subscribe(_ => _entryGen++).AddTo(this);

    /// <summary>
    /// Calls <paramref name="onFrame"/> once for each new frame number of the current state entry, in the per-frame
    /// pass or (with <paramref name="late"/>) after the animator's step; it returns true when the watch is done.
    /// </summary>
    private void WatchFrames(bool late, Func<int, bool> onFrame)
    {
        var gen = _entryGen;
        var row = _currState;
        var last = -1;
        var watch = new SingleAssignmentDisposable();
        watch.Disposable = Observable.EveryUpdate(late ? EngineTime.LateUpdate : EngineTime.Update).Subscribe(_ =>
        {
            if (gen != _entryGen || !ReferenceEquals(_currState, row))
            {
                watch.Dispose();
                return;
            }
            var f = GetAnimFrame();
            if (f == last) return;
            last = f;
            if (onFrame(f)) watch.Dispose();
        });
        watch.AddTo(this);
    }

    /// <summary>Runs <paramref name="tick"/> (1 .. count) every 1/12 s, then <paramref name="done"/>; at once <paramref name="done"/> for no ticks.</summary>
    private void RunTicks(int count, Action<int> tick, Action done)
    {
        if (count <= 0)
        {
            done();
            return;
        }
        var i = 0;
        Observable.Interval(TimeSpan.FromSeconds(TICK_TIME), EngineTime.Scaled).Take(count)
            .Subscribe(_ => tick(++i), _ => done()).AddTo(this);
    }

    /// <summary>Whether a frame is held (the animator is off).</summary>
    public bool IsFrameHeld => _animator is { } a && a && !a.Enabled;

    private void HoldFrame()
    {
        if (_animator) _animator!.Enabled = false;
    }

    private void ReleaseFrame()
    {
        if (_animator) _animator!.Enabled = true;
    }

    /// <summary>Input back on at the pet's next start of "Idle".</summary>
    private void EnableAtNextIdle() =>
        AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ => IsDisabled = false).AddTo(this);
}
