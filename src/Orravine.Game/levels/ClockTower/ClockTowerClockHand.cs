/*
 * Turns the hand every frame to the angle for the time in the progress record, so a change made
 * there by the setting gears shows without any event. Lighting the sprite is left to the base
 * class.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>A hand of the great clock showing the time set inside: minutes and seconds at −6° each, whole hours at −30°.</summary>
public class ClockTowerClockHand : ClockTowerClockTexture
{
    public ClockHandType handType = ClockHandType.NONE;
    public bool isInverse;

    private Transform? _tf;
    private float _inverseRatio = 1f;

    public override void Initialize()
    {
        base.Initialize();
        _tf = Transform;
        // Read once here, so changing isInverse later has no effect.
        _inverseRatio = isInverse ? -1f : 1f;
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            var e = _tf.LocalEulerAngles;
            _tf.LocalEulerAngles = new Vector3(e.X, e.Y, GetCurrRotation());
        }).AddTo(this);
    }

    public float GetCurrRotation() => Rotation(handType, ProgressData?.clockTowerHour ?? 0f, ProgressData?.clockTowerMinute ?? 0f, ProgressData?.clockTowerSecond ?? 0f) * _inverseRatio;

    /// <summary>
    /// At hour 3.9 and minute 20 the hour hand stands at 3 × −30 = −90° and the minute hand at
    /// −120°; fractions move the minute hand but not the hour hand.
    /// </summary>
    public static float Rotation(ClockHandType type, float hour, float minute, float second) => type switch
    {
        ClockHandType.SECOND => second * -6f,
        ClockHandType.MINUTE => minute * -6f,
        ClockHandType.HOUR => MathF.Floor(hour) * -30f,
        _ => 0f,
    };
}
