using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Characters;

// Walking orders, the smoothed position the camera follows while walking, and the random idle actions.
public abstract partial class CharaController
{
    private const float FAR_AWAY = 9999f;

    // One timer per character, armed again for each idle action, so the wait allocates nothing in play.
    private ITimer? _idleActionTimer;
    private string _pendingIdleAction = "";

    public MoveMode CurrentMoveMode => _moveMode;

    /// <summary>The position the camera follows while the character walks: integrated, with a lead in the facing.</summary>
    public float SmoothCharaPos
    {
        get => IsMoving ? _smoothMovePos + _smoothMovePosOffset * DirRatio * animationSpeed : CharaPos;
        set => _smoothMovePos = value;
    }

    /// <summary>Starts or changes a walk toward <paramref name="targetPos"/> (a character position); true when the character walks toward it.</summary>
    public virtual bool MoveTo(float targetPos, MoveMode mode) => false;

    /// <summary>Flies toward a point (the pet).</summary>
    public virtual bool FlyTo(Vector2 targetPos, bool changeToIdle, bool useTransformPos) => false;

    /// <summary>Rides the book toward a point (the pet).</summary>
    public virtual bool BookMoveTo(Vector2 targetPos) => false;

    /// <summary>Ends the walk with the character's stopping animation.</summary>
    public virtual void StopMoving() { }

    /// <summary>Walks toward the side of <paramref name="targetPos"/> with no stop point; false when it is where the character stands.</summary>
    public bool MoveTowards(float targetPos, bool breakLimit)
    {
        var a = CharaPos;
        if (targetPos > a) return MoveTo(FAR_AWAY, TowardsMode(breakLimit));
        if (targetPos < a) return MoveTo(-FAR_AWAY, TowardsMode(breakLimit));
        return false;
    }

    /// <summary>Walks toward <paramref name="dir"/> with no stop point.</summary>
    public bool MoveTowards(Dir dir, bool breakLimit) => MoveTo(dir.IsRight ? FAR_AWAY : -FAR_AWAY, TowardsMode(breakLimit));

    private static MoveMode TowardsMode(bool breakLimit) => breakLimit ? MoveMode.AT_LEAST_WITH_BREAKING_LIMIT : MoveMode.AT_LEAST;

    /// <summary>The random idle action to play next: one of the idle actions, uniformly; "" when there are none.</summary>
    public virtual string GetRandomIdleAction() =>
        _idleActionStates.Count == 0 ? "" : _idleActionStates[RandomSource.Range(0, _idleActionStates.Count)];

    private void InitializeIdleActions() => Disposable.Create(() =>
    {
        _idleActionTimer?.Dispose();
        _idleActionTimer = null;
    }).AddTo(this);

    private void InitializeSmoothMove() => _smoothMovePos = CharaPos;

    private void UpdateSmoothMove()
    {
        if (IsMoving) _smoothMovePos += _smoothMoveSpeed * EngineTime.DeltaTime * DirRatio * animationSpeed;
    }

    private bool CanStartIdleAction => IsIdle && !IsInIdleAction && !IsIdleActionDisabled;

    private void UpdateIdleAction()
    {
        if (_isTriggeringIdleAction)
        {
            if (CanStartIdleAction) return;
            _idleActionTimer?.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            _isTriggeringIdleAction = false;
            return;
        }
        if (!CanStartIdleAction) return;
        StartIdleActionTimer();
    }

    private void StartIdleActionTimer()
    {
        var delay = TimeSpan.FromSeconds(RandomSource.Range(MIN_IDLE_ACTION_INTERVAL, MAX_IDLE_ACTION_INTERVAL));
        _pendingIdleAction = GetRandomIdleAction();
        _isTriggeringIdleAction = true;
        if (_idleActionTimer == null)
            _idleActionTimer = EngineTime.Scaled.CreateTimer(static c => ((CharaController)c!).OnIdleActionTimer(), this, delay, Timeout.InfiniteTimeSpan);
        else
            _idleActionTimer.Change(delay, Timeout.InfiniteTimeSpan);
    }

    private void OnIdleActionTimer()
    {
        if (IsDestroyed) return;
        _isTriggeringIdleAction = false;
        var action = _pendingIdleAction;
        if (CanStartIdleAction && action.Length > 0) PlayAnim(action);
    }
}
