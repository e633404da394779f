using System.Numerics;
using System.Text.Json;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Art;
using Orravine.Engine.Scenes;
using Orravine.Game.Core;
using Orravine.Game.Interaction;

namespace Orravine.Game.Tests.Assets;

/// <summary>
/// Nothing at rest floats or sinks: a prop whose drawn foot is near its scene's walk line stands on it or on what holds
/// it (the drawn top of another sprite under it), and a boat carries its riders on its deck. Bounds are the sprite's
/// drawn shapes (see-through glows and shadows left out), placed by the object's transform.
/// </summary>
public sealed class StandingTests
{
    // A pixel at the view's 47 px a unit.
    private const float TOLERANCE = 0.025f;
    // The band over and under the walk line where a foot must rest on something: a lamp hung higher is meant to hang.
    private const float BELOW = 0.5f, ABOVE = 1.2f;

    /// <summary>What is meant to rest off the walk line, by scene and object, and why.</summary>
    private static readonly Dictionary<(string Scene, string Prop), string> s_designed = new()
    {
        [("LevelOutside", "Ghost")] = "the ghost bobs in the air",
        [("LevelOutside", "GhostFly")] = "the ghost bobs in the air",
        [("LevelOutside", "Spike1")] = "stands at the path's back edge, behind the boy's way",
        [("LevelOutside", "Spike2")] = "stands at the path's back edge, behind the boy's way",
        [("LevelOutside", "Spike3")] = "stands at the path's back edge, behind the boy's way",
        [("LevelClock", "Pendulum")] = "hangs in the clock's case",
        [("LevelCellar", "Tank/Juice")] = "fills the tank from its floor",
        [("LevelCellar", "Basket/Apples/Apple1")] = "lies in the basket, behind its front",
        [("LevelCellar", "Basket/Apples/Apple2")] = "lies in the basket, behind its front",
        [("LevelChapelOutside", "Statue0/Symbol")] = "hovers over the statue's open hands",
        [("LevelChapelOutside", "Statue3/Symbol")] = "hovers over the statue's open hands",
        [("LevelBalcony", "Pillar1/Candle")] = "on the pillar's bracket",
        [("LevelBalcony", "Pillar3/Candle")] = "on the pillar's bracket",
        [("LevelBalcony", "Plank")] = "the loose plank leans on the railing",
        [("LevelBalcony", "BrokenStuff")] = "a heap settles into the boards",
        [("LevelBalcony", "BrokenStuffLeft")] = "a heap settles into the boards",
        [("LevelLibrary", "RailHome")] = "the cart's rail is set into the floor",
        [("LevelLibrary", "Ladder")] = "hooks onto the shelf's rail",
        [("LevelLibrary", "CartRails/Cart/Handle")] = "on the cart",
        [("LevelKitchen", "Vine/Fire")] = "flames at the vine's root",
        [("LevelDock", "RockPet")] = "paw marks on the rock",
        [("LevelIslandStart", "TopHole")] = "the mouse's hole in the grass",
        [("LevelIslandStart", "MouseRoot/Mouse")] = "peeks out of its hole",
        [("LevelGardenInside", "SeedTrack/WinterSeed")] = "rolls along its track",
        [("LevelMusic", "ChairSpring/Seat")] = "the spring seat sits down into its spring",
    };

    /// <summary>Scenes whose characters start off the walk line (in a boat below the islands' grass).</summary>
    private static readonly Dictionary<string, float> s_walkLine = new() { ["LevelIslandAbc"] = -4.1f };

    public static TheoryData<string> ChapterScenes()
    {
        var data = new TheoryData<string>();
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        foreach (var f in Directory.EnumerateFiles(Path.Combine(AssetPaths.FindAssetsRoot(), "scenes"), "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(f), options);
            if (doc.RootElement.TryGetProperty("extends", out var e) && e.GetString() == "ChapterScene") data.Add(Path.GetFileNameWithoutExtension(f));
        }
        return data;
    }

    private static readonly Lazy<Dictionary<string, ArtSprite>> s_art = new(() =>
        ArtCatalogue.ParseFolder(Path.Combine(AssetPaths.FindAssetsRoot(), "art")).Sprites.ToDictionary(s => s.Name));

    private readonly record struct Box(float Left, float Right, float Bottom, float Top);

    [Theory]
    [MemberData(nameof(ChapterScenes))]
    public void Props_and_riders_at_rest_stand_on_the_walk_line_or_their_support(string scene)
    {
        ComponentTypes.RegisterAssembly(typeof(GameManager).Assembly);
        var root = AssetPaths.FindAssetsRoot();
        var roots = new JsonSceneSource(Path.Combine(root, "scenes"), new TemplateLibrary(Path.Combine(root, "resources"))).Build(scene);
        var all = roots.SelectMany(r => r.GetComponentsInChildren<SpriteRenderer>()).ToList();
        var placed = all.Where(r => r.Sprite != null && s_art.Value.ContainsKey(r.Sprite.Name) && !Parallax(r.Transform))
            .Select(r => (Renderer: r, Box: Drawn(r)))
            .Where(p => p.Box is not null)
            .Select(p => (p.Renderer, Box: p.Box!.Value)).ToList();
        var problems = new List<string>();

        var walker = roots.FirstOrDefault(r => r.Name == "Boy") ?? roots.FirstOrDefault(r => r.Name == "Pet");
        if (walker != null)
        {
            var walk = s_walkLine.TryGetValue(scene, out var w) ? w : walker.Transform.Position.Y;
            foreach (var (r, box) in placed)
            {
                var gap = box.Bottom - walk;
                if (gap <= -BELOW || gap >= ABOVE || MathF.Abs(gap) <= TOLERANCE) continue;
                if (Backdrop(box)) continue; // a wall or a tower behind the walk line reaches down behind the ground
                if (placed.Any(s => !ReferenceEquals(s.Renderer, r) && Holds(s.Box, box))) continue;
                var name = PathOf(r.Transform);
                if (s_designed.ContainsKey((scene, name))) continue;
                problems.Add($"{name} ({r.Sprite!.Name}) {(gap > 0 ? "floats" : "sinks")} {MathF.Abs(gap):0.00} {(gap > 0 ? "over" : "under")} the walk line {walk}");
            }
        }

        foreach (var boat in roots.SelectMany(r => r.GetComponentsInChildren<Boat>(includeInactive: true)))
        {
            if (boat.partTf?.GameObject.GetComponent<SpriteRenderer>() is not { Sprite: { } hull } sr || !s_art.Value.TryGetValue(hull.Name, out var art)) continue;
            var deck = Deck(art, sr.Transform);
            foreach (var (who, offset) in new[] { ("boy", boat.BoyPosOffset), ("pet", boat.PetPosOffset) })
            {
                // A rider may stand down inside a deep hull, behind its side; never over its deck.
                var feet = boat.Transform.Position.Y + offset.Y;
                if (feet - deck > TOLERANCE) problems.Add($"{PathOf(boat.Transform)}: the {who} rides {feet - deck:0.00} over the deck at {deck:0.00}");
            }
        }
        Assert.True(problems.Count == 0, scene + ":\n" + string.Join("\n", problems));
    }

    // A wall, a tower, a sky: held by nothing, and holding nothing in front of it (only a top edge can hold).
    private static bool Backdrop(Box b) => b.Right - b.Left >= 12f || b.Top - b.Bottom >= 8f;

    /// <summary>A foot rests on a support's top edge, or lies inside a prop it is drawn on (a mark on a cushion, apples in a basket).</summary>
    private static bool Holds(Box support, Box prop) =>
        support.Left < prop.Right && support.Right > prop.Left
        && (MathF.Abs(support.Top - prop.Bottom) <= TOLERANCE || (!Backdrop(support) && support.Bottom < prop.Bottom && prop.Bottom < support.Top));

    private static string PathOf(Transform t) => t.Parent == null ? t.Name : PathOf(t.Parent) + "/" + t.Name;

    private static bool Parallax(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (t.GameObject.Components.Any(c => c.GetType().Name.EndsWith("FollowCamera", StringComparison.Ordinal) && t.Name is not ("Boy" or "Pet"))) return true;
        return false;
    }

    /// <summary>The world box of the sprite's drawn shapes: opaque fills and outlines; glows and shadows do not hold anything up.</summary>
    private static Box? Drawn(SpriteRenderer r)
    {
        var art = s_art.Value[r.Sprite!.Name];
        var shapes = art.Shapes.Where(Solid).ToList();
        if (shapes.Count == 0) return null;
        var (minX, minY, maxX, maxY) = shapes.Select(Extent).Aggregate((a, b) => (MathF.Min(a.Item1, b.Item1), MathF.Min(a.Item2, b.Item2), MathF.Max(a.Item3, b.Item3), MathF.Max(a.Item4, b.Item4)));
        minX = MathF.Max(minX, 0); minY = MathF.Max(minY, 0); maxX = MathF.Min(maxX, art.Width); maxY = MathF.Min(maxY, art.Height);
        var m = r.Transform.LocalToWorld2D();
        var corners = new[] { Local(art, minX, minY), Local(art, maxX, minY), Local(art, minX, maxY), Local(art, maxX, maxY) }
            .Select(p => Vector2.Transform(r.FlipX ? p with { X = -p.X } : p, m)).ToList();
        return new Box(corners.Min(c => c.X), corners.Max(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.Y));
    }

    /// <summary>The world height of a hull's deck: the top of its widest drawn shape.</summary>
    private static float Deck(ArtSprite art, Transform t)
    {
        var widest = art.Shapes.Where(Solid).MaxBy(s => Extent(s).Item3 - Extent(s).Item1)!;
        var e = Extent(widest);
        return Vector2.Transform(Local(art, (e.Item1 + e.Item3) / 2, e.Item2), t.LocalToWorld2D()).Y;
    }

    private static Vector2 Local(ArtSprite art, float px, float py) =>
        new((px - art.Pivot.X * art.Width) / art.PixelsPerUnit, (art.Height - py - art.Pivot.Y * art.Height) / art.PixelsPerUnit);

    private static bool Solid(ArtShape s) => s.Kind != ArtShapeKind.Label && (s.Fill is { A: >= 0.5f } || s.Outline is { A: >= 0.5f });

    private static (float, float, float, float) Extent(ArtShape s) => s.Kind switch
    {
        ArtShapeKind.Ellipse => (s.X - s.Width, s.Y - s.Height, s.X + s.Width, s.Y + s.Height),
        ArtShapeKind.Polygon => (s.Points.Min(p => p.X), s.Points.Min(p => p.Y), s.Points.Max(p => p.X), s.Points.Max(p => p.Y)),
        ArtShapeKind.Line => (MathF.Min(s.X, s.X2) - s.Radius / 2, MathF.Min(s.Y, s.Y2) - s.Radius / 2, MathF.Max(s.X, s.X2) + s.Radius / 2, MathF.Max(s.Y, s.Y2) + s.Radius / 2),
        _ => (s.X, s.Y, s.X + s.Width, s.Y + s.Height),
    };
}
