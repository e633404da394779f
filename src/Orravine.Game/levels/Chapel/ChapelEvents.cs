using Orravine.Engine;
using Orravine.Engine.Particles;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Chapel;

/// <summary>The chapel objects' ways of hearing the scene's events, of waiting, and of reaching the pet.</summary>
public static class ChapelEvents
{
    public const string CHAPEL_SCENE = "LevelChapel";
    public const string OUTSIDE_SCENE = "LevelChapelOutside";

    /// <summary>The current level manager's events named <paramref name="name"/>; nothing without a level manager.</summary>
    public static Observable<SceneObjectEvent> On(string name) =>
        GameManager.Instance?.LvMgr is { } lm ? lm.ObjectEventObservable.Where(e => e.name == name) : Observable.Empty<SceneObjectEvent>();

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, bound to <paramref name="o"/>.</summary>
    public static IDisposable After(this Component o, float seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(seconds), EngineTime.Scaled).Subscribe(_ => action()).AddTo(o);

    /// <summary>The scene's pet, when it has a live one.</summary>
    public static PetController? ScenePet => GameManager.Instance?.Pet is PetController p && p ? p : null;

    /// <summary>Switches the emission on, rewinds the system and plays it.</summary>
    public static void Restart(ParticleSystem? ps)
    {
        if (ps == null || !ps) return;
        ps.EmissionEnabled = true;
        ps.Simulate(0f, true);
        ps.Play();
    }

    /// <summary>Switches the emission off (particles already out live on).</summary>
    public static void EmissionOff(ParticleSystem? ps)
    {
        if (ps != null && ps) ps.EmissionEnabled = false;
    }
}
