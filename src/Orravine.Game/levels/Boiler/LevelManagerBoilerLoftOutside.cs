using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Levels.Island;
using R3;

namespace Orravine.Game.Levels.Boiler;

/// <summary>
/// The dock at the tower's foot. The boy first arrives here alone by boat and can only go into the loft; after the
/// reunion both come out of the loft and either climb the ladders to the top of the tower (the chapel chapter) or
/// sail together back to island O. A later return from island O with the pet arrives by boat with both aboard.
/// </summary>
public class LevelManagerBoilerLoftOutside : LevelManagerIsland
{
    public const string SCENE = "LevelBoilerLoftOutside";
    public const string ISLAND_O_SCENE = "LevelIslandO";
    public const int MID_LAYER = 10;
    public const int TOP_LAYER = 21;

    public GameObject? boyExit;
    public GameObject? boyThink;
    public GameObject? boyLadder;

    /// <summary>Editor aid: 0 off; 3 both arrive from island O; 2 the boy arrives and the pet is in the maze; 1 both come out of the loft.</summary>
    public int devStartState;

    private readonly (float min, float max) _boyPosLimitLow = (-19.44f, -9f);
    private readonly (float min, float max) _boyPosLimitMid = (-18.2f, -9.9f);
    private readonly (float min, float max) _petPosLimitLow = (-22.68f, -12.14f);
    private readonly (float min, float max) _petPosLimitMid = (-21.65f, -12.31f);

    public override void Initialize()
    {
        var gm = GmIns;
        if (gm == null)
        {
            base.Initialize();
            return;
        }
        var pd = gm.ProgressData;
        var boyData = gm.BoyData;
        var petData = gm.PetData;
        // 1.
        ApplyDevStartState(pd, boyData, petData);
        // 2.
        if (petData.level != SCENE)
        {
            includePet = false;
            if (BoilerEvents.ScenePet is { } p)
            {
                p.Hide();
                p.IsDisabled = true;
            }
            Destroy(boyLadder);
        }
        // 3.
        if (pd.isMazeCompleted) Destroy(boyExit);
        if (includePet) Destroy(boyThink);
        // 4.
        base.Initialize();
        var boy = includeBoy ? BoilerEvents.SceneBoy : null;
        var pet = includePet ? BoilerEvents.ScenePet : null;
        // 5.
        if (boyData.prevLevel == LevelManagerBoilerLoft.SCENE)
        {
            pd.currIsland = IslandType.TOWER;
            pd.prevIsland = IslandType.NONE;
            foreach (var d in new[] { boyData, petData })
            {
                d.island = IslandType.TOWER;
                d.prevIsland = IslandType.NONE;
            }
            boy?.PlayAnim("ShortEnter");
            pet?.PlayAnim("ShortEnter");
            BoilerEvents.SetSorting(boy, "CharacterFront2");
            BoilerEvents.SetSorting(pet, "CharacterFront2");
        }
        else
        {
            BoilerEvents.SetSorting(boy, "Character");
            BoilerEvents.SetSorting(pet, "Character");
        }
        // 6. and 7.
        if (boy != null)
        {
            boy.LayerRP.Subscribe(l =>
            {
                if (l == MID_LAYER) SetBoyPosLimit(_boyPosLimitMid.min, _boyPosLimitMid.max);
                else if (l == 0) SetBoyPosLimit(_boyPosLimitLow.min, _boyPosLimitLow.max);
            }).AddTo(this);
            boy.LayerRP.Where(l => l == TOP_LAYER).Take(1).Subscribe(_ =>
            {
                OnBoyLeft();
                if (!includePet) gm.CompleteLevel((int)LevelPart.CHAPEL);
            }).AddTo(this);
        }
        if (pet != null)
        {
            pet.LayerRP.Subscribe(l =>
            {
                if (l == MID_LAYER) SetPetPosLimit(_petPosLimitMid.min, _petPosLimitMid.max);
                else if (l == 0) SetPetPosLimit(_petPosLimitLow.min, _petPosLimitLow.max);
            }).AddTo(this);
            pet.LayerRP.Where(l => l == TOP_LAYER).Take(1).Subscribe(_ =>
            {
                OnPetLeft();
                if (!includeBoy) gm.CompleteLevel((int)LevelPart.CHAPEL);
            }).AddTo(this);
        }
        // 8.
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_LEAVE_LEVEL).Take(1)
            .Subscribe(_ => LoadNextLevel(LevelManagerBoilerLoft.SCENE, false)).AddTo(this);
        // 9. The first completion of an arrival from island O is the arrival itself.
        var skip = boyData.prevLevel == LevelManagerBoilerLoft.SCENE ? 0 : 1;
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOAT_SAIL_COMPLETED).Skip(skip).Subscribe(_ =>
        {
            IslandRecord.ArriveWithPetFromTower(gm.ProgressData);
            gm.CompleteLevel((int)LevelPart.ISLAND_WITH_PET);
        }).AddTo(this);
    }

    private void ApplyDevStartState(ProgressData pd, CharacterData boyData, CharacterData petData)
    {
        if (devStartState <= 0) return;
        pd.isBackToTowerMoviePlayed = true;
        switch (devStartState)
        {
            case 3:
                boyData.prevLevel = petData.prevLevel = ISLAND_O_SCENE;
                boyData.level = petData.level = SCENE;
                break;
            case 2:
                boyData.prevLevel = ISLAND_O_SCENE;
                petData.prevLevel = "LevelBoyRoom";
                boyData.level = SCENE;
                petData.level = LevelManagerBoilerMaze.SCENE;
                break;
            case 1 when boyData.prevLevel != ISLAND_O_SCENE:
                boyData.prevLevel = petData.prevLevel = LevelManagerBoilerLoft.SCENE;
                boyData.level = petData.level = SCENE;
                pd.isMazeCompleted = true;
                break;
        }
    }

    private static void Destroy(GameObject? go)
    {
        if (go != null && go) GameObject.Destroy(go);
    }
}
