using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// A thought bubble over a character: it opens, shows one hint icon, plays the icon once and closes when asked.
/// The player's input is blocked from <see cref="Show"/> until the bubble has closed and removed itself.
/// </summary>
public class HintBubble : SceneObjectBase, IHintBubble
{
    public const string STOP_TRIGGER = "Stop";
    public const string UI_SORTING_LAYER = "UI";

    /// <summary>How long a bubble may wait for its <see cref="Hide"/> before it closes by itself.</summary>
    public const float HIDE_TIMEOUT = 6f;

    /// <summary>How long the opening (or closing) animation may take before the bubble carries on without it.</summary>
    public const float ANIM_TIMEOUT = 2f;

    /// <summary>One icon template per <see cref="BubbleType"/> value, in value order.</summary>
    public GameObject?[] contents = Array.Empty<GameObject?>();

    [SerializeField] private Vector3 _contentOffset = new(-0.176f, 0.865f, 0f);

    private GameObject? _contentIns;
    private bool _isContentAnimFinished;
    private bool _hide;
    private bool _isShown;
    private bool _isStopping;
    private bool _isContentShown;
    private Animator? _animator;
    private StateMachineObservalbes? _states;

    /// <summary>The icon now shown, or null.</summary>
    public GameObject? ContentIns => _contentIns;

    public bool IsContentAnimFinished => _isContentAnimFinished;

    /// <summary>
    /// Opens the bubble with the icon of <paramref name="type"/> and blocks input. An out-of-range type does
    /// nothing. The caller has placed and scaled the bubble; a negative local x scale mirrors it.
    /// </summary>
    public void Show(BubbleType type)
    {
        var idx = (int)type;
        if (idx < 0 || idx >= contents.Length || _isShown) return;
        _isShown = true;
        var onUILayer = LvMgr is { DrawsHintBubblesOnUILayer: true };
        if (onUILayer && GetComponent<SpriteRenderer>() is { } sr) sr.SortingLayerName = UI_SORTING_LAYER;
        DisableInput();

        _animator = GetComponent<Animator>();
        if (_animator != null)
        {
            // A bubble made this frame may not have woken its animator yet; its states come with the first frame.
            Observable.EveryUpdate().Prepend(Unit.Default)
                .Select(_ => _animator ? _animator.GetBehaviour<StateMachineObservalbes>() : null)
                .Where(b => b != null).Take(1)
                .Subscribe(b =>
                {
                    _states = b;
                    b!.OnStateExitObservable.Take(1).Subscribe(_ => ShowContent(idx, onUILayer)).AddTo(this);
                }).AddTo(this);
        }
        else
        {
            Log.WarningOnce("hint-bubble-animator", $"{this}: the bubble has no animator; its icon shows at once.");
        }

        // An animator that never leaves its opening state must not keep the icon (and so the input) waiting.
        Observable.Timer(TimeSpan.FromSeconds(_animator != null ? ANIM_TIMEOUT : 0)).Subscribe(_ => ShowContent(idx, onUILayer)).AddTo(this);
        // Nor may a caller that forgets to hide the bubble.
        Observable.Timer(TimeSpan.FromSeconds(HIDE_TIMEOUT)).Subscribe(_ => Hide()).AddTo(this);
        Observable.EveryUpdate().Where(_ => _isContentAnimFinished && _hide).Take(1).Subscribe(_ => StopAnimation()).AddTo(this);
    }

    /// <summary>Asks the bubble to close; it closes once its icon has played once.</summary>
    public void Hide() => _hide = true;

    /// <summary>Closes at once: the closing animation plays, then input is returned and the bubble removed.</summary>
    public void StopAnimation()
    {
        if (_isStopping) return;
        _isStopping = true;
        _isContentShown = true;
        if (_animator != null && _animator.HasParameter(STOP_TRIGGER)) _animator.SetTrigger(STOP_TRIGGER);
        if (_contentIns) GameObject.Destroy(_contentIns);
        _contentIns = null;

        var closingFrom = _animator?.GetCurrentStateName() ?? "";
        var done = false;
        void Finish()
        {
            if (done) return;
            done = true;
            EnableInput();
            GameObject.Destroy(GameObject);
        }
        // The closing animation's first completed pass; the state that was playing at the stop does not count.
        _states?.OnStateUpdateObservable.Where(i => i.Name != closingFrom).Take(1).Subscribe(_ => Finish()).AddTo(this);
        Observable.Timer(TimeSpan.FromSeconds(_states != null ? ANIM_TIMEOUT : 0)).Subscribe(_ => Finish()).AddTo(this);
    }

    private void ShowContent(int idx, bool onUILayer)
    {
        if (_isContentShown) return;
        _isContentShown = true;
        var template = contents[idx];
        if (template == null)
        {
            Log.WarningOnce("hint-bubble-content-" + idx, $"{this}: no icon for bubble type {(BubbleType)idx}.");
            _isContentAnimFinished = true;
            return;
        }
        var icon = GameObject.Instantiate(template, Transform);
        icon.Transform.LocalPosition = _contentOffset;
        _contentIns = icon;
        if (onUILayer && icon.GetComponentInChildren<SpriteRenderer>() is { } sr) sr.SortingLayerName = UI_SORTING_LAYER;
        // Un-mirror the icon inside a mirrored bubble.
        if (Transform.LocalScale.X < 0) icon.Transform.LocalScale = new Vector3(-1, 1, 1);
        var iconStates = icon.GetComponentInChildren<Animator>()?.GetBehaviour<StateMachineObservalbes>();
        if (iconStates == null)
        {
            _isContentAnimFinished = true;
            return;
        }
        iconStates.OnStateUpdateObservable.Take(1).Subscribe(_ => _isContentAnimFinished = true).AddTo(this);
        // An icon whose loop never completes still lets the bubble close.
        Observable.Timer(TimeSpan.FromSeconds(ANIM_TIMEOUT)).Subscribe(_ => _isContentAnimFinished = true).AddTo(this);
    }
}
