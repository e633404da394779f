/*
 * Turns the level's reactive streams into sounds: OnStart builds the player for the machine's
 * loop, then subscribes to the level manager and the pet, and the rest runs from those callbacks.
 * The machine's state starts and stops the loop, while object events play single sounds or go
 * through SetInside. The value set there outlives a stop, so a restarted loop matches the view
 * last shown. The subscriptions are tied to this object by AddTo.
 */
using Orravine.Engine;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.IslandO;

/// <summary>
/// The star machine's sounds on island O: its running loop while it runs (muffled outside, "Inside" 1 while its inside
/// is shown), the lever, each collected star, and the pet sucked into and shot out of the tube. Every loop stops at
/// a scene load, at completion and when the end movie starts, after which object events are ignored.
/// </summary>
public sealed class LevelAudioEventManagerIslandO : AbstractLevelAudioEventManager
{
    public const string INSIDE_PARAM = "Inside";

    public string sfxMachineStarCollected = "";
    public string sfxMachineTrigger = "";
    public string sfxMachineRun = "";
    public string sfxPetSuckedIntoTube = "";
    public string sfxPetSuckedIntoTubeHitGround = "";
    public string sfxPetEmittedFromTube = "";

    private AudioEventPlayer? sfxMachineRunEvent;
    /// <summary>
    /// Set when a movie first plays and not reset here; it gates OnObjectEvent.
    /// </summary>
    private bool levelEndMovieStarted;
    /// <summary>
    /// Kept even while the loop is silent: if the inside is shown with the machine idle, 1 is
    /// stored here and sent again right after the next Play.
    /// </summary>
    private float machineInsideParameterValue;

    /// <summary>
    /// Before OnStart there is no player; comparing with true turns that null into false.
    /// </summary>
    public bool IsMachineRunning => sfxMachineRunEvent?.IsPlaying() == true;
    public float MachineInsideParameterValue => machineInsideParameterValue;

    protected override void OnStart()
    {
        sfxMachineRunEvent = new AudioEventPlayer(sfxMachineRun);
        if (GmIns?.LvMgr is not { } lm) return;
        // The flag is read afresh for each event, so setting it silences this subscription without
        // disposing of it.
        lm.ObjectEventObservable.Where(_ => !levelEndMovieStarted).Subscribe(OnObjectEvent).AddTo(this);
        lm.LoadLevelObservable.Subscribe(_ => StopMachine()).AddTo(this);
        lm.IsPlayingMovieRP.Where(p => p).Subscribe(_ =>
        {
            levelEndMovieStarted = true;
            StopMachine();
        }).AddTo(this);
        lm.IsCompletedRP.Where(c => c).Subscribe(_ => StopMachine()).AddTo(this);
        if (lm is LevelManagerIslandO o)
        {
            // MachineStateRP hands over its current value on subscribing, so a machine already
            // active starts its loop here without waiting for a change.
            o.MachineStateRP.Subscribe(state =>
            {
                if (state.IsActive())
                {
                    sfxMachineRunEvent.Play(false);
                    SetInside(machineInsideParameterValue);
                }
                else
                {
                    StopMachine();
                }
            }).AddTo(this);
        }
        if (GmIns.Pet is CharaController pet && pet)
        {
            pet.AnimationEventObservable.Subscribe(evt =>
            {
                switch (evt)
                {
                    case "into_tube": Play(sfxPetSuckedIntoTube); break;
                    case "fall_start": Play(sfxPetEmittedFromTube); break;
                    case "fall_hit_ground": Play(sfxPetSuckedIntoTubeHitGround); break;
                }
            }).AddTo(this);
        }
    }

    private void OnObjectEvent(SceneObjectEvent e)
    {
        switch (e.name)
        {
            case SceneObjectEventType.ISLAND_STAR_COLLECTED: Play(sfxMachineStarCollected); break;
            case SceneObjectEventType.ISLAND_SWITCH_MACHINE_SWITCH_TRIGGER: Play(sfxMachineTrigger); break;
            case SceneObjectEventType.ISLAND_MACHINE_INSIDE_SHOWN: SetInside(1f); break;
            case SceneObjectEventType.ISLAND_MACHINE_OUTSIDE_SHOWN: SetInside(0f); break;
        }
    }

    private void SetInside(float value)
    {
        machineInsideParameterValue = value;
        sfxMachineRunEvent?.UpdateParameter(INSIDE_PARAM, value);
    }

    private void StopMachine() => sfxMachineRunEvent?.Stop(false);
}
