using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The tower's lift between the ground floor and the bridge. The boy pulls its handle; with power the lift, whoever
/// stands in it and the camera rise or sink together over 6 s, and the layers of its handle and its ways in and out
/// follow it; without power its top light only blinks. It stands at the top exactly when the boy was last left on
/// the bridge. The lift's origin is its floor, a step (1.0) above the floor it stands at; the boy and the pet stand on
/// it, so in a run all three move the 27.69 between the floors.
/// </summary>
public partial class ClockTowerLift : FollowCamera
{
    public const float CAM_LOWER_POS_Y = LevelManagerClockTower.CAM_LOWER_POS_Y;
    public const float CAM_UPPER_POS_Y = LevelManagerClockTower.CAM_UPPER_POS_Y;
    public const float LIFT_LOWER_POS_Y = -8.581f;
    public const float LIFT_UPPER_POS_Y = 19.109f;
    /// <summary>Where both characters stand in the lift: its floor (their figures stand on their origins).</summary>
    public const float BOY_LOWER_POS_Y = LIFT_LOWER_POS_Y;
    public const float BOY_UPPER_POS_Y = LIFT_UPPER_POS_Y;
    public const float PET_LOWER_POS_Y = LIFT_LOWER_POS_Y;
    public const float PET_UPPER_POS_Y = LIFT_UPPER_POS_Y;
    public const float MOVE_DURATION = 6.0f;
    public const int LIFT_UPPER_LAYER = 11;
    public const int LIFT_LOWER_LAYER = 1;
    public const float PET_HEIGHT_ON_GROUND = -9.581f;
    public const float PET_HEIGHT_ON_BRIDGE = 18.109f;
    /// <summary>The walk line of the ground floor and of the bridge.</summary>
    public const float GROUND_FLOOR_Y = PET_HEIGHT_ON_GROUND;
    public const float BRIDGE_FLOOR_Y = PET_HEIGHT_ON_BRIDGE;

    public SpriteRenderer? topLight;
    public Animator? chainA;
    public Animator? chainB;
    public InteractiveObjectBoy? handle;
    public InteractiveObjectBoy? boyEnter;
    public InteractiveObjectBoy? boyLeave;
    public PetJumpPoint? petEnter;
    public PetJumpPoint? petLeaveLeft;
    public PetJumpPoint? petLeaveRight;
    public ParticleSystem? topLightParticle;

    private bool _isAtBottom = true;
    private Transform? _boyTf;
    private Transform? _petTf;
    private int _liftLayer = LIFT_LOWER_LAYER;
    private SpriteRenderer? _boySr;
    private SpriteRenderer? _petSr;
    private bool _isPetJumpingIntoLift;
    private bool _isPetInLift;
    private bool _isMoving;
    private bool _isRunUp;
    private bool _isTopLightOn;

    public bool IsAtBottom => _isAtBottom;
    public bool IsMoving => _isMoving;
    public bool IsPetInLift => _isPetInLift;
    public int LiftLayer => _liftLayer;

    public override void Initialize()
    {
        base.Initialize();
        _isActive = false;
        if (topLightParticle != null && topLightParticle)
        {
            topLightParticle.Clear();
            topLightParticle.EmissionEnabled = false;
        }
        _isAtBottom = true;
        _liftLayer = LIFT_LOWER_LAYER;
        var pd = ProgressData;
        if (!(pd is { isCircleRoomCompleted: true, isActiveAnimationPlayed: true }) && topLight != null && topLight)
            topLight.Color = topLight.Color.WithAlpha(0f);
        SetChains(false);

        var boy = ClockTowerEvents.SceneBoy;
        var pet = ClockTowerEvents.ScenePet;
        var lm = LvMgr;
        if (boy != null && lm is { includeBoy: true })
        {
            _boyTf = boy.Transform;
            _boySr = boy.GetComponent<SpriteRenderer>();
        }
        if (pet != null && lm is { includePet: true })
        {
            _petTf = pet.Transform;
            _petSr = pet.GetComponent<SpriteRenderer>();
        }

        if (BoyData is { isOnBridge: true })
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, LIFT_UPPER_POS_Y, p.Z);
            _isAtBottom = false;
            _liftLayer = LIFT_UPPER_LAYER;
            SetObjectLayers();
            if (boy != null && _boyTf != null)
            {
                var layer = boy.LayerRP.Value;
                boy.LayerRP.Value = -1;
                boy.LayerRP.Value = layer;
            }
        }
        if (pet != null && _petTf != null && PetData is { isOnBridge: true }) pet.ResetBaseHeight(PET_HEIGHT_ON_BRIDGE);

        this.On(E.CLOCK_TOWER_PLAY_ACTIVE_ANIMATION).Skip(1).Take(1).Subscribe(_ => TurnTopLightOn()).AddTo(this);
        this.On(E.CLOCK_TOWER_PET_JUMPING_INTO_LIFT).Subscribe(e => _isPetJumpingIntoLift = e.Flag()).AddTo(this);
        this.On(E.CLOCK_TOWER_START_LIFT).Subscribe(_ => OnStartLift()).AddTo(this);
        this.On(E.CLOCK_TOWER_BOY_ENTER_LIFT).Subscribe(_ => OnBoyEnter()).AddTo(this);
        this.On(E.CLOCK_TOWER_BOY_LEAVE_LIFT).Subscribe(_ =>
        {
            if (ClockTowerEvents.SceneBoy is { } b) b.LayerRP.Value = _liftLayer - 1;
        }).AddTo(this);
        this.On(E.CLOCK_TOWER_PET_ENTER_LIFT).Subscribe(_ =>
        {
            if (ClockTowerEvents.ScenePet is { } p) p.LayerRP.Value = _liftLayer;
            _isPetInLift = true;
        }).AddTo(this);
        this.On(E.CLOCK_TOWER_PET_LEAVE_LIFT).Subscribe(_ => _isPetInLift = false).AddTo(this);
        this.On(E.CLOCK_TOWER_CAMERA_MOVING).Where(_ => !_isAtBottom && !_isMoving).Subscribe(e =>
        {
            var follow = e.Flag();
            if (follow && !_isActive && _cameraTf != null) _camPos = _cameraTf.Position;
            _isActive = follow;
        }).AddTo(this);
    }

    private void SetChains(bool on)
    {
        if (chainA != null && chainA) chainA.Enabled = on;
        if (chainB != null && chainB) chainB.Enabled = on;
    }

    // The layers of the handle and of the ways in and out for the lift's present end.
    private void SetObjectLayers()
    {
        if (handle != null) handle.Layer = _liftLayer;
        if (boyLeave != null) boyLeave.Layer = _liftLayer;
        if (petEnter != null) petEnter.Layer = _liftLayer;
        if (boyEnter != null) boyEnter.Layer = _liftLayer - 1;
        if (petLeaveLeft != null) petLeaveLeft.Layer = _liftLayer - 1;
        if (petLeaveRight != null) petLeaveRight.Layer = _liftLayer - 1;
    }

    private void TurnTopLightOn()
    {
        if (_isTopLightOn) return;
        _isTopLightOn = true;
        if (topLight != null && topLight) topLight.DOFade(1f, 1.5f).SetEase(Ease.Linear).SetLink(this);
        if (topLightParticle != null && topLightParticle)
        {
            topLightParticle.EmissionEnabled = true;
            topLightParticle.Simulate(0f, true);
            topLightParticle.Play();
        }
        // Our particle effects have no start delay, so the light is announced on the next frame.
        this.NextFrame(() => Broadcast(E.CLOCK_TOWER_LIFT_LIGHT_ACTIVATE, this));
    }

    private void OnBoyEnter()
    {
        if (ClockTowerEvents.SceneBoy is not { } b) return;
        b.LayerRP.Value = _liftLayer;
        if (_boySr == null) return;
        _boySr.SortingOrder = 1;
        var sr = _boySr;
        b.AnimationStartObservable.Where(n => n == "StepDown").Take(1).Subscribe(_ => sr.SortingOrder = 3).AddTo(this);
    }
}
