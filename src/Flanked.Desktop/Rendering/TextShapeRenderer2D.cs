using System.Numerics;
using Flanked.Engine.Rendering;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// Draws <see cref="TextShape"/>s in their object's plane: raylib lays the glyphs out in pixels, and a
/// model matrix maps those pixels onto the object, one line of text to <see cref="TextShape.FontSize"/> units.
/// </summary>
internal sealed unsafe class TextShapeRenderer2D(FontLibrary fonts)
{
    private readonly Utf8Scratch _utf8 = new();

    public void Draw(TextShape text)
    {
        if (text.Text.Length == 0 || text.FontSize <= 0f || text.Color.A == 0) return;
        var font = fonts.Pick(text.Bold);
        float pixels = font.BaseSize;
        var spacing = fonts.SpacingFor(font, pixels);
        var bytes = _utf8.Encode(text.Text);
        fixed (byte* utf8 = bytes)
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)utf8, pixels, spacing);
            var left = text.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -size.X,
                _ => -size.X * 0.5f,
            };
            var unit = text.FontSize / pixels;
            // Pixels run right and down; the object's plane runs right and up. Zero depth scale flattens
            // raylib's small 2D depth offset onto the plane.
            var model = Matrix4x4.CreateScale(unit, -unit, 0f) * text.Transform.LocalToWorld;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf((float*)&model);
            Raylib.DrawTextEx(font, (sbyte*)utf8, new Vector2(left, -size.Y * 0.5f), pixels, spacing, text.Color.ToRaylib());
            Rlgl.PopMatrix();
        }
    }
}
