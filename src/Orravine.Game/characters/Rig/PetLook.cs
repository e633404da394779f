namespace Orravine.Game.Characters.Rig;

/// <summary>How the figure is coloured: the pet itself, or its dark shadow form (eyes drawn separately).</summary>
public enum PetLook
{
    Normal,
    Shadow,
}
