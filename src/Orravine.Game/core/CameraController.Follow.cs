using System.Numerics;
using Orravine.Engine;
using R3;

namespace Orravine.Game.Core;

// Following the character in control, or an object, within the level manager's camera limits.
public partial class CameraController
{
    public const float MAX_MOVE_SPEED = 1.075f;
    public const float BOY_MOVE_SPEED = 1.5f;
    public const float PET_MOVE_SPEED = 1.0f;
    public const float PET_FLY_SPEED = 3.0f;
    public const float PET_BOOK_SPEED = 2.0f;

    /// <summary>How fast the camera closes on a followed object.</summary>
    public const float OBJECT_FOLLOW_SPEED = 3.0f;

    /// <summary>How far ahead of a walking character the old rule looks.</summary>
    public const float LOOK_AHEAD = 1.0f;

    private ICharacterView? _targetChara;
    private Transform? _targetObj;

    /// <summary>Following is paused by a scene.</summary>
    public bool IsFixed { get; set; }

    /// <summary>Follow with the look-ahead rule; on in every scene (developer keys O and N change it).</summary>
    public bool UseOldCamera { get; set; } = true;

    /// <summary>The character followed when no object is.</summary>
    public ICharacterView? TargetChara => _targetChara;

    public void Follow(ICharacterView? chara) => _targetChara = chara;

    /// <summary>Follows this object instead of the character until <see cref="StopFollowObject"/>.</summary>
    public void FollowObject(Transform? obj) => _targetObj = obj;

    public void StopFollowObject() => _targetObj = null;

    /// <summary>Follows the character and jumps onto its follow target at once (z unchanged).</summary>
    public void FollowImmediately(ICharacterView? chara)
    {
        _targetChara = chara;
        if (chara == null || LvMgr is { IsCompleted: true }) return;
        var t = CharaTarget(chara, out _);
        var p = Transform.Position;
        Transform.Position = new Vector3(t.X, t.Y, p.Z);
    }

    /// <summary>Following runs unless a timed move runs, a scene fixed the camera, a movie plays, the scene is done or the view is zoomed.</summary>
    public bool CanFollow => !_isMovingToTarget && !IsFixed && GmIns is not { IsPlayingMovie: true }
                             && LvMgr is not { IsCompleted: true } && !IsZoomed;

    private void StartFollowing() =>
        Observable.EveryUpdate().Subscribe(_ => FollowStep(Engine.Time.EngineTime.DeltaTime)).AddTo(this);

    private void FollowStep(float dt)
    {
        if (!CanFollow) return;
        var p = Transform.Position;
        Vector2 target;
        float speed;
        if (_targetObj != null && _targetObj.GameObject)
        {
            target = new Vector2(ClampX(_targetObj!.Position.X), p.Y);
            speed = OBJECT_FOLLOW_SPEED;
        }
        else if (_targetChara != null && !(_targetChara is Component c && !c))
        {
            target = CharaTarget(_targetChara, out speed);
        }
        else
        {
            return;
        }
        var k = Math.Clamp(speed * dt, 0f, 1f);
        Transform.Position = new Vector3(p.X + (target.X - p.X) * k, p.Y + (target.Y - p.Y) * k, p.Z);
    }

    /// <summary>Where the current rule wants the camera for this character, and how fast it closes in.</summary>
    private Vector2 CharaTarget(ICharacterView chara, out float speed)
    {
        float x;
        if (UseOldCamera)
        {
            x = chara.CharaPos;
            if (chara.IsMoving) x += chara.Facing.IsRight ? LOOK_AHEAD : -LOOK_AHEAD;
            speed = chara.IsBoy || chara.IsIdle ? BOY_MOVE_SPEED : PET_MOVE_SPEED;
        }
        else
        {
            x = chara.IsMoving && !chara.IsFlyMode && !chara.IsBookMode ? chara.SmoothCharaPos : chara.CharaPos;
            speed = chara.IsBoy ? BOY_MOVE_SPEED : chara.IsFlyMode ? PET_FLY_SPEED : chara.IsBookMode ? PET_BOOK_SPEED : PET_MOVE_SPEED;
        }
        return new Vector2(ClampX(x), ClampY(chara.CharaHeight));
    }

    /// <summary>Below the lowest camera x → the lowest, else above the highest → the highest.</summary>
    private float ClampX(float x) => ClampToLimit(x, LvMgr?.camHorizontalLimit);

    private float ClampY(float y) => ClampToLimit(y, LvMgr?.camVerticalLimit);

    private static float ClampToLimit(float v, Vector2? limit)
    {
        if (limit is not { } l) return v;
        if (v < l.X) return l.X;
        if (v > l.Y) return l.Y;
        return v;
    }
}
