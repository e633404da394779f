using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.IslandStart;

/// <summary>
/// The start island's one question, asked by every object of the scene when it initialises: is this the return from
/// island A (the boat sails in and straight back) or the first visit (the island top, the mouse, the hole and the
/// cave)? A record from anywhere else counts as the first visit, the chapter's start, so no object ever plays one
/// story while the others play the other. Also the objects' ways of hearing the scene's events and of waiting.
/// </summary>
public static class IslandStartVisit
{
    /// <summary>The scene was entered on the boat from island A.</summary>
    public static bool IsReturnFromA(ProgressData? pd) => pd is { prevIsland: IslandType.A };

    /// <summary>The first matching event of the current level manager; nothing without one.</summary>
    public static Observable<SceneObjectEvent> First(string name) =>
        GameManager.Instance?.LvMgr is { } lm ? lm.ObjectEventObservable.Where(e => e.name == name).Take(1) : Observable.Empty<SceneObjectEvent>();

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, bound to <paramref name="o"/>.</summary>
    public static void After(this Component o, float seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(seconds), EngineTime.Scaled).Subscribe(_ => action()).AddTo(o);

    /// <summary>Runs <paramref name="action"/> on the next frame, bound to <paramref name="o"/>.</summary>
    public static void NextFrame(this Component o, Action action) =>
        Observable.NextFrame(EngineTime.Update).Subscribe(_ => action()).AddTo(o);
}
