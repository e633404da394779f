using System.Numerics;

namespace Orravine.Engine.Rendering;

/// <summary>
/// What a renderer may draw with. Between <see cref="BeginWorld"/> and <see cref="EndWorld"/> coordinates are world
/// units with y up, as seen by the given camera; otherwise they are screen pixels with the origin at the top-left and
/// y down (the UI canvas). The null backend implements every call as nothing, so drawing code runs headless.
/// </summary>
public interface IGraphics
{
    int Width { get; }

    int Height { get; }

    void BeginWorld(in CameraView view);

    void EndWorld();

    /// <summary>Draws a sprite whose local space (units, pivot at the origin) is mapped by <paramref name="transform"/>.</summary>
    void DrawSprite(Sprite sprite, in Matrix3x2 transform, Color tint, bool flipX, bool flipY, Material? material);

    /// <summary>
    /// Clips what is drawn until <see cref="EndClip"/> to an axis-aligned rectangle in the current coordinates (world
    /// units in a world pass); clips do not nest, a new one replaces the last.
    /// </summary>
    void BeginClip(RectF rect);

    void EndClip();

    void DrawRect(RectF rect, Color color);

    void DrawRectLines(RectF rect, float thickness, Color color);

    void DrawCircle(Vector2 center, float radius, Color color);

    void DrawLine(Vector2 a, Vector2 b, float thickness, Color color);

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>; <paramref name="size"/> is the line height.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    Vector2 MeasureText(string text, float size);
}
