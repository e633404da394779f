using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>
/// A book of the bridge scene's cloud. Tapped (or picked by the scene), it flies to the bridge's next slot, lies there
/// brightly, and once the boy is 6 units past it fades back to its place in the cloud. Foreground books only drift
/// across the view and are removed when they have faded.
/// </summary>
public partial class LibraryBridgeBook : InteractiveObjectPlayer
{
    public const float TARGET_POS_Y = -3.88f;
    public const float FADE_DURATION = 1.0f;
    public const float BRIDGE_LIMIT_POSITION = 308.0f;
    public const float VANISH_DISTANCE = 6f;

    /// <summary>The shader that reads "_SpecialColor", "_Distance" and "_Brightness" (assets/shaders).</summary>
    public const string SHADER = "LibraryBridgeBook";

    public Sprite? floatSprite;
    public Sprite? floatBrightSprite;
    public Sprite? bridgeSprite;
    public Sprite? bridgeBrightSprite;
    public float bookWidth = 1f;

    private float _vanishPos;
    private SpriteRenderer? _sr;
    private Vector3 _basePos;
    private Vector3 _baseScale;
    private float _floatInterval;
    private float _floatRange;
    private bool _isClicked;
    private int _idx;
    private bool _isClockwise;
    private float _rotateDuration;
    private Vector3 _startRotation;
    private FloatingBookType _type = FloatingBookType.NONE;
    private Material? _mtr;
    private bool _autoMove;
    private bool _canBeSelected;
    private Tween? _rotation;
    private Tween? _float;
    private Tween? _iconFloat;
    private float _brightness = 1f;

    public FloatingBookType Type => _type;

    public bool IsClicked => _isClicked;

    public int Idx => _idx;

    public bool CanBeSelected => _canBeSelected;

    public float Brightness => _brightness;

    private static GameRandom Random => LibraryEvents.Random;

    /// <summary>The scale range, sorting layer, order offset and whether it can be tapped, by depth.</summary>
    public static (float min, float max, string layer, int orderOffset, bool clickable) Class(FloatingBookType type) => type switch
    {
        FloatingBookType.BACKGROUND => (0.1f, 0.3f, "Background", 0, false),
        FloatingBookType.MIDGROUND => (0.5f, 0.8f, "Background", 1000, true),
        FloatingBookType.FOREGROUND => (2.0f, 2.4f, "Foreground", 1000, false),
        _ => (0f, 0f, "Background", 0, false),
    };

    /// <summary>"_Distance" and "_Brightness" for a book of <paramref name="type"/> whose scale lies at <paramref name="t"/> (0 to 1) of its range.</summary>
    public static (float distance, float brightness) Look(FloatingBookType type, float t) => type switch
    {
        FloatingBookType.BACKGROUND => ((0.07f - 0.02f * t) * 0.1f, 0.2f + 0.5f * t),
        FloatingBookType.FOREGROUND => ((0.01f + 0.005f * t) * 0.1f, 0.7f - 0.5f * t),
        _ => (0f, 1f),
    };

    /// <summary>Sets the book up as cloud book <paramref name="idx"/> of depth <paramref name="type"/>; called by the manager when it makes the book.</summary>
    public void Init(int idx, FloatingBookType type)
    {
        // 1.
        PublicInitialize();
        _sr = GetComponent<SpriteRenderer>();
        var cls = Class(type);
        var scale = Random.Range(cls.min, cls.max);
        var r = Random.Range(0f, 1f);
        // 2.
        if (_sr != null)
        {
            _sr.Sprite = floatSprite;
            LibraryEvents.SetAlpha(_sr, 1f);
        }
        _idx = idx;
        _type = type;
        ApplySorting();
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        _floatInterval = Random.Range(0.8f, 1.2f);
        _floatRange = Random.Range(0.08f, 0.12f);
        _basePos = Transform.Position;
        _baseScale = Transform.LocalScale;
        _startRotation = new Vector3(0f, 0f, Random.Range(0f, 360f));
        Transform.LocalEulerAngles = _startRotation;
        _mtr = _sr?.Material;
        if (_mtr is { Shader.Length: 0 }) _mtr.Shader = SHADER;
        _mtr?.SetFloat("_SpecialColor", 0f);
        // 3.
        if (r > 0.3f)
        {
            _isClockwise = Random.Range(0f, 1f) > 0.5f;
            _rotateDuration = Random.Range(0.9f, 1.1f) * 60f;
            Rotate();
        }
        else _rotateDuration = 0f;
        // 4.
        var t = cls.max > cls.min ? (scale - cls.min) / (cls.max - cls.min) : 0f;
        var (distance, brightness) = Look(type, t);
        SetLook(distance, brightness);
        if (type == FloatingBookType.FOREGROUND)
        {
            DisableCollider();
            MoveThroughScreen();
        }
        else
        {
            this.After(Random.Range(0f, 0.5f), () =>
            {
                Float(Transform);
                if (_nsActionIconSr is { } icon && icon) Float(icon.Transform);
            });
            if (type == FloatingBookType.BACKGROUND) DisableCollider();
        }
        // 5.
        if (_nsActionIconSr is { } ns && ns)
        {
            ns.Transform.SetParent(Transform.Parent, true);
            ns.Transform.LocalEulerAngles = Vector3.Zero;
            ns.Enabled = false;
        }
    }

    private void ApplySorting()
    {
        if (_sr == null) return;
        var cls = Class(_type);
        _sr.SortingLayerName = cls.layer;
        _sr.SortingOrder = _idx + cls.orderOffset;
    }

    // The material's values, which the book's shader draws its depth with (blur and darkness).
    private void SetLook(float distance, float brightness)
    {
        _mtr?.SetFloat("_Distance", distance);
        _mtr?.SetFloat("_Brightness", brightness);
        _brightness = brightness;
    }

    /// <summary>One full turn from the starting angle (clockwise or not) over its duration, again and again.</summary>
    public void Rotate()
    {
        // A reused foreground book turns on with the loop it had.
        if (_type == FloatingBookType.FOREGROUND && _rotation != null)
        {
            _rotation.Play();
            return;
        }
        _rotation?.Kill();
        var end = _startRotation + new Vector3(0f, 0f, _isClockwise ? -360f : 360f);
        Transform.LocalEulerAngles = _startRotation;
        _rotation = Transform.DOLocalRotate(end, _rotateDuration, RotateMode.FastBeyond360).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart).SetLink(this);
    }

    /// <summary>Bobs <paramref name="tf"/> up by its range and back, for ever (one looping tween, made once).</summary>
    public void Float(Transform tf)
    {
        if (_isClicked) return;
        var y = tf.LocalPosition.Y;
        var tween = tf.DOLocalMoveY(y + _floatRange, _floatInterval).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetLink(this);
        if (ReferenceEquals(tf, Transform)) { _float?.Kill(); _float = tween; }
        else { _iconFloat?.Kill(); _iconFloat = tween; }
    }

    /// <summary>True when the book is near the camera's view (11 up or down, 20 across).</summary>
    public bool IsInScreen()
    {
        if (Camera.Main is not { } cam) return false;
        var c = cam.Transform.Position;
        var p = Transform.Position;
        return MathF.Abs(c.Y - p.Y) < 11f && MathF.Abs(c.X - p.X) < 20f;
    }

    public void GetReadyToBeSelected(bool ready) => _canBeSelected = ready;

    public override bool CanBeAddedToEffectiveIOList() =>
        _canBeSelected && _nsActionIconSr != null && InputManager.Instance is { AllowInput: true } && IsColliderEnabled && GameObject.ActiveInHierarchy;

    /// <summary>The controller's choice: the book is selected as by a tap.</summary>
    public void Select() => OnInteractCompleted();

    /// <summary>The scene's own choice during the automatic walk.</summary>
    public void AutoMove()
    {
        _autoMove = true;
        OnInteractCompleted();
    }
}
