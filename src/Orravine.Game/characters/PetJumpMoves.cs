using System.Numerics;

namespace Orravine.Game.Characters;

/// <summary>
/// The frame-driven moves of the pet's jumps, free of the scene. "Jump" and "JumpDownForward" carry the pet to a
/// jump point's landing point in steps at fixed frames; "JumpDown" falls to the floor at <see cref="JUMP_DOWN_SPEED"/>
/// while holding a frame; "ShortJumpDown" lands at once. The exit offset of the state brings the pet onto the exact
/// landing point when the next state is entered, so the steps aim at the landing point minus that offset.
/// </summary>
public static class PetJumpMoves
{
    /// <summary>Units per second of the fall of "JumpDown".</summary>
    public const float JUMP_DOWN_SPEED = 13f;

    /// <summary>Time between the ticks of a held "JumpDownForward" frame.</summary>
    public const float TICK_TIME = 1f / 12f;

    /// <summary>"ShortJumpDown" when the pet is less than this above its floor, else "JumpDown" (1.756 with the table).</summary>
    public static string GetJumpDownType(float charaHeight, float baseHeight) =>
        charaHeight - baseHeight < PetStateTable.ShortJumpDownThreshold ? "ShortJumpDown" : "JumpDown";

    /// <summary>The height "JumpDown" and "ShortJumpDown" end on before their exit offset: the floor minus the exit y.</summary>
    public static float JumpDownTarget(string state, float baseHeight) => baseHeight - PetStateTable.Get(state).OffsetExitState.Y;

    /// <summary>
    /// The duration of the fall of "JumpDown" from <paramref name="height"/> to its target. A pet already at or below
    /// the target lands at once (0) instead of tweening for a negative time.
    /// </summary>
    public static float JumpDownDuration(float height, float target) => MathF.Max(0f, height - target) / JUMP_DOWN_SPEED;

    /// <summary>The "Jump" to a landing point: steps at frames 2 to 5.</summary>
    public sealed class Jump
    {
        public const int FIRST_FRAME = 2;
        public const int LAST_FRAME = 5;

        private readonly float _tx, _ty, _x1, _y1, _x2, _y2, _x3, _y3;

        public Jump(Vector2 targetJumpPos, float charaPos, float height)
        {
            var exit = PetStateTable.Get("Jump").OffsetExitState;
            _tx = targetJumpPos.X - exit.X;
            _ty = targetJumpPos.Y - exit.Y;
            var d = _tx - charaPos;
            _x1 = 0.4f * d;
            _y1 = _ty + (height - _ty) * -0.1f;
            _x2 = 0.3f * d;
            _y2 = _ty + 0.3f;
            _x3 = 0.2f * d;
            _y3 = _ty + 0.2f;
        }

        /// <summary>The character position the jump lands on before the exit offset.</summary>
        public float TargetX => _tx;

        public float TargetHeight => _ty;

        /// <summary>The move at frame <paramref name="frame"/>, or null for a frame without one.</summary>
        public PetJumpStep? StepAt(int frame) => frame switch
        {
            2 => new PetJumpStep(false, _x1, _y1),
            3 => new PetJumpStep(false, _x2, _y2),
            4 => new PetJumpStep(false, _x3, _y3),
            5 => new PetJumpStep(true, _tx, _ty),
            _ => null,
        };

        /// <summary>The watch ends at the first frame at or past 6.</summary>
        public static bool IsDone(int frame) => frame >= 6;
    }

    /// <summary>
    /// The forward "JumpDownForward" to a lower landing point: a lift at frame 2, the fall at frame 3 (held for n − 1
    /// accelerating ticks when the drop is more than 3), the landing at frame 4.
    /// </summary>
    public sealed class JumpDownForward
    {
        public const float TICK_GROWTH = 1.4f;

        private readonly float _tx, _ty, _x1, _x2;

        public JumpDownForward(Vector2 targetJumpPos, float charaPos, float height)
        {
            var exit = PetStateTable.Get("JumpDownForward").OffsetExitState;
            _tx = targetJumpPos.X - exit.X;
            _ty = targetJumpPos.Y - exit.Y;
            var d = _tx - charaPos;
            N = (int)MathF.Ceiling((height - _ty) / 3f);
            _x1 = d * (1f - 0.1f * N) * 0.5f;
            _x2 = 0.1f * d;
        }

        /// <summary>n = ⌈(height − target) / 3⌉.</summary>
        public int N { get; }

        /// <summary>Ticks run while frame 3 is held: n − 1 when n > 1.</summary>
        public int HeldTicks => N > 1 ? N - 1 : 0;

        public float TargetX => _tx;

        public float TargetHeight => _ty;

        /// <summary>The move at frame <paramref name="frame"/> from the current height, or null.</summary>
        public PetJumpStep? StepAt(int frame, float height) => frame switch
        {
            2 => new PetJumpStep(false, _x1, height + 0.15f),
            3 => new PetJumpStep(false, _x2, height - 0.5f),
            4 => new PetJumpStep(true, _tx, _ty),
            _ => null,
        };

        /// <summary>Tick <paramref name="tick"/> (1 .. <see cref="HeldTicks"/>) of held frame 3: the drop grows by 1.4 each tick from 1.3.</summary>
        public PetJumpStep TickAt(int tick, float height) =>
            new(false, _x2, height - 1.3f * MathF.Pow(TICK_GROWTH, tick - 1));

        /// <summary>The watch ends at the first frame at or past 5.</summary>
        public static bool IsDone(int frame) => frame >= 5;
    }
}
