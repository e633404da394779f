namespace Orravine.Game.Characters.Rig;

/// <summary>How the pet's eyes look in a pose.</summary>
public enum PetEyes
{
    Open,
    Closed,
    Happy,
    Wide,
    Dizzy,
}
