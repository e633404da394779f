/*
 * Keeps the machine loop, the gas flag and the music stage in one instance while scenes change
 * around it. OnStart builds the players and then treats the current scene as just loaded. After
 * that, scene loads and load starts set the machine's volume and stop loops, while the level
 * manager's object events switch the machine, move the music stage on and drive the crate's sound.
 * Subscriptions to the game manager are tied to this component, those made per level to
 * LvMgrSubscriptions.
 */
using Orravine.Engine;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Boiler;

/// <summary>
/// The boiler room's sounds, one instance across the room and the maze: the room's ambience, the machine's running
/// loop that follows the gas (silent, but running, while the maze is shown), the wheel of the pipe switch and the
/// valve, and the crate. Its music's "Progress" goes boiler on (first gas switch), then end (the pet out of the maze).
/// </summary>
public sealed class LevelAudioEventManagerBoilerRoom : AbstractLevelAudioEventManager
{
    public enum LEVEL_PROGRESS
    {
        NO_PROGRESS = 0,
        BOILER_ON = 1,
        END = 2,
    }

    public const string MUSIC_PARAM_PROGRESS = "Progress";
    public const string PARAM_VOLUME = "Volume";

    public string sfxAmbience = "";
    public string sfxMachineRun = "";
    public string sfxMachineWheel = "";
    public string pushBoxAudioName = "";
    public PushBoxAudio? pushBoxAudio;
    /// <summary>
    /// Own copy of the gas state, read from ProgressData in OnStart and then flipped by each gas
    /// switch event. The room's level manager flips the saved flag on the same event, so the two
    /// agree only while both see every switch.
    /// </summary>
    public bool isGasOn;

    private AudioEventPlayer? sfxAmbienceEvent;
    private AudioEventPlayer? sfxMachineRunEvent;
    private LEVEL_PROGRESS progress = LEVEL_PROGRESS.NO_PROGRESS;

    public LEVEL_PROGRESS Progress => progress;
    public AudioEventPlayer? AmbienceLoop => sfxAmbienceEvent;
    public AudioEventPlayer? MachineRunLoop => sfxMachineRunEvent;

    protected override void OnStart()
    {
        sfxAmbienceEvent = new AudioEventPlayer(sfxAmbience);
        sfxMachineRunEvent = new AudioEventPlayer(sfxMachineRun);
        isGasOn = GmIns?.ProgressData.isGasOn ?? false;
        GmIns?.OnSceneLoadedObservable.Subscribe(OnSceneLoaded).AddTo(this);
        // Called by hand for the scene already showing, so its ambience does not wait for a later
        // load.
        OnSceneLoaded(GmIns?.LvMgr?.SceneName ?? "");
    }

    public void OnSceneLoaded(string sceneName)
    {
        if (sceneName == LevelManagerBoilerRoom.SCENE)
        {
            sfxAmbienceEvent?.Play(false);
            sfxMachineRunEvent?.UpdateParameter(PARAM_VOLUME, 1f);
        }
        else if (sceneName == LevelManagerBoilerMaze.SCENE)
        {
            sfxMachineRunEvent?.UpdateParameter(PARAM_VOLUME, 0f);
        }
    }

    protected override void SubscribeToLevelManagerObservables()
    {
        // Looked up again at each hook-up; when nothing is found, the field keeps the value it
        // had.
        if (GameObject.Find(pushBoxAudioName) is { } holder && holder.GetComponent<PushBoxAudio>() is { } pba) pushBoxAudio = pba;
        if (GmIns?.LvMgr is not { } lm) return;
        lm.ObjectEventObservable.Subscribe(OnSceneObjectEvent).AddTo(LvMgrSubscriptions);
        lm.LoadLevelObservable.Subscribe(OnSceneStartLoading).AddTo(LvMgrSubscriptions);
        if (GmIns?.Boy is CharaController boy && boy)
            boy.AnimationEventObservable.Where(n => n == BoyAnimationEvents.EVENT_ROTATE_VALVE_START)
                .Subscribe(_ => Play(sfxMachineWheel)).AddTo(LvMgrSubscriptions);
        lm.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SKIP_MOVIE)
            .Subscribe(_ => StopLevelMusic()).AddTo(LvMgrSubscriptions);
    }

    private void OnSceneStartLoading(string target)
    {
        sfxAmbienceEvent?.Stop(false);
        // Room to maze only mutes the machine, so coming back needs just the volume at 1, set in
        // OnSceneLoaded, and no restart. A target that is neither of the two stops it.
        if (target == LevelManagerBoilerMaze.SCENE) sfxMachineRunEvent?.UpdateParameter(PARAM_VOLUME, 0f);
        else if (target != LevelManagerBoilerRoom.SCENE) sfxMachineRunEvent?.Stop(false);
    }

    private void SetProgress(LEVEL_PROGRESS value)
    {
        progress = value;
        SetLevelMusicParameter(MUSIC_PARAM_PROGRESS, (float)progress);
    }

    private void OnSceneObjectEvent(SceneObjectEvent evt)
    {
        switch (evt.name)
        {
            case SceneObjectEventType.BOILER_ROOM_SWITCH_GAS:
                isGasOn = !isGasOn;
                // Only the first switch moves the music, from 0 to 1; later switches change the
                // machine loop alone.
                if (progress == LEVEL_PROGRESS.NO_PROGRESS) SetProgress(LEVEL_PROGRESS.BOILER_ON);
                if (isGasOn)
                {
                    sfxMachineRunEvent?.Play(false);
                    sfxMachineRunEvent?.UpdateParameter(PARAM_VOLUME, 1f);
                }
                else sfxMachineRunEvent?.Stop(false);
                break;
            case SceneObjectEventType.BOILER_ROOM_PET_LEAVE_MAZE:
                // Also passes from NO_PROGRESS, so the stage can go from 0 straight to 2; once at
                // 2 the test fails and the stage never goes back.
                if (progress <= LEVEL_PROGRESS.BOILER_ON) SetProgress(LEVEL_PROGRESS.END);
                break;
            case SceneObjectEventType.BOILER_ROOM_PIPE_SWITCH:
                Play(sfxMachineWheel);
                break;
            case SceneObjectEventType.PUSH_BOX_START:
                pushBoxAudio?.StartPushing();
                break;
            case SceneObjectEventType.PUSH_BOX_STOP:
                pushBoxAudio?.StopPushing();
                break;
        }
    }
}
