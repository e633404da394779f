using System.Numerics;

namespace Orravine.Game.Core;

/// <summary>One character's state in the progress record; lives for the run only, never saved.</summary>
public sealed class CharacterData
{
    /// <summary>Position of the character's sprite when its scene was left.</summary>
    public Vector3 spritePos = Vector3.Zero;
    public Dir dir = Dir.Right;
    /// <summary>The character is the one under the player's control.</summary>
    public bool inControl;
    /// <summary>Scene the character is in or goes to next.</summary>
    public string level = "";
    /// <summary>Scene the character came from.</summary>
    public string prevLevel = "";
    /// <summary>Walking layer.</summary>
    public int layer;
    public bool lockMov;
    public string sortingLayer = "";
    public int sortingOrder;
    /// <summary>Object name of the push box the boy is connected to, "" for none.</summary>
    public string connectedBox = "";
    public StoneType stone = StoneType.NONE;
    public SeasonType season = SeasonType.NONE;
    public MasterRoomType roomType = MasterRoomType.BIG_ROOM;
    /// <summary>Clock tower: the character is on the bridge.</summary>
    public bool isOnBridge;
    public LadderState ladderState = LadderState.NONE;
    public IslandType island = IslandType.NONE;
    public IslandType prevIsland = IslandType.NONE;
}
