/*
 * Watches the boy every frame and drives a cycle of three states. Frame connects him once he is
 * locked on the statue, Interact acts on the current state, and OnInteractCompleted opens the
 * pumping, after which each further interaction goes through CountPump. The end of the
 * "PumpToIdle" animation drops the state back to IN_POSITION, and his unlocking then drops it to
 * NOT_IN_POSITION. Ring ends a full count: it either resets the count or takes the camera and
 * announces the solved season.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// The summer pump, too high for the boy on the ground. Standing on the pet's statue under it he pumps: from the
/// third pump water flows, from the fourth it splashes, the sixth lights the ring. In summer after spring the ring
/// solves the season while the camera looks at it; otherwise the count starts again at 2.
/// </summary>
public class Pump : InteractiveObjectBoy
{
    public enum BoyState { NOT_IN_POSITION = 0, IN_POSITION = 1, READY_TO_PUMP = 2 }

    public const int PUMP_COUNT_TO_ACTIVATE_WATER = 3;
    public const int PUMP_COUNT_TO_ACTIVATE_WATER_SPLASH = 4;
    public const int PUMP_COUNT_TO_ACTIVATE_RING = 6;
    public const int GREEN_FINGER_PUMPS = 20;
    public const float WATER_DELAY = 0.5f;
    public const float SPLASH_DELAY = 1f;
    public const float RING_DELAY = 2.5f;
    public const float RING_CAMERA_X = 11.78f;
    public const float CAMERA_BACK_DELAY = 8f;
    public const float IN_POSITION_MIN = 21.07f;
    public const float IN_POSITION_MAX = 21.08f;

    public Animator? waterAnim;
    public Animator? ringAnim;
    public Animator? waterSplashAnim;
    public GameObject? handle;
    public GardenLeavePump? leavePump;

    /// <summary>
    /// The count that decides water, splash and ring; Ring sets it back to 2 or 0, while
    /// _totalPumpCount only grows.
    /// </summary>
    private int _pumpCount;
    private int _totalPumpCount;
    private BoyState _state;
    private SpriteRenderer? _boySr;
    private SpriteRenderer? _arrowSr;
    /// <summary>
    /// Tells the two ways into IN_POSITION apart: true when he has just arrived and should start
    /// pumping, false when he has stopped. ChangeState reads it, so it must be set before the call.
    /// </summary>
    private bool _isGoingToPump;
    private int _cameraToken = -1;
    /// <summary>
    /// True from the solving ring until the camera returns to the boy; Frame keeps input disabled
    /// as long as it is set.
    /// </summary>
    private bool _holdCamera;

    public int PumpCount => _pumpCount;
    public int TotalPumpCount => _totalPumpCount;
    public BoyState State => _state;

    /// <summary>The controller's arrow (push the stick down to pump) is on screen.</summary>
    public bool ArrowShown => _arrowSr != null && _arrowSr && _arrowSr.Enabled && _arrowSr.GameObject.ActiveInHierarchy;

    /// <summary>Whether the boy stands on the statue at the pump: strictly between 21.07 and 21.08, and locked there.</summary>
    public static bool IsAtPump(float charaPos, bool isLocked) => isLocked && charaPos > IN_POSITION_MIN && charaPos < IN_POSITION_MAX;

    public override void Initialize()
    {
        base.Initialize();
        var boy = GardenEvents.SceneBoy;
        _boySr = boy?.GetComponent<SpriteRenderer>();
        ChangeState(BoyState.NOT_IN_POSITION);
        this.EveryFrame(Frame);
        // "PumpToIdle" ends the pumping, so the flag is cleared first and IN_POSITION then
        // connects him to leavePump instead of back to the pump.
        boy?.AnimationCompleteObservable.Where(n => n == "PumpToIdle").Subscribe(_ =>
        {
            _isGoingToPump = false;
            ChangeState(BoyState.IN_POSITION);
        }).AddTo(this);
        if (InputManager.Instance is { UseController: true }) CreateNSArrowIcon();
    }

    private void Frame()
    {
        if (_holdCamera) _cameraToken = DisableInput(_cameraToken);
        if (GardenEvents.SceneBoy is not { } boy || !LvMgr!.includeBoy) return;
        // Only NOT_IN_POSITION starts the pumping, so a boy who has stopped but is still locked on
        // the statue is not pulled straight back in. He must be unlocked first, which the other
        // branch turns into NOT_IN_POSITION.
        if (_state == BoyState.NOT_IN_POSITION && IsAtPump(boy.CharaPos, boy.IsLocked))
        {
            _isGoingToPump = true;
            ChangeState(BoyState.IN_POSITION);
        }
        else if (_state == BoyState.IN_POSITION && !boy.IsLocked) ChangeState(BoyState.NOT_IN_POSITION);
    }

    public void ChangeState(BoyState state)
    {
        _state = state;
        var boy = GardenEvents.SceneBoy;
        switch (state)
        {
            case BoyState.NOT_IN_POSITION:
                InteractAnim = "Think";
                HintBubbleType = BubbleType.HAND_CANT_REACH;
                EffectiveOffset = 0.5f;
                GardenEvents.Show(leavePump, false);
                break;
            case BoyState.IN_POSITION:
                EnableCollider();
                InteractAnim = "IdleToPump";
                HintBubbleType = BubbleType.NONE;
                EffectiveOffset = 999f;
                GardenEvents.Show(handle, true);
                GardenEvents.Show(leavePump, false);
                if (_nsActionIconSr != null && _nsActionIconSr) _nsActionIconSr.Enabled = false;
                if (_arrowSr != null && _arrowSr) _arrowSr.Enabled = false;
                if (boy == null) break;
                if (_isGoingToPump) boy.Connect(this);
                else
                {
                    // He has let go of the pump: hand him to leavePump and undo the sorting that
                    // Interact set while he was behind the scenery.
                    if (leavePump != null && leavePump) boy.Connect(leavePump);
                    if (_boySr != null) { _boySr.SortingLayerName = "Character"; _boySr.SortingOrder = 1; }
                }
                break;
            case BoyState.READY_TO_PUMP:
                InteractAnim = "Pump";
                GardenEvents.Show(leavePump, true);
                if (InputManager.Instance is { UseController: true } im && boy != null)
                {
                    if (_arrowSr != null && _arrowSr) _arrowSr.Enabled = true;
                    // The holder exists before the subscription does, so the callback can end its
                    // own subscription.
                    var sub = new SingleAssignmentDisposable();
                    sub.Disposable = im.ControllerAxisTriggerObservable.Where(d => d.axis == ControllerAxis.DOWN).Subscribe(_ =>
                    {
                        // InteractAnim is no longer "Pump" once he has left the pumping state, so
                        // the first push after that ends this subscription instead of pumping.
                        if (InteractAnim != "Pump") { sub.Dispose(); return; }
                        boy.Connect(this);
                        // The arrow is a one-time hint: the first push destroys it, and the null
                        // field keeps later state changes from touching it.
                        if (_arrowSr != null && _arrowSr) GameObject.Destroy(_arrowSr.GameObject);
                        _arrowSr = null;
                    });
                    sub.AddTo(this);
                }
                break;
        }
    }

    public override void MoveCharaToFixedPosition()
    {
        // Only the out-of-reach "Think" uses the base positioning. During the pump animations he
        // stays where the statue holds him, inside the narrow range IsAtPump tests.
        if (InteractAnim == "Think") base.MoveCharaToFixedPosition();
    }

    public override bool Interact()
    {
        // He must face left at the pump, so he is turned before the base class handles the
        // interaction.
        if (GardenEvents.SceneBoy is { } boy && boy.Dir.IsRight) boy.Flip();
        if (_state == BoyState.READY_TO_PUMP) CountPump();
        else if (_state == BoyState.IN_POSITION)
        {
            if (_boySr != null) { _boySr.SortingLayerName = "Background"; _boySr.SortingOrder = 5; }
            GardenEvents.Show(handle, false);
        }
        return base.Interact();
    }

    /// <summary>One pump: the count, its sound, and what it sets going after its delay.</summary>
    public void CountPump()
    {
        _pumpCount++;
        _totalPumpCount++;
        Broadcast(SceneObjectEventType.GARDEN_PUMP_WATER, this, _pumpCount);
        var n = _pumpCount;
        // Pumps 1 and 2 only count and broadcast. Pump 3 starts the water after 0.5 s, pump 4 adds
        // the splash after 1 s, and pump 6 also schedules Ring after 2.5 s. The exact match on 6
        // keeps a seventh pump made during that wait from scheduling a second ring.
        if (n >= PUMP_COUNT_TO_ACTIVATE_WATER)
        {
            this.After(WATER_DELAY, () => waterAnim?.SetTrigger("Trigger"));
            if (n >= PUMP_COUNT_TO_ACTIVATE_WATER_SPLASH)
            {
                this.After(SPLASH_DELAY, () => waterSplashAnim?.SetTrigger("Trigger"));
                if (n == PUMP_COUNT_TO_ACTIVATE_RING) this.After(RING_DELAY, Ring);
            }
        }
        // The total is never reset, so equality makes this happen once, on the twentieth pump,
        // however often the ring has reset the other count.
        if (_totalPumpCount == GREEN_FINGER_PUMPS) AchievementManager.GainAchievement(AchievementType.GREEN_FINGER);
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        // Only the "IdleToPump" step moves on. A completed pump leaves READY_TO_PUMP as it is, so
        // he can pump again, and a completed "Think" changes nothing.
        if (_state == BoyState.IN_POSITION) ChangeState(BoyState.READY_TO_PUMP);
    }

    private void Ring()
    {
        ringAnim?.SetTrigger("Trigger");
        var solves = LvMgr is LevelManagerGardenInside { season: SeasonType.SUMMER } && ProgressData is { seasonProgress: SeasonType.SPRING };
        if (!solves)
        {
            // From 2 the next pump is number 3, so water flows at once and the ring comes again
            // after four more pumps.
            _pumpCount = 2;
            return;
        }
        _pumpCount = 0;
        if (Cam is not { } cam) return;
        _holdCamera = true;
        _cameraToken = DisableInput(_cameraToken);
        cam.Follow(null);
        var arrived = false;
        void Arrived()
        {
            // Both the camera's event and the direct call below can get here; the flag lets only
            // the first announce the season and start the 8 s wait.
            if (arrived) return;
            arrived = true;
            Broadcast(SceneObjectEventType.GARDEN_SEASON_COMPLETED, this, SeasonType.SUMMER);
            this.After(CAMERA_BACK_DELAY, () =>
            {
                cam.Follow(GmIns?.Boy);
                // Cleared before input is enabled, otherwise Frame would disable it again on its
                // next run.
                _holdCamera = false;
                EnableInput(_cameraToken);
            });
        }
        // Subscribed before the move starts, so that its completion cannot be missed.
        cam.OnMoveCompleteObservable.Take(1).Subscribe(_ => Arrived()).AddTo(this);
        // Already there: there is no move to wait for.
        if (!cam.XMoveTo(RING_CAMERA_X)) Arrived();
    }

    public void CreateNSArrowIcon()
    {
        if (Resources.Load("NSIcon/NSIconArrow") is not { } template) return;
        var icon = GameObject.Instantiate(template, GmIns?.Transform);
        icon.Transform.SetParent(Transform, false);
        icon.Transform.LocalEulerAngles = new Vector3(0, 0, -90f);
        icon.Transform.LocalPosition = new Vector3(3.344f, 3.154f, 0f);
        _arrowSr = icon.GetComponentInChildren<SpriteRenderer>(true);
        // Hidden until READY_TO_PUMP shows it. Without a template or renderer _arrowSr stays null
        // and pumping works without the hint.
        if (_arrowSr != null) _arrowSr.Enabled = false;
    }
}
