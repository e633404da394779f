/*
 * Run plays one seeded set of timelines on a fresh host and returns a text trace of callbacks,
 * values and active counts; the random test plays each seed twice, changing only AllowSleep, and
 * compares the traces. That works only while both runs draw the same random numbers in the same
 * order, so no draw may depend on the sleep setting or be made inside a callback. The last test
 * follows one sleeping sequence whose linked object is destroyed.
 */
using System.Text;
using Orravine.Engine.Hosting;
using Orravine.Engine.Tweening;

namespace Orravine.Engine.Tests.Tweening;

/// <summary>
/// Waiting tweens and sequences sleep instead of stepping; these run the same random timelines with sleeping allowed
/// and with every tween stepped every frame, and ask for the same values and callbacks on the same frames.
/// </summary>
public sealed class SleepingTweenTests
{
    private const int FRAMES = 900;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_timelines_fire_on_the_same_frames_asleep_or_stepped(int seed)
    {
        var stepped = Run(seed, sleep: false, out _);
        var slept = Run(seed, sleep: true, out var mostAsleep);
        // Without this the comparison could pass while both runs stepped every tween.
        Assert.True(mostAsleep > 0, "nothing ever slept");
        var a = stepped.Split('\n');
        var b = slept.Split('\n');
        // Lines are compared before the lengths so that a failure shows the first differing line.
        // Line i holds the values after frame i, followed by the callbacks logged on the way to
        // and during frame i + 1, because the line break is written after the step.
        for (var i = 0; i < Math.Min(a.Length, b.Length); i++) Assert.True(a[i] == b[i], $"line {i}:\n stepped: {a[i]}\n slept:   {b[i]}");
        Assert.Equal(a.Length, b.Length);
    }

    private static string Run(int seed, bool sleep, out int mostAsleep)
    {
        using var host = new HeadlessHost(new EngineOptions { Headless = true, RandomSeed = 1 });
        host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("T", _ => { }));
        host.LoadScene("T");
        var system = TweenSystem.Of(host.Runtime);
        // Set before the first timeline is made, so one setting covers the whole run.
        system.AllowSleep = sleep;
        var rng = new Random(seed);
        var trace = new StringBuilder();
        var frame = 0;
        var values = new float[40];
        var tweens = new List<Tween>();

        void Log(string what) => trace.Append(what).Append('@').Append(frame).Append(' ');

        // Makes one random timeline: a lone delayed tween one time in four, otherwise a sequence
        // of 2 to 7 steps. The random choices are drawn here, while building, and the callbacks
        // only use the results.
        Tween Make(int id)
        {
            if (rng.Next(4) == 0)
            {
                var v = id;
                var t = Tweens.To(() => values[v], x => values[v] = x, rng.NextSingle() * 10, 0.1f + rng.NextSingle())
                    .SetDelay(rng.NextSingle() * 2f)
                    .SetLoops(rng.Next(3) == 0 ? -1 : 1 + rng.Next(3), (LoopType)rng.Next(3))
                    .OnComplete(() => Log("t" + id));
                return t;
            }
            var s = Tweens.Sequence();
            var steps = 2 + rng.Next(6);
            for (var k = 0; k < steps; k++)
            {
                // Neighbouring timelines share slots: step 2 of sequence 3 and step 0 of sequence
                // 5 both write values[5]. The trace therefore also shows a change in the order in
                // which tweens write.
                var v = (id + k) % values.Length;
                var tag = $"s{id}.{k}";
                // Draws 4 and 5 both reach the default, so a plain appended tween is twice as
                // likely as each other kind of step.
                switch (rng.Next(6))
                {
                    case 0: s.AppendInterval(0.05f + rng.NextSingle() * 1.5f); break;
                    case 1: s.AppendCallback(() => Log(tag)); break;
                    case 2: s.InsertCallback(rng.NextSingle() * 3f, () => Log(tag)); break;
                    case 3:
                        s.Join(Tweens.To(() => values[v], x => values[v] = x, rng.NextSingle() * 5, 0.1f + rng.NextSingle() * 0.5f)
                            .SetEase((Ease)rng.Next(4)).OnComplete(() => Log(tag)));
                        break;
                    default:
                        s.Append(Tweens.To(() => values[v], x => values[v] = x, rng.NextSingle() * 5, 0.1f + rng.NextSingle() * 0.5f)
                            .SetEase((Ease)rng.Next(4)));
                        break;
                }
            }
            if (rng.Next(3) == 0) s.PrependInterval(rng.NextSingle());
            if (rng.Next(3) == 0) s.SetDelay(rng.NextSingle() * 1.5f);
            // Two in three sequences loop endlessly, which keeps timelines going late into the
            // run; the rest play one to three times.
            s.SetLoops(rng.Next(3) == 0 ? 1 + rng.Next(3) : -1, rng.Next(5) == 0 ? LoopType.Yoyo : LoopType.Restart);
            if (rng.Next(6) == 0) s.SetEase(Ease.InOutSine);
            if (rng.Next(6) == 0) s.SetUpdate(true);
            if (rng.Next(8) == 0)
            {
                var count = 0;
                // The count is not traced, so a different number of updates would not by itself
                // fail the comparison.
                s.OnUpdate(() => count++);
            }
            s.OnComplete(() => Log("s" + id));
            // Now and then a sequence's callback pauses or plays another, from inside the tween step.
            if (rng.Next(4) == 0 && tweens.Count > 0)
            {
                // Chosen from the timelines already in the list; this one is added only after Make
                // returns, so it can't pick itself.
                var other = tweens[rng.Next(tweens.Count)];
                var pause = rng.Next(2) == 0;
                s.InsertCallback(rng.NextSingle() * 2f, () =>
                {
                    if (pause) other.Pause();
                    else other.Play();
                });
            }
            return s;
        }

        for (var i = 0; i < 24; i++) tweens.Add(Make(i));
        // What happens between frames, fixed up front so both runs do the same.
        var script = new (int frame, int op, int target)[60];
        for (var i = 0; i < script.Length; i++) script[i] = (rng.Next(FRAMES), rng.Next(8), rng.Next(1000));
        // Tuples sort by frame, then operation, then target, so entries for the same frame have a
        // fixed order.
        Array.Sort(script);

        mostAsleep = 0;
        var next = 0;
        for (frame = 1; frame <= FRAMES; frame++)
        {
            // An entry for frame 10 is applied after step 10 and before step 11; one for frame 0
            // comes before the first step. The highest drawn frame is 899, so the whole script is
            // used by frame 900.
            while (next < script.Length && script[next].frame < frame)
            {
                var (_, op, target) = script[next++];
                // The list grows during the run, so the target is reduced by its size at this
                // moment.
                var t = tweens[target % tweens.Count];
                switch (op)
                {
                    case 0: t.Pause(); break;
                    case 1: t.Play(); break;
                    case 2: t.Kill(); break;
                    case 3: t.Kill(complete: true); break;
                    case 4: host.Runtime.Clock.TimeScale = new[] { 0f, 0.5f, 1f, 2f }[target % 4]; break;
                    // The new id is the list's current count, which keeps ids equal to list
                    // positions.
                    case 5: tweens.Add(Make(tweens.Count)); break;
                    case 6: t.SetUpdate(!t.IsUnscaled); break;
                    default: t.SetEase((Ease)(target % 4)); break;
                }
            }
            host.Step();
            mostAsleep = Math.Max(mostAsleep, system.SleepingCount);
            trace.Append('\n').Append(frame).Append(": ");
            // The round-trip format keeps every bit that distinguishes two floats, so values that
            // are merely close still count as different.
            foreach (var v in values) trace.Append(v.ToString("R")).Append(' ');
            trace.Append(system.ActiveCount);
        }
        return trace.ToString();
    }

    [Fact]
    public void A_sleeping_sequence_linked_to_a_destroyed_object_stops_counting_and_is_dropped_at_the_next_scene()
    {
        using var host = new HeadlessHost(new EngineOptions { Headless = true, RandomSeed = 1 });
        host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("A", _ => { }).Add("B", _ => { }));
        host.LoadScene("A");
        var star = new GameObject("star");
        var fired = 0;
        var s = Tweens.Sequence().AppendInterval(30f).AppendCallback(() => fired++).SetLoops(-1).SetLink(star);
        host.Step(2);
        var system = TweenSystem.Of(host.Runtime);
        // The sequence sleeps through its 30 s interval yet still counts as active.
        Assert.Equal((1, 1), (system.SleepingCount, system.ActiveCount));
        GameObject.Destroy(star);
        host.Step();
        Assert.Equal(0, system.ActiveCount);
        host.LoadScene("B");
        Assert.Equal(0, system.SleepingCount);
        Assert.False(s.IsActive);
        // Runs past the 30 s at which the callback would have fired.
        host.StepSeconds(31);
        Assert.Equal(0, fired);
    }
}
