using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using R3;

namespace Orravine.Game.Core;

// Set-up after each scene load, and the display: the full-screen state and window size kept in the progress record,
// the black bars off phones, the wider camera on narrow phones, the screen extensions and the phone brightness.
public partial class CameraController
{
    /// <summary>The reference shape: height / width of 16:9.</summary>
    public const float DEFAULT_RATIO = 0.5625f;

    public const float REFERENCE_ORTH_SIZE = 7.68f;

    /// <summary>How far the bars reach past the screen edges, in pixels.</summary>
    public const float EDGE_LENGTH = 5.0f;

    /// <summary>Phones narrower than this (width / height) get the wider camera.</summary>
    public const float NARROW_SCREEN_LIMIT = 1.75f;

    /// <summary>Phones wider than this (or narrower than <see cref="NARROW_SCREEN_LIMIT"/>) scale their screen extensions.</summary>
    public const float WIDE_SCREEN_LIMIT = 1.8f;

    /// <summary>A new window size is written to the save once it has held this long (real seconds), not on every frame of a resize.</summary>
    public const float RESIZE_SETTLE_TIME = 0.5f;

    /// <summary>The widest enlargement of a narrow screen, so a freak window shape keeps a usable camera.</summary>
    public const float MAX_SCREEN_FACTOR = 3f;

    /// <summary>Narrow-phone sizing is in use; once set it stays set for the run.</summary>
    public static bool _needsRegularCamValues;

    /// <summary>The scene camera's own size when it differs from 7.68.</summary>
    public static float BASE_ORTH_SIZE_DEF = REFERENCE_ORTH_SIZE;

    /// <summary>Skip the narrow-phone enlargement in this scene; scene data.</summary>
    public bool DisableCameraSizeChange;

    private float _baseRatio = 1f;
    private float _baseRatioWithRegularCam = 1f;
    private float _screenFactor = 1f;
    private int _screenWidth = -1;
    private int _screenHeight = -1;
    private float _defaultRatio = DEFAULT_RATIO;
    private float _currRatio = DEFAULT_RATIO;
    private bool _needBars;
    private bool _isInitialized;
    private bool _isSetUp;
    private Camera? _mainCam;
    private int _disableInputIdx = -1;
    private bool _hasLut;
    private float _brightness;
    private float previousBaseRatioWithRegularCam;
    private (int Width, int Height)? _pendingSize;
    private float _pendingSince;

    /// <summary>This scene's reference orthographic size (enlarged on narrow phones).</summary>
    public float BASE_ORTH_SIZE { get; private set; } = REFERENCE_ORTH_SIZE;

    /// <summary>The scale for user-interface objects that follow the view.</summary>
    public float CameraRatio => _needsRegularCamValues ? _baseRatioWithRegularCam : _baseRatio;

    /// <summary>The phone brightness effect's setting; reads 0 and ignores writes where there is no effect (off phones).</summary>
    public float Brightness
    {
        get => _hasLut ? _brightness : 0f;
        set
        {
            if (!_hasLut || !float.IsFinite(value)) return;
            _brightness = value;
            if (MainCam is { } cam) cam.Brightness = 1f + value;
        }
    }

    /// <summary>The narrow-phone enlargement of the camera (1 elsewhere).</summary>
    public float ScreenFactor => _screenFactor;

    /// <summary>Black bars are drawn (never on <c>MOBILE</c>).</summary>
    public bool NeedBars => _needBars;

    public GameManager? GmIns => GameManager.Instance;

    public LevelManager? LvMgr => GmIns?.LvMgr;

    private Camera? MainCam => _mainCam ? _mainCam : _mainCam = GetComponent<Camera>() ?? Camera.Main;

    private PlatformType Platform => GmIns?.Platform ?? PlatformType.MOBILE;

    private bool IsMobile => Platform == PlatformType.MOBILE;

    private static ScreenState? ScreenNow => EngineRuntime.Current?.Screen;

    private static int ScreenHeightNow => ScreenNow?.Height ?? 0;

    partial void OnInitialize()
    {
        // 1.–2.
        _mainCam = GetComponent<Camera>() ?? Camera.Main;
        var cam = MainCam;
        _currZoomRatio = 1f;
        _baseRatio = (cam?.OrthographicSize ?? REFERENCE_ORTH_SIZE) / BASE_ORTH_SIZE;
        if (_disableInputIdx < 0) _disableInputIdx = InputManager.Instance?.GetUniqueIndex() ?? -1;
        // 3.
        UseOldCamera = true;
        // 4.
        if (Math.Abs(_baseRatio - 1f) > 0.05f && cam != null) BASE_ORTH_SIZE_DEF = cam.OrthographicSize;
        // 5.–6.
        CheckDisplayMode();
        ReadDisplayValuesIfStale();
        // 7.
        var sw = Math.Max(1, _screenWidth);
        var sh = Math.Max(1, _screenHeight);
        if (IsMobile && (float)sw / sh < NARROW_SCREEN_LIMIT && !DisableCameraSizeChange && cam != null)
        {
            _needsRegularCamValues = true;
            _screenFactor = Math.Min(_currRatio / DEFAULT_RATIO, MAX_SCREEN_FACTOR);
            BASE_ORTH_SIZE = _screenFactor * (BASE_ORTH_SIZE_DEF > 1f ? BASE_ORTH_SIZE_DEF : REFERENCE_ORTH_SIZE);
            cam.OrthographicSize = BASE_ORTH_SIZE;
            DetermineBaseRatio();
        }
        // Desktop windows narrower than 16:9 show the reference view between their bars.
        if (!IsMobile) RefitToScreenShape();
        if (_isSetUp) return;
        _isSetUp = true;
        // 8.–9. and the phone's ratio updates, every frame for the life of this camera.
        FitScreen();
        Observable.EveryUpdate().Subscribe(_ =>
        {
            FitScreen();
            RefitToScreenShape();
            FollowStep(EngineTime.DeltaTime);
            if (IsMobile) DetermineBaseRatio();
        }).AddTo(this);
        // 10.
        if (IsMobile)
        {
            var ratio = (float)sw / sh;
            if (ratio > WIDE_SCREEN_LIMIT || ratio < NARROW_SCREEN_LIMIT) CreateMobileScreenExtensions();
            _hasLut = true;
        }
        else
        {
            var bars = GetComponent<CameraBars>() ?? GameObject.AddComponent<CameraBars>();
            bars.Controller = this;
        }
    }

    /// <summary>
    /// How much larger than its own size the camera must be for the 16:9 reference view to fit the window's width:
    /// the height over width against 16:9 on narrow phones and on desktop windows narrower than 16:9 (whose bars
    /// then cover the extra height), else 1.
    /// </summary>
    public float WantedScreenFactor()
    {
        if (DisableCameraSizeChange || _screenWidth < 1 || _screenHeight < 1) return 1f;
        var narrow = IsMobile ? (float)_screenWidth / _screenHeight < NARROW_SCREEN_LIMIT : _currRatio > DEFAULT_RATIO + 0.01f;
        return narrow ? Math.Min(_currRatio / DEFAULT_RATIO, MAX_SCREEN_FACTOR) : 1f;
    }

    // A window that changes shape after the load (a resize, a phone turned) rescales the camera, its reference size and
    // a pinch zoom's starting size alike, so the zoom and the interface that follows the view keep their proportions.
    // A movie keeps the view it plays in; the refit waits for its end.
    private void RefitToScreenShape()
    {
        var cam = MainCam;
        if (cam == null || GmIns is { IsPlayingMovie: true }) return;
        var wanted = WantedScreenFactor();
        if (Math.Abs(wanted - _screenFactor) < 1e-4f) return;
        var k = wanted / _screenFactor;
        if (IsMobile && wanted > 1f) _needsRegularCamValues = true;
        _screenFactor = wanted;
        BASE_ORTH_SIZE *= k;
        cam.OrthographicSize *= k;
        _zoomStartedOrthSize *= k;
        DetermineBaseRatio();
    }

    /// <summary>The camera's size over this scene's reference size, and over the regular (un-enlarged) size.</summary>
    public void DetermineBaseRatio()
    {
        var size = MainCam?.OrthographicSize ?? REFERENCE_ORTH_SIZE;
        _baseRatio = size / BASE_ORTH_SIZE;
        _baseRatioWithRegularCam = size / (_screenFactor * REFERENCE_ORTH_SIZE);
    }

    /// <summary>Reads the screen size and shape; a minimised or empty window keeps the last good values.</summary>
    public void InitializeDisplayVariables()
    {
        var s = ScreenNow;
        if (s == null) return;
        _defaultRatio = DEFAULT_RATIO;
        _isInitialized = true;
        if (s.Width < 1 || s.Height < 1)
        {
            if (_screenWidth < 1 || _screenHeight < 1) (_screenWidth, _screenHeight, _currRatio) = (1280, 720, DEFAULT_RATIO);
        }
        else
        {
            _screenWidth = s.Width;
            _screenHeight = s.Height;
            _currRatio = (float)_screenHeight / _screenWidth;
        }
        _needBars = !IsMobile && Math.Abs(_defaultRatio - _currRatio) > 0.01f;
    }

    /// <summary>
    /// Every frame: the display mode into the record, the display values re-read when the window changed, and the
    /// window size into the record and the save once it has settled (windowed: width or height; full screen: height).
    /// </summary>
    public void FitScreen()
    {
        CheckDisplayMode();
        ReadDisplayValuesIfStale();
        var gm = GmIns;
        if (gm == null) return;
        var record = gm.ProgressData;
        var fullScreen = ScreenNow?.FullScreen ?? false;
        var changed = (!fullScreen && record.screenWidth != _screenWidth) || record.screenHeight != _screenHeight;
        if (!changed)
        {
            _pendingSize = null;
            return;
        }
        var size = (_screenWidth, _screenHeight);
        var now = (float)EngineTime.UnscaledTime;
        if (_pendingSize != size)
        {
            _pendingSize = size;
            _pendingSince = now;
            return;
        }
        if (now - _pendingSince + 1e-4f < RESIZE_SETTLE_TIME) return;
        _pendingSize = null;
        record.screenWidth = _screenWidth;
        record.screenHeight = _screenHeight;
        gm.SaveProgress();
    }

    /// <summary>The full-screen state into the record (with the resolution applied and saved) when they differ.</summary>
    private void CheckDisplayMode()
    {
        var gm = GmIns;
        var s = ScreenNow;
        if (gm == null || s == null || s.FullScreen == gm.ProgressData.isFullScreen) return;
        gm.ProgressData.isFullScreen = s.FullScreen;
        gm.SetScreenResolution();
        gm.SaveProgress();
    }

    private void ReadDisplayValuesIfStale()
    {
        var s = ScreenNow;
        var resized = s != null && s.Width >= 1 && s.Height >= 1 && (s.Width != _screenWidth || s.Height != _screenHeight);
        var modeDiffers = GmIns is { } gm && s != null && s.FullScreen != gm.ProgressData.isFullScreen;
        if (!_isInitialized || _screenWidth < 0 || modeDiffers || resized) InitializeDisplayVariables();
    }

    /// <summary>The two black bars in screen pixels (top-left origin), or none when the screen has the reference shape.</summary>
    public IReadOnlyList<RectF> BarRects()
    {
        if (!_needBars) return Array.Empty<RectF>();
        if (!_isInitialized) InitializeDisplayVariables();
        float w = _screenWidth, h = _screenHeight, r = DEFAULT_RATIO;
        if (r <= _currRatio)
        {
            var b = (h - r * w) * 0.5f;
            return new[] { new RectF(-EDGE_LENGTH, -EDGE_LENGTH, w + 2 * EDGE_LENGTH, b + EDGE_LENGTH), new RectF(-EDGE_LENGTH, h - b, w + 2 * EDGE_LENGTH, b + EDGE_LENGTH) };
        }
        var bw = (w - h / r) * 0.5f;
        return new[] { new RectF(-EDGE_LENGTH, -EDGE_LENGTH, bw + EDGE_LENGTH, h + 2 * EDGE_LENGTH), new RectF(w - bw, -EDGE_LENGTH, bw + EDGE_LENGTH, h + 2 * EDGE_LENGTH) };
    }

    /// <summary>Scales the scene's "MobileScreenExtension" object with the view after every frame's updates.</summary>
    public void CreateMobileScreenExtensions()
    {
        var ext = GameObject.Find("MobileScreenExtension");
        if (!ext) return;
        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ =>
        {
            if (!ext || _baseRatioWithRegularCam == previousBaseRatioWithRegularCam) return;
            ext!.Transform.LocalScale = new Vector3(_baseRatioWithRegularCam, _baseRatioWithRegularCam, 1f);
            previousBaseRatioWithRegularCam = _baseRatioWithRegularCam;
        }).AddTo(this);
    }

    protected override void OnDestroy()
    {
        // A camera destroyed while bringing a zoom back must not keep input blocked.
        InputManager.Instance?.EnableInput(_disableInputIdx);
    }
}
