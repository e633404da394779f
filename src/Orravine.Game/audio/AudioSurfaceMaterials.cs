namespace Orravine.Game.Audio;

/// <summary>
/// The surfaces the characters' sounds know. Each value is the value written to the sound parameter "Material";
/// <c>SILENT</c> is 20 in every list, so a new surface can be added before it without renumbering the banks.
/// </summary>
public static class AudioSurfaceMaterials
{
    public const string PARAM_MATERIAL = "Material";

    public enum BoyFootstepMaterialType
    {
        SAND = 0,
        CONCRETE = 1,
        STONE = 2,
        WOOD_HOLLOW = 3,
    }

    public enum BoyJumpLandMaterialType
    {
        STONE = 0,
        SILENT = 20,
    }

    public enum BoyClimbLadderMaterialType
    {
        METAL = 0,
        WOOD = 1,
    }

    public enum PetJumpLandMaterialType
    {
        STONE = 0,
        CONCRETE = 1,
        LADDER = 2,
        METAL_HOLLOW = 3,
        STEEL = 4,
        WET_SURFACE = 5,
        SOFT_SURFACE = 6,
        WOOD = 7,
        STEAM = 8,
        BED = 9,
        SILENT = 20,
    }
}
