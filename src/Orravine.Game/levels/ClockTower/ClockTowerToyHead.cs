using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// One of the two toy figures that knock on the clock in its awakening: 4.5 s in it leans back, then knocks three
/// times (each knock brightens the clock), and once both figures have finished it stands up again and the toys are
/// done (about 13.6 s in).
/// </summary>
public class ClockTowerToyHead : SceneObjectBase
{
    public const float START_KNOCKING_DELAY = 4.5f;

    public bool isOnLeft;
    public float leanAngle = 13f;
    public float rotateDuration = 1f;
    public float knockAngle = 16f;
    public float bounceAngle = 1f;
    public float bounceDuration = 0.083f;
    public int knockTimes = 3;
    public float knockDelay = 0.5f;
    public float knockInterval = 1.1f;

    private Transform? _tf;
    private float _ratio = 1f;
    private int _hitCount;
    private int _hitFinishCount;

    public int HitCount => _hitCount;

    public override void Initialize()
    {
        _tf = Transform;
        _ratio = isOnLeft ? 1f : -1f;
        this.On(E.CLOCK_TOWER_PLAY_CLOCK_ANIMATION).Take(1).Subscribe(_ => this.After(START_KNOCKING_DELAY, GetReady)).AddTo(this);
        this.On(E.CLOCK_TOWER_TOY_KNOCK_FINISHED).Subscribe(_ =>
        {
            _hitFinishCount++;
            if (_hitFinishCount == 2) this.After(knockInterval, Reset);
        }).AddTo(this);
    }

    public void GetReady() => RotateTo(leanAngle * _ratio, rotateDuration, () => this.After(knockDelay, Knock));

    public void Knock()
    {
        BounceToTargetRotation(-knockAngle * _ratio);
        Broadcast(E.CLOCK_TOWER_CLOCK_BRIGHTEN, this, true);
        this.After(knockInterval, Lean);
    }

    public void Lean()
    {
        BounceToTargetRotation(leanAngle * _ratio);
        _hitCount++;
        if (_hitCount < knockTimes) this.After(knockInterval, Knock);
        else Broadcast(E.CLOCK_TOWER_TOY_KNOCK_FINISHED, this);
    }

    public void Reset() => RotateTo(0f, rotateDuration, () => Broadcast(E.CLOCK_TOWER_TOY_ANIM_COMPLETED, this));

    /// <summary>Three instant turns: to <paramref name="targetAngle"/>, a little past it, and back.</summary>
    public void BounceToTargetRotation(float targetAngle)
    {
        SetZ(targetAngle);
        this.After(bounceDuration, () => SetZ(targetAngle > 0 ? targetAngle + bounceAngle : targetAngle - bounceAngle));
        this.After(2f * bounceDuration, () => SetZ(targetAngle));
    }

    private void SetZ(float z)
    {
        if (_tf == null) return;
        var e = _tf.LocalEulerAngles;
        _tf.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }

    private void RotateTo(float z, float duration, Action done)
    {
        if (_tf == null) return;
        var e = _tf.LocalEulerAngles;
        _tf.DOLocalRotate(new Vector3(e.X, e.Y, z), duration).SetEase(Ease.Linear).SetLink(this).OnComplete(done);
    }
}
