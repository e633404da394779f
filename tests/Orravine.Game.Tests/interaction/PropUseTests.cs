/*
 * Follows the boy through complete uses of the crank, the valve and the bar in the props scene. A
 * test sends him with Connect, steps frames until a visible change or event marks a stage, and
 * then checks what was recorded on the way. Observers are subscribed before Connect so that
 * nothing early is missed.
 */
using Orravine.Game.Levels.LevelPropsTest;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Tests.Interaction;

/// <summary>The boy using the crank, the valve and the bar of the test scene.</summary>
public sealed class PropUseTests : IDisposable
{
    private readonly PropsSceneFixture _f = new();

    /// <summary>
    /// Runs before each test case, because Connect is only tried once the boy is idle and input is
    /// allowed.
    /// </summary>
    public PropUseTests() => Assert.True(_f.Until(() => _f.Core.Im.AllowInput && _f.Boy.IsIdle), "the entry walk did not end");

    public void Dispose() => _f.Dispose();

    // The crank is turned twice and opens the door; the valve is a handle without the count and without a finish.
    [Theory]
    [InlineData("Crank", "RotateHandleLoop", 2, true)]
    [InlineData("Valve", "RotateValveRedLoop", 1, false)]
    public void Turning_a_handle_hides_it_while_he_turns_then_shows_it_and_the_crank_opens_the_door(string name, string loopClip, int loops, bool opensDoor)
    {
        var handle = _f.Find<RotateHandle>(name);
        var sr = handle.GetComponent<SpriteRenderer>()!;
        var door = _f.Find<RightDoor>("ExitDoor");
        var seen = 0;
        _f.Boy.AnimationCompleteObservable.Where(n => n == loopClip).Subscribe(_ => seen++);
        Assert.True(_f.Boy.Connect(handle));
        // The handle's renderer going off marks the start of the turn and coming back on marks its
        // end; the door must still be shut at the first of these.
        Assert.True(_f.Until(() => !sr.Enabled, 15), "the turn did not start");
        Assert.False(door.IsOpen);
        Assert.True(_f.Until(() => sr.Enabled, 20), "the handle did not come back");
        Assert.True(_f.Boy.IsIdle);
        // Counts completions of the loop clip: two for the crank, one for the valve.
        Assert.Equal(loops, seen);
        Assert.Equal(opensDoor, door.IsOpen);
        Assert.Equal(opensDoor ? 1 : 0, _f.Named(RightDoor.RIGHT_DOOR_OPENED).Count());
    }

    [Fact]
    public void Pulling_the_bar_changes_its_sprites_at_frames_5_to_8_and_draws_the_knob_in_front_until_idle()
    {
        var bar = _f.Find<HandleBar>("HandleBar");
        var barSr = bar.GetComponent<SpriteRenderer>()!;
        var knob = bar.handleSr!;
        var seen = new List<string>();
        var front = false;
        Observable.EveryUpdate().Subscribe(_ =>
        {
            var n = barSr.Sprite?.Name;
            // A name is added only when it differs from the last, so a sprite held for many frames
            // counts once, while the return to props_bar0 is listed again.
            if (n != null && (seen.Count == 0 || seen[^1] != n)) seen.Add(n);
            // Sticky: one frame with the knob in front is enough, since it is back behind by the
            // time of the check.
            front |= knob.SortingLayerName == HandleBar.FRONT_LAYER;
        });
        Assert.True(_f.Boy.Connect(bar));
        Assert.True(_f.Until(() => _f.Named("BOY_PULL_HANDLE").Any(), 20), "the pull did not complete");
        _f.UntilIdle();
        // One more frame after he is idle, so the knob's layer and the sampled sprite have
        // settled.
        _f.Step();
        Assert.Equal(new[] { "props_bar0", "props_bar1", "props_bar2", "props_bar3", "props_bar0" }, seen);
        Assert.True(front);
        Assert.Equal(HandleBar.BACK_LAYER, knob.SortingLayerName);
        Assert.Same(Orravine.Game.Core.Dir.Left, _f.Boy.Dir);
    }
}
