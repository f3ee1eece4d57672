using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Flanked.Kits.Analytics;

/// <summary>One event as one line of JSON: {"id":..,"time":..,"name":..,"properties":{..}}.</summary>
internal static class EventJson
{
    private static readonly JsonWriterOptions Options = new() { Indented = false };

    /// <summary>
    /// Writes one line of each kind of value and throws it away: the JSON writer's first use sets up its encoders
    /// and converters, several milliseconds that a worker pays instead of the frame of the first event.
    /// </summary>
    public static void Warm() => Line(
        new AnalyticsEvent("warm", new Dictionary<string, object?> { ["b"] = true, ["i"] = 1, ["f"] = 1.5f, ["s"] = "x", ["n"] = null }),
        DateTime.UnixEpoch,
        Guid.NewGuid());

    public static string Line(AnalyticsEvent e, DateTime time, Guid id)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer, Options))
        {
            w.WriteStartObject();
            w.WriteString("id", id.ToString("N"));
            w.WriteString("time", time.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture));
            w.WriteString("name", e.Name);
            if (e.Properties.Count > 0)
            {
                w.WriteStartObject("properties");
                foreach (var (key, value) in e.Properties) WriteValue(w, key, value);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteValue(Utf8JsonWriter w, string key, object? value)
    {
        switch (value)
        {
            case null: w.WriteNull(key); break;
            case bool b: w.WriteBoolean(key, b); break;
            case int i: w.WriteNumber(key, i); break;
            case long l: w.WriteNumber(key, l); break;
            case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
            case decimal m: w.WriteNumber(key, m); break;
            default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
