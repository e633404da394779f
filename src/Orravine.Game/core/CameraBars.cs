using Orravine.Engine.Rendering;
using Orravine.Engine.UI;

namespace Orravine.Game.Core;

/// <summary>
/// Draws the camera controller's black bars over everything when the window's shape is not 16:9 (never on phones,
/// where the camera widens instead). Added by the camera controller to the camera's object.
/// </summary>
public sealed class CameraBars : ScreenRenderer
{
    private static readonly Color BLACK = new(0f, 0f, 0f);

    public CameraBars() => SortingOrder = short.MaxValue - 1;

    public CameraController? Controller { get; set; }

    public override void Draw(IGraphics g)
    {
        if (!Controller) return;
        foreach (var r in Controller!.BarRects()) g.DrawRect(r, BLACK);
    }
}
