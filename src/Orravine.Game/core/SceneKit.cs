using Orravine.Engine;
using Orravine.Engine.Time;
using R3;

namespace Orravine.Game.Core;

/// <summary>
/// What scene code writes over and over, bound to the object that asks: hearing the scene's events by name, waiting
/// on game time and waiting a frame. Each subscription ends with its object.
/// </summary>
public static class SceneKit
{
    /// <summary>The current level manager's events named <paramref name="name"/>; nothing without a level manager.</summary>
    public static Observable<SceneObjectEvent> On(string name) =>
        GameManager.Instance?.LvMgr is { } lm ? lm.ObjectEventObservable.Where(e => e.name == name) : Observable.Empty<SceneObjectEvent>();

    /// <summary>The current level manager's events named <paramref name="name"/>; nothing without a level manager.</summary>
    public static Observable<SceneObjectEvent> On(this Component o, string name) => On(name);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time (at least none), bound to <paramref name="o"/>.</summary>
    public static IDisposable After(this Component o, float seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, seconds)), EngineTime.Scaled).Subscribe(_ => action()).AddTo(o);

    /// <summary>Runs <paramref name="action"/> on the next frame, bound to <paramref name="o"/>.</summary>
    public static IDisposable NextFrame(this Component o, Action action) =>
        Observable.NextFrame(EngineTime.Update).Subscribe(_ => action()).AddTo(o);
}
