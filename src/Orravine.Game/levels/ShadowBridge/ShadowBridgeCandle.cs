/*
 * Each candle compares the level's platform value with its own and passes the result to Set, which
 * fades the sprite, switches the particles and broadcasts the change.
 */
using Orravine.Engine;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>A hint candle that burns while the pet stands on its platform.</summary>
public sealed class ShadowBridgeCandle : SceneObjectBase
{
    public const float FADE_DURATION = 0.5f;

    public PetPlatform platform;
    public ParticleSystem? particle;

    private SpriteRenderer? _sr;

    public bool IsLit { get; private set; }

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        if (_sr != null) _sr.Color = _sr.Color.WithAlpha(0f);
        if (particle != null) particle.EmissionEnabled = false;
        if (LvMgr is not LevelManagerShadowBridge lv) return;
        // Both visuals are dark before this subscription, since a reactive property hands over its
        // current value at once and Set may run immediately.
        lv.PetPlatformRP.Subscribe(p => Set(p == platform)).AddTo(this);
    }

    private void Set(bool lit)
    {
        IsLit = lit;
        if (_sr != null)
        {
            // Ends a fade still running so two never pull on one alpha: left after 0.2 s, the
            // flame turns back from 0.4 and takes the full 0.5 s to reach 0.
            _sr.DOKill();
            _sr.DOFade(lit ? 1f : 0f, FADE_DURATION).SetEase(Ease.Linear);
        }
        if (lit)
        {
            if (particle != null)
            {
                particle.EmissionEnabled = true;
                particle.Stop();
                particle.Play();
            }
            Broadcast(SceneObjectEventType.SHADOW_BRIDGE_HINT_CANDLE_ON, this);
        }
        else
        {
            if (particle != null) particle.EmissionEnabled = false;
            Broadcast(SceneObjectEventType.SHADOW_BRIDGE_HINT_CANDLE_OFF, this);
        }
    }
}
