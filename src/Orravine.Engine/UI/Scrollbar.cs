using System.Numerics;
using Orravine.Engine.Rendering;
using R3;

namespace Orravine.Engine.UI;

/// <summary>
/// A scroll bar: a handle <see cref="HandleSize"/> (0..1) of the track long, at <see cref="Value"/> (0..1). Dragging
/// the handle keeps the point where it was grabbed under the pointer; pressing the track beside the handle moves
/// the value by one handle length toward the pointer.
/// </summary>
public sealed class Scrollbar : Selectable
{
    private readonly ReactiveProperty<float> _value = new(0f);
    private float _handleSize = 0.2f;
    private float _grabOffset;
    private bool _dragging;

    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.BottomToTop;

    public float Value
    {
        get => _value.Value;
        set => _value.Value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public float HandleSize
    {
        get => _handleSize;
        set => _handleSize = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The current value first, then each change.</summary>
    public ReadOnlyReactiveProperty<float> ValueRP => _value;

    public Color HandleColor { get; set; } = new(0.7f, 0.72f, 0.8f);

    /// <summary>Where the handle starts along the track, 0..(1 - size).</summary>
    private float HandleStart => Value * (1f - HandleSize);

    private float Along(Vector2 screenPoint)
    {
        var n = NormalizedPoint(screenPoint);
        return Direction == ScrollbarDirection.LeftToRight ? n.X : n.Y;
    }

    protected override void OnPress(Vector2 screenPoint)
    {
        var t = Along(screenPoint);
        if (t >= HandleStart && t <= HandleStart + HandleSize)
        {
            _dragging = true;
            _grabOffset = t - HandleStart;
            return;
        }
        _dragging = false;
        var step = HandleSize >= 1f ? 0f : HandleSize / (1f - HandleSize);
        Value += t < HandleStart ? -step : step;
    }

    protected override void OnDrag(Vector2 screenPoint)
    {
        if (!_dragging || HandleSize >= 1f) return;
        Value = (Along(screenPoint) - _grabOffset) / (1f - HandleSize);
    }

    protected internal override void OnDestroy() => _value.Dispose();

    protected override void DrawElement(IGraphics g, RectF pixels, float scale)
    {
        g.DrawRect(pixels, new Color(0.2f, 0.2f, 0.25f, Color.A));
        var handle = Direction == ScrollbarDirection.LeftToRight
            ? new RectF(pixels.X + pixels.Width * HandleStart, pixels.Y, pixels.Width * HandleSize, pixels.Height)
            // Pixels run down the screen while the value runs up the bar.
            : new RectF(pixels.X, pixels.YMax - pixels.Height * (HandleStart + HandleSize), pixels.Width, pixels.Height * HandleSize);
        g.DrawRect(handle, HandleColor * StateColor);
    }
}
