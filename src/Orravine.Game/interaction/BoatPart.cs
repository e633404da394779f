using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Interaction;

/// <summary>
/// The animated hull of a boat: on its boat's turn-start event it plays "Turn", reports each of the five turn frames
/// (moving itself by <see cref="posOffsetList"/>) and reports the end of the animation. It reacts only to its own
/// boat, and a turn always ends: when the clip named "Normal" comes back, when the animator leaves the turn state
/// some other way, or after <see cref="TURN_TIMEOUT"/> seconds.
/// </summary>
public class BoatPart : SceneObjectBase
{
    public const int TOTAL_FRAME_COUNT = 5;

    /// <summary>The longest a turn may take before the part reports it finished anyway.</summary>
    public const float TURN_TIMEOUT = 5f;

    public bool isSpecialBoat;
    public List<Vector3> posOffsetList = new();

    private Animator? _animator;
    private Vector3 _basePos;
    private int _currFrame = -1;
    private IDisposable? _turnWatch;
    private string _turnStartEvt = "";
    private string _turnChangeFrameEvt = "";
    private string _turnCompleteEvt = "";

    public int CurrentFrame => _currFrame;

    public bool IsTurning => _turnWatch != null;

    public override void Initialize()
    {
        _animator = GameObject.GetComponent<Animator>();
        _basePos = Transform.LocalPosition;
        _turnStartEvt = isSpecialBoat ? "ISLAND_BOAT_TURN_STARTED" : "BOAT_TURN_STARTED";
        _turnChangeFrameEvt = isSpecialBoat ? "ISLAND_BOAT_TURN_CHANGE_FRAME" : "BOAT_TURN_CHANGE_FRAME";
        _turnCompleteEvt = isSpecialBoat ? "ISLAND_BOAT_TURN_COMPLETED" : "BOAT_TURN_COMPLETED";
        LvMgr?.ObjectEventObservable
            .Where(e => e.name == _turnStartEvt && IsFromOwnBoat(e.source))
            .Subscribe(_ => StartTurn())
            .AddTo(this);
    }

    // A part under a boat answers only that boat; a part no boat claims answers any sender of the name.
    private bool IsFromOwnBoat(SceneObjectBase? source)
    {
        var owner = Boat.OwnerOf(this);
        return owner == null || ReferenceEquals(source, owner);
    }

    private void StartTurn()
    {
        _turnWatch?.Dispose();
        _currFrame = -1;
        if (_animator == null)
        {
            // Without a hull animation there is nothing to play: the turn is over on the next frame.
            _turnWatch = Observable.NextFrame(EngineTime.LateUpdate).Subscribe(_ => EndTurn()).AddTo(this);
            return;
        }
        _animator.SetTrigger("Turn");
        var started = 0.0;
        var clock = EngineTime.Clock;
        started = clock.Time;
        string? turnState = null;
        _turnWatch = Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ =>
        {
            var info = _animator.GetCurrentAnimatorStateInfo(0);
            var isNormal = info.ClipName.Contains("Normal");
            if (!isNormal && turnState == null) turnState = info.Name;
            if ((isNormal && _currFrame > 0) || (turnState != null && !isNormal && info.Name != turnState)
                || clock.Time - started >= TURN_TIMEOUT)
            {
                EndTurn();
                return;
            }
            if (isNormal) return;
            var t = info.NormalizedTime;
            var frame = Math.Clamp((int)MathF.Floor((t - MathF.Floor(t)) * TOTAL_FRAME_COUNT), 0, TOTAL_FRAME_COUNT - 1);
            if (frame == _currFrame) return;
            _currFrame = frame;
            if (frame < posOffsetList.Count) Transform.LocalPosition = _basePos + posOffsetList[frame];
            Broadcast(_turnChangeFrameEvt, this, frame);
        }).AddTo(this);
    }

    private void EndTurn()
    {
        _turnWatch?.Dispose();
        _turnWatch = null;
        Transform.LocalPosition = _basePos;
        Broadcast(_turnCompleteEvt, this, false);
    }
}
