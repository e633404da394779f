/*
 * Turns the calls made by the boy's animation clips into named events on the character controller
 * of the same object. The controller is looked up once in Awake, and the public methods all go
 * through Dispatch, which drops the event when there is no controller to pass it to.
 */
using Orravine.Engine;
using Orravine.Engine.Diagnostics;

namespace Orravine.Game.Characters;

/// <summary>
/// The receiver of the boy's clip events: each method passes one fixed name to the character's
/// <see cref="CharaController.DispatchAnimationEvent"/>, which the common sounds, the scene sounds and props hear.
/// </summary>
public sealed class BoyAnimationEvents : Component
{
    /// <summary>
    /// The string value, not the constant or method name, is what listeners receive, so changing
    /// one here breaks any listener that compares against the old text. The spellings follow no
    /// single pattern: compare "boythink" and "climb" with "walk_foot_touches_ground".
    /// </summary>
    public const string EVENT_WALK_FOOT_TOUCHES_GROUND = "walk_foot_touches_ground";
    public const string EVENT_BOY_THINK = "boythink";
    public const string EVENT_BOY_CLIMB = "climb";
    public const string EVENT_CLIMB_LADDER_TOUCH = "climb_ladder_touch";
    public const string EVENT_JUMP = "jump";
    public const string EVENT_JUMP_LAND = "jump_land";
    public const string EVENT_STEP_UP = "step_up";
    public const string EVENT_STEP_DOWN = "step_down";
    public const string EVENT_PULL_HANDLE = "pull_handle";
    public const string EVENT_ROTATE_HANDLE_LOOP = "rotate_handle_loop";
    public const string EVENT_ROTATE_VALVE_START = "rotate_valve_start";
    public const string EVENT_PUSH_STOP = "push_stop";

    private CharaController? _chara;

    protected override void Awake()
    {
        _chara = GetComponent<CharaController>();
        // A missing controller is only logged; the component stays in place and its later events
        // do nothing.
        if (_chara == null) Log.Error($"{this}: the boy's clip events need a character controller on the same object.");
    }

    public void Walk_FootTouchesGround() => Dispatch(EVENT_WALK_FOOT_TOUCHES_GROUND);

    public void BoyThink() => Dispatch(EVENT_BOY_THINK);

    public void BoyClimb() => Dispatch(EVENT_BOY_CLIMB);

    public void BoyClimbLadder_Touch() => Dispatch(EVENT_CLIMB_LADDER_TOUCH);

    public void BoyJump() => Dispatch(EVENT_JUMP);

    public void BoyJumpLand() => Dispatch(EVENT_JUMP_LAND);

    public void BoyStepUp() => Dispatch(EVENT_STEP_UP);

    public void BoyStepDown() => Dispatch(EVENT_STEP_DOWN);

    public void BoyPullHandle() => Dispatch(EVENT_PULL_HANDLE);

    public void BoyRotateHandleLoop() => Dispatch(EVENT_ROTATE_HANDLE_LOOP);

    public void BoyRotateValveStart() => Dispatch(EVENT_ROTATE_VALVE_START);

    public void BoyPushStop() => Dispatch(EVENT_PUSH_STOP);

    private void Dispatch(string name)
    {
        // Also covers an event that arrives before Awake has filled the field.
        if (_chara) _chara!.DispatchAnimationEvent(name);
    }
}
