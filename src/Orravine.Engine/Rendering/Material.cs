using System.Numerics;

namespace Orravine.Engine.Rendering;

/// <summary>
/// A shader name and named properties (floats, vectors, colours, textures) for one renderer. The backend looks the
/// shader up by name and passes the properties as uniforms of the same names; an unknown shader draws plainly.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Vector4> _vectors = new();
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, Texture?> _textures = new();

    public Material(string shader = "") => Shader = shader;

    public string Shader { get; set; }

    /// <summary>Increases on every change, so the backend knows when to re-send uniforms.</summary>
    public int Version { get; private set; }

    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;
    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, Texture?> Textures => _textures;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.White;

    public void SetTexture(string name, Texture? value)
    {
        _textures[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : null;

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);

    /// <summary>A copy with the same shader and properties (each renderer owns its instance).</summary>
    public Material Clone()
    {
        var m = new Material(Shader);
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        foreach (var kv in _vectors) m._vectors[kv.Key] = kv.Value;
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        foreach (var kv in _textures) m._textures[kv.Key] = kv.Value;
        return m;
    }
}
