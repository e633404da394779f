namespace Orravine.Game.Interaction;

/// <summary>The hint bubbles an object can show above a character; each value indexes the bubble's contents.</summary>
public enum BubbleType
{
    NONE = -1,
    LOCK = 0,
    LADDER = 1,
    PET_BLINK = 2,
    QUESTION_MARK = 3,
    EXCLAMATION_MARK = 4,
    TOWER = 5,
    BOY = 6,
    HAND_CANT_REACH = 7,
}
