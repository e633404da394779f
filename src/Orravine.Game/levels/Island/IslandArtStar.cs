using Orravine.Engine.Rendering;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Island;

/// <summary>A large drawn star of the island skies: one of nine pictures, small behind the islands or big in front of them.</summary>
public sealed class IslandArtStar : SceneObjectBase
{
    public const string FOREGROUND_SORTING_LAYER = "Foreground2";
    public const float FOREGROUND_DISTANCE = 0.0005f;

    /// <summary>The nine pictures; template data.</summary>
    public List<Sprite?> spriteList = new();

    /// <summary>The tint of a star in front of the islands, kept faint so it never hides the scene; template data.</summary>
    public Color foregroundColor = Color.White;

    public void Init(int spriteIdx, bool isInBackground)
    {
        var sr = GameObject.GetComponent<SpriteRenderer>();
        if (sr == null) return;
        if (spriteIdx >= 0 && spriteIdx < spriteList.Count) sr.Sprite = spriteList[spriteIdx];
        if (isInBackground) return;
        sr.SortingLayerName = FOREGROUND_SORTING_LAYER;
        sr.Color = foregroundColor;
        sr.Material.SetFloat("_Distance", FOREGROUND_DISTANCE);
    }
}
