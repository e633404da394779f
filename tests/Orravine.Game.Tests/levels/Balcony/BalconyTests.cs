/*
 * Runs the real balcony scene and pins down when things happen: gusts, plank fall, rescue movie,
 * the switch button's introduction and its hints. A test opens the scene through Open, which must
 * come first because Lv and Record read the running level manager. Most then log the manager's
 * events with time and frame, trigger the rescue by broadcasting its event instead of walking the
 * boy to the heap, and compare the logged moments. Times are in seconds of game time, and steps
 * are single frames.
 */
using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Levels.Balcony;
using Orravine.Game.Tests.Support;
using R3;

namespace Orravine.Game.Tests.Levels.Balcony;

/// <summary>The balcony's wind, plank, rescue movie and switch-button introduction, on the real scene file.</summary>
public sealed class BalconyTests : IDisposable
{
    private Playthrough _p = null!;

    public void Dispose() => _p?.Dispose();

    /// <summary>
    /// Looked up on every access, and fails the test if the running level has another kind of
    /// manager.
    /// </summary>
    private LevelManagerBalcony Lv => Assert.IsType<LevelManagerBalcony>(_p.Gm.LvMgr);

    private Playthrough Open(PlatformType platform = PlatformType.MOBILE)
    {
        _p = Playthrough.Start("LevelBalcony", platform);
        return _p;
    }

    /// <summary>
    /// Returns a live list that keeps growing as the manager broadcasts. Events sent before the
    /// call are missing, so call it right after Open. The subscription ends with the manager.
    /// </summary>
    private List<(string Name, double Time, long Frame)> Record()
    {
        var seen = new List<(string, double, long)>();
        Lv.ObjectEventObservable.Subscribe(e => seen.Add((e.name, _p.Core.Time, EngineTime.FrameCount))).AddTo(Lv);
        return seen;
    }

    /// <summary>
    /// Gives a snapshot in broadcast order; call it again after stepping to see newer events.
    /// </summary>
    private static List<double> TimesOf(List<(string Name, double Time, long Frame)> seen, string name) =>
        seen.Where(s => s.Name == name).Select(s => s.Time).ToList();

    [Fact]
    public void Gusts_come_2_to_3_s_in_then_every_6_s_with_the_plank_shaken_from_the_second_and_falling_half_a_second_later_once()
    {
        Open();
        var seen = Record();
        var start = _p.Core.Time;
        // The fourth gust is due by 3 + 3 * 6 = 21 s, well inside the limit of 30.
        _p.Until("four gusts", () => TimesOf(seen, SceneObjectEventType.BALCONY_TRIGGER_WIND).Count >= 4, 30);
        var wind = TimesOf(seen, SceneObjectEventType.BALCONY_TRIGGER_WIND);
        var wood = TimesOf(seen, SceneObjectEventType.BALCONY_TRIGGER_WOOD);
        Assert.InRange(wind[0] - start, 2 - 0.05, 3 + 0.05);
        for (var i = 1; i < wind.Count; i++) Assert.Equal(6, wind[i] - wind[i - 1], 0.05);
        // Compared without tolerance: four gusts must give exactly three shakes, with identical
        // times.
        Assert.Equal(wind.Skip(1), wood); // from the second gust on, at the same moment
        var fall = Assert.Single(seen, s => s.Name == SceneObjectEventType.BALCONY_WOOD_FALL);
        // A first gust at 2.5 s puts the second at 8.5 s and the fall at 9 s.
        Assert.Equal(wind[1] + 0.5, fall.Time, 0.05);
        Assert.True(_p.Find<BalconyWood>("Plank").IsDropped);
        Assert.Equal(4, Lv.WindCount);
    }

    [Fact]
    public void Gusts_during_the_movie_are_skipped_but_the_rhythm_goes_on_and_the_first_one_after_it_also_shakes_the_plank()
    {
        Open();
        var seen = Record();
        _p.Until("the first gust", () => Lv.WindCount == 1, 5);
        var first = TimesOf(seen, SceneObjectEventType.BALCONY_TRIGGER_WIND)[0];
        // The movie starts just after the first gust and covers the second (1 s fade + 5 s movie).
        _p.Step(30);
        Lv.BroadcastObjectEvent(SceneObjectEventType.BALCONY_TRIGGER_BROKEN_STUFF);
        // The pause is set within the broadcast itself, before another frame runs.
        Assert.True(Lv.IsWindPaused);
        _p.Until("the movie has ended", () => !Lv.IsWindPaused, 15);
        Assert.Single(TimesOf(seen, SceneObjectEventType.BALCONY_TRIGGER_WIND));
        // A skipped gust is not counted either, so the next one that blows is number two, which is
        // the one that shakes the plank.
        Assert.Equal(1, Lv.WindCount);
        _p.Until("the next gust", () => Lv.WindCount == 2, 10);
        var next = TimesOf(seen, SceneObjectEventType.BALCONY_TRIGGER_WIND)[1];
        // The movie starts 0.5 s after the first gust and ends about 6.5 s after it, past the slot
        // at 6 s. The next gust is thus due 12 s after the first, giving 2 steps. Rounding finds
        // the nearest slot, and the check below rejects a gust that is off the grid: 11 s also
        // rounds to 2 steps, but misses 12.
        var steps = Math.Round((next - first) / 6);
        Assert.True(steps >= 2, "the skipped gust's slot was not skipped");
        Assert.Equal(first + 6 * steps, next, 0.05); // still on the 6 s grid of the first gust
        // The tiny tolerance means the same frame as the gust, not merely close to it.
        Assert.Contains(seen, s => s.Name == SceneObjectEventType.BALCONY_TRIGGER_WOOD && Math.Abs(s.Time - next) < 1e-6);
    }

    // The plank: by the wind or by the boy, it falls once; afterwards no change of the boy's layer brings it back
    // into use, nor does it ever come into use on a controller build.
    [Theory]
    [InlineData(PlatformType.MOBILE, true)]
    [InlineData(PlatformType.MOBILE, false)]
    [InlineData(PlatformType.SWITCH, false)]
    public void The_plank_falls_once_and_stays_out_of_use_whatever_the_boys_layer(PlatformType platform, bool kickedByTheBoy)
    {
        Open(platform);
        var seen = Record();
        var plank = _p.Find<BalconyWood>("Plank");
        _p.Step(3);
        // On the controller build the collider is off from the beginning, before anything has
        // fallen.
        Assert.Equal(platform != PlatformType.SWITCH, plank.IsColliderEnabled);
        if (kickedByTheBoy)
        {
            _p.UntilEvent(SceneObjectEventType.BALCONY_WALK_UPSTAIRS_COMPLETED, 10).UntilIdle()
              .Tap("Plank").Until("the plank has fallen", () => plank.IsDropped, 15);
            Assert.Single(TimesOf(seen, SceneObjectEventType.BALCONY_WOOD_FALL));
            // Guards the setup: had the wind shaken the plank already, this case would not show a
            // fall caused by the boy.
            Assert.Empty(TimesOf(seen, SceneObjectEventType.BALCONY_TRIGGER_WOOD)); // the boy was first
        }
        // 40 steps are about 0.67 s, past the half second between shake and fall. In the kicked
        // case this also gives the wind its chance to drop the plank again, which the single fall
        // below rules out.
        _p.Until("the wind has shaken the plank", () => TimesOf(seen, SceneObjectEventType.BALCONY_TRIGGER_WOOD).Count >= 1, 20).Step(40);
        Assert.True(plank.IsDropped);
        Assert.Single(TimesOf(seen, SceneObjectEventType.BALCONY_WOOD_FALL));
        Assert.False(plank.IsColliderEnabled);
        // The values alternate so that every write after the first is a real change of layer.
        foreach (var layer in new[] { 1, 0, 1, 0 })
        {
            _p.Boy.LayerRP.Value = layer;
            _p.Step();
            Assert.False(plank.IsColliderEnabled);
        }
        Assert.Empty(_p.Core.Errors);
    }

    [Fact]
    public void After_the_movie_the_scene_changes_on_the_exact_frames_and_both_are_freed_at_the_boys_second_loop()
    {
        Open();
        var seen = Record();
        var lv = Lv;
        var boy = _p.Boy;
        var pet = _p.Pet;
        var filter = GameObject.Find("SwitchFilter")!.GetComponent<SpriteRenderer>()!;
        // The starting state: both characters disabled, the button hidden and the overlay off. The
        // checks after the movie are measured against it.
        Assert.True((boy.IsDisabled, pet.IsDisabled, lv.hideSwitchButton, filter.Enabled) == (true, true, true, false));
        _p.Step(60);
        Assert.False(boy.GetComponent<SpriteRenderer>()!.Enabled || pet.GetComponent<SpriteRenderer>()!.Enabled, "a character shows before the walk up the stairs");
        Assert.Equal(0.537f, boy.GetComponent<SpriteRenderer>()!.Color.R, 2);
        // Stays at -1 until the movie completes, which the wait below uses as its signal;
        // afterwards it holds the frame to count from.
        long completedFrame = -1;
        lv.MovieCompletedObservable.Subscribe(_ => completedFrame = EngineTime.FrameCount).AddTo(lv);
        _p.UntilEvent(SceneObjectEventType.BALCONY_WALK_UPSTAIRS_COMPLETED, 10);
        Assert.False(boy.IsDisabled);
        lv.BroadcastObjectEvent(SceneObjectEventType.BALCONY_TRIGGER_BROKEN_STUFF);
        // The boy is disabled inside the broadcast, with no step in between.
        Assert.True(boy.IsDisabled);
        _p.Until("the movie has completed", () => completedFrame >= 0, 15);

        // The frame of the completion: nothing of the aftermath yet.
        Assert.Empty(seen.Where(s => s.Name == SceneObjectEventType.SWITCH_BUTTON_SHOW_UP));
        // Until stops on the completion frame, so a change made one frame early would show here.
        Assert.True(lv.hideSwitchButton);
        _p.Step();
        // One frame later: the boy stands up beside the pet, the button shows itself.
        var showUp = Assert.Single(seen, s => s.Name == SceneObjectEventType.SWITCH_BUTTON_SHOW_UP);
        // Uses the frame logged with the event, so the delay is exactly one frame whatever the
        // frame's length.
        Assert.Equal(completedFrame + 1, showUp.Frame);
        Assert.Equal((1, 1, 10.94f), (boy.LayerRP.Value, pet.LayerRP.Value, lv.BoyMaxPos));
        Assert.Equal(4.44f, boy.Transform.Position.X, 3);
        Assert.True(boy.Dir.IsRight);
        Assert.True((lv.hideSwitchButton, filter.Enabled, lv.IsWindPaused) == (false, true, false));
        Assert.True(_p.Gm.ProgressData.movieUnlockedList[(int)MovieName.POOR_LITTLE_CREATURE]);
        Assert.True(pet.GetComponent<SpriteRenderer>()!.Enabled);
        // Being visible does not mean being free: both stay disabled until the boy's animation has
        // looped twice.
        Assert.True(boy.IsDisabled && pet.IsDisabled);
        // The frame after: input is blocked, and stays so through the stand-up.
        _p.Step();
        Assert.False(_p.Core.Im.AllowInput);
        var loops = 0;
        // Counting begins here, two frames after the completion, so loops finished earlier are not
        // included.
        boy.AnimationCompleteObservable.Subscribe(_ => loops++).AddTo(lv);
        _p.Until("the boy is freed", () => !boy.IsDisabled, 10);
        Assert.Equal(2, loops);
        Assert.False(pet.IsDisabled);
        // Character state and input are separate locks: both characters are enabled again while
        // the input manager still refuses input.
        Assert.False(_p.Core.Im.AllowInput);
        Assert.Empty(_p.Core.Errors);
    }

    [Fact]
    public void The_overlay_fades_1_s_after_the_show_up_ends_and_input_and_the_achievement_come_1_6_s_after_it()
    {
        Open();
        var seen = Record();
        var lv = Lv;
        // Null until the achievement is first seen.
        double? gained = null;
        lv.BroadcastObjectEvent(SceneObjectEventType.BALCONY_TRIGGER_BROKEN_STUFF);
        _p.UntilEvent(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP_COMPLETED, 25);
        var done = TimesOf(seen, SceneObjectEventType.SWITCH_BUTTON_SHOW_UP_COMPLETED).Single();
        var team = (int)AchievementType.WE_ARE_A_TEAM_NOW;
        // The end of the show-up must not grant the achievement yet; it is due 1.6 s later.
        Assert.False(_p.Gm.ProgressData.achievementStateList[team]);
        var filter = GameObject.Find("SwitchFilter")!.GetComponent<SpriteRenderer>()!;
        // Samples 0.1 s into the fade. An alpha below 1 shows that it has begun, one above 0.5
        // that it is gradual and did not start much too early.
        _p.Until("1 s has passed", () => _p.Core.Time >= done + 1 + 0.1, 3);
        Assert.True(filter.Color.A < 1 && filter.Color.A > 0.5f, $"the overlay is at {filter.Color.A}");
        Assert.False(_p.Core.Im.AllowInput);
        _p.Until("the achievement", () =>
        {
            // Keeps the first time seen, even if the condition is evaluated again.
            if (_p.Gm.ProgressData.achievementStateList[team]) gained ??= _p.Core.Time;
            return gained != null;
        }, 3);
        Assert.Equal(done + 1.6, gained!.Value, 0.05);
        Assert.True(_p.Core.Im.AllowInput);
        // The overlay object must be gone from the scene, not just transparent.
        Assert.Null(GameObject.Find("SwitchFilter"));
        _p.Finish();
    }

    // The keyboard hint: only on a desktop build, only the current language's, shown 3 s after the button's show-up
    // and gone at the first Space pressed while input flows.
    [Theory]
    [InlineData(PlatformType.STEAM, 1)]
    [InlineData(PlatformType.MOBILE, 0)]
    [InlineData(PlatformType.SWITCH, 0)]
    public void The_keyboard_hint_shows_on_desktop_only_for_the_current_language_and_goes_with_Space(PlatformType platform, int hints)
    {
        Open(platform);
        var found = GameObject.FindObjectsOfType<BalconySwitchCharacterTutorial>().ToList();
        // A count of one also proves that no hint for another language is present.
        Assert.Equal(hints, found.Count);
        // Without a hint there is nothing further to check on this platform.
        if (hints == 0) return;
        var hint = found[0];
        Assert.Equal(SettingManager.Language, hint.language);
        var sr = hint.GetComponent<SpriteRenderer>()!;
        Assert.Equal(0, sr.Color.A);
        var seen = Record();
        Lv.BroadcastObjectEvent(SceneObjectEventType.BALCONY_TRIGGER_BROKEN_STUFF);
        _p.UntilEvent(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP, 15);
        var shown = TimesOf(seen, SceneObjectEventType.SWITCH_BUTTON_SHOW_UP).Single();
        // The two samples bracket the fade: still invisible at 2.9 s after the show-up, fully
        // opaque by 4.05 s.
        _p.Until("just before 3 s", () => _p.Core.Time >= shown + 2.9, 4);
        Assert.Equal(0, sr.Color.A);
        _p.Until("the hint has faded in", () => _p.Core.Time >= shown + 4.05, 3);
        Assert.Equal(1, sr.Color.A, 3);
        _p.Press(Key.Space); // input is still blocked by the introduction: the hint stays
        // The hint itself serves as the condition: it reads as true while the object exists and as
        // false once it is gone.
        Assert.True(hint);
        // Waiting for input first is essential, since a Space pressed while it is blocked leaves
        // the hint in place. The extra step gives the removal a frame to take effect.
        _p.Until("input flows", () => _p.Core.Im.AllowInput, 10).Press(Key.Space).Step();
        Assert.False(hint);
    }

    [Fact]
    public void On_a_controller_the_switch_hint_shows_as_the_overlay_fades_and_goes_once_the_player_has_switched_to_the_pet()
    {
        Open(PlatformType.STEAM_DECK);
        Lv.BroadcastObjectEvent(SceneObjectEventType.BALCONY_TRIGGER_BROKEN_STUFF);
        _p.UntilEvent(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP_COMPLETED, 25);
        // The end of the show-up alone does not bring the hint; it follows within 2 s, as the
        // overlay fades.
        Assert.Null(GameObject.Find("TutorialSwitchCharacter"));
        // The extra 90 steps, about 1.5 s with input flowing, show that time alone does not
        // dismiss the hint.
        _p.Until("the hint shows", () => GameObject.Find("TutorialSwitchCharacter") != null, 2)
          .Until("input flows", () => _p.Core.Im.AllowInput, 3).Step(90);
        Assert.NotNull(GameObject.Find("TutorialSwitchCharacter")); // still there while the boy is in control
        // Control passes to the pet first and the hint goes after that, so the two are awaited in
        // this order.
        _p.Switch().Until("the pet is in control", () => ReferenceEquals(Lv.ActiveCharaControllerRP.Value, _p.Pet), 3)
          .Until("the hint has gone", () => GameObject.Find("TutorialSwitchCharacter") == null, 3);
        Assert.Empty(_p.Core.Errors);
    }
}
