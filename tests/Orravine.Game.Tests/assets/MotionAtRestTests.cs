using System.Numerics;
using System.Text;
using Orravine.Engine;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Art;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Assets;

/// <summary>
/// Every chapter scene left alone still lives: between a second after it starts and five seconds later, something
/// in the camera's view besides the characters has moved, turned, changed its picture or colour, or sent particles.
/// </summary>
public sealed class MotionAtRestTests
{
    public static TheoryData<string> ChapterScenes() => StandingTests.ChapterScenes();

    [Theory]
    [MemberData(nameof(ChapterScenes))]
    public void Something_in_view_moves_within_five_seconds(string scene)
    {
        using var p = Playthrough.Start(scene);
        // At rest: past the opening (a movie, a card, a character walking in), the one in control idle and input
        // flowing; a scene that never hands over control is looked at after half a minute.
        for (var waited = 0; waited < 1800 && !AtRest(p); waited += 10) p.Step(10);
        p.Step(60);
        var before = Snapshot();
        p.Step(300);
        var after = Snapshot();
        var changed = after.Where(kv => !before.TryGetValue(kv.Key, out var was) || was != kv.Value).Select(kv => kv.Key).ToList();
        Assert.True(changed.Count > 0, $"{scene}: nothing in view changed over five seconds ({after.Count} things drawn in view)");
    }

    private static bool AtRest(Playthrough p) =>
        p.Core.Im.AllowInput && p.Gm.LvMgr?.ActiveCharaControllerRP.Value is Orravine.Game.Characters.CharaController { IsIdle: true, NextState: null };

    /// <summary>What each drawn thing in the camera's view looks like now, by its path; characters left out.</summary>
    private static Dictionary<string, string> Snapshot()
    {
        var rt = EngineRuntime.Current!;
        var view = Camera.MainOf(rt)!.View.WorldBounds;
        var shot = new Dictionary<string, string>();
        foreach (var root in rt.Scenes.ActiveScene!.RootObjects)
        {
            if (root.Name is "Boy" or "Pet") continue;
            foreach (var r in root.GetComponentsInChildren<Renderer>())
            {
                if (!r.IsActiveAndEnabled || (Bounds(r) is { } b && !Overlaps(b, view))) continue;
                var m = r.Transform.LocalToWorld2D();
                var sb = new StringBuilder();
                sb.Append(FormattableString.Invariant($"{m.M11:0.000} {m.M12:0.000} {m.M21:0.000} {m.M22:0.000} {m.M31:0.00} {m.M32:0.00}"));
                switch (r)
                {
                    case SpriteRenderer sr:
                        sb.Append(' ').Append(sr.Sprite?.Name).Append(' ').Append(sr.Color.ToString()).Append(sr.FlipX);
                        break;
                    case ParticleSystem ps:
                        var sum = Vector2.Zero;
                        foreach (var q in ps.Particles) sum += q.Position;
                        sb.Append(FormattableString.Invariant($" {ps.ParticleCount} {sum.X:0.00} {sum.Y:0.00}"));
                        break;
                }
                shot[PathOf(r.Transform) + "#" + r.GetType().Name] = sb.ToString();
            }
        }
        return shot;
    }

    private static readonly Lazy<Dictionary<string, ArtSprite>> s_art = new(() =>
        ArtCatalogue.ParseFolder(Path.Combine(AssetPaths.FindAssetsRoot(), "art")).Sprites.ToDictionary(s => s.Name));

    /// <summary>Where the renderer draws: a sprite by its art's canvas (the headless game draws stand-ins), else its own bounds.</summary>
    private static RectF? Bounds(Renderer r)
    {
        if (r is not SpriteRenderer { Sprite: { } sprite } || !s_art.Value.TryGetValue(sprite.Name, out var art)) return r.WorldBounds;
        var m = r.Transform.LocalToWorld2D();
        var (w, h) = (art.Width / art.PixelsPerUnit, art.Height / art.PixelsPerUnit);
        var (x0, y0) = (-art.Pivot.X * w, -art.Pivot.Y * h);
        var corners = new[] { new Vector2(x0, y0), new Vector2(x0 + w, y0), new Vector2(x0, y0 + h), new Vector2(x0 + w, y0 + h) }.Select(c => Vector2.Transform(c, m)).ToList();
        var (minX, minY) = (corners.Min(c => c.X), corners.Min(c => c.Y));
        return new RectF(minX, minY, corners.Max(c => c.X) - minX, corners.Max(c => c.Y) - minY);
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static string PathOf(Transform t) => t.Parent == null ? t.Name : PathOf(t.Parent) + "/" + t.Name;
}
