using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>The kitchen objects' ways of hearing the scene's events and of waiting.</summary>
public static class KitchenEvents
{
    /// <summary>The current level manager's events named <paramref name="name"/>; nothing without a level manager.</summary>
    public static Observable<SceneObjectEvent> On(this SceneObjectBase o, string name) =>
        o.LvMgr is { } lm ? lm.ObjectEventObservable.Where(e => e.name == name) : Observable.Empty<SceneObjectEvent>();

    /// <summary>The breath kind an event carries; <see cref="MouseBreathType.NONE"/> when it carries none.</summary>
    public static MouseBreathType Breath(this SceneObjectEvent e) => e.data is MouseBreathType b ? b : MouseBreathType.NONE;

    /// <summary>The bool an event carries; false when it carries none.</summary>
    public static bool Flag(this SceneObjectEvent e) => e.data is true;

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, bound to <paramref name="o"/>.</summary>
    public static void After(this SceneObjectBase o, float seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(seconds), EngineTime.Scaled).Subscribe(_ => action()).AddTo(o);

    /// <summary>Runs <paramref name="action"/> on the next frame, bound to <paramref name="o"/>.</summary>
    public static void NextFrame(this SceneObjectBase o, Action action) =>
        Observable.NextFrame(EngineTime.Update).Subscribe(_ => action()).AddTo(o);
}
