using System.Numerics;
using Orravine.Engine.Rendering;
using R3;

namespace Orravine.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right). Pressing on it jumps the
/// knob to the pointer; dragging moves it with the pointer for as long as the button is held, also off the control.
/// </summary>
public sealed class Slider : Selectable
{
    private readonly ReactiveProperty<float> _value = new(0f);
    private float _min;
    private float _max = 1f;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = Value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = Value;
        }
    }

    public bool WholeNumbers { get; set; }

    /// <summary>Clamped to the range (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value.Value;
        set
        {
            var lo = MathF.Min(_min, _max);
            var hi = MathF.Max(_min, _max);
            var v = float.IsFinite(value) ? Math.Clamp(value, lo, hi) : lo;
            if (WholeNumbers) v = MathF.Round(v);
            _value.Value = v;
        }
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (Value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The current value first, then each change.</summary>
    public ReadOnlyReactiveProperty<float> ValueRP => _value;

    public Color FillColor { get; set; } = new(0.45f, 0.65f, 0.95f);

    protected override void OnPress(Vector2 screenPoint) => NormalizedValue = NormalizedPoint(screenPoint).X;

    protected override void OnDrag(Vector2 screenPoint) => NormalizedValue = NormalizedPoint(screenPoint).X;

    protected internal override void OnDestroy() => _value.Dispose();

    protected override void DrawElement(IGraphics g, RectF pixels, float scale)
    {
        var trackH = pixels.Height * 0.3f;
        var track = new RectF(pixels.X, pixels.Y + (pixels.Height - trackH) / 2f, pixels.Width, trackH);
        g.DrawRect(track, new Color(0.25f, 0.25f, 0.3f, Color.A));
        g.DrawRect(track with { Width = track.Width * NormalizedValue }, FillColor);
        var knobX = pixels.X + pixels.Width * NormalizedValue;
        g.DrawCircle(new Vector2(knobX, pixels.Y + pixels.Height / 2f), pixels.Height / 2f, StateColor);
    }
}
