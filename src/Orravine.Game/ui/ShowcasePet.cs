using Orravine.Game.Characters;

namespace Orravine.Game.UI;

/// <summary>
/// The pet of the HUD's showcase scene until the pet's own controller initialises itself: the shared character
/// base with the pet's animator, registered as the game manager's pet, standing where its sprite is.
/// </summary>
public class ShowcasePet : PetController
{
    public override void Initialize()
    {
        if (_isInitialized) return;
        base.Initialize();
        if (GmIns is { } gm && (gm.Pet is not { } p || !p)) gm.Pet = this;
    }

    public override float ConvertSpritePositionToCharaPosition(float spritePos, Orravine.Game.Core.Dir dir, bool useIdleState) => spritePos;

    public override float ConvertCharaPositionToSpritePosition(float charaPos, Orravine.Game.Core.Dir dir, bool useIdleState) => charaPos;
}
