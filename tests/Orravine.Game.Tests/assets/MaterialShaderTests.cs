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
        var drawn = DrawnBy(component);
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

    public static TheoryData<string, string, int> ShadowSurfaces => new()
    {
        { "LevelShadowBridge", "ShadowBridgeShadow", 5 },
        { "LevelBoyRoom", "HorseRunningLampShadow", 5 },
    };

    /// <summary>
    /// A shadow surface's shader may leave some of the generic projection values unread, but a picture the surface
    /// hands its material (a projected sprite, a mask) that the shader never samples is lost. The surface's own
    /// texture reaches the shader as texture0 whatever name it is also given.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShadowSurfaces))]
    public void Every_picture_a_shadow_surface_gives_its_material_is_sampled_by_its_shader(string scene, string component, int frames)
    {
        using var p = Playthrough.Start(scene);
        p.Step(frames);
        var sr = Assert.Single(DrawnBy(component));
        var m = sr.Material;
        var source = File.ReadAllText(Path.Combine(ShaderFolder, m.Shader + ".fs"));
        var samplers = Uniforms(source, "sampler2D");
        var given = m.Textures.Keys.Where(n => n != "_MainTex").ToList();
        Assert.NotEmpty(given);
        // Declared, and named again past its declaration.
        var unread = given.Where(n => !samplers.Contains(n) || Regex.Matches(source, @"\b" + n + @"\b").Count < 2).ToList();
        Assert.True(unread.Count == 0, $"{sr.GameObject.Name}: {m.Shader}.fs samples no {string.Join(", ", unread)}");
    }

    private static List<SpriteRenderer> DrawnBy(string component) =>
        GameObject.FindObjectsOfType<Component>().Where(c => c.GetType().Name == component)
            .Select(c => c.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>().ToList();

    // The names declared by "uniform <type> a, b, c;" lines (of one type, when given).
    private static HashSet<string> Uniforms(string source, string type = @"\w+") =>
        Regex.Matches(source, @"^\s*uniform\s+" + type + @"\s+([^;]+);", RegexOptions.Multiline)
            .SelectMany(m => m.Groups[1].Value.Split(',')).Select(n => n.Trim()).ToHashSet();
}
