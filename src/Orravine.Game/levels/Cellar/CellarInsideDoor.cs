using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>
/// The cellar's door seen from inside. While the plank bars it from outside it only jams and the boy thinks; once the
/// plank is gone the first use opens it, and from then on it is a walk-through exit ("BOY_LEAVE_LEVEL").
/// </summary>
public class CellarInsideDoor : InteractiveObjectBoy
{
    private Animator? _animator;

    public override void Initialize()
    {
        base.Initialize();
        _animator = GetComponent<Animator>();
        if (ProgressData is not { isCellarDoorOpened: true }) return;
        if (_animator != null && _animator.HasState("DoorOpen")) _animator.Play("DoorOpen", -1, 1f);
        SetDoorOpened();
    }

    /// <summary>The open door: walked through from either side at the same point.</summary>
    public void SetDoorOpened()
    {
        BreakPosLimit = true;
        var p = _centerPos - 2.0f;
        LeftFixedPos = p;
        RightFixedPos = p;
        InteractAnim = "";
        Cursor = CursorType.FEET;
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        if (ProgressData is not { } pd) return;
        if (pd.isCellarDoorOpened)
        {
            Broadcast(SceneObjectEventType.BOY_LEAVE_LEVEL, this);
            return;
        }
        if (!pd.isCellarWoodRemoved)
        {
            _animator?.SetTrigger("OpenJam");
            if (CellarEvents.SceneBoy is not { } boy) return;
            boy.IsDisabled = true;
            boy.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ => this.After(0.5f, () =>
            {
                if (!boy) return;
                boy.PlayAnim("Think");
                boy.IsDisabled = false;
            })).AddTo(this);
            return;
        }
        _animator?.SetTrigger("Open");
        SetDoorOpened();
        pd.isCellarDoorOpened = true;
    }
}
