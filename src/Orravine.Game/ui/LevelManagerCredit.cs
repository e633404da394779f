using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// The credits: a timed show of sprites, skippable once seen before or when opened from the gallery. At the end of a
/// full game with the hidden gate opened, the hidden movie follows; then the title (logos skipped) or the gallery.
/// </summary>
public sealed class LevelManagerCredit : LevelManager
{
    public const float HIDDEN_MOVIE_COMPLETE_DELAY = 2f;

    /// <summary>Seconds from the scene start until the credits count as finished.</summary>
    public float allCompleteTime = 30f;

    /// <summary>Test switch: the hidden gate counts as opened, so the hidden movie follows the credits.</summary>
    public bool playWolfVideo;

    private bool _isFinished;

    /// <summary>The credits have finished (by time or skip); the next step is under way.</summary>
    public bool IsFinished => _isFinished;

    /// <summary>The hidden movie was started after the credits.</summary>
    public bool PlayedHiddenVideo { get; private set; }

    public override void Initialize()
    {
        var pd = GmIns?.ProgressData;
        if (playWolfVideo && pd != null) pd.isHiddenGateOpened = true;
        includeBoy = false;
        includePet = false;
        base.Initialize();
        DisableZoom = true;
        if (pd == null) return;

        if (pd.isFromGallery || pd.movieUnlockedList[(int)MovieName.CREDIT]) CreateSkipButton();
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SKIP_MOVIE).Take(1).Subscribe(_ => Finish()).AddTo(this);
        pd.movieUnlockedList[(int)MovieName.CREDIT] = true;

        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0, allCompleteTime)), EngineTime.Scaled)
            .Where(_ => !IsPlayingMovieRP.CurrentValue)
            .Subscribe(_ => Finish())
            .AddTo(this);
    }

    // The skip and the timer both end the credits; whichever comes first is the only one that counts.
    private void Finish()
    {
        if (_isFinished) return;
        _isFinished = true;
        var pd = ProgressData;
        if (pd is { isFromGallery: false, isHiddenGateOpened: true }) PlayHiddenVideo();
        else GmIns?.CompleteLevel(-1);
    }

    /// <summary>Plays the hidden movie at once; when it ends (or is skipped) it unlocks, grants its achievement and, 2 s later, the scene completes.</summary>
    public void PlayHiddenVideo()
    {
        PlayedHiddenVideo = true;
        MovieCompletedObservable.Take(1).Subscribe(_ =>
        {
            if (ProgressData is { } pd) pd.movieUnlockedList[(int)MovieName.DAWN_OF_A_NEW_AGE] = true;
            AchievementManager.GainAchievement(AchievementType.THE_NEW_APPRENTICE);
            Observable.Timer(TimeSpan.FromSeconds(HIDDEN_MOVIE_COMPLETE_DELAY), EngineTime.Scaled)
                .Subscribe(_ => GmIns?.CompleteLevel(-1))
                .AddTo(this);
        }).AddTo(this);
        PlayVideo(MovieName.DAWN_OF_A_NEW_AGE, false);
    }
}
