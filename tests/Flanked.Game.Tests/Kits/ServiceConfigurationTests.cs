using Flanked.Engine;
using Flanked.Kits.Configuration;

namespace Flanked.Game.Tests.Kits;

public sealed class ServiceConfigurationTests
{
    private const string Key = "00112233445566778899aabbccddeeff";

    public sealed record FileCase(string Label, string Json, string? AdGameId, bool HasKey, string? Endpoint, string? Warning)
    {
        public override string ToString() => Label;
    }

    public static TheoryData<FileCase> Files => new()
    {
        new FileCase("all three set", $$"""{"adGameId": "1234567", "analyticsKey": "{{Key}}", "analyticsEndpoint": "https://example.test/e"}""",
            "1234567", true, "https://example.test/e", null),
        new FileCase("empty object", "{}", null, false, null, null),
        new FileCase("a number for the id", """{"adGameId": 1234567}""", null, false, null, "adGameId must be a text in quotes, not a number"),
        new FileCase("unknown setting beside a good one", """{"adGameId": "1234567", "adGameID": "7654321"}""", "1234567", false, null, "unknown setting \"adGameID\""),
        new FileCase("not an address", """{"analyticsEndpoint": "ftp://example.test"}""", null, false, null, "analyticsEndpoint must be an absolute https address"),
        new FileCase("plain http to another machine, which would send the key in the clear", """{"analyticsEndpoint": "http://example.test/e"}""",
            null, false, null, "analyticsEndpoint must use https"),
        new FileCase("plain http to this machine", """{"analyticsEndpoint": "http://127.0.0.1:8080/e"}""", null, false, "http://127.0.0.1:8080/e", null),
        new FileCase("plain http to localhost", """{"analyticsEndpoint": "http://localhost:8080/e"}""", null, false, "http://localhost:8080/e", null),
        new FileCase("broken JSON", """{"adGameId": "1234567" """, null, false, null, "is not valid JSON"),
        new FileCase("a list, not an object", "[1, 2]", null, false, null, "must be a JSON object"),
        new FileCase("comments and a trailing comma", "{ // ids\n \"adGameId\": \"1234567\", }", "1234567", false, null, null),
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_file_gives_its_values_and_one_clear_line_for_what_is_wrong(FileCase c)
    {
        var dir = Directory.CreateTempSubdirectory("flanked-conf-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, ServiceConfiguration.FileName), c.Json);
            var log = new MemoryLog();
            var config = ServiceConfiguration.Load(dir, null, log);

            Assert.Equal(c.AdGameId, config.AdGameId);
            Assert.Equal(c.HasKey, config.AnalyticsKey != null);
            Assert.Equal(c.Endpoint, config.AnalyticsEndpoint?.ToString());
            if (c.Warning == null)
            {
                Assert.Empty(log.Lines);
            }
            else
            {
                var line = Assert.Single(log.Lines);
                Assert.Contains(c.Warning, line);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Environment_variables_override_the_file_and_blank_ones_count_as_unset()
    {
        var dir = Directory.CreateTempSubdirectory("flanked-conf-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, ServiceConfiguration.FileName), """{"adGameId": "1111111", "analyticsEndpoint": "https://file.test/"}""");
            var env = new Dictionary<string, string>
            {
                [ServiceConfiguration.AdGameIdVariable] = "2222222",
                [ServiceConfiguration.AnalyticsKeyVariable] = Key,
                [ServiceConfiguration.AnalyticsEndpointVariable] = "  ",
            };
            var config = ServiceConfiguration.Load(dir, name => env.GetValueOrDefault(name), new MemoryLog());

            Assert.Equal("2222222", config.AdGameId);
            Assert.Equal(Key, config.AnalyticsKey!.Reveal());
            Assert.Equal("https://file.test/", config.AnalyticsEndpoint!.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Printing_the_configuration_or_the_key_never_shows_the_key()
    {
        var config = new ServiceConfiguration("1234567", new SecretText(Key), new Uri("https://user:pass@example.test/e"));
        var printed = $"{config} {config.AnalyticsKey}";
        Assert.DoesNotContain(Key, printed);
        Assert.DoesNotContain("1234567", printed);
        Assert.DoesNotContain("pass", printed);
        Assert.Contains(SecretText.Placeholder, printed);
    }

    [Fact]
    public void A_broken_file_is_reported_without_quoting_its_text()
    {
        var log = new MemoryLog();
        var dir = Directory.CreateTempSubdirectory("flanked-conf-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, ServiceConfiguration.FileName), $"{{\"analyticsKey\": {Key}}}");
            ServiceConfiguration.Load(dir, null, log);
            var line = Assert.Single(log.Lines);
            Assert.DoesNotContain(Key[..8], line);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
