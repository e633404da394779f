using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.IslandO;

/// <summary>
/// The tube's opening outside the machine: while the machine stands idle the pet jumps in, is sucked into the tube
/// and comes out inside the machine.
/// </summary>
public sealed class IslandMachineTubeJumpPoint : PetJumpPoint
{
    public const float INTO_TUBE_DELAY = 0.5f;

    private int _disableIdxForMachineState = -1;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForMachineState = ReserveDisableIndex();
        if (IslandOScene.Manager(this) is not { } lm) return;
        lm.MachineStateRP.Subscribe(state =>
        {
            if (state.IsActive()) DisableCollider(_disableIdxForMachineState);
            else EnableCollider(_disableIdxForMachineState);
        }).AddTo(this);
    }

    public override void OnInteractCompleted()
    {
        var pet = _targetChara as PetController;
        base.OnInteractCompleted();
        if (pet == null || !pet) return;
        var token = DisableInput(-1);
        Observable.Timer(TimeSpan.FromSeconds(INTO_TUBE_DELAY), EngineTime.Scaled).Subscribe(_ =>
        {
            if (!pet) return;
            void Enter()
            {
                EnableInput(token);
                Broadcast(SceneObjectEventType.ISLAND_PET_ENTER_MACHINE);
            }
            if (!pet.PlayAnim("IntoTube"))
            {
                // Refused: the token goes back and the pet is taken inside all the same, never left waiting.
                Enter();
                return;
            }
            pet.AnimationCompleteObservable.Where(n => n == "IntoTube").Take(1).Subscribe(_ => Enter()).AddTo(this);
        }).AddTo(this);
    }
}
