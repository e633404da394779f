using System.Numerics;

namespace Orravine.Game.Core;

// The run state of the islands: kept for the run, never saved.
public sealed partial class ProgressData
{
    /// <summary>Switch state of islands A, B and C.</summary>
    public bool[] switchStates = { true, true, true };
    public IslandType currIsland = IslandType.NONE;
    public IslandType prevIsland = IslandType.NONE;
    public IslandType roadSignOnIslandO = IslandType.A;
    /// <summary>Direction in which the island machine runs.</summary>
    public bool machineState = true;
    /// <summary>The island skies' stars, per island; made on first visit.</summary>
    public StarData[][]? starDataArray = null;
    /// <summary>The drawn stars of the island skies, per island; made on first visit.</summary>
    public StarData[][]? artStarDataArray = null;
    public bool isStartMoviePlayed = false;
    public bool isBackToTowerMoviePlayed = false;
    /// <summary>The pet's sprite position inside the island machine.</summary>
    public Vector3 petPosInMachine = Vector3.Zero;
}
