using System.Numerics;

namespace Orravine.Engine.Rendering.Masks;

/// <summary>
/// How masks apply to a sprite renderer: the per-point test (what headless runs and tests use) and the clip the
/// drawing backend applies. The backend clips with a scissor rectangle, so on screen a mask is its axis-aligned
/// bounds: exact for unrotated rectangle and sprite-rect masks, the bounding box for ellipses. "Inside" with several
/// masks clips to the bounds of them all; "outside" cannot be drawn with a scissor and is drawn unclipped unless a
/// mask covers the whole renderer, which hides it.
/// </summary>
public static class MaskClipping
{
    /// <summary>Whether a renderer shows at a world point given the enabled masks of its runtime.</summary>
    public static bool IsVisibleAt(SpriteRenderer renderer, Vector2 worldPoint)
    {
        if (renderer.MaskInteraction == SpriteMaskInteraction.None) return true;
        var masks = MasksOf(renderer);
        var covered = false;
        for (var i = 0; i < masks.Count; i++)
        {
            if (!masks[i].Contains(worldPoint)) continue;
            covered = true;
            break;
        }
        return renderer.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask ? covered : !covered;
    }

    /// <summary>
    /// What the backend should do when drawing <paramref name="renderer"/>: draw it plainly, clip it to a world
    /// rectangle, or skip it.
    /// </summary>
    public static MaskClip ClipFor(SpriteRenderer renderer)
    {
        if (renderer.MaskInteraction == SpriteMaskInteraction.None) return MaskClip.None;
        var masks = MasksOf(renderer);
        var bounds = renderer.WorldBounds;
        if (renderer.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask)
        {
            RectF? union = null;
            for (var i = 0; i < masks.Count; i++)
            {
                var m = masks[i];
                if (!m.IsActiveAndEnabled) continue;
                var b = m.WorldBounds;
                union = union is { } u ? Union(u, b) : b;
            }
            return union is { } r ? MaskClip.ClipTo(r) : MaskClip.Hidden;
        }
        if (bounds is { } rb)
            for (var i = 0; i < masks.Count; i++)
            {
                var m = masks[i];
                if (m.IsActiveAndEnabled && m.Shape != SpriteMaskShape.Ellipse && Covers(m, rb)) return MaskClip.Hidden;
            }
        return MaskClip.None;
    }

    // Walked by index: a foreach over the interface would box an enumerator on every masked draw.
    private static IReadOnlyList<SpriteMask> MasksOf(SpriteRenderer r) =>
        (r.GameObject.Scene?.Runtime ?? EngineRuntime.Current!).GetSystem<SpriteMaskSet>().Masks;

    private static bool Covers(SpriteMask m, RectF r) =>
        m.Contains(new Vector2(r.X, r.Y)) && m.Contains(new Vector2(r.XMax, r.Y)) &&
        m.Contains(new Vector2(r.X, r.YMax)) && m.Contains(new Vector2(r.XMax, r.YMax));

    private static RectF Union(RectF a, RectF b)
    {
        var x0 = MathF.Min(a.X, b.X);
        var y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }
}

/// <summary>The drawing decision for one masked renderer; <see cref="WorldRect"/> is set when <see cref="Kind"/> is Clip.</summary>
public readonly record struct MaskClip(MaskClipKind Kind, RectF WorldRect)
{
    public static readonly MaskClip None = new(MaskClipKind.None, default);
    public static readonly MaskClip Hidden = new(MaskClipKind.Hidden, default);

    public static MaskClip ClipTo(RectF worldRect) => new(MaskClipKind.Clip, worldRect);
}

public enum MaskClipKind
{
    None,
    Clip,
    Hidden,
}
