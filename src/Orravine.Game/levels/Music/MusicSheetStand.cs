using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.Music;

/// <summary>
/// The music sheet stand: the boy conducts here and the ghosts on the cushions sing. He conducts until the choir
/// ends; a boy who stays from the right choir until the ghosts leave waves them off and gains the group performance.
/// Input comes back with the opened door, and from then on the stand is out of use.
/// </summary>
public sealed class MusicSheetStand : InteractiveObjectBoy
{
    public const float WAVE_DELAY_TIME = 1.3f;
    public const float WAVE_END_DELAY = 2f;

    private bool _isFinished;
    private bool _isPuzzleSolved;
    private bool _isAnimationInterrupted;
    private bool _isLeaveCompleted;
    private bool _isCompleting;
    private bool _isReleased;
    private readonly SerialDisposable _conducting = new();

    public bool IsFinished => _isFinished;
    public bool IsPuzzleSolved => _isPuzzleSolved;
    public bool IsAnimationInterrupted => _isAnimationInterrupted;

    public override void Initialize()
    {
        base.Initialize();
        _conducting.AddTo(this);
        if (InteractAnim.Length == 0) InteractAnim = "DirectStart";
        this.On(SceneObjectEventType.MUSIC_DIRECT_COMPLETED).Subscribe(_ => _isFinished = true).AddTo(this);
        this.On(SceneObjectEventType.MUSIC_GHOST_PET_LEAVE).Take(1).Subscribe(_ => _isPuzzleSolved = true).AddTo(this);
        // Remembered, so that the wave ends even when the ghosts have gone before the boy is idle again.
        this.On(SceneObjectEventType.MUSIC_GHOST_PET_LEAVE_COMPLETED).Take(1).Subscribe(_ => _isLeaveCompleted = true).AddTo(this);
        this.On(SceneObjectEventType.MUSIC_DOOR_OPEN).Take(1).Subscribe(_ => Release()).AddTo(this);
    }

    public override bool Interact()
    {
        if (Boy is not { } boy || !boy) return false;
        if (!base.Interact()) return false;
        _isFinished = false;
        var watch = new CompositeDisposable();
        _conducting.Disposable = watch;
        var idle = boy.AnimationStartObservable.Where(n => n == "Idle").Take(1).Share();
        boy.AnimationCompleteObservable.TakeUntil(idle).Subscribe(n =>
        {
            if (n == "DirectStart") boy.PlayAnim("DirectLoop");
            if (n != "DirectLoop") return;
            if (!_isFinished) boy.PlayAnim("DirectLoop");
            else if (!_isAnimationInterrupted) boy.PlayAnim("DirectFinish");
        }).AddTo(watch);
        idle.Subscribe(_ => OnBoyIdle(boy)).AddTo(watch);
        Observable.EveryUpdate(EngineTime.Update).Where(_ => boy && boy.IsMoving).Take(1).Subscribe(_ =>
        {
            if (!_isFinished) _isAnimationInterrupted = true;
        }).AddTo(watch);
        Broadcast(SceneObjectEventType.MUSIC_START_DIRECT, this);
        return true;
    }

    private void OnBoyIdle(BoyController boy)
    {
        if (_isPuzzleSolved && _isFinished && !_isAnimationInterrupted)
        {
            DisableInput();
            AchievementManager.GainAchievement(AchievementType.GROUP_PERFORMANCE);
            this.After(WAVE_DELAY_TIME, () =>
            {
                if (!boy) return;
                boy.FinishWaveLoop = false;
                boy.PlayAnim("WaveStart");
            });
            // The wave ends 2 s after the later of the return to idle and the ghosts' leaving.
            var leave = _isLeaveCompleted
                ? Observable.Return(Unit.Default)
                : this.On(SceneObjectEventType.MUSIC_GHOST_PET_LEAVE_COMPLETED).Take(1).Select(_ => Unit.Default);
            leave.Take(1).Subscribe(_ => this.After(WAVE_END_DELAY, () =>
            {
                if (boy) boy.FinishWaveLoop = true;
                EnableInput();
            })).AddTo(this);
        }
        _isCompleting = true;
        base.OnInteractCompleted();
        _isCompleting = false;
    }

    // The stand's use ends only when the boy is idle again, not with his first conducting clip.
    public override void OnInteractCompleted()
    {
        if (_isCompleting) base.OnInteractCompleted();
    }

    private void Release()
    {
        if (_isReleased) return;
        _isReleased = true;
        if (Boy is { } boy && boy)
        {
            boy.Disconnect(this);
            boy.IsInteracting = false;
        }
        EnableInput();
        DisableCollider();
    }
}
