using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.WallPainting;
using Orravine.Game.Tests.Support;
using R3;

namespace Orravine.Game.Tests.Levels;

/// <summary>
/// The wall-painting room's rules on its real scene: the boy stands where he starts, and a painting's range is moved
/// around him (its bounds are scene data) to put him exactly on an edge, inside, or outside it.
/// </summary>
public sealed class WallPaintingTests : IDisposable
{
    private readonly TraceAudioOutput _trace = new() { MaxFrames = 200000 };
    private readonly Playthrough _p;

    public WallPaintingTests()
    {
        _p = Playthrough.Start("LevelWallPainting", setUp: core => core.Host.Runtime.AddSystem(new AudioEngineSystem(_trace)));
        _p.UntilIdle();
    }

    public void Dispose() => _p.Dispose();

    private LevelManagerWallPainting Lv => (LevelManagerWallPainting)_p.Gm.LvMgr!;

    private WallPainting Painting(int n) => _p.Find<WallPainting>("Painting" + n);

    private void Seconds(double s) => _p.Step((int)Math.Round(s * 60));

    /// <summary>Puts the painting's range at (boy + from, boy + to).</summary>
    private void RangeAroundBoy(WallPainting painting, float from, float to)
    {
        var at = _p.Boy.CharaPos;
        painting.minPos = at + from;
        painting.maxPos = at + to;
    }

    private void Complete(int count)
    {
        for (var i = 0; i < count; i++) Lv.BroadcastObjectEvent(SceneObjectEventType.WALL_PAINTING_COMPLETED);
    }

    private bool Gained => _p.Gm.ProgressData.achievementStateList[(int)AchievementType.THE_MOON_GUARDIANS];

    [Theory]
    [InlineData(0f, 1f, false)]      // idle exactly on minPos
    [InlineData(-1f, 0f, false)]     // idle exactly on maxPos
    [InlineData(-0.01f, 0.01f, true)] // just inside
    public void The_range_is_open_at_both_ends(float from, float to, bool starts)
    {
        var painting = Painting(1);
        RangeAroundBoy(painting, from, to);
        Seconds(painting.timeToStay + 0.5);
        Assert.True(_p.Boy.IsIdle);
        Assert.Equal(starts, painting.IsChanging);
    }

    [Fact]
    public void A_run_back_resumes_at_once_and_below_0_the_full_standing_time_is_needed_again()
    {
        var painting = Painting(2);
        RangeAroundBoy(painting, -1f, 1f);
        _p.Until("the reveal is half done", () => painting.Ratio >= 0.5f, painting.timeToStay + 6);
        Assert.Equal("LookUpStart", _p.Boy.CurrState?.name);

        // The boy is now outside its range: it runs back at the same rate.
        RangeAroundBoy(painting, 1f, 3f);
        Seconds(1);
        var fallen = painting.Ratio;
        Assert.True(painting.IsChanging && painting.IsReverse);
        Assert.InRange(fallen, 0.38f, 0.42f);

        // Back in range before 0: the reveal goes on the next frame, no standing time.
        RangeAroundBoy(painting, -1f, 1f);
        _p.Step(2);
        Assert.False(painting.IsReverse);
        Assert.True(painting.Ratio > fallen);

        // Out again until it drops below 0: the reveal stops.
        RangeAroundBoy(painting, 1f, 3f);
        _p.Until("the reveal has run back below 0", () => !painting.IsChanging, 7);
        Assert.True(painting.Ratio < 0f);

        // In range again: nothing until the whole standing time has passed.
        RangeAroundBoy(painting, -1f, 1f);
        Seconds(painting.timeToStay - 0.2);
        Assert.False(painting.IsChanging);
        Seconds(0.4);
        Assert.True(painting.IsChanging);
        Assert.Empty(_p.Core.Errors);
    }

    // The fault: the last painting used to start at the first idle frame in its range, whatever the count.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_last_painting_ignores_the_boy_in_its_range_until_four_are_complete(int completed)
    {
        var last = Painting(5);
        RangeAroundBoy(last, -1f, 1f);
        Complete(completed);
        Seconds(2);
        Assert.False(last.IsChanging);
        Assert.False(_p.Boy.IsDisabled);
        Assert.Equal(completed, Lv.WallPaintingProgressRP.Value);
    }

    [Theory]
    [InlineData(3, false, false)]
    [InlineData(4, true, false)]
    [InlineData(5, true, true)]
    public void The_achievement_comes_above_three_and_the_door_above_four(int completed, bool achievement, bool door)
    {
        var unlocked = 0;
        using var _ = AchievementManager.OnAchievementUnlocked.Subscribe(_ => unlocked++);
        Complete(completed);
        Seconds(9);
        Assert.Equal(achievement, Gained);
        Assert.Equal(achievement ? 1 : 0, unlocked);
        Assert.Equal(door, _p.Find<RightDoor>("RightDoor").IsOpen);
        Assert.Equal(door, _p.Named(SceneObjectEventType.WALL_PAINTING_OPEN_DOOR).Any());
    }

    [Fact]
    public void At_four_the_last_painting_takes_the_camera_and_reveals_without_running_back()
    {
        var last = Painting(5);
        var cam = _p.Gm.Cam!;
        Complete(4);
        Assert.True(_p.Boy.IsDisabled);
        _p.Until("the camera shows the last painting", () => !cam.IsMovingToTarget && MathF.Abs(cam.Transform.Position.X - WallPainting.LAST_PAINTING_CAMERA_X) < 0.01f, 8);
        Assert.False(last.IsChanging);
        _p.Until("the last painting starts", () => last.IsChanging, 0.6);

        // The boy is far outside its range: it still only goes forwards.
        Seconds(2);
        Assert.False(last.IsReverse);
        Assert.InRange(last.Ratio, 0.18f, 0.22f);
        _p.Until("the last painting is complete", () => last.IsComplete, 9);
        Assert.Equal(5, Lv.WallPaintingProgressRP.Value);
    }

    [Theory]
    [InlineData(false, -1f, 1f, "maskSprite")]
    [InlineData(true, 1f, -1f, "maxPos")]
    public void A_painting_with_bad_scene_data_says_which_field_once_and_stays_faded(bool withMask, float from, float to, string field)
    {
        var go = new GameObject("PaintingBad");
        go.AddComponent<SpriteRenderer>().Sprite = Painting(1).GetComponent<SpriteRenderer>()!.Sprite;
        var bad = go.AddComponent<WallPainting>();
        bad.maskSprite = withMask ? Painting(1).maskSprite : null;
        bad.timeToStay = 0.5f;
        RangeAroundBoy(bad, from, to);
        bad.PublicInitialize();
        Seconds(2);
        Assert.False(bad.IsChanging);
        var error = Assert.Single(_p.Core.Errors);
        Assert.Contains("LevelWallPainting", error);
        Assert.Contains("PaintingBad", error);
        Assert.Contains(field, error);
    }

    [Fact]
    public void The_sounds_follow_the_paintings_one_instance_each_and_the_finished_chime_counts_up()
    {
        const string appearing = "event:/WallPainting/PaintingAppearing";
        const string finished = "event:/WallPainting/PaintingFinished";
        var painting = Painting(1);

        // Started, run back below 0 (stopped), started again: the same instance both times.
        RangeAroundBoy(painting, -1f, 1f);
        _p.Until("the reveal starts", () => painting.IsChanging, 3);
        Seconds(1);
        RangeAroundBoy(painting, 1f, 3f);
        _p.Until("it has run back", () => !painting.IsChanging, 3);
        RangeAroundBoy(painting, -1f, 1f);
        _p.Until("the reveal starts again", () => painting.IsChanging, 3);
        var starts = _trace.Of(AudioTraceKind.Started, appearing).ToList();
        Assert.Equal(2, starts.Count);
        Assert.Equal(starts[0].InstanceId, starts[1].InstanceId);
        Assert.Equal(1f, _trace.ParameterAtStart(starts[1].InstanceId, LevelAudioEventManagerWallPainting.PARAM_PROGRESS));

        // Completed as the third painting: the chime says 3.
        Complete(2);
        _p.Until("the painting is complete", () => painting.IsComplete, 12);
        var chime = Assert.Single(_trace.Of(AudioTraceKind.Started, finished));
        Assert.Equal(3f, _trace.ParameterAtStart(chime.InstanceId, LevelAudioEventManagerWallPainting.PARAM_PROGRESS));

        // The last painting sounds once, at its start, with the count + 1.
        Complete(1);
        _p.Until("the last painting starts", () => Painting(5).IsChanging, 8);
        var last = _trace.Of(AudioTraceKind.Started, finished).ToList();
        Assert.Equal(2, last.Count);
        Assert.Equal(5f, _trace.ParameterAtStart(last[1].InstanceId, LevelAudioEventManagerWallPainting.PARAM_PROGRESS));
        Assert.Equal(2, _trace.Of(AudioTraceKind.Started, appearing).Count());
    }
}
