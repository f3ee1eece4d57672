using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Flanked.Kits.Wire;

namespace Flanked.Kits.Analytics;

/// <summary>One event as one line of JSON, in the form <see cref="EventLine"/> describes.</summary>
internal static class EventJson
{
    private static readonly JsonWriterOptions Options = new() { Indented = false };
    private static readonly JsonEncodedText IdField = JsonEncodedText.Encode(EventLine.IdField);
    private static readonly JsonEncodedText TimeField = JsonEncodedText.Encode(EventLine.TimeField);
    private static readonly JsonEncodedText NameField = JsonEncodedText.Encode(EventLine.NameField);

    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;
    [ThreadStatic] private static Utf8JsonWriter? _writer;

    /// <summary>
    /// Writes one line of each kind of value and throws it away: the JSON writer's first use sets up its encoders
    /// and converters, several milliseconds that a worker pays instead of the frame of the first event.
    /// </summary>
    public static void Warm() => Line(
        new AnalyticsEvent("warm", new Dictionary<string, object?> { ["b"] = true, ["i"] = 1, ["f"] = 1.5f, ["s"] = "x", ["n"] = null }),
        DateTime.UnixEpoch,
        Guid.NewGuid(),
        new Dictionary<string, object?> { ["score"] = 1 });

    public static string Line(AnalyticsEvent e, DateTime time, Guid id, IReadOnlyDictionary<string, object?>? context = null)
    {
        // This thread's writer and buffer, reset for each line: an event makes only its line.
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(256);
        buffer.ResetWrittenCount();
        var w = _writer ??= new Utf8JsonWriter(buffer, Options);
        w.Reset(buffer);
        try
        {
            w.WriteStartObject();
            Span<char> chars = stackalloc char[32];
            id.TryFormat(chars, out var idLength, "N");
            w.WriteString(IdField, chars[..idLength]);
            if (time.TryFormat(chars, out var timeLength, EventLine.TimeFormat, CultureInfo.InvariantCulture)) w.WriteString(TimeField, chars[..timeLength]);
            else w.WriteString(TimeField, time.ToString(EventLine.TimeFormat, CultureInfo.InvariantCulture));
            w.WriteString(NameField, e.Name);
            WriteObject(w, EventLine.PropertiesField, e.Properties);
            if (context != null) WriteObject(w, EventLine.ContextField, context);
            w.WriteEndObject();
            w.Flush();
        }
        catch
        {
            // A writer left inside an object is not used again.
            _writer = null;
            throw;
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteObject(Utf8JsonWriter w, string field, IReadOnlyDictionary<string, object?> values)
    {
        if (values.Count == 0) return;
        w.WriteStartObject(field);
        foreach (var (key, value) in values) WriteValue(w, key, value);
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, string key, object? value)
    {
        switch (value)
        {
            case null: w.WriteNull(key); break;
            case bool b: w.WriteBoolean(key, b); break;
            case int i: w.WriteNumber(key, i); break;
            case long l: w.WriteNumber(key, l); break;
            // JSON has no NaN or infinity and WriteNumber throws on them, so these values fall to
            // the default case and become strings such as "NaN".
            case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
            case decimal m: w.WriteNumber(key, m); break;
            default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
