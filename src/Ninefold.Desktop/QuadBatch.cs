// The frame's drawing as one vertex buffer of quads: signed-distance shapes (rounded rectangles,
// ellipses, rings, outlines, gradients, fill amounts), baked art and text glyphs (with their
// outline in the same pass). Everything a quad needs travels in its vertices, and clip rectangles
// are tested per pixel, so a run of quads breaks only where the texture or the kind of quad
// changes: each kind (shapes, art, glyphs, outlined glyphs) has its own small program, built from
// one source. One program for all kinds would cost every pixel the work of all of them, since a
// software renderer runs both sides of a branch. The built frame is kept, so a frame that builds
// the same bytes as the last one need not be drawn.
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using NColor = Ninefold.Platform.Color;

namespace Ninefold.Desktop;

enum QuadMode { Box = 0, Ellipse = 1, Texture = 2, Glyph = 3, OutlinedGlyph = 4, Solid = 5 }

/// <summary>The program a quad is drawn with (an index into <see cref="QuadShader.Programs"/>).</summary>
enum QuadProgram { Shape = 0, Art = 1, Glyph = 2, OutlinedGlyph = 3 }

sealed unsafe class QuadBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    struct Vertex
    {
        public Vector2 position;    // target pixels, y down
        public Vector2 local;       // shape: local units from the centre; texture, glyph: uv
        public Vector4 aux;         // shape: half size, fill method, fill amount; glyph: its uv rectangle
        public Vector4 parameters;  // mode, corner radius or outline texels, ring width, outline width
        public Vector4 clip;        // target pixels, y down: x0, y0, x1, y1
        public uint color;          // straight RGBA
        public uint outline;        // straight RGBA
    }

    struct Run
    {
        public uint texture;
        public QuadProgram program;
        public int first, count;
    }

    const int MaxQuads = 16384; // 16-bit indices

    Vertex[] vertices = new Vertex[256 * 4];
    Vertex[] previous = new Vertex[256 * 4];
    int quads, previousQuads;
    readonly List<Run> runs = new(64);
    readonly List<Run> previousRuns = new(64);
    readonly List<Run> drawRuns = new(64);
    Vertex[] culled = [];
    Vector4 clip;

    readonly QuadShader shader;
    readonly uint vao, ebo;
    uint vbo;
    int bufferQuads;
    readonly uint whiteTexture = Rlgl.GetTextureIdDefault();

    public QuadBatch(QuadShader quadShader)
    {
        shader = quadShader;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        bufferQuads = vertices.Length / 4;
        vbo = Rlgl.LoadVertexBuffer(null, bufferQuads * 4 * sizeof(Vertex), true);
        SetLayout();
        // Built in native memory and let go once uploaded: on the managed heap its 192 KB would
        // stay until a full collection.
        int count = MaxQuads * 6;
        var indices = (ushort*)NativeMemory.Alloc((nuint)count, sizeof(ushort));
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        ebo = Rlgl.LoadVertexBufferElement(indices, count * sizeof(ushort), false);
        NativeMemory.Free(indices);
        Rlgl.DisableVertexArray();
    }

    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    // Every program declares the same attribute locations, so one layout serves them all.
    static void Attribute(uint location, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalized, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute(location);
    }

    /// <summary>
    /// Runs the batch's collections over its own value types once, so the JIT compiles them here
    /// (a worker, while the window opens) rather than on the main thread in the first frame: code
    /// compiled ahead holds no such instantiations of the framework's generic types.
    /// </summary>
    internal static void PrepareCode()
    {
        var list = new List<Run>(2) { new Run { count = 1 } };
        list[0] = list[0];
        var copy = new List<Run>(2);
        copy.AddRange(list);
        _ = copy.Count;
        copy.Clear();
        _ = Array.Empty<Vertex>().AsSpan(0, 0);
        var areas = new List<Vector4>(1) { default };
        areas.Clear();
        Array.Fill(new float[1], 0f);
    }

    public int QuadCount => quads;

    public int RunCount => runs.Count;

    /// <summary>Starts a new frame; the last one is kept to compare with.</summary>
    public void Begin(Vector4 viewClip)
    {
        (previous, vertices) = (vertices, previous);
        previousQuads = quads;
        previousHashed = hashed;
        hashed = false;
        previousRuns.Clear();
        for (int i = 0; i < runs.Count; i++) previousRuns.Add(runs[i]);
        quads = 0;
        runs.Clear();
        clip = viewClip;
    }

    /// <summary>The clip rectangle (target pixels, y down) of the quads that follow.</summary>
    public void SetClip(Vector4 c) => clip = c;

    // Per quad: a hash of its vertices and texture, and its bounds in target pixels (clipped).
    ulong[] hashes = new ulong[256], previousHashes = new ulong[256];
    Vector4[] bounds = new Vector4[256], previousBounds = new Vector4[256];
    int[] order = new int[256], previousOrder = new int[256];
    ulong[] sortedHashes = new ulong[256];
    // Whether this frame's and the last one's quads have their hashes in the tables (a frame
    // drawn whole without a comparison, such as the first, has not; one the same as the last
    // has the last one's).
    bool hashed, previousHashed;

    /// <summary>
    /// Adds to <paramref name="damage"/> what changed since the last frame: the places (target
    /// pixels, y down), before and after, of quads that are new, gone or different. False when
    /// nothing did although the frame is not the same (the same quads in another order), or when
    /// the last frame was not hashed: then only a whole redraw is sure to be right.
    /// </summary>
    public bool Damage(DamageRegion damage)
    {
        HashQuads();
        if (!previousHashed) return false;
        bool any = false;
        // Both frames' hashes sorted: a merge walk pairs equal quads; the rest are the damage.
        int i = 0, j = 0;
        while (i < quads || j < previousQuads)
        {
            if (j >= previousQuads || (i < quads && sortedHashes[i] < previousSorted[j]))
            {
                damage.Add(bounds[order[i++]]);
                any = true;
            }
            else if (i >= quads || previousSorted[j] < sortedHashes[i])
            {
                damage.Add(previousBounds[previousOrder[j++]]);
                any = true;
            }
            else
            {
                i++;
                j++;
            }
        }
        return any;
    }

    ulong[] previousSorted = new ulong[256];

    void HashQuads()
    {
        (previousHashes, hashes) = (hashes, previousHashes);
        (previousBounds, bounds) = (bounds, previousBounds);
        (previousOrder, order) = (order, previousOrder);
        (previousSorted, sortedHashes) = (sortedHashes, previousSorted);
        if (hashes.Length < quads)
        {
            int n = Math.Max(quads, hashes.Length * 2);
            hashes = new ulong[n];
            bounds = new Vector4[n];
            order = new int[n];
            sortedHashes = new ulong[n];
        }
        var words = MemoryMarshal.Cast<Vertex, ulong>(vertices.AsSpan(0, quads * 4));
        int perQuad = words.Length / Math.Max(1, quads);
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            for (int q = run.first; q < run.first + run.count; q++)
            {
                ulong h = 0x9E3779B97F4A7C15UL ^ run.texture;
                var w = words.Slice(q * perQuad, perQuad);
                for (int k = 0; k < w.Length; k++) h = (h ^ w[k]) * 0x100000001B3UL + (h >> 29);
                hashes[q] = h;
                sortedHashes[q] = h;
                order[q] = q;
                var v = vertices.AsSpan(q * 4, 4);
                var min = Vector2.Min(Vector2.Min(v[0].position, v[1].position), Vector2.Min(v[2].position, v[3].position));
                var max = Vector2.Max(Vector2.Max(v[0].position, v[1].position), Vector2.Max(v[2].position, v[3].position));
                var c = v[0].clip;
                bounds[q] = new Vector4(Math.Max(min.X - 1, c.X), Math.Max(min.Y - 1, c.Y), Math.Min(max.X + 1, c.Z), Math.Min(max.Y + 1, c.W));
            }
        }
        Array.Sort(sortedHashes, order, 0, quads);
        hashed = true;
    }

    /// <summary>True when this frame's quads are byte for byte those of the last frame.</summary>
    public bool SameAsLast()
    {
        if (quads != previousQuads || runs.Count != previousRuns.Count) return false;
        for (int i = 0; i < runs.Count; i++)
        {
            if (runs[i].texture != previousRuns[i].texture || runs[i].program != previousRuns[i].program || runs[i].count != previousRuns[i].count) return false;
        }
        if (!MemoryMarshal.AsBytes(vertices.AsSpan(0, quads * 4)).SequenceEqual(MemoryMarshal.AsBytes(previous.AsSpan(0, quads * 4)))) return false;
        // The same quads: the last frame's hashes are this one's.
        hashed = previousHashed;
        return true;
    }

    static uint Pack(NColor c, float alpha)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(c.R) | B(c.G) << 8 | B(c.B) << 16 | B(c.A * alpha) << 24;
    }

    Span<Vertex> Next(uint texture, QuadProgram program)
    {
        if (quads >= MaxQuads) return default;
        int last = runs.Count - 1;
        if (last < 0 || runs[last].program != program || runs[last].texture != texture)
        {
            runs.Add(new Run { texture = texture, program = program, first = quads, count = 0 });
            last++;
        }
        var run = runs[last];
        run.count++;
        runs[last] = run;
        if ((quads + 1) * 4 > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
            Array.Resize(ref previous, vertices.Length);
        }
        return vertices.AsSpan(quads++ * 4, 4);
    }

    /// <summary>
    /// A signed-distance shape centred on <paramref name="centre"/> with half extents <paramref name="half"/>
    /// (local units), mapped to target pixels by <paramref name="m"/>; top and bottom colours make the gradient.
    /// </summary>
    public void Shape(in Matrix3x2 m, Vector2 centre, Vector2 half, QuadMode kind, float radius, float ring,
        float outlineWidth, NColor outlineColor, float outlineAlpha, float fillMethod, float fillAmount,
        NColor top, NColor bottom, float alpha)
    {
        float px = Math.Min(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        if (px < 1e-4f || half.X <= 0 || half.Y <= 0) return;
        var v = Next(0, QuadProgram.Shape);
        if (v.IsEmpty) return;
        // Grow the quad a little so the soft edge is not cut by the quad's own edge.
        float margin = 1.5f / px;
        radius = Math.Clamp(radius, 0f, Math.Min(half.X, half.Y));
        uint topC = Pack(top, alpha), botC = Pack(bottom, alpha);
        if (topC != botC)
        {
            // Gradient stops sit at the shape's own top and bottom, not at the grown quad's.
            float t = margin / (2 * half.Y);
            var (a, b) = (Mix(top, bottom, -t), Mix(top, bottom, 1 + t));
            topC = Pack(a, alpha);
            botC = Pack(b, alpha);
        }
        var aux = new Vector4(half.X, half.Y, fillMethod, fillAmount);
        var parameters = new Vector4((float)kind, radius, ring, outlineWidth);
        uint oc = outlineWidth > 0 ? Pack(outlineColor, outlineAlpha) : 0;
        float x0 = -half.X - margin, x1 = half.X + margin, y0 = -half.Y - margin, y1 = half.Y + margin;
        v[0] = ShapeVertex(m, centre, x0, y1, topC, aux, parameters, oc);
        v[1] = ShapeVertex(m, centre, x0, y0, botC, aux, parameters, oc);
        v[2] = ShapeVertex(m, centre, x1, y0, botC, aux, parameters, oc);
        v[3] = ShapeVertex(m, centre, x1, y1, topC, aux, parameters, oc);
    }

    static NColor Mix(NColor a, NColor b, float t) => new(
        Math.Clamp(a.R + (b.R - a.R) * t, 0, 1), Math.Clamp(a.G + (b.G - a.G) * t, 0, 1),
        Math.Clamp(a.B + (b.B - a.B) * t, 0, 1), Math.Clamp(a.A + (b.A - a.A) * t, 0, 1));

    Vertex ShapeVertex(in Matrix3x2 m, Vector2 centre, float x, float y, uint color, Vector4 aux, Vector4 parameters, uint outline)
    {
        var p = Vector2.Transform(new Vector2(centre.X + x, centre.Y + y), m);
        return new Vertex { position = p, local = new Vector2(x, y), aux = aux, parameters = parameters, clip = clip, color = color, outline = outline };
    }

    /// <summary>A premultiplied texture on the local rectangle <paramref name="min"/>..<paramref name="max"/>, uv0 at min, uv1 at max.</summary>
    public void Texture(uint texture, in Matrix3x2 m, Vector2 min, Vector2 max, Vector2 uv0, Vector2 uv1, NColor tint, float alpha)
    {
        var v = Next(texture, QuadProgram.Art);
        if (v.IsEmpty) return;
        uint c = Pack(tint, alpha);
        var parameters = new Vector4((float)QuadMode.Texture, 0, 0, 0);
        v[0] = TexVertex(m, new Vector2(min.X, max.Y), new Vector2(uv0.X, uv1.Y), c, default, parameters, 0);
        v[1] = TexVertex(m, min, uv0, c, default, parameters, 0);
        v[2] = TexVertex(m, new Vector2(max.X, min.Y), new Vector2(uv1.X, uv0.Y), c, default, parameters, 0);
        v[3] = TexVertex(m, max, uv1, c, default, parameters, 0);
    }

    /// <summary>
    /// A glyph: the local rectangle <paramref name="min"/>..<paramref name="max"/> (y up) shows the atlas
    /// rectangle <paramref name="uvTopLeft"/>..<paramref name="uvBottomRight"/>; with an outline of
    /// <paramref name="outlineTexels"/> atlas texels when that is above zero.
    /// </summary>
    public void Glyph(uint texture, in Matrix3x2 m, Vector2 min, Vector2 max, Vector2 uvTopLeft, Vector2 uvBottomRight,
        uint color, uint outline, float outlineTexels)
    {
        var v = Next(texture, outlineTexels > 0 ? QuadProgram.OutlinedGlyph : QuadProgram.Glyph);
        if (v.IsEmpty) return;
        var rect = new Vector4(uvTopLeft, uvBottomRight.X, uvBottomRight.Y);
        var parameters = new Vector4((float)(outlineTexels > 0 ? QuadMode.OutlinedGlyph : QuadMode.Glyph), outlineTexels, 0, 0);
        v[0] = TexVertex(m, new Vector2(min.X, max.Y), uvTopLeft, color, rect, parameters, outline);
        v[1] = TexVertex(m, min, new Vector2(uvTopLeft.X, uvBottomRight.Y), color, rect, parameters, outline);
        v[2] = TexVertex(m, new Vector2(max.X, min.Y), uvBottomRight, color, rect, parameters, outline);
        v[3] = TexVertex(m, max, new Vector2(uvBottomRight.X, uvTopLeft.Y), color, rect, parameters, outline);
    }

    /// <summary>A flat triangle (target pixels), without edge smoothing: a quad whose last two corners meet.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, NColor color)
    {
        var v = Next(0, QuadProgram.Shape);
        if (v.IsEmpty) return;
        var parameters = new Vector4((float)QuadMode.Solid, 0, 0, 0);
        uint packed = Pack(color, 1f);
        v[0] = new Vertex { position = a, parameters = parameters, clip = clip, color = packed };
        v[1] = new Vertex { position = b, parameters = parameters, clip = clip, color = packed };
        v[2] = new Vertex { position = c, parameters = parameters, clip = clip, color = packed };
        v[3] = v[2];
    }

    public static uint Color(NColor c, float alpha) => Pack(c, alpha);

    Vertex TexVertex(in Matrix3x2 m, Vector2 at, Vector2 uv, uint color, Vector4 aux, Vector4 parameters, uint outline) =>
        new() { position = Vector2.Transform(at, m), local = uv, aux = aux, parameters = parameters, clip = clip, color = color, outline = outline };

    /// <summary>Draws the frame's quads into the current target (<paramref name="width"/> × <paramref name="height"/> pixels).</summary>
    public void Draw(int width, int height, Vector4? area = null)
    {
        if (quads == 0 || !shader.Valid) return;
        // Only the quads that reach into the area: the rest would be clipped away anyway.
        var source = vertices;
        int count = quads;
        drawRuns.Clear();
        if (area is Vector4 a)
        {
            if (culled.Length < vertices.Length) culled = new Vertex[vertices.Length];
            count = 0;
            for (int r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                int first = count;
                for (int q = run.first; q < run.first + run.count; q++)
                {
                    var v = vertices.AsSpan(q * 4, 4);
                    var min = Vector2.Min(Vector2.Min(v[0].position, v[1].position), Vector2.Min(v[2].position, v[3].position));
                    var max = Vector2.Max(Vector2.Max(v[0].position, v[1].position), Vector2.Max(v[2].position, v[3].position));
                    if (max.X < a.X || max.Y < a.Y || min.X > a.Z || min.Y > a.W) continue;
                    v.CopyTo(culled.AsSpan(count++ * 4, 4));
                }
                if (count > first) drawRuns.Add(new Run { texture = run.texture, program = run.program, first = first, count = count - first });
            }
            source = culled;
            if (count == 0) return;
        }
        else drawRuns.AddRange(runs);
        Rlgl.DrawRenderBatchActive();
        if (quads > bufferQuads)
        {
            // Growing is rare (the first busy frames): a bigger buffer with the same layout.
            Rlgl.UnloadVertexBuffer(vbo);
            bufferQuads = Math.Min(MaxQuads, vertices.Length / 4);
            Rlgl.EnableVertexArray(vao);
            vbo = Rlgl.LoadVertexBuffer(null, bufferQuads * 4 * sizeof(Vertex), true);
            SetLayout();
            Rlgl.DisableVertexArray();
        }
        // A program first drawn with is built before the frame's state is set up.
        for (int i = 0; i < drawRuns.Count; i++) shader.TryUse((int)drawRuns[i].program, out _, out _);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var target = new Vector2(width, height);
        Rlgl.EnableVertexArray(vao);
        fixed (Vertex* p = source) Rlgl.UpdateVertexBuffer(vbo, p, count * 4 * sizeof(Vertex), 0);
        Rlgl.EnableVertexBufferElement(ebo);
        Rlgl.ActiveTextureSlot(0);
        int used = -1;
        bool usable = false;
        for (int i = 0; i < drawRuns.Count; i++)
        {
            var run = drawRuns[i];
            int program = (int)run.program;
            if (program != used)
            {
                used = program;
                usable = shader.TryUse(program, out uint id, out int loc);
                if (usable)
                {
                    Rlgl.EnableShader(id);
                    Rlgl.SetUniform(loc, &target, (int)ShaderUniformDataType.Vec2, 1);
                }
            }
            if (!usable) continue;
            Rlgl.EnableTexture(run.texture != 0 ? run.texture : whiteTexture);
            Rlgl.DrawVertexArrayElements(run.first * 6, run.count * 6, null);
        }
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Raylib.EndBlendMode();
    }

    void SetLayout()
    {
        Attribute(0, 4, GlFloat, false, 0);
        Attribute(1, 4, GlFloat, false, 16);
        Attribute(2, 4, GlFloat, false, 32);
        Attribute(3, 4, GlFloat, false, 48);
        Attribute(4, 4, GlUnsignedByte, true, 64);
        Attribute(5, 4, GlUnsignedByte, true, 68);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
    }
}

/// <summary>The programs quads are drawn with, one per <see cref="QuadProgram"/>; shared by the frame's batch and the art baker's.</summary>
sealed class QuadShader : IDisposable
{
    const string VertexSource = """
        #version 330
        layout(location = 0) in vec4 aPosLocal;
        layout(location = 1) in vec4 aAux;
        layout(location = 2) in vec4 aParams;
        layout(location = 3) in vec4 aClip;
        layout(location = 4) in vec4 aColor;
        layout(location = 5) in vec4 aOutline;
        uniform vec2 target;
        out vec2 local;
        out vec4 aux;
        out vec4 params;
        out vec4 clip;
        out vec4 color;
        out vec4 outline;
        void main() {
            local = aPosLocal.zw;
            aux = aAux;
            params = aParams;
            clip = aClip;
            color = aColor;
            outline = aOutline;
            gl_Position = vec4(aPosLocal.x / target.x * 2.0 - 1.0, 1.0 - aPosLocal.y / target.y * 2.0, 0.0, 1.0);
        }
        """;

    // One source for every program: each is built with one of the KIND_ names defined, and keeps
    // only its own part.
    const string FragmentSource = """
        in vec2 local;
        in vec4 aux;
        in vec4 params;
        in vec4 clip;
        in vec4 color;
        in vec4 outline;
        uniform sampler2D texture0;
        uniform vec2 target;
        out vec4 finalColor;

        vec4 pm(vec4 c) { return vec4(c.rgb * c.a, c.a); }

        #ifdef KIND_SHAPE
        float sdBox(vec2 p, vec2 b, float r) {
            vec2 q = abs(p) - b + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        float sdEllipse(vec2 p, vec2 ab) {
            float k0 = length(p / ab);
            float k1 = length(p / (ab * ab));
            return k0 < 1e-5 ? -min(ab.x, ab.y) : k0 * (k0 - 1.0) / k1;
        }
        #endif

        #if defined(KIND_GLYPH) || defined(KIND_OUTLINED_GLYPH)
        // The game's atlases are one coverage channel (read as r, with a = 1); the built-in
        // fallback font keeps its coverage in a (with r = 1).
        float glyphAlpha(vec2 uv) {
            vec4 t = texture(texture0, clamp(uv, aux.xy, aux.zw));
            return min(t.r, t.a);
        }
        #endif

        void main() {
            vec2 px = vec2(gl_FragCoord.x, target.y - gl_FragCoord.y);
            if (px.x < clip.x || px.y < clip.y || px.x > clip.z || px.y > clip.w) discard;
        #ifdef KIND_ART
            // Baked art is premultiplied already.
            finalColor = texture(texture0, local) * pm(color);
        #endif
        #ifdef KIND_GLYPH
            finalColor = pm(color) * glyphAlpha(local);
        #endif
        #ifdef KIND_OUTLINED_GLYPH
            vec4 fill = pm(color) * glyphAlpha(local);
            // The outline: the glyph's coverage grown by the outline width, in eight directions.
            vec2 r = params.y / vec2(textureSize(texture0, 0));
            float o = 0.0;
            for (int i = 0; i < 8; i++) {
                float a = float(i) * 0.78539816;
                o = max(o, glyphAlpha(local + vec2(cos(a), sin(a)) * r));
            }
            finalColor = fill + pm(outline) * o * (1.0 - fill.a);
        #endif
        #ifdef KIND_SHAPE
            int mode = int(params.x + 0.5);
            if (mode == 5) {
                finalColor = pm(color);
                return;
            }
            vec2 halfSize = aux.xy;
            float d = mode == 0 ? sdBox(local, halfSize, params.y) : sdEllipse(local, halfSize);
            if (params.z > 0.0) d = abs(d + params.z * 0.5) - params.z * 0.5;
            float aa = max(fwidth(d), 1e-4);
            float cover = clamp(0.5 - d / aa, 0.0, 1.0);
            vec4 c = color;
            if (params.w > 0.0) {
                float inner = clamp(0.5 - (d + params.w) / aa, 0.0, 1.0);
                c = mix(vec4(outline.rgb, outline.a * color.a), color, inner);
            }
            if (aux.z > 0.5) {
                float f;
                if (aux.z < 1.5) f = (-halfSize.x + 2.0 * halfSize.x * aux.w) - local.x;
                else if (aux.z < 2.5) f = (-halfSize.y + 2.0 * halfSize.y * aux.w) - local.y;
                else {
                    // Clockwise from twelve o'clock.
                    float a = atan(local.x, local.y);
                    if (a < 0.0) a += 6.28318530718;
                    f = (aux.w * 6.28318530718 - a) * length(local);
                }
                cover *= clamp(0.5 + f / max(fwidth(f), 1e-4), 0.0, 1.0);
            }
            finalColor = pm(c) * cover;
        #endif
        }
        """;

    static readonly string[] Kinds = ["KIND_SHAPE", "KIND_ART", "KIND_GLYPH", "KIND_OUTLINED_GLYPH"];

    enum Build : byte { NotYet, Built, Failed }

    readonly Shader[] programs = new Shader[Kinds.Length];
    readonly int[] locTarget = new int[Kinds.Length];
    readonly Build[] state = new Build[Kinds.Length];

    /// <summary>
    /// Builds the shape program (every frame has shapes); the others are built when first drawn
    /// with: each costs the driver a compile, and the first frame need not wait for one it does not use.
    /// </summary>
    public QuadShader()
    {
        Valid = TryUse((int)QuadProgram.Shape, out _, out _);
    }

    /// <summary>False when the shape program did not compile: then nothing is drawn.</summary>
    public bool Valid { get; }

    /// <summary>The program for a kind of quad, built on first use; false (said once in the log) when it does not compile.</summary>
    public bool TryUse(int kind, out uint id, out int target)
    {
        if (state[kind] == Build.NotYet)
        {
            var program = Raylib.LoadShaderFromMemory(VertexSource, "#version 330\n#define " + Kinds[kind] + "\n" + FragmentSource);
            int loc = Raylib.GetShaderLocation(program, "target");
            if (Raylib.IsShaderValid(program) && loc >= 0)
            {
                programs[kind] = program;
                locTarget[kind] = loc;
                state[kind] = Build.Built;
            }
            else
            {
                state[kind] = Build.Failed;
                if (Raylib.IsShaderValid(program)) Raylib.UnloadShader(program);
                Ninefold.Platform.Log.Error($"The drawing program for {Kinds[kind]} did not compile; those quads are not drawn.");
            }
        }
        bool built = state[kind] == Build.Built;
        id = built ? programs[kind].Id : 0;
        target = built ? locTarget[kind] : -1;
        return built;
    }

    public void Dispose()
    {
        for (int i = 0; i < programs.Length; i++)
            if (state[i] == Build.Built) Raylib.UnloadShader(programs[i]);
    }
}
