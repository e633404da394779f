using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;
using Orravine.Game.Characters;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>
/// The kitchen: cooks dumped food once the stove burns, pans the camera to the table for the first cooking and after
/// the first breath, narrows the boy's walk while he pushes, and sends breaths straight to the vine from its
/// developer toggles. Nothing is saved; the puzzle starts afresh at every load.
/// </summary>
public class LevelManagerKitchen : LevelManager, IRightDoorRules
{
    public const float CAMERA_TABLE_X = 9.1f;

    public bool TriggerFire;
    public bool TriggerWater;
    public bool TriggerWind;
    /// <summary>Development: breaths sent to the vine one after another, <see cref="devBreathInterval"/> seconds apart, from the start.</summary>
    public List<MouseBreathType> devBreaths = new();
    public float devBreathInterval = 3f;
    /// <summary>Development: with a kind, the stove burns and the big mouse is out with that breath a second after the start.</summary>
    public MouseBreathType devMouseAtStart = MouseBreathType.NONE;

    private bool _isTransformMoviePlayed;
    private bool _isPushingMouse;
    private bool _isFireOn;
    private bool _isFoodDumped;
    private MouseBreathType _currBreath = MouseBreathType.NONE;
    private bool _isCooking;

    private readonly (float min, float max) _boyPosLimitPushing = (-8.576f, 15.224f);
    private readonly (float min, float max) _boyPosLimitNotPushing = (-9.936f, 17.274f);

    public bool IsFireOn => _isFireOn;
    public bool IsFoodDumped => _isFoodDumped;
    public bool IsCooking => _isCooking;
    public MouseBreathType CurrBreath => _currBreath;

    private Observable<SceneObjectEvent> On(string name) => ObjectEventObservable.Where(e => e.name == name);

    public override void Initialize()
    {
        base.Initialize();
        SetBoyPosLimit(_boyPosLimitNotPushing.min, _boyPosLimitNotPushing.max);

        On(SceneObjectEventType.KITCHEN_PET_JUMP_ON_PUMP).Take(1).Subscribe(_ =>
        {
            _isFireOn = true;
            CheckCookState();
        }).AddTo(this);

        On(SceneObjectEventType.KITCHEN_FOOD_DUMPED).Subscribe(e =>
        {
            if (e.Breath() == MouseBreathType.NONE || _isFoodDumped) return;
            _isFoodDumped = true;
            _currBreath = e.Breath();
            CheckCookState();
        }).AddTo(this);

        On(SceneObjectEventType.KITCHEN_MOUSE_TRANSFORMED)
            .SelectMany(_ => Observable.Timer(TimeSpan.FromSeconds(1), EngineTime.Scaled))
            .Subscribe(_ =>
            {
                if (Cam is { } cam) cam.IsFixed = false;
                EnableInput();
            }).AddTo(this);

        On(SceneObjectEventType.KITCHEN_MOUSE_BREATH_COMPLETED).Take(1).Subscribe(_ => WatchMouseWayBack()).AddTo(this);

        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            UpdatePushLimits();
            UpdateDeveloperTriggers();
        }).AddTo(this);

        StartDevelopmentSettings();
        InitializeLeaveObservable();
    }

    private void StartDevelopmentSettings()
    {
        for (var i = 0; i < devBreaths.Count; i++)
        {
            var breath = devBreaths[i];
            Observable.Timer(TimeSpan.FromSeconds((i + 1) * devBreathInterval), EngineTime.Scaled).Subscribe(_ =>
                BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.KITCHEN_MOUSE_BREATH_AFFECT_VINE, null, breath))).AddTo(this);
        }
        if (devMouseAtStart == MouseBreathType.NONE) return;
        var kind = devMouseAtStart;
        Observable.Timer(TimeSpan.FromSeconds(1), EngineTime.Scaled).Subscribe(_ =>
        {
            BroadcastObjectEvent(SceneObjectEventType.KITCHEN_PET_JUMP_ON_PUMP);
            BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.KITCHEN_MOUSE_TRANSFORMED, null, kind));
        }).AddTo(this);
    }

    // After the first breath the camera watches the mouse walk back to the table. The mouse's return is heard from
    // the breath on, so a return that beats the pan still ends the watch once the pan is over.
    private void WatchMouseWayBack()
    {
        var isReset = false;
        var isPanned = false;
        void Release()
        {
            if (Cam is { } cam) cam.IsFixed = false;
            EnableInput();
        }
        On(SceneObjectEventType.KITCHEN_MOUSE_RESET).Take(1).Subscribe(_ =>
        {
            isReset = true;
            if (isPanned) Release();
        }).AddTo(this);
        Observable.Timer(TimeSpan.FromSeconds(1), EngineTime.Scaled).Subscribe(_ =>
        {
            DisableInput();
            PanToTable(() =>
            {
                isPanned = true;
                if (isReset) Release();
            });
        }).AddTo(this);
    }

    private void PanToTable(Action onFixed)
    {
        if (Cam is not { } cam)
        {
            onFixed();
            return;
        }
        cam.OnMoveCompleteObservable.Take(1).Subscribe(_ =>
        {
            cam.IsFixed = true;
            onFixed();
        }).AddTo(this);
        cam.XMoveTo(CAMERA_TABLE_X);
    }

    /// <summary>Starts a cooking when the fire burns and food waits; otherwise nothing.</summary>
    public void CheckCookState()
    {
        if (!_isFireOn || !_isFoodDumped || _isCooking) return;
        _isCooking = true;
        BroadcastObjectEvent(SceneObjectEventType.KITCHEN_COOKING_STARTED);
        On(SceneObjectEventType.KITCHEN_COOK_STICK_STOPPED).Take(1).Subscribe(_ =>
        {
            _isCooking = false;
            _isFoodDumped = false;
            BroadcastObjectEvent(SceneObjectEventType.KITCHEN_COOKING_FINISHED);
            var breath = _currBreath;
            if (!_isTransformMoviePlayed)
            {
                _isTransformMoviePlayed = true;
                DisableInput();
                PanToTable(() => BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.KITCHEN_FOOD_PREPARED, null, breath)));
            }
            else
            {
                BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.KITCHEN_FOOD_PREPARED, null, breath));
            }
        }).AddTo(this);
    }

    private void UpdatePushLimits()
    {
        if (SceneCharacters.Boy is not { } boy || !boy) return;
        if (boy.IsPushing && !_isPushingMouse)
        {
            _isPushingMouse = true;
            SetBoyPosLimit(_boyPosLimitPushing.min, _boyPosLimitPushing.max);
        }
        else if (!boy.IsPushing && _isPushingMouse)
        {
            _isPushingMouse = false;
            SetBoyPosLimit(_boyPosLimitNotPushing.min, _boyPosLimitNotPushing.max);
        }
    }

    private void UpdateDeveloperTriggers()
    {
        var breath = MouseBreathType.NONE;
        if (TriggerFire) { TriggerFire = false; breath = MouseBreathType.FIRE; }
        else if (TriggerWater) { TriggerWater = false; breath = MouseBreathType.WATER; }
        else if (TriggerWind) { TriggerWind = false; breath = MouseBreathType.WIND; }
        if (breath != MouseBreathType.NONE)
            BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.KITCHEN_MOUSE_BREATH_AFFECT_VINE, null, breath));
    }

    void IRightDoorRules.SetUpRightDoor(RightDoor door) => door.OpenAfterFirst(SceneObjectEventType.KITCHEN_VINE_CLEANED, 0f);
}
