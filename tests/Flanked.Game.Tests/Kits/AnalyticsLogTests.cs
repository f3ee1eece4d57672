/*
 * Checks the local side of analytics: events become JSON lines in a log file and are also held by
 * an in-memory recorder. Most tests take the client from AnalyticsClient.Shared on a fresh
 * ServiceWorld, log through it and read the file back while the client is still alive, so each
 * line has to be on disk once the call returns. Rotation, trimming of the recorder and running
 * without a data folder are covered as well.
 */
using System.Text.Json;
using Flanked.Kits.Analytics;

namespace Flanked.Game.Tests.Kits;

public sealed class AnalyticsLogTests
{
    [Fact]
    public void Each_event_is_one_json_line_with_its_properties()
    {
        using var world = new ServiceWorld();
        var client = AnalyticsClient.Shared(world.Runtime);
        // A bool, a number and a string with quotes and a line break. The break has to be escaped,
        // or the event would take up two lines of the file.
        client.LogEvent("AppOpen", new Dictionary<string, object?> { ["First time"] = true, ["n"] = 3, ["why"] = "a \"quoted\"\nline" });
        client.LogEvent("SeenMainScreen");

        var lines = File.ReadAllLines(client.LogPath!);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("AppOpen", first.RootElement.GetProperty("name").GetString());
        var props = first.RootElement.GetProperty("properties");
        Assert.True(props.GetProperty("First time").GetBoolean());
        Assert.Equal(3, props.GetProperty("n").GetInt32());
        Assert.Equal("a \"quoted\"\nline", props.GetProperty("why").GetString());
        // An exact time can be expected only because the world's clock doesn't follow the real
        // one.
        Assert.Equal("2026-01-01T12:00:00.000", first.RootElement.GetProperty("time").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        // An event without properties leaves the field out instead of writing null or an empty
        // object.
        Assert.False(second.RootElement.TryGetProperty("properties", out _));
        // The recorder, the headless sink, sees the same events.
        Assert.Equal(["AppOpen", "SeenMainScreen"], client.Recorder.Events.Select(e => e.Name));
    }

    /// <summary>
    /// The columns are who made the recorder, how many events are logged, and the fewest and most
    /// that may remain. A recorder made by the client may grow to twice KeptInMemory; one event
    /// more cuts it back to KeptInMemory. After 5000 events the count may therefore lie anywhere
    /// between the two.
    /// </summary>
    [Theory]
    [InlineData(false, 1000, 1000, 1000)]
    [InlineData(true, 100, 100, 100)]
    [InlineData(true, AnalyticsClient.KeptInMemory * 2, AnalyticsClient.KeptInMemory * 2, AnalyticsClient.KeptInMemory * 2)]
    [InlineData(true, AnalyticsClient.KeptInMemory * 2 + 1, AnalyticsClient.KeptInMemory, AnalyticsClient.KeptInMemory)]
    [InlineData(true, 5000, AnalyticsClient.KeptInMemory, AnalyticsClient.KeptInMemory * 2)]
    public void A_recorder_nobody_registered_keeps_only_the_latest_events_and_a_registered_one_keeps_all(
        bool clientMadeIt, int logged, int fewest, int most)
    {
        using var world = new ServiceWorld();
        // Has to come before Shared, so that the client finds this recorder and doesn't make its
        // own.
        if (!clientMadeIt) world.Runtime.SetService(new AnalyticsRecorder());
        var client = AnalyticsClient.Shared(world.Runtime);
        for (var i = 0; i < logged; i++) client.LogEvent($"Event{i}");

        // The expected names follow from the count that is left: if 5000 were logged and 1000
        // remained, they would run from Event4000 to Event4999.
        var events = client.Recorder.Events;
        Assert.InRange(events.Count, fewest, most);
        // The newest are kept, in order; the file has every one.
        Assert.Equal(Enumerable.Range(logged - events.Count, events.Count).Select(i => $"Event{i}"), events.Select(e => e.Name));
        Assert.Equal(logged, File.ReadAllLines(client.LogPath!).Length);
    }

    [Fact]
    public void Lines_written_one_after_another_through_the_reused_buffers_each_come_back_whole()
    {
        using var world = new ServiceWorld();
        var client = AnalyticsClient.Shared(world.Runtime);
        // Longer than the buffers start (and not ASCII, so bytes and characters differ), then a short line after it.
        var text = string.Concat(Enumerable.Repeat("Grüße, ünïcödé ", 200));
        // The text has 3,000 characters but 4,200 bytes in UTF-8. The short event comes next
        // because leftovers of a longer line in a reused buffer would show up there.
        client.LogEvent("Long", new Dictionary<string, object?> { ["text"] = text });
        client.LogEvent("Short");
        client.LogEventWithContext("Mid", new Dictionary<string, object?> { ["score"] = 12 });

        var lines = File.ReadAllLines(client.LogPath!);
        Assert.Equal(3, lines.Length);
        Assert.Equal(text, JsonDocument.Parse(lines[0]).RootElement.GetProperty("properties").GetProperty("text").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("Short", second.RootElement.GetProperty("name").GetString());
        Assert.Equal(32, second.RootElement.GetProperty("id").GetString()!.Length);
        // LogEventWithContext puts its values under "context", not under "properties".
        Assert.Equal(12, JsonDocument.Parse(lines[2]).RootElement.GetProperty("context").GetProperty("score").GetInt32());
    }

    [Fact]
    public void The_log_rotates_at_its_size_limit_and_keeps_a_bounded_number_of_old_files()
    {
        using var world = new ServiceWorld();
        // Built directly, not through Shared, to pass its own limits: 1,024 bytes for each file
        // and two old files beside the current one.
        var client = new AnalyticsClient(world.Runtime, new AnalyticsClientOptions { MaxLogBytes = 1024, KeptLogFiles = 2 });
        // Three digits give names of equal length, such as Event007, which int.Parse still reads
        // back as 7.
        for (var i = 0; i < 100; i++) client.LogEvent($"Event{i:D3}");

        var folder = Path.GetDirectoryName(client.LogPath!)!;
        // A higher number means an older file, and the one without a number is current, so this
        // order reads from oldest to newest.
        var files = new[] { "events.2.jsonl", "events.1.jsonl", "events.jsonl" }.Select(f => Path.Combine(folder, f)).ToArray();
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 1024));
        Assert.False(File.Exists(Path.Combine(folder, "events.3.jsonl")));

        // Oldest file first, the lines are the newest events without a gap, ending with the last one.
        var names = files.SelectMany(File.ReadAllLines).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToArray();
        // How many events fit depends on the line length, so the start is read from the file. If
        // the first name were Event057, the names 57 to 99 would have to follow, 43 in all.
        var firstKept = int.Parse(names[0]["Event".Length..]);
        Assert.Equal(Enumerable.Range(firstKept, 100 - firstKept).Select(i => $"Event{i:D3}"), names);
    }

    [Fact]
    public void Without_a_data_folder_events_stay_in_memory_and_nothing_fails()
    {
        var log = new Flanked.Engine.MemoryLog();
        // The runtime gets no data folder, so the client has nowhere to write and LogPath stays
        // null.
        using var runtime = new Flanked.Engine.EngineRuntime(new Flanked.Engine.SceneCatalog(), new Flanked.Engine.Input.ScriptedInput(),
            new Flanked.Engine.Storage.MemoryKeyValueStore(), new Flanked.Game.Testing.FakeClock(), log);
        var client = AnalyticsClient.Shared(runtime);
        client.Initialize("0123456789abcdef0123456789abcdef");
        client.LogEvent("Anything");

        Assert.Null(client.LogPath);
        Assert.Single(client.Recorder.Events);
        // The client registers the recorder it made as a service, so other code can find the same
        // one.
        Assert.Same(client.Recorder, runtime.GetService<AnalyticsRecorder>());
    }
}
