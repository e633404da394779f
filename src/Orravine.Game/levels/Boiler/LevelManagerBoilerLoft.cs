/*
 * Picks one of two entries from the saved isMazeCompleted flag and strips the scene to suit it.
 * Objects and the pet are settled before base.Initialize, the characters' placing and animation
 * after it. The reunion entry then plays its movie and records it on completion; the other plays
 * the boy's entrance. Both end with the same one-shot exits: the ladder leads to the boiler room,
 * and leaving saves the character's data for the dock.
 */
using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Boiler;

/// <summary>
/// The loft above the boiler room. Before the maze is done the boy comes in alone from the dock and climbs down the
/// ladder; after it the boy and the pet meet here again (the reunion movie) and leave together through the door.
/// </summary>
public class LevelManagerBoilerLoft : LevelManager
{
    public const string SCENE = "LevelBoilerLoft";
    public const string OUTSIDE_SCENE = "LevelBoilerLoftOutside";
    public const float BOY_REUNION_X = 0.9f;

    public GameObject? beforeObj;
    public GameObject? afterObj;
    public GameObject? doorObj;
    public GameObject? ladderObj;
    public GameObject? woodObj;

    /// <summary>Editor aid: start the loft as after the maze.</summary>
    public bool startFromReunion;

    /// <summary>Whether this entry is the reunion (the maze is done).</summary>
    public bool IsReunion { get; private set; }

    public override void Initialize()
    {
        var gm = GmIns;
        if (gm == null)
        {
            base.Initialize();
            return;
        }
        var pd = gm.ProgressData;
        // 1.
        if (startFromReunion)
        {
            // These values go into the game's own progress record, so levels loaded afterwards see
            // them too.
            pd.isMazeCompleted = true;
            pd.maxLevelPart = (int)LevelPart.BOILER;
            pd.isStartMoviePlayed = true;
            pd.isBackToTowerMoviePlayed = true;
        }
        // Read after the editor aid, which may have just set the flag.
        IsReunion = pd.isMazeCompleted;
        // 2.
        if (IsReunion)
        {
            Destroy(ladderObj);
            Destroy(woodObj);
        }
        else
        {
            if (BoilerEvents.ScenePet is { } pet)
            {
                pet.Hide();
                pet.IsDisabled = true;
            }
            // Cleared before base.Initialize runs, and read again in the leave handler, where it
            // lets the boy load the dock on his own.
            includePet = false;
            Destroy(doorObj);
        }
        // 3.
        base.Initialize();
        var boy = BoilerEvents.SceneBoy;
        // 4.
        if (IsReunion)
        {
            if (boy != null)
            {
                var p = boy.Transform.Position;
                // Only X changes, to 0.9; Y and Z stay as base.Initialize left them.
                boy.SetSpritePosition(p with { X = BOY_REUNION_X }, false);
                boy.Face(Dir.Left);
            }
            BoilerEvents.ScenePet?.Face(Dir.Left);
            Destroy(beforeObj);
            // Subscribed before PlayVideo so that the completion cannot be missed; Take(1) keeps
            // the unlock and the achievement to one movie.
            MovieCompletedObservable.Take(1).Subscribe(_ =>
            {
                pd.movieUnlockedList[(int)MovieName.A_JOYFUL_REUNION] = true;
                AchievementManager.GainAchievement(AchievementType.REUNION);
            }).AddTo(this);
            PlayVideo(MovieName.A_JOYFUL_REUNION, false);
        }
        else
        {
            Destroy(afterObj);
            boy?.PlayAnim("ShortEnter");
        }
        // 5.
        if (boy != null) boy.LayerRP.Value = 1;
        // 6.
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_CLIMB_LADDER_COMPLETED).Take(1)
            .Subscribe(_ => LoadNextLevel(LevelManagerBoilerRoom.SCENE, false)).AddTo(this);
        // 7.
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_LEAVE_LEVEL).Take(1).Subscribe(_ =>
        {
            OnBoyLeft();
            SaveBoyData(OUTSIDE_SCENE);
            // With the pet included, this handler saves the boy and starts no load itself; the
            // pet's handler below mirrors it through includeBoy.
            if (!includePet) LoadNextLevel(OUTSIDE_SCENE, false);
        }).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.PET_LEAVE_LEVEL).Take(1).Subscribe(_ =>
        {
            OnPetLeft();
            SavePetData(OUTSIDE_SCENE);
            if (!includeBoy) LoadNextLevel(OUTSIDE_SCENE, false);
        }).AddTo(this);
    }

    private static void Destroy(GameObject? go)
    {
        // Skips an unset field, so a scene may leave out any object passed here.
        if (go != null && go) GameObject.Destroy(go);
    }
}
