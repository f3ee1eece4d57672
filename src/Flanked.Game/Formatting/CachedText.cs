namespace Flanked.Game.Formatting;

/// <summary>
/// A label rewritten every frame, formatted again only when its value changes, so a steady frame makes no
/// strings. The value is compared bit for bit, so 0 and -0, and NaN, never share a text.
/// </summary>
internal sealed class CachedText
{
    private readonly Func<double, string> _format;
    private string? _text;
    private long _bits;

    public CachedText(Func<double, string> format) => _format = format;

    public string Of(double value)
    {
        var bits = BitConverter.DoubleToInt64Bits(value);
        if (_text != null && bits == _bits) return _text;
        _bits = bits;
        _text = _format(value);
        return _text;
    }
}
