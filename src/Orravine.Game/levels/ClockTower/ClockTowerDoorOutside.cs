using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>The tower's door on the outside: it opens once its bar is knocked away, and stays open (the boy may come out).</summary>
public class ClockTowerDoorOutside : SceneObjectBase
{
    public const string STATE = "DoorOpen";

    public override void Initialize()
    {
        var animator = GetComponent<Animator>();
        var sr = GetComponent<SpriteRenderer>();
        if (ProgressData is { isClockTowerDoorOpened: true })
        {
            animator?.Play(STATE, -1, 1f);
            if (sr != null) sr.SortingOrder = 4;
            return;
        }
        if (animator != null) animator.Enabled = false;
        this.On(SceneObjectEventType.CLOCK_TOWER_DOOR_OPENED).Take(1).Subscribe(_ =>
        {
            if (ProgressData is { } pd) pd.isClockTowerDoorOpened = true;
            if (animator != null) animator.Enabled = true;
            if (sr != null) sr.SortingOrder = 4;
        }).AddTo(this);
    }
}
