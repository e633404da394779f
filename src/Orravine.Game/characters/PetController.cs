namespace Orravine.Game.Characters;

/// <summary>The pet (and each of its duplicates); it registers itself as the game manager's Pet when it initialises.</summary>
// The pet's behaviour lives in its other partial files.
public partial class PetController : CharaController
{
}
