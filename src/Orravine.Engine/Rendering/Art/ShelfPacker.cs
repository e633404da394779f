namespace Orravine.Engine.Rendering.Art;

/// <summary>
/// Places rectangles on a square page in rows ("shelves"): left to right along the current shelf, a new shelf under it
/// when the row is full. Best with rectangles given tallest first.
/// </summary>
public sealed class ShelfPacker
{
    private readonly int _size;
    private int _x;
    private int _shelfY;
    private int _shelfHeight;

    public ShelfPacker(int size) => _size = size;

    /// <summary>The top-left corner for a <paramref name="w"/> × <paramref name="h"/> rectangle; false when the page is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > _size || h > _size) return false;
        if (_x + w > _size)
        {
            _shelfY += _shelfHeight;
            _x = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + h > _size) return false;
        x = _x;
        y = _shelfY;
        _x += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }
}
