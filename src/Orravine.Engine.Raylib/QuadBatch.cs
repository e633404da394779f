using System.Numerics;
using System.Runtime.InteropServices;
using Orravine.Engine.Diagnostics;
using Raylib_cs;

namespace Orravine.Engine.Raylib;

/// <summary>
/// Plain sprite quads gathered in our own vertex buffer and drawn with raylib's default shader, one draw call per run
/// of quads sharing a texture. A quad costs a few stores here instead of a dozen calls into raylib's immediate batch,
/// so a sky of thousands of sprites is submitted in a handful of native calls. The vertices are those raylib's own
/// batch would make (corner order top-left, bottom-left, bottom-right, top-right, split into the same two triangles),
/// so the picture is the same. Whoever draws through raylib meanwhile must <see cref="Flush"/> first, and the first
/// quad after a flush draws what raylib has batched, so the order of everything drawn is kept.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    // 16-bit indices (what rlgl's indexed draw takes): at most 65,536 vertices a buffer.
    private const int MAX_QUADS = 8192;
    private const int GL_FLOAT = 0x1406;
    private const int GL_UNSIGNED_BYTE = 0x1401;

    // Inside raylib's screen projection's depth range (depth testing is off; raylib's own quads sit in it too).
    private const float DEPTH = -0.5f;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float X, Y, Z, U, V;
        public uint Color;
    }

    private readonly record struct Run(uint Texture, int Start, int Count);

    // raylib's default shader less its diffuse colour, which is white for sprites: a multiply by one per fragment
    // saved (the software rasteriser spends most of a sky's frame on fragments), the same pixels.
    private const string VERTEX_SHADER = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp*vec4(vertexPosition, 1.0);
        }
        """;

    private const string FRAGMENT_SHADER = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord)*fragColor;
        }
        """;

    private Shader _shader;
    private bool _ownShader;

    private Vertex* _vertices;
    private readonly List<Run> _runs = new();
    private uint _runTexture;
    private int _runStart;
    private int _count;
    private uint _vao;
    private uint _vbo;
    private uint _ibo;
    private bool _ready;

    /// <summary>Quads waiting to be drawn.</summary>
    public int Count => _count;

    /// <summary>Adds an axis-aligned quad in screen pixels, as raylib's DrawTexturePro lays it out.</summary>
    public void Add(uint texture, float x, float y, float width, float height, float u0, float v0, float u1, float v1, uint colour)
    {
        var q = Next(texture);
        float x1 = x + width, y1 = y + height;
        q[0] = new Vertex { X = x, Y = y, Z = DEPTH, U = u0, V = v0, Color = colour };
        q[1] = new Vertex { X = x, Y = y1, Z = DEPTH, U = u0, V = v1, Color = colour };
        q[2] = new Vertex { X = x1, Y = y1, Z = DEPTH, U = u1, V = v1, Color = colour };
        q[3] = new Vertex { X = x1, Y = y, Z = DEPTH, U = u1, V = v0, Color = colour };
    }

    /// <summary>Adds a quad with its four corners given (top-left, bottom-left, bottom-right, top-right) in screen pixels.</summary>
    public void Add(uint texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, float u0, float vTop, float u1, float vBottom, uint colour)
    {
        var q = Next(texture);
        q[0] = new Vertex { X = tl.X, Y = tl.Y, Z = DEPTH, U = u0, V = vTop, Color = colour };
        q[1] = new Vertex { X = bl.X, Y = bl.Y, Z = DEPTH, U = u0, V = vBottom, Color = colour };
        q[2] = new Vertex { X = br.X, Y = br.Y, Z = DEPTH, U = u1, V = vBottom, Color = colour };
        q[3] = new Vertex { X = tr.X, Y = tr.Y, Z = DEPTH, U = u1, V = vTop, Color = colour };
    }

    private Vertex* Next(uint texture)
    {
        if (_count == MAX_QUADS) Flush();
        if (_count == 0)
        {
            // What raylib batched before this quad is drawn before it.
            Rlgl.DrawRenderBatchActive();
            _vertices = _vertices != null ? _vertices : (Vertex*)NativeMemory.Alloc((nuint)(MAX_QUADS * 4), (nuint)sizeof(Vertex));
            _runTexture = texture;
            _runStart = 0;
        }
        else if (texture != _runTexture)
        {
            _runs.Add(new Run(_runTexture, _runStart, _count - _runStart));
            _runTexture = texture;
            _runStart = _count;
        }
        return _vertices + _count++ * 4;
    }

    /// <summary>Draws the waiting quads with raylib's default shader and current matrices.</summary>
    public void Flush()
    {
        if (_count == 0) return;
        _runs.Add(new Run(_runTexture, _runStart, _count - _runStart));
        if (!_ready) Load();
        var locs = _shader.Locs;
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
        var white = new Vector4(1f);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.UpdateVertexBuffer(_vbo, _vertices, _count * 4 * sizeof(Vertex), 0);
        Rlgl.ActiveTextureSlot(0);
        foreach (var run in _runs)
        {
            Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArrayElements(run.Start * 6, run.Count * 6, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _runs.Clear();
        _count = 0;
    }

    private void Load()
    {
        _ready = true;
        _vertices = _vertices != null ? _vertices : (Vertex*)NativeMemory.Alloc((nuint)(MAX_QUADS * 4), (nuint)sizeof(Vertex));
        var indices = new ushort[MAX_QUADS * 6];
        for (var q = 0; q < MAX_QUADS; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(VERTEX_SHADER, FRAGMENT_SHADER);
        _ownShader = Raylib_cs.Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_ownShader)
        {
            Log.Warning("The sprite shader did not compile; sprites are drawn with raylib's default shader.");
            _shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        var locs = _shader.Locs;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(_vertices, MAX_QUADS * 4 * sizeof(Vertex), true);
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 3, GL_FLOAT, false, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GL_FLOAT, false, 12);
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GL_UNSIGNED_BYTE, true, 20);
        fixed (ushort* p = indices) _ibo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(int location, int components, int type, bool normalised, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalised, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        if (_ready)
        {
            Rlgl.UnloadVertexArray(_vao);
            Rlgl.UnloadVertexBuffer(_vbo);
            Rlgl.UnloadVertexBuffer(_ibo);
            if (_ownShader) Raylib_cs.Raylib.UnloadShader(_shader);
            _ready = false;
        }
        if (_vertices != null)
        {
            NativeMemory.Free(_vertices);
            _vertices = null;
        }
        _count = 0;
        _runs.Clear();
    }
}
