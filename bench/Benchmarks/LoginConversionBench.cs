/*
 * Generates a login reply as text and times turning it into the player caches. Setup fills the
 * static XingGes table, builds the creatures and items, serialises them and runs the conversion
 * once as a check. Both benchmarks start from the same replyText: ParseOnly is the baseline, so
 * the gap between it and ParseAndConvert is the cost of the conversions. The results land in
 * static caches on UserInfoQV, which each run goes through again.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Game.Core.Data;
using Game.Core.Net;

namespace Benchmarks;

/// <summary>
/// Reading a login reply with 200 creatures and 500 items into the player caches: parsing the reply text, then the
/// item and creature conversions (stats and fight power included).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LoginConversionBench
{
    /// <summary>
    /// Run compares the converted creatures and items with these two counts, so they set both the
    /// size of the reply and the check on it.
    /// </summary>
    private const int CreatureCount = 200;
    private const int ItemCount = 500;

    private static readonly string[] Races = ["jingling", "juyan", "longzu", "putong", "shouzu", "wangling", "najia"];

    private string replyText = "";

    [GlobalSetup]
    public void Setup()
    {
        // The table is static, so it is emptied before the ten entries go in. Their keys "0" to
        // "9" are the values that xingGeId takes below (i % 10).
        UserInfoQV.XingGes.Clear();
        // The two field names of an entry are taken two places apart, so they always differ: entry
        // 0 gets "speed" and "liliang", entry 3 gets "shengming" and, wrapping round, "speed". The
        // values mix fractions with whole numbers, and positive with negative.
        string[] fields = ["speed", "sAttack", "liliang", "shengming", "-1"];
        for (int p = 0; p < 10; p++)
        {
            UserInfoQV.XingGes[p.ToString(CultureInfo.InvariantCulture)] = new Dictionary<string, string>
            {
                ["id"] = p.ToString(CultureInfo.InvariantCulture),
                ["xname"] = "性格" + p,
                ["des"] = "",
                ["val1"] = p % 2 == 0 ? "0.1" : "12",
                ["val2"] = p % 3 == 0 ? "-0.05" : "5",
                ["ziduan2"] = fields[(p + 2) % fields.Length],
                ["ziduan1"] = fields[p % fields.Length],
            };
        }

        // The fixed seed makes the reply the same on each run, so results can be compared. The
        // draws are taken in the order written: adding, removing or moving one changes the values
        // of all that follow.
        var rnd = new Random(20240318);
        var mos = new JsonArray();
        for (int i = 0; i < CreatureCount; i++)
        {
            // The upper bound is exclusive, so levels run from 1 to 119.
            int level = rnd.Next(1, 120);
            // Some numbers are written as strings (liliang) and others as JSON numbers (moli), so
            // the conversion has to read both forms. Remainders of i spread the special cases: the
            // first five creatures get pkPostion 1 to 5 and the rest 0, each fifth has a skinId
            // other than "-1", and each sixth has an attUp formula.
            mos.Add(new JsonObject
            {
                ["id"] = (100000 + i).ToString(CultureInfo.InvariantCulture),
                ["name"] = "怪兽" + i,
                ["mid"] = rnd.Next(1000, 4000).ToString(CultureInfo.InvariantCulture),
                ["level"] = level.ToString(CultureInfo.InvariantCulture),
                ["exp"] = rnd.Next(0, 5000),
                ["needExp"] = rnd.Next(5000, 9000),
                ["zhongzu"] = Races[i % Races.Length],
                ["liliang"] = rnd.Next(5, 60).ToString(CultureInfo.InvariantCulture),
                ["moli"] = rnd.Next(5, 60),
                ["minjie"] = rnd.Next(5, 60).ToString(CultureInfo.InvariantCulture),
                ["liliangAdd"] = Math.Round(rnd.NextDouble() * 4, 2).ToString(CultureInfo.InvariantCulture),
                ["moliAdd"] = Math.Round(rnd.NextDouble() * 4, 2),
                ["minjieAdd"] = Math.Round(rnd.NextDouble() * 4, 2).ToString(CultureInfo.InvariantCulture),
                ["czLv"] = Math.Round(1 + rnd.NextDouble() * 3, 2).ToString(CultureInfo.InvariantCulture),
                ["shengming"] = rnd.Next(50, 500), ["mofa"] = rnd.Next(20, 200),
                ["sAttack"] = rnd.Next(10, 90), ["sHujia"] = rnd.Next(5, 40), ["sFakang"] = rnd.Next(5, 40),
                ["speed"] = rnd.Next(5, 40), ["teGong"] = rnd.Next(5, 90), ["lingQi"] = rnd.Next(0, 30),
                ["baoji"] = rnd.Next(0, 20), ["baojish"] = "1.5", ["akQvValue"] = rnd.Next(0, 5),
                ["Skills"] = "|34|18|182|49|65",
                ["isBY"] = i % 17 == 0 ? "1" : "0", ["byColor"] = "0", ["pkPostion"] = i < 5 ? i + 1 : 0,
                ["huiGen"] = 0, ["xingGeId"] = (i % 10).ToString(CultureInfo.InvariantCulture),
                ["pingJia"] = Math.Round(rnd.NextDouble() * 30, 1).ToString(CultureInfo.InvariantCulture),
                ["canJPCount"] = i % 4, ["canRest"] = "2", ["jinJie"] = "0", ["canJY"] = i % 2,
                ["skinId"] = i % 5 == 0 ? "3015&7" : "-1", ["fuLing"] = i % 3,
                ["attUp"] = i % 6 == 0 ? "liliang*2&sAttack*1.5" : "0",
                ["minZhong"] = "0.95", ["shanBi"] = "0.05",
            });
        }

        var items = new JsonArray();
        for (int i = 0; i < ItemCount; i++)
        {
            // Every third item is equipment, 167 of the 500. Those below index 60, 20 in all,
            // carry a guaiWuId of 100000 + i, which is the id of a creature generated above; that
            // limit must stay within CreatureCount for the ids to match.
            bool equipment = i % 3 == 0;
            items.Add(new JsonObject
            {
                ["id"] = (500000 + i).ToString(CultureInfo.InvariantCulture),
                ["wupinId"] = (2000 + i % 80).ToString(CultureInfo.InvariantCulture),
                ["iconId"] = (500 + i % 80).ToString(CultureInfo.InvariantCulture),
                ["name"] = "物品" + i, ["description"] = "一件<color=#00FF00>普通</color>的物品",
                ["zname"] = equipment ? "装备" : "消耗品",
                ["liliang"] = equipment ? "5" : "0", ["moli"] = "0", ["minjie"] = equipment ? "3" : "0",
                ["sAttack"] = equipment ? "12" : "0", ["sHujia"] = "0", ["sFakang"] = "0", ["speed"] = "0",
                ["skils"] = equipment ? "|34" : "-1",
                ["shengming"] = "0", ["baoji"] = "0", ["mofa"] = "0",
                ["guaiWuId"] = equipment && i < 60 ? (100000 + i).ToString(CultureInfo.InvariantCulture) : "0",
                ["gouMaiGod"] = rnd.Next(0, 2000).ToString(CultureInfo.InvariantCulture),
                ["count"] = rnd.Next(1, 99).ToString(CultureInfo.InvariantCulture),
                ["wpLevel"] = equipment ? "3" : "0", ["teGong"] = "0", ["xixue"] = equipment ? "0.05" : "0",
                ["akQvValue"] = "0", ["lingQi"] = "0", ["baojish"] = "0", ["gwIdQv"] = "0",
                ["isDieJia"] = equipment ? "0" : "1", ["minZhong"] = "0", ["shanBi"] = "0",
                ["qhLv"] = equipment ? (i % 5).ToString(CultureInfo.InvariantCulture) : "0",
            });
        }

        var reply = new JsonObject { ["state"] = "1", ["msg"] = "", ["userWupin"] = items, ["mos"] = mos };
        // The tree is turned into text here so that the timed code begins with parsing, as it
        // would with a reply from the wire.
        replyText = reply.ToJsonString();

        // A failed conversion returns false and the benchmark would merely time it, so one run
        // here stops the setup instead.
        if (!Run())
            throw new InvalidOperationException("The generated login reply does not convert.");
    }

    /// <summary>Parse the reply text and convert its items and creatures into the caches.</summary>
    [Benchmark]
    public bool ParseAndConvert() => Run();

    /// <summary>Parsing alone, for comparison.</summary>
    [Benchmark(Baseline = true)]
    public int ParseOnly()
    {
        var reply = QVJsonUtils.getJson(replyText)!;
        // Counting the two arrays gives 200 + 500 = 700 and touches none of their entries.
        return ((JsonArray)reply["mos"]!).Count + ((JsonArray)reply["userWupin"]!).Count;
    }

    private bool Run()
    {
        var reply = QVJsonUtils.getJson(replyText)!;
        // The checks stop at the first failure, so creatures are converted only if the items were.
        // The exact counts also mean that a repeated run passes only if the caches are replaced,
        // not added to.
        return QVDataTools.initUserWuPins(reply["userWupin"]).Ok
            && QVDataTools.initAllMonsters(reply["mos"]).Ok
            && UserInfoQV.userMonsters.Count == CreatureCount
            && UserInfoQV.userWupinList.Count == ItemCount;
    }
}
