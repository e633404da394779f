using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Clock;

/// <summary>
/// The pendulum: from rest it swings to +4° in a second, then to −4° in a second, and again from where it is, for
/// as long as it lives. The swing is worked out from the game time it has swung (linear, as one tween per second
/// would run it), so the endless swinging makes no garbage.
/// </summary>
public sealed class ClockTicker : SceneObjectBase
{
    public const float ANGLE = 4f;
    public const float SWING_TIME = 1f;

    private double _swung;

    public override void Initialize() =>
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            _swung += EngineTime.DeltaTime;
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y, AngleAt(_swung));
        }).AddTo(this);

    /// <summary>The z angle after <paramref name="seconds"/> of swinging: 0 → +4 in the first second, then −4 and +4 in turn.</summary>
    public static float AngleAt(double seconds)
    {
        if (seconds < SWING_TIME) return (float)(ANGLE * seconds / SWING_TIME);
        var t = (seconds - SWING_TIME) % (2 * SWING_TIME);
        return t < SWING_TIME
            ? (float)(ANGLE - 2 * ANGLE * t / SWING_TIME)
            : (float)(-ANGLE + 2 * ANGLE * (t - SWING_TIME) / SWING_TIME);
    }
}
