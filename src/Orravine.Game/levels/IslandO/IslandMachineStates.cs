namespace Orravine.Game.Levels.IslandO;

/// <summary>The machine's state worked out from its direction and the island switches.</summary>
public static class IslandMachineStates
{
    /// <summary>The machine runs: every switch agrees with its direction.</summary>
    public static bool IsActive(this IslandMachineState state) =>
        state is IslandMachineState.TOWER_ACTIVE or IslandMachineState.HIDDEN_ACTIVE;

    /// <summary>
    /// Towards the tower when <paramref name="machineState"/> is true, towards the hidden island otherwise; active when
    /// every switch equals the direction (an empty or missing switch list counts as agreeing).
    /// </summary>
    public static IslandMachineState Of(bool machineState, IReadOnlyList<bool>? switches)
    {
        var all = true;
        if (switches != null)
        {
            foreach (var s in switches)
            {
                if (s == machineState) continue;
                all = false;
                break;
            }
        }
        return machineState
            ? all ? IslandMachineState.TOWER_ACTIVE : IslandMachineState.TOWER_INACTIVE
            : all ? IslandMachineState.HIDDEN_ACTIVE : IslandMachineState.HIDDEN_INACTIVE;
    }
}
