using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The head of the boy's shadow on the wall, a jump point for the pet. The shadow moves twice as fast as the boy from
/// x 9.9, so the head stands at 2p − 10.91 for the boy at p; it is usable only while lamp 1 is on and the boy stands
/// idle on the bridge strictly between 10.5 and 14. When he walks away with the pet on his head, the pet falls.
/// </summary>
public class ClockTowerBoyHead : PetJumpPoint
{
    public const float SHADOW_START_POSITION = 9.9f;
    public const float POS_OFFSET = -1.01f;
    public const int PET_LAYER_ON_BRIDGE = 10;

    private readonly Vector2 _shadowPosLimit = new(10.5f, 14f);
    private int _disableIdxForShadow = -1;

    /// <summary>The head's x for the boy at <paramref name="boyPos"/>, or null when he stands outside (10.5, 14).</summary>
    public static float? HeadPos(float boyPos) =>
        boyPos > 10.5f && boyPos < 14f ? boyPos + (boyPos - SHADOW_START_POSITION) + POS_OFFSET : null;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForShadow = ReserveDisableIndex();
        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ => Follow()).AddTo(this);
    }

    private void Follow()
    {
        var boy = ClockTowerEvents.SceneBoy;
        var pd = ProgressData;
        var lampOn = pd is { lampStateList.Length: > 1 } && pd.lampStateList[ClockTowerStatue.CONNECTED_LAMP_INDEX];
        if (boy != null && lampOn && BoyData is { isOnBridge: true } && boy.IsIdle && HeadPos(boy.CharaPos) is { } x)
        {
            var p = Transform.Position;
            if (p.X != x)
            {
                Transform.Position = new Vector3(x, p.Y, p.Z);
                _targetJumpPos = new Vector2(x, p.Y);
            }
            EnableCollider(_disableIdxForShadow);
        }
        else
        {
            DisableCollider(_disableIdxForShadow);
        }
    }

    public override void OnInteractCompleted()
    {
        var pet = ClockTowerEvents.ScenePet;
        base.OnInteractCompleted();
        if (pet == null) return;
        this.NextFrame(() =>
        {
            if (!pet) return;
            pet.SetShadowMode(true);
            pet.AnimationStartObservable.Where(n => n.Contains("Jump") || n.Contains("Fall")).Take(1)
                .Subscribe(_ => pet.SetShadowMode(false)).AddTo(this);
        });
        var watch = new CompositeDisposable().AddTo(this);
        pet.LayerRP.Where(l => l != Layer).Take(1).Subscribe(_ => watch.Dispose()).AddTo(watch);
        Observable.EveryUpdate(EngineTime.Update).Where(_ => ClockTowerEvents.SceneBoy is not { IsIdle: true }).Take(1).Subscribe(_ =>
        {
            watch.Dispose();
            if (!pet) return;
            pet.PlayAnim("Fall");
            pet.SetShadowMode(false);
            pet.IsLocked = true;
            pet.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ =>
            {
                pet.IsLocked = false;
                pet.LayerRP.Value = PET_LAYER_ON_BRIDGE;
            }).AddTo(this);
        }).AddTo(watch);
    }
}
