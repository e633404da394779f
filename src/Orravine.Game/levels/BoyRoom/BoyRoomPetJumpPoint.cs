using Orravine.Engine;
using Orravine.Game.Interaction;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.BoyRoom;

/// <summary>A jump point of one side of the room: usable only while the pet is on its side (left: x below 0).</summary>
public sealed class BoyRoomPetJumpPoint : PetJumpPoint
{
    public bool isLeftPath;

    private int _disableIdxForPath = -1;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForPath = ReserveDisableIndex();
        if (Pet is not { } pet || !pet) return;
        pet.LayerRP.Subscribe(_ =>
        {
            var onLeft = pet.CharaPos < 0f;
            if (onLeft == isLeftPath) EnableCollider(_disableIdxForPath);
            else DisableCollider(_disableIdxForPath);
        }).AddTo(this);
    }
}
