using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The candle that shows which lamp the valve works: lit for the chosen lamp, fading over 0.3 s as the choice
/// changes. On the first entry with power the chosen lamp's candle waits dark for the floor light to finish, then
/// lights over 1.5 s (the choice's first value does not light it early).
/// </summary>
public class ClockTowerCandleLight : SceneObjectBase
{
    public int idx;

    private SpriteRenderer? _sr;
    private LevelManagerClockTower? _lvMgr;

    public override void Initialize()
    {
        if (ProgressData is not { isCircleRoomCompleted: true } pd)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _sr = GetComponent<SpriteRenderer>();
        _lvMgr = LvMgr as LevelManagerClockTower;
        if (_sr == null || _lvMgr == null) return;
        var sr = _sr;
        var waiting = !pd.isActiveAnimationPlayed && _lvMgr.ActiveLampRP.Value == idx;
        sr.Color = sr.Color.WithAlpha(waiting ? 0f : _lvMgr.ActiveLampRP.Value == idx ? 1f : 0f);
        if (waiting)
            this.On(SceneObjectEventType.CLOCK_TOWER_PLAY_ACTIVE_ANIMATION).Skip(1).Take(1)
                .Subscribe(_ => sr.DOFade(1f, 1.5f).SetEase(Ease.Linear).SetLink(this)).AddTo(this);
        _lvMgr.ActiveLampRP.Skip(1).Subscribe(v =>
        {
            sr.DOKill();
            sr.DOFade(v == idx ? 1f : 0f, 0.3f).SetEase(Ease.Linear).SetLink(this);
        }).AddTo(this);
    }
}
