namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>The part of the wall the shadow pet is on; the boy's head counts as entered from the left or the right.</summary>
public enum PetPlatform
{
    NONE = -1,
    LEFT = 0,
    LEFT_HEAD = 1,
    MIDDLE = 2,
    RIGHT_HEAD = 3,
    RIGHT = 4,
}
