namespace Orravine.Game.Interaction;

/// <summary>How a scene's exit door opens, set up by the door as it wakes (implemented by the level manager).</summary>
public interface IRightDoorRules
{
    void SetUpRightDoor(RightDoor door);

    /// <summary>Whether the pet's door stays shown from the start; otherwise the door hides it on its next frame until it opens.</summary>
    bool ShowsPetDoorAtStart => false;
}
