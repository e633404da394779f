using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>The pushable mouse's eye: shown from each transformation until the pet lands on the head, blinking now and then.</summary>
public class KitchenMouseEye : SceneObjectBase
{
    public const float MIN_BLINK_INTERVAL = 4f;
    public const float MAX_BLINK_INTERVAL = 7f;

    private SpriteRenderer? _sr;
    private Animator? _animator;

    public bool IsShown => _sr is { Enabled: true };

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        _animator = GetComponent<Animator>();
        if (_sr != null) _sr.Enabled = false;
        this.On(SceneObjectEventType.KITCHEN_MOUSE_TRANSFORMED).Subscribe(_ =>
        {
            if (_sr != null) _sr.Enabled = true;
            Blink();
        }).AddTo(this);
        this.On(SceneObjectEventType.KITCHEN_PET_JUMP_ON_MOUSE).Subscribe(_ =>
        {
            if (_sr != null) _sr.Enabled = false;
        }).AddTo(this);
    }

    /// <summary>While the eye shows: a blink after 4 to 7 s, then the next.</summary>
    public void Blink()
    {
        if (!IsShown) return;
        var wait = RandomSource.Range(MIN_BLINK_INTERVAL, MAX_BLINK_INTERVAL);
        this.After(wait, () =>
        {
            _animator?.SetTrigger("Blink");
            Blink();
        });
    }
}
