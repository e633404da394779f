/*
 * Turns level events into sounds and music progress. SubscribeToLevelManagerObservables ties the
 * streams to LvMgrSubscriptions: object events go to OnSceneObjectEvent and the boy's animation
 * names to OnBoyAnimationEvent. A load start silences the handles and sets isSceneLoading, which
 * OnSceneLoaded clears. One-shots go through Play, while the gear loop, pendulum, lamp chains and
 * push sound have players of their own.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Levels.ClockTower;

// What the clock tower's sound hears from each scene's level manager: its object events, the start of a load and
// the boy's animation events.
public sealed partial class LevelAudioEventManagerClockTower
{
    protected override void SubscribeToLevelManagerObservables()
    {
        // When the scene has no such holder, a remembered one that was destroyed is set to a real
        // null, because the ?. calls on push start and stop test just the reference.
        if (GameObject.Find(pushBoxAudioName) is { } holder && holder.GetComponent<PushBoxAudio>() is { } pba) pushBoxAudio = pba;
        else if (pushBoxAudio != null && !pushBoxAudio) pushBoxAudio = null;
        if (GmIns?.LvMgr is not { } lm) return;
        lm.ObjectEventObservable.Subscribe(OnSceneObjectEvent).AddTo(LvMgrSubscriptions);
        lm.LoadLevelObservable.Subscribe(_ =>
        {
            isSceneLoading = true;
            StopHandles();
        }).AddTo(LvMgrSubscriptions);
        if (GmIns?.Boy is CharaController boy && boy)
            boy.AnimationEventObservable.Subscribe(OnBoyAnimationEvent).AddTo(LvMgrSubscriptions);
    }

    private void OnBoyAnimationEvent(string name)
    {
        // The wheel sound is held back while the boy is on the bridge; missing boy data counts as
        // not on it.
        if (name == "pull_handle") Play(sfxPullLever);
        else if (name == "rotate_valve_start" && GmIns?.BoyData is not { isOnBridge: true }) Play(sfxMachineWheelTurn);
    }

    private void OnSceneObjectEvent(SceneObjectEvent evt)
    {
        switch (evt.name)
        {
            case E.CLOCK_TOWER_PLAY_ACTIVE_ANIMATION:
                if (!evt.Flag()) break;
                // Progress can skip steps but not go back: from ENTER_CAVE (1) this jumps to 3,
                // while at ELEVATOR_LIFT (4) it stays and just the sound plays.
                if (progress <= LEVEL_PROGRESS.CAVE_LIGHT_ON) SetProgress(LEVEL_PROGRESS.CAVE_PUZZLE_COMPLETED);
                Play(sfxPowerActivate);
                break;
            case E.CLOCK_TOWER_LIFT_MOVING:
                if (evt.Flag())
                {
                    if (progress <= LEVEL_PROGRESS.CAVE_PUZZLE_COMPLETED) SetProgress(LEVEL_PROGRESS.ELEVATOR_LIFT);
                    Play(sfxLiftRun);
                }
                else
                {
                    Play(sfxLiftStop);
                }
                break;
            case E.CLOCK_TOWER_PLAY_CLOCK_ANIMATION:
                if (progress <= LEVEL_PROGRESS.ELEVATOR_LIFT) SetProgress(LEVEL_PROGRESS.END);
                Play(sfxBellAnimation);
                break;
            case E.CLOCK_TOWER_START_LIFT:
                // The failure sound also plays when there is no progress data, as the pattern then
                // does not match.
                if (GmIns?.ProgressData is not { isCircleRoomCompleted: true }) Play(sfxLiftStartFail);
                break;
            case E.CLOCK_TOWER_LIFT_LIGHT_ACTIVATE: Play(sfxLiftLightOn); break;
            case E.CLOCK_TOWER_BALL_TOUCHED: Play(sfxBallPress); break;
            case E.CLOCK_TOWER_SWITCH_LAMP:
                Play(sfxSwitchCandle);
                Play(sfxBallPress);
                break;
            case E.CLOCK_TOWER_MOVE_LAMP:
                // Lamp 0 is the left one; missing progress data falls to the left as well.
                if (GmIns?.ProgressData is { activeLamp: not 0 }) LampEmitter(ref rightLampEventEmitter, RIGHT_LAMP_NAME)?.Play();
                else LampEmitter(ref leftLampEventEmitter, LEFT_LAMP_NAME)?.Play();
                break;
            case E.CLOCK_TOWER_LAMP_BALL_ACTIVATE: Play(sfxLampBallActivate); break;
            case E.CLOCK_TOWER_CIRCLE_ROOM_DOOR_CLOSED:
                if (evt.Flag()) Play(sfxCircleSwitchOn);
                break;
            case E.CLOCK_TOWER_CIRCLE_ROOM_ANIM_PLAY: Play(sfxCircleRoomLightOn); break;
            case E.CLOCK_TOWER_PUSH_CIRCLE_START: pushBoxAudio?.StartPushing(); break;
            case E.CLOCK_TOWER_PUSH_CIRCLE_STOP: pushBoxAudio?.StopPushing(); break;
            case E.CLOCK_TOWER_MOVE_GEAR: Play(sfxGearPointer); break;
            case E.CLOCK_TOWER_ROTATE_GEAR:
                if (evt.Flag()) sfxRotateGearEvent?.Play(false);
                else sfxRotateGearEvent?.Stop(false);
                break;
            case E.CLOCK_TOWER_PENDULUM_SWING:
                // A swing during a load would restart a handle that the load has just stopped.
                if (!isSceneLoading) sfxPendulumEvent?.Play(true, pendulumPosition);
                break;
        }
    }

    // The emitter on the lamp's object, found again when the one remembered is gone.
    private static AudioEventEmitter? LampEmitter(ref AudioEventEmitter? emitter, string objectName)
    {
        // The null test covers a field not yet filled, the second an emitter destroyed with its
        // scene. Writing through ref keeps the new find in the caller's field; a failed find
        // leaves null and is tried again next time.
        if (emitter != null && emitter) return emitter;
        emitter = GameObject.Find(objectName)?.GetComponent<AudioEventEmitter>();
        return emitter;
    }
}
