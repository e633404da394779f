using Orravine.Engine;
using System.Numerics;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;
using static Orravine.Game.Core.SceneKit;
using static Orravine.Game.Levels.Chapel.ChapelEvents;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.Chapel;

/// <summary>
/// The inside of the chapel. The boy turns the icons of the painting the pet selects from the sky; four correct
/// paintings solve the puzzle (input off, "CHAPEL_PUZZLE_SOLVED" after 2 s, input back and "CHAPEL_OPEN_DOOR" after
/// 4 s). The pet leaves for the sky by its way out and comes back from the left edge; both leaving completes the
/// chapter. The pet's saved scene and previous scene say which of the three entries this is.
/// </summary>
public class LevelManagerChapel : LevelManager, IRightDoorRules
{
    public const float PET_RETURN_X = -10.8f;
    public const float PET_RETURN_DROP = 0.3f;
    public const float PET_RETURN_DURATION = 0.5f;
    public const float SOLVED_DELAY = 2f;
    public const float OPEN_DOOR_DELAY = 4f;

    /// <summary>Developer start: the pet out in the sky on this statue's hand (−1: as the record says).</summary>
    public int devPetOnHand = -1;

    /// <summary>Developer start: this many paintings, from the first, already right (4: the puzzle solved).</summary>
    public int devSolvedPaintings;

    private bool _isSolving;

    public override void Initialize()
    {
        ApplyDevStart();
        PlaceCharacters();
        base.Initialize();

        On(SceneObjectEventType.CHAPEL_PET_GO_OUTSIDE).Subscribe(_ =>
        {
            if (BoyData is { } bd) bd.level = CHAPEL_SCENE;
            if (PetData is { } pd) pd.prevLevel = CHAPEL_SCENE;
            LoadNextLevel(OUTSIDE_SCENE, true);
        }).AddTo(this);
        On(SceneObjectEventType.CHAPEL_CORRECT).Subscribe(e => SetResult(e, true)).AddTo(this);
        On(SceneObjectEventType.CHAPEL_INCORRECT).Subscribe(e => SetResult(e, false)).AddTo(this);
        InitializeLeaveObservable();
    }

    private void ApplyDevStart()
    {
        if (GmIns is not { } gm) return;
        var pd = gm.ProgressData;
        if (devPetOnHand is >= 0 and < 4)
        {
            pd.petOnHand = pd.chapelLastWallPainting = devPetOnHand;
            gm.PetData.level = OUTSIDE_SCENE;
        }
        var answer = new[] { 2, 0, 1, 3 };
        for (var i = 0; i < Math.Min(devSolvedPaintings, 4); i++)
        {
            pd.chapelCenterSymbolList[i] = pd.chapelAroundSymbolList[i] = answer[i];
            pd.chapelResultList[i] = true;
        }
        if (devSolvedPaintings >= 4) pd.isChapelCompleted = true;
    }

    // Which characters this entry shows and where.
    private void PlaceCharacters()
    {
        if (GmIns is not { } gm) return;
        var petData = gm.PetData;
        var pet = Pet as CharaController;
        if (petData.level == OUTSIDE_SCENE)
        {
            // The pet is out in the sky: the boy plays alone.
            if (pet != null)
            {
                pet.IsDisabled = true;
                pet.Hide();
            }
            includePet = false;
            gm.BoyData.inControl = true;
            petData.inControl = false;
            LoadBoyPosition();
        }
        else if (petData.prevLevel == OUTSIDE_SCENE)
        {
            // The pet has just flown back in.
            petData.prevLevel = CHAPEL_SCENE;
            petData.inControl = true;
            gm.BoyData.inControl = false;
            petEnterLevel = false;
            if (pet != null)
            {
                pet.SetSpritePosition(PET_RETURN_X, false);
                pet.Face(Dir.Right);
                pet.PlayAnim("ShortEnter");
            }
            LoadBoyPosition();
            if (pet != null)
            {
                var t = pet.Transform;
                var y = t.Position.Y;
                t.Position = new Vector3(t.Position.X, y + PET_RETURN_DROP, t.Position.Z);
                t.DOMoveY(y, PET_RETURN_DURATION).SetEase(Ease.Linear).SetLink(pet);
            }
        }
        else
        {
            gm.BoyData.inControl = true;
            petData.inControl = false;
        }
    }

    // The boy back where he was; a saved place off the nave's floor or past his limits (a record from elsewhere in the
    // story) leaves him at the scene's starting place instead.
    private void LoadBoyPosition()
    {
        if (Boy is not CharaController boy) return;
        var start = boy.Transform.Position;
        LoadCharaPosition(boy);
        var p = boy.Transform.Position;
        if (MathF.Abs(p.Y - start.Y) < 0.01f && boy.CharaPos >= BoyMinPos - 0.01f && boy.CharaPos <= BoyMaxPos + 0.01f) return;
        Engine.Diagnostics.Log.Warning($"{SceneName}: the boy's saved place ({p.X:0.##}, {p.Y:0.##}) is not on the nave's floor; he starts at the scene's starting place instead.");
        boy.SetSpritePosition(start, false);
    }

    private void SetResult(SceneObjectEvent e, bool correct)
    {
        if (ProgressData is not { } pd || e.data is not int idx || idx < 0 || idx >= pd.chapelResultList.Length) return;
        pd.chapelResultList[idx] = correct;
        UpdateResult();
    }

    /// <summary>Runs <see cref="LevelManager.SaveLevelProgress"/>, then remembers the hand the pet sits on for the wall painting.</summary>
    public override void SaveLevelProgress(string nextLevel)
    {
        base.SaveLevelProgress(nextLevel);
        if (ProgressData is { } pd) pd.chapelLastWallPainting = pd.petOnHand;
    }

    /// <summary>Four correct paintings solve the puzzle: input off, the solved event at 2 s, input back and the door at 4 s.</summary>
    public void UpdateResult()
    {
        if (ProgressData is not { } pd) return;
        var count = 0;
        foreach (var r in pd.chapelResultList)
        {
            if (r) count++;
        }
        if (count < 4 || _isSolving) return;
        _isSolving = true;
        pd.isChapelCompleted = true;
        DisableInput();
        this.After(SOLVED_DELAY, () => BroadcastObjectEvent(SceneObjectEventType.CHAPEL_PUZZLE_SOLVED));
        this.After(OPEN_DOOR_DELAY, () =>
        {
            EnableInput();
            BroadcastObjectEvent(SceneObjectEventType.CHAPEL_OPEN_DOOR);
        });
    }

    // Once the chapel is solved its door stands open: an exit while the pet is here too, else half open without it.
    void IRightDoorRules.SetUpRightDoor(RightDoor door)
    {
        if (ProgressData is { isChapelCompleted: true })
        {
            if (GmIns?.PetData?.level == "LevelChapel") door.Open(true);
            else door.ChapelOpenWithoutPet(true);
        }
        else
        {
            door.OpenWithoutPetAtFirst(SceneObjectEventType.CHAPEL_OPEN_DOOR);
        }
    }

    bool IRightDoorRules.ShowsPetDoorAtStart => ProgressData is { isChapelCompleted: true };
}
