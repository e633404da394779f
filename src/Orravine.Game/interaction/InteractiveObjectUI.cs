using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Interaction;

/// <summary>
/// Base of the clickable elements of the menus, the HUD and the front-end scenes (on the interface layer, 5). Once the
/// platform is initialised, and only when no controller is in use, a click released on the element calls
/// <see cref="Interact"/> and the pointer entering or leaving it calls <see cref="OnMouseHover"/>. It is not an
/// interactive object: no character walks to it.
/// </summary>
// Written with the front end because the title and the chapter selection need it; the shared-props work owns it.
public class InteractiveObjectUI : SceneObjectBase, IInteractiveObjectUI
{
    protected Collider2D? _col;
    protected bool _isHoverd;

    /// <summary>The element's set-up. A subclass that replaces it runs this first, or it gets neither clicks nor hover.</summary>
    public override void Initialize()
    {
        _col = GetComponent<Collider2D>();
        Observable.EveryUpdate()
            .Where(_ => GmIns is { PlatformInitialized: true })
            .Take(1)
            .DelayFrame(1)
            .Subscribe(_ => OnPlatformInited())
            .AddTo(this);
    }

    private void OnPlatformInited()
    {
        var im = InputManager.Instance;
        if (im == null || im.UseController) return;
        im.InteractUIObservable.Where(o => ReferenceEquals(o, this)).Subscribe(_ => Interact()).AddTo(this);
        im.HoverUIObservable.Select(o => ReferenceEquals(o, this)).Subscribe(isHover =>
        {
            if (isHover == _isHoverd) return;
            _isHoverd = isHover;
            OnMouseHover(isHover);
        }).AddTo(this);
    }

    /// <summary>The click action.</summary>
    public virtual void Interact() { }

    /// <summary>The pointer entered (true) or left (false) the element.</summary>
    public virtual void OnMouseHover(bool isHover) { }

    public void DisableCollider()
    {
        if (_col) _col!.Enabled = false;
    }

    public void EnableCollier()
    {
        if (_col) _col!.Enabled = true;
    }
}
