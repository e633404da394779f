using R3;
using Orravine.Engine.Tests.Input;
using Orravine.Engine.Tests.Platform;
using Orravine.Engine.Video;

namespace Orravine.Engine.Tests.Video;

public sealed class VideoPlayerTests : IDisposable
{
    private readonly ScriptedHost _host = new();
    private readonly TempDirectory _assets = new();

    public void Dispose()
    {
        _host.Dispose();
        _assets.Dispose();
    }

    private VideoPlayer Player(string json = """{ "duration": 1, "cards": [ { "start": 0, "end": 1, "text": "Hi" } ] }""")
    {
        Directory.CreateDirectory(Path.Combine(_assets.Path, "movies"));
        File.WriteAllText(Path.Combine(_assets.Path, "movies", "ONE.json"), json);
        Assert.True(MovieClip.TryLoad(_assets.Path, "Movie/ONE", out var clip, out var error), error);
        var p = new GameObject("VideoPlayer").AddComponent<VideoPlayer>();
        p.Clip = clip;
        _host.Step();
        return p;
    }

    [Fact]
    public void The_end_is_reported_once_after_the_length_and_the_last_frame_holds()
    {
        var p = Player();
        var ends = 0;
        var observed = 0;
        p.LoopPointReached += _ => ends++;
        using var sub = p.LoopPointReachedObservable.Subscribe(_ => observed++);
        Assert.True(p.Play());
        _host.Step(59);
        Assert.Equal(0, ends);
        Assert.True(p.IsPlaying);
        _host.Step(2);
        Assert.Equal(1, ends);
        Assert.Equal(1, observed);
        Assert.False(p.IsPlaying);
        Assert.Equal(p.Length, p.Time);
        _host.Step(60);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Pause_holds_the_movie_also_while_game_time_runs_and_time_scale_does_not_move_it()
    {
        var p = Player();
        var ends = 0;
        p.LoopPointReached += _ => ends++;
        p.Play();
        _host.Step(30);
        p.Pause();
        var held = p.Time;
        _host.Step(120);
        Assert.Equal(held, p.Time);
        Assert.True(p.IsPaused);
        Assert.Equal(0, ends);

        _host.Runtime.Clock.TimeScale = 0; // the pause menu stops game time; the movie runs on real time
        Assert.True(p.Play());
        Assert.False(p.IsPaused);
        _host.Step(31);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_looping_clip_reports_every_wrap()
    {
        var p = Player();
        p.IsLooping = true;
        var ends = 0;
        p.LoopPointReached += _ => ends++;
        p.Play();
        _host.Step(185);
        Assert.Equal(3, ends);
        Assert.True(p.IsPlaying);
    }

    [Theory]
    [InlineData("Movie/NOPE")]
    [InlineData("Movie/../secrets")]
    [InlineData("Film/BOY_DESCENDING")]
    [InlineData("")]
    public void A_missing_clip_fails_the_caller(string path)
    {
        var p = new GameObject("VideoPlayer").AddComponent<VideoPlayer>();
        string? reported = null;
        p.ErrorReceived += (_, e) => reported = e;
        p.ClipPath = path;
        Assert.False(p.Play());
        Assert.False(p.IsPlaying);
        Assert.NotNull(reported);
    }

    [Theory]
    [InlineData("""{ "duration": 0 }""", "duration")]
    [InlineData("""{ "duration": 2, "cards": [ { "start": 1, "end": 3 } ] }""", "card 0")]
    [InlineData("""{ "duration": 2, "cards": [ { "start": 0, "end": 1, "color": "red" } ] }""", "card 0 color")]
    [InlineData("""{ "duration": 2, "lenght": 3 }""", "lenght")]
    public void A_broken_movie_file_names_the_file_and_the_item(string json, string item)
    {
        Directory.CreateDirectory(Path.Combine(_assets.Path, "movies"));
        File.WriteAllText(Path.Combine(_assets.Path, "movies", "BAD.json"), json);
        Assert.False(MovieClip.TryLoad(_assets.Path, "Movie/BAD", out _, out var error));
        Assert.Contains("BAD.json", error);
        Assert.Contains(item, error);
    }

    [Fact]
    public void The_sample_movies_load()
    {
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Orravine.sln"))) dir = Path.GetDirectoryName(dir)!;
        var assets = Path.Combine(dir, "assets");
        foreach (var file in Directory.GetFiles(Path.Combine(assets, "movies"), "*.json"))
        {
            var ok = MovieClip.TryLoad(assets, "Movie/" + Path.GetFileNameWithoutExtension(file), out var clip, out var error);
            Assert.True(ok, error);
            Assert.NotEmpty(clip.Cards);
        }
    }
}
