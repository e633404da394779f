using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using Orravine.Game.UI;
using Orravine.Game.Levels.Outside;

namespace Orravine.Game.Tests.Levels.Outside;

/// <summary>The outside's script and objects, headless on the real scene.</summary>
public sealed class OutsideTests
{
    private const float FRAME = 1f / 60f;

    [Fact]
    public void Skipping_the_opening_starts_the_fall_the_first_fall_wakes_the_ghost_and_only_the_second_lands_the_boy()
    {
        using var s = OutsideScene.Start();
        s.P.Step(2);
        Assert.True(s.Boy.IsDisabled);
        s.Broadcast(SceneObjectEventType.SKIP_MOVIE);
        s.P.Step();
        Assert.Equal(1, s.Count(SceneObjectEventType.OUTSIDE_PLAY_FALL_ANIMATION));
        Assert.True(s.Core.Gm.ProgressData.movieUnlockedList[(int)MovieName.BOY_DESCENDING]);

        s.P.Until("the first fall ends", () => s.Count(SceneObjectEventType.OUTSIDE_FALL_ANIMATION_COMPLETED) == 1, 6);
        s.P.Step();
        Assert.True(s.Ghost.GameObject.ActiveSelf);
        Assert.True(s.Boy.IsDisabled);
        Assert.Equal(0, s.Count(SceneObjectEventType.OUTSIDE_GHOST_MOVE));

        s.P.Until("the second fall ends", () => s.Count(SceneObjectEventType.OUTSIDE_FALL_ANIMATION_COMPLETED) == 2, 6).Step();
        Assert.False(s.Boy.IsDisabled);
        Assert.False(s.Core.Gm.Cam!.IsFixed);
        Assert.Equal([1], s.P.Named(SceneObjectEventType.OUTSIDE_GHOST_MOVE).Select(e => e.data));
        Assert.Null(GameObject.Find("FallBoy"));
        Assert.Null(GameObject.Find("FallGhost"));
    }

    // The guide point is reached only where the boy is past it and facing right.
    [Theory]
    [InlineData(1, 5.9f, true, false)]
    [InlineData(1, 6.5f, false, false)]
    [InlineData(1, 6.5f, true, true)]
    [InlineData(2, 12.9f, true, false)]
    [InlineData(2, 13.2f, false, false)]
    [InlineData(2, 13.2f, true, true)]
    public void A_guide_point_needs_the_boy_past_it_and_facing_right(int point, float x, bool facingRight, bool reached)
    {
        using var s = OutsideScene.Start().SkipToLanding();
        if (point == 2)
        {
            s.Place(7f, true);
            s.P.Step(2);
            Assert.Equal([1, 2], s.P.Named(SceneObjectEventType.OUTSIDE_GHOST_MOVE).Select(e => e.data));
        }
        s.Place(x, facingRight);
        s.P.Step(3);
        var sent = point == 1
            ? s.P.Named(SceneObjectEventType.OUTSIDE_GHOST_MOVE).Any(e => e.data is 2)
            : s.Count(SceneObjectEventType.OUTSIDE_GHOST_MOVE_TO_CROW) == 1;
        Assert.Equal(reached, sent);
        if (point == 2 && reached) Assert.True(s.Boy.IsDisabled && s.Boy.Dir.IsRight);
        if (!reached)
        {
            // Turning round where he stands is enough once he is past the point.
            if (facingRight) return;
            s.Boy.Flip();
            s.P.Step(2);
            Assert.True(point == 1
                ? s.P.Named(SceneObjectEventType.OUTSIDE_GHOST_MOVE).Any(e => e.data is 2)
                : s.Count(SceneObjectEventType.OUTSIDE_GHOST_MOVE_TO_CROW) == 1);
        }
    }

    // Where the boy stands when the ghost sets off shifts the meeting place, the fright and the hiding place alike;
    // the ghost starts 0.06 s after it is sent and the crow is told to bark 0.081 s before the ghost gets there.
    [Theory]
    [InlineData(15.5f)]
    [InlineData(14.2f)]
    [InlineData(16.3f)]
    public void The_crow_meeting_follows_the_boy_and_keeps_its_start_delay_and_bark_lead(float boyX)
    {
        using var s = OutsideScene.Start().SkipToLanding();
        var offset = boyX - OutsideGhost.PLAYER_STOP_POS;
        s.P.Until("the ghost rests at guide point 1", () => !s.Ghost.IsMoving && MathF.Abs(s.Ghost.Transform.Position.X - 8f) < 1e-4f, 5);
        s.Boy.IsDisabled = true;
        var p = s.Boy.Transform.LocalPosition;
        s.Boy.Transform.LocalPosition = p with { X = boyX };
        s.Broadcast(SceneObjectEventType.OUTSIDE_GHOST_MOVE_TO_CROW);
        s.P.Until("the ghost sets off", () => s.Ghost.IsMoving, 6);
        var setOff = s.Time;
        var x0 = s.Ghost.Transform.Position.X;
        Assert.Equal(offset, s.Lv.BoyPosOffsetOnMeetCrow, 4);
        Assert.Equal(offset + 16.1f, s.Ghost.MeetCrowPos, 4);
        Assert.Equal(offset + 11.95f, s.Ghost.WaitingPos, 4);

        // Counted from the start of the frame it set off in (that frame's step counts): 0.05 s still waiting, 0.067 s under way.
        Assert.Equal(8f, x0);
        s.P.Step(2);
        Assert.Equal(x0, s.Ghost.Transform.Position.X);
        s.P.Step(1);
        Assert.True(s.Ghost.Transform.Position.X > x0);

        var duration = (s.Ghost.MeetCrowPos - x0) / OutsideGhost.MOVE_SPEED;
        s.P.UntilEvent(SceneObjectEventType.OUTSIDE_CROW_BARK, 5);
        Assert.InRange(s.Time - setOff, duration - 0.081 - FRAME, duration - 0.081 + FRAME);
        Assert.True(s.Ghost.Transform.Position.X < s.Ghost.MeetCrowPos);

        s.P.UntilEvent(SceneObjectEventType.OUTSIDE_GHOST_SHOCK, 3);
        Assert.Equal(offset + 16.1f, GameObject.Find("GhostShock")!.Transform.Position.X, 3);
        s.P.UntilEvent(SceneObjectEventType.OUTSIDE_GHOST_HIDE_COMPLETED, 6);
        var g = s.Ghost.Transform;
        Assert.Equal((offset + 11.95f, -3.12f), (MathF.Round(g.Position.X, 3), MathF.Round(g.Position.Y, 3)), new RoundedPair());
        Assert.Equal((-0.55f, 0.55f), (g.LocalScale.X, g.LocalScale.Y), new RoundedPair());
        Assert.True(s.Ghost.Dir.IsLeft);
    }

    [Fact]
    public void The_ghost_tries_again_only_four_seconds_after_the_boy_is_free()
    {
        using var s = OutsideScene.Start(PlatformType.MOBILE).SkipToLanding();
        s.Place(13.2f, true);
        s.P.UntilEvent(SceneObjectEventType.OUTSIDE_GHOST_MOVE_TO_CROW, 2)
           .UntilEvent(SceneObjectEventType.OUTSIDE_GHOST_HIDE_COMPLETED, 15)
           .UntilEvent(SceneObjectEventType.OUTSIDE_SHOW_MOBILE_TUTORIAL, 4);

        // The phone tutorial holds the boy: no try, however long it takes.
        s.P.Step(600);
        Assert.True(s.Boy.IsDisabled);
        Assert.False(s.Ghost.IsMoving);
        Assert.Equal(1, s.Count(SceneObjectEventType.OUTSIDE_CROW_BARK));

        s.Broadcast(SceneObjectEventType.OUTSIDE_FINISH_MOBILE_TUTORIAL);
        var freed = s.Time;
        Assert.False(s.Boy.IsDisabled);
        s.P.Until("the ghost tries again", () => s.Ghost.IsMoving, 6);
        Assert.InRange(s.Time - freed, OutsideGhost.TRY_INTERVAL, OutsideGhost.TRY_INTERVAL + 3 * FRAME);

        // The try ends with a bark and the way back; then the next one waits its four seconds again.
        s.P.UntilEvent(SceneObjectEventType.OUTSIDE_CROW_BARK, 2);
        s.P.Until("the ghost is back at its waiting place", () => !s.Ghost.IsMoving && MathF.Abs(s.Ghost.Transform.Position.X - s.Ghost.WaitingPos) < 1e-3f, 5);
        var back = s.Time;
        s.P.Until("the ghost tries once more", () => s.Ghost.IsMoving, 6);
        Assert.InRange(s.Time - back, OutsideGhost.TRY_INTERVAL, OutsideGhost.TRY_INTERVAL + 3 * FRAME);
    }

    [Fact]
    public void The_thorn_plants_shrink_through_every_picture_before_they_go()
    {
        using var s = OutsideScene.Start(PlatformType.STEAM).SkipToLanding();
        var plants = new[] { "Spike1", "Spike2", "Spike3" }.Select(n => s.P.Find<OutsideSpike>(n)).ToArray();
        var shown = plants.Select(_ => new List<string>()).ToArray();
        s.Broadcast(SceneObjectEventType.OUTSIDE_SPIKE_SHRINK);
        for (var f = 0; f < 120 && plants.Any(pl => pl); f++)
        {
            s.P.Step(1);
            for (var i = 0; i < plants.Length; i++)
                if (plants[i] && plants[i].GetComponent<SpriteRenderer>()!.Sprite?.Name is { } name && (shown[i].Count == 0 || shown[i][^1] != name))
                    shown[i].Add(name);
        }
        Assert.All(plants, pl => Assert.False(pl));
        // each goes through its five shrinking pictures (the clickable one has its own) and only then is removed
        Assert.All(shown, names => Assert.Equal(Enumerable.Range(1, 5).Select(k => $"shrink{k:00}"),
            names.SkipWhile(n => !n.Contains("shrink")).Select(n => n[n.LastIndexOf("shrink", StringComparison.Ordinal)..])));
    }

    [Fact]
    public void The_phone_tutorial_keeps_the_world_dimmed_and_points_at_the_clue_button_until_it_is_tapped()
    {
        using var s = OutsideScene.Start(PlatformType.MOBILE).SkipToLanding();
        s.Place(13.2f, true);
        s.P.UntilEvent(SceneObjectEventType.OUTSIDE_SHOW_MOBILE_TUTORIAL, 25);
        var clue = GameObject.FindObjectsOfType<MobileUIButton>().Single(b => b.btnType == MobileUIBtnType.CLUE);
        s.P.Until("the clue button pulses", () => clue.IsBlinking, 8);

        // Long after the tray opened by itself, the world is still dimmed under it and a hand points at the clue.
        s.P.Step(5 * 60);
        var filter = Camera.Main!.Transform.Find(MobileUIButton.FILTER)!.GameObject;
        Assert.True(filter.ActiveInHierarchy);
        Assert.Equal(MobileUIButton.TUTORIAL_HOLD_ALPHA, filter.GetComponent<SpriteRenderer>()!.Color.A, 2);
        Assert.True(clue.IsPointerShown);
        Assert.True(s.Boy.IsDisabled);

        clue.Interact();
        s.P.Step(60);
        Assert.False(filter);
        Assert.False(clue.IsPointerShown);
        Assert.False(s.Boy.IsDisabled);
    }

    [Fact]
    public void The_tower_door_shuts_again_until_the_ghost_is_there_then_lights_the_lamp_and_after_the_tower_takes_two_uses()
    {
        using var s = OutsideScene.Start(PlatformType.STEAM).SkipToLanding();
        s.Lv.BoyMaxPos = 45f;
        s.Boy.ResetPosLimitation();
        s.Place(27.8f, true);
        s.Core.Gm.Cam!.FollowImmediately(s.Boy);
        var door = s.Door;

        // Before the ghost: it opens, the boy wonders, it shuts, and nothing else happens.
        Assert.True(s.Boy.Connect(door));
        s.P.Until("the door is open", () => door.IsOpen, 5);
        Assert.True(s.Boy.IsDisabled);
        s.P.Until("the boy wonders", () => s.Boy.CurrState?.name == "Think", 3);
        s.P.Until("the door has shut and the boy is free", () => !door.IsOpen && !s.Boy.IsDisabled, 4);
        s.P.Step(60);
        Assert.Equal(0, s.Count(SceneObjectEventType.OUTSIDE_ACTIVATE_LAMP));

        // With the ghost there, the same use lights the lamp when the door has shut; the boy stays held.
        s.Broadcast(SceneObjectEventType.OUTSIDE_GHOST_MOVE, 3);
        s.P.UntilIdle();
        Assert.True(s.Boy.Connect(door));
        s.P.UntilEvent(SceneObjectEventType.OUTSIDE_ACTIVATE_LAMP, 10);
        Assert.True(s.Boy.IsDisabled);
        Assert.False(s.Core.Im.AllowInput);
        s.P.Until("the tower movie plays", () => s.Core.Gm.IsPlayingMovie, 9);
        s.Broadcast(SceneObjectEventType.SKIP_MOVIE);
        s.P.UntilEvent(SceneObjectEventType.OUTSIDE_TOWER_APPEARED, 2).UntilIdle(6);
        Assert.False(s.Boy.IsDisabled);
        Assert.True(s.Core.Gm.ProgressData.movieUnlockedList[(int)MovieName.A_MYSTERIOUS_TOWER]);

        // The first use after the tower only opens it on the light; the second walks him in.
        Assert.True(s.Boy.Connect(door));
        s.P.UntilEvent(SceneObjectEventType.OUTSIDE_SHOW_DOOR_OPEN_LIGHT, 5).UntilIdle();
        Assert.True(door.IsOpen);
        Assert.False(s.Boy.IsDisabled);
        Assert.Equal(0, s.Count(SceneObjectEventType.BOY_LEAVE_LEVEL));
        Assert.True(GameObject.Find("DoorOpenLight") is { ActiveSelf: true });
        Assert.True(s.Boy.Connect(door));
        s.P.UntilEvent(SceneObjectEventType.BOY_LEAVE_LEVEL, 5);
        Assert.True(s.Lv.IsCompleted);
        Assert.Equal(1, s.Count(SceneObjectEventType.OUTSIDE_ACTIVATE_LAMP));
    }

    // Neither story movie can play: the outside still runs on, each one counting as over at once.
    [Fact]
    public void Story_movies_that_cannot_play_never_leave_the_outside_waiting()
    {
        using var s = OutsideScene.Start(PlatformType.STEAM, "BOY_DESCENDING", "A_MYSTERIOUS_TOWER");
        s.P.Step(2);
        Assert.Equal(1, s.Count(SceneObjectEventType.OUTSIDE_PLAY_FALL_ANIMATION));
        s.P.Until("the boy has landed", () => s.Count(SceneObjectEventType.OUTSIDE_FALL_ANIMATION_COMPLETED) == 2, 8).UntilIdle();
        Assert.False(s.Boy.IsDisabled);

        s.Broadcast(SceneObjectEventType.OUTSIDE_ACTIVATE_LAMP);
        var lit = s.Time;
        s.P.UntilEvent(SceneObjectEventType.OUTSIDE_TOWER_APPEARED, 9);
        Assert.InRange(s.Time - lit, 6.9, 7.1);
        s.P.UntilIdle(6);
        Assert.False(s.Boy.IsDisabled);
        Assert.True(GameObject.Find("Tower") is { ActiveSelf: true });

        // The tower music never takes over from the level music that came back when the movie was over.
        s.P.Step(120);
        var am = AudioManager.Instance!;
        Assert.True(am.IsMusicPlaying("event:/Outside/Music/Level"));
        Assert.False(am.IsMusicPlaying("event:/Outside/Music/TowerMovie"));
        Assert.Contains(s.Core.Errors, e => e.Contains("skipped"));
    }

    private sealed class RoundedPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;

        public int GetHashCode((float, float) v) => 0;
    }
}
