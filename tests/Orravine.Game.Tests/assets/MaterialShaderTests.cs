using System.Text.RegularExpressions;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Assets;

/// <summary>
/// Props whose look lives in their material: each names a shader file that exists, and every property the prop
/// writes into its material is a uniform that shader declares (a property no shader reads changes nothing on screen).
/// </summary>
public sealed class MaterialShaderTests
{
    private static readonly string ShaderFolder = Path.Combine(AssetPaths.FindAssetsRoot(), "shaders");

    public static TheoryData<string, string, int> Props => new()
    {
        // scene, the component on the drawn object, frames to run first
        { "LevelChapelOutside", "ChapelColorfulCircle", 5 },
        { "LevelLibraryBridge", "LibraryBridgeBook", 30 },
    };

    [Theory]
    [MemberData(nameof(Props))]
    public void Every_property_a_prop_sets_is_read_by_its_shader(string scene, string component, int frames)
    {
        using var p = Playthrough.Start(scene);
        p.Step(frames);
        var drawn = GameObject.FindObjectsOfType<Component>().Where(c => c.GetType().Name == component)
            .Select(c => c.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>().ToList();
        Assert.NotEmpty(drawn);
        foreach (var sr in drawn)
        {
            var m = sr.Material;
            var path = Path.Combine(ShaderFolder, m.Shader + ".fs");
            Assert.True(m.Shader.Length > 0 && File.Exists(path), $"{sr.GameObject.Name}: shader '{m.Shader}' has no file");
            var uniforms = Uniforms(File.ReadAllText(path));
            var set = m.Floats.Keys.Concat(m.Colors.Keys).Concat(m.Vectors.Keys).Concat(m.Textures.Keys).ToList();
            Assert.NotEmpty(set);
            var unread = set.Where(n => !uniforms.Contains(n)).ToList();
            Assert.True(unread.Count == 0, $"{sr.GameObject.Name}: {m.Shader}.fs reads no {string.Join(", ", unread)}");
        }
    }

    // The names declared by "uniform <type> a, b, c;" lines.
    private static HashSet<string> Uniforms(string source) =>
        Regex.Matches(source, @"^\s*uniform\s+\w+\s+([^;]+);", RegexOptions.Multiline)
            .SelectMany(m => m.Groups[1].Value.Split(',')).Select(n => n.Trim()).ToHashSet();
}
