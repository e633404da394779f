namespace Orravine.Engine.Rendering;

/// <summary>
/// Every sprite the game can name. The art catalogue registers its sprites at start-up; scene data and animator clips
/// find them by name. A name with no sprite gets a labelled stand-in (logged once per name), never a null that
/// surfaces later.
/// </summary>
public static class Sprites
{
    private static readonly Dictionary<string, Sprite> s_sprites = new();

    /// <summary>Builds the stand-in for a missing name; the art catalogue installs a drawn one.</summary>
    public static Func<string, Sprite> StandInFactory { get; set; } = DefaultStandIn;

    public static void Register(Sprite sprite) => s_sprites[sprite.Name] = sprite;

    public static bool Contains(string name) => s_sprites.ContainsKey(name);

    public static IEnumerable<string> Names => s_sprites.Keys;

    /// <summary>The sprite with that name, or null.</summary>
    public static Sprite? Find(string name) => s_sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>The sprite with that name, or a labelled stand-in (logged once, then kept under that name).</summary>
    public static Sprite GetOrStandIn(string name)
    {
        if (s_sprites.TryGetValue(name, out var s)) return s;
        Diagnostics.Log.WarningOnce("sprite:" + name, $"Sprite '{name}' is missing; drawing a stand-in.");
        s = StandInFactory(name);
        s_sprites[name] = s;
        return s;
    }

    private static Sprite DefaultStandIn(string name)
    {
        const int size = 64;
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var i = (y * size + x) * 4;
            var border = x < 2 || y < 2 || x >= size - 2 || y >= size - 2;
            px[i] = 255;
            px[i + 1] = border ? (byte)255 : (byte)0;
            px[i + 2] = 255;
            px[i + 3] = border ? (byte)255 : (byte)160;
        }
        return new Sprite(name, new Texture("standin:" + name, size, size, px)) { IsStandIn = true };
    }
}
