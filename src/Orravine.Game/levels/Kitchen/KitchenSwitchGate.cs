using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>
/// How the kitchen's two switches go out of use from a dump until the table mouse starts transforming (or at once,
/// when the pot was empty), announcing each change on their enable event.
/// </summary>
public static class KitchenSwitchGate
{
    /// <summary>Switches <paramref name="io"/> off under <paramref name="idx"/> and back on at the first event that gives the switches back.</summary>
    public static void CloseUntilGivenBack(InteractiveObject io, int idx, string enableEvent)
    {
        io.DisableCollider(idx);
        io.Broadcast(enableEvent, io, false);
        io.On(SceneObjectEventType.KITCHEN_MOUSE_START_TRANSFORMING)
            .Merge(io.On(SceneObjectEventType.KITCHEN_FOOD_DUMPED).Where(e => e.Breath() == MouseBreathType.NONE))
            .Take(1)
            .Subscribe(_ =>
            {
                io.EnableCollider(idx);
                io.Broadcast(enableEvent, io, true);
            }).AddTo(io);
    }
}
