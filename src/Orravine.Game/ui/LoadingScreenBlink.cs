/*
 * Starts a sprite's endless pulse at once or, when the chapter just left is OUTSIDE or BOY_ROOM,
 * only after the light's move-completed event.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>A sprite of the loading screen that pulses gently (alpha 1 → 0.9 → 1 every 2 s) for as long as the scene lives.</summary>
public sealed class LoadingScreenBlink : SceneObjectBase
{
    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        var start = (LvMgr as LevelManagerLoadingScreen)?.GetStartLevel() ?? 0;
        // After those two chapters the manager fades the light in at its goal instead of moving it
        // along the curve.
        if (start != (int)LevelPart.OUTSIDE && start != (int)LevelPart.BOY_ROOM)
        {
            FadeLoop();
            return;
        }
        // FadeLoop restarts itself, so without Take(1) a second event would set another loop
        // fading the same sprite.
        LvMgr?.ObjectEventObservable
            .Where(e => e.name == LevelManagerLoadingScreen.LOADING_SCREEN_LIGHT_MOVE_COMPLETED)
            .Take(1)
            .Subscribe(_ => FadeLoop())
            .AddTo(this);
    }

    public void FadeLoop()
    {
        if (_sr == null) return;
        // No starting alpha is set, so the first pass fades from the sprite's current alpha.
        Tweens.Sequence()
            .Append(_sr.DOFade(0.9f, 1).SetEase(Ease.Linear))
            .Append(_sr.DOFade(1f, 1).SetEase(Ease.Linear))
            .SetEase(Ease.Linear)
            .SetLink(this)
            .OnComplete(FadeLoop);
    }
}
