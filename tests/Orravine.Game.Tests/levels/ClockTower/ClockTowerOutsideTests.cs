/*
 * Checks the outside scene both as pure rules and in play. Two theories call static functions on
 * plain numbers and need no game, so `_p` stays null there. The other tests go through `Enter`,
 * which starts the chapter inside, writes the characters' records and the progress record, and
 * only then loads the outside, because the scene takes its state from those records as it loads.
 * After that a test steps the game or waits for events, and reads the recorded events, the scene's
 * objects and the records.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.ClockTower;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.ClockTower;

/// <summary>The outside: who is out there, the clock's start at exactly 6:05, its awakening's timeline, and the last ladder both ways round.</summary>
public sealed class ClockTowerOutsideTests : IDisposable
{
    private const string OUT = LevelManagerClockTower.OUTSIDE_SCENE;
    private const string IN = LevelManagerClockTower.SCENE;
    /// <summary>
    /// Set by `Enter`, not by a constructor, so it is still null in the theories that only call
    /// static functions; `Dispose` has to allow for that.
    /// </summary>
    private Playthrough _p = null!;

    public void Dispose() => _p?.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;
    /// <summary>
    /// Looked up and type-checked at each use, so a test that has ended up in another scene fails
    /// here with a clear message.
    /// </summary>
    private LevelManagerClockTowerOutside Lm => Assert.IsType<LevelManagerClockTowerOutside>(_p.Gm.LvMgr);

    // Starts the chapter, writes the record and enters the outside.
    private void Enter(string boyLevel, string petLevel, Action<ProgressData, CharacterData, CharacterData>? set = null)
    {
        _p = Playthrough.Start(IN);
        // Exactly one character gets control: the boy when his level is the outside, otherwise the
        // pet, wherever the pet itself is.
        var (b, t) = (_p.Gm.BoyData, _p.Gm.PetData);
        (b.level, b.prevLevel, b.spritePos, b.layer, b.inControl) = (boyLevel, OUT, new Vector3(6f, -12.9f, 0), 0, boyLevel == OUT);
        (t.level, t.spritePos, t.layer, t.inControl) = (petLevel, new Vector3(9.5f, -12.9f, 0), 0, boyLevel != OUT);
        // Runs after the defaults, so a test can override them, and before the load, so the scene
        // sees the result.
        set?.Invoke(Pd, b, t);
        _p.Gm.FastLoadScene(OUT);
        _p.UntilLoaded(OUT);
        // Drops what the start and the load recorded, so later counts and emptiness checks cover
        // only what happens from here on.
        _p.Events.Clear();
    }

    private static void SixOhFive(ProgressData pd)
    {
        (pd.clockTowerHour, pd.clockTowerMinute) = (6f, 5f);
        pd.lampStateList[0] = pd.lampStateList[1] = false;
    }

    /// <summary>
    /// The first row meets the whole condition and the next five each break one part of it. The
    /// last swaps hour and minute, so 5:06 must not pass for 6:05.
    /// </summary>
    [Theory]
    [InlineData(6f, 5f, false, false, false, true)]
    [InlineData(6f, 5.0001f, false, false, false, false)]
    [InlineData(5.9999f, 5f, false, false, false, false)]
    [InlineData(6f, 5f, true, false, false, false)]
    [InlineData(6f, 5f, false, true, false, false)]
    [InlineData(6f, 5f, false, false, true, false)]
    [InlineData(5f, 6f, false, false, false, false)]
    public void The_clock_starts_only_at_exactly_six_oh_five_with_both_lamps_off(float h, float m, bool lamp0, bool lamp1, bool on, bool starts) =>
        Assert.Equal(starts, LevelManagerClockTowerOutside.ClockStarts(h, m, new[] { lamp0, lamp1 }, on));

    /// <summary>
    /// The minute hand turns 6 degrees a minute, clockwise being negative: 40 gives -240. The hour
    /// hand turns 30 degrees for each whole hour and drops the fraction: 6.9 counts as 6 and gives
    /// -180, not -207.
    /// </summary>
    [Theory]
    [InlineData(ClockHandType.MINUTE, 10f, 40f, -240f)]
    [InlineData(ClockHandType.HOUR, 6.9f, 5f, -180f)]
    [InlineData(ClockHandType.SECOND, 6f, 5f, 0f)]
    [InlineData(ClockHandType.NONE, 6f, 5f, 0f)]
    public void The_hands_show_the_time_set_inside(ClockHandType type, float h, float m, float z) =>
        Assert.Equal(z, ClockTowerClockHand.Rotation(type, h, m, 0f));

    // The awakening: input held from entry; the animation 1 s in; the knocks, the light, and the highlight's end at
    // 17.05 s after it, when the clock runs and input comes back; from then on tweens run linear.
    [Fact]
    public void The_clock_awakens_on_its_timeline()
    {
        Enter(OUT, OUT, (pd, b, t) => SixOhFive(pd));
        Assert.False(_p.Core.Im.AllowInput);
        _p.UntilEvent(E.CLOCK_TOWER_PLAY_CLOCK_ANIMATION, 2);
        // Read once the animation event has been seen, so the 17 s below are measured from the
        // animation and leave out the wait after entry.
        var start = Orravine.Engine.Time.EngineTime.Time;
        _p.UntilEvent(E.CLOCK_TOWER_TOY_ANIM_COMPLETED, 16);
        _p.UntilEvent(E.CLOCK_TOWER_HIGHLIGHT_COMPLETED, 6);
        var t = Orravine.Engine.Time.EngineTime.Time - start;
        Assert.InRange(t, 17.0, 17.15);
        Assert.True(Pd.isClockOn);
        Assert.True(_p.Core.Im.AllowInput);
        // Seven brighten events in all: six carry true and one false. A knock lost or doubled in
        // the timeline would show in these counts.
        Assert.Equal(6, _p.Named(E.CLOCK_TOWER_CLOCK_BRIGHTEN).Count(e => e.Flag()));
        Assert.Single(_p.Named(E.CLOCK_TOWER_CLOCK_BRIGHTEN), e => !e.Flag());
        Assert.Equal(2, _p.Named(E.CLOCK_TOWER_TOY_KNOCK_FINISHED).Count());
        Assert.Equal(Ease.Linear, TweenSettings.DefaultEase);
        Assert.Equal("co_face_light", _p.Find<SpriteRenderer>("Clock/Face").Sprite?.Name);
        Assert.True(_p.Find<ClockTowerPlankJumpPoint>("PlankDown").IsColliderEnabled || _p.Pet.LayerRP.Value != 5);
    }

    [Fact]
    public void Off_the_hour_or_with_a_lamp_on_nothing_awakens()
    {
        // The order matters: `SixOhFive` puts both lamps off, so the lamp has to be lit after it.
        // The time itself is right, which leaves the lamp as the one reason not to start.
        Enter(OUT, OUT, (pd, b, t) => { SixOhFive(pd); pd.lampStateList[1] = true; });
        // At 60 steps a second this is 2 s, well past the 1 s after which the animation would have
        // begun.
        _p.Step(120);
        Assert.Empty(_p.Named(E.CLOCK_TOWER_PLAY_CLOCK_ANIMATION));
        Assert.True(_p.Core.Im.AllowInput);
        Assert.False(GameObject.Find("Clock")!.Transform.Children.Single(c => c.GameObject.Name == "Symbol1").GameObject.ActiveSelf);
        Assert.Equal("co_pattern1_dark", _p.Find<SpriteRenderer>("Clock/Pattern1").Sprite?.Name);
    }

    [Fact]
    public void With_the_clock_running_the_outside_shows_its_end_state()
    {
        Enter(OUT, OUT, (pd, b, t) => pd.isClockOn = true);
        Assert.Equal("co_face_light", _p.Find<SpriteRenderer>("Clock/Face").Sprite?.Name);
        Assert.Equal(0f, _p.Find<SpriteRenderer>("Clock/ToyLightLeft").Color.A);
        Assert.Null(GameObject.Find("Clock/Brighten"));
        Assert.Equal(1.4f, GameObject.Find("Clock/Cog")!.Transform.LocalScale.X, 3);
        Assert.Equal(Ease.Linear, TweenSettings.DefaultEase);
        Assert.Empty(_p.Named(E.CLOCK_TOWER_PLAY_CLOCK_ANIMATION));
    }

    // A pet neither out here nor coming out stays inside (no second pet at its inside place); the boy's ladder is off.
    [Fact]
    public void A_pet_left_inside_is_not_shown_and_the_boys_ladder_stays_off()
    {
        Enter(OUT, IN);
        Assert.False(Lm.includePet);
        Assert.True(_p.Pet.IsDisabled);
        Assert.True(_p.Gm.BoyData.inControl);
        Assert.Equal(IN, _p.Gm.PetData.level);
        Assert.False(_p.Find<ClockTowerLadderBoy>("LadderBoyEnd").IsColliderEnabled);
    }

    [Fact]
    public void The_pet_coming_out_stands_on_the_ledge_and_the_boy_elsewhere_leaves_the_pet_thinking()
    {
        // The pet's record says inside and the flag alone brings it out. The load uses the flag
        // up, moves the record to the outside and puts the pet on layer 5 in place of the 0
        // written by `Enter`.
        Enter(IN, IN, (pd, b, t) => pd.isPetFromInsideToOutside = true);
        Assert.False(Pd.isPetFromInsideToOutside);
        Assert.Equal(5, _p.Pet.LayerRP.Value);
        Assert.Equal((-11f, -9.8f), (Lm.PetMinPos, Lm.PetMaxPos));
        Assert.Equal(OUT, _p.Gm.PetData.level);
        Assert.False(Lm.includeBoy);
        Assert.Null(GameObject.Find("LadderBoyEnd"));
        Assert.NotNull(GameObject.Find("LadderPetEnd/Think"));
        Assert.False(_p.Find<ClockTowerLadderPet>("LadderPetEnd").IsColliderEnabled);
        Assert.True(_p.Gm.PetData.inControl);
    }

    // Whoever reaches the ladder first, the pet ends on the boy's back and the chapter ends 2 s after its jump.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_ladder_carries_the_pet_up_on_the_boys_back(bool petFirst)
    {
        // These positions replace the defaults from `Enter`. The clock already runs, so no
        // awakening holds the input back.
        Enter(OUT, OUT, (pd, b, t) =>
        {
            pd.isClockOn = true;
            (t.spritePos, t.layer) = (new Vector3(14.5f, -12.7f, 0), 1);
            b.spritePos = new Vector3(9f, -12.9f, 0);
        });
        var petEnd = _p.Find<ClockTowerLadderPet>("LadderPetEnd");
        var boyEnd = _p.Find<ClockTowerLadderBoy>("LadderBoyEnd");
        _p.UntilIdle();
        if (petFirst)
        {
            // Connected directly instead of by a tap, so the row decides who comes first and not
            // the walking distance.
            _p.Pet.Connect(petEnd);
            _p.UntilEvent(E.CLOCK_TOWER_CLIMB_LADDER, 10);
            Assert.Equal(Character.PET, _p.Named(E.CLOCK_TOWER_CLIMB_LADDER).First().data);
            Assert.True(_p.Pet.Facing.IsRight);
            Assert.False(_p.Core.Im.AllowInput);
        }
        else
        {
            _p.Boy.Connect(boyEnd);
        }
        // Both climbs use the same event name, and with the pet first its climb is already
        // recorded. Only the event's data tells that the boy has arrived.
        _p.Until("the boy hangs on the ladder", () => _p.Named(E.CLOCK_TOWER_CLIMB_LADDER).Any(e => e.data is Character.BOY), 15)
          .UntilEvent(E.CLOCK_TOWER_PET_JUMP_ON_BOY_BACK, 15)
          .UntilLoaded("LevelLoadingScreen", 8);
        Assert.Equal((int)LevelPart.TOWER_WALL, Pd.levelPartProgress);
    }
}
