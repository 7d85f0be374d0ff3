using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Core.Data;
using Game.Core.Text;
using Game.Pvp;
using Game.Tests.MainScreen;
using Game.Tests.Net;

namespace Game.Tests.Pvp;

/// <summary>
/// A hostile game server in front of the ladder and the arena: each family of their replies with a missing key, a
/// value of the wrong kind, a number out of its range or a refusal without words. Every case shows the parse-failure
/// toast, starts no fight, changes none of the player's values and draws nothing of the reply. The class's stand-in is
/// its own: the endpoints it corrupts stay corrupted for it.
/// </summary>
public sealed class PvpReplyTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// Compared to the character with the toast, so it must stay equal to the client's own text.
    /// </summary>
    private const string ParseFailed = "网络解析失败！请检查网络！或者联系客服";

    /// <summary>
    /// A well-formed challenger kept as text, so that each row can be parsed into an object of its
    /// own.
    /// </summary>
    private const string Challenger = """{"uid":"7","nickName":"对手","level":"20","paiMin":"4","headGid":"101"}""";

    // family, fault, the reply the endpoint gives
    public static TheoryData<string, string, string> Cases => new()
    {
        { "arena board", "the rank -7", """{"state":"1","pkCount":"5","paiMin":"-7","data":[]}""" },
        { "arena board", "no count", """{"state":"1","paiMin":"3","data":[]}""" },
        { "arena board", "a count of -7", """{"state":"1","pkCount":"-7","paiMin":"3","data":[]}""" },
        { "arena board", "a challenger ranked -7", """{"state":"1","pkCount":"5","paiMin":"3","data":[{"uid":"7","nickName":"对手","level":"20","paiMin":"-7","headGid":"101"}]}""" },
        { "arena board", "a challenger without a name", """{"state":"1","pkCount":"5","paiMin":"3","data":[{"uid":"7","level":"20","paiMin":"4","headGid":"101"}]}""" },
        { "arena board", "data that is no list", """{"state":"1","pkCount":"5","paiMin":"3","data":{"v":"1"}}""" },
        { "ladder opening", "an object for the level", """{"state":"1","maxLv":{"v":"100"},"nexOpenTime":"明天"}""" },
        { "ladder opening", "no level", """{"state":"1","nexOpenTime":"明天"}""" },
        { "ladder opening", "the level -7", """{"state":"1","maxLv":"-7","nexOpenTime":"明天"}""" },
        { "ladder opening", "a refusal without words", """{"state":"0"}""" },
        { "ladder fight", "stamina -7", """{"state":"1","tili":"-7","shiwuLevel":"23","shengli":"1","addPkCount":"0","newMos":[],"exp":"10"}""" },
        { "ladder fight", "an object for the level", """{"state":"1","tili":"50","shiwuLevel":{"v":"100"},"shengli":"1","addPkCount":"0","newMos":[],"exp":"10"}""" },
        { "ladder fight", "a field count of -7", """{"state":"1","tili":"50","shiwuLevel":"23","shengli":"1","addPkCount":"-7","newMos":[],"exp":"10"}""" },
        { "ladder fight", "a refusal without words", """{"state":"0","msg":""}""" },
        { "ladder fight", "a fame refusal without words", """{"state":"3"}""" },
        { "arena fight", "tickets -7", """{"state":"1","usJinBi":"100","exp":"10","jf":"-7","newMos":[]}""" },
        { "arena fight", "gold -7", """{"state":"1","usJinBi":"-7","exp":"10","jf":"5","newMos":[]}""" },
        { "arena fight", "experience -7", """{"state":"1","usJinBi":"100","exp":"-7","jf":"5","newMos":[]}""" },
        { "arena fight", "a refusal without words", """{"state":"4"}""" },
        { "arena reward", "a refusal without words", """{"state":"0","msg":""}""" },
    };

    /// <summary>
    /// Every family named in the cases needs an entry here, or the lookup throws before the client
    /// is tested.
    /// </summary>
    private static readonly Dictionary<string, (string Controller, string Action)> Endpoints = new()
    {
        ["arena board"] = ("PkInfo", "getJinJiChangInfo"),
        ["ladder opening"] = ("PkInfo", "getShiWuLianMaxLv"),
        ["ladder fight"] = ("PkInfo", "shiWuLianPk"),
        ["arena fight"] = ("PkInfo", "jinJiChangPk"),
        ["arena reward"] = ("PkInfo", "getJinJiChangJL"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_reply_shows_the_parse_failure_and_changes_nothing(string family, string fault, string hostile)
    {
        var (controller, action) = Endpoints[family];
        // Mapped before the login, so the reply is already in place whenever the client first asks
        // for it.
        fixture.Server.Map(controller, action, (_, _) => JsonNode.Parse(hostile));
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        // Taken after login and the sign-in panels, which may themselves change values, so that a
        // later difference can only come from the steps under test.
        var before = (PlayerValues.Gold.Value, PlayerValues.Diamonds.Value, PlayerValues.Stamina.Value, PlayerValues.Level.Value, rig.UM.maxShangZhen);
        var arena = rig.Host.Get(JinJiChang.PanelPath).GetComponent<JinJiChang>()!;
        var ladder = rig.Host.Get(ShiWuLian.PanelPath).GetComponent<ShiWuLian>()!;
        // The labels are compared with what they showed before, whatever that was, so the test
        // needs no knowledge of their starting texts.
        string shownLevel = ladder.Ui.nowLv.Text, shownRank = arena.Ui.paiMingTxt.Text, shownCount = arena.Ui.pkCount.Text;
        // Clears the toast, so that a message left from the login can't pass for the expected one.
        rig.UM.messageRect!.showMessage("", 1f);

        // Ladder cases enter through the ladder's button and arena cases through the arena menu;
        // the family then picks the one request to send.
        switch (family)
        {
            case "ladder opening":
            case "ladder fight":
                rig.Click("Window/ScenceWinowMain/itemScroll/shiwulian");
                rig.RunUntil(() => ladder.Node.ActiveSelf && rig.IsIdle, "the ladder");
                // An opening case is complete once the panel has loaded. A fight case needs the
                // ladder open first and sends its own request afterwards.
                if (family == "ladder fight")
                {
                    // Opening the ladder may already have raised the failure toast if an earlier
                    // case replaced its opening reply. It is cleared again so that only the
                    // fight's reply can satisfy the check.
                    rig.UM.messageRect.showMessage("", 1f);
                    // Opening may also have drawn a level, so the label to compare with is read
                    // again just before the fight.
                    shownLevel = ladder.Ui.nowLv.Text;
                    ladder.tiaoZhan();
                }
                break;
            default:
                rig.UM.maoxianLevel = 25;
                rig.Click("Window/ScenceWinowMain/itemScroll/jingjichang");
                rig.RunUntil(() => arena.Node.ActiveSelf, "the arena menu");
                if (family == "arena board")
                    arena.jingJiClick();
                else if (family == "arena fight")
                    arena.goPK("7", "4");
                else
                    arena.getJinJiChangJL();
                break;
        }
        // The family and fault go into the wait's description, so a timeout names the case that
        // hung.
        rig.RunUntil(() => rig.IsIdle, family + " with " + fault);

        Assert.Equal(ParseFailed, rig.Toast);
        // A running fight would mean the reply was acted on before it was refused.
        Assert.False(rig.UM.PC is PKControl { isPking: true }, "a fight started");
        // The tuple must list the same values in the same order as the snapshot.
        Assert.Equal(before, (PlayerValues.Gold.Value, PlayerValues.Diamonds.Value, PlayerValues.Stamina.Value, PlayerValues.Level.Value, rig.UM.maxShangZhen));
        Assert.Equal(shownLevel, ladder.Ui.nowLv.Text);
        Assert.Equal((shownRank, shownCount), (arena.Ui.paiMingTxt.Text, arena.Ui.pkCount.Text));
        Assert.All(arena.Ui.Direns, d => Assert.False(d.Node.ActiveSelf, "a card was drawn"));
        // The cases use -7 for each number out of range and an object for a wrong kind, so
        // searching for -7 and for an opening brace with a quote finds raw reply text. Inactive
        // labels are searched as well, since text written there would appear once the node is
        // shown.
        foreach (var panel in new[] { arena.Node, ladder.Node })
            foreach (var label in panel.GetComponentsInChildren<Label>(includeInactive: true))
                Assert.False(label.Text.Contains("-7", StringComparison.Ordinal) || label.Text.Contains("{\"", StringComparison.Ordinal),
                    label.Node.Name + " shows \"" + label.Text + "\"");
    }

    [Fact]
    public void The_board_draws_five_of_ten_thousand_challengers_and_their_names_as_written()
    {
        const string markup = "<color=red>x</color>";
        var many = new JsonArray();
        // Ranks run from 4 upwards, just behind the player's 3, and only the first name carries
        // markup.
        for (int i = 0; i < 10_000; i++)
        {
            // Parsed anew for each row, because a JSON node can have only one parent and the rows
            // differ.
            var c = JsonNode.Parse(Challenger)!.AsObject();
            c["nickName"] = i == 0 ? markup : "对手" + i;
            c["paiMin"] = (i + 4).ToString(System.Globalization.CultureInfo.InvariantCulture);
            many.Add(c);
        }
        // The list is cloned for each request: a node already attached to one reply can't be added
        // to another, so a second request would otherwise throw.
        fixture.Server.Map("PkInfo", "getJinJiChangInfo", (_, _) => new JsonObject { ["state"] = "1", ["pkCount"] = "5", ["paiMin"] = "3", ["data"] = many.DeepClone() });
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        rig.UM.maoxianLevel = 25;
        var arena = rig.Host.Get(JinJiChang.PanelPath).GetComponent<JinJiChang>()!;
        rig.Click("Window/ScenceWinowMain/itemScroll/jingjichang");
        rig.RunUntil(() => arena.Node.ActiveSelf, "the arena menu");
        arena.jingJiClick();
        rig.RunUntil(() => rig.IsIdle && arena.Ui.Direns.All(d => d.Node.ActiveSelf), "the five cards");
        // The fifth card has i = 4 and therefore rank 8, which shows that the cards follow the
        // order of the list.
        Assert.Equal("<size=30>排名:</size>8(越级)", arena.Ui.Direns[4].Ui.paiMing.Text);

        // The name a player gave himself is shown as he wrote it, tags and all, and coloured by nothing.
        var name = arena.Ui.Direns[0].Ui.nameTxt;
        Assert.Equal(markup, name.Text);
        // PlainText equal to the written text shows that the label took no tag out of it.
        Assert.Equal(markup, name.PlainText);
    }

    [Fact]
    public void A_name_inside_a_line_of_markup_keeps_its_tags_as_text()
    {
        const string markup = "<color=red>x</color>";
        var m = new Monsters { userMoId = "77", name = markup, level = 9, mid = "101" };
        // The line mixes the client's own markup for the level with a name from the player, so
        // only the name may be escaped.
        var line = DefendEditor.NameLine(m);
        // Parsing the line as a label would splits it into runs. Escaping puts breaker characters
        // into the name, so they are removed before the comparison.
        var runs = RichText.Parse(line, Color.White, 20f);
        // The level keeps its size; the name is one plain run that reads as it was written.
        Assert.Equal(markup, runs[^1].Text.Replace(PlayerText.Breaker.ToString(), "", StringComparison.Ordinal));
        // A colour tag on the last run would mean the name's own tag had been obeyed.
        Assert.False(runs[^1].HasColorTag);
        Assert.Equal("<9>", runs[0].Text);
        // Strip takes out working tags, so an escaped name must come through it whole once the
        // breakers are gone.
        Assert.Equal(markup, RichText.Strip(PlayerText.Escape(markup)).Replace(PlayerText.Breaker.ToString(), "", StringComparison.Ordinal));
    }
}

/// <summary>
/// Follows the ladder's two ways into the diamond purchase: the fame button and a fight refused for
/// lack of stamina. It has a fixture of its own, so replies replaced for the other class don't
/// reach it.
/// </summary>
public sealed class LadderBuyTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Fact]
    public void The_fame_button_asks_the_price_of_item_1020_and_a_stamina_refusal_opens_the_buy_dialog_over_the_ladder()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        rig.Click("Window/ScenceWinowMain/itemScroll/shiwulian");
        var ladder = rig.Host.Get(ShiWuLian.PanelPath).GetComponent<ShiWuLian>()!;
        rig.RunUntil(() => ladder.Node.ActiveSelf && rig.IsIdle, "the ladder");
        rig.Game(0.5f);
        rig.Click(ShiWuLian.PanelPath + "/bg/buyFame");
        rig.RunUntil(() => rig.Count("Shop", "getPriceZuanShi") == 1 && rig.IsIdle, "the price of the fame item");
        // The item id is read from the request itself, which proves what was asked for and not
        // just that a dialog came up.
        Assert.Equal("1020", rig.LastField("Shop", "getPriceZuanShi", "wpId"));
        // The first dialog is cancelled, so the later check can only see one opened by the
        // refusal.
        rig.UM.diamondExchangeUICtrl!.quXiao();
        rig.Game(0.5f);

        // State 5 carries its own words, which have to reach the toast, unlike the refusals
        // without words that count as parse failures.
        fixture.Server.Map("PkInfo", "shiWuLianPk", (_, _) => new JsonObject { ["state"] = "5", ["msg"] = "体力不足" });
        ladder.tiaoZhan();
        // Both items ask the same endpoint, so the second request raises the count to 2 and
        // LastField now reads the stamina item.
        rig.RunUntil(() => rig.Count("Shop", "getPriceZuanShi") == 2 && rig.IsIdle, "the price of the stamina item");
        Assert.Equal("1004", rig.LastField("Shop", "getPriceZuanShi", "wpId"));
        Assert.Equal("体力不足", rig.Toast);
        rig.Game(0.5f);
        var dialog = rig.UM.diamondExchangeUICtrl.Node;
        Assert.True(dialog.ActiveSelf, "the buy dialog did not open");
        // Being active isn't enough: a dialog with a lower sibling index than the ladder would lie
        // hidden under it.
        Assert.True(dialog.SiblingIndex > ladder.Node.SiblingIndex, "the buy dialog opened under the ladder");
    }
}
