using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Interaction;

/// <summary>An object the player taps directly: no character walks; the tap completes it at once.</summary>
public class InteractiveObjectPlayer : InteractiveObject, IInteractiveObjectPlayer
{
    public override void Initialize()
    {
        base.Initialize();
        CharaType = Character.NONE;
        InputManager.Instance?.InteractObservable.Where(o => ReferenceEquals(o, this)).Subscribe(_ =>
        {
            OnInteractCompleted();
            if (GmIns is { Platform: PlatformType.MOBILE }) Broadcast(MOBILE_UI_MENU, this, false);
        }).AddTo(this);
    }
}
