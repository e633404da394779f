/*
 * Tests the library cart in the running hall: its ride, its bell, its passengers and the picking
 * of its books. Small helpers chain the boy's actions in the order the scene needs: Board, Ring,
 * then LeaveAndPull once the cart has stopped, with LoadedRide running them all. Timings and
 * sorting are captured by subscribing to the level manager's events before the action that raises
 * them, and are asserted afterwards. Times come from the game's own clock, so tolerances are given
 * in frames of 1/60 second.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.Library;
using Orravine.Game.Tests.Support;
using R3;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Library;

/// <summary>The library hall's cart, books and ladder in the real scene, driven by taps.</summary>
public sealed class LibraryHallTests : IDisposable
{
    private const string CART = "CartRails/Cart";

    private readonly Playthrough _p = Playthrough.Start("LevelLibrary");

    public void Dispose() => _p.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;

    private LibraryCart Cart => _p.Find<LibraryCart>(CART);

    /// <summary>
    /// Reads the output of the current audio system; the cast throws if that is not the tracing
    /// one.
    /// </summary>
    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    /// <summary>
    /// A lazy query: each enumeration looks the five books up again, in order from Book1 to Book5.
    /// </summary>
    private IEnumerable<LibraryBookInCart> Books =>
        Enumerable.Range(1, 5).Select(n => _p.Find<LibraryBookInCart>($"{CART}/BookMask/Book{n}"));

    private SpriteRenderer Sr(string path) => _p.Find<SpriteRenderer>(path);

    /// <summary>
    /// Ends only when the game is idle again, so that the bell can be tapped next.
    /// </summary>
    private void Board() =>
        _p.UntilIdle().Tap($"{CART}/BoyEnter").UntilEvent(E.LIBRARY_BOY_ENTER_CART, 10).UntilIdle();

    /// <summary>
    /// Returns as the cart sets off, not when it is back; callers wait for the stop themselves.
    /// </summary>
    private void Ring() => _p.Tap($"{CART}/Bell").UntilEvent(E.LIBRARY_CART_START_MOVING, 5);

    /// <summary>
    /// Needs the boy in a cart that has stopped. He has to be on the floor again before he pulls
    /// the handle, and the last wait makes sure the books can be tapped.
    /// </summary>
    private void LeaveAndPull()
    {
        _p.UntilIdle().Tap($"{CART}/BoyLeave").UntilEvent(E.LIBRARY_BOY_LEAVE_CART, 10)
          .UntilIdle().Tap($"{CART}/HandleBar").UntilEvent(E.BOY_PULL_HANDLE, 10)
          .Until("every book floats and can be picked", () => Books.All(b => b.IsFloating && b.IsColliderEnabled), 5);
    }

    /// <summary>
    /// The chapter and the revealed symbol are set before the ride, because the books are dealt
    /// during it.
    /// </summary>
    private void LoadedRide(int chapter)
    {
        Pd.chapterProgress = chapter;
        Pd.isCorrectSymbolRevealed = true;
        Board();
        Ring();
        _p.UntilEvent(E.LIBRARY_CART_STOP_MOVING, 16);
        LeaveAndPull();
    }

    // Picks the book and returns the seconds from the start of its animation to its end.
    private double Pick(LibraryBookInCart book)
    {
        double? start = null;
        double? end = null;
        // Listens to this book alone, as the others send events of the same names; the
        // subscription ends with the method.
        using var sub = _p.Gm.LvMgr!.ObjectEventObservable.Where(e => ReferenceEquals(e.source, book)).Subscribe(e =>
        {
            // A pick opens with either a flight or a shake, and the first of them starts the
            // clock.
            if (e.name is E.LIBRARY_BOOK_SELECT_FLY_ANIM_STARTED or E.LIBRARY_BOOK_SELECT_SHAKE_ANIM_STARTED) start ??= _p.Core.Time;
            if (e.name == E.LIBRARY_BOOK_SELECT_ANIM_FINISHED) end ??= _p.Core.Time;
        });
        _p.UntilIdle().Tap($"{CART}/BookMask/{book.Name}").Until("the book's animation has ended", () => end != null, 10);
        // Throws if no start event was seen, so a missing animation fails the test too.
        return end!.Value - start!.Value;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_ride_takes_its_chapters_time_mirrors_on_rightward_runs_and_sorts_cart_and_riders_by_depth(int chapter)
    {
        Pd.chapterProgress = chapter;
        Board();
        double start = 0, stop = 0;
        // Stays null when the ride loads nothing, which is the expected result for a chapter
        // without a load point.
        double? load = null;
        var layers = new List<(CartLayer layer, string sorting, int box, int boy, int handle, int bell, int wheels)>();
        var mirrorErrors = new List<string>();
        var boySr = _p.Boy.GetComponent<SpriteRenderer>()!;
        using var sub = _p.Gm.LvMgr!.ObjectEventObservable.Subscribe(e =>
        {
            if (e.name == E.LIBRARY_CART_START_MOVING) start = _p.Core.Time;
            if (e.name == E.LIBRARY_CART_STOP_MOVING) stop = _p.Core.Time;
            if (e.name == E.LIBRARY_CART_LOAD_BOOKS) load = _p.Core.Time;
            // The sorting is copied inside the handler, because the next layer change would
            // overwrite it.
            if (e.name == E.LIBRARY_CART_CHANGE_LAYER)
                layers.Add(((CartLayer)e.data!, Sr(CART).SortingLayerName, Sr(CART).SortingOrder, boySr.SortingOrder,
                    Sr($"{CART}/Handle").SortingOrder, Sr($"{CART}/Bell").SortingOrder, Sr($"{CART}/Wheels").SortingOrder));
        });
        Ring();
        var tf = Cart.Transform;
        var lastX = tf.LocalPosition.X;
        _p.Until("the ride is over", () =>
        {
            var x = tf.LocalPosition.X;
            var onHome = MathF.Abs(tf.LocalPosition.Y - LibraryCart.TRACKS[0].posY) < 0.001f;
            // Off the home track, a cart moving right must have a negative X scale. The home track
            // is exempt, told by its height, and the small threshold ignores frames in which the
            // cart stands still.
            if (x > lastX + 1e-4f && !onHome && tf.LocalScale.X > 0) mirrorErrors.Add($"rightward at {x:F2} unmirrored");
            if (x < lastX - 1e-4f && tf.LocalScale.X < 0) mirrorErrors.Add($"leftward at {x:F2} mirrored");
            lastX = x;
            return stop > 0;
        }, 16);

        Assert.Equal(LibraryCart.RideDuration(chapter), stop - start, 1);
        // Tighter than the rounding above: at most two and a half frames, about 0.04 seconds, off
        // the chapter's time.
        Assert.InRange(Math.Abs(stop - start - LibraryCart.RideDuration(chapter)), 0, 2.5 / 60);
        if (LibraryCart.LoadPointTime(chapter) is { } at) Assert.InRange(Math.Abs(load!.Value - start - at), 0, 2.5 / 60);
        else Assert.Null(load);
        Assert.Empty(mirrorErrors);
        foreach (var l in layers)
        {
            // All orders hang on the box's. For FRONT the box is 13, so the boy is 12, the handle
            // 7, the bell 8 and the wheels 14.
            var (sorting, o) = l.layer switch { CartLayer.FRONT => ("Foreground", 13), CartLayer.BACK => ("Background", 16), _ => ("Background", 7) };
            Assert.Equal((sorting, o, o - 1, o - 6, o - 5, o + 1), (l.sorting, l.box, l.boy, l.handle, l.bell, l.wheels));
        }
        // The ride of chapter 4 changes no layer, while each of the others does so at least once.
        Assert.Equal(chapter < 4, layers.Count > 0);
        // Home again with nothing loaded: the boy is back in charge and may ring again.
        _p.Step();
        Assert.Equal((-14.2f, 1f), (tf.LocalPosition.X, tf.LocalScale.X), new FloatPairComparer());
        Assert.False(_p.Gm.LvMgr!.disableSwitchButton);
        Assert.False(_p.Boy.IsDisabled);
        Assert.True(_p.Find<LibraryBell>($"{CART}/Bell").IsColliderEnabled);
        Assert.False(Pd.isBookLoaded);
    }

    [Fact]
    public void The_pet_jumps_into_the_cart_rides_sorted_just_behind_the_box_and_jumps_down_to_the_floor_at_home()
    {
        var pet = _p.Pet;
        var petSr = pet.GetComponent<SpriteRenderer>()!;
        _p.UntilIdle().Switch().UntilIdle();
        // The pet's sorting on the floor, kept to check that leaving the cart restores it.
        var (baseLayer, baseOrder) = (petSr.SortingLayerName, petSr.SortingOrder);
        _p.Tap($"{CART}/PetEnter").UntilEvent(E.LIBRARY_PET_ENTER_CART, 10)
          .Until("the pet sits in the box", () => pet.LayerRP.Value == 1 && pet.IsIdle, 5);
        Assert.True(Cart.IsPetOnCart);
        Assert.Same(Cart.Transform, pet.Transform.Parent);
        // The handle is out of use while the pet sits in the cart, and comes back at the end of
        // the test.
        Assert.False(_p.Find<InteractiveObjectBoy>($"{CART}/HandleBar").IsColliderEnabled);

        var sortErrors = new List<string>();
        var boxSr = Sr(CART);
        using var sub = _p.Gm.LvMgr!.ObjectEventObservable.Where(e => e.name == E.LIBRARY_CART_CHANGE_LAYER).Subscribe(e =>
        {
            // Compared during the event itself, so the pet must already be sorted when listeners
            // hear of the change.
            if ((petSr.SortingLayerName, petSr.SortingOrder) != (boxSr.SortingLayerName, boxSr.SortingOrder - 1))
                sortErrors.Add($"{e.data}: pet {petSr.SortingLayerName} {petSr.SortingOrder}, box {boxSr.SortingLayerName} {boxSr.SortingOrder}");
        });
        _p.Switch();
        Board();
        Ring();
        var petX = pet.Transform.Position.X;
        var farthest = 0f;
        _p.Until("the ride is over", () =>
        {
            // The cart comes home, so start and end positions alone would not show that the pet
            // rode along; the greatest distance does.
            farthest = MathF.Max(farthest, MathF.Abs(pet.Transform.Position.X - petX));
            return _p.Named(E.LIBRARY_CART_STOP_MOVING).Any();
        }, 16);
        Assert.Empty(sortErrors);
        Assert.True(farthest > 20f, $"the pet rode {farthest:F1} units");
        Assert.Equal(petX, pet.Transform.Position.X, 2);

        _p.UntilIdle().Tap($"{CART}/BoyLeave").UntilEvent(E.LIBRARY_BOY_LEAVE_CART, 10)
          .UntilIdle().Switch().UntilIdle().Tap($"{CART}/PetLeave").UntilEvent(E.LIBRARY_PET_LEAVE_CART, 10)
          .Until("the pet stands on the floor", () => pet.LayerRP.Value == 0 && pet.IsIdle, 5);
        Assert.False(Cart.IsPetOnCart);
        Assert.Null(pet.Transform.Parent);
        Assert.Equal((baseLayer, baseOrder), (petSr.SortingLayerName, petSr.SortingOrder));
        Assert.True(_p.Find<InteractiveObjectBoy>($"{CART}/HandleBar").IsColliderEnabled);
        // On its feet again: it walks off.
        var x = pet.CharaPos;
        _p.TapWorld(-6f, -7.8f).Until("the pet walks away", () => pet.CharaPos > x + 2f, 10);
    }

    [Fact]
    public void The_bell_tells_the_cart_one_and_a_half_seconds_after_it_is_rung_and_a_second_ring_while_riding_does_nothing()
    {
        Board();
        double? rung = null, touched = null;
        using var sub = _p.Gm.LvMgr!.ObjectEventObservable.Subscribe(e =>
        {
            if (e.name == E.LIBRARY_CART_BELL_TOUCHED_START) rung ??= _p.Core.Time;
            if (e.name == E.LIBRARY_CART_BELL_TOUCHED) touched ??= _p.Core.Time;
        });
        Ring();
        // Allows one and a half frames either way, from 1.475 to 1.525 seconds.
        Assert.InRange(touched!.Value - rung!.Value, 1.5 - 1.5 / 60, 1.5 + 1.5 / 60);
        Assert.False(_p.Find<LibraryBell>($"{CART}/Bell").IsColliderEnabled);
        // The bell cannot be tapped during the ride, so its event is sent directly to reach the
        // cart's own check.
        _p.Gm.LvMgr!.BroadcastObjectEvent(E.LIBRARY_CART_BELL_TOUCHED);
        _p.Step(10).Check("one ride only", () => _p.Named(E.LIBRARY_CART_START_MOVING).Count() == 1);
    }

    [Fact]
    public void Chapter_one_wants_three_books_a_wrong_one_ends_the_selection_and_the_count_lasts_until_the_next_loaded_pull()
    {
        // Every listener of the pull sees the books as loaded, the rest of that frame too; the flag drops on the next.
        var endsAfterPull = new List<bool>();
        // Null until the first pull; after that it keeps that pull's value, even through the
        // second load.
        bool? loadedAtPull = null;
        // Takes two samples in late update, the first at the end of the pull's frame and the
        // second one frame later.
        using var frames = Observable.EveryUpdate(Orravine.Engine.Time.EngineTime.LateUpdate).Subscribe(_ =>
        {
            if (loadedAtPull != null && endsAfterPull.Count < 2) endsAfterPull.Add(Pd.isBookLoaded);
        });
        using var pulls = _p.Gm.LvMgr!.ObjectEventObservable.Where(e => e.name == E.BOY_PULL_HANDLE).Subscribe(_ => loadedAtPull ??= Pd.isBookLoaded);
        LoadedRide(1);
        Assert.True(loadedAtPull);
        Assert.Equal(new[] { true, false }, endsAfterPull);
        // The loaded sound and not the empty one shows that the books still counted as loaded when
        // the sound was chosen.
        Assert.Equal(1, Trace.StartCount("event:/Library/CartBooksPourOut"));
        Assert.Equal(0, Trace.StartCount("event:/Library/CartNoBooksPourOut"));

        // A correct book flies in (3 s), counts once and is out of use; the others float on.
        var correct = Books.Where(b => b.Data!.isCorrect).ToList();
        Assert.Equal(3, correct.Count);
        Assert.InRange(Pick(correct[0]), LibraryBookInCart.CORRECT_TIME - 2.0 / 60, LibraryBookInCart.CORRECT_TIME + 2.0 / 60);
        Assert.Equal(1, Pd.numOfCorrectBookSelected);
        Assert.False(correct[0].IsColliderEnabled);
        // Completes the same book a second time by a direct call, as its collider is off; the
        // count must stay at 1.
        correct[0].OnInteractCompleted();
        Assert.Equal(1, Pd.numOfCorrectBookSelected);
        // Five books less the one that was picked.
        Assert.Equal(4, Books.Count(b => b.IsFloating && b.IsColliderEnabled));

        // A wrong one bounces out onto the boy (5.9 s), ends the selection and leaves the count standing.
        var wrong = Books.First(b => !b.Data!.isCorrect);
        Assert.InRange(Pick(wrong), LibraryBookInCart.WRONG_TIME - 2.0 / 60, LibraryBookInCart.WRONG_TIME + 2.0 / 60);
        _p.Until("every book is back in the cart", () => Books.All(b => !b.IsFloating && !b.IsShown), 3)
          .Until("the boy has gained WRONG", () => Pd.achievementStateList[(int)AchievementType.WRONG], 6)
          .Check("the count survives the wrong book", () => Pd.numOfCorrectBookSelected == 1)
          .Check("the cart can be boarded again", () => _p.Find<Orravine.Game.Interaction.InteractiveObjectBoy>($"{CART}/BoyEnter").IsColliderEnabled);

        // The next loaded pull starts the count again; a book picked when none is wanted shakes away in 2 s.
        LoadedRide(1);
        // The count of 1 left from the last selection is cleared by this pull.
        Assert.Equal(0, Pd.numOfCorrectBookSelected);
        // Sets the count to the three books this chapter wants, so that even a correct book is one
        // too many.
        Pd.numOfCorrectBookSelected = 3;
        Assert.InRange(Pick(Books.First(b => b.Data!.isCorrect)), LibraryBookInCart.SHAKE_TIME - 2.0 / 60, LibraryBookInCart.SHAKE_TIME + 2.0 / 60);
        _p.Until("the selection is over", () => Books.All(b => !b.IsFloating), 3)
          .Check("nothing more was counted", () => Pd.numOfCorrectBookSelected == 3 && Pd.collectedBookList is { Count: 0 });
        _p.Finish();
    }

    /// <summary>
    /// Compares the cart's position and scale with a tolerance of a thousandth, since a ride need
    /// not end on exact floats.
    /// </summary>
    private sealed class FloatPairComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;

        /// <summary>
        /// Equal pairs must share a hash code, and with a tolerance no hash of the numbers could
        /// promise that, so it is constant.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
