using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using R3;

namespace Orravine.Game.UI;

/// <summary>The demo end's thank-you picture: it fades in, holds 2 s, fades out and lets the texts come.</summary>
public sealed class DemoEndThankYou : DemoEndObject
{
    public const float HOLD_TIME = 2f;
    public const float FADE_OUT_TIME = 1f;

    public override void OnTweenFinished()
    {
        if (_sr == null)
        {
            Broadcast(DEMO_END_THANK_YOU_VANISHED, this);
            return;
        }
        _sr.DOFade(0, FADE_OUT_TIME).SetDelay(HOLD_TIME).SetEase(Ease.InQuad).SetLink(this)
            .OnComplete(() => Broadcast(DEMO_END_THANK_YOU_VANISHED, this));
    }
}
