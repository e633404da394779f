/*
 * Runs a sprite's alpha up and down through a tween sequence that calls Fade again in its last
 * step, so the public values are read anew each round.
 */
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.TowerTop;

/// <summary>A moon light that pulses for ever: to <see cref="endAlpha"/>, a pause, back to <see cref="startAlpha"/>.</summary>
public sealed class TowerTopMoonLight : SceneObjectBase
{
    public float startAlpha = 0.3f;
    public float endAlpha = 1f;
    public float fadeTime = 2f;
    public float delayTime = 1f;

    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        if (!SceneDataCheck.Require(this, _sr, "SpriteRenderer")) return;
        _sr!.Color = _sr.Color.WithAlpha(startAlpha);
        Fade();
    }

    public void Fade()
    {
        if (_sr == null || !_sr) return;
        // With the default values a round takes 2 + 1 + 2 = 5 s, and the next rise follows at
        // once, with no pause at startAlpha.
        Tweens.Sequence()
            .Append(_sr.DOFade(endAlpha, fadeTime).SetEase(Ease.Linear))
            .AppendInterval(delayTime)
            .Append(_sr.DOFade(startAlpha, fadeTime).SetEase(Ease.Linear))
            .AppendCallback(Fade)
            .SetLink(this);
    }
}
