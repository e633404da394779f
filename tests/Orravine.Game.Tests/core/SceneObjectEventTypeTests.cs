using System.Reflection;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Core;

public class SceneObjectEventTypeTests
{
    private static readonly Dictionary<string, string> s_renamed = new()
    {
        ["GARDEN_FRUIT_PICKED_UP"] = "GARDEN_SEED_PICKED_UP",
        ["LIBRARY_CART_LOAD_BOOKS"] = "LIBRARY_CART_ENTER_DEEP_LAYER",
    };

    // Reflection only here, to check the hand-kept table against the constants the compiler sees.
    private static IEnumerable<FieldInfo> Constants() => typeof(SceneObjectEventType)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string));

    [Fact]
    public void Every_constant_is_in_the_table_and_equals_its_name_but_two()
    {
        var constants = Constants().ToList();
        Assert.Equal(45 + 16 + 13, constants.Count);
        Assert.Equal(constants.Count, SceneObjectEventType.Count);
        foreach (var field in constants)
        {
            var expected = s_renamed.GetValueOrDefault(field.Name, field.Name);
            Assert.Equal(expected, field.GetRawConstantValue());
            Assert.True(SceneObjectEventType.TryGetValue(field.Name, out var value), field.Name);
            Assert.Equal(expected, value);
        }
    }

    [Theory]
    [InlineData("GARDEN_FRUIT_PICKED_UP", true, "GARDEN_SEED_PICKED_UP")]
    [InlineData("LIBRARY_CART_LOAD_BOOKS", true, "LIBRARY_CART_ENTER_DEEP_LAYER")]
    [InlineData("BOY_LEAVE_LEVEL", true, "BOY_LEAVE_LEVEL")]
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
