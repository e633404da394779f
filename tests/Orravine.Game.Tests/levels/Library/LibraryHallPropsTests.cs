/*
 * Checks the parts of the library hall around the cart: the ladder, the lights, the figure, the
 * door, and how the scene restores itself from progress data. Some tests play by taps from a fresh
 * start, while others go through Reload, which writes the saved state first and then loads the
 * hall again so that its setup reads that state. The test runner makes a new instance for each
 * case, so each one has its own playthrough, ended by Dispose.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Levels.Library;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Library;

/// <summary>The hall's ladder, its entries from a saved place, the lights, the figure, the door and the switch after the pet has gone.</summary>
public sealed class LibraryHallPropsTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start("LevelLibrary");

    public void Dispose() => _p.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;

    private CharacterData BoyData => _p.Gm.BoyData;

    /// <summary>
    /// Applies the change before the load, because the tests look at what the hall makes of that
    /// state on entry. The hall is already running when it is asked for again, so two frames pass
    /// before the wait for it, and two more let the new scene settle.
    /// </summary>
    private void Reload(Action<GameManager> set)
    {
        set(_p.Gm);
        _p.Gm.FastLoadScene(LevelManagerLibrary.SCENE);
        _p.Step(2).UntilLoaded(LevelManagerLibrary.SCENE).Step(2);
    }

    [Fact]
    public void The_boy_climbs_up_to_hang_at_the_top_and_climbs_down_again_leaning_with_the_ladder()
    {
        _p.UntilIdle();
        var xs = new List<float>();
        _p.Tap("Ladder").Until("the climb has started", () => _p.Boy.IsClimbing, 8)
          .Check("his place is the top from the start of the climb", () => BoyData.ladderState == LadderState.TOP);
        // Taken once the climb has begun, as the base for measuring the lean to the right.
        var startX = _p.Boy.SpritePos;
        // Input must be back as well as the pose reached, since the next step taps the ladder
        // again.
        _p.Until("he hangs at the top", () => _p.Boy.LayerRP.Value == 1 && _p.Boy.CurrState?.name == "ClimbLadderLoop" && _p.Core.Im.AllowInput, 10)
          .Check("the camera holds still", () => _p.Gm.Cam!.IsFixed)
          .Check("he leaned right with the ladder", () => _p.Boy.SpritePos > startX + 0.05f)
          .Check("the hanging boy is limited to the cart's range", () => (_p.Gm.LvMgr!.BoyMinPos, _p.Gm.LvMgr.BoyMaxPos) == (-20f, -19.4f));
        _p.Step(30).Check("he stays hanging", () => _p.Boy.CurrState?.name == "ClimbLadderLoop" && BoyData.ladderState == LadderState.TOP);

        var topX = _p.Boy.SpritePos;
        // BOTTOM lasts only for the way down and is awaited first; once he stands, the state is
        // already NONE.
        _p.Tap("Ladder").Until("he climbs down", () => BoyData.ladderState == LadderState.BOTTOM, 3)
          .Until("he stands at the foot", () => _p.Boy.IsIdle && _p.Boy.LayerRP.Value == 0, 10)
          .Check("his place is cleared once he stands", () => BoyData.ladderState == LadderState.NONE)
          .Check("the camera follows again", () => !_p.Gm.Cam!.IsFixed)
          .Check("he leaned left on the way down", () => _p.Boy.SpritePos < topX)
          .Check("the floor's limits are back", () => (_p.Gm.LvMgr!.BoyMinPos, _p.Gm.LvMgr.BoyMaxPos) == (-17f, 20.08f));
        _p.Finish();
    }

    [Fact]
    public void The_ladder_refuses_the_boy_while_the_pet_is_up_on_its_places()
    {
        _p.UntilIdle();
        // The layer is written directly, so no jump has to be played to put the pet up there.
        _p.Pet.LayerRP.Value = 3;
        // A refusal gives no event to wait for, so two seconds of frames pass before checking that
        // nothing happened.
        _p.Tap("Ladder").Step(120)
          .Check("he never climbed", () => !_p.Boy.IsClimbing && BoyData.ladderState == LadderState.NONE && _p.Boy.LayerRP.Value == 0);
    }

    /// <summary>
    /// A boy saved at TOP keeps hanging, with the narrow range of -20 to -19.4. One saved at BOTTOM
    /// is set on the floor with the floor's limits, and his state is cleared to NONE, as if he had
    /// finished climbing down.
    /// </summary>
    [Theory]
    [InlineData(LadderState.TOP, 0.035f, -4.098f, 1, -20f, -19.4f, LadderState.TOP)]
    [InlineData(LadderState.BOTTOM, -0.955f, -8.398f, 0, -17f, 20.08f, LadderState.NONE)]
    public void The_hall_puts_the_boy_back_where_he_was_on_the_ladder(LadderState state, float x, float y, int layer, float min, float max, LadderState after)
    {
        Reload(gm =>
        {
            gm.BoyData.ladderState = state;
            gm.BoyData.layer = layer;
        });
        var boy = _p.Boy;
        // Compared without a tolerance: he must be put on the exact spot.
        Assert.Equal(new Vector2(x, y), new Vector2(boy.Transform.Position.X, boy.Transform.Position.Y));
        Assert.Equal(layer, boy.LayerRP.Value);
        Assert.Equal((min, max), (_p.Gm.LvMgr!.BoyMinPos, _p.Gm.LvMgr.BoyMaxPos));
        Assert.Equal(after, BoyData.ladderState);
        Assert.False(boy.Transform.Parent != null, "the boy on the ladder is not in the cart");
        if (state == LadderState.TOP) Assert.Equal("ClimbLadderLoop", boy.CurrState?.name);
    }

    [Fact]
    public void With_the_pet_in_the_book_the_hall_leaves_it_out_and_after_it_has_gone_switching_stays_off_through_a_ride()
    {
        Reload(gm => gm.PetData.level = LevelManagerLibrary.BOOK_SCENE);
        Assert.False(_p.Gm.LvMgr!.includePet);
        Assert.True(_p.Pet.IsDisabled);
        // A pet that is merely in the book is left out of the hall but can still be switched to;
        // only its final leaving, tested next, shuts the switch.
        Assert.False(_p.Gm.LvMgr.disableSwitchButton);
        Assert.Equal(LevelManagerLibrary.SCENE, BoyData.level);

        // The pet's level is not set back from the first reload; this one only adds the flag.
        Reload(gm => gm.ProgressData.hasPetLeftLibrary = true);
        Assert.False(_p.Gm.LvMgr!.includePet);
        Assert.True(_p.Gm.LvMgr.disableSwitchButton);
        // An ordinary ride turns the switch off and on again at its end, so this ride shows that
        // the end does not turn it on for a pet that has gone.
        _p.UntilIdle().Tap("CartRails/Cart/BoyEnter").UntilEvent(E.LIBRARY_BOY_ENTER_CART, 10)
          .UntilIdle().Tap("CartRails/Cart/Bell").UntilEvent(E.LIBRARY_CART_STOP_MOVING, 20)
          .Check("switching stays off after the ride", () => _p.Gm.LvMgr!.disableSwitchButton);
    }

    /// <summary>
    /// The rows step through the story. At chapter 0 only TrackLight0 is there, the figure is fully
    /// transparent and the lamp is at 0.35. At chapter 3 with the book entered, the figure and the
    /// lamp are at full alpha. At chapter 4 the door and its particles appear.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    [InlineData(4, true, true)]
    public void The_track_light_the_figure_and_the_door_follow_the_story(int chapter, bool entered, bool doorThere)
    {
        Reload(gm =>
        {
            gm.ProgressData.chapterProgress = chapter;
            gm.ProgressData.hasPetEnteredBook = entered;
        });
        // Chapter 4 matches none of the indices 0 to 3, so no track light may be found then.
        for (var i = 0; i < 4; i++) Assert.Equal(i == chapter, GameObject.Find($"TrackLight{i}") != null);
        Assert.Equal(doorThere, GameObject.Find("Door") != null);
        Assert.Equal(doorThere, GameObject.Find("DoorParticle") != null);
        var figure = GameObject.Find("Figure");
        // The figure is missing only when the chapter is past 3 and the pet has entered the book,
        // which is the last row.
        Assert.Equal(chapter <= 3 || !entered, figure != null);
        if (figure != null) Assert.Equal(entered ? 1f : 0f, figure.GetComponent<SpriteRenderer>()!.Color.A);
        var lamp = _p.Find<SpriteRenderer>("Lamp1");
        Assert.Equal(entered ? 1f : 0.35f, lamp.Color.A, 3);
    }

    [Fact]
    public void The_pet_in_the_desk_shadow_fades_in_about_a_second_and_then_the_lamps_and_the_figure_come_up()
    {
        _p.UntilIdle().Switch().UntilIdle().Tap("DeskShadowJump").UntilEvent(E.LIBRARY_PET_JUMP_ON_DESK_SHADOW, 10)
          .Check("the ladder is shut to the boy", () => _p.Pet.LayerRP.Value >= 2);
        var shadow = _p.Find<LibraryDeskShadow>("DeskShadow");
        _p.Until("the pet is all shadow", () => _p.Pet.ShadowPercent >= 1f, 5);
        // The clock starts when the pet is wholly shadow, so the time below covers the fade alone
        // and not the sinking before it.
        var whole = _p.Core.Time;
        _p.UntilEvent(E.LIBRARY_PET_ENTER_BOOK, 3);
        Assert.InRange(_p.Core.Time - whole, 0.95, 1.1);
        // Strictly below zero: a fade resting at exactly 0 would fail.
        Assert.True(shadow.PetShadowAlpha < 0f);
        Assert.False(_p.Core.Im.AllowInput);
        var figure = _p.Find<SpriteRenderer>("Figure");
        // Counted from the pet's entry: after 60 frames the figure is still dark, and after 130, a
        // little over two seconds, it is nearly opaque.
        _p.Step(60).Check("the figure waits a second", () => figure.Color.A < 0.05f)
          .Step(70).Check("then comes into view over a second", () => figure.Color.A > 0.95f)
          .Check("the lamps brighten", () => _p.Find<SpriteRenderer>("Lamp4").Color.A > 0.5f);
    }

    [Fact]
    public void Coming_back_while_the_books_float_shows_the_unpicked_ones_floating_at_once_and_the_cart_closed()
    {
        // Plants a list dealt from a fixed seed, with the book at index 2 already picked, and
        // marks the books as floating.
        Reload(gm =>
        {
            var pd = gm.ProgressData;
            pd.isCorrectSymbolRevealed = true;
            pd.collectedBookList = LevelManagerLibrary.MakeBooks(0, pd.correctBookList, new GameRandom(3));
            pd.collectedBookList[2].isSelected = true;
            pd.isBookFloating = true;
        });
        var books = Enumerable.Range(1, 5).Select(n => _p.Find<LibraryBookInCart>($"CartRails/Cart/BookMask/Book{n}")).ToList();
        _p.Step(40);
        for (var i = 0; i < 5; i++)
        {
            // Index 2 is Book3, the picked one, which must stay hidden while the other four float.
            Assert.Equal(i != 2, books[i].IsShown);
            Assert.Equal(i != 2, books[i].IsFloating);
            if (i == 2) continue;
            // Only X is compared, since the height changes while a book bobs.
            Assert.Equal(books[i].unloadPos.X, books[i].Transform.LocalPosition.X, 3);
            Assert.Equal("Background", books[i].GetComponent<SpriteRenderer>()!.SortingLayerName);
            Assert.False(books[i].GetComponent<Orravine.Engine.Animation.Animator>()!.Enabled);
        }
        Assert.False(_p.Find<Orravine.Game.Interaction.InteractiveObjectBoy>("CartRails/Cart/BoyEnter").IsColliderEnabled);
        // No pull was broadcast, so the floating books come from the saved flag alone.
        Assert.Empty(_p.Named(E.BOY_PULL_HANDLE));
    }

    /// <summary>
    /// An instant fade to 0.5 switches a dark renderer on, and one to 0 switches it off. An alpha
    /// and duration of 0.005 already count as nothing and as instant. A one-second fade to 0 leaves
    /// the renderer on, even once it has ended at alpha 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0f, true, 0.5f)]
    [InlineData(true, 0f, 0f, false, 0f)]
    [InlineData(true, 0.005f, 0.005f, false, 0.005f)]
    [InlineData(true, 0f, 1f, true, 0f)]
    [InlineData(true, 0.8f, 0f, true, 0.8f)]
    public void A_lamp_fade_switches_a_dark_renderer_on_and_an_instant_fade_to_nothing_switches_it_off(bool enabled, float alpha, float duration, bool after, float endAlpha)
    {
        var light = _p.Find<LibraryLight>("Lamp2");
        var sr = _p.Find<SpriteRenderer>("Lamp2");
        sr.Enabled = enabled;
        light.HandleSpriteRenderer(sr, alpha, duration);
        // Read before any frame passes, so the call itself must decide whether the renderer is on.
        Assert.Equal(after, sr.Enabled);
        // Waits out the fade plus two frames: 62 for one second, 2 for an instant one.
        _p.Step((int)(duration * 60) + 2);
        Assert.Equal(endAlpha, sr.Color.A, 2);
    }
}
