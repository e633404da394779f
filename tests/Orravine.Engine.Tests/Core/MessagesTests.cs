using Orravine.Engine.Hosting;

namespace Orravine.Engine.Tests.Core;

/// <summary>Messages sent by name (as clip events are): what the receiving method gets, and that repeats allocate nothing.</summary>
public sealed class MessagesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Steps : Component
    {
        public readonly List<int> Got = new();

        public void OnStep(int n) => Got.Add(n);
    }

    [Fact]
    public void An_argument_is_converted_or_defaulted_and_a_repeated_message_allocates_nothing()
    {
        var steps = new GameObject("steps").AddComponent<Steps>();
        steps.Got.Capacity = 64;
        object three = 3.0f; // a clip event's argument, sent again at every event
        steps.GameObject.SendMessage("OnStep", "not a number");
        // The runtime's method invoker settles on its fast path after its first calls.
        for (var i = 0; i < 10; i++)
        {
            steps.GameObject.SendMessage("OnStep", three);
            steps.GameObject.SendMessage("OnStep", null);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 4; i++)
        {
            steps.GameObject.SendMessage("OnStep", three);
            steps.GameObject.SendMessage("OnStep", null);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, steps.Got[0]);
        Assert.Equal(Enumerable.Repeat(new[] { 3, 0 }, 14).SelectMany(p => p), steps.Got.Skip(1));
    }
}
