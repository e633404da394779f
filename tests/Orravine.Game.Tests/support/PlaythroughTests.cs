/*
 * Checks the failure messages and event bookkeeping of the playthrough driver. xUnit builds a new
 * instance for each case, so each one starts its own scene, one frame in, and disposes it
 * afterwards.
 */
using Orravine.Engine.Diagnostics;
using Xunit.Sdk;

namespace Orravine.Game.Tests.Support;

/// <summary>What the playthrough driver says when a walkthrough goes wrong, on the props test scene during its entry walk.</summary>
public sealed class PlaythroughTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start("LevelPropsTest");

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Finish looks at held tokens before the log, so the error case waits for idle first; straight
    /// after the start it would fail on the entry walk's token instead.
    /// </summary>
    public static TheoryData<string, Action<Playthrough>, string[]> Failures => new()
    {
        { "a wait that runs out", p => p.Until("the boy flies", () => false, 0.2),
            ["wait until the boy flies: not so after 0.2 s", "boy: ", "pet: ", "tokens held: token", "last log lines:"] },
        { "a token still held at the end", p => p.Finish(), ["finish with no input token held", "tokens held: token"] },
        { "an error in the log", p => { Log.Error("the lamp is out"); p.Step(); p.UntilIdle().Finish(); },
            ["finish with no error in the log", "errors: the lamp is out", "[Error] the lamp is out"] },
        { "a tap on an object out of view", p => p.Tap("PetExit"), ["tap 'PetExit'", "is off screen"] },
        { "a tap on no object", p => p.Tap("Nowhere"), ["tap 'Nowhere': there is no object at that path"] },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_step_says_what_was_awaited_and_the_state_of_the_scene(string _, Action<Playthrough> step, string[] said)
    {
        var e = Assert.Throws<XunitException>(() => step(_p));
        foreach (var s in said) Assert.Contains(s, e.Message);
    }

    [Fact]
    public void An_awaited_event_is_taken_once_and_one_that_came_earlier_counts()
    {
        // Lets the entry walk give back its input token, which the closing Finish requires.
        _p.UntilIdle();
        _p.Gm.LvMgr!.BroadcastObjectEvent("WALKTHROUGH_MARK");
        _p.Gm.LvMgr.BroadcastObjectEvent("WALKTHROUGH_MARK");
        // Two events are recorded, so the waits pass at 2 > 0 and 2 > 1; the third needs 2 > 2 and
        // gives up after 6 frames (0.1 s at 60 a second).
        _p.UntilEvent("WALKTHROUGH_MARK", 0.1).UntilEvent("WALKTHROUGH_MARK", 0.1);
        var e = Assert.Throws<XunitException>(() => _p.UntilEvent("WALKTHROUGH_MARK", 0.1));
        Assert.Contains("wait until the event \"WALKTHROUGH_MARK\"", e.Message);
        Assert.Contains("last events: ", e.Message);
        _p.Finish();
    }
}
