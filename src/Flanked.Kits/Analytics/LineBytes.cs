using System.Text;

namespace Flanked.Kits.Analytics;

/// <summary>
/// A line's UTF-8 bytes in a buffer its owner keeps, so writing an event line to a file makes no array per line.
/// Not shared between threads: each writer holds its own (under its own lock where it has one).
/// </summary>
internal sealed class LineBytes
{
    private byte[] _buffer = new byte[512];

    /// <summary>The bytes of <paramref name="line"/>, valid until the next call.</summary>
    public ReadOnlySpan<byte> Of(string line)
    {
        var count = Encoding.UTF8.GetByteCount(line);
        if (count > _buffer.Length) _buffer = new byte[Math.Max(count, _buffer.Length * 2)];
        var written = Encoding.UTF8.GetBytes(line, _buffer);
        return _buffer.AsSpan(0, written);
    }
}
