using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Levels.ClockTower;

// One lift run: the start (waiting for a pet that is jumping in), the four tweens, the camera's shake and the end.
public partial class ClockTowerLift
{
    private void OnStartLift()
    {
        if (ProgressData is not { isCircleRoomCompleted: true })
        {
            BlinkTopLight();
            return;
        }
        if (_isMoving) return;
        DisableInput();
        if (!_isPetJumpingIntoLift)
        {
            StartMove();
            return;
        }
        this.On(E.CLOCK_TOWER_PET_JUMPING_INTO_LIFT).Where(e => !e.Flag()).Take(1)
            .Subscribe(_ => this.NextFrame(StartMove)).AddTo(this);
    }

    // Without power the top light blinks once: up to full over 0.5 s and back over 0.5 s.
    private void BlinkTopLight()
    {
        if (topLight == null || !topLight) return;
        topLight.DOKill();
        // No ease of its own, by design: the tween engine's default ease in force now.
        Tweens.Sequence().Append(topLight.DOFade(1f, 0.5f)).Append(topLight.DOFade(0f, 0.5f))
            .SetEase(Ease.Linear).SetLink(this);
    }

    /// <summary>Starts a run to the other end.</summary>
    public void StartMove()
    {
        if (_isAtBottom) MoveToTargetPosition(CAM_UPPER_POS_Y, LIFT_UPPER_POS_Y, BOY_UPPER_POS_Y, PET_UPPER_POS_Y);
        else MoveToTargetPosition(CAM_LOWER_POS_Y, LIFT_LOWER_POS_Y, BOY_LOWER_POS_Y, PET_LOWER_POS_Y);
        SetChains(true);
        _isMoving = true;
        Broadcast(E.CLOCK_TOWER_LIFT_MOVING, this, true);
        Broadcast(E.CLOCK_TOWER_CAMERA_MOVING, this, true);
    }

    /// <summary>
    /// The four tweens of a run, in the ease every later tween of the game takes by default (in-out-cubic): the
    /// camera (ending with a shake), the lift (ending the run), the boy and, when it rides along, the pet.
    /// </summary>
    public void MoveToTargetPosition(float camPos, float liftPos, float boyPos, float petPos)
    {
        TweenSettings.DefaultEase = Ease.InOutCubic;
        var cam = Cam;
        _isRunUp = cam != null && cam.Transform.LocalPosition.Y < camPos;
        _isActive = false;
        if (cam != null)
        {
            cam.Follow(null);
            cam.Transform.DOKill();
            // No ease of its own, by design: the tween engine's default ease in force now.
            cam.Transform.DOLocalMoveY(camPos, MOVE_DURATION).SetLink(this)
                .OnComplete(() => CamShake(_isRunUp ? 0.03f : -0.03f, 0.1f));
        }
        Transform.DOLocalMoveY(liftPos, MOVE_DURATION).SetLink(this).OnComplete(OnMoveCompleted);
        if (_boyTf != null && _boyTf.GameObject) _boyTf.DOLocalMoveY(boyPos, MOVE_DURATION).SetLink(this);
        if (_isPetInLift && _petTf != null && _petTf.GameObject) _petTf.DOLocalMoveY(petPos, MOVE_DURATION).SetLink(this);
    }

    /// <summary>The camera's jolt as the lift stops: to its height + <paramref name="offset"/> and back over <paramref name="duration"/>.</summary>
    public void CamShake(float offset, float duration)
    {
        if (Cam is not { } cam) return;
        var t = cam.Transform;
        var y = t.LocalPosition.Y;
        // No ease of its own, by design: the tween engine's default ease in force now.
        Tweens.Sequence().Append(t.DOLocalMoveY(y + offset, duration / 2f)).Append(t.DOLocalMoveY(y, duration / 2f))
            .SetEase(Ease.Linear).SetLink(this);
    }

    /// <summary>The end of a run: the lift's end, layers, floors and (for a riding pet) its base height are set.</summary>
    public void OnMoveCompleted()
    {
        _isAtBottom = !_isAtBottom;
        _liftLayer = _isAtBottom ? LIFT_LOWER_LAYER : LIFT_UPPER_LAYER;
        SetObjectLayers();
        if (ClockTowerEvents.SceneBoy is { } boy && _boyTf != null) boy.LayerRP.Value = _liftLayer;
        if (Cam is { } cam) cam.IsFixed = true;
        SetChains(false);
        if (BoyData is { } bd) bd.isOnBridge = !_isAtBottom;
        _isMoving = false;
        EnableInput();
        if (_isPetInLift && ClockTowerEvents.ScenePet is { } pet && _petTf != null)
        {
            pet.LayerRP.Value = _liftLayer;
            if (PetData is { } pd) pd.isOnBridge = !_isAtBottom;
            pet.ResetBaseHeight(_isAtBottom ? PET_HEIGHT_ON_GROUND : PET_HEIGHT_ON_BRIDGE);
        }
        Broadcast(E.CLOCK_TOWER_LIFT_MOVING, this, false);
        Broadcast(E.CLOCK_TOWER_CAMERA_MOVING, this, false);
    }
}
