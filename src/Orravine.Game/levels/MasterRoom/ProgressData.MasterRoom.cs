namespace Orravine.Game.Core;

// The run state of the master room: kept for the run, never saved.
public sealed partial class ProgressData
{
    /// <summary>Cleared when the pet leaves the book for the master room, so its entry animation plays.</summary>
    public bool hasPetEnteredMasterRoom = true;
    public bool[] isBallCorrect = new bool[3];
}
