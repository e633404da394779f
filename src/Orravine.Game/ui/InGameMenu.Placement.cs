using Orravine.Engine;
using System.Numerics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

// The panel floats in front of the camera while shown: scaled with the camera ratio and moved after every frame's
// updates, also while time stands still.
public partial class InGameMenu
{
    /// <summary>Camera brightness while the menu is shown on phones.</summary>
    public static float MENU_BRIGHTNESS = 0.1f;

    public const float MOBILE_SCALE = 1.5f;
    public const float MOBILE_Y_OFFSET = 1.9f;

    private float _savedBrightness;
    private float _scale = 1f;
    private float _yOffset;
    private IDisposable? _follow;

    public float SavedBrightness => _savedBrightness;

    private void PlaceAndFollow()
    {
        var gm = GmIns;
        var ratio = gm is { IsPlayingMovie: true } ? 1f : Cam?.CameraRatio ?? 1f;
        Transform.LocalScale = new Vector3(ratio, ratio, 1f);
        var wasEnabled = IsMenuEnabled;
        IsMenuEnabled = true;

        _follow?.Dispose();
        if (gm != null)
        {
            // Bound to the game manager's object, so the following survives scene loads.
            _follow = Observable.EveryUpdate(EngineTime.LateUpdate)
                .TakeWhile(_ => IsMenuEnabled)
                .Subscribe(_ => Follow())
                .AddTo(gm);
        }

        if (gm is { Platform: PlatformType.MOBILE })
        {
            // A second opening while shown keeps the undimmed brightness.
            if (!wasEnabled && Cam is { } cam)
            {
                _savedBrightness = cam.Brightness;
                cam.Brightness = MENU_BRIGHTNESS;
            }
            _scale = MOBILE_SCALE;
            _yOffset = MOBILE_Y_OFFSET;
        }
    }

    private void Follow()
    {
        var cam = Camera.Main;
        if (!this || !cam) return;
        var ratio = (Cam?.CameraRatio ?? 1f) * _scale;
        Transform.LocalScale = new Vector3(ratio, ratio, ratio);
        var p = cam!.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + _yOffset, 0f);
    }

    private void StopFollowing()
    {
        var wasEnabled = IsMenuEnabled;
        IsMenuEnabled = false;
        if (wasEnabled && GmIns is { Platform: PlatformType.MOBILE } && Cam is { } cam) cam.Brightness = _savedBrightness;
    }
}
