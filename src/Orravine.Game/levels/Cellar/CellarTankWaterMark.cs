/*
 * Places the water by the saved isCellarWaterInjected flag, then moves it linearly between two
 * heights as events arrive. Only the rise reports its end, with CELLAR_WATER_INJECTION_FINISHED,
 * which CellarValve needs to enable its collider again.
 */
using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>The water level in the tank's glass: it rises when water comes in and sinks while the tank works.</summary>
public class CellarTankWaterMark : SceneObjectBase
{
    public const float LOWER_POS = -1.204f;
    public const float UPPER_POS = -0.249f;
    public const float MOVE_DURATION = 3.0f;

    public override void Initialize()
    {
        var t = Transform;
        // Missing progress data also fails this pattern, so the water then starts low.
        if (ProgressData is not { isCellarWaterInjected: true }) t.LocalPosition = t.LocalPosition with { Y = LOWER_POS };
        else t.LocalPosition = t.LocalPosition with { Y = UPPER_POS };
        this.On(SceneObjectEventType.CELLAR_PIPE_MOVE_INVERSE).Where(e => e.Int(0) < 0).Subscribe(_ =>
        {
            t.DOKill();
            t.DOLocalMoveY(UPPER_POS, MOVE_DURATION).SetEase(Ease.Linear).SetLink(this)
                .OnComplete(() => Broadcast(SceneObjectEventType.CELLAR_WATER_INJECTION_FINISHED, this));
        }).AddTo(this);
        this.On(SceneObjectEventType.CELLAR_TANK_BLUR).Subscribe(_ =>
        {
            // Ends a rise still under way, so that two tweens do not drive Y at once.
            t.DOKill();
            t.DOLocalMoveY(LOWER_POS, MOVE_DURATION).SetEase(Ease.Linear).SetLink(this);
        }).AddTo(this);
    }
}
