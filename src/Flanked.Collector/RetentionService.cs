/*
 * Runs a background loop that works out the oldest day to keep and has the store delete everything
 * earlier, first at start and then hourly.
 */
using Flanked.Collector.Dashboard;
using Flanked.Collector.Storage;

namespace Flanked.Collector;

/// <summary>Once at start and then every hour, deletes the days older than <see cref="CollectorOptions.RetentionDays"/>.</summary>
public sealed class RetentionService(IEventStore store, DashboardQueries queries, CollectorOptions options, ILogger<RetentionService> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromHours(1));
        do
        {
            // Today counts as one of the kept days, hence the + 1: on day 20000 with 30 retention
            // days this gives 19971, so 19971 to 20000 stay.
            var keepFrom = queries.Today - options.RetentionDays + 1;
            try
            {
                await store.DeleteBeforeAsync(keepFrom, stoppingToken);
            }
            catch (Exception ex) when (ex is System.Data.Common.DbException or IOException)
            {
                log.LogWarning("Deleting events before {Day} failed ({Error}); tried again in an hour.", DashboardQueries.DayLabel(keepFrom), ex.Message);
            }
        }
        while (await timer.WaitForNextTickAsync(stoppingToken));
    }
}
