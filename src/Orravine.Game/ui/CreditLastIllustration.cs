using System.Numerics;
using Orravine.Engine.Tweening;

namespace Orravine.Game.UI;

/// <summary>The credits' last picture: a credits sprite that also grows (or shrinks) slowly while it shows.</summary>
public sealed class CreditLastIllustration : CreditObject
{
    public float startScale = 1f;
    public float endScale = 1f;
    public float scaleStartTime;
    public float scaleDuration = 1f;

    public override void Initialize()
    {
        base.Initialize();
        Transform.LocalScale = new Vector3(startScale, startScale, 1);
        Tweens.Sequence()
            .AppendInterval(Math.Max(0, scaleStartTime))
            .Append(Transform.DOScale(new Vector3(endScale, endScale, 1), scaleDuration).SetEase(Ease.Linear))
            .SetEase(Ease.Linear)
            .SetLink(this);
    }
}
