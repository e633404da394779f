using System.Numerics;
using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>The controller's push glyph beside a push box; the box moves and turns it to the side the boy pushes from.</summary>
public class NSIconPush : SceneObjectBase
{
    private Transform? _tf;
    private IDisposable? _pending;

    protected override void Start() => _tf = Transform;

    /// <summary>On the next frame, sets the icon's local position to <paramref name="pos"/> and its rotation to the Euler angles <paramref name="rot"/> (degrees).</summary>
    public void ResetPosition(Vector3 pos, Vector3 rot)
    {
        // A later call within the same frame wins.
        _pending?.Dispose();
        _pending = Observable.NextFrame().Subscribe(_ =>
        {
            var tf = _tf ?? Transform;
            tf.LocalPosition = pos;
            tf.LocalEulerAngles = rot;
        }).AddTo(this);
    }
}
