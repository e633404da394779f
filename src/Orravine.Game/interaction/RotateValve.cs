using Orravine.Game.Characters;

namespace Orravine.Game.Interaction;

/// <summary>
/// A valve wheel the boy turns: a <see cref="RotateHandle"/> without the turn count (his valve animation turns it
/// once) and without <see cref="RotateHandle.OnFinish"/>. Its sprite is hidden while his turning animation shows it,
/// until he is idle again.
/// </summary>
public class RotateValve : RotateHandle
{
    protected override void StartTurning(BoyController boy) { }

    protected override void EndTurning() { }
}
