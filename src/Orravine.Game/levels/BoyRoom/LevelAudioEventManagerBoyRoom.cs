/*
 * Turns pet and room events into sound. OnStart builds the two loop players, subscribes to the pet
 * and the level manager where they exist, then starts both loops, so these play even when neither
 * is found. Room events drive the bell, the lamp loop and the music's progress; the pet's shadow
 * mode goes through OnShadowMode, which runs one music ramp at a time. The subscriptions and the
 * ramp holder are tied to this component by AddTo.
 */
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.BoyRoom;

/// <summary>
/// The boy's room's sounds: the turning lamp and the room's ambience as loops from the start, the bell, the bed's
/// bounces, the pet merging into a wall shadow (the music dulled by how far it has merged, until it has arrived), the music's second part
/// once the pet has reached the roof, and everything faded when the room asks for the next scene.
/// </summary>
public sealed class LevelAudioEventManagerBoyRoom : AbstractLevelAudioEventManager
{
    public enum LEVEL_PROGRESS { NO_PROGRESS = 0, PET_ON_ROOF = 1 }

    public const string MUSIC_PARAM_NAME = "Progress";

    public string sfxPetShadowTransition = "";
    public string sfxBell = "";
    public string sfxPetBounceJump = "";
    public string sfxPetBounceJumpHigh = "";
    public string sfxLampRotating = "";
    public string sfxAmbience = "";

    /// <summary>
    /// Last shadow state acted on; starting at false, it makes an initial "off" from the pet
    /// silent.
    /// </summary>
    private bool isPetShadow;
    private readonly SerialDisposable highPassFilterAnimationObservable = new();
    private AudioEventPlayer? sfxLampRotatingEvent;
    private AudioEventPlayer? sfxAmbienceEvent;
    private LEVEL_PROGRESS progress = LEVEL_PROGRESS.NO_PROGRESS;

    public LEVEL_PROGRESS Progress => progress;

    /// <summary>
    /// False until OnStart has created the player, since a null result does not equal true.
    /// </summary>
    public bool IsLampPlaying => sfxLampRotatingEvent?.IsPlaying() == true;

    public bool IsAmbiencePlaying => sfxAmbienceEvent?.IsPlaying() == true;

    protected override void OnStart()
    {
        highPassFilterAnimationObservable.AddTo(this);
        // Created before the subscriptions because the handlers below call these players directly.
        sfxLampRotatingEvent = new AudioEventPlayer(sfxLampRotating);
        sfxAmbienceEvent = new AudioEventPlayer(sfxAmbience);
        var lv = GmIns?.LvMgr;
        if (GmIns?.Pet is PetController pet)
        {
            pet.ShadowModeRP.Subscribe(on => OnShadowMode(pet, on)).AddTo(this);
            pet.AnimationEventObservable.Subscribe(e =>
            {
                if (e == "bounce_jump") Play(sfxPetBounceJump);
                else if (e == "bounce_jump_high") Play(sfxPetBounceJumpHigh);
            }).AddTo(this);
        }
        if (lv != null)
        {
            lv.ObjectEventObservable.Subscribe(e =>
            {
                switch (e.name)
                {
                    case SceneObjectEventType.BOY_ROOM_PET_JUMP_ON_ROOF:
                        // Progress only moves forward, so a second landing on the roof does not
                        // set the music parameter again.
                        if (progress != LEVEL_PROGRESS.NO_PROGRESS) break;
                        progress = LEVEL_PROGRESS.PET_ON_ROOF;
                        SetLevelMusicParameter(MUSIC_PARAM_NAME, 1f);
                        break;
                    case SceneObjectEventType.BOY_ROOM_LAMP_START_RUNNING: sfxLampRotatingEvent.Play(false); break;
                    // Reacts to the start of the slowdown, not to the later
                    // BOY_ROOM_LAMP_STOP_RUNNING sent once the lamp rests.
                    case SceneObjectEventType.BOY_ROOM_LAMP_STOPPING_RUNNING: sfxLampRotatingEvent.Stop(false); break;
                    case SceneObjectEventType.BOY_ROOM_HIT_BELL: Play(sfxBell); break;
                }
            }).AddTo(this);
            lv.LoadLevelObservable.Subscribe(_ =>
            {
                StopLevelMusic();
                sfxLampRotatingEvent.Stop(false);
                sfxAmbienceEvent.Stop(false);
            }).AddTo(this);
        }
        sfxLampRotatingEvent.Play(false);
        sfxAmbienceEvent.Play(false);
    }

    private void OnShadowMode(PetController pet, bool on)
    {
        if (on == isPetShadow) return;
        isPetShadow = on;
        Play(sfxPetShadowTransition, "PetMovement", on ? 1f : 0f);
        // Assigning disposes the previous ramp, so a pet that leaves the shadow halfway through
        // merging does not have two ramps writing the same parameter.
        highPassFilterAnimationObservable.Disposable = PetMergeRamp.Start(pet, on,
            v => SetLevelMusicParameter(PetMergeRamp.PARAMETER, v));
    }
}
