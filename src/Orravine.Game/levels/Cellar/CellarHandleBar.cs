/*
 * Closes the bar's collider for two separate reasons and shakes the bar on the tank's blur events.
 * Runs and water injections share one reserved disable index, while the basket's saved position is
 * checked on every update under a second one, so the end of a run does not lift the basket's
 * block. A pull accepted by the base class switches the animator off.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>
/// The bar that starts the machine. It shakes while the tank works, and cannot be pulled while the tank works or
/// fills, nor while the basket stands in front of it (basket x in [-3.35, -0.1]).
/// </summary>
public class CellarHandleBar : HandleBar
{
    public const float LEFT_BASKET_POSITION = -3.35f;
    public const float RIGHT_BASKET_POSITION = -0.1f;

    public Vector3 offset;

    private int _disableIdxForTankRunning;
    private int _disableIdxForBasketEclipsing;
    private Animator? _animator;
    private Transform? _tf;

    /// <summary>
    /// The range overlaps the basket's draw range from -3.35 to -2.989, so at x -3.2 the machine
    /// could draw from the basket but the bar is still blocked.
    /// </summary>
    public static bool IsEclipsedBy(float basketX) => basketX >= LEFT_BASKET_POSITION && basketX <= RIGHT_BASKET_POSITION;

    public override void Initialize()
    {
        _tf = Transform;
        _animator = GetComponent<Animator>();
        _disableIdxForTankRunning = ReserveDisableIndex();
        _disableIdxForBasketEclipsing = ReserveDisableIndex();
        if (_animator != null) _animator.Enabled = false;
        this.On(SceneObjectEventType.CELLAR_TANK_BLUR).Subscribe(e =>
        {
            var v = e.Flag();
            if (_animator != null)
            {
                _animator.Enabled = true;
                _animator.SetTrigger(v ? "Blur" : "Stop");
            }
            if (handleSr != null && handleSr) handleSr.Enabled = !v;
            // The shift is relative, so each true needs one matching false; two trues and one
            // false would leave the bar displaced by one offset.
            _tf.LocalPosition += v ? offset : -offset;
        }).AddTo(this);
        // One index serves both pairs because the tank's OnPull starts neither a run nor an
        // injection while the other is going.
        this.On(SceneObjectEventType.CELLAR_TANK_STARTED).Merge(this.On(SceneObjectEventType.CELLAR_WATER_INJECTION_STARTED))
            .Subscribe(_ => DisableCollider(_disableIdxForTankRunning)).AddTo(this);
        this.On(SceneObjectEventType.CELLAR_TANK_FINISHED).Merge(this.On(SceneObjectEventType.CELLAR_WATER_INJECTION_FINISHED))
            .Subscribe(_ => EnableCollider(_disableIdxForTankRunning)).AddTo(this);
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (ProgressData is not { } pd) return;
            if (IsEclipsedBy(pd.cellarBasketPosition)) DisableCollider(_disableIdxForBasketEclipsing);
            else EnableCollider(_disableIdxForBasketEclipsing);
        }).AddTo(this);
        base.Initialize();
    }

    public override bool Interact()
    {
        var accepted = base.Interact();
        if (accepted && _animator != null) _animator.Enabled = false;
        return accepted;
    }
}
