using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// Base of the clickable elements of menus and the HUD: a collider on the UI layer that the input manager picks
/// under the pointer. With touch or mouse (no controller), a release over the object calls <see cref="Interact"/>
/// and a change of its hover state calls <see cref="OnMouseHover"/>.
/// </summary>
public abstract class InteractiveObjectUI : SceneObjectBase, IInteractiveObjectUI
{
    protected Collider2D? _col;

    private bool _isHover;

    /// <summary>Keeps the collider and, one frame after the platform is ready, listens to the pointer (not with a controller).</summary>
    public override void Initialize()
    {
        _col = GetComponent<Collider2D>();
        AfterPlatformInitialized(ListenToPointer);
    }

    /// <summary>The element's click action; empty in the base.</summary>
    public virtual void Interact() { }

    /// <summary>The pointer came onto (true) or left (false) the element; empty in the base.</summary>
    public virtual void OnMouseHover(bool isHover) { }

    public void DisableCollider()
    {
        if (_col) _col!.Enabled = false;
    }

    public void EnableCollier()
    {
        if (_col) _col!.Enabled = true;
    }

    /// <summary>Runs <paramref name="action"/> one frame after the first frame in which the platform is initialised.</summary>
    protected void AfterPlatformInitialized(Action action)
    {
        Observable.EveryUpdate()
            .Where(_ => GmIns is { PlatformInitialized: true })
            .Take(1)
            .Subscribe(_ => Observable.NextFrame().Subscribe(_ => action()).AddTo(this))
            .AddTo(this);
    }

    private void ListenToPointer()
    {
        var im = InputManager.Instance;
        if (im == null || im.UseController) return;
        im.InteractUIObservable.Where(o => ReferenceEquals(o, this)).Subscribe(_ => Interact()).AddTo(this);
        im.HoverUIObservable.Subscribe(o =>
        {
            var hover = ReferenceEquals(o, this);
            if (hover == _isHover) return;
            _isHover = hover;
            OnMouseHover(hover);
        }).AddTo(this);
    }
}
