using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Engine.Physics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// A slider whose object is its knob. With a controller the selected slider moves up and down while the stick or
/// the d-pad is held (on unscaled time, so also in the paused menu); with the pointer the knob is dragged along x,
/// and a press on the track (a sibling collider named <see cref="trackName"/>) jumps the knob there and drags on.
/// </summary>
public class ScrollBar : SceneObjectBase
{
    public static int LAYER_UI = InputManager.LAYER_UI;
    /// <summary>Value change per second of unscaled time while a controller direction is held.</summary>
    public static float VALUE_SPEED = 0.5f;

    /// <summary>The knob's local coordinate at value 0.</summary>
    public float leftPosition;
    /// <summary>The knob's local coordinate at value 1.</summary>
    public float rightPosition = 1f;
    public int btnIdx;
    public bool isInGameMenuScrollBar;
    /// <summary>The knob's sibling whose collider is the track.</summary>
    public string trackName = "Track";

    protected Transform? _tf;
    private Vector3 _restPos;
    private bool _isMouseDown;
    private float _posOffset;
    private bool _isSelected;
    private ControllerAxis _axis = ControllerAxis.LEFT;
    private ControllerAxis _dPadAxis = ControllerAxis.LEFT;
    protected float _currValue;
    private bool _useController;
    private readonly List<Collider2D> _hits = new();

    public float CurrValue => _currValue;

    public bool IsSelected => _isSelected;

    public bool IsDragging => _isMouseDown;

    public override void Initialize()
    {
        _tf = Transform;
        _restPos = _tf.LocalPosition;
        Observable.EveryUpdate()
            .Where(_ => GmIns is { PlatformInitialized: true })
            .Take(1)
            .Subscribe(_ => Observable.NextFrame().Subscribe(_ => SetupInput()).AddTo(this))
            .AddTo(this);
    }

    /// <summary>Called with the new value after every controller step and every drag step; empty here.</summary>
    public virtual void OnValueChanged(float value) { }

    /// <summary>Clamps <paramref name="value"/> to 0..1, keeps it and moves the knob (y with a controller, x otherwise).</summary>
    public void SetValue(float value)
    {
        _currValue = Math.Clamp(value, 0f, 1f);
        if (_tf == null) return;
        var p = leftPosition + _currValue * (rightPosition - leftPosition);
        // The other coordinate is the layout's: a value set before the input mode was known moved the knob along
        // the wrong axis.
        _tf.LocalPosition = UsesController ? new Vector3(_restPos.X, p, _restPos.Z) : new Vector3(p, _restPos.Y, _restPos.Z);
    }

    private bool UsesController => _useController || InputManager.Instance is { UseController: true };

    private void SetupInput()
    {
        var im = InputManager.Instance;
        if (im == null) return;
        _useController = im.UseController;
        SetValue(_currValue);
        if (_useController) SetupController(im);
        else Observable.EveryUpdate().Subscribe(_ => PointerFrame()).AddTo(this);
    }

    private void SetupController(InputManager im)
    {
        if (isInGameMenuScrollBar && btnIdx == 0) _isSelected = true;
        MenuSceneEvents.Listen(this, MenuButtonPattern.MENU_BUTTON_SELECTED, e =>
        {
            if (isInGameMenuScrollBar == (GmIns?.IsMenuActive ?? false)) _isSelected = btnIdx == MenuSceneEvents.IntData(e);
        });
        im.ControllerAxisObservable.Subscribe(d =>
        {
            if (!_isSelected || !d.dir.IsLeft) return;
            if (d.axis == ControllerAxis.NONE || (d.axis is ControllerAxis.UP or ControllerAxis.DOWN && d.value > 0.5f)) _axis = d.axis;
        }).AddTo(this);
        im.ControllerDPadAxisObservable.Subscribe(a =>
        {
            if (a is ControllerAxis.UP or ControllerAxis.DOWN or ControllerAxis.NONE) _dPadAxis = a;
        }).AddTo(this);
        Observable.EveryUpdate().Subscribe(_ => ControllerStep(EngineTime.UnscaledDeltaTime)).AddTo(this);
    }

    private void ControllerStep(float unscaledDelta)
    {
        if (!_isSelected || isInGameMenuScrollBar != (GmIns?.IsMenuActive ?? false)) return;
        float change;
        if (_axis == ControllerAxis.DOWN || _dPadAxis == ControllerAxis.DOWN) change = -VALUE_SPEED * unscaledDelta;
        else if (_axis == ControllerAxis.UP || _dPadAxis == ControllerAxis.UP) change = VALUE_SPEED * unscaledDelta;
        else return;
        SetValue(_currValue + change);
        OnValueChanged(_currValue);
    }

    private void PointerFrame()
    {
        if (_tf == null || !GameObject.ActiveInHierarchy) return;
        var cam = Camera.Main;
        // The knob moves in its parent's space; the parent's world scale (the camera ratio for the pause menu, times
        // 1.5 on phones) keeps it under the pointer.
        var ratio = KnobSpaceScale();
        var world = cam ? cam!.ScreenToWorldPoint(Input.MousePosition) : Input.MousePosition;

        if (Input.GetMouseButtonDown(0) && !_isMouseDown)
        {
            Physics2D.OverlapPointAll(new Vector2(world.X, world.Y), _hits, 1 << LAYER_UI);
            var onKnob = false;
            var onTrack = false;
            foreach (var c in _hits)
            {
                if (c.GameObject == GameObject) onKnob = true;
                else if (IsTrack(c.GameObject)) onTrack = true;
            }
            if (onKnob || onTrack)
            {
                _isMouseDown = true;
                // On the knob it keeps its grip; on the track its centre comes under the pointer.
                _posOffset = onKnob ? _tf.LocalPosition.X * ratio - world.X : -(_tf.Parent?.Position.X ?? 0f);
            }
        }
        if (_isMouseDown && Input.GetMouseButtonUp(0)) _isMouseDown = false;
        if (!_isMouseDown) return;

        var x = Math.Clamp((world.X + _posOffset) / ratio, MathF.Min(leftPosition, rightPosition), MathF.Max(leftPosition, rightPosition));
        var lp = _tf.LocalPosition;
        _tf.LocalPosition = new Vector3(x, lp.Y, lp.Z);
        var span = rightPosition - leftPosition;
        OnValueChanged(span == 0f ? 0f : Math.Clamp((x - leftPosition) / span, 0f, 1f));
    }

    private bool IsTrack(GameObject go) =>
        _tf?.Parent != null && go.Transform.Parent == _tf.Parent && go.Name == trackName;

    private float KnobSpaceScale()
    {
        var s = _tf?.Parent?.LossyScale.X ?? 1f;
        return MathF.Abs(s) < 1e-4f ? 1f : s;
    }
}
