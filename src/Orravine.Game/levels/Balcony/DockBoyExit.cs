using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.Balcony;

/// <summary>
/// The boy's way out of the dock. He leaves only while the pet waits on the high ledge and is not on its way down;
/// otherwise a use makes him think of the pet. Only a use in the leave state tells the pet's ladder that he is going.
/// </summary>
public sealed class DockBoyExit : InteractiveObjectBoy
{
    public const int PET_WAITING_LAYER = 8;

    private bool _isPetDropping;
    private bool _isLeaveState;

    public bool IsLeaveState => _isLeaveState;

    public override void Initialize()
    {
        base.Initialize();
        if (Pet is { } pet && pet) pet.LayerRP.Subscribe(_ => UpdateState()).AddTo(this);
        else UpdateState();
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.DOCK_PET_LADDER_DROPPING).Subscribe(e =>
        {
            _isPetDropping = e.data is true;
            UpdateState();
        }).AddTo(this);
    }

    /// <summary>Think (with the pet's bubble) unless the pet waits on the ledge and is not dropping; then leave.</summary>
    public void UpdateState()
    {
        var petWaiting = Pet is { } pet && pet && pet.LayerRP.Value == PET_WAITING_LAYER;
        _isLeaveState = petWaiting && !_isPetDropping;
        if (_isLeaveState)
        {
            InteractAnim = LEAVE_ANIM;
            HintBubbleType = BubbleType.NONE;
            BroadcastEvent = nameof(SceneObjectEventType.BOY_LEAVE_LEVEL);
        }
        else
        {
            InteractAnim = "Think";
            HintBubbleType = BubbleType.PET_BLINK;
            BroadcastEvent = "";
        }
    }

    public override bool Interact()
    {
        var leaving = _isLeaveState;
        var accepted = base.Interact();
        if (accepted && leaving) Broadcast(SceneObjectEventType.DOCK_BOY_LEAVING_LEVEL);
        return accepted;
    }
}
