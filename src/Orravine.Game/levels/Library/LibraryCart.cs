using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>
/// The cart on its rails through the shelves. The boy boards it, rings its bell and rides the current chapter's route
/// at three depths (scaled, mirrored on rightward runs, drawn behind the shelves in the back and deep rows); at the
/// route's load point the hall deals books into it. Home again he leaves it and pulls its handle to tip the books out.
/// It keeps its interactive parts off with one index of its own (999) while they must not be used.
/// </summary>
public partial class LibraryCart : SceneObjectBase
{
    public const int DISABLE_IDX_FOR_CART = 999;
    public const string TIP_TRIGGER = "Trigger";

    public InteractiveObjectBoy? boyEnter;
    public InteractiveObjectBoy? boyLeave;
    public LibraryBell? bell;
    public InteractiveObjectBoy? handleBar;
    public SpriteRenderer? handleSr;
    public SpriteRenderer? wheelSr;
    public SpriteRenderer? bellSr;
    public Animator? boxAnimator;

    private Transform? _tf;
    private SpriteRenderer? _sr;
    private SpriteRenderer? _boySr;
    private SpriteRenderer? _petSr;
    private bool _isMoving;
    private bool _isPetOnCart;
    private int _baseSortingOrder;
    private int _boyBaseSortingOrder;
    private int _petBaseSortingOrder;
    private float _moveTimeRatio = MOVE_TIME_RATIO;
    private CartLayer _currLayer = CartLayer.FRONT;
    private Sequence? _ride;
    // A ride is over when the switch button goes back to what it was before it (see EndRide).
    private bool _disableSwitchButtonBeforeRide;

    public bool IsMoving => _isMoving;

    public CartLayer CurrLayer => _currLayer;

    public bool IsPetOnCart => _isPetOnCart;

    public override void Initialize()
    {
        // 1.
        base.Initialize();
        _tf = Transform;
        _sr = GetComponent<SpriteRenderer>();
        var boy = LibraryEvents.SceneBoy;
        var pet = LibraryEvents.ScenePet;
        _boySr = boy?.GetComponent<SpriteRenderer>();
        _petSr = pet?.GetComponent<SpriteRenderer>();
        _baseSortingOrder = _sr?.SortingOrder ?? 0;
        _boyBaseSortingOrder = _boySr?.SortingOrder ?? 0;
        _petBaseSortingOrder = _petSr?.SortingOrder ?? 0;
        _moveTimeRatio = MOVE_TIME_RATIO;
        _currLayer = CartLayer.FRONT;
        // A cart without its parts stays at home, switched off (one line per part).
        var complete = SceneDataCheck.Require(this, boyEnter, nameof(boyEnter)) & SceneDataCheck.Require(this, boyLeave, nameof(boyLeave))
            & SceneDataCheck.Require(this, bell, nameof(bell)) & SceneDataCheck.Require(this, handleBar, nameof(handleBar));
        if (!complete)
        {
            Enabled = false;
            return;
        }
        var pd = ProgressData;
        var loadedOrFloating = pd is { isBookFloating: true } or { isBookLoaded: true };
        // 2.
        if (loadedOrFloating || (LvMgr as LevelManagerLibrary)?.testWithBookLoaded == true)
            this.NextFrame(() => boyEnter?.DisableCollider(DISABLE_IDX_FOR_CART));
        // 3.
        if (boy != null && boy.LayerRP.Value > 0 && BoyData?.ladderState != LadderState.TOP)
        {
            boy.Transform.SetParent(_tf, true);
            LibraryEvents.SetSorting(_boySr, "Foreground", 12);
            if (loadedOrFloating) this.NextFrame(() => bell?.DisableCollider(DISABLE_IDX_FOR_CART));
        }
        // 4.
        pet?.LayerRP.Subscribe(layer =>
        {
            if (handleBar == null) return;
            if (layer == 1) handleBar.DisableCollider(DISABLE_IDX_FOR_CART);
            else handleBar.EnableCollider(DISABLE_IDX_FOR_CART);
        }).AddTo(this);
        // 5.
        SubscribeReactions();
    }

    private void SubscribeReactions()
    {
        this.On(SceneObjectEventType.LIBRARY_BOY_ENTER_CART).Subscribe(_ =>
        {
            if (LibraryEvents.SceneBoy is not { } boy) return;
            boy.Transform.SetParent(_tf, true);
            boy.LayerRP.Value = 1;
            if (ProgressData is not { isBookLoaded: true }) bell?.EnableCollider(DISABLE_IDX_FOR_CART);
        }).AddTo(this);
        this.On(SceneObjectEventType.LIBRARY_BOY_LEAVE_CART).Subscribe(_ =>
        {
            if (LibraryEvents.SceneBoy is not { } boy) return;
            LibraryEvents.SetSorting(_boySr, "Character", _boyBaseSortingOrder);
            boy.Transform.SetParent(null, true);
            boy.LayerRP.Value = 0;
            if (ProgressData is { isBookLoaded: true }) boyEnter?.DisableCollider(DISABLE_IDX_FOR_CART);
        }).AddTo(this);
        this.On(SceneObjectEventType.LIBRARY_PET_ENTER_CART).Subscribe(_ =>
        {
            _isPetOnCart = true;
            LibraryEvents.ScenePet?.Transform.SetParent(_tf, true);
        }).AddTo(this);
        this.On(SceneObjectEventType.LIBRARY_PET_LEAVE_CART).Subscribe(_ =>
        {
            _isPetOnCart = false;
            LibraryEvents.ScenePet?.Transform.SetParent(null, true);
            LibraryEvents.SetSorting(_petSr, "Character", _petBaseSortingOrder);
        }).AddTo(this);
        this.On(SceneObjectEventType.LIBRARY_CART_BELL_TOUCHED).Subscribe(_ =>
        {
            if (_isMoving || ProgressData is { isBookLoaded: true }) return;
            bell?.DisableCollider(DISABLE_IDX_FOR_CART);
            StartMoving();
        }).AddTo(this);
        this.On(SceneObjectEventType.BOY_PULL_HANDLE).Subscribe(_ =>
        {
            boxAnimator?.SetTrigger(TIP_TRIGGER);
            // Every listener of the pull still sees the books as loaded.
            this.NextFrame(() =>
            {
                if (ProgressData is { } pd) pd.isBookLoaded = false;
            });
        }).AddTo(this);
        this.On(SceneObjectEventType.LIBRARY_BOOK_SELECT_ANIM_FINISHED).Where(e => e.Flag())
            .Subscribe(_ => boyEnter?.EnableCollider(DISABLE_IDX_FOR_CART)).AddTo(this);
    }

    /// <summary>Starts a ride of the current chapter's route; the boy rides disabled and switching is off meanwhile.</summary>
    public void StartMoving()
    {
        if (_tf == null) return;
        // 1.
        _isMoving = true;
        if (LvMgr is { } lm)
        {
            _disableSwitchButtonBeforeRide = lm.disableSwitchButton;
            lm.disableSwitchButton = true;
        }
        if (LibraryEvents.SceneBoy is { } boy) boy.IsDisabled = true;
        Broadcast(SceneObjectEventType.LIBRARY_CART_START_MOVING);
        // 2.
        _ride?.Kill();
        var seq = Tweens.Sequence();
        foreach (var step in Ride(ProgressData?.chapterProgress ?? 0))
            SetTrackMovingData(seq, step.trackIdx, step.reverse, step.loadBooks, step.interval, step.ease);
        seq.AppendCallback(EndRide).SetEase(Ease.Linear).SetLink(this);
        _ride = seq;
    }

    /// <summary>Appends one track step to <paramref name="seq"/>: the wait, the depth, the cart's pose, the run, the load point.</summary>
    public void SetTrackMovingData(Sequence seq, int trackIdx, bool reverse, bool loadBooks, float interval, Ease ease)
    {
        if (trackIdx < 0 || trackIdx >= TRACKS.Count || _tf == null) return;
        var t = TRACKS[trackIdx];
        var tf = _tf;
        var start = reverse ? t.rightPos : t.leftPos;
        var end = reverse ? t.leftPos : t.rightPos;
        var f = reverse || t.noFlip ? 1f : -1f;
        if (interval > 0f) seq.AppendInterval(_moveTimeRatio * interval);
        seq.AppendCallback(() =>
        {
            ChangeLayer(t.layer);
            tf.LocalScale = new Vector3(f * t.scale, t.scale, 1f);
            var p = tf.LocalPosition;
            tf.LocalPosition = new Vector3(start, t.posY, p.Z);
        });
        seq.Append(tf.DOLocalMoveX(end, _moveTimeRatio * MathF.Abs(end - start) / t.speed).SetEase(ease));
        if (loadBooks) seq.AppendCallback(() => Broadcast(SceneObjectEventType.LIBRARY_CART_LOAD_BOOKS));
    }

    /// <summary>Moves the cart and its riders to another depth and tells the books.</summary>
    public void ChangeLayer(CartLayer layer)
    {
        if (layer == _currLayer) return;
        string sortingLayer;
        int o;
        switch (layer)
        {
            case CartLayer.FRONT:
                sortingLayer = "Foreground";
                o = _baseSortingOrder;
                if (LibraryEvents.SceneBoy is { } boy && ReferenceEquals(boy.Transform.Parent, _tf))
                {
                    boy.Flip();
                    boy.SetSpritePosition(boy.SpritePos + 0.5f * boy.FlipOffset, false);
                }
                break;
            case CartLayer.BACK: sortingLayer = "Background"; o = 16; break;
            case CartLayer.DEEP: sortingLayer = "Background"; o = 7; break;
            default: return;
        }
        if (LibraryEvents.SceneBoy is { } rider && ReferenceEquals(rider.Transform.Parent, _tf)) LibraryEvents.SetSorting(_boySr, sortingLayer, o - 1);
        LibraryEvents.SetSorting(_sr, sortingLayer, o);
        LibraryEvents.SetSorting(handleSr, sortingLayer, o - 6);
        LibraryEvents.SetSorting(bellSr, sortingLayer, o - 5);
        LibraryEvents.SetSorting(wheelSr, sortingLayer, o + 1);
        if (_isPetOnCart) LibraryEvents.SetSorting(_petSr, sortingLayer, o - 1);
        _currLayer = layer;
        Broadcast(SceneObjectEventType.LIBRARY_CART_CHANGE_LAYER, this, layer);
    }

    // The end of a ride: the bell back when nothing was loaded, else the books lie in the cart.
    private void EndRide()
    {
        _ride = null;
        var pd = ProgressData;
        if (pd?.collectedBookList is not { Count: > 0 }) bell?.EnableCollider(DISABLE_IDX_FOR_CART);
        else pd.isBookLoaded = true;
        _isMoving = false;
        // Back to the value from before the ride, so a ride after the pet has left the library keeps switching off.
        if (LvMgr is { } lm) lm.disableSwitchButton = _disableSwitchButtonBeforeRide;
        if (LibraryEvents.SceneBoy is { } boy) boy.IsDisabled = false;
        Broadcast(SceneObjectEventType.LIBRARY_CART_STOP_MOVING, this);
    }
}
