namespace Orravine.Engine.Hosting;

/// <summary>
/// The game's own loop with a fixed 1/60 s step and no window: what tests and the headless executable run.
/// Devices (scripted input, trace audio, null drawing) are the systems added to its runtime.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float STEP = 1f / 60f;

    public HeadlessHost(EngineOptions? options = null)
    {
        var o = options ?? new EngineOptions { Headless = true };
        Runtime = new EngineRuntime(o);
        if (Directory.Exists(Path.Combine(o.AssetsRoot, "scenes"))) Scenes.JsonSceneSource.AddTo(Runtime);
    }

    public EngineRuntime Runtime { get; }

    /// <summary>Runs one frame of exactly 1/60 s.</summary>
    public void Step() => FrameLoop.RunFrame(Runtime, STEP);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames for (at least) the given game seconds at time scale 1.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / STEP - 1e-6));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 10)
    {
        var frames = (int)Math.Ceiling(maxSeconds / STEP);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Asks for a scene and runs the frame that loads it.</summary>
    public Scene LoadScene(string name)
    {
        if (!Runtime.Scenes.LoadScene(name)) throw new InvalidOperationException($"No scene named '{name}'.");
        Step();
        return Runtime.Scenes.ActiveScene!;
    }

    public void Dispose() => Runtime.Dispose();
}
