using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Engine.Physics;
using Orravine.Engine.Rendering;

namespace Orravine.Game.UI;

/// <summary>
/// The pressed look of a menu button: <see cref="pressedLook"/> shows while the primary button, pressed down on the
/// button, is held over it. Runs on frames, not game time, so it also works in the paused menu.
/// </summary>
public class MenuButtonPressLook : Component
{
    public GameObject? pressedLook;

    private Collider2D? _col;
    private bool _armed;

    public bool IsPressed => pressedLook is { ActiveSelf: true };

    protected override void Start()
    {
        _col = GetComponent<Collider2D>();
        if (pressedLook) pressedLook!.SetActive(false);
    }

    protected override void Update()
    {
        if (!pressedLook || !_col) return;
        var cam = Camera.Main;
        var world = cam ? cam!.ScreenToWorldPoint(Input.MousePosition) : Input.MousePosition;
        var over = _col!.Enabled && _col.OverlapPoint(new Vector2(world.X, world.Y));
        if (Input.GetMouseButtonDown(0) && over) _armed = true;
        if (!Input.GetMouseButton(0)) _armed = false;
        var pressed = _armed && over;
        if (pressedLook!.ActiveSelf != pressed) pressedLook.SetActive(pressed);
    }

    protected override void OnDisable()
    {
        _armed = false;
        if (pressedLook) pressedLook!.SetActive(false);
    }
}
