/*
 * Validates an upload in order of cost: headers first, then JSON syntax, then the event count,
 * then each event. The first failure rejects the whole batch through Fail, so a caller gets either
 * a complete batch or null with a reason. The arrival time passed in is used for the whole batch,
 * and DayOf is shared with the dashboard so that both number days alike.
 */
using System.Text.Json;
using Flanked.Kits.Wire;

namespace Flanked.Collector.Ingest;

/// <summary>
/// Turns a request body into an <see cref="IngestBatch"/>, or says why it cannot (the text of a 400).
/// An event whose time lies outside what is kept (before the retention window or more than a day ahead,
/// a game clock set wrong) is stored at the time it arrived, so it neither vanishes at once nor makes a
/// partition years away.
/// </summary>
public sealed class BatchReader(CollectorOptions options)
{
    /// <summary>
    /// Floor rather than integer division puts times before 1970 on the earlier day: -1 ms is day
    /// -1, not day 0.
    /// </summary>
    public static int DayOf(long atMs) => (int)Math.Floor(atMs / 86_400_000.0);

    public IngestBatch? Read(string game, ReadOnlySpan<byte> body, string? batchIdHeader, string? installHeader, DateTimeOffset now, out string? error)
    {
        error = null;
        if (batchIdHeader != null && !UploadProtocol.IsId(batchIdHeader)) return Fail($"the {UploadProtocol.BatchIdHeader} header must be 32 hexadecimal characters", out error);
        if (installHeader != null && !UploadProtocol.IsId(installHeader)) return Fail($"the {UploadProtocol.InstallIdHeader} header must be 32 hexadecimal characters", out error);
        JsonDocument doc;
        try
        {
            // JSON nested deeper than 8 levels raises the same JsonException as broken syntax, so
            // it is also answered as invalid. LineNumber counts from zero, hence the plus one in
            // the message.
            doc = JsonDocument.Parse(body.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException ex)
        {
            return Fail($"the body is not valid JSON (line {(ex.LineNumber ?? 0) + 1})", out error);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Array) return Fail("the body must be a JSON array of events", out error);
            var count = root.GetArrayLength();
            if (count == 0) return Fail("the batch holds no events", out error);
            if (count > options.MaxBatchEvents) return Fail($"the batch holds {count} events, more than {options.MaxBatchEvents}", out error);
            var nowMs = now.ToUnixTimeMilliseconds();
            // The cast comes before the multiplication because 30 days in milliseconds,
            // 2,592,000,000, no longer fits an int.
            var earliest = nowMs - (long)options.RetentionDays * 86_400_000;
            var latest = nowMs + 86_400_000;
            var events = new List<StoredEvent>(count);
            var index = 0;
            foreach (var e in root.EnumerateArray())
            {
                if (e.GetRawText().Length > options.MaxEventBytes) return Fail($"event {index} is larger than {options.MaxEventBytes} bytes", out error);
                var line = EventLine.TryRead(e, options.MaxNameLength, out var why);
                if (line == null) return Fail($"event {index} {why}", out error);
                // SpecifyKind keeps the clock digits and only marks them as UTC; an unspecified
                // time would otherwise be read in the server's time zone.
                var atMs = new DateTimeOffset(DateTime.SpecifyKind(line.Time, DateTimeKind.Utc)).ToUnixTimeMilliseconds();
                // Must run before DayOf below, so that the stored day and time agree.
                if (atMs < earliest || atMs > latest) atMs = nowMs;
                events.Add(new StoredEvent(line.Id, DayOf(atMs), atMs, line.Name, line.PropertiesJson, line.ContextJson,
                    Score(e), FirstTime(e)));
                index++;
            }
            // Lower case makes ids that differ only in letter case equal. Without a header the id
            // is derived from the event ids.
            var batchId = batchIdHeader?.ToLowerInvariant() ?? BatchId.Of(events.Select(x => x.EventId));
            return new IngestBatch(game, batchId, installHeader?.ToLowerInvariant() ?? "", nowMs, events);
        }
    }

    /// <summary>
    /// Gives null for a missing score, a non-number or a number that is no 64-bit integer, such as
    /// 12.5. The kind is checked before each lookup because TryGetProperty throws on anything but
    /// an object.
    /// </summary>
    private static long? Score(JsonElement e) =>
        e.TryGetProperty(EventLine.ContextField, out var c) && c.ValueKind == JsonValueKind.Object &&
        c.TryGetProperty("score", out var s) && s.ValueKind == JsonValueKind.Number && s.TryGetInt64(out var v) ? v : null;

    /// <summary>
    /// Only a JSON true or false counts; the string "true" gives null, which keeps unknown apart
    /// from false.
    /// </summary>
    private static bool? FirstTime(JsonElement e) =>
        e.TryGetProperty(EventLine.PropertiesField, out var p) && p.ValueKind == JsonValueKind.Object &&
        p.TryGetProperty("First time", out var f) && f.ValueKind is JsonValueKind.True or JsonValueKind.False ? f.GetBoolean() : null;

    private static IngestBatch? Fail(string reason, out string? error)
    {
        error = reason;
        return null;
    }
}
