using System.Numerics;
using Orravine.Game.Core;
using Orravine.Game.Levels.Island;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.IslandO;

/// <summary>Entering island O (or the hidden island) with a record from a given point of the journey.</summary>
public static class IslandOScene
{
    public const string SCENE = "LevelIslandO";

    /// <summary>Loads <paramref name="scene"/> again with a fresh record that <paramref name="setUp"/> shapes.</summary>
    public static void Enter(Playthrough p, Action<ProgressData> setUp, string scene = SCENE)
    {
        var pd = new ProgressData();
        setUp(pd);
        p.Gm.ProgressData = pd;
        var old = p.Gm.LvMgr;
        p.Gm.LoadScene(scene, 0);
        p.Until("the scene is entered again", () => !ReferenceEquals(p.Gm.LvMgr, old) && p.Gm.LvMgr is { IsInitialized: true } && !p.Gm.IsLoadingLevel);
    }

    /// <summary>
    /// The boy stands on island O (he stayed there while the pet was played on island C), at <paramref name="x"/> on
    /// the island's layer.
    /// </summary>
    public static void BoyOnO(ProgressData pd, float x = 2f)
    {
        pd.prevIsland = IslandType.C;
        pd.currIsland = IslandType.O;
        Put(pd.boyData, IslandType.O, IslandType.O, x, 1);
        pd.boyData.inControl = true;
    }

    /// <summary>The pet stands on island O too, on the island's layer or, with <paramref name="layer"/> 10, inside the machine.</summary>
    public static void PetOnO(ProgressData pd, float x = -1f, int layer = 1)
    {
        Put(pd.petData, IslandType.O, IslandType.O, x, layer);
        if (layer > 9) pd.petData.spritePos = new Vector3(-9.5f, 0.884f, 0);
    }

    public static void Put(CharacterData d, IslandType island, IslandType prev, float x, int layer)
    {
        d.island = island;
        d.prevIsland = prev;
        d.level = SCENE;
        d.prevLevel = SCENE;
        d.spritePos = new Vector3(x, 0.19f, 0);
        d.layer = layer;
    }

    /// <summary>Every switch and the machine as given (true: towards the tower).</summary>
    public static void Machine(ProgressData pd, bool machineState, params bool[] switches)
    {
        pd.machineState = machineState;
        pd.switchStates = switches;
    }

    public static bool AbcBoatFacesRight() =>
        Orravine.Engine.GameObject.Find("Boat")?.GetComponent<IslandBoat>() is { } b && b.Dir == Dir.Right;

    /// <summary>On A, B or C: land, step off, turn the sign, board, light the boat, and wait for the next scene.</summary>
    public static void TurnSignOn(Playthrough _p, string nextScene)
    {
        _p.UntilEvent(SceneObjectEventType.BOAT_SAIL_COMPLETED, 12).UntilIdle()
          .Tap(AbcBoatFacesRight() ? "Boat/LeaveBoat" : "Boat/LeaveBoatFlipped").UntilEvent(SceneObjectEventType.BOY_LEAVE_BOAT, 15).Step(2).UntilIdle()
          .Tap("RoadSign").UntilEvent(SceneObjectEventType.ISLAND_SWITCH_ROAD_SIGN, 15).UntilIdle()
          .Tap("BoardBoy").UntilEvent(SceneObjectEventType.BOY_ENTER_BOAT, 15).UntilIdle()
          .Tap("Boat/Hull/Switch").UntilEvent(SceneObjectEventType.BOAT_SET_SAIL, 10)
          .Until("the next island loads", () => _p.Gm.IsLoadingLevel, 10).UntilLoaded(nextScene, 20);
    }

    /// <summary>On island O: land, step off, turn the road sign <paramref name="turns"/> times, board and sail to A, B or C.</summary>
    public static void SailFromO(Playthrough _p, int turns)
    {
        _p.UntilEvent(SceneObjectEventType.BOAT_SAIL_COMPLETED, 12).UntilIdle()
          .Tap("Boat/Leave").Until("the boy is ashore", () => _p.Boy.LayerRP.Value == 1 && !_p.Boy.IsLocked, 10).UntilIdle();
        for (var i = 0; i < turns; i++) _p.Tap("RoadSign").UntilEvent(SceneObjectEventType.ISLAND_SWITCH_ROAD_SIGN, 15).UntilIdle();
        _p.Tap("BoardBoat").Until("the boy is aboard", () => _p.Boy.LayerRP.Value == 2, 20).UntilIdle()
          .Tap("Boat/Lamp").UntilEvent(SceneObjectEventType.BOAT_SET_SAIL, 10)
          .Until("the island loads", () => _p.Gm.IsLoadingLevel, 10).UntilLoaded("LevelIslandAbc", 20);
    }
}
