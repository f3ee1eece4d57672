/*
 * Starts a chromium process, learns from its profile folder which debugging port it chose, and
 * opens a web socket to its first page. Page actions all go through SendAsync, which sends one
 * numbered request and reads from the socket until the reply with that number arrives. The socket
 * and the request counter are shared and unlocked, so calls must be awaited one after another.
 * DisposeAsync ends the process before it deletes the profile.
 */
using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Flanked.Collector.Tests;

/// <summary>
/// Debian's chromium, headless, with a fresh profile, driven over its own debugging protocol on 127.0.0.1:
/// navigate, run a script, read the page, take a screenshot. Fails clearly when chromium is not installed.
/// </summary>
public sealed class HeadlessBrowser : IAsyncDisposable
{
    private readonly Process _process;
    private readonly string _profile;
    private readonly ClientWebSocket _socket = new();
    /// <summary>
    /// Number of the last request sent. It is raised before use, so the first request carries 1.
    /// </summary>
    private int _nextId;

    private HeadlessBrowser(Process process, string profile)
    {
        _process = process;
        _profile = profile;
    }

    /// <summary>
    /// Tries the two paths in order and gives null when neither exists, which StartAsync turns into
    /// an exception.
    /// </summary>
    public static string? Find() => new[] { "/usr/bin/chromium", "/usr/bin/chromium-browser" }.FirstOrDefault(File.Exists);

    public static async Task<HeadlessBrowser> StartAsync(int width, int height)
    {
        var binary = Find() ?? throw new InvalidOperationException("chromium is not installed (/usr/bin/chromium); install the Debian package chromium (.ci/run does).");
        var profile = Directory.CreateTempSubdirectory("flanked-chromium-").FullName;
        var start = new ProcessStartInfo(binary) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // Debugging port 0 lets chromium pick a free port, so several browsers can run side by
        // side. The fresh profile is also where the chosen port is read from below.
        foreach (var a in new[] { "--headless", "--disable-gpu", "--no-first-run", "--disable-background-networking", "--disable-component-update", "--disable-sync",
                     "--hide-scrollbars", $"--user-data-dir={profile}", "--remote-debugging-address=127.0.0.1", "--remote-debugging-port=0", $"--window-size={width},{height}" })
            start.ArgumentList.Add(a);
        // Chromium refuses to start as root while its sandbox is on.
        if (Environment.UserName == "root") start.ArgumentList.Add("--no-sandbox");
        start.ArgumentList.Add("about:blank");
        var process = Process.Start(start)!;
        // Both outputs are redirected, so they must be drained. Otherwise chromium would block
        // once a pipe is full.
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var browser = new HeadlessBrowser(process, profile);
        var portFile = Path.Combine(profile, "DevToolsActivePort");
        var clock = Stopwatch.StartNew();
        // The file can exist before it is fully written, so the loop waits for two lines. The
        // first holds the port.
        while (!File.Exists(portFile) || File.ReadAllLines(portFile).Length < 2)
        {
            // An exited process will not write the file any more, so waiting stops at once instead
            // of after 30 seconds.
            if (clock.Elapsed > TimeSpan.FromSeconds(30) || process.HasExited) throw new InvalidOperationException("chromium did not open its debugging port");
            await Task.Delay(50);
        }
        var port = File.ReadAllLines(portFile)[0];
        using var http = new HttpClient();
        var targets = JsonNode.Parse(await http.GetStringAsync($"http://127.0.0.1:{port}/json/list"))!.AsArray();
        // The list can also hold targets that are not pages, and the Page commands need a page.
        var page = targets.First(t => (string?)t!["type"] == "page")!;
        await browser._socket.ConnectAsync(new Uri((string)page["webSocketDebuggerUrl"]!), CancellationToken.None);
        return browser;
    }

    public async Task GoAsync(string url)
    {
        // The reply to Page.navigate can come before the document has loaded, hence the wait that
        // follows.
        await SendAsync("Page.navigate", new JsonObject { ["url"] = url });
        await WaitForLoadAsync();
    }

    /// <summary>Runs a script in the page and returns its value as text.</summary>
    public async Task<string?> EvaluateAsync(string script)
    {
        // With awaitPromise a script may return a promise and its resolved value comes back. With
        // returnByValue the value itself is sent, not a handle to it: 5 becomes "5", while null
        // and undefined become null.
        var result = await SendAsync("Runtime.evaluate", new JsonObject { ["expression"] = script, ["returnByValue"] = true, ["awaitPromise"] = true });
        return result["result"]?["value"]?.ToString();
    }

    /// <summary>Waits until the page has loaded (after a navigation or a submitted form).</summary>
    public async Task WaitForLoadAsync()
    {
        // Gives the navigation time to begin. The old page still reports "complete" and would end
        // the wait at once.
        await Task.Delay(200);
        // After 20 seconds the wait ends without an exception, whatever state the page is in.
        var clock = Stopwatch.StartNew();
        while (await EvaluateAsync("document.readyState") != "complete" && clock.Elapsed < TimeSpan.FromSeconds(20)) await Task.Delay(50);
    }

    public async Task ScreenshotAsync(string path)
    {
        // The page is measured first and the viewport then set to that size, so the picture covers
        // the whole page and not just the window.
        var height = int.Parse(await EvaluateAsync("String(document.documentElement.scrollHeight)") ?? "1000", System.Globalization.CultureInfo.InvariantCulture);
        var width = int.Parse(await EvaluateAsync("String(document.documentElement.scrollWidth)") ?? "1280", System.Globalization.CultureInfo.InvariantCulture);
        await SendAsync("Emulation.setDeviceMetricsOverride", new JsonObject { ["width"] = width, ["height"] = height, ["deviceScaleFactor"] = 1, ["mobile"] = false });
        var shot = await SendAsync("Page.captureScreenshot", new JsonObject { ["format"] = "png" });
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        await File.WriteAllBytesAsync(path, Convert.FromBase64String((string)shot["data"]!));
    }

    private async Task<JsonNode> SendAsync(string method, JsonObject parameters)
    {
        var id = ++_nextId;
        var message = new JsonObject { ["id"] = id, ["method"] = method, ["params"] = parameters };
        await _socket.SendAsync(Encoding.UTF8.GetBytes(message.ToJsonString()), WebSocketMessageType.Text, true, CancellationToken.None);
        // One limit of 30 seconds covers the whole wait for the reply, including any events read
        // before it.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var buffer = new byte[1 << 16];
        while (true)
        {
            // A message larger than the 64 KiB buffer arrives in several parts, as a big
            // screenshot does, so the parts are joined before parsing.
            using var text = new MemoryStream();
            WebSocketReceiveResult part;
            do
            {
                part = await _socket.ReceiveAsync(buffer, timeout.Token);
                text.Write(buffer, 0, part.Count);
            }
            while (!part.EndOfMessage);
            var reply = JsonNode.Parse(text.ToArray())!;
            // Events pushed by chromium carry no id, so they compare unequal here and are dropped.
            if ((int?)reply["id"] != id) continue;
            if (reply["error"] != null) throw new InvalidOperationException($"{method}: {reply["error"]!.ToJsonString()}");
            return reply["result"]!;
        }
    }

    public async ValueTask DisposeAsync()
    {
        _socket.Dispose();
        // Chromium runs child processes that also use the profile, so the whole tree is killed and
        // the exit awaited before the folder is deleted.
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        await _process.WaitForExitAsync();
        _process.Dispose();
        try
        {
            Directory.Delete(_profile, recursive: true);
        }
        catch (IOException)
        {
            // chromium may still be closing a file; the system cleans its temp folder.
        }
    }
}
