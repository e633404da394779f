namespace Orravine.Game.Levels.Music;

/// <summary>The concert's instruments, indexing the level manager's schedule.</summary>
public enum InstrumentType
{
    NONE = -1,
    CLARINET = 0,
    LEFT_DRUM = 1,
    RIGHT_DRUM = 2,
    GONG = 3,
    HARPE = 4,
    PIANO = 5,
    CAT_HARPE = 6,
}
