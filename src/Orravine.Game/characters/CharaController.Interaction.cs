using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;

namespace Orravine.Game.Characters;

// The character's side of using an interactive object: connecting and disconnecting, and the objects offered to a
// game controller with the choice among them.
public abstract partial class CharaController
{
    // Frame of the last disconnect while IsInteracting waits for the next "Idle" frame to clear; −1 when nothing waits.
    private long _clearInteractingAfterFrame = -1;
    private readonly List<InteractiveObject> _flickList = new();

    public InteractiveObject? ConnectedTarget => _connectedInteractiveObject;

    public int EffectiveIOCount => _effectiveIOList.Count;

    /// <summary>The object selected for the controller's ACTION button, or null.</summary>
    public InteractiveObject? SelectedEffectiveIO =>
        _effectiveIOIdx >= 0 && _effectiveIOIdx < _effectiveIOList.Count ? _effectiveIOList[_effectiveIOIdx] : null;

    /// <summary>
    /// Whether the character may connect to an object whose interact animation is <paramref name="interactAnim"/>:
    /// idle or moving, or on a box ("PushStop", "PushIdle", "Push") for "Climb".
    /// </summary>
    public virtual bool IsAbleToConnect(string interactAnim)
    {
        var curr = _currState?.name;
        if (curr is "PushStop" or "PushIdle" or "Push" && interactAnim == "Climb") return true;
        if (IsIdle || IsMoving) return true;
        if (GameManager.Instance?.LvMgr is { } lm && lm && lm.LetsCharacterConnectFrom(curr)) return true;
        // Where the scene allows it, a character on a pump (or a statue) goes on from its pose: the object's
        // animation is one of its own, may follow the current one, and nothing else holds it.
        return GameManager.Instance?.LvMgr is { LetsCharacterGoOnFromItsPose: true } && _connectedInteractiveObject == null
               && GetAnimState(interactAnim) is { } next && IsLegalToPlayAnim(next);
    }

    /// <summary>
    /// Connects to <paramref name="io"/> and activates it: true at once when it is already connected; false when the
    /// character may not connect, or when the object connected now refuses to let go (it stays connected).
    /// </summary>
    public bool Connect(InteractiveObject io)
    {
        if (ReferenceEquals(io, _connectedInteractiveObject)) return true;
        if (!IsAbleToConnect(io.InteractAnim)) return false;
        if (_connectedInteractiveObject != null)
        {
            Disconnect();
            if (_connectedInteractiveObject != null) return false;
        }
        _connectedInteractiveObject = io;
        io.Activate(this);
        _isAxisNeutralAfterConnected = false;
        return true;
    }

    /// <summary>
    /// Lets go of the connected object when it allows it: the object is inactivated, and <see cref="IsInteracting"/>
    /// clears at the first "Idle" (or, for a character just selected, "Select") frame from the next frame on.
    /// </summary>
    public void Disconnect()
    {
        var io = _connectedInteractiveObject;
        if (io == null) return;
        if (io && !io.CanBeDisconnected()) return;
        _connectedInteractiveObject = null;
        if (io) io.Inactivate();
        _clearInteractingAfterFrame = EngineTime.FrameCount;
    }

    /// <summary>Disconnects only when <paramref name="io"/> is the connected object.</summary>
    public void Disconnect(InteractiveObject io)
    {
        if (ReferenceEquals(io, _connectedInteractiveObject)) Disconnect();
    }

    public bool IsConnectedWith(InteractiveObject io) => ReferenceEquals(io, _connectedInteractiveObject);

    private void UpdateInteractingClear()
    {
        if (_clearInteractingAfterFrame < 0 || EngineTime.FrameCount <= _clearInteractingAfterFrame) return;
        // A selected character rests in "Select", not "Idle": waiting for "Idle" there would hold it for good.
        if (_currState?.name is not ("Idle" or "Select")) return;
        _clearInteractingAfterFrame = -1;
        IsInteracting = false;
    }

    /// <summary>Offers <paramref name="io"/> to the controller's choice; the selection is recomputed by aim (or distance while walking).</summary>
    public void AddEffectiveIO(InteractiveObject io)
    {
        if (_effectiveIOList.Contains(io)) return;
        _effectiveIOList.Add(io);
        UpdateEffectiveIOIdx(GetActiveIOIdx(true));
    }

    public void RemoveEffectiveIO(InteractiveObject io)
    {
        if (!_effectiveIOList.Remove(io)) return;
        UpdateEffectiveIOIdx(GetActiveIOIdx(true));
    }

    /// <summary>The candidates the choice prefers; none in the base, so the whole list is used (the pet narrows it after a jump).</summary>
    public virtual List<InteractiveObject> GetIOListByPriority(List<InteractiveObject> oldList) => new();

    /// <summary>The index in the whole list of the object chosen by distance (walking) or aim; 0 when none is found.</summary>
    public int GetActiveIOIdx(bool usePriority)
    {
        var candidates = usePriority ? GetIOListByPriority(_effectiveIOList) : null;
        if (candidates == null || candidates.Count == 0) candidates = _effectiveIOList;
        var chosen = GetEffectiveIO(candidates);
        if (chosen == null) return 0;
        var idx = _effectiveIOList.IndexOf(chosen);
        return idx < 0 ? 0 : idx;
    }

    /// <summary>By distance while moving, else by aim angle; none for an empty list.</summary>
    public InteractiveObject? GetEffectiveIO(List<InteractiveObject> candidates)
    {
        if (_effectiveIOList.Count == 0 || candidates.Count == 0) return null;
        if (IsMoving)
        {
            var best = candidates[0];
            var min = best.GetDistanceFromChara(this);
            for (var i = 1; i < candidates.Count; i++)
            {
                var d = candidates[i].GetDistanceFromChara(this);
                if (d < min)
                {
                    min = d;
                    best = candidates[i];
                }
            }
            return best;
        }
        var a = AimAngle();
        InteractiveObject? bestByAngle = null;
        var minAngle = float.MaxValue;
        foreach (var c in candidates)
        {
            var d = MathF.Abs(c.GetAngleFromChara(this) - a);
            if (d > 180f) d = 360f - d;
            if (d < minAngle)
            {
                minAngle = d;
                bestByAngle = c;
            }
        }
        return bestByAngle;
    }

    /// <summary>The aim angle in degrees (0 to below 360) from the last aim records; 180 before any aim input.</summary>
    public float AimAngle()
    {
        var h = _horizontalRightAxisData.axis == ControllerAxis.RIGHT ? _horizontalRightAxisData.value : -_horizontalRightAxisData.value;
        var v = _verticalRightAxisData.axis == ControllerAxis.UP ? _verticalRightAxisData.value : -_verticalRightAxisData.value;
        var a = MathF.Atan2(v, h) * (180f / MathF.PI);
        if (a < 0f) a += 360f;
        return a;
    }

    /// <summary>Selects <paramref name="idx"/> (a negative index wraps to the last, one past the end to the first) and refreshes the icons.</summary>
    public void UpdateEffectiveIOIdx(int idx)
    {
        var n = _effectiveIOList.Count;
        if (idx < 0) idx = n - 1;
        else if (idx >= n) idx = 0;
        _effectiveIOIdx = n == 0 ? -1 : idx;
        SortEffectiveIO();
    }

    private void SortEffectiveIO()
    {
        for (var i = 0; i < _effectiveIOList.Count; i++) _effectiveIOList[i].SetNSActionBtnActive(i == _effectiveIOIdx);
    }

    /// <summary>The aim stick flicked onto an axis: the neighbour of the selected object along that axis, wrapping round.</summary>
    public void UpdateEffectIOByTriggeredAxis(ControllerAxis axis)
    {
        var n = _effectiveIOList.Count;
        if (n == 0) return;
        var selected = _effectiveIOList[Math.Clamp(_effectiveIOIdx, 0, n - 1)];
        _flickList.Clear();
        _flickList.AddRange(_effectiveIOList);
        var byX = axis is ControllerAxis.LEFT or ControllerAxis.RIGHT;
        _flickList.Sort((p, q) => byX ? p.GetNSIconPos().X.CompareTo(q.GetNSIconPos().X) : p.GetNSIconPos().Y.CompareTo(q.GetNSIconPos().Y));
        _effectiveIOList.Clear();
        _effectiveIOList.AddRange(_flickList);
        var idx = _effectiveIOList.IndexOf(selected);
        idx = axis is ControllerAxis.LEFT or ControllerAxis.DOWN ? idx - 1 : idx + 1;
        UpdateEffectiveIOIdx(idx);
    }

    // With a controller, a walking character keeps the nearest object selected.
    private void UpdateControllerSelection()
    {
        if (_effectiveIOList.Count > 1 && IsMoving && InputManager.Instance is { UseController: true })
            UpdateEffectiveIOIdx(GetActiveIOIdx(false));
    }
}
