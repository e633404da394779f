using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;
using static Orravine.Game.Core.SceneKit;
using static Orravine.Game.Levels.Chapel.ChapelEvents;

namespace Orravine.Game.Levels.Chapel;

/// <summary>
/// The starry sky outside the chapel, where the pet flies alone within x −95 to 95 and y −53 to 52. Coming back by
/// a switch puts it where it was left; coming from the chapel keeps the scene's starting place. Its way back
/// ("PET_LEAVE_LEVEL") returns it to the chapel; this scene never completes the chapter.
/// </summary>
public class LevelManagerChapelOutside : LevelManager
{
    public const float PET_MIN_POS = -95f;
    public const float PET_MAX_POS = 95f;
    public const float PET_MIN_HEIGHT = -53f;
    public const float PET_MAX_HEIGHT = 52f;

    /// <summary>Developer start: the pet lands on this statue's hand in the first frame (−1: none).</summary>
    public int devLandOnStatue = -1;

    /// <summary>Developer start: this many paintings, from the first, already right (their statues shown, haloed).</summary>
    public int devSolvedPaintings;

    public override void Initialize()
    {
        if (ProgressData is { } dev)
        {
            for (var i = 0; i < Math.Min(devSolvedPaintings, 4); i++) dev.chapelResultList[i] = true;
        }
        var gm = GmIns;
        var pet = ScenePet;
        if (pet != null) pet.SetFlyMode(true);
        if (gm != null)
        {
            gm.PetData.inControl = true;
            // The boy stays in the chapel all through the chapter; a record from elsewhere in the story (or a scene
            // started on its own) sends a switch to him there.
            if (gm.BoyData.level != CHAPEL_SCENE) gm.BoyData.level = CHAPEL_SCENE;
        }
        PetMinPos = PET_MIN_POS;
        PetMaxPos = PET_MAX_POS;
        PetMinHeight = PET_MIN_HEIGHT;
        PetMaxHeight = PET_MAX_HEIGHT;
        pet?.PlayAnim(ProgressData is { isPetFloating: true } ? "Fly" : "FlyIdle");

        Observable.NextFrame(EngineTime.Update).Subscribe(_ =>
        {
            if (GmIns is not { } g) return;
            if (g.PetData.level == OUTSIDE_SCENE)
            {
                if (Pet is { } p)
                {
                    LoadCharaPosition(p);
                    Cam?.FollowImmediately(p);
                }
            }
            else
            {
                g.PetData.level = OUTSIDE_SCENE;
            }
        }).AddTo(this);

        base.Initialize();

        if (Cam is { } cam)
        {
            cam.IsFixed = true;
            Observable.NextFrame(EngineTime.Update).Subscribe(_ =>
            {
                if (Cam is not { } c) return;
                c.FollowImmediately(Pet);
                c.IsFixed = false;
            }).AddTo(this);
        }

        On(SceneObjectEventType.PET_LEAVE_LEVEL).Take(1).Subscribe(_ =>
        {
            if (PetData is { } pd)
            {
                pd.level = CHAPEL_SCENE;
                pd.prevLevel = OUTSIDE_SCENE;
            }
            LoadNextLevel(CHAPEL_SCENE, true);
        }).AddTo(this);

        pet?.AnimationStartObservable.Where(n => n == "Fly").Subscribe(_ =>
        {
            if (ProgressData is { } pd) pd.isPetFloating = true;
        }).AddTo(this);

        if (devLandOnStatue >= 0)
        {
            Observable.Timer(TimeSpan.FromSeconds(0.2), EngineTime.Scaled).Subscribe(_ =>
            {
                var statue = GameObject.FindObjectsOfType<ChapelStatue>().FirstOrDefault(s => s.idx == devLandOnStatue);
                if (statue == null || ScenePet is not { } p) return;
                p.SetSpritePosition(new System.Numerics.Vector3(statue.landPos.X, statue.landPos.Y, 0f), false);
                Cam?.FollowImmediately(p);
                statue.OnInteractCompleted();
            }).AddTo(this);
        }
    }
}
