namespace Orravine.Game.Characters;

/// <summary>What the pet's walk order decided: the answer, whether the pet turned first, and the end it walks to.</summary>
public readonly record struct PetMoveDecision(PetMoveAnswer Answer, bool Turned, float MoveEnd, bool StopWalk)
{
    public bool IsAccepted => Answer == PetMoveAnswer.Accepted;
}
