/*
 * Checks how the command line is turned into launch options, with no game running. Parse takes the
 * arguments as an array and reports a bad line through Error instead of throwing, so the tests for
 * good lines first check that Error is null. Test lines are split at single spaces, so no value in
 * them can contain one.
 */
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Core;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void No_options_start_the_first_scene_full_screen_as_the_phone_build()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>());
        Assert.Null(o.Error);
        Assert.Equal((false, PlatformType.MOBILE, "LevelStart", false, 0, null, false), (o.Windowed, o.Platform, o.Scene, o.Headless, o.Frames, o.ScreenshotPath, o.Dev));
    }

    /// <summary>
    /// Frames stays 0 when only a screenshot is asked for; the default count is supplied by
    /// EffectiveFrames, not by the parser's Frames value.
    /// </summary>
    [Theory]
    [InlineData("--windowed --scene LevelKitchen --frames 30 --screenshot out.png --dev", true, "LevelKitchen", 30, "out.png")]
    [InlineData("--headless --frames 5000", false, "LevelStart", 5000, null)]
    [InlineData("--screenshot a.png", false, "LevelStart", 0, "a.png")]
    public void Good_command_lines_are_read(string line, bool windowed, string scene, int frames, string? shot)
    {
        var o = LaunchOptions.Parse(line.Split(' '));
        Assert.Null(o.Error);
        Assert.Equal((windowed, scene, frames, shot), (o.Windowed, o.Scene, o.Frames, o.ScreenshotPath));
    }

    /// <summary>
    /// The separator may be a small or a capital x, and giving a size opens a window even without
    /// --windowed.
    /// </summary>
    [Theory]
    [InlineData("--size 500x700", 500, 700)]
    [InlineData("--size 1920X1080", 1920, 1080)]
    public void A_window_size_is_read_and_opens_a_window(string line, int width, int height)
    {
        var o = LaunchOptions.Parse(line.Split(' '));
        Assert.Null(o.Error);
        // The cast makes the expected pair nullable, the same type as WindowSize, which is empty
        // when no size is given.
        Assert.Equal(((int, int)?)(width, height), o.WindowSize);
        Assert.True(o.Windowed);
    }

    [Theory]
    [InlineData("--platform steam", PlatformType.STEAM)]
    [InlineData("--platform STEAM_DECK", PlatformType.STEAM_DECK)]
    public void Platform_names_are_read_in_any_case(string line, PlatformType expected) =>
        Assert.Equal(expected, LaunchOptions.Parse(line.Split(' ')).Platform);

    /// <summary>
    /// Besides missing and malformed values, the rows pin some less obvious rules: an option name
    /// is not accepted as another option's value (--scene --windowed), a platform must be named and
    /// not numbered, sizes have a lower and an upper bound, and --movie needs --dev. Numeric
    /// platforms need their own check because .NET's enum parsing accepts digits.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs")]
    [InlineData("--frames 0", "--frames needs")]
    [InlineData("--frames -3", "--frames needs")]
    [InlineData("--frames ten", "--frames needs")]
    [InlineData("--scene --windowed", "--scene needs")]
    [InlineData("--screenshot", "--screenshot needs")]
    [InlineData("--platform XBOX", "unknown platform 'XBOX'")]
    [InlineData("--platform 5", "unknown platform '5'")]
    [InlineData("scene.json", "unknown option 'scene.json'")]
    [InlineData("--size", "--size needs")]
    [InlineData("--size 500", "--size needs")]
    [InlineData("--size 500x", "--size needs")]
    [InlineData("--size 100x700", "--size needs")]
    [InlineData("--size 500x-700", "--size needs")]
    [InlineData("--size 99999x700", "--size needs")]
    [InlineData("--movie BOY_DESCENDING", "add --dev")]
    [InlineData("--dev --movie", "--movie needs")]
    [InlineData("--dev --movie-at 2", "--movie-at needs --movie")]
    [InlineData("--dev --movie HOMESICKNESS --movie-at -1", "--movie-at needs a number")]
    public void Bad_command_lines_give_an_error_to_print_with_the_usage(string line, string expected)
    {
        var o = LaunchOptions.Parse(line.Split(' '));
        Assert.NotNull(o.Error);
        // Only a part of the message is compared, so the rest of the wording can change without
        // breaking the rows.
        Assert.Contains(expected, o.Error);
    }

    [Fact]
    public void A_movie_on_its_own_plays_in_the_movie_scene_from_the_time_asked_for()
    {
        var o = LaunchOptions.Parse("--dev --movie THE_GUILTY --movie-at 2.5".Split(' '));
        Assert.Null(o.Error);
        // No --scene is given, so the movie option itself must select the movie scene. The start
        // time keeps its fraction.
        Assert.Equal(("THE_GUILTY", 2.5, LaunchOptions.MOVIE_SCENE), (o.Movie, o.MovieAt, o.Scene));
    }

    [Fact]
    public void A_screenshot_without_frames_runs_the_default_frame_count_and_help_is_seen()
    {
        // EffectiveFrames falls back to the default only when no count is given; an explicit 7
        // wins over it.
        Assert.Equal(LaunchOptions.DEFAULT_SCREENSHOT_FRAMES, LaunchOptions.Parse(new[] { "--screenshot", "x.png" }).EffectiveFrames);
        Assert.Equal(7, LaunchOptions.Parse(new[] { "--screenshot", "x.png", "--frames", "7" }).EffectiveFrames);
        Assert.True(LaunchOptions.Parse(new[] { "--help" }).Help);
        Assert.Contains("--headless", LaunchOptions.USAGE);
    }
}
