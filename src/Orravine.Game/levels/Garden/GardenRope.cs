using Orravine.Engine.Animation;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.Garden;

/// <summary>A bell rope the player taps; it swings after the interaction.</summary>
public class GardenRope : InteractiveObjectPlayer
{
    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        GetComponent<Animator>()?.SetTrigger("Trigger");
    }
}
