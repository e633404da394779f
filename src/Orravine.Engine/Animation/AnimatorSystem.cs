using Orravine.Engine.Diagnostics;

namespace Orravine.Engine.Animation;

/// <summary>
/// Steps every enabled, active animator once a frame at <see cref="FramePhase.Animation"/> with the scaled frame
/// time (the real frame time for <see cref="Animator.UnscaledTime"/> ones), in the order the animators woke. Also reads controller files for its runtime, once per file.
/// </summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly List<Animator?> _animators = new();
    private readonly Dictionary<string, AnimatorController?> _controllers = new();
    private bool _dirty;

    public override FramePhase Phase => FramePhase.Animation;

    /// <summary>Animators known to the system (awake and not destroyed).</summary>
    public int Count => _animators.Count - _animators.Count(a => a is null);

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator)
    {
        var i = _animators.IndexOf(animator);
        if (i < 0) return;
        _animators[i] = null;
        _dirty = true;
    }

    protected internal override void Tick()
    {
        var dt = Runtime.Clock.DeltaTime;
        var realDt = Runtime.Clock.UnscaledDeltaTime;
        // Animators woken by a report during this pass start stepping next frame.
        var n = _animators.Count;
        for (var i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a is null || !a.IsActiveAndEnabled) continue;
            try
            {
                a.Step(a.UnscaledTime ? realDt : dt);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        if (_dirty)
        {
            _animators.RemoveAll(static a => a is null);
            _dirty = false;
        }
    }

    /// <summary>
    /// The controller at <paramref name="path"/> under <c>assets/animators/</c> (".json" added when missing), read
    /// on first use. Null when the path leaves the folder, the file is missing or it fails to load; the reason is
    /// logged once per path.
    /// </summary>
    public AnimatorController? LoadController(string path)
    {
        if (_controllers.TryGetValue(path, out var cached)) return cached;
        AnimatorController? controller = null;
        var folder = Path.Combine(Runtime.Options.AssetsRoot, "animators");
        var relative = path.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? path : path + ".json";
        var full = AssetPaths.Resolve(folder, relative);
        if (full == null)
        {
            Log.Error($"Animator controller '{path}': the path leaves the animators folder; not loaded.");
        }
        else if (!File.Exists(full))
        {
            Log.Error($"Animator controller '{path}': there is no file {full}.");
        }
        else
        {
            try
            {
                controller = AnimatorControllerLoader.LoadFile(full, Path.Combine(folder, "clips"));
            }
            catch (AnimatorLoadException e)
            {
                Log.Error("Animator controller not loaded: " + e.Message);
            }
        }
        _controllers[path] = controller;
        return controller;
    }
}
