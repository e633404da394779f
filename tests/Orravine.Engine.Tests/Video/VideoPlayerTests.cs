/*
 * Checks movie files from loading to playback, using JSON written to a temporary assets folder.
 * MovieClip.TryLoad turns a file into a clip or an error text, and VideoPlayer plays the clip as
 * the host steps frames. Playback tests start with Player, then call Play and step or run frames
 * to move the time on. The drawing and particle tests need no playback, because they ask for a
 * moment directly by its time.
 */
using System.Numerics;
using R3;
using Orravine.Engine.Rendering;
using Orravine.Engine.Hosting;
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
        // The host goes first, so the runtime is shut down before the folder holding its movie
        // files is removed.
        _host.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// Writes the JSON as movies/ONE.json, which the clip path "Movie/ONE" refers to, and attaches
    /// the loaded clip to a new player. The loader's error becomes the assertion message, so a
    /// faulty test movie explains itself. One frame has run on return, but playback has not
    /// started: the caller subscribes first and then calls Play.
    /// </summary>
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
        // At 60 frames a second, 59 frames make 0.983 s, just short of the one-second clip. The
        // two after them reach 1.017 s and cross the end.
        _host.Step(59);
        Assert.Equal(0, ends);
        Assert.True(p.IsPlaying);
        _host.Step(2);
        Assert.Equal(1, ends);
        Assert.Equal(1, observed);
        Assert.False(p.IsPlaying);
        // Time stops exactly at the length, though the last frame ran past it.
        Assert.Equal(p.Length, p.Time);
        _host.Step(60);
        Assert.Equal(1, ends);
    }

    // The frame that starts a movie may be long (a window makes its pictures ready then): that time does not skip the
    // movie's opening, while a long frame later in the movie keeps it on real time.
    [Fact]
    public void A_long_starting_frame_does_not_skip_the_opening_but_a_later_long_frame_counts()
    {
        var p = Player("""{ "duration": 4, "shots": [ { "start": 0, "end": 4, "layers": [ { "sprite": "a" } ] } ] }""");
        Assert.True(p.Play());
        // Runs a single frame of 0.3 s, which Step's regular frames cannot do. As the first frame
        // after Play, it may move the movie by no more than START_STEP_LIMIT.
        FrameLoop.RunFrame(_host.Runtime, 0.3f);
        Assert.InRange(p.Time, 0, VideoPlayer.START_STEP_LIMIT + 1e-6);
        _host.Step(10);
        var before = p.Time;
        FrameLoop.RunFrame(_host.Runtime, 0.3f);
        // The whole 0.3 s counts this time. The four-second duration leaves enough room that the
        // end cannot cut the step short.
        Assert.Equal(before + 0.3, p.Time, 4);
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
        // 120 frames are far more than the half second left, so a pause that leaked time would
        // reach the end and raise the event.
        _host.Step(120);
        Assert.Equal(held, p.Time);
        Assert.True(p.IsPaused);
        Assert.Equal(0, ends);

        _host.Runtime.Clock.TimeScale = 0; // the pause menu stops game time; the movie runs on real time
        Assert.True(p.Play());
        Assert.False(p.IsPaused);
        // Shows that Play resumes rather than restarts: 30 frames before the pause plus 31 now
        // pass one second, while 31 frames from the start would reach only about 0.52 s.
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
        // 185 frames are about 3.08 s, so the one-second clip wraps at 1, 2 and 3 s and is then in
        // its fourth round.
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
        // The handler is attached before the path is set, and no frame is stepped afterwards. The
        // error must therefore arrive during the setter or Play itself, not on a later frame.
        p.ErrorReceived += (_, e) => reported = e;
        p.ClipPath = path;
        Assert.False(p.Play());
        Assert.False(p.IsPlaying);
        Assert.NotNull(reported);
    }

    /// <summary>
    /// Each item is text the error must contain. In the second case the card ends at 3, past the
    /// duration of 2; in the last, a misspelt field is rejected by name instead of being ignored.
    /// </summary>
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

    // A movie is read once and shared, and read again when its file has changed.
    [Fact]
    public void A_movie_file_is_read_once_and_again_after_it_changed()
    {
        var dir = Directory.CreateDirectory(Path.Combine(_assets.Path, "movies")).FullName;
        var file = Path.Combine(dir, "TWICE.json");
        File.WriteAllText(file, """{ "duration": 1 }""");
        Assert.True(MovieClip.TryLoad(_assets.Path, "Movie/TWICE", out var first, out _));
        Assert.True(MovieClip.TryLoad(_assets.Path, "Movie/TWICE", out var again, out _));
        // The same instance comes back, so callers share one clip object.
        Assert.Same(first, again);
        File.WriteAllText(file, """{ "duration": 2 }""");
        // Both texts have the same length, and two quick writes can fall within one tick of the
        // file system's clock. Moving the write time a minute ahead makes the change certain to
        // show.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));
        Assert.True(MovieClip.TryLoad(_assets.Path, "Movie/TWICE", out var changed, out _));
        Assert.Equal(2, changed.Length);
        // A clip read earlier must not be served once its file is gone.
        File.Delete(file);
        Assert.False(MovieClip.TryLoad(_assets.Path, "Movie/TWICE", out _, out _));
    }

    // A shot's fault is named by file, line and field, down to the key or the animator state it names.
    [Theory]
    [InlineData("{\n \"duration\": 2,\n \"shots\": [ { \"start\": 0, \"end\": 3 } ] }", "shot 0", 3)]
    [InlineData("{ \"duration\": 2, \"shots\": [\n { \"start\": 0, \"end\": 2, \"layers\": [\n { \"sprite\": \"a\", \"frames\": [\"b\"] } ] } ] }", "shot 0 layer 0", 3)]
    [InlineData("{ \"duration\": 2, \"shots\": [ { \"start\": 0, \"end\": 2, \"layers\": [ { \"sprite\": \"a\",\n \"keys\": [ { \"t\": 1 },\n { \"t\": 0.5 } ] } ] } ] }", "shot 0 layer 0 key 1 t", 3)]
    [InlineData("{ \"duration\": 2, \"shots\": [ { \"start\": 0, \"end\": 2,\n \"camera\": { \"t\": 0, \"pos\": [0, 0], \"ease\": \"Wobbly\" } } ] }", "shot 0 camera key 0 ease", 2)]
    [InlineData("{ \"duration\": 2, \"shots\": [ { \"start\": 0, \"end\": 2, \"layers\": [\n\n { \"clip\": \"Nobody/Walk\" } ] } ] }", "shot 0 layer 0 clip", 3)]
    [InlineData("{ \"duration\": 2, \"shots\": [ { \"start\": 0, \"end\": 2, \"layers\": [ { \"sprite\": \"a\", \"alpha\": 2 } ] } ] }", "shot 0 layer 0 alpha", 1)]
    [InlineData("{ \"duration\": 2, \"shots\": [ { \"start\": 0, \"end\": 2, \"layers\": [ { \"particles\": { \"sprite\": \"a\",\n \"count\": 0 } } ] } ] }", "shot 0 layer 0 particles count", 2)]
    [InlineData("{ \"duration\": 2,\n \"shots\": [ { \"start\": 0, \"end\": 2, \"zoom\": 2 } ] }", "unknown field \"zoom\"", 2)]
    [InlineData("{ \"duration\": 2,\n\n \"still\": 2.5 }", "still", 3)]
    public void A_broken_shot_names_the_file_the_line_and_the_field(string json, string item, int line)
    {
        Directory.CreateDirectory(Path.Combine(_assets.Path, "movies"));
        File.WriteAllText(Path.Combine(_assets.Path, "movies", "BAD.json"), json);
        Assert.False(MovieClip.TryLoad(_assets.Path, "Movie/BAD", out _, out var error));
        Assert.Contains("BAD.json", error);
        Assert.Contains($"line {line}:", error);
        Assert.Contains(item, error);
    }

    // The camera pans from x 0 to 10 over the shot: a layer of the shot's world standing at x 10 comes to the middle
    // of the screen, one that does not follow the camera stays where it began, and a key's ease shapes the way.
    [Fact]
    public void Layers_follow_the_camera_by_their_parallax_and_run_along_their_keys()
    {
        var p = Player("""
            { "duration": 2, "shots": [ { "start": 0, "end": 2,
                "camera": [ { "t": 0, "pos": [0, 0], "size": 5 }, { "t": 2, "pos": [10, 0], "size": 5, "ease": "Linear" } ],
                "layers": [
                  { "sprite": "world", "pos": [10, 0] },
                  { "sprite": "screen", "pos": [2.5, 0], "parallax": 0 },
                  { "sprite": "moving", "keys": [ { "t": 0, "pos": [0, 0] }, { "t": 2, "pos": [0, 5], "ease": "Linear" } ] } ] } ] }
            """);
        // Draws the movie at the given time into a fresh recorder and returns where the named
        // sprite landed. Single also fails the test if the sprite was drawn twice or not at all.
        Vector2 At(double time, string name)
        {
            var g = new RecordingGraphics();
            p.Clip!.DrawPictures(g, time, Matrix3x2.Identity, 16f / 9f);
            return g.Sprites.Single(d => d.Name == name).Transform.Translation;
        }
        // Drawn positions are offsets from the camera divided by its size of 5, so x 10 seen from
        // x 0 lands at 10 / 5 = 2.
        Assert.Equal(new Vector2(2, 0), At(0, "world"), new Vector2Near(1e-4f));
        Assert.Equal(new Vector2(0, 0), At(2, "world"), new Vector2Near(1e-4f));
        // With parallax 0 the camera's move to x 10 does not count, which leaves 2.5 / 5 = 0.5.
        Assert.Equal(new Vector2(0.5f, 0), At(2, "screen"), new Vector2Near(1e-4f));
        // Halfway through, the camera is at x 5 and the layer at (0, 2.5), giving (0 - 5) / 5 = -1
        // and 2.5 / 5 = 0.5.
        Assert.Equal(new Vector2(-1, 0.5f), At(1, "moving"), new Vector2Near(1e-4f));
    }

    /// <summary>Keeps the name and transform of every sprite drawn.</summary>
    private sealed class RecordingGraphics : IGraphics
    {
        public readonly List<(string Name, Matrix3x2 Transform)> Sprites = new();
        /// <summary>
        /// 1600x900 has the same 16:9 shape as the aspect handed to DrawPictures.
        /// </summary>
        public int Width => 1600;
        public int Height => 900;
        public void BeginWorld(in CameraView view) { }
        public void EndWorld() { }
        public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Color tint, bool flipX, bool flipY, Material? material) => Sprites.Add((sprite.Name, transform));
        public void BeginClip(RectF rect) { }
        public void EndClip() { }
        public void DrawRect(RectF rect, Color color) { }
        public void DrawRectLines(RectF rect, float thickness, Color color) { }
        public void DrawCircle(Vector2 center, float radius, Color color) { }
        public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }
        public void DrawText(string text, Vector2 position, float size, Color color) { }
        public Vector2 MeasureText(string text, float size) => Vector2.Zero;
    }

    private sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code. Nearness does
        /// not split vectors into fixed groups, so a constant is the simple value that keeps this
        /// rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    // Particles are worked out from the time alone: the same moment shows the same flakes, however it was reached.
    [Fact]
    public void A_particle_stream_shows_the_same_moment_alike_and_keeps_its_particles_inside_their_life()
    {
        // The area spans -1 to 1 on both axes, and the velocity points along y only, so x must
        // stay within the area for good.
        var stream = new MovieParticles { Count = 40, Area = new RectF(-1, -1, 2, 2), Velocity = new Vector2(0, 1), Life = 2, Fade = 0.5f, Seed = 7 };
        for (var i = 0; i < stream.Count; i++)
        {
            // 3.3 s is beyond the longest life of 2.5 s, so the samples also cover particles that
            // have started over.
            stream.Sample(i, 3.3f, out var a, out var sa, out _, out var alpha);
            stream.Sample(i, 3.3f, out var b, out var sb, out _, out _);
            Assert.Equal(a, b);
            Assert.Equal(sa, sb);
            Assert.InRange(alpha, 0f, 1f);
            // Born inside the area, it rises at most its longest life (2.5 s) at 1 unit a second.
            Assert.InRange(a.X, -1f, 1f);
            Assert.InRange(a.Y, -1f, 1f + 2.5f);
        }
    }
}
