using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Interaction;

/// <summary>
/// Base of the clickable in-scene elements of menus and the HUD. Once the platform is initialised, and only without
/// a controller (menus navigate by controller themselves), a click on the element runs <see cref="Interact"/> and
/// the pointer entering or leaving it runs <see cref="OnMouseHover"/> once each time.
/// </summary>
public class InteractiveObjectUI : SceneObjectBase, IInteractiveObjectUI
{
    protected Collider2D? _col;
    protected bool _isHoverd;

    public bool IsHovered => _isHoverd;

    public override void Initialize()
    {
        _col = GameObject.GetComponent<Collider2D>();
        Observable.EveryUpdate(EngineTime.Update).Where(_ => GmIns is { PlatformInitialized: true }).Take(1)
            .Subscribe(_ => Observable.NextFrame(EngineTime.Update).Subscribe(_ => OnPlatformInited()).AddTo(this))
            .AddTo(this);
    }

    protected virtual void OnPlatformInited()
    {
        var im = InputManager.Instance;
        if (im == null || im.UseController) return;
        im.InteractUIObservable.Where(o => ReferenceEquals(o, this)).Subscribe(_ => Interact()).AddTo(this);
        im.HoverUIObservable.Select(o => ReferenceEquals(o, this)).Subscribe(over =>
        {
            if (over == _isHoverd) return;
            _isHoverd = over;
            OnMouseHover(over);
        }).AddTo(this);
    }

    /// <summary>The click action.</summary>
    public virtual void Interact() { }

    /// <summary>The pointer entered (true) or left (false) the element.</summary>
    public virtual void OnMouseHover(bool isHover) { }

    public void DisableCollider()
    {
        if (_col != null) _col.Enabled = false;
    }

    public void EnableCollier()
    {
        if (_col != null) _col.Enabled = true;
    }
}
