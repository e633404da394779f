using Orravine.Game.Core;
using Orravine.Game.Interaction;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.Boiler;

/// <summary>The boy's ladder from the middle level to the top of the tower; it waits while the pet is on its way up there.</summary>
public class LoftOutsideUpperLadderBoy : LadderBoy
{
    public override bool IsConnectedLadderPet(SceneObjectBase? source)
    {
        var layer = Pet is { } pet && pet ? pet.LayerRP.Value : -1;
        return (source is LoftOutsideLadderPetFirstJumpPoint && layer > 9) || (source is LadderPet && layer > 20);
    }
}
