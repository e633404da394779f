using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// The fruit seed that lies in the hall once winter is solved. With the ball at the last door the boy picks it up and
/// sets it into the door; 2 s after his interaction the door is told to open.
/// </summary>
public class FruitSeed : InteractiveObjectBoy
{
    public const int HIDE_FRAME = 3;
    public const int SHOW_ON_DOOR_FRAME = 10;

    public SpriteRenderer? seedOnDoor;

    private int _seedToken = -1;

    public override void Initialize()
    {
        if (LvMgr is not LevelManagerGardenHall hall || ProgressData is not { } pd || pd.seasonProgress != SeasonType.WINTER)
        {
            if (seedOnDoor != null && seedOnDoor) GameObject.Destroy(seedOnDoor.GameObject);
            GameObject.Destroy(GameObject);
            return;
        }
        base.Initialize();
        GardenEvents.Show(seedOnDoor, false);
        hall.SeasonRP.Subscribe(s =>
        {
            if (s == SeasonType.NEXT_LEVEL) EnableCollider();
            else DisableCollider();
        }).AddTo(this);
    }

    public override bool Interact()
    {
        if (!base.Interact()) return false;
        if (GardenEvents.SceneBoy is { } boy)
        {
            boy.AnimationFrameObservable.Where(f => f == HIDE_FRAME).Take(1).Subscribe(_ =>
            {
                if (GetComponent<SpriteRenderer>() is { } sr) sr.Enabled = false;
            }).AddTo(this);
            boy.AnimationFrameObservable.Where(f => f == SHOW_ON_DOOR_FRAME).Take(1).Subscribe(_ => GardenEvents.Show(seedOnDoor, true)).AddTo(this);
        }
        _seedToken = DisableInput(_seedToken);
        Broadcast(SceneObjectEventType.GARDEN_FRUIT_PICKED_UP, this);
        return true;
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        var hall = LvMgr as LevelManagerGardenHall;
        var onDoor = seedOnDoor;
        if (onDoor != null && onDoor) GardenEvents.Show(onDoor, true);
        // The sequence belongs to the hall, not to the seed it destroys: the door's opening and the hall's input
        // release must not die with the seed.
        var seq = Tweens.Sequence();
        if (onDoor != null && onDoor)
        {
            // No ease of its own, by design: the tween engine's default ease in force now.
            seq.Append(onDoor.Transform.DOScale(Vector3.Zero, 1f));
            seq.Join(onDoor.Transform.DORotate(new Vector3(0, 0, -50f), 1f));
        }
        else seq.AppendInterval(1f);
        seq.AppendInterval(1f);
        seq.AppendCallback(() =>
        {
            if (onDoor != null && onDoor) GameObject.Destroy(onDoor.GameObject);
            hall?.BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.GARDEN_LAST_DOOR_OPENED, null));
        });
        seq.SetEase(Ease.Linear);
        if (hall != null) seq.SetLink(hall);
        // The seed's own block ends with it; the hall's block (from the pick-up) holds input until the door is open.
        GameObject.Destroy(GameObject);
    }
}
