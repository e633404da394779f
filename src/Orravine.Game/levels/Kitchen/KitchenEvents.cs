using Orravine.Game.Core;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>The kitchen objects' ways of hearing the scene's events and of waiting.</summary>
public static class KitchenEvents
{
    /// <summary>The breath kind an event carries; <see cref="MouseBreathType.NONE"/> when it carries none.</summary>
    public static MouseBreathType Breath(this SceneObjectEvent e) => e.data is MouseBreathType b ? b : MouseBreathType.NONE;
}
