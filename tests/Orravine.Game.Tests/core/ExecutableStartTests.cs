/*
 * Feeds the start checks with an environment lookup and a server probe passed in as functions, so
 * most cases depend on neither the machine's display nor its variables. DisplayCheck is tested in
 * its stages, from parsing a name to finding a problem, then Program.Run is called as a whole for
 * its exit code and printed message. Standard error is redirected for the length of each test, and
 * files go to a temporary folder of its own.
 */
namespace Orravine.Game.Tests.Core;

/// <summary>
/// The executable's checks before its window backend starts: no display, or a screenshot path that cannot be
/// written, end the run with a clear message and a failing exit code, never in the backend.
/// </summary>
public sealed class ExecutableStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orravine-exe-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Console.Error belongs to the whole process, so the writer found at the start is kept and put
    /// back in Dispose.
    /// </summary>
    private readonly TextWriter _stderr = Console.Error;
    private readonly StringWriter _errors = new();

    public ExecutableStartTests()
    {
        Directory.CreateDirectory(_dir);
        Console.SetError(_errors);
    }

    public void Dispose()
    {
        Console.SetError(_stderr);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// A name without a network host maps to the socket file of its display number; with a host it
    /// maps to TCP port 6000 plus that number, so "localhost:10.0" gives 6010. The screen after the
    /// dot is dropped, and the brackets around an IPv6 address are taken off.
    /// </summary>
    [Theory]
    [InlineData(":0", "/tmp/.X11-unix/X0", null, 0)]
    [InlineData(":99.0", "/tmp/.X11-unix/X99", null, 0)]
    [InlineData("unix:2", "/tmp/.X11-unix/X2", null, 0)]
    [InlineData("localhost:10.0", null, "localhost", 6010)]
    [InlineData("[::1]:1", null, "::1", 6001)]
    public void A_display_name_gives_its_x_server(string display, string? socket, string? host, int port) =>
        Assert.Equal(new DisplayCheck.XServer(socket, host, port), DisplayCheck.Parse(display));

    [Theory]
    [InlineData("")]
    [InlineData("nonsense")]
    [InlineData(":")]
    [InlineData(":x")]
    [InlineData("host:.1")]
    public void A_value_that_names_no_display_gives_none(string display) => Assert.Null(DisplayCheck.Parse(display));

    /// <summary>
    /// The fourth value is the answer the server probe gives. The last row has no display and no
    /// answer, yet reports nothing, because the check applies to Linux alone.
    /// </summary>
    [Theory]
    [InlineData(true, null, null, true, "DISPLAY is not set")]
    [InlineData(true, "", "wayland-0", true, "WAYLAND_DISPLAY is set but DISPLAY is not")]
    [InlineData(true, "nonsense", null, true, "names no X display")]
    [InlineData(true, ":97", null, false, "does not answer")]
    [InlineData(true, ":0", null, true, null)]
    [InlineData(false, null, null, false, null)]
    public void A_window_needs_an_x_server_that_answers_on_linux(bool linux, string? display, string? wayland, bool answers, string? problem)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var found = DisplayCheck.FindProblem(linux, k => env.GetValueOrDefault(k), _ => answers);
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    [Fact]
    public void A_local_display_with_no_server_behind_it_does_not_answer()
    {
        // Picks a number whose socket file does not exist, so that a real server on the test
        // machine cannot answer.
        var n = Enumerable.Range(4000, 50).First(i => !File.Exists($"/tmp/.X11-unix/X{i}"));
        Assert.False(DisplayCheck.Reachable(DisplayCheck.Parse($":{n}")!.Value));
    }

    // The backend is never reached in these runs: had the checks let them through, the run would open a window
    // (or crash without a display) instead of returning.
    [Theory]
    [InlineData("--windowed --scene LevelBoyTest", null, false, 1, "no display found")]
    [InlineData("", ":4093", false, 1, "does not answer")]
    [InlineData("--windowed --screenshot {blocked}/shot.png", ":0", true, 1, "the screenshot cannot be written to")]
    [InlineData("--windowed --screenshot {dir}", ":0", true, 1, "is a folder")]
    [InlineData("--windowed --frames", ":0", true, 2, "--frames needs")]
    public void A_run_that_cannot_start_says_why_and_fails(string line, string? display, bool answers, int code, string message)
    {
        // A plain file used as the parent folder: no directory can be made beneath it, so the path
        // fails even for root.
        var blocked = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocked, "");
        // The folder's name already ends in .png, so adding the extension cannot turn it into a
        // different, writable path.
        var folder = Path.Combine(_dir, "shots.png");
        Directory.CreateDirectory(folder);
        var args = line.Replace("{blocked}", blocked).Replace("{dir}", folder).Split(' ', StringSplitOptions.RemoveEmptyEntries);

        // Exit code 1 stands for surroundings that do not allow the run, 2 for a command line that
        // is itself wrong, as with --frames lacking its number.
        var exit = Program.Run(args, k => k == "DISPLAY" ? display : null, _ => answers);

        Assert.Equal(code, exit);
        var printed = _errors.ToString();
        Assert.Contains(message, printed);
        // Only a run that found no display must also print the ways to do without one.
        if (message.StartsWith("no display", StringComparison.Ordinal))
        {
            Assert.Contains("--headless --frames N", printed);
            Assert.Contains("xvfb-run -a", printed);
        }
    }

    [Theory]
    [InlineData("shot", "shot.png")]
    [InlineData("shot.PNG", "shot.PNG")]
    public void A_screenshot_path_is_written_as_a_png(string path, string file) =>
        Assert.Equal(file, ScreenshotFile.Normalise(path));

    [Fact]
    public void A_screenshot_folder_is_made_and_no_file_is_left_by_the_check()
    {
        var file = Path.Combine(_dir, "new", "deeper", "shot.png");
        // The check creates both missing folders on the way, but must leave nothing at the file's
        // own path, or a later look for the screenshot could take the leftover for a result.
        Assert.Null(ScreenshotFile.FindProblem(file));
        Assert.True(Directory.Exists(Path.GetDirectoryName(file)));
        Assert.False(File.Exists(file));
        Assert.False(ScreenshotFile.WrittenSince(file, DateTime.UtcNow));
    }
}
