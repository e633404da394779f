/*
 * Checks the clock room's rules one by one, each on a newly started LevelClock scene that has come
 * to rest. To skip the boy's walking, tests call a gem's OnInteractCompleted or broadcast scene
 * events through the level manager, then step the game and compare object state, raised events and
 * started sounds; the bar picture test taps the handle instead. Time limits are bracketed by
 * stepping to just before and just after the expected moment. Events and sound starts pile up
 * during a test, so their counts cover everything since its start.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.Clock;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Clock;

/// <summary>The clock room's rules on the real scene, headless.</summary>
public sealed class ClockRoomTests : IDisposable
{
    private readonly Playthrough _p;

    /// <summary>
    /// xUnit builds a new instance for each test case, so gems, chain and traces start afresh;
    /// waiting for idle lets the entry finish first.
    /// </summary>
    public ClockRoomTests()
    {
        _p = Playthrough.Start("LevelClock");
        _p.UntilIdle();
    }

    public void Dispose()
    {
        // The clock source is static and outlives this instance, so the real time is put back or
        // later tests would read the fixed one.
        ClockClockhand.DeviceClock = () => DateTime.Now;
        _p.Dispose();
    }

    private LevelManagerClock Lv => (LevelManagerClock)_p.Gm.LvMgr!;

    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    /// <summary>
    /// Lists the sounds under the prefix in the order they started, with the prefix cut off; a
    /// sound started twice appears twice.
    /// </summary>
    private static List<string> Played(string prefix) =>
        Trace.Of(AudioTraceKind.Started).Where(e => e.Path.StartsWith(prefix, StringComparison.Ordinal)).Select(e => e.Path[prefix.Length..]).ToList();

    private ClockGem Gem(int n) => _p.Find<ClockGem>("Gem" + n);

    /// <summary>
    /// Turns seconds into frames at 60 per second, rounding so that a product such as 0.95 * 60
    /// gives 57 even if floating point lands just below it.
    /// </summary>
    private void Seconds(double s) => _p.Step((int)Math.Round(s * 60));

    /// <summary>
    /// Angles run down from 360 as the hands go clockwise. At 15:30 the hour hand has gone 3.5
    /// hours of 30° each, so 360 - 105 = 255; at minute 59 the minute hand has gone 59 * 6 = 354,
    /// leaving 6. Midnight is expected as 360, not 0.
    /// </summary>
    [Theory]
    [InlineData("HourHand", 15, 30, 255f)]
    [InlineData("HourHand", 0, 0, 360f)]
    [InlineData("HourHand", 12, 45, 337.5f)]
    [InlineData("MinuteHand", 15, 15, 270f)]
    [InlineData("MinuteHand", 9, 59, 6f)]
    public void The_hands_show_the_device_clock(string hand, int hour, int minute, float angle)
    {
        // The 59 seconds show that the hands go by whole minutes: counted in, they would push the
        // minute hand almost 6° further.
        ClockClockhand.DeviceClock = () => new DateTime(2026, 3, 1, hour, minute, 59);
        _p.Step();
        Assert.Equal(angle, _p.Find<ClockClockhand>("ClockFace/" + hand).Transform.LocalEulerAngles.Z, 3);
    }

    // From rest to +4° in a second, then between −4° and +4°, a second each way, linear.
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.5, 2f)]
    [InlineData(1.0, 4f)]
    [InlineData(1.5, 0f)]
    [InlineData(2.0, -4f)]
    [InlineData(2.75, 2f)]
    [InlineData(3.0, 4f)]
    [InlineData(41.0, 4f)]
    public void The_pendulum_swings_four_degrees_each_way(double seconds, float angle) =>
        Assert.Equal(angle, ClockTicker.AngleAt(seconds), 3);

    /// <summary>
    /// The count of correct gems goes 0, 1, 0, 1, 2 here: Gem3 comes on and off its colour, Gem2
    /// makes its full round, then Gem1 reaches its colour. The lock opens with Gem3 still wrong, so
    /// two of the three are enough.
    /// </summary>
    [Fact]
    public void Gems_turn_by_one_with_wrap_count_only_after_a_turn_lands_on_their_colour_and_two_open_the_lock()
    {
        // The middle gem shows its colour from the start but does not count until a full round brings it back.
        Assert.True(Gem(2).DayTexIdx == Gem(2).CorrectTexIdx && !Gem(2).IsCorrect);
        Gem(3).OnInteractCompleted(); // blue (2) wraps to red (0): its colour
        Assert.Equal((0, true, 1), (Gem(3).DayTexIdx, Gem(3).IsCorrect, Lv.CorrectGemCount));
        Assert.Same(Gem(3).DayTexList[0], Gem(3).GetComponent<SpriteRenderer>()!.Sprite);
        Gem(3).OnInteractCompleted(); // leaves its colour
        Assert.Equal((1, false, 0), (Gem(3).DayTexIdx, Gem(3).IsCorrect, Lv.CorrectGemCount));
        for (var i = 0; i < 3; i++) Gem(2).OnInteractCompleted();
        Assert.Equal((1, false), (Lv.CorrectGemCount, Lv.IsOpenRP.CurrentValue)); // one gem never opens it
        // CLOCK_GEM_CHANGED is raised when a gem starts or stops being correct: Gem3 on, Gem3 off,
        // Gem2 on. The five turns so far each raise CLOCK_GEM_CHANGED_COLOR.
        Assert.Equal(new object?[] { true, false, true }, _p.Named(SceneObjectEventType.CLOCK_GEM_CHANGED).Select(e => e.data).ToArray());
        Assert.Equal(5, _p.Named(SceneObjectEventType.CLOCK_GEM_CHANGED_COLOR).Count());

        // The pass animation object is inactive until about a second after the opening, so a
        // search without includeInactive would not find it.
        var pass = GameObject.FindObjectOfType<ClockPassAnimation>(includeInactive: true)!.GameObject;
        var door = _p.Find<RightDoor>("ExitDoor");
        Gem(1).OnInteractCompleted();
        Gem(1).OnInteractCompleted();
        // Kept because the wait for the blink below takes a number of frames not known here, so
        // later moments are measured from the opening itself.
        var opened = _p.Core.Time;
        Assert.True(Lv.IsOpenRP.CurrentValue);
        // Opening the lock takes gems, handle and door out of reach in the same call, before any
        // frame is stepped; the door becomes usable again only once it has opened.
        Assert.All(new[] { Gem(1), Gem(2), Gem(3) }, g => Assert.False(g.IsColliderEnabled));
        Assert.False(_p.Find<ClockChainHandle>("Handle").IsColliderEnabled);
        Assert.False(door.IsColliderEnabled);
        // 57 frames, then 6 more, put the start of the pass animation between 0.95 s and 1.05 s
        // after the opening.
        Seconds(0.95);
        Assert.False(pass.ActiveSelf);
        Seconds(0.1);
        Assert.True(pass.ActiveSelf);
        _p.Until("the gems blinked", () => _p.Named(SceneObjectEventType.CLOCK_PASS_ANIMATION_START).Any(), 2);
        Assert.Equal(1, Trace.StartCount("event:/Clock/MagicBallBlink"));
        _p.Until("4.9 s after the opening", () => _p.Core.Time >= opened + 4.9, 5);
        Assert.False(door.IsOpen);
        _p.UntilEvent(RightDoor.RIGHT_DOOR_OPENED, 1);
        Assert.True(door.IsOpen && door.IsColliderEnabled);
        // Counted again after the door has opened, to show that the blink did not sound a second
        // time.
        Assert.Equal(1, Trace.StartCount("event:/Clock/MagicBallBlink"));
    }

    [Fact]
    public void The_chain_moves_in_3_s_the_handle_rests_meanwhile_and_a_pull_during_a_move_is_ignored()
    {
        var chain = _p.Find<ClockChain>("Chain");
        var handle = _p.Find<ClockChainHandle>("Handle");
        Assert.False(chain.IsColliderEnabled); // up: the lantern is out of reach
        Lv.BroadcastObjectEvent(SceneObjectEventType.BOY_PULL_HANDLE);
        Seconds(1.5);
        Lv.BroadcastObjectEvent(SceneObjectEventType.BOY_PULL_HANDLE); // ignored by the chain
        Assert.True(chain.IsChainMoving && !handle.IsColliderEnabled);
        // The move stands at 2.95 s here and at 3.05 s after the next step. Had the pull at 1.5 s
        // restarted or reversed it, the chain would not finish at the lower position in that
        // window.
        Seconds(1.45);
        Assert.Empty(_p.Named(SceneObjectEventType.CLOCK_CHAIN_MOVE_FINISHED));
        Seconds(0.1);
        Assert.Single(_p.Named(SceneObjectEventType.CLOCK_CHAIN_MOVE_FINISHED));
        Assert.Equal(ClockChain.LOWER_Y, chain.Transform.Position.Y, 3);
        Assert.True(chain.IsAtLowerPosition && chain.IsColliderEnabled && handle.IsColliderEnabled);

        Lv.BroadcastObjectEvent(SceneObjectEventType.BOY_PULL_HANDLE);
        Assert.False(chain.IsColliderEnabled); // going up: out of reach at once
        Seconds(3.05);
        Assert.Equal(ClockChain.UPPER_Y, chain.Transform.Position.Y, 3);
        Assert.False(chain.IsAtLowerPosition || chain.IsColliderEnabled);
    }

    // The day's bar, or the dark one by night, through the pull's pictures: back, further, furthest, then back.
    [Theory]
    [InlineData(false, "clock_bar")]
    [InlineData(true, "clock_bar_dark")]
    public void A_pull_moves_the_bar_through_the_pictures_of_the_day_or_of_the_dark(bool night, string bar)
    {
        if (night)
        {
            Gem(1).OnInteractCompleted();
            Lv.BroadcastObjectEvent(SceneObjectEventType.CLOCK_TOUCH_LANTERN);
            _p.UntilIdle();
        }
        var sr = _p.Find<SpriteRenderer>("Handle");
        var shown = new List<string>();
        _p.Tap("Handle");
        // Samples the picture on each of 360 frames and notes it only when its name differs from
        // the last one noted, so the list holds the order of pictures and not how long each
        // stayed.
        for (var i = 0; i < 6 * 60; i++, _p.Step())
            if (shown.Count == 0 || shown[^1] != sr.Sprite?.Name) shown.Add(sr.Sprite?.Name ?? "-");
        // The numbers are appended to the bar's name. The resting picture 0 comes first and last,
        // and the bar goes from 3 straight back to 0.
        Assert.Equal(new[] { 0, 1, 2, 3, 0 }.Select(n => bar + n), shown);
    }

    [Fact]
    public void Each_pull_plays_the_lever_then_lamp_down_and_lamp_up_in_turn()
    {
        var events = _p.Boy.GetComponent<BoyAnimationEvents>()!;
        // Calls the animation's event handler directly, without playing the pull. The third call
        // shows that the lamp sounds go on alternating after one full down and up.
        for (var i = 0; i < 3; i++) events.BoyPullHandle();
        // The room's music shares the path prefix, so it is filtered out before the order is
        // compared.
        Assert.Equal(new[] { "LeverHandle", "LampDown", "LeverHandle", "LampUp", "LeverHandle", "LampDown" }, Played("event:/Clock/").Where(n => n != "Music").ToList());
    }

    [Fact]
    public void The_first_touch_makes_night_once_with_its_flash_and_motes_later_touches_only_switch()
    {
        var filter = _p.Find<SpriteRenderer>("DoorFlash");
        var motes = _p.Find<ParticleSystem>("DoorMotes");
        var stove = _p.Find<Engine.Animation.Animator>("Stove");
        Assert.Equal(0f, filter.Color.A);
        Assert.False(motes.EmissionEnabled);
        // Moves the gem from colour 0 to 1, so that the later checks can tell a kept colour from
        // one reset to the start.
        Gem(1).OnInteractCompleted();

        Lv.BroadcastObjectEvent(SceneObjectEventType.CLOCK_TOUCH_LANTERN);
        Assert.False(Lv.IsDayRP.CurrentValue);
        Assert.NotEqual(Color.White, _p.Boy.GetComponent<SpriteRenderer>()!.Color);
        // The gem turn above has already sounded MagicBallRotate, so it is left out along with the
        // music.
        Assert.Equal(new[] { "CandleOff", "FirstTimeLightOff" }, Played("event:/Clock/").Where(n => n != "Music" && n != "MagicBallRotate").ToList());
        Assert.True(motes.EmissionEnabled && motes.IsPlaying);
        Assert.False(stove.GetBool("IsDay"));
        Assert.Same(Gem(1).NightTex, Gem(1).GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(1, Gem(1).DayTexIdx); // kept through the night
        Assert.False(Gem(1).IsColliderEnabled);
        Seconds(1.5);
        Assert.InRange(filter.Color.A, 0.3f, 0.95f); // mid-flash
        // 3.1 s after the touch the flash has faded out fully.
        Seconds(1.6);
        Assert.Equal(0f, filter.Color.A, 3);

        // Two touches make day and then night again, so this is a second nightfall. A flash tied
        // to every nightfall would be visible 1.5 s later, as the first one was.
        Lv.BroadcastObjectEvent(SceneObjectEventType.CLOCK_TOUCH_LANTERN);
        Lv.BroadcastObjectEvent(SceneObjectEventType.CLOCK_TOUCH_LANTERN);
        Seconds(1.5);
        Assert.Equal(0f, filter.Color.A); // no second flash
        Assert.Equal(new[] { "CandleOff", "FirstTimeLightOff", "CandleOn", "CandleOff" },
            Played("event:/Clock/").Where(n => n != "Music" && n != "MagicBallRotate").ToList());
        // The fourth touch brings day back, and the gem returns to the day picture of colour 1
        // that it held before the first night.
        Lv.BroadcastObjectEvent(SceneObjectEventType.CLOCK_TOUCH_LANTERN);
        Assert.True(Lv.IsDayRP.CurrentValue && Gem(1).IsColliderEnabled);
        Assert.Equal(Color.White, _p.Boy.GetComponent<SpriteRenderer>()!.Color);
        Assert.Same(Gem(1).DayTexList[1], Gem(1).GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void The_stove_keeps_one_fire_loop_and_a_close_then_open_starts_a_new_one()
    {
        var audio = Lv.audioEventManager!;
        // Two openings without a close between them must share one fire loop.
        audio.PlaySfxStoveOpen();
        audio.PlaySfxStoveOpen();
        _p.Step();
        Assert.Equal(1, Trace.StartCount("event:/Clock/Fire"));
        audio.PlaySfxStoveClose();
        audio.PlaySfxStoveClose(); // no fire: only the sound
        _p.Step();
        Assert.False(audio.IsFirePlaying);
        Assert.Equal(2, Trace.StartCount("event:/Clock/StoveClose"));
        audio.PlaySfxStoveOpen();
        _p.Step();
        // The trace keeps earlier starts, so 2 means the stopped loop plus one new one.
        Assert.Equal(2, Trace.StartCount("event:/Clock/Fire"));
        Assert.True(audio.IsFirePlaying);
    }

    // Scene data out of range: one line naming the scene, the object and the field; the gem switches itself off and
    // the room goes on.
    [Theory]
    [InlineData(0, 0, 0, "DayTexList")]
    [InlineData(3, 3, 0, "DayTexIdx")]
    [InlineData(3, 0, -1, "CorrectTexIdx")]
    public void A_gem_with_colours_out_of_range_says_so_once_and_switches_off(int colours, int shown, int correct, string field)
    {
        // Builds a gem by hand beside the room's own. With three colours the valid indexes are 0
        // to 2, so 3 is one past the end and -1 lies below the start. With no colours both indexes
        // are out of range too, yet the one error must name the list.
        var go = new GameObject("BadGem");
        go.Layer = 9;
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<Engine.Physics.BoxCollider2D>();
        var gem = go.AddComponent<ClockGem>();
        gem.DayTexList = Enumerable.Range(0, colours).Select(_ => Sprites.Find("clock_gem_red")).ToList();
        gem.DayTexIdx = shown;
        gem.CorrectTexIdx = correct;
        // Comes after the fields are filled in, since it is their values that the gem has to
        // report on.
        gem.PublicInitialize();
        // Several frames pass so that an error repeated on each frame would break the single-line
        // check below.
        _p.Step(3);
        var errors = _p.Core.Logged.Where(l => l.Type is Engine.Diagnostics.LogType.Error or Engine.Diagnostics.LogType.Exception).Select(l => l.Message).ToList();
        var line = Assert.Single(errors);
        Assert.Contains("'LevelClock'", line);
        Assert.Contains("'BadGem'", line);
        Assert.Contains("ClockGem." + field, line);
        Assert.False(gem.Enabled || gem.IsColliderEnabled);
        // Night must still fall with the switched-off gem in the scene.
        Lv.BroadcastObjectEvent(SceneObjectEventType.CLOCK_TOUCH_LANTERN);
        _p.Step();
        Assert.False(Lv.IsDayRP.CurrentValue);
    }
}
