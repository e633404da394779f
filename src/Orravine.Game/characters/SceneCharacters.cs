using Orravine.Game.Core;

namespace Orravine.Game.Characters;

/// <summary>
/// The current scene's characters as their controllers, for the props and screens that drive them. The core holds
/// them by <see cref="ILevelCharacter"/>; code that needs the boy's or the pet's own operations reads them here
/// (usually through <c>using static</c>, so a prop writes <c>Boy</c> and <c>Pet</c>). Null when the game manager
/// has none, or holds a character that is not the controller.
/// </summary>
public static class SceneCharacters
{
    public static BoyController? Boy => GameManager.Instance?.Boy as BoyController;

    public static PetController? Pet => GameManager.Instance?.Pet as PetController;

    /// <summary>The scene's boy, when it has a live one.</summary>
    public static BoyController? SceneBoy => Boy is { } b && b ? b : null;

    /// <summary>The scene's pet, when it has a live one.</summary>
    public static PetController? ScenePet => Pet is { } p && p ? p : null;
}
