using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Fading;

/// <summary>
/// The full-screen overlay that hides scene changes: a queue of steps that run one after another, each at its own
/// pace, read as what the player sees:
/// <code>fader.ClearNow().Wait(0.1f).FadeToBlack(2f).LoadScene("LevelNext").FadeToClear(2f);</code>
/// It is a runtime system, not a scene object, so it survives every scene load. Steps queued during Update start in
/// the same frame (the fader ticks after the tweens); steps of no length finish at once and the next one begins in
/// the same tick. A queued load is asked for only once the overlay is fully black and the next step waits for the
/// new scene, so the scene always switches on a frame drawn black. A step's callback runs when that step ends.
/// <para>
/// The fader runs on game time (scaled), like the timers the game sets beside it: loading code starts a timer of the
/// fade's length next to the queue and relies on it firing just before the screen is black, and loads always reset
/// the time scale to 1 first. While the game is paused (time scale 0) a fade holds where it is and goes on when play
/// resumes. <see cref="Tweening.Tweens.KillAll"/> does not touch the fader: it is not a tween.
/// </para>
/// </summary>
public sealed class ScreenFader : EngineSystem
{
    private readonly Queue<Step> _steps = new();
    private Step _current;
    private bool _hasCurrent;
    private double _elapsed;
    private float _fromOpacity;
    private bool _loadRequested;

    public override FramePhase Phase => FramePhase.Fader;

    /// <summary>The fader of <paramref name="runtime"/>, or of the current runtime; created (clear) on first use.</summary>
    public static ScreenFader Of(EngineRuntime? runtime = null) =>
        (runtime ?? EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running; the screen fader needs one."))
        .GetSystem<ScreenFader>();

    /// <summary>The colour the screen fades to; opaque black unless set.</summary>
    public Color Color { get; set; } = Color.Black;

    /// <summary>How much the overlay covers: 0 clear, 1 fully covered.</summary>
    public float Opacity { get; private set; }

    /// <summary>What the renderer draws over everything but the developer log: <see cref="Color"/> with its alpha times the opacity.</summary>
    public Color OverlayColor => Color with { A = Color.A * Opacity };

    /// <summary>True while a step runs or waits in the queue.</summary>
    public bool IsFading => _hasCurrent || _steps.Count > 0;

    /// <summary>True when the overlay covers the screen fully.</summary>
    public bool IsBlack => Opacity >= 1f;

    /// <summary>While true the queue stands still (the overlay keeps its opacity).</summary>
    public bool IsPaused { get; set; }

    /// <summary>Queues: the overlay disappears at once.</summary>
    public ScreenFader ClearNow(Action? onDone = null) => Enqueue(new Step(StepKind.Fade, 0f, 0f, null, onDone));

    /// <summary>Queues: the overlay covers the screen at once.</summary>
    public ScreenFader BlackNow(Action? onDone = null) => Enqueue(new Step(StepKind.Fade, 0f, 1f, null, onDone));

    /// <summary>Queues: nothing changes for <paramref name="seconds"/>.</summary>
    public ScreenFader Wait(float seconds, Action? onDone = null) => Enqueue(new Step(StepKind.Wait, Clean(seconds), 0f, null, onDone));

    /// <summary>Queues: the overlay goes from where it is to fully covering over <paramref name="seconds"/>.</summary>
    public ScreenFader FadeToBlack(float seconds, Action? onDone = null) => Enqueue(new Step(StepKind.Fade, Clean(seconds), 1f, null, onDone));

    /// <summary>Queues: the overlay goes from where it is to clear over <paramref name="seconds"/>.</summary>
    public ScreenFader FadeToClear(float seconds, Action? onDone = null) => Enqueue(new Step(StepKind.Fade, Clean(seconds), 0f, null, onDone));

    /// <summary>
    /// Queues: load <paramref name="sceneName"/> (single mode) behind the overlay. If the screen is not fully covered
    /// when this step is reached it is covered at once first. The step ends on the frame the new scene is in place;
    /// a scene that does not exist is logged and the queue goes on, so the screen does not stay black.
    /// </summary>
    public ScreenFader LoadScene(string sceneName, Action? onDone = null) => Enqueue(new Step(StepKind.Load, 0f, 1f, sceneName, onDone));

    private static float Clean(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    private ScreenFader Enqueue(Step step)
    {
        _steps.Enqueue(step);
        return this;
    }

    protected internal override void Tick()
    {
        if (IsPaused) return;
        double delta = Runtime.Clock.DeltaTime;
        // Each pass either finishes a step (and carries the time it did not need to the next) or uses up the delta.
        while (true)
        {
            if (!_hasCurrent)
            {
                if (_steps.Count == 0) return;
                Begin(_steps.Dequeue());
            }
            if (!Run(ref delta)) return;
            End();
        }
    }

    private void Begin(Step step)
    {
        _current = step;
        _hasCurrent = true;
        _elapsed = 0;
        _fromOpacity = Opacity;
        _loadRequested = false;
    }

    /// <summary>Runs the current step; true when it has ended.</summary>
    private bool Run(ref double delta)
    {
        switch (_current.Kind)
        {
            case StepKind.Wait:
            case StepKind.Fade:
            {
                var need = _current.Seconds - _elapsed;
                var used = Math.Min(delta, Math.Max(0, need));
                _elapsed += used;
                delta -= used;
                var done = _elapsed >= _current.Seconds - Tweening.Tween.EPSILON;
                if (_current.Kind == StepKind.Fade)
                {
                    var f = done || _current.Seconds <= 0f ? 1f : (float)(_elapsed / _current.Seconds);
                    Opacity = _fromOpacity + (_current.TargetOpacity - _fromOpacity) * f;
                }
                return done;
            }
            case StepKind.Load:
            {
                if (!_loadRequested)
                {
                    _loadRequested = true;
                    Opacity = 1f;
                    if (!Runtime.Scenes.LoadScene(_current.SceneName!))
                    {
                        Log.Error($"ScreenFader: the scene '{_current.SceneName}' could not be loaded; the fade goes on without it.");
                        return true;
                    }
                    // The load is committed at the start of the next frame; this frame's time is spent waiting.
                    delta = 0;
                    return false;
                }
                if (Runtime.Scenes.PendingScene == _current.SceneName) return false;
                delta = 0;
                return true;
            }
            default:
                return true;
        }
    }

    private void End()
    {
        var done = _current.OnDone;
        _hasCurrent = false;
        _current = default;
        if (done == null) return;
        try
        {
            done();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private enum StepKind
    {
        Wait,
        Fade,
        Load,
    }

    private readonly record struct Step(StepKind Kind, float Seconds, float TargetOpacity, string? SceneName, Action? OnDone);
}
