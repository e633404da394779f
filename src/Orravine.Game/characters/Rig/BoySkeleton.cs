/*
 * Converts joint angles into a list of coloured shapes, added from the far side to the near arm so
 * that nearer parts cover farther ones. Shapes first places both legs from a provisional hip with
 * Leg, then finds the shift that puts the lowest shoe on the ground, and builds torso, scarf, head
 * and arms up from the shifted hip. Angles become directions in Down for limbs and Up for the
 * torso, while Rot turns small offsets with the body or head.
 */
using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Game.Characters.Rig;

/// <summary>Turns a <see cref="BoyPose"/> into flat shapes: a child about 2.6 units tall with a red scarf.</summary>
public static class BoySkeleton
{
    /// <summary>
    /// World units. Leg lengths also set the hip's height in grounded poses, so changing them moves
    /// the whole upper body.
    /// </summary>
    private const float THIGH = 0.5f, SHIN = 0.48f, FOOT = 0.2f, TORSO = 0.7f, NECK = 0.08f, HEAD_R = 0.36f;
    private const float UPPER_ARM = 0.36f, FOREARM = 0.33f, SHOE_R = 0.065f;

    private static readonly Color Skin = new(0.95f, 0.79f, 0.64f);
    private static readonly Color Hair = new(0.32f, 0.2f, 0.13f);
    private static readonly Color Shirt = new(0.27f, 0.47f, 0.74f);
    private static readonly Color Trousers = new(0.2f, 0.24f, 0.35f);
    private static readonly Color Shoes = new(0.24f, 0.17f, 0.13f);
    private static readonly Color Scarf = new(0.82f, 0.28f, 0.24f);
    private static readonly Color EyeColor = new(0.1f, 0.07f, 0.06f);

    /// <summary>The pose's shapes with the feet's ground point at <paramref name="stand"/> (world units, facing right).</summary>
    public static List<RigShape> Shapes(in BoyPose pose, Vector2 stand)
    {
        // HipY counts only for a pose that is not grounded; a grounded one gets its height from
        // the legs below.
        var hip0 = new Vector2(pose.HipX, pose.Grounded ? 0f : pose.HipY);
        var (nk, na, nt, nh) = Leg(hip0, pose.NearThigh, pose.NearKnee);
        var (fk, fa, ft, fh) = Leg(hip0, pose.FarThigh, pose.FarKnee);
        var shift = stand;
        if (pose.Grounded)
        {
            // Heels and toes count as well as ankles, since a tilted foot may rest on either: the
            // toe in a crouch, the heel when sitting. SHOE_R goes from the shoe's centre line to
            // its sole.
            var lowest = MathF.Min(MathF.Min(MathF.Min(na.Y, nt.Y), MathF.Min(fa.Y, ft.Y)), MathF.Min(nh.Y, fh.Y)) - SHOE_R;
            // Only the height is corrected: with HipX at 0 the hip, not a foot, is above stand.X.
            shift.Y -= lowest;
        }
        var hip = hip0 + shift;
        Vector2 S(Vector2 v) => v + shift;

        var up = Up(pose.Lean);
        var shoulder = hip + up * (TORSO - 0.1f);
        var neck = hip + up * TORSO;
        // The head follows 40% of the torso's lean plus its own tilt: a lean of 25 with a head of
        // 5 gives 15 degrees.
        var headTilt = pose.Lean * 0.4f + pose.Head;
        var head = hip + up * (TORSO + NECK + HEAD_R * 0.85f);
        // Either head view gives 21 shapes in total, so the list does not have to grow.
        var list = new List<RigShape>(24);

        // far side, darker
        var dark = 0.7f;
        Arm(list, shoulder, pose.FarShoulder, pose.FarElbow, Shade(Shirt, dark), Shade(Skin, dark));
        LegShapes(list, S(hip0), S(fk), S(fa), S(ft), S(fh), Shade(Trousers, dark), Shade(Shoes, dark));

        // body
        list.Add(new RigShape(hip + up * 0.12f, neck - up * 0.08f, 0.2f, Shirt));
        list.Add(new RigShape(hip, hip + up * 0.1f, 0.19f, Trousers));
        LegShapes(list, S(hip0), S(nk), S(na), S(nt), S(nh), Trousers, Shoes);

        // scarf: a collar and a tail behind
        list.Add(new RigShape(neck - up * 0.02f + Rot(new Vector2(-0.06f, 0), pose.Lean), neck + Rot(new Vector2(0.08f, 0), -pose.Lean), 0.1f, Scarf));
        // Lean is negated because Rot turns counter-clockwise while a forward lean is clockwise.
        // The tail turns by half the lean, so it hangs steadier than the body.
        var tailRoot = neck + Rot(new Vector2(-0.1f, -0.02f), -pose.Lean);
        list.Add(new RigShape(tailRoot, tailRoot + Rot(new Vector2(-0.2f, -0.2f), -pose.Lean * 0.5f), 0.055f, Scarf));

        // head
        if (pose.FaceFront)
        {
            // The front view's offsets are not rotated, so headTilt has no effect here; the head
            // only moves with the torso.
            list.Add(RigShape.Circle(head + new Vector2(0, 0.03f), HEAD_R + 0.01f, Hair));
            list.Add(RigShape.Circle(head + new Vector2(0, -0.04f), HEAD_R - 0.04f, Skin));
            list.Add(new RigShape(head + new Vector2(-0.2f, 0.22f), head + new Vector2(0.2f, 0.22f), 0.09f, Hair));
            Eye(list, head + new Vector2(-0.12f, -0.02f), pose.Eye);
            Eye(list, head + new Vector2(0.12f, -0.02f), pose.Eye);
        }
        else
        {
            list.Add(RigShape.Circle(head + Rot(new Vector2(-0.05f, 0.05f), -headTilt), HEAD_R + 0.01f, Hair));
            list.Add(RigShape.Circle(head + Rot(new Vector2(0.05f, -0.04f), -headTilt), HEAD_R - 0.04f, Skin));
            list.Add(RigShape.Circle(head + Rot(new Vector2(0.1f, 0.22f), -headTilt), 0.15f, Hair));
            list.Add(RigShape.Circle(head + Rot(new Vector2(0.34f, -0.06f), -headTilt), 0.05f, Skin));
            Eye(list, head + Rot(new Vector2(0.22f, 0.0f), -headTilt), pose.Eye);
        }

        // near arm in front of everything
        Arm(list, shoulder, pose.NearShoulder, pose.NearElbow, Shirt, Skin);
        return list;
    }

    /// <summary>
    /// The knee angle is subtracted so that it bends backward: thigh 70 and knee 120 leave the shin
    /// at -50. The foot stays at a right angle to the shin, so it tilts with it.
    /// </summary>
    private static (Vector2 knee, Vector2 ankle, Vector2 toe, Vector2 heel) Leg(Vector2 hip, float thigh, float knee)
    {
        var k = hip + Down(thigh) * THIGH;
        var shinAngle = thigh - knee;
        var a = k + Down(shinAngle) * SHIN;
        var footDir = Down(shinAngle + 90f);
        return (k, a, a + footDir * FOOT, a - footDir * 0.05f);
    }

    /// <summary>
    /// Takes points already shifted to the ground, as Leg's own results still refer to the
    /// provisional hip.
    /// </summary>
    private static void LegShapes(List<RigShape> list, Vector2 hip, Vector2 knee, Vector2 ankle, Vector2 toe, Vector2 heel, Color cloth, Color shoe)
    {
        list.Add(new RigShape(hip, knee, 0.105f, cloth));
        list.Add(new RigShape(knee, ankle, 0.088f, cloth));
        list.Add(new RigShape(heel, toe, SHOE_R, shoe));
    }

    private static void Arm(List<RigShape> list, Vector2 shoulder, float sh, float el, Color sleeve, Color skin)
    {
        var elbow = shoulder + Down(sh) * UPPER_ARM;
        // The elbow angle is added, so it bends forward, opposite to the knee: shoulder 150 and
        // elbow 30 point the forearm straight up.
        var wrist = elbow + Down(sh + el) * FOREARM;
        list.Add(new RigShape(shoulder, elbow, 0.078f, sleeve));
        list.Add(new RigShape(elbow, wrist, 0.07f, sleeve));
        list.Add(RigShape.Circle(wrist + Down(sh + el) * 0.05f, 0.075f, skin));
    }

    private static void Eye(List<RigShape> list, Vector2 at, float open)
    {
        // Above 0.5 the eye is an upright stroke that shortens as it closes; from 0.5 down it is a
        // flat line, so a blended value snaps shut halfway.
        if (open > 0.5f) list.Add(new RigShape(at + new Vector2(0, -0.025f * open), at + new Vector2(0, 0.025f * open), 0.035f, EyeColor));
        else list.Add(new RigShape(at + new Vector2(-0.04f, 0), at + new Vector2(0.04f, 0), 0.014f, EyeColor));
    }

    /// <summary>
    /// 0 degrees is (0, -1), straight down, and 90 is (1, 0), forward.
    /// </summary>
    private static Vector2 Down(float deg)
    {
        var r = deg * MathF.PI / 180f;
        return new Vector2(MathF.Sin(r), -MathF.Cos(r));
    }

    /// <summary>
    /// 0 degrees is straight up; positive angles tip toward +X, the way he faces.
    /// </summary>
    private static Vector2 Up(float deg)
    {
        var r = deg * MathF.PI / 180f;
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    // counter-clockwise by deg
    private static Vector2 Rot(Vector2 v, float deg)
    {
        var r = deg * MathF.PI / 180f;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>
    /// Alpha is kept, so the far limbs get darker without turning see-through.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
