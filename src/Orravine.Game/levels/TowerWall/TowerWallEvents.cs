using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.TowerWall;

/// <summary>The tower objects' ways of hearing the scene's events and of waiting.</summary>
public static class TowerWallEvents
{
    /// <summary>The current level manager's events named <paramref name="name"/>; nothing without a level manager.</summary>
    public static Observable<SceneObjectEvent> On(this SceneObjectBase o, string name) =>
        o.LvMgr is { } lm ? lm.ObjectEventObservable.Where(e => e.name == name) : Observable.Empty<SceneObjectEvent>();

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, bound to <paramref name="o"/>.</summary>
    public static IDisposable After(this Component o, float seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(seconds), EngineTime.Scaled).Subscribe(_ => action()).AddTo(o);
}
