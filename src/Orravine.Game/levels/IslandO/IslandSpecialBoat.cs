using Orravine.Game.Core;

namespace Orravine.Game.Levels.IslandO;

/// <summary>Island O's special boat: it comes in from the right and leaves to the right, for the tower or the hidden island.</summary>
public sealed class IslandSpecialBoat : IslandSpecialBoatBase
{
    public const float SAIL_TARGET_POSITION = 30f;

    protected override float SailTargetX => SAIL_TARGET_POSITION;

    protected override DirectionType ArrivalDir => DirectionType.LEFT;

    protected override DirectionType DepartureDir => DirectionType.RIGHT;

    protected override bool ShouldRemove() =>
        LvMgr is { includeBoy: false }
        && (BoyData?.island is IslandType.TOWER or IslandType.HIDDEN || ProgressData?.currIsland == IslandType.HIDDEN);

    protected override bool Arrives(CharacterData data) =>
        ProgressData is { } pd && pd.prevIsland == data.prevIsland && data.prevLevel != "LevelIslandAbc";
}
