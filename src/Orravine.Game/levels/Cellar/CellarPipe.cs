/*
 * Turns CELLAR_PIPE_SWITCH into a flip of the saved isCellarPipeOnLeft flag, which sets the pipe
 * heights and the jump point here and the tank's choice between filling and running. Switch flips
 * the flag first, since UpdatePipePosition reads it to pick the tween targets. Initialize places a
 * pipe saved on the right at once, without tweening.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>
/// The machine's swinging pipe. On the left it feeds the machine's run; on the right it lets water in and is a path
/// for the pet towards the window. Swinging it left throws a pet standing on its near part to the floor.
/// </summary>
public class CellarPipe : SceneObjectBase
{
    /// <summary>
    /// Top and bottom both travel 1.7 (7.98 - 6.28 and 6.486 - 4.786), so their spacing holds
    /// during the swing; change the two pairs together.
    /// </summary>
    public const float TOP_UPPER_POS = 7.98f;
    public const float TOP_LOWER_POS = 6.28f;
    public const float BOTTOM_UPPER_POS = 6.486f;
    public const float BOTTOM_LOWER_POS = 4.786f;
    public const float SWITCH_DURATION = 0.5f;
    public const float PET_FALL_POS = 6.84f;

    public Transform? bottomPipeTf;
    public PetJumpPoint? petJumpPoint;

    private Animator? _animator;
    private StateMachineObservalbes? _smo;
    private Transform? _tf;

    public override void Initialize()
    {
        _animator = GetComponent<Animator>();
        _smo = _animator?.GetBehaviour<StateMachineObservalbes>();
        _tf = Transform;
        if (ProgressData is { isCellarPipeOnLeft: false })
        {
            SetY(_tf, TOP_LOWER_POS);
            SetY(bottomPipeTf, BOTTOM_LOWER_POS);
            if (_animator != null && _animator.HasState("TurnPipeTopRightNormal")) _animator.Play("TurnPipeTopRightNormal", -1, 1f);
        }
        else this.NextFrame(() => petJumpPoint?.DisableCollider());
        this.On(SceneObjectEventType.CELLAR_PIPE_SWITCH).Subscribe(_ => Switch()).AddTo(this);
    }

    private static void SetY(Transform? t, float y)
    {
        if (t != null) t.LocalPosition = t.LocalPosition with { Y = y };
    }

    private void Switch()
    {
        if (ProgressData is not { } pd) return;
        pd.isCellarPipeOnLeft = !pd.isCellarPipeOnLeft;
        UpdatePipePosition();
        Broadcast(SceneObjectEventType.CELLAR_CHANGE_PET_POS_LIMITATION, this, pd.isCellarPipeOnLeft);
        if (!pd.isCellarPipeOnLeft) return;
        petJumpPoint?.DisableCollider();
        // The pet must be on the jump point's layer with CharaPos strictly under the limit: at 6.5
        // it falls, at exactly 6.84 it stays.
        if (CellarEvents.ScenePet is { } pet && petJumpPoint != null && pet.LayerRP.Value == petJumpPoint.Layer && pet.CharaPos < PET_FALL_POS)
            CellarEvents.PetFall(this, pet);
    }

    public void UpdatePipePosition()
    {
        var left = ProgressData?.isCellarPipeOnLeft ?? true;
        _tf?.DOLocalMoveY(left ? TOP_UPPER_POS : TOP_LOWER_POS, SWITCH_DURATION).SetEase(Ease.Linear).SetLink(this);
        bottomPipeTf?.DOLocalMoveY(left ? BOTTOM_UPPER_POS : BOTTOM_LOWER_POS, SWITCH_DURATION).SetEase(Ease.Linear).SetLink(this);
        if (_animator == null || _smo == null)
        {
            if (!left) petJumpPoint?.EnableCollider();
            return;
        }
        _animator.SetTrigger("Turn");
        // The jump point opens on the first state update, not at the end of the 0.5 s tween. The
        // flag is read again then, so a pipe already swung back to the left keeps it closed.
        _smo.OnStateUpdateObservable.Take(1).Subscribe(_ =>
        {
            if (ProgressData is { isCellarPipeOnLeft: false }) petJumpPoint?.EnableCollider();
        }).AddTo(this);
    }
}
