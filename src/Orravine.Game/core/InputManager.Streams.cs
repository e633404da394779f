using System.Numerics;
using Orravine.Engine;
using R3;

namespace Orravine.Game.Core;

// The input manager's streams and the choice of input mode. Touch and mouse: InputManager.Taps.cs and
// InputManager.Pinch.cs; controller: InputManager.Controller.cs; keyboard: InputManager.Keys.cs.
public partial class InputManager
{
    public const int LAYER_UI = 5;
    public const int LAYER_PLAYER_INTERACTIVE_OBJECT = 8;
    public const int LAYER_BOY_INTERACTIVE_OBJECT = 9;
    public const int LAYER_PET_INTERACTIVE_OBJECT = 10;

    private readonly Subject<IInteractiveObject> _interactSubject = new();
    private readonly Subject<IInteractiveObjectUI> _interactUISubject = new();
    private readonly Subject<IInteractiveObjectUI?> _hoverUISubject = new();
    private readonly Subject<Vector2> _spaceClickSubject = new();
    private readonly Subject<Vector3> _anyClickSubject = new();
    private readonly Subject<ControllerAxisData> _controllerAxisSubject = new();
    private readonly Subject<ControllerButtonData> _controllerBtnSubject = new();
    private readonly Subject<ControllerAxisData> _controllerAxisTriggerSubject = new();
    private readonly Subject<ControllerAxis> _controllerDPadAxisSubject = new();
    private readonly Subject<ControllerAxis> _controllerDPadAxisTriggerSubject = new();

    private bool _inputStarted;
    private IDisposable? _inputFrames;

    /// <summary>A tap on a usable object of the scene (one of the player, boy or pet kinds).</summary>
    public Observable<IInteractiveObject> InteractObservable => _interactSubject;

    /// <summary>The primary button released over a user-interface object.</summary>
    public Observable<IInteractiveObjectUI> InteractUIObservable => _interactUISubject;

    /// <summary>Every frame in touch and mouse mode: the user-interface object under the pointer, or null.</summary>
    public Observable<IInteractiveObjectUI?> HoverUIObservable => _hoverUISubject;

    /// <summary>A tap on empty space: the pointer's world (x, y), the walking target.</summary>
    public Observable<Vector2> SpaceClickObservable => _spaceClickSubject;

    /// <summary>Every tap: the pointer's world position.</summary>
    public Observable<Vector3> AnyClickObservable => _anyClickSubject;

    /// <summary>Every frame in controller mode: one event per stick component, or one neutral event.</summary>
    public Observable<ControllerAxisData> ControllerAxisObservable => _controllerAxisSubject;

    public Observable<ControllerButtonData> ControllerBtnObservable => _controllerBtnSubject;

    /// <summary>The stick pushed past 0.5 onto a new direction, then repeats after 0.6 s and every 0.1 s while it stays.</summary>
    public Observable<ControllerAxisData> ControllerAxisTriggerObservable => _controllerAxisTriggerSubject;

    /// <summary>Every frame the d-pad is read: its direction(s), or NONE when released.</summary>
    public Observable<ControllerAxis> ControllerDPadAxisObservable => _controllerDPadAxisSubject;

    /// <summary>The d-pad pressed onto a new direction, then repeats as the stick's.</summary>
    public Observable<ControllerAxis> ControllerDPadAxisTriggerObservable => _controllerDPadAxisTriggerSubject;

    /// <summary>Controller mode is in use (<c>SWITCH</c> or <c>STEAM_DECK</c>); touch and mouse otherwise.</summary>
    public bool UseController { get; private set; }

    /// <summary>Pinch zoom and pan of the camera run (<c>MOBILE</c>).</summary>
    public bool UsePinch { get; private set; }

    private static GameManager? GmIns => GameManager.Instance;

    /// <summary>The character in control: the current level manager's active character, or null.</summary>
    public ICharacterView? ActiveChara => GmIns?.LvMgr?.ActiveCharaControllerRP.Value;

    private bool MoviePlaying => GmIns is { IsPlayingMovie: true };

    /// <summary>
    /// Waits, frame by frame, for the platform to be set up, then picks the input mode once and runs it every frame for
    /// the rest of this object's life. Nothing is published before.
    /// </summary>
    partial void AwakeInput() => StartInputWhenPlatformReady();

    partial void DestroyInput()
    {
        StopRepeats();
        _inputFrames?.Dispose();
    }

    private void StartInputWhenPlatformReady()
    {
        if (_inputStarted) return;
        _inputStarted = true;
        _isDevModeEnabled = DevModeSetting;
        Observable.EveryUpdate()
            .Where(_ => GmIns is { PlatformInitialized: true })
            .Take(1)
            .Subscribe(_ => OnPlatformInited(GmIns!.Platform))
            .AddTo(this);
    }

    private void OnPlatformInited(PlatformType platform)
    {
        UseController = platform is PlatformType.SWITCH or PlatformType.STEAM_DECK;
        UsePinch = platform == PlatformType.MOBILE;
        // One per-frame step, so the streams of one frame always come in the same order.
        _inputFrames?.Dispose();
        _inputFrames = Observable.EveryUpdate().Subscribe(_ => InputFrame());
    }

    /// <summary>Runs the mode of another platform from the next frame (tests of the controller mode on the phone build).</summary>
    internal void RestartInput(PlatformType platform)
    {
        StopRepeats();
        OnPlatformInited(platform);
    }

    private void InputFrame()
    {
        if (UseController)
        {
            ControllerFrame();
            return;
        }
        CheckShortcut();
        TouchFrame();
        if (UsePinch) PinchFrame();
    }
}
