using System.Numerics;
using Orravine.Engine.Input;

namespace Orravine.Game.Core;

// Pinch zoom and pan of the camera (MOBILE). In the window the wheel stands in for the pinch and a drag with the
// primary button for the pan.
public partial class InputManager
{
    /// <summary>Zoom offset per pixel the fingers move together.</summary>
    public const float PINCH_ZOOM_PER_PIXEL = 0.001f;

    /// <summary>How long a tap while zoomed takes to bring the view back.</summary>
    public const float ZOOM_RESET_TIME = 0.3f;

    private readonly List<string> _zoomDisabledLevels = new() { "LevelIntro", "LevelGallery", "LevelSetting", "LevelCredit" };

    private bool _pinchUnderWay;
    private float _pinchDistance;
    private bool _panUnderWay;
    private Vector2 _panPosition;

    private void PinchFrame()
    {
        var gm = GmIns;
        var cam = gm?.Cam;
        var touches = CurrentTouches();
        var sceneName = gm?.LvMgr?.SceneName;
        var pinchAllowed = touches.Count >= 2 && AllowInput && !MoviePlaying && gm is { IsMenuActive: false }
                           && (sceneName == null || !_zoomDisabledLevels.Contains(sceneName));
        if (!pinchAllowed)
        {
            _pinchUnderWay = false;
        }
        else
        {
            var d = Vector2.Distance(touches[0].Position, touches[1].Position);
            if (!_pinchUnderWay)
            {
                _pinchUnderWay = true;
                _pinchDistance = d;
            }
            else if (d != _pinchDistance)
            {
                var offset = (_pinchDistance - d) * PINCH_ZOOM_PER_PIXEL;
                _pinchDistance = d;
                if (cam) cam!.Zoom(offset);
            }
        }

        var panAllowed = touches.Count == 1 && AllowInput && !MoviePlaying && cam is { IsZoomed: true };
        if (!panAllowed)
        {
            _panUnderWay = false;
            return;
        }
        var p = touches[0].Position;
        if (!_panUnderWay)
        {
            _panUnderWay = true;
            _panPosition = p;
            return;
        }
        if (p == _panPosition) return;
        var move = _panPosition - p;
        _panPosition = p;
        cam!.MoveWhileZoomed(move);
    }
}
