using Orravine.Engine;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Depart;

/// <summary>
/// The departure's sounds: the movie's own music while it plays, faded out (and the level music begun) when it ends
/// or is skipped.
/// </summary>
public sealed class LevelAudioEventManagerDepart : AbstractLevelAudioEventManager
{
    public string musicOpeningCutscene = "";

    private AudioEventPlayer? musicOpeningCutsceneEvent;

    public bool IsCutsceneMusicPlaying => musicOpeningCutsceneEvent?.IsPlaying() == true;

    protected override void OnStart()
    {
        musicOpeningCutsceneEvent = new AudioEventPlayer(musicOpeningCutscene);
        if (GmIns?.LvMgr is not { } lv) return;
        lv.IsPlayingMovieRP.Subscribe(playing =>
        {
            if (playing)
            {
                musicOpeningCutsceneEvent.Play(false);
                return;
            }
            PlayLevelMusic();
            musicOpeningCutsceneEvent.Stop(false);
        }).AddTo(this);
        lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SKIP_MOVIE)
            .Subscribe(_ => musicOpeningCutsceneEvent.Stop(false)).AddTo(this);
    }
}
