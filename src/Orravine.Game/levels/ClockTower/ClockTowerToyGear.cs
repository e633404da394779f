using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>A gear of the clock that turns in the awakening after its delay, stopping where it stands when the toys finish.</summary>
public class ClockTowerToyGear : SceneObjectBase
{
    public float delayTime;
    public float rotateDuration = 10f;
    public float rotation = 720f;

    public override void Initialize()
    {
        this.On(SceneObjectEventType.CLOCK_TOWER_PLAY_CLOCK_ANIMATION).Take(1).Subscribe(_ => this.After(delayTime, () =>
        {
            var e = Transform.LocalEulerAngles;
            Transform.DOLocalRotate(new Vector3(e.X, e.Y, rotation), rotateDuration, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLink(this);
        })).AddTo(this);
        this.On(SceneObjectEventType.CLOCK_TOWER_TOY_ANIM_COMPLETED).Take(1).Subscribe(_ => Transform.DOKill()).AddTo(this);
    }
}
