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
/// first step after a pause applies the whole movement of the pause.
/// </summary>
public class FollowCamera : SceneObjectBase
{
    public const float GARDEN_SIDE_SWITCH_DISTANCE = 58f;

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

        var lvType = LvMgr?.GetType().Name ?? "";
        if (ReferenceCameraPosition(lvType) is { } reference) _camPos = reference;

        if (lvType == "LevelManagerGardenInside" && GameObject.GetComponent<ParticleSystem>() != null)
        {
            LvMgr!.ObjectEventObservable
                .Where(e => e.name == "GARDEN_CAMERA_SWITCH_SIDE")
                .Subscribe(e => _camPos.X += e.data is Dir d && d == Dir.Left ? -GARDEN_SIDE_SWITCH_DISTANCE : GARDEN_SIDE_SWITCH_DISTANCE)
                .AddTo(this);
        }
        else if (lvType == "LevelManagerIslandO")
        {
            Observable.EveryUpdate(EngineTime.LateUpdate)
                .Where(_ => _isActive && GmIns is { IsPlayingMovie: true })
                .Take(1)
                .Subscribe(_ => _isActive = false)
                .AddTo(this);
        }

        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ => FollowStep()).AddTo(this);
    }

    /// <summary>
    /// The camera position a layer of the scene is authored for, by the type name of its level manager: the outside
    /// the garden's inner scene and the tower top (0, 0; its opening movie parks the camera far away at the start), the start island (0, 16), the library (-7.75, 0); null elsewhere.
    /// </summary>
    public static Vector3? ReferenceCameraPosition(string levelManagerType) => levelManagerType switch
    {
        "LevelManagerOutside" or "LevelManagerGardenInside" or "LevelManagerTowerTop" => new Vector3(0, 0, -10),
        "LevelManagerIslandStart" => new Vector3(0, 16, -10),
        "LevelManagerLibrary" => new Vector3(-7.75f, 0, -10),
        _ => null,
    };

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
