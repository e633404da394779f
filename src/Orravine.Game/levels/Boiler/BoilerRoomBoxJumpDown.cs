using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.Boiler;

/// <summary>The boy's jump down from the crate; input is held while he jumps.</summary>
public class BoilerRoomBoxJumpDown : InteractiveObjectBoy
{
    public override bool Interact()
    {
        var started = base.Interact();
        if (started) DisableInput();
        return started;
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        EnableInput();
    }
}
