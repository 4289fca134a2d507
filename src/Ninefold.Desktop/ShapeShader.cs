// Procedural shapes drawn as one quad each, with a signed-distance fragment shader: rounded
// rectangles, ellipses and rings with smooth edges at any scale or rotation, an inner outline,
// and fill amounts (horizontal, vertical, radial). Vertex colours carry the gradient.
using System.Numerics;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Needs a live graphics context from construction to Dispose. For each shape the caller runs Set,
/// then draws a quad whose texture coordinates are positions measured from the shape's centre, in
/// the same units as halfSize.
/// </summary>
sealed class ShapeShader : IDisposable
{
    /// <summary>
    /// The distance d is negative inside the shape, and cover falls from 1 to 0 over about one
    /// pixel centred on d = 0, so a quad cut exactly at halfSize loses the outer half of the soft
    /// edge. A ring lies inward from the edge: with width 4, d = 0 and d = -4 both become 0, and d
    /// = -2 stays -2. A horizontal fill of 0.25 with halfSize.x 10 ends at x = -5.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 halfSize;      // the shape's half extents, local units
        uniform vec4 shapeParams;   // x: 0 box, 1 ellipse; y: corner radius; z: ring width (0 filled); w: outline width
        uniform vec4 outlineColor;
        uniform vec2 fillParams;    // x: 0 none, 1 horizontal, 2 vertical, 3 radial; y: amount
        out vec4 finalColor;

        float sdBox(vec2 p, vec2 b, float r) {
            vec2 q = abs(p) - b + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        float sdEllipse(vec2 p, vec2 ab) {
            float k0 = length(p / ab);
            float k1 = length(p / (ab * ab));
            return k0 < 1e-5 ? -min(ab.x, ab.y) : k0 * (k0 - 1.0) / k1;
        }

        void main() {
            vec2 p = fragTexCoord;
            float d = shapeParams.x < 0.5 ? sdBox(p, halfSize, shapeParams.y) : sdEllipse(p, halfSize);
            if (shapeParams.z > 0.0) d = abs(d + shapeParams.z * 0.5) - shapeParams.z * 0.5;
            float aa = max(fwidth(d), 1e-4);
            float cover = clamp(0.5 - d / aa, 0.0, 1.0);
            vec4 c = fragColor;
            if (shapeParams.w > 0.0) {
                float inner = clamp(0.5 - (d + shapeParams.w) / aa, 0.0, 1.0);
                c = mix(vec4(outlineColor.rgb, outlineColor.a * fragColor.a), fragColor, inner);
            }
            if (fillParams.x > 0.5) {
                float f;
                if (fillParams.x < 1.5) f = (-halfSize.x + 2.0 * halfSize.x * fillParams.y) - p.x;
                else if (fillParams.x < 2.5) f = (-halfSize.y + 2.0 * halfSize.y * fillParams.y) - p.y;
                else {
                    // Clockwise from twelve o'clock.
                    float a = atan(p.x, p.y);
                    if (a < 0.0) a += 6.28318530718;
                    f = (fillParams.y * 6.28318530718 - a) * length(p);
                }
                cover *= clamp(0.5 + f / max(fwidth(f), 1e-4), 0.0, 1.0);
            }
            finalColor = vec4(c.rgb, c.a * cover);
        }
        """;

    /// <summary>
    /// Owned by this object; copies of the handle are dead after Dispose.
    /// </summary>
    public Shader shader;
    /// <summary>
    /// Looked up by name, so a uniform renamed in the source must be renamed in the constructor
    /// too.
    /// </summary>
    readonly int locHalfSize, locParams, locOutline, locFill;

    public ShapeShader()
    {
        // A null vertex source selects raylib's default vertex shader, which supplies fragTexCoord
        // and fragColor under those names.
        shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        locHalfSize = Raylib.GetShaderLocation(shader, "halfSize");
        locParams = Raylib.GetShaderLocation(shader, "shapeParams");
        locOutline = Raylib.GetShaderLocation(shader, "outlineColor");
        locFill = Raylib.GetShaderLocation(shader, "fillParams");
    }

    /// <summary>
    /// When compilation fails raylib can hand back its default shader, which passes the first test
    /// but has no halfSize, so its location is -1.
    /// </summary>
    public bool Valid => Raylib.IsShaderValid(shader) && locHalfSize >= 0;

    /// <summary>Sets the uniforms of the next shape; the caller has flushed the batch before.</summary>
    public unsafe void Set(Vector2 halfSize, Vector4 shapeParams, Vector4 outline, Vector2 fill)
    {
        // Uniforms belong to the whole program, not to a vertex, so quads still waiting in the
        // batch would be drawn with these new values.
        Raylib.SetShaderValue(shader, locHalfSize, &halfSize, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, locParams, &shapeParams, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locOutline, &outline, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locFill, &fill, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
