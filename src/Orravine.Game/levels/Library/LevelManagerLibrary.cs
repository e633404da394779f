using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>
/// The library hall. The boy is always here and in control; the pet is here until it sinks into the big book (its
/// record then names the book scene) and gone for good once it has left the library. The boy comes back where he was
/// (at the top of his ladder or on his way down) and walks on the floor (layer 0) or within the cart (any other layer).
/// The manager deals the books of a load at the cart's load point, counts a selection from the handle pull, and sends
/// the pet into the book and the boy over the bridge. The hall never completes the chapter: the bridge does.
/// </summary>
public class LevelManagerLibrary : LevelManager
{
    public const string SCENE = "LevelLibrary";
    public const string BOOK_SCENE = "LevelLibraryBook";
    public const string BRIDGE_SCENE = "LevelLibraryBridge";
    public const int BOOK_COUNT = 5;
    public const int BOOK_CHAPTER_COUNT = 4;
    public const float ENTER_BOOK_DELAY = 4f;
    public static readonly Vector3 LADDER_TOP_SPRITE_POS = new(0.035f, -4.098f, 0f);
    public static readonly Vector3 LADDER_BOTTOM_SPRITE_POS = new(-0.955f, -8.398f, 0f);

    public List<Sprite?> symbolSpriteList1 = new();
    public List<Sprite?> symbolSpriteList2 = new();
    public List<Sprite?> symbolSpriteList3 = new();
    public List<Sprite?> symbolSpriteList4 = new();
    public bool testWithBookLoaded;
    public Vector2 boyPosLimitOnGround = new(-17f, 20.08f);
    public Vector2 boyPosLimitInCart = new(-20f, -19.4f);

    private List<Sprite?>[] _symbolSpriteList = Array.Empty<List<Sprite?>>();
    private bool _isBookFloating;

    /// <summary>The four chapters' symbol sprites, in chapter order, each indexed by symbol.</summary>
    public IReadOnlyList<List<Sprite?>> symbolSpriteList => _symbolSpriteList;

    public bool isBookFloating => _isBookFloating;

    /// <summary>The symbol of <paramref name="chapter"/> at <paramref name="idx"/>; null outside the lists.</summary>
    public Sprite? SymbolSprite(int chapter, int idx) =>
        chapter >= 0 && chapter < _symbolSpriteList.Length && idx >= 0 && idx < _symbolSpriteList[chapter].Count ? _symbolSpriteList[chapter][idx] : null;

    // The hanging boy may use what he reaches from the ladder's top.
    public override bool LetsCharacterConnectFrom(string? stateName) => stateName == "ClimbLadderLoop";

    public override void Initialize()
    {
        var gm = GmIns;
        var pd = gm?.ProgressData;
        // 1.
        if (gm != null && pd != null && (pd.hasPetLeftLibrary || gm.PetData.level == BOOK_SCENE))
        {
            if (Pet is { } pet)
            {
                pet.Hide();
                pet.IsDisabled = true;
            }
            includePet = false;
            // A record that never saved the boy's place (zero) keeps him where the scene stands him.
            if (Boy is { } b && gm.BoyData.spritePos != Vector3.Zero) LoadCharaPosition(b);
            if (pd.hasPetLeftLibrary) disableSwitchButton = true;
        }
        // 2.
        if (gm != null)
        {
            gm.BoyData.level = SCENE;
            gm.BoyData.inControl = true;
            gm.PetData.inControl = false;
        }
        // 3.
        _symbolSpriteList = new[] { symbolSpriteList1, symbolSpriteList2, symbolSpriteList3, symbolSpriteList4 };
        // 4.
        base.Initialize();
        // 5.
        var boy = LibraryEvents.SceneBoy;
        if (pd != null && !pd.isLibraryLevelStarted)
        {
            pd.isLibraryLevelStarted = true;
            boy?.PlayAnim("ShortEnter");
            if (includePet) LibraryEvents.ScenePet?.PlayAnim("ShortEnter");
        }
        else if (boy != null && gm != null)
        {
            RestoreFromLadder(boy, gm.BoyData);
        }
        // 6.
        _isBookFloating = pd?.isBookFloating ?? false;
        // 7.
        if (Boy is { } limited)
        {
            ApplyBoyLimit(limited.LayerRP.Value < 1 ? 0 : 1);
            limited.LayerRP.Skip(1).Subscribe(ApplyBoyLimit).AddTo(this);
        }
        // 8.
        SubscribeReactions();
    }

    private void RestoreFromLadder(BoyController boy, CharacterData data)
    {
        if (data.ladderState == LadderState.TOP)
        {
            if (boy.GetComponent<Animator>() is { } anim && anim.HasState("BoyClimbLadderLoop")) anim.Play("BoyClimbLadderLoop", -1, 1f);
            boy.LayerRP.Value = 1;
            boy.SetSpritePosition(LADDER_TOP_SPRITE_POS, false);
        }
        else if (data.ladderState == LadderState.BOTTOM)
        {
            boy.LayerRP.Value = 0;
            boy.SetSpritePosition(LADDER_BOTTOM_SPRITE_POS, false);
            data.ladderState = LadderState.NONE;
        }
    }

    private void ApplyBoyLimit(int layer)
    {
        var limit = layer == 0 ? boyPosLimitOnGround : boyPosLimitInCart;
        SetBoyPosLimit(limit.X, limit.Y);
    }

    private void SubscribeReactions()
    {
        var events = ObjectEventObservable;
        events.Where(e => e.name == SceneObjectEventType.LIBRARY_PET_ENTER_BOOK).Subscribe(_ => this.After(ENTER_BOOK_DELAY, () =>
        {
            if (PetData is { } pet) pet.level = BOOK_SCENE;
            LoadNextLevel(BOOK_SCENE, false);
        })).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.BOY_PULL_HANDLE).Subscribe(_ =>
        {
            if (ProgressData is not { isBookLoaded: true } pd) return;
            _isBookFloating = true;
            pd.numOfCorrectBookSelected = 0;
        }).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.BOY_LEAVE_LEVEL).Subscribe(_ => LoadNextLevel(BRIDGE_SCENE, false)).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.LIBRARY_CART_START_MOVING).Subscribe(_ =>
        {
            if (ProgressData is { } pd) pd.collectedBookList = new List<BookData>();
        }).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.LIBRARY_CART_LOAD_BOOKS).Subscribe(_ =>
        {
            if (ProgressData is { isCorrectSymbolRevealed: true }) GenerateBookList();
        }).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.LIBRARY_BOOK_SELECT_ANIM_FINISHED && e.Flag()).Subscribe(_ =>
        {
            _isBookFloating = false;
            if (ProgressData is { } pd) pd.collectedBookList = new List<BookData>();
        }).AddTo(this);
    }

    public override void SaveLevelProgress(string nextLevel)
    {
        base.SaveLevelProgress(nextLevel);
        if (ProgressData is { } pd) pd.isBookFloating = _isBookFloating;
    }

    /// <summary>Deals the five books of a load: one of each symbol in a random order, announced one by one.</summary>
    public void GenerateBookList()
    {
        if (ProgressData is not { } pd) return;
        var chapter = pd.chapterProgress;
        pd.collectedBookList ??= new List<BookData>();
        foreach (var book in MakeBooks(chapter, pd.correctBookList, LibraryEvents.Random))
        {
            pd.collectedBookList.Add(book);
            BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.LIBRARY_COLLECT_BOOK, null, book));
        }
    }

    /// <summary>
    /// The records of one load in <paramref name="chapter"/>: positions 0 to 4 hold the symbols 0 to 4 in a uniform
    /// random order, each correct when the chapter's list holds its symbol (none past the last chapter's list).
    /// </summary>
    public static List<BookData> MakeBooks(int chapter, int[][] correctBookList, GameRandom random)
    {
        var correct = chapter >= 0 && chapter < correctBookList.Length ? correctBookList[chapter] : Array.Empty<int>();
        var order = Enumerable.Range(0, BOOK_COUNT).Select(i => (i, key: random.Value)).OrderBy(p => p.key).Select(p => p.i).ToArray();
        var books = new List<BookData>(BOOK_COUNT);
        for (var i = 0; i < BOOK_COUNT; i++)
        {
            var s = order[i];
            books.Add(new BookData(i, chapter, s, Array.IndexOf(correct, s) >= 0) { isCollected = true });
        }
        return books;
    }
}
