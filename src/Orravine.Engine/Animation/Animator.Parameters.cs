/*
 * Keeps the current values of the controller's parameters and tests transition conditions against
 * them. The public setters and getters go through Find, which checks name and type, and then use
 * the parameter's Index into an array. Take, in the stepping code, calls ConditionsHold and, if
 * that passes, ConsumeTriggers before it changes state. A trigger set again by a report during
 * that change therefore survives for a later transition.
 */
namespace Orravine.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// A parameter has the same Index in all three arrays, so each must be longer than the highest
    /// Index; only the slot for its type carries its value.
    /// </summary>
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    /// <summary>
    /// Triggers live here too, as flags: setting one twice before it is consumed still allows one
    /// transition.
    /// </summary>
    private bool[] _bools = Array.Empty<bool>();

    private void ResetParameters()
    {
        if (_controller == null) return;
        foreach (var p in _controller.ParameterArray)
        {
            _floats[p.Index] = p.DefaultFloat;
            _ints[p.Index] = p.DefaultInt;
            _bools[p.Index] = p.DefaultBool;
        }
    }

    /// <summary>
    /// True for a parameter of any type, and an unknown name is not reported.
    /// </summary>
    public bool HasParameter(string name) => _controller?.FindParameter(name) != null;

    /// <summary>Sets a trigger; it stays set (also while the animator is disabled) until a transition testing it is taken, it is reset, or its object is hidden. An unknown name does nothing (logged once).</summary>
    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger, nameof(SetTrigger)) is { } p) _bools[p.Index] = true;
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger, nameof(ResetTrigger)) is { } p) _bools[p.Index] = false;
    }

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Find(name, AnimatorParameterType.Trigger, nameof(IsTriggerSet)) is { } p && _bools[p.Index];

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool, nameof(SetBool)) is { } p) _bools[p.Index] = value;
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool, nameof(GetBool)) is { } p && _bools[p.Index];

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int, nameof(SetInteger)) is { } p) _ints[p.Index] = value;
    }

    /// <summary>
    /// A result of 0 can also mean that the name is unknown or of another type.
    /// </summary>
    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int, nameof(GetInteger)) is { } p ? _ints[p.Index] : 0;

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float, nameof(SetFloat)) is { } p) _floats[p.Index] = value;
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float, nameof(GetFloat)) is { } p ? _floats[p.Index] : 0f;

    /// <summary>
    /// Null when there is no controller, no such name or another type. The report key joins caller
    /// and name, so a wrong name used in SetFloat and GetFloat is reported for each.
    /// </summary>
    private AnimatorParameter? Find(string name, AnimatorParameterType type, string caller)
    {
        var p = _controller?.FindParameter(name);
        if (p != null && p.Type == type) return p;
        var what = p == null ? "no parameter" : $"parameter '{name}' is a {p.Type.ToString().ToLowerInvariant()}, not a";
        ReportOnce(caller + ":" + name, p == null
            ? $"{caller}(\"{name}\"): {what} named '{name}'; ignored."
            : $"{caller}(\"{name}\"): {what} {type.ToString().ToLowerInvariant()}; ignored.");
        return null;
    }

    /// <summary>
    /// All conditions must hold; an empty list passes, which lets a transition depend on exit time
    /// alone.
    /// </summary>
    private bool ConditionsHold(AnimatorCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            var i = c.Parameter.Index;
            // Greater and Less are strict and compare an int with the unrounded threshold, so 3 >
            // 2.5 holds. Equals and NotEqual cut the fraction off: a threshold of 2.9 matches 2.
            var ok = c.Mode switch
            {
                AnimatorConditionMode.Trigger or AnimatorConditionMode.If => _bools[i],
                AnimatorConditionMode.IfNot => !_bools[i],
                AnimatorConditionMode.Greater => c.Parameter.Type == AnimatorParameterType.Int ? _ints[i] > c.Threshold : _floats[i] > c.Threshold,
                AnimatorConditionMode.Less => c.Parameter.Type == AnimatorParameterType.Int ? _ints[i] < c.Threshold : _floats[i] < c.Threshold,
                AnimatorConditionMode.Equals => _ints[i] == (int)c.Threshold,
                AnimatorConditionMode.NotEqual => _ints[i] != (int)c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Runs only after every condition held, so a trigger stays set while another condition of its
    /// transition fails.
    /// </summary>
    private void ConsumeTriggers(AnimatorCondition[] conditions)
    {
        foreach (var c in conditions)
            if (c.Parameter.Type == AnimatorParameterType.Trigger) _bools[c.Parameter.Index] = false;
    }
}
