/*
 * Runs the note panel as a small state machine driven by scene events. A handle pull leads through
 * StartSpin to StopSpin, which moves to the next note and announces it. A pet on the chair leads
 * to Rise, whose end lets PianoSuckAnimation work; its completion event leads to Fall, and Fall
 * reports whether the pet itself or a ghost was taken. The two flags for spinning and waiting keep
 * a spin and a rise from overlapping.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Music;

/// <summary>
/// The piano's note panel. A pull of the handle spins it on to the next note; a pet on the chair raises it (after
/// the spin, when one runs) so that the piano can suck the pet in, and it falls again after; when it took the pet,
/// it shakes with the piano.
/// </summary>
public sealed class PianoNote : SceneObjectBase
{
    public const float UPPER_POS = 0.08f;
    public const float LOWER_POS = -1.41f;
    public const float MOVE_DURATION = 0.5f;
    public const float MOVE_DELAY = 0.2f;
    public const int SPIN_LOOPS = 4;
    public const int SHAKE_LOOPS = 5;

    public List<Sprite?> noteList = new();

    private SpriteRenderer? _sr;
    private Transform? _tf;
    private Animator? _animator;
    private int _currNote;
    private bool _isSpinning;
    /// <summary>
    /// True only for a pet that landed during a spin; one landing on a still panel raises it at
    /// once and leaves this false.
    /// </summary>
    private bool _isPetOnChair;
    private bool _isOriginalPet;

    public int CurrentNote => _currNote;
    public bool IsSpinning => _isSpinning;
    public bool IsPetWaiting => _isPetOnChair;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        _tf = Transform;
        _animator = GetComponent<Animator>();
        _currNote = 0;
        if (_animator != null) _animator.Enabled = false;
        _isSpinning = false;
        _isPetOnChair = false;
        if (noteList.Count == 0)
        {
            Log.Error(SceneDataCheck.Message(this, nameof(noteList), "is empty; the note panel is switched off"));
            Enabled = false;
            return;
        }
        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ =>
        {
            // Outside a spin the current note decides the sprite, so a different one is replaced
            // at the next late update; during a spin the animator has the sprite to itself.
            if (!_isSpinning && _sr != null && !ReferenceEquals(_sr.Sprite, noteList[_currNote])) _sr.Sprite = noteList[_currNote];
        }).AddTo(this);
        this.On(SceneObjectEventType.BOY_PULL_HANDLE).Subscribe(_ =>
        {
            if (!_isSpinning && !_isPetOnChair) StartSpin();
        }).AddTo(this);
        this.On(SceneObjectEventType.MUSIC_PET_JUMP_ON_CHAIR).Subscribe(e =>
        {
            // An index of 0 or below, or no game manager, counts as the pet itself; a higher index
            // is a ghost.
            _isOriginalPet = (GmIns?.GetPetIdx(e.data as Characters.PetController) ?? 0) <= 0;
            if (!_isSpinning) Rise();
            else _isPetOnChair = true;
        }).AddTo(this);
        this.On(SceneObjectEventType.MUSIC_SUCK_ANIMATION_COMPLETED).Subscribe(_ => Fall()).AddTo(this);
    }

    public void StartSpin()
    {
        _isSpinning = true;
        if (_animator != null) _animator.Enabled = true;
        _animator?.SetTrigger("Blur");
        Broadcast(SceneObjectEventType.MUSIC_START_SPIN, this);
        this.AtLoop(_animator, SPIN_LOOPS, StopSpin);
    }

    public void StopSpin()
    {
        _isSpinning = false;
        if (_animator != null) _animator.Enabled = false;
        // Wraps after the last note: with 7 sprites, index 6 gives (6 + 1) % 7 = 0. Initialize
        // returns early on an empty list, before anything can start a spin, so the divisor is not
        // zero.
        _currNote = (_currNote + 1) % noteList.Count;
        if (_sr != null) _sr.Sprite = noteList[_currNote];
        if (_isPetOnChair)
        {
            Rise();
            _isPetOnChair = false;
        }
        // Sent after the index has moved on, because the tubes store this number to decide which
        // of them answers.
        Broadcast(SceneObjectEventType.MUSIC_STOP_SPIN, this, _currNote);
    }

    public void Rise()
    {
        _tf?.DOLocalMoveY(UPPER_POS, MOVE_DURATION).SetDelay(MOVE_DELAY).SetEase(Ease.OutQuad).SetLink(this)
            .OnComplete(() => Broadcast(SceneObjectEventType.MUSIC_NOTE_PANEL_RISEN, this));
    }

    public void Fall()
    {
        // Copied before the tween starts, so a later jump onto the chair cannot change what this
        // fall reports.
        var original = _isOriginalPet;
        _tf?.DOLocalMoveY(LOWER_POS, MOVE_DURATION).SetDelay(MOVE_DELAY).SetEase(Ease.OutQuad).SetLink(this)
            .OnComplete(() =>
            {
                // True sets the piano shaking; false frees the chair and the handle bar at once,
                // as no tube follows a ghost.
                Broadcast(SceneObjectEventType.MUSIC_NOTE_PANEL_FALLEN, this, original);
                if (original) StartShake();
            });
    }

    public void StartShake()
    {
        if (_animator != null) _animator.Enabled = true;
        _animator?.SetTrigger("Shake");
        this.AtLoop(_animator, SHAKE_LOOPS, StopShake);
    }

    public void StopShake()
    {
        if (_animator != null) _animator.Enabled = false;
    }
}
