using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Boiler;

/// <summary>The boiler chapter's ways of hearing the scene's events, of waiting, and of reaching the characters.</summary>
public static class BoilerEvents
{
    /// <summary>The scene's pet, when it has a live one.</summary>
    public static PetController? ScenePet => SceneCharacters.ScenePet;

    /// <summary>The scene's boy, when it has a live one.</summary>
    public static BoyController? SceneBoy => SceneCharacters.SceneBoy;

    /// <summary>Puts a character's sprite on the sorting layer <paramref name="layer"/>.</summary>
    public static void SetSorting(Component? c, string layer)
    {
        if (c == null || !c || c.GetComponent<SpriteRenderer>() is not { } sr) return;
        sr.SortingLayerName = layer;
    }

    /// <summary>Sets a character's sprite alpha at once.</summary>
    public static void SetAlpha(Component? c, float alpha)
    {
        if (c == null || !c || c.GetComponent<SpriteRenderer>() is not { } sr) return;
        sr.Color = sr.Color with { A = alpha };
    }
}
