using Flanked.Engine;

namespace Flanked.Kits.Configuration;

/// <summary>
/// What the service clients are configured with: the advertising game identifier, the analytics API key and
/// the analytics upload endpoint. Each comes from an environment variable when it is set, otherwise from
/// <see cref="FileName"/> in the data folder; whatever is absent leaves that service in local mode. Values are
/// carried as they were given (the clients validate their own formats); the key lives only in memory.
/// </summary>
public sealed class ServiceConfiguration
{
    public const string FileName = "config.json";
    public const string AdGameIdVariable = "FLANKED_AD_GAME_ID";
    public const string AnalyticsKeyVariable = "FLANKED_ANALYTICS_KEY";
    public const string AnalyticsEndpointVariable = "FLANKED_ANALYTICS_ENDPOINT";

    /// <summary>Nothing configured: local ads, events kept on disk only.</summary>
    public static ServiceConfiguration Local { get; } = new(null, null, null);

    public ServiceConfiguration(string? adGameId, SecretText? analyticsKey, Uri? analyticsEndpoint)
    {
        AdGameId = adGameId;
        AnalyticsKey = analyticsKey;
        AnalyticsEndpoint = analyticsEndpoint;
    }

    /// <summary>The advertising network's identifier of this game, or null for local house ads.</summary>
    public string? AdGameId { get; }

    /// <summary>The analytics API key, or null when events are not uploaded.</summary>
    public SecretText? AnalyticsKey { get; }

    /// <summary>Where analytics events are uploaded, or null to keep them on disk only.</summary>
    public Uri? AnalyticsEndpoint { get; }

    /// <summary>
    /// Reads <see cref="FileName"/> from <paramref name="dataDirectory"/> (when there is one) and then lets the
    /// environment variables of <paramref name="environment"/> (when given) override it. A malformed file, a value
    /// of the wrong type or an unknown setting is reported in one log line, and the affected values stay unset.
    /// </summary>
    public static ServiceConfiguration Load(string? dataDirectory, Func<string, string?>? environment, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var file = dataDirectory == null ? ConfigurationFile.Empty : ConfigurationFile.Read(Path.Combine(dataDirectory, FileName), log);
        var adGameId = FromEnvironment(environment, AdGameIdVariable) ?? file.AdGameId;
        var key = FromEnvironment(environment, AnalyticsKeyVariable) is { } k ? new SecretText(k) : file.AnalyticsKey;
        var endpointText = FromEnvironment(environment, AnalyticsEndpointVariable);
        var endpoint = endpointText == null ? file.AnalyticsEndpoint : ConfigurationFile.ParseEndpoint(endpointText, AnalyticsEndpointVariable, log);
        return new ServiceConfiguration(adGameId, key, endpoint);
    }

    /// <summary>
    /// The configuration the host registered on <paramref name="runtime"/>; without one, the data folder's file
    /// alone is read once and kept on the runtime.
    /// </summary>
    public static ServiceConfiguration Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var known = runtime.GetService<ServiceConfiguration>();
        if (known != null) return known;
        var loaded = Load(runtime.DataDirectory, null, runtime.Log);
        runtime.SetService(loaded);
        return loaded;
    }

    public override string ToString() =>
        $"ad game id {(AdGameId == null ? "not set" : "set")}, analytics key {(AnalyticsKey == null ? "not set" : "set")}, " +
        $"upload {(AnalyticsEndpoint == null ? "off" : "to " + AnalyticsEndpoint.Host)}";

    private static string? FromEnvironment(Func<string, string?>? environment, string name)
    {
        var value = environment?.Invoke(name);
        return string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }
}
