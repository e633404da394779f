using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Particles;
using Orravine.Engine.Time;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Interaction;

/// <summary>
/// A parallax layer: after every frame's updates it moves by <see cref="speed"/> times the camera's movement since
/// its last step, along the axes of <see cref="followType"/>. Speed 0 stays in the world, 1 stays on screen. The
/// step pauses while a story movie plays, after the level completes and while the camera is pinch-zoomed, and the
/// first step after a pause applies the whole movement of the pause. A scene whose opening moves the camera first
/// names the camera position its layers are authored for (<see cref="LevelManager.layerReferenceCamera"/>); its
/// level manager may add rules of its own (<see cref="IParallaxLayerRules"/>).
/// </summary>
public class FollowCamera : SceneObjectBase
{
    public float speed;
    public FollowType followType = FollowType.DEFAULT;

    protected Vector3 _basePos;
    protected Transform? _cameraTf;
    protected Transform? _tf;
    protected bool _isActive;
    protected Vector3 _camPos;

    public bool IsActive => _isActive;

    /// <summary>The camera position the next step measures from.</summary>
    public Vector3 CamPos => _camPos;

    public override void Initialize()
    {
        _tf = Transform;
        _basePos = Transform.Position;
        _cameraTf = GameObject.FindWithTag(Camera.MAIN_CAMERA_TAG)?.Transform;
        _isActive = true;
        _camPos = _cameraTf?.Position ?? Vector3.Zero;

        if (LvMgr?.LayerReferenceCamera is { } reference) _camPos = reference;
        if (LvMgr is IParallaxLayerRules rules) rules.SetUpLayer(this);

        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ => FollowStep()).AddTo(this);
    }

    /// <summary>Moves the camera position the next step measures from by <paramref name="dx"/> (the camera jumped and the layer should not).</summary>
    public void ShiftMeasuredCamera(float dx) => _camPos.X += dx;

    /// <summary>Stops the layer for good the first time a story movie plays while it is active.</summary>
    public void StopAtFirstMovie() =>
        Observable.EveryUpdate(EngineTime.LateUpdate)
            .Where(_ => _isActive && GmIns is { IsPlayingMovie: true })
            .Take(1)
            .Subscribe(_ => _isActive = false)
            .AddTo(this);

    /// <summary>Where a layer at <paramref name="p"/> goes when the camera moved from <paramref name="last"/> to <paramref name="cam"/>.</summary>
    public static Vector3 Step(Vector3 p, Vector3 last, Vector3 cam, float speed, FollowType type)
    {
        var x = p.X - speed * (last.X - cam.X);
        var y = p.Y - speed * (last.Y - cam.Y);
        return type switch
        {
            FollowType.DEFAULT => new Vector3(x, y, p.Z),
            FollowType.ONLY_X => new Vector3(x, p.Y, p.Z),
            FollowType.ONLY_Y => new Vector3(p.X, y, p.Z),
            _ => p,
        };
    }

    private void FollowStep()
    {
        if (!_isActive || _cameraTf == null || _tf == null) return;
        if (GmIns is { IsPlayingMovie: true } || LvMgr is { IsCompleted: true } || Cam is { IsZoomed: true }) return;
        var cam = _cameraTf.Position;
        var last = _camPos;
        _camPos = cam;
        if (followType == FollowType.NONE) return;
        _tf.Position = Step(_tf.Position, last, cam, speed, followType);
    }
}
