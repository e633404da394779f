using Orravine.Engine.Rendering;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The tower's door on the bridge. Until the door has been opened from the outside it is a locked door: the boy
/// thinks in front of it (a lock bubble) and hears it rattle; once open it shows its open picture and keeps the
/// interaction of the scene data (the boy's way out).
/// </summary>
public class ClockTowerDoorInside : InteractiveObjectBoy
{
    public Sprite? openSprite;
    public AudioEventManagerRightDoor? audioEventManager;

    public override void Initialize()
    {
        base.Initialize();
        if (ProgressData is { isClockTowerDoorOpened: true })
        {
            if (openSprite != null && GetComponent<SpriteRenderer>() is { } sr) sr.Sprite = openSprite;
            return;
        }
        InteractAnim = "Think";
        HintBubbleType = BubbleType.LOCK;
        NeedCharaIdle = true;
        Cursor = CursorType.HAND;
        BroadcastEvent = "";
    }

    public override bool Interact()
    {
        if (ProgressData is not { isClockTowerDoorOpened: true } && audioEventManager != null && audioEventManager)
            audioEventManager.PlaySfxDoorLocked();
        return base.Interact();
    }
}
