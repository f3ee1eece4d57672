using System.Numerics;
using Flanked.Engine;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// The figures' ink line on the GPU: the solid's back faces pushed out along their normals by a fixed number of
/// screen pixels (an inverted hull), so every figure gets an outline of the hero's line weight at any zoom.
/// </summary>
internal sealed unsafe class FigureOutlineShader : IDisposable
{
    private Material _material;
    private readonly int _pixelToClip;
    private Vector2 _screen;
    private bool _loaded;

    private FigureOutlineShader(Material material, int pixelToClip)
    {
        _material = material;
        _pixelToClip = pixelToClip;
        _loaded = true;
    }

    public static string VertexSource => """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec2 pixelToClip;
        uniform float widthPixels;
        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec3 n = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            vec2 d = (matProjection * matView * vec4(n, 0.0)).xy / pixelToClip;
            float len = length(d);
            if (len > 1e-5) clip.xy += d / len * widthPixels * pixelToClip * clip.w;
            gl_Position = clip;
        }
        """;

    public static string FragmentSource => """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    /// <summary>Builds the shader; when the driver refuses it, logs one line and returns null (outlines then come from the CPU).</summary>
    public static FigureOutlineShader? Load(ILog log)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        var pixelToClip = Raylib.IsShaderValid(shader) ? Raylib.GetShaderLocation(shader, "pixelToClip") : -1;
        var width = Raylib.IsShaderValid(shader) ? Raylib.GetShaderLocation(shader, "widthPixels") : -1;
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault() || pixelToClip < 0 || width < 0
            || shader.Locs[(int)ShaderLocationIndex.MatrixView] < 0 || shader.Locs[(int)ShaderLocationIndex.MatrixProjection] < 0)
        {
            if (Raylib.IsShaderValid(shader)) Raylib.UnloadShader(shader);
            log.Warn("Rendering: the figure outline shader could not be built; outlines are drawn on the CPU instead.");
            return null;
        }
        Raylib.SetShaderValue(shader, width, FigureLight.OutlinePixels, ShaderUniformDataType.Float);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new FigureOutlineShader(material, pixelToClip);
    }

    /// <summary>Draws the hull of <paramref name="mesh"/> (the winding that shows the back faces) in <paramref name="color"/>.</summary>
    public void Draw(Mesh mesh, in Matrix4x4 model, Rgba color, Vector2 screenPixels)
    {
        if (screenPixels != _screen)
        {
            _screen = screenPixels;
            Raylib.SetShaderValue(_material.Shader, _pixelToClip, new Vector2(2f / screenPixels.X, 2f / screenPixels.Y), ShaderUniformDataType.Vec2);
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(model));
    }

    public void Dispose()
    {
        if (!_loaded) return;
        _loaded = false;
        Raylib.UnloadMaterial(_material);
    }
}
