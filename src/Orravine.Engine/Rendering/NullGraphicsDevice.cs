using System.Numerics;

namespace Orravine.Engine.Rendering;

/// <summary>
/// The headless backend: draws nothing, but counts what would have been drawn so tests can assert on it. Text is
/// measured as if every character were half a line wide.
/// </summary>
public sealed class NullGraphicsDevice : IGraphicsDevice
{
    private int _frameCalls;
    private bool _inWorld;

    public NullGraphicsDevice(int width = 1280, int height = 720)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Frames ended so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Draw calls of the last ended frame (sprites, shapes and text).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Sprites drawn in the last ended frame.</summary>
    public int SpriteDraws { get; private set; }

    /// <summary>Text draws of the last ended frame.</summary>
    public int TextDraws { get; private set; }

    /// <summary>Draw calls since the device was made.</summary>
    public long TotalDrawCalls { get; private set; }

    public Color LastClearColor { get; private set; }

    /// <summary>The brightness of the last world pass (1 when none was applied).</summary>
    public float LastBrightness { get; private set; } = 1f;

    /// <summary>The view of the last world pass, if any.</summary>
    public CameraView? LastView { get; private set; }

    /// <summary>When set, the name of every sprite drawn is appended, in draw order (tests).</summary>
    public List<string>? SpriteLog { get; set; }

    /// <summary>When set, the name of every sprite handed to <see cref="Prepare"/> is appended (tests).</summary>
    public List<string>? PrepareLog { get; set; }

    /// <summary>Keeps no pixels, so there is nothing to make ready; only logged.</summary>
    public void Prepare(IReadOnlyList<Sprite> sprites)
    {
        if (PrepareLog == null) return;
        foreach (var s in sprites) PrepareLog.Add(s.Name);
    }

    /// <summary>When set, every text drawn is appended, in draw order (tests).</summary>
    public List<string>? TextLog { get; set; }

    private int _frameSprites;
    private int _frameTexts;

    public void SyncScreen(ScreenState screen)
    {
        if (screen.RequestedResolution is { } r)
        {
            Width = r.Width;
            Height = r.Height;
            screen.FullScreen = r.FullScreen;
            screen.RequestedResolution = null;
        }
        screen.Width = Width;
        screen.Height = Height;
    }

    public void BeginFrame(Color clear)
    {
        LastClearColor = clear;
        LastBrightness = 1f;
        _frameCalls = 0;
        _frameSprites = 0;
        _frameTexts = 0;
        _frameClips = 0;
    }

    public void ApplyBrightness(float brightness) => LastBrightness = brightness;

    public void EndFrame()
    {
        if (_inWorld) throw new InvalidOperationException("EndFrame inside a world pass: EndWorld was not called.");
        Frames++;
        DrawCalls = _frameCalls;
        SpriteDraws = _frameSprites;
        TextDraws = _frameTexts;
        Clips = _frameClips;
    }

    public bool CaptureScreenshot(string path)
    {
        Diagnostics.Log.WarningOnce("nullgraphics:screenshot", $"No screenshot in a headless run ('{path}' not written).");
        return false;
    }

    public void BeginWorld(in CameraView view)
    {
        if (_inWorld) throw new InvalidOperationException("BeginWorld twice without EndWorld.");
        _inWorld = true;
        LastView = view;
    }

    public void EndWorld() => _inWorld = false;

    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Color tint, bool flipX, bool flipY, Material? material)
    {
        Count();
        _frameSprites++;
        SpriteLog?.Add(sprite.Name);
        LastSpriteTransform = transform;
    }

    /// <summary>The transform the last sprite was drawn with (tests).</summary>
    public Matrix3x2 LastSpriteTransform { get; private set; }

    /// <summary>Clips begun in the last ended frame.</summary>
    public int Clips { get; private set; }

    private int _frameClips;

    public void BeginClip(RectF rect) => _frameClips++;

    public void EndClip() { }

    public void DrawRect(RectF rect, Color color) => Count();

    public void DrawRectLines(RectF rect, float thickness, Color color) => Count();

    public void DrawCircle(Vector2 center, float radius, Color color) => Count();

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Count();

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        Count();
        _frameTexts++;
        TextLog?.Add(text);
    }

    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    private void Count()
    {
        _frameCalls++;
        TotalDrawCalls++;
    }
}
