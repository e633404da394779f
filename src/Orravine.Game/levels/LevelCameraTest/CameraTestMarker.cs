using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.LevelCameraTest;

/// <summary>
/// The camera test scene's marker: the camera follows it, and each tap on empty space sends it gliding to the tapped
/// point, so the camera's follow, limits, pinch zoom and pan can be watched against the scene.
/// </summary>
public sealed class CameraTestMarker : SceneObjectBase
{
    /// <summary>Seconds the marker takes to reach a tapped point.</summary>
    public float moveDuration = 0.6f;

    private bool _isInitialized;

    public override void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        var cam = Cam;
        if (cam != null) cam.FollowObject(Transform);
        else Log.Warning($"{this}: the scene has no camera controller, so nothing follows the marker.");
        var im = InputManager.Instance;
        if (im == null)
        {
            Log.Warning($"{this}: there is no input manager, so taps do not move the marker.");
            return;
        }
        im.SpaceClickObservable.Subscribe(p => MoveTo(p)).AddTo(this);
    }

    private void MoveTo(Vector2 point)
    {
        // A new tap takes over from a glide still running, starting from where the marker is now.
        Transform.DOKill();
        var z = Transform.Position.Z;
        Transform.DOMove(new Vector3(point.X, point.Y, z), moveDuration).SetEase(Ease.OutQuad).SetLink(this);
    }
}
