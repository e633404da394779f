/*
 * Turns scene loads, level events and the boy's animation events into sound. OnStart creates the
 * three loop players and handles the scene already loaded; SubscribeToLevelManagerObservables ties
 * the object to the current level manager and boy; OnSceneObjectEvent maps each event to a
 * one-shot, a loop or a step of progress. Steps go through SetProgress, which passes them on to
 * the music. When a load begins the loops are stopped, and OnSceneLoaded then starts the ambience
 * of the new scene.
 */
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>
/// The cellar chapter's sounds across its two scenes. One manager lives through the chapter: it plays the inside or
/// the outside ambience for the scene loaded, the machine's steam while the tank is filled, and one-shots for the
/// machine's events; its music follows "progress", which only moves forward (machine on, pet outside, plank down, boy
/// out, chapter end).
/// </summary>
public sealed class LevelAudioEventManagerCellar : AbstractLevelAudioEventManager
{
    /// <summary>
    /// The order carries meaning: the values are compared with &lt;= and sent to the music as
    /// floats, so a new step must keep the numbers rising in story order.
    /// </summary>
    public enum LEVEL_PROGRESS
    {
        NO_PROGRESS = 0,
        MACHINE_ON = 1,
        PET_OUTSIDE = 2,
        PET_HIT_DOOR = 3,
        BOY_EXIT = 4,
        LEVEL_END = 5,
    }

    public const string MUSIC_PARAM_PROGRESS = "progress";

    public string sfxMachineRunWithBasket = "";
    public string sfxMachineRunWithoutBasket = "";
    public string sfxMachinePullHandle = "";
    public string sfxMachineWheel = "";
    public string sfxMachineWasteInside = "";
    public string sfxWoodBlockCollapse = "";
    public string sfxWaterTankFilling = "";
    public string sfxSteam = "";
    public string sfxAmbienceInside = "";
    public string sfxAmbienceOutside = "";
    public string pushBoxAudioName = "";
    public PushBoxAudio? pushBoxAudio;

    private AudioEventPlayer? sfxSteamEvent;
    private AudioEventPlayer? sfxAmbienceInsideEvent;
    private AudioEventPlayer? sfxAmbienceOutsideEvent;
    private LEVEL_PROGRESS progress = LEVEL_PROGRESS.NO_PROGRESS;

    public LEVEL_PROGRESS Progress => progress;
    public AudioEventPlayer? SteamLoop => sfxSteamEvent;
    public AudioEventPlayer? AmbienceInsideLoop => sfxAmbienceInsideEvent;
    public AudioEventPlayer? AmbienceOutsideLoop => sfxAmbienceOutsideEvent;

    protected override void OnStart()
    {
        // The players must exist before OnSceneLoaded runs, because it reaches them through ?. and
        // would skip a null one without a sound.
        sfxSteamEvent = new AudioEventPlayer(sfxSteam);
        sfxAmbienceInsideEvent = new AudioEventPlayer(sfxAmbienceInside);
        sfxAmbienceOutsideEvent = new AudioEventPlayer(sfxAmbienceOutside);
        GmIns?.OnSceneLoadedObservable.Subscribe(OnSceneLoaded).AddTo(this);
        // The manager's own object has already moved to the scene kept across loads, so the scene it starts in is
        // the current level manager's.
        OnSceneLoaded(GmIns?.LvMgr?.SceneName ?? "");
    }

    public void OnSceneLoaded(string sceneName)
    {
        Log.Info("OnSceneLoaded: " + sceneName);
        // A missing name counts as the inside scene, so OnStart still gets an ambience when there
        // is no level manager.
        if (string.IsNullOrEmpty(sceneName)) sceneName = LevelManagerCellar.SCENE;
        if (sceneName == LevelManagerCellar.SCENE)
        {
            sfxAmbienceInsideEvent?.Play(false);
            return;
        }
        if (sceneName != LevelManagerCellar.OUTSIDE_SCENE || GmIns is not { } gm) return;
        sfxAmbienceOutsideEvent?.Play(false);
        // The characters' records decide the step, with the boy checked first: if both are in the
        // yard, BOY_EXIT wins. In the machine's cut-scene neither record names the yard, so
        // progress stays as it was.
        if (gm.BoyData.level == sceneName)
        {
            if (progress <= LEVEL_PROGRESS.PET_HIT_DOOR) SetProgress(LEVEL_PROGRESS.BOY_EXIT);
        }
        else if (gm.PetData.level == sceneName && progress <= LEVEL_PROGRESS.MACHINE_ON)
        {
            SetProgress(LEVEL_PROGRESS.PET_OUTSIDE);
        }
    }

    /// <summary>
    /// Passes the current step along, so music started in a later scene begins at, say, 3 instead
    /// of 0.
    /// </summary>
    public override void PlayLevelMusic() => AudioManager?.PlayMusic(levelMusicEvent, MUSIC_PARAM_PROGRESS, (float)progress, false);

    /// <summary>Its three loops fade out and are released, then the level music stops; other sounds play on.</summary>
    public override void StopLevelMusic()
    {
        StopLoops();
        base.StopLevelMusic();
    }

    private void StopLoops()
    {
        // The fields keep their players after the stop, so OnSceneLoaded can play the ambience
        // again in the next scene.
        foreach (var loop in new[] { sfxSteamEvent, sfxAmbienceInsideEvent, sfxAmbienceOutsideEvent })
        {
            if (loop == null) continue;
            loop.Stop(true);
        }
    }

    protected override void SubscribeToLevelManagerObservables()
    {
        // A holder found in this scene replaces the old reference. Otherwise a destroyed one is
        // set to null, since the ?. calls in OnSceneObjectEvent test only for null.
        if (GameObject.Find(pushBoxAudioName) is { } holder && holder.GetComponent<PushBoxAudio>() is { } pba) pushBoxAudio = pba;
        else if (pushBoxAudio != null && !pushBoxAudio) pushBoxAudio = null;
        if (GmIns?.LvMgr is not { } lm) return;
        // Kept in LvMgrSubscriptions and not tied to this object, which outlives the level manager
        // it listens to.
        lm.ObjectEventObservable.Subscribe(OnSceneObjectEvent).AddTo(LvMgrSubscriptions);
        lm.IsCompletedRP.Where(v => v).Subscribe(_ =>
        {
            if (progress <= LEVEL_PROGRESS.BOY_EXIT) SetProgress(LEVEL_PROGRESS.LEVEL_END);
        }).AddTo(LvMgrSubscriptions);
        if (GmIns?.Boy is CharaController boy && boy)
            boy.AnimationEventObservable.Subscribe(name =>
            {
                if (name == "pull_handle") Play(sfxMachinePullHandle);
                else if (name == "rotate_valve_start") Play(sfxMachineWheel);
            }).AddTo(LvMgrSubscriptions);
        lm.LoadLevelObservable.Subscribe(scene =>
        {
            Log.Info("OnSceneStartLoading: " + scene);
            StopLoops();
        }).AddTo(LvMgrSubscriptions);
    }

    private void SetProgress(LEVEL_PROGRESS value)
    {
        // Keeps progress from going back or repeating: at LEVEL_END (5), a request for BOY_EXIT
        // (4) returns here and the music parameter stays 5.
        if (value <= progress) return;
        progress = value;
        SetLevelMusicParameter(MUSIC_PARAM_PROGRESS, (float)progress);
    }

    private void OnSceneObjectEvent(SceneObjectEvent evt)
    {
        switch (evt.name)
        {
            case SceneObjectEventType.CELLAR_TANK_BLUR:
                if (progress == LEVEL_PROGRESS.NO_PROGRESS) SetProgress(LEVEL_PROGRESS.MACHINE_ON);
                break;
            case SceneObjectEventType.CELLAR_OUTSIDE_WOOD_REMOVED:
                // From MACHINE_ON (1) this jumps straight to 3; the collapse sound below plays
                // whatever the progress.
                if (progress <= LEVEL_PROGRESS.PET_OUTSIDE) SetProgress(LEVEL_PROGRESS.PET_HIT_DOOR);
                Play(sfxWoodBlockCollapse);
                break;
            case SceneObjectEventType.CELLAR_TANK_STARTED:
                Play(evt.Flag() ? sfxMachineRunWithBasket : sfxMachineRunWithoutBasket);
                break;
            case SceneObjectEventType.CELLAR_PIPE_MOVE:
                if (evt.Int() == 0) Play(sfxMachineWasteInside);
                break;
            case SceneObjectEventType.CELLAR_PIPE_MOVE_INVERSE:
                // The same negative value makes CellarTankWaterMark raise the water, so the sound
                // starts with the rise.
                if (evt.Int(0) < 0) Play(sfxWaterTankFilling);
                break;
            case SceneObjectEventType.CELLAR_TANK_STEAM_STARTED: sfxSteamEvent?.Play(false); break;
            case SceneObjectEventType.CELLAR_TANK_STEAM_STOPPED: sfxSteamEvent?.Stop(false); break;
            case SceneObjectEventType.CELLAR_PUSH_BASKET_START: pushBoxAudio?.StartPushing(); break;
            case SceneObjectEventType.CELLAR_PUSH_BASKET_STOP: pushBoxAudio?.StopPushing(); break;
        }
    }
}
