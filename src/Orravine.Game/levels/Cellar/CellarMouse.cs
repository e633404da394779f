using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>
/// A little mouse of the cellar. On the first visit the ones that are not idle jump in; afterwards they blink, and an
/// idle mouse alternates blinking with a flick of its tail, each after a random wait.
/// </summary>
public class CellarMouse : SceneObjectBase
{
    public bool isIdleMouse;
    public float minBlinkTime = 2f;
    public float maxBlinkTime = 5f;
    public float minTailTime = 2f;
    public float maxTailTime = 5f;

    private SpriteRenderer? _sr;
    private Animator? _animator;
    private StateMachineObservalbes? _smo;
    private readonly SerialDisposable _next = new();

    public override void Initialize()
    {
        _next.AddTo(this);
        _sr = GetComponent<SpriteRenderer>();
        _animator = GetComponent<Animator>();
        _smo = _animator?.GetBehaviour<StateMachineObservalbes>();
        if (isIdleMouse || ProgressData is { isCellarMachineAnimPlayed: true }) Blink();
        else Jump();
    }

    public void Jump()
    {
        if (_sr != null) _sr.Enabled = false;
        this.After(1f, () =>
        {
            if (_sr != null) _sr.Enabled = true;
        });
        DelayPlayAnim("Jump", 1f);
        AtSecondExit(Blink);
    }

    public void Blink()
    {
        DelayPlayAnim("Blink", Random.Shared.NextSingle() * (maxBlinkTime - minBlinkTime) + minBlinkTime);
        AtSecondExit(isIdleMouse ? Tail : Blink);
    }

    public void Tail()
    {
        DelayPlayAnim("Tail", Random.Shared.NextSingle() * (maxTailTime - minTailTime) + minTailTime);
        AtSecondExit(Blink);
    }

    public void DelayPlayAnim(string anim, float delay) => this.After(MathF.Max(0, delay), () => _animator?.SetTrigger(anim));

    private void AtSecondExit(Action next)
    {
        if (_smo == null) return;
        _next.Disposable = _smo.OnStateExitObservable.Skip(1).Take(1).Subscribe(_ => next());
    }
}
