using R3;
using Orravine.Game.Core;
using Orravine.Game.Levels.Library;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Library;

/// <summary>
/// The library chapter by input: the pet sinks into the big book and asks each storyteller for its symbols, the boy
/// rides the cart and delivers that chapter's books, the pet hears the four stories and leaves the book for the master
/// room, whose cut-scene sends the story back to the hall; there the boy goes through the door, builds the bridge by
/// taps and is walked to its door, and the chapter is completed to the master room's loading screen. A second route
/// starts from the record the master room leaves (a return to the hall) and crosses the bridge.
/// </summary>
public sealed class LibraryChapterPlaythroughTests : IDisposable
{
    private const string CART = "CartRails/Cart";

    private Playthrough _p = null!;

    public LibraryChapterPlaythroughTests() { }

    /// <summary>On a playthrough already in the library's hall (the whole game plays the chapters in a row).</summary>
    internal LibraryChapterPlaythroughTests(Playthrough p) => _p = p;

    public void Dispose() => _p?.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;

    private IEnumerable<LibraryBookInCart> Books =>
        Enumerable.Range(1, 5).Select(n => _p.Find<LibraryBookInCart>($"{CART}/BookMask/Book{n}"));

    // Walks (or flies) the character in control toward (x, y) by taps inside the view until the point is well in view.
    private void Approach(float x, float y, float? walkLine = null)
    {
        for (var i = 0; i < 12; i++)
        {
            _p.UntilIdle();
            var cam = Orravine.Engine.Rendering.Camera.Main!.Transform.Position;
            var dx = x - cam.X;
            var dy = y - cam.Y;
            if (MathF.Abs(dx) < 9f && MathF.Abs(dy) < 5f) return;
            _p.TapWorld(cam.X + Math.Clamp(dx, -10f, 10f), walkLine ?? cam.Y + Math.Clamp(dy, -5f, 5f));
            _p.Step(30);
        }
    }

    private void SpeakTo(int teller)
    {
        var t = _p.Find<LibraryBookCharacter>($"Teller{teller}").Transform.Position;
        Approach(t.X, t.Y + 1.5f);
        _p.UntilIdle().Tap($"Teller{teller}").UntilEvent(E.LIBRARY_BOOK_CHARACTER_SHOW_SYMBOL, 15)
          .Check($"storyteller {teller} has shown its symbols", () => Pd.isCorrectSymbolRevealed)
          .Until("the speech is over", () => _p.Find<LibraryBookCharacter>($"Teller{teller}").IsColliderEnabled, 10);
    }

    // The boy's errand for one chapter: ride, pour out, deliver every correct book.
    private void DeliverBooks(int wanted)
    {
        _p.UntilIdle().Tap($"{CART}/BoyEnter").UntilEvent(E.LIBRARY_BOY_ENTER_CART, 10)
          .UntilIdle().Tap($"{CART}/Bell").UntilEvent(E.LIBRARY_CART_STOP_MOVING, 16)
          .UntilIdle().Tap($"{CART}/BoyLeave").UntilEvent(E.LIBRARY_BOY_LEAVE_CART, 10)
          .UntilIdle().Tap($"{CART}/HandleBar").UntilEvent(E.BOY_PULL_HANDLE, 10)
          .Until("every book floats and can be picked", () => Books.All(b => b.IsFloating && b.IsColliderEnabled), 5);
        for (var i = 0; i < wanted; i++)
        {
            var book = Books.First(b => b.Data!.isCorrect && b.IsColliderEnabled);
            _p.UntilIdle().Tap($"{CART}/BookMask/{book.Name}").UntilEvent(E.LIBRARY_BOOK_SELECT_ANIM_ENTER_BOOK, 10);
        }
        _p.Until("the selection is over", () => Books.All(b => !b.IsFloating), 8)
          .Check("every correct book is counted", () => Pd.numOfCorrectBookSelected == wanted);
    }

    [Fact]
    public void The_whole_chapter_four_stories_the_master_room_and_the_bridge_to_the_next_chapter()
    {
        _p = Playthrough.Start("LevelLibrary");
        Play();
    }

    /// <summary>The chapter from the hall to the next chapter's loading screen.</summary>
    internal void Play()
    {
        _p.UntilIdle().Switch().UntilIdle().Tap("DeskShadowJump").UntilEvent(E.LIBRARY_PET_ENTER_BOOK, 15)
          .UntilLoaded(LevelManagerLibrary.BOOK_SCENE, 10)
          .Check("the pet has been in the book", () => Pd.hasPetEnteredBook);
        for (var chapter = 0; chapter < 4; chapter++)
        {
            SpeakTo(chapter);
            _p.Switch().UntilLoaded(LevelManagerLibrary.SCENE, 10);
            DeliverBooks(Pd.correctBookList[chapter].Length);
            _p.UntilIdle().Switch().UntilLoaded(LevelManagerLibrary.BOOK_SCENE, 10)
              .UntilEvent(E.LIBRARY_BOOK_START_TELLING, 10)
              .Until($"story {chapter} is told", () => Pd.chapterProgress == chapter + 1, 15);
            if (chapter < 3) _p.Until("the camera is back with the pet", () => _p.Core.Im.AllowInput, 5);
        }
        _p.UntilEvent(E.PET_LEAVE_LEVEL, 10).UntilLoaded("LevelMasterRoom", 10)
          .Check("the pet has left the library for the master room's cut-scene", () => Pd.hasPetLeftLibrary && !Pd.hasPetEnteredMasterRoom)
          .Check("WRONG was never gained", () => !Pd.achievementStateList[(int)AchievementType.WRONG])
          // The master room plays the pet's entrance and sends the story back to the hall, without the pet.
          .UntilLoaded(LevelManagerLibrary.SCENE, 90)
          .Check("the pet is gone from the hall for good", () => Pd.hasPetEnteredMasterRoom && !_p.Gm.LvMgr!.includePet && _p.Gm.LvMgr.disableSwitchButton);
        CrossTheBridge();
    }

    // From the hall after the master room: through the door, the bridge by taps, the walk, the completion.
    private void CrossTheBridge()
    {
        _p.UntilIdle();
        Approach(18.4f, -1.6f, walkLine: -9f);
        _p.UntilIdle().Tap("Door").UntilEvent(E.BOY_LEAVE_LEVEL, 20)
          .UntilLoaded(LevelManagerLibraryBridge.SCENE, 10);
        BuildBridgeAndWalk();
    }

    [Fact]
    public void After_the_master_room_the_boy_crosses_the_bridge_and_the_chapter_is_completed()
    {
        _p = Playthrough.Start("LevelLibrary", setUp: null);
        // The record as the master room's cut-scene leaves it: the four stories told, the pet gone.
        Pd.chapterProgress = 4;
        Pd.hasPetEnteredBook = true;
        Pd.hasPetLeftLibrary = true;
        Pd.hasPetEnteredMasterRoom = true;
        Pd.isLibraryLevelStarted = true;
        _p.Gm.FastLoadScene(LevelManagerLibrary.SCENE);
        _p.Step(2).UntilLoaded(LevelManagerLibrary.SCENE)
          .Check("the pet is gone and switching is off", () => !_p.Gm.LvMgr!.includePet && _p.Gm.LvMgr.disableSwitchButton);
        CrossTheBridge();
    }

    private void BuildBridgeAndWalk()
    {
        var lv = (LevelManagerLibraryBridge)_p.Gm.LvMgr!;
        _p.Until("the cloud is made and the opening zoom is over", () => lv.FloatingBooks.Count == 147 && _p.Core.Im.AllowInput
            && Orravine.Engine.Rendering.Camera.Main!.OrthographicSize > 7.68f * LevelManagerLibraryBridge.ZOOM_IN_RATIO - 0.01f, 10);
        var taps = 0;
        while (!lv.IsAutoMoveStarted && taps < 60)
        {
            var camera = Orravine.Engine.Rendering.Camera.Main!;
            var cam = camera.Transform.Position;
            var halfH = camera.OrthographicSize;
            var halfW = halfH * 16f / 9f;
            // A book well inside the view, away from the phone's buttons in the top corners.
            var book = lv.FloatingBooks.Where(b => b.Type == FloatingBookType.MIDGROUND && b.IsColliderEnabled && !b.IsClicked)
                .Where(b => MathF.Abs(b.Transform.Position.X - cam.X) < halfW * 0.75f && MathF.Abs(b.Transform.Position.Y - cam.Y) < halfH * 0.6f)
                .OrderBy(b => MathF.Abs(b.Transform.Position.X - cam.X) + MathF.Abs(b.Transform.Position.Y - cam.Y)).First();
            var before = lv.NextBookIdx;
            _p.TapWorld(book.Transform.Position.X, book.Transform.Position.Y)
              .Until("the book lies on the bridge", () => lv.NextBookIdx > before, 6);
            taps++;
            _p.TapWorld(MathF.Min(cam.X + 9f, lv.BoyMaxPos + 1f), -3.6f).Until("the boy has walked on", () => _p.Boy.IsIdle || lv.IsAutoMoveStarted, 10);
        }
        _p.Check("the boy reached the bridge's far end by tapping books", () => lv.IsAutoMoveStarted)
          .Check("input is the scene's now", () => !_p.Core.Im.AllowInput)
          .UntilEvent(E.LIBRARY_BRIDGE_OLD_GOD_APPEAR, 200)
          .UntilEvent(E.LIBRARY_BRIDGE_OPEN_DOOR, 200)
          .UntilEvent(E.LIBRARY_BRIDGE_DOOR_OPENED, 20)
          .UntilLoaded("LevelLoadingScreen", 40)
          .Check("the next chapter is the master room", () => Pd.levelPartProgress == (int)LevelPart.MASTER_ROOM);
        _p.Finish();
    }
}
