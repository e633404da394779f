using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Island;

/// <summary>The picture of the boat's destination by the road sign: on each "ISLAND_SWITCH_NEXT_ISLAND" it shows the icon of that island.</summary>
public sealed class IslandRoadSignIcon : SceneObjectBase
{
    /// <summary>Icons by island number (start island 0 to O 4); scene data.</summary>
    public List<Sprite?> iconList = new();

    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        _sr = GameObject.GetComponent<SpriteRenderer>();
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.ISLAND_SWITCH_NEXT_ISLAND && e.data is IslandType)
            .Subscribe(e => Show((IslandType)e.data!)).AddTo(this);
    }

    private void Show(IslandType island)
    {
        var i = (int)island;
        if (i < 0 || i >= iconList.Count)
        {
            Log.WarningOnce($"road-sign-icon-{GameObject.Name}-{i}",
                $"{nameof(IslandRoadSignIcon)} on '{GameObject.Name}' has no icon for island {island} (it has {iconList.Count}); it keeps its picture.");
            return;
        }
        if (_sr != null) _sr.Sprite = iconList[i];
    }
}
