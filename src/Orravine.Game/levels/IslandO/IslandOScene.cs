using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Masks;
using Orravine.Game.Core;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.IslandO;

/// <summary>What island O's scene objects share: finding the island O manager, and masking what a mask holds.</summary>
public static class IslandOScene
{
    /// <summary>
    /// The current level manager as island O's; otherwise one scene-data line naming the object and the component is
    /// switched off (these objects belong to island O only).
    /// </summary>
    public static LevelManagerIslandO? Manager(SceneObjectBase owner)
    {
        if (owner.LvMgr is LevelManagerIslandO lm) return lm;
        Log.Error(SceneDataCheck.Message(owner, "_lvMgr", "needs island O's level manager (LevelManagerIslandO)"));
        owner.Enabled = false;
        return null;
    }

    /// <summary>
    /// Every sprite under <paramref name="mask"/> shows only inside a mask from now on (a sprite just put under it, a
    /// star just made there). Nothing without a mask.
    /// </summary>
    public static void RefreshMaskedSprites(Component? mask)
    {
        if (mask == null || !mask) return;
        foreach (var sr in mask.GameObject.GetComponentsInChildren<SpriteRenderer>(true))
        {
            if (ReferenceEquals(sr.GameObject, mask.GameObject)) continue;
            sr.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        }
    }
}
