using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The tower's outside with its great clock. At exactly 6:05 with both lamps off the clock awakens (objects fade
/// and grow, the toy heads knock, the face lights and glows) and runs from then on. The pet comes out of the window,
/// knocks the bar off the door so the boy can come out, and the chapter ends when the pet rides up the last ladder on
/// the boy's back.
/// </summary>
public class LevelManagerClockTowerOutside : LevelManager
{
    public const float CORRECT_HOUR = 6.0f;
    public const float CORRECT_MINUTE = 5.0f;
    public const float PET_BASE_HEIGHT = -12.9f;
    public const float CLOCK_DELAY = 1f;
    public const float COMPLETE_DELAY = 2f;

    public int devStartState;

    private readonly Vector2 _petPosLimitLv0 = new(-10.5f, 7.4f);
    private readonly Vector2 _petPosLimitLv1 = new(10f, 22.15f);
    private readonly Vector2 _petPosLimitLv5 = new(-11f, -9.8f);

    /// <summary>Whether the clock awakens on this entry: exactly 6:05, both lamps off, the clock not yet on.</summary>
    public static bool ClockStarts(float hour, float minute, bool[] lamps, bool isClockOn) =>
        minute == CORRECT_MINUTE && hour == CORRECT_HOUR && !lamps.Any(l => l) && !isClockOn;

    public static Vector2 PetLimitForLayer(int layer) => layer switch
    {
        1 => new Vector2(10f, 22.15f),
        5 => new Vector2(-11f, -9.8f),
        _ => new Vector2(-10.5f, 7.4f),
    };

    public override void Initialize()
    {
        var gm = GmIns;
        if (gm == null)
        {
            base.Initialize();
            return;
        }
        var pd = gm.ProgressData;
        if (devStartState == 3)
        {
            gm.BoyData.level = LevelManagerClockTower.OUTSIDE_SCENE;
            gm.BoyData.prevLevel = LevelManagerClockTower.SCENE;
            gm.BoyData.inControl = true;
        }
        // A record from another point of the story (neither character in the chapter's scenes) puts both out here.
        var fromElsewhere = !LevelManagerClockTower.IsChapterScene(gm.BoyData.level) && !LevelManagerClockTower.IsChapterScene(gm.PetData.level);
        if (fromElsewhere)
        {
            gm.BoyData.level = LevelManagerClockTower.OUTSIDE_SCENE;
            gm.PetData.level = LevelManagerClockTower.OUTSIDE_SCENE;
            gm.BoyData.inControl = true;
            gm.PetData.inControl = false;
        }
        var boy = ClockTowerEvents.SceneBoy;
        if (gm.BoyData.level == LevelManagerClockTower.OUTSIDE_SCENE)
        {
            if (gm.BoyData.prevLevel == LevelManagerClockTower.SCENE) boy?.PlayAnim("ShortEnter");
            else if (boy != null && !fromElsewhere) LoadCharaPosition(boy);
        }
        else
        {
            if (boy != null)
            {
                boy.IsDisabled = true;
                boy.Hide();
            }
            includeBoy = false;
            gm.BoyData.inControl = false;
            gm.PetData.inControl = true;
        }

        var pet = ClockTowerEvents.ScenePet;
        if (pd.isPetFromInsideToOutside || devStartState > 0)
        {
            pd.isPetFromInsideToOutside = false;
            if (pet != null)
            {
                pet.LayerRP.Value = 5;
                pet.Face(Dir.Left);
                pet.PlayAnim("ShortEnter");
                var y = pet.Transform.LocalPosition.Y;
                pet.SetSpriteHeight(pet.Transform.Position.Y - 0.2f);
                pet.Transform.DOLocalMoveY(y, 0.5f).SetEase(Ease.Linear).SetLink(pet);
            }
        }
        else if (gm.PetData.level == LevelManagerClockTower.OUTSIDE_SCENE)
        {
            if (pet != null && !fromElsewhere) LoadCharaPosition(pet);
        }
        else
        {
            // A pet that is neither out here nor coming out stays inside: no second pet at the place saved in there.
            if (pet != null)
            {
                pet.IsDisabled = true;
                pet.Hide();
            }
            includePet = false;
            gm.PetData.inControl = false;
            if (includeBoy) gm.BoyData.inControl = true;
        }
        if (includePet) gm.PetData.level = LevelManagerClockTower.OUTSIDE_SCENE;

        if (devStartState > 0)
        {
            for (var i = 0; i < pd.lampStateList.Length; i++) pd.lampStateList[i] = false;
            if (devStartState >= 2) pd.isClockOn = true;
            if (devStartState == 3)
            {
                pd.isClockTowerDoorOpened = true;
                pet?.SetSpritePosition(new Vector3(10.46f, -12.699f, 0f), false);
                if (pet != null) pet.LayerRP.Value = 1;
            }
        }

        base.Initialize();

        if (includeBoy) boy?.SetDarkColor(true);
        if (includePet && pet != null)
        {
            pet.SetDarkColor(true);
            pet.ResetBaseHeight(PET_BASE_HEIGHT);
            pet.LayerRP.Subscribe(l =>
            {
                var lim = PetLimitForLayer(l);
                SetPetPosLimit(lim.X, lim.Y);
            }).AddTo(this);
        }

        ObjectEventObservable.Where(e => e.name == E.PET_LEAVE_LEVEL).Subscribe(_ =>
        {
            gm.PetData.level = LevelManagerClockTower.SCENE;
            pd.isPetFromOutsideToInside = true;
            LoadNextLevel(LevelManagerClockTower.SCENE, true);
        }).AddTo(this);
        ObjectEventObservable.Where(e => e.name == E.CLOCK_TOWER_HIGHLIGHT_COMPLETED).Subscribe(_ =>
        {
            pd.isClockOn = true;
            EnableInput();
        }).AddTo(this);
        ObjectEventObservable.Where(e => e.name == E.CLOCK_TOWER_PET_JUMP_ON_BOY_BACK).Take(1)
            .Subscribe(_ => this.After(COMPLETE_DELAY, () => gm.CompleteLevel(-1))).AddTo(this);

        if (ClockStarts(pd.clockTowerHour, pd.clockTowerMinute, pd.lampStateList, pd.isClockOn) || devStartState == 1)
        {
            DisableInput();
            this.After(CLOCK_DELAY, () => BroadcastObjectEvent(E.CLOCK_TOWER_PLAY_CLOCK_ANIMATION));
        }
    }
}
