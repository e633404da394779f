using System.Numerics;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Raylib_cs;
using Color = Orravine.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using Material = Orravine.Engine.Rendering.Material;
using Texture = Orravine.Engine.Rendering.Texture;

namespace Orravine.Engine.Raylib;

/// <summary>
/// Draws with raylib into the open window. World passes map world units (y up) through the camera's view to
/// pixels; outside them coordinates are screen pixels (top-left origin, y down). Sprite textures are uploaded from
/// <see cref="Texture.Pixels"/> on first use and again when their version changes. A material's shader is
/// assets/shaders/NAME.fs (GLSL 330), its properties set as uniforms of the same names; a shader that is missing or
/// does not compile draws plainly and is logged once.
/// </summary>
public sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    private const int RL_QUADS = 0x0007;
    private const int GL_DST_COLOR = 0x0306;
    private const int GL_ONE = 1;
    private const int GL_FUNC_ADD = 0x8006;

    private readonly string _shaderFolder;
    private readonly List<GpuTexture> _uploads = new();
    private readonly Dictionary<string, ShaderEntry?> _shaders = new();
    private readonly HashSet<int> _missingPixels = new();
    private readonly QuadBatch _quads = new();
    private readonly SmallTextureAtlas _atlas = new();
    private TextFont? _font;
    private bool _inWorld;
    private CameraView _view;
    private float _scale = 1f;
    private string? _screenshotPath;
    private string _title = "";
    private bool _cursorVisible = true;
    private bool _screenRead;
    private int _screenWidth;
    private int _screenHeight;
    private bool _fullScreen;
    private bool _focused;
    private (int Width, int Height) _displaySize;

    /// <param name="assetsRoot">The assets folder; shaders are read from its shaders/ folder.</param>
    public RaylibGraphicsDevice(string assetsRoot)
    {
        _shaderFolder = System.IO.Path.Combine(assetsRoot, "shaders");
        _uploadHandle = t =>
        {
            // A shader may sample any part of a texture: every sprite on an atlas page is painted first.
            t.Complete();
            return Upload(t)?.Handle;
        };
    }

    private readonly Func<Texture, Texture2D?> _uploadHandle;

    public int Width => Raylib_cs.Raylib.GetScreenWidth();

    public int Height => Raylib_cs.Raylib.GetScreenHeight();

    /// <summary>The text font's file; null when raylib's built-in font is used. Valid once the window is open.</summary>
    public string? FontPath => Font.Path;

    private TextFont Font => _font ??= new TextFont();

    // ---- frame ----

    public void SyncScreen(ScreenState screen)
    {
        if (screen.Title != _title)
        {
            _title = screen.Title;
            Raylib_cs.Raylib.SetWindowTitle(_title);
        }
        if (screen.CursorVisible != _cursorVisible)
        {
            _cursorVisible = screen.CursorVisible;
            if (_cursorVisible) Raylib_cs.Raylib.ShowCursor();
            else Raylib_cs.Raylib.HideCursor();
        }
        var applied = false;
        if (screen.RequestedResolution is { } r)
        {
            screen.RequestedResolution = null;
            ApplyResolution(r.Width, r.Height, r.FullScreen);
            applied = true;
        }
        // Size, full screen and focus are raylib's own cached flags (cheap); the monitor query walks every monitor
        // through the window system, so it runs only when one of them changed since the last look.
        var width = Raylib_cs.Raylib.GetScreenWidth();
        var height = Raylib_cs.Raylib.GetScreenHeight();
        var full = Raylib_cs.Raylib.IsWindowFullscreen();
        var focused = Raylib_cs.Raylib.IsWindowFocused();
        if (!_screenRead || applied || width != _screenWidth || height != _screenHeight || full != _fullScreen ||
            focused != _focused || Raylib_cs.Raylib.IsWindowResized())
        {
            _screenRead = true;
            _screenWidth = width;
            _screenHeight = height;
            _fullScreen = full;
            _focused = focused;
            var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
            _displaySize = (Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
            MonitorQueries++;
        }
        screen.DisplaySize = _displaySize;
        screen.FullScreen = _fullScreen;
        screen.Width = _screenWidth;
        screen.Height = _screenHeight;
    }

    /// <summary>How many times the monitor was asked for its size (once at start, then only when the window changed).</summary>
    public int MonitorQueries { get; private set; }

    private static void ApplyResolution(int width, int height, bool fullScreen)
    {
        var isFull = Raylib_cs.Raylib.IsWindowFullscreen();
        if (isFull && !fullScreen) Raylib_cs.Raylib.ToggleFullscreen();
        Raylib_cs.Raylib.SetWindowSize(width, height);
        if (fullScreen && !Raylib_cs.Raylib.IsWindowFullscreen()) Raylib_cs.Raylib.ToggleFullscreen();
    }

    public void BeginFrame(Color clear)
    {
        ForgetBatchState();
        Raylib_cs.Raylib.BeginDrawing();
        // Mirrored sprites reverse their winding; nothing here is meant to be culled.
        Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.ClearBackground(ToRl(clear));
    }

    public void ApplyBrightness(float brightness)
    {
        ForgetBatchState();
        var full = new Rectangle(0, 0, Width, Height);
        if (brightness < 1f)
        {
            Raylib_cs.Raylib.DrawRectangleRec(full, ToRl(new Color(0, 0, 0, 1f - Math.Max(0f, brightness))));
        }
        else if (brightness > 1f)
        {
            // dst * src + dst: multiplies the image by 1 + (brightness - 1).
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendFactors(GL_DST_COLOR, GL_ONE, GL_FUNC_ADD);
            Raylib_cs.Raylib.BeginBlendMode(BlendMode.Custom);
            var k = Math.Min(1f, brightness - 1f);
            Raylib_cs.Raylib.DrawRectangleRec(full, ToRl(new Color(k, k, k, 1f)));
            Raylib_cs.Raylib.EndBlendMode();
        }
    }

    public void EndFrame()
    {
        ForgetBatchState();
        if (_screenshotPath != null)
        {
            var path = _screenshotPath;
            _screenshotPath = null;
            Rlgl.DrawRenderBatchActive();
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib_cs.Raylib.ExportImage(image, path)) Log.Info($"Screenshot saved: {path}");
            else Log.Error($"Screenshot could not be written to '{path}'.");
            Raylib_cs.Raylib.UnloadImage(image);
        }
        Raylib_cs.Raylib.EndDrawing();
    }

    public bool CaptureScreenshot(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) path += ".png";
        _screenshotPath = path;
        return true;
    }

    public void BeginWorld(in CameraView view)
    {
        _inWorld = true;
        _view = view;
        _scale = view.Scale;
        _toScreen = new Matrix3x2(_scale, 0, 0, -_scale,
            -view.Center.X * _scale + view.ScreenWidth / 2f, view.Center.Y * _scale + view.ScreenHeight / 2f);
    }

    public void EndWorld()
    {
        _inWorld = false;
        _scale = 1f;
        _toScreen = Matrix3x2.Identity;
    }

    // ---- mapping ----

    /// <summary>World units (y up) → window pixels (y down) in a world pass; identity outside.</summary>
    private Vector2 Map(Vector2 p)
    {
        if (!_inWorld) return p;
        var v = _view;
        return new Vector2((p.X - v.Center.X) * _scale + v.ScreenWidth / 2f, v.ScreenHeight / 2f - (p.Y - v.Center.Y) * _scale);
    }

    // World units → window pixels in a world pass (set by BeginWorld); identity outside.
    private Matrix3x2 _toScreen = Matrix3x2.Identity;

    // ---- sprites ----

    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Color tint, bool flipX, bool flipY, Material? material)
    {
        var shader = material != null && material.Shader.Length > 0 ? ShaderFor(material.Shader) : null;
        if (sprite.IsPending) sprite.PreparePixels();
        var gpu = Upload(sprite.Texture);
        if (gpu == null) return;
        var m = transform * _toScreen;
        // Sprite space: units, y up, pivot at the origin; the transform maps it into world units or screen pixels.
        var b = sprite.LocalBounds;
        float x0 = b.X, x1 = b.XMax, yTop = b.YMax, yBottom = b.Y;
        var r = sprite.Rect;
        float u0, u1, vTop, vBottom;
        var id = gpu.Handle.Id;
        if (shader == null && gpu.AtlasPage != 0)
        {
            // A small texture is drawn from its copy on the shared page, so neighbours of different small textures
            // share a draw call (the page's size is a power of two: the multiply is exact).
            const float perPixel = 1f / SmallTextureAtlas.PAGE_SIZE;
            id = gpu.AtlasPage;
            u0 = (gpu.AtlasX + r.X) * perPixel;
            u1 = (gpu.AtlasX + r.XMax) * perPixel;
            vTop = (gpu.AtlasY + r.Y) * perPixel;
            vBottom = (gpu.AtlasY + r.YMax) * perPixel;
        }
        else
        {
            var tw = (float)sprite.Texture.Width;
            var th = (float)sprite.Texture.Height;
            u0 = r.X / tw;
            u1 = r.XMax / tw;
            vTop = r.Y / th;
            vBottom = r.YMax / th;
        }
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (vTop, vBottom) = (vBottom, vTop);

        var colour = ToRl(tint);
        var packed = colour.R | (uint)colour.G << 8 | (uint)colour.B << 16 | (uint)colour.A << 24;
        if (shader == null)
        {
            // Plain sprites (nearly all) go into our own quad batch: no native call per sprite.
            if (m.M12 == 0f && m.M21 == 0f)
            {
                // Unrotated: laid out as raylib's DrawTexturePro lays out a rectangle. A mirrored axis swaps the
                // corners and flips the source instead.
                float left = x0 * m.M11 + m.M31, right = x1 * m.M11 + m.M31;
                float top = yTop * m.M22 + m.M32, bottom = yBottom * m.M22 + m.M32;
                if (left > right)
                {
                    (left, right) = (right, left);
                    (u0, u1) = (u1, u0);
                }
                if (top > bottom)
                {
                    (top, bottom) = (bottom, top);
                    (vTop, vBottom) = (vBottom, vTop);
                }
                _quads.Add(id, left, top, right - left, bottom - top, u0, vTop, u1, vBottom, packed);
            }
            else
            {
                _quads.Add(id, Vector2.Transform(new Vector2(x0, yTop), m), Vector2.Transform(new Vector2(x0, yBottom), m),
                    Vector2.Transform(new Vector2(x1, yBottom), m), Vector2.Transform(new Vector2(x1, yTop), m), u0, vTop, u1, vBottom, packed);
            }
            return;
        }

        // A sprite with its own shader is drawn by itself through raylib's batch.
        Flush();
        Raylib_cs.Raylib.BeginShaderMode(shader.Shader);
        shader.Apply(material!, _uploadHandle);
        if (_batchRoom == 0)
        {
            Rlgl.CheckRenderBatchLimit(4 * QUADS_PER_CHECK);
            _batchRoom = QUADS_PER_CHECK;
        }
        _batchRoom--;
        Quad(m, x0, x1, yTop, yBottom, u0, u1, vTop, vBottom, id, packed, colour);
        Flush();
        Raylib_cs.Raylib.EndShaderMode();
    }

    private void Quad(in Matrix3x2 m, float x0, float x1, float yTop, float yBottom, float u0, float u1, float vTop, float vBottom,
        uint id, uint packed, RlColor colour)
    {
        // Quads go straight into raylib's batch: the texture and mode are set only when they change (raylib starts a
        // new draw call then), the colour only when it changes, and the batch is checked for room once per run of
        // quads rather than per quad.
        if (id != _batchTexture)
        {
            Rlgl.SetTexture(id);
            Rlgl.Begin(RL_QUADS);
            _batchTexture = id;
        }
        if (packed != _batchColor)
        {
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            _batchColor = packed;
        }
        var tl = Vector2.Transform(new Vector2(x0, yTop), m);
        var bl = Vector2.Transform(new Vector2(x0, yBottom), m);
        var br = Vector2.Transform(new Vector2(x1, yBottom), m);
        var tr = Vector2.Transform(new Vector2(x1, yTop), m);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(tr.X, tr.Y);
    }

    private const int QUADS_PER_CHECK = 256;

    // What raylib's batch holds as current state for our quads; forgotten (0) whenever anything else draws or the batch
    // is drawn, since raylib then changes texture, mode or colour itself.
    private uint _batchTexture;
    private uint _batchColor;
    private int _batchRoom;

    /// <summary>Draws what raylib has batched and forgets the batch state our quads rely on.</summary>
    private void Flush()
    {
        _quads.Flush();
        Rlgl.DrawRenderBatchActive();
        ForgetBatchState();
    }

    /// <summary>
    /// Called before any raylib drawing other than our quads: the quads batched so far are drawn first, and raylib sets
    /// its own texture, mode and colour.
    /// </summary>
    private void ForgetBatchState()
    {
        _quads.Flush();
        _batchTexture = 0;
        _batchColor = 0;
        _batchRoom = 0;
    }

    public void Prepare(IReadOnlyList<Sprite> sprites)
    {
        foreach (var s in sprites)
            if (s.IsPending) s.PreparePixels();
        foreach (var s in sprites) Upload(s.Texture);
    }

    private GpuTexture? Upload(Texture texture)
    {
        if (texture.BackendHandle is GpuTexture gpu && gpu.Version == texture.Version) return gpu;
        var pixels = texture.Pixels;
        if (pixels == null)
        {
            if (_missingPixels.Add(texture.Id)) Log.Warning($"Texture '{texture.Name}' has no pixels; its sprites are not drawn.");
            return null;
        }
        if (texture.BackendHandle is GpuTexture old)
        {
            Flush();
            fixed (byte* p = pixels) Raylib_cs.Raylib.UpdateTexture(old.Handle, p);
            if (old.AtlasPage != 0) SmallTextureAtlas.Write(old, pixels, texture.Width, texture.Height);
            old.Version = texture.Version;
            return old;
        }
        Texture2D handle;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            handle = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        Raylib_cs.Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(handle, TextureWrap.Clamp);
        gpu = new GpuTexture(handle, texture.Version);
        _atlas.Place(gpu, pixels, texture.Width, texture.Height);
        texture.BackendHandle = gpu;
        _uploads.Add(gpu);
        return gpu;
    }

    private ShaderEntry? ShaderFor(string name)
    {
        if (_shaders.TryGetValue(name, out var entry)) return entry;
        entry = ShaderEntry.Load(_shaderFolder, name);
        _shaders[name] = entry;
        return entry;
    }

    // ---- clipping ----

    public void BeginClip(RectF rect)
    {
        ForgetBatchState();
        var r = ToScreenRect(rect);
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.X + r.Width);
        var y1 = (int)MathF.Ceiling(r.Y + r.Height);
        // BeginScissorMode draws what is batched first.
        Raylib_cs.Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void EndClip()
    {
        ForgetBatchState();
        Raylib_cs.Raylib.EndScissorMode();
    }

    // ---- shapes and text ----

    public void DrawRect(RectF rect, Color color)
    {
        ForgetBatchState();
        Raylib_cs.Raylib.DrawRectangleRec(ToScreenRect(rect), ToRl(color));
    }

    public void DrawRectLines(RectF rect, float thickness, Color color)
    {
        ForgetBatchState();
        Raylib_cs.Raylib.DrawRectangleLinesEx(ToScreenRect(rect), thickness * _scale, ToRl(color));
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        ForgetBatchState();
        Raylib_cs.Raylib.DrawCircleV(Map(center), radius * _scale, ToRl(color));
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        ForgetBatchState();
        Raylib_cs.Raylib.DrawLineEx(Map(a), Map(b), thickness * _scale, ToRl(color));
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        ForgetBatchState();
        Font.Draw(text, Map(position), size * _scale, ToRl(color));
    }

    public Vector2 MeasureText(string text, float size) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, size) : Font.Measure(text, size * _scale) / _scale;

    private Rectangle ToScreenRect(RectF r)
    {
        if (!_inWorld) return new Rectangle(r.X, r.Y, r.Width, r.Height);
        var topLeft = Map(new Vector2(r.X, r.YMax));
        return new Rectangle(topLeft.X, topLeft.Y, r.Width * _scale, r.Height * _scale);
    }

    private static RlColor ToRl(Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    public void Dispose()
    {
        _quads.Dispose();
        _atlas.Dispose();
        foreach (var t in _uploads) Raylib_cs.Raylib.UnloadTexture(t.Handle);
        _uploads.Clear();
        foreach (var s in _shaders.Values) s?.Dispose();
        _shaders.Clear();
        _font?.Dispose();
        _font = null;
    }
}
