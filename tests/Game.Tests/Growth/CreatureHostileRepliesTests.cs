using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Core.Net;
using Game.Creatures;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using StandIn.Handlers;

namespace Game.Tests.Growth;

/// <summary>
/// Replies a hostile server could give the creature panel's skins, refining and card and the talents, each family
/// with its faults: every one shows the parse-failure toast, draws nothing of it and changes no cache.
/// </summary>
public sealed class CreatureHostileRepliesTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// Written out as a literal, so the tests compare the toast with the exact words a player sees.
    /// </summary>
    private const string Unreadable = "网络解析失败！请检查网络！或者联系客服";

    /// <summary>
    /// The defaults describe a sound, owned skin with 10 of 100 experience, so a caller changes
    /// only the field under test. The owned count travels in the field skinId, while the skin's own
    /// id is aSkId.
    /// </summary>
    private static JsonObject SkinEntry(string id, string owned = "1", string exp = "10", string need = "100", string lv = "2") => new()
    {
        ["aSkId"] = id, ["skName"] = "皮肤" + id, ["lv"] = lv, ["newMid"] = "46", ["des"] = "全属性+3%", ["zuan"] = "300",
        ["exchange"] = "-1", ["exp"] = exp, ["needExp"] = need, ["skinId"] = owned, ["Skills"] = "-1",
    };

    /// <summary>
    /// Each payload is only the inner part of a reply: the list for skins, the data object for
    /// talents and refining, and for the card just the fields to overwrite. The 10,000 skins have
    /// distinct ids and ordinary values, so it is the list as a whole that must be refused. The
    /// talent value 99999999999 lies beyond the int maximum of 2147483647.
    /// </summary>
    public static TheoryData<string, JsonNode> Faults() => new()
    {
        { "skins", new JsonArray(SkinEntry("-5")) },                                   // a negative skin id, owned
        { "skins", new JsonArray(SkinEntry("abc")) },                                  // not an id
        { "skins", new JsonArray(SkinEntry("3", owned: "-1")) },                       // owned -1 times
        { "skins", new JsonArray(SkinEntry("3", exp: "-7")) },
        { "skins", new JsonArray(SkinEntry("3", need: "很多")) },
        { "skins", new JsonArray(SkinEntry("3"), SkinEntry("3")) },                    // one skin twice
        { "skins", new JsonArray([.. Enumerable.Range(1, 10_000).Select(i => (JsonNode)SkinEntry(i.ToString(System.Globalization.CultureInfo.InvariantCulture), exp: "100"))]) },
        { "skins", JsonValue.Create("不是列表")! },
        { "talents", new JsonObject { ["gongji"] = "-999999", ["tianfu"] = new JsonObject { ["gongji"] = "7" } } },
        { "talents", new JsonObject { ["gongji"] = "3", ["tianfu"] = new JsonObject { ["gongji"] = "99999999999" } } },
        { "talents", new JsonObject { ["gongji"] = "3", ["tianfu"] = new JsonObject { ["gongji"] = "-7" } } },
        { "refining", new JsonObject { ["li"] = "-7", ["min"] = "1", ["mo"] = "1" } },
        { "refining", new JsonObject { ["li"] = "1", ["liVal"] = "-7", ["min"] = "1", ["mo"] = "1" } },
        { "refining", new JsonObject { ["li"] = "24", ["min"] = "1", ["mo"] = "1" } },
        { "refining", new JsonObject { ["li"] = "一", ["min"] = "1", ["mo"] = "1" } },
        { "card", new JsonObject { ["level"] = "-7" } },
        { "card", new JsonObject { ["exp"] = "-7" } },
        { "card", new JsonObject { ["needExp"] = "-60" } },
        { "card", new JsonObject { ["level"] = "七" } },
    };

    /// <summary>
    /// Opens a creature normally, provokes one faulty reply and checks the same three results for
    /// each family: the toast, the missing window and the untouched cache. A new family needs a
    /// case in the switch, or its rows would send no faulty reply and fail at the toast.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_hostile_reply_shows_the_parse_failure_draws_nothing_of_it_and_changes_no_cache(string family, JsonNode fault)
    {
        using var rig = new MainScreenRig(fixture.Server);
        var select = rig.OpenCreaturePanel();
        rig.Host.Click(select.rows.First(r => UserInfoQV.userMonsters[r.userMoId!].name == "金龙王").Node);
        rig.RunUntil(() => rig.IsIdle, "the creature");
        // Kept as a reference, so the last assert can tell whether the cached object was replaced
        // by another with the same id. The key list below covers creatures added or removed, and
        // is sorted so that dictionary order plays no part.
        var shown = select.Creature!;
        string before = System.Text.Json.JsonSerializer.Serialize(UserInfoQV.userMonsters.Keys.Order().ToList());
        // Blanks the toast, so a message left from opening the panel cannot satisfy the final
        // check.
        rig.UM.messageRect!.showMessage("", 0.01f);
        switch (family)
        {
            case "skins":
                // A JsonNode can have only one parent, and putting it under a second throws. The
                // clone lets the handler answer repeatedly without attaching the theory's own node
                // to a reply.
                fixture.Server.Register("Monster2", "getMonsterSkin", _ => new JsonObject { ["state"] = "1", ["skinData"] = fault.DeepClone() });
                select.openSkin();
                rig.RunUntil(() => rig.IsIdle, "the skins");
                rig.Host.Step(2);
                // The search includes inactive nodes, so an empty result means that no skin window
                // is left below the panel, not merely that it is hidden.
                Assert.Empty(rig.Host.Get("Window/dialog/Monsters").GetComponentsInChildren<Skin>(true));
                break;
            case "talents":
                fixture.Server.Register("UserInfo", "getTianFuInfo", _ => new JsonObject { ["state"] = "1", ["data"] = fault.DeepClone() });
                rig.UM.maoxianLevel = 10;
                rig.UM.talentSystem!.OpenTalentSystem();
                rig.RunUntil(() => rig.IsIdle, "the talents");
                // The talents window is held by rig.UM and exists whether or not it is open, so
                // here the test is that it is inactive. The card is checked the same way.
                Assert.False(rig.UM.talentSystem!.Node.ActiveSelf);
                break;
            case "refining":
                fixture.Server.Register("Monster2", "getMonReFineInfo", _ => new JsonObject { ["state"] = "1", ["mData"] = fault.DeepClone() });
                select.reFineClick();
                rig.RunUntil(() => rig.IsIdle, "the refining");
                rig.Host.Step(2);
                Assert.Empty(rig.Host.Get("Window/dialog/Monsters").GetComponentsInChildren<Refining>(true));
                break;
            case "card":
                // Starts from a sound creature and lays the faulty fields over it. With { level:
                // "-7" }, for example, only the level is bad, so nothing else in the reply
                // explains the refusal.
                var mos = DemoPlayers.Creature(777002, "46", "金龙王", "longzu", 52, "7", "|1|2", pkPostion: 0, skinId: "-1");
                foreach (var (key, value) in fault.AsObject())
                    mos[key] = value!.DeepClone();
                fixture.Server.Register("Monster", "getSingerMonsterInfo", _ => new JsonObject { ["state"] = "1", ["mos"] = mos.DeepClone() });
                rig.UM.canMonsterInfo!.showMonsterInfo("777002");
                rig.RunUntil(() => rig.IsIdle, "the card");
                Assert.False(rig.UM.canMonsterInfo!.Node.ActiveSelf);
                break;
        }
        Assert.Equal(Unreadable, rig.Toast);
        Assert.Equal(before, System.Text.Json.JsonSerializer.Serialize(UserInfoQV.userMonsters.Keys.Order().ToList()));
        Assert.Same(shown, UserInfoQV.userMonsters[shown.userMoId!]);
    }

    /// <summary>
    /// State "0" marks a refusal, and its msg is empty. The client must then fall back to the
    /// parse-failure text instead of showing a blank toast, and the refining dialog must not
    /// remain.
    /// </summary>
    [Fact]
    public void A_refusal_without_words_says_the_reply_could_not_be_read_and_the_dialog_goes()
    {
        using var rig = new MainScreenRig(fixture.Server);
        var select = rig.OpenCreaturePanel();
        rig.Host.Click(select.rows.First(r => UserInfoQV.userMonsters[r.userMoId!].name == "金龙王").Node);
        rig.RunUntil(() => rig.IsIdle, "the creature");
        fixture.Server.Register("Monster2", "getMonReFineInfo", _ => new JsonObject { ["state"] = "0", ["msg"] = "" });
        rig.UM.messageRect!.showMessage("", 0.01f);
        select.reFineClick();
        rig.RunUntil(() => rig.IsIdle, "the refusal");
        rig.Host.Step(2);
        Assert.Equal(Unreadable, rig.Toast);
        Assert.Empty(rig.Host.Get("Window/dialog/Monsters").GetComponentsInChildren<Refining>(true));
    }

    /// <summary>
    /// The counterpart to the faults: the same endpoint with valid entries must still fill the
    /// window.
    /// </summary>
    [Fact]
    public void A_sound_skin_list_still_lists_its_skins_with_their_bonus()
    {
        using var rig = new MainScreenRig(fixture.Server);
        var select = rig.OpenCreaturePanel();
        rig.Host.Click(select.rows.First(r => UserInfoQV.userMonsters[r.userMoId!].name == "金龙王").Node);
        rig.RunUntil(() => rig.IsIdle, "the creature");
        fixture.Server.Register("Monster2", "getMonsterSkin", _ => new JsonObject
        {
            ["state"] = "1", ["skinData"] = new JsonArray(SkinEntry("3", exp: "100"), SkinEntry("4", owned: "0", exp: "0", need: "0")),
        });
        select.openSkin();
        rig.RunUntil(() => rig.IsIdle, "the skins");
        var skin = rig.Host.Get("Window/dialog/Monsters").GetComponentsInChildren<Skin>(true).Single();
        // Two entries are sent and three rows listed, so the window adds one of its own. The bonus
        // of 4 means that two of the three rows count at 2 each; skin 3 is one of them, with 100
        // of 100 experience.
        Assert.Equal(3, skin.Rows.Count);
        Assert.Equal("伤害+4%\n减伤+4%", skin.Ui.exHp.Text);
    }
}
