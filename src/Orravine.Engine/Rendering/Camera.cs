using System.Numerics;

namespace Orravine.Engine.Rendering;

/// <summary>
/// An orthographic camera: <see cref="OrthographicSize"/> is half the visible height in world units. The main camera is
/// the first enabled camera tagged "MainCamera", else the first enabled camera. Screen points are pixels with the
/// origin at the bottom-left, y up.
/// </summary>
public sealed class Camera : Component
{
    public const string MAIN_CAMERA_TAG = "MainCamera";
    public const float DEFAULT_SIZE = 7.68f;

    private float _orthographicSize = DEFAULT_SIZE;

    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsFinite(value) && value > 0.01f ? value : 0.01f;
    }

    public Color BackgroundColor { get; set; } = new(0.08f, 0.09f, 0.13f);

    /// <summary>Brightness multiplier applied to the world image (1 = unchanged).</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>The current runtime's main camera; null when no camera is enabled.</summary>
    public static Camera? Main => EngineRuntime.Current is { } rt ? MainOf(rt) : null;

    /// <summary>The first enabled camera tagged "MainCamera" (in enable order), else the first enabled camera.</summary>
    public static Camera? MainOf(EngineRuntime runtime)
    {
        var cams = runtime.GetSystem<RendererSet>().Cameras;
        Camera? first = null;
        for (var i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c.GameObject.CompareTag(MAIN_CAMERA_TAG)) return c;
            first ??= c;
        }
        return first;
    }

    protected internal override void OnEnable() => RenderList.Add(this);

    protected internal override void OnDisable() => RenderList.Remove(this);

    public CameraView View
    {
        get
        {
            var s = GameObject.Scene?.Runtime.Screen ?? EngineRuntime.Current?.Screen;
            var p = Transform.Position;
            return new CameraView(new Vector2(p.X, p.Y), OrthographicSize, s?.Width ?? 1280, s?.Height ?? 720);
        }
    }

    public float Aspect => View.Aspect;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var w = View.ScreenToWorld(new Vector2(screen.X, screen.Y));
        return new Vector3(w, Transform.Position.Z + screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = View.WorldToScreen(new Vector2(world.X, world.Y));
        return new Vector3(s, world.Z - Transform.Position.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var v = View;
        return new Vector3(screen.X / Math.Max(1, v.ScreenWidth), screen.Y / Math.Max(1, v.ScreenHeight), screen.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var v = View;
        return ScreenToWorldPoint(new Vector3(viewport.X * v.ScreenWidth, viewport.Y * v.ScreenHeight, viewport.Z));
    }
}
