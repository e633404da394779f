using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>
/// The machine's water tank. A pull of the handle bar fills it (pipe swung right, tank empty), runs it (pipe left,
/// tank filled) or is refused. A run is a fixed timeline of scene events: the pipes shake from 1 s, the basket is drawn
/// from, and when the run is workable (basket in place and empty) the tank works from 6.2 s to 9.7 s, the handle goes
/// down at 10.9 s, the juice flows at 13 s and the run completes 0.5 s after the rubbish has left the last pipe; an
/// unworkable run stops at 5.7 s, keeping its water.
/// </summary>
public class CellarTank : SceneObjectBase
{
    public const float FADE_DURATION = 1.0f;
    public const float WORK_START_TIME = 6.2f;
    public const float WORK_FINISH_TIME = 9.7f;
    public const float PIPE_BLUR_START_TIME = 1f;
    public const float UNWORKABLE_STOP_TIME = 5.7f;
    public const float DRAW_PET_TIME = 1.3f;
    public const float DRAW_APPLE_TIME = 2.3f;
    public const float HANDLE_START_TIME = 10.9f;
    public const float JUICE_TIME = 13f;

    public Transform? bigWheel;
    public Transform? smallWheel;
    public Animator? juice;
    public SpriteRenderer? steam;
    public SpriteRenderer? backSteam;

    private bool _isTankRunning;
    private bool _isInjectingWater;
    private bool _isBasketAvailable;
    private bool _isPetOnBasket;
    // What the run in progress was set up with: the pet drawn when it started, and whether it can work.
    private bool _isPetDrawnThisRun;
    private bool _isRunWorkable;
    private readonly CompositeDisposable _run = new();

    public bool IsTankRunning => _isTankRunning;
    public bool IsInjectingWater => _isInjectingWater;
    public bool IsBasketAvailable => _isBasketAvailable;

    public override void Initialize()
    {
        _run.AddTo(this);
        var filled = ProgressData is { isCellarWaterInjected: true } ? 1f : 0f;
        FadeSteam(filled, 0);
        FadeBackSteam(filled, 0);
        if (CellarEvents.ScenePet is { } pet && LvMgr is { includePet: true })
            pet.LayerRP.Subscribe(l => _isPetOnBasket = l == 2).AddTo(this);
        this.On(SceneObjectEventType.BOY_PULL_HANDLE).Subscribe(_ => OnPull()).AddTo(this);
        this.On(SceneObjectEventType.CELLAR_BASKET_AVAILABLE).Subscribe(e => _isBasketAvailable = e.Flag()).AddTo(this);
        Disposable.Create(OnTankDestroyed).AddTo(this);
    }

    private void OnPull()
    {
        if (_isTankRunning || ProgressData is not { } pd) return;
        if (!pd.isCellarPipeOnLeft && !pd.isCellarWaterInjected) InjectWater();
        else if (pd.isCellarPipeOnLeft && pd.isCellarWaterInjected) StartRunning();
        else Broadcast(SceneObjectEventType.CELLAR_TANK_START_FAILED, this);
    }

    /// <summary>Steam in front of the tank to <paramref name="targetValue"/>, with the steam's start or stop event.</summary>
    public void FadeSteam(float targetValue, float duration)
    {
        Broadcast(targetValue == 1 ? SceneObjectEventType.CELLAR_TANK_STEAM_STARTED : SceneObjectEventType.CELLAR_TANK_STEAM_STOPPED, this);
        Fade(steam, targetValue, duration);
    }

    public void FadeBackSteam(float targetValue, float duration) => Fade(backSteam, targetValue, duration);

    private void Fade(SpriteRenderer? sr, float target, float duration)
    {
        if (sr == null || !sr) return;
        sr.DOKill();
        if (duration <= 0) sr.Color = sr.Color with { A = target };
        else sr.DOFade(target, duration).SetEase(Ease.Linear).SetLink(this);
    }

    /// <summary>Fills the tank through the pipes (the inverse flow), then raises the water mark.</summary>
    public void InjectWater()
    {
        _isTankRunning = true;
        _isInjectingWater = true;
        Broadcast(SceneObjectEventType.CELLAR_WATER_INJECTION_STARTED, this);
        this.On(SceneObjectEventType.CELLAR_PIPE_MOVE_INVERSE).Where(e => e.Int(0) < 0).Take(1)
            .Subscribe(_ => this.After(0.5f, () => FadeSteam(1, FADE_DURATION))).AddTo(_run);
        this.On(SceneObjectEventType.CELLAR_WATER_INJECTION_FINISHED).Take(1).Subscribe(_ =>
        {
            if (ProgressData is { } pd) pd.isCellarWaterInjected = true;
            _isTankRunning = false;
            _isInjectingWater = false;
        }).AddTo(_run);
        Broadcast(SceneObjectEventType.CELLAR_PIPE_MOVE_INVERSE, this, 3);
        Broadcast(SceneObjectEventType.CELLAR_WATER_DROP, this, 0);
    }

    /// <summary>One run of the machine, timed from this call.</summary>
    public void StartRunning()
    {
        var pd = ProgressData;
        _isPetDrawnThisRun = _isPetOnBasket;
        var drawEvent = _isPetDrawnThisRun ? SceneObjectEventType.CELLAR_DRAW_PET : SceneObjectEventType.CELLAR_DRAW_APPLE;
        _isRunWorkable = pd is { isCellarWaterInjected: true, isCellarPipeOnLeft: true } && _isBasketAvailable && !_isPetDrawnThisRun;
        _isTankRunning = true;
        Broadcast(SceneObjectEventType.CELLAR_TANK_STARTED, this, _isBasketAvailable && !_isPetDrawnThisRun);
        bigWheel?.DOLocalRotate(new Vector3(0, 0, -720), 4.3f, RotateMode.FastBeyond360).SetEase(Ease.InOutCubic).SetLink(this);
        At(PIPE_BLUR_START_TIME, () => Broadcast(SceneObjectEventType.CELLAR_TANK_PIPE_BLUR, this, true));
        At(UNWORKABLE_STOP_TIME, () =>
        {
            Broadcast(SceneObjectEventType.CELLAR_TANK_PIPE_BLUR, this, false);
            if (!_isRunWorkable) StopRunning(false);
        });
        if (_isBasketAvailable) At(_isPetDrawnThisRun ? DRAW_PET_TIME : DRAW_APPLE_TIME, () => Broadcast(drawEvent, this));
        if (!_isRunWorkable) return;

        var smallBase = smallWheel?.LocalEulerAngles ?? Vector3.Zero;
        At(WORK_START_TIME, () =>
        {
            bigWheel?.DOLocalRotate(new Vector3(0, 0, 720), 3.5f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLink(this);
            smallWheel?.DOLocalRotate(smallBase + new Vector3(0, 0, -720), 3.5f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLink(this);
            if (CellarEvents.ScenePet is { } pet && pet.LayerRP.Value is >= 3 and <= 6) pet.Blur(true);
            FadeBackSteam(1, FADE_DURATION);
            Broadcast(SceneObjectEventType.CELLAR_TANK_BLUR, this, true);
        });
        At(WORK_FINISH_TIME, () =>
        {
            if (ProgressData is { } p) p.isCellarWaterInjected = false;
            FadeSteam(0, FADE_DURATION);
            FadeBackSteam(0, FADE_DURATION);
            Broadcast(SceneObjectEventType.CELLAR_TANK_BLUR, this, false);
            smallWheel?.DOLocalRotate(smallBase + new Vector3(0, 0, -180), 1.2f, RotateMode.FastBeyond360).SetEase(Ease.OutCubic).SetLink(this);
            var unblur = new SerialDisposable();
            unblur.AddTo(_run);
            unblur.Disposable = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
            {
                if (CellarEvents.ScenePet is not { } pet || !pet.Blur(false)) unblur.Disposable = null;
            });
        });
        At(HANDLE_START_TIME, () => Broadcast(SceneObjectEventType.CELLAR_HANDLE_START_MOVE, this));
        At(JUICE_TIME, () => juice?.SetTrigger("Trigger"));
        this.On(SceneObjectEventType.CELLAR_PIPE_MOVE).Where(e => e.Int() == 4).Take(1)
            .Subscribe(_ => this.After(0.5f, () => StopRunning(true))).AddTo(_run);
    }

    // Every step of a run is timed from its start and ends with the run (or the tank).
    private void At(float seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(seconds), EngineTime.Scaled).Subscribe(_ => action()).AddTo(_run);

    /// <summary>Ends a run: a pet drawn at its start is thrown out, then "CELLAR_TANK_FINISHED" with <paramref name="isCompleted"/>.</summary>
    public void StopRunning(bool isCompleted)
    {
        _isTankRunning = false;
        _run.Clear();
        if (_isPetDrawnThisRun && _isBasketAvailable) Broadcast(SceneObjectEventType.CELLAR_PET_OUT, this);
        _isPetDrawnThisRun = false;
        Broadcast(SceneObjectEventType.CELLAR_TANK_FINISHED, this, isCompleted);
    }

    // Leaving mid-way: an injection cut short counts as done; a workable run cut short as run (the water used up and
    // the yard replays the rubbish); a run the machine could not work keeps its water and replays nothing.
    private void OnTankDestroyed()
    {
        if (!_isTankRunning || ProgressData is not { } pd) return;
        if (_isInjectingWater)
        {
            pd.isCellarWaterInjected = true;
            pd.isTankRunning = false;
        }
        else if (_isRunWorkable)
        {
            pd.isCellarWaterInjected = false;
            pd.isTankRunning = true;
        }
    }
}
