namespace Orravine.Game.Core;

/// <summary>The ladder end a character is at.</summary>
public enum LadderState
{
    BOTTOM = 0,
    TOP = 1,
    NONE = -1,
}
