using Flanked.Engine;

namespace Flanked.Desktop.Rendering.Ui;

/// <summary>Where a control's key cap sits in its top right corner, and how wide a centred label may be beside it.</summary>
internal static class KeyCapLayout
{
    /// <summary>The cap's lip shows this far below it.</summary>
    public const float Lip = 2f;

    /// <summary>Least space between a label and the cap.</summary>
    public const float Gap = 4f;

    /// <summary>Type size of the key's name on the cap of a control <paramref name="rect"/>.</summary>
    public static float TextSize(RectF rect) => Math.Clamp(rect.Height * 0.2f, 13f, 20f);

    /// <summary>The cap of a control <paramref name="rect"/> for a key name <paramref name="hintWidth"/> wide at <see cref="TextSize"/>.</summary>
    public static RectF Cap(RectF rect, float hintWidth)
    {
        var size = TextSize(rect);
        var height = size * 1.45f;
        var width = MathF.Max(hintWidth + size * 0.9f, height);
        var margin = Math.Clamp(rect.Height * 0.1f, 4f, 10f);
        return new RectF(rect.Right - margin - width, rect.Y + margin, width, height);
    }

    /// <summary>
    /// The widest a label of <paramref name="labelSize"/> centred in <paramref name="rect"/> may be: the rectangle
    /// less its padding, and, when the label reaches up to the cap, clear of the cap on both sides so it stays centred.
    /// </summary>
    public static float LabelWidth(RectF rect, float pad, RectF? cap, float labelSize)
    {
        var room = MathF.Max(0f, rect.Width - pad * 2f);
        if (cap is not { } c) return room;
        var labelTop = rect.Center.Y - labelSize * 0.5f;
        if (labelTop >= c.Bottom + Lip) return room;
        var clear = (c.X - Gap - rect.Center.X) * 2f;
        return MathF.Max(0f, MathF.Min(room, clear));
    }
}
