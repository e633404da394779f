using Orravine.Game.Core;
namespace Orravine.Game.Characters;

/// <summary>
/// The kitchen pump's loop, free of the scene. Each completed "PumpJump" or "PumpLoop" uses up one cycle: while
/// cycles remain the pet loops again ("KITCHEN_PUMP_LOOP"), otherwise it eases out ("KITCHEN_PUMP_EASE"), so a count
/// of N gives N − 1 loops. "PumpEase" can only follow "PumpLoop": a count that runs out on the first jump (below 2)
/// ends the pump by going back to idle, still with one "KITCHEN_PUMP_EASE", instead of repeating the jump for ever.
/// </summary>
public static class PetPumpRules
{
    public const string EVENT_PUMP_LOOP = SceneObjectEventType.KITCHEN_PUMP_LOOP;
    public const string EVENT_PUMP_EASE = SceneObjectEventType.KITCHEN_PUMP_EASE;

    /// <summary>The step after a completed loop of <paramref name="currentState"/>; <paramref name="loopCount"/> loses one cycle.</summary>
    public static PetPumpStep AfterLoop(string currentState, ref float loopCount)
    {
        loopCount -= 1f;
        if (loopCount > 0f) return new PetPumpStep("PumpLoop", EVENT_PUMP_LOOP, false);
        var easeLegal = PetStateTable.Get("PumpEase").LegalPrevStates?.Contains(currentState) ?? true;
        return new PetPumpStep(easeLegal ? "PumpEase" : "Idle", EVENT_PUMP_EASE, true);
    }
}
