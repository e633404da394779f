using System.Numerics;

namespace Orravine.Game.Characters;

/// <summary>
/// The data of one state-table row before its handlers are bound: everything <see cref="AnimState"/> holds, with the
/// handlers given by their method names. Character tables are written as lists of these so that the animator
/// controller, the placeholder art and the tests can read the same source.
/// </summary>
public sealed record AnimStateRow(
    string Name,
    AnimState.TriggerType Type,
    string Trigger,
    IReadOnlyList<string>? LegalPrevStates,
    int FrameCount,
    float[] FrameOffsets,
    Vector2 OffsetEnterState,
    Vector2 OffsetExitState,
    string? TriggerHandler = null,
    string? UpdateHandler = null,
    string? EnterHandler = null,
    string? ExitHandler = null,
    string? FinishHandler = null)
{
    /// <summary>A fresh <see cref="AnimState"/> for one character, its handlers looked up in that character's table.</summary>
    public AnimState Bind(AnimStateHandlers handlers) => new(
        Name,
        Type,
        Trigger,
        LegalPrevStates,
        FrameCount,
        (float[])FrameOffsets.Clone(),
        OffsetEnterState,
        OffsetExitState,
        handlers.GetHandler(TriggerHandler),
        handlers.GetHandler(UpdateHandler),
        handlers.GetStateHandler(EnterHandler),
        handlers.GetStateHandler(ExitHandler),
        handlers.GetStateHandler(FinishHandler));

    /// <summary>The handler names of the row that are enter, exit or finish handlers.</summary>
    public IEnumerable<string> StateHandlerNames()
    {
        if (EnterHandler != null) yield return EnterHandler;
        if (ExitHandler != null) yield return ExitHandler;
        if (FinishHandler != null) yield return FinishHandler;
    }

    /// <summary>The handler names of the row that are trigger or update handlers.</summary>
    public IEnumerable<string> HandlerNames()
    {
        if (TriggerHandler != null) yield return TriggerHandler;
        if (UpdateHandler != null) yield return UpdateHandler;
    }
}
