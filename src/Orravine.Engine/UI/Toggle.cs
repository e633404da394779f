/*
 * Draws a square check box whose state lives in a reactive property, so clicks and code that sets
 * IsOn both reach subscribers of IsOnRP.
 */
using Orravine.Engine.Rendering;
using R3;

namespace Orravine.Engine.UI;

/// <summary>A check box: each click flips <see cref="IsOn"/>.</summary>
public sealed class Toggle : Selectable
{
    private readonly ReactiveProperty<bool> _isOn = new(false);

    public bool IsOn
    {
        get => _isOn.Value;
        // Setting the value it already has publishes nothing.
        set => _isOn.Value = value;
    }

    /// <summary>The current value first, then each change.</summary>
    public ReadOnlyReactiveProperty<bool> IsOnRP => _isOn;

    public Color CheckColor { get; set; } = new(0.2f, 0.25f, 0.35f);

    protected override void OnClick() => IsOn = !IsOn;

    protected internal override void OnDestroy() => _isOn.Dispose();

    protected override void DrawElement(IGraphics g, RectF pixels, float scale)
    {
        // The box is the largest square that fits, at the left edge and centred vertically; the
        // whole rectangle still takes clicks.
        var side = MathF.Min(pixels.Width, pixels.Height);
        var box = new RectF(pixels.X, pixels.Y + (pixels.Height - side) / 2f, side, side);
        g.DrawRect(box, StateColor);
        g.DrawRectLines(box, MathF.Max(1f, 2f * scale), CheckColor);
        if (IsOn)
        {
            // A quarter is left on each side, so a 40-pixel box gets a 20-pixel mark.
            var inset = side * 0.25f;
            g.DrawRect(new RectF(box.X + inset, box.Y + inset, side - 2 * inset, side - 2 * inset), CheckColor);
        }
    }
}
