using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Balcony;

/// <summary>
/// The balcony, where the boy meets the pet. The boy walks up the stairs alone into the wind; gusts blow every 6 s
/// and from the second one on shake the loose plank. Breaking the heap plays the rescue movie, after which the boy
/// stands up beside the pet, the switch button introduces itself and both characters are the player's. When both
/// have left, the dock is loaded with their places kept.
/// </summary>
public sealed class LevelManagerBalcony : LevelManager
{
    public const float MIN_INTERVAL = 6f;
    public const float MAX_INTERVAL = 6f;
    public const float FIRST_GUST_MIN = 2f;
    public const float FIRST_GUST_MAX = 3f;
    public const float BOY_MAX_POS_AFTER_MOVIE = 10.94f;
    public const float BOY_POS_AFTER_MOVIE = 4.44f;
    public const float CUTSCENE_MUSIC_DELAY = 0.5f;
    public const float FILTER_FADE_DELAY = 1f;
    public const float FILTER_FADE_TIME = 0.6f;
    public const string NEXT_LEVEL = "LevelDock";
    public const string SWITCH_CHARACTER_TUTORIAL = "SwitchCharacter";

    /// <summary>The overlay shown while the switch button is introduced; scene data.</summary>
    public SpriteRenderer? switchButtonFilterSr;

    /// <summary>The scene's audio event manager; scene data.</summary>
    public LevelAudioEventManagerBalcony? audioEventManager;

    /// <summary>Development setting: the rescue movie starts as soon as the boy has walked up. Off in play.</summary>
    public bool devSkipToRescue;

    private double _nextGustAt = double.MaxValue;

    // The gusts' events carry nothing, so each is made once.
    private readonly SceneObjectEvent _windEvent = new(SceneObjectEventType.BALCONY_TRIGGER_WIND);
    private readonly SceneObjectEvent _woodEvent = new(SceneObjectEventType.BALCONY_TRIGGER_WOOD);
    private bool _pauseWind;
    private int _windCount;

    public bool IsWindPaused => _pauseWind;

    public int WindCount => _windCount;

    public override void Initialize()
    {
        base.Initialize();
        // 1. and 2.: both characters wait unseen, tinted for the dark stairs.
        if (SceneCharacters.Boy is { } boy && boy)
        {
            boy.IsDisabled = true;
            boy.Hide();
            boy.SetDarkColor(true);
            boy.LayerRP.Value = 0;
        }
        if (SceneCharacters.Pet is { } pet && pet)
        {
            pet.IsDisabled = true;
            pet.Hide();
            pet.Flip();
            pet.SetDarkColor(true);
            pet.LayerRP.Value = 0;
        }
        // 3.
        if (switchButtonFilterSr) switchButtonFilterSr!.Enabled = false;
        hideSwitchButton = true;
        audioEventManager?.PlayLevelMusicBeforeCutscene();
        // 4.
        First(SceneObjectEventType.BALCONY_WALK_UPSTAIRS_COMPLETED, () =>
        {
            if (SceneCharacters.Boy is not { } b || !b) return;
            b.IsDisabled = false;
            b.Show();
            if (devSkipToRescue) BroadcastObjectEvent(SceneObjectEventType.BALCONY_TRIGGER_BROKEN_STUFF);
        });
        First(SceneObjectEventType.BALCONY_TRIGGER_BROKEN_STUFF, PlayRescueMovie);
        First(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP_COMPLETED, () =>
            Observable.Timer(TimeSpan.FromSeconds(FILTER_FADE_DELAY)).Subscribe(_ => IntroduceSwitchButton()).AddTo(this));
        // One watch for the whole scene: the gusts' rhythm allocates nothing as it goes.
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (EngineTime.Time >= _nextGustAt) TriggerWind();
        }).AddTo(this);
        ScheduleWind(Random.Range(FIRST_GUST_MIN, FIRST_GUST_MAX));
        InitializeLeaveObservable();
    }

    public override void OnAllCharactersLeft() => LoadNextLevel(NEXT_LEVEL, false);

    /// <summary>Both characters are stored for the dock, though both have left by then (leaving clears their inclusion).</summary>
    public override void SaveLevelProgress(string nextLevel)
    {
        SaveBoyData(nextLevel);
        SavePetData(nextLevel);
    }

    /// <summary>One gust, and the next one scheduled (also while the wind is paused, so the rhythm never stops).</summary>
    public void TriggerWind()
    {
        ScheduleWind(Random.Range(MIN_INTERVAL, MAX_INTERVAL));
        if (_pauseWind) return;
        BroadcastObjectEvent(_windEvent);
        _windCount += 1;
        if (_windCount > 1) BroadcastObjectEvent(_woodEvent);
    }

    /// <summary>The rescue movie and what follows it: the boy stands up beside the pet and the switch button shows up.</summary>
    public void PlayRescueMovie()
    {
        if (SceneCharacters.Boy is { } boy && boy) boy.IsDisabled = true;
        _pauseWind = true;
        DelayPlayVideo(MovieName.POOR_LITTLE_CREATURE, false, 1f, 0.5f);
        Observable.Timer(TimeSpan.FromSeconds(CUTSCENE_MUSIC_DELAY)).Subscribe(_ => audioEventManager?.PlayCutsceneMusic()).AddTo(this);
        MovieCompletedObservable.Take(1)
            .SelectMany(_ => Observable.NextFrame(EngineTime.Update))
            .Subscribe(_ => AfterRescueMovie()).AddTo(this);
    }

    private void AfterRescueMovie()
    {
        // 5.
        _pauseWind = false;
        BoyMaxPos = BOY_MAX_POS_AFTER_MOVIE;
        var boy = SceneCharacters.Boy is { } b && b ? b : null;
        var pet = SceneCharacters.Pet is { } p && p ? p : null;
        if (boy != null)
        {
            boy.ResetPosLimitation();
            boy.Face(Dir.Right);
            boy.SetSpritePosition(BOY_POS_AFTER_MOVIE, false);
            boy.PlayAnim("StandUp");
            boy.LayerRP.Value = 1;
        }
        if (pet != null)
        {
            pet.Show();
            pet.LayerRP.Value = 1;
        }
        hideSwitchButton = false;
        if (switchButtonFilterSr) switchButtonFilterSr!.Enabled = true;
        if (ProgressData?.movieUnlockedList is { } movies && movies.Length > (int)MovieName.POOR_LITTLE_CREATURE)
            movies[(int)MovieName.POOR_LITTLE_CREATURE] = true;
        BroadcastObjectEvent(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP);
        audioEventManager?.PlayLevelMusicAfterCutscene();
        // 6.
        Observable.NextFrame(EngineTime.Update).Subscribe(_ => DisableInput()).AddTo(this);
        // 7. The first completed loop is the one under way; the second frees both.
        if (boy == null) return;
        boy.AnimationCompleteObservable.Skip(1).Take(1).Subscribe(_ =>
        {
            if (SceneCharacters.Boy is { } b2 && b2) b2.IsDisabled = false;
            if (SceneCharacters.Pet is { } p2 && p2) p2.IsDisabled = false;
        }).AddTo(this);
    }

    private void IntroduceSwitchButton()
    {
        var filter = switchButtonFilterSr is { } f && f ? f : null;
        if (GmIns?.Platform is PlatformType.SWITCH or PlatformType.STEAM_DECK) ShowSwitchTutorial();
        if (filter == null)
        {
            FinishIntroduction();
            return;
        }
        filter.DOFade(0, FILTER_FADE_TIME).SetEase(Ease.OutQuad).SetLink(filter).OnComplete(() =>
        {
            GameObject.Destroy(filter.GameObject);
            FinishIntroduction();
        });
    }

    private void FinishIntroduction()
    {
        EnableInput();
        AchievementManager.GainAchievement(AchievementType.WE_ARE_A_TEAM_NOW);
    }

    private void ShowSwitchTutorial()
    {
        if (!includeBoy || !includePet || Boy == null || Pet == null)
        {
            RemoveControllerTutorialAnimation(SWITCH_CHARACTER_TUTORIAL);
            return;
        }
        CreateControllerTutorialAnimation(SWITCH_CHARACTER_TUTORIAL, Dir.Right);
        var watch = new SingleAssignmentDisposable();
        watch.Disposable = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            var missing = !includeBoy || !includePet || Boy == null || Pet == null;
            var switched = InputManager.Instance is { AllowInput: true } && ActiveCharaControllerRP.Value is { IsPet: true };
            if (!missing && !switched) return;
            RemoveControllerTutorialAnimation(SWITCH_CHARACTER_TUTORIAL);
            watch.Dispose();
        });
        watch.AddTo(this);
    }

    private void ScheduleWind(float seconds) => _nextGustAt = EngineTime.Time + seconds - TIME_EPSILON;

    private const double TIME_EPSILON = 1e-6;

    private void First(string evt, Action action) =>
        ObjectEventObservable.Where(e => e.name == evt).Take(1).Subscribe(_ => action()).AddTo(this);

    private static GameRandom Random => RandomSource.Current;

}
