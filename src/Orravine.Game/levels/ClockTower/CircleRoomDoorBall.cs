using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using Orravine.Engine;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The ball on the circle room's door that picks which puzzle ring stands still (none, 0, 1, 2, none …). It can be
/// used only while the door is fully closed.
/// </summary>
public class CircleRoomDoorBall : InteractiveObjectBoy
{
    public Sprite? activeSprite;
    public Sprite? inactiveSprite;

    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        base.Initialize();
        _sr = GetComponent<SpriteRenderer>();
        SetActive(ProgressData is { isCircleRoomDoorClosed: true });
        this.On(E.CLOCK_TOWER_CIRCLE_ROOM_DOOR_CLOSED).Subscribe(e => SetActive(e.Flag())).AddTo(this);
    }

    /// <summary>Lit and usable, or dark and out of use.</summary>
    public void SetActive(bool isActive)
    {
        if (_sr != null && _sr) _sr.Sprite = isActive ? activeSprite ?? _sr.Sprite : inactiveSprite ?? _sr.Sprite;
        if (isActive) EnableCollider();
        else DisableCollider();
    }

    /// <summary>The ring after <paramref name="ring"/> in the cycle −1, 0, 1, 2, −1 ….</summary>
    public static int NextRing(int ring) => ring + 1 > 2 ? -1 : ring + 1;

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        if (ProgressData is not { } pd) return;
        pd.circleRoomStopedRing = NextRing(pd.circleRoomStopedRing);
        Broadcast(E.CLOCK_TOWER_BALL_TOUCHED, this, pd.circleRoomStopedRing);
    }
}
