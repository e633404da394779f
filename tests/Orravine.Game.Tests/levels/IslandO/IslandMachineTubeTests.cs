/*
 * Drives the star machine's tube frame by frame in both directions: launching stars towards the
 * tower and collecting them towards the hidden island. The tests set the direction and switches
 * through Enter, then follow ISLAND_STAR_LAUNCHING, whose data is true when a batch begins and
 * false when it ends. Star objects are counted in the scene to check what the events claim. The
 * random source is reseeded where a batch's exact pattern matters, and waits are given in steps of
 * a sixtieth of a second.
 */
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Levels.IslandO;
using Orravine.Game.Tests.Support;
using R3;
using static Orravine.Game.Tests.Levels.IslandO.IslandOScene;

namespace Orravine.Game.Tests.Levels.IslandO;

/// <summary>The machine's tube on the frame clock: launch batches, collecting, a lever pulled twice, the pet's jump.</summary>
public sealed class IslandMachineTubeTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start(SCENE);

    public void Dispose() => _p.Dispose();

    private LevelManagerIslandO Lv => (LevelManagerIslandO)_p.Gm.LvMgr!;

    /// <summary>
    /// Looked up by name on each use, so it follows the scene the playthrough currently has.
    /// </summary>
    private IslandMachineTube Tube => _p.Find<IslandMachineTube>("Machine/Tube");

    private static int Count<T>() where T : class => GameObject.FindObjectsOfType<T>().Count;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void A_launch_batch_makes_its_inside_stars_one_to_three_frames_apart_and_ends_the_frame_after_the_last(int seed)
    {
        // Reseeding before Enter makes the batch size and gaps repeatable for each seed, including
        // what is drawn while the scene starts.
        EngineRuntime.Current!.Random.Reseed(seed);
        var frames = new List<(long frame, bool launching)>();
        Enter(_p, pd => { BoyOnO(pd); Machine(pd, true, true, true, true); });
        // Subscribed only after Enter, because Lv has to be the manager of the scene just entered.
        using var _ = Lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.ISLAND_STAR_LAUNCHING)
            .Subscribe(e => frames.Add((EngineTime.FrameCount, (bool)e.data!)));
        // Skip the batch under way at entry, then watch a whole one.
        _p.Until("a batch begins", () => frames.Count >= 3 && frames[^1].launching, 12);
        var starts = new List<long>();
        var jump = _p.Find<IslandMachineTubeJumpPointInside>("Machine/TubeInlet");
        var seen = Count<IslandShootStarLaunchInside>();
        // The first entry is the frame in which the batch began, not a star; it is skipped when
        // the stars are collected and serves to measure the delay to the first one.
        starts.Add(EngineTime.FrameCount);
        Assert.True(jump.IsLaunchingStar);
        Assert.False(jump.IsColliderEnabled);
        while (frames[^1].launching)
        {
            _p.Step();
            var now = Count<IslandShootStarLaunchInside>();
            // A rise in the count marks a launch. The baseline is renewed every step, so stars
            // that disappear do not hide later launches.
            if (now > seen) starts.Add(EngineTime.FrameCount);
            Assert.True(now - seen <= 1, "one star a frame at most");
            seen = now;
        }
        var stars = starts.Skip(1).ToList();
        Assert.InRange(stars.Count, IslandMachineTube.MIN_LAUNCH_NUM, IslandMachineTube.MAX_LAUNCH_NUM);
        Assert.Equal(Tube.LaunchSpriteIndices.Count, stars.Count);
        Assert.InRange(stars[0] - starts[0], 0, 1);
        // Pairs each star with the next: launches at frames 100, 102 and 105 give gaps of 2 and 3,
        // both allowed.
        foreach (var gap in stars.Zip(stars.Skip(1), (a, b) => b - a)) Assert.InRange(gap, 1, 3);
        Assert.Equal(stars[^1] + 1, frames[^1].frame);
        Assert.False(jump.IsLaunchingStar);
    }

    [Fact]
    public void Two_quick_lever_flips_leave_one_launch_cycle_running()
    {
        Enter(_p, pd => { BoyOnO(pd); PetOnO(pd, layer: 10); Machine(pd, true, true, true, true); });
        _p.Step(10);
        // Batches begun up to here are subtracted later, so only those after the two flips are
        // counted.
        var before = _p.Named(SceneObjectEventType.ISLAND_STAR_LAUNCHING).Count(e => e.data is true);
        // With every switch on the tower, the first flip gives HIDDEN_INACTIVE and the second
        // returns to TOWER_ACTIVE two frames later, before a cycle started earlier could have run
        // out.
        Lv.BroadcastObjectEvent(SceneObjectEventType.ISLAND_SWITCH_MACHINE_STATE);
        _p.Step(2);
        Lv.BroadcastObjectEvent(SceneObjectEventType.ISLAND_SWITCH_MACHINE_STATE);
        Assert.Equal(IslandMachineState.TOWER_ACTIVE, Lv.MachineStateRP.CurrentValue);
        _p.Step(60 * 27);
        var batches = _p.Named(SceneObjectEventType.ISLAND_STAR_LAUNCHING).Count(e => e.data is true) - before;
        // One cycle every 4 to 5 s: 6 or 7 in 27 s (two chains would make twice as many).
        Assert.InRange(batches, 5, 7);
    }

    [Fact]
    public void A_cycle_due_while_the_pet_jumps_into_the_tube_waits_and_then_shoots_the_pet_out()
    {
        Enter(_p, pd => { BoyOnO(pd); PetOnO(pd, layer: 10); Machine(pd, true, true, true, true); });
        var launched = _p.Named(SceneObjectEventType.ISLAND_STAR_LAUNCHING).Count(e => e.data is true);
        // The entry batch has to end first, so that the jump falls in the pause between two
        // batches.
        _p.Until("a batch has ended", () => _p.Named(SceneObjectEventType.ISLAND_STAR_LAUNCHING).Any(e => e.data is false), 2);
        Lv.BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.ISLAND_PET_JUMP_INTO_TUBE, null, true));
        // Six seconds is longer than the longest cycle of 5 s, so a launch has come due and an
        // unchanged count shows that it was held back.
        _p.Step(60 * 6);
        Assert.Equal(launched, _p.Named(SceneObjectEventType.ISLAND_STAR_LAUNCHING).Count(e => e.data is true));
        // No real jump is played, so the test itself puts the pet on the tube layer before
        // announcing, with false, that the jump is over.
        _p.Pet.LayerRP.Value = LevelManagerIslandO.PET_LAYER_TUBE;
        Lv.BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.ISLAND_PET_JUMP_INTO_TUBE, null, false));
        _p.Step(2);
        Assert.False(_p.Core.Im.AllowInput);
        _p.UntilEvent(SceneObjectEventType.ISLAND_PET_LEAVE_MACHINE, 8);
        // The pet's shot takes the place of the batch that was waiting; no star launch has been
        // announced in between.
        Assert.Equal(launched, _p.Named(SceneObjectEventType.ISLAND_STAR_LAUNCHING).Count(e => e.data is true));
        Assert.Equal(LevelManagerIslandO.PET_LAYER_ISLAND, _p.Pet.LayerRP.Value);
        Assert.Null(_p.Pet.Transform.Parent);
        Assert.Equal(IslandMachineTube.PET_BASE_HEIGHT, _p.Pet.Transform.Position.Y, 2);
        Assert.True(_p.Core.Im.AllowInput);
    }

    [Fact]
    public void Entering_while_collecting_spreads_stars_along_their_paths_and_a_flip_fades_them_and_ends_the_stream()
    {
        // Direction and switches all false is HIDDEN_ACTIVE, the state in which the machine
        // collects stars.
        Enter(_p, pd => { BoyOnO(pd); PetOnO(pd, layer: 10); Machine(pd, false, false, false, false); });
        var first = Count<IslandShootStarCollect>();
        // Counted as soon as Enter returns: the stream must already be filled, not build up from a
        // first star.
        Assert.InRange(first, 5, 11);
        Assert.True(_p.Find<IslandMachineTubeJumpPointInside>("Machine/TubeInlet").IsCollectingStar);
        _p.UntilEvent(SceneObjectEventType.ISLAND_STAR_COLLECTED, 1);
        _p.Until("a collected star comes back inside", () => Count<IslandShootStarCollectInside>() > 0, 1);
        _p.Find<IslandMachineSwitch>("Machine/Lever").OnInteractCompleted();
        _p.UntilEvent(SceneObjectEventType.ISLAND_SWITCH_MACHINE_STATE, 2);
        Assert.Equal(IslandMachineState.TOWER_INACTIVE, Lv.MachineStateRP.CurrentValue);
        // Half a second covers the fade. A count of zero then also shows that the stream makes no
        // new stars.
        _p.Step(30);
        Assert.Equal(0, Count<IslandShootStarCollect>());
        Assert.False(_p.Find<Orravine.Engine.Rendering.Masks.SpriteMask>("Machine/CollectMask").Enabled);
    }
}
