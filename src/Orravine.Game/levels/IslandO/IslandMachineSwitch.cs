using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.IslandO;

/// <summary>
/// The lever inside the machine, pulled by the pet: upright towards the tower (0°), over on the hidden side
/// (−179.9°, so the shortest turn always goes the same way round). The pet's standing places move 3.12 with it. A
/// finished pull tells the manager to flip the machine; the lever shown at load makes no sound and flips nothing.
/// </summary>
public sealed class IslandMachineSwitch : InteractiveObjectPet
{
    public const float ROTATE_DURATION = 1f;
    public const float FIXED_POS_OFFSET = 3.12f;
    public const float HIDDEN_SIDE_ANGLE = -179.9f;
    public const float TOWER_SIDE_ANGLE = 0f;

    /// <summary>The part that turns; the object itself when not set.</summary>
    public Transform? handleTf;

    private int _disableIdxForRotating = -1;

    public bool IsRotating { get; private set; }

    private Transform Handle => handleTf != null ? handleTf : Transform;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForRotating = ReserveDisableIndex();
        if (ProgressData is { machineState: false }) Switch(HIDDEN_SIDE_ANGLE, FIXED_POS_OFFSET, 0f);
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        if (ProgressData is not { } pd) return;
        if (pd.machineState) Switch(HIDDEN_SIDE_ANGLE, FIXED_POS_OFFSET, ROTATE_DURATION);
        else Switch(TOWER_SIDE_ANGLE, -FIXED_POS_OFFSET, ROTATE_DURATION);
    }

    /// <summary>
    /// Turns the lever to <paramref name="targetPos"/> degrees over <paramref name="duration"/> s (the shortest way,
    /// linear) and moves both standing places by <paramref name="offset"/>. A timed turn announces itself at its
    /// start and the machine's flip at its end, and cannot be pulled again until it has ended.
    /// </summary>
    public void Switch(float targetPos, float offset, float duration)
    {
        LeftFixedPos += offset;
        RightFixedPos += offset;
        var handle = Handle;
        if (duration <= 0f)
        {
            handle.LocalEulerAngles = handle.LocalEulerAngles with { Z = targetPos };
            TurnIcon(targetPos);
            return;
        }
        IsRotating = true;
        DisableCollider(_disableIdxForRotating);
        Broadcast(SceneObjectEventType.ISLAND_SWITCH_MACHINE_SWITCH_TRIGGER, this);
        handle.DOKill();
        handle.DOLocalRotate(handle.LocalEulerAngles with { Z = targetPos }, duration).SetEase(Ease.Linear).SetLink(this).OnComplete(() =>
        {
            IsRotating = false;
            EnableCollider(_disableIdxForRotating);
            Broadcast(SceneObjectEventType.ISLAND_SWITCH_MACHINE_STATE, this);
            TurnIcon(targetPos);
        });
    }

    private void TurnIcon(float angle)
    {
        if (NSActionIconSr is not { } icon || !icon) return;
        var t = icon.Transform;
        t.LocalEulerAngles = t.LocalEulerAngles with { Z = angle };
    }
}
