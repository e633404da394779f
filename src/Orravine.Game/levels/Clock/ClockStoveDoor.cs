using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Clock;

/// <summary>The stove's door: a tap opens or shuts it (the fire shows while open); it is drawn dark at night.</summary>
public sealed class ClockStoveDoor : InteractiveObjectPlayer
{
    private bool _isOpen;
    private Animator? _animator;

    public bool IsOpen => _isOpen;

    public override void Initialize()
    {
        base.Initialize();
        _animator = GameObject.GetComponent<Animator>();
        if (LvMgr is LevelManagerClock lv) lv.IsDayRP.Subscribe(day => _animator?.SetBool("IsDay", day)).AddTo(this);
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        _animator?.SetTrigger(_isOpen ? "Close" : "Open");
        _isOpen = !_isOpen;
        Broadcast(SceneObjectEventType.CLOCK_STOVE_OPEN, this, _isOpen);
    }
}
