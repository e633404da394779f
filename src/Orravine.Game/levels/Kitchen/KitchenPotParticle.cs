/*
 * Keeps the pot's light transparent and its particles stopped until KITCHEN_COOKING_FINISHED
 * arrives, then replays the flash and a fresh burst at every such event. The two effects are
 * independent, so a missing light or particle system leaves the other one working.
 */
using Orravine.Engine;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>The sparkle burst and light flash over the pot when the food is ready.</summary>
public class KitchenPotParticle : SceneObjectBase
{
    public SpriteRenderer? lightSr;

    public override void Initialize()
    {
        var ps = GetComponent<ParticleSystem>();
        if (ps != null)
        {
            ps.EmissionEnabled = false;
            ps.Stop(true);
        }
        KitchenFade.SetAlpha(lightSr, 0f);
        this.On(SceneObjectEventType.KITCHEN_COOKING_FINISHED).Subscribe(_ =>
        {
            if (lightSr != null && lightSr)
            {
                // Clears tweens on the light first, as one flash takes 0.3 + 0.9 + 1.6 = 2.8 s and
                // would compete with a newer one for the same alpha.
                lightSr.DOKill();
                Tweens.Sequence()
                    .Append(lightSr.DOFade(1f, 0.3f).SetEase(Ease.OutQuad))
                    .AppendInterval(0.9f)
                    .Append(lightSr.DOFade(0f, 1.6f).SetEase(Ease.OutQuad))
                    .SetEase(Ease.Linear)
                    .SetLink(this);
            }
            if (ps == null) return;
            ps.EmissionEnabled = true;
            ps.Simulate(0f, true);
            ps.Play();
        }).AddTo(this);
    }
}
