using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Wire;

namespace Benchmarks;

/// <summary>
/// Players of a stand-in on loopback, each logged in over the wire and signing its requests as the client does; a
/// round is the main screen's three polls and one stage fight of every player at once.
/// </summary>
public sealed class StandInLoad : IAsyncDisposable
{
    /// <summary>
    /// Shared by all players and loads in the process and raised with Interlocked, since players
    /// send at the same time; each request id is built from a new number, the first being 1001.
    /// </summary>
    private static int counter = 1000;

    private readonly StandIn.StandInServer server;
    private readonly List<Player> players = [];

    private StandInLoad(StandIn.StandInServer server) => this.server = server;

    /// <summary>A stand-in with <paramref name="count"/> logged-in players, its world in a fresh database or in memory only.</summary>
    public static async Task<StandInLoad> StartAsync(int count, bool database)
    {
        var options = StandIn.StandInOptions.FromCurrentConfig() with { InMemory = !database };
        var load = new StandInLoad(await StandIn.StandInServer.StartAsync(options));
        for (int i = 0; i < count; i++)
        {
            string name = "load" + i.ToString(CultureInfo.InvariantCulture);
            var role = load.server.State.Register(name, "load_pw1")!.Roles[0];
            role.NickName = "负载" + i.ToString(CultureInfo.InvariantCulture);
            // PostAsync throws on a refused request, so the role is given ample stamina for round
            // after round of fights.
            role.Stamina = 1_000_000_000;
            // The creature's id comes from the user id, which keeps it distinct between roles:
            // user 7 would get 701.
            role.Creatures.Add(StandIn.Handlers.DemoPlayers.Creature(role.UserId * 100 + 1, "101", "小火龙", "longzu", 3, "1", "|1|10", pkPostion: 2, skinId: "-1"));
            var player = new Player(load.server.GameServerBase);
            await player.LoginAsync(name, "load_pw1");
            load.players.Add(player);
        }
        // Saved once, after all the direct changes to the roles and the logins, so that this work
        // is not left for the first round.
        load.server.State.SaveAll();
        return load;
    }

    /// <summary>The size of the world's write-ahead log now (0 in memory).</summary>
    public long WalBytes => (server.State.Store as StandIn.World.SqliteWorldStore)?.WalBytes ?? 0;

    /// <summary>The size of the world's database file now (0 in memory).</summary>
    public long DatabaseBytes => server.State.Store is StandIn.World.SqliteWorldStore store && File.Exists(store.Path) ? new FileInfo(store.Path).Length : 0;

    /// <summary>Requests in one round.</summary>
    public int RequestsPerRound => players.Count * 4;

    /// <summary>One round; the time of each request goes to <paramref name="latencies"/> when given.</summary>
    public Task RoundAsync(List<double>? latencies = null) => Task.WhenAll(players.Select(async p =>
    {
        // A player waits for each reply before its next request, so at most one request per player
        // is in flight.
        foreach (var (action, fields) in Requests)
        {
            long start = Stopwatch.GetTimestamp();
            await p.PostAsync(action, fields);
            // Players finish on different threads and List is not safe for concurrent adds. The
            // time covers encrypting, signing and reading the reply as well as the server's work;
            // a request that throws records nothing.
            if (latencies != null)
                lock (latencies)
                    latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }));

    /// <summary>
    /// RequestsPerRound multiplies by a literal 4, the number of entries here; change both
    /// together.
    /// </summary>
    private static readonly (string, (string, string)[])[] Requests =
    [
        ("Chat/getMessage", [("msgId", "0"), ("type", "0"), ("blId", "0"), ("roomId", "0")]),
        ("Chat/getFirendMessage", [("msgId", "5")]),
        ("Chat/getRedPointMsg", []),
        ("PkInfo/maoxian", [("level", "1"), ("st", "0")]),
    ];

    public async ValueTask DisposeAsync()
    {
        foreach (var p in players)
            p.Dispose();
        await server.DisposeAsync();
    }

    private sealed class Player(Uri gameServer) : IDisposable
    {
        /// <summary>
        /// The handler's own cookie store is off because SendAsync sets the Cookie header by hand.
        /// </summary>
        private readonly HttpClient http = new(new SocketsHttpHandler { UseCookies = false }) { Timeout = TimeSpan.FromSeconds(30) };
        /// <summary>
        /// The "0" and the empty cookie mark a player not yet logged in: SendAsync then sends
        /// neither a signature nor a cookie.
        /// </summary>
        private string userId = "0", cookie = "", fieldKey = "", tokenKey = "";

        private static string LoginKey => ClientConfig.Current.LoginKey;

        public async Task LoginAsync(string name, string password)
        {
            string L(string s) => QVCodeUtil.Encrypt(s, LoginKey);
            var (response, reply) = await SendAsync("Command/xingLogin2",
            [
                new("uname", L(name)), new("pwd", L(password)), new("version", "1.0.3"), new("deviceUnique", L("Xq|bench")),
                new("pt", L("android")), new("channel", L("官方版")), new("enterUid", L("-1")), new("enterSid", L("1")),
            ]);
            if ((string?)reply["state"] != "1")
                throw new InvalidOperationException("login refused: " + reply.ToJsonString());
            // Parsing and formatting again rejects an id that is not a number and gives it one
            // plain form, so "007" would become "7".
            userId = int.Parse(QVCodeUtil.Decrypt((string)reply["id"]!, ClientConfig.Current.LocalKey), CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
            // Keeps only the name=value part of the first Set-Cookie header; a reply without that
            // header throws.
            cookie = response.Headers.GetValues("Set-Cookie").First().Split(';')[0];
            // The field key is the last 16 characters of the cookie, and the token key is the user
            // id encrypted with it, so the order of these assignments matters. A cookie shorter
            // than 16 characters throws.
            fieldKey = cookie[^16..];
            tokenKey = QVCodeUtil.Encrypt(userId, fieldKey);
        }

        public async Task PostAsync(string action, (string Name, string Value)[] fields)
        {
            // Only the values are encrypted, with the key of this login; names go out in plain
            // form.
            var (_, reply) = await SendAsync(action, [.. fields.Select(f => new KeyValuePair<string, string>(f.Name, QVCodeUtil.Encrypt(f.Value, fieldKey)))]);
            if ((string?)reply["state"] != "1")
                throw new InvalidOperationException($"{action} refused: {reply.ToJsonString()}");
        }

        private async Task<(HttpResponseMessage, JsonObject)> SendAsync(string action, List<KeyValuePair<string, string>> form)
        {
            // The request id joins the form before signing, so the signature is computed over it
            // too. The caller's list is extended in place, so each request needs a fresh one.
            form.Add(new("reqId", FormSigning.RequestId(DateTime.Now, Interlocked.Increment(ref counter), "1.0.3", "1", userId, LoginKey)));
            if (userId != "0")
                form.Add(new("sign", FormSigning.Sign(form, tokenKey)));
            using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(gameServer, "index.php/" + action)) { Content = new FormUrlEncodedContent(form) };
            if (cookie.Length > 0)
                request.Headers.Add("Cookie", cookie);
            var response = await http.SendAsync(request);
            // An HTTP error status throws here, before parsing; a refusal inside a successful
            // reply is left to the callers, which check its state.
            response.EnsureSuccessStatusCode();
            return (response, JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject());
        }

        public void Dispose() => http.Dispose();
    }
}
