using Orravine.Engine.Diagnostics;

namespace Orravine.Engine.Animation;

// How a step runs, per layer, in layer order:
//  1. On the first step the layer's current (default) state is entered and reported.
//  2. Transitions are checked (any-state ones first, then the current state's, in file order); the first that holds is
//     taken: exit of the old state, then enter of the new one. Triggers it tests are consumed.
//  3. Time advances in pieces that end at every whole number, every clip event and every exit time, so a long frame
//     reports everything a short one would, in time order: events of the piece, then the loop report when the piece
//     ends on a whole number, then step 2 again at that moment. The frame time left over carries into a new state.
//  4. The update report for the state current at the end.
// A report that calls Play has it carried out once the report returns; a state change or a disable made from inside
// a report ends that layer's step for this frame.
public sealed partial class Animator
{
    private const double EPSILON = 1e-9;

    private readonly List<(int layer, AnimatorState state, double time)> _pendingPlays = new();
    private HashSet<AnimationEvent>? _reportedEvents;
    private int _callbackDepth;

    /// <summary>
    /// Plays a state at once: the old state's exit is reported, then the new state's enter. With the default
    /// <paramref name="normalizedTime"/> the state starts from 0, unless it is already playing, in which case nothing
    /// changes. Layer −1 looks for the state in every layer, first match wins. An unknown state does nothing (logged
    /// once). Called from inside a state report, it runs as soon as that report returns.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!FindState(stateName, layer, out var li, out var state))
        {
            ReportOnce("Play:" + stateName + ":" + layer, layer < 0
                ? $"Play(\"{stateName}\"): no such state in any layer; ignored."
                : $"Play(\"{stateName}\", {layer}): no such state in that layer; ignored.");
            return;
        }
        var l = _layers[li];
        double time;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (l.Entered && l.State == state) return;
            time = 0;
        }
        else
        {
            time = float.IsFinite(normalizedTime) && normalizedTime > 0 ? normalizedTime : 0;
        }
        if (_callbackDepth > 0)
        {
            _pendingPlays.Add((li, state, time));
            return;
        }
        ChangeState(li, state, time);
        ApplySprite();
    }

    /// <summary>Advances every layer by <paramref name="deltaTime"/> game seconds (before <see cref="Speed"/>); the animator system calls it once a frame.</summary>
    internal void Step(float deltaTime)
    {
        if (_controller == null) return;
        var version = _loadVersion;
        double seconds = float.IsFinite(deltaTime) && deltaTime > 0 ? deltaTime * _speed : 0;
        for (var i = 0; i < _layers.Length; i++)
        {
            StepLayer(i, seconds);
            if (version != _loadVersion || IsDestroyed) return;
            if (!IsActiveAndEnabled) break;
        }
        ApplySprite();
    }

    private bool Interrupted(AnimatorLayerRuntime l, int generation, int version) =>
        version != _loadVersion || l.Generation != generation || IsDestroyed || !IsActiveAndEnabled;

    private void StepLayer(int index, double seconds)
    {
        var l = _layers[index];
        var version = _loadVersion;
        if (!l.Entered)
        {
            ChangeState(index, l.State, l.Time);
            if (version != _loadVersion || IsDestroyed || !IsActiveAndEnabled) return;
        }
        var generation = l.Generation;
        double segStart = l.Time, segEnd = l.Time;
        var transitions = 0;
        while (true)
        {
            if (transitions < MAX_TRANSITIONS_PER_STEP && TryTransition(index, l, segStart, segEnd))
            {
                transitions++;
                if (version != _loadVersion || IsDestroyed || !IsActiveAndEnabled) return;
                generation = l.Generation;
                segStart = segEnd = l.Time;
                continue;
            }
            if (seconds <= 0) break;
            var state = l.State;
            var rate = state.Speed / state.Length;
            if (!(rate > 0)) break;
            var t0 = l.Time;
            var boundary = NextBoundary(state, t0);
            var t1 = t0 + seconds * rate;
            if (t1 >= boundary - EPSILON)
            {
                seconds -= (boundary - t0) / rate;
                t1 = boundary;
            }
            else
            {
                seconds = 0;
            }
            if (!(t1 > t0)) break;
            l.Time = t1;
            segStart = t0;
            segEnd = t1;
            if (state.Clip is { } clip && clip.EventArray.Length > 0)
            {
                FireEvents(clip, t0, t1);
                if (Interrupted(l, generation, version)) return;
            }
            if (Math.Floor(t1 + EPSILON) > Math.Floor(t0 + EPSILON))
            {
                var whole = Math.Floor(t1 + EPSILON);
                Report(index, l, ReportKind.Loop, whole);
                if (Interrupted(l, generation, version)) return;
            }
        }
        Report(index, l, ReportKind.Update, l.Time);
    }

    /// <summary>The next moment after <paramref name="t"/> at which something must be looked at: a whole number, a clip event, an exit time.</summary>
    private static double NextBoundary(AnimatorState state, double t)
    {
        var k = Math.Floor(t + EPSILON);
        var next = k + 1;
        var clip = state.Clip;
        if (clip != null)
        {
            var events = clip.EventArray;
            for (var i = 0; i < events.Length; i++)
            {
                var at = (double)events[i].Frame / clip.FrameCount;
                double candidate;
                if (clip.Loop)
                {
                    candidate = k + at;
                    if (candidate <= t + EPSILON) candidate += 1;
                }
                else
                {
                    candidate = at;
                    if (candidate <= t + EPSILON) continue;
                }
                if (candidate < next) next = candidate;
            }
        }
        var transitions = state.TransitionList;
        for (var i = 0; i < transitions.Length; i++)
        {
            var tr = transitions[i];
            if (!tr.HasExitTime) continue;
            double candidate = tr.ExitTime;
            if (tr.ExitTime < 1 && state.Loop)
            {
                candidate = k + tr.ExitTime;
                if (candidate <= t + EPSILON) candidate += 1;
            }
            else if (candidate <= t + EPSILON)
            {
                continue;
            }
            if (candidate < next) next = candidate;
        }
        return next;
    }

    private void FireEvents(AnimationClip clip, double t0, double t1)
    {
        var events = clip.EventArray;
        var kFirst = clip.Loop ? Math.Floor(t0 + EPSILON) : 0;
        var kLast = clip.Loop ? Math.Floor(t1 + EPSILON) : 0;
        var version = _loadVersion;
        for (var k = kFirst; k <= kLast; k++)
        {
            for (var i = 0; i < events.Length; i++)
            {
                var at = k + (double)events[i].Frame / clip.FrameCount;
                if (at < t0 - EPSILON || at >= t1 - EPSILON) continue;
                if (at >= 1 && !clip.Loop) continue;
                Dispatch(clip, events[i]);
                if (version != _loadVersion || IsDestroyed) return;
            }
        }
    }

    private void Dispatch(AnimationClip clip, AnimationEvent e)
    {
        var comps = GameObject.Components;
        var found = false;
        for (var i = 0; i < comps.Count && !found; i++)
            found = !comps[i].IsDestroyed && Messages.Handles(comps[i], e.FunctionName);
        if (!found)
        {
            if ((_reportedEvents ??= new HashSet<AnimationEvent>()).Add(e))
                Log.Error($"{clip.SourceFile}: clip '{clip.Name}' event at frame {e.Frame}: no component on '{Name}' has a method '{e.FunctionName}'; the event is ignored.");
            return;
        }
        _callbackDepth++;
        try
        {
            Messages.Send(GameObject, e.FunctionName, e.Argument, false);
        }
        finally
        {
            EndCallback();
        }
    }

    private bool TryTransition(int index, AnimatorLayerRuntime l, double segStart, double segEnd)
    {
        var any = l.Layer.AnyStateTransitionArray;
        for (var i = 0; i < any.Length; i++)
        {
            var tr = any[i];
            if (tr.Destination == l.State && !tr.CanTransitionToSelf) continue;
            if (Take(index, l, tr, segStart, segEnd)) return true;
        }
        var own = l.State.TransitionList;
        for (var i = 0; i < own.Length; i++)
            if (Take(index, l, own[i], segStart, segEnd)) return true;
        return false;
    }

    private bool Take(int index, AnimatorLayerRuntime l, AnimatorTransition tr, double segStart, double segEnd)
    {
        if (tr.HasExitTime && !ExitTimeReached(l.State, tr.ExitTime, l.Time, segStart, segEnd)) return false;
        var conditions = tr.ConditionArray;
        if (!ConditionsHold(conditions)) return false;
        ConsumeTriggers(conditions);
        ChangeState(index, tr.Destination, tr.Offset);
        return true;
    }

    private static bool ExitTimeReached(AnimatorState state, double exitTime, double time, double segStart, double segEnd)
    {
        if (exitTime >= 1 || !state.Loop) return time >= exitTime - EPSILON;
        // Below 1 on a looping clip: only at the moment a loop passes it.
        var k = Math.Floor(segEnd - exitTime + EPSILON);
        var at = k + exitTime;
        return at > segStart + EPSILON && at <= segEnd + EPSILON;
    }

    private void ChangeState(int index, AnimatorState to, double time)
    {
        var l = _layers[index];
        var version = _loadVersion;
        _callbackDepth++;
        try
        {
            if (l.Entered) Report(index, l, ReportKind.Exit, l.Time);
            if (version != _loadVersion) return;
            l.State = to;
            l.Time = time;
            l.Entered = true;
            l.Generation++;
            Report(index, l, ReportKind.Enter, time);
        }
        finally
        {
            EndCallback();
        }
    }

    private void EndCallback()
    {
        _callbackDepth--;
        if (_callbackDepth > 0) return;
        while (_pendingPlays.Count > 0 && !IsDestroyed)
        {
            var (layer, state, time) = _pendingPlays[0];
            _pendingPlays.RemoveAt(0);
            if (layer >= _layers.Length || _layers[layer].Layer.FindState(state.Name) != state) continue;
            ChangeState(layer, state, time);
        }
    }

    private enum ReportKind
    {
        Enter,
        Update,
        Exit,
        Loop,
    }

    private void Report(int index, AnimatorLayerRuntime l, ReportKind kind, double time)
    {
        var info = new AnimatorStateInfo(l.State, index, time);
        var layerBs = l.LayerBehaviours;
        var stateBs = l.StateBehaviours[l.State.Index];
        if (layerBs.Length == 0 && stateBs.Length == 0) return;
        _callbackDepth++;
        try
        {
            for (var i = 0; i < layerBs.Length; i++) Call(layerBs[i], kind, info, index);
            for (var i = 0; i < stateBs.Length; i++) Call(stateBs[i], kind, info, index);
        }
        finally
        {
            EndCallback();
        }
    }

    private void Call(StateMachineBehaviour b, ReportKind kind, AnimatorStateInfo info, int layer)
    {
        try
        {
            switch (kind)
            {
                case ReportKind.Enter:
                    b.OnStateEnter(this, info, layer);
                    break;
                case ReportKind.Update:
                    b.OnStateUpdate(this, info, layer);
                    break;
                case ReportKind.Exit:
                    b.OnStateExit(this, info, layer);
                    break;
                default:
                    b.OnStateLoop(this, info, layer);
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
