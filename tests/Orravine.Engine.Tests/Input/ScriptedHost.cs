/*
 * Gives tests a running engine that moves only when told to: the constructor wires data directory,
 * input device and scene together, then Step advances frames. The host works in the temporary
 * directory, so Dispose has to end the host first and release the directory after it.
 */
using Orravine.Engine.Hosting;
using Orravine.Engine.Input;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tests.Platform;

namespace Orravine.Engine.Tests.Input;

/// <summary>A headless host with an empty scene "Test" loaded, a main camera, scripted input and a temporary data directory.</summary>
public sealed class ScriptedHost : IDisposable
{
    private readonly TempDirectory _data = new();

    public ScriptedHost()
    {
        Host = new HeadlessHost(new EngineOptions { Headless = true, DataDirectory = _data.Path, RandomSeed = 7 });
        // Property initializers run before the constructor body, so Device already exists here.
        Host.Runtime.GetSystem<InputSystem>().Device = Device;
        Host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("Test", _ => { }));
        Host.LoadScene("Test");
        var cam = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        Camera = cam.AddComponent<Camera>();
    }

    public HeadlessHost Host { get; }

    public EngineRuntime Runtime => Host.Runtime;

    public ScriptedInputDevice Device { get; } = new();

    public Camera Camera { get; }

    public string DataDirectory => _data.Path;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        _data.Dispose();
    }
}
