/*
 * Turns the JSON settings file into optional values that ServiceConfiguration.Load merges with
 * environment variables. Read guards the file access and hands the text to Parse, which checks
 * each setting through TextOf and, for the endpoint, EndpointOrNull. Those two helpers add their
 * complaints to a list owned by the caller, so one pass over the file ends in at most one warning.
 * A failure to read or parse yields the shared Empty instance instead of an exception, while a bad
 * single setting leaves the remaining ones usable. ParseEndpoint applies the same address rules to
 * a text from outside the file.
 */
using System.Text.Json;
using Flanked.Engine;
using Flanked.Engine.Storage;

namespace Flanked.Kits.Configuration;

/// <summary>
/// The settings read from the configuration file. Problems are collected and reported in one log line that
/// names the setting but never repeats its value, since a value may be a key.
/// </summary>
internal sealed class ConfigurationFile
{
    public const string AdGameIdSetting = "adGameId";
    public const string AnalyticsKeySetting = "analyticsKey";
    public const string AnalyticsEndpointSetting = "analyticsEndpoint";

    /// <summary>
    /// One instance is shared by every failure path, so it must stay unset: Parse writes only to an
    /// instance it has just created.
    /// </summary>
    public static ConfigurationFile Empty { get; } = new();

    public string? AdGameId { get; private set; }
    public SecretText? AnalyticsKey { get; private set; }
    public Uri? AnalyticsEndpoint { get; private set; }

    public static ConfigurationFile Read(string path, ILog log)
    {
        string text;
        try
        {
            // A pipe in its place would hang the start on the read.
            if (FileIdentity.IsSpecial(path))
            {
                log.Warn($"Configuration {FileIdentity.SpecialFileProblem(path)}; services run in local mode.");
                return Empty;
            }
            // A missing file is a normal setup and returns without a warning. If the file vanishes
            // after this check, the read throws an IOException and does warn.
            if (!File.Exists(path)) return Empty;
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Configuration {path} could not be read ({ex.GetType().Name}); services run in local mode.");
            return Empty;
        }
        return Parse(text, path, log);
    }

    public static ConfigurationFile Parse(string text, string source, ILog log)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            // Only the position: the parser's own message can quote the text around the fault, which may be a key.
            log.Warn($"Configuration {source} is not valid JSON (line {(ex.LineNumber ?? 0) + 1}, byte {(ex.BytePositionInLine ?? 0) + 1}); services run in local mode.");
            return Empty;
        }
        // The values outlive the document because GetString returns separate strings, so disposing
        // it here is fine.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warn($"Configuration {source} must be a JSON object of settings; services run in local mode.");
                return Empty;
            }
            var file = new ConfigurationFile();
            var problems = new List<string>();
            // A repeated name is visited again: an adGameId of "a" followed by one of null ends up
            // unset.
            foreach (var setting in document.RootElement.EnumerateObject())
            {
                switch (setting.Name)
                {
                    case AdGameIdSetting:
                        file.AdGameId = TextOf(setting, problems);
                        break;
                    case AnalyticsKeySetting:
                        file.AnalyticsKey = TextOf(setting, problems) is { } key ? new SecretText(key) : null;
                        break;
                    case AnalyticsEndpointSetting:
                        var endpoint = TextOf(setting, problems);
                        // Assigned only when there is a text, so unlike the other two settings, a
                        // later null leaves an earlier endpoint in place.
                        if (endpoint != null) file.AnalyticsEndpoint = EndpointOrNull(endpoint, setting.Name, problems);
                        break;
                    default:
                        problems.Add($"unknown setting \"{setting.Name}\"");
                        break;
                }
            }
            if (problems.Count > 0)
            {
                log.Warn($"Configuration {source}: {string.Join("; ", problems)}. Known settings: {AdGameIdSetting}, {AnalyticsKeySetting}, " +
                         $"{AnalyticsEndpointSetting}; the others keep their defaults.");
            }
            return file;
        }
    }

    /// <summary>An absolute https address (plain http only to this machine), or null with one log line.</summary>
    public static Uri? ParseEndpoint(string text, string source, ILog log)
    {
        var problems = new List<string>();
        var uri = EndpointOrNull(text, source, problems);
        // Index 0 exists because EndpointOrNull adds one problem on each path that returns null.
        if (uri == null) log.Warn($"Configuration {problems[0]}; events are kept on disk only.");
        return uri;
    }

    private static Uri? EndpointOrNull(string text, string setting, List<string> problems)
    {
        // The scheme test is needed besides TryCreate, which also accepts absolute addresses such
        // as ftp or file ones.
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            problems.Add($"{setting} must be an absolute https address");
            return null;
        }
        // The upload carries the analytics key in a header: over plain http only to a collector on this machine.
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            problems.Add($"{setting} must use https (plain http is accepted only for this machine, as it would send the key in the clear)");
            return null;
        }
        return uri;
    }

    private static string? TextOf(JsonProperty setting, List<string> problems)
    {
        // Null counts as deliberately unset, so no problem is recorded; a blank text is treated
        // likewise below, and " abc " becomes "abc".
        if (setting.Value.ValueKind == JsonValueKind.Null) return null;
        if (setting.Value.ValueKind != JsonValueKind.String)
        {
            problems.Add($"{setting.Name} must be a text in quotes, not {Describe(setting.Value.ValueKind)}");
            return null;
        }
        var value = setting.Value.GetString();
        return string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }

    /// <summary>
    /// Names only the JSON kind, so a key mistakenly written as a number stays out of the warning.
    /// </summary>
    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => kind.ToString(),
    };
}
