using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Masks;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// The garden hall. The season ball turns the hall through no season, the four seasons and the last door; a character
/// that goes through the door carries the hall's season into the season scene. With winter solved the seed goes into
/// the last door, and both characters leaving through it end the chapter.
/// </summary>
public class LevelManagerGardenHall : LevelManager
{
    public const int SEASON_COUNT = 6;
    public const float MASK_PIVOT_X = 0.503f;

    /// <summary>The hall's season now.</summary>
    public ReactiveProperty<SeasonType> SeasonRP { get; private set; } = new(SeasonType.NONE);

    /// <summary>The seed is in and the ball shows the last door.</summary>
    public bool GoToNextLevel =>
        ProgressData is { } pd && pd.seasonProgress >= SeasonType.NEXT_LEVEL && SeasonRP.Value == SeasonType.NEXT_LEVEL;

    /// <summary>The season after <paramref name="s"/> in the ball's cycle of six.</summary>
    public static SeasonType NextInCycle(SeasonType s) => (SeasonType)((((int)s + 1) % SEASON_COUNT + SEASON_COUNT) % SEASON_COUNT);

    public override void Initialize()
    {
        var gm = GmIns;
        if (gm == null)
        {
            base.Initialize();
            return;
        }
        var pd = gm.ProgressData;
        var scene = SceneManager.ActiveSceneName;
        if (!pd.isGardenLevelStarted)
        {
            foreach (var d in new[] { gm.BoyData, gm.PetData })
            {
                d.level = scene;
                d.prevLevel = GardenEvents.OUTSIDE;
                d.sortingLayer = "Character";
            }
        }
        includeBoy = gm.BoyData.level == scene;
        includePet = gm.PetData.level == scene;
        SeasonRP.Dispose();
        SeasonRP = new ReactiveProperty<SeasonType>(SeasonType.NONE);
        SeasonRP.AddTo(this);
        if (!gm.BoyData.inControl && !gm.PetData.inControl) gm.BoyData.inControl = true;
        // A character sent here with no control anywhere (a record from elsewhere) is given control where it stands.
        if (gm.BoyData.inControl && !includeBoy && includePet && gm.BoyData.level != GardenEvents.INSIDE)
        {
            gm.BoyData.inControl = false;
            gm.PetData.inControl = true;
        }

        if (includeBoy && Boy is { } boy)
        {
            SeasonRP.Value = ValidSeason(gm.BoyData.season);
            InitializeCharaPosition(boy, gm.BoyData);
        }
        else if (Boy is { } hiddenBoy)
        {
            hiddenBoy.Hide();
            hiddenBoy.IsDisabled = true;
        }
        if (includePet && Pet is { } pet)
        {
            SeasonRP.Value = ValidSeason(gm.PetData.season);
            InitializeCharaPosition(pet, gm.PetData);
        }
        else if (Pet is { } hiddenPet)
        {
            hiddenPet.Hide();
            hiddenPet.IsDisabled = true;
        }

        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.GARDEN_LAST_DOOR_OPENED).Subscribe(_ =>
        {
            if (pd.seasonProgress < SeasonType.NEXT_LEVEL) pd.seasonProgress++;
            TrackProgress("UPLOAD_SEED");
        }).AddTo(this);

        base.Initialize();

        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.GARDEN_HALL_TOUCH_BALL).Subscribe(_ => TurnBall()).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_LEAVE_LEVEL).Take(1).Subscribe(_ => OnLeave(true)).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.PET_LEAVE_LEVEL).Take(1).Subscribe(_ => OnLeave(false)).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.GARDEN_FRUIT_PICKED_UP).Take(1).Subscribe(_ =>
        {
            DisableInput();
            this.WhenFirst(() => pd.isLastDoorOpened, EnableInput);
        }).AddTo(this);
    }

    // A season outside the cycle (a record from another point of the story) counts as none.
    private static SeasonType ValidSeason(SeasonType s) => s is >= SeasonType.NONE and <= SeasonType.NEXT_LEVEL ? s : SeasonType.NONE;

    /// <summary>Places a character entering the hall, by the scene it came from.</summary>
    public void InitializeCharaPosition(ILevelCharacter chara, CharacterData data)
    {
        switch (data.prevLevel)
        {
            case GardenEvents.HALL:
                LoadCharaPosition(chara);
                ResetMask();
                break;
            case GardenEvents.OUTSIDE:
                GardenEvents.Enter(this, chara, data, ResetMask);
                break;
            case GardenEvents.INSIDE:
                GardenEvents.Enter(this, chara, data);
                ResetMask();
                break;
            case GardenEvents.INSIDE + GardenEvents.NOT_INITIALIZED:
                chara.IsLocked = false;
                ResetMask();
                break;
        }
    }

    /// <summary>The first sprite mask of the scene gets its pivot's x at 0.503, keeping its y.</summary>
    public void ResetMask()
    {
        if (GameObject.FindObjectOfType<SpriteMask>() is not { } mask) return;
        mask.Pivot = mask.Pivot with { X = MASK_PIVOT_X };
    }

    private void TurnBall()
    {
        var gm = GmIns;
        if (gm == null) return;
        SeasonRP.Value = NextInCycle(SeasonRP.Value);
        if (includeBoy) gm.BoyData.season = SeasonRP.Value;
        if (includePet) gm.PetData.season = SeasonRP.Value;
    }

    private void OnLeave(bool isBoy)
    {
        var gm = GmIns;
        if (gm == null) return;
        if (GoToNextLevel)
        {
            if (isBoy) OnBoyLeft();
            else
            {
                OnPetLeft();
                gm.PetData.level = GardenEvents.LIBRARY;
            }
            if (!includeBoy && !includePet && !_isLevelWithNoCharacter) OnAllCharactersLeft();
            return;
        }
        var data = isBoy ? gm.BoyData : gm.PetData;
        var other = isBoy ? gm.PetData : gm.BoyData;
        var otherIncluded = isBoy ? includePet : includeBoy;
        data.level = GardenEvents.INSIDE;
        data.prevLevel = GardenEvents.HALL;
        data.season = SeasonRP.Value;
        if (isBoy) includeBoy = false;
        else includePet = false;
        var me = isBoy ? Boy : Pet;
        if (me != null && ReferenceEquals(ActiveCharaControllerRP.Value, me))
        {
            if (otherIncluded)
            {
                other.level = GardenEvents.HALL;
                other.season = SeasonRP.Value;
            }
            BroadcastObjectEvent(SceneObjectEventType.GARDEN_ENTER_SEASON_DOOR);
            LoadNextLevel(GardenEvents.INSIDE, true);
            return;
        }
        data.prevLevel = GardenEvents.HALL + GardenEvents.NOT_INITIALIZED;
        // The character walked on into the season scene: out of sight until the player switches to it.
        if (me != null)
        {
            me.Hide();
            me.IsDisabled = true;
        }
    }
}
