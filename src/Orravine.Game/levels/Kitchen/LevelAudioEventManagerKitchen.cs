/*
 * Turns the kitchen's scene events into sound. OnStart creates the three loop players, schedules
 * the music and starts the ambience, while the level manager subscription feeds every object event
 * to one switch. That switch plays one-shots, starts or stops loops and sets music parameters. The
 * stored progress only rises, and it is also what PlayLevelMusic passes on when the music is
 * started.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>
/// The kitchen's sounds. Its music waits until the previous scene's music has faded out, then follows the puzzle
/// with "Progress" (0 at the start, 1 once the pet is on the mouse, 2 when the vine comes clean) and three switches
/// that turn on for good at the first crank, bounce and cooking. The ambience, the stove fire and the burning vine
/// are loops of its own; the rest are one-shots of the scene's events.
/// </summary>
public sealed class LevelAudioEventManagerKitchen : AbstractLevelAudioEventManager
{
    /// <summary>
    /// The numeric values are sent to the music as floats and compared in RaiseProgress, so their
    /// ascending order matters.
    /// </summary>
    public enum LEVEL_PROGRESS
    {
        NO_PROGRESS = 0,
        PET_HIT_MOUSE = 1,
        VINE_CLEANED = 2,
    }

    public const string MUSIC_PARAM_PROGRESS = PROGRESS_PARAM;
    public const string MUSIC_PARAM_HANDLE_ON = "HandleOn";
    public const string MUSIC_PARAM_PET_BOUNCE_ON = "PetBounceOn";
    public const string MUSIC_PARAM_BOY_COOK_ON = "BoyCookOn";

    public string sfxAmbience = "";
    public string sfxSwitch = "";
    public string sfxCrank = "";
    public string sfxPump = "";
    public string sfxPumpLast = "";
    public string sfxPotAnimation1_WithFood = "";
    public string sfxPotAnimation1_NoFood = "";
    public string sfxPotAnimation2 = "";
    public string sfxPotAnimation3 = "";
    public string sfxPotAnimation4 = "";
    public string sfxVineFireLoop = "";
    public string sfxStoveFireLoop = "";
    public PushBoxAudio? pushBoxAudio;

    private LEVEL_PROGRESS progress = LEVEL_PROGRESS.NO_PROGRESS;
    /// <summary>
    /// The loop players are null until OnStart has run, hence the null-conditional calls where
    /// events use them.
    /// </summary>
    private AudioEventPlayer? sfxAmbienceEvent;
    private AudioEventPlayer? sfxVineFireLoopEvent;
    private AudioEventPlayer? sfxStoveFireLoopEvent;

    public LEVEL_PROGRESS Progress => progress;

    public AudioEventPlayer? VineFireLoop => sfxVineFireLoopEvent;

    public AudioEventPlayer? StoveFireLoop => sfxStoveFireLoopEvent;

    protected override void OnStart()
    {
        sfxAmbienceEvent = new AudioEventPlayer(sfxAmbience);
        sfxVineFireLoopEvent = new AudioEventPlayer(sfxVineFireLoop);
        sfxStoveFireLoopEvent = new AudioEventPlayer(sfxStoveFireLoop);
        GmIns?.OnSceneLoadedObservable.Subscribe(OnSceneLoaded).AddTo(this);
        OnSceneLoaded(GameObject.Scene?.Name ?? "");
        AudioManager?.StopMusic();
        AudioManager?.SchedulePlayMusic(levelMusicEvent);
        sfxAmbienceEvent.Play(false);
    }

    private static void OnSceneLoaded(string sceneName) => Log.Info("OnSceneLoaded: " + sceneName);

    /// <summary>
    /// Hands over the progress reached so far: music started after the pet has landed on the mouse
    /// gets 1, not 0.
    /// </summary>
    public override void PlayLevelMusic() => AudioManager?.PlayMusic(levelMusicEvent, MUSIC_PARAM_PROGRESS, (float)progress, false);

    protected override void SubscribeToLevelManagerObservables()
    {
        // Without a level manager nothing is subscribed, so no scene event makes a sound here.
        if (GmIns?.LvMgr is not { } lm) return;
        lm.ObjectEventObservable.Subscribe(OnSceneObjectEvent).AddTo(LvMgrSubscriptions);
        // No scene event stops the stove fire once it is lit; completing the level does.
        lm.IsCompletedRP.Where(v => v).Subscribe(_ => sfxStoveFireLoopEvent?.Stop(false)).AddTo(LvMgrSubscriptions);
    }

    /// <summary>
    /// Moves the music forward to a stage unless progress is already past atMost. For example, a
    /// clean start at 0 or 1 gives 2; a later jump on the mouse asks for 1 with atMost 0, and as 2
    /// &gt; 0 it is ignored, so the music cannot fall back.
    /// </summary>
    private void RaiseProgress(LEVEL_PROGRESS to, LEVEL_PROGRESS atMost)
    {
        if (progress > atMost) return;
        progress = to;
        SetLevelMusicProgress((float)progress);
    }

    private void OnSceneObjectEvent(SceneObjectEvent evt)
    {
        switch (evt.name)
        {
            case SceneObjectEventType.KITCHEN_DUMP_FOOD_ANIM_STARTED:
                Play(evt.Breath() == MouseBreathType.NONE ? sfxPotAnimation1_NoFood : sfxPotAnimation1_WithFood);
                break;
            case SceneObjectEventType.KITCHEN_FOOD_DUMPED:
                // An empty pot makes no splash and does not count as the first cooking, so
                // BoyCookOn stays as it is.
                if (evt.Breath() == MouseBreathType.NONE) break;
                SetLevelMusicParameter(MUSIC_PARAM_BOY_COOK_ON, 1f);
                Play(sfxPotAnimation2);
                break;
            case SceneObjectEventType.KITCHEN_COOKING_FINISHED:
                Play(sfxPotAnimation3);
                break;
            case SceneObjectEventType.KITCHEN_MOUSE_START_EATING:
                Play(sfxPotAnimation4);
                break;
            case SceneObjectEventType.KITCHEN_CHANGE_POT:
                Play(sfxCrank);
                // Set again at every crank, but nothing here returns it to 0, so repeats keep the
                // same value.
                SetLevelMusicParameter(MUSIC_PARAM_HANDLE_ON, 1f);
                break;
            case SceneObjectEventType.KITCHEN_COOK_SWITCH_ENABLED:
                // KitchenSwitchGate sends false when a dump closes the switch and true when it is
                // given back; the click belongs to the closing only.
                if (!evt.Flag()) Play(sfxSwitch);
                break;
            case SceneObjectEventType.KITCHEN_PUMP_LOOP:
                Play(sfxPump);
                break;
            case SceneObjectEventType.KITCHEN_PUMP_EASE:
                Play(sfxPumpLast);
                break;
            case SceneObjectEventType.KITCHEN_PET_JUMP_ON_PUMP:
                SetLevelMusicParameter(MUSIC_PARAM_PET_BOUNCE_ON, 1f);
                break;
            case SceneObjectEventType.KITCHEN_STOVE_FIRE_STARTED:
                // KitchenStoveFire sends itself as the source, which places the loop at the stove;
                // a missing or destroyed source falls back to the world origin.
                sfxStoveFireLoopEvent?.Play(false, evt.source is { } src && src ? src.Transform.Position : Vector3.Zero);
                break;
            case SceneObjectEventType.KITCHEN_VINE_FIRE:
                if (evt.Flag()) sfxVineFireLoopEvent?.Play(false);
                else sfxVineFireLoopEvent?.Stop(false);
                break;
            case SceneObjectEventType.KITCHEN_MOUSE_TRANSFORMED:
                pushBoxAudio?.StartPushing();
                break;
            case SceneObjectEventType.KITCHEN_PET_JUMP_ON_MOUSE:
                RaiseProgress(LEVEL_PROGRESS.PET_HIT_MOUSE, LEVEL_PROGRESS.NO_PROGRESS);
                // Runs on every jump, even when RaiseProgress changes nothing, because each
                // transformation starts the push audio again.
                pushBoxAudio?.StopPushing();
                break;
            case SceneObjectEventType.KITCHEN_VINE_CLEAN_STARTED:
                // Reacts to the start of the cleaning clip, not to KITCHEN_VINE_CLEANED, and also
                // accepts progress 0, so a vine cleaned before any jump on the mouse goes straight
                // to 2.
                RaiseProgress(LEVEL_PROGRESS.VINE_CLEANED, LEVEL_PROGRESS.PET_HIT_MOUSE);
                break;
        }
    }
}
