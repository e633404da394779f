using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>
/// The pushable mouse's head, where the pet jumps on. Usable only while the mouse is out and the boy does not move
/// it; on landing the pet stands on its own layer up there and the boy lets go of the mouse.
/// </summary>
public class KitchenMouseHead : PetJumpPoint
{
    public const int PET_LAYER_ON_HEAD = 10;

    private int _disableIdxForTransforming = -1;
    private int _disableIdxForPushing = -1;
    private bool _isPushingMouse;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForTransforming = ReserveDisableIndex();
        _disableIdxForPushing = ReserveDisableIndex();
        DisableCollider(_disableIdxForTransforming);
        DisableCollider(_disableIdxForPushing);
        this.On(SceneObjectEventType.KITCHEN_MOUSE_TRANSFORMED).Subscribe(_ => EnableCollider(_disableIdxForTransforming)).AddTo(this);
        // The head goes with the mouse: once it has walked back and vanished the pet cannot land on it.
        this.On(SceneObjectEventType.KITCHEN_MOUSE_GO_BACK).Subscribe(_ => DisableCollider(_disableIdxForTransforming)).AddTo(this);
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => FollowPushing()).AddTo(this);
    }

    private void FollowPushing()
    {
        if (Boy is not { } boy || !boy) return;
        if (!_isPushingMouse && boy.IsPushing && !boy.IsPushIdle)
        {
            _isPushingMouse = true;
            DisableCollider(_disableIdxForPushing);
        }
        else if (_isPushingMouse && (!boy.IsPushing || boy.IsPushIdle))
        {
            _isPushingMouse = false;
            EnableCollider(_disableIdxForPushing);
        }
    }

    public override void OnInteractCompleted()
    {
        var pet = _targetChara;
        base.OnInteractCompleted();
        (pet ?? Pet)!.LayerRP.Value = PET_LAYER_ON_HEAD;
        if (Boy is { } boy && boy && boy.IsPushing)
        {
            boy.PlayAnim("PushToIdle");
            _isPushingMouse = false;
        }
    }
}
