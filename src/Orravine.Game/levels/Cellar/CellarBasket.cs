/*
 * Watches the basket's x on every update and broadcasts CELLAR_BASKET_AVAILABLE when it enters or
 * leaves the draw range; the tank and the handle keep that flag to decide what a run may do.
 * During a run the tank's draw events come back here, and the range is tested again before the
 * apples or the pet are animated. Initialize must run first, as it reserves the collider's disable
 * index and records the apples' centre and the sprite's sorting order that later steps use.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>
/// The apple basket the boy pushes under the machine. Only between x -6.35 and -2.989 (both included) can the machine
/// draw from it: two apples, or the pet when it sits inside. It cannot be pushed while the tank works.
/// </summary>
public class CellarBasket : PushBox
{
    public const float LEFT_AVAILABLE_POS = -6.35f;
    public const float RIGHT_AVAILABLE_POS = -2.989f;
    public const float LEFT_APPLE_POS = -0.537f;
    public const float RIGHT_APPLE_POS = 0.588f;
    public const float APPLE_LOWER_POS = -2.25f;
    public const float APPLE_UPPER_POS = 2.5f;

    public Transform? apple1;
    public Transform? apple2;
    public PetJumpPoint? petJumpPoint;
    public GameObject? appleMask;
    public SpriteRenderer? charaMask;

    /// <summary>
    /// The state last broadcast, changed only by BasketFrame, so it can trail IsInDrawPosition
    /// until the next update.
    /// </summary>
    private bool _isAvailable;
    private int _disableIdxForTankRunning = -1;
    private SpriteRenderer? _sr;
    private float _appleCenterPos;
    private int _originalOrder;

    public bool IsAvailable => _isAvailable;

    /// <summary>Whether the basket stands where the machine can draw from it.</summary>
    public bool IsInDrawPosition => IsInDrawRange(Transform.Position.X);

    public static bool IsInDrawRange(float x) => x >= LEFT_AVAILABLE_POS && x <= RIGHT_AVAILABLE_POS;

    public override void Initialize()
    {
        base.Initialize();
        _sr = GetComponent<SpriteRenderer>();
        _disableIdxForTankRunning = ReserveDisableIndex();
        _appleCenterPos = apple1?.LocalPosition.X ?? 0f;
        _originalOrder = _sr?.SortingOrder ?? 0;
        appleMask?.SetActive(false);
        SetAppleActive(false);
        if (ProgressData is { } pd)
        {
            // Once the machine's animation has played, the saved x wins over the scene's; before
            // that the scene's x is written to the progress data, where the handle bar reads it.
            if (pd.isCellarMachineAnimPlayed)
            {
                var p = Transform.Position;
                Transform.Position = p with { X = pd.cellarBasketPosition };
                UpdatePosition();
            }
            else pd.cellarBasketPosition = Transform.Position.X;
        }
        // _isAvailable starts false, so a basket already in range is announced by the first update
        // and not during Initialize.
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => BasketFrame()).AddTo(this);
        this.On(SceneObjectEventType.CELLAR_DRAW_PET).Subscribe(_ =>
        {
            if (IsInDrawPosition && CellarEvents.ScenePet is { } pet && pet.LayerRP.Value == 2) DrawPet();
        }).AddTo(this);
        this.On(SceneObjectEventType.CELLAR_DRAW_APPLE).Subscribe(_ =>
        {
            if (!IsInDrawPosition) return;
            UpdateApplePos();
            DrawApple();
        }).AddTo(this);
        this.On(SceneObjectEventType.CELLAR_TANK_STARTED).Subscribe(_ => DisableCollider(_disableIdxForTankRunning)).AddTo(this);
        this.On(SceneObjectEventType.CELLAR_TANK_FINISHED).Subscribe(_ => EnableCollider(_disableIdxForTankRunning)).AddTo(this);
    }

    private void BasketFrame()
    {
        var inRange = IsInDrawPosition;
        if (!inRange && _isAvailable)
        {
            _isAvailable = false;
            appleMask?.SetActive(false);
            Broadcast(SceneObjectEventType.CELLAR_BASKET_AVAILABLE, this, false);
        }
        else if (inRange && !_isAvailable)
        {
            _isAvailable = true;
            appleMask?.SetActive(true);
            Broadcast(SceneObjectEventType.CELLAR_BASKET_AVAILABLE, this, true);
        }
        if (petJumpPoint == null || !petJumpPoint) return;
        // The jump point is closed only while the boy is really moving the basket; a pause in the
        // push, or no live boy, opens it again.
        if (CellarEvents.SceneBoy is { IsPushing: true, IsPushIdle: false }) petJumpPoint.DisableCollider();
        else petJumpPoint.EnableCollider();
    }

    public void SetAppleActive(bool isActive)
    {
        apple1?.GameObject.SetActive(isActive);
        apple2?.GameObject.SetActive(isActive);
    }

    /// <summary>The apples' local x for a basket at <paramref name="x"/>, kept inside the machine's mouth.</summary>
    public static float ApplePosFor(float x, float center)
    {
        // Near an edge, x plus the result stays constant (-5.762 on the left, -3.526 on the
        // right), so the apples hold their place while the basket moves. With center 0, x -6.35
        // gives 0.588, x -6 gives 0.238 and x -2.989 gives -0.537. Both edge branches meet center
        // at their limits, so there is no jump.
        if (x - LEFT_AVAILABLE_POS < RIGHT_APPLE_POS - center) return RIGHT_APPLE_POS - (x - LEFT_AVAILABLE_POS);
        if (RIGHT_AVAILABLE_POS - x < center - LEFT_APPLE_POS) return (RIGHT_AVAILABLE_POS - x) + LEFT_APPLE_POS;
        return center;
    }

    public void UpdateApplePos()
    {
        var lx = ApplePosFor(Transform.Position.X, _appleCenterPos);
        foreach (var a in new[] { apple1, apple2 })
            if (a != null) a.LocalPosition = a.LocalPosition with { X = lx };
    }

    /// <summary>Both apples rise out of the basket into the machine, one after the other.</summary>
    public void DrawApple()
    {
        if (apple1 == null || apple2 == null) return;
        SetAppleActive(true);
        // The first callback puts both apples back at the bottom, because an earlier run leaves
        // them at 2.5. The rises overlap: on the sequence's own clock apple2 starts at 0.4 s and
        // ends at 1 s, and only then are both hidden. The outer InCubic ease bends the whole
        // sequence on top of each rise's own ease.
        Tweens.Sequence()
            .AppendCallback(() =>
            {
                apple1.LocalPosition = apple1.LocalPosition with { Y = APPLE_LOWER_POS };
                apple2.LocalPosition = apple2.LocalPosition with { Y = APPLE_LOWER_POS };
            })
            .Insert(0f, apple1.DOLocalMoveY(APPLE_UPPER_POS, 0.6f).SetEase(Ease.OutQuad))
            .Insert(0.4f, apple2.DOLocalMoveY(APPLE_UPPER_POS, 0.6f).SetEase(Ease.OutQuad))
            .AppendCallback(() => SetAppleActive(false))
            .SetEase(Ease.InCubic)
            .SetLink(this);
    }

    /// <summary>The pet sitting in the basket is sucked up into the machine.</summary>
    public void DrawPet()
    {
        if (CellarEvents.ScenePet is not { } pet) return;
        CellarEvents.SetSorting(pet, "Background", 3);
        if (_sr != null) _sr.SortingOrder = 2;
        if (charaMask != null) charaMask.Enabled = false;
        pet.PlayAnim("CellarSuck");
        pet.AnimationCompleteObservable.Take(1).Subscribe(_ => pet.Hide()).AddTo(this);
        // LayerRP replays its current value on subscription, so Skip(1) drops that and waits for a
        // later change to 0, which CellarPetOut makes once the thrown-out pet has landed. The
        // pet's own sorting is put back there; only the basket's is restored here.
        pet.LayerRP.Skip(1).Where(l => l == 0).Take(1).Subscribe(_ =>
        {
            if (_sr != null) _sr.SortingOrder = _originalOrder;
            if (charaMask != null) charaMask.Enabled = true;
        }).AddTo(this);
    }
}
