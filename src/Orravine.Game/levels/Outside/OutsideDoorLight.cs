using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Outside;

/// <summary>The lamp's glow on the door: hidden until <see cref="delayTime"/> after the lamp is lit, then fading in over 1 s.</summary>
public class OutsideDoorLight : SceneObjectBase
{
    public float delayTime = 1f;

    public override void Initialize()
    {
        var sr = GameObject.GetComponent<SpriteRenderer>();
        if (sr == null) return;
        sr.Color = sr.Color.WithAlpha(0f);
        sr.Enabled = false;
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.OUTSIDE_ACTIVATE_LAMP).Take(1)
            .Subscribe(_ => Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, delayTime)), EngineTime.Scaled).Subscribe(_ =>
            {
                if (!sr) return;
                sr.Enabled = true;
                sr.DOFade(1f, 1f).SetEase(Ease.Linear).SetLink(this);
            }).AddTo(this)).AddTo(this);
    }
}
