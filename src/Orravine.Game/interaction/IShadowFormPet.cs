using Orravine.Engine.Rendering;

namespace Orravine.Game.Interaction;

/// <summary>
/// What a shadow surface reads of a pet that can turn into its shadow form: how far it has turned and the eye drawn
/// over the current frame. The pet controller implements it.
/// </summary>
public interface IShadowFormPet
{
    /// <summary>0 in the pet's normal form, up to 1 in its full shadow form.</summary>
    float ShadowPercent { get; }

    /// <summary>The eye sprite of the current frame and its offset from the pet (world units, before facing); null when none.</summary>
    (Sprite? Sprite, System.Numerics.Vector2 Offset)? GetShadowFormEye();
}
