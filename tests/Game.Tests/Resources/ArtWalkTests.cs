/*
 * Walks the picture ids and screen pictures of the game and checks what each accessor returns once
 * the packaged bundles are on disk. The constructor writes those bundles into the bundle folder,
 * starts an AssetManager and loads the item-to-icon table, so the accessors called by the tests
 * have real data to draw on. The id test gathers ids from the catalogue, the demo accounts and
 * generated fights; the screen test runs through the list that ScreenPictures yields, with the
 * expected sizes. Two further tests compare layout numbers kept both by the game and by the art
 * code, and check the opening, login and start-up pictures. Problems are mostly collected in lists
 * and asserted at the end, so one run names every failing picture.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Core;
using Game.Core.Data;
using Game.Core.Startup;

namespace Game.Tests.Resources;

/// <summary>
/// Every picture id the static data and the stand-in's world use resolves to a picture of its own in the packaged
/// bundles: creatures and skins (models and heads), the items, the skills and the buffs a fight shows, the portraits
/// of the dialogues, the race-creation models and the players' heads; and every screen picture the game takes from
/// the bundles (backgrounds, maps, medals, chests, frames…), and the start-up, login and story pictures of the package.
/// None falls back to the generic picture.
/// </summary>
public sealed class ArtWalkTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the headless engine already exists
    /// when the constructor creates its node. xUnit builds a new instance for each test, which
    /// gives every test a host and a setup of its own.
    /// </summary>
    private readonly HeadlessHost host = new();

    public ArtWalkTests()
    {
        // Static state outlives a test instance, so it is cleared here as well as in Dispose:
        // pictures or tables left by an earlier test class must not decide what this walk finds.
        GameStatics.ResetAll();
        Directory.CreateDirectory(ResourcePaths.BundleFolder);
        // Each bundle is written under its name plus the manager's extension, the same naming the
        // resource update test uses when it drops a single bundle into the folder.
        foreach (var (name, bytes) in Content.ContentPack.Shared.Bundles)
            File.WriteAllBytes(Path.Combine(ResourcePaths.BundleFolder, name + AssetManager.ExtName), bytes);
        new Node("AssetManager").AddComponent<AssetManager>();
        var main = QVJsonUtils.getJson(System.Text.Encoding.UTF8.GetString(Content.MainDataFile.Bytes))!;
        // Item pictures are found in two steps, from item id to icon id and from icon id to
        // picture. Without this table the first step has no answer and an item would show the
        // generic picture even with its bundle present. The assertion stops the test here if the
        // table can't be read, before it turns into a long list of missing items.
        Assert.True(QVDataTools.initWpIconIds(main["allWPiconIds"]).Ok);
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }

    /// <summary>
    /// Collects, at any depth, the values stored under one key. A matching key counts when it holds
    /// a plain value, which is returned as text, so numbers and strings come out alike; when it
    /// holds an object or array the search goes on inside it. JSON null arrives as a C# null and
    /// ends in the empty default case. With the key "mid", {"mid":"7","list":[{"mid":8}]} gives "7"
    /// and then "8".
    /// </summary>
    private static IEnumerable<string> Values(JsonNode? node, string key) => node switch
    {
        JsonObject o => o.SelectMany(kv => kv.Key == key && kv.Value is JsonValue v ? [v.ToString()] : Values(kv.Value, key)),
        JsonArray a => a.SelectMany(n => Values(n, key)),
        _ => [],
    };

    /// <summary>
    /// Keeps the part before the first '&amp;', since the pictures are looked up by that part
    /// alone: "12&amp;30" becomes "12", and an id without '&amp;' comes back whole. Ids that differ
    /// just after the '&amp;' therefore fall together in the later Distinct.
    /// </summary>
    private static string Picture(string id) => id.Split('&')[0];

    [Fact]
    public void Every_picture_id_of_the_data_and_the_world_has_art_of_its_own()
    {
        // The demo state supplies the world half of the walk: the roles of three named accounts
        // with their creatures, heads and items. A name the state doesn't hold would make
        // FindAccount's result null and stop the test with an exception.
        var state = StandIn.StandInState.CreateDemo("walk");
        var roles = new[] { "test", "duo", "xin" }.SelectMany(n => state.FindAccount(n)!.Roles).ToList();
        // Forty seeded fights bring in creature and skill ids that appear in battle data and may
        // be absent from the catalogue. ToList generates them once, although they are searched
        // twice, for "mid" and for "skId".
        var fights = Enumerable.Range(1, 40).Select(seed =>
        {
            // The creatures are cloned for each fight because a JsonNode can have just one parent:
            // a node that already sits in the role's data can't be put into a fight's tree as
            // well. The copies also keep one fight's changes out of the next.
            var left = roles[0].Creatures.Select(c => c.DeepClone().AsObject()).ToList();
            return (JsonNode)StandIn.Battle.FightGenerator.Generate(seed, left,
                StandIn.Battle.FightGenerator.StageOpponents(StandIn.Battle.FightGenerator.StageOf(seed)));
        }).ToList();
        // The opponents are taken straight from stages 1 to 70, whatever stages the forty seeds
        // happen to map to, so the coverage of stages doesn't depend on StageOf.
        var stageCreatures = Enumerable.Range(1, 70).SelectMany(s => StandIn.Battle.FightGenerator.StageOpponents(s));

        // Joins creature and skin ids from five sources. An absent "mid" or "skinId" reads as null
        // and is dropped together with "-1"; this filter has to come before Picture, which would
        // fail on null. Distinct comes last, after the '&' part is cut, so each picture is checked
        // once.
        var creatures = Content.Catalog.Creatures.Select(c => c.Id)
            .Concat(roles.SelectMany(r => r.Creatures).SelectMany(c => new[] { (string?)c["mid"], (string?)c["skinId"] }))
            .Concat(stageCreatures.Select(c => (string?)c["mid"]))
            .Concat(fights.SelectMany(f => Values(f, "mid")))
            .Concat(Game.Core.Account.FirstLogin.Races.Select(r => r.PictureId))
            .Where(id => id is not null and not "-1").Select(id => Picture(id!)).Distinct().ToList();
        // Heads stand in a list of their own because they need a portrait but are not asked for a
        // model, unlike the creatures above. The guide's head, the adviser's head and two fixed
        // ids are added to those of the roles.
        var heads = roles.Select(r => Picture(r.HeadGid))
            .Concat([Game.Adventure.MaoXianTalkInit.GuideHead, Game.Battle.PKControl.AdviceHead, "4", "25"]).Distinct().ToList();
        // Item ids come from the catalogue, from what the roles own and from what the handlers can
        // give away: daily rewards, opening gifts, chests and gift codes. Opening gifts are
        // filtered by IsItem, so the ids of other gifts are not looked up as items. A new source
        // of rewards has to be added here to be covered.
        var items = Content.Catalog.Items.Select(i => i.Id)
            .Concat(roles.SelectMany(r => r.Items).Select(i => (string)i["wupinId"]!))
            .Concat(StandIn.Handlers.Activities.DailyRewards.Select(r => r.WpId))
            .Concat(StandIn.Handlers.Activities.OpeningGifts.Where(g => g.IsItem).Select(g => g.Id))
            .Concat(StandIn.Handlers.AdventureRewards.ChestPool.Select(c => c.WpId))
            .Concat(StandIn.Handlers.MainScreen.GiftCodes.Values.SelectMany(g => g).Select(g => g.WpId))
            .Distinct().ToList();
        // Fight data holds skill ids as text, so the number is formatted with the invariant
        // culture to compare equal on every machine. This id and "0" are then left out of the
        // skills that must have an icon.
        string unknown = StandIn.Battle.FightGenerator.UnknownSkillId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var skills = Content.Catalog.Skills.Select(s => s.Id)
            .Concat(fights.SelectMany(f => Values(f, "skId")))
            .Where(id => id != unknown && id != "0").Distinct().ToList();

        // Art is missing when an accessor returns null or this shared picture. The comparison
        // tells real art from the fallback, which would otherwise look like a successful lookup.
        var generic = QvResUtils.GenericPicture;
        var missing = new List<string>();
        foreach (var id in creatures)
        {
            if (QvResUtils.getMonseterModel(id) is null || QvResUtils.getMonseterModel(id) == generic) missing.Add("model " + id);
            if (QvResUtils.getMonseterIcon(id) is null || QvResUtils.getMonseterIcon(id) == generic) missing.Add("head " + id);
        }
        missing.AddRange(heads.Where(id => QvResUtils.getMonseterIcon(id) is null || QvResUtils.getMonseterIcon(id) == generic).Select(id => "portrait " + id));
        missing.AddRange(items.Where(id => QvResUtils.getWuPiIcon(id, false) is null || QvResUtils.getWuPiIcon(id, false) == generic).Select(id => "item " + id));
        // Skills and buffs share one accessor, so ids from the catalogue and from the fights are
        // checked together; a null result marks one as missing.
        missing.AddRange(skills.Where(id => QvResUtils.getSkillIcon(id) is null).Select(id => "skill or buff " + id));
        Assert.True(missing.Count == 0, "no art of its own: " + string.Join(", ", missing));
        // An empty list would pass the check above without proving anything. These floors make the
        // test fail if a source dries up: at least 81 creatures, 11 items and 31 skills must have
        // been walked.
        Assert.True(creatures.Count > 80 && items.Count > 10 && skills.Count > 30, $"{creatures.Count} creatures, {items.Count} items, {skills.Count} skills walked");
    }

    /// <summary>Every screen picture by the accessor the game shows it through, with the size it is drawn at.</summary>
    private static IEnumerable<(string What, Func<Sprite> Get, int W, int H)> ScreenPictures()
    {
        // The iterator runs lazily and hands out accessors instead of sprites, so a picture is
        // fetched when the caller invokes Get. The text in front is just a label for failure
        // messages; it need not match the name in the bundle. Each entry also counts towards the
        // total that is compared with the number of packed pictures, so an entry may stand here
        // once only.
        for (int i = 0; i < Game.Battle.BattleArt.BackgroundCount; i++)
        {
            // A for loop has one variable shared by all the lambdas that capture it. The copy
            // gives each lambda its own number; without it, accessors called after the loop had
            // ended would all ask for BackgroundCount. The copies in the later for loops serve the
            // same end, while foreach variables are already new in each round.
            int index = i;
            yield return ("battle background " + i, () => Game.Battle.BattleArt.Background(index), 1366, 768);
        }
        yield return ("battle shadow", () => Game.Battle.BattleArt.Shadow, 128, 32);
        yield return ("battle death", () => Game.Battle.BattleArt.DeathIcon, 128, 128);
        yield return ("battle hit", () => Game.Battle.BattleArt.HitFlash, 128, 128);
        yield return ("battle bolt", () => Game.Battle.BattleArt.Bolt, 64, 64);
        yield return ("battle glow", () => Game.Battle.BattleArt.Glow, 128, 128);
        yield return ("battle ring", () => Game.Battle.BattleArt.Ring, 128, 128);
        foreach (var key in Game.Battle.BattleArt.Weapons)
        {
            // Most weapon keys share the 48 x 160 size of the default case, so a key added to
            // Weapons is expected at that size unless it gets a case here. Weapon returns null for
            // a key it doesn't know, which would surface as an exception when the size is read.
            var (w, h) = key switch { "zhua" or "quantou" => (96, 96), "gongjian" => (64, 160), "arrow" => (160, 24), _ => (48, 160) };
            yield return ("weapon " + key, () => Game.Battle.BattleArt.Weapon(key)!, w, h);
        }
        yield return ("result swords", () => Game.Battle.ResultArt.Swords, 200, 200);
        yield return ("result star", () => Game.Battle.ResultArt.Star, 128, 128);
        yield return ("victory ribbon", () => Game.Battle.ResultArt.VictoryRibbon, 640, 160);
        yield return ("defeat ribbon", () => Game.Battle.ResultArt.DefeatRibbon, 640, 160);
        yield return ("wing", () => Game.Battle.ResultArt.Wing, 300, 220);
        yield return ("broken wing", () => Game.Battle.ResultArt.BrokenWing, 300, 220);
        yield return ("result rays", () => Game.Battle.ResultArt.Rays, 256, 256);
        yield return ("world map", () => Game.Adventure.AdventureArt.Get("world"), 1024, 576);
        // The number of pictures follows the table of region centres, and below that the table of
        // palettes, so lengthening either table demands a matching picture: three centres would
        // ask for region0, region1 and region2. The name is built outside the lambda, so the
        // lambda does not capture i.
        for (int i = 0; i < Game.Adventure.AdventureArt.RegionCentres.Length; i++)
        {
            string name = "region" + i;
            yield return (name, () => Game.Adventure.AdventureArt.Get(name), 300, 200);
        }
        for (int i = 0; i < Game.Adventure.AdventureArt.Palettes.Length; i++)
        {
            string name = "stageMap" + i;
            yield return (name, () => Game.Adventure.AdventureArt.Get(name), 880, 448);
        }
        foreach (var (name, w, h) in new[] { ("medal", 96, 96), ("star", 48, 48), ("chest", 96, 84), ("egg", 80, 96), ("envoy", 64, 80), ("ring", 128, 128), ("lock", 48, 56) })
            yield return ("adventure " + name, () => Game.Adventure.AdventureArt.Get(name), w, h);
        yield return ("reward egg", () => Game.Core.UI.RewardArt.Egg, 160, 200);
        yield return ("reward rays", () => Game.Core.UI.RewardArt.Rays, 512, 512);
        yield return ("reward reveal", () => Game.Core.UI.RewardArt.Reveal, 400, 400);
        yield return ("closed chest", () => Game.Core.UI.RewardArt.ChestClosed, 220, 200);
        yield return ("open chest", () => Game.Core.UI.RewardArt.ChestOpen, 220, 200);
        yield return ("chain", () => Game.Core.UI.RewardArt.Chain, 128, 64);
        yield return ("chain ring", () => Game.Core.UI.RewardArt.ChainRing, 360, 360);
        yield return ("spark", () => Game.Core.UI.RewardArt.Spark, 64, 64);
        yield return ("marker", () => Game.Core.UI.RewardArt.Marker, 240, 340);
        yield return ("pedestal", () => Game.Core.UI.RewardArt.Pedestal, 360, 120);
        yield return ("reward shadow", () => Game.Core.UI.RewardArt.Shadow, 128, 32);
        yield return ("anvil", () => Game.Items.WorkshopArt.Anvil, 200, 200);
        yield return ("capsule", () => Game.Items.WorkshopArt.Capsule, 180, 220);
        yield return ("workshop burst", () => Game.Items.WorkshopArt.Burst, 256, 256);
        yield return ("workshop glow", () => Game.Items.WorkshopArt.Glow, 240, 240);
        yield return ("workshop lock", () => Game.Items.WorkshopArt.Lock, 64, 64);
        yield return ("crate", () => Game.Items.WorkshopArt.Crate, 160, 160);
        yield return ("empty slot", () => Game.Items.WorkshopArt.EmptySlot, 64, 64);
        yield return ("arrow up", () => Game.Creatures.EquipArt.ArrowUp, 48, 48);
        yield return ("arrow down", () => Game.Creatures.EquipArt.ArrowDown, 48, 48);
        yield return ("evolution burst", () => Game.Creatures.EvolutionArt.Burst, 320, 320);
        yield return ("fragment", () => Game.Creatures.EvolutionArt.Fragment, 64, 64);
        yield return ("aura", () => Game.Creatures.EvolutionArt.Aura, 360, 420);
        yield return ("evolution ring", () => Game.Creatures.EvolutionArt.Ring, 400, 400);
        yield return ("default skill icon", () => Game.Core.UI.ThemeArt.DefaultSkillIcon, 64, 64);
        yield return ("buff bubble", () => Game.Battle.BuffArt.Bubble, 32, 32);
        yield return ("buff shield", () => Game.Battle.BuffArt.Shield, 128, 128);
        yield return ("buff chevron", () => Game.Battle.BuffArt.Chevron, 48, 48);
        yield return ("buff star", () => Game.Battle.BuffArt.Star, 48, 48);
        yield return ("buff cross", () => Game.Battle.BuffArt.Cross, 40, 40);
        // The pictures of private accessors (the battle's marks, the templates' empty slots), by their names.
        yield return ("boss emblem", () => BundledArt.Get("battle_boss"), 128, 128);
        yield return ("moon", () => BundledArt.Get("battle_moon"), 64, 64);
        yield return ("sun", () => BundledArt.Get("battle_sun"), 64, 64);
        yield return ("attack rise", () => BundledArt.Get("battle_attup"), 96, 96);
        yield return ("empty formation position", () => BundledArt.Get("formation_empty"), 130, 130);
        yield return ("empty skill slot", () => BundledArt.Get("select_emptyskill"), 72, 72);
        yield return ("recharge diamond", () => BundledArt.Get("shop_gem"), 128, 128);
        yield return ("empty spore slot", () => Game.Creatures.BaoZi.EmptySlotArt, 96, 96);
        yield return ("diamond", () => Game.Creatures.SkinArt.Diamond, 64, 64);
        foreach (var path in new[] { "TalentSystem/TianFu_Light", "TalentSystem/TianFu_Green_Light" })
            yield return (path, () => Game.Creatures.TalentArt.Get(path), 128, 128);
        foreach (var path in new[] { "TalentSystem/TianFu_BG", "TalentSystem/TianFu_Green_BG" })
            yield return (path, () => Game.Creatures.TalentArt.Get(path), 64, 96);
        // The exploration's map, piece, effects and chapter choice.
        foreach (var (name, w, h) in new[]
        {
            ("floor", 128, 128), ("floormoss", 128, 128), ("floorcrack", 128, 128), ("wall", 128, 128 + (int)Game.Explore.ExploreArt.WallBelow),
            ("stairs", 128, 128), ("gate", 128, 176), ("flame", 32, 32), ("light", 256, 256), ("dust", 16, 16), ("spark", 32, 32),
            ("vignette", 683, 384), ("choose", 1024, 576), ("chaptersealed", 560, 300), ("brazier", 120, 140), ("fire", 96, 128),
            ("firecore", 64, 90), ("branch", 180, 240), ("arrow", 72, 110),
            ("prop1", 96, 96), ("prop2", 96, 96), ("prop3", 96, 96), ("prop4", 96, 96), ("prop5", 96, 96), ("prop6", 96, 96), ("prop7", 96, 96),
            ("dice1", 96, 96), ("dice2", 96, 96), ("dice3", 96, 96), ("dice4", 96, 96), ("dice5", 96, 96), ("dice6", 96, 96),
            ("chest", 128, 128), ("chestopen", 128, 128), ("jar", 128, 128), ("jardebris", 128, 128), ("spring", 128, 128),
            ("springdry", 128, 128), ("transfer", 128, 128),
            ("pit", 128, 128), ("stele", 128, 148), ("plate", 128, 128), ("rock", 128, 144), ("altar", 128, 128), ("altarflame", 96, 96),
            ("stone", 128, 128), ("stoneglow", 128, 128), ("trap", 128, 128), ("trapstrong", 128, 128), ("organ", 128, 128),
            ("organmuzzle", 128, 128), ("organauto", 128, 128), ("fireball", 84, 84), ("magicball", 150, 150), ("guidehand", 90, 90),
        })
            yield return ("explore " + name, () => Game.Explore.ExploreArt.Get(name), w, h);
        // Looks are lower-cased before the names are built, with the invariant culture so that the
        // result is the same everywhere. A look "Ab" asks for "floorab", "floorabcrack" and
        // "wallab". Walls are taller than floors by WallBelow, as is the plain wall in the list
        // above.
        foreach (var look in Game.Explore.Tiles.TileTemplates.Looks.Select(l => l.ToLowerInvariant()))
            foreach (var (name, h) in new[] { ("floor" + look, 128), ("floor" + look + "crack", 128), ("wall" + look, 128 + (int)Game.Explore.ExploreArt.WallBelow) })
                yield return ("explore " + name, () => Game.Explore.ExploreArt.Get(name), 128, h);
        // Chapters count from 1 and the last number is included, unlike the zero-based loops for
        // regions and stage maps.
        for (int i = 1; i <= Game.Explore.ExploreArt.ChapterPictures; i++)
        {
            int n = i;
            yield return ("explore chapter " + n, () => Game.Explore.ExploreArt.Chapter(n), 560, 300);
        }
        // Three facings with three frames each make nine pictures. There is one "side" view, so
        // left and right have no entries of their own. The tuple holds the loop's f for the
        // lambda, as the local copies do elsewhere.
        foreach (var facing in new[] { "down", "up", "side" })
            for (int f = 0; f < 3; f++)
            {
                (string Facing, int Frame) hero = (facing, f);
                yield return ("explorer " + facing + f, () => Game.Explore.ExploreArt.Hero(hero.Facing, hero.Frame), 128, 128);
            }
        for (int stars = 1; stars <= 7; stars++)
        {
            int n = stars;
            yield return ("dragon ball " + n, () => Game.Items.LongZhu.Ball(n), 96, 96);
        }
        for (int n = 1; n <= 3; n++)
        {
            int emblem = n;
            yield return ("tribe emblem " + n, () => Game.Tribe.TribePictures.Emblem(emblem), 160, 160);
        }
        yield return ("tribe hall", () => Game.Tribe.TribePictures.Hall, 640, 360);
        yield return ("tribe boss ground", () => Game.Tribe.TribePictures.BossGround, 480, 360);
        yield return ("spirit temple", () => Game.Tribe.TribePictures.Temple, 640, 360);
        yield return ("temple chest", () => Game.Tribe.TribePictures.Chest, 128, 128);
        yield return ("beast map", () => Game.Tribe.TribePictures.BeastMap, 800, 450);
        yield return ("tribe war map", () => Game.Tribe.TribePictures.WarMap, 800, 450);
        yield return ("resource war map", () => Game.Tribe.TribePictures.ResourceMap, 800, 450);
        // The four arcade groups take names and sizes from the tables of the art code, so a
        // picture added to one of them is walked without a change here. All four are read through
        // the same ArcadeArt accessor, so their names share one namespace.
        foreach (var (name, w, h) in Content.Art.MiniGameArt.Sizes)
            yield return ("arcade " + name, () => Game.MiniGames.Hub.ArcadeArt.Get(name), w, h);
        foreach (var (name, w, h) in Content.Art.BombGameArt.Sizes)
            yield return ("bomb game " + name, () => Game.MiniGames.Hub.ArcadeArt.Get(name), w, h);
        foreach (var (name, w, h) in Content.Art.FlyTankArt.Sizes)
            yield return ("arcade " + name, () => Game.MiniGames.Hub.ArcadeArt.Get(name), w, h);
        foreach (var (name, w, h) in Content.Art.ShooterArt.Sizes)
            yield return ("shooter " + name, () => Game.MiniGames.Hub.ArcadeArt.Get(name), w, h);
        // Tiers start at 0 and include 5, which makes six pictures.
        for (int n = 0; n <= 5; n++)
        {
            int tier = n;
            yield return ("ranked tier " + n, () => Game.Pvp.ModePictures.DuanWeiIcon(tier), 160, 160);
        }
        yield return ("tower", () => Game.Pvp.ModePictures.Tower, 320, 480);
        yield return ("world boss", () => Game.Pvp.ModePictures.Boss, 600, 440);
        yield return ("territory keep", () => Game.Pvp.ModePictures.Territory, 200, 200);
        yield return ("top world", () => Game.Pvp.ModePictures.TopWorld, 640, 360);
        yield return ("question mark", () => Game.Pvp.ModePictures.WenHao, 200, 240);
        // The daily games: the escort's chests and road, the tombs, the research's beaker and star.
        foreach (var (name, w, h) in new[]
        {
            ("escort_chest1", 160, 140), ("escort_chest2", 160, 140), ("escort_chest3", 160, 140), ("escort_road", 960, 360),
            ("kaogu_tomb", 160, 140), ("kaogu_open", 160, 140), ("kaogu_gold", 160, 140), ("research_beaker", 140, 200), ("research_star", 96, 96),
        })
            yield return (name, () => BundledArt.Get(name), w, h);
    }

    [Fact]
    public void Every_screen_picture_comes_from_the_bundles_with_its_own_art_at_its_size()
    {
        var generic = QvResUtils.GenericPicture;
        // Maps the hash of a picture's pixels to its label, so a repeated picture can be reported
        // with the name of the one it equals.
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        var wrong = new List<string>();
        // Counts every entry, including those that fail, for the comparison with ScreenArt.All at
        // the end. A picture packed without an entry in ScreenPictures makes that comparison fail,
        // as does an entry for a picture that isn't packed.
        int count = 0;
        foreach (var (what, get, w, h) in ScreenPictures())
        {
            count++;
            var sprite = get();
            // A fallback is reported once and skipped. Going on would add a wrong size and, from
            // the second fallback on, a false report of shared pixels.
            if (sprite == generic) { wrong.Add(what + ": the generic picture"); continue; }
            if ((sprite.Width, sprite.Height) != (w, h)) wrong.Add($"{what}: {sprite.Width} x {sprite.Height}, not {w} x {h}");
            // Its own art: no two pictures share their pixels, and none is one flat colour.
            var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(sprite.Pixels));
            // The latest label replaces the earlier one, so with three equal pictures the third is
            // reported against the second.
            if (seen.TryGetValue(key, out var other)) wrong.Add($"{what}: the same pixels as {other}");
            seen[key] = what;
            // Four bytes make one pixel, read as a single integer for comparison. A picture needs
            // at least three different pixel values, so one colour on an empty ground still counts
            // as flat. Take(3) ends the scan as soon as the third value turns up, which keeps
            // large backgrounds cheap.
            if (sprite.Pixels.Chunk(4).Select(p => BitConverter.ToInt32(p)).Distinct().Take(3).Count() < 3) wrong.Add(what + ": a flat picture");
        }
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        // The talent cards stretch with their borders.
        Assert.Equal(Borders.All(20), Game.Creatures.TalentArt.Get("TalentSystem/TianFu_BG").Borders);
        // Every packed screen picture is one the game shows.
        Assert.Equal(Content.Art.ScreenArt.All.Count, count);
    }

    /// <summary>
    /// The art is drawn from its own copies of the layout numbers, while the screens place their
    /// parts by the game's. This test ties the two together: moving a slot, region or stage spot on
    /// one side alone would leave parts beside the places painted for them.
    /// </summary>
    [Fact]
    public void The_screen_pictures_are_drawn_where_the_screens_place_their_parts()
    {
        // Both sides with three columns and three rows give 18 slots; columns and rows count from
        // 1, and side 1 is passed as true.
        for (int side = 0; side < 2; side++)
            for (int col = 1; col <= 3; col++)
                for (int row = 1; row <= 3; row++)
                    Assert.Equal(Game.Battle.StageLayout.SlotCanvas(side == 1, col, row), Content.Art.BattleSceneArt.SlotCanvas(side == 1, col, row));
        // Centres and spots are compared in order, because the index links a place to its picture
        // or stage. The weapon keys further down are sorted first, so for them just the contents
        // have to agree.
        Assert.Equal(Game.Adventure.AdventureArt.RegionCentres, Content.Art.AdventureSceneArt.RegionCentres);
        Assert.Equal(Game.Adventure.AdventureArt.StageSpots, Content.Art.AdventureSceneArt.StageSpots);
        Assert.Equal((Game.Adventure.AdventureArt.StageMapWidth, Game.Adventure.AdventureArt.StageMapHeight),
            (Content.Art.AdventureSceneArt.StageMapWidth, Content.Art.AdventureSceneArt.StageMapHeight));
        Assert.Equal(Game.Adventure.AdventureArt.Palettes.Length, Content.Art.AdventureSceneArt.StageMapCount);
        Assert.Equal(Game.Battle.BattleArt.Weapons.Order(), Content.Art.BattleSceneArt.WeaponKeys.Order());
    }

    [Fact]
    public void The_first_screens_pictures_are_in_the_package_each_with_art_of_its_own()
    {
        var generic = QvResUtils.GenericPicture;
        // Reads the picture names from the public constants of OpeningArt by reflection, so a new
        // constant is tested without an edit here. IsLiteral picks const fields and passes over
        // static readonly ones. A public constant that isn't a string would fail in the cast.
        var story = typeof(Game.Core.Account.OpeningArt).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetValue(null)!).ToList();
        var pictures = story.Select(name => (name, Game.Core.Account.OpeningArt.Get(name)))
            .Concat([("login backdrop", Game.Core.Account.LoginArt.Backdrop()), ("login title", Game.Core.Account.LoginArt.Title()),
                ("login glow", Game.Core.Account.LoginArt.Glow()), ("filler", StartupArt.Filler()), ("emblem", StartupArt.Emblem()),
                ("warning", StartupArt.WarningIcon())])
            .ToList();
        // Guards against reflection finding too few names, in which case the checks below would
        // prove little; the message lists the names that were found.
        Assert.True(story.Count >= 13, string.Join(", ", story));
        Assert.Empty(pictures.Where(p => p.Item2 == generic).Select(p => p.Item1));
        // Compares the number of pictures with the number of different pixel hashes. Two pictures
        // with equal pixels make the second number smaller, so the test fails without naming the
        // pair.
        Assert.Equal(pictures.Count, pictures.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Item2.Pixels))).Distinct().Count());
        Assert.Equal((1366, 768), (Game.Core.Account.LoginArt.Backdrop().Width, Game.Core.Account.LoginArt.Backdrop().Height));
    }
}
