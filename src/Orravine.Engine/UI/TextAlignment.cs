namespace Orravine.Engine.UI;

/// <summary>Where a line of <see cref="Text"/> sits across its rectangle (it is always centred vertically).</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
