/*
 * Disables the jump point's collider at the start and enables it at the first door-opened event,
 * unless skipPastAnim1 is set or the manager is missing. A jump that starts moves the pet's sprite
 * to the Character sorting layer.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>The pet's jump through the stairs door; usable once the door has been opened.</summary>
public sealed class MasterRoomDoorJumpPoint : PetJumpPoint
{
    public override void Initialize()
    {
        base.Initialize();
        if (MasterRoomFade.Manager(this) is not { } m || m.skipPastAnim1) return;
        DisableCollider();
        m.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MASTER_ROOM_DOOR_OPENED).Take(1).Subscribe(_ => EnableCollider()).AddTo(this);
    }

    public override bool Interact()
    {
        // Taken before the base call, so a change made there to the field cannot lose the pet.
        var pet = _targetChara;
        var started = base.Interact();
        if (started && pet != null && pet.GetComponent<SpriteRenderer>() is { } sr) sr.SortingLayerName = "Character";
        return started;
    }
}
