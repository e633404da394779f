namespace Orravine.Engine.Input;

/// <summary>Mouse buttons by the index game code passes to <see cref="Input.GetMouseButton"/> (0 primary).</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
