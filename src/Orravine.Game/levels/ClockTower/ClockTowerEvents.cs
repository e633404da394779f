using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>The clock tower objects' ways of hearing the scene's events, of waiting, and of reaching the characters.</summary>
public static class ClockTowerEvents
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

    /// <summary>The clock tower's level manager, when the inside scene is the one loaded.</summary>
    public static LevelManagerClockTower? Tower => GameManager.Instance?.LvMgr as LevelManagerClockTower;

    /// <summary>An angle in degrees brought into −180 to 180 (so 178 and −179 are 3 apart).</summary>
    public static float Wrap180(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        else if (a < -180f) a += 360f;
        return a;
    }

    /// <summary>An angle in degrees brought into 0 to 360.</summary>
    public static float Wrap360(float a)
    {
        a %= 360f;
        return a < 0f ? a + 360f : a;
    }
}
