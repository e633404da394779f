using System.Text.RegularExpressions;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Assets;

/// <summary>
/// Props whose look lives in their material: each names a shader file that exists, and the properties the prop
/// writes into its material are uniforms that shader declares and uses (a property no shader reads changes nothing
/// on screen).
/// </summary>
public sealed class MaterialShaderTests
{
    private static readonly string ShaderFolder = Path.Combine(AssetPaths.FindAssetsRoot(), "shaders");

    public static TheoryData<string, string, string, string[]> Props => new()
    {
        // scene, the component on the drawn object, the shader, the properties that make the look
        { "LevelChapelOutside", "ChapelColorfulCircle", "ChapelColorfulCircle", new[] { "_Color", "_Alpha" } },
        { "LevelLibraryBridge", "LibraryBridgeBook", "LibraryBridgeBook", new[] { "_SpecialColor", "_Distance", "_Brightness" } },
        { "LevelClockTower", "ClockTowerStatue", "ClockTowerStatue",
          new[] { "_MainTex", "_BridgeEnabled", "_BoyTexEnabled", "_PetTexEnabled", "_EyeTexEnabled" } },
        { "LevelShadowBridge", "ShadowBridgeShadow", "ShadowBridgeWall", new[] { "_MaskTex", "_MaskUVRect", "_BoyTexEnabled", "_ThornTexEnabled" } },
    };

    [Theory]
    [MemberData(nameof(Props))]
    public void The_properties_a_prop_sets_are_read_by_its_shader(string scene, string component, string shader, string[] names)
    {
        using var p = Playthrough.Start(scene);
        // the clock tower's lamps (and the statue's wall) are there once the tower has power
        p.Gm.ProgressData.isCircleRoomCompleted = true;
        p.Gm.FastLoadScene(scene);
        p.UntilLoaded(scene).Step(30);
        var drawn = GameObject.FindObjectsOfType<Component>().Where(c => c.GetType().Name == component)
            .Select(c => c.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>().ToList();
        Assert.NotEmpty(drawn);
        var path = Path.Combine(ShaderFolder, shader + ".fs");
        Assert.True(File.Exists(path), $"no {path}");
        var source = File.ReadAllText(path);
        var unread = names.Where(n => !Reads(source, n)).ToList();
        Assert.True(unread.Count == 0, $"{shader}.fs does not read {string.Join(", ", unread)}");
        foreach (var sr in drawn)
        {
            Assert.Equal(shader, sr.Material.Shader);
            var unset = names.Where(n => !sr.Material.HasProperty(n)).ToList();
            Assert.True(unset.Count == 0, $"{sr.GameObject.Name} sets no {string.Join(", ", unset)}");
        }
    }

    // Declared by a "uniform <type> ..." line and used in the code below the declarations.
    private static bool Reads(string source, string name)
    {
        var code = Regex.Replace(source, @"//.*$", "", RegexOptions.Multiline);
        var declared = Regex.Matches(code, @"^\s*uniform\s+\w+\s+([^;]+);", RegexOptions.Multiline)
            .SelectMany(m => m.Groups[1].Value.Split(',')).Select(n => n.Trim()).Contains(name);
        var body = Regex.Replace(code, @"^\s*uniform\s+[^;]+;", "", RegexOptions.Multiline);
        return declared && Regex.IsMatch(body, $@"\b{Regex.Escape(name)}\b");
    }
}
