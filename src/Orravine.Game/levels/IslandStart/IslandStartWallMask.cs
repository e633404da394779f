using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.IslandStart;

/// <summary>
/// The dark over the cave's wall: it clears when the boy lands in the cave, darkens again 3 s after the boat's lamps
/// come on (the lamps light the boat alone), and is gone when the door opens (and on a return).
/// </summary>
public sealed class IslandStartWallMask : SceneObjectBase
{
    public const float FADE_DURATION = 1f;
    public const float DARKEN_DELAY = 3f;

    public override void Initialize()
    {
        if (IslandStartVisit.IsReturnFromA(ProgressData))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        var sr = GameObject.GetComponent<SpriteRenderer>();
        IslandStartVisit.First(SceneObjectEventType.ISLAND_START_INSIDE_FADE_IN)
            .Subscribe(_ => sr?.DOFade(0, FADE_DURATION).SetEase(Ease.Linear).SetLink(this)).AddTo(this);
        IslandStartVisit.First(SceneObjectEventType.ISLAND_START_BOAT_LIGHT_ON)
            .Subscribe(_ => this.After(DARKEN_DELAY, () => sr?.DOFade(1, FADE_DURATION).SetEase(Ease.Linear).SetLink(this))).AddTo(this);
        IslandStartVisit.First(SceneObjectEventType.ISLAND_START_EXIT_DOOR_OPENED).Subscribe(_ => GameObject.Destroy(GameObject)).AddTo(this);
    }
}
