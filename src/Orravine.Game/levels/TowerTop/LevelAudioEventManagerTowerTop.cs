using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.TowerTop;

/// <summary>
/// The summit's sounds: the opening movie's music, the ambience while the boy plays, then the ending movie's music
/// with the ambience and the stone's push sound stopped. "Progress" follows: 1 at the opening, 2 at the ending.
/// </summary>
public sealed class LevelAudioEventManagerTowerTop : AbstractLevelAudioEventManager
{
    public enum LEVEL_PROGRESS { NO_PROGRESS = 0, LEVEL_END = 1, ENDING_CUTSCENE_PLAYED = 2 }

    public string sfxAmbienceEvent = "";
    public string openingCutsceneMusicEvent = "";
    public string endingCutsceneMusicEvent = "";
    public PushBoxAudio? pushBoxAudio;

    public AudioEventPlayer? sfxAmbience;
    public LEVEL_PROGRESS progress;

    // Replaces the base's start step: a return to the title that muted the game is ended by the title scene, not here.
    protected override void OnStart() =>
        Observable.Timer(TimeSpan.FromSeconds(1), EngineTime.Scaled).Subscribe(_ => pushBoxAudio?.StartPushing()).AddTo(this);

    protected override void SubscribeToLevelManagerObservables()
    {
        if (GmIns?.LvMgr is not { } lm) return;
        sfxAmbience ??= new AudioEventPlayer(sfxAmbienceEvent);
        lm.IsPlayingMovieRP.Subscribe(OnMoviePlaying).AddTo(LvMgrSubscriptions);
    }

    private void OnMoviePlaying(bool playing)
    {
        if (playing)
        {
            if (progress == LEVEL_PROGRESS.NO_PROGRESS)
            {
                AudioManager?.PlayMusic(openingCutsceneMusicEvent, false);
                SetProgress(LEVEL_PROGRESS.LEVEL_END);
                return;
            }
            sfxAmbience?.Stop(false);
            AudioManager?.PlayMusic(endingCutsceneMusicEvent, false);
            SetProgress(LEVEL_PROGRESS.ENDING_CUTSCENE_PLAYED);
            pushBoxAudio?.StopPushing();
            return;
        }
        if (progress == LEVEL_PROGRESS.ENDING_CUTSCENE_PLAYED) return;
        AudioManager?.StopMusic();
        sfxAmbience?.Play(false);
    }

    private void SetProgress(LEVEL_PROGRESS p)
    {
        progress = p;
        SetLevelMusicProgress((int)p);
    }
}
