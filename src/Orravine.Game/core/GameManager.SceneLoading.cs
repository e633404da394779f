using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Fading;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using R3;

namespace Orravine.Game.Core;

// Scene loading behind the fader, and the sequence every loaded scene goes through.
public partial class GameManager
{
    /// <summary>Fade time of chapter changes and returns to the title.</summary>
    public const float LOAD_TIME = 2f;

    /// <summary>Fade time of fast loads and reloads.</summary>
    public const float FAST_LOAD_TIME = 0.5f;

    /// <summary>The wait between clearing the screen and starting the fade to black.</summary>
    public const float FADE_DELAY = 0.1f;

    /// <summary>
    /// Loads <paramref name="sceneName"/> behind a fade: clear at once, wait 0.1 s, fade to black over
    /// <paramref name="time"/>, load, fade back over <paramref name="time"/>. After <paramref name="time"/> seconds,
    /// 0.1 s before the screen is black and while the old scene is still there, the name is published on
    /// <see cref="OnSceneUnloadingObservable"/>. Ignored while a load is under way; a name that is not a scene is
    /// refused with a log line before anything changes.
    /// </summary>
    public void LoadScene(string sceneName, float time)
    {
        if (IsLoadingLevel) return;
        if (!SceneManager.SceneExists(sceneName))
        {
            Log.Error($"GameManager.LoadScene: there is no scene named '{sceneName}'; staying in '{SceneManager.ActiveSceneName}'.");
            return;
        }
        if (!float.IsFinite(time) || time < 0) time = 0;
        IsLoadingLevel = true;
        HideMenu();
        DisableInput();
        GC.Collect();
        ScreenFader.Of().ClearNow().Wait(FADE_DELAY).FadeToBlack(time).LoadScene(sceneName).FadeToClear(time);
        Observable.Timer(TimeSpan.FromSeconds(time), EngineTime.Scaled)
            .Subscribe(_ => _onSceneUnloading.OnNext(sceneName))
            .AddTo(this);
    }

    public void FastLoadScene(string sceneName) => LoadScene(sceneName, FAST_LOAD_TIME);

    /// <summary>Loads the current level manager's scene again with a 2 s fade; nothing without a level manager.</summary>
    public void ReloadCurrentScene()
    {
        if (LvMgr is { } lm) LoadScene(lm.SceneName, LOAD_TIME);
    }

    /// <summary>Loads the current level manager's scene again with a 0.5 s fade; nothing without a level manager.</summary>
    public void FastReloadCurrentScene()
    {
        if (LvMgr is { } lm) LoadScene(lm.SceneName, FAST_LOAD_TIME);
    }

    /// <summary>
    /// Runs for every loaded scene: input back, camera, pet list, then the characters', the level manager's and the
    /// scene objects' signals in that order, the scene-loaded notification, and the end of the load.
    /// </summary>
    private void OnSceneLoaded(Scene scene)
    {
        var sceneName = scene.Name;
        GC.Collect();
        EnableInput();
        Cam = Camera.Main?.GetComponent<CameraController>();
        if (Cam == null) Log.Warning($"Scene '{sceneName}' has no camera controller on its main camera.");
        else Cam.Initialize();
        _petList = null;
        _initCharaSubject.OnNext(Unit.Default);
        _initLvMgrSubject.OnNext(Unit.Default);
        _initObjSubject.OnNext(Unit.Default);
        _onSceneLoaded.OnNext(sceneName);
        IsLoadingLevel = false;
        if (!_isLevelProgressInitialized)
        {
            // A scene started on its own gets its chapter; the title keeps the chapter of the saved progress.
            if (LvMgr is { } lm && lm.SceneName != "LevelIntro") SearchCurrentLevel();
            _isLevelProgressInitialized = true;
        }
        if (_isFastMode) EngineTime.TimeScale = 4f;
    }
}
