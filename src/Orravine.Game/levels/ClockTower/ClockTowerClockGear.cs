using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// A gear of the clock works: with power it turns all the time (an automatic gear) or while the boy turns the
/// rotate handle, 20° a second times its speed, about −z.
/// </summary>
public class ClockTowerClockGear : SceneObjectBase
{
    public const float ROTATION_PER_SECOND = 20f;

    public bool isAuto;
    public bool isClockwise;
    public float speed = 1f;

    protected bool _isRotatingGear;
    protected float _dirRatio = 1f;
    protected float _angle;
    protected Transform? _tf;

    public float Angle => _angle;

    public override void Initialize()
    {
        _tf = Transform;
        _dirRatio = isClockwise ? 1f : -1f;
        _angle = ClockTowerEvents.Wrap360(-_tf.LocalEulerAngles.Z);
        this.On(SceneObjectEventType.CLOCK_TOWER_ROTATE_GEAR).Subscribe(e => OnRotateGear(e.Flag())).AddTo(this);
        Observable.EveryUpdate(EngineTime.Update).Where(_ => IsEnabled()).Subscribe(_ => Turn(EngineTime.DeltaTime)).AddTo(this);
    }

    protected virtual void OnRotateGear(bool isRotating) => _isRotatingGear = isRotating;

    /// <summary>Whether the gear turns this frame: with power, always when automatic, else while the handle turns.</summary>
    public virtual bool IsEnabled() => ProgressData is { isCircleRoomCompleted: true } && (isAuto || _isRotatingGear);

    protected virtual void Turn(float dt)
    {
        _angle += dt * ROTATION_PER_SECOND * speed * _dirRatio;
        if (_tf == null) return;
        // A turn about (0, 0, -1): the angle is taken clockwise on screen.
        var e = _tf.LocalEulerAngles;
        _tf.LocalEulerAngles = new Vector3(e.X, e.Y, -_angle);
    }
}
