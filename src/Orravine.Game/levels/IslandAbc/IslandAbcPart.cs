using Orravine.Engine;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.IslandAbc;

/// <summary>Scenery of one of the islands A, B, C: it stays only on its own island, so the one scene holds all three.</summary>
public sealed class IslandAbcPart : SceneObjectBase
{
    public IslandType islandType = IslandType.A;

    public override void Initialize()
    {
        if (ProgressData is { } pd && pd.currIsland != islandType) GameObject.Destroy(GameObject);
    }
}
