using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>A dark part of the great clock that lights up when the face brightens (lit at once once the clock runs).</summary>
public class ClockTowerClockTexture : SpriteTransition
{
    public const float LIGHT_FADE_DURATION = 1.0f;

    public Sprite? lightSprite;

    public override void Initialize()
    {
        base.Initialize();
        if (ProgressData is { isClockOn: true })
        {
            Transit(lightSprite, 0f);
            return;
        }
        this.On(SceneObjectEventType.CLOCK_TOWER_CLOCK_BRIGHTEN).Where(e => !e.Flag()).Take(1)
            .Subscribe(_ => Transit(lightSprite, LIGHT_FADE_DURATION)).AddTo(this);
    }
}
