using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Island;

/// <summary>
/// The parallax follower on a boat: it moves with the scenery exactly while the boy is not aboard, so a boat left at
/// the shore stays with the island during another boat's camera pan. While it does not follow, its reference keeps
/// up with the camera, so it never jumps when it starts following.
/// </summary>
public class IslandBoatFollowCamera : FollowCamera
{
    private Boat? _boat;

    public override void Initialize()
    {
        base.Initialize();
        _boat = GameObject.GetComponent<Boat>() ?? GameObject.GetComponentInParent<Boat>(true);
        SetActive(_boat is not { IsBoyOnBoard: true });
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => SetActive(_boat is not { IsBoyOnBoard: true })).AddTo(this);
        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ => KeepReference()).AddTo(this);
    }

    // The reference stays the camera's place at the end of the last frame while the layer waits, so its first step
    // measures one frame's movement, like the scenery's.
    private void SetActive(bool active) => _isActive = active;

    private void KeepReference()
    {
        if (!_isActive && _cameraTf != null) _camPos = _cameraTf.Position;
    }
}
