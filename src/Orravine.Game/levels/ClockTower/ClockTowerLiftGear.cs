/*
 * Spins the gear about z when a lift run is announced and flips the stored direction as the turn
 * completes, so successive runs alternate.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>A gear of the lift: three full turns one way while the lift goes up and the other way while it comes down.</summary>
public class ClockTowerLiftGear : SceneObjectBase
{
    public const float ROTATE_ANGLE = 1080f;
    public const float ROTATE_DURATION = 6.0f;

    public bool isClockWise;

    private Transform? _tf;
    private bool _isClockWise;

    public bool IsClockWiseNow => _isClockWise;

    public override void Initialize()
    {
        _tf = Transform;
        // The serialized direction is for a run up; with the boy on the bridge the next run goes
        // down, so it starts reversed.
        _isClockWise = BoyData is { isOnBridge: true } ? !isClockWise : isClockWise;
        this.On(SceneObjectEventType.CLOCK_TOWER_LIFT_MOVING).Where(e => e.Flag()).Subscribe(_ => Turn()).AddTo(this);
    }

    private void Turn()
    {
        if (_tf == null) return;
        var tf = _tf;
        var angles = tf.LocalEulerAngles;
        tf.DOKill();
        // FastBeyond360 keeps the full 1080 degrees (3 × 360) instead of the shortest way round.
        tf.DOLocalRotate(new Vector3(angles.X, angles.Y, _isClockWise ? ROTATE_ANGLE : -ROTATE_ANGLE), ROTATE_DURATION, RotateMode.FastBeyond360)
            .SetEase(Ease.InOutCubic).SetLink(this).OnComplete(() =>
            {
                // 1080 is whole turns, so resetting z to 0 leaves the picture unchanged.
                var a = tf.LocalEulerAngles;
                tf.LocalEulerAngles = new Vector3(a.X, a.Y, 0f);
                _isClockWise = !_isClockWise;
            });
    }
}
