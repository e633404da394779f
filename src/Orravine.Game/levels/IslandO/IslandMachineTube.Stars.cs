/*
 * Creates the stars that the tube launches, collects and lets fall, and starts their flights. Four
 * of the kinds go under one of the tube's masks: Make loads, parents and places the star, its Init
 * starts the tweens, and then the sprites under that mask are set to show only inside it. The
 * falling star skips Make and the mask step. A null result means no star was made.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering.Masks;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.IslandO;

// Making the tube's stars from their resources.
public sealed partial class IslandMachineTube
{
    public const string LAUNCH_STAR = "IslandSkySystem/IslandShootStarLaunch";
    public const string LAUNCH_INSIDE_STAR = "IslandSkySystem/IslandShootStarLaunchInside";
    public const string COLLECT_STAR = "IslandSkySystem/IslandShootStarCollect";
    public const string COLLECT_INSIDE_STAR = "IslandSkySystem/IslandShootStarCollectInside";
    public const string FALL_STAR = "IslandSkySystem/IslandShootStarFall";

    /// <summary>
    /// These positions are local to the mask passed to Make, not to the tube.
    /// </summary>
    public static readonly Vector3 LaunchStartPos = new(-2.306f, -3.926f, 0f);
    /// <summary>
    /// Equals the default target of IslandShootStarCollectInside, just as CollectInsideStartPos
    /// equals that of IslandShootStarLaunchInside. The two inside runs cover one path in opposite
    /// directions, so move both ends together.
    /// </summary>
    public static readonly Vector3 LaunchInsideStartPos = new(0.48f, -1.896f, 0f);
    public static readonly Vector3 CollectEndPos = new(-2.1f, -3.217f, 0f);
    public static readonly Vector3 CollectInsideStartPos = new(2.093f, -0.006f, 0f);

    public IslandShootStarLaunch? GenerateShootStarLaunch(int spriteIdx)
    {
        var star = Make<IslandShootStarLaunch>(LAUNCH_STAR, launchMask, LaunchStartPos);
        star?.Init(spriteIdx);
        IslandOScene.RefreshMaskedSprites(launchMask);
        return star;
    }

    public IslandShootStarLaunchInside? GenerateShootStarLaunchInside(int spriteIdx)
    {
        var star = Make<IslandShootStarLaunchInside>(LAUNCH_INSIDE_STAR, insideMask, LaunchInsideStartPos);
        star?.Init(spriteIdx);
        IslandOScene.RefreshMaskedSprites(insideMask);
        return star;
    }

    public IslandShootStarCollect? GenerateShootStarCollect(float progress)
    {
        // Init takes the position set here as the end of the glide and moves the star back from
        // it: a progress of 0.4 starts it 9 units away with 6 s to go.
        var star = Make<IslandShootStarCollect>(COLLECT_STAR, collectMask, CollectEndPos);
        star?.Init(progress);
        IslandOScene.RefreshMaskedSprites(collectMask);
        return star;
    }

    public IslandShootStarCollectInside? GenerateShootStarCollectInside(int spriteIdx)
    {
        var star = Make<IslandShootStarCollectInside>(COLLECT_INSIDE_STAR, insideMask, CollectInsideStartPos);
        star?.Init(spriteIdx);
        IslandOScene.RefreshMaskedSprites(insideMask);
        return star;
    }

    public IslandShootStarFall? GenerateShootStarFall()
    {
        if (Resources.Load(FALL_STAR) is not { } template)
        {
            Log.WarningOnce("island-star:" + FALL_STAR, $"{this}: the resource \"{FALL_STAR}\" is missing; no star falls.");
            return null;
        }
        // Parented to the tube itself; Init then replaces only the world x, so the height comes
        // from the template and the tube.
        var go = GameObject.Instantiate(template, Transform);
        var star = go.GetComponent<IslandShootStarFall>();
        star?.Init();
        return star;
    }

    private T? Make<T>(string path, SpriteMask? parent, Vector3 localPos) where T : IslandShootStar
    {
        // Without a mask this returns null silently, whereas a missing resource is also logged,
        // under a key of its own per path.
        if (parent == null || !parent) return null;
        if (Resources.Load(path) is not { } template)
        {
            Log.WarningOnce("island-star:" + path, $"{this}: the resource \"{path}\" is missing; no star is made.");
            return null;
        }
        var go = GameObject.Instantiate(template, parent.Transform);
        // Must precede Init, which reads the position or tweens away from it.
        go.Transform.LocalPosition = localPos;
        return go.GetComponent<T>();
    }
}
