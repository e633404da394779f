/*
 * Holds the bridge scene's shared state and changes it in answer to object events. Initialize
 * resets the counters and subscribes the handlers, and a frame later BuildCloud fills the floating
 * list and the foreground pool. A selected book leaves the floating list and opens an unfilled
 * bridge slot, its finished flight marks that slot, and a book that appears again rejoins the
 * list. Foreground books have a cycle of their own, through pool, live list and countdown slots,
 * which makes no new ones once the automatic moves have started. The zooms, the walk and the
 * controller's choice work on these same fields.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Masks;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>
/// The library bridge, for the boy alone. The player taps books of the cloud; each flies to the end of a bridge that
/// grows from the left and lets the boy walk further, and books far behind him go back to the cloud. From x 31.18 the
/// scene walks him on by itself, slower and slower, under a slow zoom-out, past four old gods to the door at x 302;
/// through it the chapter is completed, keeping the zoomed-out view.
/// </summary>
public partial class LevelManagerLibraryBridge : LevelManager
{
    public const string SCENE = "LevelLibraryBridge";
    public const string BOOK_RESOURCE = "LibraryBridgeBooks/LibraryBridgeBook";
    public const float BOOK_START_POS_X = -18.82f;
    public const float BOOK_TARGET_POS_Y = -3.88f;
    /// <summary>
    /// Half the distance between two full cloud columns (2 * 2.5 = 5 units), and also the factor
    /// that scales a book's sideways scatter.
    /// </summary>
    public const float BOOK_RANGE_RATIO = 2.5f;
    public const float STAGE_WIDTH = 2735f;
    public const float ZOOM_IN_DURATION = 4.0f;
    public const float ZOOM_OUT_DURATION = 40.0f;
    public const float ZOOM_IN_RATIO = 1.5f;
    public const float ZOOM_OUT_RATIO = 4.0f;
    public const float CAMERA_POS_Y = -1.75f;
    public const int MAX_FOREGROUND_BOOK_COUNT = 2;
    public const float AUTO_WALK_END_POSITION = 302.0f;
    public const float WALK_FADE_OUT_POSITION = 310.0f;
    public const float BOOK_FADE_IN_DURATION = 5.0f;
    public const float MAX_CONTROLLER_SELECT_INTERVAL = 0.5f;
    public const float FIRST_VANISH_MIN_POS = -13.96f;

    public SpriteMask? charaMask;
    public SpriteRenderer? bgSr;
    public SpriteRenderer? filterSr;

    private bool _hasFirstBookVanished;
    /// <summary>
    /// Books standing on the bridge now: up on arrival, down on vanishing. CurrBridgeBookIdx
    /// differs in that it only grows, by one per selection.
    /// </summary>
    private int _bridgeBookCount;
    private readonly List<LibraryBridgeBook> _floatingBookList = new();
    /// <summary>
    /// One entry per selected book, in order of selection; false while the book is in flight, true
    /// once it has arrived.
    /// </summary>
    private readonly List<bool> _bridgeBookList = new();
    /// <summary>
    /// First slot not yet arrived in unbroken order. If slot 1 lands before slot 0 this stays 0,
    /// then goes straight to 2 when slot 0 lands.
    /// </summary>
    private int _nextBookIdx;
    private float _bgPos;
    private bool _isAutoMoveStarted;
    private bool _isAutoMovePaused;
    private readonly List<LibraryBridgeBook> _foregroundBookList = new();
    private readonly List<LibraryBridgeBook> _foregroundPool = new();
    /// <summary>
    /// Seconds left in each slot; 0 marks a free slot.
    /// </summary>
    private readonly float[] _foregroundTimers = new float[8];
    public const int FOREGROUND_POOL_SIZE = 4;
    private float _autoWalkStartPos = 31.18f;
    private float _rightmostBookPosition;
    /// <summary>
    /// Set when a book reaches the door, while _isAutoMovePaused is set as the boy stops there.
    /// Either one halts the automatic book moves, and RestartAutoMove clears both.
    /// </summary>
    private bool _pauseBookAutoMove;
    private int _controllerSelectedBookIdx;
    private float _controllerSelectInterval;
    private bool _isAutoWalkArrived;

    public int CurrBridgeBookIdx { get; private set; }

    public float BridgeLength { get; private set; }

    public int BookFadeOutIdx { get; private set; } = 9999;

    public IReadOnlyList<LibraryBridgeBook> FloatingBooks => _floatingBookList;

    public IReadOnlyList<LibraryBridgeBook> ForegroundBooks => _foregroundBookList;

    public int ForegroundPoolCount => _foregroundPool.Count;

    public int BridgeBookCount => _bridgeBookCount;

    public int NextBookIdx => _nextBookIdx;

    public bool IsAutoMoveStarted => _isAutoMoveStarted;

    public int ControllerSelectedBookIdx => _controllerSelectedBookIdx;

    private static GameRandom Random => LibraryEvents.Random;

    public override void Initialize()
    {
        // 1.
        base.Initialize();
        var im = InputManager.Instance;
        // 2.
        CurrBridgeBookIdx = 0;
        _bridgeBookCount = 0;
        _bridgeBookList.Clear();
        _floatingBookList.Clear();
        _foregroundBookList.Clear();
        _nextBookIdx = 0;
        // The backdrop's x before any zoom; CameraZoomIn works out the camera's x from it in each
        // late update.
        _bgPos = bgSr != null ? bgSr.Transform.Position.X : 0f;
        BridgeLength = 0f;
        BookFadeOutIdx = 9999;
        _autoWalkStartPos = 31.18f;
        // 3.
        Observable.EveryUpdate(EngineTime.Update).Where(_ => InputManager.Instance is { AllowInput: true }).Take(1)
            .SelectMany(_ => Observable.TimerFrame(2, EngineTime.Update)).Subscribe(_ => CameraZoomIn()).AddTo(this);
        // 4. to 9.
        SubscribeBookEvents();
        // 10.
        Observable.EveryUpdate(EngineTime.Update).Where(_ => !_isAutoWalkArrived && LibraryEvents.SceneBoy is { } b && b.CharaPos >= _autoWalkStartPos)
            .Take(1).Subscribe(_ => OnAutoWalkPointArrived()).AddTo(this);
        // 11.
        LibraryEvents.SceneBoy?.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ =>
        {
            if (charaMask != null) charaMask.Size = charaMask.Size with { X = 500f };
        }).AddTo(this);
        // 12.
        this.NextFrame(() =>
        {
            // The cloud must exist before the first choice, because UpdateSelectedBook returns at
            // once on an empty list. The search starts at index 1, one past the initial 0.
            BuildCloud();
            UpdateSelectedBook(1);
        });
        // 13.
        if (im is { UseController: true }) SubscribeController(im);
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => TickForegroundTimers()).AddTo(this);
    }

    /// <summary>
    /// Turns each object event into a change of the shared lists. An event whose source or data has
    /// another type is passed over, except that a selection still opens its slot.
    /// </summary>
    private void SubscribeBookEvents()
    {
        var events = ObjectEventObservable;
        events.Where(e => e.name == SceneObjectEventType.LIBRARY_BRIDGE_BOOK_SELECTED).Subscribe(e =>
        {
            CurrBridgeBookIdx += 1;
            // The slot is opened at selection, not at arrival, so slots keep the order of choice
            // however long each flight takes.
            _bridgeBookList.Add(false);
            if (e.source is LibraryBridgeBook book)
            {
                _floatingBookList.Remove(book);
                BridgeLength += book.bookWidth;
            }
        }).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.LIBRARY_BRIDGE_BOOK_APPEAR_AGAIN).Subscribe(e =>
        {
            // The check keeps a book from being listed twice. It rejoins at the end, the place
            // AutoPickIndex leaves out while there are two or more books.
            if (e.source is LibraryBridgeBook book && !_floatingBookList.Contains(book)) _floatingBookList.Add(book);
        }).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.LIBRARY_BRIDGE_BOOK_MOVE_COMPLETED).Subscribe(e =>
        {
            if (e.data is int k && e.source is LibraryBridgeBook book) OnBookMoveCompleted(k, book);
        }).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.LIBRARY_BRIDGE_BOOK_VANISHED).Subscribe(e =>
        {
            if (e.source is not LibraryBridgeBook book) return;
            // The same event name serves both kinds of book: only foreground books carry
            // FOREGROUND as data, and they must not move the boy's left limit or lower the bridge
            // count.
            if (e.data is not FloatingBookType.FOREGROUND)
            {
                OnBookVanished(book);
                return;
            }
            _foregroundBookList.Remove(book);
            // A replacement comes at once here, without waiting for a countdown slot.
            if (!_isAutoMoveStarted && _foregroundBookList.Count < MAX_FOREGROUND_BOOK_COUNT) GenerateForegroundBook();
        }).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.LIBRARY_BRIDGE_BOOK_REACHED_DOOR).Take(1).Subscribe(e =>
        {
            _pauseBookAutoMove = true;
            // Until this event the index stays at 9999.
            if (e.data is int k) BookFadeOutIdx = k;
        }).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.LIBRARY_BRIDGE_DOOR_OPENED).Take(1).Subscribe(_ => RestartAutoMove()).AddTo(this);
    }

    private void SubscribeController(InputManager im)
    {
        im.ControllerAxisTriggerObservable.Where(a => a.dir.IsRight && InputManager.Instance is { AllowInput: true }).Subscribe(a =>
        {
            if (a.axis is ControllerAxis.LEFT or ControllerAxis.UP) UpdateSelectedBook(-1);
            else if (a.axis is ControllerAxis.RIGHT or ControllerAxis.DOWN) UpdateSelectedBook(1);
        }).AddTo(this);
        im.ControllerBtnObservable.Where(b => b.btn == ControllerButton.ACTION && !b.isDown && InputManager.Instance is { AllowInput: true }).Subscribe(_ =>
        {
            // The count starts at 0, so a release within the first half second, or within half a
            // second of the last choice, does nothing.
            if (_controllerSelectInterval < MAX_CONTROLLER_SELECT_INTERVAL) return;
            if (_controllerSelectedBookIdx < 0 || _controllerSelectedBookIdx >= _floatingBookList.Count) return;
            var book = _floatingBookList[_controllerSelectedBookIdx];
            book.Select();
            // The book is kept in a local because the selected event takes it out of the list,
            // after which the same index stands for another book.
            book.GetReadyToBeSelected(false);
            UpdateSelectedBook(1);
            _controllerSelectInterval = 0f;
        }).AddTo(this);
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => _controllerSelectInterval += EngineTime.DeltaTime).AddTo(this);
    }

    /// <summary>The centres of the cloud's books, column by column (the last columns thinned), as the cloud is built.</summary>
    public static List<(Vector2 center, float h)> CloudCenters(float autoWalkStartPos)
    {
        var list = new List<(Vector2, float)>();
        var h = BOOK_RANGE_RATIO;
        var a = 1f;
        for (var i = 1; i <= 14; i++)
        {
            // Columns 1 to 10 run from -13.82 to 31.18 in steps of 5. The last of them equals the
            // default walk start, so it is still full.
            var x = 2 * i * h + BOOK_START_POS_X;
            int count;
            if (x <= autoWalkStartPos) count = 12;
            else
            {
                a = MathF.Min(autoWalkStartPos / x, 1f);
                // Widened after x is taken, so it spreads this column's books and pushes the next
                // column out. From 31.18 the last four columns stand at 36.18, 48.38, 61.78 and
                // 76.38 with 10, 7, 6 and 4 books, 147 in the whole cloud.
                h += 0.3f;
                count = (int)(a * 12);
            }
            if (count < 1) continue;
            // Rows start at -30 * a and share a height of 60 * a. A full column runs from -30 to
            // 25 in steps of 5.
            for (var j = 0; j < count; j++) list.Add((new Vector2(x, 60f * a / count * j - 30f * a), h));
        }
        return list;
    }

    private void BuildCloud()
    {
        foreach (var (center, h) in CloudCenters(_autoWalkStartPos)) GenerateFloatingBook(new Vector3(center, 0f), h);
        // The foreground books are made now and kept for reuse, so their drifting across the view makes no garbage.
        for (var i = 0; i < FOREGROUND_POOL_SIZE; i++)
        {
            // Made far below the scene at y -200 and retired at once. A missing resource only
            // leaves the pool smaller, since GenerateForegroundBook makes a book itself when the
            // pool is empty.
            if (GenerateBook(1 + i % 7, 0, FloatingBookType.FOREGROUND, new Vector3(0f, -200f, 0f)) is not { } book) continue;
            book.Retire();
            _foregroundPool.Add(book);
        }
    }

    /// <summary>A foreground book whose flight and fade are over, hidden and kept for the next one.</summary>
    public void ReturnForegroundBook(LibraryBridgeBook book)
    {
        // Returning the same book twice must not pool it twice, or two live foreground books could
        // be one object.
        if (!_foregroundPool.Contains(book)) _foregroundPool.Add(book);
    }

    // The next foreground book in <paramref name="seconds"/>, counted on a few fixed slots rather than timers.
    private void ScheduleForegroundBook(float seconds)
    {
        // Takes the first free slot; with all eight busy the request is dropped.
        for (var i = 0; i < _foregroundTimers.Length; i++)
        {
            if (_foregroundTimers[i] > 0f) continue;
            _foregroundTimers[i] = seconds;
            return;
        }
    }

    private void TickForegroundTimers()
    {
        var dt = EngineTime.DeltaTime;
        for (var i = 0; i < _foregroundTimers.Length; i++)
        {
            if (_foregroundTimers[i] <= 0f) continue;
            _foregroundTimers[i] -= dt;
            if (_foregroundTimers[i] > 0f) continue;
            // Freed before the next book is made, because GenerateForegroundBook schedules its
            // follower and may take this very slot. The follower lands here or in an earlier slot,
            // so this pass does not count it down again.
            _foregroundTimers[i] = 0f;
            if (_foregroundBookList.Count < MAX_FOREGROUND_BOOK_COUNT && !_isAutoMoveStarted) GenerateForegroundBook();
        }
    }

    /// <summary>One cloud book near <paramref name="center"/>: a random design, place and depth.</summary>
    public void GenerateFloatingBook(Vector3 center, float horizontalRatio)
    {
        var n = Random.Range(1, 8);
        var dx = Random.Range(-1f, 1f);
        var dy = Random.Range(-1f, 1f);
        var p = Random.Range(0f, 1f);
        // With a ratio of 2.5 the scatter is up to 4 units either way, more than half the column
        // step, so neighbouring columns mix.
        var x = center.X + dx * horizontalRatio * 2f * 0.8f;
        var y = center.Y + dy * 4f;
        // Left of -0.7 a book is always MIDGROUND; from there on about three in ten are
        // BACKGROUND.
        var type = x >= -0.7f && p < 0.3f ? FloatingBookType.BACKGROUND : FloatingBookType.MIDGROUND;
        if (GenerateBook(n, _floatingBookList.Count, type, new Vector3(x, y, 0f)) is not { } book) return;
        _floatingBookList.Add(book);
        // Read later by the walk, which calls the old gods once the camera is 60 units past this
        // point.
        if (x > _rightmostBookPosition) _rightmostBookPosition = x;
    }

    /// <summary>Makes book resource <paramref name="n"/> at <paramref name="startPos"/> and sets it up; null (logged once) when the resource is missing.</summary>
    public LibraryBridgeBook? GenerateBook(int n, int bookIdx, FloatingBookType type, Vector3 startPos)
    {
        var template = Resources.Load(BOOK_RESOURCE + n);
        if (template == null)
        {
            Engine.Diagnostics.Log.WarningOnce("library-bridge-book-" + n, $"{SCENE}: the book resource \"{BOOK_RESOURCE}{n}\" is missing; no such book is made.");
            return null;
        }
        var go = GameObject.Instantiate(template, null);
        // Placed before Init, as pooled books are too, so that Init finds the book at its start.
        go.Transform.Position = startPos;
        var book = go.GetComponent<LibraryBridgeBook>();
        if (book == null)
        {
            // A template without the book component must not leave its instance behind in the
            // scene.
            GameObject.Destroy(go);
            return null;
        }
        book.Init(bookIdx, type);
        return book;
    }

    /// <summary>A big book drifting across the foreground near the boy; another follows 12 to 15 s later while there are fewer than two.</summary>
    public void GenerateForegroundBook()
    {
        // The design counts only when the pool is empty; a pooled book keeps the one it was made
        // with.
        var n = Random.Range(1, 8);
        var boy = LibraryEvents.SceneBoy;
        var bx = boy?.CharaPos ?? 0f;
        var by = boy?.CharaHeight ?? 0f;
        var dx = Random.Range(-20f, 20f);
        float dy;
        // Keeps the book off the boy: more than 16 units to the side any height within 15 will do,
        // but nearer it must be 10 to 15 above or below. With dx 5, m 12 and q 0.3 it starts 12
        // above him.
        if (MathF.Abs(dx) > 16f) dy = Random.Range(-15f, 15f);
        else
        {
            var m = Random.Range(10f, 15f);
            var q = Random.Range(0f, 1f);
            dy = q > 0.5f ? -m : m;
        }
        var at = new Vector3(bx + dx, by + dy, 0f);
        LibraryBridgeBook? book;
        if (_foregroundPool.Count > 0)
        {
            book = _foregroundPool[^1];
            _foregroundPool.RemoveAt(_foregroundPool.Count - 1);
            book.GameObject.SetActive(true);
            book.Transform.Position = at;
            book.Init(0, FloatingBookType.FOREGROUND);
        }
        else book = GenerateBook(n, 0, FloatingBookType.FOREGROUND, at);
        if (book != null) _foregroundBookList.Add(book);
        // Scheduled even if no book could be made, so the cycle goes on. The limit of two is
        // tested when the time runs out, not here.
        ScheduleForegroundBook(Random.Range(12f, 15f));
    }
}
