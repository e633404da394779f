namespace Orravine.Engine.Platform;

/// <summary>
/// A desktop store's script, added to the game manager's object by class name on that store's build. This build
/// talks to no store, so these components hold no behaviour.
/// </summary>
public abstract class StoreScript : Component
{
}
