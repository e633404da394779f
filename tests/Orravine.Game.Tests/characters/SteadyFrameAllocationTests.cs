using Orravine.Engine.Animation;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Tests.Core;

namespace Orravine.Game.Tests.Characters;

/// <summary>
/// The running game allocates nothing per frame once warmed up: the boy test scene with the game manager, the input
/// manager, the global audio object and the camera controller, the boy walking (animator, clip events, footsteps on
/// the trace audio). No scripted device is attached: it allocates as it counts its holds down, by design.
/// </summary>
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private const float LEFT_END = -8f;
    private const float RIGHT_END = 14f;

    private readonly GameCoreFixture _core = new();

    public SteadyFrameAllocationTests()
    {
        StateMachineBehaviourTypes.RegisterAssembly(typeof(StateMachineObservalbes).Assembly);
        _core.Start("LevelBoyTest");
    }

    public void Dispose() => _core.Dispose();

    private BoyController Boy => _core.Gm.Boy as BoyController ?? throw new InvalidOperationException("no boy");

    private bool AtRest => Boy.CurrState?.name == "Idle" && Boy.NextState == null;

    // Sends him to the end he is not nearest to.
    private void WalkToTheOtherEnd()
    {
        var to = Boy.CharaPos < (LEFT_END + RIGHT_END) / 2 ? RIGHT_END : LEFT_END;
        Assert.True(Boy.MoveTo(to, MoveMode.AT_LEAST), $"the boy at {Boy.CharaPos} did not take the order to walk to {to}");
    }

    [Fact]
    public void A_steady_frame_of_the_boy_walking_allocates_nothing()
    {
        // Long enough for every walk piece, footstep voice and the audio trace's kept frames to have been made once.
        for (var i = 0; i < 900; i++)
        {
            if (AtRest) WalkToTheOtherEnd();
            _core.Host.Step();
        }
        Assert.True(_core.Host.StepUntil(() => AtRest, 30), "the boy did not come to rest");
        WalkToTheOtherEnd();
        _core.Host.Step(30);
        Assert.Equal("Walk", Boy.CurrState?.name);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _core.Host.Step(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Boy.IsMoving, "the boy should still be walking");
        Assert.Equal(0, allocated);
        Assert.Empty(_core.Errors);
    }
}
