using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Library;

/// <summary>The library objects' ways of hearing the scene's events, of waiting, and of reaching the characters.</summary>
public static class LibraryEvents
{
    /// <summary>The scene's pet, when it has a live one.</summary>
    public static PetController? ScenePet => SceneCharacters.ScenePet;

    /// <summary>The scene's boy, when it has a live one.</summary>
    public static BoyController? SceneBoy => SceneCharacters.SceneBoy;

    /// <summary>The random source of the running game (tests seed it).</summary>
    public static GameRandom Random => RandomSource.Current;


    /// <summary>Puts <paramref name="sr"/> on <paramref name="layer"/> with <paramref name="order"/>; nothing without one.</summary>
    public static void SetSorting(SpriteRenderer? sr, string layer, int order)
    {
        if (sr == null || !sr) return;
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
    }

    /// <summary>Sets <paramref name="sr"/>'s alpha at once.</summary>
    public static void SetAlpha(SpriteRenderer? sr, float alpha)
    {
        if (sr == null || !sr) return;
        var c = sr.Color;
        sr.Color = c with { A = alpha };
    }
}
