namespace Orravine.Game.Core;

// The run state of the chapel: kept for the run, never saved.
public sealed partial class ProgressData
{
    public int[] chapelCenterSymbolList = { 1, 3, 2, 0 };
    public int[] chapelAroundSymbolList = { 1, 3, 2, 0 };
    /// <summary>Index of the statue whose hand holds the pet, -1 none.</summary>
    public int petOnHand = -1;
    /// <summary>The pet is flying in the chapel's outside scene.</summary>
    public bool isPetFloating = false;
    /// <summary><see cref="petOnHand"/> as it was when the chapel was left.</summary>
    public int chapelLastWallPainting = -1;
    public bool isChapelCompleted = false;
    public bool[] chapelResultList = new bool[4];
    public StarData[]? chapelStarDataArray = null;
}
