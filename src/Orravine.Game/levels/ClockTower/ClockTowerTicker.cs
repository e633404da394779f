using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The tower's pendulum, swinging freely about its pivot by a small simulation (no damping; its swing comes from its
/// start pose, g and the start speed). Each change of swing direction is announced.
/// </summary>
public class ClockTowerTicker : SceneObjectBase
{
    public Transform? centerPoint;
    public Transform? simulator;
    public float g = 9.8f;
    public float speed = 0.1f;

    private Vector3 _rotateAxis;
    private Transform? _tf;
    private Vector3 _simulatorPos;
    private float _thetaSignal = 1f;
    private Vector3 _baselineRotation;
    // One event object for every swing, so swinging makes no garbage.
    private readonly SceneObjectEvent _swingEvent = new(SceneObjectEventType.CLOCK_TOWER_PENDULUM_SWING);
    public float thetaAccum;

    public override void Initialize()
    {
        _tf = Transform;
        if (centerPoint == null || simulator == null)
        {
            Orravine.Engine.Diagnostics.Log.Error($"{LvMgr?.SceneName}/{GameObject.Name}: ClockTowerTicker needs its centerPoint and simulator; the pendulum stays still.");
            return;
        }
        _rotateAxis = Vector3.Cross(_tf.Position - centerPoint.Position, new Vector3(0, -1, 0));
        _simulatorPos = _tf.Position;
        _baselineRotation = _tf.LocalEulerAngles;
        KeepUpWithSimulator();
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => Swing()).AddTo(this);
        Observable.EveryUpdate(EngineTime.LateUpdate).Skip(1).Subscribe(_ => KeepUpWithSimulator()).AddTo(this);
    }

    public void KeepUpWithSimulator()
    {
        if (_tf == null || simulator == null) return;
        var s = simulator.Position;
        _tf.Position += s - _simulatorPos;
        _simulatorPos = s;
    }

    public void Swing()
    {
        if (_tf == null || centerPoint == null || simulator == null) return;
        var dt = EngineTime.DeltaTime;
        var c = centerPoint.Position;
        var p = _tf.Position;
        var r = Vector3.Distance(c, p);
        if (r <= 1e-5f) return;
        var h = Vector3.Distance(p, new Vector3(c.X, p.Y, c.Z));
        if (Vector3.Dot(_rotateAxis, Vector3.Cross(p - c, new Vector3(0, -1, 0))) < 0) h = -h;
        speed += dt * g * h / (r * r);
        var dTheta = dt * speed * 180f / MathF.PI;
        thetaAccum += dTheta;
        UpdateAndBroadcastSwingEvent(dTheta);
        // Back to the simulator's pose, then round the pivot by the swing so far (only z turns in our 2D world).
        var rest = simulator.Position;
        var sign = _rotateAxis.Z >= 0 ? 1f : -1f;
        var angle = thetaAccum * sign * MathF.PI / 180f;
        var d = rest - c;
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        _tf.Position = c + new Vector3(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos, d.Z);
        _tf.LocalEulerAngles = new Vector3(_baselineRotation.X, _baselineRotation.Y, _baselineRotation.Z + thetaAccum * sign);
    }

    public void UpdateAndBroadcastSwingEvent(float theta)
    {
        var s = theta >= 0 ? 1f : -1f;
        if (s != _thetaSignal) LvMgr?.BroadcastObjectEvent(_swingEvent);
        _thetaSignal = s;
    }
}
