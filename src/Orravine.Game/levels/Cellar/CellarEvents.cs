using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>The cellar objects' ways of hearing the scene's events, of waiting, and of reaching the characters.</summary>
public static class CellarEvents
{
    /// <summary>The current level manager's events named <paramref name="name"/>; nothing without a level manager.</summary>
    public static Observable<SceneObjectEvent> On(this Component o, string name) =>
        GameManager.Instance?.LvMgr is { } lm ? lm.ObjectEventObservable.Where(e => e.name == name) : Observable.Empty<SceneObjectEvent>();

    /// <summary>The bool an event carries; false when it carries none.</summary>
    public static bool Flag(this SceneObjectEvent e) => e.data is true;

    /// <summary>The int an event carries; <paramref name="none"/> when it carries none.</summary>
    public static int Int(this SceneObjectEvent e, int none = int.MinValue) => e.data is int i ? i : none;

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, bound to <paramref name="o"/>.</summary>
    public static IDisposable After(this Component o, float seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(seconds), EngineTime.Scaled).Subscribe(_ => action()).AddTo(o);

    /// <summary>Runs <paramref name="action"/> on the next frame, bound to <paramref name="o"/>.</summary>
    public static void NextFrame(this Component o, Action action) =>
        Observable.NextFrame(EngineTime.Update).Subscribe(_ => action()).AddTo(o);

    /// <summary>The scene's pet, when it has a live one.</summary>
    public static PetController? ScenePet => GameManager.Instance?.Pet is PetController p && p ? p : null;

    /// <summary>The scene's boy, when it has a live one.</summary>
    public static BoyController? SceneBoy => GameManager.Instance?.Boy is BoyController b && b ? b : null;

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
