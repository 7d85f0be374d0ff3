using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Battle.DevTools;
using Game.Core.Data;
using Game.Core.Startup;
using Game.Main;

namespace App;

/// <summary>
/// The program's "--fight" run: scene "main" with the battle screen, playing a record from a file (through the
/// record test player) or the stand-in generator's fight of a seed ("seed:N": the demo player's formation against
/// the opponents of the seed's stage). The creature pictures come from the packaged content, drawn into bundles for
/// the run, or kept in a folder of bundles from one run to the next ("--bundles").
/// </summary>
public static class FightRun
{
    public const string SceneName = "fight";
    private const string SeedPrefix = "seed:";
    private const int DemoUser = 345;

    /// <summary>Why the option's value cannot be used, or null.</summary>
    public static string? Problem(string value)
    {
        if (!value.StartsWith(SeedPrefix, StringComparison.Ordinal))
            return value.Length == 0 ? "--fight needs a record file or seed:N" : null;
        return int.TryParse(value.AsSpan(SeedPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out _)
            ? null : "--fight seed:N needs a whole number N";
    }

    /// <summary>The fight to play: the file's record text, or the seed's generated record; null with a reason when the file cannot be read.</summary>
    public static Fight? Load(string value, out string? error)
    {
        error = null;
        if (value.StartsWith(SeedPrefix, StringComparison.Ordinal))
        {
            int seed = int.Parse(value.AsSpan(SeedPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture);
            var player = StandIn.StandInState.CreateDemo(StandIn.StandInOptions.FromCurrentConfig().DemoPassword).FindRole(DemoUser);
            var formation = player?.Creatures
                .Where(c => int.TryParse(c["pkPostion"]?.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) && p > 0)
                .Select(c => c.DeepClone().AsObject()).ToList() ?? [];
            var stage = StandIn.Battle.FightGenerator.StageOf(seed);
            var record = StandIn.Battle.FightGenerator.Generate(seed, formation, StandIn.Battle.FightGenerator.StageOpponents(stage));
            return new Fight(record.ToJsonString(), player?.NickName ?? "1", record, new JsonArray([.. formation.Select(c => (JsonNode)c.DeepClone())]));
        }
        try
        {
            return new Fight(File.ReadAllText(value), null, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"the fight record '{value}' could not be read: {ex.Message.ReplaceLineEndings(" ")}";
            return null;
        }
    }

    /// <summary>A fight to play: the record text, and for a generated fight the player's name and the record.</summary>
    public sealed record Fight(string Text, string? PlayerName, JsonObject? Generated, JsonArray? Creatures = null);

    /// <summary>Why the folder of kept bundles cannot be used (it cannot be made), or null.</summary>
    public static string? BundleFolderProblem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the bundle folder '{folder}' could not be made: {ex.Message.ReplaceLineEndings(" ")}";
        }
    }

    /// <summary>
    /// Builds scene "main" with the fight's bundles and starts the fight at its first frame. The bundles are drawn
    /// into a folder of the run's own, removed at exit; or, with <paramref name="keptBundles"/>, kept in that
    /// folder, where only the bundles it lacks are drawn.
    /// </summary>
    public static void Build(Fight fight, int rounds = 0, TextWriter? report = null, string? keptBundles = null)
    {
        RoundsDone = false;
        var um = MainShell.BuildScene();
        var host = new Node("fightRun", um.Node.Parent);
        host.SetActive(false);
        var bundles = host.AddComponent<AssetManager>();
        bundles.Folder = BundleFolder(fight.Text, keptBundles);
        // Drawing the bundles left some 60 MiB of garbage (pictures and their archives) that a client reading its
        // bundles from disk never makes: it goes before the fight, so that the fight's memory is the fight's own.
        // (The drawing library and its pages stay loaded: a run that finds its bundles kept loads none of it.)
        Assets.UnloadUnused();
        var player = host.AddComponent<TestHttp>();
        player.txt = fight.Text;
        var starter = host.AddComponent<Starter>();
        starter.fight = fight;
        starter.deferred = rounds > 0;
        if (rounds > 0)
        {
            var cycle = host.AddComponent<Rounds>();
            cycle.left = rounds;
            cycle.report = report ?? TextWriter.Null;
        }
        host.SetActive(true);
    }

    /// <summary>Whether the fights asked for with "--fights" have all been played and closed.</summary>
    public static bool RoundsDone { get; private set; }

    /// <summary>
    /// "--fights K": once a fight shows its result, closes the battle screen the way its close button does, and
    /// after the close's unloading (the window drops the fight's textures at its next frame) prints the resident
    /// memory before, at most during, and after the fight; then plays the fight again until K fights are done.
    /// </summary>
    private sealed class Rounds : Behaviour
    {
        /// <summary>Frames between the close and the reading of the memory after it.</summary>
        private const int AfterCloseFrames = 10;

        /// <summary>Frames the main scene is drawn with its login panel before the first fight's unloading.</summary>
        private const int ShownFrames = 60;

        /// <summary>Frames the first fight waits at most for the login panel (a scene without one plays all the same).</summary>
        private const int LoginWaitFrames = 600;

        public int left;
        public TextWriter report = TextWriter.Null;
        private int played, settle, closed = -1, resting, shown = -1;
        private double before, peak;
        private bool fighting, started;

        protected override void Update()
        {
            // Before the first fight the main scene finishes its own start: the login panel opens (0.3 s in) and is
            // drawn for a while, its pictures, glyphs and code loaded. Then it unloads and settles as after a close
            // (the run's own drawing of the bundles left garbage behind), so that each fight's memory before and
            // after are read in the same state, with only the fight between them.
            if (!started)
            {
                if (shown < 0)
                {
                    if (Node.Parent?.GetComponentInChildren<InitQvData>()?.Node.FindChild(InitQvData.LoginName) == null && ++resting < LoginWaitFrames)
                        return;
                    shown = resting = 0;
                }
                if (shown++ < ShownFrames)
                    return;
                if (resting++ == 0)
                    Assets.UnloadUnused();
                else if (resting > AfterCloseFrames)
                {
                    started = true;
                    Node.GetComponent<Starter>()!.Play();
                }
                return;
            }
            if (closed >= 0 && ++closed > AfterCloseFrames)
            {
                closed = -1;
                var gc = GC.GetGCMemoryInfo();
                report.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"fight-memory fight={played} before-mib={before:0.0} peak-mib={peak:0.0} after-mib={ClientApp.RssMiB():0.0} managed-mib={GC.GetTotalMemory(false) / 1048576.0:0.0} {ResidentParts()} gc-committed-mib={gc.TotalCommittedBytes / 1048576.0:0.0}"));
                if (--left <= 0)
                    RoundsDone = true;
                else
                    Node.GetComponent<Starter>()!.Play();
                return;
            }
            if (closed >= 0 || Game.Core.Net.AppGlobal.UM?.PC is not PKControl { IsDestroyed: false } pc)
                return;
            double rss = ClientApp.RssMiB();
            if (!fighting && pc.isPking)
            {
                fighting = true;
                before = peak = rss;
            }
            peak = Math.Max(peak, rss);
            if (fighting && pc.PkResultDialog.ActiveSelf && ++settle > 60)
            {
                settle = 0;
                fighting = false;
                pc.CloseResult();
                played++;
                closed = 0;
            }
        }
    }

    /// <summary>
    /// The resident memory's parts (Linux): anonymous (the heaps, textures of the software renderer), file pages
    /// (code and libraries) and shared memory (compiled code's double mapping, the display's images).
    /// </summary>
    private static string ResidentParts() => string.Create(CultureInfo.InvariantCulture,
        $"anon-mib={ClientApp.StatusMiB("RssAnon:"):0.0} file-mib={ClientApp.StatusMiB("RssFile:"):0.0} shmem-mib={ClientApp.StatusMiB("RssShmem:"):0.0}");

    private sealed class Starter : Behaviour
    {
        public Fight? fight;

        /// <summary>The first fight waits for <see cref="Rounds"/> to start it.</summary>
        public bool deferred;

        protected override void Start()
        {
            if (!deferred) Play();
        }

        /// <summary>Starts the fight (again, after a close).</summary>
        public void Play()
        {
            // The personalities of the static game data, which the creatures of the experience rows name.
            Game.Core.Data.QVDataTools.initXingGe(new JsonArray([.. Content.Catalog.Personalities.Select(x => (JsonNode)new JsonObject
            {
                ["id"] = x.Id, ["xname"] = x.Name, ["des"] = x.Des, ["ziduan1"] = x.Field1, ["val1"] = x.Value1, ["ziduan2"] = x.Field2, ["val2"] = x.Value2,
            })]));
            // The player's creatures before the fight, as the login would have cached them.
            if (fight?.Creatures is { } before)
                Game.Core.Data.QVDataTools.initAllMonsters(before);
            if (fight?.Generated is { } record)
            {
                // A generated fight names the demo player and the stage's first opponent.
                var right = record["guaiWuInfo"]?.AsArray().FirstOrDefault(u => u?["p"]?.ToString() == "2")?["name"]?.ToString() ?? "2";
                var pc = PKControl.Open();
                int stars = ShowRewards(pc, record);
                pc.startPK(record, [fight.PlayerName ?? "1", right], null, -1, stars, null);
            }
            else
            {
                // A record that is a whole reply shows its rewards too.
                var pc = PKControl.Open();
                int stars = Game.Core.Data.QVJsonUtils.getJson(fight?.Text) is JsonObject reply ? ShowRewards(pc, reply) : 0;
                Node.GetComponent<TestHttp>()!.pkLoad();
                pc.starGrade = stars;
            }
        }
    }

    /// <summary>
    /// A generated fight's result as a stage reply gives it: on a win the reward block's experience, gold, fame and
    /// item lines and the experience rows of the player's creatures ("newMos"); the block stays hidden after a
    /// defeat. Returns the stars to show (0 after a defeat).
    /// </summary>
    internal static int ShowRewards(PKControl pc, JsonObject reply)
    {
        var jl = pc.JL;
        jl.HideExtraLines();
        if (reply["shengli"]?.ToString() != "1")
        {
            jl.Node.SetActive(false);
            return 0;
        }
        var won = reply["shengliData"] as JsonObject;
        jl.Node.SetActive(true);
        jl.setExp(won?["exp"]?.ToString() ?? "0");
        jl.setJinBi(won?["jinbi"]?.ToString() ?? "0");
        jl.setMingWang(reply["addMw"]?.ToString() ?? "0");
        if (won?["wpData"] is JsonObject item)
        {
            // The icon id of the item, as the static game data would give it.
            if (Content.Catalog.Item(item["wupinId"]?.ToString() ?? "") is { } type)
                Game.Core.Data.UserInfoQV.AllWuPinIconIds[type.Id] = type.IconId;
            jl.setWp(item["wupinId"]?.ToString() ?? "", item["name"]?.ToString() ?? "", item["wpCount"]?.ToString() ?? "1");
        }
        pc.updateMonExp(reply["newMos"] as JsonArray);
        return int.TryParse(reply["passStar"]?.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int stars) ? stars : 0;
    }

    /// <summary>
    /// The creature models the record names ("mid" of every unit, evolved models of "isqv") and the battle's screen
    /// pictures, drawn from the packaged content's art into bundles: of a folder of the run's own (removed at exit),
    /// or of the kept folder, where a bundle already there is read as it is.
    /// </summary>
    private static string BundleFolder(string recordText, string? kept)
    {
        var dir = kept ?? Path.Combine(Path.GetTempPath(), "qvclient-fight-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        // A bundle is written beside its name and then moved there, so that a run cut short leaves no half of one.
        void Keep(string bundle, Func<byte[]> draw)
        {
            var path = Path.Combine(dir, bundle + AssetManager.ExtName);
            if (kept != null && File.Exists(path)) return;
            var part = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".part";
            File.WriteAllBytes(part, draw());
            File.Move(part, path, overwrite: true);
        }
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var skills = new HashSet<string>(StringComparer.Ordinal);
        var itemIds = new HashSet<string>(StringComparer.Ordinal);
        Collect(Game.Core.Data.QVJsonUtils.getJson(recordText), ids, skills, itemIds);
        // The speaker of the advice after a defeat.
        ids.Add(PKControl.AdviceHead);
        // The skill icons the banners and the creature panel show, and the skill table of their tooltips.
        foreach (var id in skills)
            if (Content.Catalog.Skill(id) is { } skill)
                Keep("skillicon" + skill.IconId, () => Content.StoredZip.Write([new(skill.IconId + ".png",
                    skill.IconId == "-1" ? Content.Art.BadgeArt.SharedSkillIcon() : Content.Art.BadgeArt.SkillIcon(skill))]));
        var main = Game.Core.Data.QVJsonUtils.getJson(System.Text.Encoding.UTF8.GetString(Content.MainDataFile.Bytes));
        Game.Core.Data.QVDataTools.initSkills(main?["skills"]);
        // The guide who gives the advice after a defeat.
        ids.Add(Content.Catalog.GuidePortraitId);
        foreach (var id in ids)
            if (Content.Catalog.Picture(id) is { } type)
            {
                Keep("monstermodel" + id, () => Content.StoredZip.Write([new(id + ".png", Content.Art.CreatureArt.Model(type))]));
                Keep("monsterhead" + id, () => Content.StoredZip.Write([new(id + ".png", Content.Art.CreatureArt.Head(type))]));
            }
        // The result's item line: the icons of the items the record names.
        foreach (var id in itemIds)
            if (Content.Catalog.Item(id) is { } item)
                Keep("wupinicon" + item.IconId, () => Content.StoredZip.Write([new(item.IconId + ".png", Content.Art.ItemIconArt.Icon(item))]));
        // The arena, the result and the default skill icon: the screen pictures the battle shows.
        var screenArt = Content.Art.ScreenArt.Names.Where(n => n.StartsWith("battle_", StringComparison.Ordinal)
            || n.StartsWith("result_", StringComparison.Ordinal) || n.StartsWith("theme_", StringComparison.Ordinal)).ToList();
        Parallel.ForEach(screenArt, name => Keep(Content.Art.ScreenArt.BundleOf(name), () => Content.Art.ScreenArt.Bundle(name)));
        if (kept == null)
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            };
        return dir;
    }

    private static void Collect(JsonNode? node, HashSet<string> ids, HashSet<string> skills, HashSet<string> itemIds)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o)
                {
                    if (key is "mid" or "isqv" && value is JsonValue v && v.ToString() is { Length: > 0 } id && id != "0")
                        ids.Add(id);
                    else if (key is "skId" or "id" && value is JsonValue s && s.ToString().TrimStart('-') is { Length: > 0 } skill)
                        skills.Add(skill);
                    else if (key == "wupinId" && value is JsonValue w && w.ToString() is { Length: > 0 } item)
                        itemIds.Add(item);
                    else
                        Collect(value, ids, skills, itemIds);
                }
                break;
            case JsonArray a:
                foreach (var item in a)
                    Collect(item, ids, skills, itemIds);
                break;
        }
    }
}
