using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>
/// A glow of the lantern, faded in over a second when it is lit. The main one reports its alpha as the room's light
/// value every frame of the fade and once more at full light, when its sparks show.
/// </summary>
public sealed class ShadowBridgeLanternLight : SceneObjectBase
{
    public const float FADE_DURATION = 1f;

    public bool isMainObject;
    public GameObject? partical;

    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        if (_sr != null) _sr.Color = _sr.Color.WithAlpha(0f);
        if (isMainObject) partical?.SetActive(false);
        if (LvMgr is not { } lv) return;
        lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SHADOW_BRIDGE_LIGHT_ON).Take(1).Subscribe(_ => LightUp()).AddTo(this);
    }

    private void LightUp()
    {
        if (_sr == null) return;
        _sr.DOFade(1f, FADE_DURATION).SetEase(Ease.Linear);
        if (!isMainObject) return;
        IDisposable? watch = null;
        watch = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            var a = _sr.Color.A;
            if (a >= 1f)
            {
                partical?.SetActive(true);
                watch?.Dispose();
            }
            Broadcast(SceneObjectEventType.SHADOW_BRIDGE_LIGHT_VALUE, this, a);
        });
        watch.AddTo(this);
    }
}
