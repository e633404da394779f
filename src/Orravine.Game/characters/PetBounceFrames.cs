using System.Numerics;

namespace Orravine.Game.Characters;

/// <summary>
/// The frame tables of the bed bounce, free of the scene. s is the sprite position at which the bounce state began
/// and r the facing ratio (+1 right, −1 left).
/// </summary>
public static class PetBounceFrames
{
    /// <summary>The height of the first high bounce above its start.</summary>
    public const float FIRST_HIGH_BOUNCE_HEIGHT = 4.5f;

    /// <summary>Normalised time at which "BounceJump" restarts when its crouch is skipped (frame 4 of 22).</summary>
    public const float SKIP_CROUCH_TIME = 0.19f;

    /// <summary>The frames at which each bounce state falls back onto the bed.</summary>
    public static readonly IReadOnlyDictionary<string, int> FallFrames = new Dictionary<string, int>
    {
        ["BounceJump"] = 18,
        ["BounceJumpHigh"] = 3,
        ["BounceJumpFinish"] = 8,
    };

    /// <summary>The small hop of "BounceJump" (22 frames).</summary>
    public static PetBouncePose BounceJump(int frame, Vector3 s, float r)
    {
        var plain = new Vector3(r, 1f, 1f);
        return frame switch
        {
            4 => new(s + Up(0.46f), plain, false),
            6 => new(s + Up(0.86f), plain, false),
            8 => new(s + Up(1.02f), plain, false),
            12 => new(s + Up(0.87f), plain, false),
            14 => new(s + Up(0.48f), plain, false),
            16 => new(s + Up(0.12f), plain, false),
            18 => new(s, plain, true),
            19 => new(s - new Vector3(0.05f * r, 0f, 0f), new Vector3(1.05f * r, 0.98f, 1f), false),
            20 => new(s, plain, false),
            _ => new(null, plain, false),
        };
    }

    /// <summary>The landing on the bed after a high bounce ("BounceJumpHigh" frames 3 to 6), when it does not land on the platform.</summary>
    public static PetBouncePose BounceJumpHighLanding(int frame, Vector3 s, float r)
    {
        var plain = new Vector3(r, 1f, 1f);
        return frame switch
        {
            3 => new(null, plain, true),
            4 => new(s - new Vector3(0.05f * r, 0f, 0f), new Vector3(1.05f * r, 0.98f, 1f), false),
            6 => new(s, plain, false),
            _ => new(null, plain, false),
        };
    }

    /// <summary>The settling of "BounceJumpFinish" (18 frames); the scale is left alone.</summary>
    public static PetBouncePose BounceJumpFinish(int frame, Vector3 s) => frame switch
    {
        2 => new(s + Up(0.1f), null, false),
        4 => new(s - Up(0.1f), null, false),
        8 => new(null, null, true),
        11 or 15 => new(s + Up(0.06f), null, false),
        13 => new(s + Up(0.09f), null, false),
        17 => new(s, null, false),
        _ => new(null, null, false),
    };

    /// <summary>The pose of a bounce state at a frame; the high bounce's landing table for "BounceJumpHigh".</summary>
    public static PetBouncePose? ForState(string state, int frame, Vector3 s, float r) => state switch
    {
        "BounceJump" => BounceJump(frame, s, r),
        "BounceJumpHigh" => BounceJumpHighLanding(frame, s, r),
        "BounceJumpFinish" => BounceJumpFinish(frame, s),
        _ => null,
    };

    private static Vector3 Up(float y) => new(0f, y, 0f);
}
