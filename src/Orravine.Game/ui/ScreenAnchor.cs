using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>
/// Holds a HUD object at a fixed place on screen: its screen position and scale follow the camera's ratio, and it is
/// carried along by however far the main camera has moved from where a level opens it.
/// </summary>
// Screen positions are authored for the 16:9 view (half extents REF_HALF_WIDTH × REF_HALF_HEIGHT in ratio units). The
// desktop builds always show that view between their bars, so there a position is used as it stands. A phone has no
// bars and shows whatever shape its screen has: there each position keeps its distance from the nearest corner of the
// 16:9 view, measured from the nearest corner of the real one, so the tray stays top left and the switch button top
// right on a wide phone, a tablet or a phone held upright. Upright, the view is much taller than wide; the buttons are
// then scaled up by the view's width over the 16:9 height, so they keep a finger's size against the screen's short side.
public sealed class ScreenAnchor
{
    // Where the main camera stands when a level opens; screen positions are measured from it.
    private static readonly Vector3 CAM_BASE_POS = new(0, 0, -10);

    public const float REF_HALF_HEIGHT = CameraController.REFERENCE_ORTH_SIZE;
    public const float REF_HALF_WIDTH = REF_HALF_HEIGHT * 16f / 9f;

    private readonly Transform _tf;
    private readonly Transform? _camTrans;

    /// <summary>Places <paramref name="tf"/> at <paramref name="screenPosition"/> now and keeps the main camera of this moment.</summary>
    public ScreenAnchor(Transform tf, Vector3 screenPosition)
    {
        _tf = tf;
        var (pos, scale) = Layout(screenPosition, CameraRatio);
        _tf.Position = pos;
        _tf.LocalScale = new Vector3(scale, scale, scale);
        _camTrans = Camera.Main?.Transform;
    }

    /// <summary>Scales and moves the object with the camera; with that camera destroyed it stays as at the level's start.</summary>
    public void Follow(Vector3 screenPosition)
    {
        var (pos, scale) = Layout(screenPosition, CameraRatio);
        _tf.LocalScale = new Vector3(scale, scale, scale);
        var cam = _camTrans != null && _camTrans.GameObject ? _camTrans.Position : CAM_BASE_POS;
        _tf.Position = pos + (cam - CAM_BASE_POS);
    }

    /// <summary>
    /// Where a HUD object authored at <paramref name="screenPosition"/> stands relative to the camera, and its scale, with
    /// the camera ratio <paramref name="ratio"/> on the current screen (see the notes on the class).
    /// </summary>
    public static (Vector3 Position, float Scale) Layout(Vector3 screenPosition, float ratio)
    {
        var gm = GameManager.Instance;
        var cam = Camera.Main;
        var screen = EngineRuntime.Current?.Screen;
        if (gm is not { Platform: PlatformType.MOBILE } || cam == null || screen is not { Width: > 0, Height: > 0 } || ratio <= 0f)
            return (screenPosition * ratio, ratio);
        var halfHeight = cam.OrthographicSize / ratio;
        var halfWidth = halfHeight * screen.Width / screen.Height;
        var scale = halfWidth < halfHeight ? halfWidth / REF_HALF_HEIGHT : 1f;
        var x = FromCorner(screenPosition.X, REF_HALF_WIDTH, halfWidth, scale);
        var y = FromCorner(screenPosition.Y, REF_HALF_HEIGHT, halfHeight, scale);
        return (new Vector3(x, y, screenPosition.Z) * ratio, ratio * scale);
    }

    // The same distance from the nearer edge (scaled), on the same side of the centre.
    private static float FromCorner(float authored, float refHalf, float realHalf, float scale)
    {
        var side = authored < 0f ? -1f : 1f;
        return side * (realHalf - scale * (refHalf - MathF.Abs(authored)));
    }

    private static float CameraRatio => GameManager.Instance?.Cam is { } cam && cam ? cam.CameraRatio : 1f;
}
