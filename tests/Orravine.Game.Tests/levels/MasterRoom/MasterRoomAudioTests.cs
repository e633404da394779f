/*
 * Checks the master room's sound by playing the level and reading a trace of the audio output. The
 * tests step the playthrough, broadcast scene events straight to the level manager, then ask the
 * trace which event paths are playing, how often they were started and which parameter values they
 * carry. Flip brings on the change of time, which follows its event only after a delay.
 */
using Orravine.Engine.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.MasterRoom;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.MasterRoom;

/// <summary>The master room's sound: the past's mix and the fireplace follow the time; the music starts with the first touch of the machine.</summary>
public sealed class MasterRoomAudioTests : IDisposable
{
    private const string A = "event:/MasterRoom/";
    private readonly Playthrough _p = Playthrough.Start("LevelMasterRoom");

    public void Dispose() => _p.Dispose();

    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    private static bool Playing(string path) => Trace.Active(path).Any(a => a.State == PlaybackState.Playing);

    /// <summary>
    /// The cast to float? turns a missing parameter into null instead of 0, so a check for 0f fails
    /// when nothing is active on that path. Of several values the last one counts.
    /// </summary>
    private static float? Param(string path, string name) =>
        Trace.Active(path).SelectMany(a => a.Parameters).Where(p => p.Name == name).Select(p => (float?)p.Value).LastOrDefault();

    private LevelManagerMasterRoom Lv => (LevelManagerMasterRoom)_p.Gm.LvMgr!;

    private void Flip()
    {
        var was = Lv.IsPast;
        Lv.BroadcastObjectEvent(SceneObjectEventType.MASTER_ROOM_ACTIVATE_MACHINE);
        _p.Until("the flip", () => Lv.IsPast != was, 2);
    }

    [Fact]
    public void The_past_raises_its_mix_and_silences_the_fire_which_comes_back_two_seconds_after_the_return()
    {
        _p.Step(150);
        Assert.True(Playing(A + "FirePlace"));
        Assert.Equal(0f, Param("snapshot:/MasterRoomPast", "Intensity"));
        Flip();
        _p.Step(2);
        Assert.Equal(1f, Param("snapshot:/MasterRoomPast", "Intensity"));
        _p.Step(60);
        Assert.False(Playing(A + "FirePlace"));
        Flip();
        _p.Step(2);
        Assert.Equal(0f, Param("snapshot:/MasterRoomPast", "Intensity"));
        // At 60 steps a second this is 102 steps, or 1.7 s, after the return: still too early for
        // the fire, which then has until 3.2 s.
        _p.Step(100);
        Assert.False(Playing(A + "FirePlace"));
        _p.Until("the fire crackles again", () => Playing(A + "FirePlace"), 1.5);
    }

    [Fact]
    public void The_music_begins_with_the_first_touch_of_the_machine_carrying_the_time_it_was_touched_in()
    {
        _p.Step(30);
        Assert.Equal(0, Trace.StartCount(A + "Music"));
        _p.Gm.LvMgr!.BroadcastObjectEvent(SceneObjectEventType.MASTER_ROOM_TOUCH_MACHINE);
        _p.Step(2);
        Assert.Equal(1, Trace.StartCount(A + "Music"));
        Assert.Equal(1, Trace.StartCount(A + "LightSwitch"));
        Assert.Equal(1, Trace.StartCount(A + "Hourglass"));
        Assert.Equal(0f, Param(A + "Music", "LightSwitch"));
        Flip();
        // The second touch comes in the past: the start count must stay at 1 while the running
        // music's parameter goes from 0 to 1.
        _p.Gm.LvMgr!.BroadcastObjectEvent(SceneObjectEventType.MASTER_ROOM_TOUCH_MACHINE);
        _p.Step(2);
        Assert.Equal(1, Trace.StartCount(A + "Music"));
        Assert.Equal(1f, Param(A + "Music", "LightSwitch"));
    }

    [Theory]
    [InlineData("MASTER_ROOM_BOOKSHELF_OPEN_GLOW", "BoyEnter")]
    [InlineData("MASTER_ROOM_PET_ENTER_ANIM_STARTED", "PetEnterAnimation")]
    [InlineData("MASTER_ROOM_CHANGE_BALL_SYMBOL", "ButtonStone")]
    [InlineData("MASTER_ROOM_LADDER_JAMMED", "LadderFailed")]
    [InlineData("MASTER_ROOM_LADDER_LANDED", "LadderSuccess")]
    public void Each_event_has_its_one_shot(string evt, string sound)
    {
        _p.Step(2);
        // Counted from a baseline, since the level's own entrance may already have started the
        // same sound.
        var before = Trace.StartCount(A + sound);
        _p.Gm.LvMgr!.BroadcastObjectEvent(evt);
        _p.Step(2);
        Assert.Equal(before + 1, Trace.StartCount(A + sound));
    }
}
