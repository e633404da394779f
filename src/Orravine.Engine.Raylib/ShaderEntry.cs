/*
 * Loads one fragment shader through raylib and copies a material's floats, vectors, colors and
 * textures into its uniforms. Load is the only way to get an instance, because the constructor is
 * private, and it returns one only after the shader passed its checks. Apply asks Location for the
 * uniform behind each property name before sending the value. Dispose unloads the shader, so Apply
 * must not run after it.
 */
using System.Numerics;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Raylib_cs;
using Material = Orravine.Engine.Rendering.Material;
using Texture = Orravine.Engine.Rendering.Texture;

namespace Orravine.Engine.Raylib;

/// <summary>A loaded fragment shader and the uniform locations of the property names seen so far.</summary>
internal sealed unsafe class ShaderEntry : IDisposable
{
    /// <summary>
    /// Holds -1 as well, for names the shader does not use, so a missing uniform is also looked up
    /// only once.
    /// </summary>
    private readonly Dictionary<string, int> _locations = new();
    private Material? _lastMaterial;
    private int _lastVersion = -1;

    private ShaderEntry(Shader shader) => Shader = shader;

    public Shader Shader { get; }

    /// <summary>Loads assets/shaders/NAME.fs; null (logged once) when it is missing or does not compile.</summary>
    public static ShaderEntry? Load(string folder, string name)
    {
        var path = AssetPaths.Resolve(folder, name + ".fs");
        if (path == null || !File.Exists(path))
        {
            Log.Warning($"Shader '{name}' not found ({Path.Combine(folder, name + ".fs")}); drawing plainly.");
            return null;
        }
        var shader = Raylib_cs.Raylib.LoadShader(null, path);
        // When compiling fails raylib can hand back its default shader, which counts as valid, so
        // the id is compared too.
        if (!Raylib_cs.Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning($"Shader '{name}' did not compile; drawing plainly.");
            return null;
        }
        return new ShaderEntry(shader);
    }

    /// <summary>Sends the material's properties, unless this very material at this version was the last one sent.</summary>
    public void Apply(Material m, Func<Texture, Texture2D?> upload)
    {
        // Relies on Version changing with every property change; an edit that leaves it the same
        // is not sent.
        if (ReferenceEquals(m, _lastMaterial) && m.Version == _lastVersion) return;
        _lastMaterial = m;
        _lastVersion = m.Version;
        foreach (var (name, v) in m.Floats)
        {
            var loc = Location(name);
            // A foreach variable is read-only and its address cannot be taken, hence the local
            // copy.
            var value = v;
            if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Float);
        }
        foreach (var (name, v) in m.Vectors)
        {
            var loc = Location(name);
            var value = v;
            if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Vec4);
        }
        foreach (var (name, c) in m.Colors)
        {
            var loc = Location(name);
            var value = new Vector4(c.R, c.G, c.B, c.A);
            if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Vec4);
        }
        foreach (var (name, t) in m.Textures)
        {
            var loc = Location(name);
            // A null texture leaves the sampler as it was.
            if (loc < 0 || t == null) continue;
            if (upload(t) is { } tex) Raylib_cs.Raylib.SetShaderValueTexture(Shader, loc, tex);
        }
    }

    private int Location(string name)
    {
        if (_locations.TryGetValue(name, out var loc)) return loc;
        loc = Raylib_cs.Raylib.GetShaderLocation(Shader, name);
        _locations[name] = loc;
        return loc;
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
