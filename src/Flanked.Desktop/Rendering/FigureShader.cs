using System.Globalization;
using System.Numerics;
using Flanked.Engine;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// The figures' lighting on the GPU: a material whose shader shades each corner by <see cref="FigureLight"/>
/// exactly as the CPU fallback does (brightness applied to the byte colour, then cut to a whole step).
/// </summary>
internal sealed unsafe class FigureShader : IDisposable
{
    private Material _material;
    private bool _loaded;

    private FigureShader(Material material)
    {
        _material = material;
        _loaded = true;
    }

    /// <summary>Vertex stage: the corner's light from its world-space normal, raylib's attribute and uniform names.</summary>
    public static string VertexSource { get; } = string.Create(CultureInfo.InvariantCulture, $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        const vec3 towardLight = vec3({{FigureLight.TowardLight.X:R}}, {{FigureLight.TowardLight.Y:R}}, {{FigureLight.TowardLight.Z:R}});
        void main()
        {
            vec3 n = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            float len = length(n);
            float light = len > 1e-8 ? max(dot(n / len, towardLight), 0.0) : 0.0;
            vec3 bytes = floor(colDiffuse.rgb * 255.0 + 0.5);
            float tone = light > {{FigureLight.LitFrom:0.0###}} ? {{FigureLight.Lit:0.0###}} : (light > {{FigureLight.MidFrom:0.0###}} ? {{FigureLight.Mid:0.0###}} : {{FigureLight.Shadow:0.0###}});
            fragColor = vec4(floor(bytes * tone) / 255.0, colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """);

    public static string FragmentSource => """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>
    /// Builds the shader from the given stages; when the driver refuses them, logs one line and returns null,
    /// and the caller shades on the CPU instead.
    /// </summary>
    public static FigureShader? Load(string vertexSource, string fragmentSource, ILog log)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault() || !HasLocations(shader))
        {
            if (Raylib.IsShaderValid(shader)) Raylib.UnloadShader(shader);
            log.Warn("Rendering: the figure lighting shader could not be built; figures are shaded on the CPU instead (same look, slower).");
            return null;
        }
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new FigureShader(material);
    }

    /// <summary>Draws <paramref name="mesh"/> placed by the row-vector <paramref name="model"/> matrix, in <paramref name="color"/> before light.</summary>
    public void Draw(Mesh mesh, in Matrix4x4 model, Rgba color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        // raylib's matrices are column-vector: the transpose of the engine's row-vector matrix.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(model));
    }

    private static bool HasLocations(Shader shader) =>
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] >= 0
        && shader.Locs[(int)ShaderLocationIndex.MatrixNormal] >= 0
        && shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] >= 0
        && shader.Locs[(int)ShaderLocationIndex.VertexNormal] >= 0;

    /// <summary>Unloads the material and its shader.</summary>
    public void Dispose()
    {
        if (!_loaded) return;
        _loaded = false;
        Raylib.UnloadMaterial(_material);
    }
}
