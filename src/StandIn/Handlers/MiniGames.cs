using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn
{
    /// <summary>What the arcade keeps of a role.</summary>
    public sealed partial class Role
    {
        public ArcadeState Arcade { get; set; } = new();
    }

    /// <summary>A run the world has opened and not yet scored.</summary>
    public sealed class ArcadeRun
    {
        public string Type { get; set; } = "";
        public long StartedMs { get; set; }
        public bool Challenge { get; set; }
    }

    public sealed class ArcadeState
    {
        /// <summary>The open runs by type key (one per game).</summary>
        public Dictionary<string, ArcadeRun> Runs { get; set; } = new(StringComparer.Ordinal);

        /// <summary>The day the challenge counts are of ("yyyy-MM-dd").</summary>
        public string? Day { get; set; }

        public int TriesUsed { get; set; }

        /// <summary>The day's best challenge score per type key.</summary>
        public Dictionary<string, int> Best { get; set; } = new(StringComparer.Ordinal);
    }
}

namespace StandIn.Handlers
{

/// <summary>
/// The arcade: a coin-route try spends one game coin and opens a run of its game; the daily challenge gives three
/// tries a day at the game of the day and keeps each role's best score of the day per game, from which the top ten
/// is read over every role. A score is taken once per run and only when the game's own rules could reach it in the
/// run's time (the client is not trusted with it); its reward is paid with it, once.
/// </summary>
internal static class MiniGames
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public const string CoinId = "1009";
    public const int ChallengeTries = 3;
    public const string NoCoinText = "游戏币不足，请先购买游戏币";
    public const string PaidText = "投币成功，游戏开始！";
    public const string NoRunText = "本局游戏已结算";
    public const string CheatText = "分数异常，上传失败";
    public const string NoTriesText = "今日挑战次数已用完，明天再来吧！";
    public const string UnknownGameText = "没有这个小游戏";

    /// <summary>The games this world plays and, for each, the most one run could score in the seconds it lasted.</summary>
    private static readonly Dictionary<string, (string ChallengeId, string Name, Func<double, double> Reach)> Games = new(StringComparer.Ordinal)
    {
        // A step takes at least 0.1 s and scores at most an apple (150) and an unknown prop (800).
        ["TanChiShe"] = ("6", "贪吃蛇", s => (s / 0.1 + 2) * 950),
        // A clearing pass takes at least the 0.2 s of its fall and clears at most the 36 pieces at 15 × the combo; the
        // combo rises by one a pass; a rebuild pays at most 120 a piece.
        ["SanXiao"] = ("5", "细胞消消乐", s => { double passes = s / 0.2 + 2; return passes * 36 * 15 * Math.Min(passes, 60) + passes * 36 * 120; }),
        // Half of what is eaten: at most twelve classes a second from the two spawners at 400 points, and the props.
        ["shiZhe"] = ("2", "适者生存", s => (s + 2) * 12 * 200 + (s / 15 + 2) * 250),
        // A stage spawns 17 enemies at least 2 s apart (a boss at most 600, the others 300, each 20 more a stage) and
        // has at most 290 soft blocks at 10 points; a stage lasts at least its 16 spawn intervals.
        ["Bomb"] = ("7", "炸弹人", s => { double stages = s / 32 + 2; return stages * (17 * (600 + 20 * stages) + 2900); }),
        // Enemies struck at most every 0.9, 2.5 and 3.5 s, tripled during an acceleration (60), props every 5 and 6 s
        // (240 and 150), and the score lines (120 every 2.4 s): under 300 a second.
        ["congLin"] = ("3", "丛林飞行", s => (s + 5) * 300),
        // A kill at most once per spawn: kinds 1, 2 and 4 every 1.5, 4 and 5 s (10, 20, 30 points), a boss every 50 s
        // (100), each also once at the start.
        ["shouHu"] = ("1", "守护家园", s => (s / 1.5 + 2) * 10 + (s / 4 + 2) * 20 + (s / 5 + 2) * 30 + (s / 50 + 2) * 100),
        // One enemy a second at the fastest, none while a boss lives; the boss is the best kill at 150.
        ["bingQi"] = ("4", "英雄无敌", s => (s + 2) * 150),
    };

    /// <summary>The games the daily challenge picks from, by the day.</summary>
    private static readonly string[] ChallengeOrder = ["TanChiShe", "SanXiao", "shiZhe", "congLin", "shouHu"];

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("OtherGames", "doGame", DoGame);
        endpoints.Map("OtherGames", "updateLoadScore", CoinScore);
        endpoints.MapShared("XiaoYouXi", "getYXInfo", (r, p) => Info(r, p, Reply.Ok()));
        endpoints.MapShared("XiaoYouXi", "riskGame", Risk);
        endpoints.MapShared("XiaoYouXi", "postYXScore", ChallengeScore);
    }

    private static string S(long n) => n.ToString(Inv);

    private static long NowMs(StandInRequest r) => r.State.Clock.Now.ToUnixTimeMilliseconds();

    private static JsonObject DoGame(StandInRequest request, Role player)
    {
        string type = request.Field("type");
        lock (player)
        {
            if (!Games.ContainsKey(type))
                return Reply.Fail(UnknownGameText);
            var coin = player.Items.FirstOrDefault(i => (string?)i["wupinId"] == CoinId && Count(i) >= 1);
            if (coin == null)
                return Reply.Fail(NoCoinText);
            string id = (string?)coin["id"] ?? "";
            Items.Take(player, coin, 1);
            player.Arcade.Runs[type] = new ArcadeRun { Type = type, StartedMs = NowMs(request) };
            var reply = Reply.Ok(PaidText);
            reply["usWpId"] = id;
            return reply;
        }
    }

    private static int Count(JsonObject item) => int.TryParse((string?)item["count"], NumberStyles.Integer, Inv, out int n) ? n : 0;

    /// <summary>
    /// The run's score, when it is the score of an open run of the type and one run could reach it in the run's time;
    /// the run is closed either way once a score for it arrives (a refused score is not asked again).
    /// </summary>
    private static JsonObject? Check(StandInRequest request, Role player, bool challenge, out string type, out int score)
    {
        type = request.Field("type");
        score = 0;
        if (!Games.TryGetValue(type, out var game) || !player.Arcade.Runs.TryGetValue(type, out var run) || run.Challenge != challenge)
            return Reply.State(challenge ? "2" : "0", NoRunText);
        player.Arcade.Runs.Remove(type);
        double seconds = Math.Max(0, (NowMs(request) - run.StartedMs) / 1000.0);
        if (!int.TryParse(request.Field("gameScore"), NumberStyles.None, Inv, out score) || score > game.Reach(seconds))
            return Reply.Fail(CheatText);
        return null;
    }

    /// <summary>The gold a score pays: a tenth of it, at most 5000.</summary>
    public static int Gold(int score) => Math.Min(score / 10, 5000);

    private static JsonObject CoinScore(StandInRequest request, Role player)
    {
        lock (player)
        {
            if (Check(request, player, challenge: false, out _, out int score) is { } refused)
                return refused;
            int gold = Gold(score);
            player.Gold = checked((long)Purse.Sum(player.Gold, gold));
            var wps = new JsonArray();
            // A run of 1000 points or more gives the coin back.
            if (score >= 1000)
                wps.Add(DemoPlayers.AddItem(player, CoinId, 1).DeepClone());
            var reply = Reply.Ok("本局得分" + S(score) + "，获得金币" + S(gold));
            reply["adJb"] = S(gold);
            reply["wps"] = wps;
            reply["buZhuaArr"] = new JsonArray();
            return reply;
        }
    }

    // ---------------------------------------------------------------- the daily challenge

    private static string Today(StandInRequest request) => request.State.Clock.Today.ToString("yyyy-MM-dd", Inv);

    /// <summary>The game of the day: the challenge games in turn, one a day.</summary>
    public static string GameOfDay(DateOnly day) => ChallengeOrder[day.DayNumber % ChallengeOrder.Length];

    private static void NewDay(StandInRequest request, Role player)
    {
        var today = Today(request);
        if (player.Arcade.Day == today) return;
        player.Arcade.Day = today;
        player.Arcade.TriesUsed = 0;
        player.Arcade.Best.Clear();
    }

    private static JsonObject Info(StandInRequest request, Role player, JsonObject reply)
    {
        var type = GameOfDay(request.State.Clock.Today);
        var today = Today(request);
        lock (player)
        {
            NewDay(request, player);
            reply["leftCount"] = S(ChallengeTries - player.Arcade.TriesUsed);
        }
        reply["data1"] = new JsonArray(new JsonObject { ["id"] = Games[type].ChallengeId, ["name"] = Games[type].Name });
        var board = new JsonArray();
        foreach (var (role, best) in request.State.AllRoles
                     .Where(r => r.NickName != null && r.Arcade.Day == today && r.Arcade.Best.ContainsKey(type))
                     .Select(r => (r, r.Arcade.Best[type]))
                     .OrderByDescending(e => e.Item2).ThenBy(e => e.r.UserId).Take(10))
            board.Add(new JsonObject { ["nickName"] = role.NickName, ["maxScore"] = S(best) });
        reply["data2"] = board;
        return reply;
    }

    private static JsonObject Risk(StandInRequest request, Role player)
    {
        lock (player)
        {
            NewDay(request, player);
            if (player.Arcade.TriesUsed >= ChallengeTries)
                return Info(request, player, Reply.Fail(NoTriesText));
            player.Arcade.TriesUsed++;
            var type = GameOfDay(request.State.Clock.Today);
            player.Arcade.Runs[type] = new ArcadeRun { Type = type, StartedMs = NowMs(request), Challenge = true };
        }
        return Info(request, player, Reply.Ok("挑战开始，加油！"));
    }

    private static JsonObject ChallengeScore(StandInRequest request, Role player)
    {
        int score;
        string type;
        var wps = new JsonArray();
        lock (player)
        {
            NewDay(request, player);
            if (Check(request, player, challenge: true, out type, out score) is { } refused)
                return refused;
            if (!player.Arcade.Best.TryGetValue(type, out int best) || score > best)
                player.Arcade.Best[type] = score;
            if (score >= 1000)
                wps.Add(DemoPlayers.AddItem(player, CoinId, 1).DeepClone());
        }
        var reply = Info(request, player, Reply.Ok("挑战成绩" + S(score) + "已记录"));
        reply["wps"] = wps;
        return reply;
    }
}
}
