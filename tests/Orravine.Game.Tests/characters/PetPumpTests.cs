using Orravine.Game.Characters;

namespace Orravine.Game.Tests.Characters;

public class PetPumpTests
{
    /// <summary>Runs the pump from "PumpJump" until it ends; the states played and the events sent.</summary>
    private static (List<string> states, List<string> events) Pump(float count)
    {
        var states = new List<string> { "PumpJump" };
        var events = new List<string>();
        for (var guard = 0; guard < 50; guard++)
        {
            var step = PetPumpRules.AfterLoop(states[^1], ref count);
            Assert.True(PetStateTable.Get(step.NextState).LegalPrevStates?.Contains(states[^1]) ?? true,
                $"{step.NextState} may not follow {states[^1]}");
            states.Add(step.NextState);
            events.Add(step.EventName);
            if (step.Ends) return (states, events);
        }
        throw new InvalidOperationException("The pump never ended.");
    }

    [Theory]
    [InlineData(2f, "PumpJump,PumpLoop,PumpEase", "KITCHEN_PUMP_LOOP,KITCHEN_PUMP_EASE")]
    [InlineData(4f, "PumpJump,PumpLoop,PumpLoop,PumpLoop,PumpEase", "KITCHEN_PUMP_LOOP,KITCHEN_PUMP_LOOP,KITCHEN_PUMP_LOOP,KITCHEN_PUMP_EASE")]
    // A count below 2 runs out on the jump itself: back to idle with one ease event, not an endless jump.
    [InlineData(1f, "PumpJump,Idle", "KITCHEN_PUMP_EASE")]
    [InlineData(0f, "PumpJump,Idle", "KITCHEN_PUMP_EASE")]
    [InlineData(-3f, "PumpJump,Idle", "KITCHEN_PUMP_EASE")]
    public void A_pump_of_n_cycles_loops_n_minus_one_times_and_eases_once(float count, string states, string events)
    {
        var (s, e) = Pump(count);
        Assert.Equal(states.Split(','), s);
        Assert.Equal(events.Split(','), e);
    }
}
