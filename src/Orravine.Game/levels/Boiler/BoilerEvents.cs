using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Boiler;

/// <summary>The boiler chapter's ways of hearing the scene's events, of waiting, and of reaching the characters.</summary>
public static class BoilerEvents
{
    /// <summary>The current level manager's events named <paramref name="name"/>; nothing without a level manager.</summary>
    public static Observable<SceneObjectEvent> On(this Component o, string name) =>
        GameManager.Instance?.LvMgr is { } lm ? lm.ObjectEventObservable.Where(e => e.name == name) : Observable.Empty<SceneObjectEvent>();

    /// <summary>The bool an event carries; false when it carries none.</summary>
    public static bool Flag(this SceneObjectEvent e) => e.data is true;

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, bound to <paramref name="o"/>.</summary>
    public static IDisposable After(this Component o, float seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(seconds), EngineTime.Scaled).Subscribe(_ => action()).AddTo(o);

    /// <summary>Runs <paramref name="action"/> on the next frame, bound to <paramref name="o"/>.</summary>
    public static IDisposable NextFrame(this Component o, Action action) =>
        Observable.NextFrame(EngineTime.Update).Subscribe(_ => action()).AddTo(o);

    /// <summary>The scene's pet, when it has a live one.</summary>
    public static PetController? ScenePet => GameManager.Instance?.Pet is PetController p && p ? p : null;

    /// <summary>The scene's boy, when it has a live one.</summary>
    public static BoyController? SceneBoy => GameManager.Instance?.Boy is BoyController b && b ? b : null;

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
