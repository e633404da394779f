using System.Numerics;
using Orravine.Engine.Tweening;
using R3;

namespace Orravine.Game.Core;

// Timed camera moves for scripted sequences. Following pauses while one runs; each reports its end on
// OnMoveCompleteObservable — also one with nowhere to go, so no caller waits for ever.
public partial class CameraController
{
    private readonly Subject<Unit> _onMoveCompleteSubject = new();
    private bool _isMovingToTarget;
    private float _speedRatioX = 2.5f;

    /// <summary>A timed move finished (also one that had nowhere to go).</summary>
    public Observable<Unit> OnMoveCompleteObservable => _onMoveCompleteSubject;

    /// <summary>A timed move runs (following pauses).</summary>
    public bool IsMovingToTarget => _isMovingToTarget;

    /// <summary>Camera speed of <see cref="XMoveTo"/> and <see cref="MoveTo"/>: 2.5 × 1.075 = 2.6875 units per second.</summary>
    public float MoveUnitsPerSecond => _speedRatioX * MAX_MOVE_SPEED;

    /// <summary>Moves in x to <paramref name="posx"/> (clamped) at the camera speed; returns whether there was a way to go.</summary>
    public bool XMoveTo(float posx)
    {
        var target = ClampX(posx);
        var distance = MathF.Abs(Transform.Position.X - target);
        return StartMove(distance, d => Transform.DOMoveX(target, d));
    }

    /// <summary>Moves in local y to <paramref name="posy"/> (not clamped) over the given time and ease.</summary>
    public bool YMoveTo(float posy, float duration, Ease ease) =>
        StartMove(MathF.Abs(Transform.LocalPosition.Y - posy), _ => Transform.DOLocalMoveY(posy, duration), ease, duration);

    /// <summary>Moves to the clamped point over <paramref name="time"/> seconds.</summary>
    public bool MoveToByTime(Vector2 pos, float time)
    {
        var target = new Vector2(ClampX(pos.X), ClampY(pos.Y));
        var p = Transform.Position;
        return StartMove(Vector2.Distance(new Vector2(p.X, p.Y), target), _ => Transform.DOMove(new Vector3(target, p.Z), time),
            Ease.InOutQuad, time);
    }

    /// <summary>Moves to the clamped point at the camera speed (the duration uses the clamped distance; <paramref name="speed"/> is not used).</summary>
    public bool MoveTo(Vector2 pos, float speed = 1f)
    {
        var target = new Vector2(ClampX(pos.X), ClampY(pos.Y));
        var p = Transform.Position;
        var distance = Vector2.Distance(new Vector2(p.X, p.Y), target);
        return StartMove(distance, d => Transform.DOMove(new Vector3(target, p.Z), d));
    }

    /// <summary>Moves to the character's position and height.</summary>
    public bool MoveToCharacter(ICharacterView? chara) =>
        chara == null
            ? StartMove(0f, d => Transform.DOMoveX(Transform.Position.X, d))
            : MoveTo(new Vector2(chara.CharaPos, chara.CharaHeight));

    /// <summary>
    /// Places the camera at once: x only (y and z kept). Running tweens of the camera are killed without
    /// completing and the move is over, so following resumes.
    /// </summary>
    public void SetPosition(float x)
    {
        StopMoves();
        var p = Transform.Position;
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Places the camera at once at <paramref name="pos"/>; see <see cref="SetPosition(float)"/>.</summary>
    public void SetPosition(Vector3 pos)
    {
        StopMoves();
        Transform.Position = pos;
    }

    private void StopMoves()
    {
        Transform.DOKill();
        _isMovingToTarget = false;
        // A zoom on its way back would never finish now: end it here so its input token is returned.
        if (_isResettingZoom)
        {
            if (MainCam is { } cam)
            {
                cam.DOKill();
                cam.OrthographicSize = _zoomStartedOrthSize;
            }
            EndZoom();
        }
    }

    /// <summary>
    /// Starts a timed move over <paramref name="distance"/>: at the camera speed, or over <paramref name="fixedDuration"/>.
    /// With no way to go it becomes a move of no time, so its completion still comes (in this frame's tween step,
    /// after the caller has subscribed); returns whether there was a way to go.
    /// </summary>
    private bool StartMove(float distance, Func<float, Tween> tween, Ease ease = Ease.InOutQuad, float? fixedDuration = null)
    {
        var moves = distance > 1e-5f;
        var duration = moves ? fixedDuration ?? distance / MoveUnitsPerSecond : 0f;
        if (!float.IsFinite(duration) || duration < 0f) duration = 0f;
        _isMovingToTarget = true;
        tween(duration).SetEase(ease).SetLink(this).OnComplete(() =>
        {
            _isMovingToTarget = false;
            _onMoveCompleteSubject.OnNext(Unit.Default);
        });
        return moves;
    }
}
