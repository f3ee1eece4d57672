using System.Numerics;
using BenchmarkDotNet.Attributes;
using Flanked.Desktop.Hosting;
using Flanked.Desktop.Rendering;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Rendering;
using Flanked.Engine.Storage;
using Flanked.Engine.UI;
using Flanked.Game.Run;
using Flanked.Game.Scenes;
using Flanked.Game.Services;
using Flanked.Kits.Analytics;
using Raylib_cs;

namespace Flanked.Bench;

/// <summary>
/// One drawn frame of the Main scene mid-run (our renderer into the virtual screen, then letterboxed into the
/// window) beside a bare raylib loop drawing as many primitives: a cube per figure and per outline hull, a rectangle per sprite, UI
/// image and control, a line per line shape and the same strings for every text. Needs an X display; run under
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24"</c>.
/// </summary>
[MemoryDiagnoser]
public class DrawFrameBenchmarks
{
    private const int WindowWidth = 360;
    private const int WindowHeight = 640;

    private EngineRuntime? _runtime;
    private FrameRenderer? _renderer;
    private RenderTexture2D _bareTarget;
    private Letterbox _box;
    private bool _windowOpen;
    private FontLibrary? _fonts;
    private TextureLibrary? _textures;
    private SamePrimitivesFrame? _same;

    private int _cubes;
    private int _rectangles;
    private int _lines;
    private string[] _texts = [];
    private int _figureCubes;
    private readonly List<Rectangle> _uiRects = new();
    private readonly List<(string Text, int Size, Vector2 At)> _uiTexts = new();

    /// <summary>Width of the virtual screen (1280 high): 720 is the portrait screen, 2276 a 16:9 one.</summary>
    public int ScreenWidth { get; set; } = ScreenSize.MinWidth;

    /// <summary>Primitives one drawn frame holds, counted from the scene after the warm-up frames.</summary>
    public int PrimitiveCount => _cubes + _rectangles + _lines + _texts.Length;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException(
                "DrawFrameBenchmarks needs an X display; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden, no vsync and no frame cap: the bench measures drawing, not waiting for the display.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Flanked bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("raylib could not open the bench window.");
        _windowOpen = true;
        Raylib.SetTargetFPS(0);

        var log = new MemoryLog();
        _runtime = new EngineRuntime(GameCatalog.Create(), new ScriptedInput(), new MemoryKeyValueStore(), new SystemClock(), log);
        _runtime.SetService(new AnalyticsRecorder());
        _runtime.Screen = new ScreenSize(ScreenWidth, ScreenSize.VirtualHeight);
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        _fonts = FontLibrary.Load(Path.Combine(assets, "fonts"), log, LocalizationTable.Codepoints());
        _textures = new TextureLibrary(Path.Combine(assets, "images"), log);
        _renderer = new FrameRenderer(new VirtualScreen(_runtime.ScreenWidth, _runtime.ScreenHeight), _fonts, _textures, log);
        _bareTarget = Raylib.LoadRenderTexture(_runtime.ScreenWidth, _runtime.ScreenHeight);
        Raylib.SetTextureFilter(_bareTarget.Texture, TextureFilter.Bilinear);
        _box = GameWindow.Fit(_runtime.ScreenWidth, _runtime.ScreenHeight);

        _runtime.LoadNow(SceneNames.Main);
        _runtime.RunFrame(1f / 60);
        var player = CharacterPlayer.manage ?? throw new InvalidOperationException("The Main scene has no CharacterPlayer.");
        player.TapToPlay();
        for (var i = 0; i < 120; i++) Step();
        var scene = _runtime.Scene ?? throw new InvalidOperationException("No scene loaded.");
        // A frame held by a hit-stop draws nothing new; the measured frames must all draw.
        for (var i = 0; i < 60 && HitStop.Of(scene) is { IsHolding: true }; i++) Step();
        CountPrimitives(scene);
        _same = new SamePrimitivesFrame(scene, _runtime.Gui, _fonts, _textures);
        Console.WriteLine($"// drawn frame: {_cubes} figures, {_rectangles} rectangles, {_lines} lines, {_texts.Length} texts ({PrimitiveCount} primitives)");
        Console.WriteLine($"// same-primitives loop: {_same.Figures} meshes and {_same.Outlines} outline hulls ({_same.Triangles} triangles), {_same.Quads} sprite triangles, {_same.Panels} panels, {_same.Texts} texts");
        Console.WriteLine($"// matched loop: {_figureCubes} cubes (the figures' triangles), {_uiRects.Count} UI rectangles at their own sizes, {_uiTexts.Count} UI texts at their own sizes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (!_windowOpen) return;
        Raylib.UnloadRenderTexture(_bareTarget);
        _same?.Dispose();
        _renderer?.Dispose();
        _runtime?.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Our renderer: world, retained UI and GUI into the virtual screen, then the letterboxed window.</summary>
    [Benchmark(Baseline = true)]
    public void DrawnFrame() => _renderer!.Draw(_runtime!.Scene, _runtime.Gui, _box);

    /// <summary>The same number of raylib primitives into a render texture, letterboxed the same way.</summary>
    [Benchmark]
    public void BareRaylibFrame()
    {
        BeginBareWorld();
        for (var i = 0; i < _cubes; i++) Raylib.DrawCube(new Vector3(i % 10 - 5, i / 10 % 6, i % 3), 0.5f, 0.5f, 0.5f, Color.Orange);
        Raylib.EndMode3D();
        for (var i = 0; i < _rectangles; i++) Raylib.DrawRectangle(i * 7 % 680, i * 13 % 1240, 40, 40, Color.Blue);
        for (var i = 0; i < _lines; i++) Raylib.DrawLine(0, i * 9 % 1280, 720, i * 17 % 1280, Color.White);
        for (var i = 0; i < _texts.Length; i++) Raylib.DrawText(_texts[i], 10, i * 31 % 1240, 28, Color.Black);
        PresentBare();
    }

    /// <summary>
    /// A bare loop matched on work rather than on primitive count: as many cube triangles as the figures'
    /// meshes hold, and the UI's rectangles and texts at their own places and sizes (fill area counts under
    /// a software rasteriser).
    /// </summary>
    [Benchmark]
    public void BareRaylibFrameMatched()
    {
        BeginBareWorld();
        for (var i = 0; i < _figureCubes; i++) Raylib.DrawCube(new Vector3(i % 10 - 5, i / 10 % 6, i % 3), 0.5f, 0.5f, 0.5f, Color.Orange);
        Raylib.EndMode3D();
        for (var i = 0; i < _rectangles - _uiRects.Count; i++) Raylib.DrawRectangle(i * 7 % 680, i * 13 % 1240, 40, 40, Color.Blue);
        foreach (var r in _uiRects) Raylib.DrawRectangleRec(r, new Color(30, 40, 90, 200));
        foreach (var (text, size, at) in _uiTexts) Raylib.DrawTextEx(Raylib.GetFontDefault(), text, at, size, 1f, Color.White);
        PresentBare();
    }

    /// <summary>
    /// The judged comparison: the same meshes (kind, size and place), sprite quads, panels and texts as the drawn
    /// frame, through plain raylib calls with raylib's own unlit shader and no game code.
    /// </summary>
    [Benchmark]
    public void BareRaylibFrameSameMeshes() => _same!.Draw(_bareTarget, _box);

    // The bare loops' frame around their primitives: the render texture and camera in, the letterboxed window out.
    private void BeginBareWorld()
    {
        Raylib.BeginTextureMode(_bareTarget);
        Raylib.ClearBackground(Color.SkyBlue);
        var camera = new Camera3D(new Vector3(0, 4, -12), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
    }

    private void PresentBare()
    {
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexturePro(_bareTarget.Texture, new Rectangle(0, 0, _bareTarget.Texture.Width, -_bareTarget.Texture.Height),
            new Rectangle(_box.OffsetX, _box.OffsetY, _box.Width, _box.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>What the drawn frame left in the virtual screen, as a PNG.</summary>
    internal byte[] Screenshot() => _renderer!.Screen.EncodePng();

    /// <summary>What the last bare loop left in its render texture, as a PNG.</summary>
    internal byte[] BareScreenshot()
    {
        var image = Raylib.LoadImageFromTexture(_bareTarget.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            var path = Path.Combine(Path.GetTempPath(), $"flanked-bare-{Environment.ProcessId}.png");
            Raylib.ExportImage(image, path);
            var bytes = File.ReadAllBytes(path);
            File.Delete(path);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void Step()
    {
        _runtime!.RunFrame(1f / 60);
        _runtime.RunGui();
        _renderer!.Draw(_runtime.Scene, _runtime.Gui, _box);
    }

    private static Rectangle ToRectangle(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private void CountPrimitives(Scene scene)
    {
        var figures = new List<Figure3D>();
        scene.FindComponents(figures);
        // An outlined solid is drawn twice: its faces, then its ink hull.
        _cubes = figures.Count(f => f.Color.A != 0) + figures.Count(f => f.Outlined && f.Color.A == 255);
        // A cube is 12 triangles.
        _figureCubes = figures.Where(f => f.Color.A != 0).Sum(f => FigureMeshes.For(f).Length * (f.Outlined && f.Color.A == 255 ? 2 : 1)) / 36;

        var shapes = new List<Shape2D>();
        scene.FindComponents(shapes);
        var texts = new List<string>();
        _rectangles = shapes.Count(s => s is SpriteShape);
        _lines = shapes.Count(s => s is LineShape);
        texts.AddRange(shapes.OfType<TextShape>().Select(t => t.Text));

        var elements = new List<UiElement>();
        scene.UiEvents.CollectDrawList(elements);
        foreach (var element in elements)
        {
            switch (element)
            {
                case UiImage image when image.GetComponent<UiSelectable>() is not { Enabled: true }:
                    _rectangles++;
                    _uiRects.Add(ToRectangle(image.ScreenRect));
                    break;
                case UiText label:
                    texts.Add(label.Text);
                    _uiTexts.Add((label.Text, (int)label.FontSize, label.ScreenRect.Position));
                    break;
                case UiButton or UiToggle:
                    _rectangles++;
                    _uiRects.Add(ToRectangle(element.ScreenRect));
                    break;
            }
        }
        _texts = texts.ToArray();
    }
}
