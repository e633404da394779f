using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>A hall candle: it burns while the hall shows no real season (none, or the last door) and goes out in the four seasons.</summary>
public class GardenCandle : SceneObjectBase
{
    private SpriteRenderer? _sr;
    private LevelManagerGardenHall? _lvMgr;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        _lvMgr = LvMgr as LevelManagerGardenHall;
        if (_lvMgr == null) return;
        UpdateAlpha(0f);
        _lvMgr.SeasonRP.Skip(1).Subscribe(_ => UpdateAlpha(2f)).AddTo(this);
    }

    public void UpdateAlpha(float duration)
    {
        if (_sr == null || !_sr || _lvMgr == null) return;
        var s = _lvMgr.SeasonRP.Value;
        var a = s is SeasonType.NONE or SeasonType.NEXT_LEVEL ? 1f : 0f;
        _sr.DOKill();
        if (duration <= 0f) GardenEvents.SetAlpha(_sr, a);
        else _sr.DOFade(a, duration).SetEase(Ease.OutQuad).SetLink(this);
    }
}
