using System.Numerics;

namespace Orravine.Game.Characters.Rig;

/// <summary>
/// One drawn pose of the pet, facing right, in the sprite's local units (the sprite position is the origin).
/// <see cref="Anchor"/> is where the pet stands: its character position in x and its feet in y.
/// </summary>
public readonly record struct PetPose
{
    public Vector2 Anchor { get; init; }

    /// <summary>Tilt in radians about the feet; positive leans forward (nose down).</summary>
    public float Lean { get; init; }

    /// <summary>Stretch along the body and squash across it, about the feet.</summary>
    public float Stretch { get; init; }

    public float Squash { get; init; }

    /// <summary>Overall size (1 = normal).</summary>
    public float Scale { get; init; }

    /// <summary>Walk cycle phase in turns (0..1); NaN stands with the feet together.</summary>
    public float Stride { get; init; }

    /// <summary>Feet drawn up under the body (in the air).</summary>
    public bool Tucked { get; init; }

    /// <summary>Front paws reaching up (holding on).</summary>
    public bool PawsUp { get; init; }

    public PetEyes Eyes { get; init; }

    public bool MouthOpen { get; init; }

    /// <summary>Tail swing in radians.</summary>
    public float Tail { get; init; }

    /// <summary>Wing beat 0 (up) .. 1 (down), with <see cref="PetExtras.Wings"/>.</summary>
    public float Wing { get; init; }

    public PetExtras Extras { get; init; }

    public float Alpha { get; init; }

    public static PetPose Standing(Vector2 anchor) => new()
    {
        Anchor = anchor,
        Stretch = 1f,
        Squash = 1f,
        Scale = 1f,
        Stride = float.NaN,
        Eyes = PetEyes.Open,
        Alpha = 1f,
    };
}
