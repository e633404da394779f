using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Levels.Island;
using R3;

namespace Orravine.Game.Tests.Levels.Island;

/// <summary>
/// A small island scene for the sailing frame's tests: entered from the start island, it is island A, and its boat's
/// sail-completed event leaves for the island its destination field names.
/// </summary>
public sealed class LevelManagerIslandFrameTest : LevelManagerIsland
{
    /// <summary>Where the boat goes; set by the test before the light is used.</summary>
    public static IslandType Destination = IslandType.B;

    public override void Initialize()
    {
        InitializeCharacters(IslandType.START, IslandType.A, "LevelIslandStart", "LevelIslandFrameTest");
        base.Initialize();
        if (!includeBoy) return;
        var skipFirst = ArriveOnBoat;
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOAT_SAIL_COMPLETED).Skip(skipFirst ? 1 : 0)
            .Subscribe(e => MoveToNextLevel("LevelIslandFrameTest", Destination, e.data is true)).AddTo(this);
    }
}
