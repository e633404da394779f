using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// A picture of the demo end that fades in to its placed alpha. A text waits hidden until the thank-you picture has
/// vanished, and says so when it has appeared.
/// </summary>
public class DemoEndObject : SceneObjectBase
{
    public const string DEMO_END_THANK_YOU_VANISHED = SceneObjectEventType.DEMO_END_THANK_YOU_VANISHED;
    public const string DEMO_END_TEXT_APPEARED = SceneObjectEventType.DEMO_END_TEXT_APPEARED;

    public bool isText;
    public float fadeInTime = 1f;
    public float fadeInDelay;

    /// <summary>Kept for scene data; nothing reads it.</summary>
    public Sprite? chineseSprite;

    protected SpriteRenderer? _sr;
    private float _placedAlpha = 1f;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        if (_sr != null) _placedAlpha = _sr.Color.A;
        if (!isText)
        {
            InitializeTweens();
            return;
        }
        // Subscribed before going inactive: the subscription belongs to this component, not to its activity.
        LvMgr?.ObjectEventObservable.Where(e => e.name == DEMO_END_THANK_YOU_VANISHED).Take(1).Subscribe(_ =>
        {
            GameObject.SetActive(true);
            InitializeTweens();
        }).AddTo(this);
        GameObject.SetActive(false);
    }

    public void InitializeTweens()
    {
        if (_sr == null)
        {
            OnTweenFinished();
            return;
        }
        _sr.Color = _sr.Color.WithAlpha(0);
        _sr.DOFade(_placedAlpha, fadeInTime).SetDelay(fadeInDelay).SetEase(Ease.InQuad).SetLink(this).OnComplete(OnTweenFinished);
    }

    public virtual void OnTweenFinished()
    {
        if (isText) Broadcast(DEMO_END_TEXT_APPEARED, this);
    }

    /// <summary>Kept for scene data; does nothing.</summary>
    public void SetChineseSprite() { }
}
