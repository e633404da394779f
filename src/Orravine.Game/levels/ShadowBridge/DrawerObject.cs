/*
 * Shows a picture at the position given by an opened drawer of the same objectType, and hides it
 * when a drawer starts to close. Both steps are driven by the level's object events, and _isShown
 * makes repeated events harmless.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>The feather or plant that shows beside an open drawer of its kind and vanishes when any drawer closes.</summary>
public sealed class DrawerObject : SceneObjectBase
{
    // Named so because "type" names the component in scene files.
    public DrawerObjectType objectType;

    private Animator? _animator;
    private bool _isShown;

    public bool IsShown => _isShown;

    public override void Initialize()
    {
        _animator = GetComponent<Animator>();
        var smo = _animator?.GetBehaviour<StateMachineObservalbes>();
        if (LvMgr is { } lv)
        {
            lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SHADOW_BRIDGE_DRAWER_OPENED).Subscribe(e =>
            {
                if (_isShown || e.source is not Drawer d || d.objectType != objectType) return;
                Transform.Position = d.objectPos;
                Show(true);
                // Undoes the fourfold speed left by the last disappearance.
                if (_animator != null) _animator.Speed = 1f;
            }).AddTo(this);
            lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SHADOW_BRIDGE_DRAWER_CLOSE).Subscribe(_ =>
            {
                if (!_isShown) return;
                if (_animator == null || smo == null)
                {
                    Show(false);
                    return;
                }
                _animator.SetTrigger("Disappear");
                _animator.Speed = 4f;
                // Hiding waits for a state update after the trigger, since deactivating the object
                // at once would cut off the animation.
                smo.OnStateUpdateObservable.Take(1).Subscribe(_ => Show(false)).AddTo(this);
            }).AddTo(this);
        }
        // Comes after the subscriptions, because the opened event is what activates the object
        // again.
        Show(false);
    }

    private void Show(bool on)
    {
        _isShown = on;
        GameObject.SetActive(on);
    }
}
