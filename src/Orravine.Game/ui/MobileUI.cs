using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// The phone HUD in the top-left corner: a menu button that opens a tray with the clue, settings and home buttons.
/// It follows the camera and turns the tray's events into the pause menu and the tray's closing.
/// </summary>
public partial class MobileUI : SceneObjectBase
{
    public const string MOBILE_UI_MENU = SceneObjectEventType.MOBILE_UI_MENU;
    public const string MOBILE_UI_CLUE = SceneObjectEventType.MOBILE_UI_CLUE;
    public const string MOBILE_UI_SETTING = SceneObjectEventType.MOBILE_UI_SETTING;
    public const string MOBILE_UI_HOME = SceneObjectEventType.MOBILE_UI_HOME;
    public const string OUTSIDE_SHOW_MOBILE_TUTORIAL = SceneObjectEventType.OUTSIDE_SHOW_MOBILE_TUTORIAL;
    public const string OUTSIDE_FINISH_MOBILE_TUTORIAL = SceneObjectEventType.OUTSIDE_FINISH_MOBILE_TUTORIAL;

    /// <summary>How long the tray stays open after the clue button turned the clues on.</summary>
    public const float CLUE_TIME = 5f;

    public SpriteRenderer? bgSr;

    private ScreenAnchor? _anchor;
    private Vector3 _basePos;
    [SerializeField] private Vector3 _constPosition = new(-10.38f, 6.3f, 0);
    private IDisposable? _clueTimer;

    /// <summary>World position the HUD was first placed at.</summary>
    public Vector3 BasePos => _basePos;

    /// <summary>The tray is open (its background shows).</summary>
    public bool IsTrayOpen => bgSr is { } b && b && b.Enabled;

    /// <summary>The clue button's tray timer is running.</summary>
    public bool IsClueTimerRunning => _clueTimer != null;

    // The level manager initialises the HUD as it makes it; the base keeps the scene-objects signal of the same load
    // from initialising it again.
    public override void Initialize()
    {
        _anchor = new ScreenAnchor(Transform, _constPosition);
        _basePos = Transform.Position;
        if (bgSr) bgSr!.Enabled = false;
        ShowExitBtn = false;

        var lv = LvMgr;
        if (lv == null) return;
        lv.ObjectEventObservable.Subscribe(OnEvent).AddTo(this);
    }

    protected override void LateUpdate()
    {
        if (_anchor == null) return;
        if (LvMgr is { IsPlayingMovieRP.CurrentValue: true }) return;
        _anchor.Follow(_constPosition);
    }

    protected override void OnDestroy()
    {
        _clueTimer?.Dispose();
        base.OnDestroy();
    }

    private void OnEvent(SceneObjectEvent e)
    {
        var on = e.data is true;
        switch (e.name)
        {
            case MOBILE_UI_MENU:
                if (bgSr) bgSr!.Enabled = on;
                if (!on) StopClueTimer();
                break;
            case MOBILE_UI_SETTING:
                if (on && GmIns is { IsMenuActive: false } gm) gm.OnSubmit();
                break;
            case MOBILE_UI_HOME:
                if (on && GmIns is { IsMenuActive: false } g)
                {
                    ShowExitBtn = true;
                    try
                    {
                        g.OnSubmit();
                    }
                    finally
                    {
                        ShowExitBtn = false;
                    }
                }
                break;
            case MOBILE_UI_CLUE:
                if (on) StartClueTimer();
                else StopClueTimer();
                break;
        }
    }

    // One timer: a second clue press starts it again rather than adding another.
    private void StartClueTimer()
    {
        StopClueTimer();
        _clueTimer = Observable.Timer(TimeSpan.FromSeconds(CLUE_TIME)).Subscribe(_ =>
        {
            _clueTimer = null;
            if (IsTrayOpen) Broadcast(MOBILE_UI_MENU, this, false);
        });
    }

    private void StopClueTimer()
    {
        _clueTimer?.Dispose();
        _clueTimer = null;
    }
}
