/*
 * Runs the loading screen's level manager headless, mostly in small scenes built for each test and
 * once in the real loading scene. A test registers its scene with AddScene and then calls Open,
 * which subscribes before it loads, so events sent during set-up reach _events with their game
 * time. The test then steps the host and compares _f.Time with those recorded times to check the
 * light's journey, the tower parts' materials and the moment of completion. Any level data a test
 * needs must be set before Open, because the manager picks its chapters and journey while the
 * scene loads. xUnit makes a new instance for each test, so the fixture and the event list start
 * fresh.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Hosting;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Tests.Core;
using Orravine.Game.UI;
using R3;

namespace Orravine.Game.Tests.UI;

public sealed class LoadingScreenTests : IDisposable
{
    private const string SCENE = "LevelLoadingTest";
    private readonly GameCoreFixture _f = new();
    /// <summary>
    /// Kept in order of arrival with repeats, so tests can count an event as well as time it.
    /// </summary>
    private readonly List<(string Name, double Time)> _events = new();

    public LoadingScreenTests()
    {
        _f.AddLevel("LevelA").Start("LevelA");
        // With no previous entry the start chapter comes from the test chapters, unless a test
        // sets an entry itself.
        _f.Gm.PrevLevelData = null;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The cast holds only while a loading screen is the current level manager, so read this after
    /// Open.
    /// </summary>
    private LevelManagerLoadingScreen Lm => (LevelManagerLoadingScreen)_f.Gm.LvMgr!;

    /// <summary>
    /// A loading screen of our own: a light, the tower parts given as (chapter, light y), and path groups given as
    /// (name, point ys, all at x 3). The test chapters are used when <paramref name="test"/> is set.
    /// </summary>
    private void AddScene((int Chapter, float Y)[] parts, (string Name, float[] Ys)[] groups,
        (LevelPart Start, LevelPart End, LevelPart Max)? test = null, float goalTimeout = 5)
    {
        // The objects are made inside the factory, so nothing here exists until the scene is
        // loaded.
        _f.Scenes.Add(SCENE, () =>
        {
            var roots = new List<GameObject> { GameCoreFixture.Initializer() };
            var cam = GameCoreFixture.MainCamera();
            cam.Transform.Position = new Vector3(0, 0, -10);
            roots.Add(cam);
            var light = GameObject.CreateDetached("Light");
            light.AddComponent<SpriteRenderer>();
            roots.Add(light);
            var path = GameObject.CreateDetached("Path");
            // The order of the ys becomes the order of the child points, which is the order a path
            // visits them. A group's name is "from_to" in chapter numbers.
            foreach (var (name, ys) in groups)
            {
                var g = GameObject.CreateDetached(name);
                g.Transform.SetParent(path.Transform, false);
                foreach (var y in ys)
                {
                    var p = GameObject.CreateDetached("P");
                    p.Transform.SetParent(g.Transform, false);
                    // The group and its parent stay at the origin, so this local position is also
                    // the world position the tests compare with.
                    p.Transform.LocalPosition = new Vector3(3, y, 0);
                }
            }
            roots.Add(path);
            var lmObject = GameObject.CreateDetached("LevelManager");
            var lm = lmObject.AddComponent<LevelManagerLoadingScreen>();
            lm.lightTf = light.Transform;
            lm.pathTf = path.Transform;
            lm.camVerticalLimit = new Vector2(-100, 100);
            lm.goalTimeout = goalTimeout;
            // Without test chapters the manager keeps its own defaults and takes the chapters from
            // the game manager's level entries.
            if (test is { } t)
            {
                lm.devUseTestParts = true;
                (lm.startLevelPart, lm.endLevelPart, lm.maxLevelPart) = t;
            }
            roots.Add(lmObject);
            foreach (var (chapter, y) in parts)
            {
                var part = GameObject.CreateDetached("Part" + chapter);
                part.AddComponent<SpriteRenderer>();
                part.AddComponent<LoadingScreenTowerPart>().levelPart = (LevelPart)chapter;
                // The light aims at this child, not at the part itself, so y sets the height the
                // light starts from or travels to.
                var point = GameObject.CreateDetached(LoadingScreenTowerPart.LIGHT_POINT);
                point.Transform.SetParent(part.Transform, false);
                point.Transform.LocalPosition = new Vector3(0, y, 0);
                roots.Add(part);
            }
            return roots;
        });
    }

    // Listens from the manager's registration on, so the parts' set-up events are heard too.
    private void Open()
    {
        ListenToEvents();
        _f.Host.LoadScene(SCENE);
    }

    /// <summary>
    /// The filter passes over other managers and Take(1) stops after the first loading screen, so
    /// no event is recorded twice. The inner subscription ends with that manager, the outer one
    /// with the game manager.
    /// </summary>
    private void ListenToEvents() =>
        _f.Gm.LvMgrRP.Where(m => m is LevelManagerLoadingScreen).Take(1)
            .Subscribe(m => m!.ObjectEventObservable.Subscribe(e => _events.Add((e.name, _f.Time))).AddTo(m))
            .AddTo(_f.Gm);

    /// <summary>
    /// Takes the earliest event of that name and throws if there is none, so wait for the event
    /// first.
    /// </summary>
    private double TimeOf(string name) => _events.First(e => e.Name == name).Time;

    private LoadingScreenTowerPart Part(int chapter) => GameObject.Find("Part" + chapter)!.GetComponent<LoadingScreenTowerPart>()!;

    private static Material Mtr(LoadingScreenTowerPart p) => p.GetComponent<SpriteRenderer>()!.Material;

    [Fact]
    public void A_path_is_its_group_then_the_goal_or_the_opposite_group_reversed_and_at_least_two_points()
    {
        // There are no tower parts, so no journey starts and the path points are still there to
        // read. "3_5" matches directly. 6 to 7 has only "7_6", which is read backwards as 30, 20,
        // 10. 1 to 2 has neither, so the goal is doubled to make two points. "3_5x" shows that a
        // name must match in full, or 99 would turn up.
        AddScene([], [("3_5", [1, 2]), ("7_6", [10, 20, 30]), ("3_5x", [99])], goalTimeout: 0);
        Open();
        var end = new Vector3(0, 50, 0);

        Assert.Equal([new(3, 1, 0), new(3, 2, 0), end], Lm.GetPath(3, 5, end));
        Assert.Equal([new(3, 30, 0), new(3, 20, 0), new(3, 10, 0), end], Lm.GetPath(6, 7, end));
        Assert.Equal([end, end], Lm.GetPath(1, 2, end));
    }

    [Fact]
    public void The_curve_journey_waits_2_s_then_takes_0_6_s_a_point_and_reports_1_s_after_arriving()
    {
        AddScene([(3, 0), (5, 10)], [("5_3", [7, 4])], (LevelPart.CLOCK, LevelPart.BALCONY, LevelPart.BALCONY));
        Open();
        var light = GameObject.Find("Light")!.Transform;
        var start = _f.Time;
        Assert.Equal(LevelManagerLoadingScreen.JourneyKind.Move, Lm.Journey);
        Assert.Equal(Vector3.Zero, light.Position);

        // 1.95 s and then 2.05 s bracket the two-second wait: the light is still at the first and
        // has moved by the second.
        _f.Host.StepSeconds(1.95);
        Assert.Equal(Vector3.Zero, light.Position);
        _f.Host.StepSeconds(0.1);
        Assert.NotEqual(Vector3.Zero, light.Position);

        // Reversed group (4, 7) and the goal: three points, 1.8 s.
        Assert.True(_f.Host.StepUntil(() => light.Position == new Vector3(0, 10, 0), 3));
        // 2 s of waiting and 3 points at 0.6 s give 3.8 s; the report one second later comes at
        // 4.8 s.
        Assert.InRange(_f.Time - start, 3.8 - 0.04, 3.8 + 0.02);
        Assert.True(_f.Host.StepUntil(() => _events.Any(e => e.Name == LevelManagerLoadingScreen.LOADING_SCREEN_LIGHT_MOVE_COMPLETED), 2));
        Assert.InRange(TimeOf(LevelManagerLoadingScreen.LOADING_SCREEN_LIGHT_MOVE_COMPLETED) - start, 4.8 - 0.04, 4.8 + 0.02);
        Assert.Equal(LevelManagerLoadingScreen.JourneyKind.Move, Lm.Journey);
        // The path points went with the journey's start.
        Assert.Null(GameObject.Find("Path"));
    }

    /// <summary>
    /// A prevChapter of -1 stands for no previous entry, so the first three rows depend on
    /// testStart alone. In the last two the previous entry wins: BOY_ROOM gives FadeOutIn although
    /// the test start is KITCHEN, and OUTSIDE gives FadeIn although it is BOY_ROOM.
    /// </summary>
    [Theory]
    [InlineData(LevelPart.BOY_ROOM, -1, LevelManagerLoadingScreen.JourneyKind.FadeOutIn)]
    [InlineData(LevelPart.OUTSIDE, -1, LevelManagerLoadingScreen.JourneyKind.FadeIn)]
    [InlineData(LevelPart.CLOCK, -1, LevelManagerLoadingScreen.JourneyKind.Move)]
    [InlineData(LevelPart.KITCHEN, (int)LevelPart.BOY_ROOM, LevelManagerLoadingScreen.JourneyKind.FadeOutIn)]
    [InlineData(LevelPart.BOY_ROOM, (int)LevelPart.OUTSIDE, LevelManagerLoadingScreen.JourneyKind.FadeIn)]
    public void The_journey_kind_follows_the_previous_entry_or_else_the_test_start_chapter(LevelPart testStart, int prevChapter, LevelManagerLoadingScreen.JourneyKind kind)
    {
        _f.Gm.PrevLevelData = prevChapter >= 0 ? _f.Gm.GetLevelData(prevChapter, 0) : null;
        AddScene([(1, 0), (2, 5)], [], (testStart, LevelPart.WALL_PAINTING, LevelPart.WALL_PAINTING));
        Open();
        Assert.Equal(kind, Lm.Journey);
    }

    [Fact]
    public void Leaving_the_outside_the_light_appears_at_its_goal_and_reports_4_s_later_while_the_camera_stays()
    {
        AddScene([(1, 0), (2, 5)], [], (LevelPart.OUTSIDE, LevelPart.WALL_PAINTING, LevelPart.WALL_PAINTING));
        Open();
        var start = _f.Time;
        var light = GameObject.Find("Light")!;
        var camY = Camera.Main!.Transform.Position.Y;
        // No frame has been stepped yet: the light is put at the goal during set-up, fully
        // transparent, and only its alpha changes afterwards.
        Assert.Equal(new Vector3(0, 5, 0), light.Transform.Position);
        Assert.Equal(0f, light.GetComponent<SpriteRenderer>()!.Color.A);
        // The wall-painting part also gives the start, after the outside part's: the first one counts.
        Assert.Equal(2, _events.Count(e => e.Name == LevelManagerLoadingScreen.LOADING_SCREEN_PREV_LIGHT_POSITION));
        // The camera is at 0, the height of the outside part's light point, and not at 5, the
        // height of the part that gave the second start.
        Assert.Equal(0f, camY);

        Assert.True(_f.Host.StepUntil(() => _events.Any(e => e.Name == LevelManagerLoadingScreen.LOADING_SCREEN_LIGHT_MOVE_COMPLETED), 6));
        Assert.InRange(_f.Time - start, 4 - 0.02, 4 + 0.02);
        Assert.Equal(1f, light.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(camY, Camera.Main!.Transform.Position.Y);
    }

    /// <summary>
    /// The furthest chapter here is BALCONY, number 5. Chapter 4 is below it and gets ratio 1 with
    /// alpha 0.7; chapter 5 itself and chapter 6 stay locked at ratio 0 and alpha 0.8.
    /// </summary>
    [Theory]
    [InlineData(4, 1f, 0.7f)]
    [InlineData(5, 0f, 0.8f)]
    [InlineData(6, 0f, 0.8f)]
    public void Parts_strictly_below_the_furthest_chapter_are_unlocked(int chapter, float ratio, float alpha)
    {
        AddScene([(4, 0), (5, 3), (6, 6)], [], (LevelPart.CELLAR, LevelPart.KITCHEN, LevelPart.BALCONY));
        Open();
        var m = Mtr(Part(chapter));
        Assert.Equal((ratio, alpha, alpha), (m.GetFloat("_Ratio"), m.GetFloat("_MaxAlpha"), m.GetFloat("_StartAlpha")));
    }

    [Fact]
    public void A_first_visit_blends_the_goal_part_over_3_s_after_the_light_arrives_then_completes_2_s_later()
    {
        // The end chapter equals the furthest one, so its part starts locked and has to blend
        // during the visit.
        AddScene([(4, 0), (5, 3)], [], (LevelPart.PORTAL, LevelPart.BALCONY, LevelPart.BALCONY));
        Open();
        var m = Mtr(Part(5));
        Assert.True(_f.Host.StepUntil(() => _events.Any(e => e.Name == LevelManagerLoadingScreen.LOADING_SCREEN_LIGHT_MOVE_COMPLETED), 6));
        var arrived = _f.Time;
        _f.Host.StepSeconds(1.5);
        // Halfway through the 3 s blend the ratio is 0.5, and the alpha is midway between the
        // locked 0.8 and the unlocked 0.7, so 0.75.
        Assert.InRange(m.GetFloat("_Ratio"), 0.45f, 0.55f);
        Assert.InRange(m.GetFloat("_MaxAlpha"), 0.74f, 0.76f);
        Assert.True(_f.Host.StepUntil(() => Lm.IsCompleted, 6));
        var transit = TimeOf(LevelManagerLoadingScreen.LOADING_SCREEN_TRANSIT_COMPLETED);
        Assert.InRange(transit - arrived, 3 - 0.05, 3 + 0.05);
        Assert.InRange(_f.Time - transit, 2 - 0.02, 2 + 0.02);
        // The blend ends on the same values that an already unlocked part gets at set-up.
        Assert.Equal((1f, 0.7f), (m.GetFloat("_Ratio"), m.GetFloat("_MaxAlpha")));
    }

    [Fact]
    public void A_replayed_chapter_is_settled_at_once_and_completes_2_s_after_the_light()
    {
        // The furthest chapter lies beyond the end chapter, so the goal part is already unlocked
        // and has nothing to blend.
        AddScene([(4, 0), (5, 3)], [], (LevelPart.PORTAL, LevelPart.BALCONY, LevelPart.CELLAR));
        Open();
        // Nothing has been stepped since Open, so the transit event must have come during set-up.
        // Only the light is left to wait for.
        Assert.Contains(_events, e => e.Name == LevelManagerLoadingScreen.LOADING_SCREEN_TRANSIT_COMPLETED);
        Assert.True(_f.Host.StepUntil(() => Lm.IsCompleted, 8));
        Assert.InRange(_f.Time - TimeOf(LevelManagerLoadingScreen.LOADING_SCREEN_LIGHT_MOVE_COMPLETED), 2 - 0.02, 2 + 0.02);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Completion_comes_2_s_after_both_the_transit_and_the_light_in_either_order(bool transitFirst)
    {
        // With no parts nothing sends these two events but the test. A timeout of 0 does not
        // complete the scene either, as the three seconds below show.
        AddScene([], [], goalTimeout: 0);
        Open();
        string first = transitFirst ? LevelManagerLoadingScreen.LOADING_SCREEN_TRANSIT_COMPLETED : LevelManagerLoadingScreen.LOADING_SCREEN_LIGHT_MOVE_COMPLETED;
        string second = transitFirst ? LevelManagerLoadingScreen.LOADING_SCREEN_LIGHT_MOVE_COMPLETED : LevelManagerLoadingScreen.LOADING_SCREEN_TRANSIT_COMPLETED;

        Lm.BroadcastObjectEvent(first);
        // The same event twice must not pass for both. The 3 s that follow outlast the 2 s delay,
        // so a wrong count would show as completed.
        Lm.BroadcastObjectEvent(first);
        _f.Host.StepSeconds(3);
        Assert.False(Lm.IsCompleted);
        Lm.BroadcastObjectEvent(second);
        var at = _f.Time;
        Assert.True(_f.Host.StepUntil(() => Lm.IsCompleted, 3));
        Assert.InRange(_f.Time - at, 2 - HeadlessHost.STEP, 2 + HeadlessHost.STEP);
    }

    [Fact]
    public void Without_a_part_for_the_end_chapter_the_scene_completes_after_its_timeout()
    {
        AddScene([(4, 0)], [], goalTimeout: 5);
        _f.Gm.PrevLevelData = null;
        // The kitchen has no part in this scene, so no goal position is ever given and only the
        // timeout can end the wait.
        _f.Gm.CurrLevelData = _f.Gm.GetLevelData((int)LevelPart.KITCHEN, 0);
        Open();
        // With no previous entry the end chapter still comes from the current entry.
        Assert.Equal((0, (int)LevelPart.KITCHEN), (Lm.GetStartLevel(), Lm.GetEndLevel()));
        // 4.9 s and at most 0.2 s more bracket the 5 s timeout.
        _f.Host.StepSeconds(4.9);
        Assert.False(Lm.IsCompleted);
        Assert.True(_f.Host.StepUntil(() => Lm.IsCompleted, 0.2));
        Assert.Contains(_f.Errors, e => e.Contains("no tower part answered"));
    }

    [Fact]
    public void The_island_part_stands_for_the_island_with_the_pet_at_both_ends()
    {
        // The start chapter has no part of its own here; the island part, 12, answers for it.
        // Exactly one start position may come, so that the light is not placed twice.
        AddScene([(12, 0), (15, 6)], [("14_15", [3])], (LevelPart.ISLAND_WITH_PET, LevelPart.ISLAND_HIDDEN, LevelPart.ISLAND_HIDDEN));
        Open();
        var prev = _events.Where(e => e.Name == LevelManagerLoadingScreen.LOADING_SCREEN_PREV_LIGHT_POSITION).ToList();
        Assert.Single(prev);
        Assert.Contains(_events, e => e.Name == LevelManagerLoadingScreen.LOADING_SCREEN_NEXT_LIGHT_POSITION);
    }

    [Fact]
    public void The_real_loading_screen_carries_the_light_from_the_cellar_to_the_kitchen_and_loads_it()
    {
        var gm = _f.Gm;
        gm.PrevLevelData = gm.GetLevelData((int)LevelPart.CELLAR, 0);
        gm.CurrLevelData = gm.GetLevelData((int)LevelPart.KITCHEN, 0);
        // The kitchen is also the furthest chapter, so this is a first visit and the goal part
        // blends before completion.
        gm.ProgressData.maxLevelPart = (int)LevelPart.KITCHEN;
        gm.LoadScene("LevelLoadingScreen", 0.5f);
        _f.StepUntilLoaded("LevelLoadingScreen");
        Assert.Equal(LevelManagerLoadingScreen.JourneyKind.Move, Lm.Journey);
        var kitchen = GameObject.FindObjectsOfType<LoadingScreenTowerPart>().Single(p => p.levelPart == LevelPart.KITCHEN);
        var light = GameObject.Find("Light")!.Transform;
        // 2.5 s is past the two-second wait, so the light is already moving when the camera height
        // is noted.
        _f.Host.StepSeconds(2.5);
        var camY = Camera.Main!.Transform.Position.Y;
        Assert.True(_f.Host.StepUntil(() => Vector3.Distance(light.Position, kitchen.LightPos) < 1e-3, 4), "the light did not reach the kitchen");
        Assert.True(Camera.Main!.Transform.Position.Y > camY, "the camera did not follow the light up");
        // After the light arrives come 1 s to its report, 3 s of blending and 2 s to completion,
        // about 6 s before the kitchen loads; 15 s leaves room for the scene change.
        _f.StepUntilLoaded("LevelKitchen", maxSeconds: 15);
        Assert.Empty(_f.Errors);
    }
}
