/*
 * Seeds a running collector with generated players, then walks a headless browser through the
 * sign-in and the dashboard. The expected funnel is read from the collector's own query service
 * after seeding, and the drawn chart and the CSV download are both compared with it. The steps
 * depend on each other: the page is reached only after the correct password, and the CSV is
 * fetched from that signed-in page.
 */
using Flanked.Collector.Dashboard;
using Flanked.Seeder;

namespace Flanked.Collector.Tests;

/// <summary>The dashboard in headless chromium over a seeded population: sign-in first, then every chart with its figures.</summary>
[Collection(PostgresCollection.Name)]
public sealed class DashboardBrowserTests
{
    [Fact]
    public async Task The_dashboard_asks_for_the_password_then_shows_every_chart_of_the_seeded_players()
    {
        await using var collector = await RunningCollector.StartAsync();
        // tools/dashboard-screenshot.sh asks for the full population and a picture of it.
        var shot = Environment.GetEnvironmentVariable("FLANKED_DASHBOARD_SCREENSHOT");
        var players = shot == null ? 150 : 3000;
        var population = new Population(players, days: 30, seed: 7, DateTime.UtcNow);
        using (var client = new IngestClient(collector.BaseAddress, RunningCollector.Game, RunningCollector.Key))
            await client.SendAllAsync(population.Sessions(), clients: 8, latency: null, CancellationToken.None);
        // Read only once all sessions are sent, so it holds the same figures the page will draw.
        var funnel = (await collector.Service<DashboardQueries>().ChartAsync("funnel", RunningCollector.Game, 30, CancellationToken.None))!;

        await using var browser = await HeadlessBrowser.StartAsync(1280, 900);
        await browser.GoAsync(new Uri(collector.BaseAddress, "/dashboard").ToString());
        Assert.EndsWith("/signin?returnUrl=%2Fdashboard", await browser.EvaluateAsync("location.pathname + location.search"));
        // No chart may show before sign-in.
        Assert.Equal("0", await browser.EvaluateAsync("String(document.querySelectorAll('svg').length)"));

        await browser.EvaluateAsync("document.querySelector('input[name=password]').value = 'wrong'; document.querySelector('form').submit()");
        // Submitting the form starts a navigation, so the next page must load before its text is
        // read.
        await browser.WaitForLoadAsync();
        Assert.Equal("Wrong password.", await browser.EvaluateAsync("document.querySelector('.error').textContent"));

        await browser.EvaluateAsync($"document.querySelector('input[name=password]').value = '{RunningCollector.Password}'; document.querySelector('form').submit()");
        await browser.WaitForLoadAsync();
        Assert.Equal("/dashboard", await browser.EvaluateAsync("location.pathname"));
        // Lists a chart only if it has a drawn bar and a link ending in days=30. The ids are
        // joined in page order, so the order must match ChartIds as well.
        var charts = await browser.EvaluateAsync("[...document.querySelectorAll('section[data-chart]')].filter(s => s.querySelector('svg rect') && s.querySelector('a[href$=\"days=30\"]')).map(s => s.dataset.chart).join(',')");
        Assert.Equal(string.Join(",", DashboardQueries.ChartIds), charts);
        // The funnel's first bar carries the seeded installs' count, as drawn.
        var firstLaunch = await browser.EvaluateAsync("document.querySelector('section[data-chart=funnel] svg rect title').textContent");
        Assert.Equal($"first launch players: {SvgChart.V(funnel.Rows[0].Values[0])}", firstLaunch);
        // Keeps the comparison above from passing on an empty funnel.
        Assert.True(funnel.Rows[0].Values[0] > 50);

        // Fetched from inside the page so that the request carries the session's cookies.
        var csv = await browser.EvaluateAsync("fetch('/dashboard/funnel.csv').then(r => r.text())");
        Assert.Equal(Csv.Of(funnel), csv);
        if (shot != null) await browser.ScreenshotAsync(shot);
    }
}
