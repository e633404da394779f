/*
 * Shifts the object by offset, fires an animator trigger and hides relativeObj when a blur event
 * carries true, and reverses all three when it carries false.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>A part of the machine that shakes while the tank works (and, for a pipe, while the pipes shake).</summary>
public class CellarTankBlur : SceneObjectBase
{
    public bool isPipe;
    public SpriteRenderer? relativeObj;
    public Vector3 offset;

    private Animator? _animator;
    private Transform? _tf;

    public override void Initialize()
    {
        _tf = Transform;
        _animator = GetComponent<Animator>();
        this.On(SceneObjectEventType.CELLAR_TANK_BLUR).Subscribe(e => Shake(e.Flag())).AddTo(this);
        if (isPipe) this.On(SceneObjectEventType.CELLAR_TANK_PIPE_BLUR).Subscribe(e => Shake(e.Flag())).AddTo(this);
    }

    private void Shake(bool on)
    {
        _animator?.SetTrigger(on ? "Blur" : "Stop");
        // The shift is relative, so each true needs one matching false: two trues in a row leave
        // the part 2 × offset away.
        if (_tf != null) _tf.LocalPosition += on ? offset : -offset;
        if (relativeObj != null && relativeObj) relativeObj.Enabled = !on;
    }
}
