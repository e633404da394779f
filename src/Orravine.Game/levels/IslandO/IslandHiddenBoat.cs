using Orravine.Game.Core;

namespace Orravine.Game.Levels.IslandO;

/// <summary>The hidden island's boat: it comes in from the left with the boy and takes him back to island O.</summary>
public sealed class IslandHiddenBoat : IslandSpecialBoatBase
{
    public const float SAIL_TARGET_POSITION = -30f;

    protected override float SailTargetX => SAIL_TARGET_POSITION;

    protected override DirectionType ArrivalDir => DirectionType.RIGHT;

    protected override DirectionType DepartureDir => DirectionType.LEFT;

    protected override bool ShouldRemove() => LvMgr is { includeBoy: false };

    protected override bool Arrives(CharacterData data) =>
        ProgressData is { } pd && pd.prevIsland == IslandType.O && data.prevIsland == IslandType.O;
}
