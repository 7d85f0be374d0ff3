using System.Text.Json.Nodes;
using Engine;
using Game.Core;
using Game.Core.Data;
using Game.Core.Startup;

namespace Game.Tests.Resources;

/// <summary>
/// Every picture id the static data and the stand-in's world use resolves to a picture of its own in the packaged
/// bundles: creatures and skins (models and heads), the items, the skills and the buffs a fight shows, the portraits
/// of the dialogues, the race-creation models and the players' heads. None falls back to the generic picture.
/// </summary>
public sealed class ArtWalkTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ArtWalkTests()
    {
        GameStatics.ResetAll();
        Directory.CreateDirectory(ResourcePaths.BundleFolder);
        foreach (var (name, bytes) in Content.ContentPack.Shared.Bundles)
            File.WriteAllBytes(Path.Combine(ResourcePaths.BundleFolder, name + AssetManager.ExtName), bytes);
        new Node("AssetManager").AddComponent<AssetManager>();
        var main = QVJsonUtils.getJson(System.Text.Encoding.UTF8.GetString(Content.MainDataFile.Bytes))!;
        Assert.True(QVDataTools.initWpIconIds(main["allWPiconIds"]).Ok);
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }

    private static IEnumerable<string> Values(JsonNode? node, string key) => node switch
    {
        JsonObject o => o.SelectMany(kv => kv.Key == key && kv.Value is JsonValue v ? [v.ToString()] : Values(kv.Value, key)),
        JsonArray a => a.SelectMany(n => Values(n, key)),
        _ => [],
    };

    private static string Picture(string id) => id.Split('&')[0];

    [Fact]
    public void Every_picture_id_of_the_data_and_the_world_has_art_of_its_own()
    {
        var state = StandIn.StandInState.CreateDemo("walk");
        var roles = new[] { "test", "duo", "xin" }.SelectMany(n => state.FindAccount(n)!.Roles).ToList();
        var fights = Enumerable.Range(1, 40).Select(seed =>
        {
            var left = roles[0].Creatures.Select(c => c.DeepClone().AsObject()).ToList();
            return (JsonNode)StandIn.Battle.FightGenerator.Generate(seed, left,
                StandIn.Battle.FightGenerator.StageOpponents(StandIn.Battle.FightGenerator.StageOf(seed)));
        }).ToList();
        var stageCreatures = Enumerable.Range(1, 70).SelectMany(s => StandIn.Battle.FightGenerator.StageOpponents(s));

        var creatures = Content.Catalog.Creatures.Select(c => c.Id)
            .Concat(roles.SelectMany(r => r.Creatures).SelectMany(c => new[] { (string?)c["mid"], (string?)c["skinId"] }))
            .Concat(stageCreatures.Select(c => (string?)c["mid"]))
            .Concat(fights.SelectMany(f => Values(f, "mid")))
            .Concat(Game.Core.Account.FirstLogin.Races.Select(r => r.PictureId))
            .Where(id => id is not null and not "-1").Select(id => Picture(id!)).Distinct().ToList();
        var heads = roles.Select(r => Picture(r.HeadGid))
            .Concat([Game.Adventure.MaoXianTalkInit.GuideHead, Game.Battle.PKControl.AdviceHead, "4", "25"]).Distinct().ToList();
        var items = Content.Catalog.Items.Select(i => i.Id)
            .Concat(roles.SelectMany(r => r.Items).Select(i => (string)i["wupinId"]!))
            .Concat(StandIn.Fixtures.Activities.DailyRewards.Select(r => r.WpId))
            .Concat(StandIn.Fixtures.Activities.OpeningGifts.Where(g => g.IsItem).Select(g => g.Id))
            .Concat(StandIn.Fixtures.AdventureRewards.ChestPool.Select(c => c.WpId))
            .Concat(StandIn.Fixtures.MainScreen.GiftCodes.Values.SelectMany(g => g).Select(g => g.WpId))
            .Distinct().ToList();
        string unknown = StandIn.Battle.FightGenerator.UnknownSkillId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var skills = Content.Catalog.Skills.Select(s => s.Id)
            .Concat(fights.SelectMany(f => Values(f, "skId")))
            .Where(id => id != unknown && id != "0").Distinct().ToList();

        var generic = QvResUtils.GenericPicture;
        var missing = new List<string>();
        foreach (var id in creatures)
        {
            if (QvResUtils.getMonseterModel(id) is null || QvResUtils.getMonseterModel(id) == generic) missing.Add("model " + id);
            if (QvResUtils.getMonseterIcon(id) is null || QvResUtils.getMonseterIcon(id) == generic) missing.Add("head " + id);
        }
        missing.AddRange(heads.Where(id => QvResUtils.getMonseterIcon(id) is null || QvResUtils.getMonseterIcon(id) == generic).Select(id => "portrait " + id));
        missing.AddRange(items.Where(id => QvResUtils.getWuPiIcon(id, false) is null || QvResUtils.getWuPiIcon(id, false) == generic).Select(id => "item " + id));
        missing.AddRange(skills.Where(id => QvResUtils.getSkillIcon(id) is null).Select(id => "skill or buff " + id));
        Assert.True(missing.Count == 0, "no art of its own: " + string.Join(", ", missing));
        Assert.True(creatures.Count > 80 && items.Count > 10 && skills.Count > 30, $"{creatures.Count} creatures, {items.Count} items, {skills.Count} skills walked");
    }
}
