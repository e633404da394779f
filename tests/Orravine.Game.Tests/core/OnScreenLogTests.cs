/*
 * Checks the log that the game manager keeps for display on screen: a queue of limited length fed
 * by PrintLog, HandleLogs and the engine's Log, and shown only when enabled.
 */
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Core;

public class OnScreenLogTests : IDisposable
{
    private readonly GameCoreFixture _f = new();

    public OnScreenLogTests() => _f.AddLevel("LevelA").Start("LevelA");

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_log_keeps_the_last_thirty_entries_oldest_first()
    {
        for (var i = 0; i < 40; i++) _f.Gm.PrintLog("line " + i);

        Assert.Equal(GameManager.MAX_LOG_COUNT, _f.Gm.LogEntries.Count);
        Assert.Equal("\n [Log] : line 10", _f.Gm.LogEntries.First());
        Assert.Equal("\n [Log] : line 39", _f.Gm.LogEntries.Last());
        Assert.Equal(string.Concat(_f.Gm.LogEntries), _f.Gm.LogText);
    }

    [Fact]
    public void An_exception_with_its_stack_trace_takes_two_entries_and_the_engine_log_feeds_the_log()
    {
        for (var i = 0; i < 30; i++) _f.Gm.PrintLog("line " + i);
        Log.Warning("careful");
        _f.Gm.HandleLogs("Boom", "at Somewhere()", LogType.Exception);

        var entries = _f.Gm.LogEntries.ToArray();
        Assert.Equal(30, entries.Length);
        Assert.Equal("\n [Log] : line 3", entries[0]);
        Assert.Equal(["\n [Warning] : careful", "\n [Exception] : Boom", "\nat Somewhere()"], entries[^3..]);
    }

    [Fact]
    public void The_overlay_text_is_the_log_only_while_enabled()
    {
        _f.Gm.PrintLog("hello");
        // The entry is already stored, but the overlay text stays null until logging is enabled;
        // it then includes what was printed earlier.
        Assert.Null(_f.Gm.ScreenLogText);
        _f.Gm.EnableLog = true;
        Assert.Equal("\n [Log] : hello", _f.Gm.ScreenLogText);
    }
}
