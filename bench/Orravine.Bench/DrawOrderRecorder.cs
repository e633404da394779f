using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Bench;

/// <summary>
/// A headless device that draws nothing and notes where each sprite is drawn, in draw order: the star sky's window
/// benchmark reads our render list's order from it, so the bare loop can draw the stars in exactly that order.
/// </summary>
public sealed class DrawOrderRecorder : IGraphicsDevice
{
    private readonly NullGraphicsDevice _null = new();

    /// <summary>World positions (the sprite's origin) of the sprites drawn in the last frame, in draw order.</summary>
    public List<Vector2> Drawn { get; } = new();

    public int Width => _null.Width;

    public int Height => _null.Height;

    public void SyncScreen(ScreenState screen) => _null.SyncScreen(screen);

    public void BeginFrame(Color clear)
    {
        Drawn.Clear();
        _null.BeginFrame(clear);
    }

    public void ApplyBrightness(float brightness) => _null.ApplyBrightness(brightness);

    public void EndFrame() => _null.EndFrame();

    public bool CaptureScreenshot(string path) => false;

    public void BeginWorld(in CameraView view) => _null.BeginWorld(view);

    public void EndWorld() => _null.EndWorld();

    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Color tint, bool flipX, bool flipY, Material? material) =>
        Drawn.Add(new Vector2(transform.M31, transform.M32));

    public void BeginClip(RectF rect) { }

    public void EndClip() { }

    public void DrawRect(RectF rect, Color color) { }

    public void DrawRectLines(RectF rect, float thickness, Color color) { }

    public void DrawCircle(Vector2 center, float radius, Color color) { }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }

    public void DrawText(string text, Vector2 position, float size, Color color) { }

    public Vector2 MeasureText(string text, float size) => _null.MeasureText(text, size);
}
