using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>The library objects' ways of hearing the scene's events, of waiting, and of reaching the characters.</summary>
public static class LibraryEvents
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
    public static void NextFrame(this Component o, Action action) =>
        Observable.NextFrame(EngineTime.Update).Subscribe(_ => action()).AddTo(o);

    /// <summary>The scene's pet, when it has a live one.</summary>
    public static PetController? ScenePet => GameManager.Instance?.Pet is PetController p && p ? p : null;

    /// <summary>The scene's boy, when it has a live one.</summary>
    public static BoyController? SceneBoy => GameManager.Instance?.Boy is BoyController b && b ? b : null;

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
