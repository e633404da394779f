/*
 * Checks how a sequence lays its steps out in time and what its loops, ease and kills do to them.
 * Each test builds a sequence, advances the fixture's host with Run and then compares values, or
 * the log that Mark's callbacks fill with label@frame entries. Frames are 1/60 s, so a time in
 * seconds times 60 gives the expected frame.
 */
using System.Numerics;
using Orravine.Engine.Tweening;

namespace Orravine.Engine.Tests.Tweening;

public sealed class SequenceTests : TweenFixture
{
    private readonly List<string> _log = new();
    private int _frame;

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Counted before the step, so a callback fired inside the first step logs frame 1, not
            // 0.
            _frame++;
            Host.Step();
        }
    }

    /// <summary>
    /// The frame is read when the returned action runs, not when Mark is called.
    /// </summary>
    private Action Mark(string what) => () => _log.Add($"{what}@{_frame}");

    [Fact]
    public void Steps_complete_on_the_frames_their_times_say()
    {
        // Join starts b together with a, and the longer b sets the end at 1 s, from which the
        // interval runs. Insert and InsertCallback use absolute times: 0.25 + 0.25 s ends on frame
        // 30, and 1.25 s falls on frame 75, inside the interval.
        var a = 0f;
        var b = 0f;
        var c = 0f;
        Tweens.Sequence()
            .AppendCallback(Mark("start"))
            .Append(Tweens.To(() => a, v => a = v, 1f, 0.5f).OnComplete(Mark("a")))   // 0 .. 0.5
            .Join(Tweens.To(() => b, v => b = v, 1f, 1f).OnComplete(Mark("b")))       // 0 .. 1
            .AppendInterval(0.5f)                                                      // 1 .. 1.5
            .AppendCallback(Mark("after interval"))
            .Append(Tweens.To(() => c, v => c = v, 1f, 0.25f).OnComplete(Mark("c")))  // 1.5 .. 1.75
            .Insert(0.25f, Tweens.To(() => 0f, _ => { }, 1f, 0.25f).OnComplete(Mark("inserted")))
            .InsertCallback(1.25f, Mark("callback at 1.25"))
            .OnComplete(Mark("sequence"));
        Run(120);
        // The order within a frame counts too: a before inserted on frame 30, and the last step
        // before the sequence's own completion on frame 105.
        Assert.Equal(new[]
        {
            "start@1", "a@30", "inserted@30", "b@60", "callback at 1.25@75", "after interval@90", "c@105", "sequence@105",
        }, _log);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
    }

    [Fact]
    public void A_tween_later_in_a_sequence_starts_from_where_the_earlier_steps_left_it()
    {
        T.LocalPosition = Vector3.Zero;
        var ys = new List<float>();
        Tweens.Sequence()
            .Append(T.DOLocalMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(T.DOLocalMoveY(1f, 0.5f).SetRelative().SetEase(Ease.Linear))
            .OnUpdate(() => ys.Add(T.LocalPosition.Y));
        Run(30);
        Assert.Equal(2f, T.LocalPosition.Y);
        // During the interval the sequence leaves the value alone.
        T.LocalPosition = new Vector3(0, 5, 0);
        Run(30);
        Assert.Equal(5f, T.LocalPosition.Y);
        Run(30);
        // The relative step reads its start when it begins, after the value was set to 5 by hand,
        // so it ends at 5 + 1 = 6 and not at 2 + 1.
        Assert.Equal(6f, T.LocalPosition.Y);
    }

    [Fact]
    public void Prepend_moves_everything_later()
    {
        Tweens.Sequence()
            .AppendCallback(Mark("was first"))
            .Append(Tweens.To(() => 0f, _ => { }, 1f, 0.5f).OnComplete(Mark("tween")))
            .Prepend(Tweens.To(() => 0f, _ => { }, 1f, 0.5f).OnComplete(Mark("prepended")))
            .PrependInterval(0.25f);
        // The last prepended item comes first: interval 0 to 0.25, prepended tween 0.25 to 0.75
        // (frame 45), then the old content, whose tween ends at 1.25 s (frame 75).
        Run(90);
        Assert.Equal(new[] { "prepended@45", "was first@45", "tween@75" }, _log);
    }

    [Fact]
    public void A_sequence_ease_warps_the_whole_timeline()
    {
        var v = 0f;
        Tweens.Sequence().Append(Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear)).SetEase(Ease.InQuad);
        Run(30);
        // Half of the time eased by InQuad is 0.5² = 0.25 of the timeline, which the linear inner
        // tween passes on unchanged.
        Assert.Equal(0.25f, v, 4);
        Run(30);
        Assert.Equal(1f, v);
    }

    [Fact]
    public void Looping_sequences_restart_their_steps_and_call_their_callbacks_each_loop()
    {
        // A loop ends and the next begins on the same frame (0.5 s = frame 30).
        var v = 0f;
        Tweens.Sequence()
            .AppendCallback(Mark("top"))
            .Append(Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3)
            .OnComplete(Mark("done"));
        Run(45);
        // Frame 45 is 0.75 s: one loop of 0.5 s and half of the second.
        Assert.Equal(0.5f, v, 3);
        Run(45);
        Assert.Equal(new[] { "top@1", "top@30", "top@60", "done@90" }, _log);
        Assert.Equal(1f, v);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_steps_backwards_on_every_other_loop()
    {
        var v = 0f;
        Tweens.Sequence().Append(Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear)).SetLoops(2, LoopType.Yoyo);
        Run(30);
        // Frame 30 is the turning point; the second loop then runs back through 0.5 on frame 45 to
        // 0 on frame 60.
        Assert.Equal(1f, v, 4);
        Run(15);
        Assert.Equal(0.5f, v, 3);
        Run(15);
        Assert.Equal(0f, v, 4);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_where_they_stand()
    {
        var v = 0f;
        var seq = Tweens.Sequence().Append(Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(Mark("inner")))
            .AppendCallback(Mark("end"));
        Run(30);
        seq.Kill();
        Run(60);
        Assert.Equal(0.5f, v, 3);
        // A plain kill completes nothing, so neither the inner tween's callback nor the later step
        // is called.
        Assert.Empty(_log);
    }

    [Fact]
    public void Kill_all_stops_every_tween()
    {
        var v = 0f;
        Tweens.Sequence().Append(Tweens.To(() => v, x => v = x, 1f, 1f));
        T.DOMoveX(4f, 1f);
        Run(10);
        // The sequence counts as one and its inner tween is not counted separately; the free move
        // is the second.
        Assert.Equal(2, Tweens.KillAll());
        Assert.Equal(0, TweenSystem.Of().ActiveCount);
    }
}
