using Orravine.Engine.Rendering;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Island;

/// <summary>A constellation picture of the island skies: one of five.</summary>
public sealed class IslandConstellation : SceneObjectBase
{
    /// <summary>The five pictures; template data.</summary>
    public List<Sprite?> spriteList = new();

    /// <summary>Shows picture <paramref name="spriteIdx"/>; an index out of the list keeps the template's.</summary>
    public void Init(int spriteIdx)
    {
        if (spriteIdx < 0 || spriteIdx >= spriteList.Count) return;
        if (GameObject.GetComponent<SpriteRenderer>() is { } sr) sr.Sprite = spriteList[spriteIdx];
    }
}
