using System.Numerics;
using System.Text;
using Orravine.Engine;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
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
        p.Step(60);
        var before = Snapshot();
        p.Step(300);
        var after = Snapshot();
        var changed = after.Where(kv => !before.TryGetValue(kv.Key, out var was) || was != kv.Value).Select(kv => kv.Key).ToList();
        Assert.True(changed.Count > 0, $"{scene}: nothing in view changed over five seconds ({after.Count} things drawn in view)");
    }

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
                if (!r.IsActiveAndEnabled || (r.WorldBounds is { } b && !Overlaps(b, view))) continue;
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
                shot[Path(r.Transform) + "#" + r.GetType().Name] = sb.ToString();
            }
        }
        return shot;
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static string Path(Transform t) => t.Parent == null ? t.Name : Path(t.Parent) + "/" + t.Name;
}
