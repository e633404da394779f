namespace Orravine.Game.Characters;

/// <summary>
/// The accelerating fall of "Fall", "Drop" and "LadderLand" to the pet's floor. The height H above the target is
/// split into k = ⌈H / 2.5⌉ ticks plus the frames between the start and end frame; each step drops a little more
/// than the one before. At the special frame the picture holds while k − 1 ticks (1/12 s apart) carry the pet
/// down, never below the target; the end frame puts the pet on the target and counts a drop.
/// A pet at or below its target (H ≤ 0) has no curve: every step is skipped and the pet is placed on the target.
/// </summary>
public sealed class PetDropCurve
{
    /// <summary>Height covered per tick of the fall.</summary>
    public const float HEIGHT_PER_TICK = 2.5f;

    /// <summary>Time between two ticks of a held frame.</summary>
    public const float TICK_TIME = 1f / 12f;

    /// <summary>The (start, end, special) frames each state runs the curve with.</summary>
    public static readonly (int Start, int End, int Special) FallFrames = (4, 5, 4);
    public static readonly (int Start, int End, int Special) DropFrames = (3, 4, 3);
    public static readonly (int Start, int End, int Special) LadderLandFrames = (1, 2, 1);

    public PetDropCurve(float height, float target, int startFrame, int endFrame, int specialFrame)
    {
        Target = target;
        StartFrame = startFrame;
        EndFrame = endFrame;
        SpecialFrame = specialFrame;
        Height = height - target;
        if (!(Height > 0f))
        {
            IsDegenerate = true;
            return;
        }
        Ticks = (int)MathF.Ceiling(Height / HEIGHT_PER_TICK);
        TotalSteps = Ticks + (endFrame - startFrame);
        AverageStep = Height / TotalSteps;
    }

    /// <summary>The curve for a state by name ("Fall", "Drop", "LadderLand"); null for any other state.</summary>
    public static PetDropCurve? ForState(string state, float height, float target)
    {
        (int Start, int End, int Special)? frames = state switch
        {
            "Fall" => FallFrames,
            "Drop" => DropFrames,
            "LadderLand" => LadderLandFrames,
            _ => null,
        };
        return frames is { } f ? new PetDropCurve(height, target, f.Start, f.End, f.Special) : null;
    }

    /// <summary>The height the fall ends on.</summary>
    public float Target { get; }

    public int StartFrame { get; }

    public int EndFrame { get; }

    public int SpecialFrame { get; }

    /// <summary>H: the height above the target at the start.</summary>
    public float Height { get; }

    /// <summary>The pet is not above its target: the steps are skipped and it is placed on the target.</summary>
    public bool IsDegenerate { get; }

    /// <summary>k: the ticks of the fall (0 for a degenerate curve).</summary>
    public int Ticks { get; }

    /// <summary>k + (end − start) frames.</summary>
    public int TotalSteps { get; }

    /// <summary>a = H / total: the average height of a step.</summary>
    public float AverageStep { get; }

    /// <summary>How many ticks run while the special frame is held: k − 1 when k > 1, else none.</summary>
    public int HeldTicks => !IsDegenerate && Ticks > 1 ? Ticks - 1 : 0;

    /// <summary>((c − total/2) × 0.14 + 1) × a: the drop of step c; shorter than average before the middle, longer after.</summary>
    public static float GetDropHeight(int currFrame, int totalFrame, float averageHeight) =>
        ((currFrame - totalFrame * 0.5f) * 0.14f + 1f) * averageHeight;

    /// <summary>Whether frame <paramref name="frame"/> is one the curve acts on.</summary>
    public bool Watches(int frame) => frame >= StartFrame && frame <= EndFrame;

    /// <summary>Whether the picture holds at <paramref name="frame"/> for the ticks.</summary>
    public bool HoldsAt(int frame) => frame == SpecialFrame && HeldTicks > 0;

    /// <summary>
    /// The height after frame <paramref name="frame"/>: a step of the curve before the end frame, the target at the
    /// end frame (where a drop is counted). A degenerate curve places the pet on the target at once.
    /// </summary>
    public float HeightAtFrame(int frame, float height)
    {
        if (IsDegenerate || frame >= EndFrame) return Target;
        return height - GetDropHeight(frame, TotalSteps, AverageStep);
    }

    /// <summary>The height after tick <paramref name="tick"/> (1 .. <see cref="HeldTicks"/>) of the held frame; never below the target.</summary>
    public float HeightAtTick(int tick, float height)
    {
        if (IsDegenerate) return Target;
        return MathF.Max(Target, height - GetDropHeight(SpecialFrame + tick, TotalSteps, AverageStep));
    }

    /// <summary>Whether a drop is counted at <paramref name="frame"/> (the end frame).</summary>
    public bool CountsDropAt(int frame) => frame == EndFrame;

    /// <summary>
    /// The heights the pet passes through, frame by frame and tick by tick, from the start to the end frame.
    /// </summary>
    public IEnumerable<float> Run(float height)
    {
        for (var f = StartFrame; f <= EndFrame; f++)
        {
            height = HeightAtFrame(f, height);
            yield return height;
            if (!HoldsAt(f)) continue;
            for (var t = 1; t <= HeldTicks; t++)
            {
                height = HeightAtTick(t, height);
                yield return height;
            }
        }
    }
}
