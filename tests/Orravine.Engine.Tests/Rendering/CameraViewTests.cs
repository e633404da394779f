/*
 * Checks how CameraView turns world units into screen pixels and back, with the size being half
 * the height of the view.
 */
using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Tests.Rendering;

public sealed class CameraViewTests
{
    /// <summary>
    /// In the last row 500 pixels show 2 * 5 units, so one unit is 50 pixels, and a point one unit
    /// right of and above the centre lands at (550, 300).
    /// </summary>
    [Theory]
    // centre x, centre y, size, screen w, h, world x, y, expected screen x, y (bottom-left origin, y up)
    [InlineData(0f, 0f, 7.68f, 1280, 720, 0f, 0f, 640f, 360f)]
    [InlineData(0f, 0f, 7.68f, 1280, 720, 0f, 7.68f, 640f, 720f)]
    [InlineData(0f, 0f, 7.68f, 1280, 720, -13.6533333f, -7.68f, 0f, 0f)]
    [InlineData(2f, -1f, 5f, 1000, 500, 2f, -1f, 500f, 250f)]
    [InlineData(2f, -1f, 5f, 1000, 500, 3f, 0f, 550f, 300f)]
    public void World_and_screen_points_map_both_ways(float cx, float cy, float size, int w, int h, float wx, float wy, float sx, float sy)
    {
        var view = new CameraView(new Vector2(cx, cy), size, w, h);
        var s = view.WorldToScreen(new Vector2(wx, wy));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        var back = view.ScreenToWorld(s);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void The_view_bounds_span_the_orthographic_size_and_aspect()
    {
        // Y is the lower edge, 2 - 7.68 = -5.68. The width follows from the height: 15.36 * 16 /
        // 9, about 27.31.
        var b = new CameraView(new Vector2(1, 2), 7.68f, 1280, 720).WorldBounds;
        Assert.Equal(-7.68f + 2, b.Y, 3);
        Assert.Equal(2 * 7.68f, b.Height, 3);
        Assert.Equal(2 * 7.68f * 16 / 9, b.Width, 3);
    }
}
