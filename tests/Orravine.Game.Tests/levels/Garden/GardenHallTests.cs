/*
 * Checks the hall's rules in two ways: tables call static functions such as RowFor and NextInCycle
 * directly, and the other tests run a playthrough frame by frame. Enter starts the hall, writes
 * the progress and both characters' records, then loads the hall again so that it starts from
 * them. After that a test broadcasts scene events on Hall or advances time with Seconds, and reads
 * back the records, the scene's objects and the collected events. The helpers share _p, which has
 * to be set before Pd or Hall is used.
 */
using System.Numerics;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.Garden;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;
using Row = Orravine.Game.Levels.Garden.InteractiveObjectGardenHallDoor.Row;

namespace Orravine.Game.Tests.Levels.Garden;

/// <summary>The garden hall: the door's table, the ball's cycle, the entrances by the scene a character came from, the way into the seasons, the seed and the last door.</summary>
public sealed class GardenHallTests : IDisposable
{
    private const string HALL = "LevelGardenHall";
    private const string INSIDE = "LevelGardenInside";
    private Playthrough _p = null!;

    /// <summary>
    /// The table tests never start a playthrough, so _p can still be null when xUnit disposes the
    /// class.
    /// </summary>
    public void Dispose() => _p?.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;
    /// <summary>
    /// The type is asserted on every read, so using Hall once another scene has loaded fails the
    /// test at that point.
    /// </summary>
    private LevelManagerGardenHall Hall => Assert.IsType<LevelManagerGardenHall>(_p.Gm.LvMgr);

    /// <summary>
    /// Sixty steps make a second: 1.9 becomes 114 steps and 0.3 becomes 18.
    /// </summary>
    private void Seconds(double s) => _p.Step((int)Math.Round(s * 60));

    // Starts the hall, writes the record as a point of the story, and enters the hall afresh.
    private void Enter(SeasonType progress, string boyPrev, string petPrev, string boyLevel = HALL, string petLevel = HALL,
        SeasonType season = SeasonType.NONE, bool boyInControl = true, SeasonType clue = SeasonType.NONE)
    {
        // The record can only be written once a playthrough exists, so the hall is loaded twice:
        // here on the starting record, and at the end of the method on the one written in between.
        _p = Playthrough.Start(HALL);
        Pd.isGardenLevelStarted = true;
        Pd.seasonProgress = progress;
        Pd.clueProgress = clue;
        var (b, t) = (_p.Gm.BoyData, _p.Gm.PetData);
        (b.level, t.level, b.prevLevel, t.prevLevel) = (boyLevel, petLevel, boyPrev, petPrev);
        (b.season, t.season, b.inControl, t.inControl) = (season, season, boyInControl, !boyInControl);
        (b.spritePos, t.spritePos) = (new Vector3(6.5f, -4, 0), new Vector3(8.5f, -4, 0));
        _p.Gm.FastLoadScene(HALL);
        _p.UntilLoaded(HALL);
    }

    /// <summary>
    /// The arguments are the hall's season, the progress and the pet's level. The door is off in
    /// NONE and open in a season. In NEXT_LEVEL it is locked until the progress gets there too, and
    /// then the pet's level decides: inside the seasons gives PET_BLINK, while the hall or the
    /// library gives OPEN.
    /// </summary>
    [Theory]
    [InlineData(SeasonType.NONE, SeasonType.NONE, HALL, Row.OFF)]
    [InlineData(SeasonType.NONE, SeasonType.NEXT_LEVEL, INSIDE, Row.OFF)]
    [InlineData(SeasonType.SPRING, SeasonType.NONE, HALL, Row.OPEN)]
    [InlineData(SeasonType.WINTER, SeasonType.AUTUMN, INSIDE, Row.OPEN)]
    [InlineData(SeasonType.NEXT_LEVEL, SeasonType.WINTER, HALL, Row.LOCK)]
    [InlineData(SeasonType.NEXT_LEVEL, SeasonType.NONE, INSIDE, Row.LOCK)]
    [InlineData(SeasonType.NEXT_LEVEL, SeasonType.NEXT_LEVEL, HALL, Row.OPEN)]
    [InlineData(SeasonType.NEXT_LEVEL, SeasonType.NEXT_LEVEL, "LevelLibrary", Row.OPEN)]
    [InlineData(SeasonType.NEXT_LEVEL, SeasonType.NEXT_LEVEL, INSIDE, Row.PET_BLINK)]
    public void The_hall_door_follows_season_progress_and_the_pet(SeasonType s, SeasonType p, string petLevel, Row row) =>
        Assert.Equal(row, InteractiveObjectGardenHallDoor.RowFor(s, p, petLevel));

    // The door object rewrites itself every frame: what the boy meets at each row, and the pet's way beside it.
    [Theory]
    [InlineData(SeasonType.NONE, SeasonType.NONE, false, "", BubbleType.NONE, false)]
    [InlineData(SeasonType.SUMMER, SeasonType.SPRING, true, "Leave", BubbleType.NONE, true)]
    [InlineData(SeasonType.NEXT_LEVEL, SeasonType.WINTER, true, "Think", BubbleType.LOCK, false)]
    [InlineData(SeasonType.NEXT_LEVEL, SeasonType.NEXT_LEVEL, true, "Leave", BubbleType.NONE, true)]
    public void The_door_object_and_the_pet_way_in_each_row(SeasonType season, SeasonType progress, bool boyDoorOn, string anim, BubbleType bubble, bool petDoorOn)
    {
        Enter(progress, HALL, HALL, season: season);
        // The row with finished progress starts with the last door already opened, so its growing
        // does not have to be played first.
        Pd.isLastDoorOpened = progress == SeasonType.NEXT_LEVEL;
        _p.Step(2);
        var door = _p.Find<InteractiveObjectGardenHallDoor>("BoyDoor");
        var petDoor = _p.Find<InteractiveObjectPet>("PetDoor");
        Assert.Equal(season, Hall.SeasonRP.Value);
        Assert.Equal(boyDoorOn, door.IsColliderEnabled);
        // With its collider off the boy cannot meet the door, so its other values are left
        // unchecked in that row.
        if (boyDoorOn)
        {
            Assert.Equal(anim, door.InteractAnim);
            Assert.Equal(bubble, door.HintBubbleType);
            Assert.Equal(bubble == BubbleType.LOCK, door.IsDoorLocked());
            Assert.Equal(anim == "Leave" ? "BOY_LEAVE_LEVEL" : "", door.BroadcastEvent);
            // The boy's fixed place is one unit right of the centre when he leaves and half a unit
            // when he stops to think at the lock.
            Assert.Equal(anim == "Leave" ? 1f : 0.5f, door.RightFixedPos - door.CenterPos, 3);
        }
        Assert.Equal(petDoorOn, petDoor.IsColliderEnabled);
        Assert.Empty(_p.Core.Errors);
    }

    /// <summary>
    /// NONE and NEXT_LEVEL take part along with the four seasons, which makes six; the step after
    /// NEXT_LEVEL wraps to NONE.
    /// </summary>
    [Theory]
    [InlineData(SeasonType.NONE, SeasonType.SPRING)]
    [InlineData(SeasonType.WINTER, SeasonType.NEXT_LEVEL)]
    [InlineData(SeasonType.NEXT_LEVEL, SeasonType.NONE)]
    public void The_ball_cycles_through_six(SeasonType from, SeasonType to) => Assert.Equal(to, LevelManagerGardenHall.NextInCycle(from));

    [Fact]
    public void Six_turns_return_the_hall_to_its_season_and_each_turn_carries_the_characters_in_the_hall()
    {
        // Starting in AUTUMN makes the six turns pass through the wrap from NEXT_LEVEL to NONE in
        // the middle of the run.
        Enter(SeasonType.NONE, HALL, HALL, season: SeasonType.AUTUMN);
        var ball = _p.Find<Orravine.Engine.Rendering.SpriteRenderer>("SeasonBall");
        var seen = new List<SeasonType>();
        for (var i = 0; i < 6; i++)
        {
            Hall.BroadcastObjectEvent(E.GARDEN_HALL_TOUCH_BALL);
            seen.Add(Hall.SeasonRP.Value);
            Assert.Equal(Hall.SeasonRP.Value, _p.Gm.BoyData.season);
            Assert.Equal(Hall.SeasonRP.Value, _p.Gm.PetData.season);
            // The ball's picture is named by the season's number, so changing the order of
            // SeasonType would also change which picture is asked for.
            Assert.Equal($"gh_ball_{(int)Hall.SeasonRP.Value}", ball.Sprite?.Name);
        }
        Assert.Equal(new[] { SeasonType.WINTER, SeasonType.NEXT_LEVEL, SeasonType.NONE, SeasonType.SPRING, SeasonType.SUMMER, SeasonType.AUTUMN }, seen);
    }

    // Where a character stands on entering, by the scene it came from: its saved place only from the hall itself,
    // an entrance from the approach and from a season, nothing for one that left a season while not under control.
    [Theory]
    [InlineData(HALL, true, false)]
    [InlineData("LevelGardenOutside", false, true)]
    [InlineData(INSIDE, false, true)]
    [InlineData(INSIDE + "_NotInitialized", false, false)]
    [InlineData("LevelClock", false, false)]
    public void Placement_by_the_previous_scene(string prev, bool restored, bool enters)
    {
        Enter(SeasonType.NONE, prev, prev);
        // The entrance may already have given way to another state by the time the loading ends,
        // so the previous state counts as well.
        var started = _p.Boy.CurrState?.name == "ShortEnter" || _p.Boy.PrevState?.name == "ShortEnter";
        // Enter saved the boy at x = 6.5, so standing there shows that the saved place was used.
        Assert.Equal(restored, Math.Abs(_p.Boy.Transform.Position.X - 6.5f) < 0.01f);
        Assert.Equal(enters, started);
        Assert.Empty(_p.Core.Errors);
    }

    [Fact]
    public void The_first_visit_puts_both_in_the_hall_and_the_first_clue_only_marks_the_garden_started()
    {
        _p = Playthrough.Start("LevelGardenOutside");
        (_p.Gm.BoyData.level, _p.Gm.PetData.level) = ("LevelClock", "LevelLibrary");
        _p.Gm.FastLoadScene(HALL);
        _p.UntilLoaded(HALL);
        Assert.True(Hall.includeBoy && Hall.includePet);
        Assert.Equal(("LevelGardenOutside", "Character"), (_p.Gm.BoyData.prevLevel, _p.Gm.BoyData.sortingLayer));
        Assert.True(Pd.isGardenLevelStarted);
        // The first visit marks the garden as started without playing the animation for a
        // completed season.
        Assert.Empty(_p.Named(E.GARDEN_HALL_SEASON_COMPLETED_ANIM));
    }

    [Fact]
    public void Going_through_the_door_in_control_loads_the_season_and_the_other_character_stays_in_the_hall()
    {
        Enter(SeasonType.NONE, HALL, HALL, season: SeasonType.SPRING);
        Hall.BroadcastObjectEvent(E.BOY_LEAVE_LEVEL);
        Assert.Single(_p.Named(E.GARDEN_ENTER_SEASON_DOOR));
        _p.UntilLoaded(INSIDE);
        var (b, t) = (_p.Gm.BoyData, _p.Gm.PetData);
        // The boy takes the hall's season with him and the hall becomes his previous level. The
        // pet's record keeps the hall, which is what leaves it behind.
        Assert.Equal((INSIDE, HALL, SeasonType.SPRING), (b.level, b.prevLevel, b.season));
        Assert.Equal((HALL, SeasonType.SPRING), (t.level, t.season));
        Assert.Empty(_p.Core.Errors);
    }

    [Fact]
    public void Going_through_the_door_while_the_player_controls_the_other_character_loads_nothing()
    {
        Enter(SeasonType.NONE, HALL, HALL, season: SeasonType.SUMMER, boyInControl: false);
        Assert.Same(_p.Pet, Hall.ActiveCharaControllerRP.Value);
        Hall.BroadcastObjectEvent(E.BOY_LEAVE_LEVEL);
        // Ninety frames give an unwanted load time to show itself before the scene's name is
        // checked.
        Seconds(1.5);
        Assert.Equal(HALL, _p.Gm.LvMgr!.SceneName);
        Assert.Empty(_p.Named(E.GARDEN_ENTER_SEASON_DOOR));
        var b = _p.Gm.BoyData;
        // The boy still moves on in the record, but his previous level gets the _NotInitialized
        // suffix. The placement table shows what such a suffix does on arrival: neither the saved
        // place nor an entrance is used.
        Assert.Equal((INSIDE, HALL + "_NotInitialized", SeasonType.SUMMER), (b.level, b.prevLevel, b.season));
        Assert.False(Hall.includeBoy);
        Assert.True(Hall.includePet);
    }

    // The seed: its sequence outlives the seed it destroys, so the door always opens and the hall's input block ends.
    [Fact]
    public void The_seed_opens_the_last_door_two_seconds_after_it_goes_in_and_input_comes_back()
    {
        // The seed needs winter as the last solved season. The winter clue is recorded already, so
        // no clue is left to reveal while the seed is tested.
        Enter(SeasonType.WINTER, HALL, HALL, season: SeasonType.NEXT_LEVEL, clue: SeasonType.WINTER);
        var seed = _p.Find<FruitSeed>("Seed");
        Assert.True(seed.IsColliderEnabled);
        Hall.BroadcastObjectEvent(new SceneObjectEvent(E.GARDEN_FRUIT_PICKED_UP, seed));
        Assert.False(_p.Core.Im.AllowInput);
        seed.OnInteractCompleted();
        _p.Step();
        // Either form may be how the engine reports a destroyed object, so both are accepted.
        Assert.True(seed == null || !seed);
        // With the single step above this is 115 frames, just under two seconds; the next 18 bring
        // it to 133, just over. The door event must fall between the two.
        Seconds(1.9);
        Assert.Empty(_p.Named(E.GARDEN_LAST_DOOR_OPENED));
        Seconds(0.3);
        Assert.Single(_p.Named(E.GARDEN_LAST_DOOR_OPENED));
        Assert.Equal(SeasonType.NEXT_LEVEL, Pd.seasonProgress);
        _p.Until("the last door has grown and opened", () => Pd.isLastDoorOpened, 15);
        _p.Step(2);
        Assert.True(_p.Core.Im.AllowInput);
        Assert.Empty(_p.Core.Errors);
    }

    [Fact]
    public void The_seed_is_only_there_while_winter_is_the_last_season_solved()
    {
        Enter(SeasonType.AUTUMN, HALL, HALL, season: SeasonType.NEXT_LEVEL);
        Assert.Null(Orravine.Engine.GameObject.Find("Seed"));
        Assert.Null(Orravine.Engine.GameObject.Find("SeedOnDoor"));
    }

    // Clues: several seasons solved since the last visit appear together and the record ends at the newest; a seed
    // delivered while the winter clue still reveals does not leave winter unrecorded.
    [Fact]
    public void Clues_solved_since_the_last_visit_appear_together_and_the_record_ends_at_the_newest()
    {
        Enter(SeasonType.AUTUMN, HALL, HALL, clue: SeasonType.SPRING);
        Assert.Equal(GardenClue.MAX_MTR_RATIO, _p.Find<GardenClue>("ClueSpring").Ratio, 4);
        // Summer and autumn are both about half shown after 1.5 s, so they reveal side by side,
        // and one after the other would fail here. The record must still say SPRING, because it
        // moves only when the reveal has finished, somewhere before 3.2 s.
        Seconds(1.5);
        Assert.InRange(_p.Find<GardenClue>("ClueSummer").Ratio, 0.4f, 0.6f);
        Assert.InRange(_p.Find<GardenClue>("ClueAutumn").Ratio, 0.4f, 0.6f);
        Assert.Equal(SeasonType.SPRING, Pd.clueProgress);
        Seconds(1.7);
        Assert.Equal(SeasonType.AUTUMN, Pd.clueProgress);
        foreach (var n in new[] { "ClueSpring", "ClueSummer", "ClueAutumn" }) Assert.Equal(GardenClue.MAX_MTR_RATIO, _p.Find<GardenClue>(n).Ratio, 4);
        // Winter is not solved yet, so its clue must not have begun to show.
        Assert.Equal(0f, _p.Find<GardenClue>("ClueWinter").Ratio);
    }

    [Fact]
    public void The_winter_clue_is_recorded_even_when_the_seed_goes_in_while_it_reveals()
    {
        Enter(SeasonType.WINTER, HALL, HALL, season: SeasonType.NEXT_LEVEL, clue: SeasonType.AUTUMN);
        Seconds(1);
        Assert.InRange(_p.Find<GardenClue>("ClueWinter").Ratio, 0.2f, 0.5f);
        // Writing the progress directly has the same effect on the record as the seed going in. It
        // comes a second into the reveal, and the clue record must still end at WINTER.
        Pd.seasonProgress = SeasonType.NEXT_LEVEL;
        Seconds(2.5);
        Assert.Equal(SeasonType.WINTER, Pd.clueProgress);
    }

    /// <summary>
    /// The candles burn in NONE and NEXT_LEVEL and are out in the seasons tried here; the snow
    /// belongs to winter.
    /// </summary>
    [Theory]
    [InlineData(SeasonType.NONE, 1f, false)]
    [InlineData(SeasonType.SPRING, 0f, false)]
    [InlineData(SeasonType.WINTER, 0f, true)]
    [InlineData(SeasonType.NEXT_LEVEL, 1f, false)]
    public void Candles_and_snow_follow_the_season(SeasonType season, float candleAlpha, bool snow)
    {
        Enter(SeasonType.NONE, HALL, HALL, season: season);
        _p.Step(2);
        Assert.Equal(candleAlpha, _p.Find<Orravine.Engine.Rendering.SpriteRenderer>("CandleLeft/Flame").Color.A, 3);
        // Passing true also finds inactive objects, without which the snow could not be found in
        // the rows where it is off. Single also fails if the hall holds more than one.
        Assert.Equal(snow, Orravine.Engine.GameObject.FindObjectsOfType<SnowParticle>(true).Single().GameObject.ActiveSelf);
    }
}
