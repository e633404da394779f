using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>
/// A little mouse of the cellar. On the first visit the ones that are not idle jump in; afterwards they blink, and an
/// idle mouse alternates blinking with a flick of its tail, each after a random wait.
/// </summary>
// The waits and the state exits are counted on one frame watch and one exit subscription made at start, so a mouse
// that blinks for ever makes no garbage.
public class CellarMouse : SceneObjectBase
{
    private enum Step { None, Blink, Tail }

    public bool isIdleMouse;
    public float minBlinkTime = 2f;
    public float maxBlinkTime = 5f;
    public float minTailTime = 2f;
    public float maxTailTime = 5f;

    private SpriteRenderer? _sr;
    private Animator? _animator;
    private StateMachineObservalbes? _smo;
    private string _pendingAnim = "";
    private float _animDelay = -1f;
    private float _showDelay = -1f;
    private int _exitsLeft;
    private Step _next;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        _animator = GetComponent<Animator>();
        _smo = _animator?.GetBehaviour<StateMachineObservalbes>();
        _smo?.OnStateExitObservable.Subscribe(_ => OnStateExit()).AddTo(this);
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => Tick(EngineTime.DeltaTime)).AddTo(this);
        if (isIdleMouse || ProgressData is { isCellarMachineAnimPlayed: true }) Blink();
        else Jump();
    }

    public void Jump()
    {
        if (_sr != null) _sr.Enabled = false;
        _showDelay = 1f;
        DelayPlayAnim("Jump", 1f);
        AtSecondExit(Step.Blink);
    }

    public void Blink()
    {
        DelayPlayAnim("Blink", RandomSource.Range(minBlinkTime, maxBlinkTime));
        AtSecondExit(isIdleMouse ? Step.Tail : Step.Blink);
    }

    public void Tail()
    {
        DelayPlayAnim("Tail", RandomSource.Range(minTailTime, maxTailTime));
        AtSecondExit(Step.Blink);
    }

    /// <summary>Sets the trigger <paramref name="anim"/> after <paramref name="delay"/> seconds.</summary>
    public void DelayPlayAnim(string anim, float delay)
    {
        _pendingAnim = anim;
        _animDelay = MathF.Max(0, delay);
    }

    private void AtSecondExit(Step next)
    {
        _next = next;
        _exitsLeft = 2;
    }

    private void Tick(float dt)
    {
        if (_showDelay >= 0 && (_showDelay -= dt) < 0 && _sr != null) _sr.Enabled = true;
        if (_animDelay < 0 || (_animDelay -= dt) >= 0) return;
        _animDelay = -1f;
        _animator?.SetTrigger(_pendingAnim);
    }

    private void OnStateExit()
    {
        if (_exitsLeft <= 0 || --_exitsLeft > 0) return;
        switch (_next)
        {
            case Step.Blink: Blink(); break;
            case Step.Tail: Tail(); break;
        }
    }
}
