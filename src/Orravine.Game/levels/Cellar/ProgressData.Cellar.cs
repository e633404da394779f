namespace Orravine.Game.Core;

// The run state of the cellar: kept for the run, never saved.
public sealed partial class ProgressData
{
    public bool isCellarLevelStarted = false;
    public bool isCellarOutsideLevelStarted = false;
    public bool isCellarMachineAnimPlayed = false;
    public bool isTankRunning = false;
    public float cellarBasketPosition = 0;
    public bool isCellarWoodRemoved = false;
    public bool isCellarDoorOpened = false;
    public bool isCellarPipeOnLeft = true;
    public bool isCellarWaterInjected = false;
}
