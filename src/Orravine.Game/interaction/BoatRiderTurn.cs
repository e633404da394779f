using System.Numerics;

namespace Orravine.Game.Interaction;

/// <summary>
/// One rider's side of a boat's turn: the hull's frames 0 to 4 move the rider by an extra x offset, each frame once
/// per turn; at frame 3 the rider's sprite shows its other side.
/// </summary>
public sealed class BoatRiderTurn
{
    public const int MIRROR_FRAME = 3;

    public static readonly float[] BOY_TURN_OFFSETS = { 0.25f, 0.46f, 0.525f, -3.815f, -3.57f };
    public static readonly float[] PET_TURN_OFFSETS = { 0.25f, 0.46f, 0.525f, 3.06f, 3.24f };

    private readonly float[] _offsets;
    private int _currFrame = -1;

    public BoatRiderTurn(float[] offsets) => _offsets = offsets;

    public int CurrentFrame => _currFrame;

    /// <summary>A new turn begins: every frame applies again.</summary>
    public void Reset() => _currFrame = -1;

    /// <summary>
    /// The rider's place for hull frame <paramref name="frame"/>, and at frame 3 the x scale its sprite takes (+1 when
    /// it faces left, −1 when it faces right); null when this frame was already applied or lies outside the table.
    /// </summary>
    public (Vector3 Position, float? ScaleX)? Apply(int frame, bool facesLeft, Vector3 boatPos, Vector3 riderOffset)
    {
        if (frame == _currFrame || frame < 0 || frame >= _offsets.Length) return null;
        _currFrame = frame;
        var off = _offsets[frame];
        float? scale = frame == MIRROR_FRAME ? (facesLeft ? 1f : -1f) : null;
        var pos = new Vector3(boatPos.X + riderOffset.X + (facesLeft ? -off : off), boatPos.Y + riderOffset.Y, boatPos.Z + riderOffset.Z);
        return (pos, scale);
    }
}
