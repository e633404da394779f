using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>
/// One of the pushable mouse's breaths (one object per kind, a child of the mouse). It plays when the mouse breathes
/// its kind; at its end it reaches the vine when the mouse stands at <see cref="ACTIVE_POSITION"/> or further left.
/// </summary>
public class KitchenMouseBreath : SceneObjectBase
{
    public const float ACTIVE_POSITION = -9.7f;

    public MouseBreathType breathType = MouseBreathType.WIND;

    private Animator? _animator;
    private Transform? _tf;

    public override void Initialize()
    {
        _animator = GetComponent<Animator>();
        _tf = Transform.Parent ?? Transform;
        this.On(SceneObjectEventType.KITCHEN_MOUSE_BREATH_STARTED).Where(e => e.Breath() == breathType)
            .Subscribe(_ => _animator?.SetTrigger("Trigger")).AddTo(this);
    }

    /// <summary>Whether a breath from a mouse at <paramref name="x"/> reaches the vine.</summary>
    public static bool ReachesVine(float x) => x <= ACTIVE_POSITION;

    /// <summary>A clip event at the end of the breath.</summary>
    public void OnBreathCompleted()
    {
        Broadcast(SceneObjectEventType.KITCHEN_MOUSE_BREATH_COMPLETED);
        if (_tf != null && ReachesVine(_tf.Position.X))
            Broadcast(SceneObjectEventType.KITCHEN_MOUSE_BREATH_AFFECT_VINE, this, breathType);
    }
}
