using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Clock;

/// <summary>
/// A hand of the wall clock, showing the device's local time: the hour hand by hour and minute, the minute hand by
/// the whole minute. Its angle is 360 − value / <see cref="timeRatio"/> × 360 + <see cref="baseAngle"/> degrees.
/// </summary>
public sealed class ClockClockhand : SceneObjectBase
{
    /// <summary>The device's local clock; tests set their own.</summary>
    public static Func<DateTime> DeviceClock = () => DateTime.Now;

    public float baseAngle;
    public float timeRatio = 12f;
    public bool isHourHand;

    private Transform? _tf;

    public override void Initialize()
    {
        _tf = Transform;
        if (timeRatio <= 0f)
        {
            Engine.Diagnostics.Log.Error(Interaction.SceneDataCheck.Message(this, nameof(timeRatio), $"must be above 0 (got {timeRatio})"));
            Enabled = false;
            return;
        }
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => Tick()).AddTo(this);
    }

    /// <summary>The z angle for a local time.</summary>
    public float AngleAt(DateTime now)
    {
        var value = isHourHand ? now.Hour % 12 + now.Minute / 60f : now.Minute;
        return 360f - value / timeRatio * 360f + baseAngle;
    }

    private void Tick()
    {
        if (_tf == null || !Enabled) return;
        var e = _tf.LocalEulerAngles;
        _tf.LocalEulerAngles = new Vector3(e.X, e.Y, AngleAt(DeviceClock()));
    }
}
