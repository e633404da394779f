/*
 * Hooks three level manager signals (a load, completion, a movie) to one method that stops both
 * loops, then builds the players and starts them, the steam only if the gas is on.
 */
using Orravine.Engine;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using R3;

namespace Orravine.Game.Levels.Boiler;

/// <summary>The maze's sounds: its ambience, the steam loop while the gas is on, and the hiss when steam knocks the pet back.</summary>
public sealed class LevelAudioEventManagerBoilerMaze : AbstractLevelAudioEventManager
{
    public string sfxAmbience = "";
    public string sfxSteamLoop = "";
    public string sfxSteamHurt = "";

    private AudioEventPlayer? sfxAmbienceEvent;
    private AudioEventPlayer? sfxSteamLoopEvent;

    public AudioEventPlayer? AmbienceLoop => sfxAmbienceEvent;
    public AudioEventPlayer? SteamLoop => sfxSteamLoopEvent;

    protected override void OnStart()
    {
        if (GmIns?.LvMgr is { } lm)
        {
            lm.LoadLevelObservable.Subscribe(_ => StopLoops()).AddTo(this);
            lm.IsCompletedRP.Where(v => v).Subscribe(_ => StopLoops()).AddTo(this);
            lm.IsPlayingMovieRP.Where(v => v).Subscribe(_ => StopLoops()).AddTo(this);
        }
        if (GmIns?.Pet is CharaController pet && pet)
            pet.AnimationEventObservable.Where(n => n == PetAnimationEvents.EVENT_HIT_BACK).Subscribe(_ => Play(sfxSteamHurt)).AddTo(this);
        sfxSteamLoopEvent = new AudioEventPlayer(sfxSteamLoop);
        sfxAmbienceEvent = new AudioEventPlayer(sfxAmbience);
        sfxAmbienceEvent.Play(false);
        // The gas is read once, at start; nothing here follows a later change, so the steam loop
        // keeps this choice until StopLoops.
        if (GmIns?.ProgressData.isGasOn == true) sfxSteamLoopEvent.Play(false);
    }

    /// <summary>
    /// May run while OnStart is still subscribing, if a flag is already true; both players are null
    /// then and the calls do nothing.
    /// </summary>
    private void StopLoops()
    {
        sfxSteamLoopEvent?.Stop(false);
        sfxAmbienceEvent?.Stop(false);
    }
}
