namespace Orravine.Game.Characters.Rig;

/// <summary>Things the pet carries or shows besides its body in a pose.</summary>
[Flags]
public enum PetExtras
{
    None = 0,
    Wings = 1,
    Book = 2,
    Note = 4,
    Sparkle = 8,
    Blur = 16,
    Dust = 32,
}
