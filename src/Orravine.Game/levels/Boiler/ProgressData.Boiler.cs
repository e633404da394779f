namespace Orravine.Game.Core;

// The run state of the boiler: kept for the run, never saved.
public sealed partial class ProgressData
{
    public bool isGasOn = false;
    public bool isPipeVertical = true;
    public bool isPetOnGas = false;
    /// <summary>The pipe maze was reached.</summary>
    public bool hasArrivedMaze = false;
    /// <summary>X of the boiler-room box.</summary>
    public float boilerBoxPosition = 0;
    public bool isMazeCompleted = false;
}
