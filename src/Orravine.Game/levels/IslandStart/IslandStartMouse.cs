using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.UI;
using R3;

namespace Orravine.Game.Levels.IslandStart;

/// <summary>
/// The mouse on the start island. The boy talks to it three times (each talk holds input: his bubble, then its
/// answer); at the third it digs the hole and waits in the cave. When the boat's lamps come on it jumps; once the door
/// is open it waves from the doorway. On a return from A it waves from the doorway as the boat leaves.
/// </summary>
public sealed class IslandStartMouse : InteractiveObjectBoy
{
    public const float BUBBLE_DURATION = 2.5f;
    public const float MIN_BLINK_INTERVAL = 2.5f;
    public const float MAX_BLINK_INTERVAL = 3.5f;
    public const float WAVE_DELAY_1 = 4.5f;
    public const float WAVE_DELAY_2 = 1.5f;
    public const int TALK_COUNT = 3;

    private SpriteRenderer? _sr;
    private Animator? _animator;
    private StateMachineObservalbes? _smo;
    private int _talkStep;
    private readonly BubbleType[] _boyBubbleList = { BubbleType.PET_BLINK, BubbleType.TOWER, BubbleType.QUESTION_MARK };
    private readonly BubbleType[] _mouseBubbleList = { BubbleType.QUESTION_MARK, BubbleType.EXCLAMATION_MARK };
    private readonly string[] _mouseAnimationList = { "Question", "Node", "Dig" };
    private readonly Vector3 _mouseBubbleLocalPos = new(-0.122f, 0.365f, 0);
    private IHintBubble? _mouseBubble;
    private readonly Vector3 _insidePos = new(3.41f, -3.8f, 0);
    private readonly Vector3 _doorPos = new(3.77f, -1.983f, 0);
    private float _nextBlinkIn;
    private bool _isBlinking;

    public int TalkStep => _talkStep;

    public override void Initialize()
    {
        base.Initialize();
        _sr = GameObject.GetComponent<SpriteRenderer>();
        _animator = GameObject.GetComponent<Animator>();
        _smo = _animator?.GetBehaviour<StateMachineObservalbes>();
        if (IslandStartVisit.IsReturnFromA(ProgressData))
        {
            _animator?.Play("WaveJump", -1, 1f);
            Transform.LocalPosition = _doorPos;
            DisableCollider();
            IslandStartVisit.First(SceneObjectEventType.BOAT_SET_SAIL)
                .Subscribe(_ => this.After(WAVE_DELAY_2, () => SetTrigger("WaveStart"))).AddTo(this);
            return;
        }
        IslandStartVisit.First(SceneObjectEventType.ISLAND_START_BOAT_LIGHT_ON).Subscribe(_ => SetTrigger("Jump")).AddTo(this);
        IslandStartVisit.First(SceneObjectEventType.ISLAND_START_EXIT_DOOR_OPENED).Subscribe(_ => this.After(WAVE_DELAY_1, () =>
        {
            Flip();
            Transform.LocalPosition = _doorPos;
            SetTrigger("WaveJump");
            AfterLoop("WaveJump", () => SetTrigger("WaveStart"));
        })).AddTo(this);
        PlayIdleLoop();
    }

    /// <summary>Blinks ("IdleLoop") every 2.5 to 3.5 s for the life of the mouse (one countdown, no timer per blink).</summary>
    public void PlayIdleLoop()
    {
        _nextBlinkIn = NextBlinkWait();
        if (_isBlinking) return;
        _isBlinking = true;
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            _nextBlinkIn -= EngineTime.DeltaTime;
            if (_nextBlinkIn > 0) return;
            SetTrigger("IdleLoop");
            _nextBlinkIn = NextBlinkWait();
        }).AddTo(this);
    }

    private static float NextBlinkWait() =>
        RandomSource.Range(MIN_BLINK_INTERVAL, MAX_BLINK_INTERVAL);

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        Broadcast(SceneObjectEventType.ISLAND_START_MOUSE_TALK);
        DisableInput();
        var boy = SceneCharacters.Boy is { } b && b ? b : null;
        var step = Math.Min(_talkStep, TALK_COUNT - 1);
        boy?.Face(Dir.Left);
        if (step == 0) boy?.PlayAnim("Think");
        if (boy != null) ShowHintBubble(_boyBubbleList[step], boy);
        this.After(BUBBLE_DURATION, () =>
        {
            HideHintBubble();
            SetTrigger(_mouseAnimationList[step]);
            if (step < TALK_COUNT - 1)
            {
                ShowMouseBubble(_mouseBubbleList[step]);
                this.After(BUBBLE_DURATION, () =>
                {
                    _talkStep++;
                    EnableInput();
                    _mouseBubble?.Hide();
                    _mouseBubble = null;
                });
                return;
            }
            AfterLoop("Dig", () =>
            {
                SetTrigger("Idle");
                EnableInput();
                Transform.LocalPosition = _insidePos;
                Flip();
                DisableCollider();
                Broadcast(SceneObjectEventType.ISLAND_START_MOUSE_DIG_HOLE);
            });
        });
    }

    /// <summary>Turns the mouse about (its x scale).</summary>
    public void Flip()
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = s with { X = -s.X };
    }

    /// <summary>Shows a hint bubble over the mouse, from the "HintBubble" resource.</summary>
    public void ShowMouseBubble(BubbleType type)
    {
        var template = Resources.Load(HINT_BUBBLE);
        if (template == null) return;
        var go = GameObject.Instantiate(template, Transform);
        go.Transform.LocalPosition = _mouseBubbleLocalPos;
        _mouseBubble = go.GetComponent<IHintBubble>();
        _mouseBubble?.Show(type);
    }

    private void SetTrigger(string name)
    {
        if (_animator != null && _animator.HasParameter(name)) _animator.SetTrigger(name);
    }

    // At the first completed loop of the state a trigger has just sent the mouse to (the state it leaves may end a
    // loop first); without the animator's state watch, at once.
    private void AfterLoop(string state, Action action)
    {
        if (_smo == null)
        {
            action();
            return;
        }
        _smo.OnStateUpdateObservable.Where(s => s.IsName(state)).Take(1).Subscribe(_ => action()).AddTo(this);
    }
}
