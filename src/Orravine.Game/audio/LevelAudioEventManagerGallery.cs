using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Audio;

/// <summary>
/// The movie gallery's audio. Choosing a movie picks its music from <see cref="musicMappings"/> and fades the gallery
/// music; the movie's music starts with the movie (its bank loaded then); after the movie that music fades out, the
/// gallery music returns, and the bank is unloaded once the movie music has finished fading. The credits movie changes
/// no music, and a movie without a mapping plays without music.
/// </summary>
public sealed class LevelAudioEventManagerGallery : AbstractLevelAudioEventManager
{
    public const string GALLERY_PLAY_MOVIE = SceneObjectEventType.GALLERY_PLAY_MOVIE;

    public CutsceneMusicMapping[] musicMappings = [];

    private readonly Dictionary<MovieName, CutsceneMusicMapping> musicMappingsDict = new();
    private CutsceneMusicMapping? currentScheduledMovieMusic;
    private bool isCutsceneMusicStopping;
    private AudioEventPlayer? cutsceneMusicEvent;
    private string? _cutsceneMusicBank;
    // Movie musics told to stop, with the bank each was played from; a bank is unloaded only when its music is silent.
    private readonly List<(AudioEventPlayer Player, string Bank)> _stoppingMusic = new();

    /// <summary>The movie music told to stop and waiting for its fade to end before its bank is unloaded.</summary>
    public bool IsCutsceneMusicStopping => isCutsceneMusicStopping;

    public AudioEventPlayer? CutsceneMusicEvent => cutsceneMusicEvent;

    protected override void OnStart()
    {
        LoadMappings();
        if (GmIns?.LvMgr is not { } lm) return;
        lm.ObjectEventObservable.Subscribe(OnSceneObjectEvent).AddTo(this);
        lm.IsPlayingMovieRP.Subscribe(playing =>
        {
            if (playing)
            {
                PlayMovieMusic();
                return;
            }
            StopMovieMusic();
            PlayLevelMusic();
        }).AddTo(this);
    }

    public void LoadMappings()
    {
        musicMappingsDict.Clear();
        foreach (var m in musicMappings) musicMappingsDict[m.movieName] = m;
    }

    /// <summary>Picks the music for the next movie; a movie without a mapping gets none (logged).</summary>
    public void SchedulePlayMovieMusic(MovieName movieName)
    {
        if (musicMappingsDict.TryGetValue(movieName, out var mapping))
        {
            currentScheduledMovieMusic = mapping;
            return;
        }
        Log.Error("Movie " + movieName + " not found in music mappings, cannot play music!");
        currentScheduledMovieMusic = null;
    }

    public void PlayMovieMusic()
    {
        if (currentScheduledMovieMusic is not { } mapping || string.IsNullOrEmpty(mapping.musicEvent)) return;
        StopMovieMusic();
        cutsceneMusicEvent = new AudioEventPlayer(mapping.musicEvent);
        _cutsceneMusicBank = mapping.bank;
        if (!string.IsNullOrEmpty(mapping.bank)) AudioEventUtil.LoadBank(mapping.bank, false);
        cutsceneMusicEvent.Play(false, Vector3.Zero);
    }

    /// <summary>Fades the movie music out; its bank is unloaded once it has gone quiet.</summary>
    public void StopMovieMusic()
    {
        if (cutsceneMusicEvent == null) return;
        cutsceneMusicEvent.Stop(false);
        _stoppingMusic.Add((cutsceneMusicEvent, _cutsceneMusicBank ?? ""));
        cutsceneMusicEvent = null;
        _cutsceneMusicBank = null;
        isCutsceneMusicStopping = true;
    }

    protected override void Update()
    {
        if (!isCutsceneMusicStopping) return;
        for (var i = _stoppingMusic.Count - 1; i >= 0; i--)
        {
            var (player, bank) = _stoppingMusic[i];
            if (player.IsPlaying() || player.IsStopping()) continue;
            if (!string.IsNullOrEmpty(bank)) AudioEventUtil.UnloadBank(bank);
            player.Release();
            _stoppingMusic.RemoveAt(i);
        }
        isCutsceneMusicStopping = _stoppingMusic.Count > 0;
    }

    // The scene is going away: nothing will unload these banks later.
    protected override void OnDestroy()
    {
        foreach (var (_, bank) in _stoppingMusic)
            if (!string.IsNullOrEmpty(bank)) AudioEventUtil.UnloadBank(bank);
        _stoppingMusic.Clear();
        if (!string.IsNullOrEmpty(_cutsceneMusicBank)) AudioEventUtil.UnloadBank(_cutsceneMusicBank);
        _cutsceneMusicBank = null;
    }

    private void OnSceneObjectEvent(SceneObjectEvent evt)
    {
        if (evt.name != GALLERY_PLAY_MOVIE) return;
        if (evt.data is not MovieName movie)
        {
            Log.Warning($"{this}: \"{evt.name}\" came with {evt.data ?? "no data"} instead of a movie; the music is unchanged.");
            return;
        }
        if (movie == MovieName.CREDIT) return;
        SchedulePlayMovieMusic(movie);
        StopLevelMusic();
    }
}
