using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// The movie gallery: ten slots of story movies and the credits. An unlocked story movie plays full screen with a
/// skip button and the gallery comes back after it; the credits slot runs the credits scene, which returns here.
/// </summary>
public sealed class LevelManagerGallery : LevelManager
{
    public const string GALLERY_PLAY_MOVIE = SceneObjectEventType.GALLERY_PLAY_MOVIE;
    public const string GALLERY_CHANGE_HIGHLIGHT = SceneObjectEventType.GALLERY_CHANGE_HIGHLIGHT;

    /// <summary>Test value: every movie up to and including this one counts as unlocked; -1 uses the saved flags.</summary>
    public MovieName unlockMovieUntil = (MovieName)(-1);

    private readonly SerialDisposable _movieWatch = new();

    /// <summary>A story movie has been chosen and has not ended yet.</summary>
    public bool IsMovieRunning { get; private set; }

    public override void Initialize()
    {
        _isLevelWithNoCharacter = true;
        includeBoy = false;
        includePet = false;
        base.Initialize();
        _movieWatch.AddTo(this);
        ObjectEventObservable.Where(e => e.name == GALLERY_PLAY_MOVIE).Subscribe(OnPlayMovie).AddTo(this);
    }

    /// <summary>Whether the slot of <paramref name="movie"/> can be played.</summary>
    public bool IsUnlocked(MovieName movie)
    {
        if ((int)unlockMovieUntil >= 0) return movie <= unlockMovieUntil;
        var list = ProgressData?.movieUnlockedList;
        var idx = (int)movie;
        return list != null && idx >= 0 && idx < list.Length && list[idx];
    }

    private void OnPlayMovie(SceneObjectEvent evt)
    {
        if (evt.data is not MovieName movie)
        {
            Log.Warning($"{this}: \"{evt.name}\" came with {evt.data ?? "no data"} instead of a movie; nothing plays.");
            return;
        }
        if (IsCompleted || IsMovieRunning) return;
        if (movie == MovieName.CREDIT)
        {
            if (ProgressData is { } pd) pd.isFromGallery = true;
            GmIns?.FastLoadScene(GameManager.CREDIT_SCENE);
            return;
        }
        DisableInput();
        PlayMovie(movie);
    }

    /// <summary>Fades to black over 1 s, plays the movie with a skip button, and fades back over 0.5 s after it.</summary>
    public void PlayMovie(MovieName movie)
    {
        IsMovieRunning = true;
        var started = false;
        var watch = new CompositeDisposable();
        _movieWatch.Disposable = watch;
        IsPlayingMovieRP.Where(p => p).Take(1).Subscribe(_ =>
        {
            started = true;
            // Input comes back once the movie plays, so its skip button can be used.
            Observable.TimerFrame(1, EngineTime.Update).Subscribe(_ => EnableInput()).AddTo(watch);
            IsPlayingMovieRP.Where(p => !p).Take(1).Subscribe(_ =>
            {
                Cam?.SetPosition(new Vector3(0, 0, -10));
                IsMovieRunning = false;
                watch.Dispose();
            }).AddTo(watch);
        }).AddTo(watch);
        // A movie that cannot play is reported completed without ever playing: the gallery gives input back at once.
        MovieCompletedObservable.Where(m => m == movie && !started).Take(1).Subscribe(_ =>
        {
            Log.Warning($"{this}: the movie {movie} could not be played; back to the gallery.");
            EnableInput();
            IsMovieRunning = false;
            watch.Dispose();
        }).AddTo(watch);
        DelayPlayVideo(movie, true, 1f, 0.5f);
    }
}
