using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Engine.Rendering;
using Orravine.Game.Interaction;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Interaction;

/// <summary>The floating object's legs, the bubble's fading zones and the eyeball's choice of whom to watch.</summary>
public sealed class FloatingObjectsTests : IDisposable
{
    private readonly Playthrough _p;

    public FloatingObjectsTests()
    {
        _p = Playthrough.Start("LevelShadowBridge");
        _p.UntilIdle();
    }

    public void Dispose() => _p.Dispose();

    private FloatingObject Float(float range, float moveTime, bool up, float startTime, bool fromBeginning = true)
    {
        var go = new GameObject("Floater");
        go.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        var f = fromBeginning ? go.AddComponent<FloatingObject>() : go.AddComponent<LateFloater>();
        f.range = range;
        f.moveTime = moveTime;
        f.startFromMovingUp = up;
        f.startTime = startTime;
        f.PublicInitialize();
        return f;
    }

    private sealed class LateFloater : FloatingObject
    {
        public override void Initialize()
        {
            _floatFromBeginning = false;
            base.Initialize();
        }
    }

    private float Y(FloatingObject f) => f.Transform.LocalPosition.Y;

    // Collects the turning heights over the given seconds.
    private List<float> Turns(FloatingObject f, double seconds)
    {
        var turns = new List<float>();
        var up = f.IsMovingUp;
        for (var i = 0; i < seconds * 60; i++)
        {
            _p.Step();
            if (f.IsMovingUp != up)
            {
                turns.Add(MathF.Round(Y(f), 3));
                up = f.IsMovingUp;
            }
        }
        return turns;
    }

    [Fact]
    public void A_float_starting_down_goes_to_base_minus_range_then_up_to_base_plus_range_and_down_again()
    {
        var f = Float(0.5f, 1f, up: false, startTime: 0f);
        Assert.Equal(new[] { 0.5f, 1.5f, 0.5f }, Turns(f, 2.6)); // 0.5 s down, 1 s up, 1 s down at 1 unit a second
    }

    [Fact]
    public void A_start_time_beyond_the_range_starts_at_the_end_of_the_first_leg_which_is_then_empty()
    {
        var f = Float(0.5f, 1f, up: true, startTime: 3f);
        Assert.Equal(1.5f, Y(f), 4);
        _p.Step();
        Assert.False(f.IsMovingUp);
        Assert.True(Y(f) < 1.5f);
    }

    [Fact]
    public void A_derived_float_that_defers_stays_put_until_it_starts_floating()
    {
        var f = Float(0.5f, 1f, up: true, startTime: 0.2f, fromBeginning: false);
        Assert.Equal(1.2f, Y(f), 4);
        _p.Step(30);
        Assert.Equal(1.2f, Y(f), 4);
        f.StartFloating();
        _p.Step(6);
        Assert.True(Y(f) > 1.2f);
    }

    [Theory]
    [InlineData(0.1f, 2f, 0.5f, 1)]   // low zone: fades in
    [InlineData(1.0f, 2f, 0.5f, 0)]   // between the zones: unchanged
    [InlineData(1.7f, 2f, 0.5f, -1)]  // high zone: fades out
    [InlineData(1.1f, 2f, 1.2f, 1)]   // overlapping zones: the low one wins up to the vanish range
    [InlineData(1.3f, 2f, 1.2f, -1)]
    public void A_bubble_fades_in_low_out_high_and_the_low_zone_wins_where_they_overlap(float height, float range, float vanish, int dir) =>
        Assert.Equal(dir, Bubble.FadeDirection(height, range, vanish));

    [Fact]
    public void A_bubble_rises_at_its_interval_and_starts_again_unseen_from_its_place()
    {
        var go = new GameObject("Bubble");
        go.Transform.Position = new Vector3(0f, 0f, 0f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprites.Find("sb_bubble");
        var b = go.AddComponent<Bubble>();
        (b.range, b.moveTime, b.vanishRange, b.vanishSpeed, b.startInterval, b.timeInterval) = (1f, 1f, 0.3f, 2f, 0.5f, 3f);
        b.PublicInitialize();
        Assert.Equal(0f, sr.Color.A);
        _p.Step(60 * 3 + 30 + 24); // 0.5 + 3 s before the first rise, then 0.4 s of it
        Assert.InRange(go.Transform.Position.Y, 0.3f, 0.5f);
        Assert.InRange(sr.Color.A, 0.5f, 0.7f); // faded in over its first 0.3 units, held since
        _p.Step(40);
        Assert.Equal((0f, 0f), (go.Transform.Position.Y, sr.Color.A));
    }

    [Fact]
    public void Of_two_rises_under_way_the_one_that_reaches_the_top_ends_and_the_other_carries_on_from_the_bottom()
    {
        var go = new GameObject("Bubble");
        go.Transform.Position = Vector3.Zero;
        go.AddComponent<SpriteRenderer>().Sprite = Sprites.Find("sb_bubble");
        var b = go.AddComponent<Bubble>();
        // Rises start at 0.5 s and 1 s: from 1 s both move the bubble, which is at the top at 1.25 s.
        (b.range, b.moveTime, b.vanishRange, b.vanishSpeed, b.startInterval, b.timeInterval) = (1f, 1f, 0.2f, 4f, 0f, 0.5f);
        b.PublicInitialize();
        var heights = new List<float>();
        for (var i = 0; i < 84; i++) // to 1.4 s, before the third rise
        {
            _p.Step();
            heights.Add(go.Transform.Position.Y);
        }
        var back = Enumerable.Range(1, heights.Count - 1).First(i => heights[i] < heights[i - 1]);
        Assert.Equal(1f, heights[back - 1]); // at the top at 1.25 s
        Assert.InRange((back + 1) / 60.0, 1.25, 1.3);
        Assert.True(heights[back] < 0.05f); // put back, and moved on at once by the other rise
        Assert.InRange(heights[^1], 0.1f, 0.2f); // and risen again since, at one unit a second
    }

    [Theory]
    [InlineData(false, false, true)]   // the walking boy, even while the pet moves
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]   // the pet only while the boy stands
    public void The_eye_watches_the_moving_boy_first_then_the_moving_pet(bool boyIdle, bool petIdle, bool watchesBoy)
    {
        var t = Eyeball.Target(boyIdle, 4f, 2f, petIdle, -3f, 1f);
        Assert.Equal(watchesBoy ? new Vector2(4f, 2f) : new Vector2(-3f, 1f + Eyeball.WATCHING_PET_OFFSET), t);
        Assert.Null(Eyeball.Target(true, 4f, 2f, true, -3f, 1f));
    }

    [Fact]
    public void With_both_characters_still_the_eye_drifts_home_after_three_seconds()
    {
        var eye = new GameObject("Eye");
        var ball = new GameObject("Ball");
        ball.Transform.SetParent(eye.Transform);
        ball.Transform.LocalPosition = Vector3.Zero;
        var rb = ball.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        var e = eye.AddComponent<Eyeball>();
        e.tf = ball.Transform;
        e.rb = rb;
        e.PublicInitialize();
        ball.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
        _p.Step(60 * 2);
        Assert.False(e.IsReseting);
        _p.Step(70);
        Assert.True(e.IsReseting);
        var x = ball.Transform.LocalPosition.X;
        _p.Step(60);
        Assert.Equal(x - Eyeball.RESET_SPEED, ball.Transform.LocalPosition.X, 2);
    }
}
