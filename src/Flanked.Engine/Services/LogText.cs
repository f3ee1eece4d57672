using System.Globalization;
using System.Text;

namespace Flanked.Engine;

/// <summary>
/// Text from outside the program (a stored value, a name from the command line or a file) as a log line may hold it:
/// in single quotes, control characters escaped so it cannot start a line of its own, and cut to a length a line can
/// carry.
/// </summary>
public static class LogText
{
    /// <summary>Characters of a quoted value kept before it is cut.</summary>
    public const int MaxQuoted = 120;

    /// <summary>Characters of a whole log line kept before it is cut.</summary>
    public const int MaxLine = 4000;

    /// <summary><paramref name="value"/> in single quotes, escaped, cut after <paramref name="max"/> characters with the full length said.</summary>
    public static string Quote(string? value, int max = MaxQuoted)
    {
        value ??= "";
        var builder = new StringBuilder(Math.Min(value.Length, max) + 24).Append('\'');
        Escape(builder, value.AsSpan(0, Math.Min(value.Length, max)), quoting: true);
        builder.Append('\'');
        if (value.Length > max) builder.Append(CultureInfo.InvariantCulture, $"… ({value.Length} characters)");
        return builder.ToString();
    }

    /// <summary>A whole message made safe for one line: control characters escaped, cut after <see cref="MaxLine"/> characters.</summary>
    public static string OneLine(string message)
    {
        var cut = message.Length > MaxLine;
        var clean = true;
        foreach (var c in cut ? message.AsSpan(0, MaxLine) : message) clean &= !char.IsControl(c);
        if (clean && !cut) return message;
        var builder = new StringBuilder(Math.Min(message.Length, MaxLine) + 32);
        Escape(builder, message.AsSpan(0, Math.Min(message.Length, MaxLine)), quoting: false);
        if (cut) builder.Append(CultureInfo.InvariantCulture, $"… (cut from {message.Length} characters)");
        return builder.ToString();
    }

    private static void Escape(StringBuilder builder, ReadOnlySpan<char> text, bool quoting)
    {
        foreach (var c in text)
        {
            switch (c)
            {
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                case '\t': builder.Append("\\t"); break;
                case '\'' when quoting: builder.Append("\\'"); break;
                case '\\' when quoting: builder.Append("\\\\"); break;
                default:
                    if (char.IsControl(c)) builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
                    else builder.Append(c);
                    break;
            }
        }
    }
}
