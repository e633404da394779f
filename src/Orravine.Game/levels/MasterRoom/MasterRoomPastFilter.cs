/*
 * Shows the filter while IsPastRP is true and, separately, moves it with the camera. The following
 * goes on in the present too, while the renderer is off; with no camera the filter still follows
 * the time but stays where it is.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>The warm filter over the past; it keeps its place on screen by following the camera.</summary>
public sealed class MasterRoomPastFilter : SceneObjectBase
{
    public const string SHADER = "MasterRoomPast";

    public bool followCamera = true;

    private SpriteRenderer? _sr;
    private Vector3 _offset;
    private Transform? _tf;
    private Transform? _camTf;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        _tf = Transform;
        _camTf = Cam is { } cam && cam ? cam.Transform : null;
        if (MasterRoomFade.Manager(this) is not { } m || _sr == null) return;
        // Fills in an empty shader name only; one already set on the material is kept.
        if (_sr.Material.Shader.Length == 0) _sr.Material.Shader = SHADER;
        // The placement in the scene sets the distance kept: camera at X 5 and filter at 7 give 2,
        // so a camera at 9 puts it at 11.
        if (_camTf != null) _offset = _tf.Position - _camTf.Position;
        m.IsPastRP.Subscribe(p => { if (_sr) _sr.Enabled = p; }).AddTo(this);
        if (!followCamera || _camTf == null) return;
        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ =>
        {
            if (_camTf != null && _tf != null) _tf.Position = _camTf.Position + _offset;
        }).AddTo(this);
    }
}
