using System.Numerics;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Video;

/// <summary>
/// A story movie drawn by the engine from the game's own pictures: shots of layered sprites, flip-books, animator
/// clips and particle streams, moved by keyed tracks under a panning, zooming camera, and title cards over them.
/// Loaded from assets/movies/&lt;name&gt;.json:
/// <code>
/// {
///   "duration": 6,                      // seconds, above 0
///   "background": "#000000",            // behind everything and what the shots fade from and to (optional, black)
///   "still": 4.5,                       // the moment a gallery shows for it (optional, half the duration)
///   "shots": [
///     { "start": 0, "end": 3.5,         // 0 ≤ start &lt; end ≤ duration; shots that overlap are drawn in file order
///       "fadeIn": 0.8, "fadeOut": 0.5,  // seconds (optional, 0)
///       "camera": [                     // one key or a list; "t" is seconds into the shot (optional: centre 0,0, size 7.68)
///         { "t": 0, "pos": [0, 2], "size": 7.68 },
///         { "t": 3.5, "pos": [4, 0], "size": 5, "ease": "InOutSine" } ],
///       "layers": [                     // drawn in order, the first at the back
///         { "sprite": "out_sky", "parallax": 0.1, "scale": 1.2 },
///         { "clip": "Boy/BoyWalk", "pos": [-6, -3.2],
///           "keys": [ { "t": 0, "pos": [-6, -3.2] }, { "t": 3.5, "pos": [2, -3.2], "ease": "Linear" } ] },
///         { "frames": ["out_ghost_idle01", "out_ghost_idle02"], "fps": 6, "pos": [3, -1], "flip": true },
///         { "particles": { "sprite": "intro_spark", "count": 30, "area": [-12, -7, 24, 14], "velocity": [0, 0.3],
///                          "spread": [0.2, 0.1], "gravity": [0, 0], "life": 3, "size": [0.3, 0.7], "spin": 40,
///                          "fade": 0.5, "seed": 3 } } ] } ],
///   "cards": [                          // text over the pictures, e.g. a closing title
///     { "start": 5, "end": 6, "text": "…", "color": "#FFFFFF", "background": "#00000000", "size": 0.06, "fade": 0.5 } ]
/// }
/// </code>
/// A layer shows one of "sprite" (a picture by name), "frames" (a flip-book at "fps", 12, looping unless "loop" is
/// false), "clip" ("&lt;animator&gt;/&lt;state&gt;": that state's clip from assets/animators at its own rate) or "particles".
/// Every layer may set "pos" [x, y] (units, y up), "scale" (a number or [x, y]), "rotation" (degrees), "alpha", "tint"
/// (a colour), "flip" (mirrored about its place), "parallax" (how much it follows the camera: 1, the default, is the shot's world, 0 stays on the
/// screen), "show" and "hide" (seconds into the shot), "offset" (seconds into its flip-book or clip at its start),
/// "stride" [x, y] (how far a looping clip carries it each time it starts over: a walk's step), "speed" (of its clip or
/// flip-book: 1, and 0 holds the frame at "offset") and
/// "keys": a list of { "t", and any of "pos", "scale", "rotation", "alpha", with "ease" (a tween ease name, default
/// "InOutSine") for the way into that key }; keys run in time order, and a value no key sets stays as the layer sets it.
/// Card fields "color" (white), "background" (the movie's), "size" (0.06 of the screen height) and "fade" (0.4 s)
/// may be left out. Comments and trailing commas are allowed. The loader is strict: an unknown field, a value of the
/// wrong kind or out of range, an unknown ease, colour, animator or state fails the load naming the file, the line and
/// the field. Picture names are found when the movie is prepared (a missing one draws the labelled stand-in).
/// </summary>
public sealed class MovieClip
{
    /// <summary>The prefix of every movie path the game asks for.</summary>
    public const string PATH_PREFIX = "Movie/";

    public const string FOLDER = "movies";

    public MovieClip(string name, double length, Color background, IReadOnlyList<TitleCard> cards, IReadOnlyList<MovieShot>? shots = null, double? still = null)
    {
        Name = name;
        Length = length;
        Background = background;
        Cards = cards;
        Shots = shots ?? Array.Empty<MovieShot>();
        Still = still ?? length / 2;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public double Length { get; }

    public Color Background { get; }

    public IReadOnlyList<TitleCard> Cards { get; }

    public IReadOnlyList<MovieShot> Shots { get; }

    /// <summary>The moment that stands for the movie in a still (seconds).</summary>
    public double Still { get; }

    /// <summary>The card showing at a movie time (the last one that covers it), or null.</summary>
    public TitleCard? CardAt(double time)
    {
        TitleCard? found = null;
        for (var i = 0; i < Cards.Count; i++)
        {
            var c = Cards[i];
            if (time >= c.Start && time < c.End) found = c;
        }
        return found;
    }

    /// <summary>Whether some shot is on screen at a movie time.</summary>
    public bool HasShotAt(double time)
    {
        for (var i = 0; i < Shots.Count; i++)
            if (Shots[i].Covers(time)) return true;
        return false;
    }

    /// <summary>
    /// Finds every picture the movie can show (drawing the characters' poses it names) and adds each to
    /// <paramref name="into"/> once, so the device can make them ready before the first frame.
    /// </summary>
    public void CollectSprites(List<Sprite> into)
    {
        foreach (var shot in Shots)
        foreach (var layer in shot.Layers)
            layer.CollectSprites(into);
    }

    /// <summary>
    /// Draws the pictures of the movie at <paramref name="time"/>: the background, then each shot that covers it with
    /// its fade. <paramref name="view"/> maps the camera's view, y from -1 to 1 and x from -<paramref name="aspect"/>
    /// to <paramref name="aspect"/>, into the coordinates being drawn in (a scale and a move). Cards are not drawn.
    /// </summary>
    public void DrawPictures(IGraphics g, double time, in Matrix3x2 view, float aspect)
    {
        var whole = ViewRect(view, aspect);
        g.DrawRect(whole, Background);
        time = Math.Min(time, Length - 1e-6);
        for (var i = 0; i < Shots.Count; i++)
        {
            var shot = Shots[i];
            if (!shot.Covers(time)) continue;
            var local = (float)(time - shot.Start);
            shot.Draw(g, local, view);
            var shown = shot.Visibility(local);
            if (shown < 1f) g.DrawRect(whole, Background.WithAlpha(Background.A * (1f - shown)));
        }
    }

    private static RectF ViewRect(in Matrix3x2 view, float aspect)
    {
        var a = Vector2.Transform(new Vector2(-aspect, -1f), view);
        var b = Vector2.Transform(new Vector2(aspect, 1f), view);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Loads "Movie/&lt;name&gt;" from the assets folder. False with <paramref name="error"/> naming the path (and the
    /// file, line and field, for a broken file) when the path is not a movie path, the file is missing or it is not
    /// valid. Animator clips are taken from <paramref name="animators"/> (the current runtime's when null).
    /// </summary>
    public static bool TryLoad(string assetsRoot, string path, out MovieClip clip, out string error, AnimatorSystem? animators = null)
    {
        clip = null!;
        if (string.IsNullOrEmpty(path) || !path.StartsWith(PATH_PREFIX, StringComparison.Ordinal) || path.Length == PATH_PREFIX.Length)
        {
            error = $"'{path}' is not a movie path (\"{PATH_PREFIX}<name>\").";
            return false;
        }
        var name = path[PATH_PREFIX.Length..];
        var file = AssetPaths.Resolve(Path.Combine(assetsRoot, FOLDER), name + ".json");
        if (file == null)
        {
            error = $"Movie '{path}': the name leaves the movies folder.";
            return false;
        }
        if (!File.Exists(file))
        {
            error = $"Movie '{path}' is missing: no file '{file}'.";
            return false;
        }
        byte[] bytes;
        DateTime written;
        try
        {
            written = File.GetLastWriteTimeUtc(file);
            if (s_loaded.TryGetValue(file, out var known) && known.Written == written)
            {
                clip = known.Clip;
                error = "";
                return true;
            }
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Movie file '{file}' cannot be read: {e.Message}";
            return false;
        }
        animators ??= EngineRuntime.Current?.GetSystem<AnimatorSystem>();
        if (!MovieFileReader.TryRead(name, file, bytes, assetsRoot, animators, out clip, out error)) return false;
        s_loaded[file] = (clip, written);
        return true;
    }

    // A movie is read once per run (and again when its file changes): a clip is never changed once read, so every
    // player can share it.
    private static readonly Dictionary<string, (MovieClip Clip, DateTime Written)> s_loaded = new();

    /// <summary>
    /// Reads the movies at <paramref name="paths"/> and finds every picture they show (drawing the characters' poses
    /// they name), so that starting one later costs its frame almost nothing: meant for a load behind a black screen.
    /// A movie that cannot be read is left for its player to report.
    /// </summary>
    public static void Preload(string assetsRoot, IEnumerable<string> paths, AnimatorSystem? animators = null)
    {
        var pictures = new List<Sprite>();
        foreach (var path in paths)
            if (TryLoad(assetsRoot, path, out var clip, out _, animators))
                clip.CollectSprites(pictures);
    }
}
