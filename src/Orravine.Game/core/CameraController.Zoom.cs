using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using R3;

namespace Orravine.Game.Core;

// Scripted zoom, and the pinch zoom and pan of phones (the wheel and a drag in the window). A pinch-zoomed view
// stays inside the view of the moment the zoom began.
public partial class CameraController
{
    public const float MIN_ZOOM_RATIO = 0.5f;
    public const float MAX_ZOOM_RATIO = 1f;

    private float _currZoomRatio = 1f;
    private Vector3 _zoomStartedPos;
    private Vector2 _maxMoveOffsetWhileZoomed;
    private float _zoomStartedOrthSize;
    private IDisposable? _zoomRatioUpdates;
    private bool _isResettingZoom;

    /// <summary>A pinch zoom is active.</summary>
    public bool IsZoomed { get; set; }

    /// <summary>The pinch zoom ratio, 0.5 (closest) to 1.</summary>
    public float CurrZoomRatio => _currZoomRatio;

    /// <summary>Called when a scripted zoom ends.</summary>
    public delegate void ZoomCallback();

    /// <summary>Tweens the view to <see cref="BaseOrthSize"/> × <paramref name="ratio"/> over <paramref name="duration"/>, then calls <paramref name="callback"/>.</summary>
    public void Zoom(float ratio, float duration, ZoomCallback? callback = null)
    {
        var cam = MainCam;
        if (cam == null) return;
        var updates = Observable.EveryUpdate().Subscribe(_ => DetermineBaseRatio());
        cam.DOOrthoSize(BASE_ORTH_SIZE * ratio, Math.Max(0f, duration)).SetEase(Ease.InOutCubic).SetLink(this)
            .OnComplete(() =>
            {
                updates.Dispose();
                DetermineBaseRatio();
                callback?.Invoke();
            });
        updates.AddTo(this);
    }

    /// <summary>One pinch step: <paramref name="ratioOffset"/> is added to the zoom ratio (positive zooms out).</summary>
    public void Zoom(float ratioOffset)
    {
        var cam = MainCam;
        if (cam == null || LvMgr is { DisableZoom: true } || !float.IsFinite(ratioOffset)) return;
        if (!IsZoomed)
        {
            _zoomStartedPos = Transform.Position;
            _zoomStartedOrthSize = cam.OrthographicSize;
            IsZoomed = true;
            _zoomRatioUpdates?.Dispose();
            _zoomRatioUpdates = Observable.EveryUpdate().Where(_ => IsZoomed).Subscribe(_ => DetermineBaseRatio()).AddTo(this);
        }
        _currZoomRatio = Math.Clamp(_currZoomRatio + ratioOffset, MIN_ZOOM_RATIO, MAX_ZOOM_RATIO);
        cam.OrthographicSize = _currZoomRatio * _zoomStartedOrthSize;
        if (IsMobile) DetermineBaseRatio();
        _maxMoveOffsetWhileZoomed = new Vector2(_zoomStartedOrthSize * cam.Aspect, _zoomStartedOrthSize) * (1f - _currZoomRatio);
        SetCamPosWhileZoomed(Transform.Position);
    }

    /// <summary>Pans a pinch-zoomed view by <paramref name="posOffset"/> screen pixels; nothing when not zoomed.</summary>
    public void MoveWhileZoomed(Vector2 posOffset)
    {
        var cam = MainCam;
        if (!IsZoomed || cam == null) return;
        var height = Math.Max(1, ScreenHeightNow);
        var unitsPerPixel = 2f * cam.OrthographicSize / height;
        if (IsMobile) DetermineBaseRatio();
        var p = Transform.Position;
        SetCamPosWhileZoomed(new Vector3(p.X + posOffset.X * unitsPerPixel, p.Y + posOffset.Y * unitsPerPixel, p.Z));
    }

    /// <summary>Places the zoomed camera at <paramref name="p"/>, kept inside the view of the moment the zoom began.</summary>
    public void SetCamPosWhileZoomed(Vector3 p)
    {
        var x = Math.Clamp(p.X, _zoomStartedPos.X - _maxMoveOffsetWhileZoomed.X, _zoomStartedPos.X + _maxMoveOffsetWhileZoomed.X);
        var y = Math.Clamp(p.Y, _zoomStartedPos.Y - _maxMoveOffsetWhileZoomed.Y, _zoomStartedPos.Y + _maxMoveOffsetWhileZoomed.Y);
        Transform.Position = new Vector3(x, y, p.Z);
    }

    /// <summary>
    /// Ends a pinch zoom: the view returns to where and how large it was over <paramref name="duration"/>, with input
    /// blocked meanwhile. Nothing when not zoomed (or already on its way back).
    /// </summary>
    public void ResetZoom(float duration)
    {
        var cam = MainCam;
        if (!IsZoomed || _isResettingZoom || cam == null) return;
        _isResettingZoom = true;
        InputManager.Instance?.DisableInput(_disableInputIdx);
        duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        cam.DOOrthoSize(_zoomStartedOrthSize, duration).SetEase(Ease.OutQuad).SetLink(this);
        Transform.DOMove(_zoomStartedPos, duration).SetEase(Ease.OutQuad).SetLink(this).OnComplete(EndZoom);
    }

    private void EndZoom()
    {
        IsZoomed = false;
        _isResettingZoom = false;
        _currZoomRatio = 1f;
        _zoomRatioUpdates?.Dispose();
        _zoomRatioUpdates = null;
        DetermineBaseRatio();
        InputManager.Instance?.EnableInput(_disableInputIdx);
    }
}
