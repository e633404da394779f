using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>
/// The horn at the far end of the wall. It hangs out of reach until the rope is pulled; the pet jumping onto it
/// leaves the shadows, falls to the floor and sounds it, which opens the exit door.
/// </summary>
public sealed class ShadowBridgeHorn : PetJumpPoint
{
    public const float TRIGGER_DELAY = 0.2f;
    public const float PET_BASE_HEIGHT = 0f;

    public Animator? hornAnimator;

    private float _petBaseHeight;

    public override void Initialize()
    {
        base.Initialize();
        if (SceneCharacters.Pet is { } pet && pet) _petBaseHeight = pet.CharaHeight;
        if (LvMgr is { } lv)
            lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SHADOW_BRIDGE_PULL_ROPE).Take(1)
                .Subscribe(_ => hornAnimator?.SetTrigger("Drop")).AddTo(this);
    }

    public override bool Interact()
    {
        var ok = base.Interact();
        if (!ok) return false;
        if (SceneCharacters.Pet is { } pet && pet)
        {
            pet.SetShadowMode(false);
            pet.ResetBaseHeight(PET_BASE_HEIGHT);
        }
        if (LvMgr is LevelManagerShadowBridge lv) lv.PetPlatformRP.Value = PetPlatform.NONE;
        return true;
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        if (SceneCharacters.Pet is not { } pet || !pet) return;
        pet.IsDisabled = true;
        Observable.Timer(TimeSpan.FromSeconds(TRIGGER_DELAY), EngineTime.Scaled).Subscribe(_ =>
        {
            pet.ResetBaseHeight(_petBaseHeight);
            if (pet.PlayAnim("Fall"))
            {
                pet.AnimationCompleteObservable.Where(n => n == "Fall").Take(1).Subscribe(_ =>
                {
                    pet.LayerRP.Value = 0;
                    pet.IsDisabled = false;
                }).AddTo(pet);
            }
            else
            {
                // A fall the pet refuses would leave it on the horn without input: put it down and hand it back.
                pet.LayerRP.Value = 0;
                pet.IsDisabled = false;
            }
            hornAnimator?.SetTrigger("Fall");
            Broadcast(SceneObjectEventType.SHADOW_BRIDGE_HORN_TRIGGERED);
        }).AddTo(this);
    }
}
