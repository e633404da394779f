/*
 * Checks which reports an animator sends (state enter and exit, clip events, finished passes), in
 * what order, and what it shows meanwhile. xUnit builds a new instance of the class for each test,
 * so each has its own fixture, but the report list is static and shared between fixtures. A test
 * typically makes an animator, brings it to a starting point with Play or a step, clears the list,
 * then advances time and compares what was added. Host.Step advances in short frames, while Frame
 * spends its time in one long frame, which tests the order inside a single update.
 */
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Tests.Animation;

public sealed class AnimatorReportTests : IDisposable
{
    private readonly AnimatorFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Static, so a second fixture made inside a test writes to the same list.
    /// </summary>
    private static List<string> Reports => AnimatorFixture.Reports;

    [Fact]
    public void Default_state_enter_comes_with_the_first_update_not_at_construction()
    {
        var a = _f.MakeAnimator();
        Assert.Empty(Reports);
        // The state is known before an update has run; only its enter report waits for the first
        // step.
        Assert.Equal("Idle", a.GetCurrentStateName());
        _f.Host.Step();
        Assert.Equal(new[] { "enter Idle" }, Reports);
        Assert.Equal("TestIdle", a.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void A_transition_reports_exit_strictly_before_enter_and_consumes_its_trigger()
    {
        var a = _f.MakeAnimator();
        _f.Host.Step();
        a.SetTrigger("Go");
        _f.Host.Step();
        // The step that takes the transition also starts the new clip, so o0 follows the enter
        // report without another step.
        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Once", "event o0" }, Reports);
        Assert.False(a.IsTriggerSet("Go"));
        Assert.Equal("Once", a.GetCurrentClipName());
    }

    [Fact]
    public void A_clip_that_does_not_loop_reports_each_whole_number_while_it_holds_its_last_frame()
    {
        var a = _f.MakeAnimator();
        a.Play("Once", 0, 0f);
        // Play has already reported its enter by now; clearing drops that report and leaves the
        // playback alone.
        Reports.Clear();
        _f.Host.StepSeconds(1.3); // 3.25 passes of a 0.4 s clip
        // 1.3 / 0.4 = 3.25, so passes 1, 2 and 3 are reported. The events come in the first pass
        // only, because a clip that holds its last frame does not run through its frames again.
        Assert.Equal(new[] { "event o0", "event o2", "loop Once 1", "loop Once 2", "loop Once 3" }, Reports);
        Assert.Equal("TestOnce04", a.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.True(a.GetNormalizedTime() > 3f);
    }

    [Fact]
    public void Play_at_normalised_time_1_reports_exit_then_enter_and_shows_the_last_frame_without_its_events()
    {
        var a = _f.MakeAnimator();
        _f.Host.Step();
        Reports.Clear();
        a.Play("Once", 0, 1f);
        // Both reports come from Play itself, with no step in between. Time 1 is the end of the
        // clip, so o0 and o2 are passed over.
        Assert.Equal(new[] { "exit Idle", "enter Once" }, Reports);
        Assert.Equal("TestOnce04", a.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // A disabled animator does not advance: a second later the time is still exactly 1 and
        // nothing has joined the two reports above.
        a.Enabled = false;
        _f.Host.StepSeconds(1);
        Assert.Equal(1f, a.GetNormalizedTime());
        Assert.Equal("TestOnce04", a.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(2, Reports.Count);
    }

    [Fact]
    public void Play_of_the_state_already_playing_changes_nothing_unless_a_time_is_given()
    {
        var a = _f.MakeAnimator();
        a.Play("Loop");
        _f.Frame(0.05f);
        Reports.Clear();
        a.Play("Loop");
        Assert.Empty(Reports);
        // An explicit time turns Play into a restart even of the current state, reported as
        // leaving and entering it.
        a.Play("Loop", -1, 0f);
        Assert.Equal(new[] { "exit Loop", "enter Loop" }, Reports);
    }

    [Fact]
    public void Play_called_from_a_report_runs_after_that_report_returns()
    {
        var a = _f.MakeAnimator();
        a.Play("Once", 0, 0f);
        // Play is called while the loop report is still being delivered. "after play" is written
        // once Play has returned, so its place before "exit Once" shows that the change of state
        // was put off until the callback ended. The name check keeps passes of Loop from
        // restarting Loop.
        RecordingBehaviour.AfterLoop = (animator, info) =>
        {
            if (info.IsName("Once")) animator.Play("Loop", 0, 0f);
            Reports.Add("after play");
        };
        Reports.Clear();
        _f.Host.StepSeconds(0.5);
        // Once uses 0.4 s of the 0.5 s and Loop gets the rest, so later reports of Loop are left
        // out of the comparison.
        Assert.Equal(new[] { "event o0", "event o2", "loop Once 1", "after play", "exit Once", "enter Loop" }, Reports.Take(6));
        Assert.Equal("Loop", a.GetCurrentStateName());
    }

    [Fact]
    public void Triggers_set_while_disabled_wait_and_the_frame_holds()
    {
        var a = _f.MakeAnimator();
        _f.Host.Step();
        a.Enabled = false;
        a.SetTrigger("Go");
        var time = a.GetNormalizedTime();
        _f.Host.Step(30);
        Assert.Equal("Idle", a.GetCurrentStateName());
        Assert.Equal(time, a.GetNormalizedTime());
        // Thirty disabled steps have not consumed the trigger; the single enabled step below takes
        // it.
        Assert.True(a.IsTriggerSet("Go"));
        a.Enabled = true;
        _f.Host.Step();
        Assert.Equal("Once", a.GetCurrentStateName());
        Assert.False(a.IsTriggerSet("Go"));
    }

    [Fact]
    public void A_long_frame_reports_every_event_loop_and_state_change_in_order()
    {
        var a = _f.MakeAnimator();
        a.Play("OnceThen", 0, 0f);
        Reports.Clear();
        // The frame outlasts the one pass of OnceThen, and the time left over is carried into Loop
        // within the same update, far enough to reach l1.
        _f.Frame(0.55f);
        Assert.Equal(new[] { "event o0", "event o2", "loop OnceThen 1", "exit OnceThen", "enter Loop", "event l1" }, Reports);
        Assert.Equal("Loop", a.GetCurrentStateName());
    }

    [Fact]
    public void A_long_frame_reports_what_the_same_time_in_short_frames_reports()
    {
        // Runs one way of spending time on a fresh animator. The list is cleared after Play to
        // leave out the enter report, and copied on return because the next run clears the same
        // static list.
        List<string> Run(Action<AnimatorFixture> frames)
        {
            using var f = new AnimatorFixture();
            var a = f.MakeAnimator();
            a.Play("Loop", 0, 0f);
            AnimatorFixture.Reports.Clear();
            frames(f);
            return new List<string>(AnimatorFixture.Reports);
        }

        var shortFrames = Run(f => f.Host.Step(30));
        var longFrame = Run(f => f.Frame(0.5f));
        // 0.5 s of a 0.3 s clip is one full pass and 0.2 s more, so l1 fires on both sides of one
        // loop report. Comparing with literal values first keeps two equally wrong runs from
        // passing as equal.
        Assert.Equal(new[] { "event l1", "loop Loop 1", "event l1" }, shortFrames);
        Assert.Equal(shortFrames, longFrame);
    }

    [Fact]
    public void Int_conditions_and_any_state_transitions_follow_their_parameters()
    {
        var a = _f.MakeAnimator();
        _f.Host.Step();
        a.SetInteger("Step", 2);
        _f.Host.Step();
        Assert.Equal("Idle", a.GetCurrentStateName());
        a.SetInteger("Step", 3);
        _f.Host.Step();
        Assert.Equal("Loop", a.GetCurrentStateName());
        Reports.Clear();
        a.SetTrigger("Back"); // any state to Loop, but not onto itself: the trigger waits
        _f.Host.Step();
        Assert.DoesNotContain("enter Loop", Reports);
        // A transition that is not taken must leave its trigger set.
        Assert.True(a.IsTriggerSet("Back"));
    }

    [Fact]
    public void Unknown_trigger_and_state_names_do_nothing_and_are_logged_once()
    {
        var a = _f.MakeAnimator();
        _f.Host.Step();
        var lines = AnimatorFixture.Logged(() =>
        {
            // Nine bad calls in all, yet each kind may leave just one log line. The step
            // afterwards would move to Once if SetBool had set the trigger "Go".
            for (var i = 0; i < 3; i++)
            {
                a.SetTrigger("Jump");
                a.Play("Nowhere");
                a.SetBool("Go", true); // a trigger, not a bool
            }
            _f.Host.Step();
        });
        Assert.Equal("Idle", a.GetCurrentStateName());
        Assert.Single(lines, l => l.Contains("'Jump'"));
        Assert.Single(lines, l => l.Contains("Nowhere"));
        Assert.Single(lines, l => l.Contains("SetBool"));
    }

    [Fact]
    public void An_event_naming_a_missing_method_is_reported_once_at_first_fire_then_ignored()
    {
        // Two frames at 10 a second make a 0.2 s loop, so the event on frame 0 comes round about
        // five times in the second below and must still be logged once.
        _f.WriteController("Missing", """
        { "layers": [ { "name": "Base", "states": [ { "name": "Tick", "clip": "Tick" } ] } ],
          "clips": { "Tick": { "frameRate": 10, "loop": true, "frameCount": 2, "events": [ { "frame": 0, "function": "NoSuchMethod" } ] } } }
        """);
        var a = _f.MakeAnimator("Missing");
        var lines = AnimatorFixture.Logged(() => _f.Host.StepSeconds(1));
        var line = Assert.Single(lines);
        Assert.Contains("Missing.json", line);
        Assert.Contains("'Tick'", line);
        Assert.Contains("NoSuchMethod", line);
        // Close to 5 passes are expected; asking for more than 4 leaves room for rounding and
        // shows that the missing method did not stop playback.
        Assert.True(a.GetNormalizedTime() > 4f);
    }

    [Fact]
    public void An_event_a_receiver_answers_reaches_it_with_its_argument_and_is_not_reported()
    {
        _f.WriteController("Answered", """
        { "layers": [ { "name": "Base", "states": [ { "name": "Tick", "clip": "Tick" } ] } ],
          "clips": { "Tick": { "frameRate": 10, "loop": false, "frameCount": 2, "events": [ { "frame": 0, "function": "PlayTick", "string": "a" } ] } } }
        """);
        var a = _f.MakeAnimator("Answered");
        // Added before the first step, so it is in place when frame 0 fires. The clip does not
        // loop, hence one call in 0.5 s.
        var receiver = a.GameObject.AddComponent<NameTable>();
        var lines = AnimatorFixture.Logged(() => _f.Host.StepSeconds(0.5f));
        Assert.Empty(lines);
        Assert.Equal(["PlayTick:a"], receiver.Received);
    }

    [Fact]
    public void Time_scale_and_speed_scale_the_step()
    {
        var a = _f.MakeAnimator();
        a.Play("Loop", 0, 0f);
        a.Speed = 2f;
        _f.Runtime.Clock.TimeScale = 0.5f;
        _f.Frame(0.15f); // 0.15 s at 0.5 x 2 = 0.15 s of a 0.3 s clip
        Assert.Equal(0.5f, a.GetNormalizedTime(), 4);
        // With a scale of 0 the step is worth no time, so the clip stays at the half reached
        // above.
        _f.Runtime.Clock.TimeScale = 0f;
        _f.Frame(0.15f);
        Assert.Equal(0.5f, a.GetNormalizedTime(), 4);
    }
}
