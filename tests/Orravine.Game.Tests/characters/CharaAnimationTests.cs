/*
 * Checks how the boy's controller and his animator work together. PlayAnim only accepts or refuses
 * a request; the state changes on a later step, when the start is published, the old row's exit
 * offset and the new row's enter offset move the sprite, and the current state is replaced. The
 * tests therefore ask for an animation, step the fixture, and then read the state, position or
 * recorded events. Refusals can be checked at once from the return value.
 */
using System.Numerics;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Tests.Characters;

/// <summary>How the boy follows his animator: report order, offsets, frame streams, refusals.</summary>
public sealed class CharaAnimationTests : IDisposable
{
    private readonly BoySceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Legal_previous_rules_none_is_any_empty_is_never()
    {
        // A null list of previous states allows any state before it, while an empty array allows
        // none, so the two must not be exchanged.
        var any = new AnimState("A", AnimState.TriggerType.Trigger, "A", null, 1, new[] { 0f }, default, default, null, null, null, null, null);
        var never = new AnimState("B", AnimState.TriggerType.Trigger, "B", Array.Empty<string>(), 1, new[] { 0f }, default, default, null, null, null, null, null);
        Assert.True(any.IsLegalAfter("Walk"));
        Assert.False(never.IsLegalAfter("Idle"));
        _f.Step(2);
        // "Walk" may follow only "Idle" and "IdleToWalk"; "Blink" only "Idle".
        Assert.True(_f.Boy.MoveTo(_f.Boy.CharaPos + 6f, MoveMode.AT_LEAST));
        Assert.True(_f.Until(() => _f.Boy.CurrState?.name == "Walk"));
        // Walk repeats by looping its clip, not by being played again, so a request for it from
        // Walk itself is refused.
        Assert.False(_f.Boy.PlayAnim("Walk"));
        Assert.False(_f.Boy.PlayAnim("Blink"));
        Assert.True(_f.Boy.PlayAnim("Idle"));
    }

    [Fact]
    public void Image_offset_of_a_single_offset_row_moves_linearly_with_float_division()
    {
        var row = _f.Boy.GetAnimState("WalkUpstairsShort")!;
        // For frame 13 this is 3.2 + 1.647 = 4.847. Integer division would make 13 / 27 zero and
        // leave the offset at 3.2, which the next check rules out.
        Assert.Equal(3.2f + 3.42f * 13f / 27f, row.GetImgOffset(13), 5);
        Assert.NotEqual(3.2f + 3.42f * (13 / 27), row.GetImgOffset(13));
        // Walk has an offset for each frame, so the value is looked up, not computed.
        Assert.Equal(1.72f, _f.Boy.GetAnimState("Walk")!.GetImgOffset(2));
    }

    [Fact]
    public void The_start_is_published_before_the_state_changes_exit_before_enter_and_offsets_follow_the_facing()
    {
        var boy = _f.Boy;
        _f.Step(2);
        var log = new List<string>();
        boy.AnimationStartObservable.Subscribe(n => log.Add($"start:{n} current:{boy.CurrState?.name}"));
        boy.Flip();
        // The flip itself moves the sprite, so the reference position is taken after it.
        var x0 = boy.SpritePos;
        // "WaveStart" enters 1.1 back; "WaveFinish" leaves 1.1 forward; with the boy facing left both are mirrored.
        Assert.True(boy.PlayAnim("WaveStart"));
        Assert.Equal("Idle", boy.CurrState?.name);
        _f.Step();
        Assert.Equal("WaveStart", boy.CurrState?.name);
        Assert.Equal("start:WaveStart current:Idle", log[0]);
        // The enter offset is -1.1, and facing left turns it into +1.1. WaveFinish later takes it
        // back, which is why the test ends at x0.
        Assert.Equal(x0 + 1.1f, boy.SpritePos, 4);
        // WaveLoop repeats until this flag is set; without it the boy would not get back to Idle.
        boy.FinishWaveLoop = true;
        _f.UntilIdle();
        // The first word of each entry is kept and its six characters of "start:" are cut off.
        Assert.Equal(new[] { "WaveStart", "WaveLoop", "WaveFinish", "Idle" }, log.Select(l => l.Split(' ')[0][6..]));
        Assert.Equal(x0, boy.SpritePos, 4);
    }

    [Fact]
    public void Exit_runs_before_the_next_entry_with_the_row_played_next_in_view()
    {
        var boy = _f.Boy;
        _f.Step(2);
        var before = boy.SpritePos;
        // A ladder loop's exit (0, 2.15) lifts him at the next entry, whatever it is.
        boy.ClimbLadderLoop = 1;
        // With the finish flag off he stays on the ladder after his one loop, which gives a steady
        // height to measure from.
        boy.ClimbLadderFinish = false;
        Assert.True(boy.PlayAnim("ClimbLadderLoop"));
        Assert.True(_f.Until(() => boy.IsStayingOnLadder));
        var y = boy.Transform.Position.Y;
        Assert.True(boy.PlayAnim("Idle"));
        _f.Step();
        // The lift belongs to the row being left, yet it is applied only when Idle is entered, one
        // step after the request.
        Assert.Equal(y + 2.15f, boy.Transform.Position.Y, 4);
        Assert.Equal(before, boy.SpritePos, 4);
    }

    [Fact]
    public void The_late_frame_stream_reports_a_frame_when_reached_and_the_frame_stream_one_frame_later()
    {
        var boy = _f.Boy;
        _f.Step(2);
        var seen = new List<string>();
        boy.AnimationFrameObservable.Subscribe(f => seen.Add($"update:{f}@{Orravine.Engine.Time.EngineTime.FrameCount}"));
        boy.AnimationLateFrameObservable.Subscribe(f => seen.Add($"late:{f}@{Orravine.Engine.Time.EngineTime.FrameCount}"));
        Assert.True(boy.PlayAnim("Blink"));
        // Twelve steps are enough for Blink to reach frame 1 in both streams; First would throw if
        // either had not reported it.
        _f.Step(12);
        // The @ in the prefix keeps frame 1 from matching 10 or 11.
        var late1 = seen.First(s => s.StartsWith("late:1@"));
        var update1 = seen.First(s => s.StartsWith("update:1@"));
        Assert.Equal(long.Parse(late1.Split('@')[1]) + 1, long.Parse(update1.Split('@')[1]));
    }

    [Fact]
    public void A_name_missing_from_the_table_or_the_animator_is_refused_and_said_once()
    {
        var boy = _f.Boy;
        _f.Step(2);
        Assert.False(boy.PlayAnim("Dance"));
        Assert.False(boy.PlayAnim("Dance"));
        Assert.Single(_f.Core.Logged, l => l.Message.Contains("\"Dance\""));
        // Walk may follow Idle, so it is the number that gets it refused: its row is of the
        // Trigger type. WalkToIdle_3 is of the Int type and is refused without one.
        Assert.False(boy.PlayAnim("Walk", 3));
        Assert.False(boy.PlayAnim("WalkToIdle_3"));
        // The refusals leave nothing behind that would block a normal walk.
        Assert.True(boy.MoveTo(boy.CharaPos + 3f, MoveMode.AT_LEAST));
    }

    [Fact]
    public void Turning_while_idle_keeps_the_character_position_and_limits_come_from_the_idle_offset()
    {
        var boy = _f.Boy;
        _f.Step(2);
        var p = boy.CharaPos;
        boy.Flip();
        Assert.Equal(p, boy.CharaPos, 4);
        Assert.Equal(-4.32f, boy.FlipOffset, 4);
        _f.Gm.LvMgr!.SetBoyPosLimit(10f, 20f);
        // He faces left at this point, yet the limit is converted as for a right-facing idle boy:
        // 10 - 2.16 = 7.84, not 12.16.
        Assert.Equal(7.84f, boy.MinPos, 4);
    }

    [Fact]
    public void Show_hide_dark_and_select()
    {
        var boy = _f.Boy;
        _f.Step(2);
        var sr = boy.GetComponent<Orravine.Engine.Rendering.SpriteRenderer>()!;
        boy.Hide();
        Assert.False(sr.Enabled);
        boy.Show();
        Assert.True(sr.Enabled);
        boy.SetDarkColor(true);
        // Darkening scales the sprite's colour and leaves the renderer enabled, so it is
        // independent of Hide and Show.
        Assert.Equal(0.537f, sr.Color.R, 3);
        boy.SetDarkColor(false);
        Assert.Equal(1f, sr.Color.R);
        boy.Select(true);
        _f.Step();
        // Select goes through the animator like any other state, so a step is needed before the
        // change can be seen.
        Assert.Equal("Select", boy.CurrState?.name);
        boy.Select(false);
        _f.Step();
        Assert.Equal("Idle", boy.CurrState?.name);
    }
}
