using Orravine.Engine;

namespace Orravine.Game.Core;

/// <summary>
/// Lets a scene be started on its own: creates the game manager when its object is created. Put it first in the
/// scene, so the game manager exists before the scene's other objects wake and wait for its signals.
/// </summary>
public sealed class Initializer : Component
{
    protected override void Awake() => GameManager.Initialize();
}
