using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>The hall's background: it cross-fades to the picture of the hall's season.</summary>
public class SeasonTransition : SpriteTransition
{
    public const float TRANSIT_TIME = 2.0f;

    public List<Sprite?> seasonSprites = new();

    public override void Initialize()
    {
        base.Initialize();
        if (LvMgr is not LevelManagerGardenHall hall) return;
        SetSprite((int)hall.SeasonRP.Value, 0f);
        hall.SeasonRP.Skip(1).Subscribe(s => SetSprite((int)s, TRANSIT_TIME)).AddTo(this);
    }

    /// <summary>Cross-fades over <paramref name="time"/> to picture <paramref name="idx"/>; an index outside the list fades to none.</summary>
    public void SetSprite(int idx, float time)
    {
        if (_sr == null || !_sr) return;
        if (idx >= 0 && idx < seasonSprites.Count && seasonSprites[idx] is { } sprite)
        {
            if (_sr.Color.A <= 0f && !ReferenceEquals(_sr.Sprite, sprite))
            {
                _sr.Sprite = sprite;
                _sr.DOKill();
                _sr.DOFade(_baseAlpha, time).SetLink(this);
                return;
            }
            Transit(sprite, time);
            return;
        }
        _sr.DOKill();
        if (time <= 0f) GardenEvents.SetAlpha(_sr, 0f);
        else _sr.DOFade(0f, time).SetLink(this);
    }
}
