namespace Orravine.Engine.Rendering.Art;

/// <summary>
/// Packs procedural sprites on shared textures (atlas pages), so sprites drawn one after another mostly use one
/// texture and batch. Sprites of one art file share pages, packed on shelves (tallest first) with
/// <see cref="PADDING"/> pixels around each, into which its edge pixels are copied so filtering never picks up a
/// neighbour. A sprite too big for a page (over half of it either way) keeps a texture of its own. Names, pixel sizes,
/// pivots and pixels per unit stay as described; only <see cref="Sprite.Rect"/> moves to the sprite's place on its
/// page. A page keeps no pixels until a sprite on it is first prepared; each sprite is rasterised into it on its own
/// the first time it is prepared or drawn.
/// </summary>
public static class ArtAtlas
{
    public const int PAGE_SIZE = 2048;

    public const int PADDING = 2;

    /// <summary>Makes the sprites, in the order given, with their places on pages of <paramref name="pageSize"/> pixels.</summary>
    public static List<Sprite> Pack(IReadOnlyList<ArtSprite> arts, int pageSize = PAGE_SIZE)
    {
        var made = new Sprite?[arts.Count];
        var order = Enumerable.Range(0, arts.Count).ToArray();
        var groups = order.GroupBy(i => arts[i].Group, StringComparer.Ordinal);
        foreach (var group in groups)
        {
            var packer = new ShelfPacker(pageSize);
            var pages = new List<List<(int Index, int X, int Y)>>();
            // Tallest first, then widest, then name: the layout depends only on the art.
            foreach (var i in group.OrderByDescending(i => arts[i].Height).ThenByDescending(i => arts[i].Width)
                         .ThenBy(i => arts[i].Name, StringComparer.Ordinal))
            {
                var a = arts[i];
                var w = a.Width + 2 * PADDING;
                var h = a.Height + 2 * PADDING;
                if (w > pageSize / 2 || h > pageSize / 2)
                {
                    made[i] = a.ToSprite();
                    continue;
                }
                if (pages.Count == 0 || !packer.TryPlace(w, h, out var x, out var y))
                {
                    packer = new ShelfPacker(pageSize);
                    pages.Add(new List<(int, int, int)>());
                    packer.TryPlace(w, h, out x, out y);
                }
                pages[^1].Add((i, x, y));
            }
            for (var p = 0; p < pages.Count; p++)
            {
                var cells = pages[p];
                var width = cells.Max(c => c.X + arts[c.Index].Width + 2 * PADDING);
                var height = cells.Max(c => c.Y + arts[c.Index].Height + 2 * PADDING);
                var page = new AtlasPage($"atlas:{group.Key}#{p}", width, height);
                foreach (var (i, x, y) in cells) made[i] = page.Add(arts[i], x + PADDING, y + PADDING);
            }
        }
        return made.Select(s => s!).ToList();
    }
}
