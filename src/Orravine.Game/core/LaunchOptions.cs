/*
 * Turns the argument list into an immutable record of start-up choices. Parse starts from the
 * defaults, walks the arguments from left to right and replaces the record with a changed copy for
 * each option, so a repeated option keeps its last value. The first bad argument ends the walk
 * through Fail, whose record carries only the message, so callers need to look at Error before any
 * other property. Rules that span two options are checked after the walk and do not depend on
 * argument order.
 */
using System.Globalization;

namespace Orravine.Game.Core;

/// <summary>
/// The executable's command line. <see cref="Parse"/> never throws: a bad command line gives an
/// <see cref="Error"/> to print with <see cref="USAGE"/>.
/// </summary>
public sealed record LaunchOptions
{
    public const string DEFAULT_SCENE = "LevelStart";

    /// <summary>Frames run before the screenshot is taken when --screenshot is given without --frames.</summary>
    public const int DEFAULT_SCREENSHOT_FRAMES = 90;

    /// <summary>
    /// Only the default scene is spliced in from its constant. The 90 frames, the platform names
    /// and the other defaults are typed out, so a change to them has to be repeated here.
    /// </summary>
    public const string USAGE =
        "Usage: Orravine [options]\n" +
        "  --windowed           open a window instead of full screen\n" +
        "  --size WxH           the window's size in pixels (default 1280x720; implies --windowed)\n" +
        "  --platform NAME      the build to behave as (STEAM, WEGAME, GOG, MAC_APP_STORE, SWITCH, MOBILE, STEAM_DECK; default MOBILE)\n" +
        "  --scene NAME         start this scene on its own (default " + DEFAULT_SCENE + ")\n" +
        "  --headless           no window, no audio device: run the loop with a fixed 1/60 s step\n" +
        "  --frames N           stop after N frames\n" +
        "  --screenshot PATH    save the last frame as a PNG (after --frames N, else after 90 frames), then quit\n" +
        "  --dev                developer shortcuts on\n" +
        "  --movie NAME         with --dev: play the story movie NAME (e.g. BOY_DESCENDING) on its own\n" +
        "  --movie-at SECONDS   with --movie: start that far into it\n" +
        "  --help               show this text\n";

    /// <summary>
    /// Both window bounds are inclusive and apply to width and height separately.
    /// </summary>
    public const int MIN_WINDOW_SIDE = 320;

    public const int MAX_WINDOW_SIDE = 8192;

    public bool Windowed { get; init; }

    /// <summary>The window's size from --size, or null for the default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public PlatformType Platform { get; init; } = PlatformType.MOBILE;

    public string Scene { get; init; } = DEFAULT_SCENE;

    public bool Headless { get; init; }

    /// <summary>Frames to run; 0 runs until the game quits or the window closes.</summary>
    public int Frames { get; init; }

    /// <summary>
    /// When set, it makes EffectiveFrames finite: 90 with no frame count given, or 5 with --frames
    /// 5.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    public bool Dev { get; init; }

    public bool Help { get; init; }

    /// <summary>The story movie to play on its own (--movie), or null.</summary>
    public string? Movie { get; init; }

    /// <summary>Seconds into <see cref="Movie"/> to start at.</summary>
    public double MovieAt { get; init; }

    /// <summary>The scene a movie is played in on its own.</summary>
    public const string MOVIE_SCENE = "LevelMovieCard";

    /// <summary>Why the command line was refused; null when it was fine.</summary>
    public string? Error { get; init; }

    /// <summary>The frames to run, counting the default a screenshot implies.</summary>
    public int EffectiveFrames => Frames > 0 ? Frames : ScreenshotPath != null ? DEFAULT_SCREENSHOT_FRAMES : 0;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the next argument as the current option's value and moves the loop index past
            // it, so call it once per option. It returns null at the end of the list or before
            // another "--" option, so "--scene --dev" reports a missing name instead of swallowing
            // --dev. A single dash passes: "-5" is handed on and left to the option's own check.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--windowed":
                    o = o with { Windowed = true };
                    break;
                case "--size":
                {
                    var v = Value();
                    if (v == null || !TryParseSize(v, out var size))
                        return Fail($"--size needs WIDTHxHEIGHT in pixels, each {MIN_WINDOW_SIDE} to {MAX_WINDOW_SIDE} (e.g. 500x700)");
                    o = o with { WindowSize = size, Windowed = true };
                    break;
                }
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--dev":
                    o = o with { Dev = true };
                    break;
                // Parsing goes on after this, so a later bad argument still returns an error
                // record with Help false.
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--platform":
                {
                    var v = Value();
                    if (v == null) return Fail("--platform needs a name");
                    // Enum.TryParse also accepts numbers, so the int check refuses numeric text
                    // even when it matches a member, and IsDefined refuses results that have no
                    // named member.
                    if (!Enum.TryParse<PlatformType>(v, ignoreCase: true, out var p) || !Enum.IsDefined(p) || int.TryParse(v, out _))
                        return Fail($"unknown platform '{v}'");
                    o = o with { Platform = p };
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--scene needs a scene name");
                    o = o with { Scene = v };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    // NumberStyles.None allows digits only, so "+5", "-5" and "1e3" fail, as does
                    // a number too big for int. Zero is refused because Frames uses 0 for no
                    // limit.
                    if (v == null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        return Fail("--frames needs a whole number above 0");
                    o = o with { Frames = n };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--screenshot needs a file path");
                    o = o with { ScreenshotPath = v };
                    break;
                }
                case "--movie":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--movie needs a movie name");
                    // This also overwrites Scene, so the later of --scene and --movie decides
                    // which scene starts.
                    o = o with { Movie = v, Scene = MOVIE_SCENE };
                    break;
                }
                case "--movie-at":
                {
                    var v = Value();
                    // The invariant culture reads "1.5" the same on every machine. The negated
                    // comparison also catches NaN, which a plain "at < 0" would let through, and
                    // IsFinite refuses infinity.
                    if (v == null || !double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || !(at >= 0) || !double.IsFinite(at))
                        return Fail("--movie-at needs a number of seconds, 0 or more");
                    o = o with { MovieAt = at };
                    break;
                }
                default:
                    // Stray words end here too, as do options in another case such as "--Dev".
                    return Fail($"unknown option '{a}'");
            }
        }
        // Checked after the loop so that --dev may come before or after --movie.
        if (o.Movie != null && !o.Dev) return Fail("--movie is a developer option: add --dev");
        if (o.MovieAt > 0 && o.Movie == null) return Fail("--movie-at needs --movie");
        return o;
    }

    private static bool TryParseSize(string v, out (int Width, int Height) size)
    {
        size = default;
        // "500x700" splits into "500" and "700". "500" gives one part and "1x2x3" three, so both
        // are refused, while "x700" leaves an empty width that fails the number check.
        var parts = v.Split('x', 'X');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        if (w < MIN_WINDOW_SIDE || h < MIN_WINDOW_SIDE || w > MAX_WINDOW_SIDE || h > MAX_WINDOW_SIDE) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Starts from a new record, not the one being built, so options already read are dropped.
    /// </summary>
    private static LaunchOptions Fail(string message) => new() { Error = message };
}
