using Orravine.Engine;
using System.Numerics;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>
/// The transformed mouse, pushed like a box. It shows up at its place by the table after each transformation with
/// the food's breath; once the pet is on its head it breathes, then lets the pet down, walks back to the table and
/// vanishes. It holds input from the pet's landing until its breath is over (the first time until the table mouse
/// has its first form back).
/// </summary>
public class KitchenMouse : PushBox
{
    public const float TRANSFORM_POSITION = 1.765f;
    public const float MOVE_SPEED = 10f;

    private Vector3 _basePos;
    private SpriteRenderer? _sr;
    private int _disableIdxForTransforming = -1;
    private int _disableIdxForBreathing = -1;
    private MouseBreathType _currBreath = MouseBreathType.NONE;
    private Animator? _animator;
    private StateMachineObservalbes? _smo;
    private readonly float[] _petHeightList = { -4.72f, -5.0f };

    public MouseBreathType CurrBreath => _currBreath;
    public Vector3 BasePos => _basePos;

    public override void Initialize()
    {
        base.Initialize();
        RightFixedPos -= 0.8f;
        _basePos = Transform.Position;
        _sr = GetComponent<SpriteRenderer>();
        _animator = GetComponent<Animator>();
        _smo = _animator?.GetBehaviour<StateMachineObservalbes>();
        _disableIdxForTransforming = ReserveDisableIndex();
        _disableIdxForBreathing = ReserveDisableIndex();
        Disable();

        this.On(SceneObjectEventType.KITCHEN_MOUSE_TRANSFORMED).Subscribe(e =>
        {
            _currBreath = e.Breath();
            Reset();
        }).AddTo(this);
        this.On(SceneObjectEventType.KITCHEN_PET_JUMP_ON_MOUSE).Subscribe(_ => this.NextFrame(OnPetJumpOnMouse)).AddTo(this);
        var breaths = this.On(SceneObjectEventType.KITCHEN_MOUSE_BREATH_COMPLETED);
        breaths.Subscribe(_ => this.After(0.3f, OnBreathCompleted)).AddTo(this);
        breaths.Skip(1).Subscribe(_ => EnableInput()).AddTo(this);
        this.On(SceneObjectEventType.KITCHEN_MOUSE_RESET).Skip(1).Take(1).Subscribe(_ => EnableInput()).AddTo(this);
    }

    /// <summary>Hidden and out of reach.</summary>
    public void Disable()
    {
        if (_sr != null) _sr.Enabled = false;
        DisableCollider(_disableIdxForTransforming);
    }

    /// <summary>Back at its place by the table, shown and pushable.</summary>
    public void Reset()
    {
        Transform.Position = _basePos;
        if (_sr != null) _sr.Enabled = true;
        EnableCollider(_disableIdxForTransforming);
        EnableCollider(_disableIdxForBreathing);
    }

    /// <summary>The pet is on the head: input held, no more pushing, and the breath after the mouse has drawn in.</summary>
    public void OnPetJumpOnMouse()
    {
        DisableInput();
        _animator?.SetTrigger("Start");
        DisableCollider(_disableIdxForBreathing);
        if (_smo == null)
        {
            StartBreath();
            return;
        }
        _smo.OnStateUpdateObservable.Skip(1).Take(1).Subscribe(_ => StartBreath()).AddTo(this);
    }

    private void StartBreath()
    {
        if (_currBreath == MouseBreathType.NONE) OnBreathCompleted();
        else Broadcast(SceneObjectEventType.KITCHEN_MOUSE_BREATH_STARTED, this, _currBreath);
    }

    /// <summary>The pet jumps down; the mouse walks back to the table at its speed and vanishes there.</summary>
    public void OnBreathCompleted()
    {
        if (Pet is { } pet && pet)
        {
            pet.IsLocked = true;
            pet.PlayAnim("ShortJumpDown");
            pet.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ =>
            {
                pet.IsLocked = false;
                pet.LayerRP.Value = 0;
                if (pet.GetComponent<SpriteRenderer>() is { } psr) psr.SortingOrder = 5;
            }).AddTo(this);
        }
        _animator?.SetTrigger("Finish");
        if (_smo == null)
        {
            WalkBack();
            return;
        }
        _smo.OnStateUpdateObservable.Take(1).Subscribe(_ => WalkBack()).AddTo(this);
    }

    /// <summary>Seconds of the walk back from <paramref name="x"/>: the distance to the table at <see cref="MOVE_SPEED"/>.</summary>
    public static float WalkBackDuration(float x) => MathF.Abs(TRANSFORM_POSITION - x) / MOVE_SPEED;

    private void WalkBack()
    {
        Transform.DOMoveX(TRANSFORM_POSITION, WalkBackDuration(Transform.Position.X)).SetEase(Ease.Linear).SetLink(this).OnComplete(() =>
        {
            _animator?.SetTrigger("Reset");
            Disable();
            Broadcast(SceneObjectEventType.KITCHEN_MOUSE_GO_BACK);
        });
    }

    /// <summary>Clip events of the breath: the pet on the head rises and sinks with the mouse's frames.</summary>
    public void OnFrame1() => Pet?.SetSpriteHeight(_petHeightList[0]);

    public void OnFrame2() => Pet?.SetSpriteHeight(_petHeightList[1]);
}
