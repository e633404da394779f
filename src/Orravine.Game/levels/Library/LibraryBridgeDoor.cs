using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>One layer of the bridge's far door: unseen until the scene opens the door, then fading in (and, for the layer that says so, out again to report the door open).</summary>
public class LibraryBridgeDoor : SceneObjectBase
{
    public bool needFadeOut;
    public float delayFadeInDuration;
    public float delayFadeOutDuration;
    public float fadeInDuration = 1f;
    public float fadeOutDuration = 1f;
    public float fadeOutAlpha;

    public override void Initialize()
    {
        base.Initialize();
        var sr = GetComponent<SpriteRenderer>();
        LibraryEvents.SetAlpha(sr, 0f);
        this.On(SceneObjectEventType.LIBRARY_BRIDGE_OPEN_DOOR).Take(1).Subscribe(_ =>
        {
            TweenSettings.DefaultEase = Ease.Linear;
            this.After(delayFadeInDuration, () =>
            {
                sr?.DOFade(1f, fadeInDuration).SetEase(Ease.Linear).SetLink(this);
                Broadcast(SceneObjectEventType.LIBRARY_BRIDGE_OPEN_DOOR_ANIM_START, this);
            });
            if (!needFadeOut) return;
            this.After(delayFadeOutDuration, () =>
            {
                if (sr == null) Broadcast(SceneObjectEventType.LIBRARY_BRIDGE_DOOR_OPENED, this);
                else sr.DOFade(fadeOutAlpha, fadeOutDuration).SetEase(Ease.Linear).SetLink(this)
                    .OnComplete(() => Broadcast(SceneObjectEventType.LIBRARY_BRIDGE_DOOR_OPENED, this));
            });
        }).AddTo(this);
    }
}
