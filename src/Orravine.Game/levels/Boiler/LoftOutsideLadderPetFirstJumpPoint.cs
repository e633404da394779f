using Orravine.Game.Core;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.Boiler;

/// <summary>The first jump of one of the pet's ways up the dock; it shares the way with one boy's ladder only.</summary>
public class LoftOutsideLadderPetFirstJumpPoint : PetJumpPoint
{
    public LadderBoy? connectedLadderBoy;

    public override bool IsConnectedLadderBoy(SceneObjectBase? source) => source != null && ReferenceEquals(source, connectedLadderBoy);
}
