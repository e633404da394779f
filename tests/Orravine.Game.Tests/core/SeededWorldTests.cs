using System.Text;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Core;

/// <summary>
/// A scene started twice on one seed makes the same world, frame for frame, so a failure seen once repeats; another
/// seed makes another world, so the draws really come from the seeded source. The scenes are those whose first
/// seconds draw the most: star fields, moon orders, books and blinking eyes.
/// </summary>
public sealed class SeededWorldTests
{
    private const int FRAMES = 600;

    // Every object of the active scene, depth first: name, active, place, and the picture it shows.
    private static string World(int seed, string scene)
    {
        using var p = Playthrough.Start(scene, seed: seed);
        p.Step(FRAMES);
        var sb = new StringBuilder();
        var stack = new Stack<Transform>();
        var roots = EngineRuntime.Current!.Scenes.ActiveScene!.RootObjects;
        for (var r = roots.Count - 1; r >= 0; r--) stack.Push(roots[r].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var go = t.GameObject;
            var sr = go.GetComponent<SpriteRenderer>();
            sb.Append(go.Name).Append(go.ActiveSelf ? " on " : " off ").Append(t.Position.ToString("F4", null))
                .Append(sr == null ? "" : $" {sr.Sprite?.Name} {sr.Color}").Append('\n');
            for (var c = t.ChildCount - 1; c >= 0; c--) stack.Push(t.GetChild(c));
        }
        return sb.ToString();
    }

    [Theory]
    [InlineData("LevelIslandStart")]
    [InlineData("LevelChapelOutside")]
    [InlineData("LevelPortal")]
    [InlineData("LevelLibraryBridge")]
    [InlineData("LevelKitchen")]
    public void One_seed_makes_one_world_and_another_seed_another(string scene)
    {
        var first = World(11, scene);
        Assert.Equal(first, World(11, scene));
        Assert.NotEqual(first, World(12, scene));
    }
}
