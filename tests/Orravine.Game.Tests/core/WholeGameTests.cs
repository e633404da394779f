/*
 * One long test chains the chapter playthroughs into a single run on one fixture, so faults that
 * appear only when a chapter inherits the record and state of those before it come to light. The
 * routes are borrowed from the chapters' own test classes, each handed the same Playthrough
 * instead of starting a game of its own. A route ends by making the game load the next chapter,
 * and Enter waits for that scene before the next route begins. The order of the calls is therefore
 * the order of the story, and a route that stops short shows up as a timeout in the Enter after
 * it.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using Orravine.Game.Tests.Levels;
using Orravine.Game.Tests.Levels.Balcony;
using Orravine.Game.Tests.Levels.Boiler;
using Orravine.Game.Tests.Levels.Chapel;
using Orravine.Game.Tests.Levels.Garden;
using Orravine.Game.Tests.Levels.IslandO;
using Orravine.Game.Tests.Levels.MasterRoom;
using Orravine.Game.Tests.Levels.BoyRoom;
using Orravine.Game.Tests.Levels.Cellar;
using Orravine.Game.Tests.Levels.Clock;
using Orravine.Game.Tests.Levels.ClockTower;
using Orravine.Game.Tests.Levels.Library;
using Orravine.Game.Tests.Levels.Depart;
using Orravine.Game.Tests.Levels.Kitchen;
using Orravine.Game.Tests.Levels.Music;
using Orravine.Game.Tests.Levels.Outside;
using Orravine.Game.Tests.Levels.Portal;
using Orravine.Game.Tests.Levels.ShadowBridge;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Core;

/// <summary>
/// The game as a player meets it: booted to the title with no save, a new game started from its button, and the
/// chapters played one after another in the same run by input only — each chapter by its own playthrough's route,
/// entered the way the game enters it (through the loading screen, with the record the earlier chapters left).
/// </summary>
public sealed class WholeGameTests : IDisposable
{
    /// <summary>
    /// Owned here and disposed once at the end; the borrowed routes work on it only through the
    /// playthrough.
    /// </summary>
    private readonly GameCoreFixture _f;
    private readonly Playthrough _p;

    public WholeGameTests()
    {
        // Animator controllers name their behaviours as strings, so the types are registered
        // before any scene is loaded.
        StateMachineBehaviourTypes.RegisterAssembly(typeof(StateMachineObservalbes).Assembly);
        // Set before the fixture is built, and in keeping with the mobile start button tapped on
        // the title and the platform handed to the first chapter's route.
        GameManager.LaunchPlatform = PlatformType.MOBILE;
        _f = new GameCoreFixture();
        _p = new Playthrough(_f);
    }

    public void Dispose() => _f.Dispose();

    // Waits out the loading screen into the chapter's first scene; the chapter's route then starts afresh.
    private Playthrough Enter(string scene) =>
        _p.Until($"'{scene}' is up after the loading screen", () => SceneManager.ActiveSceneName == scene && !_f.Gm.IsLoadingLevel, 45)
          .ForgetEvents();

    [Fact]
    public void A_new_game_started_on_the_title_is_played_by_input_through_every_chapter_and_the_credits_back_to_the_title()
    {
        // Only the starting scene is loaded by the test; the game finds its own way from there to
        // the title.
        _f.Start("LevelStart");
        // Being loaded is not enough: the title may still hold input back, so the tap waits until
        // no token is held.
        _p.UntilLoaded("LevelIntro", 20)
          .Until("the title takes input", () => _f.Im.HeldTokens.Count == 0, 20)
          .Tap("StartButtonMobile");

        // Waits for both the scene's name and the end of loading, as the scene can be active while
        // the load is still finishing. Events heard so far are then forgotten, so the coming route
        // cannot take an earlier chapter's event for its own.
        Enter("LevelOutside");
        OutsidePlaythroughTests.Play(_p, PlatformType.MOBILE);
        Enter("LevelWallPainting");
        // A test method of another class called as an ordinary method: its class is built on the
        // shared playthrough, so the game goes on running afterwards.
        new WallPaintingPlaythroughTests(_p).The_boy_stands_under_the_four_paintings_the_fifth_reveals_itself_the_door_opens_and_he_walks_out();
        Enter("LevelClock");
        new ClockPlaythroughTests(_p).The_boy_lowers_the_lantern_makes_night_and_day_sets_two_gems_and_leaves_through_the_opened_door();
        Enter("LevelPortal");
        new PortalPlaythroughTests(_p).Play();
        Enter("LevelBalcony");
        new BalconyPlaythroughTests(_p).Play();
        Enter("LevelCellar");
        new CellarPlaythroughTests(_p).Both_characters_get_out_of_the_cellar_and_the_yard_by_taps_and_switches();
        Enter("LevelKitchen");
        new KitchenPlaythroughTests(_p).The_pet_lights_the_stove_the_boy_cooks_water_fire_and_wind_and_the_vine_frees_the_door();
        Enter("LevelMusic");
        new MusicPlaythroughTests(_p).Seven_ghosts_made_by_the_piano_sing_the_melody_the_boy_conducts_the_concert_and_both_leave_through_the_door();
        Enter("LevelShadowBridge");
        new ShadowBridgePlaythroughTests(_p).The_boy_pulls_the_rope_lights_the_lantern_and_the_pet_crosses_the_wall_to_the_horn_without_a_fall();
        Enter("LevelDepart");
        DepartPlaythroughTests.Play(_p);
        // The inside of the departure has its own scene to wait for, and its route is kept with
        // the boy's room tests.
        Enter("LevelDepartInside");
        BoyRoomPlaythroughTests.Play(_p);
        Enter("LevelIslandStart");
        new IslandAlonePlaythroughTests(_p).Play();
        Enter("LevelBoilerLoftOutside");
        // This route runs on through the boiler chapter's later scenes and stops at the chapel,
        // which the next Enter waits for.
        new BoilerPlaythroughTests(_p).PlayToTheChapel();
        Enter("LevelChapel");
        new ChapelPlaythroughTests(_p).The_pet_selects_each_painting_from_the_sky_the_boy_sets_them_and_both_leave();
        Enter("LevelGardenOutside");
        // Covers the garden from its gate onwards, so there is no separate Enter for scenes
        // between here and the library.
        new GardenPlaythroughTests(_p).The_garden_from_the_gate_to_the_library();
        Enter("LevelLibrary");
        new LibraryChapterPlaythroughTests(_p).Play();
        Enter("LevelMasterRoom");
        new MasterRoomPlaythroughTests(_p).Play();
        Enter("LevelClockTower");
        new ClockTowerChapterPlaythroughTests(_p).The_whole_chapter_from_the_first_entry_to_the_tower_wall();
        Enter("LevelTowerWall");
        new TowerWallPlaythroughTests(_p).A_patient_climb_reaches_the_top_and_earns_the_achievement();
        Enter("LevelTowerTop");
        // The summit's route runs on through the credits to the title.
        new TowerTopPlaythroughTests(_p).The_boy_pushes_the_stone_to_its_end_and_the_story_ends_through_the_credits_on_the_title();

        // Read with the title already back on screen, so this also shows that returning there does
        // not wipe the record.
        var pd = _f.Gm.ProgressData;
        // The furthest chapter reached, which has to stay at the credits after the return to the
        // title.
        Assert.Equal((int)LevelPart.CREDIT, pd.maxLevelPart);
        // Achievements earned in different chapters are checked together at the end, so one lost
        // by a later chapter is caught too. The enum's number is the index into the list, and the
        // name is passed as the message to tell which one is missing.
        Assert.All(new[] { AchievementType.ENTERING_THE_TOWER, AchievementType.THE_MOON_GUARDIANS, AchievementType.WE_ARE_A_TEAM_NOW,
            AchievementType.GROUP_PERFORMANCE, AchievementType.SHADOW_NINJA, AchievementType.BOING, AchievementType.A_WAY_BACK,
            AchievementType.PATIENT_CLIMBER, AchievementType.THE_SACRIFICE },
            a => Assert.True(pd.achievementStateList[(int)a], a.ToString()));
        _p.Finish();
    }
}
