using System.Numerics;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;

namespace Orravine.Game.Characters;

// Fly mode and book mode: taps fly or ride to a point, the stick moves the pet freely within the level's limits.
public partial class PetController
{
    /// <summary>Fly mode on or off; the still turn offset becomes twice the "FlyIdle" offset while flying.</summary>
    public void SetFlyMode(bool enable)
    {
        _isFlyMode = enable;
        _flipOffset = 2f * (enable ? _stateDict["FlyIdle"].frameOffsets[0] : IdleImgOffset);
    }

    /// <summary>Book mode on or off (the library's book ride).</summary>
    public void SetBookMode(bool enable) => _isBookMode = enable;

    /// <summary>Stores the move stick in fly and book modes (aim input is ignored).</summary>
    public override void SaveFlyAxisData(ControllerAxisData data)
    {
        if (data.dir.IsRight) return;
        switch (data.axis)
        {
            case ControllerAxis.LEFT: _flyHorizontalAxisValue = -data.value; break;
            case ControllerAxis.RIGHT: _flyHorizontalAxisValue = data.value; break;
            case ControllerAxis.UP: _flyVerticalAxisValue = data.value; break;
            case ControllerAxis.DOWN: _flyVerticalAxisValue = -data.value; break;
            default:
                _flyHorizontalAxisValue = 0f;
                _flyVerticalAxisValue = 0f;
                break;
        }
    }

    /// <summary>One frame of stick movement in fly or book mode, clamped to the level's limits and heights.</summary>
    public void FlyByAxis(float speed, string moveAnimName, string idleAnimName)
    {
        var connected = _connectedInteractiveObject != null;
        if ((_flyHorizontalAxisValue == 0f && _flyVerticalAxisValue == 0f) || IsDisabled || IsLocked
            || InputManager.Instance is not { AllowInput: true } || connected)
        {
            if (idleAnimName.Length > 0 && !IsIdle && !connected) PlayAnim(idleAnimName);
            return;
        }
        var p = Transform.Position;
        var dt = EngineTime.DeltaTime;
        var m = _isBookMode ? _flipOffset * 0.5f : _dir.IsLeft ? -0.5f : 0f;
        var h = _isFlyMode ? _flyOffset.Y : 0f;
        var lm = LvMgr;
        var lo = ConvertCharaPositionToSpritePosition(lm?.PetMinPos ?? 0f, _dir, false);
        var hi = ConvertCharaPositionToSpritePosition(lm?.PetMaxPos ?? 0f, _dir, false);
        var x = Clamp(p.X + _flyHorizontalAxisValue * dt * speed * 1.2f, m + lo, m + hi);
        var y = Clamp(p.Y + _flyVerticalAxisValue * dt * speed, h + (lm?.PetMinHeight ?? 0f), h + (lm?.PetMaxHeight ?? 0f));
        if (x < p.X && _dir.IsRight)
        {
            Flip();
            x += _flipOffset;
        }
        else if (x > p.X && _dir.IsLeft)
        {
            Flip();
            x -= _flipOffset;
        }
        Transform.Position = new Vector3(x, y, p.Z);
        if (!IsMoving) PlayAnim(moveAnimName);
    }

    /// <summary>Flies to a point (a character position and height, or with <paramref name="useTransformPos"/> a sprite position); false while locked.</summary>
    public override bool FlyTo(Vector2 targetPos, bool changeToIdle, bool useTransformPos)
    {
        if (IsLocked) return false;
        FaceTowards(targetPos.X);
        var (x, y) = ClampToLevel(targetPos);
        if (!useTransformPos)
        {
            x = ConvertCharaPositionToSpritePosition(x, _dir, false) + _flyOffset.X + (_dir.IsLeft ? FLY_FLIP_OFFSET : 0f);
            y += _flyOffset.Y;
        }
        else if (_dir.IsLeft)
        {
            x += _flipOffset;
        }
        TweenTo(new Vector2(x, y), FLY_SPEED, Ease.OutCubic, () =>
        {
            if (changeToIdle) PlayAnim("FlyIdle");
        });
        PlayAnim("Fly");
        return true;
    }

    /// <summary>Rides the book to a point; false while locked.</summary>
    public override bool BookMoveTo(Vector2 targetPos)
    {
        if (IsLocked) return false;
        FaceTowards(targetPos.X);
        var (x, y) = ClampToLevel(targetPos);
        if (_dir.IsLeft) x += _flipOffset;
        TweenTo(new Vector2(x, y), BOOK_MOVE_SPEED, Ease.Linear, () => PlayAnim("BookIdle"));
        PlayAnim("BookWalk");
        return true;
    }

    private void FaceTowards(float x)
    {
        var a = CharaPos;
        if (x > a) Face(Dir.Right);
        else if (x < a) Face(Dir.Left);
    }

    private (float x, float y) ClampToLevel(Vector2 target)
    {
        var lm = LvMgr;
        return (Clamp(target.X, lm?.PetMinPos ?? target.X, lm?.PetMaxPos ?? target.X),
            Clamp(target.Y, lm?.PetMinHeight ?? target.Y, lm?.PetMaxHeight ?? target.Y));
    }

    // A fly or book move always ends at depth 0.
    private void TweenTo(Vector2 to, float speed, Ease ease, Action onComplete)
    {
        var t = Transform;
        t.DOKill();
        var p = t.Position;
        var duration = Vector2.Distance(new Vector2(p.X, p.Y), to) / speed;
        t.DOMove(new Vector3(to.X, to.Y, 0f), duration).SetEase(ease).SetLink(this).OnComplete(onComplete);
    }

    // Limits that cross (a level narrower than the pet) hold the value at the lower one instead of throwing.
    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? MathF.Max(lo, hi) : v;
}
