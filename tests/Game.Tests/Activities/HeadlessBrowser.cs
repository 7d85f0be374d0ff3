using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Game.Tests.Activities;

/// <summary>
/// A real headless Chromium driven over its debugging protocol: it opens a page, waits for an element, clicks it
/// and reads values back, as a player's browser would. The browser comes from the system's packages (the test
/// script installs it); without one the test fails and says so.
/// </summary>
public sealed class HeadlessBrowser : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);
    private readonly Process process;
    private readonly string profile;
    private readonly ClientWebSocket socket = new();
    private int nextId;

    private HeadlessBrowser(Process process, string profile)
    {
        this.process = process;
        this.profile = profile;
    }

    /// <summary>The browser's program: the first of the usual names found on the path.</summary>
    public static string? Program() =>
        new[] { "chromium", "chromium-browser", "google-chrome", "chrome" }
            .SelectMany(name => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Select(d => Path.Combine(d, name)))
            .FirstOrDefault(File.Exists);

    public static async Task<HeadlessBrowser> StartAsync()
    {
        string program = Program() ?? throw new InvalidOperationException("no Chromium on the path: scripts/test.sh installs it (apt package \"chromium\")");
        string profile = Directory.CreateTempSubdirectory("qv-browser-").FullName;
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[]
                 {
                     "--headless=new", "--no-sandbox", "--disable-gpu", "--no-first-run", "--no-default-browser-check",
                     "--no-proxy-server", "--disable-extensions", "--disable-background-networking", "--remote-allow-origins=*",
                     "--remote-debugging-port=0", "--user-data-dir=" + profile, "about:blank",
                 })
            info.ArgumentList.Add(a);
        var process = Process.Start(info) ?? throw new InvalidOperationException("Chromium did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var browser = new HeadlessBrowser(process, profile);
        try
        {
            await browser.ConnectAsync().ConfigureAwait(false);
            return browser;
        }
        catch
        {
            browser.Dispose();
            throw;
        }
    }

    private async Task ConnectAsync()
    {
        var deadline = DateTime.UtcNow + Bound;
        string portFile = Path.Combine(profile, "DevToolsActivePort");
        int port = 0;
        while (port == 0)
        {
            if (process.HasExited)
                throw new InvalidOperationException("Chromium ended at its start with code " + process.ExitCode);
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("Chromium opened no debugging port");
            if (File.Exists(portFile) && File.ReadAllLines(portFile) is [var first, ..] && int.TryParse(first, out int p))
                port = p;
            else
                await Task.Delay(50).ConfigureAwait(false);
        }
        using var http = new HttpClient { Timeout = Bound };
        string? page = null;
        while (page == null)
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("Chromium showed no page");
            var list = JsonNode.Parse(await http.GetStringAsync(new Uri($"http://127.0.0.1:{port}/json/list")).ConfigureAwait(false)) as JsonArray;
            page = list?.FirstOrDefault(t => (string?)t?["type"] == "page")?["webSocketDebuggerUrl"]?.GetValue<string>();
            if (page == null)
                await Task.Delay(50).ConfigureAwait(false);
        }
        using var cts = new CancellationTokenSource(Bound);
        await socket.ConnectAsync(new Uri(page), cts.Token).ConfigureAwait(false);
    }

    /// <summary>Sends one command and waits for its answer (events in between are passed over).</summary>
    private async Task<JsonNode?> SendAsync(string method, JsonObject parameters)
    {
        int id = ++nextId;
        var message = new JsonObject { ["id"] = id, ["method"] = method, ["params"] = parameters };
        using var cts = new CancellationTokenSource(Bound);
        await socket.SendAsync(Encoding.UTF8.GetBytes(message.ToJsonString()), WebSocketMessageType.Text, true, cts.Token).ConfigureAwait(false);
        var buffer = new byte[64 * 1024];
        while (true)
        {
            using var text = new MemoryStream();
            WebSocketReceiveResult r;
            do
            {
                r = await socket.ReceiveAsync(buffer, cts.Token).ConfigureAwait(false);
                if (r.MessageType == WebSocketMessageType.Close)
                    throw new InvalidOperationException("Chromium closed its debugging connection");
                text.Write(buffer, 0, r.Count);
            }
            while (!r.EndOfMessage);
            var reply = JsonNode.Parse(text.ToArray());
            if ((int?)reply?["id"] != id)
                continue;
            if (reply?["error"] is { } error)
                throw new InvalidOperationException(method + " failed: " + error.ToJsonString());
            return reply?["result"];
        }
    }

    /// <summary>The value of a script expression on the page (a text, a number or a flag), or null.</summary>
    public async Task<string?> EvaluateAsync(string expression)
    {
        var result = await SendAsync("Runtime.evaluate", new JsonObject { ["expression"] = expression, ["returnByValue"] = true }).ConfigureAwait(false);
        var value = result?["result"]?["value"];
        return value?.GetValueKind() switch
        {
            null or System.Text.Json.JsonValueKind.Null => null,
            System.Text.Json.JsonValueKind.String => value.GetValue<string>(),
            _ => value.ToJsonString(),
        };
    }

    /// <summary>Waits until the expression gives a value that is not null, empty or false; returns it.</summary>
    public async Task<string> WaitForAsync(string expression, string what)
    {
        var deadline = DateTime.UtcNow + Bound;
        while (true)
        {
            string? value;
            try
            {
                value = await EvaluateAsync(expression).ConfigureAwait(false);
            }
            catch (InvalidOperationException e) when (e.Message.StartsWith("Runtime.evaluate failed", StringComparison.Ordinal))
            {
                value = null; // the page is between two documents
            }
            if (!string.IsNullOrEmpty(value) && value != "false")
                return value;
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("the page never showed " + what);
            await Task.Delay(50).ConfigureAwait(false);
        }
    }

    /// <summary>Opens the address and waits until the page has loaded.</summary>
    public async Task OpenAsync(string url)
    {
        await SendAsync("Page.navigate", new JsonObject { ["url"] = url }).ConfigureAwait(false);
        await WaitForAsync("document.readyState === 'complete' && location.href !== 'about:blank'", "the page loaded").ConfigureAwait(false);
    }

    /// <summary>Clicks the element with the id, as a tap would (the page goes on to wherever the click leads).</summary>
    public async Task ClickAsync(string id)
    {
        await WaitForAsync($"!!document.getElementById('{id}')", "#" + id).ConfigureAwait(false);
        await EvaluateAsync($"document.getElementById('{id}').click(), true").ConfigureAwait(false);
    }

    public void Dispose()
    {
        socket.Dispose();
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
        try
        {
            Directory.Delete(profile, true);
        }
        catch (IOException)
        {
            // A profile folder still in use is left to the system's cleaning of temporary files.
        }
    }
}
