using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ringside.Desktop.Rendering;

/// <summary>
/// The one light of every mesh, in three programs. Instanced: each instance carries its model matrix,
/// and in the matrix's spare bottom row its colour (two 16-bit pairs, exact in a float), its inflate
/// and an unlit switch (outlines are flat colour); lit per pixel, or per vertex for meshes small on
/// screen (<see cref="VertexLitMaterial"/>). Placed: vertices already in world space with a colour
/// each (see <see cref="WorldVertexStream"/>), lit per vertex.
/// Light: wrapped directional + sky/ground ambient + rim, a touch of distance haze. GLSL 330 for Mesa.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // The instance's colour, unlit switch, world normal and position, inflated along the normal.
    private const string Instance = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        struct Placed { vec4 color; float unlit; vec3 n; vec4 wp; };
        Placed placeInstance() {
            Placed p;
            mat4 m = instanceTransform;
            vec4 extra = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            p.color = vec4(floor(extra.x / 256.0), mod(extra.x, 256.0), floor(extra.y / 256.0), mod(extra.y, 256.0)) / 255.0;
            p.unlit = extra.w;
            // Rotation times scale: the normal matrix is m / scale^2, no inverse needed per vertex.
            mat3 rs = mat3(m);
            vec3 s2 = vec3(dot(rs[0], rs[0]), dot(rs[1], rs[1]), dot(rs[2], rs[2]));
            p.n = normalize(rs * (vertexNormal / s2));
            p.wp = m * vec4(vertexPosition, 1.0);
            p.wp.xyz += p.n * extra.z;
            return p;
        }
        """;

    // The light on a surface point, per pixel or per vertex.
    private const string Light = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform float rimStrength;
        uniform vec3 hazeColor;
        uniform float hazeDensity;
        vec4 lit(vec3 n, vec3 worldPos, vec4 color) {
            vec3 v = normalize(viewPos - worldPos);
            float ndl = dot(n, -lightDir);
            float wrap = clamp(ndl * 0.6 + 0.4, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            // Cubed by hand: pow is a log and an exp per pixel in a software rasteriser.
            float edge = 1.0 - max(dot(n, v), 0.0);
            float rim = edge * edge * edge * rimStrength;
            vec3 c = color.rgb * (ambient + lightColor * wrap) + vec3(rim) * (0.6 + 0.4 * color.rgb);
            float d = length(viewPos - worldPos);
            float haze = 1.0 - exp(-d * hazeDensity);
            return vec4(mix(c, hazeColor, clamp(haze, 0.0, 0.6)), color.a);
        }
        """;

    // Lit per pixel. The normal's w is 1 for a flat colour: a software rasteriser sets up every
    // varying of every triangle, so none is spare.
    private const string Vs = $$"""
        #version 330
        {{Instance}}
        out vec4 vNormal;
        out vec3 vWorldPos;
        out vec4 vColor;
        void main() {
            Placed p = placeInstance();
            vColor = p.color;
            vNormal = vec4(p.n, p.unlit);
            vWorldPos = p.wp.xyz;
            gl_Position = mvp * p.wp;
        }
        """;

    private const string Fs = $$"""
        #version 330
        in vec4 vNormal;
        in vec3 vWorldPos;
        in vec4 vColor;
        {{Light}}
        out vec4 finalColor;
        void main() {
            if (vNormal.w > 0.5) { finalColor = vColor; return; }
            finalColor = lit(normalize(vNormal.xyz), vWorldPos, vColor);
        }
        """;

    // Lit per vertex: one varying to set up per triangle, a copy per pixel.
    private const string VertexLitVs = $$"""
        #version 330
        {{Instance}}
        {{Light}}
        out vec4 vColor;
        void main() {
            Placed p = placeInstance();
            vColor = p.unlit > 0.5 ? p.color : lit(p.n, p.wp.xyz, p.color);
            gl_Position = mvp * p.wp;
        }
        """;

    private const string PlacedVs = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        {{Light}}
        out vec4 vColor;
        void main() {
            vColor = lit(vertexNormal, vertexPosition, vertexColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string VertexLitFs = """
        #version 330
        in vec4 vColor;
        out vec4 finalColor;
        void main() { finalColor = vColor; }
        """;

    public Shader Shader;
    public Material Material;
    /// <summary>The instanced meshes lit per vertex.</summary>
    public Material VertexLitMaterial;
    private readonly Shader vertexLit, placed;
    private readonly int locViewPos, locVertexLitViewPos, locPlacedViewPos, locPlacedMvp;

    public LitShader()
    {
        Shader = Load(Vs, Fs, out locViewPos);
        Material = Instanced(Shader);
        vertexLit = Load(VertexLitVs, VertexLitFs, out locVertexLitViewPos);
        VertexLitMaterial = Instanced(vertexLit);
        placed = Load(PlacedVs, VertexLitFs, out locPlacedViewPos);
        locPlacedMvp = GetShaderLocation(placed, "mvp");
    }

    private static Material Instanced(Shader shader)
    {
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        var material = LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    private static Shader Load(string vs, string fs, out int locViewPos)
    {
        var shader = LoadShaderFromMemory(vs, fs);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("The lit shader did not compile; see the GL log above.");
        locViewPos = GetShaderLocation(shader, "viewPos");
        Set(shader, "lightDir", Vector3.Normalize(new Vector3(-0.45f, -1f, 0.55f)));
        Set(shader, "lightColor", new Vector3(0.78f, 0.74f, 0.68f));
        Set(shader, "skyAmbient", new Vector3(0.42f, 0.45f, 0.52f));
        Set(shader, "groundAmbient", new Vector3(0.30f, 0.27f, 0.25f));
        Set(shader, "hazeColor", new Vector3(0.80f, 0.85f, 0.92f));
        SetShaderValue(shader, GetShaderLocation(shader, "rimStrength"), 0.22f, ShaderUniformDataType.Float);
        SetShaderValue(shader, GetShaderLocation(shader, "hazeDensity"), 0.012f, ShaderUniformDataType.Float);
        return shader;
    }

    private static void Set(Shader shader, string name, Vector3 v) => SetShaderValue(shader, GetShaderLocation(shader, name), v, ShaderUniformDataType.Vec3);

    public void SetViewPosition(Vector3 p)
    {
        SetShaderValue(Shader, locViewPos, p, ShaderUniformDataType.Vec3);
        SetShaderValue(vertexLit, locVertexLitViewPos, p, ShaderUniformDataType.Vec3);
        SetShaderValue(placed, locPlacedViewPos, p, ShaderUniformDataType.Vec3);
    }

    /// <summary>Binds the placed program with rlgl's current view and projection; immediate draws are flushed first.</summary>
    public void BeginPlaced()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(placed.Id);
        Rlgl.SetUniformMatrix(locPlacedMvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
    }

    public static void EndPlaced() => Rlgl.DisableShader();

    /// <summary>The instance matrix: the transposed model matrix (raylib's layout) with colour and inflate packed in its bottom row.</summary>
    public static Matrix4x4 Pack(in Matrix4x4 world, Engine.Rendering.Color c, float inflate, bool unlit = false)
    {
        static float B(float v) => ColorConvert.Channel255(v);
        return new Matrix4x4(
            world.M11, world.M21, world.M31, world.M41,
            world.M12, world.M22, world.M32, world.M42,
            world.M13, world.M23, world.M33, world.M43,
            B(c.R) * 256f + B(c.G), B(c.B) * 256f + B(c.A), inflate, unlit ? 1f : 0f);
    }

    public void Dispose()
    {
        Material.Shader = default;
        VertexLitMaterial.Shader = default;
        UnloadShader(Shader);
        UnloadShader(vertexLit);
        UnloadShader(placed);
    }
}
