namespace Orravine.Game.Core;

// The run state of the garden: kept for the run, never saved.
public sealed partial class ProgressData
{
    /// <summary>Seasons completed so far.</summary>
    public SeasonType seasonProgress = SeasonType.NONE;
    public bool isGardenLevelStarted = false;
    public bool isStoneMoveDownTriggered = false;
    /// <summary>Steps the autumn bird has made.</summary>
    public int birdStep = 0;
    /// <summary>Side the autumn bird faces.</summary>
    public Dir birdDir = Dir.Left;
    public bool hasSeedDropped = false;
    /// <summary>Local x of the fruit seed.</summary>
    public float fruitSeedPos = 2.716f;
    public bool hasBeeComeOut = false;
    public bool isLastDoorOpened = false;
    /// <summary>Last season whose clue has appeared.</summary>
    public SeasonType clueProgress = SeasonType.NONE;
    public bool isBoyStatueTriggered = false;
    public bool isPetStatueTriggered = false;
    public bool[] beeReleasedInSeason = new bool[4];
}
