namespace Orravine.Game.Characters;

/// <summary>How a walk order of the pet was answered, in the order the checks are made.</summary>
public enum PetMoveAnswer
{
    /// <summary>Accepted: an idle pet starts walking, a walking pet keeps walking toward the new end.</summary>
    Accepted,

    /// <summary>Refused while jumping or bouncing on a bed; nothing changed.</summary>
    RefusedBusy,

    /// <summary>Refused: the target is behind the pet, which stands within 0.3 of the limit on that side; not turned.</summary>
    RefusedAtLimit,

    /// <summary>Refused for the movement lock, after the pet turned toward a target behind it.</summary>
    RefusedLocked,

    /// <summary>Refused: the end lies at or behind the pet once clamped to the limits (a walk under way stops).</summary>
    RefusedEnd,

    /// <summary>Refused: the walk would be shorter than the shortest walk that is started.</summary>
    RefusedTooShort,
}
