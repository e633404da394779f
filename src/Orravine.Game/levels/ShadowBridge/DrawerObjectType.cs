namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>What an open wall drawer shows.</summary>
public enum DrawerObjectType
{
    NONE = 0,
    FEATHER = 1,
    PLANT = 2,
}
