using Raylib_cs;

namespace Orravine.Engine.Raylib;

/// <summary>A texture's upload: kept in <see cref="Rendering.Texture.BackendHandle"/> with the version it was made from.</summary>
internal sealed class GpuTexture
{
    public GpuTexture(Texture2D handle, int version)
    {
        Handle = handle;
        Version = version;
    }

    public Texture2D Handle { get; }

    public int Version { get; set; }

    /// <summary>The shared page holding a copy of this small texture for plain sprites; 0 when it has none.</summary>
    public uint AtlasPage;

    /// <summary>Where the copy's top-left pixel sits on <see cref="AtlasPage"/>.</summary>
    public int AtlasX;

    public int AtlasY;
}
