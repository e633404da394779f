using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Boiler;

/// <summary>
/// The boy's ladder from the dock up to the middle level. Its foot is out of sight behind the quay: the boy is sent
/// there by "LOFT_OUTSIDE_BOY_CLIMB_LADDER" and climbs at once (waiting while the pet is on its way up); coming down,
/// he walks back out onto the quay by the tower door.
/// </summary>
public class LoftOutsideLowerLadderBoy : LadderBoy
{
    public static readonly Vector3 QUAY_ENTRY = new(-9.63f, -9.43f, 0f);
    public const float ENTRY_DELAY = 1f;

    private Transform? _boyTf;
    private readonly SerialDisposable _freeWatch = new();

    public override void Initialize()
    {
        base.Initialize();
        _freeWatch.AddTo(this);
        if (BoilerEvents.SceneBoy is not { } boy) return;
        _boyTf = boy.Transform;
        if (boy.LayerRP.Value == LowerLayer) BoilerEvents.SetSorting(boy, "CharacterFront2");
        this.On(SceneObjectEventType.LOFT_OUTSIDE_BOY_CLIMB_LADDER).Subscribe(_ => this.NextFrame(() => OnSentUp(boy))).AddTo(this);
    }

    private void OnSentUp(BoyController boy)
    {
        if (!boy) return;
        BoyAutoClimb();
        if (_isLadderOccupied)
        {
            // Up as soon as the pet's side is free; the watch ends when he starts climbing anyway.
            _freeWatch.Disposable = LvMgr?.ObjectEventObservable
                .Where(e => e.name == SceneObjectEventType.LADDER_OCCUPIED && e.data is false).Take(1)
                .TakeUntil(boy.AnimationStartObservable.Where(n => n == "ClimbLadderStart"))
                .Subscribe(_ =>
                {
                    if (!boy) return;
                    boy.Connect(this);
                    boy.IsDisabled = true;
                });
        }
        else
        {
            Broadcast(SceneObjectEventType.LADDER_OCCUPIED, this, true);
        }
    }

    /// <summary>The boy at the ladder's foot, in front of the quay, climbing it and taking no input until he is up.</summary>
    public void BoyAutoClimb()
    {
        if (BoilerEvents.SceneBoy is not { } boy) return;
        boy.LayerRP.Value = LowerLayer;
        var dx = boy.Dir.IsLeft ? boy.FlipOffset - 1f : -1f;
        var t = _boyTf ?? boy.Transform;
        t.Position += new Vector3(dx, 0.4f, 0f);
        BoilerEvents.SetAlpha(boy, 1f);
        BoilerEvents.SetSorting(boy, "CharacterFront");
        boy.Connect(this);
        boy.IsDisabled = true;
        if (InputManager.Instance is { UseController: true })
            Observable.EveryUpdate(EngineTime.Update).TakeWhile(_ => !_isInteracting && boy && boy.LayerRP.Value == LowerLayer)
                .Where(_ => !boy.IsMoving && !boy.IsConnectedWith(this)).Subscribe(_ => boy.Connect(this)).AddTo(this);
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        if (BoilerEvents.SceneBoy is not { } boy) return;
        if (boy.LayerRP.Value != LowerLayer)
        {
            boy.IsDisabled = false;
            return;
        }
        // Down: out of sight behind the quay, then out by the tower door.
        boy.IsDisabled = true;
        boy.LayerRP.Value = 0;
        this.After(ENTRY_DELAY, () =>
        {
            if (!boy) return;
            boy.Face(Dir.Right);
            boy.SetSpritePosition(QUAY_ENTRY, false);
            boy.AnimationCompleteObservable.Where(n => n == "Enter").Take(1).Subscribe(_ =>
            {
                BoilerEvents.SetSorting(boy, "CharacterFront2");
                boy.IsDisabled = false;
            }).AddTo(this);
            boy.PlayAnim("Enter");
        });
    }

    public override bool IsConnectedLadderPet(SceneObjectBase? source) =>
        source is LoftOutsideLowerLadderPet || (source is LoftOutsideLadderPetFirstJumpPoint && BoilerEvents.ScenePet is { } pet && pet.LayerRP.Value < LevelManagerBoilerLoftOutside.MID_LAYER);
}
