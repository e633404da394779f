using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Interaction;

// How an object offers itself where there is no pointer: with a controller an icon above it and the character's
// list of selectable objects; on phones a pulsing clue point the HUD switches on. Set up at the end of the object's
// own initialisation.
public abstract partial class InteractiveObject
{
    public const string MOBILE_UI_CLUE = "MOBILE_UI_CLUE";
    public const string MOBILE_CLUE_POINT = "MobileUI/MobileCluePoint";
    public const float CLUE_POINT_FADE_TIME = 1f;

    protected SpriteRenderer? _mobileCluePointSr;
    protected bool _mobileCluePointSrFadeIn;

    private readonly ReactiveProperty<bool> _isMobileCluePointOn = new(false);
    private readonly ReactiveProperty<bool> _isMobileCluePointSrEnabled = new(false);
    private readonly List<SpriteRenderer> _extraCluePoints = new();
    private IDisposable? _clueStatusWatch;

    /// <summary>Clue points are switched on for the scene (phones).</summary>
    public ReadOnlyReactiveProperty<bool> IsMobileCluePointOnRP => _isMobileCluePointOn;

    /// <summary>This object's clue point is shown (pulsing).</summary>
    public ReadOnlyReactiveProperty<bool> IsMobileCluePointSrEnabledRP => _isMobileCluePointSrEnabled;

    /// <summary>The controller icon's renderer, or null.</summary>
    public SpriteRenderer? NSActionIconSr => _nsActionIconSr;

    /// <summary>The phone clue point's renderer, or null.</summary>
    public SpriteRenderer? MobileCluePointSr => _mobileCluePointSr;

    // The last steps of the object's set-up.
    private void SetUpIconAndCluePoint()
    {
        _isMobileCluePointOn.AddTo(this);
        _isMobileCluePointSrEnabled.AddTo(this);
        // The input manager knows whether a controller is used once the platform is ready, which on a game's first
        // scene comes after the scene's objects have initialised.
        if (InputManager.Instance is { UseController: true }) SetUpControllerIcon();
        else
            Observable.EveryUpdate(EngineTime.Update).Where(_ => GmIns is not { } gm || gm.PlatformInitialized).Take(1)
                .SelectMany(_ => Observable.NextFrame(EngineTime.Update))
                .Subscribe(_ => SetUpControllerIcon()).AddTo(this);
        if (GmIns is { Platform: PlatformType.MOBILE }) SetUpCluePoint();
    }

    private void SetUpControllerIcon()
    {
        if (InputManager.Instance is not { UseController: true }) return;
        CreateNSActionIcon();
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => IconFrame()).AddTo(this);
    }

    private void IconFrame()
    {
        if (Cursor != _currNSIconType) CreateNSActionIcon();
        var legal = _legalChara;
        if (CanBeAddedToEffectiveIOList())
        {
            ShowNSActionIcon(true);
            // An object the player picks directly (no character uses it) only shows its icon.
            if (legal != null && legal) legal.AddEffectiveIO(this);
        }
        else
        {
            ShowNSActionIcon(false);
            if (legal != null && legal && !legal.IsInteracting) legal.RemoveEffectiveIO(this);
        }
    }

    /// <summary>Makes (or remakes, keeping its shown state and alpha) the controller icon for the current <see cref="Cursor"/>.</summary>
    public void CreateNSActionIcon()
    {
        var shown = false;
        var alpha = 1f;
        if (_nsActionIconSr is { } old && old)
        {
            shown = old.Enabled;
            alpha = old.Color.A;
            GameObject.Destroy(old.GameObject.Transform.Parent == Transform ? old.GameObject : RootUnder(old.GameObject));
        }
        _nsActionIconSr = null;
        _currNSIconType = Cursor;
        if (GetNSIconTemplate() is not { } template) return;
        var icon = GameObject.Instantiate(template, GmIns?.Transform);
        var r = Cam?.CameraRatio ?? 1f;
        icon.Transform.LocalScale = new Vector3(r, r, r);
        icon.Transform.SetParent(Transform, true);
        icon.Transform.LocalPosition = new Vector3(NSActionIconOffset, 0);
        var sr = icon.GetComponentInChildren<SpriteRenderer>(true);
        if (sr == null) return;
        sr.Enabled = shown;
        if (GameObject.GetComponent<SpriteRenderer>() is { } own) sr.SortingLayerName = own.SortingLayerName;
        sr.Color = Color.White.WithAlpha(alpha);
        _nsActionIconSr = sr;
    }

    private GameObject RootUnder(GameObject go)
    {
        while (go.Transform.Parent is { } p && !ReferenceEquals(p, Transform)) go = p.GameObject;
        return go;
    }

    public void ShowNSActionIcon(bool isShow)
    {
        if (_nsActionIconSr is { } sr && sr) sr.Enabled = isShow;
    }

    public void SetNSIconAlpha(float alpha)
    {
        if (_nsActionIconSr is { } sr && sr) sr.Color = Color.White.WithAlpha(alpha);
    }

    /// <summary>Whether a controller player may pick the object now: the active character is its kind, near enough, idle or walking, with input allowed.</summary>
    public virtual bool CanBeAddedToEffectiveIOList()
    {
        if (LvMgr?.ActiveCharaControllerRP.Value is not CharaController active || !active || active.CharaType != CharaType) return false;
        if (_nsActionIconSr == null || InputManager.Instance is not { AllowInput: true }) return false;
        if (!IsColliderEnabled || !GameObject.ActiveInHierarchy) return false;
        if (!IsTargetInEffectiveActivateArea()) return false;
        return _legalChara is { } c && c && !c.IsDisabled && (c.IsIdle || c.IsMoving);
    }

    /// <summary>The controller's range test: the legal character within <see cref="GetEffectiveActivateRange"/> (strictly) of the icon, or of the midpoint without one.</summary>
    public virtual bool IsTargetInEffectiveActivateArea()
    {
        if (_legalChara is not { } c || !c) return false;
        var x = _nsActionIconSr != null ? GetNSIconPos().X : GetMidPos();
        return MathF.Abs(c.CharaPos - x) < GetEffectiveActivateRange();
    }

    // ---- phone clue points ----

    private void SetUpCluePoint()
    {
        _mobileCluePointSr = MakeCluePoint(MobileCluePointPos);
        LvMgr?.ObjectEventObservable.Where(e => e.name == MOBILE_UI_CLUE && e.data is bool)
            .Subscribe(e => _isMobileCluePointOn.Value = (bool)e.data!).AddTo(this);
        _isMobileCluePointOn.Skip(1).Subscribe(on =>
        {
            _clueStatusWatch?.Dispose();
            _clueStatusWatch = null;
            UpdateCluePointStatus();
            if (!on) return;
            var watch = new CompositeDisposable();
            Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => UpdateCluePointStatus()).AddTo(watch);
            LvMgr?.ObjectEventObservable.Where(e => e.name == MOBILE_UI_MENU && e.data is false).Take(1)
                .Subscribe(_ => { if (_isMobileCluePointOn.Value) _isMobileCluePointOn.Value = false; }).AddTo(watch);
            _clueStatusWatch = watch.AddTo(this);
        }).AddTo(this);
        _isMobileCluePointSrEnabled.Skip(1).Subscribe(ShowCluePoint).AddTo(this);
    }

    /// <summary>Makes a clue point under the object at <paramref name="localPos"/>, hidden; null without the resource.</summary>
    protected SpriteRenderer? MakeCluePoint(Vector3 localPos)
    {
        if (Resources.Load(MOBILE_CLUE_POINT) is not { } template) return null;
        var go = GameObject.Instantiate(template, Transform);
        go.Transform.LocalPosition = localPos;
        var sr = go.GetComponentInChildren<SpriteRenderer>(true);
        if (sr == null) return null;
        sr.Enabled = false;
        if (GameObject.GetComponent<SpriteRenderer>() is { } own) sr.SortingLayerName = own.SortingLayerName;
        return sr;
    }

    /// <summary>A further clue point shown and hidden with the first one (it does not pulse).</summary>
    protected void AddCompanionCluePoint(SpriteRenderer sr)
    {
        _extraCluePoints.Add(sr);
        sr.Enabled = _isMobileCluePointSrEnabled.Value;
    }

    /// <summary>The clue point shows while clue points are on, the collider is on, the legal character is in control and input is allowed.</summary>
    public void UpdateCluePointStatus()
    {
        _isMobileCluePointSrEnabled.Value = _isMobileCluePointOn.Value && IsColliderEnabled
            && _legalChara is { } c && c && ReferenceEquals(LvMgr?.ActiveCharaControllerRP.Value, c)
            && InputManager.Instance is { AllowInput: true };
    }

    private void ShowCluePoint(bool show)
    {
        foreach (var extra in _extraCluePoints) if (extra) extra.Enabled = show;
        if (_mobileCluePointSr is not { } sr || !sr) return;
        sr.DOKill();
        sr.Enabled = show;
        if (!show) return;
        sr.Color = sr.Color.WithAlpha(0f);
        _mobileCluePointSrFadeIn = true;
        FadeCluePointSr();
    }

    /// <summary>One half of the pulse: to alpha 1 over 1 s, then the other way, while the clue point is shown.</summary>
    public void FadeCluePointSr()
    {
        if (_mobileCluePointSr is not { } sr || !sr || !sr.Enabled) return;
        var to = _mobileCluePointSrFadeIn ? 1f : 0f;
        // No ease of its own, by design: the tween engine's default ease in force now.
        sr.DOFade(to, CLUE_POINT_FADE_TIME).SetLink(this).OnComplete(() =>
        {
            _mobileCluePointSrFadeIn = !_mobileCluePointSrFadeIn;
            FadeCluePointSr();
        });
    }
}
