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

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8 pixels, row 0 at the top; null when the texture has no CPU copy.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Set when the pixels change, so the backend uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's upload of this texture (opaque to the engine).</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A stable identity for caches keyed by picture (name plus an instance id).</summary>
    public int Id { get; } = Interlocked.Increment(ref s_nextId);

    private static int s_nextId;

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("RGBA data does not match the size.", nameof(rgba));
        Pixels = rgba;
        Version++;
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
