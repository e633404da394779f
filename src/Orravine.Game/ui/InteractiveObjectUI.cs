using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// A clickable thing of a menu scene (on the UI layer, with its own collider): a release of the pointer on it calls
/// <see cref="Interact"/>, and entering or leaving it calls <see cref="OnMouseHover"/>. Controller play drives these
/// objects through their scene's own selection instead, so pointer handling is off while a controller is in use.
/// </summary>
public abstract class InteractiveObjectUI : SceneObjectBase, IInteractiveObjectUI
{
    protected Collider2D? _col;
    private bool _isHover;

    public override void Initialize()
    {
        _col = GetComponent<Collider2D>();
        // Wait for the platform, then one frame more, so the release that opened this scene is not taken as a click here.
        Observable.EveryUpdate(EngineTime.Update)
            .Where(_ => GmIns is { PlatformInitialized: true })
            .Take(1)
            .SelectMany(_ => Observable.TimerFrame(1, EngineTime.Update))
            .Subscribe(_ => ListenToPointer())
            .AddTo(this);
    }

    private void ListenToPointer()
    {
        if (InputManager.Instance is not { } im || im.UseController) return;
        im.InteractUIObservable.Where(o => ReferenceEquals(o, this)).Subscribe(_ => Interact()).AddTo(this);
        im.HoverUIObservable.Select(o => ReferenceEquals(o, this)).Subscribe(hover =>
        {
            if (hover == _isHover) return;
            _isHover = hover;
            OnMouseHover(hover);
        }).AddTo(this);
    }

    /// <summary>The pointer was released on this object.</summary>
    public virtual void Interact() { }

    /// <summary>The pointer entered (true) or left (false) this object.</summary>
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
