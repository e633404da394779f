using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Masks;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>
/// One of the five book slots of the cart: it shows the record at its place in the collected list. Poured out by the
/// handle pull it floats and bobs; used by the boy it flies into the big book (correct), flies in and bounces back onto
/// his head (wrong), or shakes and fades (no more books wanted). A wrong book or the last correct one ends the
/// selection, and every book still floating fades.
/// </summary>
public partial class LibraryBookInCart : InteractiveObjectBoy
{
    public const float MOVE_OFFSET = 0.2f;
    public const float MOVE_DURATION = 1.0f;
    public const float MASK_PIVOT_X = 0.958f;
    public const string UNLOAD_STATE = "BookUnload";

    public int idx;
    public int collectIdx;
    public SpriteRenderer? symbolSr;
    public List<Sprite?> bookSpriteList1 = new();
    public List<Sprite?> bookSpriteList2 = new();
    public List<Sprite?> bookSpriteList3 = new();
    public List<Sprite?> bookSpriteList4 = new();
    public List<Sprite?> bookSpriteList5 = new();
    /// <summary>Where the book floats after its unload (local to its parent); the unload clip draws, this moves.</summary>
    public Vector3 unloadPos;
    /// <summary>Seconds of the unload's move (the unload clip's length).</summary>
    public float unloadTime = 1.2f;

    private readonly Vector3 _flyTargetPos = new(14.75f, 5.59f, 0f);
    private readonly Vector3 _moveInTargetPos = new(15.959f, 5.43f, 0f);
    private readonly Vector3 _retryTargetPos = new(15.422f, 5.501f, 0f);
    private readonly Vector3 _flyTargetRot = new(0f, 0f, -7.53f);
    private readonly Vector3 _jumpEndPos = new(-25f, -18.5f, 0f);

    private Animator? _animator;
    private SpriteRenderer? _sr;
    private SpriteMask? _moveInMask;
    private Vector2 _baseMaskPivot;
    private int _baseSortingOrder;
    private int _randomType;
    private List<Sprite?>[] _bookSpriteList = Array.Empty<List<Sprite?>>();
    private int _disableIdxForUnloading = -1;
    private int _disableIdxForFlying = -1;
    // The controller icon is made a little after the book initialises, so it is looked up when needed.
    private Transform? _nsActionIconTf => _nsActionIconSr is { } icon && icon ? icon.Transform : null;
    private BookData? _data;
    private bool _isSelectionFinished;
    private bool _isFloating;
    private Vector3 _cartLocalPos;
    private Vector3 _cartLocalRot;
    private Tween? _bobBook;
    private Tween? _bobIcon;

    public BookData? Data => _data;

    public bool IsFloating => _isFloating;

    public int RandomType => _randomType;

    public bool IsShown => _sr != null && _sr && _sr.Enabled;

    public override void Initialize()
    {
        // 1.
        base.Initialize();
        _sr = GetComponent<SpriteRenderer>();
        _animator = GetComponent<Animator>();
        _moveInMask = FindMaskAbove();
        _baseMaskPivot = _moveInMask?.Pivot ?? new Vector2(0.5f, 0.5f);
        _baseSortingOrder = _sr?.SortingOrder ?? 0;
        _cartLocalPos = Transform.LocalPosition;
        _cartLocalRot = Transform.LocalEulerAngles;
        // 2.
        _randomType = LibraryEvents.Random.Range(0, 5);
        _bookSpriteList = new[] { bookSpriteList1, bookSpriteList2, bookSpriteList3, bookSpriteList4, bookSpriteList5 };
        if (!SceneDataCheck.Require(this, symbolSr, nameof(symbolSr)))
        {
            if (_sr != null) _sr.Enabled = false;
            DisableCollider();
            Enabled = false;
            return;
        }
        // 3.
        var list = ProgressData?.collectedBookList;
        if (list != null && collectIdx >= 0 && collectIdx < list.Count && !list[collectIdx].isSelected)
        {
            SetBookData();
            if (ProgressData is { isBookFloating: true }) RestoreFloating();
        }
        else
        {
            if (_sr != null) _sr.Enabled = false;
            DisableCollider();
        }
        // 4.
        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ => EnforceDesign()).AddTo(this);
        // 5.
        SubscribeReactions();
    }

    private SpriteMask? FindMaskAbove()
    {
        for (var p = Transform.Parent; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<SpriteMask>() is { } m) return m;
        return null;
    }

    private void RestoreFloating()
    {
        LibraryEvents.SetSorting(_sr, "Background", _sr?.SortingOrder ?? 0);
        LibraryEvents.SetSorting(symbolSr, "Background", symbolSr?.SortingOrder ?? 0);
        _isFloating = true;
        Transform.LocalPosition = unloadPos;
        var state = UNLOAD_STATE + (idx + 1);
        if (_animator != null && _animator.HasState(state)) _animator.Play(state, -1, 1f);
        PlaceSymbol();
        this.NextFrame(() =>
        {
            if (_animator != null) _animator.Enabled = false;
        });
        this.After(LibraryEvents.Random.Range(0f, 0.5f), () =>
        {
            MoveUp(Transform);
            MoveNSActionIcon();
        });
    }

    // Each drawing the animations show is swapped for the same drawing in this book's design. The symbol shows only
    // out of the cart (it would stand in front of the cart's box while the cart rides in the back rows).
    private void EnforceDesign()
    {
        if (symbolSr != null && symbolSr.Enabled != _isFloating) symbolSr.Enabled = _isFloating;
        if (_sr == null || _sr.Sprite is not { } current) return;
        foreach (var designs in _bookSpriteList)
        {
            if (designs.Count <= _randomType || !designs.Contains(current)) continue;
            var want = designs[_randomType];
            if (!ReferenceEquals(want, current)) _sr.Sprite = want;
            return;
        }
    }

    private void SubscribeReactions()
    {
        this.On(SceneObjectEventType.LIBRARY_COLLECT_BOOK).Subscribe(e =>
        {
            if (e.data is not BookData { isCollected: true }) return;
            if (ProgressData?.collectedBookList is not { } list || list.Count != collectIdx + 1) return;
            SetBookData();
            if (_sr != null) _sr.Enabled = true;
        }).AddTo(this);
        this.On(SceneObjectEventType.LIBRARY_CART_CHANGE_LAYER).Subscribe(e =>
        {
            switch (e.data)
            {
                case CartLayer.FRONT: LibraryEvents.SetSorting(_sr, "Character", _baseSortingOrder); break;
                case CartLayer.BACK: LibraryEvents.SetSorting(_sr, "Background", _baseSortingOrder - 10); break;
                case CartLayer.DEEP: LibraryEvents.SetSorting(_sr, "Background", _baseSortingOrder - 19); break;
            }
        }).AddTo(this);
        this.On(SceneObjectEventType.BOY_PULL_HANDLE).Subscribe(_ =>
        {
            if (_sr is not { Enabled: true } || _animator is not { Enabled: true } || _isFloating) return;
            _isFloating = true;
            _disableIdxForUnloading = DisableInput(_disableIdxForUnloading);
            _animator.SetTrigger("Unload");
            Transform.DOLocalJump(unloadPos, 1.5f, 1, unloadTime).SetEase(Ease.OutQuad).SetLink(this);
            LibraryEvents.SetAlpha(symbolSr, 0f);
        }).AddTo(this);
        this.On(SceneObjectEventType.LIBRARY_BOOK_SELECT_ANIM_FINISHED).Where(e => e.Flag()).Subscribe(_ =>
        {
            if (!_isFloating) return;
            DisableCollider();
            Disappear();
            this.After(1f, ResetSlot);
        }).AddTo(this);
    }

    // Back in the cart, hidden, waiting for the next load.
    private void ResetSlot()
    {
        _isFloating = false;
        if (_sr != null) _sr.Enabled = false;
        if (_animator != null) _animator.Enabled = true;
        if (_moveInMask != null) _moveInMask.Pivot = _baseMaskPivot;
        LibraryEvents.SetSorting(_sr, "Character", _baseSortingOrder);
        LibraryEvents.SetSorting(symbolSr, "Character", symbolSr?.SortingOrder ?? 0);
        LibraryEvents.SetAlpha(_sr, 1f);
        LibraryEvents.SetAlpha(symbolSr, 1f);
        Transform.DOKill();
        Transform.LocalPosition = _cartLocalPos;
        Transform.LocalEulerAngles = _cartLocalRot;
        _animator?.SetTrigger("Reset");
        if (_data != null) _data.isSelected = false;
    }

    /// <summary>Shows the record at this slot's place: its symbol from the hall's lists.</summary>
    public void SetBookData()
    {
        var list = ProgressData?.collectedBookList;
        if (list == null || collectIdx < 0 || collectIdx >= list.Count) return;
        _data = list[collectIdx];
        if (symbolSr != null && LvMgr is LevelManagerLibrary lm) symbolSr.Sprite = lm.SymbolSprite(_data.symbolType, _data.symbolIdx);
    }

    /// <summary>The unload clip's last frame: the book goes to the back, its symbol shows, and after a moment it can be used and bobs.</summary>
    public void OnUnloadAnimFinished()
    {
        this.NextFrame(() =>
        {
            if (_animator != null) _animator.Enabled = false;
            LibraryEvents.SetSorting(_sr, "Background", _sr?.SortingOrder ?? 0);
            LibraryEvents.SetSorting(symbolSr, "Background", symbolSr?.SortingOrder ?? 0);
            PlaceSymbol();
            // No ease of its own, by design: the tween engine's default ease in force now.
            symbolSr?.DOFade(1f, 0.5f).SetLink(this);
            this.After(LibraryEvents.Random.Range(0f, 0.5f), () =>
            {
                EnableInput(_disableIdxForUnloading);
                EnableCollider();
                MoveUp(Transform);
                MoveNSActionIcon();
            });
        });
    }

    private void PlaceSymbol()
    {
        if (symbolSr == null) return;
        if (_randomType == 4) symbolSr.Transform.LocalPosition = new Vector3(-0.08f, 0.05f, 0f);
        if (ProgressData is { chapterProgress: 2 }) symbolSr.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
    }

    /// <summary>Rises to the book's resting height + 0.2 over 1 s, then <see cref="MoveDown"/>.</summary>
    public void MoveUp(Transform tf) => Bob(tf, +MOVE_OFFSET);

    /// <summary>Sinks to the book's resting height − 0.2 over 1 s, then <see cref="MoveUp"/>.</summary>
    public void MoveDown(Transform tf) => Bob(tf, -MOVE_OFFSET);

    // Each bobs about its own height: the icon, re-parented beside the book, keeps its place above it.
    private void Bob(Transform tf, float offset)
    {
        var target = tf.LocalPosition.Y + offset;
        var tween = tf.DOLocalMoveY(target, MOVE_DURATION).SetEase(Ease.InOutCubic).SetLink(this)
            .OnComplete(() => { if (offset > 0) MoveDown(tf); else MoveUp(tf); });
        if (ReferenceEquals(tf, Transform)) _bobBook = tween;
        else _bobIcon = tween;
    }

    /// <summary>The controller icon leaves the book for the book's parent and bobs with it; nothing without an icon.</summary>
    public void MoveNSActionIcon()
    {
        if (_nsActionIconTf == null || _nsActionIconSr == null) return;
        _nsActionIconSr.SortingLayerName = "Background";
        _nsActionIconTf.SetParent(Transform.Parent, true);
        _nsActionIconTf.LocalEulerAngles = Vector3.Zero;
        var s = _nsActionIconTf.LocalScale;
        _nsActionIconTf.LocalScale = new Vector3(1f, 1f, s.Z);
        MoveUp(_nsActionIconTf);
    }
}
