using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Core.Net;
using Game.Creatures;
using Game.Items;
using Game.Tests.Net;
using StandIn;
using StandIn.Handlers;

namespace Game.Tests.Growth;

/// <summary>
/// The creature panel's item operations against the stand-in: the rename's length rule and its shop hand-over, the
/// sacrifice's confirm wait, the colour dialog and its hue, personality, rebirth, fate reset and destiny awakening,
/// each spending from the bag and leaving panel, caches and stand-in agreeing; a malformed reply changes nothing.
/// </summary>
public sealed class ItemOpsTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// Shows the panel, gives it frames to build and waits for the replies its opening asks for.
    /// Creatures should be given first, because one added later gets its row only after a reload of
    /// the panel.
    /// </summary>
    private static MonsterSelect Open(GrowthRig rig)
    {
        rig.UM.setActiveForAnim(rig.Host.Get("Window/dialog/Monsters"), true, 0f, false, false);
        rig.Host.Step(3);
        rig.Idle();
        return rig.UM.monsterSelect!;
    }

    /// <summary>A stack of a growth item (or rename stones) on the stand-in's player and in the cache.</summary>
    private static JsonObject Give(GrowthRig rig, int id, string typeId, int count)
    {
        var item = ItemOps.GrowthItem(id, typeId, count);
        rig.Role.Items.Add(item);
        Assert.True(QVDataTools.addUserWuPin(item.DeepClone()).Ok);
        return item;
    }

    private static JsonObject Held(GrowthRig rig, string id) => rig.Role.Creatures.Single(c => (string?)c["id"] == id);

    private static int Count(GrowthRig rig, string typeId) =>
        UserInfoQV.userWupinList.Values.Where(w => w.wpId == typeId).Sum(w => w.count);

    /// <summary>
    /// Accepts whatever question is open without checking its text, so a test that cares about the
    /// wording asserts it first. It suits questions without a longer confirm wait, since only 0.2
    /// seconds pass before the click.
    /// </summary>
    private static void Confirm(GrowthRig rig)
    {
        rig.Game(0.2f);
        rig.Confirm.okClick();
        rig.Idle();
        rig.Host.Step(2);
    }

    [Fact]
    public void A_rename_sends_two_to_six_characters_after_trimming_and_the_panel_cache_and_stand_in_agree()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Creature(73001, name: "小火龙");
        Give(rig, 93001, "10", 2);
        var panel = Open(rig);
        var dialog = panel.Ops.Ui.gaiMing;

        panel.nameClick(); // the name above the picture opens the rename
        rig.Game(0.4f);
        Assert.True(dialog.Node.ActiveSelf);
        Assert.Equal("小火龙", dialog.Ui.title.Text);

        // A banned word is refused with the check's message, before anything is sent.
        dialog.Ui.newNickName.Text = "你妈的龙";
        // The name has four characters, so the length rule would let it through and only the word
        // check can refuse it.
        dialog.submit();
        Assert.Equal(QvResUtils.checkZString("你妈的龙"), rig.Toast);
        // Pins the wording itself, since the line above only compares the toast with the checker's
        // own result.
        Assert.StartsWith("操作失败,含有违禁字:", rig.Toast);
        rig.Host.Step(2);
        Assert.Equal(0, rig.Count("Monster", "changeMonName"));

        // Lengths after trimming are 1, 7, 2 and 6: the first two are refused, marked by null, and
        // both bounds themselves are accepted.
        foreach (var (typed, sent) in new[] { ("龙", (string?)null), ("  七个字的名字啊 ", null), (" 火龙 ", "火龙"), ("六个字的名字", "六个字的名字") })
        {
            // Clears the toast, or the second refusal could pass on the message left by the first.
            rig.UM.messageRect!.showMessage("", 1f);
            // The request count runs on across the rows, so a refusal is proved by an unchanged
            // count and not by zero.
            int before = rig.Count("Monster", "changeMonName");
            dialog.Ui.newNickName.Text = typed;
            dialog.submit();
            rig.Idle();
            rig.Game(0.4f);
            // For a refused row this reads the input field. For an accepted row it compares the
            // expected name, and the field is not read.
            Assert.Equal(typed.Trim(), sent ?? dialog.Ui.newNickName.Text); // the field holds the trimmed text
            if (sent == null)
            {
                Assert.Equal("名字应该大于2个字符小于6位", rig.Toast);
                Assert.Equal(before, rig.Count("Monster", "changeMonName"));
                Assert.True(dialog.Node.ActiveSelf);
                continue;
            }
            Assert.Equal(sent, rig.Rewards.LastField("Monster", "changeMonName", "nickName"));
            Assert.False(dialog.Node.ActiveSelf);
            Assert.Equal(sent, (string?)Held(rig, "73001")["name"]);
            Assert.Equal(sent, UserInfoQV.userMonsters["73001"].name);
            Assert.Equal(sent, panel.Ui.nameTxt.Text);
            Assert.Equal(sent, panel.RowOf("73001")!.Ui.nameTxt.Text);
            // The first accepted rename spends one of the two stones and closes the dialog, so it
            // has to be opened again for the six-character name.
            if (sent == "火龙")
            {
                Assert.Equal(1, Count(rig, "10"));
                panel.Ops.gaiMingClick();
                rig.Game(0.4f);
            }
        }
        Assert.Equal(0, Count(rig, "10")); // both stones spent, in the cache and the bag
        Assert.DoesNotContain(rig.Role.Items, i => (string?)i["wupinId"] == "10");

        // Without a stone the needs text shows and the buy dialog is asked for; nothing is sent.
        panel.Ops.gaiMingClick();
        Assert.Equal("生物改名需要生物忘情石!", rig.Toast);
        rig.Idle();
        // The buy dialog looks up the price of the missing type, here the rename stone "10".
        Assert.Equal("10", rig.Rewards.LastField("Shop", "getPriceZuanShi", "wpId"));
    }

    [Fact]
    public void A_rename_the_server_answers_with_state_3_hides_the_dialog_and_opens_the_shop()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Creature(73101, name: "小火龙");
        var stone = Give(rig, 93101, "10", 1);
        rig.Role.Items.Remove(stone); // the cache still thinks it has one
        var panel = Open(rig);
        // Opens the item menu first, so that the later check has something to see hidden.
        panel.itemAnim(true);
        panel.Ops.gaiMingClick();
        rig.Game(0.4f);
        panel.Ops.Ui.gaiMing.Ui.newNickName.Text = "新名字";
        panel.Ops.Ui.gaiMing.submit();
        rig.Idle();
        rig.Game(0.5f);
        Assert.Equal("生物忘情石不足,请前往商城购买", rig.Toast);
        Assert.False(panel.Ops.Ui.gaiMing.Node.ActiveSelf);
        Assert.False(panel.Ops.Ui.itemMenu.ActiveSelf);
        Assert.True(rig.UM.shopManager!.Node.ActiveSelf);
        Assert.Equal("小火龙", UserInfoQV.userMonsters["73101"].name);
    }

    /// <summary>
    /// The two levels sit on either side of the boundary: 50 still waits one second, 51 is the
    /// first to wait three.
    /// </summary>
    [Theory]
    [InlineData(50, 1)]
    [InlineData(51, 3)]
    public void A_sacrifice_can_be_confirmed_after_one_second_up_to_level_50_and_three_from_51(int level, int wait)
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Creature(73201, "99999", 30, name: "主宰者", race: "putong");
        rig.Creature(73202, level: level, name: "祭品");
        var panel = Open(rig);
        // The sacrifice acts on the selected creature, so the victim is selected explicitly.
        panel.RowClick(panel.RowOf("73202")!);
        int proficiency = QVJsonUtils.optionInt(rig.Role.Proficiency, "longzu");

        panel.Ops.xianJiClick();
        rig.Game(0.2f);
        Assert.True(rig.Rewards.Asking(CreatureItemOps.SacrificeAskText(UserInfoQV.userMonsters["73202"])));
        Assert.Equal(wait, rig.Confirm.enterTime);
        // With the 0.2 seconds above, the first click comes at 0.7 of 1 second or 2.7 of 3, both
        // too early. The further 0.7 seconds below bring it to 1.4 or 3.4, past the wait.
        rig.Game(wait - 0.5f);
        rig.Confirm.okClick(); // too soon
        Assert.StartsWith("请仔细确认", rig.Toast);
        Assert.True(rig.Confirm.Node.ActiveSelf);
        rig.Game(0.7f);
        rig.Confirm.okClick();
        rig.Idle();
        rig.Host.Step(2);

        Assert.Equal("73202", rig.Rewards.LastField("Monster", "xianjiMos", "userMid"));
        Assert.False(UserInfoQV.userMonsters.ContainsKey("73202"));
        Assert.DoesNotContain(rig.Role.Creatures, c => (string?)c["id"] == "73202");
        // The only row left is the creature that was not sacrificed, so the panel has dropped the
        // victim without being reopened.
        Assert.Equal(["73201"], panel.rows.Select(r => r.userMoId));
        Assert.Equal("73201", MonsterSelect.currentUserMosId); // the protagonist is shown
        Assert.Equal(proficiency + ItemOps.SacrificeProficiency(level), QVJsonUtils.optionInt(UserInfoQV.ShuLianDus, "longzu"));
        Assert.Equal(ItemOps.RebirthBooks(level), Count(rig, "1014")); // the reward reached the cache once
    }

    [Fact]
    public void The_colour_dialog_sends_the_slider_hue_and_the_worn_colour_shows_on_the_panel_and_its_row()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Creature(73301, name: "普通龙"); // odd id: not a colour variant
        var variant = rig.Creature(73302, name: "异色龙"); // even id: a colour variant of hue 40
        Give(rig, 93301, "2004", 1);
        var panel = Open(rig);
        string panelPath = "Window/dialog/Monsters";

        panel.RowClick(panel.RowOf("73301")!);
        panel.Ops.bianSeClick();
        Assert.Equal("该生物不是异形不能变色", rig.Toast);
        // The refusal comes before the dialog is created, so the panel has no such child yet.
        Assert.Null(rig.Host.Find(panelPath + "/BianSe"));

        panel.RowClick(panel.RowOf("73302")!);
        panel.Ops.bianSeClick();
        rig.Game(0.4f);
        // The dialog is created under the panel when asked for and destroyed after use, so it is
        // fetched anew after an opening.
        var dialog = rig.Host.Get(panelPath + "/BianSe").GetComponent<BianSe>()!;
        Assert.Same(dialog.Node, panel.Ops.bianSeGo);
        Assert.Equal(dialog.Node, rig.Host.Get(panelPath).Children[^1]); // over everything of the panel
        Assert.Equal(("40", "颜色值:40", 40f), (dialog.bianSeValue, dialog.Ui.colorText.Text, dialog.Ui.bianSeSlider.Value));
        // The picture takes the hue as a fraction of the full circle: 40 degrees become 40 / 360,
        // about 0.1111.
        Assert.Equal(40 / 360f, dialog.Ui.bianSeMonImg.HueShift, 4);

        // Unmoved, the current hue is what would go; moved, the new one goes.
        dialog.sumbEvent();
        rig.Game(0.2f);
        Assert.True(rig.Rewards.Asking("确定消耗彩虹之泪来改变颜色？"));
        rig.Confirm.noClick();
        dialog.Ui.bianSeSlider.Value = 200;
        // No frame passes between moving the slider and this check, so the value and its label
        // follow the change at once.
        Assert.Equal(("200", "颜色值:200"), (dialog.bianSeValue, dialog.Ui.colorText.Text));
        dialog.sumbEvent();
        Confirm(rig);
        Assert.Equal("200", rig.Rewards.LastField("Monster", "bianSe", "color"));
        Assert.Equal("200", (string?)variant["byColor"]);
        Assert.Equal("200", UserInfoQV.userMonsters["73302"].byColor);
        // The worn colour must reach both the large model and the list row, which are separate
        // pictures.
        Assert.Equal(200 / 360f, panel.Ui.model.HueShift, 4);
        Assert.Equal(200 / 360f, panel.RowOf("73302")!.Ui.headImg.HueShift, 4);
        rig.Game(0.5f);
        Assert.True(dialog.Node.IsDestroyed);
        Assert.Equal(0, Count(rig, "2004"));

        // Without a tear the submit shows the needs text instead of the question.
        panel.Ops.bianSeClick();
        rig.Game(0.4f);
        rig.Host.Get(panelPath + "/BianSe").GetComponent<BianSe>()!.sumbEvent();
        Assert.Equal("改变颜色需要【彩虹之泪】", rig.Toast);
    }

    [Fact]
    public void Personality_and_rebirth_spend_their_item_and_redraw_the_creature()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        var creature = rig.Creature(73401, level: 37, name: "战龙");
        Give(rig, 93401, "2001", 1);
        Give(rig, 93402, "2002", 1);
        var panel = Open(rig);

        panel.Ops.xingGeClick();
        rig.Game(0.2f);
        Assert.True(rig.Rewards.Asking("确定性格转换？"));
        Confirm(rig);
        string now = (string)creature["xingGeId"]!;
        Assert.NotEqual("1", now);
        Assert.Equal(now, UserInfoQV.userMonsters["73401"].xingGeId);
        Assert.Equal("成功转换为：【" + UserInfoQV.XingGes[now]["xname"] + "】性格", rig.Toast); // never the reply's "msg"
        Assert.Equal(UserInfoQV.XingGes[now]["xname"], panel.Ui.info.xingGe.Text);
        Assert.Equal(0, Count(rig, "2001"));

        // The tooltip tells the new personality while pressed.
        panel.Ui.info.xingGeTip.skillClick();
        Assert.Equal(MonCanXingGe.TipText(now), panel.Ui.info.xingGeTip.Ui.descriptionGm.Text);
        Assert.True(panel.Ui.info.xingGeTip.Ui.descriptionGm.Node.Parent!.ActiveSelf);
        panel.Ui.info.xingGeTip.OnPointerUp(default!);
        Assert.False(panel.Ui.info.xingGeTip.Ui.descriptionGm.Node.Parent!.ActiveSelf);

        // The cache believes in a gem the server no longer has: only the server's refusal shows.
        Give(rig, 93403, "2001", 1);
        rig.Role.Items.RemoveAll(i => (string?)i["id"] == "93403");
        panel.Ops.xingGeClick();
        Confirm(rig);
        Assert.Equal("性格宝石不足", rig.Toast);
        Assert.Equal(now, UserInfoQV.userMonsters["73401"].xingGeId);

        panel.Ops.chongShengClick();
        rig.Game(0.2f);
        Assert.True(rig.Rewards.Asking("<color=yellow>战龙(0阶)</color>\n确定重置生物等级？"));
        Confirm(rig);
        Assert.Equal("1", (string?)creature["level"]);
        Assert.Equal(1, UserInfoQV.userMonsters["73401"].level);
        Assert.Equal("1", panel.RowOf("73401")!.Ui.levelTxt.Text);
        Assert.Equal("Lv.1", panel.Ui.dengJi.Text);
        Assert.Equal(ItemOps.RebirthBooks(37), Count(rig, "1014"));
        Assert.Equal(0, Count(rig, "2002"));
    }

    [Fact]
    public void A_fate_reset_at_level_49_is_refused_before_the_item_and_at_50_shows_the_drawn_fates()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Creature(73501, level: 49);
        var fated = rig.Creature(73502, "46", 50, name: "金龙王");
        var panel = Open(rig);

        panel.RowClick(panel.RowOf("73501")!);
        // At level 49 and without a knot both rules would refuse, so the level's message shows
        // which one is checked first.
        panel.reloadYuanFenClick();
        Assert.Equal("怪物等级达到50级解锁缘分", rig.Toast);
        rig.Idle();
        Assert.Equal(0, rig.Count("Shop", "getPriceZuanShi")); // the knot was not even looked for

        panel.RowClick(panel.RowOf("73502")!);
        panel.reloadYuanFenClick();
        Assert.Equal("重置缘分需要【缘分结】", rig.Toast);
        Give(rig, 93501, "2005", 1);
        panel.reloadYuanFenClick();
        rig.Game(0.2f);
        Assert.True(rig.Rewards.Asking("确定重置缘分？"));
        Confirm(rig);
        var drawn = (JsonArray)fated[StandIn.Handlers.Creatures.DrawnFatesKey]!;
        Assert.True(panel.Ui.fatePage.ActiveSelf);
        Assert.Equal(drawn.Select(e => e!.ToString().Split('|')[1]), panel.Ui.fateRows.Select(r => r.Des.Text));
        Assert.Equal("缘分已重置", rig.Toast);
        Assert.Equal(0, Count(rig, "2005"));

        // The fate tab now shows the same drawn fates.
        panel.yuanFenClick();
        rig.Idle();
        Assert.Equal(drawn.Select(e => e!.ToString().Split('|')[1]), panel.Ui.fateRows.Select(r => r.Des.Text));
    }

    [Fact]
    public void The_destiny_awakening_pays_gold_and_opens_the_destiny_dialog_for_the_awakened_creature()
    {
        // 150000 gold covers one awakening at 100000 and leaves 50000, too little for the second
        // creature further down.
        using var rig = new GrowthRig(fixture.Server, level: 45, gold: 150000);
        rig.Empty();
        var creature = rig.Creature(73601, "46", 52, name: "金龙王");
        var panel = Open(rig);
        panel.openAttUP();
        rig.Game(0.2f);
        Assert.True(rig.Rewards.Asking("该生物还未觉醒天命，是否花费10万金币觉醒？(觉醒后生物会绑定,无法交易)"));
        Confirm(rig);
        Assert.Equal("50000", rig.UM.jinBi!.Text);
        Assert.Equal(50000, rig.Role.Gold);
        string set = (string)creature["attUp"]!;
        Assert.Equal(set, UserInfoQV.userMonsters["73601"].attUp);
        Assert.True(panel.Ui.lockMark.ActiveSelf); // awakened creatures are bound
        Assert.Single(rig.Host.Get("Window/dialog/Monsters").GetComponentsInChildren<TianMing>());

        // Refused for gold: only the server's text, nothing changes.
        rig.Role.Creatures.Add(DemoPlayers.Creature(73602, "46", "银龙", "longzu", 52, "1", "|1", 0, "-1"));
        Assert.True(QVDataTools.addUsMonster(rig.Role.Creatures[^1].DeepClone()).Ok);
        // The creature was added while the panel was open, so the list is rebuilt before its row
        // is looked up.
        panel.reLoadAndSelect("");
        panel.RowClick(panel.RowOf("73602")!);
        panel.openAttUP();
        Confirm(rig);
        Assert.Equal("金币不足，觉醒天命需要10万金币", rig.Toast);
        Assert.Equal("50000", rig.UM.jinBi.Text);
    }

    [Fact]
    public void An_awakening_whose_creature_comes_back_without_destiny_offers_the_awakening_again()
    {
        using var rig = new GrowthRig(fixture.Server, level: 45, gold: 150000);
        rig.Empty();
        var creature = rig.Creature(73801, "46", 52, name: "金龙王");
        var panel = Open(rig);
        var server = fixture.Server;
        try
        {
            // The creature is cloned for the reply because a JSON node can have only one parent.
            // It carries no destiny, although the state says success.
            server.Register("Monster2", "makeTianMing", _ => new JsonObject
            {
                ["state"] = "1", ["msg"] = "觉醒失败", ["jinbi"] = "140000", ["mos"] = creature.DeepClone(),
            });
            panel.openAttUP();
            Confirm(rig);
            rig.Game(0.2f);
            // The reply's 140000 is shown, not 150000 less the price, so the top bar takes the
            // balance from the server and does not work it out itself.
            Assert.Equal("140000", rig.UM.jinBi!.Text);
            Assert.True(rig.Rewards.Asking("该生物还未觉醒天命，是否花费10万金币觉醒？(觉醒后生物会绑定,无法交易)")); // asked again, no destiny dialog
            Assert.Empty(rig.Host.Get("Window/dialog/Monsters").GetComponentsInChildren<TianMing>());
        }
        finally
        {
            // Puts the normal awakening handler back even when an assertion fails, since other
            // tests in the class use the same server.
            ItemOps.Map(server);
        }
    }

    [Fact]
    public void A_malformed_reply_changes_nothing_and_says_so()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Creature(73702, name: "异色龙");
        Give(rig, 93701, "2004", 1);
        Give(rig, 93702, "2001", 1);
        var panel = Open(rig);
        var server = fixture.Server;
        try
        {
            // A "newMons" of another creature, and one that is not a creature at all.
            server.Register("Monster", "bianSe", _ => new JsonObject
            {
                ["state"] = "1", ["msg"] = "", ["rWpId"] = "93701",
                ["newMons"] = DemoPlayers.Creature(99999, "101", "别的龙", "longzu", 5, "1", "|1", 0, "-1"),
            });
            server.Register("Monster", "xingGeConver", _ => new JsonObject { ["state"] = "1", ["rWpId"] = "93702", ["newMons"] = "?" });
            // Calls the operation directly with hue 120, without the dialog. The creature's even
            // id gives it hue 40, so a 120 in the cache would mean a bad reply was applied.
            panel.Ops.bianseClick("120");
            Confirm(rig);
            Assert.Equal(HttpUtil.ParseFailedText, rig.Toast);
            Assert.Equal("40", UserInfoQV.userMonsters["73702"].byColor);
            Assert.Equal(1, Count(rig, "2004"));
            // The next failure is expected to show the same text, so the toast is cleared to prove
            // that it was shown again.
            rig.UM.messageRect!.showMessage("", 1f);
            panel.Ops.xingGeClick();
            Confirm(rig);
            Assert.Equal(HttpUtil.ParseFailedText, rig.Toast);
            Assert.Equal(1, Count(rig, "2001"));
            Assert.Equal("1", UserInfoQV.userMonsters["73702"].xingGeId);

            // A lost connection says so; a reply that never came changes nothing either.
            ItemOps.Map(server);
            // With the normal handlers mapped back, only the injected fault can spoil the reply.
            // It lasts for one request, so the rounds do not affect each other.
            foreach (var fault in new[] { EndpointFault.DropConnection, EndpointFault.EmptyBody })
            {
                rig.UM.messageRect!.showMessage("", 1f);
                server.Faults.SetEndpoint("Monster/bianSe", fault, times: 1);
                panel.Ops.bianseClick("120");
                Confirm(rig);
                Assert.Equal(fault == EndpointFault.DropConnection ? HttpUtil.ConnectFailedText : "网络错误", rig.Toast); // an empty body is read as a reply without "state"
                Assert.Equal("40", UserInfoQV.userMonsters["73702"].byColor);
                Assert.Equal(1, Count(rig, "2004"));
            }
        }
        finally
        {
            // Repeats the mapping for the case where an assertion fails before the one above is
            // reached.
            ItemOps.Map(server);
        }
    }
}
