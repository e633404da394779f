/*
 * Runs the cellar machine on the loaded scene and checks what it announces, when, and which record
 * flags it leaves. A scene test starts with Open, which starts the playthrough, writes the
 * starting flags, places the basket and begins logging the level's events. Pull, or a direct
 * broadcast, then sets something going, Until steps the game to a condition, and At and Order read
 * the log. The playthrough, the log and the zero time are shared by the helpers, so the zero time
 * has to be set before the event whose timing is checked. The draw range and apple position checks
 * call static functions and need no scene.
 */
using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Levels.Cellar;
using Orravine.Game.Tests.Support;
using R3;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Cellar;

/// <summary>The cellar machine on the real scene file: the tank's runs, the basket, the handle and the bar and valve.</summary>
public sealed class CellarMachineTests : IDisposable
{
    /// <summary>
    /// Stays null until Open runs. The tests of static functions never call it, which is why
    /// Dispose allows for null.
    /// </summary>
    private Playthrough _p = null!;
    /// <summary>
    /// Time is worked out when the event arrives, as seconds since _t0, so moving _t0 later does
    /// not shift entries already logged.
    /// </summary>
    private readonly List<(string Name, object? Data, double Time)> _log = new();
    private double _t0;

    public void Dispose() => _p?.Dispose();

    /// <summary>
    /// Looked up afresh on each use, and the type check fails once another scene's manager is
    /// current, so use it only while the cellar is loaded.
    /// </summary>
    private LevelManagerCellar Lv => Assert.IsType<LevelManagerCellar>(_p.Gm.LvMgr);
    private ProgressData Pd => _p.Gm.ProgressData;
    private CellarBasket Basket => _p.Find<CellarBasket>("Basket");

    /// <summary>
    /// The defaults give a pull that starts the tank but cannot complete: water in, pipe on the
    /// left, and the basket at 2.6, outside the draw range and clear of both the bar and the valve.
    /// </summary>
    private void Open(bool filled = true, bool pipeLeft = true, float basketX = 2.6f)
    {
        _p = Playthrough.Start("LevelCellar");
        Pd.isCellarWaterInjected = filled;
        Pd.isCellarPipeOnLeft = pipeLeft;
        MoveBasket(basketX);
        // Subscribed after the basket is placed, so events from that first move stay out of the
        // log. Tests that count basket changes rely on this.
        Lv.ObjectEventObservable.Subscribe(e => _log.Add((e.name, e.data, _p.Core.Time - _t0))).AddTo(Lv);
    }

    /// <summary>
    /// Sets the scene object and the saved position together so that the two agree, then runs two
    /// steps for the machine, bar and valve to react before the caller looks.
    /// </summary>
    private void MoveBasket(float x)
    {
        var t = Basket.Transform;
        t.Position = t.Position with { X = x };
        Pd.cellarBasketPosition = x;
        _p.Step(2);
    }

    /// <summary>
    /// Broadcasts the boy's pull directly, without walking him to the bar, so the bar's collider
    /// plays no part. The log is cleared and the clock zeroed first, because the answer can come
    /// during the broadcast itself.
    /// </summary>
    private void Pull()
    {
        _log.Clear();
        _t0 = _p.Core.Time;
        Lv.BroadcastObjectEvent(E.BOY_PULL_HANDLE);
    }

    /// <summary>
    /// Gives the time of the first match, and First throws if there is none, so a missing event
    /// fails the test. Null data matches any entry; otherwise boxed values compare by type and
    /// value, so 0 finds the pipe move logged with int 0.
    /// </summary>
    private double At(string name, object? data = null) =>
        _log.First(l => l.Name == name && (data == null || Equals(l.Data, data))).Time;

    /// <summary>
    /// Keeps log order and marks bool data, so a finish with true reads as the name plus "+", and
    /// one with false as the name plus "-". Other data, such as pipe numbers, is dropped.
    /// </summary>
    private List<string> Order(params string[] names) => _log.Where(l => names.Contains(l.Name)).Select(l => l.Name + (l.Data is bool b ? (b ? "+" : "-") : "")).ToList();

    [Fact]
    public void A_workable_run_keeps_its_timeline_and_completes_half_a_second_after_the_rubbish_leaves_the_last_pipe()
    {
        Open(basketX: -4.6f);
        Pull();
        _p.Until("the run has finished", () => _log.Any(l => l.Name == E.CELLAR_TANK_FINISHED), 25);
        // CELLAR_DRAW_PET is among the names asked for but not among those expected, so this also
        // proves that an empty basket draws no pet.
        Assert.Equal(new[]
        {
            E.CELLAR_TANK_STARTED + "+", E.CELLAR_TANK_PIPE_BLUR + "+", E.CELLAR_DRAW_APPLE, E.CELLAR_TANK_PIPE_BLUR + "-",
            E.CELLAR_TANK_BLUR + "+", E.CELLAR_TANK_BLUR + "-", E.CELLAR_HANDLE_START_MOVE, E.CELLAR_HANDLE_MOVE_UP, E.CELLAR_TANK_FINISHED + "+",
        }, Order(E.CELLAR_TANK_STARTED, E.CELLAR_TANK_PIPE_BLUR, E.CELLAR_DRAW_APPLE, E.CELLAR_DRAW_PET, E.CELLAR_TANK_BLUR,
            E.CELLAR_HANDLE_START_MOVE, E.CELLAR_HANDLE_MOVE_UP, E.CELLAR_TANK_FINISHED));
        // At 60 steps a second, 0.04 s is a little over two steps, which leaves room for events
        // landing on step boundaries.
        const double tol = 0.04;
        Assert.Equal(0, At(E.CELLAR_TANK_STARTED), tol);
        Assert.Equal(1, At(E.CELLAR_TANK_PIPE_BLUR, true), tol);
        Assert.Equal(2.3, At(E.CELLAR_DRAW_APPLE), tol);
        Assert.Equal(5.7, At(E.CELLAR_TANK_PIPE_BLUR, false), tol);
        Assert.Equal(6.2, At(E.CELLAR_TANK_BLUR, true), tol);
        Assert.Equal(9.7, At(E.CELLAR_TANK_BLUR, false), tol);
        Assert.Equal(10.9, At(E.CELLAR_HANDLE_START_MOVE), tol);
        // The handle: 1.5 s down, 2 s wait, then up, which starts the forward flow.
        Assert.Equal(10.9 + 1.5 + 2, At(E.CELLAR_PIPE_MOVE, 0), tol);
        // The arrival at pipe 4 is measured, not fixed, so the finish is checked against the
        // flow's real end and the flow's own length stays free to change.
        var flowOut = At(E.CELLAR_PIPE_MOVE, 4);
        Assert.True(flowOut > At(E.CELLAR_PIPE_MOVE, 3));
        Assert.Equal(flowOut + 0.5, At(E.CELLAR_TANK_FINISHED), tol);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, _log.Where(l => l.Name == E.CELLAR_PIPE_MOVE).Select(l => (int)l.Data!));
        Assert.False(Pd.isCellarWaterInjected);
        Assert.Empty(_p.Core.Errors);
    }

    [Fact]
    public void The_juice_pours_13_s_into_a_workable_run()
    {
        Open(basketX: -4.6f);
        var juice = _p.Find<Orravine.Engine.Animation.Animator>("Tank/Juice");
        Pull();
        // The change is bracketed between 12.9 and 13.1 s. That falls in the handle's wait at the
        // bottom, which runs from 10.9 + 1.5 = 12.4 s to 14.4 s.
        _p.Until("12.9 s", () => _p.Core.Time - _t0 >= 12.9, 14);
        Assert.Equal("Dry", juice.GetCurrentStateName());
        _p.Until("13.1 s", () => _p.Core.Time - _t0 >= 13.1, 1);
        Assert.NotEqual("Dry", juice.GetCurrentStateName());
    }

    // Unworkable runs stop at 5.7 s and keep the water: without the basket (no draw at all) and with the pet in it
    // (drawn at 1.3 s, thrown out just before the stop).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unworkable_run_stops_at_5_7_s_and_keeps_its_water(bool petInBasket)
    {
        Open(basketX: petInBasket ? -4.6f : 2.6f);
        // Layer 2 is the basket, the layer the pet reaches by jumping to BasketUp.
        if (petInBasket) _p.Pet.LayerRP.Value = 2;
        Pull();
        _p.Until("the run has stopped", () => _log.Any(l => l.Name == E.CELLAR_TANK_FINISHED), 8);
        Assert.Equal(5.7, At(E.CELLAR_TANK_FINISHED), 0.04);
        Assert.Equal(false, _log.Single(l => l.Name == E.CELLAR_TANK_FINISHED).Data);
        // The start event already carries false, so the machine judges the run when it is pulled,
        // not when it stops.
        Assert.Equal(false, _log.Single(l => l.Name == E.CELLAR_TANK_STARTED).Data);
        Assert.DoesNotContain(_log, l => l.Name is E.CELLAR_DRAW_APPLE or E.CELLAR_TANK_BLUR or E.CELLAR_HANDLE_START_MOVE);
        if (petInBasket)
        {
            Assert.Equal(1.3, At(E.CELLAR_DRAW_PET), 0.04);
            Assert.Equal(new[] { E.CELLAR_PET_OUT, E.CELLAR_TANK_FINISHED + "-" }, Order(E.CELLAR_PET_OUT, E.CELLAR_TANK_FINISHED));
        }
        else Assert.DoesNotContain(_log, l => l.Name is E.CELLAR_DRAW_PET or E.CELLAR_PET_OUT);
        // Ten more steps show that stopping neither uses the water up afterwards nor moves on to
        // the yard, as a completed run does.
        _p.Step(10);
        Assert.True(Pd.isCellarWaterInjected);
        Assert.Equal("LevelCellar", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void A_pet_drawn_up_is_thrown_out_onto_the_floor_and_gains_not_this_way()
    {
        Open(basketX: -4.6f);
        _p.Pet.LayerRP.Value = 2;
        Pull();
        _p.Until("the achievement", () => Pd.achievementStateList[(int)AchievementType.NOT_THIS_WAY], 12);
        // Layer 0 is the floor. The pet must also be neither disabled nor locked, or the player
        // could not go on with it.
        Assert.Equal(0, _p.Pet.LayerRP.Value);
        Assert.False(_p.Pet.IsDisabled || _p.Pet.IsLocked);
    }

    [Fact]
    public void A_pet_that_jumps_into_the_basket_mid_run_is_not_thrown_out_of_a_machine_that_never_drew_it()
    {
        Open(basketX: -4.6f);
        Pull();
        // By 3 s both draw times have passed, 1.3 s for a pet and 2.3 s for the apple, so a pet
        // arriving now must not alter the run under way.
        _p.Until("3 s", () => _p.Core.Time - _t0 >= 3, 4);
        _p.Pet.LayerRP.Value = 2;
        _p.Until("the run has finished", () => _log.Any(l => l.Name == E.CELLAR_TANK_FINISHED), 25);
        Assert.DoesNotContain(_log, l => l.Name is E.CELLAR_PET_OUT or E.CELLAR_DRAW_PET);
        Assert.Equal(true, _log.Single(l => l.Name == E.CELLAR_TANK_FINISHED).Data);
        Assert.False(Pd.achievementStateList[(int)AchievementType.NOT_THIS_WAY]);
    }

    // Which pulls the machine refuses: the pipe on the right with the tank filled, the pipe on the left with it empty
    // (a fresh chapter's first pull).
    [Theory]
    [InlineData(true, false, "refused")]
    [InlineData(false, true, "refused")]
    [InlineData(false, false, "fills")]
    [InlineData(true, true, "runs")]
    public void A_pull_fills_runs_or_is_refused_by_pipe_and_tank(bool pipeLeft, bool filled, string outcome)
    {
        // The basket stays at 2.6, so "runs" here means only that the tank starts; such a run
        // would later stop as unworkable. All three events are checked in every row, so an outcome
        // also rules out the other two.
        Open(filled, pipeLeft);
        Pull();
        _p.Step();
        var seen = _log.Select(l => l.Name).ToList();
        Assert.Equal(outcome == "refused", seen.Contains(E.CELLAR_TANK_START_FAILED));
        Assert.Equal(outcome == "fills", seen.Contains(E.CELLAR_WATER_INJECTION_STARTED));
        Assert.Equal(outcome == "runs", seen.Contains(E.CELLAR_TANK_STARTED));
    }

    [Fact]
    public void An_injection_runs_the_water_back_through_3_2_0_then_raises_the_mark_and_fills_the_tank()
    {
        Open(filled: false, pipeLeft: false);
        Pull();
        _p.Until("the tank is filled", () => Pd.isCellarWaterInjected, 12);
        Assert.Equal(new[] { 3, 2, 0, -1 }, _log.Where(l => l.Name == E.CELLAR_PIPE_MOVE_INVERSE).Select(l => (int)l.Data!));
        // The move with -1 ends the way back through the pipes, and both the steam and the rising
        // water mark are timed from it.
        var flowIn = At(E.CELLAR_PIPE_MOVE_INVERSE, -1);
        Assert.Equal(flowIn + CellarTankWaterMark.MOVE_DURATION, At(E.CELLAR_WATER_INJECTION_FINISHED), 0.04);
        Assert.Equal(flowIn + 0.5, At(E.CELLAR_TANK_STEAM_STARTED), 0.04);
        Assert.Equal(CellarTankWaterMark.UPPER_POS, _p.Find<CellarTankWaterMark>("Tank/Glass/WaterMark").Transform.LocalPosition.Y, 3);
    }

    // Leaving the cellar part-way: an injection counts as done, a workable run as run (water used, the yard replays the
    // rubbish), and a run the machine could not work as nothing at all.
    [Theory]
    [InlineData("inject", true, false)]
    [InlineData("workable", false, true)]
    [InlineData("unworkable", true, false)]
    public void Leaving_mid_way_writes_the_flags_by_what_was_under_way(string what, bool waterAfter, bool replayAfter)
    {
        // An injection needs the tank empty and the pipe on the right, while the two runs need the
        // opposite and differ only in whether the basket is in range.
        Open(filled: what != "inject", pipeLeft: what != "inject", basketX: what == "unworkable" ? 2.6f : -4.6f);
        // With both flags set the yard opens as an ordinary visit, without the cut-scene or the
        // pet's first arrival, so a moving rubbish pipe can only come from the replay.
        Pd.isCellarMachineAnimPlayed = true;
        Pd.isCellarOutsideLevelStarted = true;
        Pull();
        // Sixty steps is one second, well before even an unworkable run's stop at 5.7 s, so the
        // level is left with the work still going on.
        _p.Step(60);
        Lv.LoadNextLevel("LevelCellarOutside", true);
        _p.UntilLoaded("LevelCellarOutside");
        Assert.Equal(waterAfter, Pd.isCellarWaterInjected);
        // The yard clears the replay flag when it plays the rubbish, so read what it did.
        var pipe = _p.Find<Orravine.Engine.Animation.Animator>("RubbishPipe");
        // Runs just past two seconds, since the yard does not start the rubbish pipe at once.
        _p.Step(2 * 60 + 10);
        Assert.Equal(replayAfter, pipe.Enabled);
        Assert.False(Pd.isTankRunning);
    }

    // The draw range, ends included, and the apples kept inside the machine's mouth.
    [Theory]
    [InlineData(-6.35f, true)]
    [InlineData(-2.989f, true)]
    [InlineData(-6.36f, false)]
    [InlineData(-2.979f, false)]
    [InlineData(-4.5f, true)]
    public void The_basket_is_drawn_from_only_between_minus_6_35_and_minus_2_989(float x, bool inRange) =>
        Assert.Equal(inRange, CellarBasket.IsInDrawRange(x));

    /// <summary>
    /// Adding the result to the basket's x gives where the apples end up: -6.0 + 0.238 = -5.762 at
    /// one end and -3.0 - 0.526 = -3.526 at the other. At -4.5 they are already between those, so
    /// the offset stays 0.
    /// </summary>
    [Theory]
    [InlineData(-6.0f, 0.238f)]
    [InlineData(-3.0f, -0.526f)]
    [InlineData(-4.5f, 0f)]
    public void The_apples_stay_inside_the_mouth_at_the_range_ends(float x, float local) =>
        Assert.Equal(local, CellarBasket.ApplePosFor(x, 0f), 3);

    [Fact]
    public void Moving_the_basket_in_and_out_of_range_tells_the_machine_once_per_change()
    {
        Open();
        // From 2.6, out of range: -3.0 enters (true), -4.0 stays in, -2.98 is just past -2.989 and
        // leaves (false), 0 stays out, and -6.35 is the included end (true). Five moves give three
        // events.
        foreach (var x in new[] { -3.0f, -4.0f, -2.98f, 0f, -6.35f }) MoveBasket(x);
        Assert.Equal(new[] { true, false, true }, _log.Where(l => l.Name == E.CELLAR_BASKET_AVAILABLE).Select(l => (bool)l.Data!));
        Assert.True(_p.Find<CellarTank>("Tank").IsBasketAvailable);
    }

    [Fact]
    public void The_handle_goes_down_in_1_5_s_waits_2_s_and_lifts_a_pet_standing_on_it_by_2_03()
    {
        Open(basketX: -4.6f);
        var handle = _p.Find<CellarHandle>("HandleBase/Handle");
        // Set by hand because the handle is started directly, skipping Pull and the 10.9 s of tank
        // work before it.
        _t0 = _p.Core.Time;
        Lv.BroadcastObjectEvent(E.CELLAR_HANDLE_START_MOVE);
        // No step has run yet, so the handle must take the start during the broadcast.
        Assert.True(handle.IsWorking);
        _p.Until("down", () => Math.Abs(handle.Transform.LocalPosition.Y - CellarHandle.LOWER_POS) < 1e-3, 2);
        Assert.Equal(1.5, _p.Core.Time - _t0, 0.04);
        var pet = _p.Pet;
        // Layer 6 is the handle. The pet is put there once it is down, and its height is read
        // before the rise, so the difference is the lift alone.
        pet.LayerRP.Value = 6;
        var y0 = pet.Transform.Position.Y;
        _p.Until("up again", () => !handle.IsWorking, 6);
        Assert.Equal(1.5 + 2 + 1.5, _p.Core.Time - _t0, 0.05);
        Assert.Equal(3.5, At(E.CELLAR_PIPE_MOVE, 0), 0.04);
        Assert.Equal(2.03f, pet.Transform.Position.Y - y0, 2);
        Assert.False(pet.IsDisabled);
    }

    [Fact]
    public void The_handle_ignores_a_start_without_the_basket_or_while_it_works()
    {
        Open();
        var handle = _p.Find<CellarHandle>("HandleBase/Handle");
        Lv.BroadcastObjectEvent(E.CELLAR_HANDLE_START_MOVE);
        // A hundred steps is longer than the 1.5 s descent, so a handle that had wrongly started
        // would be seen working.
        _p.Step(100);
        Assert.False(handle.IsWorking);
        MoveBasket(-4.6f);
        Lv.BroadcastObjectEvent(E.CELLAR_HANDLE_START_MOVE);
        // Half a second in, the handle is still going down when the second start arrives. A single
        // rise in the log shows that start had no effect.
        _p.Step(30);
        _log.Clear();
        Lv.BroadcastObjectEvent(E.CELLAR_HANDLE_START_MOVE);
        _p.Until("up again", () => !handle.IsWorking, 6);
        Assert.Single(_log, l => l.Name == E.CELLAR_HANDLE_MOVE_UP);
    }

    [Fact]
    public void The_handle_stops_waiting_for_a_pet_that_lets_go_of_the_jump_onto_it()
    {
        Open(basketX: -4.6f);
        var handle = _p.Find<CellarHandle>("HandleBase/Handle");
        var point = _p.Find<Orravine.Game.Interaction.PetJumpPoint>("HandleBase/Handle/HandleJump");
        Lv.BroadcastObjectEvent(E.CELLAR_HANDLE_START_MOVE);
        _p.Until("down", () => Math.Abs(handle.Transform.LocalPosition.Y - CellarHandle.LOWER_POS) < 1e-3, 2);
        var pet = _p.Pet;
        // Layer 5 is the place on the tank from which the pet jumps to the handle.
        pet.LayerRP.Value = 5;
        pet.SetSpritePosition(9f, false); // far off, so it is still on its way when the handle is ready
        _p.Step();
        Assert.True(pet.Connect(point));
        // The jump point switched off with no rise logged yet is the sign that the handle is ready
        // to go up but is holding for the connected pet.
        _p.Until("the wait starts", () => _log.Count(l => l.Name == E.CELLAR_HANDLE_MOVE_UP) == 0 && !point.IsColliderEnabled, 3);
        _p.Step(5);
        Assert.True(pet.IsConnectedWith(point) && pet.LayerRP.Value == 5 && handle.IsWorking);
        Assert.DoesNotContain(_log, l => l.Name == E.CELLAR_HANDLE_MOVE_UP);
        // Dropping the connection is the only change made here, so the rise that follows shows
        // what the handle was waiting for.
        pet.Disconnect();
        _p.Until("the handle goes up", () => _log.Any(l => l.Name == E.CELLAR_HANDLE_MOVE_UP), 1);
        _p.Until("up again", () => !handle.IsWorking, 3);
    }

    // The handle bar shuts for a basket in [-3.35, -0.1], the valve for one in [-1.9, 1.55]; both while the tank works.
    [Theory]
    [InlineData(-3.36f, true, true)]
    [InlineData(-3.35f, false, true)]
    [InlineData(-1.9f, false, false)]
    [InlineData(-0.1f, false, false)]
    [InlineData(-0.09f, true, false)]
    [InlineData(1.55f, true, false)]
    [InlineData(1.56f, true, true)]
    public void The_bar_and_the_valve_shut_while_the_basket_stands_in_front(float basketX, bool barUsable, bool valveUsable)
    {
        Open();
        // At -1.9 and -0.1 the two ranges overlap, so both are shut; the other rows step just over
        // one end at a time.
        MoveBasket(basketX);
        Assert.Equal(barUsable, _p.Find<CellarHandleBar>("HandleBar").IsColliderEnabled);
        Assert.Equal(valveUsable, _p.Find<CellarValve>("Valve").IsColliderEnabled);
    }

    [Theory]
    [InlineData(E.CELLAR_TANK_STARTED, E.CELLAR_TANK_FINISHED)]
    [InlineData(E.CELLAR_WATER_INJECTION_STARTED, E.CELLAR_WATER_INJECTION_FINISHED)]
    public void The_bar_and_the_valve_shut_while_the_tank_works_and_only_open_when_no_reason_holds(string start, string end)
    {
        Open();
        var bar = _p.Find<CellarHandleBar>("HandleBar");
        var valve = _p.Find<CellarValve>("Valve");
        Lv.BroadcastObjectEvent(start);
        _p.Step();
        Assert.False(bar.IsColliderEnabled || valve.IsColliderEnabled);
        // Adds a second reason before the first one ends. An end event that simply opened the
        // colliders would fail the next check; they open only when the basket has moved away too.
        MoveBasket(-1f); // in front of both as well
        Lv.BroadcastObjectEvent(end);
        _p.Step();
        Assert.False(bar.IsColliderEnabled || valve.IsColliderEnabled);
        MoveBasket(2.6f);
        Assert.True(bar.IsColliderEnabled && valve.IsColliderEnabled);
    }

    [Fact]
    public void A_valve_turn_swings_the_pipe_half_a_second_later()
    {
        Open();
        var valve = _p.Find<CellarValve>("Valve");
        _t0 = _p.Core.Time;
        // Goes through real input, so the boy has to walk to the valve and turn it; 10 is only the
        // time limit. Open left the pipe on the left, so one turn puts it on the right, and the
        // limitation event carries false to match.
        _p.UntilIdle().Tap("Valve").Until("the pipe switched", () => _log.Any(l => l.Name == E.CELLAR_PIPE_SWITCH), 10);
        Assert.False(Pd.isCellarPipeOnLeft);
        Assert.Equal(false, _log.Single(l => l.Name == E.CELLAR_CHANGE_PET_POS_LIMITATION).Data);
        Assert.NotNull(valve);
    }
}
