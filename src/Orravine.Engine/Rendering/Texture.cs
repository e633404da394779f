namespace Orravine.Engine.Rendering;

/// <summary>
/// A picture sprites are cut from. Procedural art keeps its RGBA pixels here; the drawing backend uploads them on
/// first use and keeps its own handle in <see cref="BackendHandle"/>. Headless runs never upload.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (rgba != null && rgba.Length != width * height * 4) throw new ArgumentException("RGBA data does not match the size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    /// <summary>
    /// A texture whose pixels are made on first read of <see cref="Pixels"/> (procedural art is rasterised only when it
    /// is drawn, so headless start-up stays fast).
    /// </summary>
    public Texture(string name, int width, int height, Func<byte[]> pixelSource)
        : this(name, width, height)
    {
        _pixelSource = pixelSource;
    }

    private Func<byte[]>? _pixelSource;
    private byte[]? _pixels;

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8 pixels, row 0 at the top; null when the texture has no CPU copy. A lazy texture makes them here.</summary>
    public byte[]? Pixels
    {
        get
        {
            if (_pixels == null && _pixelSource != null)
            {
                var source = _pixelSource;
                _pixelSource = null;
                var px = source();
                if (px.Length != Width * Height * 4) throw new InvalidOperationException($"Texture '{Name}': made pixels do not match its size.");
                _pixels = px;
            }
            return _pixels;
        }
        private set => _pixels = value;
    }

    /// <summary>True while a lazy texture has not made its pixels yet.</summary>
    public bool IsPending => _pixels == null && _pixelSource != null;

    /// <summary>Set when the pixels change, so the backend uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's upload of this texture (opaque to the engine).</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A stable identity for caches keyed by picture (name plus an instance id).</summary>
    public int Id { get; } = Interlocked.Increment(ref s_nextId);

    private static int s_nextId;

    /// <summary>
    /// Makes every pixel that is still to be made (for an atlas page, every sprite not painted yet); a texture given to a
    /// shader is completed so whatever part it samples is there.
    /// </summary>
    public void Complete()
    {
        if (_complete != null)
        {
            _complete();
            return;
        }
        _ = Pixels;
    }

    private Action? _complete;

    /// <summary>
    /// An atlas page: pixels are painted into it piece by piece; <paramref name="complete"/> paints what is left (also
    /// when its pixels are read before any piece was painted).
    /// </summary>
    internal Texture(string name, int width, int height, Action complete, Func<byte[]> pixels)
        : this(name, width, height, pixels) => _complete = complete;

    /// <summary>Tells the backend that pixels were changed in place.</summary>
    internal void MarkChanged() => Version++;

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("RGBA data does not match the size.", nameof(rgba));
        _pixelSource = null;
        Pixels = rgba;
        Version++;
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
