using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Engine.Time;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The clock tower's sounds across its three scenes, one manager kept through the chapter: an ambience per scene
/// (with the gears placed at the gear wheel inside), the rings rolling while the pet walks in the circle room, the
/// pendulum's tick per swing, the gear loop while the clock's handle turns, the lamps' chains, the push of the round
/// door and the one-shots of the lift, the power and the lamps. The music follows "Progress" (forward only) and
/// "CaveSwitch" (1 in the circle room).
/// </summary>
public sealed partial class LevelAudioEventManagerClockTower : AbstractLevelAudioEventManager
{
    public enum LEVEL_PROGRESS
    {
        NO_PROGRESS = 0,
        ENTER_CAVE = 1,
        CAVE_LIGHT_ON = 2,
        CAVE_PUZZLE_COMPLETED = 3,
        ELEVATOR_LIFT = 4,
        END = 5,
    }

    public const string MUSIC_PARAM_NAME_PROGRESS = "Progress";
    public const string MUSIC_PARAM_NAME_CAVE_SWITCH = "CaveSwitch";
    public const string LEFT_LAMP_NAME = "Lamp1";
    /// <summary>The engine's name for the scene of objects kept across scene loads.</summary>
    public const string KEPT_SCENE_NAME = "DontDestroyOnLoad";
    public const string RIGHT_LAMP_NAME = "Lamp2";

    public string sfxAmbienceClockTowerInside = "";
    public string sfxAmbienceClockTowerGears = "";
    public string sfxAmbienceCircleRoom = "";
    public string sfxAmbienceClockTowerOutside = "";
    public string sfxCircleRoomRoll = "";
    public string sfxRotateGear = "";
    public string sfxPendulum = "";
    public string sfxBallPress = "";
    public string sfxCircleSwitchOn = "";
    public string sfxCircleRoomLightOn = "";
    public string sfxPowerActivate = "";
    public string sfxLampBallActivate = "";
    public string sfxLiftRun = "";
    public string sfxLiftStop = "";
    public string sfxLiftLightOn = "";
    public string sfxLiftStartFail = "";
    public string sfxSwitchCandle = "";
    public string sfxMachineWheelTurn = "";
    public string sfxBellAnimation = "";
    public string sfxPullLever = "";
    public string sfxGearPointer = "";
    public Transform? gearTransform;
    public Transform? pendulumTransform;
    public string pushBoxAudioName = "";
    public PushBoxAudio? pushBoxAudio;
    public AudioEventEmitter? leftLampEventEmitter;
    public AudioEventEmitter? rightLampEventEmitter;

    private AudioEventPlayer? sfxAmbienceClockTowerInsideEvent;
    private AudioEventPlayer? sfxAmbienceClockTowerGearsEvent;
    private AudioEventPlayer? sfxAmbienceCircleRoomEvent;
    private AudioEventPlayer? sfxAmbienceClockTowerOutsideEvent;
    private AudioEventPlayer? sfxCircleRoomRollEvent;
    private AudioEventPlayer? sfxRotateGearEvent;
    private AudioEventPlayer? sfxPendulumEvent;
    private AudioEventPlayer?[] _handles = Array.Empty<AudioEventPlayer?>();
    private Vector3 gearPosition;
    private Vector3 pendulumPosition;
    private bool isPetMoving;
    private bool isInsideCave;
    private bool isSceneLoading;
    private LEVEL_PROGRESS progress = LEVEL_PROGRESS.NO_PROGRESS;

    public LEVEL_PROGRESS Progress => progress;
    public bool IsInsideCave => isInsideCave;
    public bool IsSceneLoading => isSceneLoading;
    public AudioEventPlayer? RollLoop => sfxCircleRoomRollEvent;
    public AudioEventPlayer? GearLoop => sfxRotateGearEvent;
    public AudioEventPlayer? InsideAmbience => sfxAmbienceClockTowerInsideEvent;
    public AudioEventPlayer? GearsAmbience => sfxAmbienceClockTowerGearsEvent;
    public AudioEventPlayer? CircleRoomAmbience => sfxAmbienceCircleRoomEvent;
    public AudioEventPlayer? OutsideAmbience => sfxAmbienceClockTowerOutsideEvent;

    protected override void OnStart()
    {
        sfxAmbienceClockTowerInsideEvent = new AudioEventPlayer(sfxAmbienceClockTowerInside);
        sfxAmbienceClockTowerGearsEvent = new AudioEventPlayer(sfxAmbienceClockTowerGears);
        sfxAmbienceCircleRoomEvent = new AudioEventPlayer(sfxAmbienceCircleRoom);
        sfxAmbienceClockTowerOutsideEvent = new AudioEventPlayer(sfxAmbienceClockTowerOutside);
        sfxCircleRoomRollEvent = new AudioEventPlayer(sfxCircleRoomRoll);
        sfxRotateGearEvent = new AudioEventPlayer(sfxRotateGear);
        sfxPendulumEvent = new AudioEventPlayer(sfxPendulum);
        _handles = new[]
        {
            sfxAmbienceClockTowerInsideEvent, sfxAmbienceClockTowerGearsEvent, sfxAmbienceCircleRoomEvent,
            sfxAmbienceClockTowerOutsideEvent, sfxCircleRoomRollEvent, sfxRotateGearEvent, sfxPendulumEvent,
        };
        if (gearTransform != null && gearTransform.GameObject) gearPosition = gearTransform.Position;
        if (pendulumTransform != null && pendulumTransform.GameObject) pendulumPosition = pendulumTransform.Position;
        GmIns?.OnSceneLoadedObservable.Subscribe(OnSceneLoaded).AddTo(this);
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => WatchPet()).AddTo(this);
        // The manager's own scene is by now the one kept across loads, which counts as the tower's inside.
        OnSceneLoaded("");
    }

    // One boolean read per frame; the rolling loop is touched only when the pet starts or stops.
    private void WatchPet()
    {
        var moving = GmIns?.Pet is CharaController p && p && p.IsMoving;
        if (moving == isPetMoving) return;
        isPetMoving = moving;
        if (!isInsideCave) return;
        if (moving) sfxCircleRoomRollEvent?.Play(false);
        else sfxCircleRoomRollEvent?.Stop(true);
    }

    public void OnSceneLoaded(string? sceneName)
    {
        isInsideCave = false;
        isSceneLoading = false;
        if (string.IsNullOrEmpty(sceneName) || sceneName == KEPT_SCENE_NAME) sceneName = LevelManagerClockTower.SCENE;
        switch (sceneName)
        {
            case LevelManagerClockTower.SCENE:
                SetLevelMusicParameter(MUSIC_PARAM_NAME_CAVE_SWITCH, 0f);
                sfxAmbienceClockTowerInsideEvent?.Play(false);
                sfxAmbienceClockTowerGearsEvent?.Play(false, gearPosition);
                break;
            case LevelManagerClockTower.OUTSIDE_SCENE:
                StopHandles();
                sfxAmbienceClockTowerOutsideEvent?.Play(false);
                break;
            case LevelManagerClockTower.CIRCLE_ROOM_SCENE:
                isInsideCave = true;
                SetLevelMusicParameter(MUSIC_PARAM_NAME_CAVE_SWITCH, 1f);
                if (progress < LEVEL_PROGRESS.ENTER_CAVE) SetProgress(LEVEL_PROGRESS.ENTER_CAVE);
                if (GmIns?.ProgressData is { isCircleRoomDoorClosed: true } && progress <= LEVEL_PROGRESS.ENTER_CAVE)
                    SetProgress(LEVEL_PROGRESS.CAVE_LIGHT_ON);
                sfxAmbienceCircleRoomEvent?.Play(false);
                break;
        }
    }

    private void StopHandles()
    {
        foreach (var h in _handles) h?.Stop(true);
    }


    /// <summary>Moves progress forward to <paramref name="value"/> (never back) and tells the music.</summary>
    private void SetProgress(LEVEL_PROGRESS value)
    {
        if (value <= progress) return;
        progress = value;
        SetLevelMusicParameter(MUSIC_PARAM_NAME_PROGRESS, (float)progress);
    }

    public override void PlayLevelMusic() => AudioManager?.PlayMusic(levelMusicEvent, MUSIC_PARAM_NAME_PROGRESS, (float)progress, false);
}
