/*
 * Runs the boy's climb in both directions over the behaviour inherited from LadderBoy. Interact
 * reads the direction from the boy's layer, records it in the character data and hands over to
 * FollowClimb, which shifts him on each animation frame and counts finished loops to know when the
 * climb is over. OnCompleted then flips his layer and resets the reach of the ladder for the next
 * use. The layer is the shared switch: the lower one means the next climb goes up, the upper one
 * means it goes down.
 */
using Orravine.Engine;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>
/// The boy's ladder in the hall, on whose top he may stay hanging (in "ClimbLadderLoop", on the upper layer). Each
/// frame of a climb moves him 0.055 sideways with the ladder's lean; his place on it outlives the scene in
/// <see cref="CharacterData.ladderState"/>. The pet up on its own places (layer 2 or more) keeps him off it.
/// </summary>
public class LibraryLadderBoy : LadderBoy
{
    public const float CLIMB_OFFSET = 0.055f;
    public const float TOP_EFFECTIVE_OFFSET = 999f;
    public const float BASE_EFFECTIVE_OFFSET = 0.5f;

    private IDisposable? _climb;

    /// <summary>
    /// Rebuilds the state of a boy who was left hanging at the top: the upper layer, the wide reach
    /// and an enabled collider, as OnCompleted leaves them after a climb up. Without this the next
    /// use would be taken for a climb up.
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        _inverseStartAnim = "InverseClimbLadderLoop";
        if (LibraryEvents.SceneBoy is not { } boy) return;
        boy.ClimbLadderFinish = false;
        if (BoyData?.ladderState == LadderState.TOP)
        {
            boy.LayerRP.Value = UpperLayer;
            EffectiveOffset = TOP_EFFECTIVE_OFFSET;
            if (_collider != null) _collider.Enabled = true;
        }
        // Only a release (data false) sent by a LadderPet or a PetJumpPoint counts, and only while
        // the pet's layer is above 8; the ladder's collider is then disabled through
        // _disableIdxForOccupied.
        this.On(SceneObjectEventType.LADDER_OCCUPIED)
            .Where(e => e.data is false && e.source is LadderPet or PetJumpPoint && LibraryEvents.ScenePet is { } pet && pet.LayerRP.Value > 8)
            .Subscribe(_ => DisableCollider(_disableIdxForOccupied)).AddTo(this);
    }

    public override bool Interact()
    {
        if (_targetChara is not BoyController boy) return false;
        if (LibraryEvents.ScenePet is { } pet && pet.LayerRP.Value >= 2)
        {
            boy.Disconnect(this);
            boy.StopMoving();
            return false;
        }
        // The direction is read before the base interaction and passed on from here, so the data
        // and FollowClimb work with the same answer even if the layer changes later.
        var up = boy.LayerRP.Value == LowerLayer;
        if (!base.Interact()) return false;
        DisableCollider();
        if (Cam is { } cam) cam.IsFixed = true;
        if (BoyData is { } data)
        {
            if (up) data.ladderState = LadderState.TOP;
            else
            {
                data.ladderState = LadderState.BOTTOM;
                // BOTTOM lasts until the boy next starts "Idle", then becomes NONE. The state is
                // tested again inside the callback, so a climb up begun in the meantime keeps its
                // TOP.
                boy.AnimationStartObservable.Where(n => n == "Idle").Take(1)
                    .Subscribe(_ => { if (BoyData is { ladderState: LadderState.BOTTOM } d) d.ladderState = LadderState.NONE; }).AddTo(this);
            }
        }
        FollowClimb(boy, up);
        return true;
    }

    // The sideways lean of the climb, frame by frame, until the climbing loops are done.
    private void FollowClimb(BoyController boy, bool up)
    {
        // Dropping the previous subscriptions first keeps two climbs from moving the boy at once.
        // Frames and completed loops share one composite, so the last loop ends both.
        _climb?.Dispose();
        var completions = 0;
        var changes = 0;
        // A climb up has one completion more to wait for than a climb down: with Loop at 3, up
        // ends on the fourth and down on the third.
        var needed = up ? Loop + 1 : Loop;
        var sign = up ? 1f : -1f;
        var sub = new CompositeDisposable();
        _climb = sub;
        sub.AddTo(this);
        boy.AnimationFrameObservable.Subscribe(_ =>
        {
            changes++;
            // Going up, the first three frame changes don't move him. Ten changes therefore give 7
            // × 0.055 = 0.385 going up, but 10 × 0.055 = 0.55 the other way going down.
            if (up && changes < 4) return;
            boy.SetSpritePosition(boy.SpritePos + sign * CLIMB_OFFSET, false);
        }).AddTo(sub);
        boy.AnimationCompleteObservable.Subscribe(_ =>
        {
            completions++;
            if (completions < needed) return;
            sub.Dispose();
            EnableCollider();
            if (up) OnInteractCompleted();
        }).AddTo(sub);
    }

    /// <summary>
    /// Only a boy on the lower layer is moved to the start position; one on the upper layer stays
    /// where he hangs.
    /// </summary>
    public override void MoveCharaToFixedPosition()
    {
        if (LibraryEvents.SceneBoy is { } boy && boy.LayerRP.Value == LowerLayer) base.MoveCharaToFixedPosition();
    }

    public override void OnCompleted()
    {
        if (LibraryEvents.SceneBoy is { } boy)
        {
            // The else matters: two separate tests would raise the layer and lower it again in the
            // same call. The camera is released and the ladder reported free only on the way down,
            // since a boy at the top still occupies it.
            if (boy.LayerRP.Value == LowerLayer)
            {
                boy.LayerRP.Value = UpperLayer;
                EffectiveOffset = TOP_EFFECTIVE_OFFSET;
            }
            else if (boy.LayerRP.Value == UpperLayer)
            {
                boy.LayerRP.Value = LowerLayer;
                EffectiveOffset = BASE_EFFECTIVE_OFFSET;
                if (Cam is { } cam) cam.IsFixed = false;
                Broadcast(SceneObjectEventType.LADDER_OCCUPIED, this, false);
            }
        }
        SetFixedPos();
        if (_collider != null) _collider.Enabled = true;
        EnableInput();
    }

    /// <summary>
    /// Adds a second way in for a boy hanging at the top, where the base test may refuse him. He
    /// must be the active character, input must be allowed, and the ladder must be enabled, active
    /// and within reach.
    /// </summary>
    public override bool CanBeAddedToEffectiveIOList()
    {
        if (base.CanBeAddedToEffectiveIOList()) return true;
        if (BoyData?.ladderState != LadderState.TOP) return false;
        if (LvMgr?.ActiveCharaControllerRP.Value is not CharaController active || !active || active.CharaType != CharaType) return false;
        if (_nsActionIconSr == null || InputManager.Instance is not { AllowInput: true }) return false;
        return IsColliderEnabled && GameObject.ActiveInHierarchy && IsTargetInEffectiveActivateArea() && _legalChara is { } c && c && !c.IsDisabled;
    }
}
