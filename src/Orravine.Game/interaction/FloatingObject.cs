using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Interaction;

/// <summary>
/// A scene object that bobs up and down around its place forever, linearly at 1 / <see cref="moveTime"/> units per
/// second between base y + <see cref="range"/> and base y − <see cref="range"/> (local positions), turning sharply at
/// each end. Also a base class: a derived object sets the fields (or clears <see cref="_floatFromBeginning"/>) before
/// calling this <see cref="Initialize"/>, and may start the bobbing itself with <see cref="StartFloating"/>.
/// </summary>
public class FloatingObject : SceneObjectBase
{
    public float range;
    public float moveTime = 1f;
    public bool startFromMovingUp = true;
    /// <summary>Seconds of travel already done when the scene starts.</summary>
    public float startTime;

    protected Vector3 _basePos;
    protected float _inverseMoveTime;
    protected bool _floatFromBeginning = true;
    protected Transform? _tf;
    protected bool _isMovingUp;

    public bool IsMovingUp => _isMovingUp;

    public Vector3 BasePos => _basePos;

    public override void Initialize()
    {
        _inverseMoveTime = moveTime != 0f ? 1f / moveTime : 0f;
        _tf = Transform;
        _isMovingUp = startFromMovingUp;
        _basePos = _tf.LocalPosition;
        if (startTime != 0f) MoveToStartPosition();
        if (_floatFromBeginning) StartFloating();
    }

    private Vector3 LegEnd => new(_basePos.X, _basePos.Y + (_isMovingUp ? range : -range), _basePos.Z);

    private void MoveToStartPosition()
    {
        _tf!.LocalPosition = MoveTowards(_basePos, LegEnd, _inverseMoveTime * startTime);
    }

    /// <summary>Starts the endless bobbing; a second call starts a second, parallel one.</summary>
    public void StartFloating()
    {
        var tf = _tf ?? Transform;
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            // A leg that has arrived turns at once, so the next leg begins in the same frame.
            var end = LegEnd;
            if (Vector3.DistanceSquared(tf.LocalPosition, end) <= float.Epsilon)
            {
                _isMovingUp = !_isMovingUp;
                end = LegEnd;
            }
            tf.LocalPosition = MoveTowards(tf.LocalPosition, end, _inverseMoveTime * EngineTime.DeltaTime);
            if (Vector3.DistanceSquared(tf.LocalPosition, end) <= float.Epsilon) _isMovingUp = !_isMovingUp;
        }).AddTo(this);
    }

    /// <summary><paramref name="from"/> moved towards <paramref name="to"/> by at most <paramref name="maxStep"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len == 0f ? to : from + d / len * maxStep;
    }
}
