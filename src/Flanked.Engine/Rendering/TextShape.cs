using System.Numerics;

namespace Flanked.Engine.Rendering;

/// <summary>
/// Text in the world (damage numbers, labels over heads), drawn in its object's local XY plane: it turns and
/// scales with the object, so an object that faces the camera shows it readable. Lines are centred vertically
/// on the object's origin; <see cref="Alignment"/> places them horizontally.
/// </summary>
public sealed class TextShape : Shape2D
{
    private string _text = "";
    private float _fontSize = 0.5f;
    private float _outlineWidth;

    /// <summary>The text; '\n' starts a new line.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Height of a line in local units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _fontSize = value;
        }
    }

    /// <summary>Colour of the glyphs; alpha fades the text.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Which end of each line sits on the object's origin.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Draws with the heavier weight of the game's font.</summary>
    public bool Bold { get; set; }

    /// <summary>
    /// Colour of a rim around the glyphs, so the text reads on any background; its opacity is multiplied by
    /// the text's, so the rim fades with the text. Fully clear (the default) draws no rim.
    /// </summary>
    public Rgba OutlineColor { get; set; } = Rgba.Transparent;

    /// <summary>Thickness of the rim in local units; 0 (the default) draws none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "An outline width must be a finite number of zero or more.");
            _outlineWidth = value;
        }
    }

    /// <summary>True when a rim is drawn.</summary>
    public bool HasOutline => _outlineWidth > 0f && OutlineColor.A > 0;

    /// <summary>
    /// A box around the text, guessing an average glyph width of 0.6 of the font size (the renderer measures
    /// the real glyphs; this is for culling and picking).
    /// </summary>
    public override Bounds Bounds
    {
        get
        {
            var lines = 1;
            var longest = 0;
            var current = 0;
            foreach (var ch in _text)
            {
                if (ch == '\n')
                {
                    lines++;
                    current = 0;
                    continue;
                }
                current++;
                longest = Math.Max(longest, current);
            }
            var width = longest * _fontSize * 0.6f;
            var height = lines * _fontSize;
            var left = Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width * 0.5f,
            };
            var m = Transform.LocalToWorld;
            var a = Vector3.Transform(new Vector3(left, -height * 0.5f, 0f), m);
            var b = Vector3.Transform(new Vector3(left + width, -height * 0.5f, 0f), m);
            var c = Vector3.Transform(new Vector3(left + width, height * 0.5f, 0f), m);
            var d = Vector3.Transform(new Vector3(left, height * 0.5f, 0f), m);
            return Bounds.FromMinMax(Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d)), Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d)));
        }
    }
}
