/*
 * Has the store bring its schema up to date as the host starts, then logs where events are kept; a
 * failed migration is not caught here, so it stops the start.
 */
using Flanked.Collector.Storage;

namespace Flanked.Collector;

/// <summary>Creates or migrates the schema before the server takes its first request.</summary>
public sealed class StoreStartup(IEventStore store, ILogger<StoreStartup> log) : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        var before = await store.MigrateAsync(cancellationToken);
        var where = store is SqliteEventStore sqlite ? sqlite.Path : "the configured server";
        // The version is the one found before migrating, so 0 means the schema was just created.
        log.LogInformation("Events are kept in {Kind} ({Where}); schema {State}.", store.Kind, where, before == 0 ? "created" : $"at version {before} or newer");
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
