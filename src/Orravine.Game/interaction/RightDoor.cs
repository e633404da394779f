using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Interaction;

/// <summary>
/// The exit door of a scene. Locked, the boy walks up and thinks under a lock bubble while the locked sound plays;
/// a rule of its scene (the level manager's <see cref="IRightDoorRules"/>) or scene code opens it with <see cref="Open"/>, and from
/// then on it is an exit: the boy walks to it across his limits and leaves with "BOY_LEAVE_LEVEL".
/// </summary>
public class RightDoor : InteractiveObjectBoy
{
    public const string RIGHT_DOOR_OPENED = "RIGHT_DOOR_OPENED";
    public const string OPEN_STATE = "ChapelDoorOpen";
    public const float OPEN_DELAY = 0.5f;
    public const float CLOCK_OPEN_DELAY = 5f;

    public bool isLeft;
    public float exitOffset = 2f;
    public float lockOffset = 3f;
    public GameObject? petRightDoor;
    public AudioEventManagerRightDoor? audioEventManager;

    protected Animator? _animator;
    protected bool _isOpen;

    public bool IsOpen => _isOpen;

    public override void Initialize()
    {
        base.Initialize();
        _animator = GameObject.GetComponent<Animator>();
        InteractAnim = "Think";
        BreakPosLimit = false;
        IsPosFixed = true;
        EffectiveOffset = 0.5f;
        HintBubbleType = BubbleType.LOCK;
        NeedCharaIdle = false;
        (LeftFixedPos, RightFixedPos) = RightDoorLayout.Locked(_centerPos, lockOffset);
        Cursor = CursorType.HAND;
        BroadcastEvent = "";
        var rules = LvMgr as IRightDoorRules;
        rules?.SetUpRightDoor(this);
        if (petRightDoor != null && rules is not { ShowsPetDoorAtStart: true })
            Observable.NextFrame(EngineTime.Update).Subscribe(_ => { if (petRightDoor) petRightDoor.SetActive(false); }).AddTo(this);
    }

    /// <summary>Opens the door <paramref name="delay"/> seconds after the scene's first event named <paramref name="name"/> (at once for 0).</summary>
    public void OpenAfterFirst(string name, float delay)
    {
        this.On(name).Take(1).Subscribe(_ =>
        {
            if (delay <= 0f) Open(false);
            else Observable.Timer(TimeSpan.FromSeconds(delay)).Subscribe(_ => Open(false)).AddTo(this);
        }).AddTo(this);
    }

    /// <summary>
    /// The clock's door: dark by night; once the gems open the way it takes no taps for <see cref="CLOCK_OPEN_DELAY"/>
    /// seconds, then opens.
    /// </summary>
    public void FollowClock(IClockDoorRules clock)
    {
        clock.IsDayRP.Subscribe(day => _animator?.SetBool("IsDark", !day)).AddTo(this);
        clock.IsOpenRP.Where(open => open).Take(1).Subscribe(_ =>
        {
            DisableCollider();
            Observable.Timer(TimeSpan.FromSeconds(CLOCK_OPEN_DELAY)).Subscribe(_ =>
            {
                Open(false);
                EnableCollider();
            }).AddTo(this);
        }).AddTo(this);
    }

    /// <summary>Stands the door half open (<see cref="ChapelOpenWithoutPet"/>) at the scene's first event named <paramref name="name"/>.</summary>
    public void OpenWithoutPetAtFirst(string name)
    {
        this.On(name).Take(1).Subscribe(_ => ChapelOpenWithoutPet(false)).AddTo(this);
    }

    /// <summary>Opens the door for good: plays its opening (or shows it open at once), announces it and turns it into the exit.</summary>
    public void Open(bool isImmediately)
    {
        _isOpen = true;
        PlayOpen(isImmediately);
        Broadcast(RIGHT_DOOR_OPENED, this);
        InteractAnim = "";
        HintBubbleType = BubbleType.NONE;
        BreakPosLimit = true;
        EffectiveOffset = 1f;
        Cursor = CursorType.FEET;
        BroadcastEvent = "BOY_LEAVE_LEVEL";
        var (left, right) = RightDoorLayout.Open(_centerPos, lockOffset, exitOffset, isLeft);
        LeftFixedPos = left;
        RightFixedPos = right;
        if (petRightDoor != null && petRightDoor) petRightDoor.SetActive(true);
    }

    /// <summary>The chapel's half-open door: it stands open, but the boy only thinks under the pet-blink bubble and stays.</summary>
    public void ChapelOpenWithoutPet(bool isImmediately)
    {
        _isOpen = true;
        PlayOpen(isImmediately);
        HintBubbleType = BubbleType.PET_BLINK;
        Cursor = CursorType.FEET;
    }

    private void PlayOpen(bool isImmediately)
    {
        if (_animator == null) return;
        if (isImmediately) _animator.Play(OPEN_STATE, -1, 1f);
        else _animator.SetTrigger("Activate");
    }

    /// <summary>Called by a clip event of the door's animation.</summary>
    public void OnDoorOpenClose() => Broadcast("SHADOW_BRIDGE_DOOR_OPEN_CLOSE");

    public override bool Interact()
    {
        if (!_isOpen && audioEventManager != null && audioEventManager) audioEventManager.PlaySfxDoorLocked();
        return base.Interact();
    }
}
