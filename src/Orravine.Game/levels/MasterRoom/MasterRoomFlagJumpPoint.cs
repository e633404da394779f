using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>
/// The pet's jumps at the flag (onto the perch and back down): usable upstairs in the present until the flag has
/// dropped. The perch is not there in the past: a pet sitting on it then is put down on the floor.
/// </summary>
public sealed class MasterRoomFlagJumpPoint : PetJumpPoint
{
    public const int FLOOR_LAYER = 10;
    public const int PERCH_LAYER = 11;

    public override void Initialize()
    {
        base.Initialize();
        MasterRoomFlagWatch.Attach(this, DisableCollider, EnableCollider);
        if (Layer != FLOOR_LAYER || MasterRoomFade.Manager(this) is not { } m) return;
        var y = Transform.Position.Y;
        m.IsPastRP.Where(p => p).Subscribe(_ =>
        {
            if (SceneCharacters.Pet is not { } pet || !pet || pet.LayerRP.Value != PERCH_LAYER) return;
            var pos = pet.Transform.Position;
            pet.Transform.Position = pos with { Y = y };
            pet.LayerRP.Value = FLOOR_LAYER;
            pet.IsLocked = false;
            if (pet.GetComponent<SpriteRenderer>() is { } sr) sr.SortingOrder = 3;
        }).AddTo(this);
    }
}
