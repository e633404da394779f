namespace Orravine.Engine.UI;

/// <summary>How a <see cref="Canvas"/> turns the window's size into its scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference rectangle fits the window: the smaller of the width and height ratios.</summary>
    Expand,

    /// <summary>The window's width and height ratios blended geometrically by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The reference rectangle covers the window: the larger of the two ratios (edges may fall off-screen).</summary>
    Shrink,
}
