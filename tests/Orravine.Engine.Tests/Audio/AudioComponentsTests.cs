/*
 * Runs the audio components inside a real scene on a headless host, with the sound going to a
 * trace that can be asked what was started and stopped. The constructor writes the test bank under
 * a temporary assets root before it creates the host and adds the audio system. Each test builds
 * its objects through Scene, then acts on the components and steps the host.
 */
using System.Numerics;
using Orravine.Engine.Audio;
using Orravine.Engine.Hosting;

namespace Orravine.Engine.Tests.Audio;

public sealed class AudioComponentsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orravine-audio-comp-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly TraceAudioOutput _trace = new() { MaxFrames = 10000 };

    public AudioComponentsTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "audio"));
        File.WriteAllText(Path.Combine(_dir, "audio", "Test.json"), AudioFixture.TEST_BANK);
        _host = new HeadlessHost(new EngineOptions { Headless = true, AssetsRoot = _dir });
        _host.Runtime.AddSystem(new AudioEngineSystem(_trace));
    }

    public void Dispose()
    {
        // The host goes first so that nothing uses the folder while it is deleted. A folder that
        // still cannot be removed is left behind and does not fail the test.
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Registers the build callback as scene "S" and loads it, so components added in the callback
    /// start as they would in a game.
    /// </summary>
    private void Scene(Action<GameObject> build)
    {
        _host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("S", build));
        _host.LoadScene("S");
    }

    [Fact]
    public void The_bank_loader_loads_at_start_or_on_the_message_Load_and_counts_once()
    {
        AudioBankLoader? atStart = null, onMessage = null;
        Scene(root =>
        {
            atStart = root.AddComponent<AudioBankLoader>();
            atStart.Banks = ["Test"];
            var other = GameObject.CreateDetached("other");
            other.Transform.SetParent(root.Transform);
            onMessage = other.AddComponent<AudioBankLoader>();
            onMessage.Banks = ["Test"];
            onMessage.LoadOnStart = false;
        });
        var audio = AudioSystem.Current!;
        Assert.Equal(1, audio.BankUseCount("Test"));
        onMessage!.GameObject.SendMessage("Load");
        onMessage.GameObject.SendMessage("Load");
        // One use from the loader that ran at start and one from the other; its second "Load" adds
        // nothing.
        Assert.Equal(2, audio.BankUseCount("Test"));
    }

    [Fact]
    public void The_emitter_plays_at_its_object_and_stops_and_releases_its_loop_when_destroyed()
    {
        AudioEventEmitter? emitter = null;
        Scene(root =>
        {
            root.AddComponent<AudioBankLoader>().Banks = ["Test"];
            var lamp = GameObject.CreateDetached("Lamp1");
            lamp.Transform.SetParent(root.Transform);
            lamp.Transform.Position = new Vector3(3, 2, 0);
            emitter = lamp.AddComponent<AudioEventEmitter>();
            emitter.EventPath = "event:/Test/Tone";
        });
        emitter!.Play();
        emitter.Play();
        _host.Step();
        // The second Play found the loop already playing and did not start another.
        Assert.Equal(1, _trace.StartCount("event:/Test/Tone"));
        emitter.Instance.Get3DAttributes(out var pos);
        Assert.Equal(new Vector3(3, 2, 0), pos);

        // The handle is kept because the emitter is about to be destroyed, and validity is checked
        // on the instance itself.
        var instance = emitter.Instance;
        GameObject.Destroy(emitter.GameObject);
        // The tone fades for 500 ms, so 0.6 s is enough for it to end, be released and be traced
        // as stopped by "fade".
        _host.StepSeconds(0.6);
        Assert.False(instance.IsValid);
        Assert.Contains(_trace.Of(AudioTraceKind.Stopped, "event:/Test/Tone"), e => e.Name == "fade");
    }
}
