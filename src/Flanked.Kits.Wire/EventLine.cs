using System.Globalization;
using System.Text.Json;

namespace Flanked.Kits.Wire;

/// <summary>
/// One event as a line of JSON: {"id":..,"time":..,"name":..,"properties":{..},"context":{..}}. The time is the
/// game's clock to the millisecond, without a zone. Properties are the event's own; context is what the game
/// adds about the moment (the run's score on "Dead"). Both objects are left out when empty.
/// </summary>
public sealed record EventLine(string Id, DateTime Time, string Name, string? PropertiesJson, string? ContextJson)
{
    public const string IdField = "id";
    public const string TimeField = "time";
    public const string NameField = "name";
    public const string PropertiesField = "properties";
    public const string ContextField = "context";
    public const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fff";

    /// <summary>Reads one event of a batch; null with the reason when it is not a well-formed event.</summary>
    public static EventLine? TryRead(JsonElement e, int maxNameLength, out string? error)
    {
        error = null;
        if (e.ValueKind != JsonValueKind.Object) return Fail("is not an object", out error);
        if (!e.TryGetProperty(IdField, out var id) || id.ValueKind != JsonValueKind.String || !UploadProtocol.IsId(id.GetString()))
            return Fail("has no id of 32 hexadecimal characters", out error);
        if (!e.TryGetProperty(NameField, out var name) || name.ValueKind != JsonValueKind.String || name.GetString() is not { Length: > 0 } n)
            return Fail("has no name", out error);
        if (n.Length > maxNameLength) return Fail($"has a name longer than {maxNameLength} characters", out error);
        if (!e.TryGetProperty(TimeField, out var time) || time.ValueKind != JsonValueKind.String ||
            !DateTime.TryParseExact(time.GetString(), TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
            return Fail($"has no time in the form {TimeFormat}", out error);
        var properties = ObjectOrNull(e, PropertiesField, ref error);
        var context = ObjectOrNull(e, ContextField, ref error);
        if (error != null) return null;
        return new EventLine(id.GetString()!.ToLowerInvariant(), at, n, properties, context);
    }

    private static string? ObjectOrNull(JsonElement e, string field, ref string? error)
    {
        if (!e.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.Object)
        {
            error ??= $"has {field} that are not an object";
            return null;
        }
        return value.GetRawText();
    }

    private static EventLine? Fail(string reason, out string? error)
    {
        error = reason;
        return null;
    }
}
