/*
 * Checks the wall level by sending its events as well as by tapping. Send broadcasts climb, drop
 * and wind events on the level manager, so a test can put the wall at a height without playing the
 * climb, while the tests of a single step or slide tap the ladder and let frames pass. The
 * playthrough records the events, which the tests then count and sum. Climbing moves the wall down
 * and dropping moves it up.
 */
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;
using Orravine.Game.Levels.TowerWall;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels;

/// <summary>The tower wall's rules on its real scene: steps, drops, the wind area, the top and the last climb.</summary>
public sealed class TowerWallTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start("LevelTowerWall");

    public void Dispose() => _p.Dispose();

    private LevelManagerTowerWall Lv => (LevelManagerTowerWall)_p.Gm.LvMgr!;
    private TowerWallCharacter Figure => _p.Find<TowerWallCharacter>("Character");
    private TowerWallBackground Wall => _p.Find<TowerWallBackground>("Background");

    private void Seconds(double s) => _p.Step((int)Math.Round(s * 60));

    private void Send(string name, object? data = null) => Lv.BroadcastObjectEvent(new SceneObjectEvent(name, null, data));

    /// <summary>
    /// Adds up the recorded events, whether the game or Send raised them. The unboxing needs a
    /// float, so null or an int as data throws.
    /// </summary>
    private float Sum(string name) => _p.Named(name).Sum(e => (float)e.data!);

    // A little over a part height, so float rounding cannot leave the wall just short of a step.
    private const float TowerWallTopY = 3f; // the height at which the last climb starts

    /// <summary>
    /// The extra 0.01 also holds on the way back: two parts up and one down leave PART_HEIGHT +
    /// 0.01, still one full part, and a second drop brings the net to 0.
    /// </summary>
    private const float PartStep = TowerWallBackground.PART_HEIGHT + 0.01f;

    /// <summary>
    /// No frame passes between the sends, so what a caller reads right afterwards comes from the
    /// event handling alone.
    /// </summary>
    private void ClimbParts(int parts)
    {
        for (var i = 0; i < parts; i++) Send(SceneObjectEventType.TOWER_WALL_CHARACTER_CLIMB, PartStep);
    }

    [Fact]
    public void One_step_scrolls_the_wall_by_the_climb_total_and_a_tap_meanwhile_does_nothing()
    {
        var y0 = Wall.Transform.Position.Y;
        _p.Tap("Ladder");
        Assert.True(Figure.IsClimbing);
        // This tap lands inside the running step. Had it counted too, the total and the 8 events
        // below would be larger.
        _p.Tap("Ladder");
        _p.Until("the step ends", () => !Figure.IsClimbing, 3);
        Assert.Equal(0.6685f, Sum(SceneObjectEventType.TOWER_WALL_CHARACTER_CLIMB), 3);
        Assert.Equal(y0 - 0.6685f, Wall.Transform.Position.Y, 3);
        Assert.Equal(8, _p.Named(SceneObjectEventType.TOWER_WALL_CHARACTER_CLIMB).Count());
    }

    /// <summary>
    /// The two ages are 18 and 30 frames, either side of the 24 that make 0.4 s.
    /// </summary>
    [Theory]
    [InlineData(0.3, false)] // a gust too young: the tap climbs
    [InlineData(0.5, true)]  // older than 0.4 s: the pair slides down
    public void A_tap_in_a_gust_drops_only_after_0_4_s(double gustAge, bool drops)
    {
        var figureY = Figure.Transform.Position.Y;
        var wallY = Wall.Transform.Position.Y;
        Send(SceneObjectEventType.TOWER_WALL_TRIGGER_BIG_WIND, true);
        Seconds(gustAge);
        Assert.Equal(drops, Figure.IsInHoldLoop);
        _p.Tap("Ladder");
        Assert.Equal(drops, Figure.IsDropping);
        _p.Until("the move ends", () => !Figure.IsDropping && !Figure.IsClimbing, 3).Step(3);
        Assert.Equal(drops, Figure.HasDropedOnce);
        if (!drops) return;
        // A slide costs three steps: 3 x 0.6685 = 2.0055. The wall keeps that shift, while the
        // figure must end at the height where it started.
        Assert.Equal(2.0055f, Sum(SceneObjectEventType.TOWER_WALL_CHARACTER_DROP), 3);
        Assert.Equal(wallY + 2.0055f, Wall.Transform.Position.Y, 3);
        Assert.Equal(figureY, Figure.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_wind_area_is_entered_by_the_first_part_height_and_left_only_by_dropping_below_it()
    {
        ClimbParts(1);
        Assert.True(Lv.IsInBigWindArea);
        Assert.Equal(1, Wall.ClimbLoopCount);
        Assert.Single(_p.Named(SceneObjectEventType.TOWER_WALL_TRIGGER_BIG_WIND), e => e.data is true);
        ClimbParts(1);
        Assert.True(Lv.IsInBigWindArea);
        Send(SceneObjectEventType.TOWER_WALL_CHARACTER_DROP, PartStep);
        Assert.True(Lv.IsInBigWindArea);
        Send(SceneObjectEventType.TOWER_WALL_CHARACTER_DROP, PartStep);
        Assert.False(Lv.IsInBigWindArea);
        Assert.Equal(0, Wall.ClimbLoopCount);
    }

    [Fact]
    public void A_drop_from_the_top_clears_the_target_and_the_last_climb_waits_for_the_top_again()
    {
        ClimbParts(4);
        var top = _p.Find<TowerWallTopFloor>("TopFloor");
        Assert.Single(_p.Named(SceneObjectEventType.TOWER_WALL_CLIMB_TO_THE_TOP));
        Assert.NotNull(top.Target);
        _p.Step(2);
        Assert.Equal(top.Target!.Position.Y + 1.26f, top.Transform.Position.Y, 3);

        Send(SceneObjectEventType.TOWER_WALL_CHARACTER_DROP, PartStep);
        Assert.Equal(3, Wall.ClimbLoopCount);
        Assert.Single(_p.Named(SceneObjectEventType.TOWER_WALL_BACK_TO_THE_MIDDLE));
        Assert.Null(top.Target);
        Assert.False(_p.Find<TowerWallFilter>("Filter").IsFollowing);
        // The wall scrolls far down with no top placed: nothing starts.
        Send(SceneObjectEventType.TOWER_WALL_CHARACTER_CLIMB, 3f);
        // Frames are run so that a check made in an update, not only one made on an event, would
        // show up if it started the climb.
        _p.Step(5);
        Assert.False(Lv.IsAutoClimbing);
    }

    [Theory]
    [InlineData(false, false, true)] // never dropped
    [InlineData(true, false, false)] // dropped before the last climb
    [InlineData(false, true, true)]  // a drop after the last climb started changes nothing
    public void The_patient_climber_is_decided_when_the_last_climb_starts(bool dropBefore, bool dropAfter, bool gained)
    {
        // The gust is aged past 0.4 s so that the click slides the pair instead of climbing. The
        // click is sent as an event because the last climb turns off the ladder's collider and the
        // input, which would stop a tap.
        void Drop()
        {
            Send(SceneObjectEventType.TOWER_WALL_TRIGGER_BIG_WIND, true);
            Seconds(0.5);
            Send(SceneObjectEventType.TOWER_WALL_CLICK_LADDER);
            _p.Until("the drop ends", () => !Figure.IsDropping, 3);
            Send(SceneObjectEventType.TOWER_WALL_TRIGGER_BIG_WIND, false);
        }
        if (dropBefore) Drop();
        // Sent directly, without bringing the top down: the achievement must be settled by this
        // event, whatever the wall's height.
        Send(SceneObjectEventType.TOWER_WALL_AUTO_CLIMB_START);
        if (dropAfter) Drop();
        Assert.Equal(gained, _p.Gm.ProgressData.achievementStateList[(int)AchievementType.PATIENT_CLIMBER]);
    }

    [Fact]
    public void The_top_coming_down_to_3_starts_the_last_climb_once_and_completes_3_s_later()
    {
        ClimbParts(4);
        _p.Step(2);
        Assert.False(Lv.IsAutoClimbing);
        // Half-unit steps bring the placed top down; the last climb starts on the step that takes it to 3 or below.
        var top = _p.Named(SceneObjectEventType.TOWER_WALL_CLIMB_TO_THE_TOP).Select(e => (Transform)e.data!).Single();
        // A step is sent here only from above 3.5, so it ends above 3 and must not start the
        // climb: 3.6 goes to 3.1. The loop after this one then takes the top to 3 or below.
        while (top.Position.Y > TowerWallTopY + 0.5f)
        {
            Send(SceneObjectEventType.TOWER_WALL_CHARACTER_CLIMB, 0.5f);
            _p.Step(1);
            Assert.False(Lv.IsAutoClimbing);
        }
        while (top.Position.Y > TowerWallTopY) Send(SceneObjectEventType.TOWER_WALL_CHARACTER_CLIMB, 0.5f);
        _p.Until("the last climb starts", () => Lv.IsAutoClimbing, 2);
        Assert.Single(_p.Named(SceneObjectEventType.TOWER_WALL_AUTO_CLIMB_START));
        Assert.False(_p.Find<TowerWallClickLadder>("Ladder").IsColliderEnabled);
        Assert.False(_p.Core.Im.AllowInput);
        Assert.True(_p.Gm.ProgressData.achievementStateList[(int)AchievementType.PATIENT_CLIMBER]);
        // 2.8 s is 168 frames, short of the 180 that make 3 s, so the level must still be open.
        Seconds(2.8);
        Assert.False(_p.Gm.LvMgr!.IsCompleted);
        _p.UntilLoaded("LevelLoadingScreen", 5);
        Assert.Single(_p.Named(SceneObjectEventType.TOWER_WALL_AUTO_CLIMB_START));
    }

    [Fact]
    public void A_second_gust_end_while_the_timer_runs_starts_no_second_chain()
    {
        ClimbParts(1);
        var interval = Lv.NextWindInterval;
        Assert.InRange(interval, 2f, 7f);
        // Two ends are reported in the same frame. If both started a timer, two more gusts would
        // follow and the count below would be 3 instead of 2.
        Send(SceneObjectEventType.TOWER_WALL_TRIGGER_BIG_WIND, false);
        Send(SceneObjectEventType.TOWER_WALL_TRIGGER_BIG_WIND, false);
        Assert.True(Lv.IsWindTimerPending);
        Seconds(interval + 0.2);
        // The first gust, then one only, although the finishing wind also reported its end meanwhile.
        Assert.Equal(2, _p.Named(SceneObjectEventType.TOWER_WALL_TRIGGER_BIG_WIND).Count(e => e.data is true));
    }

    [Fact]
    public void Only_one_big_wind_keeps_the_finish_event()
    {
        var second = _p.Find<TowerWallWind>("BigWind2");
        // The flag is raised by the test on the running scene, so the check is then called by
        // hand. It must clear this flag, leave BigWind1's alone and log one error that names the
        // field.
        second.broadcastFinishEvent = true;
        Lv.CheckFinishingWinds();
        Assert.False(second.broadcastFinishEvent);
        Assert.True(_p.Find<TowerWallWind>("BigWind1").broadcastFinishEvent);
        Assert.Single(_p.Core.Logged, l => l.Type == LogType.Error && l.Message.Contains("broadcastFinishEvent"));
    }

    /// <summary>
    /// The number in the name counts from 1 and the frame from 0, so 08 gives 7. A name gives no
    /// frame when it is shorter than two characters or its last two are not both digits, as in a1.
    /// </summary>
    [Theory]
    [InlineData("tw_climb01", 0)]
    [InlineData("tw_climb08", 7)]
    [InlineData("tw_drop12", 11)]
    [InlineData("tw_climb", null)]
    [InlineData("a1", null)]
    [InlineData("", null)]
    public void A_sprite_name_gives_its_frame_from_its_two_last_digits(string name, int? frame)
    {
        Assert.Equal(frame, TowerWallCharacter.TryFrameNumber(name, out var f) ? f : null);
    }

    [Fact]
    public void A_sprite_name_without_digits_is_logged_once_and_moves_nothing()
    {
        // Null must come back on each call but the error only once, or a bad sprite name could
        // fill the log frame after frame.
        for (var i = 0; i < 5; i++) Assert.Null(Figure.FrameNumber("tw_climb_end"));
        Assert.Single(_p.Core.Logged, l => l.Type == LogType.Error && l.Message.Contains("tw_climb_end"));
    }
}
