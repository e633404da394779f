using System.Numerics;
using System.Text;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Input;
using Orravine.Engine.Physics;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Tests.Core;
using Orravine.Game.UI;
using R3;

namespace Orravine.Game.Tests.Support;

/// <summary>
/// A chapter test that reads like a walkthrough: the player's taps, keys and sticks go through the scripted device
/// into the headless game, and each wait names what it waits for. A wait that runs out fails with what was awaited,
/// the characters' states and places, the tokens held (and by whom), the last steps and the last log lines.
/// <see cref="Finish"/> checks that no token is left held and the log has no error. The scene events of every level
/// manager met on the way are recorded in <see cref="Events"/>.
/// </summary>
public sealed class Playthrough : IDisposable
{
    private const int LOG_LINES = 12;
    private const int STEP_LINES = 8;

    private readonly bool _ownsCore;
    private readonly List<string> _steps = new();
    private readonly Dictionary<string, int> _awaited = new();
    private LevelManager? _watched;
    private string? _assetsCopy;

    /// <summary>Drives <paramref name="core"/> (not disposed with the playthrough) through a new scripted device.</summary>
    public Playthrough(GameCoreFixture core) : this(core, ownsCore: false) { }

    private Playthrough(GameCoreFixture core, bool ownsCore)
    {
        Core = core;
        _ownsCore = ownsCore;
        Core.Host.Runtime.GetSystem<InputSystem>().Device = Device;
    }

    /// <summary>
    /// Starts a real scene file on its own, as <c>--scene</c> does, on <paramref name="platform"/>, and runs its
    /// first frame. <paramref name="setUp"/> may add code scenes to the fixture first.
    /// </summary>
    public static Playthrough Start(string scene, PlatformType platform = PlatformType.MOBILE, Action<GameCoreFixture>? setUp = null, int? seed = null)
    {
        StateMachineBehaviourTypes.RegisterAssembly(typeof(StateMachineObservalbes).Assembly);
        GameManager.LaunchPlatform = platform;
        var p = new Playthrough(new GameCoreFixture(seed: seed), ownsCore: true);
        try
        {
            setUp?.Invoke(p.Core);
            p.Core.Start(scene);
            p.Step();
            return p;
        }
        catch
        {
            p.Dispose();
            throw;
        }
    }

    /// <summary>
    /// As <see cref="Start"/>, on a copy of the assets without <paramref name="assetFiles"/> (paths inside the assets
    /// folder, such as a movie's clip), removed with the playthrough.
    /// </summary>
    public static Playthrough StartWithout(string scene, params string[] assetFiles)
    {
        var copy = AssetsCopyWithout(assetFiles);
        var p = new Playthrough(new GameCoreFixture(copy), ownsCore: true) { _assetsCopy = copy };
        p.Core.Start(scene);
        p.Step();
        return p;
    }

    /// <summary>A copy of the assets folder in the temporary folder, without <paramref name="assetFiles"/>; the caller deletes it.</summary>
    public static string AssetsCopyWithout(params string[] assetFiles)
    {
        var copy = Directory.CreateTempSubdirectory("orravine-assets-").FullName;
        CopyFolder(AssetPaths.FindAssetsRoot(), copy);
        foreach (var f in assetFiles) File.Delete(Path.Combine(copy, f));
        return copy;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyFolder(d, Path.Combine(to, Path.GetFileName(d)));
    }

    public GameCoreFixture Core { get; }

    public ScriptedInputDevice Device { get; } = new();

    public GameManager Gm => Core.Gm;

    public BoyController Boy => Gm.Boy as BoyController ?? throw new InvalidOperationException("the scene has no boy");

    public PetController Pet => Gm.Pet as PetController ?? throw new InvalidOperationException("the scene has no pet");

    /// <summary>The scene events seen so far, across loads.</summary>
    public List<SceneObjectEvent> Events { get; } = new();

    public IEnumerable<SceneObjectEvent> Named(string name) => Events.Where(e => e.name == name);

    /// <summary>Forgets the events seen so far (and which waits took them): a chapter played after another starts afresh.</summary>
    public Playthrough ForgetEvents()
    {
        Events.Clear();
        _awaited.Clear();
        return this;
    }

    /// <summary>The component <typeparamref name="T"/> on the object at <paramref name="path"/> ("Boat/Hull").</summary>
    public T Find<T>(string path) where T : Component =>
        GameObject.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{path}'");

    // ---- the player's hands ----

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public Playthrough Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Watch();
            Core.Host.Step();
            Watch();
        }
        return this;
    }

    /// <summary>Taps where the main camera draws the object at <paramref name="path"/>: the middle of its collider, else of its sprite, else its position.</summary>
    public Playthrough Tap(string path)
    {
        var go = GameObject.Find(path) ?? throw Fail($"tap '{path}'", "there is no object at that path");
        var point = go.GetComponent<Collider2D>() is { Enabled: true } c ? c.Bounds.Center
            : go.GetComponent<SpriteRenderer>()?.WorldBounds is { } b ? b.Center
            : new Vector2(go.Transform.Position.X, go.Transform.Position.Y);
        return TapAt($"tap '{path}'", new Vector3(point, 0));
    }

    /// <summary>Taps the world point (x, y) where the main camera shows it.</summary>
    public Playthrough TapWorld(float x, float y) => TapAt($"tap the world at ({x}, {y})", new Vector3(x, y, 0));

    private Playthrough TapAt(string what, Vector3 world)
    {
        var cam = Camera.Main ?? throw Fail(what, "there is no main camera");
        var s = cam.WorldToScreenPoint(world);
        var screen = EngineRuntime.Current!.Screen;
        if (s.X < 0 || s.Y < 0 || s.X > screen.Width || s.Y > screen.Height)
            throw Fail(what, $"({world.X:F2}, {world.Y:F2}) is off screen at ({s.X:F0}, {s.Y:F0}); the camera stands at {cam.Transform.Position}");
        Note(what);
        Device.TapScreen(new Vector2(s.X, s.Y));
        return Step(2);
    }

    /// <summary>Switches characters as a player does: Space on the phone build, R1 on a controller.</summary>
    public Playthrough Switch()
    {
        Note("switch characters");
        if (GameManager.LaunchPlatform == PlatformType.MOBILE) Device.PressKey(Key.Space);
        else Device.PressButton(GamepadButton.RightBumper);
        return Step(2);
    }

    /// <summary>
    /// Taps the round switch button where it is drawn and waits for it to hand over (it answers after its press
    /// dip); fails when no other character takes control within a second.
    /// </summary>
    public Playthrough TapSwitchButton()
    {
        var button = GameObject.FindObjectOfType<SwitchButton>() ?? throw Fail("tap the switch button", "the scene shows no switch button");
        var c = button.GetComponent<Collider2D>() ?? throw Fail("tap the switch button", "the switch button has no collider");
        var before = Gm.LvMgr?.ActiveCharaControllerRP.Value;
        return TapAt("tap the switch button", new Vector3(c.Bounds.Center, 0))
            .Until("the switch button has handed over", () => !ReferenceEquals(Gm.LvMgr?.ActiveCharaControllerRP.Value, before), 1);
    }

    /// <summary>Presses a key for one frame.</summary>
    public Playthrough Press(Key key)
    {
        Note($"press {key}");
        Device.PressKey(key);
        return Step(2);
    }

    /// <summary>Presses a pad button for one frame.</summary>
    public Playthrough Press(GamepadButton button)
    {
        Note($"press {button}");
        Device.PressButton(button);
        return Step(2);
    }

    /// <summary>Holds the left stick (x right, y down) for <paramref name="frames"/> frames, then lets go.</summary>
    public Playthrough HoldStick(Vector2 value, int frames)
    {
        Note($"hold the stick at {value} for {frames} frames");
        Device.PushStick(value, frames);
        return Step(frames + 1);
    }

    // ---- waits ----

    /// <summary>Steps until <paramref name="condition"/> holds, failing after <paramref name="maxSeconds"/> game seconds.</summary>
    public Playthrough Until(string what, Func<bool> condition, double maxSeconds = 10)
    {
        var frames = (int)Math.Ceiling(maxSeconds * 60);
        for (var i = 0; i < frames && !condition(); i++) Step();
        if (!condition()) throw Fail($"wait until {what}", $"not so after {maxSeconds} s");
        Note($"until {what}");
        return this;
    }

    /// <summary>
    /// Steps until a scene event of that name arrives that no earlier wait took (one that came already counts), failing
    /// after <paramref name="maxSeconds"/>.
    /// </summary>
    public Playthrough UntilEvent(string name, double maxSeconds = 10)
    {
        var taken = _awaited.GetValueOrDefault(name);
        Until($"the event \"{name}\"", () => Named(name).Count() > taken, maxSeconds);
        _awaited[name] = taken + 1;
        return this;
    }

    /// <summary>Steps until <paramref name="scene"/> is active and no load is under way.</summary>
    public Playthrough UntilLoaded(string scene, double maxSeconds = 10) =>
        Until($"'{scene}' is loaded", () => SceneManager.ActiveSceneName == scene && !Gm.IsLoadingLevel, maxSeconds);

    /// <summary>Steps until the character in control stands idle with nothing queued and input flows.</summary>
    public Playthrough UntilIdle(double maxSeconds = 20) =>
        Until("the active character stands idle and input flows", () =>
            Core.Im.AllowInput && Gm.LvMgr?.ActiveCharaControllerRP.Value is CharaController c && c.IsIdle && c.NextState == null, maxSeconds);

    /// <summary>Fails with the walkthrough's state unless <paramref name="condition"/> holds now.</summary>
    public Playthrough Check(string what, Func<bool> condition) =>
        condition() ? this : throw Fail($"check that {what}", "it does not hold");

    /// <summary>Checks that no input token is held (naming the holders) and the log has no error or exception.</summary>
    public void Finish()
    {
        if (Core.Im.HeldTokens.Count > 0) throw Fail("finish with no input token held", "tokens are still held");
        var errors = Core.Logged.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message).ToList();
        if (errors.Count > 0) throw Fail("finish with no error in the log", "errors: " + string.Join(" | ", errors));
    }

    public void Dispose()
    {
        if (!_ownsCore) return;
        GameManager.LaunchPlatform = PlatformType.MOBILE;
        Core.Dispose();
        if (_assetsCopy != null) Directory.Delete(_assetsCopy, recursive: true);
    }

    // ---- what a failure says ----

    /// <summary>The state of the walkthrough: characters, tokens, the last steps and log lines.</summary>
    public string Describe()
    {
        var sb = new StringBuilder();
        sb.AppendLine($"  scene '{SceneManager.ActiveSceneName}' at {Core.Time:F2} s, loading: {GameManager.Instance?.IsLoadingLevel}, world seed {Core.Seed} (ORRAVINE_WORLD_SEED)");
        foreach (var (label, c) in new[] { ("boy", GameManager.Instance?.Boy as CharaController), ("pet", GameManager.Instance?.Pet as CharaController) })
        {
            if (c is not { } ch || !ch) continue;
            var active = ReferenceEquals(GameManager.Instance?.LvMgr?.ActiveCharaControllerRP.Value, ch) ? ", in control" : "";
            sb.AppendLine($"  {label}: {ch.CurrState?.name ?? "-"} (next {ch.NextState?.name ?? "-"}) at {ch.CharaPos:F2} {ch.Transform.Position}, "
                + $"layer {ch.LayerRP.Value}, locked {ch.IsLocked}, disabled {ch.IsDisabled}, target {ch.ConnectedTarget?.Name ?? "-"}{active}");
        }
        sb.AppendLine($"  tokens held: {TokenHolders.Describe()}");
        sb.AppendLine($"  last steps: {string.Join(" → ", _steps.TakeLast(STEP_LINES))}");
        sb.AppendLine($"  last events: {string.Join(", ", Events.TakeLast(STEP_LINES).Select(e => e.name))}");
        sb.AppendLine("  last log lines:");
        foreach (var (message, type) in Core.Logged.TakeLast(LOG_LINES)) sb.AppendLine($"    [{type}] {message}");
        return sb.ToString();
    }

    private Exception Fail(string what, string why) => new Xunit.Sdk.XunitException($"Playthrough: {what}: {why}\n{Describe()}");

    private void Note(string step) => _steps.Add(step);

    // A new level manager (after a load) gets its events recorded too.
    private void Watch()
    {
        var lv = GameManager.Instance?.LvMgr;
        if (lv == null || ReferenceEquals(lv, _watched) || !lv) return;
        _watched = lv;
        lv.ObjectEventObservable.Subscribe(Events.Add).AddTo(lv);
    }
}
