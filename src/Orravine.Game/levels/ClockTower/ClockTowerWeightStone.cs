/*
 * Moves the counterweight between two local heights. The boy's place on the bridge picks the
 * starting side, and each lift-moving event with its flag set sends the stone to the other one.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>The lift's counterweight: down while the lift is up, and the other way round, moving with each run.</summary>
public class ClockTowerWeightStone : SceneObjectBase
{
    public const float LOWER_POS = 3.3f;
    public const float UPPER_POS = 15.77f;
    public const float MOVE_DURATION = 6.0f;

    private Transform? _tf;
    private bool _isAtLowerPos;

    public bool IsAtLowerPos => _isAtLowerPos;

    public override void Initialize()
    {
        _tf = Transform;
        if (BoyData is { isOnBridge: true })
        {
            var p = _tf.LocalPosition;
            _tf.LocalPosition = new Vector3(p.X, LOWER_POS, p.Z);
            _isAtLowerPos = true;
        }
        this.On(SceneObjectEventType.CLOCK_TOWER_LIFT_MOVING).Where(e => e.Flag()).Subscribe(_ =>
        {
            if (_tf == null) return;
            // _isAtLowerPos flips when a run starts, not on arrival, so a run that comes mid-move
            // drops the old tween and heads back from the present height.
            _tf.DOKill();
            _tf.DOLocalMoveY(_isAtLowerPos ? UPPER_POS : LOWER_POS, MOVE_DURATION).SetEase(Ease.InOutCubic).SetLink(this);
            _isAtLowerPos = !_isAtLowerPos;
        }).AddTo(this);
    }
}
