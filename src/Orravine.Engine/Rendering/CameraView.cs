using System.Numerics;

namespace Orravine.Engine.Rendering;

/// <summary>What a camera sees this frame: its centre, half-height in units and the screen size it maps to.</summary>
public readonly record struct CameraView(Vector2 Center, float OrthographicSize, int ScreenWidth, int ScreenHeight)
{
    public float Aspect => ScreenHeight <= 0 ? 1f : (float)ScreenWidth / ScreenHeight;

    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>Pixels per world unit.</summary>
    public float Scale => ScreenHeight <= 0 || OrthographicSize <= 0 ? 1f : ScreenHeight / (2f * OrthographicSize);

    public RectF WorldBounds => new(Center.X - HalfWidth, Center.Y - OrthographicSize, 2 * HalfWidth, 2 * OrthographicSize);

    /// <summary>World → screen pixels with the origin at the bottom-left (y up).</summary>
    public Vector2 WorldToScreen(Vector2 world) =>
        new((world.X - Center.X) * Scale + ScreenWidth / 2f, (world.Y - Center.Y) * Scale + ScreenHeight / 2f);

    /// <summary>Screen pixels with the origin at the bottom-left (y up) → world.</summary>
    public Vector2 ScreenToWorld(Vector2 screen) =>
        new((screen.X - ScreenWidth / 2f) / Scale + Center.X, (screen.Y - ScreenHeight / 2f) / Scale + Center.Y);
}
