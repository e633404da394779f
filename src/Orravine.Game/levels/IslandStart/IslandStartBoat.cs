using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.IslandStart;

/// <summary>
/// The start island's boat. First visit: it waits dark in the cave; set sailing, its lamps fade in, it rises to the
/// sea level and, once the cave door is open, sails out to the right. Return from A: it sails in from the right with
/// the boy held aboard, and set sailing turns about and sails out again.
/// </summary>
public sealed class IslandStartBoat : NormalBoat
{
    public const float LIGHT_ON_DELAY = 0.5f;
    public const float LIGHT_ON_DURATION = 2.0f;
    public const float OUTSIDE_POSITION = 12.1f;
    public const float UPPER_POSITION = -1.53f;
    public const float MOVE_UP_DURATION = 4.5f;
    public const float SAIL_DURATION_1 = 6.0f;
    public const float SAIL_DURATION_2 = 4.0f;
    public const float SAIL_TARGET_POSITION = 30.0f;
    public const int DISABLE_INDEX = 999;

    /// <summary>The boat's lamps; scene data.</summary>
    public List<SpriteRenderer> lightSpriteList = new();

    private static readonly Vector3 OutsideTarget = new(SAIL_TARGET_POSITION, UPPER_POSITION, 0);

    public override void Initialize()
    {
        base.Initialize();
        if (_tf == null) return;
        if (!IslandStartVisit.IsReturnFromA(ProgressData)) InitializeFirstVisit();
        else InitializeReturn();
    }

    private void InitializeFirstVisit()
    {
        SpriteFade(0, 0);
        IslandStartVisit.First(SceneObjectEventType.BOAT_SET_SAIL).Subscribe(_ =>
        {
            DisableInput();
            this.After(LIGHT_ON_DELAY, () =>
            {
                SpriteFade(1, LIGHT_ON_DURATION);
                this.After(LIGHT_ON_DURATION, () =>
                {
                    var p = _tf!.Position;
                    SetSailTo(new Vector3(p.X, UPPER_POSITION, p.Z), MOVE_UP_DURATION);
                    Broadcast(SceneObjectEventType.ISLAND_START_BOAT_LIGHT_ON);
                });
            });
        }).AddTo(this);
        IslandStartVisit.First(SceneObjectEventType.ISLAND_START_EXIT_DOOR_OPENED).Subscribe(_ =>
        {
            SetSailTo(OutsideTarget, SAIL_DURATION_1);
            Broadcast(SceneObjectEventType.BOAT_SAIL_STARTED, this, new BoatSailData(false, DirectionType.RIGHT, SAIL_DURATION_1));
        }).AddTo(this);
    }

    private void InitializeReturn()
    {
        _tf!.Position = new Vector3(OUTSIDE_POSITION, UPPER_POSITION, 0);
        if (LvMgr is { includeBoy: true } && SceneCharacters.Boy is { } boy && boy) CharacterIn(boy);
        SetSailFrom(OutsideTarget, SAIL_DURATION_2);
        this.NextFrame(() => Broadcast(SceneObjectEventType.BOAT_SAIL_STARTED, this, new BoatSailData(true, DirectionType.LEFT, SAIL_DURATION_2)));
        IslandStartVisit.First(SceneObjectEventType.BOAT_SET_SAIL).Subscribe(_ =>
        {
            SetSailTo(OutsideTarget, SAIL_DURATION_2);
            Broadcast(SceneObjectEventType.BOAT_SAIL_STARTED, this, new BoatSailData(false, DirectionType.RIGHT, SAIL_DURATION_2));
        }).AddTo(this);
        // Held aboard: the boat's steps ashore stay off whichever way it faces.
        foreach (var io in ioList.Concat(flipedIoList)) io?.DisableCollider(DISABLE_INDEX);
    }

    /// <summary>Fades every lamp to <paramref name="targetValue"/> over <paramref name="duration"/> s, linear (0 s: at once).</summary>
    public void SpriteFade(float targetValue, float duration)
    {
        foreach (var sr in lightSpriteList)
        {
            if (sr == null || !sr) continue;
            if (duration <= 0)
            {
                sr.DOKill();
                sr.Color = sr.Color with { A = targetValue };
                continue;
            }
            sr.DOFade(targetValue, duration).SetEase(Ease.Linear).SetLink(this);
        }
    }
}
