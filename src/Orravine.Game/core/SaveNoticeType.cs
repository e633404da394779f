namespace Orravine.Game.Core;

/// <summary>Why the player is told something about the save file; each is told at most once per run.</summary>
public enum SaveNoticeType
{
    /// <summary>A save was asked for and could not be written (full storage, a write error, a record that cannot be written).</summary>
    SAVE_FAILED,
    /// <summary>The save file could not be read (or, damaged, could not be set aside), so it is left as it is and nothing is saved in this run.</summary>
    SAVE_REFUSED,
    /// <summary>The save file was damaged and set aside; there was no good backup, so the game starts from a new record.</summary>
    DAMAGED_NEW_GAME,
    /// <summary>The save file was damaged or missing; the progress was taken from its backup.</summary>
    DAMAGED_RESTORED,
}
