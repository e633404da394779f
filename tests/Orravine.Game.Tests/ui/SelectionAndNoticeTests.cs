/*
 * Covers the chapter selection (stepping, curtain, pictures, picks), the title music that runs
 * across scenes, and the play-time notices with their kick-out. xUnit creates the class anew for
 * each test case, so each case has its own FrontEndFixture and disposes it at the end. Progress
 * and settings go to Open as a callback, so that the scene starts with them; the tests then step
 * frames and act on components found in the scene. Results are read from the scene's manager, the
 * progress data in _f.Pd and the active scene name.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Engine.Input;
using Orravine.Engine.Platform;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Art;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using Orravine.Game.UI;
using R3;

namespace Orravine.Game.Tests.UI;

public class SelectionAndNoticeTests : IDisposable
{
    private const string TITLE_MUSIC = "event:/FrontEnd/Music/Title";

    private readonly FrontEndFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The furthest chapter is set in the callback because the pictures and the curtain are laid
    /// out from it. The cast also checks that the selection's own manager is running after three
    /// frames.
    /// </summary>
    private LevelManagerSelection OpenSelection(int furthest, PlatformType platform = PlatformType.STEAM)
    {
        _f.Open(GameManager.SELECTION_SCENE, platform, "", () => _f.Pd.maxLevelPart = furthest);
        _f.Step(3);
        return (LevelManagerSelection)_f.Gm.LvMgr!;
    }

    /// <summary>
    /// Stepping from 13 gives 16 and from 16 back gives 13, so 14 and 15 are passed over both ways.
    /// Past 22 the selection wraps to 1, and a furthest of 23 still wraps back to 22. With 14 as
    /// the furthest, stepping back from 1 lands on 14 itself. With -1, a step forward stays on 1
    /// and a step back gives -1, which selects no picture.
    /// </summary>
    [Theory]
    // furthest, start, step, expected
    [InlineData(22, 13, 1, 16)]
    [InlineData(22, 16, -1, 13)]
    [InlineData(22, 22, 1, 1)]
    [InlineData(22, 1, -1, 22)]
    [InlineData(23, 1, -1, 22)]
    [InlineData(14, 1, -1, 14)]
    [InlineData(-1, 1, 1, 1)]
    [InlineData(-1, 1, -1, -1)]
    public void Controller_steps_skip_the_later_islands_wrap_and_stop_at_the_top(int furthest, int start, int step, int expected)
    {
        var lm = OpenSelection(furthest, PlatformType.SWITCH);
        // The loop below walks forward in single steps from 1, so a row's start must be a chapter
        // that such steps reach: 14 with a furthest of 22 is not, since 13 leads straight to 16.
        Assert.Equal(1, lm.CurrSelectedLvPart);
        while (lm.CurrSelectedLvPart != start) lm.SetCurrSelectedLvPart(1);
        lm.SetCurrSelectedLvPart(step);
        Assert.Equal(expected, lm.CurrSelectedLvPart);
        // Comparing the full list shows that exactly one picture is marked, or none when the
        // expected value is -1.
        var selected = GameObject.FindObjectsOfType<SelectionTowerPart>().Where(p => p.IsSelected).Select(p => (int)p.levelPart);
        Assert.Equal(expected > 0 ? [expected] : Array.Empty<int>(), selected);
    }

    /// <summary>
    /// The second number is the picture the curtain is measured from: for 13, 16 and 17 that is
    /// still picture 12, while the other rows use the furthest picture itself.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(13, 12)]
    [InlineData(16, 12)]
    [InlineData(17, 12)]
    [InlineData(1, 1)]
    [InlineData(21, 21)]
    public void The_curtain_sits_above_the_furthest_picture_and_never_below_its_floor(int furthest, int pictureOf)
    {
        OpenSelection(furthest);
        var picture = GameObject.FindObjectsOfType<SelectionTowerPart>().Single(p => (int)p.levelPart == pictureOf);
        var curtain = GameObject.Find("Curtain")!.Transform.Position.Y;
        Assert.Equal(Math.Max(picture.Transform.Position.Y + 5.8f, 1.65f), curtain, 3); // 5.8 above the picture, never below 1.65
        // Its hem ends in the gap between two floors, clear of every floor's label (21 px tall in the middle of a 54 px
        // floor), and it reaches the view's top.
        var art = ArtCatalogue.ParseFolder(Path.Combine(AssetPaths.FindAssetsRoot(), "art")).Sprites.Single(a => a.Name == "sel_curtain");
        // World bounds follow from the sprite, so the art folder's curtain is put in before they
        // are read.
        GameObject.Find("Curtain")!.GetComponent<SpriteRenderer>()!.Sprite = art.ToSprite();
        var bounds = GameObject.Find("Curtain")!.GetComponent<SpriteRenderer>()!.WorldBounds!.Value;
        foreach (var part in GameObject.FindObjectsOfType<SelectionTowerPart>())
        {
            var y = part.Transform.Position.Y;
            // The hem is the lower edge of the bounds. Each floor bars a band of 0.24 units around
            // its centre, and a hem exactly on the band's edge passes because both comparisons are
            // strict.
            Assert.False(bounds.Y > y - 0.12f && bounds.Y < y + 0.12f, $"the curtain's hem at {bounds.Y} cuts through the label of {part.levelPart} at {y}");
        }
        Assert.True(bounds.YMax >= Camera.Main!.View.WorldBounds.YMax);
    }

    [Fact]
    public void Past_the_tower_wall_there_is_no_curtain_and_unreached_or_hidden_pictures_cannot_be_tapped()
    {
        OpenSelection(22);
        Assert.Null(GameObject.Find("Curtain"));
        var parts = GameObject.FindObjectsOfType<SelectionTowerPart>();
        // A tap needs the collider, so its Enabled flag tells whether a picture can be picked.
        // With a furthest of 22 the hidden island stays off while the island with the pet is on.
        Assert.False(parts.Single(p => p.levelPart == LevelPart.ISLAND_HIDDEN).GetComponent<Engine.Physics.Collider2D>()!.Enabled);
        Assert.True(parts.Single(p => p.levelPart == LevelPart.ISLAND_WITH_PET).GetComponent<Engine.Physics.Collider2D>()!.Enabled);
    }

    // A new record has reached no chapter yet (the furthest chapter is raised only when one is completed), so every
    // picture is unreached and the curtain stays where the scene puts it; a controller still selects the first
    // chapter and ACTION starts it.
    [Theory]
    [InlineData(PlatformType.STEAM)]
    [InlineData(PlatformType.SWITCH)]
    public void A_new_game_shows_every_floor_unreached_and_only_a_controller_starts_the_first_chapter(PlatformType platform)
    {
        var lm = OpenSelection(-1, platform);
        var parts = GameObject.FindObjectsOfType<SelectionTowerPart>().ToList();
        // Assert.All passes on an empty list, so the pictures must be shown to exist first.
        Assert.NotEmpty(parts);
        Assert.All(parts, p =>
        {
            Assert.False(p.GetComponent<Engine.Physics.Collider2D>()!.Enabled, $"{p.levelPart} can be tapped");
            // Selection wins over being unreached: the picture the controller stands on shows its
            // selected sprite although its collider is off.
            Assert.Same(p.IsSelected ? p.nsSelectedSprite : p.inactiveSprite, p.GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite);
        });
        Assert.Equal(1.65f, GameObject.Find("Curtain")!.Transform.Position.Y, 3);

        if (platform == PlatformType.SWITCH)
        {
            Assert.Equal((int)LevelPart.OUTSIDE, lm.CurrSelectedLvPart);
            var am = _f.Gm.GetComponentInChildren<AudioManager>()!;
            Assert.True(am.IsMusicPlaying(TITLE_MUSIC));
            // The button is held for three frames and four are stepped, so both the press and the
            // release fall inside the run.
            _f.Device.HoldButton(GamepadButton.South, 3);
            _f.Step(4);
            Assert.True(lm.IsCompleted);
            Assert.False(am.IsMusicPlaying(TITLE_MUSIC), "picking a chapter keeps the title music");
            Assert.Equal((int)LevelPart.OUTSIDE, _f.Pd.levelPartProgress);
            Assert.True(_f.StepUntil(() => SceneManager.ActiveSceneName == "LevelOutside", 5));
        }
        else
        {
            // The hover handler is called directly, past the disabled collider, and thirty frames
            // later the scene must still be running.
            parts.Single(p => p.levelPart == LevelPart.OUTSIDE).OnMouseHover(true);
            _f.Step(30);
            Assert.False(lm.IsCompleted);
        }
    }

    [Fact]
    public void The_title_music_plays_on_through_the_selection_and_back_to_the_title()
    {
        _f.Open(GameManager.INTRO_SCENE, PlatformType.STEAM);
        var am = _f.Gm.GetComponentInChildren<AudioManager>()!;
        // The trace output keeps a record of sounds started and stopped, which the last two
        // asserts read.
        var trace = (TraceAudioOutput)AudioSystem.Current!.Output;
        Assert.True(_f.StepUntil(() => am.IsMusicPlaying(TITLE_MUSIC)), "the title music never started");

        GameObject.FindObjectsOfType<IntroButton>().Single(b => b.buttonType == IntroButton.IntroButtonType.LOAD_GAME).Interact();
        // The scene's name alone is not enough to wait for; the load must also have ended before
        // the next button is looked up and pressed.
        Assert.True(_f.StepUntil(() => SceneManager.ActiveSceneName == GameManager.SELECTION_SCENE && !_f.Gm.IsLoadingLevel), "the selection did not open");
        Assert.True(am.IsMusicPlaying(TITLE_MUSIC), "the title music stopped on the way to the selection");

        GameObject.FindObjectsOfType<MenuButton>().Single(b => b.buttonType == MenuButton.MenuButtonType.RETURN_TO_INTRO).Interact();
        Assert.True(_f.StepUntil(() => SceneManager.ActiveSceneName == GameManager.INTRO_SCENE && !_f.Gm.IsLoadingLevel), "the title did not open again");
        // Three more seconds give a late stop or restart time to show up in the trace.
        _f.StepSeconds(3);

        Assert.True(am.IsMusicPlaying(TITLE_MUSIC), "the title music stopped on the way back from the selection");
        // One start and no stop prove that the music ran through. IsMusicPlaying only samples
        // single moments and would miss a stop and restart between them.
        Assert.Single(trace.Of(AudioTraceKind.Started, TITLE_MUSIC));
        Assert.Empty(trace.Of(AudioTraceKind.Stopped, TITLE_MUSIC));
    }

    [Fact]
    public void A_pick_counts_once_and_the_chapel_starts_after_the_boiler()
    {
        OpenSelection(20, PlatformType.MOBILE);
        var chapel = GameObject.FindObjectsOfType<SelectionTowerPart>().Single(p => p.levelPart == LevelPart.CHAPEL);
        var completions = 0;
        // Only true values count, so a false handed over on subscribing does not add to the
        // number.
        _f.Gm.LvMgr!.IsCompletedRP.Subscribe(c => { if (c) completions++; });
        // Two picks in the same frame and a third one frame later cover a repeat both before and
        // after the first pick has been processed.
        chapel.Interact();
        chapel.Interact();
        _f.Step();
        chapel.Interact();
        _f.Step(2);
        Assert.Equal(1, completions);
        Assert.Equal((int)LevelPart.CHAPEL, _f.Pd.levelPartProgress);
        // The previous chapter is recorded as the boiler although nothing was played here: it
        // follows from the picked chapter, not from what the player did before.
        Assert.Equal((int)LevelPart.BOILER, _f.Pd.prevLevelPart);
        Assert.Equal(0, _f.Pd.levelProgress);
        Assert.True(_f.Core.Host.StepUntil(() => SceneManager.ActiveSceneName == "LevelChapel", 5));
    }

    [Fact]
    public void The_controller_press_and_release_pick_the_selected_chapter_once()
    {
        OpenSelection(5, PlatformType.SWITCH);
        var lm = (LevelManagerSelection)_f.Gm.LvMgr!;
        // Moving off the initial selection shows that the pick takes the selected chapter and not
        // simply the first one.
        lm.SetCurrSelectedLvPart(1);
        var picks = 0;
        lm.IsCompletedRP.Subscribe(c => { if (c) picks++; });
        _f.Device.HoldButton(GamepadButton.South, 3);
        _f.Step(6);
        // Press and release both happen within the six frames, so a manager that picked on each of
        // them would count 2.
        Assert.Equal(1, picks);
        Assert.Equal((int)LevelPart.WALL_PAINTING, _f.Pd.levelPartProgress);
    }

    /// <summary>
    /// Two codes kick the player out with a notice. A succeeded check gives a notice only for user
    /// type 3, without a kick-out, and the last row's code leads to neither.
    /// </summary>
    [Theory]
    [InlineData(PlayTimeComplianceCodes.NIGHT_TIME_RESTRICTION, 4, AntiAddictionTimer.OUT_OF_RANGE_MESSAGE, true)]
    [InlineData(PlayTimeComplianceCodes.TIME_LIMIT_REACHED, 4, AntiAddictionTimer.TIME_OUT_MESSAGE, true)]
    [InlineData(PlayTimeComplianceCodes.CHECK_SUCCEEDED, 3, AntiAddictionTimer.CHILD_MESSAGE, false)]
    [InlineData(PlayTimeComplianceCodes.CHECK_SUCCEEDED, 4, null, false)]
    [InlineData(1060, 1, null, false)]
    public void Compliance_answers_become_notices_and_a_confirmed_kick_out_quits(int code, int userType, string? notice, bool kickedOut)
    {
        _f.Compliance.UserType = userType;
        // The answer must be prepared before Open, because the check is made while the title scene
        // starts; CheckCount below shows that it ran once.
        _f.Compliance.AnswerOnCheck(code);
        _f.Open("LevelIntro", PlatformType.MOBILE, "", () => _f.Pd.skipLogo = true);
        _f.Step(3);
        var popup = GameObject.FindObjectOfType<AntiAddictionMessage>();
        Assert.Equal(1, _f.Compliance.CheckCount);
        Assert.Equal(kickedOut, _f.Pd.isKickedOut);
        if (notice == null)
        {
            Assert.Null(popup);
            Assert.True(_f.Im.AllowInput);
            return;
        }
        Assert.NotNull(popup);
        // The notice's length chooses the text field: 120 characters or more go to msgText, 119 or
        // fewer to msgTextBig.
        Assert.Equal(notice.Length >= 120 ? popup!.msgText : popup!.msgTextBig, popup.ShownText);
        // Line breaks are taken out of the shown text before comparing, so the comparison holds
        // wherever the text was wrapped.
        Assert.Equal(notice, popup.ShownText!.Content.Replace("\n", ""));
        Assert.False(_f.Im.AllowInput);

        popup.confirmBtn!.Click();
        _f.Step(2);
        Assert.Null(GameObject.FindObjectOfType<AntiAddictionMessage>());
        Assert.True(_f.Im.AllowInput);
        // Confirming closes the notice and gives the input back in every row that has one, but
        // asks the runtime to quit only after a kick-out.
        Assert.Equal(kickedOut, _f.Core.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void A_kick_out_during_a_scene_load_shows_its_notice_in_the_next_scene()
    {
        _f.Open("LevelIntro", PlatformType.MOBILE, "", () => _f.Pd.skipLogo = true);
        _f.Step(3);
        _f.Gm.FastLoadScene(GameManager.SELECTION_SCENE);
        _f.Step();
        _f.Compliance.Send(PlayTimeComplianceCodes.TIME_LIMIT_REACHED);
        // The load is still under way when the message arrives, so the notice has to wait and is
        // expected only once the selection scene has run two frames.
        Assert.Null(GameObject.FindObjectOfType<AntiAddictionMessage>());
        _f.Core.StepUntilLoaded(GameManager.SELECTION_SCENE);
        _f.Step(2);
        var popup = GameObject.FindObjectOfType<AntiAddictionMessage>();
        Assert.NotNull(popup);
        Assert.Equal(AntiAddictionTimer.TIME_OUT_MESSAGE, popup!.ShownText?.Content);
        popup.confirmBtn!.Click();
        _f.Step(2);
        Assert.True(_f.Core.Host.Runtime.QuitRequested);
    }
}
