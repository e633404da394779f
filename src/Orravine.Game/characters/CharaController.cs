using Orravine.Engine;

namespace Orravine.Game.Characters;

/// <summary>Base of the two playable characters; initialises on the game manager's characters signal.</summary>
// The character controller's behaviour lives in its other partial files.
public abstract partial class CharaController : Component
{
}
