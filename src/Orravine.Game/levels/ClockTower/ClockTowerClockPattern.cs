using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>A pattern of the clock tied to one lamp: dark while that lamp is on; in the awakening it flashes to its highlight and settles lit.</summary>
public class ClockTowerClockPattern : SpriteTransition
{
    public Sprite? darkSprite;
    public Sprite? lightSprite;
    public Sprite? highlightSprite;
    public int idx;

    public override void Initialize()
    {
        base.Initialize();
        var lampOn = ProgressData is { } pd && idx >= 0 && idx < pd.lampStateList.Length && pd.lampStateList[idx];
        if (_sr != null) _sr.Sprite = lampOn ? darkSprite : lightSprite;
        if (ProgressData is { isClockOn: true }) return;
        this.On(SceneObjectEventType.CLOCK_TOWER_TOY_ANIM_COMPLETED).Take(1).Subscribe(_ =>
        {
            Transit(highlightSprite, 0.65f);
            this.After(0.65f + 2.05f, () => Transit(lightSprite, 1.4f));
        }).AddTo(this);
    }
}
