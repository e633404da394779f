/*
 * Builds the ambience player first, then lets the level manager's streams drive it, the movie flag
 * starting it or bringing in the cut-scene music and a level load stopping it, while the boy's
 * animation events, if there is a boy, trigger the push-stop sound.
 */
using Orravine.Engine;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using R3;

namespace Orravine.Game.Levels.Boiler;

/// <summary>The loft's sounds: its ambience outside movies (it plays on under them), the cut-scene music while the reunion plays, the push stop.</summary>
public sealed class LevelAudioEventManagerBoilerLoft : AbstractLevelAudioEventManager
{
    public string sfxAmbience = "";
    public string endCutsceneMusicEvent = "";
    public string sfxPushStop = "";

    private AudioEventPlayer? sfxAmbienceEvent;

    public AudioEventPlayer? AmbienceLoop => sfxAmbienceEvent;

    protected override void SubscribeToLevelManagerObservables()
    {
        sfxAmbienceEvent = new AudioEventPlayer(sfxAmbience);
        if (GmIns?.LvMgr is not { } lm) return;
        lm.LoadLevelObservable.Subscribe(_ => sfxAmbienceEvent?.Stop(false)).AddTo(LvMgrSubscriptions);
        if (GmIns?.Boy is CharaController boy && boy)
            boy.AnimationEventObservable.Where(n => n == BoyAnimationEvents.EVENT_PUSH_STOP).Subscribe(_ => Play(sfxPushStop)).AddTo(LvMgrSubscriptions);
        // A reactive property hands its current value to a new subscriber, so outside a movie this
        // subscription itself starts the ambience.
        lm.IsPlayingMovieRP.Subscribe(playing =>
        {
            if (!playing) sfxAmbienceEvent?.Play(false);
            else AudioManager?.PlayMusic(endCutsceneMusicEvent, false);
        }).AddTo(LvMgrSubscriptions);
    }
}
