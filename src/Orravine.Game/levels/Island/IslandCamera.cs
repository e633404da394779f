using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Island;

/// <summary>
/// The camera pan that goes with every sail of an island scene: on each "BOAT_SAIL_STARTED" the camera lets go of
/// the character and drifts 2 units against the sailing direction (an arrival starts ahead and settles back out-quad;
/// a departure falls behind in-out-quad), after this scene's delay, and stays fixed where the pan ends. A scene whose
/// camera roams (the tower's dock, with its ladders up the tower) lets it follow the character in control again instead.
/// </summary>
public class IslandCamera : SceneObjectBase
{
    public const float CAM_HORIZONTAL_OFFSET = IslandSail.CAM_HORIZONTAL_OFFSET;
    public const float CAM_VERTICAL_OFFSET = IslandSail.CAM_VERTICAL_OFFSET;

    /// <summary>Seconds an arrival's pan waits after the sail starts; scene data.</summary>
    public float moveInDelay;

    /// <summary>Seconds a departure's pan waits after the sail starts; scene data.</summary>
    public float moveOutDelay;

    /// <summary>When the pan ends the camera follows the character in control again instead of staying fixed; scene data.</summary>
    public bool followAfterPan;

    protected Transform? _camTf;

    public override void Initialize()
    {
        _camTf = Cam?.Transform;
        LvMgr?.ObjectEventObservable
            .Where(e => e.name == SceneObjectEventType.BOAT_SAIL_STARTED && e.data is BoatSailData)
            .Subscribe(e => OnSailStarted((BoatSailData)e.data!))
            .AddTo(this);
    }

    private void OnSailStarted(BoatSailData sail)
    {
        if (_camTf == null) return;
        var r = _camTf.Position;
        if (sail.isMoveIn)
            MoveCamera(GetFromPos(r, sail.moveDir), r, IslandSail.PanDuration(sail.moveTime, moveInDelay), moveInDelay, Ease.OutQuad);
        else
            MoveCamera(r, GetToPos(r, sail.moveDir), IslandSail.PanDuration(sail.moveTime, moveOutDelay), moveOutDelay, Ease.InOutQuad);
    }

    public Vector3 GetFromPos(Vector3 toPos, DirectionType dir) => Keep(IslandSail.CameraFrom(toPos, dir), toPos);

    public Vector3 GetToPos(Vector3 fromPos, DirectionType dir) => Keep(IslandSail.CameraTo(fromPos, dir), fromPos);

    // The table's points are in the camera's plane; the camera keeps its own depth.
    private static Vector3 Keep(Vector3 p, Vector3 r) => p with { Z = r.Z };

    /// <summary>Puts the camera at <paramref name="fromPos"/>, unfixed and following no one; after <paramref name="delay"/> it tweens to <paramref name="toPos"/> and is fixed there.</summary>
    public void MoveCamera(Vector3 fromPos, Vector3 toPos, float duration, float delay, Ease ease)
    {
        var cam = Cam;
        if (_camTf == null || cam == null) return;
        cam.SetPosition(fromPos);
        cam.IsFixed = false;
        cam.Follow(null);
        cam.StopFollowObject();
        _camTf.DOMove(toPos, MathF.Max(0f, duration)).SetDelay(MathF.Max(0f, delay)).SetEase(ease)
            .OnComplete(EndPan)
            .SetLink(this);
    }

    private void EndPan()
    {
        if (Cam is not { } cam) return;
        if (!followAfterPan)
        {
            cam.IsFixed = true;
            return;
        }
        cam.IsFixed = false;
        if (LvMgr?.ActiveCharaControllerRP.Value is { IsDestroyed: false } active) cam.Follow(active);
    }
}
