/*
 * Puts the collector together in one call and returns it built but not yet running. Build reads
 * and checks the settings first, registers the services that depend on them, then adds the
 * middleware and maps the ingest and dashboard routes. A setting that fails its check ends the
 * start with an exception before the collector's own services are registered.
 */
using Flanked.Collector.Dashboard;
using Flanked.Collector.Ingest;
using Flanked.Collector.Storage;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Flanked.Collector;

/// <summary>Builds the collector: settings, the store (PostgreSQL when a connection string is set, else SQLite), ingest, retention and the dashboard.</summary>
public static class CollectorApp
{
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        // Runs before the settings are read, so configuration the caller adds here counts.
        configure?.Invoke(builder);
        var options = builder.Configuration.GetSection(CollectorOptions.Section).Get<CollectorOptions>() ?? new CollectorOptions();
        options.Validate();
        if (options.Games.Count == 0) throw new InvalidOperationException("Collector:Games names no game; no events could be accepted.");
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(new GameKeys(options.Games));
        builder.Services.AddSingleton(new DashboardPassword(options.Dashboard));
        builder.Services.AddSingleton<BatchReader>();
        // TryAdd keeps a store that configure has already registered. An empty connection string
        // counts as none and picks SQLite.
        builder.Services.TryAddSingleton<IEventStore>(_ => options.Postgres is { Length: > 0 } postgres
            ? new PostgresEventStore(postgres)
            : new SqliteEventStore(Path.GetFullPath(options.DataFolder)));
        builder.Services.AddSingleton<DashboardQueries>();
        // Hosted services start in the order registered by default, so StoreStartup comes before
        // the queue and retention.
        builder.Services.AddHostedService<StoreStartup>();
        builder.Services.AddSingleton<IngestQueue>();
        // Hands the host the singleton itself; registering the type again would run a second
        // queue, apart from the one other services are given.
        builder.Services.AddHostedService(s => s.GetRequiredService<IngestQueue>());
        builder.Services.AddHostedService<RetentionService>();
        builder.Services.AddAuthentication(CookieAuthenticationDefaults.AuthenticationScheme).AddCookie(c =>
        {
            c.LoginPath = "/signin";
            c.ReturnUrlParameter = "returnUrl";
            c.Cookie.HttpOnly = true;
            c.Cookie.SameSite = SameSiteMode.Strict;
            c.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
            c.ExpireTimeSpan = TimeSpan.FromHours(12);
        });
        builder.Services.AddAuthorization();
        builder.Services.AddAntiforgery();
        // Sign-in cookies outlive a restart: the keys that seal them are kept beside the data.
        builder.Services.AddDataProtection().PersistKeysToFileSystem(new DirectoryInfo(Path.Combine(Path.GetFullPath(options.DataFolder), "keys")));
        // One byte above the setting, so a body just over it still gets past Kestrel: 1,048,576
        // allows 1,048,577.
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = options.MaxBodyBytes + 1);

        var app = builder.Build();
        // Authorization judges the user that authentication has set, so this order matters.
        app.UseAuthentication();
        app.UseAuthorization();
        app.UseAntiforgery();
        IngestEndpoint.Map(app);
        DashboardPages.Map(app);
        return app;
    }
}
