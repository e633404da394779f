using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.IslandStart;

/// <summary>The cliff face around the opened door, shown once the door is open; gone on a return (the scenery has it).</summary>
public sealed class IslandStartExitMask : SceneObjectBase
{
    public override void Initialize()
    {
        if (IslandStartVisit.IsReturnFromA(ProgressData))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        var sr = GameObject.GetComponent<SpriteRenderer>();
        if (sr != null) sr.Enabled = false;
        IslandStartVisit.First(SceneObjectEventType.ISLAND_START_EXIT_DOOR_OPENED).Subscribe(_ =>
        {
            if (sr != null) sr.Enabled = true;
        }).AddTo(this);
    }
}
