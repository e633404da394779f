using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>A cursor object that follows the pointer, scaled with the camera (scale 1 while a story movie plays).</summary>
public class CustomCursor : Component
{
    protected Transform? _t;

    protected override void Start()
    {
        _t = Transform;
        if (GameManager.Instance?.Cam is { } cam && cam)
        {
            var r = cam.CameraRatio;
            _t.LocalScale = new Vector3(r, r, r);
        }
        UpdatePosition();
    }

    protected override void Update() => UpdatePosition();

    /// <summary>Moves the cursor to the pointer's world point (z 0) and sets its scale.</summary>
    public void UpdatePosition()
    {
        var t = _t ?? Transform;
        var cam = Camera.Main;
        var world = cam ? cam!.ScreenToWorldPoint(Input.MousePosition) : Input.MousePosition;
        t.Position = new Vector3(world.X, world.Y, 0f);
        var gm = GameManager.Instance;
        if (gm is { IsPlayingMovie: true })
        {
            t.LocalScale = Vector3.One;
        }
        else if (gm?.Cam is { } c && c)
        {
            var r = c.CameraRatio;
            t.LocalScale = new Vector3(r, r, r);
        }
    }
}
