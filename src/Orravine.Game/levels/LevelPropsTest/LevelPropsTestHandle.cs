using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.LevelPropsTest;

/// <summary>The props test scene's crank: once the boy has turned it, the exit door opens.</summary>
public class LevelPropsTestHandle : RotateHandle
{
    public RightDoor? door;

    public override void OnFinish()
    {
        if (door != null && door && !door.IsOpen) door.Open(false);
    }
}
