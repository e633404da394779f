/*
 * Works as a small state machine driven by the boy's uses and two level events. Initialize
 * subscribes to those events, which do no more than set flags, and ties the door sounds to the
 * animator's state reports. Interact holds the boy before the tower has appeared, and
 * OnInteractCompleted reads the flags to choose the opening. The plain opening runs on through a
 * timer to Close and AfterClosed, where the boy is released or the lamp is lit; the light opening
 * stays open and prepares the door for the leaving use.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Outside;

/// <summary>
/// The tower door. Before the tower has shown itself a use opens it, the boy wonders, and it shuts again; once the
/// ghost has gone to it, that shutting lights the lamp. After the tower movie a use opens it on the light within,
/// and the use after that walks the boy in, ending the chapter.
/// </summary>
public class OutsideTowerDoor : InteractiveObjectBoy
{
    public const string OPEN_STATE = "Level0DoorOpen";
    public const string OPEN_LIGHT_STATE = "Level0DoorOpenLight";
    public const string CLOSE_STATE = "Level0DoorClose";
    public const float THINK_DELAY = 2f;
    public const float CLOSE_DELAY = 3f;

    private Animator? _animator;
    private StateMachineObservalbes? _smo;
    private bool _isOpen;
    private bool _hasTowerAppeared;
    private bool _hasGhostArrived;

    public bool IsOpen => _isOpen;
    public bool HasTowerAppeared => _hasTowerAppeared;
    public bool HasGhostArrived => _hasGhostArrived;

    public override void Initialize()
    {
        base.Initialize();
        _animator = GameObject.GetComponent<Animator>();
        _smo = _animator?.GetBehaviour<StateMachineObservalbes>();
        var lv = LvMgr;
        if (lv == null) return;
        var events = lv.ObjectEventObservable;
        // The filter stands before Take(1), so ghost moves carrying other data don't use up the
        // single take; the thorn plant sends 3 when its shrink ends.
        events.Where(e => e.name == SceneObjectEventType.OUTSIDE_GHOST_MOVE && e.data is 3).Take(1)
            .Subscribe(_ => _hasGhostArrived = true).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.OUTSIDE_TOWER_APPEARED).Take(1)
            .Subscribe(_ => _hasTowerAppeared = true).AddTo(this);
        var audio = (lv as LevelManagerOutside)?.audioEventManager;
        // Not limited by Take, because the door can open and shut many times before the tower
        // appears.
        _smo?.OnStateEnterObservable.Subscribe(i =>
        {
            if (i.Name is OPEN_STATE or OPEN_LIGHT_STATE) audio?.PlaySfxWoodenDoorOpen();
            else if (i.Name == CLOSE_STATE) audio?.PlaySfxWoodenDoorClose();
        }).AddTo(this);
    }

    public override bool Interact()
    {
        // Read before the base call, so the boy held below is the one targeted when the use began.
        var boy = _targetChara;
        var accepted = base.Interact();
        if (accepted && !_hasTowerAppeared && boy != null) boy.IsDisabled = true;
        return accepted;
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        // A use of a door already open ends here, after the base handling, so no second trigger or
        // timer starts.
        if (_isOpen) return;
        _animator?.SetTrigger(_hasTowerAppeared ? "OpenLight" : "Open");
        _isOpen = true;
        if (_hasTowerAppeared)
        {
            // The base handling of this use has already run, so these values serve the next one,
            // which walks the boy out.
            EffectiveOffset = 0.3f;
            InteractAnim = LEAVE_ANIM;
            NeedCharaIdle = false;
            Cursor = CursorType.FEET;
            BroadcastEvent = SceneObjectEventType.BOY_LEAVE_LEVEL;
            Broadcast(SceneObjectEventType.OUTSIDE_SHOW_DOOR_OPEN_LIGHT);
            return;
        }
        // Both timers start together on scaled time: the boy thinks at 2 seconds and the door
        // starts to shut at 3.
        Observable.Timer(TimeSpan.FromSeconds(THINK_DELAY), EngineTime.Scaled).Subscribe(_ =>
        {
            if (GmIns?.Boy is Characters.CharaController b && b) b.PlayAnim("Think");
        }).AddTo(this);
        Observable.Timer(TimeSpan.FromSeconds(CLOSE_DELAY), EngineTime.Scaled).Subscribe(_ => Close()).AddTo(this);
    }

    private void Close()
    {
        _animator?.SetTrigger("Close");
        _isOpen = false;
        // Without state reports nothing would signal the end of the closing, and the boy would
        // stay held, so it finishes at once.
        if (_smo == null)
        {
            AfterClosed();
            return;
        }
        _smo.OnStateUpdateObservable.Where(i => i.Name == CLOSE_STATE).Take(1).Subscribe(_ => AfterClosed()).AddTo(this);
    }

    private void AfterClosed()
    {
        // With the ghost arrived, the boy isn't released here; only the other branch undoes the
        // hold from Interact.
        if (_hasGhostArrived) Broadcast(SceneObjectEventType.OUTSIDE_ACTIVATE_LAMP);
        else if (GmIns?.Boy is { IsDestroyed: false } boy) boy.IsDisabled = false;
    }
}
