using Orravine.Engine;
using Orravine.Engine.Diagnostics;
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
        // A record that puts this scene on another island (a save from elsewhere in the story) starts over as the
        // usual entry, at A from the start island, rather than leaving the boy on a scene with no island and no way on.
        if (ProgressData is { } pd && pd.currIsland >= 0 && pd.currIsland is not (IslandType.A or IslandType.B or IslandType.C))
        {
            Log.Warning($"{SCENE}: the record's current island is {pd.currIsland}, not one of A, B, C; entering as island A from the start island.");
            pd.currIsland = IslandType.NONE;
        }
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
