using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>
/// The time machine: the boy works it, time freezes around it, the hourglass turns, its lights come up and it fires
/// ("MASTER_ROOM_ACTIVATE_MACHINE"); the manager flips the time a second later under the white flash. Input is held
/// from the touch until the time has flipped.
/// </summary>
public sealed class TimeMachine : InteractiveObjectBoy
{
    public const string TINT_COLOR = "_TintColor";
    public const string FROZEN_SHADER = "MasterRoomTint";
    public const float FROZEN_MAX_ALPHA = 0.5f;

    public SpriteRenderer? lightSr1;
    public SpriteRenderer? lightSr2;
    public Animator? particalAnimator;
    public ParticleSystem? frozenParticle;
    public ParticleSystem? implodeParticle;

    private Animator? _animator;
    private StateMachineObservalbes? _smo;
    private bool _isPast;
    private int _disableIdxForInteracting = -1;
    private LevelManagerMasterRoom? _lvMgr;
    private float _frozenAlpha;
    private bool _isFrozenGrowing;

    public bool IsPast => _isPast;

    public bool IsFrozenOn => frozenParticle != null && frozenParticle && frozenParticle.EmissionEnabled;

    public float FrozenAlpha => _frozenAlpha;

    public override void Initialize()
    {
        base.Initialize();
        _lvMgr = MasterRoomFade.Manager(this);
        _animator = GetComponent<Animator>();
        _smo = _animator?.GetBehaviour<StateMachineObservalbes>();
        _isPast = false;
        _disableIdxForInteracting = InputManager.Instance is { } im ? im.GetUniqueIndex() : -1;
        foreach (var l in new[] { lightSr1, lightSr2 }) if (l != null && l) l.Color = l.Color.WithAlpha(0f);
        if (frozenParticle != null && frozenParticle && frozenParticle.Material.Shader.Length == 0) frozenParticle.Material.Shader = FROZEN_SHADER;
        DisableParticle(frozenParticle);
        DisableParticle(implodeParticle);
        if (frozenParticle != null)
        {
            // The frozen look grows from a second after the touch to half strength over about a second.
            Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
            {
                if (!_isFrozenGrowing || _frozenAlpha >= FROZEN_MAX_ALPHA) return;
                _frozenAlpha = MathF.Min(FROZEN_MAX_ALPHA, _frozenAlpha + EngineTime.DeltaTime * 0.5f);
                if (frozenParticle) SetAlpha(frozenParticle.Material, _frozenAlpha);
            }).AddTo(this);
        }
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        Broadcast(SceneObjectEventType.MASTER_ROOM_TOUCH_MACHINE, this);
        EnableParticle(frozenParticle);
        _isFrozenGrowing = false;
        _frozenAlpha = 0f;
        if (frozenParticle != null && frozenParticle) SetAlpha(frozenParticle.Material, 0f);
        After(1f, () => _isFrozenGrowing = true);
        After(0.5f, () => EnableParticle(implodeParticle));
        if (_disableIdxForInteracting >= 0)
        {
            DisableInput(_disableIdxForInteracting);
            var idx = _disableIdxForInteracting;
            _lvMgr?.IsPastRP.Skip(1).Take(1).Subscribe(_ => EnableInput(idx)).AddTo(this);
        }
        var trip = _isPast ? "Past" : "Now";
        _animator?.SetTrigger(trip);
        _isPast = !_isPast;
        if (_smo != null) _smo.OnStateUpdateObservable.Where(s => s.IsName(trip)).Take(1).Subscribe(_ => OnAnimationCompleted()).AddTo(this);
        else OnAnimationCompleted();
    }

    /// <summary>After the hourglass has turned: lights up, the particle graphic, the firing at 4 s and the stop at 5 s.</summary>
    public void OnAnimationCompleted()
    {
        foreach (var l in new[] { lightSr1, lightSr2 })
            if (l != null && l) l.DOFade(1f, 1f).SetEase(Ease.Linear).SetLink(this);
        After(1.5f, () => particalAnimator?.SetTrigger("Trigger"));
        After(4f, () => Broadcast(SceneObjectEventType.MASTER_ROOM_ACTIVATE_MACHINE, this));
        var towardsPast = _isPast;
        After(5f, () =>
        {
            foreach (var l in new[] { lightSr1, lightSr2 })
            {
                if (l == null || !l) continue;
                l.DOKill();
                l.Color = l.Color.WithAlpha(0f);
            }
            _animator?.SetTrigger("Stop");
            DisableParticle(implodeParticle);
            // The trip this step ends decides: the frozen time stays in the past and goes with the return to the present.
            if (!towardsPast)
            {
                _isFrozenGrowing = false;
                DisableParticle(frozenParticle);
            }
        });
    }

    public static void EnableParticle(ParticleSystem? particle)
    {
        if (particle == null || !particle) return;
        particle.EmissionEnabled = true;
        particle.Simulate(0f, true);
        particle.Play();
    }

    public static void DisableParticle(ParticleSystem? particle)
    {
        if (particle == null || !particle) return;
        particle.Clear();
        particle.EmissionEnabled = false;
    }

    /// <summary>Sets only the alpha of the material's "_TintColor".</summary>
    public static void SetAlpha(Material material, float alpha) => material.SetColor(TINT_COLOR, material.GetColor(TINT_COLOR).WithAlpha(alpha));

    private void After(float seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(seconds), EngineTime.Scaled).Subscribe(_ => action()).AddTo(this);
}
