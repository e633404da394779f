/*
 * Checks the audio of the screens around the game: loading, intro, selection, gallery and credits.
 * Each test builds a level with one configured audio component, then sends the broadcasts and
 * video calls the screen reacts to, and reads the music state from the manager and the starts from
 * the trace. The gallery has the longest path: the broadcast chooses the movie's music, PlayVideo
 * runs with it, and StopVideo fades it and brings the gallery music back. The movie's bank is
 * unloaded only after that fade.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using static Orravine.Game.Tests.Audio.SceneAudioFixture;

namespace Orravine.Game.Tests.Audio;

public sealed class FrontEndAudioTests : IDisposable
{
    private const string CLICK = "event:/FrontEnd/ButtonClick";
    private const string HOVER = "event:/FrontEnd/ButtonHover";
    private const string LIGHT = "event:/FrontEnd/LoadingLight";
    private const string CREDITS_MUSIC = "event:/FrontEnd/Music/Credits";
    private const string MOVIE_MUSIC = "event:/Movies/BOY_DESCENDING/Music";
    private const string MOVIE_BANK = "Movie_BOY_DESCENDING";

    private readonly SceneAudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up on each use because the game manager is reached through the fixture after a level
    /// has started; a field initialiser would run before that.
    /// </summary>
    private AudioManager Am => _f.Gm.GetComponentInChildren<AudioManager>()!;

    /// <summary>
    /// The component joins the level as a root object with its setup passed along, so its fields
    /// are in place for the level start. The level is started right here, so events may be
    /// broadcast as soon as this returns.
    /// </summary>
    private void Scene<T>(string name, Action<T>? setup = null) where T : Component, new() =>
        _f.AddLevel(name, boy: false, pet: false, more: roots => roots.Add(Obj(name + "Audio", setup))).Start(name);

    [Theory]
    [InlineData(LevelPart.INTRO, 0f)]
    [InlineData(LevelPart.OUTSIDE, 0f)]
    [InlineData(LevelPart.WALL_PAINTING, 1f)]
    [InlineData(LevelPart.CLOCK, 1f)]
    public void The_loading_light_is_LoadingNumber_1_only_from_a_chapter_after_the_outside(LevelPart from, float expected)
    {
        Scene<LevelAudioEventManagerLoadingScreen>("LevelLoadingScreen", m =>
        {
            m.sfxLoadingAnimation = LIGHT;
            m.playMusicOnLevelStart = false;
        });
        _f.Broadcast(LevelAudioEventManagerLoadingScreen.LOADING_SCREEN_LIGHT_ANIM_STARTED, from);
        var shot = Assert.Single(_f.Trace.Of(AudioTraceKind.Started, LIGHT));
        // The value is read as it was at the start of the one instance, so setting the parameter
        // after the light's sound had begun would not pass.
        Assert.Equal(expected, _f.Trace.ParameterAtStart(shot.InstanceId, LevelAudioEventManagerLoadingScreen.PARAM_LOADING_NUMBER));
    }

    [Fact]
    public void The_title_music_starts_when_the_logo_vanishes_and_only_starting_a_game_stops_it()
    {
        Scene<LevelAudioEventManagerIntro>("LevelIntro", m =>
        {
            m.levelMusicEvent = TITLE_MUSIC;
            m.playMusicOnLevelStart = false;
            m.sfxLevelSelectButtonClicked = CLICK;
            m.sfxLevelSelectButtonHover = HOVER;
        });
        Assert.False(Am.IsMusicPlaying(TITLE_MUSIC));
        _f.Broadcast(LevelAudioEventManagerIntro.INTRO_STUDIO_LOGO_VANISHED);
        // Sent a second time on purpose: music that is already playing must not start again, so
        // the count stays at 1.
        _f.Broadcast(LevelAudioEventManagerIntro.INTRO_STUDIO_LOGO_VANISHED);
        Assert.Equal(1, _f.Starts(TITLE_MUSIC));

        _f.Broadcast(LevelAudioEventManagerIntro.INTRO_LVL_SELECT_BUTTON_HOVER_IN, 2);
        // Both payloads play the click, but they differ for the music: 2 leaves the title music
        // running, while 0, sent further down, stops it.
        _f.Broadcast(LevelAudioEventManagerIntro.INTRO_LVL_SELECT_BUTTON_CLICKED, 2);
        Assert.Equal(1, _f.Starts(HOVER));
        Assert.Equal(1, _f.Starts(CLICK));
        Assert.True(Am.IsMusicPlaying(TITLE_MUSIC));

        _f.Broadcast(LevelAudioEventManagerIntro.INTRO_LVL_SELECT_BUTTON_CLICKED, 0);
        Assert.Equal(2, _f.Starts(CLICK));
        Assert.False(Am.IsMusicPlaying(TITLE_MUSIC));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_selection_keeps_the_music_only_after_its_return_button(bool returned, bool playingAfter)
    {
        Scene<LevelAudioEventManagerSelection>("LevelSelection", m =>
        {
            m.levelMusicEvent = TITLE_MUSIC;
            // With this flag off the general stop on completion does not apply, so the stop
            // expected without the return event comes from the selection's own rule.
            m.stopMusicOnLevelCompleted = false;
        });
        Assert.True(Am.IsMusicPlaying(TITLE_MUSIC));
        if (returned) _f.Broadcast(SceneObjectEventType.RETURN_TO_INTRO);
        // Setting the property triggers the reaction at once, with no step, so the return event
        // has to be broadcast before it.
        _f.Lm.IsCompleted = true;
        Assert.Equal(playingAfter, Am.IsMusicPlaying(TITLE_MUSIC));
    }

    private LevelAudioEventManagerGallery Gallery()
    {
        Scene<LevelAudioEventManagerGallery>("LevelGallery", m =>
        {
            m.levelMusicEvent = GALLERY_MUSIC;
            // Only this movie is mapped; any other movie name sent by the gallery tests takes the
            // path without a mapping.
            m.musicMappings = [new CutsceneMusicMapping { movieName = MovieName.BOY_DESCENDING, musicEvent = MOVIE_MUSIC, bank = MOVIE_BANK }];
        });
        return GameObject.FindObjectOfType<LevelAudioEventManagerGallery>()!;
    }

    [Fact]
    public void A_gallery_movie_gets_its_music_and_its_bank_goes_only_once_the_music_has_faded()
    {
        var gallery = Gallery();
        Assert.True(Am.IsMusicPlaying(GALLERY_MUSIC));

        _f.Broadcast(LevelAudioEventManagerGallery.GALLERY_PLAY_MOVIE, MovieName.BOY_DESCENDING);
        // The gallery music gives way on the broadcast already, before the video starts.
        Assert.False(Am.IsMusicPlaying(GALLERY_MUSIC));
        _f.Lm.PlayVideo(MovieName.BOY_DESCENDING, false);
        Assert.Equal(1, _f.Starts(MOVIE_MUSIC));
        Assert.Single(_f.Trace.Of(AudioTraceKind.BankLoaded, MOVIE_BANK));

        _f.Lm.StopVideo();
        // The id is kept so that the stop entries checked below are matched to this instance and
        // not merely to the same event path.
        var movieMusic = _f.Trace.Of(AudioTraceKind.Started, MOVIE_MUSIC).Last().InstanceId;
        Assert.True(gallery.IsCutsceneMusicStopping);
        Assert.True(Am.IsMusicPlaying(GALLERY_MUSIC));

        // The movie music fades over two seconds; its bank stays until the fade has ended.
        _f.Host.StepSeconds(1);
        Assert.Empty(_f.Trace.Of(AudioTraceKind.BankUnloaded, MOVIE_BANK));
        // The wait ends when the fade does, with 5 seconds as an upper limit, so the test does not
        // depend on an exact frame count.
        Assert.True(_f.Host.StepUntil(() => !gallery.IsCutsceneMusicStopping, 5));
        var ended = _f.IndexOf(AudioTraceKind.Stopped, MOVIE_MUSIC);
        var unloaded = _f.IndexOf(AudioTraceKind.BankUnloaded, MOVIE_BANK);
        // Trace entries are in the order they happened, so the higher index proves that the bank
        // went after the music had stopped.
        Assert.True(unloaded > ended && _f.Trace.Entries[ended].InstanceId == movieMusic);
        // The order alone would also hold if the music were cut to free the bank, so an immediate
        // stop before the unload is ruled out too.
        Assert.DoesNotContain(_f.Trace.Entries.Take(unloaded), e => e.InstanceId == movieMusic && e.Kind == AudioTraceKind.Stopped && e.Name == "immediate");
    }

    [Fact]
    public void A_gallery_movie_without_a_mapping_plays_without_music_and_the_credits_movie_changes_nothing()
    {
        Gallery();
        // The credits movie has no mapping either, but unlike the unmapped movie further down it
        // leaves the gallery music playing.
        _f.Broadcast(LevelAudioEventManagerGallery.GALLERY_PLAY_MOVIE, MovieName.CREDIT);
        Assert.True(Am.IsMusicPlaying(GALLERY_MUSIC));

        // First a mapped movie, then one without a mapping: the earlier movie's music is not reused.
        _f.Broadcast(LevelAudioEventManagerGallery.GALLERY_PLAY_MOVIE, MovieName.BOY_DESCENDING);
        _f.Lm.PlayVideo(MovieName.BOY_DESCENDING, false);
        _f.Lm.StopVideo();
        _f.Broadcast(LevelAudioEventManagerGallery.GALLERY_PLAY_MOVIE, MovieName.A_MYSTERIOUS_TOWER);
        Assert.Contains("Movie A_MYSTERIOUS_TOWER not found in music mappings, cannot play music!", _f.Errors);
        _f.Lm.PlayVideo(MovieName.A_MYSTERIOUS_TOWER, false);
        // Both counts stay at 1 from the first movie: the failed lookup clears the earlier choice,
        // so neither its music nor its bank is used again.
        Assert.Equal(1, _f.Starts(MOVIE_MUSIC));
        Assert.Single(_f.Trace.Of(AudioTraceKind.BankLoaded, MOVIE_BANK));
        _f.Lm.StopVideo();
        Assert.True(Am.IsMusicPlaying(GALLERY_MUSIC));
    }

    [Fact]
    public void The_credits_music_starts_with_the_movie_and_a_skip_fades_it_out()
    {
        Scene<LevelAudioEventManagerCredit>("LevelCredit", m =>
        {
            m.wolfCutsceneMusicEvent = CREDITS_MUSIC;
            m.playMusicOnLevelStart = false;
        });
        // Music on level start is switched off in the setup, so the credits music can only have
        // been started by the video.
        _f.Lm.PlayVideo(MovieName.BOY_DESCENDING, false);
        Assert.True(Am.IsMusicPlaying(CREDITS_MUSIC));
        _f.Broadcast(SceneObjectEventType.SKIP_MOVIE);
        // Stopping, not Stopped: the skip begins a fade, and the manager still returns the
        // instance while it runs.
        Assert.Equal(PlaybackState.Stopping, Am.GetMusicEventInstance(CREDITS_MUSIC).State);
    }
}
