using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Interaction;

// One use of the object: activation when a character connects, the walk to a fixed position, the interaction with
// its placement and completion signals, the completion event, and the hint bubble.
public abstract partial class InteractiveObject
{
    private const float LEAVE_TIME = 1f;
    private const float HINT_BUBBLE_EMPTY_ANIM_TIME = 2f;

    /// <summary>
    /// Run when a character connects: nothing while already active. In the effective area the character is stopped
    /// (when it must stand still) or turned; otherwise it is sent there, and disconnected when it refuses to walk.
    /// The interaction starts on the first frame it is in the area (and idle, when it must be).
    /// </summary>
    public virtual void Activate(CharaController chara)
    {
        if (_isActive) return;
        _targetChara = chara;
        _isActive = true;
        if (IsTargetInEffectiveArea())
        {
            if (NeedCharaIdle) chara.StopMoving();
            else FlipCharaIfNeeded();
        }
        else if (!MoveTargetToEffectiveArea())
        {
            chara.Disconnect(this);
            return;
        }
        _disposable ??= new CompositeDisposable();
        Observable.EveryUpdate(EngineTime.Update)
            .Where(_ => IsTargetInEffectiveArea() && (!NeedCharaIdle || _targetChara is { IsIdle: true }))
            .Take(1)
            .Subscribe(_ =>
            {
                if (_isActive) InteractOrDisconnect();
            })
            .AddTo(_disposable);
        if (BroadcastEvent.Contains("LEAVE_LEVEL", StringComparison.Ordinal))
        {
            var locked = chara;
            locked.IsLocked = true;
            Observable.EveryUpdate(EngineTime.Update)
                .Where(_ => _targetChara == null || !locked.IsConnectedWith(this))
                .Take(1)
                .Subscribe(_ => locked.IsLocked = false)
                .AddTo(this);
        }
    }

    /// <summary>Ends the activation: no target, not active, not interacting, the activation's watches dropped.</summary>
    public virtual void Inactivate()
    {
        _targetChara = null;
        _isActive = false;
        _isInteracting = false;
        _disposable?.Clear();
    }

    public virtual bool CanBeDisconnected() => true;

    /// <summary>Sends the character to the usable fixed position on its side; false when it refuses to walk.</summary>
    public virtual bool MoveTargetToEffectiveArea()
    {
        var chara = _targetChara;
        if (chara == null) return false;
        var target = GetMoveTargetPos();
        if (DisableLeftInteraction && !DisableRightInteraction) target = RightFixedPos;
        else if (DisableRightInteraction && !DisableLeftInteraction) target = LeftFixedPos;
        var ok = NeedCharaIdle
            ? chara.MoveTo(target, BreakPosLimit ? MoveMode.AT_LEAST_WITH_BREAKING_LIMIT : MoveMode.AT_LEAST)
            : chara.MoveTowards(target, BreakPosLimit);
        if (!ok) return false;
        _disposable ??= new CompositeDisposable();
        // The start of "Idle" is reported before the stop's last offset carries him onto his place, so where he
        // stopped is read after the animator's step, before the arrival watch's next look. The animator's first
        // report of its default state, with the walk starting in the same step, is no stop.
        chara.AnimationStartObservable.Where(n => n == "Idle")
            .SelectMany(_ => Observable.EveryUpdate(EngineTime.LateUpdate).Take(1))
            .Where(_ => !chara || !chara.IsMoving)
            .Take(1)
            .Subscribe(_ =>
            {
                // It stopped short of the object.
                if (_targetChara is { } c && !IsTargetInEffectiveArea()) c.Disconnect(this);
            }).AddTo(_disposable);
        return true;
    }

    /// <summary>Whether <paramref name="target"/> stands strictly within <paramref name="effectiveOffset"/> of <paramref name="fixedPos"/>.</summary>
    public bool IsTargetInEffectiveArea(float fixedPos, float effectiveOffset, CharaController? target) =>
        target != null && MathF.Abs(target.CharaPos - fixedPos) < effectiveOffset;

    /// <summary>The character is near a usable fixed position (for "Leave": anywhere between the two).</summary>
    public virtual bool IsTargetInEffectiveArea()
    {
        var c = _targetChara;
        if (c == null) return false;
        if (!DisableLeftInteraction && IsTargetInEffectiveArea(LeftFixedPos, EffectiveOffset, c)) return true;
        if (!DisableRightInteraction && IsTargetInEffectiveArea(RightFixedPos, EffectiveOffset, c)) return true;
        if (InteractAnim != LEAVE_ANIM) return false;
        var mid = GetMidPos();
        var lo = DisableLeftInteraction ? mid : LeftFixedPos;
        var hi = DisableRightInteraction ? mid : RightFixedPos;
        var p = c.CharaPos;
        return p >= lo && p <= hi;
    }

    /// <summary>With the collider on, the interaction; otherwise the character is stopped and let go.</summary>
    public void InteractOrDisconnect()
    {
        if (IsColliderEnabled)
        {
            Interact();
            return;
        }
        if (_targetChara is { } c)
        {
            c.StopMoving();
            c.Disconnect(this);
        }
    }

    /// <summary>
    /// Starts the interaction: the character's interact animation (or, for "", completion at once), its placement
    /// after the frame's updates and the watch for the first of the three completion signals. False while
    /// interacting, and when the character refuses the animation — then it is let go, no longer interacting.
    /// </summary>
    public virtual bool Interact()
    {
        if (_isInteracting) return false;
        var chara = _targetChara;
        if (chara != null && !DisableInteractingState) chara.IsInteracting = true;
        if (InteractAnim.Length == 0)
        {
            chara?.StopMoving();
            OnInteractCompleted();
        }
        else
        {
            if (chara == null || !chara.PlayAnim(InteractAnim))
            {
                if (chara != null)
                {
                    if (!DisableInteractingState) chara.IsInteracting = false;
                    chara.Disconnect(this);
                }
                return false;
            }
            _isInteracting = true;
            _disposable ??= new CompositeDisposable();
            if (InteractAnim == LEAVE_ANIM) StartLeaveTweens(chara);
            Observable.EveryUpdate(EngineTime.LateUpdate).Take(1).Subscribe(_ => PlaceChara()).AddTo(_disposable);
            chara.OnInteractObservable.Where(_ => _isInteracting).Take(1).Subscribe(_ => OnInteractCompleted()).AddTo(_disposable);
            chara.AnimationStartObservable.Where(n => _isInteracting && n == "Idle").Take(1).Subscribe(_ => OnInteractCompleted()).AddTo(_disposable);
            chara.AnimationCompleteObservable.Where(n => _isInteracting && n == InteractAnim).Take(1).Subscribe(_ => OnInteractCompleted()).AddTo(_disposable);
        }
        if (HintBubbleType != BubbleType.NONE && chara != null) ScheduleHintBubble(chara);
        if (GmIns is { Platform: PlatformType.MOBILE }) Broadcast(MOBILE_UI_MENU, this, false);
        return true;
    }

    private void StartLeaveTweens(CharaController chara)
    {
        if (chara.GetComponent<SpriteRenderer>() is { } sr) sr.DOFade(0f, LEAVE_TIME).SetEase(Ease.InExpo).SetLink(chara);
        chara.Transform.DOMoveY(chara.CharaHeight + LeaveOffset, LEAVE_TIME).SetEase(Ease.Linear).SetLink(chara);
    }

    private void PlaceChara()
    {
        var c = _targetChara;
        if (c == null) return;
        if (!IsPosFixed)
        {
            FlipCharaIfNeeded();
            return;
        }
        _targetCharaPosBeforeMoveToFixedPosition = c.CharaPos;
        if (InteractAnim == LEAVE_ANIM && SetLeavePosition()) return;
        MoveCharaToFixedPosition();
    }

    /// <summary>Faces the character toward the object and puts it on the fixed position nearer to where it started.</summary>
    public virtual void MoveCharaToFixedPosition()
    {
        var c = _targetChara;
        if (c == null) return;
        var p = _targetCharaPosBeforeMoveToFixedPosition;
        if (MathF.Abs(p - LeftFixedPos) < MathF.Abs(p - RightFixedPos) && !DisableLeftInteraction)
        {
            c.Face(Dir.Right);
            c.SetCharaPosition(LeftFixedPos);
        }
        else
        {
            c.Face(Dir.Left);
            c.SetCharaPosition(RightFixedPos);
        }
    }

    /// <summary>Turns the character toward the object: right when it is strictly nearer the usable left side, left when nearer the right.</summary>
    public void FlipCharaIfNeeded()
    {
        var c = _targetChara;
        if (c == null) return;
        var a = c.CharaPos;
        var dl = MathF.Abs(a - LeftFixedPos);
        var dr = MathF.Abs(a - RightFixedPos);
        if (dl < dr && !DisableLeftInteraction) c.Face(Dir.Right);
        else if (dl == dr) return;
        else c.Face(Dir.Left);
    }

    // The leaving character slides onto the fixed position over a few animation frames instead of jumping there.
    private bool SetLeavePosition()
    {
        var c = _targetChara;
        if (c == null) return false;
        var isBoy = c.IsBoy;
        var p = isBoy ? c.CharaPos : _targetCharaPosBeforeMoveToFixedPosition;
        var n = isBoy ? 3 : 4;
        var m = GetMidPos();
        float step;
        if (m >= p && p > LeftFixedPos) step = -(p - LeftFixedPos) / n;
        else if (m < p && p < RightFixedPos) step = (RightFixedPos - p) / n;
        else return false;
        FlipCharaIfNeeded();
        c.SetSpritePosition(c.SpritePos + step, false);
        var taken = 1;
        c.AnimationLateFrameObservable.Where(f => f < n && taken < n).Subscribe(_ =>
        {
            taken++;
            c.SetSpritePosition(c.SpritePos + step, false);
        }).AddTo(_disposable!);
        return true;
    }

    /// <summary>
    /// The end of a use: the character is let go; a one-off object leaves the selectable list and is destroyed; the
    /// completion event is broadcast by its constant's name; the collider is switched off when asked, until its event.
    /// </summary>
    public virtual void OnInteractCompleted()
    {
        _isInteracting = false;
        if (_targetChara is { } c)
        {
            c.Disconnect(this);
            _targetChara = null;
        }
        if (IsOneOff)
        {
            _legalChara?.RemoveEffectiveIO(this);
            GameObject.Destroy(GameObject);
        }
        if (BroadcastEvent.Length > 0 && !BroadcastByConstantName(BroadcastEvent, this))
            Log.WarningOnce($"io-event-unknown:{BroadcastEvent}",
                $"{this}: the completion event \"{BroadcastEvent}\" names no scene-object event constant; nothing is broadcast.");
        if (DisableAfterInteraction)
        {
            DisableCollider();
            if (EnableOnEvent.Length > 0 && LvMgr is { } lm)
                lm.ObjectEventObservable.Where(e => e.name == EnableOnEvent).Take(1).Subscribe(_ => EnableCollider()).AddTo(this);
        }
    }

    // ---- hint bubble ----

    private void ScheduleHintBubble(CharaController chara)
    {
        var type = HintBubbleType;
        var emptyAnim = InteractAnim.Length == 0;
        Observable.NextFrame(EngineTime.Update).Subscribe(_ =>
        {
            if (!chara) return;
            ShowHintBubble(type, chara);
            var hide = emptyAnim
                ? Observable.Timer(TimeSpan.FromSeconds(HINT_BUBBLE_EMPTY_ANIM_TIME), EngineTime.Scaled).Select(_ => Unit.Default)
                : chara.AnimationCompleteObservable.Take(1).Select(_ => Unit.Default);
            hide.Take(1).Subscribe(_ => HideHintBubble()).AddTo(this);
        }).AddTo(this);
    }

    /// <summary>
    /// Makes the "HintBubble" above <paramref name="chara"/> (mirrored when it faces left, scaled by the camera ratio)
    /// and shows <paramref name="type"/>. Without the template nothing is shown (the load says why, once).
    /// </summary>
    public void ShowHintBubble(BubbleType type, CharaController chara)
    {
        var template = LoadHintBubbleTemplate();
        if (template == null)
        {
            Log.WarningOnce("io-no-hint-bubble", $"{this}: the resource \"{HINT_BUBBLE}\" is missing; no hint bubble is shown.");
            return;
        }
        var r = Cam?.CameraRatio ?? 1f;
        var left = chara.Dir.IsLeft;
        var x = left ? chara.CharaPos - _bubbleOffset.X : chara.CharaPos + _bubbleOffset.X;
        var go = GameObject.Instantiate(template, new Vector3(x, chara.CharaHeight + _bubbleOffset.Y, _bubbleOffset.Z));
        go.Transform.LocalScale = new Vector3(left ? -r : r, r, 1f);
        var bubble = go.GetComponent<IHintBubble>();
        if (bubble == null)
        {
            Log.WarningOnce("io-hint-bubble-kind", $"{this}: the resource \"{HINT_BUBBLE}\" has no hint-bubble component; no hint is shown.");
            GameObject.Destroy(go);
            return;
        }
        _bubbleIns = bubble;
        bubble.Show(type);
    }

    /// <summary>Asks the bubble shown last to hide, when there is one.</summary>
    public void HideHintBubble()
    {
        var b = _bubbleIns;
        if (b is Component comp && !comp) return;
        b?.Hide();
    }

    /// <summary>The hint bubble's template; the resource "HintBubble".</summary>
    protected virtual GameObject? LoadHintBubbleTemplate() => Resources.Load(HINT_BUBBLE);
}
