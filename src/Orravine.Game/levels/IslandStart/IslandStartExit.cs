/*
 * Drives one sprite by the cave door's two events: the first, sent as the slide starts, shows it,
 * and the second, sent when the slide completes, moves it to the outside scenery's sorting layer.
 */
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;
using Orravine.Engine;

namespace Orravine.Game.Levels.IslandStart;

/// <summary>The opening behind the cave door: hidden until the door starts to slide; once open it belongs to the outside scenery.</summary>
public sealed class IslandStartExit : SceneObjectBase
{
    public const string OPEN_SORTING_LAYER = "Background";
    public const int OPEN_SORTING_ORDER = 102;

    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        _sr = GameObject.GetComponent<SpriteRenderer>();
        if (IslandStartVisit.IsReturnFromA(ProgressData))
        {
            // On a return the door sends neither event, so the open look is set at once and
            // nothing is subscribed.
            ChangeLayer();
            return;
        }
        // Only the renderer goes off; the object and its subscriptions stay.
        if (_sr != null) _sr.Enabled = false;
        IslandStartVisit.First(SceneObjectEventType.ISLAND_START_EXIT_DOOR_APPEAR).Subscribe(_ =>
        {
            if (_sr != null) _sr.Enabled = true;
        }).AddTo(this);
        IslandStartVisit.First(SceneObjectEventType.ISLAND_START_EXIT_DOOR_OPENED).Subscribe(_ => ChangeLayer()).AddTo(this);
    }

    public void ChangeLayer()
    {
        if (_sr == null) return;
        _sr.SortingLayerName = OPEN_SORTING_LAYER;
        _sr.SortingOrder = OPEN_SORTING_ORDER;
    }
}
