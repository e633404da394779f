/*
 * Holds the fixed data that decides which of the boy's animation states may follow which, and how
 * far each one shifts him. The group lists feed the legal-predecessor lists in Rows, which is
 * built once, when the class is first initialised, through the helpers Row, IntRow, V and L. Rows
 * is shared and names its handlers as text; Build binds those names to one boy's handlers, while
 * BoyWalkPlanner reads offsets through Find to derive walking distances. Static fields are
 * initialised from top to bottom, so the group lists, their array copies, Rows and the name index
 * must stay in that order.
 */
using System.Numerics;

namespace Orravine.Game.Characters;

/// <summary>
/// The boy's animation-state table, in insertion order (the order matters when an animator state is matched to a
/// row). Every row except the eight walk stops is a trigger row whose trigger is its name; the stops are integer
/// rows on "WalkToIdleFrame". Animator states are named "Boy" + row name. Rows without a finish handler rely on the
/// animator's own transition at the end of their clip.
/// </summary>
public static class BoyStateTable
{
    /// <summary>
    /// Only the animator's state name carries the prefix, not its parameter: the row "Kick" plays
    /// state "BoyKick" but is set off by the parameter "Kick". CharaController.AnimatorCanPlay
    /// refuses a row when either of the two is missing.
    /// </summary>
    public const string ANIM_STATE_NAME_PREFIX = "Boy";
    /// <summary>
    /// IntRow gives this one parameter to all eight stops, so the parameter name does not tell them
    /// apart; the integer passed to PlayAnim(name, value) goes into it through SetInteger.
    /// </summary>
    public const string WALK_TO_IDLE_FRAME_PARAM = "WalkToIdleFrame";
    /// <summary>
    /// BoyWalkPlanner's constructor appends 0 to 7 to this and throws an ArgumentException if a row
    /// is not found. Rows and MoveStates spell the full names out, and IsExtraOffsetFrame tests for
    /// the literal "WalkToIdle", so a rename has to cover those places too.
    /// </summary>
    public const string WALK_TO_IDLE_PREFIX = "WalkToIdle_";

    /// <summary>States that count as idle.</summary>
    public static readonly IReadOnlyList<string> IdleStates = new[]
    {
        "Idle", "Blink", "Hint", "Select", "LookUpStart", "LookUpFinish", "LookSideStart", "LookSideFinish", "PullHandleBar",
    };

    /// <summary>States that count as moving.</summary>
    public static readonly IReadOnlyList<string> MoveStates = new[]
    {
        "NanoStep", "MiniStep", "SmallStep", "IdleToWalk", "Walk",
        "WalkToIdle_0", "WalkToIdle_1", "WalkToIdle_2", "WalkToIdle_3", "WalkToIdle_4", "WalkToIdle_5", "WalkToIdle_6", "WalkToIdle_7",
    };

    /// <summary>Conducting and waving: states from which the boy may start a walk.</summary>
    public static readonly IReadOnlyList<string> DirectStates = new[]
    {
        "DirectStart", "DirectLoop", "DirectFinish", "WaveStart", "WaveLoop", "WaveFinish",
    };

    /// <summary>
    /// "PushToIdle", which leads out of pushing, is not in this group. The legal lists in Rows name
    /// push states one by one, so a change here does not alter which state may follow which.
    /// </summary>
    public static readonly IReadOnlyList<string> PushStates = new[] { "IdleToPush", "Push", "PushHard", "PushIdle", "PushStop" };

    /// <summary>The random idle actions.</summary>
    public static readonly IReadOnlyList<string> IdleActionStates = new[] { "Blink", "Hint" };

    /// <summary>
    /// Array copy in the form L takes, read while Rows is being built. Below Rows it would still be
    /// null at that point and the class would fail to initialise. A name added to IdleStates
    /// becomes a legal predecessor of every row that passes I.
    /// </summary>
    private static readonly string[] I = IdleStates.ToArray();
    private static readonly string[] M = MoveStates.ToArray();
    /// <summary>
    /// Used by "NanoStep", "MiniStep", "SmallStep" and "IdleToWalk", always together with I. None
    /// of those four passes M, so a new step or walk start is not listed as legal from a state that
    /// is already moving.
    /// </summary>
    private static readonly string[] D = DirectStates.ToArray();
    /// <summary>
    /// Marks a row side that adds no shift. CharaController adds the exit offset of the state being
    /// left to the enter offset of the one being entered, so the position stays put when both are
    /// Zero, as from "WaveStart" to "WaveLoop".
    /// </summary>
    private static readonly Vector2 Zero = Vector2.Zero;

    /// <summary>The rows, handlers by name.</summary>
    public static readonly IReadOnlyList<AnimStateRow> Rows = new[]
    {
        Row("Idle", 1, new[] { 0.7f }, Zero, Zero, null, enterHandler: "EnterHandlerIdle"),
        Row("Select", 1, new[] { 0.7f }, Zero, Zero, L(I)),
        Row("HitByBook", 1, new[] { 1.201f }, V(-0.501f, 0.0f), V(0.501f, 0.0f), L(I)),
        Row("StandUp", 5, new[] { 0.7f }, Zero, Zero, L(I), finishHandler: "FinishHandlerCommon"),
        Row("Think", 4, new[] { 0.7f }, Zero, Zero, L(I, M), finishHandler: "FinishHandlerCommon"),
        Row("IdleToPump", 5, new[] { 0.7f }, Zero, Zero, L(I)),
        Row("Pump", 21, new[] { 0.7f }, Zero, Zero, L("IdleToPump", "Pump")),
        Row("PumpToIdle", 5, new[] { 0.7f }, Zero, Zero, L("IdleToPump", "Pump"), finishHandler: "FinishHandlerCommon"),
        Row("InsertSeed", 13, new[] { 0.7f }, Zero, Zero, L(I, M), finishHandler: "FinishHandlerCommon"),
        Row("WalkUpstairsShort", 27, new[] { 3.2f }, V(-2.58f, 0.61f), V(6.0f, 1.39f), L(I, M), finishHandler: "FinishHandlerCommon"),
        Row("PullRope", 19, new[] { 2.458f }, V(-2.07f, 0.0f), V(1.758f, 0.0f), L(I, M), finishHandler: "FinishHandlerCommon"),
        Row("WaveStart", 2, new[] { 1.8f }, V(-1.1f, 0.0f), Zero, L(I), finishHandler: "FinishHandlerWaveStart"),
        Row("WaveLoop", 7, new[] { 1.8f }, Zero, Zero, L("WaveStart", "WaveLoop"), finishHandler: "FinishHandlerWaveLoop"),
        Row("WaveFinish", 4, new[] { 1.8f }, Zero, V(1.1f, 0.0f), L("WaveLoop"), finishHandler: "FinishHandlerCommon"),
        Row("Blink", 34, new[] { 0.7f }, Zero, Zero, L("Idle"), finishHandler: "FinishHandlerCommon"),
        Row("Hint", 33, new[] { 0.7f }, Zero, Zero, L("Idle"), finishHandler: "FinishHandlerCommon"),
        Row("Kick", 10, new[] { 0.7f }, Zero, Zero, L(I, M)),
        Row("PullHandleBar", 10, new[] { 1.8f }, V(-1.1f, 0.0f), V(1.1f, 0.0f), L(I, M), finishHandler: "FinishHandlerCommon"),
        Row("KneelDown", 11, new[] { 0.7f }, Zero, Zero, L(I, M), finishHandler: "FinishHandlerCommon"),
        Row("HandRise", 5, new[] { 0.7f }, Zero, Zero, L(I, M)),
        Row("CloseDrawerLow", 8, new[] { 0.7f }, Zero, Zero, L(I, M), finishHandler: "FinishHandlerCommon"),
        Row("CloseDrawerMid", 8, new[] { 0.7f }, Zero, Zero, L(I, M), finishHandler: "FinishHandlerCommon"),
        Row("CloseDrawerHigh", 8, new[] { 0.7f }, Zero, Zero, L(I, M), finishHandler: "FinishHandlerCommon"),
        Row("Enter", 14, new[] { 0.7f }, Zero, Zero, L(I, M), finishHandler: "FinishHandlerCommon"),
        Row("ShortEnter", 9, new[] { 0.7f }, Zero, Zero, L(I, M), enterHandler: "EnterHandlerEnter", finishHandler: "FinishHandlerEnter"),
        Row("Leave", 12, new[] { 0.7f }, Zero, Zero, L(I, M), finishHandler: "FinishHandlerCommon"),
        Row("StepUp", 20, new[] { 0.7f }, Zero, V(1.0f, 1.0f), L(I, M), finishHandler: "FinishHandlerCommon"),
        Row("StepDown", 20, new[] { 0.7f }, V(-1.0f, -1.0f), Zero, L(I, M), finishHandler: "FinishHandlerCommon"),
        Row("Climb", 12, new[] { 0.7f }, Zero, V(1.429f, 2.727f), L(I, M, "PushIdle", "PushStop", "Push"), finishHandler: "FinishHandlerCommon"),
        Row("Jump", 13, new[] { 0.7f }, Zero, V(1.417f, -0.978f), L(I, M), enterHandler: "EnterHandlerJump", finishHandler: "FinishHandlerCommon"),
        Row("RotateHandleStart", 3, new[] { 0.7f }, V(-0.404f, 0.0f), Zero, L(I, M)),
        Row("RotateHandleLoop", 13, new[] { 0.7f }, Zero, Zero, L("RotateHandleStart", "RotateHandleLoop"), finishHandler: "FinishHandlerRotateHandleLoop"),
        Row("RotateHandleFinish", 3, new[] { 0.7f }, Zero, V(0.404f, 0.0f), L("RotateHandleLoop"), finishHandler: "FinishHandlerCommon"),
        Row("RotateValveRedStart", 3, new[] { 0.7f }, V(-0.404f, 0.0f), Zero, L(I, M)),
        Row("RotateValveRedLoop", 13, new[] { 0.7f }, Zero, Zero, L("RotateValveRedStart", "RotateValveRedLoop"), finishHandler: "FinishHandlerRotateValveRedLoop"),
        Row("RotateValveRedFinish", 3, new[] { 0.7f }, Zero, V(0.404f, 0.0f), L("RotateValveRedLoop"), finishHandler: "FinishHandlerCommon"),
        Row("RotateValveDarkStart", 3, new[] { 0.7f }, V(-0.404f, 0.0f), Zero, L(I, M)),
        Row("RotateValveDarkLoop", 13, new[] { 0.7f }, Zero, Zero, L("RotateValveDarkStart", "RotateValveDarkLoop"), finishHandler: "FinishHandlerRotateValveDarkLoop"),
        Row("RotateValveDarkFinish", 3, new[] { 0.7f }, Zero, V(0.404f, 0.0f), L("RotateValveDarkLoop"), finishHandler: "FinishHandlerCommon"),
        Row("DirectStart", 5, new[] { 2.7f }, V(-2.046f, 0.0f), V(2.046f, 0.0f), L(I, M)),
        Row("DirectLoop", 9, new[] { 2.7f }, V(-2.046f, 0.0f), V(2.046f, 0.0f), L("DirectStart", "DirectLoop")),
        Row("DirectFinish", 6, new[] { 2.7f }, V(-2.046f, 0.0f), V(2.046f, 0.0f), L("DirectLoop"), finishHandler: "FinishHandlerCommon"),
        Row("IdleToPush", 3, new[] { 0.7f }, Zero, Zero, L(I, M), finishHandler: "FinishHandlerIdleToPush"),
        Row("Push", 12, new[] { 0.8f, 0.91f, 1.1f, 1.187f, 1.408f, 1.665f, 1.822f, 1.972f, 2.091f, 2.196f, 2.496f, 2.677f }, Zero, Zero, L("PushIdle", "Push"), updateHandler: "UpdateHandlerPush", exitHandler: "ExitHandlerPush"),
        Row("PushHard", 72, PushHardOffsets(), Zero, Zero, L("PushIdle", "PushHard"), updateHandler: "UpdateHandlerPushHard", exitHandler: "ExitHandlerPush"),
        Row("PushIdle", 1, new[] { 0.7f }, Zero, Zero, L(I, "IdleToPush", "Push", "PushHard", "PushStop")),
        Row("PushStop", 6, new[] { 0.8f }, Zero, Zero, L("PushIdle", "Push", "PushHard"), finishHandler: "FinishHandlerPushStop"),
        Row("PushToIdle", 3, new[] { 0.8f }, Zero, Zero, L("PushIdle", "PushStop"), finishHandler: "FinishHandlerCommon"),
        Row("ClimbLadderStart", 3, new[] { 0.7f, 0.8f, 1.137f }, Zero, Zero, L(I, M), finishHandler: "FinishHandlerClimbLadderStart"),
        Row("ClimbLadderLoop", 6, new[] { 1.363f }, Zero, V(0.0f, 2.15f), L(I, "ClimbLadderStart", "ClimbLadderLoop"), finishHandler: "FinishHandlerClimbLadderLoop"),
        Row("ClimbLadderFinish", 7, new[] { 1.363f, 1.363f, 1.49f, 1.568f, 1.653f, 1.625f, 1.498f }, Zero, V(0.751f, 1.905f), L("ClimbLadderLoop"), finishHandler: "FinishHandlerCommon"),
        Row("InverseClimbLadderStart", 7, new[] { 1.498f, 1.625f, 1.653f, 1.568f, 1.49f, 1.363f, 1.363f }, V(-0.751f, -1.905f), V(0.0f, -2.15f), L(I, M), enterHandler: "EnterHandlerInverseClimbLadderStart", finishHandler: "FinishHandlerInverseClimbLadderStart"),
        Row("InverseClimbLadderLoop", 6, new[] { 1.363f }, Zero, V(0.0f, -2.15f), L("InverseClimbLadderStart", "InverseClimbLadderLoop", "ClimbLadderLoop"), enterHandler: "EnterHandlerInverseClimbLadderLoop", finishHandler: "FinishHandlerInverseClimbLadderLoop"),
        Row("InverseClimbLadderFinish", 3, new[] { 1.137f, 0.8f, 0.7f }, Zero, Zero, L("InverseClimbLadderLoop"), finishHandler: "FinishHandlerCommon"),
        Row("LookUpStart", 12, new[] { 0.7f }, Zero, Zero, L(I)),
        Row("LookUpFinish", 4, new[] { 0.7f }, Zero, Zero, L("LookUpStart")),
        Row("LookSideStart", 12, new[] { 0.7f }, Zero, Zero, L(I)),
        Row("LookSideFinish", 4, new[] { 0.7f }, Zero, Zero, L("LookSideStart")),
        Row("NanoStep", 2, new[] { 0.42f, 0.6f }, Zero, V(0.255f, 0.0f), L(I, D), finishHandler: "FinishHandlerCommon"),
        Row("MiniStep", 2, new[] { 0.92f, 1.03f }, Zero, V(0.4f, 0.0f), L(I, D), finishHandler: "FinishHandlerCommon"),
        Row("SmallStep", 3, new[] { 0.98f, 1.25f, 1.46f }, Zero, V(0.95f, 0.0f), L(I, D), finishHandler: "FinishHandlerCommon"),
        Row("IdleToWalk", 2, new[] { 0.681f, 1.002f }, Zero, Zero, L(I, D), finishHandler: "FinishHandlerIdleToWalk"),
        Row("Walk", 8, new[] { 1.33f, 1.42f, 1.72f, 1.99f, 2.326f, 2.513f, 2.756f, 3.13f }, Zero, Zero, L("Idle", "IdleToWalk"), updateHandler: "UpdateHandlerWalk", finishHandler: "FinishHandlerWalk"),
        IntRow("WalkToIdle_0", 3, new[] { 1.727f, 1.857f, 1.937f }, Zero, V(1.597f, 0.0f), L("Walk"), finishHandler: "FinishHandlerCommon"),
        IntRow("WalkToIdle_1", 3, new[] { 1.727f, 1.857f, 1.937f }, Zero, V(1.597f, 0.0f), L("Walk"), finishHandler: "FinishHandlerCommon"),
        IntRow("WalkToIdle_2", 2, new[] { 1.857f, 1.937f }, Zero, V(1.597f, 0.0f), L("Walk"), finishHandler: "FinishHandlerCommon"),
        IntRow("WalkToIdle_3", 3, new[] { 2.213f, 2.735f, 2.815f }, Zero, V(2.475f, 0.0f), L("Walk"), finishHandler: "FinishHandlerCommon"),
        IntRow("WalkToIdle_4", 2, new[] { 2.735f, 2.815f }, Zero, V(2.475f, 0.0f), L("Walk"), finishHandler: "FinishHandlerCommon"),
        IntRow("WalkToIdle_5", 4, new[] { 2.761f, 2.898f, 3.073f, 3.153f }, Zero, V(2.813f, 0.0f), L("Walk"), finishHandler: "FinishHandlerCommon"),
        IntRow("WalkToIdle_6", 3, new[] { 2.898f, 3.073f, 3.153f }, Zero, V(2.813f, 0.0f), L("Walk"), finishHandler: "FinishHandlerCommon"),
        IntRow("WalkToIdle_7", 4, new[] { 3.463f, 3.55f, 3.957f, 4.037f }, Zero, V(3.697f, 0.0f), L("Walk"), finishHandler: "FinishHandlerCommon"),    };

    /// <summary>
    /// Must stay below Rows, which it reads during initialisation. ToDictionary throws on a
    /// repeated key, so two rows with one name make the first use of the class fail instead of one
    /// hiding the other. Lookups are case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, AnimStateRow> s_byName = Rows.ToDictionary(r => r.Name);

    /// <summary>The row with that name, or null.</summary>
    public static AnimStateRow? Find(string name) => s_byName.GetValueOrDefault(name);

    /// <summary>The animator state that plays a row: "Boy" + name.</summary>
    public static string AnimatorStateName(string rowName) => ANIM_STATE_NAME_PREFIX + rowName;

    /// <summary>Fresh rows for one boy, in table order, with his handlers bound by name.</summary>
    public static List<AnimState> Build(AnimStateHandlers handlers)
    {
        // A new list on each call, with no reference kept here, so the caller may add or remove
        // entries without touching the shared Rows.
        var list = new List<AnimState>(Rows.Count);
        // Goes through Rows and not s_byName because a dictionary does not promise to enumerate in
        // insertion order.
        foreach (var row in Rows) list.Add(row.Bind(handlers));
        return list;
    }

    /// <summary>Every handler name the table uses, for the character's registration check.</summary>
    public static IEnumerable<string> HandlerNames() => Rows.SelectMany(r => r.HandlerNames()).Distinct();

    /// <summary>Every enter, exit and finish handler name the table uses.</summary>
    public static IEnumerable<string> StateHandlerNames() => Rows.SelectMany(r => r.StateHandlerNames()).Distinct();

    /// <summary>
    /// The name is passed twice, as row name and as trigger parameter, which is what PlayAnim(name)
    /// sets. The handler names are neighbouring strings, so a swapped pair would still compile; the
    /// rows therefore pass them as named arguments, and those left out stay null. Rows give either
    /// a single image offset or one per frame: "StandUp" has 1 for 5 frames, "Push" 12 for 12.
    /// </summary>
    private static AnimStateRow Row(
        string name, int frames, float[] offsets, Vector2 enter, Vector2 exit, string[]? legal,
        string? updateHandler = null, string? enterHandler = null, string? exitHandler = null, string? finishHandler = null) =>
        new(name, AnimState.TriggerType.Trigger, name, legal, frames, offsets, enter, exit,
            null, updateHandler, enterHandler, exitHandler, finishHandler);

    /// <summary>
    /// The Int type means PlayAnim(name) refuses these rows and only the overload with a value
    /// plays them. The exit x also feeds the walk planner: for "WalkToIdle_0" the stop covers 1.597
    /// + 0.7 − 1.33 − 0.36 = 0.607, so changing an exit offset or image offset here changes the
    /// planned distances.
    /// </summary>
    private static AnimStateRow IntRow(
        string name, int frames, float[] offsets, Vector2 enter, Vector2 exit, string[]? legal,
        string? finishHandler = null) =>
        new(name, AnimState.TriggerType.Int, WALK_TO_IDLE_FRAME_PARAM, legal, frames, offsets, enter, exit,
            null, null, null, null, finishHandler);

    /// <summary>
    /// x is measured along the boy's facing, because CharaController multiplies it by the direction
    /// ratio, while y is added as it is. With a ratio of 1, entering "WaveStart" from "Idle" moves
    /// him by −1.1, and leaving "WaveFinish" for "Idle" moves him back by 1.1.
    /// </summary>
    private static Vector2 V(float x, float y) => new(x, y);

    private static string[] L(params object[] parts)
    {
        var names = new List<string>();
        // Argument order is kept and repeated names are not removed. L(I, M, "PushIdle",
        // "PushStop", "Push") gives 9 + 13 + 3 = 25 names.
        foreach (var p in parts)
        {
            // Whatever is not a string is cast to string[], so an argument of another type throws
            // an InvalidCastException while the class initialises.
            if (p is string s) names.Add(s);
            else names.AddRange((string[])p);
        }
        // A new array each time, so no two rows share a legal list, even when built from the same
        // groups.
        return names.ToArray();
    }

    // 72 frames: each value held for the listed number of frames.
    private static float[] PushHardOffsets()
    {
        (float value, int count)[] runs =
        {
            (0.8f, 4), (0.91f, 3), (1.0f, 3), (1.087f, 18), (1.203f, 4), (1.306f, 4),
            (1.402f, 4), (1.503f, 3), (1.602f, 3), (1.707f, 18), (1.812f, 4), (1.908f, 4),
        };
        // The counts must add up to the frame count given in the "PushHard" row: the first six
        // runs make 36 frames and the last six another 36.
        var list = new List<float>(72);
        // Runs follow one another without gaps, so the list index is the frame number: 0.8 fills
        // frames 0 to 3, 0.91 frames 4 to 6, 1.0 frames 7 to 9 and 1.087 frames 10 to 27. Changing
        // one count moves all later runs.
        foreach (var (value, count) in runs)
            for (var i = 0; i < count; i++) list.Add(value);
        return list.ToArray();
    }
}
