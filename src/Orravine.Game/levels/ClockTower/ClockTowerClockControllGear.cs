using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The gears that set the great clock: the middle gear slides between the hour gear (up) and the minute gear (down);
/// each turn of the handle moves the engaged hand one step (an hour, or five minutes). The step's target is fixed
/// when the turn starts and written one frame after it ends (or at once when the scene goes mid-turn); while it runs
/// the value runs on smoothly.
/// </summary>
public partial class ClockTowerClockControllGear : ClockTowerClockGear
{
    public const float LOWER_POS = 15.585f;
    public const float UPPER_POS = 16.307f;
    public const float MOVE_DURATION = 1.0f;
    public const float ROTATE_DURATION = 2.43f;

    public GearType gearType = GearType.NONE;

    private bool _isMoving;
    private int _nextHour;
    private int _nextMin;
    private float _hourSpeed;
    private float _minSpeed;

    public bool IsSliding => _isMoving;

    /// <summary>The minute a turn from <paramref name="minute"/> ends on: five on, to the nearest multiple of 5, within 0–55.</summary>
    public static int NextMinute(float minute)
    {
        var m = (int)(minute + 5f) % 60;
        var r = m % 5;
        if (r is 1 or 2) m -= r;
        else if (r is 3 or 4) m += 5 - r;
        // Taken round the hour after the rounding, so 58 or 59 never gives 60.
        return m % 60;
    }

    /// <summary>The hour a turn from <paramref name="hour"/> ends on.</summary>
    public static int NextHour(float hour) => (int)(hour + 1f) % 12;

    public override void Initialize()
    {
        base.Initialize();
        _hourSpeed = 1f / ROTATE_DURATION;
        _minSpeed = 5f / ROTATE_DURATION;
        if (ProgressData is not { } pd) return;
        _nextHour = (int)pd.clockTowerHour;
        _nextMin = (int)pd.clockTowerMinute;
        if (gearType == GearType.MIDDLE)
        {
            if (pd.isGearAtLowerPos && _tf != null)
            {
                var p = _tf.LocalPosition;
                _tf.LocalPosition = new Vector3(p.X, LOWER_POS, p.Z);
            }
            this.On(SceneObjectEventType.CLOCK_TOWER_MOVE_GEAR).Where(_ => !_isMoving).Subscribe(_ => Slide()).AddTo(this);
        }
        Disposable.Create(() =>
        {
            if (_isRotatingGear) SaveProgressData();
        }).AddTo(this);
    }

    private bool IsEngaged => ProgressData is { } pd && gearType switch
    {
        GearType.UPPER => !pd.isGearAtLowerPos,
        GearType.LOWER => pd.isGearAtLowerPos,
        _ => false,
    };

    public override bool IsEnabled()
    {
        if (!base.IsEnabled() || ProgressData is not { } pd) return false;
        return gearType switch
        {
            GearType.MIDDLE => !_isMoving,
            GearType.UPPER => !pd.isGearAtLowerPos,
            GearType.LOWER => pd.isGearAtLowerPos,
            _ => true,
        };
    }

    protected override void OnRotateGear(bool isRotating)
    {
        base.OnRotateGear(isRotating);
        if (gearType is not (GearType.UPPER or GearType.LOWER) || !IsEngaged || ProgressData is not { } pd) return;
        if (isRotating)
        {
            if (gearType == GearType.LOWER) _nextMin = NextMinute(pd.clockTowerMinute);
            else _nextHour = NextHour(pd.clockTowerHour);
            return;
        }
        this.NextFrame(SaveProgressData);
    }

    /// <summary>Writes the running turn's target into the record (the middle gear writes nothing).</summary>
    public void SaveProgressData()
    {
        if (ProgressData is not { } pd) return;
        if (gearType == GearType.LOWER) pd.clockTowerMinute = _nextMin;
        else if (gearType == GearType.UPPER) pd.clockTowerHour = _nextHour;
    }

    protected override void Turn(float dt)
    {
        base.Turn(dt);
        if (ProgressData is not { } pd) return;
        if (gearType == GearType.LOWER) pd.clockTowerMinute = (pd.clockTowerMinute + dt * _minSpeed) % 60f;
        else if (gearType == GearType.UPPER) pd.clockTowerHour = (pd.clockTowerHour + dt * _hourSpeed) % 12f;
    }

    private void Slide()
    {
        if (_tf == null || ProgressData is not { } pd) return;
        _isMoving = true;
        _tf.DOLocalMoveY(pd.isGearAtLowerPos ? UPPER_POS : LOWER_POS, MOVE_DURATION).SetEase(Ease.Linear).SetLink(this).OnComplete(() =>
        {
            _isMoving = false;
            if (ProgressData is { } d) d.isGearAtLowerPos = !d.isGearAtLowerPos;
        });
    }
}
