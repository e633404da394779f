/*
 * The event names that objects broadcast are plain strings, and these tests keep three places in
 * step: the constants of SceneObjectEventType, its lookup table, and the names written in the
 * scene and template files. Reflection lists the constants, which are then compared with what
 * TryGetValue returns. The asset test loads each JSON file under the two folders into objects and
 * gathers the names they carry, so a misspelt event fails here and not silently in play.
 */
using System.Reflection;
using Orravine.Engine;
using Orravine.Engine.Scenes;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.UI;

namespace Orravine.Game.Tests.Core;

public class SceneObjectEventTypeTests
{
    /// <summary>
    /// Constant name to the different string it holds. A new constant whose value is not its own
    /// name needs an entry here, or the table test fails.
    /// </summary>
    private static readonly Dictionary<string, string> s_renamed = new()
    {
        ["GARDEN_FRUIT_PICKED_UP"] = "GARDEN_SEED_PICKED_UP",
        ["LIBRARY_CART_LOAD_BOOKS"] = "LIBRARY_CART_ENTER_DEEP_LAYER",
    };

    // Reflection here checks the table against the constants the compiler sees, the chapters' partials included.
    private static IEnumerable<FieldInfo> Constants() => typeof(SceneObjectEventType)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string));

    [Fact]
    public void Every_constant_is_in_the_table_and_equals_its_name_but_two()
    {
        foreach (var field in Constants())
        {
            // Falls back to the constant's own name when it is not one of the renamed.
            var expected = s_renamed.GetValueOrDefault(field.Name, field.Name);
            Assert.Equal(expected, field.GetRawConstantValue());
            Assert.True(SceneObjectEventType.TryGetValue(field.Name, out var value), field.Name);
            Assert.Equal(expected, value);
        }
    }

    [Fact]
    public void Every_event_a_scene_file_or_template_names_exists()
    {
        // The files are loaded into real objects with the game's components, so those types are
        // registered before the first file is read.
        ComponentTypes.RegisterAssembly(typeof(Dir).Assembly);
        var root = AssetPaths.FindAssetsRoot();
        var library = new TemplateLibrary(Path.Combine(root, "resources"));
        // The strings the constants hold, as opposed to their names; the buttons are checked
        // against these.
        var values = Constants().Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        var named = new List<(string Where, string Name, bool Known)>();
        foreach (var folder in new[] { "scenes", "resources" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.json", SearchOption.AllDirectories))
            {
                var label = Path.GetRelativePath(root, file);
                // A scene file yields several root objects and a template just one, wrapped in a
                // list so that one loop serves both.
                var roots = folder == "scenes"
                    ? SceneLoader.LoadSceneFile(file, label, library, SceneBaseLibrary.Under(Path.Combine(root, "scenes")))
                    : [SceneLoader.LoadTemplateFile(file, label, library)];
                foreach (var go in roots)
                {
                    // Interactive objects name their completion event by constant; the HUD's buttons send theirs as is.
                    foreach (var io in go.GetComponentsInChildren<InteractiveObject>(includeInactive: true))
                        if (io.BroadcastEvent.Length > 0)
                            named.Add(($"{label}: {io.Name}.BroadcastEvent", io.BroadcastEvent, SceneObjectEventType.TryGetValue(io.BroadcastEvent, out _)));
                    // Checked by value, so the renamed pair works the other way round from above:
                    // GARDEN_SEED_PICKED_UP is right on a button, while an interactive object must
                    // say GARDEN_FRUIT_PICKED_UP. Inactive buttons count too, since they may be
                    // switched on later.
                    foreach (var button in go.GetComponentsInChildren<MobileUIButton>(includeInactive: true))
                        if (button.triggerEvent.Length > 0)
                            named.Add(($"{label}: {button.Name}.triggerEvent", button.triggerEvent, values.Contains(button.triggerEvent)));
                }
            }
        }
        // Without this, a search that found no names at all would pass the next check.
        Assert.NotEmpty(named);
        // Lists every unknown name at once, each with its file and object.
        Assert.Empty(named.Where(n => !n.Known).Select(n => $"{n.Where} \"{n.Name}\""));
    }

    /// <summary>
    /// The table is keyed by constant name, so a renamed constant's value is not found. Case
    /// matters, and a name that is not found, null included, gives false and an empty string.
    /// </summary>
    [Theory]
    [InlineData("GARDEN_FRUIT_PICKED_UP", true, "GARDEN_SEED_PICKED_UP")]
    [InlineData("LIBRARY_CART_LOAD_BOOKS", true, "LIBRARY_CART_ENTER_DEEP_LAYER")]
    [InlineData("BOY_LEAVE_LEVEL", true, "BOY_LEAVE_LEVEL")]
    [InlineData("KITCHEN_PUMP_EASE", true, "KITCHEN_PUMP_EASE")]
    [InlineData("GARDEN_SEED_PICKED_UP", false, "")]
    [InlineData("boy_leave_level", false, "")]
    [InlineData("", false, "")]
    [InlineData(null, false, "")]
    public void Names_are_looked_up_exactly(string? name, bool found, string expected)
    {
        Assert.Equal(found, SceneObjectEventType.TryGetValue(name, out var value));
        Assert.Equal(expected, value);
    }
}
