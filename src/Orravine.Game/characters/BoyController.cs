namespace Orravine.Game.Characters;

/// <summary>The boy; he registers himself as the game manager's Boy when he initialises.</summary>
// The boy's behaviour lives in his other partial files.
public partial class BoyController : CharaController
{
}
