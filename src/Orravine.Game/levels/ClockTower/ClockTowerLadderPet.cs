using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The pet's end of the last ladder: the jump onto the boy's back. Coming first, the pet waits facing the ladder and
/// calls the boy; once he hangs on the ladder it jumps, and rides up with him. Without the boy here it only thinks.
/// </summary>
public class ClockTowerLadderPet : InteractiveObjectPet
{
    private static readonly Vector2[] s_rideTable =
    {
        new(15.88f, -12.387f), new(15.794f, -12.103f), new(15.903f, -11.74f),
        new(15.945f, -11.172f), new(15.709f, -10.9f), new(15.957f, -10.58f),
    };

    public GameObject? petThink;

    /// <summary>Where the pet sits on the climbing boy's back at his first climbing frame, from his sprite's origin.</summary>
    public Vector2 rideOffset = new(1.2f, 1.3f);

    private bool _isBoyReady;
    private bool _isInputHeld;

    public bool IsBoyReady => _isBoyReady;

    /// <summary>
    /// The pet's place for the boy at <paramref name="boyPos"/> in his climbing frame <paramref name="frame"/> (0–5),
    /// else null: the ride offset plus the frame's sway (its table entry less the first).
    /// </summary>
    public static Vector3? RidePos(Vector3 boyPos, int frame, Vector2 rideOffset) =>
        frame is >= 0 and < 6 ? boyPos + new Vector3(rideOffset + s_rideTable[frame] - s_rideTable[0], 0f) : null;

    public override void Initialize()
    {
        base.Initialize();
        if (LvMgr is { includeBoy: true })
        {
            if (petThink != null) GameObject.Destroy(petThink);
        }
        else
        {
            DisableCollider();
        }
        this.On(E.CLOCK_TOWER_CLIMB_LADDER).Where(e => e.data is Character.BOY).Take(1).Subscribe(_ =>
        {
            _isBoyReady = true;
            if (_isActive) InteractOrDisconnect();
            else if (ClockTowerEvents.ScenePet is { } pet) pet.Connect(this);
        }).AddTo(this);
    }

    public override bool Interact()
    {
        if (_isBoyReady) return base.Interact();
        if (_targetChara is { } pet)
        {
            pet.StopMoving();
            pet.Face(Dir.Right);
        }
        if (!_isInputHeld)
        {
            DisableInput();
            _isInputHeld = true;
        }
        Broadcast(E.CLOCK_TOWER_CLIMB_LADDER, this, Character.PET);
        return false;
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        Broadcast(E.CLOCK_TOWER_PET_JUMP_ON_BOY_BACK, this);
        if (ClockTowerEvents.SceneBoy is { } boy)
            boy.AnimationStartObservable.Where(n => n == "ClimbLadderLoop").Take(1).Subscribe(_ => PetFollowBoy()).AddTo(this);
    }

    public void PetFollowBoy()
    {
        if (ClockTowerEvents.SceneBoy is not { } boy || ClockTowerEvents.ScenePet is not { } pet) return;
        var frame = 0;
        boy.AnimationFrameObservable.Subscribe(f => frame = f).AddTo(this);
        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ =>
        {
            if (boy && pet && RidePos(boy.Transform.Position, frame, rideOffset) is { } p) pet.Transform.Position = p;
        }).AddTo(this);
    }
}
