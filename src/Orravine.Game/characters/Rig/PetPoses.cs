/*
 * Works out the pet's pose for a state name and frame number. For reads the state's table row,
 * finds where the pet stands from the row's offsets or the shadow-eye table, and passes a standing
 * pose there to Shape. Shape changes that pose by state, with Jumping, Bouncing and Landing
 * covering phases that several states share; some states also replace the anchor's height. Nothing
 * is stored between calls, so frames may be asked for in any order, and the swinging motions are
 * computed from the frame number alone.
 */
using System.Numerics;

namespace Orravine.Game.Characters.Rig;

/// <summary>
/// The pet's pose for every state and frame of its table. The figure stands at the frame's image offset (its
/// character position) and starts each state where the enter offset moved the sprite from, ending where the exit
/// offset will put it, so the pet does not jump between states; frames with shadow-form eyes place the head where the
/// eye table says.
/// </summary>
public static class PetPoses
{
    /// <summary>The eye of a right-facing standing pet relative to its anchor.</summary>
    public static readonly Vector2 EyeFromAnchor = new(-0.3f, 0.68f);

    /// <summary>
    /// A frame outside the state is drawn as its first or last one. The row needs at least one
    /// frame, because with a count of 0 the clamp's upper bound would be below its lower one and
    /// Math.Clamp would throw.
    /// </summary>
    public static PetPose For(string state, int frame)
    {
        var row = PetStateTable.Get(state);
        var n = row.FrameCount;
        frame = Math.Clamp(frame, 0, n - 1);
        // Progress through the state, 0 on the first frame and 1 on the last. A state of a single
        // frame stays at 0, which also avoids dividing by zero.
        var t = n > 1 ? frame / (float)(n - 1) : 0f;
        var x = ImgOffset(row, frame);
        // Height runs from the enter offset undone to the exit offset: with an enter y of 0.5 and
        // an exit y of 1, the feet go from -0.5 to 1.
        var y = Lerp(-row.OffsetEnterState.Y, row.OffsetExitState.Y, t);
        // A zero position counts as no entry, so such a frame keeps the place worked out from the
        // offsets.
        if (PetStateTable.ShadowFormEyes.TryGetValue(state, out var eyes) && frame < eyes.Pos.Length && eyes.Pos[frame] != Vector2.Zero)
        {
            // Solves for the anchor that puts the eye on the table's point: an eye at (0.1, 1.0)
            // gives an anchor at (0.4, 0.32). This holds for the upright pose; Shape's lean or
            // stretch can still move the head.
            x = eyes.Pos[frame].X - EyeFromAnchor.X;
            y = eyes.Pos[frame].Y - EyeFromAnchor.Y;
        }
        var p = PetPose.Standing(new Vector2(x, y));
        return Shape(state, frame, n, t, p);
    }

    private static PetPose Shape(string state, int f, int n, float t, PetPose p)
    {
        // An arc over the whole state: 0 on the first and last frames, 1 halfway. The hops add it
        // to the anchor, so they begin and end at the height For chose.
        var wave = MathF.Sin(t * MathF.PI);
        switch (state)
        {
            case "Blink":
                return p with { Eyes = f == 1 ? PetEyes.Closed : PetEyes.Open };
            case "Tickle":
            {
                // Driven by the frame number and not by t, so the wriggle keeps its pace of about
                // seven frames a swing however long the state is.
                var w = MathF.Sin(f * 0.9f);
                return p with { Eyes = PetEyes.Happy, Squash = 1f + 0.08f * w, Stretch = 1f - 0.05f * w, Tail = 0.6f * w, Lean = -0.08f * MathF.Abs(w), MouthOpen = f % 6 < 3 };
            }
            case "Select":
                return p with { Eyes = PetEyes.Wide, Tail = 0.35f, Extras = PetExtras.Sparkle };
            case "Sing":
                return p with { MouthOpen = f % 2 == 0, Lean = -0.2f, Eyes = PetEyes.Happy, Extras = PetExtras.Note, Tail = 0.2f * MathF.Sin(f) };
            case "FlyIdle":
            case "FlyBlink":
                return p with { Tucked = true, Extras = PetExtras.Wings, Wing = 0.5f, Eyes = state == "FlyBlink" && f == 1 ? PetEyes.Closed : PetEyes.Open };
            case "Fly":
                // The wings switch between fully up and fully down on every frame; FlyIdle holds
                // them halfway instead.
                return p with { Tucked = true, Extras = PetExtras.Wings, Wing = f % 2 == 0 ? 0f : 1f, Lean = 0.15f, Tail = -0.3f };
            case "IntoTube":
                return p with { Scale = 1f - 0.7f * t, Lean = 0.3f * t, Alpha = 1f - 0.6f * t };
            case "IntoPipe":
                return p with { Stretch = 1f + 0.5f * t, Squash = 1f - 0.5f * t, Scale = 1f - 0.5f * t, Lean = 0.2f, Alpha = 1f - 0.7f * t };
            case "PumpJump":
                // From frame 2 on the pet rises 0.3 a frame: 0.3, then 0.6, and so on.
                return p with { Squash = f < 2 ? 0.8f : 1.1f, Stretch = f < 2 ? 1.1f : 0.95f, Anchor = p.Anchor + Up(f < 2 ? 0f : 0.3f * (f - 1)), Tucked = f >= 2 };
            case "PumpLoop":
            {
                var h = MathF.Sin(t * MathF.PI);
                // Squashed near the floor (h below 0.15) and tucked once h passes 0.3. The first
                // and last frames are both on the floor, so repeats join up.
                return p with { Anchor = p.Anchor + Up(0.9f * h), Tucked = h > 0.3f, Squash = h < 0.15f ? 0.82f : 1.06f, Stretch = h < 0.15f ? 1.12f : 0.96f };
            }
            case "PumpEase":
                return p with { Anchor = p.Anchor + Up(0.4f * wave), Tucked = wave > 0.4f, Eyes = t > 0.8f ? PetEyes.Happy : PetEyes.Open };
            case "IdleBlur":
            case "SelectBlur":
                return p with { Extras = PetExtras.Blur, Eyes = state == "SelectBlur" ? PetEyes.Wide : PetEyes.Open, Alpha = 0.8f };
            case "Disappear":
                return p with { Scale = 1f - 0.6f * t, Alpha = 1f - 0.85f * t, Eyes = PetEyes.Closed };
            case "BookIdle":
                // The lift makes room for the book, whose cover reaches 0.22 below the anchor
                // (centre at -0.12, radius 0.1); without it the book would sink into the ground.
                return p with { Extras = PetExtras.Book, Anchor = p.Anchor + Up(0.22f), Tucked = true };
            case "BookBlink":
                return p with { Extras = PetExtras.Book, Anchor = p.Anchor + Up(0.22f), Tucked = true, Eyes = PetEyes.Closed };
            case "BookWalk":
                return p with { Extras = PetExtras.Book, Anchor = p.Anchor + Up(0.22f + 0.06f * f), Tucked = true, Lean = f == 0 ? 0.08f : -0.04f };
            case "Enter":
            case "ShortEnter":
            case "Leave":
            {
                // Leave stays opaque until t is 0.6 and then fades to 0.3 at the end. The two
                // entering states begin at 0.3 and are opaque from halfway on.
                var fade = state == "Leave" ? 1f - MathF.Max(0f, t - 0.6f) / 0.4f * 0.7f : 0.3f + 0.7f * MathF.Min(1f, t * 2f);
                return p with { Stride = f / 8f % 1f, Alpha = fade, Stretch = 1.05f };
            }
            case "LadderDrop":
                return p with { PawsUp = true, Lean = -1.1f, Stride = float.NaN, Tail = 0.3f * MathF.Sin(f * 0.5f), Eyes = f % 16 == 8 ? PetEyes.Closed : PetEyes.Open };
            case "LadderLand":
            {
                // Height comes from the table on frame 0, is 1.8 on frame 1, and is the floor from
                // frame 2, where Landing's count starts.
                var y = f == 0 ? p.Anchor.Y : f == 1 ? 1.8f : 0f;
                return Landing(p with { Anchor = new Vector2(p.Anchor.X, y) }, f - 2, n - 2);
            }
            case "LadderLandShort":
                return Landing(p with { Anchor = new Vector2(p.Anchor.X, 0f) }, f, n);
            case "JumpHold":
                // Hangs at a fixed height with a slight sway until eight frames remain; those land
                // at the anchor For worked out, not at the hanging height.
                return f < n - 8
                    ? p with { PawsUp = true, Lean = -1.0f, Tail = 0.4f * MathF.Sin(f * 0.4f), Anchor = new Vector2(p.Anchor.X, 2.824f - 0.05f * MathF.Sin(f * 0.4f)) }
                    : Landing(p, f - (n - 8), 8);
            case "Jump":
            case "JumpDownForward":
                return Jumping(p, f, n);
            case "JumpUp":
                return p with { Anchor = p.Anchor + Up(1.0f * wave), Tucked = wave > 0.3f, Lean = -0.3f * wave, Squash = f == 0 || f == n - 1 ? 0.85f : 1f };
            case "JumpBoyBack":
                return p with { Anchor = p.Anchor + Up(1.3f * wave), Tucked = wave > 0.3f, Lean = -0.25f * wave };
            case "JumpDown":
            case "ShortJumpDown":
            {
                // The sprite falls to the floor from frame 2 on; before that the pet hops off its ledge.
                var exitY = PetStateTable.Get(state).OffsetExitState.Y;
                if (f >= 2) return Landing(p with { Anchor = new Vector2(p.Anchor.X, exitY) }, f - 2, n - 2);
                return p with { Anchor = new Vector2(p.Anchor.X, 1.77f + 0.12f * f), Tucked = f == 1, Lean = 0.3f * f, Squash = f == 0 ? 0.85f : 1f };
            }
            case "Fall":
            case "Drop":
            {
                // The drop curve decides the frame of impact. From there on the pet lands at the
                // exit height with dizzy eyes, which Landing leaves as they are.
                var end = state == "Fall" ? PetDropCurve.FallFrames.End : PetDropCurve.DropFrames.End;
                var exitY = PetStateTable.Get(state).OffsetExitState.Y;
                if (f >= end) return Landing(p with { Anchor = new Vector2(p.Anchor.X, exitY), Eyes = PetEyes.Dizzy }, f - end, n - end);
                // Frames covered by the eye table keep For's height, and later ones hang at 0.9.
                // The lookup has no fallback, so the table must contain both Fall and Drop.
                var y = PetStateTable.ShadowFormEyes[state].Pos.Length > f ? p.Anchor.Y : 0.9f;
                return p with { Anchor = new Vector2(p.Anchor.X, y), Lean = 0.5f + 0.25f * f, Tucked = false, PawsUp = true, Eyes = PetEyes.Wide, MouthOpen = true, Tail = 0.6f };
            }
            case "CellarSuck":
                return p with { Stretch = 1f + 0.6f * t, Squash = 1f - 0.35f * t, Lean = 0.25f, Eyes = PetEyes.Wide, MouthOpen = true, Alpha = 1f - 0.5f * t, PawsUp = true };
            case "BounceJump":
                return Bouncing(p, f, n, 4, 18);
            case "BounceJumpHigh":
                // Frame 0 rears up, frames 1 and 2 are tucked in the air tilting from nose up to
                // nose down, and the rest is the landing.
                return f == 0 ? p with { Stretch = 0.9f, Squash = 1.15f, Lean = -0.2f }
                    : f <= 2 ? p with { Tucked = true, Lean = f == 1 ? -0.15f : 0.2f, Eyes = PetEyes.Happy, Tail = f == 1 ? -0.5f : 0.5f }
                    : Landing(p, f - 3, n - 3);
            case "BounceJumpFinish":
                return p with { Squash = f is 4 or 8 ? 0.9f : 1f + 0.04f * MathF.Sin(f), Stretch = f is 4 or 8 ? 1.08f : 1f, Eyes = f > 12 ? PetEyes.Happy : PetEyes.Open };
            case "Hitback":
                // The hop is over at two thirds of the state, since the sine's input is capped
                // there; it peaks at 0.35 a third of the way in, while the backward lean eases to
                // 0 over the whole state.
                return p with { Lean = -0.5f * (1f - t), Eyes = PetEyes.Dizzy, Tucked = f < 3, Anchor = p.Anchor + Up(0.35f * MathF.Sin(MathF.Min(1f, t * 1.5f) * MathF.PI)) };
            case "IdleToWalk":
                return p with { Stride = 0.15f, Lean = 0.06f };
            case "Walk":
                // One stride takes eight frames, and the absolute sine lifts the body twice in it,
                // once for each pair of legs.
                return p with { Stride = f / 8f, Stretch = 1.06f, Lean = 0.04f, Anchor = p.Anchor + Up(0.03f * MathF.Abs(MathF.Sin(f / 8f * MathF.Tau))), Tail = 0.25f * MathF.Sin(f / 8f * MathF.Tau) };
            case "WalkToIdle":
                return p with { Lean = -0.06f };
            default:
                // A state without a case is drawn as the plain standing pet at its table position.
                return p;
        }
    }

    private static PetPose Jumping(PetPose p, int f, int n)
    {
        // Crouch, take off, tuck at the top, reach down, land.
        if (f == 0) return p with { Squash = 0.8f, Stretch = 1.12f };
        if (f == 1) return p with { Stretch = 1.15f, Squash = 0.95f, Lean = -0.35f };
        // The nose tips down by 0.2 a frame. With seven frames, frames 2 to 4 lean -0.15, 0.05 and
        // 0.25, and frames 5 and 6 are the landing. Height isn't set here; it comes from the
        // anchor.
        if (f < n - 2) return p with { Tucked = true, Lean = -0.15f + 0.2f * (f - 2), Eyes = PetEyes.Happy, Tail = -0.4f };
        return Landing(p, f - (n - 2), 2);
    }

    private static PetPose Bouncing(PetPose p, int f, int n, int liftFrame, int fallFrame)
    {
        // Winds up before the lift: with liftFrame 4, squash goes 1, 0.95, 0.9, 0.85 as the body
        // lengthens to 1.12.
        if (f < liftFrame) return p with { Squash = 1f - 0.05f * f, Stretch = 1f + 0.04f * f };
        if (f < fallFrame) return p with { Tucked = true, Eyes = PetEyes.Happy, Tail = 0.5f * MathF.Sin(f), Lean = -0.1f };
        return Landing(p, f - fallFrame, n - fallFrame);
    }

    /// <summary>A landing spread over <paramref name="count"/> frames: squash at once, then back up.</summary>
    private static PetPose Landing(PetPose p, int k, int count)
    {
        // A landing of one frame skips the division by zero. Over five frames the squash is 0.72,
        // 0.79, 0.86, 0.93 and 1; a negative k counts as the moment of touching down.
        var u = count > 1 ? Math.Clamp(k / (float)(count - 1), 0f, 1f) : 1f;
        var squash = k <= 0 ? 0.72f : 0.72f + 0.28f * u;
        // Stretch and squash add up to 2, so a flatter pet is a longer one. Lean, tuck, raised
        // paws and earlier extras are cleared, while anchor, eyes and tail come through from the
        // caller.
        return p with { Squash = squash, Stretch = 2f - squash, Tucked = false, PawsUp = false, Lean = 0f, Extras = k <= 0 ? PetExtras.Dust : PetExtras.None };
    }

    /// <summary>The image offset of a row at a frame: its own entry, or the first moved linearly by the enter and exit x offsets.</summary>
    public static float ImgOffset(AnimStateRow row, int frame)
    {
        if (row.FrameOffsets.Length == 0) return 0f;
        if (frame >= 0 && frame < row.FrameOffsets.Length) return row.FrameOffsets[frame];
        // With a single entry of 0.2, x offsets adding up to 0.8 and eight frames, frame 4 stands
        // at 0.6. The divisor is the frame count, so the last frame is still one step short of the
        // full shift.
        return row.FrameOffsets[0] + (row.OffsetEnterState.X + row.OffsetExitState.X) * frame / row.FrameCount;
    }

    private static Vector2 Up(float y) => new(0f, y);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
