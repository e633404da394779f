using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Characters.Rig;
using R3;

namespace Orravine.Game.Characters;

// The shadow form, the blurred poses, idle actions, the pump loop and the locks of entering and leaving a scene.
public partial class PetController
{
    public const string SORTING_LAYER_CHARACTER = "Character";
    public const string SORTING_LAYER_SHADOW = "Default";

    private IDisposable? _shadowWatch;
    private IDisposable? _blurWatch;
    private Color _baseColor = Color.White;

    /// <summary>
    /// Enters (over 1 s) or leaves (over 0.1 s) the shadow form, from the current percent; the sprite moves to the
    /// "Default" sorting layer once the merge starts and back to "Character" when it is over. Nothing when the pet is
    /// already in the asked mode.
    /// </summary>
    public void SetShadowMode(bool enable)
    {
        if (ShadowModeRP.Value == enable) return;
        if (ShadowPercent <= 0f && _sr) _baseColor = _sr!.Color;
        ShadowModeRP.Value = enable;
        _shadowWatch?.Dispose();
        _shadowWatch = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => ShadowStep(enable));
        _shadowWatch.AddTo(this);
        if (!enable) ShadowStep(false);
    }

    private void ShadowStep(bool enable)
    {
        if (ShadowModeRP.Value != enable)
        {
            return;
        }
        var dt = EngineTime.DeltaTime;
        if (enable)
        {
            if (ShadowPercent >= 1f)
            {
                _shadowWatch?.Dispose();
                return;
            }
            if (ShadowPercent <= 0f)
                Observable.NextFrame(EngineTime.Update).Subscribe(_ => SetSortingLayer(SORTING_LAYER_SHADOW)).AddTo(this);
            ShadowPercent = Math.Clamp(ShadowPercent + dt * SHADOW_MODE_SPEED, 0f, 1f);
        }
        else
        {
            if (ShadowPercent > 0f) ShadowPercent = Math.Clamp(ShadowPercent - 10f * dt, 0f, 1f);
            if (ShadowPercent <= 0f)
            {
                SetSortingLayer(SORTING_LAYER_CHARACTER);
                _shadowWatch?.Dispose();
            }
        }
        if (_sr) _sr!.Color = _baseColor * PetRig.ShadowTint(ShadowPercent);
    }

    private void SetSortingLayer(string layer)
    {
        if (_sr) _sr!.SortingLayerName = layer;
    }

    /// <summary>The eye sprite and its offset for the current frame of the shadow form; no sprite and (0, 0) where the state has none.</summary>
    public void GetShadowFormEye(out Sprite? sprite, out Vector2 pos)
    {
        sprite = null;
        pos = Vector2.Zero;
        var row = _currState;
        if (row == null) return;
        var f = GetAnimFrame();
        if (row.shadowFormEyeIndexArr is { } idx && f < idx.Length && idx[f] >= 0 && idx[f] < shadowFormEyes.Length)
            sprite = shadowFormEyes[idx[f]];
        if (row.shadowFormEyePosArr is { } p && f < p.Length) pos = p[f];
    }

    /// <summary>
    /// Switches the blurred idle poses; false when the setting is unchanged. While the pet stays idle the pose is
    /// kept in line with the setting and with whether a pet is the character in control.
    /// </summary>
    public bool Blur(bool enable)
    {
        if (enable == _isBlur) return false;
        _isBlur = enable;
        SetBlurAnim();
        _blurWatch?.Dispose();
        var watch = new SingleAssignmentDisposable();
        _blurWatch = watch;
        watch.Disposable = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (!IsIdle || _isBlur != enable)
            {
                watch.Dispose();
                return;
            }
            SetBlurAnim();
        });
        watch.AddTo(this);
        return true;
    }

    /// <summary>Plays the idle or select pose, blurred or not, that matches the setting, unless it already shows.</summary>
    public void SetBlurAnim()
    {
        var selected = LvMgr?.ActiveCharaControllerRP.Value is PetController;
        var wanted = (selected ? "Select" : "Idle") + (_isBlur ? "Blur" : "");
        var n = CurrName;
        if (n.Contains("Blur", StringComparison.Ordinal) == _isBlur && n.Contains("Select", StringComparison.Ordinal) == selected) return;
        PlayAnim(wanted);
    }

    /// <summary>"BookBlink" in book mode, "FlyBlink" while flying still, "Blink" in the shadow form, else "Blink" or "Tickle" evenly.</summary>
    public override string GetRandomIdleAction()
    {
        if (_isBookMode) return "BookBlink";
        if (CurrName == "FlyIdle") return "FlyBlink";
        if (ShadowModeRP.Value) return "Blink";
        return RandomSource.Range(0f, 1f) <= 0.5f ? "Blink" : "Tickle";
    }

    /// <summary>Back to idle: "BookIdle" in book mode, else "Idle".</summary>
    public void FinishHandlerCommon() => PlayAnim(_isBookMode ? "BookIdle" : "Idle");

    private void FinishHandlerFlyBlink() => PlayAnim("FlyIdle");

    private void FinishHandlerIdleBlur() => PlayAnim("IdleBlur");

    private void FinishHandlerSelectBlur() => PlayAnim("SelectBlur");

    // One pump cycle used up per completed jump or loop: loop again while cycles remain, else ease out. A count that
    // runs out on the very first jump goes back to idle, so the pump ends and says so once.
    private void FinishHandlerPumpLoop()
    {
        var count = PumpLoopCount;
        var step = PetPumpRules.AfterLoop(CurrName, ref count);
        PumpLoopCount = count;
        PlayAnim(step.NextState);
        LvMgr?.BroadcastObjectEvent(step.EventName);
    }

    private void EnterHandlerEnter()
    {
        if (_sr) _sr!.SortingOrder = 1;
        IsLocked = true;
    }

    private void FinishHandlerEnter()
    {
        if (_sr) _sr!.SortingOrder = 3;
        FinishHandlerCommon();
        Observable.NextFrame(EngineTime.Update).Subscribe(_ => IsLocked = false).AddTo(this);
    }

    private void EnterHandlerLeave()
    {
        if (_sr) _sr!.SortingOrder = 1;
        IsLocked = true;
    }

    private void FinishHandlerLeave()
    {
        IsLocked = false;
        FinishHandlerCommon();
    }
}
