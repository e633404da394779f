using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Levels.Island;
using R3;

namespace Orravine.Game.Levels.IslandAbc;

/// <summary>
/// Islands A, B and C in one scene. Each island's road sign turns its switch: true sends the boat back where it came
/// from, false on to the next island (C on to O). When the boy's boat has sailed out, the scene loads the island it
/// sails to. On a fresh record the scene is island A reached from the start island.
/// </summary>
public sealed class LevelManagerIslandAbc : LevelManagerIsland
{
    public const string SCENE = "LevelIslandAbc";

    public override void Initialize()
    {
        if (PetData is { island: IslandType.NONE }) canSwitchBetweenLevels = false;
        InitializeCharacters(IslandType.START, IslandType.A, "LevelIslandStart", SCENE);
        base.Initialize();
        if (includeBoy)
        {
            ObjectEventObservable.Where(e => e.name == SceneObjectEventType.ISLAND_SWITCH_ROAD_SIGN).Subscribe(_ =>
            {
                if (SwitchIndex() is { } i && ProgressData is { } pd) pd.switchStates[i] = !pd.switchStates[i];
                UpdateNextIsland();
            }).AddTo(this);
            ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOAT_SAIL_COMPLETED).Skip(ArriveOnBoat ? 1 : 0).Subscribe(e =>
            {
                _isBoyLeavingOnBoat = true;
                _isPetLeavingOnBoat = e.data is true;
                LoadNextLevel(GetNextLevel(), true);
            }).AddTo(this);
        }
        Observable.NextFrame().Subscribe(_ => UpdateNextIsland()).AddTo(this);
    }

    // The index of this island's switch, or null on a record whose island has none.
    private int? SwitchIndex()
    {
        if (ProgressData is not { } pd) return null;
        var i = (int)pd.currIsland - 1;
        return i >= 0 && i < pd.switchStates.Length ? i : null;
    }

    /// <summary>The boat's destination from this island's switch, announced with "ISLAND_SWITCH_NEXT_ISLAND".</summary>
    public void UpdateNextIsland()
    {
        if (ProgressData is not { } pd) return;
        _nextIsland = SwitchIndex() is { } i && pd.switchStates[i] ? pd.prevIsland : pd.currIsland + 1;
        BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.ISLAND_SWITCH_NEXT_ISLAND, null, _nextIsland));
    }

    /// <summary>The scene of the next island; empty for an island no boat of this scene goes to.</summary>
    public string GetNextLevel() => NextLevelOf(_nextIsland);

    public static string NextLevelOf(IslandType island) => island switch
    {
        IslandType.START => "LevelIslandStart",
        IslandType.A or IslandType.B or IslandType.C => SCENE,
        IslandType.O => "LevelIslandO",
        _ => "",
    };
}
