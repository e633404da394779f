namespace Orravine.Engine.Rendering;

/// <summary>
/// Marks a subtree as screen-space UI: renderers under it on the "UI" sorting layer are drawn after the world, in
/// screen pixels (top-left origin, y down), and are not culled by the camera. Disabling the canvas hides them.
/// </summary>
public sealed class Canvas : Component
{
}
