using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Physics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.UI;

/// <summary>
/// The screen-anchored character-switch button: the character in control in front, the one the next press selects
/// behind it. A press (tap, or release of the controller's switch button) asks the level manager to switch.
/// </summary>
// The collider is on only while the button is shown, not greyed and not in its show-up, whatever order Hide,
// Disable, Enable and ShowUp come in.
public partial class SwitchButton : InteractiveObjectUI
{
    public static readonly Color GREY = new(0.537f, 0.537f, 0.537f, 1f);
    public const float PRESS_TIME = 0.1f;
    public const float SHOW_UP_TIME = 5.2f;

    public Sprite? boyTex;
    public Sprite? petTex;
    public Sprite? ghostPetTex;
    public SpriteRenderer? frontButton;
    public SpriteRenderer? backButton;
    public Animator? frontLightEffect;
    public Animator? backLightEffect;
    public Sprite? mobileBoyTex;
    public Sprite? mobilePetTex;
    public Sprite? mobileGhostPetTex;

    private ScreenAnchor? _anchor;
    private Collider2D? _collider;
    private Vector3 _basePos;
    private bool _isResponding;
    private bool _isMobile;
    [SerializeField] private Vector3 _constPosition = new(11.42f, 6.3f, 0);
    [SerializeField] private Vector3 _constMobilePosition = new(11.38f, 6.37f, 0);
    [SerializeField] private Vector3 _mobileBackBtnPosition = new(0.75f, -0.4f, 0);
    [SerializeField] private Vector3 _mobileLightEffectPosition = new(0.04f, 0.009f, 0);
    [SerializeField] private Vector3 _mobileLightEffectScale = new(2, 2, 1);

    private bool _isHidden;
    private bool _isGreyed;
    private bool _isShowingUp;
    private bool _hasShownUp;

    public Sprite? BoyTex => _isMobile ? mobileBoyTex : boyTex;
    public Sprite? PetTex => _isMobile ? mobilePetTex : petTex;
    public Sprite? GhostPetTex => _isMobile ? mobileGhostPetTex : ghostPetTex;

    /// <summary>A press is being answered (the 0.1 s before the switch).</summary>
    public bool IsResponding => _isResponding;

    public bool IsShowingUp => _isShowingUp;

    public bool IsColliderEnabled => _collider is { } c && c && c.Enabled;

    private Vector3 ConstPosition => _isMobile ? _constMobilePosition : _constPosition;

    public override void Initialize()
    {
        base.Initialize();
        _collider = GetComponent<Collider2D>();
        _isMobile = GmIns?.Platform == PlatformType.MOBILE;
        _anchor = new ScreenAnchor(Transform, ConstPosition);
        _basePos = Transform.Position;
        if (frontLightEffect) frontLightEffect!.Enabled = false;
        if (backLightEffect) backLightEffect!.Enabled = false;

        if (_isMobile)
        {
            if (backButton) backButton!.Transform.LocalPosition = _mobileBackBtnPosition;
            foreach (var fx in new[] { frontLightEffect, backLightEffect })
            {
                if (!fx) continue;
                fx!.Transform.LocalPosition = _mobileLightEffectPosition;
                fx.Transform.LocalScale = _mobileLightEffectScale;
            }
            if (_collider is BoxCollider2D box)
            {
                box.Offset = new Vector2(0.4f, -0.16f);
                box.Size = new Vector2(4.2f, 3.5f);
            }
        }

        var lv = LvMgr;
        if (lv == null) return;
        lv.ActiveCharaControllerRP.Where(c => c is { IsDestroyed: false }).Subscribe(c => SetPictures(c!)).AddTo(this);
        lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SWITCH_BUTTON_SHOW_UP).Take(1)
            .Subscribe(_ => ShowUp()).AddTo(this);

        // Visibility belongs to the level manager: it must keep running while this object is inactive.
        Observable.EveryUpdate().Subscribe(_ => WatchVisibility(lv)).AddTo(lv);
        WatchGreying(lv);

        if (!(lv.canSwitchBetweenLevels || (lv.includeBoy && lv.includePet)) || lv.hideSwitchButton) Hide();

        AfterPlatformInitialized(ListenToController);
    }

    protected override void LateUpdate()
    {
        if (_anchor == null) return;
        if (LvMgr is { IsPlayingMovieRP.CurrentValue: true }) return;
        _anchor.Follow(ConstPosition);
    }

    /// <summary>A press: the front picture dips for 0.1 s, then the level manager switches to the next character.</summary>
    public override void Interact()
    {
        if (_isResponding || GmIns is { IsMenuActive: true }) return;
        var lv = LvMgr;
        if (lv == null) return;
        if (Boy is { IsDisabled: true } boy && boy && Pet is { IsDisabled: true } pet && pet && !lv.canSwitchBetweenLevels) return;
        if (frontButton) frontButton!.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
        _isResponding = true;
        Observable.Timer(TimeSpan.FromSeconds(PRESS_TIME)).Subscribe(_ =>
        {
            if (frontButton) frontButton!.Transform.LocalScale = Vector3.One;
            _isResponding = false;
            LvMgr?.SwitchCharacter(null);
        }).AddTo(this);
    }

    /// <summary>Both pictures transparent at once; the button cannot be pressed until a show-up reveals it.</summary>
    public void Hide()
    {
        _isHidden = true;
        SetAlpha(frontButton, 0);
        SetAlpha(backButton, 0);
        RefreshCollider();
    }

    /// <summary>Greys the back picture over 1 s (its alpha untouched); the button cannot be pressed meanwhile.</summary>
    public void Disable()
    {
        _isGreyed = true;
        TintBack(GREY);
        RefreshCollider();
    }

    /// <summary>Clears the grey over 1 s; the button can be pressed again when it is shown and not in its show-up.</summary>
    public void Enable()
    {
        _isGreyed = false;
        TintBack(Color.White);
        RefreshCollider();
    }

    private void RefreshCollider()
    {
        if (_collider is { } c && c) c.Enabled = !_isHidden && !_isGreyed && !_isShowingUp;
    }

    private static void SetAlpha(SpriteRenderer? sr, float a)
    {
        if (sr) sr!.Color = sr.Color.WithAlpha(a);
    }

    // A colour tween on the back picture that leaves its alpha alone, so greying never shows a hidden button.
    private void TintBack(Color target)
    {
        if (!backButton) return;
        var sr = backButton!;
        sr.DOKill();
        Tweens.To(() => sr.Color, c => sr.Color = new Color(c.R, c.G, c.B, sr.Color.A), target with { A = sr.Color.A }, 1f)
            .SetEase(Ease.Linear).SetTarget(sr).SetLink(this);
    }

    private void WatchVisibility(LevelManager lv)
    {
        if (!GameObject) return;
        if (lv.hideSwitchButton) GameObject.SetActive(false);
        else if ((lv.includeBoy && lv.includePet) || lv.canSwitchBetweenLevels) GameObject.SetActive(true);
    }

    // The grey follows the level manager's flag each time it changes.
    private void WatchGreying(LevelManager lv)
    {
        var greyed = false;
        Observable.EveryUpdate().Subscribe(_ =>
        {
            if (lv.disableSwitchButton == greyed) return;
            greyed = lv.disableSwitchButton;
            if (greyed) Disable();
            else Enable();
        }).AddTo(this);
    }

    private void ListenToController()
    {
        var im = InputManager.Instance;
        if (im == null || !im.UseController) return;
        im.ControllerBtnObservable.Where(b => b.btn == ControllerButton.SWITCH && !b.isDown).Subscribe(_ =>
        {
            if (IsColliderEnabled && im.AllowInput && GmIns is not { IsPlayingMovie: true }) Interact();
        }).AddTo(this);
    }
}
