/*
 * Checks the choir, the concert timetable, the door handle's hint and the handling of bad scene
 * data, with events in place of taps. The constructor stamps the level's events with engine time
 * into one list, and most assertions are queries on that list by event name. A typical test seats
 * pets with Seat, starts with Conduct and moves the clock with Run, so times depend on engine
 * steps and not on the speed of the machine. The Run calls of a test add up: the slack left by one
 * has to be counted in the next.
 */
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Levels.Music;
using Orravine.Game.Tests.Support;
using R3;

namespace Orravine.Game.Tests.Levels.Music;

/// <summary>The music room's choir, concert, hint and piano rules on the real scene, headless.</summary>
public sealed class MusicRoomTests : IDisposable
{
    /// <summary>
    /// Negative, so that neither marker can be taken for a note, which starts at 0.
    /// </summary>
    private const int MAIN = -2;
    private const int EMPTY = -1;

    // The room's times as the scene sets them: seconds between singers and between leaving ghosts, from the last
    // singer to the concert, from the concert's start to the door and to the ghosts' leaving.
    private const double SING = 0.8, LEAVE = 0.8, CONCERT_START = 1.0, LOCK = 8, CONCERT = 72;

    private readonly Playthrough _p;
    private readonly List<(string name, object? data, double t)> _timed = new();

    public MusicRoomTests()
    {
        _p = Playthrough.Start("LevelMusic");
        _p.UntilIdle(30);
        // Subscribed after the scene has come to rest, so events from loading are not in the list.
        Lv.ObjectEventObservable.Subscribe(e => _timed.Add((e.name, e.data, EngineTime.Time)));
    }

    public void Dispose() => _p.Dispose();

    private LevelManagerMusic Lv => (LevelManagerMusic)_p.Gm.LvMgr!;

    /// <summary>
    /// Evaluated when it is enumerated, so a call sees what has been recorded up to that moment.
    /// </summary>
    private IEnumerable<double> TimesOf(string name) => _timed.Where(e => e.name == name).Select(e => e.t);

    private PetController Ghost(int note)
    {
        var g = (PetController)_p.Gm.DuplicatePet()!;
        g.MusicNote = note;
        return g;
    }

    // Seats pets as the cushions report them: a note per cushion, EMPTY, or MAIN for the pet itself.
    private List<PetController?> Seat(params int[] cushions)
    {
        // Empty cushions are kept as null, so an index in the result is also the cushion's index.
        var pets = new List<PetController?>();
        for (var i = 0; i < cushions.Length; i++)
        {
            PetController? pet = cushions[i] switch { EMPTY => null, MAIN => _p.Pet, var n => Ghost(n) };
            pets.Add(pet);
            // An empty cushion is reported too, with a null pet.
            Lv.BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.MUSIC_PET_JUMP_ON_CUSHION, null, new MusicCushionData(i, pet)));
        }
        return pets;
    }

    private void Conduct() => Lv.BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.MUSIC_START_DIRECT));

    /// <summary>
    /// 60 steps make a second, and a fraction is rounded up, so the run is not cut short: Run(8) is
    /// 480 steps, Run(0.01) is 1.
    /// </summary>
    private void Run(double seconds) => _p.Step((int)Math.Ceiling(seconds * 60));

    /// <summary>
    /// Columns: label, cushions, easy mode, number of singers, notes sung, concert or not, first
    /// wrong singer (-1 for none). That singer is counted after packing: without the main pet the
    /// fourth singer has 4 where the melody has 3, which gives 3. "gap packed" has no wrong singer
    /// and still no concert, because six notes are not the whole melody. In easy mode the single
    /// note 2 is wrong at singer 0, yet the concert plays.
    /// </summary>
    public static TheoryData<string, int[], bool, int, int[], bool, int> Choirs => new()
    {
        { "right melody", new[] { 0, 6, 5, 3, 4, 2, 3 }, false, 7, new[] { 0, 6, 5, 3, 4, 2, 3 }, true, -1 },
        { "main pet skipped", new[] { 0, 6, 5, MAIN, 4, 2, 3 }, false, 6, new[] { 0, 6, 5, 4, 2, 3 }, false, 3 },
        { "gap packed", new[] { 0, 6, EMPTY, 5, 3, 4, 2 }, false, 6, new[] { 0, 6, 5, 3, 4, 2 }, false, -1 },
        { "wrong order", new[] { 0, 6, 5, 4, 3, 2, 3 }, false, 7, new[] { 0, 6, 5, 4, 3, 2, 3 }, false, 3 },
        { "easy mode", new[] { EMPTY, 2 }, true, 1, new[] { 2 }, true, 0 },
        { "wrong at once", new[] { 1, 6, 5, 3, 4, 2, 3 }, false, 7, new[] { 1, 6, 5, 3, 4, 2, 3 }, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Choirs))]
    public void The_choir_sings_packed_in_cushion_order_and_only_the_seven_note_melody_plays_the_concert(
        string _, int[] cushions, bool easy, int singers, int[] sung, bool concert, int firstWrong)
    {
        Lv.easyMode = easy;
        Seat(cushions);
        var start = EngineTime.Time;
        Conduct();
        Assert.False(InputManager.Instance!.AllowInput);
        // Stops 0.1 s after the last singer, before the concert can begin, so the songs recorded
        // so far are the choir's alone.
        Run(singers * SING + 0.1);
        Assert.Equal(singers, Lv.PetSingerList!.Count);
        Assert.Equal(sung, _timed.Where(e => e.name == SceneObjectEventType.MUSIC_PET_SING).Select(e => (int)e.data!));
        // Singer i sings (i + 1) intervals after the start.
        Assert.All(TimesOf(SceneObjectEventType.MUSIC_PET_SING).Select((t, i) => (t, i)),
            x => Assert.InRange(x.t - start, (x.i + 1) * SING - 0.02, (x.i + 1) * SING + 0.02));
        Assert.Equal(firstWrong, Lv.FirstWrongSinger);
        Run(CONCERT_START + 0.1);
        Assert.Equal(concert, TimesOf(SceneObjectEventType.MUSIC_ALL_CORRECT).Any());
        // A failed choir is completed at once and gives input back; a right one is still in its
        // concert here, with input held.
        Assert.Equal(concert ? 0 : 1, TimesOf(SceneObjectEventType.MUSIC_DIRECT_COMPLETED).Count());
        Assert.Equal(!concert, InputManager.Instance!.AllowInput);
    }

    [Fact]
    public void A_choir_without_a_ghost_ends_at_once_without_taking_input()
    {
        Seat(MAIN);
        // There is no Run in this test, so the end must come within this very call; the main pet
        // does not count as a singer.
        Conduct();
        Assert.Single(TimesOf(SceneObjectEventType.MUSIC_DIRECT_COMPLETED));
        Assert.True(InputManager.Instance!.AllowInput);
    }

    [Theory]
    [InlineData(0, 0, 18, 9.2f, 53.4f)]
    [InlineData(0, 1, 4, 61.5f, 69f)]
    [InlineData(4, 1, 2, 65f, 70.5f)]
    [InlineData(1, 2, 11, 61f, 68f)]
    public void An_instrument_entry_plays_once_more_than_its_count(int instrument, int entry, int plays, float first, float last)
    {
        // Times count from the concert's start. The first row has 18 plays from 9.2 to 53.4, which
        // is 17 gaps averaging 2.6 s.
        var times = LevelManagerMusic.InstrumentPlayTimes(Lv.InstrumentDataList[instrument][entry]).ToList();
        Assert.Equal(plays, times.Count);
        Assert.Equal(first, times[0], 3);
        Assert.Equal(last, times[^1], 3);
    }

    [Fact]
    public void The_concert_shares_time_zero_with_the_instruments_and_the_ghosts_leave_one_by_one()
    {
        var pets = Seat(0, 6, 5, 3, 4, 2, 3);
        Conduct();
        // 7 * 0.8 + 1.0 + 0.1 = 6.7 s, which leaves the clock 0.1 s past time zero of the concert.
        Run(7 * SING + CONCERT_START + 0.1);
        var t0 = TimesOf(SceneObjectEventType.MUSIC_ALL_CORRECT).Single();
        Assert.Equal(1, _p.Gm.GetPetCount()); // the singers left the pet list but stay on their cushions
        Assert.All(pets, p => Assert.True(p!));
        // Collected from here on, well before the ghosts go, because an animation start cannot be
        // asked for afterwards.
        var leaveStarts = new List<double>();
        foreach (var pet in pets)
            pet!.AnimationStartObservable.Where(n => n == "Disappear").Subscribe(_ => leaveStarts.Add(EngineTime.Time));
        Run(LOCK);
        Assert.InRange(TimesOf(SceneObjectEventType.MUSIC_DOOR_OPEN).Single() - t0, LOCK - 0.02, LOCK + 0.02);
        Assert.True(InputManager.Instance!.AllowInput);
        // Cushion 1 sings first in the concert, 3.8 s after time 0.
        var concertSongs = _timed.Where(e => e.name == SceneObjectEventType.MUSIC_PET_SING && e.t > t0).ToList();
        Assert.InRange(concertSongs[0].t - t0, 3.78, 3.82);
        Assert.Equal(6, (int)concertSongs[0].data!);
        var clarinet = _p.Find<MusicInstrument>("Clarinet");
        // Takes the clock to 54 s of the concert, just after the clarinet's last play at 53.4 s.
        Run(54 - LOCK - 0.1);
        Assert.Equal(18, clarinet.PlayCount);
        // Goes on to 78.8 s: the leaving starts at 72, the last ghost goes 1 + 7 * 0.8 = 6.6 s
        // later at 78.6, and 0.2 s is slack.
        Run(CONCERT - 54 + 1 + 7 * LEAVE + 0.2);
        var leave = TimesOf(SceneObjectEventType.MUSIC_GHOST_PET_LEAVE).Single();
        Assert.InRange(leave - t0, CONCERT - 0.02, CONCERT + 0.02);
        Assert.Equal(7, leaveStarts.Count);
        // k counts from 1, so the first ghost vanishes 1.8 s after the leave event and the seventh
        // after 6.6 s, the same moment at which the leaving is reported as completed.
        Assert.All(leaveStarts.Select((t, k) => (t, k: k + 1)),
            x => Assert.InRange(x.t - leave, 1 + x.k * LEAVE - 0.02, 1 + x.k * LEAVE + 0.02));
        Assert.InRange(TimesOf(SceneObjectEventType.MUSIC_GHOST_PET_LEAVE_COMPLETED).Single() - leave, 1 + 7 * LEAVE - 0.02, 1 + 7 * LEAVE + 0.02);
        Assert.Null(Lv.PetSingerList);
        // Gives the last Disappear animation time to end; only then are the objects tested as
        // gone.
        Run(2);
        Assert.All(pets, p => Assert.False(p!));
    }

    [Fact]
    public void Turning_the_handle_twice_restarts_the_hint_once_and_the_birds_blink_once_per_note()
    {
        var statue = _p.Find<MusicCatStatue>("CatStatue");
        var bird0 = _p.Find<NoteBird>("Bird0");
        Lv.BroadcastObjectEvent(SceneObjectEventType.MUSIC_ROTATE_DOOR_HANDLE);
        Run(3);
        Lv.BroadcastObjectEvent(SceneObjectEventType.MUSIC_ROTATE_DOOR_HANDLE);
        // Read before another step, so the count must stand at zero as soon as the second turn has
        // been handled.
        Assert.Equal(0, statue.LoopCount);
        Run(6.5);
        Assert.True(statue.IsHintRunning); // eight loops of about a second each, counted once each
        // Now 9.5 s after the second turn, enough for the eight loops of the restarted hint.
        Run(3);
        Assert.Equal(statue.MAX_LOOP_COUNT, statue.LoopCount);
        Assert.False(statue.IsHintRunning);
        Assert.True(InputManager.Instance!.AllowInput);
        var sung = _timed.Where(e => e.name == SceneObjectEventType.MUSIC_CAT_STATUE_SING).Select(e => (int)e.data!).ToList();
        // The data is the place in the melody, not the note: 0, 1, 2 come from the hint that was
        // cut off after 3 s, and the full 0 to 6 from the restarted one.
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2, 3, 4, 5, 6 }, sung);
        Assert.Equal(2, bird0.BlinkCount); // note 0 opens the melody: once per hint
    }

    [Fact]
    public void A_note_interval_list_longer_than_the_melody_is_bounded()
    {
        var statue = _p.Find<MusicCatStatue>("CatStatue");
        // Nine entries against a melody of seven. The list is set before cloning so that the
        // copy's set-up meets the long one.
        statue.noteIntervalList = new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f };
        // A fresh statue reads the list at its set-up; the running one gets the same bound through a new set-up.
        var go = GameObject.Instantiate(statue.GameObject);
        var copy = go.GetComponent<MusicCatStatue>()!;
        copy.PublicInitialize();
        Lv.BroadcastObjectEvent(SceneObjectEventType.MUSIC_ROTATE_DOOR_HANDLE);
        Run(2);
        var fromCopy = _timed.Where(e => e.name == SceneObjectEventType.MUSIC_CAT_STATUE_SING && e.data is int).Count();
        // Both statues hear the handle and their songs are mixed in the record: 7 is one whole
        // melody, 14 is two.
        Assert.InRange(fromCopy, 7, 14);
        Assert.DoesNotContain(_timed, e => e.name == SceneObjectEventType.MUSIC_CAT_STATUE_SING && (int)e.data! >= 7);
    }

    [Theory]
    [InlineData("Cushion3", "cushionIndex")]
    [InlineData("Clarinet", "instrumentType")]
    [InlineData("Piano/Note", "noteList")]
    public void Scene_data_out_of_range_is_named_once_and_the_part_stays_out_of_play(string path, string field)
    {
        // A clone is spoiled instead of the scene's own part, so the room around it keeps working.
        var copy = GameObject.Instantiate(GameObject.Find(path)!);
        switch (field)
        {
            // The bad value is written before PublicInitialize, whose set-up has to notice it.
            // Cushions run from 0 to 6, so 9 is outside; C# lets an enum hold an undefined number
            // such as 12 without an error.
            case "cushionIndex": copy.GetComponent<MusicCushion>()!.cushionIndex = 9; break;
            case "instrumentType": copy.GetComponent<MusicInstrument>()!.instrumentType = (InstrumentType)12; break;
            default: copy.GetComponent<PianoNote>()!.noteList.Clear(); break;
        }
        // Fetched by the base type, so the three kinds of part share the rest of the test.
        var part = copy.GetComponent<SceneObjectBase>()!;
        part.PublicInitialize();
        _p.Step(30);
        var lines = _p.Core.Logged.Where(l => l.Message.Contains(field)).ToList();
        Assert.Single(lines);
        Assert.Contains("LevelMusic", lines[0].Message);
        // These events would normally set the piano and the instruments going; a part that still
        // took part could complain a second time.
        Lv.BroadcastObjectEvent(SceneObjectEventType.BOY_PULL_HANDLE);
        Lv.BroadcastObjectEvent(SceneObjectEventType.MUSIC_ALL_CORRECT);
        _p.Step(30);
        // Counted over the whole log, so the one line from the set-up must still be the only one.
        Assert.Single(_p.Core.Logged.Where(l => l.Message.Contains(field)));
    }
}
