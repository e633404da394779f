/*
 * Builds each listed scene from its file and inspects its components without playing it. The
 * object tree is flattened into one list, which the text, sprite and character checks all read.
 * Text and sprite names are checked for every case, while the character checks run only for cases
 * flagged as having characters.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Scenes;
using Orravine.Engine.UI;
using Orravine.Game.Characters;

namespace Orravine.Game.Tests.Assets;

/// <summary>
/// The test and demo scenes show the game's own boy and pet (the rigged characters with their controllers), with no
/// debug words in the world and no scene code names anywhere on screen.
/// </summary>
public sealed class TestSceneLookTests
{
    [Theory]
    [InlineData("LevelBoyTest", true)]
    [InlineData("LevelPetTest", true)]
    [InlineData("LevelPropsTest", true)]
    [InlineData("LevelHudShowcase", true)]
    [InlineData("LevelCameraTest", false)]
    [InlineData("LevelDemo", true)]
    [InlineData("LevelDemoEnd", false)]
    [InlineData("LevelEngineShowcase", false)]
    [InlineData("LevelAudioDemo", false)]
    [InlineData("LevelMovieCard", false)]
    public void The_scene_shows_the_real_characters_and_no_debug_words(string scene, bool hasCharacters)
    {
        ComponentTypes.RegisterAssembly(typeof(Orravine.Game.Core.Dir).Assembly);
        var root = AssetPaths.FindAssetsRoot();
        var file = $"scenes/{scene}.json";
        var roots = SceneLoader.LoadSceneFile(Path.Combine(root, file), file, new TemplateLibrary(Path.Combine(root, "resources")),
            SceneBaseLibrary.Under(Path.Combine(root, "scenes")));
        // Passing true takes in inactive objects, so text or a sprite hidden at the start is
        // checked as well.
        var all = roots.SelectMany(r => r.GetComponentsInChildren<Component>(true)).ToList();
        var sceneNames = Directory.EnumerateFiles(Path.Combine(root, "scenes"), "Level*.json").Select(Path.GetFileNameWithoutExtension).ToList();

        var words = all.OfType<TextRenderer>().Select(t => t.Text).Concat(all.OfType<Text>().Select(t => t.Content)).ToList();
        // The match is on any part of the text: "go to LevelDemo" fails just as "LevelDemo" does.
        foreach (var w in words)
            Assert.DoesNotContain(sceneNames, n => w.Contains(n!, StringComparison.Ordinal));
        // Turning each renderer into "name: text" makes a failure show which object holds which
        // words.
        if (hasCharacters) Assert.Empty(all.OfType<TextRenderer>().Select(t => $"{t.GameObject.Name}: {t.Text}"));

        var sprites = all.OfType<SpriteRenderer>().Select(r => r.Sprite?.Name ?? "").ToList();
        Assert.DoesNotContain(sprites, n => n is "demo_boy" or "demo_pet");
        if (!hasCharacters) return;
        var boys = all.OfType<BoyController>().ToList();
        var pets = all.OfType<PetController>().ToList();
        // One boy or one pet is enough, as a scene may show only one of them.
        Assert.NotEmpty(boys.Cast<Component>().Concat(pets));
        foreach (var c in boys.Cast<Component>().Concat(pets))
        {
            // A character without an Animator gives null, which matches neither name and so fails.
            var controller = c.GetComponent<Animator>()?.ControllerPath;
            Assert.True(controller is "Boy" or "Pet", $"{c.GameObject.Name} is animated by the rigged character's controller (has '{controller}')");
        }
    }
}
