using System.Numerics;
using Flanked.Desktop.Rendering.Screen;
using Flanked.Engine;
using Flanked.Engine.UI;
using Raylib_cs;

namespace Flanked.Desktop.Rendering.Ui;

/// <summary>
/// Draws a <see cref="UiImage"/>: a rounded rectangle of its colour, or its icon tinted by it, showing the part
/// its fill amount leaves (a bar cut from the fill origin, or a pie sweeping from it). A plain image inside a
/// plain parent image is trimmed to the parent's rounded corners, so strips and bars sit cleanly in their panels.
/// </summary>
internal sealed class UiImagePainter(ShapePainter shapes, TextureLibrary textures, Func<Vector2> screenSize)
{
    public void Draw(UiImage image) => Draw(image, image.ScreenRect, image.Color);

    /// <summary>Draws <paramref name="image"/> over <paramref name="rect"/> in <paramref name="color"/> (a control's state may change it).</summary>
    public void Draw(UiImage image, RectF rect, Rgba color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A == 0 || image.FillAmount <= 0f) return;
        if (image.Icon.Length > 0 && textures.TryGet(image.Icon, out var texture))
        {
            DrawIcon(image, rect, texture, color);
            return;
        }
        var tint = color.ToRaylib();
        if (image.FillMethod == UiFillMethod.Radial)
        {
            shapes.FillPie(rect, StartAngle(image.FillOrigin), Sweep(image), tint);
            return;
        }
        var box = new RoundedBox(rect, CornerRadius(rect));
        var outer = ParentShape(image, rect);
        var (part, _) = Cut(rect, image);
        if (image.FillAmount >= 1f && outer == null) shapes.FillRounded(box, VerticalShade.Flat(tint));
        else shapes.FillClipped(part, box, outer, tint);
    }

    /// <summary>True when the image shows an icon that could be loaded, not a plain shape.</summary>
    public bool ShowsIcon(UiImage image) => image.Icon.Length > 0 && textures.TryGet(image.Icon, out _);

    public float CornerRadius(RectF rect)
    {
        var screen = screenSize();
        return UiLook.CornerRadius(rect, screen.X, screen.Y);
    }

    private void DrawIcon(UiImage image, RectF rect, Texture2D texture, Rgba color)
    {
        var dest = image.PreserveAspect ? Fit(rect, texture.Width, texture.Height) : rect;
        var tint = color.ToRaylib();
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        if (image.FillMethod == UiFillMethod.Radial)
        {
            if (image.FillAmount >= 1f) Raylib.DrawTexturePro(texture, source, ToRaylib(dest), Vector2.Zero, 0f, tint);
            else shapes.FillSweep(dest, StartAngle(image.FillOrigin), Sweep(image), texture, source, tint);
            return;
        }
        var (part, fraction) = Cut(dest, image);
        var cut = new Rectangle(
            texture.Width * fraction.X,
            texture.Height * fraction.Y,
            texture.Width * (fraction.Z - fraction.X),
            texture.Height * (fraction.W - fraction.Y));
        Raylib.DrawTexturePro(texture, cut, ToRaylib(part), Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// The nearest plain image above this one, when this one lies inside it: its rounded outline trims this
    /// image. Inside a see-through parent, or sticking out of its parent, nothing is trimmed.
    /// </summary>
    private RoundedBox? ParentShape(UiImage image, RectF rect)
    {
        for (var t = image.Transform.Parent; t != null; t = t.Parent)
        {
            var parent = t.GameObject.GetComponent<UiImage>();
            if (parent == null) continue;
            if (!parent.Enabled || parent.Color.A == 0 || parent.FillMethod == UiFillMethod.Radial || ShowsIcon(parent)) return null;
            var outer = parent.ScreenRect;
            const float slack = 0.5f;
            var inside = rect.X >= outer.X - slack && rect.Y >= outer.Y - slack && rect.Right <= outer.Right + slack && rect.Bottom <= outer.Bottom + slack;
            return inside ? new RoundedBox(outer, CornerRadius(outer)) : null;
        }
        return null;
    }

    /// <summary>The part of <paramref name="rect"/> a bar fill shows, and that part as fractions (left, top, right, bottom) of it.</summary>
    private static (RectF Part, Vector4 Fraction) Cut(RectF rect, UiImage image)
    {
        var f = image.FillAmount;
        var fraction = image.FillMethod switch
        {
            UiFillMethod.Horizontal when image.FillOrigin == UiFillOrigin.Right => new Vector4(1f - f, 0f, 1f, 1f),
            UiFillMethod.Horizontal => new Vector4(0f, 0f, f, 1f),
            UiFillMethod.Vertical when image.FillOrigin == UiFillOrigin.Top => new Vector4(0f, 0f, 1f, f),
            UiFillMethod.Vertical => new Vector4(0f, 1f - f, 1f, 1f),
            _ => new Vector4(0f, 0f, 1f, 1f),
        };
        var part = new RectF(
            rect.X + rect.Width * fraction.X,
            rect.Y + rect.Height * fraction.Y,
            rect.Width * (fraction.Z - fraction.X),
            rect.Height * (fraction.W - fraction.Y));
        return (part, fraction);
    }

    /// <summary>Where a radial fill starts, in screen radians (0 right, π/2 down).</summary>
    private static float StartAngle(UiFillOrigin origin) => origin switch
    {
        UiFillOrigin.Top => -MathF.PI / 2f,
        UiFillOrigin.Right => 0f,
        UiFillOrigin.Bottom => MathF.PI / 2f,
        _ => MathF.PI,
    };

    private static float Sweep(UiImage image) => MathF.Tau * image.FillAmount * (image.FillClockwise ? 1f : -1f);

    private static RectF Fit(RectF rect, int width, int height)
    {
        if (width <= 0 || height <= 0) return rect;
        var scale = MathF.Min(rect.Width / width, rect.Height / height);
        var w = width * scale;
        var h = height * scale;
        return new RectF(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }

    private static Rectangle ToRaylib(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
