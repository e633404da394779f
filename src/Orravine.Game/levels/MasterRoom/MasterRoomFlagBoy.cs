using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>The boy under the flag (he cannot reach it): usable upstairs in the present until the flag has dropped.</summary>
public sealed class MasterRoomFlagBoy : InteractiveObjectBoy
{
    public override void Initialize()
    {
        base.Initialize();
        MasterRoomFlagWatch.Attach(this, DisableCollider, EnableCollider);
    }
}
