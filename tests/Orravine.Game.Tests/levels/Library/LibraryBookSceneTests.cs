/*
 * Plays the library's book scene and checks how the chapter count and the delivered books decide
 * what its storytellers and pictures do. The playthrough starts directly in that scene; a test
 * that needs another point in the story changes the progress record and loads the scene again
 * through Reload. From there the tests tap, broadcast events or simply step time, and read the
 * outcome from collider states, sprite alphas, picture ratios and the record itself.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Levels.Library;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Library;

/// <summary>The book scene's storytellers, pictures and chapter count, in the real scene.</summary>
public sealed class LibraryBookSceneTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start(LevelManagerLibrary.BOOK_SCENE);

    public void Dispose() => _p.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;

    /// <summary>
    /// The record is written before the load, because the storytellers and pictures take their
    /// starting state from it.
    /// </summary>
    private void Reload(int chapter, int delivered)
    {
        Pd.chapterProgress = chapter;
        Pd.numOfCorrectBookSelected = delivered;
        _p.Gm.FastLoadScene(LevelManagerLibrary.BOOK_SCENE);
        _p.Step(2).UntilLoaded(LevelManagerLibrary.BOOK_SCENE).Step();
    }

    private LibraryBookCharacter Teller(int i) => _p.Find<LibraryBookCharacter>($"Teller{i}");

    [Fact]
    public void Started_on_its_own_then_back_in_the_hall_the_halls_sounds_play()
    {
        // The game was started in the book scene, so the hall's sounds have to work although the
        // hall was not the first scene loaded.
        _p.Gm.FastLoadScene(LevelManagerLibrary.SCENE);
        _p.Step(2).UntilLoaded(LevelManagerLibrary.SCENE).Step(5);
        var trace = (Engine.Audio.TraceAudioOutput)Engine.Audio.AudioSystem.Current!.Output;

        _p.Gm.LvMgr!.BroadcastObjectEvent(new SceneObjectEvent(E.LIBRARY_CART_BELL_TOUCHED_START, null, null));
        _p.Gm.LvMgr!.BroadcastObjectEvent(new SceneObjectEvent(E.LIBRARY_BOOK_SELECT_ANIM_ENTER_BOOK, null, null));
        _p.Step(2);

        foreach (var sound in new[] { "FirstRail", "CartRide", "BookSoakIn" })
            Assert.Equal(1, trace.StartCount("event:/Library/" + sound));
        _p.Finish(); // no "empty path" in the log
    }

    /// <summary>
    /// Storytellers before the current chapter are told and later ones silent. The current one can
    /// be spoken to until its books are all in, then tells its story at once: in chapter 1 two
    /// books leave Teller1 speakable, three set it telling.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "speakable", "silent", "silent", "silent")]
    [InlineData(1, 2, "told", "speakable", "silent", "silent")]
    [InlineData(1, 3, "told", "telling", "speakable-next", "silent")]
    [InlineData(2, 2, "told", "told", "telling", "speakable-next")]
    [InlineData(3, 0, "told", "told", "told", "speakable")]
    [InlineData(4, 0, "told", "told", "told", "told")]
    public void Each_storyteller_starts_in_the_state_its_chapter_and_the_delivered_books_give(int chapter, int delivered, string s0, string s1, string s2, string s3)
    {
        Reload(chapter, delivered);
        var states = new[] { s0, s1, s2, s3 };
        for (var i = 0; i < 4; i++)
        {
            var t = Teller(i);
            var tell = _p.Find<SpriteRenderer>($"Teller{i}/Tell").Color.A;
            switch (states[i])
            {
                case "told": Assert.Equal((false, 1f), (t.IsColliderEnabled, tell)); break;
                case "speakable": Assert.Equal((true, 0f), (t.IsColliderEnabled, tell)); break;
                case "silent": Assert.Equal((false, 0f), (t.IsColliderEnabled, tell)); break;
                // Input is locked during the story. The alpha of Tell is not checked in this
                // state.
                case "telling": Assert.False(t.IsColliderEnabled); Assert.False(_p.Core.Im.AllowInput); break;
                // Still closed while the story before it is told; the block after the loop checks
                // that it opens.
                case "speakable-next": Assert.False(t.IsColliderEnabled); break;
            }
        }
        if (states.Contains("telling"))
        {
            _p.UntilEvent(E.LIBRARY_BOOK_TELLING_COMPLETED, 15).Step();
            var next = Array.IndexOf(states, "speakable-next");
            // One step after the story ends, without loading the scene again.
            Assert.True(Teller(next).IsColliderEnabled, "the next storyteller can be spoken to at once");
            // The chapter moves on by one and the delivered count starts over: (1, 3) becomes (2,
            // 0).
            Assert.Equal((chapter + 1, 0), (Pd.chapterProgress, Pd.numOfCorrectBookSelected));
            _p.Until("the camera is back with the pet and input flows", () => _p.Core.Im.AllowInput && !_p.Gm.Cam!.IsFixed, 5);
        }
    }

    /// <summary>
    /// Chapter 1 wants three books, so two are too few. From chapter 4 on there is no list left,
    /// and the answer is true even with nothing delivered.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(1, 3, true)]
    [InlineData(2, 2, true)]
    [InlineData(3, 1, false)]
    [InlineData(4, 0, true)]
    [InlineData(7, 0, true)]
    public void The_books_wanted_are_those_of_the_current_chapters_list_and_past_the_last_all_is_told(int chapter, int delivered, bool selected)
    {
        var pd = new ProgressData { chapterProgress = chapter, numOfCorrectBookSelected = delivered };
        Assert.Equal(selected, LibraryBookCharacter.AreCorrectBooksSelectedIn(pd));
    }

    [Fact]
    public void Only_the_telling_of_the_current_chapter_moves_the_story_on()
    {
        Reload(1, 0);
        var lv = _p.Gm.LvMgr!;
        // The data names the chapter that was told. With progress at 1, neither a 2 nor a missing
        // number may count.
        lv.BroadcastObjectEvent(new SceneObjectEvent(E.LIBRARY_BOOK_TELLING_COMPLETED, null, 2));
        lv.BroadcastObjectEvent(new SceneObjectEvent(E.LIBRARY_BOOK_TELLING_COMPLETED, null, null));
        Assert.Equal(1, Pd.chapterProgress);
        lv.BroadcastObjectEvent(new SceneObjectEvent(E.LIBRARY_BOOK_TELLING_COMPLETED, null, 1));
        // The first of the two moves progress to 2, so the repeat no longer matches and the story
        // does not skip a chapter.
        lv.BroadcastObjectEvent(new SceneObjectEvent(E.LIBRARY_BOOK_TELLING_COMPLETED, null, 1));
        Assert.Equal(2, Pd.chapterProgress);
    }

    [Fact]
    public void Speaking_reveals_the_symbols_at_once_shows_the_bubble_and_lets_the_pet_ask_again_after_the_speech()
    {
        _p.UntilIdle();
        var t = Teller(0);
        _p.Tap("Teller0").UntilEvent(E.LIBRARY_BOOK_CHARACTER_SHOW_SYMBOL, 10);
        Assert.True(Pd.isCorrectSymbolRevealed);
        // Closed during the speech, so a second tap cannot start it again.
        Assert.False(t.IsColliderEnabled);
        // The times below are measured from this moment, give or take 0.05 s, which is three
        // steps: the bubble is full at 1.1 s and the storyteller ready at 4.7 s.
        var spoke = _p.Core.Time;
        var bubble = _p.Find<SpriteRenderer>("Teller0/Bubble");
        _p.Until("the bubble is fully shown", () => bubble.Color.A >= 1f, 3);
        Assert.InRange(_p.Core.Time - spoke, 1.1 - 0.05, 1.1 + 0.05);
        _p.Until("it can be asked again", () => t.IsColliderEnabled, 8);
        // The bubble fades out 0.5 + 2.5 + 0.6 s in; the storyteller is ready 1.1 s after that.
        Assert.InRange(_p.Core.Time - spoke, 0.5 + 2.5 + 0.6 + 1.1 - 0.05, 0.5 + 2.5 + 0.6 + 1.1 + 0.05);
        _p.Finish();
    }

    [Fact]
    public void A_chapter_picture_told_before_starts_drawn_and_one_not_told_draws_in_when_its_story_starts()
    {
        Reload(2, 2);
        // Chapter 2 with both its books delivered: the picture of chapter 0 is already complete,
        // while that of chapter 2 stands at 0 until its story starts.
        Assert.Equal(LibraryBookChapter.MAX_MATERIAL_RATIO, _p.Find<LibraryBookChapter>("Story0").Ratio);
        Assert.Equal(0f, _p.Find<LibraryBookChapter>("Story2").Ratio);
        // The current chapter's content cannot be found yet, while that of the chapter told before
        // it can.
        Assert.Null(GameObject.Find("Content2"));
        Assert.NotNull(GameObject.Find("Content1"));
        // Three seconds of drawing. The check asks for a ratio above 1, not for the full
        // MAX_MATERIAL_RATIO.
        _p.UntilEvent(E.LIBRARY_BOOK_START_TELLING, 10).Step(60 * 3)
          .Check("the story's picture has drawn in", () => _p.Find<LibraryBookChapter>("Story2").Ratio > 1f)
          .Check("the next chapter's picture waits", () => _p.Find<LibraryBookChapter>("Story3").Ratio == 0f);
    }

    [Fact]
    public void The_clock_hand_turns_at_twenty_degrees_a_second_once_it_shows_and_the_eye_follows_its_alpha()
    {
        var hand = _p.Find<LibraryBookClockHand>("Clock/Hand").Transform;
        var a0 = hand.LocalEulerAngles.Z;
        _p.Step(60);
        // Sixty steps are one second, so the angle falls by 20 degrees; it is compared to the
        // whole degree.
        Assert.Equal(a0 - 20f, hand.LocalEulerAngles.Z, 0);
        var eye = _p.Find<LibraryBookEye>("Eye");
        var sr = _p.Find<SpriteRenderer>("Eye");
        Assert.True(eye.IsShown);
        // Nothing but the sprite's alpha is changed; the eye has to notice it by itself within two
        // steps.
        sr.Color = sr.Color with { A = 0f };
        _p.Step(2);
        Assert.False(eye.IsShown);
    }
}
