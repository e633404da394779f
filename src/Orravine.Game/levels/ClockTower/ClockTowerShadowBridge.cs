/*
 * Keeps a pet jump point's collider in step with a lamp: a per-frame watch compares LampOn with
 * the state last applied and runs UpdateStatus on a difference. Losing the lamp also takes a pet
 * out of shadow mode, while a completed jump puts it in until its next jump animation starts.
 */
using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Engine.Time;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The pet's jump onto the statue's shadow bridge, usable while lamp 1 is on. The pet walks the wall as a shadow;
/// turning the lamp off drops it to the bridge floor.
/// </summary>
public class ClockTowerShadowBridge : PetJumpPoint
{
    public const float FALLEN_PET_HEIGHT = 19.50352f;

    private int _disableIdxForLamp = -1;
    private bool _isEnabled;

    /// <summary>
    /// With no progress data, or fewer than two lamps in the list, the lamp counts as off and the
    /// list is not indexed.
    /// </summary>
    private bool LampOn => ProgressData is { lampStateList.Length: > 1 } pd && pd.lampStateList[ClockTowerStatue.CONNECTED_LAMP_INDEX];

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForLamp = ReserveDisableIndex();
        _isEnabled = LampOn;
        // Applied by hand once, since _isEnabled already equals LampOn and the watch below would
        // stay quiet until the lamp changes.
        UpdateStatus();
        Observable.EveryUpdate(EngineTime.Update).Where(_ => LampOn != _isEnabled).Subscribe(_ =>
        {
            _isEnabled = LampOn;
            UpdateStatus();
        }).AddTo(this);
    }

    public void UpdateStatus()
    {
        if (_isEnabled)
        {
            EnableCollider(_disableIdxForLamp);
            return;
        }
        DisableCollider(_disableIdxForLamp);
        if (ClockTowerEvents.ScenePet is not { ShadowModeRP.Value: true } pet) return;
        pet.SetSpriteHeight(FALLEN_PET_HEIGHT);
        pet.LayerRP.Value = 10;
        pet.SetShadowMode(false);
    }

    public override void OnInteractCompleted()
    {
        var pet = ClockTowerEvents.ScenePet;
        base.OnInteractCompleted();
        if (pet == null) return;
        this.NextFrame(() =>
        {
            // The pet may be destroyed during the frame's wait.
            if (!pet) return;
            pet.SetShadowMode(true);
            pet.AnimationStartObservable.Where(n => n.Contains("Jump")).Take(1).Subscribe(_ => pet.SetShadowMode(false)).AddTo(this);
        });
    }
}
