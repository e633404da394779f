using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Levels.Library;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Library;

/// <summary>
/// The library hall by input: the boy rides the cart, pours out its books and picks a wrong one (it knocks him and
/// gains WRONG), rides again and delivers the correct one; then the pet jumps onto the desk's shadow and sinks into
/// the big book, and the book scene is loaded for it. The storyteller that reveals the symbols lives in the book scene,
/// so the record starts with the first chapter's symbols revealed.
/// </summary>
public sealed class LibraryHallPlaythroughTests : IDisposable
{
    private const string CART = "CartRails/Cart";

    private readonly Playthrough _p = Playthrough.Start("LevelLibrary");

    public void Dispose() => _p.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;

    private IEnumerable<LibraryBookInCart> Books =>
        Enumerable.Range(1, 5).Select(n => _p.Find<LibraryBookInCart>($"{CART}/BookMask/Book{n}"));

    // Board, ring, ride the chapter's route, leave the cart and pull its handle: the five books float.
    private void RideAndPourOut()
    {
        _p.UntilIdle().Tap($"{CART}/BoyEnter").UntilEvent(E.LIBRARY_BOY_ENTER_CART, 10)
          .UntilIdle().Check("the boy is in the cart", () => _p.Boy.LayerRP.Value == 1)
          .Tap($"{CART}/Bell").UntilEvent(E.LIBRARY_CART_BELL_TOUCHED_START, 10)
          .UntilEvent(E.LIBRARY_CART_START_MOVING, 3)
          .Check("the switch is off during the ride", () => _p.Gm.LvMgr!.disableSwitchButton)
          .UntilEvent(E.LIBRARY_CART_STOP_MOVING, 16)
          .Check("the ride brought books", () => Pd.isBookLoaded && Pd.collectedBookList is { Count: 5 })
          .UntilIdle().Tap($"{CART}/BoyLeave").UntilEvent(E.LIBRARY_BOY_LEAVE_CART, 10)
          .UntilIdle().Check("the boy is on the floor", () => _p.Boy.LayerRP.Value == 0)
          .Tap($"{CART}/HandleBar").UntilEvent(E.BOY_PULL_HANDLE, 10)
          .Until("every book floats and can be picked", () => Books.All(b => b.IsFloating && b.IsColliderEnabled), 5)
          .Check("the books are no longer in the cart", () => !Pd.isBookLoaded);
    }

    private void Pick(bool correct)
    {
        var book = Books.First(b => b.Data!.isCorrect == correct);
        // The same slot may have ended the last selection too: only an end after this pick counts.
        var before = _p.Named(E.LIBRARY_BOOK_SELECT_ANIM_FINISHED).Count(e => ReferenceEquals(e.source, book));
        _p.UntilIdle().Tap($"{CART}/BookMask/{book.Name}").UntilEvent(E.LIBRARY_BOOK_SELECT_FLY_ANIM_STARTED, 10)
          .Check("the flight is the kind of the book", () => _p.Named(E.LIBRARY_BOOK_SELECT_FLY_ANIM_STARTED).Last().data is bool b && b == correct)
          .Until("the selection has ended", () => _p.Named(E.LIBRARY_BOOK_SELECT_ANIM_FINISHED).Count(e => e.data is true && ReferenceEquals(e.source, book)) > before, 8)
          .Until("every book is back in the cart, hidden", () => Books.All(b => !b.IsFloating && !b.IsShown), 3);
    }

    [Fact]
    public void The_boy_rides_the_cart_picks_a_wrong_and_a_correct_book_and_the_pet_sinks_into_the_big_book()
    {
        _p.UntilIdle().Check("the hall was entered", () => Pd.isLibraryLevelStarted && _p.Boy.IsIdle);
        Pd.isCorrectSymbolRevealed = true;

        RideAndPourOut();
        Pick(correct: false);
        _p.Until("the knocked boy has thought it over", () => Pd.achievementStateList[(int)AchievementType.WRONG], 8)
          .Check("a wrong book counts nothing", () => Pd.numOfCorrectBookSelected == 0)
          .Check("the list is emptied and nothing floats", () => Pd.collectedBookList is { Count: 0 } && !((LevelManagerLibrary)_p.Gm.LvMgr!).isBookFloating);

        RideAndPourOut();
        Pick(correct: true);
        _p.Check("the correct book is counted", () => Pd.numOfCorrectBookSelected == 1)
          .Check("two loads were dealt", () => _p.Named(E.LIBRARY_COLLECT_BOOK).Count() == 10)
          .Check("the switch is back on after the rides", () => !_p.Gm.LvMgr!.disableSwitchButton);

        // The pet's turn: onto the desk's shadow, into the book.
        _p.UntilIdle().Switch().UntilIdle().Tap("DeskShadowJump").UntilEvent(E.LIBRARY_PET_JUMP_ON_DESK_SHADOW, 10)
          .UntilEvent(E.LIBRARY_PET_ENTER_BOOK, 6)
          .UntilLoaded(LevelManagerLibrary.BOOK_SCENE, 10)
          .Check("the pet is in the book", () => _p.Gm.PetData.level == LevelManagerLibrary.BOOK_SCENE && _p.Gm.BoyData.level == LevelManagerLibrary.SCENE)
          .Check("the hall kept the selection's count", () => Pd.numOfCorrectBookSelected == 1 && !Pd.isBookLoaded && !Pd.isBookFloating)
          // With the chapter's book delivered, the first storyteller tells its story at once.
          .UntilEvent(E.LIBRARY_BOOK_START_TELLING, 10)
          .Until("the first story is told and input is back", () => Pd.chapterProgress == 1 && _p.Core.Im.AllowInput, 15)
          .Check("the next chapter starts from nothing", () => Pd.numOfCorrectBookSelected == 0 && !Pd.isCorrectSymbolRevealed);
        _p.Finish();
    }
}
