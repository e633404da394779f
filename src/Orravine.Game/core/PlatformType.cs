namespace Orravine.Game.Core;

/// <summary>The build the game runs as.</summary>
public enum PlatformType
{
    STEAM = 0,
    WEGAME = 1,
    GOG = 2,
    MAC_APP_STORE = 3,
    SWITCH = 4,
    MOBILE = 5,
    STEAM_DECK = 6,
}
