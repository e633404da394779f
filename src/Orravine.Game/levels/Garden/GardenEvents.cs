using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>The garden objects' ways of hearing the scene's events, of waiting, and of reaching the characters and the hall.</summary>
public static class GardenEvents
{
    public const string OUTSIDE = "LevelGardenOutside";
    public const string HALL = "LevelGardenHall";
    public const string INSIDE = "LevelGardenInside";
    public const string LIBRARY = "LevelLibrary";
    public const string NOT_INITIALIZED = "_NotInitialized";

    /// <summary>Runs <paramref name="action"/> every frame, bound to <paramref name="o"/>.</summary>
    public static IDisposable EveryFrame(this Component o, Action action) =>
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => action()).AddTo(o);

    /// <summary>Runs <paramref name="action"/> on the first frame on which <paramref name="condition"/> holds (this frame's test included).</summary>
    public static IDisposable WhenFirst(this Component o, Func<bool> condition, Action action)
    {
        var sub = new SerialDisposable();
        sub.AddTo(o);
        if (condition())
        {
            action();
            return sub;
        }
        sub.Disposable = Observable.EveryUpdate(EngineTime.Update).Where(_ => condition()).Take(1).Subscribe(_ => action());
        return sub;
    }

    public static PetController? ScenePet => SceneCharacters.ScenePet;

    public static BoyController? SceneBoy => SceneCharacters.SceneBoy;

    /// <summary>
    /// Plays the short entrance of a character arriving from another garden scene; it is free to walk once the
    /// entrance is over (a lock carried over from the way out it took does not stay). Returns whether it plays.
    /// </summary>
    public static bool Enter(Component owner, ILevelCharacter chara, CharacterData data, Action? done = null)
    {
        chara.IsLocked = false;
        data.lockMov = false;
        if (chara is not CharaController c || !c.PlayAnim("ShortEnter"))
        {
            done?.Invoke();
            return false;
        }
        c.AnimationCompleteObservable.Where(n => n == "ShortEnter").Take(1).Subscribe(_ =>
        {
            done?.Invoke();
            Observable.NextFrame(EngineTime.Update).Subscribe(_ => { if (c) c.IsLocked = false; }).AddTo(owner);
        }).AddTo(owner);
        return true;
    }

    /// <summary>The sprite's alpha set at once.</summary>
    public static void SetAlpha(SpriteRenderer? sr, float a)
    {
        if (sr == null || !sr) return;
        var c = sr.Color;
        sr.Color = c with { A = a };
    }

    /// <summary>Shows or hides an object that may be missing.</summary>
    public static void Show(Component? c, bool on)
    {
        if (c != null && c) c.GameObject.SetActive(on);
    }

    public static void Show(GameObject? g, bool on)
    {
        if (g != null && g) g.SetActive(on);
    }
}
