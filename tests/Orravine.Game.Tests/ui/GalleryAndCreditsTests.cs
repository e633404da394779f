/*
 * Runs the movie gallery, the demo end screen and the credits headlessly, and checks what the
 * player sees, which scene follows and how often a movie starts. The constructor starts a small
 * level and attaches two recorders to the game manager: the scene changes it announces and the
 * movies that begin. A test sets the progress data first, then loads either the real scene file or
 * a bare scene built by AddSceneWith. It then sends scene object events or calls the links
 * directly, steps the host until a condition holds, and compares the recorders, the progress data
 * and the input state.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Video;
using Orravine.Game.Core;
using Orravine.Game.Tests.Core;
using Orravine.Game.UI;
using R3;

namespace Orravine.Game.Tests.UI;

public sealed class GalleryAndCreditsTests : IDisposable
{
    private readonly GameCoreFixture _f = new();
    /// <summary>
    /// Holds the name announced at each scene change made through the game manager, which is the
    /// scene being entered: going from the gallery to the credits records "LevelCredit". Loads made
    /// directly on the host add no entry, so tests can compare the whole list and notice a second
    /// change.
    /// </summary>
    private readonly List<string> _unloading = new();
    private int _movieStarts;

    public GalleryAndCreditsTests()
    {
        // The level must be started before the subscriptions, which go through the game manager.
        // Both are tied to that manager and not to a level, so they go on recording when a test
        // loads other scenes.
        _f.AddLevel("LevelA").Start("LevelA");
        _f.Gm.OnSceneUnloadingObservable.Subscribe(_unloading.Add).AddTo(_f.Gm);
        // Counts the movies that really start in each scene.
        _f.Gm.LvMgrRP.Subscribe(m => m?.IsPlayingMovieRP.Where(p => p).Subscribe(_ => _movieStarts++).AddTo(m)).AddTo(_f.Gm);
    }

    public void Dispose() => _f.Dispose();

    private ProgressData Pd => _f.Gm.ProgressData;

    /// <summary>
    /// Registers a scene built in code under the given name, with just an initializer, a main
    /// camera and a level manager of type T. The builder runs when the scene is loaded, so setUp
    /// sets the manager's fields before the host receives the objects.
    /// </summary>
    private void AddSceneWith<T>(string scene, Action<T> setUp) where T : LevelManager, new() =>
        _f.Scenes.Add(scene, () =>
        {
            var init = GameObject.CreateDetached("Initializer");
            init.AddComponent<Initializer>();
            var cam = GameObject.CreateDetached("Main Camera");
            // Camera.Main is how the movie test reaches this camera, so it needs the main camera
            // tag.
            cam.Tag = Camera.MAIN_CAMERA_TAG;
            cam.AddComponent<Camera>();
            cam.AddComponent<CameraController>();
            // The movie test expects the camera back at exactly this position after a movie;
            // change both together.
            cam.Transform.Position = new Vector3(0, 0, -10);
            var lm = GameObject.CreateDetached("LevelManager");
            setUp(lm.AddComponent<T>());
            return new List<GameObject> { init, cam, lm };
        });

    // ---- gallery ----

    [Theory]
    [InlineData(0, 3, 1, 4, 4)]
    [InlineData(1, 0, 2, 8, 5)]
    [InlineData(2, 1, 3, 9, 6)]
    [InlineData(3, 2, 0, 7, 7)]
    [InlineData(4, 7, 5, 0, 0)]
    [InlineData(5, 4, 6, 1, 8)]
    [InlineData(6, 5, 7, 2, 9)]
    [InlineData(7, 6, 4, 3, 3)]
    [InlineData(8, 9, 9, 5, 1)]
    [InlineData(9, 8, 8, 6, 2)]
    public void The_highlight_moves_through_three_wrapping_rows(int place, int left, int right, int up, int down)
    {
        // The rows are 0 to 3, 4 to 7 and 8 to 9, and the short last row sits under the two middle
        // columns. From 1, down goes to 5, then 8, then back to 1. Column 0 has no third row, so
        // both up and down from 0 give 4. In the last row, left and right from 8 both give 9.
        var h = GameObject.CreateDetached("Highlight").AddComponent<GalleryHighlight>();
        Assert.Equal((left, right, up, down), (h.Neighbour(place, ControllerAxis.LEFT), h.Neighbour(place, ControllerAxis.RIGHT),
            h.Neighbour(place, ControllerAxis.UP), h.Neighbour(place, ControllerAxis.DOWN)));
    }

    [Fact]
    public void The_real_gallery_shows_unlocked_slots_and_locks_the_others_as_unknown()
    {
        // Unlocked before the load, so that the slots find this state when the scene comes up. The
        // loop below then expects one open slot.
        Pd.movieUnlockedList[(int)MovieName.A_MYSTERIOUS_TOWER] = true;
        _f.Gm.FastLoadScene("LevelGallery");
        _f.StepUntilLoaded("LevelGallery");
        var slots = GameObject.FindObjectsOfType<GalleryMovie>();
        Assert.Equal(10, slots.Count);
        // The slot indices must be 0 to 9 with each used once, the same places the highlight table
        // above moves between.
        Assert.Equal(Enumerable.Range(0, 10), slots.Select(s => s.idx).OrderBy(i => i));
        foreach (var slot in slots)
        {
            var open = slot.movieName == MovieName.A_MYSTERIOUS_TOWER;
            Assert.Equal(open, slot.IsUnlocked);
            // A locked slot has its collider off, so it offers no tap area as well as showing the
            // "Unknown" child.
            Assert.Equal(open, slot.GetComponent<Collider2D>()!.Enabled);
            Assert.Equal(!open, slot.Transform.Find("Unknown") != null);
            Assert.Equal(open, slot.Transform.Find("Movie") != null && slot.Transform.Find("Play") != null);
        }
        Assert.Empty(_f.Errors);
    }

    // An unlocked slot shows a still of its own movie: that movie's pictures, drawn inside the slot (its frame, which the
    // slot's tap area covers).
    [Fact]
    public void An_unlocked_slot_shows_a_still_of_its_own_movie_inside_its_frame()
    {
        Pd.movieUnlockedList[(int)MovieName.HOMESICKNESS] = true;
        _f.Gm.FastLoadScene("LevelGallery");
        _f.StepUntilLoaded("LevelGallery");
        var slot = GameObject.FindObjectsOfType<GalleryMovie>().Single(s => s.movieName == MovieName.HOMESICKNESS);
        var still = slot.Transform.Find("Movie")!.GameObject.GetComponent<MovieStill>()!;
        Assert.Equal("HOMESICKNESS", still.Clip!.Name);
        // The collider's bounds stand for the frame. The comparisons below are strict, so a
        // picture that just touches an edge of the frame fails too.
        var frame = slot.GetComponent<Collider2D>()!.Bounds;
        var picture = still.WorldBounds!.Value;
        Assert.True(picture.X > frame.X && picture.XMax < frame.XMax && picture.Y > frame.Y && picture.YMax < frame.YMax, $"{picture} is not inside {frame}");

        // This device logs the names of the sprites drawn, which lets the test check the still's
        // content without real rendering.
        var g = new NullGraphicsDevice { SpriteLog = new List<string>() };
        still.Draw(g);
        Assert.Contains("io_special_hull", g.SpriteLog);
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void An_unlocked_movie_plays_with_input_back_for_its_skip_and_the_gallery_returns_after_it()
    {
        // The limit includes the named movie: A_JOYFUL_REUNION counts as unlocked while THE_GUILTY
        // stays locked.
        AddSceneWith<LevelManagerGallery>("LevelGallery", lm => lm.unlockMovieUntil = MovieName.A_JOYFUL_REUNION);
        _f.Host.LoadScene("LevelGallery");
        var lm = (LevelManagerGallery)_f.Gm.LvMgr!;
        Assert.True(lm.IsUnlocked(MovieName.A_JOYFUL_REUNION));
        Assert.False(lm.IsUnlocked(MovieName.THE_GUILTY));

        // The bare scene has no slots, so the test sends the event that asks the gallery for a
        // movie. Input must be blocked by the time the broadcast returns, before a frame has run.
        lm.BroadcastObjectEvent(new SceneObjectEvent(LevelManagerGallery.GALLERY_PLAY_MOVIE, null, MovieName.SWEET_MEMORIES));
        Assert.False(_f.Im.AllowInput);
        Assert.True(_f.Host.StepUntil(() => lm.IsPlayingMovieRP.CurrentValue, 2));
        _f.Host.Step(2);
        // Only the movie's own token (the game manager's) holds input now; the gallery's is back.
        Assert.DoesNotContain(lm.DisableInputIdx, _f.Im.HeldTokens);
        // The movie is left to run to its end without a skip. One more frame follows before the
        // camera is checked, and input is given up to two seconds to return.
        Assert.True(_f.Host.StepUntil(() => !lm.IsPlayingMovieRP.CurrentValue, 8));
        _f.Host.Step();
        Assert.Equal(new Vector3(0, 0, -10), Camera.Main!.Transform.Position);
        Assert.True(_f.Host.StepUntil(() => _f.Im.AllowInput, 2));
        Assert.False(lm.IsMovieRunning);
        Assert.Equal(1, _movieStarts);
    }

    [Fact]
    public void A_movie_that_cannot_play_gives_input_back_and_the_next_one_plays()
    {
        AddSceneWith<LevelManagerGallery>("LevelGallery", lm => lm.unlockMovieUntil = MovieName.DAWN_OF_A_NEW_AGE);
        _f.Host.LoadScene("LevelGallery");
        var lm = (LevelManagerGallery)_f.Gm.LvMgr!;

        // The cast makes a movie value that cannot be played. The gallery has already taken input
        // for the request, so it must undo that by itself, with no movie end to react to.
        lm.BroadcastObjectEvent(new SceneObjectEvent(LevelManagerGallery.GALLERY_PLAY_MOVIE, null, (MovieName)42));
        Assert.True(_f.Host.StepUntil(() => _f.Im.AllowInput && !lm.IsMovieRunning, 3), "input stayed blocked");
        Assert.Equal(0, _movieStarts);

        // A second request shows that the failed one left no running state behind that would turn
        // later movies away. The count is 1 because the failed request never counted as a start.
        lm.BroadcastObjectEvent(new SceneObjectEvent(LevelManagerGallery.GALLERY_PLAY_MOVIE, null, MovieName.REDEMPTION));
        Assert.True(_f.Host.StepUntil(() => lm.IsPlayingMovieRP.CurrentValue, 2));
        Assert.Equal(1, _movieStarts);
    }

    [Fact]
    public void The_credits_slot_opens_the_credits_from_the_gallery()
    {
        AddSceneWith<LevelManagerGallery>("LevelGallery", _ => { });
        _f.Host.LoadScene("LevelGallery");
        // CREDIT goes through the same event as a movie but opens a scene. The progress flag is
        // set at once, and the credits scene uses it to offer the skip button and to choose where
        // to return.
        _f.Gm.LvMgr!.BroadcastObjectEvent(new SceneObjectEvent(LevelManagerGallery.GALLERY_PLAY_MOVIE, null, MovieName.CREDIT));
        Assert.True(Pd.isFromGallery);
        _f.StepUntilLoaded("LevelCredit");
        Assert.Equal(["LevelCredit"], _unloading);
        Assert.NotNull(GameObject.Find("SkipButton"));
    }

    // ---- demo end ----

    [Fact]
    public void The_demo_end_shows_its_texts_after_the_thank_you_then_its_links_open_web_pages_only_or_go_on()
    {
        // The recording opener takes the place of the platform's own, so pressing a link here only
        // adds an address to a list.
        var opener = new Orravine.Engine.Platform.RecordingUrlOpener();
        _f.Host.Runtime.GetSystem<Orravine.Engine.Platform.PlatformServices>().UrlOpener = opener;
        _f.Gm.FastLoadScene("LevelDemoEnd");
        _f.StepUntilLoaded("LevelDemoEnd");
        // The links are still hidden at this point, so the search has to include inactive objects.
        // The two are told apart by their text: one has an address, the other an empty string and
        // leads onwards.
        var links = GameObject.FindObjectsOfType<DemoEndLink>(includeInactive: true);
        var web = links.Single(l => l.link.Length > 0);
        var onwards = links.Single(l => l.link.Length == 0);
        var text = GameObject.Find("Text1") ?? GameObject.FindObjectsOfType<DemoEndObject>(includeInactive: true).First(o => o.isText).GameObject;
        Assert.False(text.ActiveSelf);
        Assert.False(web.GameObject.ActiveSelf);

        Assert.True(_f.Host.StepUntil(() => web.GameObject.ActiveSelf, 10), "the link never showed");
        Assert.True(text.ActiveSelf);
        Assert.False(web.line!.ActiveSelf);
        web.OnMouseHover(true);
        Assert.True(web.line!.ActiveSelf);

        web.Interact();
        Assert.Equal([new Uri(web.link)], opener.Opened);
        // A file address must not reach the opener, so the list still holds the single web page
        // opened before. Neither press completes the level; that is left to the onward link.
        web.link = "file:///etc/passwd";
        web.Interact();
        Assert.Single(opener.Opened);
        Assert.False(_f.Gm.LvMgr!.IsCompleted);

        onwards.Interact();
        Assert.True(_f.Gm.LvMgr!.IsCompleted);
    }

    // ---- credits ----

    private LevelManagerCredit OpenCredits(float allCompleteTime, bool seenBefore = false, bool gateOpen = false, bool fromGallery = false)
    {
        // The three progress flags below are written on each call, defaults included, and before
        // the load, because they decide the skip button, the hidden movie and the scene that
        // follows.
        AddSceneWith<LevelManagerCredit>("LevelCredit", lm => lm.allCompleteTime = allCompleteTime);
        Pd.movieUnlockedList[(int)MovieName.CREDIT] = seenBefore;
        Pd.isHiddenGateOpened = gateOpen;
        Pd.isFromGallery = fromGallery;
        _f.Host.LoadScene("LevelCredit");
        return (LevelManagerCredit)_f.Gm.LvMgr!;
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_skip_button_is_offered_once_the_credits_were_seen_or_from_the_gallery(bool seenBefore, bool fromGallery, bool offered)
    {
        // The gate stays closed here, so the button depends on the other two flags alone. Opening
        // the credits also marks them as seen, even on a first viewing, which is why a later
        // viewing offers the skip.
        OpenCredits(30, seenBefore, fromGallery: fromGallery);
        Assert.Equal(offered, GameObject.Find("SkipButton") != null);
        Assert.True(Pd.movieUnlockedList[(int)MovieName.CREDIT]);
    }

    [Fact]
    public void A_first_viewing_returns_to_the_title_once_at_its_end_with_the_logos_skipped()
    {
        var lm = OpenCredits(3);
        // Stops 0.1 s short of the 3 s the credits last, to show that nothing leaves early.
        _f.Host.StepSeconds(2.9);
        Assert.Empty(_unloading);
        _f.StepUntilLoaded("LevelIntro");
        Assert.Equal(["LevelIntro"], _unloading);
        Assert.True(Pd.skipLogo);
        Assert.Equal(0, _movieStarts);
    }

    [Fact]
    public void A_skip_returns_at_once_and_the_timer_does_not_finish_again()
    {
        var lm = OpenCredits(1.5f, seenBefore: true);
        // The skip comes at 0.5 s of 1.5 s, while the credits' timer is still pending. Neither the
        // second skip nor that timer may add another entry to the scene list.
        _f.Host.StepSeconds(0.5);
        lm.BroadcastObjectEvent(SceneObjectEventType.SKIP_MOVIE);
        Assert.True(lm.IsFinished);
        lm.BroadcastObjectEvent(SceneObjectEventType.SKIP_MOVIE);
        _f.StepUntilLoaded("LevelIntro");
        Assert.Equal(["LevelIntro"], _unloading);
    }

    [Fact]
    public void With_the_gate_open_a_skip_plays_the_hidden_movie_once_then_unlocks_it_grants_the_achievement_and_completes_2_s_later()
    {
        // The hidden movie (5 s) ends before the credits' own time is up: that time must not start it again.
        var lm = OpenCredits(7.2f, seenBefore: true, gateOpen: true);
        lm.BroadcastObjectEvent(SceneObjectEventType.SKIP_MOVIE);
        Assert.True(lm.PlayedHiddenVideo);
        Assert.True(_f.Host.StepUntil(() => lm.IsPlayingMovieRP.CurrentValue, 1));
        // The unlock is written when the movie ends, so its appearance marks the end time from
        // which the two seconds are measured. The 7 s limit leaves room for the 5 s movie.
        Assert.True(_f.Host.StepUntil(() => Pd.movieUnlockedList[(int)MovieName.DAWN_OF_A_NEW_AGE], 7));
        var ended = _f.Time;
        Assert.True(Pd.achievementStateList[(int)AchievementType.THE_NEW_APPRENTICE]);
        Assert.True(_f.Host.StepUntil(() => _unloading.Count > 0 || lm.IsCompleted, 4));
        // The condition is tested between frames, so the measured time can be off by about a
        // frame; the 0.02 s on each side allows for that.
        Assert.InRange(_f.Time - ended, 2 - 0.02, 2 + 0.02);
        _f.StepUntilLoaded("LevelIntro");
        Assert.Equal(["LevelIntro"], _unloading);
        Assert.Equal(1, _movieStarts);
    }

    [Fact]
    public void With_the_gate_open_a_first_viewing_plays_the_hidden_movie_after_the_credits_without_a_skip_button()
    {
        // Not seen before and not from the gallery, so there is no skip button, and the hidden
        // movie has to start from the 1 s timer alone.
        var lm = OpenCredits(1, gateOpen: true);
        Assert.True(_f.Host.StepUntil(() => lm.IsPlayingMovieRP.CurrentValue, 2));
        Assert.Null(GameObject.Find("SkipButton"));
        // The wait covers the 5 s movie and the 2 s pause after it, with some time left for the
        // load.
        _f.StepUntilLoaded("LevelIntro", maxSeconds: 12);
        Assert.True(Pd.achievementStateList[(int)AchievementType.THE_NEW_APPRENTICE]);
        Assert.Equal((1, 1), (_movieStarts, _unloading.Count));
    }

    [Fact]
    public void From_the_gallery_there_is_no_hidden_movie_and_the_end_returns_to_the_gallery()
    {
        // The gate is open, yet coming from the gallery takes precedence: no movie starts. The
        // flag is cleared on the way back, so a later viewing is not taken for one from the
        // gallery.
        var lm = OpenCredits(2, gateOpen: true, fromGallery: true);
        _f.StepUntilLoaded("LevelGallery");
        Assert.Equal((0, 1), (_movieStarts, _unloading.Count));
        Assert.False(Pd.isFromGallery);
    }

    [Fact]
    public void The_real_credits_fade_their_sprites_in_and_out_and_remove_them()
    {
        Pd.movieUnlockedList[(int)MovieName.CREDIT] = false;
        _f.Gm.LoadScene("LevelCredit", 0.5f);
        _f.StepUntilLoaded("LevelCredit");
        var title = GameObject.Find("Title")!.GetComponent<SpriteRenderer>()!;
        var start = _f.Time;
        Assert.Equal(0f, title.Color.A);
        _f.Host.StepSeconds(3);
        Assert.Equal(1f, title.Color.A);
        // The negation becomes true when the engine object is destroyed, although the C# reference
        // is still set. This checks that the sprite is removed and not just faded to transparent.
        Assert.True(_f.Host.StepUntil(() => !title, 8));
        _f.StepUntilLoaded("LevelIntro", maxSeconds: 45);
        Assert.Empty(_f.Errors);
    }
}
