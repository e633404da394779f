using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.UI;

/// <summary>
/// A control the pointer works: hovered while the pointer is over it, pressed from a primary-button press on it
/// until the release, clicked when released over it. <see cref="UIPointerSystem"/> calls the pointer methods for
/// the topmost control under the pointer; a game that routes the pointer itself may call them instead.
/// A control that is not <see cref="Interactable"/> takes no hover, press or click.
/// </summary>
public abstract class Selectable : Graphic
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (value) return;
            IsHovered = false;
            IsPressed = false;
        }
    }

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    public Color NormalColor { get; set; } = new(0.85f, 0.85f, 0.85f);

    public Color HighlightedColor { get; set; } = new(1f, 1f, 1f);

    public Color PressedColor { get; set; } = new(0.65f, 0.65f, 0.65f);

    public Color DisabledColor { get; set; } = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>The tint for the current state, times <see cref="Graphic.Color"/>.</summary>
    public Color StateColor => Color * (!Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor);

    public void PointerEnter()
    {
        if (Interactable) IsHovered = true;
    }

    public void PointerExit() => IsHovered = false;

    public void PointerDown(Vector2 screenPoint)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        IsPressed = true;
        OnPress(screenPoint);
    }

    /// <summary>Each frame the primary button stays held after a press on this control.</summary>
    public void PointerDrag(Vector2 screenPoint)
    {
        if (IsPressed) OnDrag(screenPoint);
    }

    /// <summary>The release of a press on this control; a click when <paramref name="over"/> it.</summary>
    public void PointerUp(Vector2 screenPoint, bool over)
    {
        if (!IsPressed) return;
        IsPressed = false;
        if (over && Interactable && IsActiveAndEnabled) OnClick();
    }

    protected virtual void OnPress(Vector2 screenPoint) { }

    protected virtual void OnDrag(Vector2 screenPoint) { }

    protected virtual void OnClick() { }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        IsHovered = false;
        IsPressed = false;
    }
}
