using Orravine.Engine.Fading;
using Orravine.Engine.Hosting;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Tests.Core;

public sealed class SystemLookupTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private class BaseProbe : EngineSystem
    {
        public override FramePhase Phase => FramePhase.Animation;

        protected internal override void Tick() { }
    }

    private sealed class DerivedProbe : BaseProbe
    {
    }

    [Fact]
    public void TryGetSystem_finds_a_derived_system_by_its_base_and_answers_null_for_a_missing_one_without_allocating()
    {
        var derived = new DerivedProbe();
        _host.Runtime.AddSystem(derived);
        Assert.Same(derived, _host.Runtime.TryGetSystem<BaseProbe>());
        Assert.Null(_host.Runtime.TryGetSystem<ScreenFader>());

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _host.Runtime.TryGetSystem<ScreenFader>();
            _host.Runtime.TryGetSystem<BaseProbe>();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_drawn_frame_without_a_fader_allocates_nothing()
    {
        _host.Runtime.AddSystem(new RenderSystem());
        _host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("Draw", _ => { }));
        _host.LoadScene("Draw");
        new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        new GameObject("Sprite").AddComponent<SpriteRenderer>().Sprite = Sprites.GetOrStandIn("lookup_probe");
        _host.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
