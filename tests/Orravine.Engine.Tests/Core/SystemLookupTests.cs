/*
 * Checks how the runtime orders and finds its systems, and that lookups and drawn frames allocate
 * no managed memory once warm. The ordering test registers probes in a mixed order and reads back
 * the names they add while one frame runs. The allocation tests do the work a few times first,
 * then compare the thread's allocated byte count before and after a loop.
 */
using Orravine.Engine.Fading;
using Orravine.Engine.Hosting;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Tests.Core;

public sealed class SystemLookupTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Left unsealed so that a lookup by this type has to match an instance of a derived one.
    /// </summary>
    private class BaseProbe : EngineSystem
    {
        public override FramePhase Phase => FramePhase.Animation;

        protected internal override void Tick() { }
    }

    private sealed class DerivedProbe : BaseProbe
    {
    }

    private abstract class OrderProbe(List<string> ticks, string name, FramePhase phase, int order) : EngineSystem
    {
        public override FramePhase Phase => phase;

        public override int Order => order;

        protected internal override void Tick() => ticks.Add(name);
    }

    private sealed class ProbeA(List<string> t) : OrderProbe(t, "anim order 1, first", FramePhase.Animation, 1);
    private sealed class ProbeB(List<string> t) : OrderProbe(t, "anim order 0, first", FramePhase.Animation, 0);
    private sealed class ProbeC(List<string> t) : OrderProbe(t, "input", FramePhase.Input, 0);
    private sealed class ProbeD(List<string> t) : OrderProbe(t, "anim order 1, second", FramePhase.Animation, 1);
    private sealed class ProbeE(List<string> t) : OrderProbe(t, "anim order 0, second", FramePhase.Animation, 0);

    [Fact]
    public void Systems_tick_by_phase_then_order_then_the_order_they_were_added_in()
    {
        var ticks = new List<string>();
        // Input comes first by phase although it is added third. Within Animation, B and E have
        // order 0 and go before A and D with order 1, and each pair keeps the order it was added
        // in.
        foreach (var s in new EngineSystem[] { new ProbeA(ticks), new ProbeB(ticks), new ProbeC(ticks), new ProbeD(ticks), new ProbeE(ticks) })
            _host.Runtime.AddSystem(s);

        _host.Step();

        Assert.Equal(["input", "anim order 0, first", "anim order 0, second", "anim order 1, first", "anim order 1, second"], ticks);
    }

    [Fact]
    public void TryGetSystem_finds_a_derived_system_by_its_base_and_answers_null_for_a_missing_one_without_allocating()
    {
        var derived = new DerivedProbe();
        _host.Runtime.AddSystem(derived);
        Assert.Same(derived, _host.Runtime.TryGetSystem<BaseProbe>());
        Assert.Null(_host.Runtime.TryGetSystem<ScreenFader>());

        // Read only after both lookups have run once, so that one-time costs of a first call stay
        // out of the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // One lookup misses and one hits through the base type, so both paths are covered a
            // hundred times.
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
        // Ten frames let the scene start and the first draws do their one-time work before
        // counting begins.
        _host.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // A full 60 frames are measured, so even an allocation that happens once in many frames
        // would show in the total.
        _host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
