/*
 * Walks through the creatures and items of three demo accounts and looks up each one's skills,
 * icon ids and picture bundles in the packaged content. The init calls load the static tables into
 * UserInfoQV, which the later lookups read, so they must run first. Gaps are collected instead of
 * asserted one by one, so a single failing run names them all.
 */
using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Core.Startup;
using StandIn;

namespace Game.Tests.Resources;

/// <summary>What the stand-in's players hold has its static data and its pictures in the packaged set, so no repair dialog opens for it.</summary>
public sealed class ShippedContentTests
{
    [Fact]
    public void Every_creature_and_item_of_the_demo_players_has_its_data_and_pictures()
    {
        var set = Content.ContentPack.Shared;
        // The tables are static and outlive a test; clearing them keeps leftovers from hiding a
        // gap.
        UserInfoQV.Reset();
        var main = (JsonObject)JsonNode.Parse(set.MainData)!;
        Assert.True(QVDataTools.initSkills(main["skills"]).Ok);
        Assert.True(QVDataTools.initXingGe(main["xingGe"]).Ok);
        Assert.True(VersionUpdate.initWpIconIds(main["allWPiconIds"]).Ok);
        var bundles = set.Bundles.Keys.ToHashSet(StringComparer.OrdinalIgnoreCase);

        var state = StandInState.CreateDemo();
        var roles = new[] { "test", "duo", "xin" }.SelectMany(a => state.FindAccount(a)!.Roles).ToList();
        var missing = new List<string>();
        foreach (var creature in roles.SelectMany(r => r.Creatures))
        {
            // Converts a copy, so the account's own JSON stays as it was.
            var converted = QVDataTools.getMonster(creature.DeepClone());
            if (!converted.Ok)
            {
                missing.Add("creature " + creature["id"] + ": " + converted.Detail);
                continue;
            }
            var picture = QvResUtils.getMonseterSkinId(converted.Value!);
            foreach (var bundle in new[] { "monsterhead" + picture, "monstermodel" + picture })
                if (!bundles.Contains(bundle))
                    missing.Add("bundle " + bundle);
            // A "|"-separated list in which "-1" is no skill: "12|-1||30" would check 12 and 30.
            foreach (var skill in (converted.Value!.Skills ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries).Where(s => s != "-1"))
                if (!UserInfoQV.Skills.ContainsKey(skill))
                    missing.Add("skill " + skill);
        }
        foreach (var item in roles.SelectMany(r => r.Items))
        {
            var type = (string)item["wupinId"]!;
            // Two lookups: the item type gives an icon id, and that id, not the type, names the
            // bundle.
            if (!UserInfoQV.AllWuPinIconIds.TryGetValue(type, out var icon))
                missing.Add("icon id of item type " + type);
            else if (!bundles.Contains("wupinicon" + icon))
                missing.Add("bundle wupinicon" + icon);
        }
        // Comes before the assertion, so that a failure does not leave the tables filled for other
        // tests.
        UserInfoQV.Reset();
        Assert.Empty(missing);
    }
}
