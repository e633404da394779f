using System.Numerics;
using Orravine.Engine.Input;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.UI;

/// <summary>
/// Routes the pointer to screen-space controls right after input is polled: the topmost control under the pointer
/// (see <see cref="Raycast"/>; a hit on a non-control element goes to the nearest control above it in the
/// hierarchy; a control that is not interactable takes nothing but still covers what is under it) is hovered; a primary-button press presses it; while held, it is dragged; the release clicks it when
/// the pointer is still over it. Turn <see cref="Enabled"/> off to route the pointer from game code instead.
/// </summary>
public sealed class UIPointerSystem : EngineSystem
{
    private readonly List<Graphic> _hits = new();
    private Selectable? _hovered;
    private Selectable? _pressed;
    private Comparison<Graphic>? _drawOrder;

    public override FramePhase Phase => FramePhase.Input;

    /// <summary>After the input system has polled.</summary>
    public override int Order => 100;

    public bool Enabled { get; set; } = true;

    /// <summary>The control under the pointer this frame, if any.</summary>
    public Selectable? Hovered => _hovered;

    /// <summary>The control pressed and not yet released, if any.</summary>
    public Selectable? Pressed => _pressed;

    /// <summary>
    /// Every element under a screen point on the layers of <paramref name="layerMask"/> (UI by default), in drawing
    /// order: back first, so the last one is what the player sees on top.
    /// </summary>
    public void Raycast(Vector2 screenPoint, List<Graphic> results, int layerMask = 1 << Canvas.UI_LAYER)
    {
        results.Clear();
        var set = Runtime.GetSystem<RendererSet>();
        var items = set.Items;
        for (var i = 0; i < items.Count; i++)
            if (items[i] is Graphic g && (layerMask & (1 << g.GameObject.Layer)) != 0 && g.HitTest(screenPoint)) results.Add(g);
        if (results.Count > 1) results.Sort(_drawOrder ??= CompareDrawOrder);
    }

    private int CompareDrawOrder(Graphic a, Graphic b)
    {
        var c = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        if (c == 0) c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        var set = Runtime.GetSystem<RendererSet>();
        return set.SequenceOf(a).CompareTo(set.SequenceOf(b));
    }

    protected internal override void Tick()
    {
        if (!Enabled) return;
        var input = Runtime.GetSystem<InputSystem>();
        var point = input.MousePosition;
        Raycast(point, _hits);
        Selectable? top = null;
        if (_hits.Count > 0) top = _hits[^1].GetComponentInParent<Selectable>();
        if (top != null && !top.Interactable) top = null;

        if (_hovered != top)
        {
            if (_hovered) _hovered!.PointerExit();
            _hovered = top;
            _hovered?.PointerEnter();
        }
        if (_pressed != null && !_pressed) _pressed = null;
        if (input.GetMouseButtonDown(0) && top != null)
        {
            _pressed = top;
            top.PointerDown(point);
        }
        else if (_pressed != null && input.GetMouseButton(0))
        {
            _pressed.PointerDrag(point);
        }
        if (_pressed != null && !input.GetMouseButton(0))
        {
            var released = _pressed;
            _pressed = null;
            released.PointerUp(point, over: top == released);
        }
    }
}
