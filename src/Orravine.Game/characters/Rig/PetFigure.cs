/*
 * Builds the ordered shape list for one pose of the pet, and separately the small eye shapes of
 * its shadow form. Shapes calls Body once, or three times for a blurred pose, and Body maps every
 * part through its local functions P, R and C, which apply the pose's placement, size and colour.
 * List order matters: what is added first lies behind what comes later, so book, outlines, fills
 * and face go in from back to front. No state is kept between calls; each call fills a new list.
 */
using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Game.Characters.Rig;

/// <summary>
/// Turns a <see cref="PetPose"/> into the flat shapes of the pet: a round-backed body with a big head at the front,
/// two ears, four short legs and a tufted tail, outlined so it reads against any background.
/// </summary>
public static class PetFigure
{
    public static readonly Color Outline = Color.FromHex("#4A2A17");
    public static readonly Color Fur = Color.FromHex("#F2A65A");
    public static readonly Color FurDark = Color.FromHex("#D9803A");
    public static readonly Color Belly = Color.FromHex("#FBE3C2");
    public static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    public static readonly Color Pupil = Color.FromHex("#1E1410");
    public static readonly Color Cheek = Color.FromHex("#F27C7C");
    public static readonly Color Wing = Color.FromHex("#BFE3FF");
    public static readonly Color BookCover = Color.FromHex("#7A3B2E");
    public static readonly Color BookPages = Color.FromHex("#F4EEDC");
    public static readonly Color Note = Color.FromHex("#3B3FA8");
    public static readonly Color Spark = Color.FromHex("#FFE066");
    public static readonly Color DustColor = Color.FromHex("#C8B8A0A0");
    /// <summary>
    /// In the shadow look this colour replaces the colour of each part that goes through C, outline
    /// included, which leaves a plain silhouette.
    /// </summary>
    public static readonly Color ShadowBody = Color.FromHex("#1A1624E6");

    /// <summary>
    /// Extra radius of the outline in local units at scale 1: a leg of radius 0.075 gets an outline
    /// shape of radius 0.11 behind it.
    /// </summary>
    private const float LINE = 0.035f;

    /// <summary>
    /// A plain standing pet gives 27 shapes: ten outlined parts counted twice, then seven for
    /// belly, face and eye. A blurred one gives three times that, so 48 is a starting capacity and
    /// not a limit.
    /// </summary>
    public static List<RigShape> Shapes(PetPose pose, PetLook look = PetLook.Normal)
    {
        var shapes = new List<RigShape>(48);
        var shadow = look == PetLook.Shadow;
        // The pose's alpha fades the whole figure and is applied to the finished picture (see PetRig).
        if (pose.Extras.HasFlag(PetExtras.Blur) && !shadow)
        {
            // Blurred: two faint copies either side, behind the pet itself.
            Body(shapes, pose with { Anchor = pose.Anchor + new Vector2(-0.08f, 0f) }, false, 0.3f);
            Body(shapes, pose with { Anchor = pose.Anchor + new Vector2(0.08f, 0.03f) }, false, 0.3f);
        }
        Body(shapes, pose, shadow, 1f);
        return shapes;
    }

    /// <summary>
    /// The alpha here is the strength of this one copy (0.3 for a blur copy, 1 for the pet itself),
    /// not the pose's own Alpha, which must not be multiplied in a second time.
    /// </summary>
    private static void Body(List<RigShape> s, PetPose p, bool shadow, float alpha)
    {
        var k = p.Scale;
        // The angle is negated because y points up: a positive Lean must turn clockwise, so that
        // points ahead of the pivot go down and the nose dips.
        var cos = MathF.Cos(-p.Lean);
        var sin = MathF.Sin(-p.Lean);
        // Scaled about the feet, turned about the middle of the body's underside.
        var pivot = new Vector2(-0.55f * p.Stretch * k, 0f);
        // Maps a point of the upright pet to the sprite's units: stretch and scale, then turn
        // about the pivot, then move to the anchor. With no lean and all factors 1 it is simply
        // Anchor + (x, y).
        Vector2 P(float x, float y)
        {
            var v = new Vector2(x * p.Stretch * k, y * p.Squash * k) - pivot;
            return p.Anchor + pivot + new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
        }
        // Radii take the geometric mean of stretch and squash, since a round shape can't be scaled
        // differently along each axis. A landing with squash 0.72 and stretch 1.28 gives a factor
        // of 0.96, so parts move closer together but hardly get thinner.
        float R(float r) => r * k * MathF.Sqrt(p.Stretch * p.Squash);
        Color C(Color c) => shadow ? ShadowBody.WithAlpha(ShadowBody.A * alpha) : c.WithAlpha(c.A * alpha);

        // Body parts are held back here so that their outlines can all go in before any fill;
        // added one by one, each outline would cut a dark line across the part before it.
        var outlined = new List<RigShape>();
        void Add(Vector2 a, Vector2 b, float r, Color c) => outlined.Add(new RigShape(a, b, r, c));

        // Book under the pet: a closed book seen from the side, cover, pages and a spine.
        if (p.Extras.HasFlag(PetExtras.Book) && !shadow)
        {
            s.Add(new RigShape(P(-1.3f, -0.12f), P(0.3f, -0.12f), R(0.13f), Outline.WithAlpha(alpha)));
            s.Add(new RigShape(P(-1.3f, -0.12f), P(0.3f, -0.12f), R(0.1f), BookCover.WithAlpha(alpha)));
            s.Add(new RigShape(P(-1.2f, -0.1f), P(0.26f, -0.1f), R(0.055f), BookPages.WithAlpha(alpha)));
            s.Add(new RigShape(P(0.3f, -0.2f), P(0.3f, -0.02f), R(0.04f), Spark.WithAlpha(alpha)));
        }
        // Wings behind the body, outlined with it.
        if (p.Extras.HasFlag(PetExtras.Wings))
        {
            // Wing 0 puts the tip high above the back and 1 puts it low behind; 0.5, as in
            // FlyIdle, gives (-1.05, 1.05).
            var tip = Lerp(new Vector2(-0.8f, 1.6f), new Vector2(-1.3f, 0.5f), p.Wing);
            Add(P(-0.55f, 0.75f), P(tip.X, tip.Y), R(0.2f), C(Wing));
            Add(P(-0.5f, 0.75f), P(tip.X + 0.3f, tip.Y + 0.1f), R(0.15f), C(Wing));
        }

        // Legs: back pair, then front pair; a stride swings them in opposite phases.
        var tuck = p.Tucked ? 0.14f : 0f;
        void Leg(float hipX, float phase, bool front)
        {
            // A NaN stride has to be caught before the sine, or the foot position would become NaN
            // as well. Any other value repeats each whole turn, so a stride above 1 is fine.
            var swing = float.IsNaN(p.Stride) ? 0f : MathF.Sin((p.Stride + phase) * MathF.Tau) * 0.16f;
            // The cosine is positive just while the sine grows, so a foot is raised as it swings
            // forward and stays down as it moves back. At phase 0 it passes the hip 0.07 up; a
            // quarter turn later it is 0.16 ahead and down.
            var lift = float.IsNaN(p.Stride) ? 0f : MathF.Max(0f, MathF.Cos((p.Stride + phase) * MathF.Tau)) * 0.07f;
            var foot = new Vector2(hipX + swing, 0.06f + lift + tuck);
            // Raised paws replace the whole foot position, so stride and tuck have no effect on
            // the front legs.
            if (front && p.PawsUp) foot = new Vector2(hipX + 0.22f, 0.85f);
            Add(P(hipX, 0.3f), P(foot.X, foot.Y), R(0.075f), C(front ? Fur : FurDark));
        }
        // The far legs go in before the body and the near ones after it. Diagonal legs share a
        // phase: far back with near front (0.5), far front with near back (0).
        Leg(-0.82f, 0.5f, false);
        Leg(-0.32f, 0f, true);

        // Tail: from the rump, up and back, with a tuft.
        var ta = 2.2f + p.Tail;
        // The angle is measured from straight ahead, so the resting 2.2 points up and back, ending
        // near (-1.20, 0.81); a positive Tail turns it further back and down.
        var tailEnd = new Vector2(-0.98f + MathF.Cos(ta) * 0.38f, 0.5f + MathF.Sin(ta) * 0.38f);
        Add(P(-0.95f, 0.45f), P(tailEnd.X, tailEnd.Y), R(0.055f), C(FurDark));
        Add(P(tailEnd.X, tailEnd.Y), P(tailEnd.X, tailEnd.Y), R(0.12f), C(Fur));

        // Body and head.
        Add(P(-0.78f, 0.42f), P(-0.42f, 0.44f), R(0.3f), C(Fur));
        Add(P(-0.35f, 0.62f), P(-0.35f, 0.62f), R(0.31f), C(Fur));
        // Ears.
        Add(P(-0.46f, 0.86f), P(-0.62f, 1.1f), R(0.075f), C(FurDark));
        Add(P(-0.3f, 0.9f), P(-0.33f, 1.16f), R(0.075f), C(Fur));
        // Near legs over the body.
        Leg(-0.7f, 0f, false);
        Leg(-0.2f, 0.5f, true);

        // Outline pass under everything of the figure, then the fills.
        foreach (var o in outlined) s.Add(new RigShape(o.A, o.B, o.R + LINE * k, shadow ? C(ShadowBody) : Outline.WithAlpha(alpha)));
        s.AddRange(outlined);
        // The silhouette ends here: face, belly, note, sparkle and dust belong to the normal look,
        // and the shadow's eyes are sprites of their own.
        if (shadow) return;

        s.Add(new RigShape(P(-0.7f, 0.3f), P(-0.45f, 0.32f), R(0.15f), Belly.WithAlpha(alpha)));
        s.Add(new RigShape(P(-0.2f, 0.5f), P(-0.2f, 0.5f), R(0.13f), Belly.WithAlpha(alpha)));
        s.Add(new RigShape(P(-0.06f, 0.58f), P(-0.06f, 0.58f), R(0.05f), Outline.WithAlpha(alpha)));
        s.Add(new RigShape(P(-0.32f, 0.5f), P(-0.32f, 0.5f), R(0.05f), Cheek.WithAlpha(0.7f * alpha)));
        // P and R are handed over so that the eye follows the same lean, stretch and scale as the
        // head.
        Eye(s, P, R, p.Eyes, alpha);
        if (p.MouthOpen) s.Add(new RigShape(P(-0.14f, 0.43f), P(-0.14f, 0.43f), R(0.05f), Outline.WithAlpha(alpha)));

        if (p.Extras.HasFlag(PetExtras.Note))
        {
            s.Add(new RigShape(P(0.25f, 1.25f), P(0.25f, 1.25f), R(0.08f), Note.WithAlpha(alpha)));
            s.Add(new RigShape(P(0.32f, 1.27f), P(0.32f, 1.6f), R(0.025f), Note.WithAlpha(alpha)));
            s.Add(new RigShape(P(0.32f, 1.6f), P(0.45f, 1.5f), R(0.025f), Note.WithAlpha(alpha)));
        }
        if (p.Extras.HasFlag(PetExtras.Sparkle))
        {
            // The sparkle's line width doesn't go through R, so it stays 0.025 while its end
            // points follow the pose.
            s.Add(new RigShape(P(0.2f, 1.05f), P(0.2f, 1.3f), 0.025f, Spark.WithAlpha(alpha)));
            s.Add(new RigShape(P(0.08f, 1.18f), P(0.32f, 1.18f), 0.025f, Spark.WithAlpha(alpha)));
        }
        if (p.Extras.HasFlag(PetExtras.Dust))
        {
            // Puffs behind and in front of the feet; PetPoses.Landing sets this flag for the
            // moment of touching down.
            s.Add(new RigShape(P(-1.1f, 0.05f), P(-1.1f, 0.05f), R(0.09f), DustColor));
            s.Add(new RigShape(P(0.15f, 0.05f), P(0.15f, 0.05f), R(0.09f), DustColor));
        }
    }

    private static void Eye(List<RigShape> s, Func<float, float, Vector2> P, Func<float, float> R, PetEyes eyes, float alpha)
    {
        // The same point as PetPoses.EyeFromAnchor, which For uses to put the head under the eye
        // table's position. Change both together, or the shadow's eye sprites will sit off the
        // head.
        var c = P(-0.3f, 0.68f);
        switch (eyes)
        {
            case PetEyes.Closed:
                s.Add(new RigShape(P(-0.38f, 0.66f), P(-0.22f, 0.66f), R(0.025f), Pupil.WithAlpha(alpha)));
                break;
            case PetEyes.Happy:
                s.Add(new RigShape(P(-0.38f, 0.64f), P(-0.3f, 0.72f), R(0.025f), Pupil.WithAlpha(alpha)));
                s.Add(new RigShape(P(-0.3f, 0.72f), P(-0.22f, 0.64f), R(0.025f), Pupil.WithAlpha(alpha)));
                break;
            case PetEyes.Dizzy:
                s.Add(new RigShape(P(-0.38f, 0.6f), P(-0.22f, 0.76f), R(0.025f), Pupil.WithAlpha(alpha)));
                s.Add(new RigShape(P(-0.38f, 0.76f), P(-0.22f, 0.6f), R(0.025f), Pupil.WithAlpha(alpha)));
                break;
            default:
                // Open and Wide share this branch; Wide enlarges the white and the pupil by a
                // fifth but leaves the glint's size. The pupil sits 0.04 ahead of the centre, so
                // the pet looks forward.
                var big = eyes == PetEyes.Wide ? 1.2f : 1f;
                s.Add(new RigShape(c, c, R(0.12f * big), EyeWhite.WithAlpha(alpha)));
                var pupil = P(-0.26f, 0.68f);
                s.Add(new RigShape(pupil, pupil, R(0.065f * big), Pupil.WithAlpha(alpha)));
                var glint = P(-0.24f, 0.72f);
                s.Add(new RigShape(glint, glint, R(0.022f), EyeWhite.WithAlpha(alpha)));
                break;
        }
    }

    /// <summary>
    /// The eye sprites of the shadow form, indexed as the state table's eye tables index them: open (0), looking
    /// ahead (1, 2), closing and shut (3, 4), the jump's eyes (5 to 7), the drop's (8, 9) and the fall's (10 to 13).
    /// </summary>
    public static List<RigShape> ShadowEye(int index)
    {
        // These shapes lie around their own origin and not on the pet, so whoever draws them adds
        // the eye table's position.
        var glow = Color.FromHex("#FFF6C8");
        var z = Vector2.Zero;
        var s = new List<RigShape>();
        switch (index)
        {
            case 3: s.Add(new RigShape(new(-0.09f, 0f), new(0.09f, 0f), 0.04f, glow)); break;
            case 4: s.Add(new RigShape(new(-0.09f, 0f), new(0.09f, 0f), 0.015f, glow)); break;
            case 6: s.Add(new RigShape(new(-0.09f, -0.02f), new(0.09f, 0.02f), 0.05f, glow)); break;
            case 7 or 9 or 13: s.Add(new RigShape(new(-0.08f, 0f), new(0f, 0.07f), 0.03f, glow)); s.Add(new RigShape(new(0f, 0.07f), new(0.08f, 0f), 0.03f, glow)); break;
            default:
                // Reached by the round eyes and also by any index without a case, which looks like
                // 0. Index 5, for example, has radius 0.11 and a pupil of about 0.05 set 0.06
                // ahead of the centre.
                var r = index is 8 or 10 or 11 or 12 ? 0.13f : index is 1 or 2 ? 0.1f : 0.11f;
                var dx = index is 1 or 2 or 5 ? 0.03f : 0f;
                s.Add(RigShape.Circle(z, r, glow));
                s.Add(RigShape.Circle(new(dx + 0.03f, 0f), r * 0.45f, Color.FromHex("#2A2238")));
                break;
        }
        return s;
    }

    /// <summary>
    /// The factor is not clamped, so a Wing outside 0 to 1 would carry the tip beyond its two end
    /// positions.
    /// </summary>
    private static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
}
