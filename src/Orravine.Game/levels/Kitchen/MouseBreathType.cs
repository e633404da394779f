using Orravine.Engine;
namespace Orravine.Game.Levels.Kitchen;

/// <summary>The food kind in the kitchen's pot and, once the mouse has eaten it, the kind of its breath.</summary>
public enum MouseBreathType
{
    NONE = -1,
    WIND = 0,
    WATER = 1,
    FIRE = 2,
    RENEW = 3,
}
