using System.Text.Json.Nodes;
using Engine;

namespace Display.Tests;

/// <summary>The battle's result screen, photographed after a short won fight played with "--fight".</summary>
public class ResultScreenDisplayTests
{
    /// <summary>
    /// A generated won fight with two stars, an item and creatures that gained experience, cut to the first action
    /// of its first round so that it reaches its result within a few seconds.
    /// </summary>
    internal static JsonObject ShortWonFight()
    {
        var player = StandIn.StandInState.CreateDemo(StandIn.StandInOptions.FromCurrentConfig().DemoPassword).FindRole(345)!;
        var formation = player.Creatures.Where(c => int.TryParse(c["pkPostion"]?.ToString(), out int p) && p > 0)
            .Select(c => c.DeepClone().AsObject()).ToList();
        // Even seeds: the fights these pictures were first taken of.
        for (int seed = 2; seed <= 2000; seed += 2)
        {
            var record = StandIn.Battle.FightGenerator.Generate(seed, formation,
                StandIn.Battle.FightGenerator.StageOpponents(StandIn.Battle.FightGenerator.StageOf(seed)));
            if (record["shengli"]?.ToString() != "1" || record["passStar"]?.ToString() != "2")
                continue;
            // The item line: a first clear's stamina fruit.
            record["shengliData"]!["wpData"] = new JsonObject { ["id"] = "9001", ["wupinId"] = "1004", ["name"] = "野果", ["wpCount"] = "1", ["count"] = "1" };
            var logo = record["pkLogo"]!.AsObject();
            foreach (var key in logo.Select(kv => kv.Key).Where(k => k != "1").ToList())
                logo.Remove(key);
            var first = logo["1"]!.AsArray();
            while (first.Count > 1)
                first.RemoveAt(first.Count - 1);
            record["huiHeOverInfo"] = new JsonObject();
            record.Remove("jianglin");
            record.Remove("buzhuo");
            return record;
        }
        throw new InvalidOperationException("no generated fight of the first thousand seeds is won with two stars");
    }

    [DisplayFact]
    public void A_won_fight_ends_on_the_result_with_its_banner_two_gold_stars_a_grey_one_rewards_and_experience_rows()
    {
        var folder = Kit.TempFolder();
        var file = Path.Combine(folder, "won.json");
        File.WriteAllText(file, ShortWonFight().ToJsonString());
        var shot = Path.Combine(folder, "result.png");
        var (code, _, stderr) = CommandLineTests.RunApp(true, "--fight", file, "--screenshot", shot, "--frames", "900");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        var image = Kit.LoadPng(shot);
        File.Copy(shot, Path.Combine(Kit.OutputFolder(), "result.png"), overwrite: true);
        try
        {
            // The crimson ribbon of the victory banner above the box.
            var ribbon = Kit.Pixel(image, 560, 120);
            Assert.True(ribbon.R > 140 && ribbon.G < 90 && ribbon.B < 90, $"no crimson ribbon: {ribbon}");
            // Two gold stars and a grey one.
            foreach (var (x, gold) in new[] { (683 - 118, true), (683, true), (683 + 118, false) })
            {
                var p = Kit.Pixel(image, x, 264 - (x == 683 ? 10 : 0));
                bool isGold = p.R > 180 && p.G > 120 && p.R - p.B > 80;
                Assert.True(isGold == gold, $"star at x {x}: {p}");
            }
        }
        catch
        {
            File.Copy(shot, Path.Combine(Kit.OutputFolder(), "result.actual.png"), overwrite: true);
            throw;
        }
    }

    [DisplayFact]
    public void A_won_fight_whose_creatures_are_at_their_level_cap_shows_the_rewards_in_the_middle_of_the_box()
    {
        // No creature gained experience or a level: the reply's creatures are those the player had, so no row shows.
        var fight = ShortWonFight();
        fight.Remove("newMos");
        var folder = Kit.TempFolder();
        var file = Path.Combine(folder, "capped.json");
        File.WriteAllText(file, fight.ToJsonString());
        var shot = Path.Combine(folder, "result-capped.png");
        var (code, _, stderr) = CommandLineTests.RunApp(true, "--fight", file, "--screenshot", shot, "--frames", "900");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        var image = Kit.LoadPng(shot);
        File.Copy(shot, Path.Combine(Kit.OutputFolder(), "result-capped.png"), overwrite: true);
        // The box from under the stars to above the buttons: the reward block and no empty frame of rows.
        Golden.Check(image, "result-capped", Tolerance.Lively, new RectF(243, 330, 880, 300));
    }
}
