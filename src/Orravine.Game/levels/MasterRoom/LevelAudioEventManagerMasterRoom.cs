/*
 * Turns level events and time changes into sound. OnStart creates the two looping players before
 * it subscribes, because TimeTravel, OnObjectEvent and the level-load handler act on them or on
 * the state they share. TimeTravel keeps the current time in _isPast, which a later touch of the
 * machine reads to set the music parameter. The fire is started through a replaceable timer, so
 * going to the past or loading a level can cancel a start that is still pending.
 */
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>
/// The master room's sounds: the past's mix ("Intensity" 1 in the past, 0 in the present), the fire crackling in the
/// present, the level music from the first touch of the time machine ("LightSwitch": the time it was touched in),
/// and the one-shots of the shelf, the pet's entrance, the balls, the ladder and the handle bar.
/// </summary>
public sealed class LevelAudioEventManagerMasterRoom : AbstractLevelAudioEventManager
{
    public const string MUSIC_PARAM_NAME = "LightSwitch";
    public const string SNAPSHOT_PARAM_NAME = "Intensity";
    public const float FIREPLACE_DELAY = 2f;

    public enum LEVEL_PROGRESS { NO_PROGRESS = 0, LIGHT_SWITCH_PRESSED = 1 }

    public string snapshotPast = "";
    public string sfxFirePlaceLoop = "";
    public Transform? fireplace;
    public string sfxLightSwitch = "";
    public string sfxHourglass = "";
    public string sfxPetEnterAnimation = "";
    public string sfxBoyEnter = "";
    public string sfxButtonStone = "";
    public string sfxLadderFailed = "";
    public string sfxLadderSuccess = "";
    public string sfxPullHandle = "";

    public AudioEventPlayer? snapshotPastEvent;
    public AudioEventPlayer? sfxFirePlaceLoopEvent;
    /// <summary>
    /// Moves forward once, on the first touch of the machine, and so keeps later touches from
    /// starting the level music again.
    /// </summary>
    public LEVEL_PROGRESS progress;

    /// <summary>
    /// Holds at most one pending fire start: assigning a new timer disposes the old one, and
    /// assigning null just cancels it.
    /// </summary>
    private readonly SerialDisposable _fireplaceTimer = new();
    private bool _isPast;

    protected override void OnAwake() => _fireplaceTimer.AddTo(this);

    // Replaces the base start step (the master room never unmutes here).
    protected override void OnStart()
    {
        snapshotPastEvent = new AudioEventPlayer(snapshotPast);
        sfxFirePlaceLoopEvent = new AudioEventPlayer(sfxFirePlaceLoop);
        // The snapshot plays throughout, in both times; only its parameter changes, so a time
        // change needs no restart.
        snapshotPastEvent.Play(false);
        snapshotPastEvent.UpdateParameter(SNAPSHOT_PARAM_NAME, 0f);
        if (GmIns?.LvMgr is not { } lm) return;
        lm.ObjectEventObservable.Subscribe(OnObjectEvent).AddTo(this);
        if (SceneCharacters.Boy is { } boy && boy)
            boy.AnimationEventObservable.Where(n => n == BoyAnimationEvents.EVENT_PULL_HANDLE).Subscribe(_ => Play(sfxPullHandle)).AddTo(this);
        // A reactive property hands its current value to a new subscriber, so TimeTravel also sets
        // up the opening state. Under any other level manager the present is assumed.
        if (lm is LevelManagerMasterRoom m) m.IsPastRP.Subscribe(TimeTravel).AddTo(this);
        else TimeTravel(false);
        lm.LoadLevelObservable.Subscribe(_ =>
        {
            // The timer is cancelled before the players stop; otherwise a pending start could set
            // the fire going again after the stop.
            _fireplaceTimer.Disposable = null;
            snapshotPastEvent?.Stop(true);
            sfxFirePlaceLoopEvent?.Stop(true);
        }).AddTo(this);
    }

    private void TimeTravel(bool isPast)
    {
        _isPast = isPast;
        snapshotPastEvent?.UpdateParameter(SNAPSHOT_PARAM_NAME, isPast ? 1f : 0f);
        if (isPast)
        {
            // Cancelling covers a quick return: if the present begins at 0 s and the past at 1.5
            // s, the fire due at 2 s never starts. Stop covers a fire that is already burning.
            _fireplaceTimer.Disposable = null;
            sfxFirePlaceLoopEvent?.Stop(false);
            return;
        }
        // The position is read when the timer fires, not when it is set, and falls back to the
        // default position without a fireplace.
        _fireplaceTimer.Disposable = Observable.Timer(TimeSpan.FromSeconds(FIREPLACE_DELAY), EngineTime.Scaled).Subscribe(_ =>
            sfxFirePlaceLoopEvent?.Play(false, fireplace?.Position ?? default));
    }

    private void OnObjectEvent(SceneObjectEvent e)
    {
        switch (e.name)
        {
            case SceneObjectEventType.MASTER_ROOM_TOUCH_MACHINE:
                Play(sfxLightSwitch);
                Play(sfxHourglass);
                if (progress == LEVEL_PROGRESS.NO_PROGRESS)
                {
                    progress = LEVEL_PROGRESS.LIGHT_SWITCH_PRESSED;
                    PlayLevelMusic();
                }
                // Set on every touch, and after PlayLevelMusic on the first one, so that the
                // parameter reaches music that has been started. The value is the time TimeTravel
                // last stored: 1 for the past, 0 for the present.
                SetLevelMusicParameter(MUSIC_PARAM_NAME, _isPast ? 1f : 0f);
                break;
            case SceneObjectEventType.MASTER_ROOM_PET_ENTER_ANIM_STARTED: Play(sfxPetEnterAnimation); break;
            case SceneObjectEventType.MASTER_ROOM_BOOKSHELF_OPEN_GLOW: Play(sfxBoyEnter); break;
            case SceneObjectEventType.MASTER_ROOM_CHANGE_BALL_SYMBOL: Play(sfxButtonStone); break;
            case SceneObjectEventType.MASTER_ROOM_LADDER_JAMMED: Play(sfxLadderFailed); break;
            case SceneObjectEventType.MASTER_ROOM_LADDER_LANDED: Play(sfxLadderSuccess); break;
        }
    }
}
