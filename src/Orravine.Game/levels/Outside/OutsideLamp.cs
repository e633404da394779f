using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Outside;

/// <summary>The lamp by the tower door: still and dark until the ghost flies into it, then its flame runs.</summary>
public class OutsideLamp : SceneObjectBase
{
    public override void Initialize()
    {
        var animator = GameObject.GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.OUTSIDE_ACTIVATE_LAMP).Take(1)
            .Subscribe(_ => { if (animator != null && animator) animator.Enabled = true; }).AddTo(this);
    }
}
