namespace Orravine.Engine.Rendering;

/// <summary>
/// The window as the game sees it: its size in pixels, full screen, the cursor. The backend writes the size each
/// frame and carries out the requests (resolution, full screen, cursor, title) at the start of the next frame.
/// </summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool FullScreen { get; set; }

    public bool CursorVisible { get; set; } = true;

    public string Title { get; set; } = "";

    /// <summary>A resolution asked for by the game and not yet carried out by the backend.</summary>
    public (int Width, int Height, bool FullScreen)? RequestedResolution { get; set; }

    /// <summary>The largest size the display offers (the backend fills it in).</summary>
    public (int Width, int Height) DisplaySize { get; set; } = (1920, 1080);

    public bool KeepAwake { get; set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) return;
        RequestedResolution = (width, height, fullScreen);
        FullScreen = fullScreen;
    }
}

/// <summary>The current runtime's screen, for game code.</summary>
public static class Screen
{
    private static ScreenState S => (EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.")).Screen;

    public static int Width => S.Width;

    public static int Height => S.Height;

    public static bool FullScreen
    {
        get => S.FullScreen;
        set => S.SetResolution(S.Width, S.Height, value);
    }

    public static void SetResolution(int width, int height, bool fullScreen) => S.SetResolution(width, height, fullScreen);

    public static bool CursorVisible
    {
        get => S.CursorVisible;
        set => S.CursorVisible = value;
    }
}
