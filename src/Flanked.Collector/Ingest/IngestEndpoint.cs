using Flanked.Kits.Wire;

namespace Flanked.Collector.Ingest;

/// <summary>
/// POST /games/{game}/events: the game's key (401), the size of the body (413), the batch's form (400 with
/// the reason), then the queue (503 with Retry-After when full). 200 once the batch is stored, or was before.
/// The key is never logged or echoed.
/// </summary>
public static class IngestEndpoint
{
    public const string Route = "/games/{game}/events";

    public static void Map(WebApplication app) => app.MapPost(Route, HandleAsync).DisableAntiforgery();

    private static async Task<IResult> HandleAsync(string game, HttpContext http, GameKeys keys, CollectorOptions options, BatchReader reader,
        IngestQueue queue, TimeProvider time, CancellationToken token)
    {
        if (!keys.Accepts(game, http.Request.Headers.Authorization)) return Results.Text("unknown game or key", statusCode: StatusCodes.Status401Unauthorized);
        if (http.Request.ContentLength > options.MaxBodyBytes) return TooLarge(options);
        var body = await ReadBoundedAsync(http.Request.Body, options.MaxBodyBytes, token);
        if (body == null) return TooLarge(options);
        var batch = reader.Read(game, body, Header(http, UploadProtocol.BatchIdHeader), Header(http, UploadProtocol.InstallIdHeader), time.GetUtcNow(), out var error);
        if (batch == null) return Results.Text(error, statusCode: StatusCodes.Status400BadRequest);
        var stored = queue.TryAdd(batch);
        if (stored == null) return Busy(http, options);
        try
        {
            var result = await stored;
            return Results.Json(new { stored = result.Stored, duplicate = result.Duplicate });
        }
        catch (Exception ex) when (ex is OperationCanceledException or System.Data.Common.DbException or IOException)
        {
            return Busy(http, options);
        }
    }

    private static IResult Busy(HttpContext http, CollectorOptions options)
    {
        http.Response.Headers.RetryAfter = options.RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Results.Text("the collector is busy; retry later", statusCode: StatusCodes.Status503ServiceUnavailable);
    }

    private static IResult TooLarge(CollectorOptions options) =>
        Results.Text($"the body is larger than {options.MaxBodyBytes} bytes", statusCode: StatusCodes.Status413PayloadTooLarge);

    private static string? Header(HttpContext http, string name) => http.Request.Headers.TryGetValue(name, out var v) ? v.ToString() : null;

    /// <summary>The body, or null as soon as it passes <paramref name="limit"/> (a chunked body has no length to check up front).</summary>
    private static async Task<byte[]?> ReadBoundedAsync(Stream body, long limit, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, token)) > 0)
        {
            if (buffer.Length + read > limit) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
