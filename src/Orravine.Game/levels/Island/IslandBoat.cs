using Orravine.Engine;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Island;

/// <summary>
/// The ordinary boat between the start island, A, B, C and O. It stays with the boy: on an island he is not on (his
/// scene is another island's) it is gone. When the boy came by it, it sails him in; its light sets it sailing to the
/// island the scene's road sign points to. Each sail announces "BOAT_SAIL_STARTED" with its direction and time.
/// </summary>
public class IslandBoat : NormalBoat
{
    public const float HORIZONTAL_MOVE_DISTANCE = IslandSail.HORIZONTAL_MOVE_DISTANCE;
    public const float VERTICAL_MOVE_DISTANCE = IslandSail.VERTICAL_MOVE_DISTANCE;
    public const float HORIZONTAL_MOVE_DURATION = IslandSail.HORIZONTAL_MOVE_DURATION;
    public const float VERTICAL_MOVE_DURATION = IslandSail.VERTICAL_MOVE_DURATION;

    protected IslandType _nextIsland = IslandType.NONE;

    public IslandType NextIsland => _nextIsland;

    public override void Initialize()
    {
        base.Initialize();
        var lv = LvMgr;
        var pd = ProgressData;
        if (lv == null || pd == null || BoyData is not { } boyData) return;
        var boy = lv.includeBoy ? SceneCharacters.Boy : null;
        var pet = lv.includePet ? SceneCharacters.Pet : null;
        if (!lv.includeBoy && boyData.level is "LevelIslandAbc" or "LevelIslandO")
        {
            GameObject.Destroy(GameObject);
            return;
        }
        if (boy != null && boy.LayerRP.Value == boatLayer) Board(boy);
        if (pet != null && pet.LayerRP.Value == boatLayer) Board(pet);

        if (boy != null && CameAboard(boyData, pd))
        {
            Board(boy);
            if (pet != null && PetData is { } petData && CameAboard(petData, pd)) Board(pet);
            MoveIn(pd.prevIsland, pd.currIsland);
        }

        lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.ISLAND_SWITCH_NEXT_ISLAND && e.data is IslandType)
            .Subscribe(e => _nextIsland = (IslandType)e.data!).AddTo(this);
        lv.ObjectEventObservable.Where(e => e.name == _setSailEvt)
            .Subscribe(_ => Observable.NextFrame().Subscribe(_ => MoveOut(ProgressData!.currIsland, _nextIsland)).AddTo(this))
            .AddTo(this);
    }

    // A character came by this boat when it left the island the scene was entered from; on island O only an arrival
    // from A, B or C was by this boat.
    private static bool CameAboard(CharacterData d, ProgressData pd) =>
        pd.prevIsland == d.prevIsland && (SceneManager.ActiveSceneName != "LevelIslandO" || d.prevLevel == "LevelIslandAbc");

    /// <summary>Takes a character aboard once; a second call for one already aboard changes nothing.</summary>
    public void Board(CharaController chara)
    {
        var aboard = chara is PetController ? _isPetOnBoard : _isBoyOnBoard;
        if (aboard) return;
        CharacterIn(chara);
    }

    /// <summary>Sails in from the island <paramref name="prev"/> to where the boat rests, announcing the sail on the next frame.</summary>
    public void MoveIn(IslandType prev, IslandType curr)
    {
        if (_tf == null) return;
        var leg = IslandSail.Arrival(prev, curr, _tf.Position);
        SetSailFrom(leg.Point, leg.Time);
        var data = new BoatSailData(true, leg.Dir, leg.Time);
        Observable.NextFrame().Subscribe(_ => Broadcast(SceneObjectEventType.BOAT_SAIL_STARTED, this, data)).AddTo(this);
    }

    /// <summary>Sails out towards the island <paramref name="next"/>, announcing the sail at once.</summary>
    public void MoveOut(IslandType curr, IslandType next)
    {
        if (_tf == null) return;
        var leg = IslandSail.Departure(curr, next, _tf.Position);
        SetSailTo(leg.Point, leg.Time);
        Broadcast(SceneObjectEventType.BOAT_SAIL_STARTED, this, new BoatSailData(false, leg.Dir, leg.Time));
    }
}
