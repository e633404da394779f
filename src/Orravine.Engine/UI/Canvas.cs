using System.Numerics;

namespace Orravine.Engine.UI;

/// <summary>
/// The root of screen-space UI. Controls under it are laid out in reference units (<see cref="ReferenceResolution"/>,
/// origin bottom-left, y up) and scaled with the window as <see cref="ScaleMode"/> says. The default,
/// <see cref="CanvasScaleMode.Expand"/>, keeps the whole reference rectangle on screen in any window shape (portrait
/// included): the canvas then reaches past the reference size along the window's longer side.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The layer UI objects are put on (when left on layer 0) and that UI hit tests look at.</summary>
    public const int UI_LAYER = 5;

    /// <summary>Makes sure the pointer reaches the controls of this runtime.</summary>
    protected internal override void Awake() => GameObject.Scene?.Runtime.GetSystem<UIPointerSystem>();

    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per reference unit for the window's current size.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = GameObject?.Scene?.Runtime.Screen ?? EngineRuntime.Current?.Screen;
            var w = s?.Width ?? 1280;
            var h = s?.Height ?? 720;
            if (w <= 0 || h <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
            var rw = w / ReferenceResolution.X;
            var rh = h / ReferenceResolution.Y;
            switch (ScaleMode)
            {
                case CanvasScaleMode.Shrink:
                    return Math.Max(rw, rh);
                case CanvasScaleMode.MatchWidthOrHeight:
                    var m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
                    var lw = MathF.Log2(rw);
                    return MathF.Pow(2f, lw + (MathF.Log2(rh) - lw) * m);
                default:
                    return Math.Min(rw, rh);
            }
        }
    }

    /// <summary>The window's size in reference units.</summary>
    public Vector2 Size
    {
        get
        {
            var s = GameObject?.Scene?.Runtime.Screen ?? EngineRuntime.Current?.Screen;
            var k = ScaleFactor;
            return new Vector2((s?.Width ?? 1280) / k, (s?.Height ?? 720) / k);
        }
    }
}
