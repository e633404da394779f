using System.Numerics;

namespace Orravine.Game.Characters;

/// <summary>
/// The pet's animation-state table, in insertion order, with the shadow form's eye tables and the walking values
/// that follow from the offsets. Every row is a trigger row whose trigger is its name; animator states are named
/// "Pet" + row name. Rows without a finish handler rely on the animator's own transition at the end of their clip.
/// </summary>
public static class PetStateTable
{
    public const string ANIM_STATE_NAME_PREFIX = "Pet";

    /// <summary>States that count as idle.</summary>
    public static readonly IReadOnlyList<string> IdleStates = new[]
    {
        "Idle", "Blink", "Tickle", "Select", "FlyIdle", "FlyBlink", "BookIdle", "BookBlink", "Sing", "IdleBlur", "SelectBlur",
    };

    /// <summary>States that count as moving.</summary>
    public static readonly IReadOnlyList<string> MoveStates = new[] { "IdleToWalk", "Walk", "WalkToIdle", "Fly", "BookWalk" };

    /// <summary>The states in which the pet is jumping (<c>IsJumping</c>).</summary>
    public static readonly IReadOnlyList<string> JumpStates = new[] { "Jump", "JumpDownForward" };

    /// <summary>The states in which the pet is falling (<c>IsFalling</c>).</summary>
    public static readonly IReadOnlyList<string> FallStates = new[] { "Fall", "Drop" };

    /// <summary>The random idle actions.</summary>
    public static readonly IReadOnlyList<string> IdleActionStates = new[] { "Blink", "BookBlink", "FlyBlink", "Tickle" };

    private static readonly string[] I = IdleStates.ToArray();
    private static readonly string[] M = MoveStates.ToArray();
    private static readonly Vector2 Zero = Vector2.Zero;
    private const string Common = "FinishHandlerCommon";

    /// <summary>The rows, handlers by name.</summary>
    public static readonly IReadOnlyList<AnimStateRow> Rows = new[]
    {
        Row("Idle", 1, O(1.14f), Zero, Zero, null),
        Row("Blink", 2, O(1.14f), Zero, Zero, L("Idle"), finishHandler: Common),
        Row("Tickle", 53, O(1.14f), Zero, Zero, L("Idle"), finishHandler: Common),
        Row("Select", 1, O(1.14f), Zero, Zero, L(I)),
        Row("Sing", 5, O(1.14f), Zero, Zero, L(I), finishHandler: Common),
        Row("FlyIdle", 1, O(1.856f), V(-0.711f, -1.01f), V(0.711f, 1.01f), null),
        Row("FlyBlink", 2, O(1.856f), V(-0.711f, -1.01f), V(0.711f, 1.01f), L("FlyIdle"), finishHandler: "FinishHandlerFlyBlink"),
        Row("IntoTube", 4, O(1.14f), V(-0.02f, -0.037f), V(0.02f, 0.037f), L(I), finishHandler: Common),
        Row("IntoPipe", 8, O(1.14f), V(-1.658f, -0.245f), V(1.658f, 0.245f), L(I), finishHandler: Common),
        Row("PumpJump", 5, O(1.14f), V(-0.056f, 0.023f), Zero, L(I, M), finishHandler: "FinishHandlerPumpLoop"),
        Row("PumpLoop", 9, O(1.14f), Zero, Zero, L("PumpJump", "PumpLoop"), finishHandler: "FinishHandlerPumpLoop"),
        Row("PumpEase", 21, O(1.14f), Zero, V(1.384f, 1.268f), L("PumpLoop"), finishHandler: Common),
        Row("IdleBlur", 2, O(1.14f), V(-0.047f, -0.063f), V(0.047f, 0.063f), L(I, "IdleBlur"), finishHandler: "FinishHandlerIdleBlur"),
        Row("SelectBlur", 2, O(1.14f), V(-0.047f, -0.063f), V(0.047f, 0.063f), L(I, "SelectBlur"), finishHandler: "FinishHandlerSelectBlur"),
        Row("Disappear", 4, O(1.14f), Zero, Zero, L(I)),
        Row("BookIdle", 1, O(1.14f), Zero, Zero, L(I, "BookWalk")),
        Row("BookBlink", 1, O(1.14f), Zero, Zero, L("BookIdle"), finishHandler: Common),
        Row("BookWalk", 2, O(1.14f), Zero, Zero, L(I)),
        Row("Enter", 15, O(1.14f), V(-1.131f, 0.003f), V(1.131f, -0.003f), L(I, M), finishHandler: "FinishHandlerEnter"),
        Row("ShortEnter", 7, O(2.271f), V(-1.131f, 0.003f), V(1.131f, -0.003f), L(I, M),
            enterHandler: "EnterHandlerEnter", finishHandler: "FinishHandlerEnter"),
        Row("Leave", 13, O(1.14f), V(-0.108f, -0.051f), Zero, L(I, M), enterHandler: "EnterHandlerLeave", finishHandler: "FinishHandlerLeave"),
        Row("LadderDrop", 49, O(1.208f), V(-0.068f, -2.679f), Zero, L(I, M), finishHandler: "FinishHandlerLadderDrop"),
        Row("LadderLand", 9, O(1.208f, 1.208f, 1.208f, 1.208f, 1.352f, 1.508f, 1.619f, 2.129f, 2.129f), V(0f, -3.637f), V(0.921f, 0f),
            L("LadderDrop"), enterHandler: "EnterHandlerLadderLand", finishHandler: Common),
        Row("LadderLandShort", 7, O(1.208f, 1.208f, 1.352f, 1.508f, 1.619f, 2.129f, 2.129f), V(0f, -3.637f), V(0.921f, 0f),
            L("LadderDrop"), enterHandler: "EnterHandlerLadderLandShort", finishHandler: Common),
        Row("JumpHold", 47, O(1.14f), V(0f, -2.824f), V(1.202f, 0.165f), L(I, M), finishHandler: Common),
        Row("Jump", 7, O(1.159f), V(-0.019f, -0.208f), V(0.019f, 0.208f), L(I, M), enterHandler: "EnterHandlerJump", finishHandler: Common),
        Row("JumpUp", 8, O(1.14f), V(-0.045f, -0.013f), V(0.045f, 0.013f), L(I, M), finishHandler: Common),
        Row("JumpDown", 5, O(1.14f), V(-0.393f, -1.77f), V(0.417f, 0.014f), L(I, M), enterHandler: "EnterHandlerJumpDown", finishHandler: Common),
        Row("JumpDownForward", 6, O(1.162f), V(-0.022f, -0.209f), V(0.022f, 0.209f), L(I, M),
            enterHandler: "EnterHandlerJumpDownForward", finishHandler: Common),
        Row("ShortJumpDown", 4, O(1.14f), V(-0.393f, -1.77f), V(0.417f, 0.014f), L(I, M),
            enterHandler: "EnterHandlerShortJumpDown", finishHandler: Common),
        Row("Fall", 12, O(1.14f), V(-0.57f, -1.8f), V(0.56f, 0.23f), L(I, M), enterHandler: "EnterHandlerFall", finishHandler: Common),
        Row("Drop", 11, O(1.14f), V(-0.57f, -1.8f), V(0.56f, 0.23f), L(I, M, "Jump", "JumpDownForward"),
            enterHandler: "EnterHandlerDrop", finishHandler: Common),
        Row("Fly", 5, O(1.856f), V(-0.711f, -1.01f), V(0.711f, 1.01f), L(I)),
        Row("CellarSuck", 7, O(1.14f), Zero, Zero, L(I), finishHandler: Common),
        Row("BounceJump", 22, O(1.14f), Zero, Zero, L(I, "BounceJumpHigh"),
            enterHandler: "EnterHandlerBounceJump", finishHandler: "FinishHandlerBounceJump"),
        Row("BounceJumpHigh", 8, O(1.14f), Zero, Zero, L("BounceJump", "BounceJumpHigh"),
            enterHandler: "EnterHandlerBounceJumpHigh", finishHandler: "FinishHandlerBounceJumpHigh"),
        Row("BounceJumpFinish", 18, O(1.14f), Zero, Zero, L(I, "Jump", "JumpDownForward", "JumpDown", "ShortJumpDown", "BounceJump"),
            enterHandler: "EnterHandlerBounceJumpFinish", finishHandler: Common),
        Row("BounceJumpFinishImmediately", 1, O(1.14f), Zero, Zero, L("BounceJumpHigh"),
            finishHandler: "FinishHandlerBounceJumpFinishImmediately"),
        Row("JumpBoyBack", 9, O(1.193f), V(-0.053f, -0.004f), V(0.053f, 0.004f), L(I, M)),
        Row("Hitback", 5, O(2.377f), V(-1.237f, 0f), V(0.319f, 0f), L(I, M), finishHandler: Common),
        Row("IdleToWalk", 1, O(1.15f), Zero, Zero, L(I), finishHandler: "FinishHandlerIdleToWalk"),
        Row("Walk", 8, O(1.325f, 1.518f, 1.66f, 1.942f, 2.154f, 2.303f, 2.469f, 2.744f), Zero, Zero, L("IdleToWalk"),
            updateHandler: "UpdateHandlerWalk", exitHandler: "ExitHandlerWalk"),
        Row("WalkToIdle", 1, O(2.93f), Zero, V(1.884f, 0f), L("Walk"), finishHandler: Common),
    };

    /// <summary>
    /// The shadow form's eyes per state and frame: an index into the pet's eye sprites and the eye's position relative
    /// to the sprite position (x mirrored by facing). States not listed have no eyes.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (int[] Index, Vector2[] Pos)> ShadowFormEyes =
        new Dictionary<string, (int[], Vector2[])>
        {
            ["Idle"] = (new[] { 0 }, new[] { V(0.815f, 0.682f) }),
            ["Blink"] = (new[] { 3, 4 }, new[] { V(0.793f, 0.667f), V(0f, 0f) }),
            ["Select"] = (new[] { 0 }, new[] { V(0.78f, 0.71f) }),
            ["Jump"] = (new[] { 5, 6, 7, 0, 0, 6, 5 }, new[]
            {
                V(0.872f, 0.826f), V(0.859f, 0.645f), V(0.824f, 0.921f), V(0.849f, 0.887f), V(0.802f, 0.905f), V(0.867f, 0.644f), V(0.869f, 0.819f),
            }),
            ["JumpDownForward"] = (new[] { 5, 6, 0, 0, 6, 5 }, new[]
            {
                V(0.873f, 0.83f), V(0.863f, 0.646f), V(0.849f, 0.886f), V(0.784f, 0.896f), V(0.864f, 0.648f), V(0.874f, 0.814f),
            }),
            ["Fall"] = (new[] { 10, 11, 12, 13 }, new[] { V(1.603f, 2.587f), V(1.376f, 2.399f), V(1.079f, 2.138f), V(1.0f, 1.614f) }),
            ["Drop"] = (new[] { 8, 8, 9 }, new[] { V(1.321f, 2.644f), V(1.102f, 2.63f), V(0.883f, 1.989f) }),
            ["IdleToWalk"] = (new[] { 1 }, new[] { V(0.962f, 0.682f) }),
            ["Walk"] = (new[] { 2, 2, 2, 2, 2, 2, 2, 2 }, new[]
            {
                V(1.577f, 0.696f), V(1.769f, 0.654f), V(1.901f, 0.685f), V(2.193f, 0.714f), V(2.395f, 0.693f), V(2.544f, 0.657f), V(2.687f, 0.685f), V(2.976f, 0.715f),
            }),
            ["WalkToIdle"] = (new[] { 1 }, new[] { V(2.742f, 0.682f) }),
        };

    /// <summary>How many eye sprites the shadow form's tables index (0 .. 13).</summary>
    public static readonly int ShadowFormEyeCount = ShadowFormEyes.Values.SelectMany(e => e.Index).Max() + 1;

    private static readonly Dictionary<string, AnimStateRow> s_byName = Rows.ToDictionary(r => r.Name);

    /// <summary>The row with that name, or null.</summary>
    public static AnimStateRow? Find(string name) => s_byName.GetValueOrDefault(name);

    /// <summary>The row with that name; the table is fixed, so a missing name is a programming error.</summary>
    public static AnimStateRow Get(string name) =>
        s_byName.TryGetValue(name, out var row) ? row : throw new KeyNotFoundException($"The pet has no state '{name}'.");

    /// <summary>The animator state that plays a row: "Pet" + name.</summary>
    public static string AnimatorStateName(string rowName) => ANIM_STATE_NAME_PREFIX + rowName;

    /// <summary>Fresh rows for one pet, in table order, with its handlers bound by name and the eye tables attached.</summary>
    public static List<AnimState> Build(AnimStateHandlers handlers)
    {
        var list = new List<AnimState>(Rows.Count);
        foreach (var row in Rows)
        {
            var state = row.Bind(handlers);
            if (ShadowFormEyes.TryGetValue(row.Name, out var eyes))
            {
                state.shadowFormEyeIndexArr = (int[])eyes.Index.Clone();
                state.shadowFormEyePosArr = (Vector2[])eyes.Pos.Clone();
            }
            list.Add(state);
        }
        return list;
    }

    /// <summary>Every trigger and update handler name the table uses, for the pet's registration check.</summary>
    public static IEnumerable<string> HandlerNames() => Rows.SelectMany(r => r.HandlerNames()).Distinct();

    /// <summary>Every enter, exit and finish handler name the table uses.</summary>
    public static IEnumerable<string> StateHandlerNames() => Rows.SelectMany(r => r.StateHandlerNames()).Distinct();

    // Derived walking values. They are read from the rows so that a change of the table carries through.

    /// <summary>The first image offset of "Idle" (1.14).</summary>
    public static float IdleOffset => Get("Idle").FrameOffsets[0];

    /// <summary>The still flip offset: twice the idle image offset (2.28).</summary>
    public static float IdleFlipOffset => 2f * IdleOffset;

    /// <summary>The still flip offset in fly mode: twice the "FlyIdle" image offset.</summary>
    public static float FlyFlipOffset => 2f * Get("FlyIdle").FrameOffsets[0];

    /// <summary>How far the sprite advances per completed walk cycle: last "Walk" offset − "IdleToWalk" offset (1.594).</summary>
    public static float WalkOffset => Last(Get("Walk").FrameOffsets) - Get("IdleToWalk").FrameOffsets[0];

    /// <summary>The shortest walk that is started, also the advance from the last walk frame to the first (0.175).</summary>
    public static float MinWalkDistance
    {
        get
        {
            var walk = Get("Walk").FrameOffsets;
            return WalkOffset - (Last(walk) - walk[0]);
        }
    }

    /// <summary>The distance the pet still covers from a walk frame to its final idle position once it stops (0.28).</summary>
    public static float StopTravel => Get("WalkToIdle").OffsetExitState.X + IdleOffset - Last(Get("Walk").FrameOffsets);

    /// <summary>
    /// The drop below which the pet jumps down with "ShortJumpDown" rather than "JumpDown": −(enter y + exit y of
    /// "JumpDown") (1.756).
    /// </summary>
    public static float ShortJumpDownThreshold
    {
        get
        {
            var row = Get("JumpDown");
            return -(row.OffsetEnterState.Y + row.OffsetExitState.Y);
        }
    }

    private static float Last(float[] values) => values[^1];

    private static AnimStateRow Row(
        string name, int frames, float[] offsets, Vector2 enter, Vector2 exit, string[]? legal,
        string? updateHandler = null, string? enterHandler = null, string? exitHandler = null, string? finishHandler = null) =>
        new(name, AnimState.TriggerType.Trigger, name, legal, frames, offsets, enter, exit,
            null, updateHandler, enterHandler, exitHandler, finishHandler);

    private static float[] O(params float[] offsets) => offsets;

    private static Vector2 V(float x, float y) => new(x, y);

    private static string[] L(params object[] parts)
    {
        var names = new List<string>();
        foreach (var p in parts)
        {
            if (p is string s) names.Add(s);
            else names.AddRange((string[])p);
        }
        return names.ToArray();
    }
}
