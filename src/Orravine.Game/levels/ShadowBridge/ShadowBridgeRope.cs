using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>
/// The rope the boy pulls once: at frame 5 of his pull it drops, the horn comes down within reach, and its clip opens
/// and closes the exit door (which in turn lowers the lantern).
/// </summary>
public sealed class ShadowBridgeRope : InteractiveObjectBoy
{
    public const int DROP_FRAME = 5;

    public GameObject? ropeOnFloor;
    public Animator? doorAnimator;

    private Animator? _animator;

    public override void Initialize()
    {
        base.Initialize();
        _animator = GetComponent<Animator>();
        ropeOnFloor?.SetActive(false);
    }

    public override bool Interact()
    {
        if (!base.Interact()) return false;
        DisableCollider();
        if (SceneCharacters.Boy is { } boy && boy)
            boy.AnimationFrameObservable.Where(f => f == DROP_FRAME).Take(1).Subscribe(_ =>
            {
                _animator?.SetTrigger("Drop");
                Broadcast(SceneObjectEventType.SHADOW_BRIDGE_PULL_ROPE);
            }).AddTo(this);
        return true;
    }

    /// <summary>Animation event of the rope's pull clip.</summary>
    public void OpenAndCloseTheDoor() => doorAnimator?.SetTrigger("OpenClose");

    /// <summary>Animation event of the rope's pull clip.</summary>
    public void OnRopeDropOnFloor() => ropeOnFloor?.SetActive(true);
}
