using Orravine.Engine;
using System.Numerics;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Outside;

// The ghost's moves along the path: a straight float after a short start, "Move" while it goes and "Stop" when it
// stands on its target; a move has ended when the animator leaves its move-to-still state.
public partial class OutsideGhost
{
    /// <summary>Starts a move to world x <paramref name="pos"/> and returns how long it takes; 0 while a move is on.</summary>
    public float MoveTo(float pos)
    {
        if (_isMoving) return 0f;
        var t = _t ?? Transform;
        var x = t.Position.X;
        var duration = MathF.Abs(pos - x) / MOVE_SPEED;
        t.DOMoveX(pos, duration).SetEase(Ease.Linear).SetDelay(MOVE_DELAY).SetLink(this);
        _animator?.SetTrigger("Move");
        _targetPos = pos;
        _isMoving = true;
        if ((pos > x && _dir.IsLeft) || (pos < x && _dir.IsRight)) Flip();
        return duration;
    }

    /// <summary>Turns the ghost round.</summary>
    public void Flip()
    {
        var t = _t ?? Transform;
        var s = t.LocalScale;
        t.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        _dir = -_dir;
    }

    private void CheckStop()
    {
        if (!_isMoving || _isStoppingMovement || _t == null) return;
        if (MathF.Abs(_targetPos - _t.Position.X) > _distanceForMovingToStill) return;
        _animator?.SetTrigger("Stop");
        _isStoppingMovement = true;
    }

    private void OnMoveEnded()
    {
        _isMoving = false;
        _isStoppingMovement = false;
        if (_isMovingToCrow && _hasCrowBarked)
        {
            _isMovingToCrow = false;
            _hasCrowBarked = false;
            if (_isHideAnimPlayed) MoveTo(_waitingPos);
            else Broadcast(SceneObjectEventType.OUTSIDE_GHOST_SHOCK);
        }
        else if (_waitingForMoveToPos3)
        {
            _waitingForMoveToPos3 = false;
            _isMovingToCrow = false;
            MoveTo(_moveTargetPos[2]);
        }
        else if (_isTrying)
        {
            KeepTrying();
        }
    }
}
