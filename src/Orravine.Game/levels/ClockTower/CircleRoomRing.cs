using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// A ring on the circle room's wall (0–2 the puzzle rings, 3 the pet's way round). It turns 12° a second while the
/// pet walks, anticlockwise when the pet faces left; the ring the boy's ball holds still does not turn this visit.
/// Its angle is kept in the record.
/// </summary>
public class CircleRoomRing : SceneObjectBase
{
    public const float ROTATE_SPEED = 12.0f;

    public int ringIdx;
    public bool _isInverse;

    private Transform? _tf;
    private SpriteRenderer? _sr;
    private Material? _mtr;
    private float _grayRatio;
    private float _deltaRatio;

    public float GrayRatio => _grayRatio;

    public override void Initialize()
    {
        _tf = Transform;
        _sr = GetComponent<SpriteRenderer>();
        if (ProgressData is not { } pd) return;
        if (ringIdx < 0 || ringIdx >= pd.circleRoomRingRotationList.Length)
        {
            Orravine.Engine.Diagnostics.Log.Error($"{LvMgr?.SceneName}/{GameObject.Name}: CircleRoomRing.ringIdx {ringIdx} is not 0 to 3; the ring stays still.");
            return;
        }
        var lm = LvMgr as LevelManagerClockTowerCircleRoom;
        if (_sr != null)
        {
            _mtr = _sr.Material;
            if (_mtr.Shader.Length == 0) _mtr.Shader = LevelManagerClockTowerCircleRoom.GRAY_SHADER;
        }
        _grayRatio = 0f;
        var duration = lm?.ANIMATION_DURATION ?? 2.5f;
        _deltaRatio = duration > 0f ? 1f / duration : 1f;
        if (lm is { PlayCircleRoomAnimation: true })
        {
            _mtr?.SetFloat(LevelManagerClockTowerCircleRoom.GRAY_RATIO, 0f);
            this.After(lm.ANIMATION_DELAY, () =>
                Observable.EveryUpdate(EngineTime.Update).TakeWhile(_ => _grayRatio < 1f).Subscribe(_ =>
                {
                    _grayRatio = Math.Clamp(_grayRatio + EngineTime.DeltaTime * _deltaRatio, 0f, 1f);
                    _mtr?.SetFloat(LevelManagerClockTowerCircleRoom.GRAY_RATIO, _grayRatio);
                }).AddTo(this));
        }
        else
        {
            _grayRatio = pd.isCircleRoomDoorClosed ? 1f : 0f;
            _mtr?.SetFloat(LevelManagerClockTowerCircleRoom.GRAY_RATIO, _grayRatio);
        }

        var e = _tf.LocalEulerAngles;
        _tf.LocalEulerAngles = new Vector3(e.X, e.Y, pd.circleRoomRingRotationList[ringIdx]);

        if (ringIdx == pd.circleRoomStopedRing) return;
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (ClockTowerEvents.ScenePet is not { IsMoving: true } pet) return;
            SetRotation(TurnSign(pet.Facing.IsLeft, _isInverse) * ROTATE_SPEED * EngineTime.DeltaTime);
        }).AddTo(this);
    }

    /// <summary>+1 when the pet faces left, −1 when it faces right; the other way for an inverse ring.</summary>
    public static float TurnSign(bool petFacesLeft, bool isInverse) => (petFacesLeft ? 1f : -1f) * (isInverse ? -1f : 1f);

    /// <summary>Turns the ring by <paramref name="rotation"/> degrees and keeps its angle (0 to 360) in the record.</summary>
    public void SetRotation(float rotation)
    {
        if (_tf == null || ProgressData is not { } pd) return;
        var e = _tf.LocalEulerAngles;
        var z = ClockTowerEvents.Wrap360(e.Z + rotation);
        _tf.LocalEulerAngles = new Vector3(e.X, e.Y, z);
        pd.circleRoomRingRotationList[ringIdx] = z;
    }
}
