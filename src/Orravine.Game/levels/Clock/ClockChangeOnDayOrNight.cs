using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Clock;

/// <summary>A part of the room drawn one way by day and another by night.</summary>
public sealed class ClockChangeOnDayOrNight : SceneObjectBase
{
    public Sprite? dayTex;
    public Sprite? nightTex;

    public override void Initialize()
    {
        var sr = GameObject.GetComponent<SpriteRenderer>();
        if (sr == null || LvMgr is not LevelManagerClock lv) return;
        lv.IsDayRP.Subscribe(day => sr.Sprite = day ? dayTex : nightTex).AddTo(this);
    }
}
