/*
 * Turns ladder taps into animator steps, and the sprites those steps show into movement. OnClick
 * picks climb or drop and sets its flag; Frame then reads the sprite's number, looks up its offset
 * and broadcasts it for TowerWallBackground to scroll by. The next animator state update clears
 * the flag and picks a loop. Gust events start and end a count of how long the wind has blown,
 * which decides both what a tap does and when the pair goes into the hold loop.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.TowerWall;

/// <summary>
/// The climbing pair, one animated sprite: a tap climbs one step (the wall scrolls by each new frame's offset), a tap
/// during a gust older than 0.4 s drops it (it rises with the frames and is put back down as the next state begins).
/// </summary>
public sealed class TowerWallCharacter : SceneObjectBase
{
    public const float BIG_WIND_AVAILABLE_DURATION = 0.4f;
    /// <summary>
    /// The negated sum of _frameDropOffset: 0.225 + 1.011 + 0.7695 = 2.0055, so a drop whose frames
    /// all show ends at the height it began.
    /// </summary>
    public const float DROP_END_OFFSET = -2.0055f;

    /// <summary>
    /// Scroll per sprite frame, indexed from 0. A full climb adds up to 0.6685, so a full drop of
    /// 2.0055 undoes three climbs.
    /// </summary>
    private static readonly float[] _frameClimbOffset = { 0f, 0.1985f, 0.17f, 0.12f, 0.1f, 0f, 0.08f, 0f };
    private static readonly float[] _frameDropOffset = { 0f, 0.225f, 1.011f, 0.7695f, 0f };

    private Animator? _animator;
    private StateMachineObservalbes? _smo;
    private SpriteRenderer? _sr;
    private Transform? _tf;
    private bool _isInBigWind, _isClimbing, _isDropping, _isInNormalLoop, _isInHoldLoop, _hasDropedOnce;
    private int _currFrame = -1;
    private float _bigWindDuration;
    private bool _holdPending;
    private bool _reportedBadName;

    public static IReadOnlyList<float> FrameClimbOffset => _frameClimbOffset;
    public static IReadOnlyList<float> FrameDropOffset => _frameDropOffset;
    public bool IsInBigWind => _isInBigWind;
    public bool IsClimbing => _isClimbing;
    public bool IsDropping => _isDropping;
    public bool IsInHoldLoop => _isInHoldLoop;
    public bool IsInNormalLoop => _isInNormalLoop;
    public bool HasDropedOnce => _hasDropedOnce;
    public bool IsDropable => _isInBigWind && _bigWindDuration > BIG_WIND_AVAILABLE_DURATION && !(LvMgr is LevelManagerTowerWall { NeverFall: true });

    public override void Initialize()
    {
        _tf = Transform;
        _animator = GetComponent<Animator>();
        _sr = GetComponent<SpriteRenderer>();
        if (!SceneDataCheck.Require(this, _animator, "Animator") || !SceneDataCheck.Require(this, _sr, "SpriteRenderer")) return;
        _smo = _animator!.GetBehaviour<StateMachineObservalbes>();
        if (!SceneDataCheck.Require(this, _smo, "StateMachineObservalbes")) return;
        _isInNormalLoop = true;
        this.On(SceneObjectEventType.TOWER_WALL_TRIGGER_BIG_WIND).Subscribe(e => OnBigWind(e.data is true)).AddTo(this);
        this.On(SceneObjectEventType.TOWER_WALL_CLICK_LADDER).Subscribe(_ => OnClick()).AddTo(this);
        // The flag is read at this moment, so a drop before the automatic climb denies the
        // achievement.
        this.On(SceneObjectEventType.TOWER_WALL_AUTO_CLIMB_START).Take(1).Subscribe(_ =>
        {
            if (!_hasDropedOnce) AchievementManager.GainAchievement(AchievementType.PATIENT_CLIMBER);
        }).AddTo(this);
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => Frame()).AddTo(this);
    }

    private void OnBigWind(bool started)
    {
        // A repeated start is ignored, so it can't set the gust's age back to zero.
        if (started == _isInBigWind) return;
        _isInBigWind = started;
        _bigWindDuration = 0;
        _holdPending = started;
        // During a step the choice of loop is left to the step's end in OnClick.
        if (!started && !_isClimbing && !_isDropping) EnterNormalLoop();
    }

    private void OnClick()
    {
        // The automatic climb sends a click every frame; the ones during a step end here.
        if (_isClimbing || _isDropping || _smo == null) return;
        float endOffset;
        if (IsDropable)
        {
            _isDropping = true;
            _animator!.SetTrigger("Drop");
            endOffset = DROP_END_OFFSET;
            _hasDropedOnce = true;
        }
        else
        {
            _isClimbing = true;
            _animator!.SetTrigger("Climb");
            endOffset = 0;
        }
        _currFrame = -1;
        // Both flags go down, or the guard in EnterNormalLoop or EnterHoldLoop would skip the
        // trigger when the step ends.
        _isInNormalLoop = _isInHoldLoop = false;
        _smo.OnStateUpdateObservable.Take(1).Subscribe(_ =>
        {
            _isClimbing = _isDropping = false;
            if (IsDropable) EnterHoldLoop();
            else EnterNormalLoop();
            // Subscribed only once the step has ended, so the offset waits for the next state
            // entered after that; for a climb it adds 0.
            _smo.OnStateEnterObservable.Take(1).Subscribe(_ =>
            {
                var p = _tf!.LocalPosition;
                _tf.LocalPosition = p with { Y = p.Y + endOffset };
            }).AddTo(this);
        }).AddTo(this);
    }

    public void EnterNormalLoop()
    {
        if (_isInNormalLoop) return;
        _animator?.SetTrigger("NormalLoop");
        _isInNormalLoop = true;
        _isInHoldLoop = false;
    }

    public void EnterHoldLoop()
    {
        if (_isInHoldLoop) return;
        _animator?.SetTrigger("HoldLoop");
        _isInHoldLoop = true;
        _isInNormalLoop = false;
    }

    private void Frame()
    {
        if (_isInBigWind)
        {
            _bigWindDuration += EngineTime.DeltaTime;
            // Armed once per gust, so this asks for the hold loop once; a step running at this
            // moment chooses its own loop when it ends.
            if (_holdPending && _bigWindDuration >= BIG_WIND_AVAILABLE_DURATION)
            {
                _holdPending = false;
                if (!_isClimbing && !_isDropping) EnterHoldLoop();
            }
        }
        if (!_isClimbing && !_isDropping) return;
        var name = _sr!.Sprite?.Name;
        if (name == null || name.Contains("Loop")) return;
        // A sprite can stay up over several updates; its offset counts once, when the number
        // changes.
        if (FrameNumber(name) is not { } frame || frame == _currFrame) return;
        var table = _isClimbing ? _frameClimbOffset : _frameDropOffset;
        // Numbers past the table take its last entry, 0 in both: a sprite ending in 12 is frame
        // 11, clamped to 7 for a climb.
        var offset = table[Math.Clamp(frame, 0, table.Length - 1)];
        _currFrame = frame;
        if (_isDropping)
        {
            var p = _tf!.LocalPosition;
            _tf.LocalPosition = p with { Y = p.Y + offset };
        }
        Broadcast(_isClimbing ? SceneObjectEventType.TOWER_WALL_CHARACTER_CLIMB : SceneObjectEventType.TOWER_WALL_CHARACTER_DROP, this, offset);
    }

    /// <summary>
    /// The frame a sprite shows: its name's two last digits, counted from 01. A name without them gives none and is
    /// logged once (not every frame).
    /// </summary>
    public int? FrameNumber(string name)
    {
        if (TryFrameNumber(name, out var frame)) return frame;
        if (!_reportedBadName)
        {
            _reportedBadName = true;
            Log.Error($"{this}: the sprite \"{name}\" does not end in a two-digit frame number; it moves the wall by nothing.");
        }
        return null;
    }

    /// <summary>The frame number of a sprite name ending in two digits (01 is frame 0).</summary>
    public static bool TryFrameNumber(string name, out int frame)
    {
        frame = 0;
        if (name.Length < 2 || !char.IsAsciiDigit(name[^1]) || !char.IsAsciiDigit(name[^2])) return false;
        // An ending of 03 gives 0 + 3 - 1 = 2, a climb offset of 0.17; 00 gives -1, which Frame
        // takes as already seen when a step has just begun.
        frame = (name[^2] - '0') * 10 + (name[^1] - '0') - 1;
        return true;
    }
}
