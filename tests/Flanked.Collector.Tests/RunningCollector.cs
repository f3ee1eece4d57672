/*
 * Runs the collector inside the test process with settings held in memory, and gives tests an HTTP
 * client, its services and a way to count stored rows. StartAsync builds and starts the app before
 * it calls the constructor, which needs the address the server has bound. PostAsync goes through
 * HTTP like a real upload, while CountAsync asks the store directly, so an answer can be checked
 * against what was written. Disposal stops the app before its folder is deleted.
 */
using System.Net.Http.Headers;
using System.Text;
using Flanked.Collector.Storage;
using Flanked.Kits.Wire;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;

namespace Flanked.Collector.Tests;

/// <summary>The real collector on a free port of 127.0.0.1, on a SQLite file in a temporary folder or on a PostgreSQL database.</summary>
public sealed class RunningCollector : IAsyncDisposable
{
    public const string Game = "flanked";
    public const string Key = "0123456789abcdef0123456789abcdef";
    public const string Password = "correct horse battery";

    private readonly WebApplication _app;
    private readonly string _folder;

    private RunningCollector(WebApplication app, string folder)
    {
        _app = app;
        _folder = folder;
        // The configured port is 0, so the real one is known only after the app has started.
        // Constructing this object earlier would not give a usable address.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseAddress = new Uri(address);
        Http = new HttpClient { BaseAddress = BaseAddress };
        Http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", Key);
    }

    public Uri BaseAddress { get; }
    public HttpClient Http { get; }
    public IEventStore Store => _app.Services.GetRequiredService<IEventStore>();
    public T Service<T>() where T : notnull => _app.Services.GetRequiredService<T>();
    /// <summary>
    /// Always the endpoint of the default game; PostAsync builds its own address so that a test can
    /// name another.
    /// </summary>
    public Uri Endpoint => new(BaseAddress, $"/games/{Game}/events");

    /// <param name="postgres">A connection string, or null for SQLite.</param>
    /// <param name="settings">More settings, as configuration keys under Collector.</param>
    /// <param name="services">Replaces services (a store that holds writes, for instance).</param>
    public static async Task<RunningCollector> StartAsync(string? postgres = null, IDictionary<string, string?>? settings = null, Action<IServiceCollection>? services = null)
    {
        var folder = Directory.CreateTempSubdirectory("flanked-collector-").FullName;
        // Two games are registered, so that a test can try the key of one on the other. A null
        // Postgres entry leaves the collector on SQLite in the data folder.
        var config = new Dictionary<string, string?>
        {
            ["Urls"] = "http://127.0.0.1:0",
            ["Collector:DataFolder"] = folder,
            ["Collector:Postgres"] = postgres,
            ["Collector:Games:0:Id"] = Game,
            ["Collector:Games:0:Key"] = Key,
            ["Collector:Games:1:Id"] = "other",
            ["Collector:Games:1:Key"] = "fedcba9876543210fedcba9876543210",
            ["Collector:Dashboard:Password"] = Password,
            ["Logging:LogLevel:Default"] = "Warning",
        };
        // Applied last, so a test's setting replaces a default with the same key. "QueueCapacity"
        // becomes "Collector:QueueCapacity".
        foreach (var (k, v) in settings ?? new Dictionary<string, string?>()) config["Collector:" + k] = v;
        var app = CollectorApp.Build([], b =>
        {
            b.Configuration.AddInMemoryCollection(config);
            if (services != null) services(b.Services);
        });
        await app.StartAsync();
        return new RunningCollector(app, folder);
    }

    /// <summary>A line in the game's format.</summary>
    public static string Line(string name, DateTime time, string? id = null, string? extra = null) =>
        $"{{\"id\":\"{id ?? Guid.NewGuid().ToString("N")}\",\"time\":\"{time:yyyy-MM-ddTHH:mm:ss.fff}\",\"name\":\"{name}\"{extra}}}";

    /// <summary>
    /// Sends the body exactly as given, so broken JSON reaches the collector too. Without a batch
    /// id the header is left out altogether. A refusal comes back as a response and does not throw.
    /// </summary>
    public async Task<HttpResponseMessage> PostAsync(string body, string? batchId = null, string install = "00000000000000000000000000000001", string game = Game)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(BaseAddress, $"/games/{game}/events"))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        if (batchId != null) request.Headers.Add(UploadProtocol.BatchIdHeader, batchId);
        request.Headers.Add(UploadProtocol.InstallIdHeader, install);
        return await Http.SendAsync(request);
    }

    public async Task<long> CountAsync(string where = "1 = 1")
    {
        await using var connection = await Store.OpenAsync(CancellationToken.None);
        await using var command = connection.CreateCommand();
        // The condition becomes part of the SQL as it stands, so it must be valid on the store in
        // use. The default is true for every row.
        command.CommandText = $"SELECT COUNT(*) FROM events WHERE {where}";
        return Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public async ValueTask DisposeAsync()
    {
        // The client goes first, then the app is stopped, so that nothing is writing when the
        // folder is deleted.
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        // Pooled SQLite connections keep the database file open after they are closed, which can
        // make the deletion fail. This clears the pools of the whole process, not just this
        // collector's.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system cleans its temp folder.
        }
    }
}
