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

    public PropUseTests() => Assert.True(_f.Until(() => _f.Core.Im.AllowInput && _f.Boy.IsIdle), "the entry walk did not end");

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Turning_the_crank_hides_it_while_he_turns_twice_then_shows_it_and_opens_the_door()
    {
        var crank = _f.Find<LevelPropsTestHandle>("Crank");
        var sr = crank.GetComponent<SpriteRenderer>()!;
        var door = _f.Find<RightDoor>("ExitDoor");
        var loops = 0;
        _f.Boy.AnimationCompleteObservable.Where(n => n == "RotateHandleLoop").Subscribe(_ => loops++);
        Assert.True(_f.Boy.Connect(crank));
        Assert.True(_f.Until(() => !sr.Enabled, 15), "the turn did not start");
        Assert.False(door.IsOpen);
        Assert.True(_f.Until(() => sr.Enabled, 20), "the crank did not come back");
        Assert.True(_f.Boy.IsIdle);
        Assert.Equal(2, loops);
        Assert.True(door.IsOpen);
        Assert.Single(_f.Named(RightDoor.RIGHT_DOOR_OPENED));
    }

    [Fact]
    public void Turning_the_valve_hides_it_while_he_turns_once_then_shows_it_and_leaves_the_door_shut()
    {
        var valve = _f.Find<RotateValve>("Valve");
        var sr = valve.GetComponent<SpriteRenderer>()!;
        var door = _f.Find<RightDoor>("ExitDoor");
        var loops = 0;
        _f.Boy.AnimationCompleteObservable.Where(n => n == "RotateValveRedLoop").Subscribe(_ => loops++);
        Assert.True(_f.Boy.Connect(valve));
        Assert.True(_f.Until(() => !sr.Enabled, 15), "the turn did not start");
        Assert.True(_f.Until(() => sr.Enabled, 20), "the valve did not come back");
        Assert.True(_f.Boy.IsIdle);
        Assert.Equal(1, loops);
        Assert.False(door.IsOpen);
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
            if (n != null && (seen.Count == 0 || seen[^1] != n)) seen.Add(n);
            front |= knob.SortingLayerName == HandleBar.FRONT_LAYER;
        });
        Assert.True(_f.Boy.Connect(bar));
        Assert.True(_f.Until(() => _f.Named("BOY_PULL_HANDLE").Any(), 20), "the pull did not complete");
        _f.UntilIdle();
        _f.Step();
        Assert.Equal(new[] { "props_bar0", "props_bar1", "props_bar2", "props_bar3", "props_bar0" }, seen);
        Assert.True(front);
        Assert.Equal(HandleBar.BACK_LAYER, knob.SortingLayerName);
        Assert.Same(Orravine.Game.Core.Dir.Left, _f.Boy.Dir);
    }
}
