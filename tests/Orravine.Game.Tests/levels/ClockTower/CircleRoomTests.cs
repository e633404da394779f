using System.Numerics;
using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Levels.ClockTower;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.ClockTower;

/// <summary>The circle room: the ring table, the turning rings, the exit window, leaving, the greying and the achievement.</summary>
public sealed class CircleRoomTests : IDisposable
{
    private const string ROOM = LevelManagerClockTower.CIRCLE_ROOM_SCENE;
    private Playthrough _p = null!;

    public void Dispose() => _p?.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;
    private LevelManagerClockTowerCircleRoom Lm => Assert.IsType<LevelManagerClockTowerCircleRoom>(_p.Gm.LvMgr);

    // Starts the chapter, writes the record for the room and enters it.
    private void Enter(Action<ProgressData>? set = null)
    {
        _p = Playthrough.Start(LevelManagerClockTower.SCENE);
        _p.Gm.PetData.level = ROOM;
        set?.Invoke(Pd);
        // The inside's round door keeps writing its state until that scene goes, so it is put where the record says.
        var door = GameObject.Find("CircleDoorRoot/CircleDoor")!.Transform;
        door.LocalPosition = door.LocalPosition with { X = Pd.circleRoomDoorPos };
        _p.Gm.FastLoadScene(ROOM);
        _p.UntilLoaded(ROOM);
        _p.Events.Clear();
    }

    // Offsets from the base are brought into −180..180 and only neighbours are compared, within 5°.
    [Theory]
    [InlineData(130f, 12f, 255f, true)]
    [InlineData(120f, 0f, 249f, false)]
    [InlineData(298f, 181f, 59f, true)]     // offsets 178, -179, 179: 3° apart across the seam
    [InlineData(120f, 4f, 248f, true)]      // offsets 0, 4, 8: the first and the third are not compared
    [InlineData(125.5f, 0f, 240f, false)]
    [InlineData(0f, 0f, 0f, false)]
    public void The_light_figure_is_lined_up_when_neighbouring_offsets_agree(float r0, float r1, float r2, bool expected) =>
        Assert.Equal(expected, LevelManagerClockTowerCircleRoom.IsInCorrectPosition(new[] { r0, r1, r2, 0f }, new[] { 120f, 0f, -120f }));

    [Theory]
    [InlineData(true, false, 1f)]
    [InlineData(false, false, -1f)]
    [InlineData(true, true, -1f)]
    [InlineData(false, true, 1f)]
    public void A_ring_turns_by_the_pets_facing(bool petFacesLeft, bool inverse, float sign) =>
        Assert.Equal(sign, CircleRoomRing.TurnSign(petFacesLeft, inverse));

    // Standing in the window or passing it between two frames both count, whichever way the ring turns.
    [Theory]
    [InlineData(359.6f, 359.6f, true)]
    [InlineData(0.4f, 0.4f, true)]
    [InlineData(360f, 360f, true)]
    [InlineData(1f, 1f, false)]
    [InlineData(358f, 2f, true)]
    [InlineData(2f, 358f, true)]
    [InlineData(0.7f, 359.3f, true)]
    [InlineData(10f, 20f, false)]
    [InlineData(179f, 181f, false)]
    public void The_exit_is_reached_in_its_window_or_by_passing_it(float from, float to, bool expected) =>
        Assert.Equal(expected, CircleRoomExit.IsAtExit(from, to));

    [Fact]
    public void Walking_left_turns_every_ring_but_the_held_one()
    {
        Enter(pd => (pd.circleRoomStopedRing, pd.isCircleRoomAnimationPlayed) = (1, true));
        _p.Pet.MoveTowards(Dir.Left, false);
        _p.Until("the pet walks", () => _p.Pet.IsMoving, 2);
        var start = (float[])Pd.circleRoomRingRotationList.Clone();
        _p.Step(60);
        var turned = Pd.circleRoomRingRotationList.Select((r, i) => ClockTowerEvents.Wrap180(r - start[i])).ToArray();
        Assert.Equal(0f, turned[1]);
        foreach (var i in new[] { 0, 2, 3 }) Assert.Equal(12f, turned[i], 0.5f);
        Assert.Equal(Lm.BasePetPos, _p.Pet.CharaPos, 3);
    }

    // Leaving saves the pet for the inside by its facing; the pet is not saved again over it.
    [Theory]
    [InlineData(true, -0.95f)]
    [InlineData(false, 1.13f)]
    public void Leaving_puts_the_pet_by_the_round_door_facing_as_it_left(bool facingRight, float x)
    {
        Enter(pd => (pd.isCircleRoomDoorOpened, pd.isCircleRoomDoorClosed, pd.isCircleRoomAnimationPlayed, pd.circleRoomDoorPos) = (true, false, true, 2.5f));
        _p.Pet.Face(facingRight ? Dir.Right : Dir.Left);
        Lm.BroadcastObjectEvent(E.PET_LEAVE_LEVEL);
        Assert.False(Lm.includePet);
        _p.UntilLoaded(LevelManagerClockTower.SCENE, 5);
        var d = _p.Gm.PetData;
        Assert.Equal(new Vector3(x, -9.581f, 0), d.spritePos);
        Assert.Equal((LevelManagerClockTower.SCENE, 0, false, true), (d.level, d.layer, d.lockMov, d.inControl));
        Assert.False(_p.Gm.BoyData.inControl);
        Assert.Equal(facingRight, d.dir.IsRight);
        Assert.Equal(x, _p.Pet.Transform.Position.X, 3);
    }

    // The room started from a record of another point of the story: a switch sends control to the boy in the inside.
    [Fact]
    public void A_record_from_elsewhere_hands_over_to_the_boy_in_the_inside()
    {
        _p = Playthrough.Start(ROOM);
        Assert.Equal(LevelManagerClockTower.SCENE, _p.Gm.BoyData.level);
        _p.UntilIdle().Switch().UntilLoaded(LevelManagerClockTower.SCENE, 5);
        Assert.Empty(_p.Core.Errors);
    }

    [Fact]
    public void The_exit_is_gone_while_the_door_is_shut()
    {
        Enter(pd => pd.isCircleRoomAnimationPlayed = true);
        _p.Step();
        Assert.Null(GameObject.Find("Exit"));
    }

    // The first entry with the door shut: input held for 4 s; the pet and rings grey over 2.5 s from 1.5 s; the
    // candles light at 1.5 s. Every later entry shows the end state at once.
    [Fact]
    public void The_first_entry_with_the_door_shut_greys_the_room_in()
    {
        Enter();
        var ring = _p.Find<CircleRoomRing>("Ring0");
        var flame = _p.Find<Orravine.Engine.Rendering.SpriteRenderer>("Candle0/Flame");
        Assert.True(Lm.PlayCircleRoomAnimation);
        Assert.False(_p.Core.Im.AllowInput);
        Assert.False(flame.Enabled);
        _p.Step(80);
        Assert.Equal(0f, ring.GrayRatio);
        _p.Step(20);
        Assert.Single(_p.Named(E.CLOCK_TOWER_CIRCLE_ROOM_ANIM_PLAY));
        Assert.True(flame.Enabled);
        _p.Step(75);
        Assert.InRange(ring.GrayRatio, 0.4f, 0.6f);
        Assert.InRange(Lm.GrayRatio, 0.4f, 0.6f);
        Assert.False(_p.Core.Im.AllowInput);
        _p.Step(70);
        Assert.True(_p.Core.Im.AllowInput);
        Assert.Equal(1f, ring.GrayRatio);

        _p.Gm.FastLoadScene(ROOM);
        _p.UntilLoaded(ROOM);
        Assert.False(Lm.PlayCircleRoomAnimation);
        Assert.Equal(1f, _p.Find<CircleRoomRing>("Ring0").GrayRatio);
        Assert.True(_p.Core.Im.AllowInput);
    }

    // With the room solved and the door open, the dark figure lined up gains the achievement once (the game is saved
    // once), however long the pet stands there.
    [Fact]
    public void The_dark_figure_gains_its_achievement_once()
    {
        var gains = 0;
        IDisposable? sub = null;
        Enter(pd =>
        {
            (pd.isCircleRoomCompleted, pd.isCircleRoomDoorOpened, pd.isCircleRoomDoorClosed, pd.isCircleRoomAnimationPlayed) = (true, true, false, true);
            pd.circleRoomDoorPos = 2.5f;
            pd.circleRoomRingRotationList = new[] { 2f, 359f, 1f, 90f };
            sub = R3.ObservableSubscribeExtensions.Subscribe(AchievementManager.OnAchievementUnlocked, _ => gains++);
        });
        using var _ = sub;
        _p.UntilIdle().Step(120);
        Assert.Equal(1, gains);
        Assert.True(Pd.achievementStateList[(int)AchievementType.HINT_IN_THE_DARK]);
    }

    [Fact]
    public void Solving_with_the_door_shut_powers_the_tower_and_hands_control_to_the_boy()
    {
        Enter(pd =>
        {
            pd.isCircleRoomAnimationPlayed = true;
            pd.circleRoomRingRotationList = new[] { 122f, 1f, 241f, 0f };
        });
        _p.UntilLoaded(LevelManagerClockTower.SCENE, 5);
        Assert.True(Pd.isCircleRoomCompleted);
        Assert.True(_p.Gm.BoyData.inControl);
    }
}
