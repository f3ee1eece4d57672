/*
 * Renders one scene of four solids through a shader-lit figure renderer and a CPU-shaded one, then
 * compares the pictures pixel by pixel. Build fills the scene, SceneHarness runs it without a
 * window of its own, and Render draws it into a fresh offscreen target and reads the pixels back.
 * The renderer passed to Render decides which path is used, so camera, order and culling are the
 * same for both. A further test feeds the shader loader broken source and checks that it returns
 * null with one warning.
 */
using System.Numerics;
using Flanked.Desktop.Rendering;
using Flanked.Desktop.Tests.Support;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Raylib_cs;

namespace Flanked.Desktop.Tests.Window;

/// <summary>
/// The figures' two paths in a real GL context: meshes lit by the shader must put the same pixels on screen as
/// the CPU-shaded fallback, and a shader the driver refuses must leave the fallback in charge with one log line.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed unsafe class FigureShadingWindowTests(DisplayFixture display)
{
    private const int Size = 200;

    private static void Build(Scene scene)
    {
        var camera = scene.Create(Camera.MainCameraName, new Vector3(0f, 0f, -10f)).AddComponent<Camera>();
        // The view reaches 2 units above and below the centre, so 200 pixels span 4 units, or 50
        // pixels a unit. Figures at 0.9 lie 45 pixels from the centre on each axis, one in each
        // quarter.
        camera.OrthographicSize = 2f;
        camera.Background = new Rgba(20, 30, 40);
        Add(scene, "box", FigurePrimitive.Box, new Vector3(-0.9f, 0.9f, 0f), new Vector3(0.8f), new Rgba(200, 60, 50));
        Add(scene, "sphere", FigurePrimitive.Sphere, new Vector3(0.9f, 0.9f, 0f), new Vector3(0.9f, 0.7f, 0.9f), new Rgba(60, 180, 90));
        Add(scene, "capsule", FigurePrimitive.Capsule, new Vector3(-0.9f, -0.9f, 0f), new Vector3(0.5f, 1.2f, 0.5f), new Rgba(70, 90, 220));
        // Mirrored by its scale: it must still show its outside, lit as its unmirrored twin would be.
        var mirrored = Add(scene, "mirrored", FigurePrimitive.Cylinder, new Vector3(0.9f, -0.9f, 0f), new Vector3(0.8f, 0.9f, 0.8f), new Rgba(230, 200, 60));
        mirrored.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
    }

    private static Figure3D Add(Scene scene, string name, FigurePrimitive primitive, Vector3 at, Vector3 size, Rgba color)
    {
        var o = scene.Create(name, at);
        // The tilt turns several faces of a solid towards the camera, so differences in how they
        // are lit can show up.
        o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.4f, 0.2f);
        var figure = o.AddComponent<Figure3D>();
        figure.Primitive = primitive;
        figure.Size = size;
        figure.Color = color;
        return figure;
    }

    [Fact]
    public void Shader_path_draws_what_the_cpu_path_draws_and_unloads_its_meshes()
    {
        if (NativeChild.RanElsewhere(this, display)) return;
        using var window = new InProcessWindow(display.Display);
        using var scene = new SceneHarness(Build);
        var log = new MemoryLog();
        using var gpu = new FigureRenderer3D(log);
        Assert.True(gpu.UsesShader, string.Join("\n", log.Lines));
        Assert.Empty(log.Lines);
        // A null shader selects CPU shading even though the driver accepts the real one.
        using var cpu = new FigureRenderer3D(shader: null);

        var lit = Render(scene.Scene, gpu);
        var fallback = Render(scene.Scene, cpu);

        var background = new Color(20, 30, 40, 255);
        var covered = 0;
        var differing = 0;
        for (var i = 0; i < lit.Length; i++)
        {
            if (!lit[i].Equals(background)) covered++;
            // A gap of up to 2 in a channel is allowed for rounding. Of the 40,000 pixels at most
            // 40 may differ by more, and over 4,000 must be covered, so two empty pictures cannot
            // pass.
            if (MaxChannelGap(lit[i], fallback[i]) > 2) differing++;
        }
        Assert.True(covered > Size * Size / 10, $"the four figures should cover a good part of the picture, covered {covered} px");
        Assert.True(differing <= Size * Size / 1000, $"{differing} px differ by more than 2 between the shader and the CPU shading");
        // The scene uses four different primitives, and each has left one mesh on the GPU.
        Assert.Equal(4, gpu.UploadedMeshes);

        // Disposed by hand so the count can be read afterwards. The using declaration disposes it
        // again at the end, so Dispose must tolerate a second call.
        gpu.Dispose();
        Assert.Equal(0, gpu.UploadedMeshes);
    }

    [Fact]
    public void A_shader_the_driver_refuses_falls_back_with_one_log_line()
    {
        if (NativeChild.RanElsewhere(this, display)) return;
        using var window = new InProcessWindow(display.Display);
        var log = new MemoryLog();

        // Only the vertex source is broken; the fragment source is the real one, so the refusal
        // comes from the first argument.
        var shader = FigureShader.Load("#version 330\nthis is not a shader", FigureShader.FragmentSource, log);

        Assert.Null(shader);
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("warn: ", line);
        Assert.Contains("shader", line);
        Assert.Contains("CPU", line);
    }

    [Fact]
    public void Outlines_ring_every_figure_alike_on_both_paths()
    {
        if (NativeChild.RanElsewhere(this, display)) return;
        using var window = new InProcessWindow(display.Display);
        using var scene = new SceneHarness(Build);
        using var gpu = new FigureRenderer3D(new MemoryLog());
        using var cpu = new FigureRenderer3D(shader: null, outline: null);

        // The picture without outlines serves as a mask: it tells which pixels are solid and which
        // are background.
        var bare = Render(scene.Scene, gpu);
        var gpuInk = Render(scene.Scene, gpu, outlines: true);
        var cpuInk = Render(scene.Scene, cpu, outlines: true);

        var ink = FigureLight.OutlineColor.ToRaylib();
        var background = new Color(20, 30, 40, 255);
        // The ink lies round the solids, where the picture without outlines shows the background.
        var ringed = 0;
        var coveredSolids = 0;
        for (var i = 0; i < bare.Length; i++)
        {
            if (gpuInk[i].Equals(ink) && bare[i].Equals(background)) ringed++;
            if (!bare[i].Equals(background) && gpuInk[i].Equals(ink)) coveredSolids++;
        }
        Assert.True(ringed > 400, $"the outlines should ring the four figures, found {ringed} ink pixels outside them");
        Assert.True(coveredSolids < ringed / 4, $"the outline should stay round the solids, yet {coveredSolids} solid pixels turned to ink");
        var gpuCount = gpuInk.Count(c => c.Equals(ink));
        var cpuCount = cpuInk.Count(c => c.Equals(ink));
        // The paths need not place their ink on identical pixels, only in similar amounts: 1,000
        // on the GPU path allows 700 to 1,300 on the CPU path.
        Assert.InRange(cpuCount, gpuCount * 0.7, gpuCount * 1.3);
    }

    private static Color[] Render(Scene scene, FigureRenderer3D figures, bool outlines = false)
    {
        var target = Raylib.LoadRenderTexture(Size, Size);
        try
        {
            var camera = Camera.Main(scene) ?? throw new InvalidOperationException("The test scene has no camera.");
            var list = new List<Figure3D>();
            scene.FindComponents(list);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(camera.Background.ToRaylib());
            CameraView.Begin(camera);
            // Mirroring by scale reverses the winding of triangles. With culling on, a path that
            // ignores this shows the mirrored cylinder's inside, and the comparison can catch it.
            Rlgl.EnableBackfaceCulling();
            var inks = new List<FigureInk>();
            // Draw also adds to inks what the outline pass needs, so the solids are drawn first
            // and outlines follow only on request.
            foreach (var figure in list) figures.Draw(figure, inks);
            if (outlines)
            {
                // The last argument is pixels per world unit: 200 / (2 * 2) = 50.
                foreach (var ink in inks) figures.DrawOutline(ink, new System.Numerics.Vector2(Size, Size), Size / (2f * camera.OrthographicSize));
            }
            // Rlgl queues vertices, so the queue is flushed while the camera's view is still in
            // force.
            Rlgl.DrawRenderBatchActive();
            CameraView.End();
            Raylib.EndTextureMode();

            return TexturePixels.Read(target.Texture);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// Returns the largest difference among red, green and blue, leaving alpha out. Bytes are
    /// widened to int before subtraction, so 10 - 12 gives -2 and does not wrap.
    /// </summary>
    private static int MaxChannelGap(Color a, Color b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
