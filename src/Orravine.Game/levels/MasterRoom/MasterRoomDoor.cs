using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>
/// The door to the stairs. In the present the boy only thinks at it; in the past it first stands open, past
/// cut-scene 0 shuts it, and then the boy opens it (the pet's jump point beside it is freed) and walks upstairs
/// through it — a passage for the rest of the visit, in either time.
/// </summary>
public sealed class MasterRoomDoor : InteractiveObjectBoy
{
    public GameObject? doorOpen;
    public GameObject? doorClose;
    public Animator? animator;

    private bool _isOpened;
    private bool _isPastAnimPlayed;
    private LevelManagerMasterRoom? _lvMgr;

    public bool IsOpened => _isOpened;

    public override void Initialize()
    {
        base.Initialize();
        _lvMgr = MasterRoomFade.Manager(this);
        if (animator != null && animator) animator.Enabled = false;
        if (_lvMgr == null) return;
        if (_lvMgr.skipPastAnim1)
        {
            _isPastAnimPlayed = true;
            OpenDoor();
        }
        else SetDoorState(false);
        _lvMgr.IsPastRP.Where(p => p).Take(1).Subscribe(_ => SetDoorState(true)).AddTo(this);
        _lvMgr.IsPastRP.Subscribe(p => { if (!_isOpened) InteractAnim = p ? "CloseDrawerHigh" : "Think"; }).AddTo(this);
        _lvMgr.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MASTER_ROOM_BOY_CLOSE_DOOR).Take(1).Subscribe(_ =>
        {
            if (doorOpen != null && doorOpen) doorOpen.SetActive(false);
            if (doorClose != null && doorClose) doorClose.SetActive(false);
        }).AddTo(this);
        _lvMgr.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MASTER_ROOM_FINISH_PAST_ANIM && e.data is int i && i == 0).Take(1).Subscribe(_ =>
        {
            _isPastAnimPlayed = true;
            if (!_isOpened) SetDoorState(false);
        }).AddTo(this);
    }

    /// <summary>Opens the door for good: the boy walks through from now on.</summary>
    public void OpenDoor()
    {
        _isOpened = true;
        InteractAnim = "WalkUpstairsShort";
        Cursor = CursorType.FEET;
        Broadcast(SceneObjectEventType.MASTER_ROOM_DOOR_OPENED, this);
        if (animator == null || !animator)
        {
            SetDoorState(true);
            return;
        }
        animator.Enabled = true;
        if (doorClose != null && doorClose) doorClose.SetActive(false);
        var smo = animator.GetBehaviour<StateMachineObservalbes>();
        if (smo == null) SetDoorState(true);
        else smo.OnStateUpdateObservable.Take(1).Subscribe(_ => SetDoorState(true)).AddTo(this);
    }

    /// <summary>Shows the open graphic exactly when <paramref name="isOpen"/>, the closed one otherwise.</summary>
    public void SetDoorState(bool isOpen)
    {
        if (doorOpen != null && doorOpen) doorOpen.SetActive(isOpen);
        if (doorClose != null && doorClose) doorClose.SetActive(!isOpen);
        if (isOpen && animator != null && animator && animator.GetComponent<SpriteRenderer>() is { } sr) sr.Enabled = false;
    }

    public override bool Interact()
    {
        var started = base.Interact();
        if (started && _isOpened && _targetChara is { } boy && boy.GetComponent<SpriteRenderer>() is { } sr)
            sr.SortingLayerName = "Character";
        return started;
    }

    public override void OnInteractCompleted()
    {
        var boy = _targetChara;
        base.OnInteractCompleted();
        if (_isOpened)
        {
            if (boy == null) return;
            boy.AnimationCompleteObservable.Take(1).Subscribe(_ => Broadcast(SceneObjectEventType.MASTER_ROOM_BOY_WALK_UPSTAIRS, this)).AddTo(this);
        }
        else if (_isPastAnimPlayed && _lvMgr is { IsPast: true }) OpenDoor();
    }
}
