using System.Globalization;

namespace Flanked.Game.Formatting;

/// <summary>
/// The text of a number shown every frame, made again only when the number changes, so a steady frame
/// formats nothing. Whole numbers as integers, from the process's shared <see cref="IntTexts"/> (so is a float
/// holding a whole count); other floats in their shortest general form (13.25).
/// </summary>
internal sealed class NumberText
{
    private string? _text;
    private double _value;

    public string Of(int value) => Of(value, isFloat: false);

    public string Of(float value) => Of(value, isFloat: true);

    private string Of(double value, bool isFloat)
    {
        // Comparing the bits as well keeps 0 and -0, and NaN, from sharing a text.
        if (_text != null && BitConverter.DoubleToInt64Bits(value) == BitConverter.DoubleToInt64Bits(_value)) return _text;
        _value = value;
        _text = isFloat ? FloatText((float)value) : IntTexts.Of((int)value);
        return _text;
    }

    /// <summary>A float's text: a whole count (the live score) shares the whole number's text; -0 keeps its sign.</summary>
    public static string FloatText(float value) =>
        value >= 0f && value < IntTexts.Kept && value == MathF.Floor(value) && BitConverter.SingleToInt32Bits(value) != int.MinValue
            ? IntTexts.Of((int)value)
            : value.ToString(CultureInfo.InvariantCulture);
}
