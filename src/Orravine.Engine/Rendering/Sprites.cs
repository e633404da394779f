namespace Orravine.Engine.Rendering;

/// <summary>
/// Every sprite the game can name. The art catalogue registers its sprites at start-up; scene data and animator clips
/// find them by name. A name with no sprite gets a labelled stand-in (logged once per name), never a null that
/// surfaces later.
/// </summary>
public static class Sprites
{
    private static readonly Dictionary<string, Sprite> s_sprites = new();
    private static readonly List<Func<string, bool>> s_providers = new();
    private static readonly HashSet<string> s_unprovided = new();

    /// <summary>Builds the stand-in for a missing name; the art catalogue installs a drawn one.</summary>
    public static Func<string, Sprite> StandInFactory { get; set; } = DefaultStandIn;

    public static void Register(Sprite sprite) => s_sprites[sprite.Name] = sprite;

    /// <summary>
    /// Adds a source that draws sprites on demand: asked for a name nobody registered, it registers that sprite (and
    /// whatever else it draws with it) and returns true, or returns false when the name is not its own. A name every
    /// source refused is not asked for again.
    /// </summary>
    public static void AddProvider(Func<string, bool> provider)
    {
        if (s_providers.Contains(provider)) return;
        s_providers.Add(provider);
        s_unprovided.Clear();
    }

    public static bool Contains(string name) => Find(name) != null;

    public static IEnumerable<string> Names => s_sprites.Keys;

    /// <summary>The sprite with that name (drawn by a provider if need be), or null.</summary>
    public static Sprite? Find(string name)
    {
        if (s_sprites.TryGetValue(name, out var s)) return s;
        if (s_providers.Count == 0 || s_unprovided.Contains(name)) return null;
        foreach (var provide in s_providers)
            if (provide(name) && s_sprites.TryGetValue(name, out s)) return s;
        s_unprovided.Add(name);
        return null;
    }

    /// <summary>The sprite with that name, or a labelled stand-in (logged once, then kept under that name).</summary>
    public static Sprite GetOrStandIn(string name)
    {
        if (Find(name) is { } s) return s;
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
