/*
 * Turns the level's events and the pet's state into sounds and music parameters. OnStart
 * subscribes to the pet's layer, to its shadow mode and to the level's object events. Layers and
 * drawer events set the progress parameter, while shadow mode plays a transition sound and starts
 * a ramp that feeds SetMerge. petLayer and isPetShadow remember the last state, so that only real
 * changes have an effect.
 */
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>
/// The shadow bridge's sounds. Only the pad sounds until the lantern is lit; then the level music and the ambience
/// join it. The music's "Levelprogress" follows the pet and the drawers, and while the pet merges into (or out of)
/// the wall, "PetMergeIntoWall" follows its shadow percentage on both musics, ending on 1 (or 0).
/// </summary>
public sealed class LevelAudioEventManagerShadowBridge : AbstractLevelAudioEventManager
{
    public const string LEVEL_PROGRESS = "Levelprogress";
    public const string PET_MERGE = PetMergeRamp.PARAMETER;

    /// <summary>
    /// The numbers are sent to the music as the value of LEVEL_PROGRESS, so changing one changes
    /// what the music receives.
    /// </summary>
    public enum MusicProgressParamType
    {
        PET_ON_GROUND = 0,
        PET_FIRST_CLIMB = 1,
        BOY_RUN = 2,
        PET_ON_TOP = 3,
        LEVEL_FINISHED = 4,
    }

    public string sfxPad = "";
    public string sfxPetShadowTransition = "";
    public string sfxDrawerOpen = "";
    public string sfxDrawerClose = "";
    public string sfxCrowFly = "";
    public string sfxCrowHit = "";
    public string sfxThornHit = "";
    public string sfxPullRope = "";
    public string sfxCandleOn = "";
    public string sfxAmbience = "";

    private AudioEventPlayer? sfxAmbienceEvent;
    private bool isPetShadow;
    private int petLayer;
    /// <summary>
    /// Holds the running merge ramp, so that the next one can replace it.
    /// </summary>
    private IDisposable? highPassFilterAnimationObservable;

    public bool IsAmbiencePlaying => sfxAmbienceEvent?.IsPlaying() == true;

    public override void PlayLevelMusic() => AudioManager?.PlayMusic(sfxPad, true);

    public override void StopLevelMusic()
    {
        sfxAmbienceEvent?.Stop(false);
        base.StopLevelMusic();
    }

    protected override void OnStart()
    {
        // Created before the subscriptions below, since a light event plays it.
        sfxAmbienceEvent = new AudioEventPlayer(sfxAmbience);
        var pet = SceneCharacters.Pet;
        if (pet != null && pet)
        {
            pet.LayerRP.Subscribe(OnPetLayer).AddTo(this);
            pet.ShadowModeRP.Subscribe(on => { if (on) IntoShadow(pet); else OutOfShadow(pet); }).AddTo(this);
        }
        if (GmIns?.LvMgr is { } lv) lv.ObjectEventObservable.Subscribe(OnObjectEvent).AddTo(this);
    }

    private void SetProgress(MusicProgressParamType v) => SetLevelMusicParameter(LEVEL_PROGRESS, (float)v);

    private void OnPetLayer(int layer)
    {
        // The ladder's shadow takes the pet from the floor straight onto the wall (layer 6): any climb off the floor
        // is the music's first climb.
        if (petLayer == 0 && layer > 0) SetProgress(MusicProgressParamType.PET_FIRST_CLIMB);
        else if (layer == 0 && petLayer != 0) SetProgress(MusicProgressParamType.PET_ON_GROUND);
        petLayer = layer;
    }

    private void OnObjectEvent(SceneObjectEvent e)
    {
        switch (e.name)
        {
            case SceneObjectEventType.SHADOW_BRIDGE_DRAWER_OPENED:
                Play(sfxDrawerOpen);
                // Plant drawers make the same sound but leave the music's progress as it is.
                if (e.source is Drawer { objectType: DrawerObjectType.FEATHER }) SetProgress(MusicProgressParamType.BOY_RUN);
                break;
            case SceneObjectEventType.SHADOW_BRIDGE_DRAWER_CLOSED:
                Play(sfxDrawerClose);
                // The closed event follows the closing animation, and a pet reaching the floor
                // also closes the drawer. Without the layer check, that late event would replace
                // PET_ON_GROUND with PET_ON_TOP.
                if (e.source is Drawer { objectType: DrawerObjectType.FEATHER } && SceneCharacters.Pet is { } p && p && p.LayerRP.Value != 0)
                    SetProgress(MusicProgressParamType.PET_ON_TOP);
                break;
            case SceneObjectEventType.SHADOW_BRIDGE_BIRD_FLY:
                Play(sfxCrowFly);
                break;
            case SceneObjectEventType.SHADOW_BRIDGE_PET_DROP:
                // A drop is told apart by its sender: a Bird gives the crow's hit, and any other
                // source the thorn's.
                Play(e.source is Bird ? sfxCrowHit : sfxThornHit);
                break;
            case SceneObjectEventType.SHADOW_BRIDGE_LIGHT_ON:
                AudioManager?.PlayMusic(levelMusicEvent, true);
                sfxAmbienceEvent?.Play(false);
                break;
            case SceneObjectEventType.SHADOW_BRIDGE_PULL_ROPE:
                Play(sfxPullRope);
                break;
            case SceneObjectEventType.SHADOW_BRIDGE_HINT_CANDLE_ON:
                Play(sfxCandleOn);
                break;
            case SceneObjectEventType.SHADOW_BRIDGE_HORN_TRIGGERED:
                SetProgress(MusicProgressParamType.LEVEL_FINISHED);
                break;
        }
    }

    private void IntoShadow(PetController pet)
    {
        // Shadow mode can be set again while already on; the flag keeps the transition sound and
        // the ramp from restarting.
        if (isPetShadow) return;
        isPetShadow = true;
        Play(sfxPetShadowTransition, "PetMovement", 1f);
        StartRamp(pet, true);
    }

    private void OutOfShadow(PetController pet)
    {
        // Also swallows the false reported on subscribing, so the level does not open with a
        // transition sound.
        if (!isPetShadow) return;
        isPetShadow = false;
        Play(sfxPetShadowTransition, "PetMovement", 0f);
        StartRamp(pet, false);
    }

    private void StartRamp(PetController pet, bool into)
    {
        // Two live ramps would write opposite values to the same parameter when the pet turns back
        // midway.
        highPassFilterAnimationObservable?.Dispose();
        highPassFilterAnimationObservable = PetMergeRamp.Start(pet, into, SetMerge).AddTo(this);
    }

    private void SetMerge(float v)
    {
        SetLevelMusicParameter(PET_MERGE, v);
        // The pad is addressed by its own event name, because SetLevelMusicParameter is not given
        // it.
        AudioManager?.UpdateMusicParameter(sfxPad, PET_MERGE, v);
    }
}
