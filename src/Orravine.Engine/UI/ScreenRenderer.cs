using Orravine.Engine.Rendering;

namespace Orravine.Engine.UI;

/// <summary>
/// A renderer drawn in screen pixels (origin top-left, y down) after the world: UI controls, the movie, overlays.
/// The render system draws these outside BeginWorld/EndWorld, sorted by sorting layer, then
/// <see cref="Renderer.SortingOrder"/>, then enable order. Sorting layer "UI" by default.
/// </summary>
public abstract class ScreenRenderer : Renderer
{
    protected ScreenRenderer() => SortingLayerName = "UI";
}
