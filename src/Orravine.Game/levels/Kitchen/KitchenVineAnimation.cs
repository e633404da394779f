using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>A fire or smoke overlay on the vine, shown and hidden by the vine's events; with a duration it fades out by itself.</summary>
public class KitchenVineAnimation : SceneObjectBase
{
    public const float FADE_DURATION = 1f;

    public string eventType = "";
    public float duration;

    public override void Initialize()
    {
        var sr = GetComponent<SpriteRenderer>();
        if (eventType != SceneObjectEventType.KITCHEN_VINE_FIRE && eventType != SceneObjectEventType.KITCHEN_VINE_SMOKE)
        {
            Orravine.Engine.Diagnostics.Log.Error(Interaction.SceneDataCheck.Message(this, nameof(eventType), $"names no vine overlay event (\"{eventType}\")"));
            Enabled = false;
            return;
        }
        KitchenFade.SetAlpha(sr, 0f);
        this.On(eventType).Subscribe(e =>
        {
            var show = e.Flag();
            KitchenFade.FadeLinear(sr, show ? 1f : 0f, FADE_DURATION);
            if (show && duration > 0f) this.After(duration, () => KitchenFade.FadeLinear(sr, 0f, FADE_DURATION));
        }).AddTo(this);
    }
}
