/*
 * Drives two animators and one sprite's alpha from the machine state. Initialize checks the scene
 * references, finds the level manager and sets the look at once; each later machine state goes
 * through UpdateState with a fade. The colour comes from the saved direction, on or off from the
 * manager's state.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.IslandO;

/// <summary>
/// The special boat's dock light: lit in the machine's colour (yellow towards the tower, blue towards the hidden
/// island) while the machine runs, its filter fading with it.
/// </summary>
public sealed class IslandDockLight : SceneObjectBase
{
    public const float FADE_DURATION = 0.3f;

    public Animator? lightAnimator;
    public Animator? filterAnimator;
    public SpriteRenderer? filterSr;

    private bool _isOn;
    private LevelManagerIslandO? _lvMgr;

    public override void Initialize()
    {
        // UpdateState uses these references without null checks, so it must not run when one is
        // missing.
        if (!SceneDataCheck.Require(this, lightAnimator, nameof(lightAnimator))
            || !SceneDataCheck.Require(this, filterAnimator, nameof(filterAnimator))
            || !SceneDataCheck.Require(this, filterSr, nameof(filterSr)))
        {
            Enabled = false;
            return;
        }
        _lvMgr = IslandOScene.Manager(this);
        if (_lvMgr == null) return;
        _isOn = true;
        UpdateState(0f);
        _lvMgr.MachineStateRP.Subscribe(_ => UpdateState(FADE_DURATION)).AddTo(this);
    }

    public bool IsOn() => _lvMgr != null && _lvMgr.MachineStateRP.CurrentValue.IsActive();

    public void UpdateState(float fadeDuration)
    {
        var on = IsOn();
        // The colour follows the direction even when the light is off: TOWER_INACTIVE gives
        // "YellowOff" and alpha 0.
        var colour = ProgressData is { machineState: true } ? "Yellow" : "Blue";
        lightAnimator!.SetTrigger(colour + (on ? "On" : "Off"));
        filterAnimator!.SetTrigger(colour);
        var sr = filterSr!;
        // An unchanged state starts no new fade, but a zero duration always sets the alpha.
        if (on != _isOn || fadeDuration <= 0f)
        {
            sr.DOKill();
            if (fadeDuration <= 0f) sr.Color = sr.Color.WithAlpha(on ? 1f : 0f);
            else sr.DOFade(on ? 1f : 0f, fadeDuration).SetEase(Ease.Linear).SetLink(this);
        }
        _isOn = on;
    }
}
