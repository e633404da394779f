using System.Diagnostics;
using Orravine.Engine.Hosting;
using Orravine.Engine.Rendering;
using Raylib_cs;
using Log = Orravine.Engine.Diagnostics.Log;

namespace Orravine.Engine.Raylib;

/// <summary>
/// Runs the game in a raylib window: opens it, adds a <see cref="RenderSystem"/> drawing with
/// <see cref="RaylibGraphicsDevice"/> to the runtime, and runs <see cref="FrameLoop.RunFrame"/> once per frame with
/// the measured frame time, at the target frame rate, until the window is closed or the game asks to quit.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private bool _disposed;

    public WindowHost(EngineRuntime runtime, WindowSettings settings)
    {
        Runtime = runtime;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib_cs.Raylib.InitWindow(Math.Max(settings.MinWidth, settings.Width), Math.Max(settings.MinHeight, settings.Height), settings.Title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        Raylib_cs.Raylib.SetWindowMinSize(settings.MinWidth, settings.MinHeight);
        // Escape belongs to the game (Cancel), not to raylib's close shortcut.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(settings.TargetFps);
        runtime.Screen.Title = settings.Title;
        if (settings.FullScreen)
        {
            var m = Raylib_cs.Raylib.GetCurrentMonitor();
            runtime.Screen.SetResolution(Raylib_cs.Raylib.GetMonitorWidth(m), Raylib_cs.Raylib.GetMonitorHeight(m), true);
        }
        Graphics = new RaylibGraphicsDevice(runtime.Options.AssetsRoot);
        Graphics.SyncScreen(runtime.Screen);
        Render = new RenderSystem(Graphics);
        runtime.AddSystem(Render);
    }

    public EngineRuntime Runtime { get; }

    public RaylibGraphicsDevice Graphics { get; }

    public RenderSystem Render { get; }

    /// <summary>
    /// Runs frames until the window closes, the game asks to quit, or <paramref name="maxFrames"/> frames ran (0: no
    /// limit). With <paramref name="screenshotPath"/> the last of those frames is saved there as a PNG before the
    /// host stops. Returns the number of frames run.
    /// </summary>
    public int Run(int maxFrames = 0, string? screenshotPath = null)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        var delta = 1f / 60f;
        while (!Raylib_cs.Raylib.WindowShouldClose() && !Runtime.QuitRequested)
        {
            var lastFrame = maxFrames > 0 && frames + 1 >= maxFrames;
            if (lastFrame && screenshotPath != null) Graphics.CaptureScreenshot(screenshotPath);
            Graphics.SyncScreen(Runtime.Screen);
            FrameLoop.RunFrame(Runtime, delta);
            frames++;
            if (frames == 1) LogFirstPicture();
            var now = clock.Elapsed.TotalSeconds;
            delta = (float)(now - last);
            last = now;
            if (lastFrame) break;
        }
        return frames;
    }

    // How long the player waited for the first picture: from the process's start to the end of the first frame.
    private static void LogFirstPicture()
    {
        using var self = Process.GetCurrentProcess();
        Log.Info($"First picture shown {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after the start");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            Graphics.Dispose();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        Raylib_cs.Raylib.CloseWindow();
    }
}
