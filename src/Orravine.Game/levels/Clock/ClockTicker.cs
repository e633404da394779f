using Orravine.Engine;
using System.Numerics;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Clock;

/// <summary>The pendulum: swings to +4° and to −4°, a second each way, for as long as it lives.</summary>
public sealed class ClockTicker : SceneObjectBase
{
    public const float ANGLE = 4f;
    public const float SWING_TIME = 1f;

    public override void Initialize() => Swing();

    private void Swing()
    {
        if (!this || GameObject.IsDestroyed) return;
        Tweens.Sequence()
            .Append(Transform.DORotate(new Vector3(0f, 0f, ANGLE), SWING_TIME))
            .Append(Transform.DORotate(new Vector3(0f, 0f, -ANGLE), SWING_TIME))
            .AppendCallback(Swing)
            .SetEase(Ease.Linear)
            .SetLink(this);
    }
}
