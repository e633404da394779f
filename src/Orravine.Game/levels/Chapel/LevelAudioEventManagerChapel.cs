using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Chapel;

/// <summary>
/// The chapel chapter's sounds across the chapel and the sky, one manager for the chapter. The level music's
/// "progress" says how far the puzzle is (0 before the pet first sits on a hand, 1 while it sits on one, 2 once it
/// has left the hands, 3 at the solving); the outside music plays beside it, its "progress" 1 outside and 0 inside,
/// while the level music's "ChapelOutside" cross-fades over a second. Each scene has its ambience, each statue a
/// fade-in sound that stops when its reveal turns back, and the puzzle and the scene changes their one-shots.
/// </summary>
public sealed class LevelAudioEventManagerChapel : AbstractLevelAudioEventManager
{
    public enum LEVEL_PROGRESS { NO_PROGRESS = 0, COLORGLASS_SHOWING = 1, COLORGLASS_NOT_SHOWING = 2, PUZZLE_SOLVED = 3 }

    public const string MUSIC_PARAM_PROGRESS = "progress";
    public const string MUSIC_PARAM_CHAPEL_OUTSIDE = "ChapelOutside";
    public const float MUSIC_PARAM_CHAPEL_OUTSIDE_DURATION = 1f;

    public string musicChapelOutside = "";
    public string sfxAmbienceIndoors = "";
    public string sfxAmbienceOutdoors = "";
    public string sfxStatue1FadeIn = "";
    public string sfxStatue2FadeIn = "";
    public string sfxStatue3FadeIn = "";
    public string sfxStatue4FadeIn = "";
    public string sfxTransitionIn = "";
    public string sfxTransitionOut = "";
    public string sfxCombinationCorrectOne = "";
    public string sfxCombinationCorrectAll = "";
    public string sfxWallPaintingFade = "";
    public string sfxWallPaintingTopSymbolChange = "";
    public string sfxWallPaintingPatternChange = "";
    public string sfxPressStone = "";
    public string sfxStatueFadeOut = "";
    public string sfxOpenDoor = "";

    public AudioEventPlayer? sfxAmbienceIndoorsEvent;
    public AudioEventPlayer? sfxAmbienceOutdoorsEvent;
    public readonly List<AudioEventPlayer> sfxStatueAppearEvents = new();

    public LEVEL_PROGRESS progress = LEVEL_PROGRESS.NO_PROGRESS;
    public float musicParamValue_chapelOutside;
    public bool levelStarted;

    private readonly SerialDisposable _objectEvents = new();
    private readonly SerialDisposable _loadLevel = new();

    protected override void OnAwake()
    {
        _objectEvents.AddTo(this);
        _loadLevel.AddTo(this);
    }

    public override void PlayLevelMusic() => AudioManager?.PlayMusic(levelMusicEvent, MUSIC_PARAM_PROGRESS, (float)progress, false);

    // The chapel's own start: the base's unmute step does not run here.
    protected override void OnStart()
    {
        sfxAmbienceIndoorsEvent = new AudioEventPlayer(sfxAmbienceIndoors);
        sfxAmbienceOutdoorsEvent = new AudioEventPlayer(sfxAmbienceOutdoors);
        sfxStatueAppearEvents.Clear();
        foreach (var path in new[] { sfxStatue1FadeIn, sfxStatue2FadeIn, sfxStatue3FadeIn, sfxStatue4FadeIn })
            sfxStatueAppearEvents.Add(new AudioEventPlayer(path));
        GmIns?.OnSceneLoadedObservable.Subscribe(OnSceneLoaded).AddTo(this);
        // The manager's object has already moved to the scene kept across loads, so the scene it starts in is the
        // current level manager's.
        OnSceneLoaded(GmIns?.LvMgr?.SceneName ?? "");
        AudioManager?.PlayMusic(musicChapelOutside, true);
        levelStarted = true;
    }

    public void OnSceneLoaded(string sceneName)
    {
        Log.Info("OnSceneLoaded: " + sceneName);
        if (string.IsNullOrEmpty(sceneName) || sceneName == "DontDestroyOnLoad") sceneName = ChapelEvents.CHAPEL_SCENE;
        if (levelStarted) Play(sfxTransitionOut);
        if (sceneName == ChapelEvents.CHAPEL_SCENE)
        {
            Observable.NextFrame(EngineTime.Update).Subscribe(_ => EnterChapel()).AddTo(this);
        }
        else if (sceneName == ChapelEvents.OUTSIDE_SCENE)
        {
            CrossFadeOutside(1f);
            sfxAmbienceOutdoorsEvent?.Play(false);
        }
    }

    private void EnterChapel()
    {
        CrossFadeOutside(0f);
        var old = progress;
        if (GmIns?.ProgressData is { petOnHand: not -1 }) progress = LEVEL_PROGRESS.COLORGLASS_SHOWING;
        else if (progress != LEVEL_PROGRESS.NO_PROGRESS) progress = LEVEL_PROGRESS.COLORGLASS_NOT_SHOWING;
        SetLevelMusicParameter(MUSIC_PARAM_PROGRESS, (float)progress);
        sfxAmbienceIndoorsEvent?.Play(false);
        if (old == LEVEL_PROGRESS.COLORGLASS_SHOWING && progress == LEVEL_PROGRESS.COLORGLASS_NOT_SHOWING) Play(sfxWallPaintingFade);
    }

    // The level music's "ChapelOutside" moves to the target over a second (with the tween engine's default ease);
    // the outside music's "progress" takes it at once.
    private void CrossFadeOutside(float target)
    {
        Tweens.To(() => musicParamValue_chapelOutside, v =>
        {
            musicParamValue_chapelOutside = v;
            SetLevelMusicParameter(MUSIC_PARAM_CHAPEL_OUTSIDE, v);
        }, target, MUSIC_PARAM_CHAPEL_OUTSIDE_DURATION);
        AudioManager?.UpdateMusicParameter(musicChapelOutside, MUSIC_PARAM_PROGRESS, target);
    }

    protected override void SubscribeToLevelManagerObservables()
    {
        _objectEvents.Disposable = null;
        _loadLevel.Disposable = null;
        if (GmIns?.LvMgr is not { } lm) return;
        _objectEvents.Disposable = lm.ObjectEventObservable.Subscribe(OnObjectEvent);
        _loadLevel.Disposable = lm.LoadLevelObservable.Subscribe(OnSceneStartLoading);
    }

    private void OnSceneStartLoading(string target)
    {
        Log.Info("OnSceneStartLoading: " + target);
        sfxAmbienceIndoorsEvent?.Stop(true);
        sfxAmbienceOutdoorsEvent?.Stop(true);
        if (target is ChapelEvents.CHAPEL_SCENE or ChapelEvents.OUTSIDE_SCENE) Play(sfxTransitionIn);
    }

    private void OnObjectEvent(SceneObjectEvent e)
    {
        switch (e.name)
        {
            case SceneObjectEventType.CHAPEL_RIGHT_STONE:
                Play(sfxWallPaintingTopSymbolChange);
                Play(sfxPressStone);
                break;
            case SceneObjectEventType.CHAPEL_LEFT_STONE:
                Play(sfxWallPaintingPatternChange);
                Play(sfxPressStone);
                break;
            case SceneObjectEventType.CHAPEL_STATUE_ANIM_PLAY_FORWARD:
                if (Statue(e) is { } fwd) fwd.Play(false);
                break;
            case SceneObjectEventType.CHAPEL_STATUE_ANIM_PLAY_REVERSE:
                if (Statue(e) is { } rev) rev.Stop(false);
                Play(sfxStatueFadeOut);
                break;
            case SceneObjectEventType.CHAPEL_CORRECT:
                Play(sfxCombinationCorrectOne);
                break;
            case SceneObjectEventType.CHAPEL_PUZZLE_SOLVED:
                Play(sfxCombinationCorrectAll);
                SetLevelMusicParameter(MUSIC_PARAM_PROGRESS, (float)LEVEL_PROGRESS.PUZZLE_SOLVED);
                break;
            case SceneObjectEventType.CHAPEL_OPEN_DOOR:
                Play(sfxOpenDoor);
                break;
        }
    }

    // A statue index outside the four handles is reported once and plays nothing.
    private AudioEventPlayer? Statue(SceneObjectEvent e)
    {
        if (e.data is int i && i >= 0 && i < sfxStatueAppearEvents.Count) return sfxStatueAppearEvents[i];
        Log.WarningOnce("chapel-audio-statue", $"{this}: {e.name} carries no statue index 0 to 3 ({e.data}); no statue sound.");
        return null;
    }

    /// <summary>Both ambiences fade out and are released, then the music group stops.</summary>
    public override void StopLevelMusic()
    {
        sfxAmbienceIndoorsEvent?.Stop(true);
        sfxAmbienceOutdoorsEvent?.Stop(true);
        base.StopLevelMusic();
    }
}
