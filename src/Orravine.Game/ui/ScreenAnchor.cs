using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>
/// Holds a HUD object at a fixed place on screen: its screen position and scale follow the camera's ratio, and it is
/// carried along by however far the main camera has moved from where a level opens it.
/// </summary>
public sealed class ScreenAnchor
{
    // Where the main camera stands when a level opens; screen positions are measured from it.
    private static readonly Vector3 CAM_BASE_POS = new(0, 0, -10);

    private readonly Transform _tf;
    private readonly Transform? _camTrans;

    /// <summary>Places <paramref name="tf"/> at <paramref name="screenPosition"/> now and keeps the main camera of this moment.</summary>
    public ScreenAnchor(Transform tf, Vector3 screenPosition)
    {
        _tf = tf;
        var ratio = CameraRatio;
        _tf.Position = screenPosition * ratio;
        _tf.LocalScale = new Vector3(ratio, ratio, ratio);
        _camTrans = Camera.Main?.Transform;
    }

    /// <summary>Scales and moves the object with the camera; with that camera destroyed it stays as at the level's start.</summary>
    public void Follow(Vector3 screenPosition)
    {
        var ratio = CameraRatio;
        _tf.LocalScale = new Vector3(ratio, ratio, ratio);
        var cam = _camTrans != null && _camTrans.GameObject ? _camTrans.Position : CAM_BASE_POS;
        _tf.Position = screenPosition * ratio + (cam - CAM_BASE_POS);
    }

    private static float CameraRatio => GameManager.Instance?.Cam is { } cam && cam ? cam.CameraRatio : 1f;
}
