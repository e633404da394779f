namespace Orravine.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record WindowSettings
{
    public string Title { get; init; } = "";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Full screen at the display's size; false opens a resizable window.</summary>
    public bool FullScreen { get; init; }

    public int TargetFps { get; init; } = 60;

    /// <summary>The smallest size the window may be resized to (portrait shapes included).</summary>
    public int MinWidth { get; init; } = 320;

    public int MinHeight { get; init; } = 320;
}
