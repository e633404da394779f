/*
 * Checks single tweens from creation to their end: timing, default ease, the ways of killing,
 * linked lifetimes, time scale, loops, delays, and the shortcuts for moving, turning, paths,
 * jumps, shakes, colours and cameras. Most tests create a tween on the fixture's object T or on a
 * local variable, step the host a counted number of 1/60 s frames and compare the value reached.
 * The last two call TweenSystem.Tick directly to measure memory allocated by the tween step alone.
 */
using System.Numerics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using R3;

namespace Orravine.Engine.Tests.Tweening;

public sealed class TweenTests : TweenFixture
{
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(1f / 60f, 1)]
    public void A_tween_reaches_its_end_value_on_its_last_frame(float seconds, int lastFrame)
    {
        var completedAt = -1;
        var frame = 0;
        // The callback reads frame when it runs. The loop leaves frame equal to lastFrame, so
        // completion in the step after it records exactly that number; for a one-frame tween the
        // loop body never runs.
        T.DOMoveX(3f, seconds).SetEase(Ease.Linear).OnComplete(() => completedAt = frame);
        for (frame = 1; frame < lastFrame; frame++)
        {
            Host.Step();
            Assert.True(T.Position.X < 3f, $"ahead of time on frame {frame}");
        }
        Host.Step();
        Assert.Equal(lastFrame, completedAt);
        // Exact, not approximate: the last step must land on the end value itself.
        Assert.Equal(3f, T.Position.X);
    }

    [Fact]
    public void A_tween_created_during_update_takes_its_first_step_in_that_frame()
    {
        var probe = Thing.AddComponent<UpdateProbe>();
        probe.OnUpdate = () => probe.Transform.DOMoveY(1f, 0.5f).SetEase(Ease.Linear);
        Host.Step();
        // Cleared after one frame, or each later Update would start another tween.
        probe.OnUpdate = null;
        // One step of 1/60 s is 1/30 of a 0.5 s tween; the remaining 29 frames bring it to 30 in
        // all.
        Assert.Equal(1f / 30f, T.Position.Y, 4);
        Assert.Equal(29, FramesUntil(() => T.Position.Y >= 1f));
    }

    [Fact]
    public void The_default_ease_is_read_when_a_tween_is_created()
    {
        // DefaultEase is static state, so this test depends on it being OutQuad when it begins.
        Assert.Equal(Ease.OutQuad, TweenSettings.DefaultEase);
        var before = Tweens.To(() => 0f, _ => { }, 1f, 1f);
        TweenSettings.DefaultEase = Ease.Linear;
        var after = Tweens.To(() => 0f, _ => { }, 1f, 1f);
        var explicitEase = T.DOMoveX(1f, 1f).SetEase(Ease.InCubic);
        Assert.Equal(Ease.OutQuad, before.Ease);
        Assert.Equal(Ease.Linear, after.Ease);
        Assert.Equal(Ease.InCubic, explicitEase.Ease);
        // A sequence's own ease does not follow the default; it is linear until set.
        TweenSettings.DefaultEase = Ease.InOutCubic;
        Assert.Equal(Ease.Linear, Tweens.Sequence().Ease);
        // The default lasts across scene loads.
        Host.LoadScene("Other");
        Assert.Equal(Ease.InOutCubic, TweenSettings.DefaultEase);
    }

    [Fact]
    public void Kill_without_completing_leaves_the_value_and_calls_nothing()
    {
        var completed = false;
        var streamValues = 0;
        var streamEnded = false;
        var tween = T.DOMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        // The second handler is called when the stream ends. A kill without completion must end
        // the stream but send no value through it.
        tween.OnCompleteAsObservable().Subscribe(_ => streamValues++, _ => streamEnded = true);
        Host.Step(30);
        tween.Kill();
        var x = T.Position.X;
        Host.Step(60);
        // 30 of 60 linear frames give half of 10; the 60 further frames show that nothing moves it
        // afterwards.
        Assert.Equal(5f, x, 3);
        Assert.Equal(x, T.Position.X);
        Assert.False(completed);
        Assert.Equal(0, streamValues);
        Assert.True(streamEnded);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_completes_once()
    {
        var completions = 0;
        var streamValues = 0;
        var tween = T.DOMoveX(10f, 1f).OnComplete(() => completions++);
        tween.OnCompleteAsObservable().Subscribe(_ => streamValues++);
        Host.Step(10);
        tween.Kill(complete: true);
        // Frames after the kill would expose a second completion.
        Host.Step(5);
        Assert.Equal(10f, T.Position.X);
        Assert.Equal(1, completions);
        Assert.Equal(1, streamValues);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_free_tweens()
    {
        var other = new GameObject("Other").Transform;
        var r = Thing.AddComponent<SpriteRenderer>();
        T.DOMoveX(10f, 1f);
        T.DOScale(3f, 1f);
        r.DOFade(0f, 1f);
        other.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        Host.Step(30);
        // Counts the move and the scale, whose target is the transform. The fade belongs to the
        // sprite renderer, a different target although it sits on the same object, so it runs on
        // to 0.
        Assert.Equal(2, T.DOKill());
        var x = T.Position.X;
        Host.Step(60);
        Assert.Equal(x, T.Position.X);
        Assert.Equal(0f, r.Color.A);
        Assert.Equal(10f, other.Position.X);
    }

    [Fact]
    public void Destroying_the_owner_or_the_target_ends_the_tween_silently()
    {
        var owner = new GameObject("Owner").AddComponent<UpdateProbe>();
        var target = new GameObject("Target");
        var completed = 0;
        var value = 0f;
        // Three ways to be tied to an object: SetLink, AddTo, and simply being the tween's target.
        Tweens.To(() => value, v => value = v, 1f, 1f).SetLink(owner).OnComplete(() => completed++);
        var bound = Tweens.To(() => 0f, _ => { }, 1f, 1f).AddTo(owner);
        target.Transform.DOMoveX(5f, 1f).OnComplete(() => completed++);
        Host.Step(10);
        GameObject.Destroy(owner.GameObject);
        GameObject.Destroy(target);
        Host.Step();
        // Read after the step that follows the destruction, so only movement from then on counts
        // as a failure.
        var v = value;
        Host.Step(80);
        Assert.Equal(v, value);
        Assert.Equal(0, completed);
        Assert.False(bound.IsActive);
        Assert.Equal(0, TweenSystem.Of().ActiveCount);
    }

    [Fact]
    public void Time_scale_0_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        var scaled = 0f;
        var unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Host.Step(15);
        EngineTime.TimeScale = 0;
        Host.Step(30);
        // The scaled tween stands at 15 of 60 frames, while the unscaled one has used all 45.
        Assert.Equal(0.25f, scaled, 4);
        Assert.Equal(0.75f, unscaled, 4);
        EngineTime.TimeScale = 1;
        // These 45 frames give the scaled tween the rest of its 60.
        Host.Step(45);
        Assert.Equal(1f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 30, 0.5f)]
    [InlineData(LoopType.Restart, 3, 180, 1f)]
    [InlineData(LoopType.Yoyo, 2, 90, 0.5f)]
    [InlineData(LoopType.Yoyo, 2, 120, 0f)]
    [InlineData(LoopType.Incremental, 3, 90, 1.5f)]
    [InlineData(LoopType.Incremental, 3, 180, 3f)]
    public void Loops_play_as_their_type_says(LoopType type, int loops, int frames, float expected)
    {
        var v = 0f;
        // Each loop is 60 frames. At frame 90 a yoyo is half way back, at 0.5, while an
        // incremental tween adds its half loop to the finished one, 1 + 0.5, and ends its third
        // loop at 3.
        Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        Host.Step(frames);
        Assert.Equal(expected, v, 4);
    }

    [Fact]
    public void Endless_loops_run_until_killed()
    {
        var v = 0f;
        var tween = Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1);
        // 600 frames are 20 whole loops of 30 frames, and 15 more stand half way through the next.
        Host.Step(600 + 15);
        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, v, 3);
        // Completing an endless tween ends the loop under way.
        tween.Kill(complete: true);
        Assert.Equal(1f, v);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Delay_from_and_relative()
    {
        T.LocalPosition = new Vector3(1, 1, 0);
        var delayed = T.DOLocalMoveX(3f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        Host.Step(29);
        // Still inside the delay, so the value is untouched.
        Assert.Equal(1f, T.LocalPosition.X);
        Host.Step(31); // 0.5 s of delay, then 0.5 s of tween: frame 60
        Assert.Equal(3f, T.LocalPosition.X);
        Assert.False(delayed.IsActive);

        // From: jumps to the given value now and tweens back to where it stood.
        T.DOLocalMoveY(5f, 0.5f).From();
        // No frame has been stepped since the call, so From sets the value at once.
        Assert.Equal(5f, T.LocalPosition.Y);
        Host.Step(30);
        Assert.Equal(1f, T.LocalPosition.Y);

        // Relative: the end value is an offset from the start, read when the tween starts.
        T.LocalPosition = new Vector3(2, 0, 0);
        T.DOLocalMoveX(1.5f, 0.5f).SetRelative();
        Host.Step(30);
        Assert.Equal(3.5f, T.LocalPosition.X);
    }

    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 370f)]
    [InlineData(10f, 350f, RotateMode.Fast, -10f)]
    [InlineData(0f, 1080f, RotateMode.FastBeyond360, 1080f)]
    [InlineData(0f, 1080f, RotateMode.Fast, 0f)]
    public void Rotation_goes_the_short_way_or_past_360(float from, float to, RotateMode mode, float end)
    {
        // Fast wraps the difference into half a turn: 350 to 10 is -340, which becomes +20 and
        // ends at 370, and 0 to 1080 becomes no turn at all. FastBeyond360 takes the 1080 as
        // given. The angle reads back unwrapped, which is why 370 and -10 are expected.
        T.LocalEulerAngles = new Vector3(0, 0, from);
        var seen = new List<float>();
        T.DOLocalRotate(new Vector3(0, 0, to), 1f, mode).SetEase(Ease.Linear).OnUpdate(() => seen.Add(T.LocalEulerAngles.Z));
        Host.Step(60);
        Assert.Equal(end, T.LocalEulerAngles.Z, 3);
        // Never further than the way it was meant to go.
        Assert.All(seen, z => Assert.InRange(z, Math.Min(from, end) - 1e-3f, Math.Max(from, end) + 1e-3f));
    }

    [Fact]
    public void A_catmull_rom_path_passes_through_its_points_and_curves_between_them()
    {
        T.Position = Vector3.Zero;
        var points = new[] { new Vector3(2, 2, 0), new Vector3(4, 0, 0), new Vector3(6, 2, 0) };
        var trail = new List<Vector3>();
        T.DOPath(points, 2f).SetEase(Ease.Linear).OnUpdate(() => trail.Add(T.Position));
        Host.Step(120);
        Assert.Equal(points[^1], T.Position);
        // The longest distance covered in one frame. Positions are only sampled once per frame, so
        // a point on the curve may be passed between two samples, but not by more than this.
        var step = trail.Zip(trail.Skip(1), Vector3.Distance).Max();
        foreach (var p in points) Assert.True(trail.Min(q => Vector3.Distance(p, q)) <= step, $"missed {p}");
        // Not a straight line: the curve leaves the chord from (0,0) to (2,2) halfway along it.
        var nearMid = trail.Where(q => q.X is > 0.9f and < 1.1f).ToList();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(nearMid);
        Assert.All(nearMid, q => Assert.True(MathF.Abs(q.Y - q.X) > 0.05f));
        // An even speed along the curve.
        var steps = trail.Zip(trail.Skip(1), Vector3.Distance).ToList();
        // Frames without movement are left out, as a zero minimum would make the ratio
        // meaningless. The fastest frame may cover at most 1.3 times the distance of the slowest.
        Assert.InRange(steps.Max() / steps.Where(s => s > 0).Min(), 1f, 1.3f);
    }

    [Fact]
    public void A_jump_lands_on_its_end_and_rises_by_its_power()
    {
        T.Position = Vector3.Zero;
        var highest = 0f;
        // One jump in 60 linear frames has its top at frame 30, which is sampled, so the highest y
        // can be compared with the power of 2.
        T.DOJump(new Vector3(4, 0, 0), 2f, 1, 1f).SetEase(Ease.Linear).OnUpdate(() => highest = MathF.Max(highest, T.Position.Y));
        Host.Step(60);
        Assert.Equal(new Vector3(4, 0, 0), T.Position);
        Assert.Equal(2f, highest, 2);
    }

    [Fact]
    public void A_shake_moves_within_its_strength_and_returns_to_its_place()
    {
        T.LocalPosition = new Vector3(1, 2, 0);
        var furthest = 0f;
        T.DOShakePosition(1f, 0.1f, 10, 10f, fadeOut: false)
            .OnUpdate(() => furthest = MathF.Max(furthest, Vector3.Distance(T.LocalPosition, new Vector3(1, 2, 0))));
        Host.Step(60);
        Assert.Equal(new Vector3(1, 2, 0), T.LocalPosition);
        // The lower bound proves that it shook at all; the upper one is the strength of 0.1 with a
        // little room for rounding.
        Assert.InRange(furthest, 0.02f, 0.1001f);
    }

    [Fact]
    public void Colour_alpha_and_ortho_size_tweens()
    {
        var r = Thing.AddComponent<SpriteRenderer>();
        r.Color = new Color(1, 0, 0, 1);
        var cam = Thing.AddComponent<Camera>();
        r.DOFade(0.5f, 0.5f);
        cam.DOOrthoSize(10f, 0.5f);
        Host.Step(30);
        // The fade changes alpha only and leaves the red as it was.
        AssertColor(new Color(1, 0, 0, 0.5f), r.Color);
        Assert.Equal(10f, cam.OrthographicSize);
        r.DOColor(Color.White, 0.5f).SetEase(Ease.Linear);
        Host.Step(15);
        // Half way from (1, 0, 0, 0.5) to opaque white; DOColor moves alpha as well, here to 0.75.
        AssertColor(new Color(1, 0.5f, 0.5f, 0.75f), r.Color);
    }

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var v = 0f;
        for (var i = 0; i < 100; i++)
        {
            T.DOMoveX(5f, 1f).SetLoops(-1, LoopType.Yoyo);
            Tweens.To(() => v, x => v = x, 1f, 0.7f).SetLoops(-1);
        }
        var seq = Tweens.Sequence().Append(T.DOScale(2f, 0.3f)).AppendInterval(0.2f).Join(T.DOLocalRotate(new Vector3(0, 0, 90), 0.4f)).SetLoops(-1);
        // Lets the tweens start before measuring, so what they allocate once at the start is not
        // counted.
        Host.Step(10);
        var system = TweenSystem.Of();
        // Counts this thread only, so tests running on other threads don't disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Ticks the tween system alone, since a full host step would add the allocations of
        // everything else.
        for (var i = 0; i < 100; i++) system.Tick();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the looping sequence was still running during the measured ticks.
        Assert.True(seq.IsActive);
    }

    [Fact]
    public void Hundreds_of_tweens_waking_in_one_frame_allocate_nothing_on_that_frame()
    {
        // A few waking together first: the runtime sets up its sorting helper at the first wake of a run, once.
        var first = 0f;
        for (var i = 0; i < 3; i++) Tweens.To(() => first, x => first = x, 1f, 0.1f).SetDelay(0.2f);
        // Those three need 0.3 s, or 18 frames, so they are finished and do not add to the
        // sleeping count below.
        Host.Step(30);
        var values = new float[700];
        for (var i = 0; i < values.Length; i++)
        {
            // A for loop has one variable shared by its lambdas; without this copy they would all
            // use its final value, which is past the end of the array.
            var k = i;
            Tweens.To(() => values[k], x => values[k] = x, 1f, 0.2f).SetDelay(0.5f);
        }
        Host.Step(2);
        var system = TweenSystem.Of();
        // Confirms that all 700 are asleep, so the measured ticks really include the mass waking.
        Assert.Equal(values.Length, system.SleepingCount);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) system.Tick(); // a second of frames: all wake together, run and end
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, system.SleepingCount);
        // Shows that each tween did wake and write its value.
        Assert.All(values, v => Assert.True(v > 0f));
    }

    /// <summary>
    /// Lets a test run code inside a component's Update, and serves as an owner to link tweens to.
    /// With no action set, Update does nothing.
    /// </summary>
    private sealed class UpdateProbe : Component
    {
        public Action? OnUpdate;

        protected internal override void Update() => OnUpdate?.Invoke();
    }
}
