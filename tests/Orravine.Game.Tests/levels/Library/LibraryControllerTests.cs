/*
 * Plays the library hall as a Steam Deck build and samples, frame by frame, the heights of the
 * five cart books and their action icons. The ride is skipped: the test sets the progress flags,
 * deals the list and broadcasts the cart and handle events itself. Once the books bob, it keeps
 * the extremes of each book and judges them after the loop.
 */
using Orravine.Game.Core;
using Orravine.Game.Levels.Library;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Library;

/// <summary>The hall on a controller build: the floating books' action icons bob above their books.</summary>
public sealed class LibraryControllerTests : IDisposable
{
    private const string CART = "CartRails/Cart";

    private readonly Playthrough _p = Playthrough.Start("LevelLibrary", PlatformType.STEAM_DECK);

    public void Dispose() => _p.Dispose();

    [Fact]
    public void A_floating_books_icon_bobs_about_its_own_height_above_the_book()
    {
        // A load dealt and poured out as the ride and the handle would.
        var pd = _p.Gm.ProgressData;
        var lv = (LevelManagerLibrary)_p.UntilIdle().Gm.LvMgr!;
        pd.isCorrectSymbolRevealed = true;
        lv.BroadcastObjectEvent(E.LIBRARY_CART_START_MOVING);
        lv.GenerateBookList();
        pd.isBookLoaded = true;
        lv.BroadcastObjectEvent(E.BOY_PULL_HANDLE);
        var books = Enumerable.Range(1, 5).Select(n => _p.Find<LibraryBookInCart>($"{CART}/BookMask/Book{n}")).ToList();
        _p.Until("every book bobs", () => books.All(b => b.IsFloating && b.IsColliderEnabled), 5).Step();
        Assert.All(books, b => Assert.NotNull(b.NSActionIconSr));
        var starts = books.Select(b => b.NSActionIconSr!.Transform.LocalPosition.Y).ToList();
        // Two separate copies of the starting heights, so that the minimum and maximum can drift
        // apart.
        var lowest = starts.ToArray();
        var highest = starts.ToArray();
        var bookHighest = books.Select(b => b.Transform.LocalPosition.Y).ToArray();
        // At 60 frames a second this is 2.5 seconds of bobbing.
        for (var f = 0; f < 150; f++)
        {
            _p.Step();
            for (var i = 0; i < books.Count; i++)
            {
                var y = books[i].NSActionIconSr!.Transform.LocalPosition.Y;
                lowest[i] = MathF.Min(lowest[i], y);
                bookHighest[i] = MathF.Max(bookHighest[i], books[i].Transform.LocalPosition.Y);
                highest[i] = MathF.Max(highest[i], y);
                Assert.True(y > books[i].Transform.LocalPosition.Y + 0.3f, $"the icon of {books[i].Name} sank onto its book");
            }
        }
        // Each bobs 0.2 about its own place above the book, never down around the book's own height.
        for (var i = 0; i < books.Count; i++)
        {
            // The measured swing may fall a little short of 0.2 because frames need not land on
            // the turning points.
            Assert.InRange(highest[i] - lowest[i], 0.17f, 0.21f);
            // The two extremes may come from different frames, which makes this stricter than the
            // check inside the loop.
            Assert.True(lowest[i] > bookHighest[i] + 0.5f, $"the icon of {books[i].Name} bobs around its book's height");
        }
    }
}
