using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.Boiler;

/// <summary>The boy's climb onto the crate; input is held while he climbs.</summary>
public class BoilerRoomBoxClimpUp : InteractiveObjectBoy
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
