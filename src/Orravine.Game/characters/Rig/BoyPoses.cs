/*
 * Works out the boy's joint angles for one frame from nothing but a state name, a frame index and
 * a frame count; no state is kept between calls. For turns the index into progress t and loop
 * phase p, then picks a case by name. Posed states blend key poses with BoyPose.Lerp, eased by
 * Smooth, sent out and back by Bell or led through a middle pose by Blend3, while cyclic states
 * feed p into sines. Start, loop and finish states share an end pose, such as Ladder(0), so
 * changing that pose moves the joins on both sides.
 */
namespace Orravine.Game.Characters.Rig;

/// <summary>The boy's pose for each state and frame, so that every state reads as what it is.</summary>
public static class BoyPoses
{
    /// <summary>
    /// The base that key poses edit through `with`: a field left out keeps its standing value, so
    /// poses stay grounded and opaque unless a case sets Alpha.
    /// </summary>
    private static BoyPose Idle => BoyPose.Stand;

    /// <summary>
    /// Frames count from 0. A name without a case falls through to Idle, so a misspelt state shows
    /// a standing boy instead of failing.
    /// </summary>
    public static BoyPose For(string state, int frame, int frameCount)
    {
        // Keeps p from dividing by zero when the count is 0; a one-frame state gets t = 0.
        var n = Math.Max(1, frameCount);
        var t = n > 1 ? frame / (float)(n - 1) : 0f;   // 0 at the first frame, 1 at the last
        // Dividing by n, not n - 1, keeps the last frame from repeating the first: 8 frames run 0,
        // 0.125 … 0.875.
        var p = frame / (float)n;                      // loop phase
        if (state.StartsWith("WalkToIdle_", StringComparison.Ordinal))
        {
            // Only the last character is read, so the suffix must be a single digit.
            // "WalkToIdle_3" starts from Walk(4/8), one eighth of a cycle past 3/8; phases above 1
            // simply wrap. The blend weight starts above 0 and reaches 1 on the last frame, which
            // is exactly Idle.
            var k = state[^1] - '0';
            var from = Walk((k + 1 + frame) / 8f);
            return BoyPose.Lerp(from, Idle, Smooth((frame + 1) / (float)n));
        }
        switch (state)
        {
            case "Idle": return Idle;
            case "Select": return Idle with { Head = -12f, NearShoulder = 28f, NearElbow = 35f, FarShoulder = -25f, FarElbow = 30f, Lean = 0f };
            case "HitByBook": return Sit() with { Eye = 0f, Head = 12f };
            // Sits at t = 0, crouches at t = 0.5 and stands at t = 1.
            case "StandUp": return Blend3(Sit(), Crouch(), Idle, t);
            // The eyes close on frames 2, 6, 10 and so on.
            case "Think": return Idle with { NearShoulder = 35f, NearElbow = 125f, Head = -8f, Eye = frame % 4 == 2 ? 0f : 1f };
            case "IdleToPump": return BoyPose.Lerp(Idle, PumpPose(0f), Smooth(t));
            // Runs 0 → 1 → 0 over one loop, so the first frame equals PumpPose(0), where
            // IdleToPump ends and PumpToIdle begins.
            case "Pump": return PumpPose(0.5f - 0.5f * MathF.Cos(2f * MathF.PI * p));
            case "PumpToIdle": return BoyPose.Lerp(PumpPose(0f), Idle, Smooth(t));
            // Bell holds the second pose from about t = 0.31 to 0.69, because Bump multiplies the
            // distance to the nearer end by 3.2 and clamps at 1.
            case "InsertSeed": return Bell(Idle, Crouch() with { Lean = 35f, NearShoulder = 55f, NearElbow = 0f, Head = 25f }, t);
            case "KneelDown": return Bell(Idle, Kneel(), t);
            // The factor is the number of walk cycles in the state. With 27 frames, p * 27 / 8
            // equals frame / 8, so each frame advances an eighth of a cycle; another frame count
            // changes the pace. Enter, ShortEnter and Leave work the same way with 14, 9 and 12.
            case "WalkUpstairsShort": return Walk(p * 27f / 8f) with { Lean = 12f };
            case "PullRope": return PullDown(t, 165f, 55f, -12f);
            case "PullHandleBar": return PullDown(t, 170f, 70f, -5f);
            // The fixed divisor fits two frames: half raised, then fully raised. Lerp does not
            // clamp, so a third frame would overshoot WavePose(0).
            case "WaveStart": return BoyPose.Lerp(Idle, WavePose(0f), (frame + 1) / 2f);
            case "WaveLoop": return WavePose(MathF.Sin(2f * MathF.PI * p));
            case "WaveFinish": return BoyPose.Lerp(WavePose(0f), Idle, Smooth((frame + 1) / (float)n));
            case "Blink": return Idle with { Eye = frame is >= 15 and <= 17 ? 0f : 1f, Lean = 2f + MathF.Sin(2f * MathF.PI * p) };
            // The trailing `with` replaces the elbow Bell has blended: it sways three times around
            // 5 degrees, and Bump fades the sway out at both ends.
            case "Hint": return Bell(Idle, Idle with { NearShoulder = 125f, NearElbow = 5f, Head = -14f, Lean = -2f }, t)
                with { NearElbow = 5f + 12f * MathF.Sin(6f * MathF.PI * t) * Bump(t) };
            case "Kick": return KickPose(t);
            case "HandRise": return BoyPose.Lerp(Idle, Idle with { NearShoulder = 120f, NearElbow = 5f, Head = -15f }, Smooth(t));
            case "CloseDrawerLow": return Bell(Idle, Crouch() with { Lean = 38f, NearShoulder = 75f, NearElbow = 5f, Head = 10f }, t);
            case "CloseDrawerMid": return Bell(Idle, Idle with { Lean = 12f, NearShoulder = 88f, NearElbow = 0f, FarShoulder = -15f }, t);
            case "CloseDrawerHigh": return Bell(Idle, Idle with { Lean = -4f, NearShoulder = 140f, NearElbow = 0f, Head = -20f, FarShoulder = -10f }, t);
            // Fades in while walking: alpha is 1/7 on frame 0 and full from frame 6. ShortEnter is
            // full from frame 3, and Leave goes from opaque on frame 0 to invisible on frame 11.
            case "Enter": return Walk(p * 14f / 8f) with { Alpha = Math.Clamp((frame + 1) / 7f, 0f, 1f) };
            case "ShortEnter": return Walk(p * 9f / 8f) with { Alpha = Math.Clamp((frame + 1) / 4f, 0f, 1f) };
            case "Leave": return Walk(p * 12f / 8f) with { Alpha = Math.Clamp(1f - frame / 11f, 0f, 1f) };
            case "StepUp": return StepUpPose(t);
            case "StepDown": return StepDownPose(t);
            case "Climb": return ClimbPose(t);
            case "Jump": return JumpPose(frame);
            // The weight (frame + 1) / n skips a pure Idle frame and lands on Turning(state, 0),
            // the pose on which the loop opens and from which the finish departs.
            case "RotateHandleStart": case "RotateValveRedStart": case "RotateValveDarkStart":
                return BoyPose.Lerp(Idle, Turning(state, 0f), (frame + 1) / (float)n);
            case "RotateHandleLoop": case "RotateValveRedLoop": case "RotateValveDarkLoop":
                return Turning(state, p);
            case "RotateHandleFinish": case "RotateValveRedFinish": case "RotateValveDarkFinish":
                return BoyPose.Lerp(Turning(state, 0f), Idle, (frame + 1) / (float)n);
            case "DirectStart": return BoyPose.Lerp(Idle, Conduct(0f), Smooth(t));
            case "DirectLoop": return Conduct(p);
            case "DirectFinish": return Blend3(Conduct(0f), Idle with { Lean = 28f, Head = 18f, NearShoulder = 20f }, Idle, t);
            case "IdleToPush": return BoyPose.Lerp(Idle, PushIdlePose(), (frame + 1) / (float)n);
            case "Push": return PushWalk(p, 28f);
            // Doubling p fits two walk cycles into the state. The knees are then fixed at 30
            // degrees, so only the thighs still swing.
            case "PushHard": return PushWalk(p * 2f, 40f) with { NearKnee = 30f, FarKnee = 30f };
            case "PushIdle": return PushIdlePose();
            // At the plateau of Bump the lean drops from 25 to 11 and the elbows fold from 25 to
            // 55 degrees.
            case "PushStop": return PushIdlePose() with { Lean = 25f - 14f * Bump(t), NearElbow = 25f + 30f * Bump(t), FarElbow = 25f + 30f * Bump(t), Eye = frame == 1 ? 0f : 1f };
            case "PushToIdle": return BoyPose.Lerp(PushIdlePose(), Idle, (frame + 1) / (float)n);
            case "ClimbLadderStart": return BoyPose.Lerp(Idle, Ladder(0f), (frame + 1) / (float)n);
            case "ClimbLadderLoop": return Ladder(p);
            case "ClimbLadderFinish": return LadderOff(t);
            // Plays LadderOff backwards, from Idle at t = 0 to Ladder(0) at t = 1, where the
            // downward loop picks up: Ladder(1 - p) starts at phase 1, the same pose as phase 0.
            case "InverseClimbLadderStart": return LadderOff(1f - t);
            case "InverseClimbLadderLoop": return Ladder(1f - p);
            case "InverseClimbLadderFinish": return BoyPose.Lerp(Ladder(0f), Idle, (frame + 1) / (float)n);
            // The head is fully back by frame 5 and stays there, however long the state is.
            case "LookUpStart": return BoyPose.Lerp(Idle, Idle with { Head = -38f, Lean = -3f }, Smooth(Math.Min(1f, frame / 5f)));
            case "LookUpFinish": return BoyPose.Lerp(Idle with { Head = -38f, Lean = -3f }, Idle, (frame + 1) / (float)n);
            // The head dips on frames 2 and 3 to cover the switch to the front view, which cannot
            // be blended. LookSideFinish holds the front view for frames 0 and 1.
            case "LookSideStart": return Idle with { FaceFront = frame >= 4, Head = frame is >= 2 and < 4 ? 10f : 0f };
            case "LookSideFinish": return Idle with { FaceFront = frame < 2 };
            case "NanoStep": return Step(t, 0.4f);
            case "MiniStep": return Step(t, 0.7f);
            case "SmallStep": return Step(t, 1f);
            // Meant for two frames: weight 0.5, then 1, which is Walk(0), the first frame of Walk.
            // Higher frames would overshoot, since Lerp does not clamp.
            case "IdleToWalk": return BoyPose.Lerp(Idle, Walk(0f), 0.5f + 0.5f * frame);
            case "Walk": return Walk(p);
            default: return Idle;
        }
    }

    /// <summary>The walk cycle at phase <paramref name="p"/> (one cycle = two steps); the feet are widest at 1/8 and 5/8.</summary>
    public static BoyPose Walk(float p)
    {
        // The shift puts the cosine's peak at p = 1/8, where the near thigh is 30 degrees forward
        // and the far one 30 back.
        var a = 2f * MathF.PI * (p - 0.125f);
        var s = MathF.Cos(a);
        // Slope of the near thigh's swing: positive while that leg moves forward. Only the
        // forward-moving leg folds its knee, up to 56 degrees (near leg at p = 7/8, far leg at
        // 3/8), which lifts its foot past the standing one.
        var ds = -MathF.Sin(a);
        return BoyPose.Stand with
        {
            Lean = 7f, Head = 2f,
            NearThigh = 30f * s, FarThigh = -30f * s,
            NearKnee = 6f + 50f * MathF.Max(0f, ds), FarKnee = 6f + 50f * MathF.Max(0f, -ds),
            NearShoulder = -24f * s, FarShoulder = 24f * s, NearElbow = 22f, FarElbow = 22f,
        };
    }

    /// <summary>
    /// Size scales the thighs and shoulders but not the knees. At t = 0 the swing is already
    /// sin(0.1π), about 0.31, so the first frame shows movement; at t = 1 it is back to 0.
    /// </summary>
    private static BoyPose Step(float t, float size)
    {
        // one step forward that settles: near leg forward, then back to standing
        var w = MathF.Sin(MathF.PI * Math.Min(1f, t * 0.9f + 0.1f));
        return BoyPose.Stand with
        {
            Lean = 5f, NearThigh = 28f * size * w, FarThigh = -22f * size * w, NearKnee = 6f + 20f * w * (1f - t), FarKnee = 6f + 25f * w * t,
            NearShoulder = -18f * size * w, FarShoulder = 18f * size * w, NearElbow = 18f, FarElbow = 18f,
        };
    }

    /// <summary>
    /// No hip height is needed: the pose is grounded, so BoySkeleton lowers the hip until the
    /// lowest foot touches, here from about 1.05 units when standing to 0.79.
    /// </summary>
    private static BoyPose Crouch() => BoyPose.Stand with
    {
        Lean = 25f, NearThigh = 70f, NearKnee = 120f, FarThigh = 55f, FarKnee = 110f, NearShoulder = 30f, FarShoulder = 20f, NearElbow = 20f,
        Head = 5f,
    };

    /// <summary>
    /// The far shin points at 5 - 95 = -90 degrees, level behind him, while the near one is almost
    /// upright at 80 - 90 = -10.
    /// </summary>
    private static BoyPose Kneel() => BoyPose.Stand with
    {
        Lean = 20f, NearThigh = 80f, NearKnee = 90f, FarThigh = 5f, FarKnee = 95f, NearShoulder = 40f, NearElbow = 20f,
        FarShoulder = 50f, FarElbow = 10f, Head = 25f,
    };

    private static BoyPose Sit() => BoyPose.Stand with
    {
        Grounded = true, Lean = -25f, NearThigh = 88f, NearKnee = 25f, FarThigh = 80f, FarKnee = 40f,
        NearShoulder = -40f, NearElbow = 0f, FarShoulder = -35f, FarElbow = 0f,
    };

    /// <summary>
    /// `down` runs from 0, handle up, to 1, handle down; the near upper arm sinks from 95 to 40
    /// degrees as back and knees bend.
    /// </summary>
    private static BoyPose PumpPose(float down) => BoyPose.Stand with
    {
        Lean = 8f + 22f * down, NearThigh = 10f + 25f * down, NearKnee = 5f + 40f * down, FarThigh = -10f + 20f * down, FarKnee = 5f + 35f * down,
        NearShoulder = 95f - 55f * down, NearElbow = 30f - 20f * down, FarShoulder = 90f - 50f * down, FarElbow = 30f - 20f * down, Head = 10f,
    };

    /// <summary>
    /// `reach` and `pulled` are near shoulder angles, the far arm staying 10 degrees lower; a
    /// negative `leanBack` tips the torso backward.
    /// </summary>
    private static BoyPose PullDown(float t, float reach, float pulled, float leanBack)
    {
        var up = Idle with { NearShoulder = reach, NearElbow = 5f, FarShoulder = reach - 10f, FarElbow = 5f, Head = -20f };
        var down = Idle with
        {
            NearShoulder = pulled, NearElbow = 40f, FarShoulder = pulled - 10f, FarElbow = 40f, Lean = leanBack,
            NearThigh = 25f, NearKnee = 45f, FarThigh = 15f, FarKnee = 40f, Head = -8f,
        };
        // Each phase ends on the pose the next begins with, so the thresholds and divisors must
        // change together: 0.3 + 0.35 = 0.65, and 0.65 + 0.35 = 1.
        if (t < 0.3f) return BoyPose.Lerp(Idle, up, Smooth(t / 0.3f));
        if (t < 0.65f) return BoyPose.Lerp(up, down, Smooth((t - 0.3f) / 0.35f));
        return BoyPose.Lerp(down, Idle, Smooth((t - 0.65f) / 0.35f));
    }

    /// <summary>
    /// With s from -1 to 1 the shoulder swings between 142 and 158 degrees and the elbow between
    /// -30 and 30.
    /// </summary>
    private static BoyPose WavePose(float s) => Idle with { NearShoulder = 150f + 8f * s, NearElbow = 30f * s, Head = -6f };

    private static BoyPose KickPose(float t)
    {
        var wind = Idle with { NearThigh = -35f, NearKnee = 70f, FarKnee = 10f, Lean = -4f, NearShoulder = 25f, FarShoulder = -25f };
        var kick = Idle with { NearThigh = 75f, NearKnee = 5f, FarKnee = 8f, Lean = -12f, NearShoulder = -30f, FarShoulder = 35f, FarElbow = 30f };
        // The strike gets only a fifth of the time, against 0.35 for the wind-up and 0.45 for the
        // recovery, which makes it snap.
        if (t < 0.35f) return BoyPose.Lerp(Idle, wind, Smooth(t / 0.35f));
        if (t < 0.55f) return BoyPose.Lerp(wind, kick, Smooth((t - 0.35f) / 0.2f));
        return BoyPose.Lerp(kick, Idle, Smooth((t - 0.55f) / 0.45f));
    }

    private static BoyPose StepUpPose(float t)
    {
        var lift = Idle with { NearThigh = 75f, NearKnee = 95f, Lean = 12f, NearShoulder = -20f, FarShoulder = 25f };
        var rise = Idle with { NearThigh = 10f, NearKnee = 10f, FarThigh = -40f, FarKnee = 60f, Lean = 18f, NearShoulder = 20f, FarShoulder = -20f };
        // BoyFigure.StandPoint moves the feet from t = 0.25 to 0.75, around this lift-to-rise
        // phase; shift these times and the body no longer travels with the legs.
        if (t < 0.3f) return BoyPose.Lerp(Idle, lift, Smooth(t / 0.3f));
        if (t < 0.7f) return BoyPose.Lerp(lift, rise, Smooth((t - 0.3f) / 0.4f));
        return BoyPose.Lerp(rise, Idle, Smooth((t - 0.7f) / 0.3f));
    }

    private static BoyPose StepDownPose(float t)
    {
        var reach = Idle with { FarThigh = -35f, FarKnee = 15f, NearKnee = 35f, NearThigh = 20f, Lean = 10f, Head = 12f, NearShoulder = 25f, FarShoulder = 15f };
        var land = Idle with { FarThigh = -10f, FarKnee = 20f, NearThigh = 25f, NearKnee = 50f, Lean = 8f, Head = 8f };
        // The far leg leads here, unlike StepUpPose, while StandPoint uses the same 0.25 to 0.75
        // travel.
        if (t < 0.35f) return BoyPose.Lerp(Idle, reach, Smooth(t / 0.35f));
        if (t < 0.75f) return BoyPose.Lerp(reach, land, Smooth((t - 0.35f) / 0.4f));
        return BoyPose.Lerp(land, Idle, Smooth((t - 0.75f) / 0.25f));
    }

    private static BoyPose ClimbPose(float t)
    {
        var reach = Idle with { NearShoulder = 160f, NearElbow = 10f, FarShoulder = 150f, FarElbow = 10f, Head = -20f };
        var hang = Idle with { NearShoulder = 150f, NearElbow = 40f, FarShoulder = 145f, FarElbow = 40f, NearThigh = 30f, NearKnee = 60f, FarThigh = 10f, FarKnee = 50f, Lean = 5f };
        var press = Idle with { NearShoulder = 30f, NearElbow = 0f, FarShoulder = 25f, FarElbow = 0f, NearThigh = 95f, NearKnee = 130f, FarThigh = 40f, FarKnee = 90f, Lean = 35f, Head = 15f };
        // Tied to StandPoint's "Climb" case, which raises him from t = 0.25 to 0.8 and moves him
        // sideways from 0.4 to 0.9, so he hangs and presses while rising.
        if (t < 0.2f) return BoyPose.Lerp(Idle, reach, Smooth(t / 0.2f));
        if (t < 0.45f) return BoyPose.Lerp(reach, hang, Smooth((t - 0.2f) / 0.25f));
        if (t < 0.75f) return BoyPose.Lerp(hang, press, Smooth((t - 0.45f) / 0.3f));
        return BoyPose.Lerp(press, Idle, Smooth((t - 0.75f) / 0.25f));
    }

    private static BoyPose JumpPose(int frame)
    {
        var crouch = Idle with { NearThigh = 45f, NearKnee = 80f, FarThigh = 40f, FarKnee = 75f, Lean = 25f, NearShoulder = -35f, FarShoulder = -40f, Head = 10f };
        var air = Idle with { NearThigh = 25f, NearKnee = 35f, FarThigh = -10f, FarKnee = 45f, Lean = 5f, NearShoulder = 130f, FarShoulder = 115f, NearElbow = 20f, Head = 5f };
        var land = Idle with { NearThigh = 55f, NearKnee = 95f, FarThigh = 45f, FarKnee = 90f, Lean = 28f, NearShoulder = 50f, FarShoulder = 40f, Head = 12f };
        // Keyed to frame numbers, as is the height table in BoyFigure.StandPoint: the legs start
        // folding for the landing on frame 9, where that table reaches its lowest value. Frame 11
        // is halfway to Idle and frame 12 is Idle; later frames would overshoot.
        return frame switch
        {
            <= 2 => BoyPose.Lerp(Idle, crouch, (frame + 1) / 3f),
            <= 4 => BoyPose.Lerp(crouch, air, (frame - 2) / 2f),
            <= 8 => air,
            <= 10 => BoyPose.Lerp(air, land, (frame - 8) / 2f),
            _ => BoyPose.Lerp(land, Idle, (frame - 10) / 2f),
        };
    }

    private static BoyPose Turning(string state, float p)
    {
        // The state name sets the height of the hands: 62 degrees for Red, 105 for Dark, 82
        // otherwise.
        var height = state.Contains("Red", StringComparison.Ordinal) ? 62f : state.Contains("Dark", StringComparison.Ordinal) ? 105f : 82f;
        var a = 2f * MathF.PI * p;
        // The arms are half a turn apart: at p = 0.25 the near shoulder is 22 degrees above
        // `height` and the far one 22 below.
        return Idle with
        {
            Lean = 10f, NearThigh = 12f, FarThigh = -12f,
            NearShoulder = height + 22f * MathF.Sin(a), NearElbow = 35f + 25f * MathF.Cos(a),
            FarShoulder = height - 22f * MathF.Sin(a), FarElbow = 35f - 25f * MathF.Cos(a), Head = 8f,
        };
    }

    private static BoyPose Conduct(float p)
    {
        var a = 2f * MathF.PI * p;
        // The far arm runs 1.5 radians ahead, almost a quarter of a beat, so the arms do not move
        // in step.
        return Idle with
        {
            NearShoulder = 125f + 30f * MathF.Sin(a), NearElbow = 25f + 25f * MathF.Cos(a),
            FarShoulder = 60f + 18f * MathF.Sin(a + 1.5f), FarElbow = 40f, Head = -10f + 4f * MathF.Sin(a), Lean = 2f + 3f * MathF.Sin(a),
        };
    }

    private static BoyPose PushIdlePose() => Idle with
    {
        Lean = 26f, NearThigh = 14f, NearKnee = 18f, FarThigh = -24f, FarKnee = 8f, NearShoulder = 82f, NearElbow = 28f, FarShoulder = 78f, FarElbow = 30f,
    };

    private static BoyPose PushWalk(float p, float lean)
    {
        // Keeps only the legs of the walk; the arms stay stretched forward.
        var w = Walk(p);
        return w with { Lean = lean, NearShoulder = 82f, NearElbow = 22f, FarShoulder = 78f, FarElbow = 26f, Head = 4f };
    }

    private static BoyPose Ladder(float p)
    {
        // At s = 1 the near arm reaches up (170 degrees) over a nearly straight near leg while the
        // far knee is drawn up to 125; s = -1 swaps the sides, and s = 0 makes both alike.
        var s = MathF.Sin(2f * MathF.PI * p);
        return Idle with
        {
            Lean = 4f, Head = -10f,
            NearShoulder = 145f + 25f * s, NearElbow = 40f - 25f * s, FarShoulder = 145f - 25f * s, FarElbow = 40f + 25f * s,
            NearThigh = 45f - 35f * s, NearKnee = 75f - 50f * s, FarThigh = 45f + 35f * s, FarKnee = 75f + 50f * s,
        };
    }

    private static BoyPose LadderOff(float t)
    {
        var knee = Idle with { NearThigh = 90f, NearKnee = 110f, FarThigh = 20f, FarKnee = 60f, Lean = 30f, NearShoulder = 60f, FarShoulder = 50f, NearElbow = 10f };
        // Must begin at Ladder(0) to join the climbing loop; the knee pose is reached at t = 0.5.
        if (t < 0.5f) return BoyPose.Lerp(Ladder(0f), knee, Smooth(t / 0.5f));
        return BoyPose.Lerp(knee, Idle, Smooth((t - 0.5f) / 0.5f));
    }

    // a → b at the middle of the state → a again
    private static BoyPose Bell(BoyPose a, BoyPose b, float t) => BoyPose.Lerp(a, b, Bump(t));

    /// <summary>
    /// Both halves ease, so the movement comes to rest on b at t = 0.5 before going on to c.
    /// </summary>
    private static BoyPose Blend3(BoyPose a, BoyPose b, BoyPose c, float t) =>
        t < 0.5f ? BoyPose.Lerp(a, b, Smooth(t * 2f)) : BoyPose.Lerp(b, c, Smooth((t - 0.5f) * 2f));

    // 0 → 1 → 0 with a plateau in the middle
    private static float Bump(float t) => Smooth(Math.Clamp(MathF.Min(t, 1f - t) * 3.2f, 0f, 1f));

    /// <summary>
    /// Clamping makes out-of-range progress hold the end pose, which the plain Lerp calls do not
    /// get. Slow at both ends: 0.25 gives about 0.16, 0.5 gives 0.5.
    /// </summary>
    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
