using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.UI;

/// <summary>
/// A UI element under a <see cref="Canvas"/>: a rectangle placed in reference units relative to its parent element
/// (or the canvas): <see cref="Anchor"/> picks a point of the parent (0,0 bottom-left, 1,1 top-right),
/// <see cref="Position"/> offsets from it, and <see cref="Pivot"/> says which point of this rectangle sits there.
/// Drawn in screen pixels after the world; hit tests take screen points (origin bottom-left, y up).
/// </summary>
public abstract class Graphic : ScreenRenderer
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(160, 40);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer hit tests can find this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The canvas this element is under, or null (then it is neither drawn nor hit).</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>(includeInactive: true);

    protected internal override void Awake()
    {
        if (GameObject.Layer == 0) GameObject.Layer = Canvas.UI_LAYER;
    }

    /// <summary>The element's rectangle in reference units of its canvas.</summary>
    public RectF CanvasRect
    {
        get
        {
            var canvas = Canvas;
            var parentGraphic = Transform.Parent?.GameObject.GetComponent<Graphic>();
            var parent = parentGraphic != null ? parentGraphic.CanvasRect
                : new RectF(0, 0, canvas?.Size.X ?? 0, canvas?.Size.Y ?? 0);
            var anchor = new Vector2(parent.X + Anchor.X * parent.Width, parent.Y + Anchor.Y * parent.Height);
            var min = anchor + Position - Pivot * Size;
            return new RectF(min.X, min.Y, Size.X, Size.Y);
        }
    }

    /// <summary>The element's rectangle in screen points (origin bottom-left, y up).</summary>
    public RectF ScreenRect
    {
        get
        {
            var k = Canvas?.ScaleFactor ?? 1f;
            var r = CanvasRect;
            return new RectF(r.X * k, r.Y * k, r.Width * k, r.Height * k);
        }
    }

    /// <summary>The element's rectangle in drawing pixels (origin top-left, y down) for a target of the given height.</summary>
    public RectF PixelRect(float targetHeight)
    {
        var r = ScreenRect;
        return new RectF(r.X, targetHeight - r.YMax, r.Width, r.Height);
    }

    /// <summary>True when a screen point falls on this element and it takes pointer hits now.</summary>
    public bool HitTest(Vector2 screenPoint) =>
        RaycastTarget && IsActiveAndEnabled && Canvas != null && ScreenRect.Contains(screenPoint);

    /// <summary>A point of this element as a 0..1 fraction of its rectangle (may fall outside 0..1).</summary>
    public Vector2 NormalizedPoint(Vector2 screenPoint)
    {
        var r = ScreenRect;
        return new Vector2(r.Width <= 0 ? 0 : (screenPoint.X - r.X) / r.Width, r.Height <= 0 ? 0 : (screenPoint.Y - r.Y) / r.Height);
    }

    public override void Draw(IGraphics g)
    {
        if (Canvas == null) return;
        DrawElement(g, PixelRect(g.Height), Canvas.ScaleFactor);
    }

    /// <summary>Draws the element into its pixel rectangle; <paramref name="scale"/> is pixels per reference unit.</summary>
    protected abstract void DrawElement(IGraphics g, RectF pixels, float scale);
}
