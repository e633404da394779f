using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Engine.Physics;
using Orravine.Engine.Rendering;

namespace Orravine.Game.Core;

// Touch and mouse mode: taps on the scene, the user-interface pick, hover and clicks. The mouse stands in for one
// touch (and keeps its pointer visible in the window).
public partial class InputManager
{
    private readonly TapDetector _sceneTap = new();
    private readonly List<GameObject> _hits = new();
    private readonly List<Touch> _touches = new();
    private readonly List<Collider2D> _colliders = new();

    /// <summary>
    /// One frame of touch and mouse input. Within a frame the streams publish in this order: any click, interaction,
    /// user-interface click, hover, walking target.
    /// </summary>
    private void TouchFrame()
    {
        var screen = Input.MousePosition;
        var cam = Camera.Main;
        var world = cam ? cam!.ScreenToWorldPoint(screen) : screen;
        var point = new Vector2(world.X, world.Y);

        var player = FirstByPriority(point, LAYER_PLAYER_INTERACTIVE_OBJECT);
        var boy = FirstByPriority(point, LAYER_BOY_INTERACTIVE_OBJECT);
        var pet = FirstByPriority(point, LAYER_PET_INTERACTIVE_OBJECT);
        var ui = LastHit(point, LAYER_UI);

        var tapped = _sceneTap.Step(CurrentTouches(), AllowInput && !MoviePlaying);
        var chara = ActiveChara;
        var boyInControl = chara is { IsBoy: true };
        var petInControl = chara is { IsPet: true };

        if (tapped)
        {
            _anyClickSubject.OnNext(world);
            if (!ui && player)
            {
                var io = player!.GetComponent<IInteractiveObjectPlayer>();
                if (io != null) _interactSubject.OnNext(io);
            }
            else if (!ui)
            {
                if (boyInControl && boy)
                {
                    var io = boy!.GetComponent<IInteractiveObjectBoy>();
                    if (io != null) _interactSubject.OnNext(io);
                }
                else if (petInControl && pet)
                {
                    var io = pet!.GetComponent<IInteractiveObjectPet>();
                    if (io != null) _interactSubject.OnNext(io);
                }
            }
        }

        var uiObject = ui ? ui!.GetComponent<IInteractiveObjectUI>() : null;
        if (uiObject != null && Input.GetMouseButtonUp(0) && (uiObject is IMenuButton || (AllowInput && !MoviePlaying)))
            _interactUISubject.OnNext(uiObject);

        _hoverUISubject.OnNext(uiObject);

        // A player-layer object swallows the tap even without an interactive object on it.
        if (tapped && !ui && !player && !(boyInControl && boy) && !(petInControl && pet))
            _spaceClickSubject.OnNext(point);

        if (tapped && UsePinch && GmIns?.Cam is { IsZoomed: true } zoomed) zoomed.ResetZoom(ZOOM_RESET_TIME);
    }

    private IReadOnlyList<Touch> CurrentTouches()
    {
        _touches.Clear();
        var n = Input.TouchCount;
        for (var i = 0; i < n; i++) _touches.Add(Input.GetTouch(i));
        return _touches;
    }

    /// <summary>The object on <paramref name="layer"/> at the point with the highest interactive priority, or null.</summary>
    private GameObject? FirstByPriority(Vector2 point, int layer)
    {
        QueryLayer(point, layer);
        if (_hits.Count > 1) ObjectComparer.StableSort(_hits);
        return _hits.Count > 0 ? _hits[0] : null;
    }

    /// <summary>The last object of the query on <paramref name="layer"/> at the point (the one drawn on top), or null.</summary>
    private GameObject? LastHit(Vector2 point, int layer)
    {
        QueryLayer(point, layer);
        return _hits.Count > 0 ? _hits[^1] : null;
    }

    /// <summary>Fills the hit list with the objects of the colliders on <paramref name="layer"/> at the point, in query order.</summary>
    private void QueryLayer(Vector2 point, int layer)
    {
        _hits.Clear();
        Physics2D.OverlapPointAll(point, _colliders, 1 << layer);
        foreach (var c in _colliders) _hits.Add(c.GameObject);
    }
}
