using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>
/// The shadow of the boy's head on the wall, a platform the pet can jump onto (layer 7). It follows the boy, and it
/// can be reached only while he stands in one of two windows; if he moves while the pet stands on it, the pet falls.
/// </summary>
public sealed class BoyShadowHead : PetJumpPoint
{
    public const float LEFT_HEAD_OFFSET = -1.45f;
    public const float RIGHT_HEAD_OFFSET = -1.05f;

    private int _disableIdxForBoyPos = -1;
    private IDisposable? _fallWatch;

    /// <summary>The boy positions (bounds excluded) from which his head's shadow reaches the wall's platforms.</summary>
    public static bool IsInHeadWindow(float boyX) => (boyX > -7.6f && boyX < -5.6f) || (boyX > 1f && boyX < 1.7f);

    /// <summary>The head's x for a boy at <paramref name="boyX"/>.</summary>
    public static float HeadX(float boyX) => boyX + (boyX <= -3f ? LEFT_HEAD_OFFSET : RIGHT_HEAD_OFFSET);

    public override void Initialize()
    {
        base.Initialize();
        _flipOffset = -0.3f;
        _disableIdxForBoyPos = ReserveDisableIndex();
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => Follow()).AddTo(this);
    }

    private void Follow()
    {
        var boy = SceneCharacters.Boy;
        if (boy == null || !boy) return;
        var x = boy.CharaPos;
        if (IsInHeadWindow(x)) EnableCollider(_disableIdxForBoyPos);
        else DisableCollider(_disableIdxForBoyPos);
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(HeadX(x), p.Y, p.Z);
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        var pet = SceneCharacters.Pet;
        if (LvMgr is LevelManagerShadowBridge lv)
        {
            var p = lv.PetPlatformRP.Value;
            if (p == PetPlatform.LEFT) lv.PetPlatformRP.Value = PetPlatform.LEFT_HEAD;
            else if (p == PetPlatform.RIGHT) lv.PetPlatformRP.Value = PetPlatform.RIGHT_HEAD;
            else if (p == PetPlatform.MIDDLE && pet != null && pet)
                lv.PetPlatformRP.Value = pet.Dir.IsLeft ? PetPlatform.LEFT_HEAD : PetPlatform.RIGHT_HEAD;
        }
        if (pet == null || !pet) return;
        _fallWatch?.Dispose();
        _fallWatch = Observable.EveryUpdate(EngineTime.Update)
            .TakeWhile(_ => pet && pet.LayerRP.Value == LevelManagerShadowBridge.HEAD_LAYER)
            .Where(_ => SceneCharacters.Boy is { } b && b && !b.IsIdle)
            .Take(1)
            .Subscribe(_ => KnockOff(pet));
        _fallWatch.AddTo(this);
    }

    private void KnockOff(PetController pet)
    {
        pet.PlayAnim("Fall");
        pet.SetShadowMode(false);
        pet.IsLocked = true;
        pet.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ =>
        {
            pet.IsLocked = false;
            pet.LayerRP.Value = 0;
        }).AddTo(pet);
    }
}
