using System.Numerics;
using Flanked.Desktop.Hosting;
using Flanked.Desktop.Rendering;
using Flanked.Desktop.Rendering.Ui;
using Flanked.Engine;
using Flanked.Engine.Gui;
using Flanked.Engine.Rendering;
using Flanked.Engine.UI;
using Raylib_cs;

namespace Flanked.Bench;

/// <summary>
/// A bare raylib frame holding what a drawn frame holds, captured once from a scene and then drawn with plain
/// raylib calls and no game code: per figure a raylib-generated mesh of its kind (cube, sphere, cylinder; a
/// sphere stretched to the capsule's box for a capsule) at the figure's own world matrix through the default
/// material, and for an outlined one the same mesh again with its other side shown (the ink hull); per sprite
/// every triangle it fills (a polygon's own, a fan over any other outline), with its image when it has one; per line its segments; per UI
/// image and GUI panel a rounded rectangle at its place and size, per control its shadow, body and key cap as
/// rounded rectangles; per text (labels and key names included) the game's font at its size, all in drawing order.
/// The view is the scene camera's own projection and view, so everything covers the same pixels.
/// </summary>
internal sealed unsafe class SamePrimitivesFrame : IDisposable
{
    private const int Slices = 14;
    private const int Rings = 8;

    private readonly List<(Matrix4x4 Projection, Matrix4x4 View, Color Background, bool Clears)> _views = new();
    private readonly List<(int Kind, Matrix4x4 Model, Color Color, bool Outlined)> _figures = new();
    private readonly List<(Vector3 A, Vector3 B, Vector3 C, Vector3 D, uint Texture, Color Color)> _quads = new();
    private readonly List<(Vector3 From, Vector3 To, Color Color)> _segments = new();
    private readonly List<ScreenDraw> _screen = new();
    private readonly Mesh[] _meshes;
    private Material _material;

    public SamePrimitivesFrame(Scene scene, ImmediateGui? gui, FontLibrary fonts, TextureLibrary textures)
    {
        // The order here is the contract for Kind: 0 cube, 1 sphere, 2 cylinder, 3 the sphere used
        // for capsules, with two more rings. CaptureWorld's switch must change with it.
        _meshes =
        [
            Raylib.GenMeshCube(1f, 1f, 1f),
            Raylib.GenMeshSphere(0.5f, Rings, Slices),
            Raylib.GenMeshCylinder(0.5f, 1f, Slices),
            Raylib.GenMeshSphere(0.5f, Rings + 2, Slices),
        ];
        _material = Raylib.LoadMaterialDefault();
        CaptureWorld(scene, fonts, textures);
        CaptureUi(scene, fonts, textures);
        if (gui != null) CaptureGui(gui, fonts);
    }

    public int Figures => _figures.Count;
    public int Outlines => _figures.Count(f => f.Outlined);
    public int Triangles => _figures.Sum(f => _meshes[f.Kind].TriangleCount * (f.Outlined ? 2 : 1));
    public int Quads => _quads.Count;
    public int Panels => _screen.Count(d => d.Utf8 == null);
    public int Texts => _screen.Count(d => d.Utf8 != null);

    /// <summary>One screen-space draw: a rounded panel, an icon (texture set) or a text (UTF-8 set), in drawing order.</summary>
    private sealed record ScreenDraw(Rectangle Rect, Color Color, float Roundness = 0f, Texture2D Texture = default, byte[]? Utf8 = null, Font Font = default, float Size = 0f, float Spacing = 0f);

    public void Draw(RenderTexture2D target, in Letterbox box)
    {
        Raylib.BeginTextureMode(target);
        foreach (var view in _views)
        {
            if (view.Clears) Raylib.ClearBackground(view.Background);
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            var projection = view.Projection;
            Rlgl.MultMatrixf((float*)&projection);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            var worldToView = view.View;
            Rlgl.MultMatrixf((float*)&worldToView);
            Rlgl.EnableDepthTest();
            // The engine's view mirrors OpenGL's, so raylib's outward faces reach the screen clockwise.
            Rlgl.SetCullFace(0);
            foreach (var (kind, model, color, _) in _figures)
            {
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                Raylib.DrawMesh(_meshes[kind], _material, model);
            }
            // The outlines: each outlined solid's mesh again, its other side, in the ink colour.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Ink;
            foreach (var (kind, model, _, outlined) in _figures)
            {
                if (outlined) Raylib.DrawMesh(_meshes[kind], _material, model);
            }
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            foreach (var q in _quads)
            {
                Rlgl.SetTexture(q.Texture);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
                Rlgl.TexCoord2f(0f, 1f);
                Rlgl.Vertex3f(q.A.X, q.A.Y, q.A.Z);
                Rlgl.TexCoord2f(1f, 1f);
                Rlgl.Vertex3f(q.B.X, q.B.Y, q.B.Z);
                Rlgl.TexCoord2f(1f, 0f);
                Rlgl.Vertex3f(q.C.X, q.C.Y, q.C.Z);
                Rlgl.TexCoord2f(0f, 0f);
                Rlgl.Vertex3f(q.D.X, q.D.Y, q.D.Z);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            foreach (var (from, to, color) in _segments) Raylib.DrawLine3D(from, to, color);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var d in _screen)
        {
            if (d.Utf8 != null)
            {
                fixed (byte* text = d.Utf8) Raylib.DrawTextEx(d.Font, (sbyte*)text, new Vector2(d.Rect.X, d.Rect.Y), d.Size, d.Spacing, d.Color);
            }
            else if (d.Texture.Id != 0)
            {
                Raylib.DrawTexturePro(d.Texture, new Rectangle(0, 0, d.Texture.Width, d.Texture.Height), d.Rect, Vector2.Zero, 0f, d.Color);
            }
            else
            {
                Raylib.DrawRectangleRounded(d.Rect, d.Roundness, 6, d.Color);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
            new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
    }

    private void CaptureWorld(Scene scene, FontLibrary fonts, TextureLibrary textures)
    {
        var cameras = new List<Camera>();
        scene.FindComponents(cameras);
        var figures = new List<Figure3D>();
        scene.FindComponents(figures);
        var shapes = new List<Shape2D>();
        scene.FindComponents(shapes);
        foreach (var camera in cameras.OrderBy(c => c.Depth))
        {
            _views.Add((camera.Projection, camera.WorldToView, camera.Background.ToRaylib(), camera.ClearsBackground));
            foreach (var f in figures.Where(f => f.Color.A != 0 && camera.Draws(f.GameObject.Layer)))
            {
                var kind = f.Primitive switch
                {
                    FigurePrimitive.Sphere => 1,
                    FigurePrimitive.Cylinder => 2,
                    FigurePrimitive.Capsule => 3,
                    _ => 0,
                };
                // raylib's cylinder stands on its base; the figure's is centred.
                var model = kind == 2 ? Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * f.ShapeToWorld : f.ShapeToWorld;
                _figures.Add((kind, Matrix4x4.Transpose(model), f.Color.ToRaylib(), f.Outlined && f.Color.A == 255));
            }
            foreach (var shape in shapes.Where(s => camera.Draws(s.GameObject.Layer)))
            {
                switch (shape)
                {
                    case SpriteShape { Color.A: > 0 } sprite:
                        var m = sprite.Transform.LocalToWorld;
                        var texture = sprite.HasImage && textures.TryGet(sprite.Image!, out var t) ? t.Id : Rlgl.GetTextureIdDefault();
                        // Every triangle the sprite fills, each as a quad with its last corner repeated, as the game's renderer draws them.
                        foreach (var (a, b, c) in SpriteTriangles(sprite))
                        {
                            var (wa, wb, wc) = (sprite.LocalToWorld(a, m), sprite.LocalToWorld(b, m), sprite.LocalToWorld(c, m));
                            _quads.Add((wa, wb, wc, wc, texture, sprite.Color.ToRaylib()));
                        }
                        break;
                    case LineShape line:
                        var points = line.Points;
                        for (var i = 0; i + 1 < points.Length; i++) _segments.Add((points[i], points[i + 1], line.Color.ToRaylib()));
                        break;
                    case TextShape text:
                        var at = camera.WorldToScreen(text.Transform.Position);
                        AddText(text.Text, new RectF(at.X, at.Y, 0f, 0f), fonts.Pick(text.Bold), 28f, text.Color.ToRaylib());
                        break;
                }
            }
        }
    }

    private static readonly Color Ink = new(43, 34, 51, 255);

    /// <summary>The sprite's filled triangles in its local space: a polygon's own, or a fan over its outline.</summary>
    private static List<(Vector2, Vector2, Vector2)> SpriteTriangles(SpriteShape sprite)
    {
        var list = new List<(Vector2, Vector2, Vector2)>();
        if (sprite.Kind == ShapeKind.Polygon)
        {
            var points = sprite.PolygonPoints;
            var triangles = sprite.PolygonTriangles;
            for (var i = 0; i + 2 < triangles.Length; i += 3) list.Add((points[triangles[i]], points[triangles[i + 1]], points[triangles[i + 2]]));
            return list;
        }
        var outline = new Vector2[ShapeOutline.MaxPoints];
        var n = ShapeOutline.Write(sprite, outline);
        for (var i = 1; i + 1 < n; i++) list.Add((outline[0], outline[i], outline[i + 1]));
        return list;
    }

    private void CaptureUi(Scene scene, FontLibrary fonts, TextureLibrary textures)
    {
        var elements = new List<UiElement>();
        scene.UiEvents.CollectDrawList(elements);
        foreach (var element in elements)
        {
            switch (element)
            {
                // An image on the same object as an enabled control is skipped, because AddControl
                // paints the body in that image's colour and it would be drawn twice.
                case UiImage image when image.GetComponent<UiSelectable>() is not { Enabled: true }:
                    // An icon that is empty or not found falls back to a panel of the same place
                    // and colour.
                    if (image.Icon.Length > 0 && textures.TryGet(image.Icon, out var icon)) _screen.Add(new ScreenDraw(ToRectangle(image.ScreenRect), image.Color.ToRaylib(), Texture: icon));
                    else AddPanel(image.ScreenRect, image.Color.ToRaylib());
                    break;
                case UiText label:
                    AddText(label.Text, label.ScreenRect, fonts.Pick(label.Bold), label.FontSize, label.Color.ToRaylib());
                    break;
                case UiSelectable control:
                    AddControl(control, fonts);
                    break;
            }
        }
    }

    /// <summary>What a control is made of: shadow, body, label, and the key cap (edge, cap, key name).</summary>
    private void AddControl(UiSelectable control, FontLibrary fonts)
    {
        var rect = control.ScreenRect;
        var body = (control.GetComponent<UiImage>()?.Color ?? UiLook.Body).ToRaylib();
        // The shadow goes in before the body, which then covers all but the dropped edge.
        AddPanel(rect.Offset(new Vector2(0f, UiLook.ShadowDrop)), UiLook.Shadow.ToRaylib());
        AddPanel(rect, body);
        var label = control switch
        {
            UiButton b => b.Label,
            UiToggle t => t.Label,
            _ => "",
        };
        var size = Math.Clamp(rect.Height * UiLook.LabelShare, UiLook.MinLabelSize, UiLook.MaxLabelSize);
        // The label starts 30% in from the left edge and is centred vertically by its font size; a
        // control 200 wide at X = 100 has its text at X = 160. An empty label adds nothing.
        AddText(label, new RectF(rect.X + rect.Width * 0.3f, rect.Center.Y - size * 0.5f, 0f, 0f), fonts.Bold, size, UiLook.DarkInk.ToRaylib());
        if (control.KeyHint.Length == 0) return;
        // The key cap scales with this size: a control 80 high gives 16, so the cap is 40 wide and
        // 23.2 high, ending 10 from the right edge. At a height of 50 the share would be 10, and
        // the clamp raises it to 13.
        var hint = Math.Clamp(rect.Height * 0.2f, 13f, 20f);
        var cap = new RectF(rect.Right - 10f - hint * 2.5f, rect.Y + 8f, hint * 2.5f, hint * 1.45f);
        AddPanel(cap.Offset(new Vector2(0f, 2f)), UiLook.KeyCapEdge.ToRaylib());
        AddPanel(cap, UiLook.KeyCap.ToRaylib());
        AddText(control.KeyHint, new RectF(cap.X + hint * 0.45f, cap.Y + hint * 0.2f, 0f, 0f), fonts.Bold, hint, UiLook.DarkInk.ToRaylib());
    }

    private void CaptureGui(ImmediateGui gui, FontLibrary fonts)
    {
        foreach (var c in gui.Commands)
        {
            // Labels become text, and every other command kind becomes one dark panel without its
            // caption or state.
            if (c.Kind == GuiCommandKind.Label) AddText(c.Text, c.Rect, fonts.Regular, 16f, Color.White);
            else AddPanel(c.Rect, new Color(30, 34, 48, 230));
        }
    }

    private void AddPanel(RectF rect, Color color)
    {
        var radius = UiLook.CornerRadius(rect, 720f, 1280f);
        // At least 1, so that an empty rectangle does not divide by zero below.
        var shorter = MathF.Max(1f, MathF.Min(rect.Width, rect.Height));
        // raylib takes roundness as a share of half the shorter side, so a radius of 12 on a 160
        // by 100 panel becomes 2 * 12 / 100 = 0.24.
        _screen.Add(new ScreenDraw(ToRectangle(rect), color, Math.Clamp(2f * radius / shorter, 0f, 1f)));
    }

    private void AddText(string text, RectF rect, Font font, float size, Color color)
    {
        if (text.Length == 0) return;
        // The extra byte stays zero and ends the string for raylib's C API: "Buy" takes four
        // bytes.
        var utf8 = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, utf8);
        _screen.Add(new ScreenDraw(ToRectangle(rect), color, Utf8: utf8, Font: font, Size: size, Spacing: Flanked.Desktop.Rendering.Screen.GlyphAdvances.SpacingFor(font.BaseSize, size)));
    }

    private static Rectangle ToRectangle(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Frees only the meshes and material maps created here; the fonts and textures belong to the
    /// libraries passed in. It must run while the window is still open.
    /// </summary>
    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        // The default material shares raylib's default shader and texture, which it never unloads.
        Raylib.MemFree(_material.Maps);
    }
}
