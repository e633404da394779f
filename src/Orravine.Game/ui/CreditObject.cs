using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>
/// One sprite of the credits, in the build's language: it fades in and out at its own moments (counted from the
/// scene start) and then removes itself.
/// </summary>
public class CreditObject : SceneObjectBase
{
    public float fadeInTime;
    public float fadeInDuration = 1f;
    public float fadeOutTime = 3f;
    public float fadeOutDuration = 1f;
    public Sprite? enSprite;
    public Sprite? sCnSprite;
    public Sprite? tCnSprite;

    protected SpriteRenderer? _sr;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        if (_sr == null) return;
        _sr.Sprite = ChooseSprite() ?? _sr.Sprite;
        _sr.Color = _sr.Color.WithAlpha(0);
        var hold = Math.Max(0, fadeOutTime - fadeInTime - fadeInDuration);
        Tweens.Sequence()
            .AppendInterval(Math.Max(0, fadeInTime))
            .Append(_sr.DOFade(1, fadeInDuration).SetEase(Ease.Linear))
            .AppendInterval(hold)
            .Append(_sr.DOFade(0, fadeOutDuration).SetEase(Ease.Linear))
            .AppendCallback(() => GameObject.Destroy(GameObject))
            .SetEase(Ease.Linear)
            .SetLink(this);
    }

    /// <summary>The Chinese builds' sprites when set; otherwise the English one.</summary>
    public Sprite? ChooseSprite()
    {
        if (SettingManager.IsSimplifiedChineseVersion && sCnSprite != null) return sCnSprite;
        if (SettingManager.IsTraditionalChineseVersion && tCnSprite != null) return tCnSprite;
        return enSprite;
    }
}
