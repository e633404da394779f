/*
 * Checks the portal room by calling the level manager's door handler directly, so no test depends
 * on walking or tapping the boy to a portal. Start seeds the random source, loads the level and
 * waits for it to settle; Pass then sends one right pass at a time and waits again. A wrong pass
 * replaces the level manager, so tests that make one keep the old manager and hand it to Reloaded
 * before reading the new one. Results are read from the manager's reactive state, the run's
 * progress data, the save file and the traced audio.
 */
using Orravine.Engine.Audio;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Levels.Portal;
using Orravine.Game.Tests.Support;
using R3;

namespace Orravine.Game.Tests.Levels.Portal;

/// <summary>The portal room's rules on the real scene with a seeded random source, headless.</summary>
public sealed class PortalRoomTests : IDisposable
{
    private Playthrough? _p;

    public void Dispose()
    {
        _p?.Dispose();
        // The seed is held statically and would outlive this test, so it is cleared even when the
        // playthrough never started.
        PortalSeeds.Reset();
    }

    /// <summary>
    /// Looked up on each use because a reload puts a new manager in place; a copy kept in a local
    /// still points at the old room.
    /// </summary>
    private LevelManagerPortal Lv => (LevelManagerPortal)_p!.Gm.LvMgr!;

    private ProgressData Pd => _p!.Gm.ProgressData;

    private void Start(int first, int row)
    {
        // The seed has to be in place before the level loads, or the moon order and layout would
        // not be the ones the test expects.
        PortalSeeds.Use(PortalSeeds.For(first, row));
        _p = Playthrough.Start("LevelPortal");
        _p.UntilIdle(30);
    }

    /// <summary>
    /// Waits for idle after the pass, since a further one sent too early may not count. Used for
    /// right passes; wrong ones go through Reloaded.
    /// </summary>
    private void Pass(Dir dir)
    {
        Lv.OnBoyLeaveDoor(dir);
        _p!.UntilIdle(30);
    }

    /// <summary>
    /// Comparing with the old manager matters: it is initialized too, so without that check the
    /// wait could end before the reload began.
    /// </summary>
    private void Reloaded(LevelManagerPortal before) =>
        _p!.Until("the room is loaded again", () => !ReferenceEquals(_p.Gm.LvMgr, before) && _p.Gm.LvMgr is { IsInitialized: true } && !_p.Gm.IsLoadingLevel, 10)
           .UntilIdle(30);

    private static Dir Side(char c) => c == 'L' ? Dir.Left : Dir.Right;

    // The layout table counts slots from 1; an even slot (0 or 2) sends the boy left.
    [Theory]
    [InlineData(2, 0, new[] { 0, 1, 3, 2 }, "RLLR")]
    [InlineData(0, 0, new[] { 0, 1, 3, 2 }, "LRRL")]
    [InlineData(1, 15, new[] { 2, 3, 1, 0 }, "LLRR")]
    [InlineData(3, 7, new[] { 3, 0, 2, 1 }, "LRRL")]
    public void The_moon_order_is_a_rotation_and_the_layout_row_places_the_moons(int first, int row, int[] moonInSlot, string sides)
    {
        Start(first, row);
        // With first = 2 the order is 2, 3, 0, 1. Row 0 puts those moons in slots 3, 2, 0, 1,
        // which gives the sides R, L, L, R.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => (first + i) % 4), Lv.MoonOrder);
        Assert.Equal(row, Lv.LayoutRow);
        Assert.Equal(moonInSlot, Enumerable.Range(0, 4).Select(i => Lv.PaintingIndexesRP[i]));
        Assert.Equal(moonInSlot, Enumerable.Range(0, 4).Select(i => _p!.Find<RabbitPainting>("Painting" + i).Moon));
        Assert.Equal(first, Lv.DoorMoonIndexRP.Value);

        var lit = new List<int>();
        Lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.PORTAL_PAINTING_LIT).Subscribe(e => lit.Add((int)e.data!));
        foreach (var c in sides) Pass(Side(c));
        Assert.True(Lv.IsNextLevelOpenRP.CurrentValue);
        Assert.Equal(3, Lv.DoorMoonIndexRP.Value); // whatever the order
        // Each pass must light the slot holding the moon then asked for, so the expected list is
        // the moon order mapped to slots: 3, 2, 0, 1 for the first case.
        Assert.Equal(Lv.MoonOrder.Select(m => Array.IndexOf(moonInSlot, m)), lit);
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(_p!.Find<RabbitPainting>("Painting" + i).IsLit));
        Assert.Same(Sprites.Find("portal_door_open"), _p!.Find<SpriteRenderer>("Door").Sprite);
        Assert.Equal((4, 4, 0), (Pd.stepTracked, Pd.enterDoorCount, Pd.incorrectCount));
    }

    [Theory]
    [InlineData('L', 0, true)]
    [InlineData('R', 0, true)]
    [InlineData('L', 3, false)]
    public void Once_the_way_is_open_either_portal_completes_following_the_rabbit_only_without_wrong_passes(char side, int wrongBefore, bool rabbit)
    {
        Start(2, 0);
        foreach (var c in "RLLR") Pass(Side(c));
        // Set by hand after four right passes, so only the count differs between cases. Completion
        // must judge the rabbit by this count and still leave it at 0.
        Pd.incorrectCount = wrongBefore;
        Lv.OnBoyLeaveDoor(Side(side));
        Assert.True(Lv.IsCompleted);
        Assert.Equal(rabbit, Pd.achievementStateList[(int)AchievementType.FOLLOW_THE_RABBIT]);
        Assert.Equal(0, Pd.incorrectCount);
        _p!.UntilLoaded("LevelLoadingScreen", 10).Finish();
    }

    [Fact]
    public void Wrong_passes_reload_with_the_counters_kept_in_the_run_but_not_in_the_save_file_and_ARE_YOU_LOST_from_20()
    {
        Start(2, 0);
        var lostId = AchievementManager.AchievementIDList[(int)AchievementType.ARE_YOU_LOST];
        var lost = 0;
        using var sub = AchievementManager.OnAchievementUnlocked.Subscribe(id => { if (id == lostId) lost++; });
        Pass(Dir.Right); // right: step 1, tracked
        _p!.Step(2);
        Assert.Equal(1, Pd.stepTracked);

        Pd.incorrectCount = 18;
        var before = Lv;
        var wrong = Lv.DemandedSide() == Dir.Left ? Dir.Right : Dir.Left;
        Lv.OnBoyLeaveDoor(wrong); // 19th wrong pass
        Lv.OnBoyLeaveDoor(wrong); // heard while the room reloads: counts for nothing
        Reloaded(before);
        // One right and one counted wrong pass make 2 door passes; had the repeated call counted,
        // they would be 3 and the wrong passes 20.
        Assert.Equal((19, 2, 1, 0), (Pd.incorrectCount, Pd.enterDoorCount, Pd.stepTracked, lost));
        Assert.Equal(0, Lv.CurrentStep);
        for (var n = 20; n <= 21; n++)
        {
            before = Lv;
            Lv.OnBoyLeaveDoor(Lv.DemandedSide() == Dir.Left ? Dir.Right : Dir.Left);
            Reloaded(before);
            // At n = 20 the achievement has been reported once, at n = 21 twice.
            Assert.Equal((n, n - 19), (Pd.incorrectCount, lost)); // every pass from the 20th grants it again
        }
        Pass(Lv.DemandedSide()); // a right pass after the reloads: its mark was reported already
        _p.Step(2);
        Assert.Equal(1, Pd.stepTracked);

        var saved = _p.Gm.SaveDataMgr.Load()!;
        // Fields and properties are both searched by name, so a counter added to the save type in
        // either form fails the test.
        var names = saved.GetType().GetFields().Select(f => f.Name).Concat(saved.GetType().GetProperties().Select(p => p.Name)).ToList();
        Assert.DoesNotContain("incorrectCount", names);
        Assert.DoesNotContain("enterDoorCount", names);
        Assert.DoesNotContain("stepTracked", names);
        Assert.True(saved.achievementStateList[(int)AchievementType.ARE_YOU_LOST]);
        _p.Finish();
    }

    [Fact]
    public void The_boy_comes_back_in_by_the_mirrored_entry_and_gets_input_back_when_he_rests()
    {
        Start(2, 0);
        Assert.Equal((-16f, -10f, 16.5f, 10.5f), Lv.EnterPositions);
        // With this seed the first two right passes go right, then left, so both entries are seen
        // without a reload. Leaving right brings him in from -16 to rest at -10; leaving left,
        // from 16.5 to 10.5.
        Lv.OnBoyLeaveDoor(Dir.Right);
        Assert.False(_p!.Core.Im.AllowInput);
        _p.Until("the boy walks in from the left", () => _p.Boy.IsMoving && _p.Boy.Transform.Position.X < -12, 5)
          .UntilIdle(20)
          .Check("he rests at the room's own entry", () => MathF.Abs(_p.Boy.Transform.Position.X - (-10f)) < 0.3f);
        Lv.OnBoyLeaveDoor(Dir.Left);
        _p.Until("the boy walks in from the right", () => _p.Boy.IsMoving && _p.Boy.Transform.Position.X > 12, 5)
          .UntilIdle(20)
          .Check("he rests at the mirrored entry", () => MathF.Abs(_p.Boy.Transform.Position.X - 10.5f) < 0.3f);
        _p.Finish();
    }

    [Fact]
    public void A_right_pass_without_a_boy_in_the_room_holds_no_input()
    {
        Start(2, 0);
        Engine.GameObject.Destroy(_p!.Boy.GameObject);
        _p.Step(1);

        // Called without Pass, as the point is that input stays allowed and the step still
        // advances with nobody to walk in.
        Lv.OnBoyLeaveDoor(Dir.Right);
        _p.Step(30);

        Assert.True(_p.Core.Im.AllowInput);
        Assert.Equal(1, Lv.CurrentStep);
        _p.Finish();
    }

    [Fact]
    public void The_fire_burns_for_the_whole_scene_and_the_solved_sound_plays_once_for_the_opening()
    {
        Start(0, 0);
        var trace = (TraceAudioOutput)AudioSystem.Current!.Output;
        var audio = Engine.GameObject.FindObjectOfType<LevelAudioEventManagerPortal>()!;
        Assert.True(audio.IsFirePlaying);
        Assert.Equal(0, trace.StartCount("event:/Portal/PuzzleSolved"));
        // The sides that solve first = 0 with row 0; four passes light four paintings, while the
        // solved sound is counted once.
        foreach (var c in "LRRL") Pass(Side(c));
        _p!.Step();
        Assert.Equal((1, 4), (trace.StartCount("event:/Portal/PuzzleSolved"), trace.StartCount("event:/Portal/PaintingLit")));
        Assert.True(audio.IsFirePlaying);
    }
}
