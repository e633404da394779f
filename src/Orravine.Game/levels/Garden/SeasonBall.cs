using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// The ball the boy turns in the hall: it shows the hall's season, and each turn (its completion event moves the hall
/// on) sends its rotate sound. While the pet goes out through the door the ball cannot be used, once per visit.
/// </summary>
public class SeasonBall : InteractiveObjectBoy
{
    public const float TURN_TIME = 0.6f;

    public List<Sprite?> sprites = new();

    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        base.Initialize();
        _sr = GetComponent<SpriteRenderer>();
        if (LvMgr is not LevelManagerGardenHall hall)
        {
            Log.Warning($"{this}: the season ball works only in the garden hall; it stays as it is.");
            return;
        }
        hall.SeasonRP.Subscribe(ShowSeason).AddTo(this);
        if (hall.includePet && GardenEvents.ScenePet is { } pet)
        {
            pet.AnimationStartObservable.Where(n => n == "Leave").Take(1).Subscribe(_ =>
            {
                DisableCollider();
                pet.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ => EnableCollider()).AddTo(this);
            }).AddTo(this);
        }
    }

    private void ShowSeason(SeasonType s)
    {
        var i = (int)s;
        if (i < 0 || i >= sprites.Count || _sr == null || !_sr) return;
        _sr.Sprite = sprites[i];
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        Broadcast(SceneObjectEventType.GARDEN_HALL_SEASON_BALL_ROTATE, this);
        // The ball rolls a quarter turn on its stand as it settles on the new season.
        Transform.DOKill();
        Transform.LocalEulerAngles = Vector3.Zero;
        Transform.DOLocalRotate(new Vector3(0, 0, -90f), TURN_TIME, RotateMode.FastBeyond360).SetEase(Ease.OutQuad)
            .OnComplete(() => Transform.LocalEulerAngles = Vector3.Zero).SetLink(this);
    }
}
