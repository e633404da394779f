using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>The cellar objects' ways of hearing the scene's events, of waiting, and of reaching the characters.</summary>
public static class CellarEvents
{
    /// <summary>The scene's pet, when it has a live one.</summary>
    public static PetController? ScenePet => SceneCharacters.ScenePet;

    /// <summary>The scene's boy, when it has a live one.</summary>
    public static BoyController? SceneBoy => SceneCharacters.SceneBoy;

    /// <summary>Puts a character's sprite on <paramref name="layer"/> (and <paramref name="order"/> when given).</summary>
    public static void SetSorting(Component? c, string layer, int? order = null)
    {
        if (c == null || !c || c.GetComponent<SpriteRenderer>() is not { } sr) return;
        sr.SortingLayerName = layer;
        if (order is { } o) sr.SortingOrder = o;
    }

    /// <summary>
    /// The pet falls to the floor: plays "Fall", and when it completes goes to sorting layer "Character" with order 3
    /// and walking layer 0.
    /// </summary>
    public static void PetFall(Component owner, PetController pet)
    {
        pet.PlayAnim("Fall");
        pet.AnimationCompleteObservable.Where(n => n == "Fall").Take(1).Subscribe(_ =>
        {
            SetSorting(pet, "Character", 3);
            pet.LayerRP.Value = 0;
        }).AddTo(owner);
    }
}
