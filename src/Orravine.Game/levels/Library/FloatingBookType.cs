namespace Orravine.Game.Levels.Library;

/// <summary>The depth class of a bridge book: far in the cloud, within reach, or drifting across the foreground.</summary>
public enum FloatingBookType
{
    NONE = -1,
    BACKGROUND = 0,
    MIDGROUND = 1,
    FOREGROUND = 2,
}
