/*
 * Acts as the room's hub: scene objects broadcast events, OnObjectEvent turns them into sounds and
 * into changes of two reactive values, day and open, and other objects of the room follow those
 * values by subscribing. Day flips both ways, while open is only ever raised to true once the room
 * runs. The lever's sounds take a separate path, from the boy's animation events.
 */
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Clock;

/// <summary>
/// The clock room: day or night (switched by touching the lowered lantern), the colour lock (two gems on their
/// colour open it), and the room's sounds, played through its audio manager. Nothing of it is saved: a reload
/// starts in daylight.
/// </summary>
public sealed class LevelManagerClock : LevelManager, IClockDoorRules, IRightDoorRules
{
    public const string PULL_HANDLE = BoyAnimationEvents.EVENT_PULL_HANDLE;

    public LevelAudioEventManagerClock? audioEventManager;

    /// <summary>Development settings (off in play): start with the lantern lowered and the room dark; start with the lock open.</summary>
    public bool devStartAtNight;
    public bool devOpenLock;

    private ReactiveProperty<bool> _isDay = new(true);
    private ReactiveProperty<bool> _isOpen = new(false);
    /// <summary>
    /// Net number of gems on their colour. It stays at zero or above because ClockGem announces
    /// leaving only after it has announced arriving.
    /// </summary>
    private int _correctGemCount;
    private bool _isTurnOffLanternTracked;
    private bool _isGemCompleted1Tracked;
    private bool _isGemCompleted2Tracked;
    private bool _isPassAnimationHeard;
    /// <summary>
    /// Flips on each pull, so it is true after an odd number of them, when the next pull plays the
    /// up sound.
    /// </summary>
    private bool _chainGoingDown;

    public ReadOnlyReactiveProperty<bool> IsDayRP => _isDay;

    public ReadOnlyReactiveProperty<bool> IsOpenRP => _isOpen;

    public int CorrectGemCount => _correctGemCount;

    public override void Initialize()
    {
        base.Initialize();
        _correctGemCount = 0;
        // Both properties replace the instances made with the fields, so a subscriber that took
        // one earlier would listen to a value that no longer changes.
        _isDay = new ReactiveProperty<bool>(true).AddTo(this);
        _isOpen = new ReactiveProperty<bool>(false).AddTo(this);
        ObjectEventObservable.Subscribe(OnObjectEvent).AddTo(this);
        if (SceneCharacters.Boy is { } boy && boy)
            boy.AnimationEventObservable.Where(n => n == PULL_HANDLE).Subscribe(_ => OnPullHandle()).AddTo(this);
        InitializeLeaveObservable();
        // Waiting a frame lets objects initialized later in this frame subscribe before the events
        // go out.
        if (devStartAtNight || devOpenLock)
            Observable.NextFrame(EngineTime.Update).Subscribe(_ =>
            {
                if (devStartAtNight)
                {
                    BroadcastObjectEvent(SceneObjectEventType.BOY_PULL_HANDLE);
                    BroadcastObjectEvent(SceneObjectEventType.CLOCK_TOUCH_LANTERN);
                }
                if (devOpenLock) _isOpen.Value = true;
            }).AddTo(this);
    }

    private LevelAudioEventManagerClock? Audio => audioEventManager != null && audioEventManager ? audioEventManager : null;

    private void OnObjectEvent(SceneObjectEvent e)
    {
        switch (e.name)
        {
            case SceneObjectEventType.CLOCK_TOUCH_LANTERN:
                ToggleDayAndNight();
                break;
            case SceneObjectEventType.CLOCK_GEM_CHANGED:
                // Data that is missing or not a bool counts as false and lowers the count.
                CountGem(e.data is true);
                break;
            case SceneObjectEventType.CLOCK_GEM_CHANGED_COLOR:
                Audio?.PlaySfxMagicBallRotate();
                break;
            case SceneObjectEventType.CLOCK_STOVE_OPEN:
                if (e.data is true) Audio?.PlaySfxStoveOpen();
                else Audio?.PlaySfxStoveClose();
                break;
            case SceneObjectEventType.CLOCK_PASS_ANIMATION_START:
                if (_isPassAnimationHeard) break;
                _isPassAnimationHeard = true;
                Audio?.PlaySfxMagicBallBlink();
                break;
        }
    }

    private void ToggleDayAndNight()
    {
        // Subscribers run inside this assignment, so the room has already switched before the boy
        // is recoloured and the candle sound plays.
        _isDay.Value = !_isDay.Value;
        var day = _isDay.Value;
        if (SceneCharacters.Boy is { } boy && boy) boy.SetDarkColor(!day);
        if (day) Audio?.PlaySfxCandleOn();
        else Audio?.PlaySfxCandleOff();
        // The room starts in daylight and changes only here, so the first toggle is the first
        // dark.
        if (_isTurnOffLanternTracked) return;
        _isTurnOffLanternTracked = true;
        TrackProgress("TURN_OFF_LANTERN");
        Audio?.PlaySfxFirstTimeLightOff();
    }

    private void CountGem(bool isCorrect)
    {
        if (!isCorrect)
        {
            _correctGemCount--;
            return;
        }
        _correctGemCount++;
        // Two gems give 1, then 2, which opens the lock. One gem leaving and returning gives 1, 0,
        // 1, and the flag keeps its progress from being tracked twice.
        if (_correctGemCount > 1) _isOpen.Value = true;
        if (_correctGemCount == 2 && !_isGemCompleted2Tracked)
        {
            _isGemCompleted2Tracked = true;
            TrackProgress("GEM_COMPLETED_2");
        }
        else if (_correctGemCount == 1 && !_isGemCompleted1Tracked)
        {
            _isGemCompleted1Tracked = true;
            TrackProgress("GEM_COMPLETED_1");
        }
    }

    // The lever sound, then the lamp going down on the first pull, up on the next, and so on.
    private void OnPullHandle()
    {
        Audio?.PlaySfxLeverHandle();
        if (_chainGoingDown) Audio?.PlaySfxLampUp();
        else Audio?.PlaySfxLampDown();
        _chainGoingDown = !_chainGoingDown;
    }

    void IRightDoorRules.SetUpRightDoor(RightDoor door) => door.FollowClock(this);
}
