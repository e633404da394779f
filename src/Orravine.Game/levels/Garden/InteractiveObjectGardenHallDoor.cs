using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// The boy's use of the hall door. Every frame it rewrites its interaction from the hall's season and the garden's
/// progress: shut with no season, a way into the season scene in the four seasons (and through the open last door),
/// the lock before the seed is in, and a thought of the pet while the pet is still in the season scene.
/// </summary>
public class InteractiveObjectGardenHallDoor : InteractiveObjectBoy
{
    public enum Row { OFF, OPEN, PET_BLINK, LOCK }

    private LevelManagerGardenHall? _hall;

    /// <summary>The door's row for hall season <paramref name="s"/>, progress <paramref name="p"/> and the pet's scene.</summary>
    public static Row RowFor(SeasonType s, SeasonType p, string petLevel)
    {
        if (s == SeasonType.NONE) return Row.OFF;
        if (s is >= SeasonType.SPRING and <= SeasonType.WINTER) return Row.OPEN;
        if (s == SeasonType.NEXT_LEVEL && p == SeasonType.NEXT_LEVEL) return petLevel == GardenEvents.INSIDE ? Row.PET_BLINK : Row.OPEN;
        if (s == SeasonType.NEXT_LEVEL) return Row.LOCK;
        return Row.OFF;
    }

    public override void Initialize()
    {
        base.Initialize();
        _hall = LvMgr as LevelManagerGardenHall;
        if (_hall == null)
        {
            Log.Warning($"{this}: the hall door works only in the garden hall; it is switched off.");
            DisableCollider();
            Enabled = false;
            return;
        }
        ApplyRow();
        this.EveryFrame(ApplyRow);
    }

    public bool IsDoorLocked() => HintBubbleType == BubbleType.LOCK;

    public override bool Interact()
    {
        if (IsDoorLocked()) Broadcast(SceneObjectEventType.GARDEN_DOOR_LOCKED, this);
        return base.Interact();
    }

    private void ApplyRow()
    {
        if (_hall == null || GmIns is not { } gm) return;
        var row = RowFor(_hall.SeasonRP.Value, gm.ProgressData.seasonProgress, gm.PetData.level);
        if (row == Row.OFF)
        {
            DisableCollider();
            return;
        }
        var open = row == Row.OPEN;
        InteractAnim = open ? LEAVE_ANIM : "Think";
        Cursor = open ? CursorType.FEET : CursorType.HAND;
        HintBubbleType = row switch { Row.OPEN => BubbleType.NONE, Row.PET_BLINK => BubbleType.PET_BLINK, _ => BubbleType.LOCK };
        BroadcastEvent = open ? "BOY_LEAVE_LEVEL" : "";
        NeedCharaIdle = !open;
        EffectiveOffset = open ? 0.3f : 1f;
        var half = open ? 1f : 0.5f;
        LeftFixedPos = CenterPos - half;
        RightFixedPos = CenterPos + half;
        IsPosFixed = open;
        EnableCollider();
    }
}
