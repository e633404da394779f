namespace Orravine.Game.Core;

// The run state of the portal room: kept for the run, never saved.
public sealed partial class ProgressData
{
    public int stepTracked = 0;
    public int enterDoorCount = 0;
    public int incorrectCount = 0;
}
