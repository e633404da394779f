namespace Orravine.Game.Levels.Portal;

/// <summary>What a shadow painting shows; it decides how the painting plays.</summary>
public enum PaintingType
{
    NONE = 0,
    EYE = 1,
    BIRD = 2,
    HORSE = 3,
    SHELL = 4,
    VASE = 5,
    MAN = 6,
    PLANT = 7,
    TREE = 8,
}
