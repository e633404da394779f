using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>
/// The ladder hanging out of reach over the dock. A pull of the handle bar with the three balls right lowers it
/// (it stays down in either time); with them wrong it only jerks up and back and shakes dust off.
/// </summary>
public sealed class MasterRoomLadderOutside : TimeSwitchTexture
{
    public const float TARGET_POSITION = 7.62f;
    public const float SHAKE_POSITION = 12.39f;

    public GameObject? ladderDust;

    private bool _isLanded;
    private float _defaultPos;
    private float _fadeTime;

    public bool IsLanded => _isLanded;

    public bool IsBallPuzzleSolved =>
        (ProgressData is { } pd && Array.TrueForAll(pd.isBallCorrect, b => b)) || _lvMgr is { skipBallPuzzle: true };

    public override void Initialize()
    {
        base.Initialize();
        if (_lvMgr == null) return;
        _fadeTime = _lvMgr.roomFadeTime;
        _defaultPos = Transform.LocalPosition.Y;
        if (ladderDust != null && ladderDust) ladderDust.SetActive(false);
        if (_sr != null) _sr.Color = _sr.Color.WithAlpha(0f);
        _lvMgr.ObjectEventObservable.Subscribe(e =>
        {
            if (e.name == SceneObjectEventType.BOY_PULL_HANDLE)
            {
                OnPull();
                return;
            }
            if (!MasterRoomFade.Read(e, MasterRoomType.OUTSIDE_DOCK, _fadeTime, out var fadeIn, out var d) || _sr == null || !_sr) return;
            _sr.DOKill();
            if (d <= 0f) _sr.Color = _sr.Color.WithAlpha(fadeIn ? 1f : 0f);
            else _sr.DOFade(fadeIn ? 1f : 0f, d).SetEase(Ease.Linear).SetLink(this);
        }).AddTo(this);
    }

    private void OnPull()
    {
        if (_isLanded) return;
        if (IsBallPuzzleSolved)
        {
            Transform.DOKill();
            Transform.DOLocalMoveY(TARGET_POSITION, 1f).SetEase(Ease.Linear).SetLink(this)
                .OnComplete(() => Broadcast(SceneObjectEventType.MASTER_ROOM_LADDER_ENABLED, this));
            _isLanded = true;
            Broadcast(SceneObjectEventType.MASTER_ROOM_LADDER_LANDED, this);
            return;
        }
        // No ease of its own, by design: the tween engine's default ease in force now.
        Tweens.Sequence()
            .Append(Transform.DOLocalMoveY(SHAKE_POSITION, 0.2f))
            .Append(Transform.DOLocalMoveY(_defaultPos, 0.2f))
            .SetEase(Ease.Linear)
            .SetLink(this);
        Observable.Timer(TimeSpan.FromSeconds(0.1), EngineTime.Scaled).Subscribe(_ => ShowDust()).AddTo(this);
        Broadcast(SceneObjectEventType.MASTER_ROOM_LADDER_JAMMED, this);
    }

    private void ShowDust()
    {
        if (ladderDust == null || !ladderDust) return;
        ladderDust.SetActive(true);
        var animator = ladderDust.GetComponent<Animator>();
        var smo = animator?.GetBehaviour<StateMachineObservalbes>();
        if (smo == null) return;
        smo.OnStateUpdateObservable.Take(1).Subscribe(_ => { if (ladderDust) ladderDust.SetActive(false); }).AddTo(this);
    }
}
