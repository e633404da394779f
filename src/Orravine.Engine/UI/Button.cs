using Orravine.Engine.Rendering;
using R3;

namespace Orravine.Engine.UI;

/// <summary>A push button: a panel tinted by its state; children (a <see cref="Text"/>, an <see cref="Image"/>) are its face.</summary>
public sealed class Button : Selectable
{
    private readonly Subject<Unit> _clicked = new();

    /// <summary>Published on each click.</summary>
    public Observable<Unit> OnClickObservable => _clicked;

    public event Action? Clicked;

    /// <summary>Clicks the button as the pointer would (nothing when it is not interactable).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick();
    }

    protected override void OnClick()
    {
        Clicked?.Invoke();
        _clicked.OnNext(Unit.Default);
    }

    protected internal override void OnDestroy() => _clicked.Dispose();

    protected override void DrawElement(IGraphics g, RectF pixels, float scale)
    {
        g.DrawRect(pixels, StateColor);
        g.DrawRectLines(pixels, MathF.Max(1f, 2f * scale), StateColor * new Color(0.4f, 0.4f, 0.4f));
    }
}
