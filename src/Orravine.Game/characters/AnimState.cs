using System.Numerics;

namespace Orravine.Game.Characters;

/// <summary>
/// One row of a character's animation-state table. Rows are built once when the character initialises and then
/// shared by reference; a handler may change a row's exit offset at run time (the boy's inverse ladder loop does).
/// </summary>
public sealed class AnimState
{
    /// <summary>The kind of animator parameter that starts a state. Only <see cref="Trigger"/> and <see cref="Int"/> rows exist.</summary>
    public enum TriggerType : byte
    {
        None = 0,
        Trigger = 1,
        Int = 2,
        Float = 3,
        Bool = 4,
    }

    /// <summary>A handler bound to the character that built the table (trigger and update handlers).</summary>
    public delegate void Handler();

    /// <summary>A handler bound to the character that built the table (enter, exit and finish handlers).</summary>
    public delegate void StateHandler();

    public string name;
    public TriggerType type;
    public string trigger;

    /// <summary>The current state must be one of these for the row to be played; null: from any state; empty: never.</summary>
    public IReadOnlyList<string>? legalPrevStates;

    public int frameCount;

    /// <summary>Image offset per frame; a single entry stands for every frame.</summary>
    public float[] frameOffsets;

    /// <summary>Added to the sprite position when the state is entered (x mirrored by facing).</summary>
    public Vector2 offsetEnterState;

    /// <summary>Added to the sprite position when the next state is entered after this one (x mirrored by facing).</summary>
    public Vector2 offsetExitState;

    public Handler? triggerHandler;
    public Handler? updateHandler;
    public StateHandler? stateEnterHandler;
    public StateHandler? stateExitHandler;
    public StateHandler? stateFinishHandler;

    /// <summary>Pet rows only: per frame, the eye sprite of the shadow form, negative for none.</summary>
    public int[]? shadowFormEyeIndexArr;

    /// <summary>Pet rows only: per frame, the position of that eye.</summary>
    public Vector2[]? shadowFormEyePosArr;

    public AnimState(
        string name,
        TriggerType type,
        string trigger,
        IReadOnlyList<string>? legalPrevStates,
        int frameCount,
        float[] frameOffsets,
        Vector2 offsetEnterState,
        Vector2 offsetExitState,
        Handler? triggerHandler,
        Handler? updateHandler,
        StateHandler? stateEnterHandler,
        StateHandler? stateExitHandler,
        StateHandler? stateFinishHandler,
        int[]? shadowFormEyeIndexArr = null,
        Vector2[]? shadowFormEyePosArr = null)
    {
        if (frameCount <= 0) throw new ArgumentOutOfRangeException(nameof(frameCount), $"State '{name}' needs at least one frame.");
        this.name = name;
        this.type = type;
        this.trigger = trigger;
        this.legalPrevStates = legalPrevStates;
        this.frameCount = frameCount;
        this.frameOffsets = frameOffsets;
        this.offsetEnterState = offsetEnterState;
        this.offsetExitState = offsetExitState;
        this.triggerHandler = triggerHandler;
        this.updateHandler = updateHandler;
        this.stateEnterHandler = stateEnterHandler;
        this.stateExitHandler = stateExitHandler;
        this.stateFinishHandler = stateFinishHandler;
        this.shadowFormEyeIndexArr = shadowFormEyeIndexArr;
        this.shadowFormEyePosArr = shadowFormEyePosArr;
    }

    /// <summary>
    /// Whether this row may be played while <paramref name="currentStateName"/> is the current state: no list allows
    /// every state, an empty list none, otherwise the current name must be listed. A character with no current state
    /// (null) may play only rows without a list.
    /// </summary>
    public bool IsLegalAfter(string? currentStateName)
    {
        if (legalPrevStates == null) return true;
        if (currentStateName == null) return false;
        for (var i = 0; i < legalPrevStates.Count; i++)
            if (legalPrevStates[i] == currentStateName) return true;
        return false;
    }

    /// <summary>The frame number at an (unwrapped) normalised time: the fraction of the current loop times the frame count.</summary>
    public int FrameAt(float normalizedTime)
    {
        var loop = normalizedTime - MathF.Floor(normalizedTime);
        var frame = (int)MathF.Floor(loop * frameCount);
        return Math.Clamp(frame, 0, frameCount - 1);
    }

    /// <summary>
    /// The image offset at a frame: the frame's own entry when the row has one, otherwise the first entry moved
    /// linearly over the state by the sum of the enter and exit x offsets; 0 for a row without offsets.
    /// </summary>
    public float GetImgOffset(int frame)
    {
        if (frameOffsets.Length == 0) return 0f;
        if (frame >= 0 && frame < frameOffsets.Length) return frameOffsets[frame];
        return frameOffsets[0] + (offsetEnterState.X + offsetExitState.X) * frame / (float)frameCount;
    }

    public override string ToString() => name;
}
