/*
 * Offers the boy a way off the pump, but only to a controller user while he pumps. Initialize
 * follows his animation names to keep _isPumping, CanBeAddedToEffectiveIOList reads that flag, and
 * the finished interaction connects him to the pet's statue.
 */
using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>The boy's way off the pump: after it he steps down from the pet's statue. A controller can pick it while he pumps.</summary>
public class GardenLeavePump : InteractiveObjectBoy
{
    public InteractiveObjectBoy? petStatue;

    private bool _isPumping;

    public override void Initialize()
    {
        base.Initialize();
        if (InputManager.Instance is not { UseController: true } || GardenEvents.SceneBoy is not { } boy) return;
        // Pumping counts from the first completed "Pump" animation, not from its start, and ends
        // when an animation without that word starts. Without a controller neither subscription
        // exists, so the flag stays false and the object is not offered.
        boy.AnimationCompleteObservable.Where(n => !_isPumping && n.Contains("Pump", StringComparison.Ordinal)).Subscribe(_ => _isPumping = true).AddTo(this);
        boy.AnimationStartObservable.Where(n => _isPumping && !n.Contains("Pump", StringComparison.Ordinal)).Subscribe(_ => _isPumping = false).AddTo(this);
    }

    public override bool CanBeAddedToEffectiveIOList()
    {
        if (LvMgr?.ActiveCharaControllerRP.Value is not Characters.CharaController active || !active || active.CharaType != CharaType) return false;
        if (_nsActionIconSr == null || InputManager.Instance is not { AllowInput: true }) return false;
        if (!IsColliderEnabled || !GameObject.ActiveInHierarchy) return false;
        if (!IsTargetInEffectiveActivateArea()) return false;
        return _legalChara is { } c && c && !c.IsDisabled && _isPumping;
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        // Waits a frame so that this interaction's completion has returned before the next
        // connection is made.
        this.NextFrame(() =>
        {
            if (GardenEvents.SceneBoy is { } boy && petStatue != null && petStatue) boy.Connect(petStatue);
        });
    }
}
