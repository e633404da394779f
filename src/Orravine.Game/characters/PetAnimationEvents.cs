/*
 * Turns clip events of the pet's animator into string events on the character controller of the
 * same object. A clip calls a public method by name, the method passes its constant to Publish,
 * and Publish hands it to the controller's DispatchAnimationEvent. Renaming a public method
 * therefore cuts off the clips that call it, without a compile error.
 */
using Orravine.Engine;
using Orravine.Engine.Diagnostics;

namespace Orravine.Game.Characters;

/// <summary>
/// The pet's clip-event receiver: each operation is called by name from a clip of the pet's animator and publishes
/// its fixed string on the controller's <see cref="CharaController.AnimationEventObservable"/>, nothing else.
/// </summary>
public sealed class PetAnimationEvents : Component
{
    /// <summary>
    /// Listeners receive these values as plain strings, so a changed value must also change
    /// wherever the literal text is compared.
    /// </summary>
    public const string EVENT_JUMP = "jump";
    public const string EVENT_JUMP_LAND = "jump_land";
    public const string EVENT_BOUNCE_JUMP = "bounce_jump";
    public const string EVENT_BOUNCE_JUMP_HIGH = "bounce_jump_high";
    public const string EVENT_FALL_START = "fall_start";
    public const string EVENT_FALL_HIT_GROUND = "fall_hit_ground";
    public const string EVENT_WALK_FOOT_TOUCHES_GROUND = "walk_foot_touches_ground";
    public const string EVENT_HIT_BACK = "hit_back";
    public const string EVENT_INTO_TUBE = "into_tube";
    public const string EVENT_INTO_TUBE_DESCEND = "into_tube_descend";

    private CharaController? _chara;

    protected override void Awake()
    {
        // A missing controller is logged here and leaves the field null; Publish then drops the
        // clip events instead of throwing.
        _chara = GameObject.GetComponent<CharaController>();
        if (_chara == null) Log.Error($"{GameObject.Name}: PetAnimationEvents needs a character controller on the same object.");
    }

    public void Walk_FootTouchesGround() => Publish(EVENT_WALK_FOOT_TOUCHES_GROUND);

    public void PetJump() => Publish(EVENT_JUMP);

    public void PetBounceJump() => Publish(EVENT_BOUNCE_JUMP);

    public void PetBounceJumpHigh() => Publish(EVENT_BOUNCE_JUMP_HIGH);

    public void PetJumpLand() => Publish(EVENT_JUMP_LAND);

    public void PetFallStart() => Publish(EVENT_FALL_START);

    public void PetFallHitGround() => Publish(EVENT_FALL_HIT_GROUND);

    public void PetHitBack() => Publish(EVENT_HIT_BACK);

    public void PetIntoTube() => Publish(EVENT_INTO_TUBE);

    public void PetIntoTubeDescend() => Publish(EVENT_INTO_TUBE_DESCEND);

    private void Publish(string eventName)
    {
        if (_chara) _chara!.DispatchAnimationEvent(eventName);
    }
}
