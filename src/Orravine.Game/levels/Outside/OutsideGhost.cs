using Orravine.Engine.Diagnostics;
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Outside;

/// <summary>
/// The little ghost that guides the boy: it wakes with the first fall, leads along guide points 1 and 2, sets off for
/// the crow, is frightened by its bark, hides, and keeps trying to get by every few seconds of free play until the
/// crow has flown; then it goes on to guide point 3 by the door. The moves are in <c>OutsideGhost.Moves.cs</c>.
/// </summary>
public partial class OutsideGhost : SceneObjectBase
{
    public const float MOVE_SPEED = 5f;
    public const float PLAYER_STOP_POS = 15.5f;
    public const float TRY_INTERVAL = 4f;
    public const float MOVE_DELAY = 0.06f;
    public const float BARK_LEAD_TIME = 0.081f;
    public const float MOVE_TO_CROW_DELAY = 5f;
    public const float MEET_CROW_OFFSET = 16.1f;
    public const float WAITING_OFFSET = 11.95f;
    public const string MOVE_TO_STILL_STATE = "GhostMoveToStill";

    private readonly float[] _moveTargetPos = { 8f, 12f, 27.4f };
    private Animator? _animator;
    private Transform? _t;
    private SpriteRenderer? _sr;
    private LevelManagerOutside? _lvMgr;
    private Dir _dir = Dir.Right;
    private bool _isMoving;
    private bool _isStoppingMovement;
    private float _targetPos;
    private float _distanceForMovingToStill;
    private float _meetCrowPos;
    private float _waitingPos;
    private bool _isMovingToCrow;
    private bool _hasCrowBarked;
    private bool _hasCrowFliedOff;
    private bool _waitingForMoveToPos3;
    private bool _isHideAnimPlayed;
    private bool _isTrying;

    public bool IsMoving => _isMoving;
    public float MeetCrowPos => _meetCrowPos;
    public float WaitingPos => _waitingPos;
    public Dir Dir => _dir;
    public IReadOnlyList<float> GuidePoints => _moveTargetPos;

    public override void Initialize()
    {
        _t = Transform;
        _sr = GameObject.GetComponent<SpriteRenderer>();
        _animator = GameObject.GetComponent<Animator>();
        _lvMgr = LvMgr as LevelManagerOutside;
        _dir = Dir.Right;
        _distanceForMovingToStill = 0f;
        var lv = LvMgr;
        if (lv == null) return;
        var events = lv.ObjectEventObservable;
        events.Where(e => e.name == SceneObjectEventType.OUTSIDE_FALL_ANIMATION_COMPLETED).Take(1)
            .Subscribe(_ => InitializeAfterActivated()).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.OUTSIDE_GHOST_MOVE).Subscribe(OnMoveOrdered).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.OUTSIDE_GHOST_MOVE_TO_CROW).Subscribe(_ =>
            Observable.Timer(TimeSpan.FromSeconds(MOVE_TO_CROW_DELAY), EngineTime.Scaled).Subscribe(_ => SetOffForCrow()).AddTo(this)).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.OUTSIDE_CROW_BARK_STARTED).Subscribe(_ => _hasCrowBarked = true).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.OUTSIDE_SPIKE_SHRINK).Subscribe(_ => _hasCrowFliedOff = true).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.OUTSIDE_GHOST_SHOCK).Subscribe(_ => { if (_sr) _sr!.Enabled = false; }).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.OUTSIDE_GHOST_SHOCK_COMPLETED).Subscribe(_ =>
        {
            if (_sr) _sr!.Enabled = true;
            PlayHideAnimation();
        }).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.OUTSIDE_ACTIVATE_LAMP).Take(1).Subscribe(_ => GameObject.Destroy(GameObject)).AddTo(this);
        GameObject.SetActive(false);
    }

    /// <summary>Woken by the first fall: it shows and starts watching its moves end.</summary>
    public void InitializeAfterActivated()
    {
        GameObject.SetActive(true);
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => CheckStop()).AddTo(this);
        if (_animator == null) return;
        var states = _animator.GetBehaviour<StateMachineObservalbes>();
        states?.OnStateExitObservable.Where(i => i.Name == MOVE_TO_STILL_STATE).Subscribe(_ => OnMoveEnded()).AddTo(this);
    }

    private void OnMoveOrdered(SceneObjectEvent e)
    {
        if (e.data is not int n || n < 1 || n > _moveTargetPos.Length)
        {
            Log.Warning($"{LvMgr?.SceneName}: '{GameObject.Name}': \"{e.name}\" came with {e.data ?? "no data"} instead of a guide point 1 to 3; ignored.");
            return;
        }
        if (n == 3 && _isMoving)
        {
            _waitingForMoveToPos3 = true;
            return;
        }
        _isMovingToCrow = false;
        MoveTo(_moveTargetPos[n - 1]);
    }

    // Five seconds after the boy stopped: the meeting place follows where he stands.
    private void SetOffForCrow()
    {
        var boyX = GmIns?.Boy is { IsDestroyed: false } boy ? boy.Transform.LocalPosition.X : PLAYER_STOP_POS;
        var offset = boyX - PLAYER_STOP_POS;
        if (_lvMgr != null) _lvMgr.BoyPosOffsetOnMeetCrow = offset;
        _meetCrowPos = offset + MEET_CROW_OFFSET;
        _waitingPos = offset + WAITING_OFFSET;
        TryMoving();
    }

    /// <summary>One go at the crow: the crow is told to bark just before the ghost gets there.</summary>
    public void TryMoving()
    {
        var d = MoveTo(_meetCrowPos);
        _isMovingToCrow = true;
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, d - BARK_LEAD_TIME)), EngineTime.Scaled)
            .Subscribe(_ => Broadcast(SceneObjectEventType.OUTSIDE_CROW_BARK)).AddTo(this);
    }

    /// <summary>The next try: once the boy is free, four more seconds, then again unless the crow is gone.</summary>
    public void KeepTrying()
    {
        Observable.EveryUpdate(EngineTime.Update).Where(_ => GmIns?.Boy is not { IsDestroyed: false, IsDisabled: true }).Take(1)
            .Subscribe(_ => Observable.Timer(TimeSpan.FromSeconds(TRY_INTERVAL), EngineTime.Scaled).Subscribe(_ =>
            {
                if (!_hasCrowFliedOff) TryMoving();
            }).AddTo(this)).AddTo(this);
    }

    /// <summary>Frightened: it pops out small by the crow, backs off, then floats to its waiting place, grown.</summary>
    public void PlayHideAnimation()
    {
        var offset = _lvMgr?.BoyPosOffsetOnMeetCrow ?? 0f;
        var t = _t!;
        t.Position = new Vector3(offset + 13.16f, -3.78f, 0f);
        t.LocalScale = new Vector3(-0.4f, 0.4f, 0f);
        _dir = -_dir;
        var seq = Tweens.Sequence();
        seq.AppendInterval(0.25f);
        seq.Append(t.DOMoveX(offset + 12.77f, 0.25f).SetEase(Ease.Linear));
        seq.AppendInterval(1f);
        seq.Append(t.DOMove(new Vector3(_waitingPos, -3.12f, 0f), 1f).SetEase(Ease.Linear));
        seq.Join(t.DOScale(new Vector3(-0.55f, 0.55f, 1f), 1f).SetEase(Ease.Linear));
        seq.AppendCallback(() =>
        {
            _isHideAnimPlayed = true;
            _isTrying = true;
            KeepTrying();
            Broadcast(SceneObjectEventType.OUTSIDE_GHOST_HIDE_COMPLETED);
        });
        seq.SetEase(Ease.Linear).SetLink(this);
    }
}
