using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Interaction;

/// <summary>
/// One character on a ladder at a time: each side of a ladder (the boy's ladder, the pet's ladder, the pet's first
/// jump point) follows "LADDER_OCCUPIED" from the other side and closes its collider, with a reason of its own, while
/// the other side is in use.
/// </summary>
public static class LadderOccupiedWatch
{
    /// <summary>
    /// Follows, for <paramref name="side"/>'s lifetime, the "LADDER_OCCUPIED" events whose source passes
    /// <paramref name="isOtherSide"/>: each hands its state to <paramref name="setOccupied"/>, then closes (occupied) or
    /// reopens the collider with <paramref name="disableIdx"/>. Nothing without a level manager.
    /// </summary>
    public static void Follow(InteractiveObject side, Func<SceneObjectBase?, bool> isOtherSide, int disableIdx, Action<bool> setOccupied) =>
        side.LvMgr?.ObjectEventObservable
            .Where(e => e.name == SceneObjectEventType.LADDER_OCCUPIED && isOtherSide(e.source))
            .Subscribe(e =>
            {
                var occupied = e.data is true;
                setOccupied(occupied);
                if (occupied) side.DisableCollider(disableIdx);
                else side.EnableCollider(disableIdx);
            }).AddTo(side);
}
