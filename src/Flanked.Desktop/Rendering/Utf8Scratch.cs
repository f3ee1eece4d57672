using System.Text;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// Turns strings into NUL-terminated UTF-8 for raylib's text calls in a reused buffer, so drawing text
/// allocates nothing once the buffer has grown to the longest text.
/// </summary>
internal sealed class Utf8Scratch
{
    private byte[] _buffer = new byte[256];

    /// <summary>The encoded text with its terminator; valid until the next call.</summary>
    public byte[] Encode(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _buffer.Length) _buffer = new byte[Math.Max(needed, _buffer.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, _buffer);
        _buffer[n] = 0;
        return _buffer;
    }
}
