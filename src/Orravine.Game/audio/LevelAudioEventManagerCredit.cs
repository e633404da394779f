using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Audio;

/// <summary>
/// The credits' audio: each time the credits movie starts, its music replaces any music; skipping the movie fades it
/// out with the rest of the music group, and a movie that ends by itself leaves the music to end by itself.
/// </summary>
public sealed class LevelAudioEventManagerCredit : AbstractLevelAudioEventManager
{
    public string wolfCutsceneMusicEvent = "";

    private readonly SerialDisposable isPlayingMovieSubscription = new();
    private readonly SerialDisposable _skipSubscription = new();

    protected override void OnAwake()
    {
        isPlayingMovieSubscription.AddTo(this);
        _skipSubscription.AddTo(this);
    }

    protected override void SubscribeToLevelManagerObservables()
    {
        isPlayingMovieSubscription.Disposable = null;
        if (GmIns?.LvMgr is not { } lm) return;
        isPlayingMovieSubscription.Disposable = lm.IsPlayingMovieRP.Where(v => v).Subscribe(_ =>
        {
            AudioManager?.PlayMusic(wolfCutsceneMusicEvent, false);
            // One skip subscription per movie: a later movie replaces it rather than adding another.
            _skipSubscription.Disposable = lm.ObjectEventObservable
                .Where(e => e.name == SceneObjectEventType.SKIP_MOVIE)
                .Subscribe(_ => StopLevelMusic());
        });
    }
}
