/*
 * Starts the ambience at level hook-up, then leaves the rest to the level manager's streams: a
 * level load stops the loop, and the boat event puts on the music without touching the loop.
 */
using Orravine.Engine;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Boiler;

/// <summary>The dock at the foot of the tower: an ambience loop, and the secret island's music when the boat sets sail.</summary>
public sealed class LevelAudioEventManagerBoilerLoftOutside : AbstractLevelAudioEventManager
{
    public enum LEVEL_PROGRESS
    {
        NO_PROGRESS = 0,
    }

    public string sfxAmbience = "";
    public string levelIslandSecretMusicEvent = "";

    private AudioEventPlayer? sfxAmbienceEvent;

    public AudioEventPlayer? AmbienceLoop => sfxAmbienceEvent;

    protected override void SubscribeToLevelManagerObservables()
    {
        sfxAmbienceEvent = new AudioEventPlayer(sfxAmbience);
        // Played before the level manager check, so the loop runs even without one; the stop and
        // the music below do need it.
        sfxAmbienceEvent.Play(false);
        if (GmIns?.LvMgr is not { } lm) return;
        lm.ObjectEventObservable
            .Where(e => e.name == SceneObjectEventType.BOAT_SET_SAIL)
            .Subscribe(_ => AudioManager?.PlayMusic(levelIslandSecretMusicEvent, false))
            .AddTo(LvMgrSubscriptions);
        lm.LoadLevelObservable.Subscribe(_ => sfxAmbienceEvent?.Stop(false)).AddTo(LvMgrSubscriptions);
    }
}
