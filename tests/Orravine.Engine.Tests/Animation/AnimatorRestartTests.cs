/*
 * Checks the difference between hiding an animator's object and disabling the animator. Hiding
 * resets it at once to the default state, parameters included, and leaves an enter report to be
 * sent by the first enabled step after it is shown; disabling alone holds time and picture. Most
 * tests begin with Played, which leaves state that a reset must visibly undo, then switch
 * SetActive and Enabled in different orders. The order matters, since whatever is set after the
 * hiding is kept.
 */
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Tests.Animation;

/// <summary>An animator whose object is hidden plays from its start when shown; disabled on a shown object it only pauses.</summary>
public sealed class AnimatorRestartTests : IDisposable
{
    private readonly AnimatorFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static List<string> Reports => AnimatorFixture.Reports;

    private static string Picture(Animator a) => a.GetComponent<SpriteRenderer>()!.Sprite!.Name;

    /// <summary>An animator well into "Once" (third picture), with its int moved off its default and a trigger left set.</summary>
    private Animator Played()
    {
        // "Go" is taken by the first frames of the 0.25 s, which end in the third picture of the
        // 0.4 s clip. "Back" is set after the last step, so no update has seen it: if it outlived
        // a reset, the next step would move to Loop.
        var a = _f.MakeAnimator();
        _f.Host.Step();
        a.SetTrigger("Go");
        a.SetInteger("Step", 2);
        _f.Host.StepSeconds(0.25);
        a.SetTrigger("Back");
        Assert.Equal(("Once", "TestOnce03"), (a.GetCurrentStateName(), Picture(a)));
        Reports.Clear();
        return a;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // its parent hidden instead of itself
    public void Hidden_it_starts_over_at_once_and_shown_it_enters_its_default_state_afresh(bool byParent)
    {
        var a = Played();
        var parent = new GameObject("Parent");
        a.Transform.SetParent(parent.Transform);
        (byParent ? parent : a.GameObject).SetActive(false);
        // No step has run since the hiding, so the reset happens inside SetActive(false), also
        // when the parent is the one hidden.
        Assert.Equal(("Idle", 0f, "TestIdle"), (a.GetCurrentStateName(), a.GetNormalizedTime(), Picture(a)));
        // -1 is the default of "Step", which Played had moved to 2.
        Assert.Equal((false, -1), (a.IsTriggerSet("Back"), a.GetInteger("Step")));
        _f.Host.Step(10);
        (byParent ? parent : a.GameObject).SetActive(true);
        _f.Host.Step();
        Assert.Equal(new[] { "enter Idle" }, Reports); // no exit of "Once", no "Back" taken
        Assert.Equal("Idle", a.GetCurrentStateName());
    }

    [Fact]
    public void Shown_with_its_animator_disabled_it_holds_the_first_picture_and_plays_from_the_start_once_enabled()
    {
        var a = Played();
        a.GameObject.SetActive(false);
        a.Enabled = false;
        a.GameObject.SetActive(true);
        _f.Host.Step(10);
        Assert.Equal(("TestIdle", 0f), (Picture(a), a.GetNormalizedTime()));
        // The reset leaves the enter of Idle owing, but a disabled animator does not report it.
        // The first step after enabling sends it and then takes "Go" in the same update.
        Assert.Empty(Reports);
        a.SetTrigger("Go");
        a.Enabled = true;
        _f.Host.Step();
        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Once", "event o0" }, Reports);
    }

    [Fact]
    public void Disabled_on_a_shown_object_and_hidden_afterwards_it_still_starts_over()
    {
        var a = Played();
        a.Enabled = false;
        _f.Host.Step();
        Assert.Equal("TestOnce03", Picture(a)); // paused, not restarted
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        // The animator is still disabled and no step has run, so hiding resets it whatever its
        // enabled flag says.
        Assert.Equal(("Idle", "TestIdle"), (a.GetCurrentStateName(), Picture(a)));
    }

    [Fact]
    public void What_is_set_while_it_is_hidden_counts_when_it_is_shown()
    {
        var a = Played();
        a.GameObject.SetActive(false);
        // Set after the reset that hiding caused. Showing must not reset again, or this trigger
        // and the Play below would be lost.
        a.SetTrigger("Go");
        a.GameObject.SetActive(true);
        _f.Host.Step();
        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Once", "event o0" }, Reports);

        a.GameObject.SetActive(false);
        a.Play("Loop", 0, 0.5f);
        a.GameObject.SetActive(true);
        Assert.Equal(("Loop", 0.5f), (a.GetCurrentStateName(), a.GetNormalizedTime()));
    }

    [Fact]
    public void Hidden_from_its_own_loop_report_the_step_ends_there_and_shown_it_starts_over()
    {
        var a = _f.MakeAnimator();
        a.Play("Loop", 0, 0f);
        // Hides the object from inside the animator's own update. The 0.45 s frame covers 1.5
        // passes of 0.3 s, so a second l1 would follow if the update went on after the callback.
        RecordingBehaviour.AfterLoop = (animator, _) => animator.GameObject.SetActive(false);
        Reports.Clear();
        _f.Frame(0.45f); // one loop and a half in one frame
        Assert.Equal(new[] { "event l1", "loop Loop 1" }, Reports);
        Assert.Equal(("Idle", 0f), (a.GetCurrentStateName(), a.GetNormalizedTime()));
        // The callback is static and would hide the object again at the next loop report.
        RecordingBehaviour.AfterLoop = null;
        a.GameObject.SetActive(true);
        _f.Host.Step();
        Assert.Equal("enter Idle", Reports[^1]);
    }
}
