using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Creatures;
using Game.Tests.Adventure;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using StandIn;
using StandIn.Handlers;

namespace Game.Tests.Creatures;

/// <summary>The lab's fusion tab against the stand-in: the checks in their order, the slots, the ring, the reply.</summary>
public sealed class FusionTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Lab = "Window/dialog/" + "createMoester";

    /// <summary>
    /// Opens the lab, switches to tab 1 and returns its fusion page. The caches and the level must
    /// be set before this call. The repair question has to be dismissed here because the tests
    /// later read and answer the same Confirm dialog, and a leftover question would be taken for
    /// theirs.
    /// </summary>
    private static FanZhi OpenFusion(RewardRig rig)
    {
        var lab = rig.UM.createMoester!;
        rig.UM.showGmScritp!.showGM(lab.Node);
        rig.Game(0.3f);
        lab.ClickAnim(1);
        rig.Game(0.3f);
        // The headless run has no picture bundles: the one-time repair question for a missing icon is waved off.
        if (rig.Confirm.Node.ActiveSelf && rig.Confirm.titleText.StartsWith(QvResUtils.RepairTitlePrefix, StringComparison.Ordinal))
        {
            rig.Confirm.noClick();
            rig.Game(0.5f);
        }
        var fz = lab.fanZhi!;
        Assert.True(fz.Node.ActiveInHierarchy);
        return fz;
    }

    /// <summary>
    /// Builds a creature whose id is UserId * 100 + 10 + n, so user 7 with n = 2 gives 712. Cached
    /// repeats the formula, so the two must change together. The defaults describe a creature that
    /// passes the fusion checks without a question: not fielded, not advanced and, with canJY "1",
    /// not bound.
    /// </summary>
    private static JsonObject Mon(RewardRig rig, int n, int skills, int pk = 0, string jinJie = "0", string canJY = "1")
    {
        var c = DemoPlayers.Creature(rig.Role.UserId * 100 + 10 + n, "103", "森林精灵" + n, "jingling", 5, "4",
            DemoPlayers.Skills("jingling", skills), pkPostion: pk, skinId: "-1");
        c["jinJie"] = jinJie;
        c["canJY"] = canJY;
        return c;
    }

    /// <summary>
    /// Looks the creature up in the client's static cache by its id as a string; it throws if
    /// initAllMonsters has not loaded that creature yet.
    /// </summary>
    private static Monsters Cached(RewardRig rig, int n) => UserInfoQV.userMonsters[(rig.Role.UserId * 100 + 10 + n).ToString(System.Globalization.CultureInfo.InvariantCulture)];

    /// <summary>
    /// Each row removes just the fault that the row before it was refused for, while the later
    /// faults stay in place. Row one has all four faults and reports the worn item; row three still
    /// is fielded and advanced and reports the fielding. This proves the order of the checks as
    /// well as their texts.
    /// </summary>
    [Theory]
    // worn, skills, fielded, advanced: the first fault in the tab's order names the refusal.
    [InlineData(true, 6, 3, "2", "携带装备的生物不允许融合")]
    [InlineData(false, 6, 3, "2", "该生物技能数量超过5个是无法融合的")]
    [InlineData(false, 5, 3, "2", "参战的生物不能进行融合")]
    [InlineData(false, 5, 0, "2", "进阶后的生物无法融合，请先转生")]
    [InlineData(false, 5, 0, "0", null)]
    public void The_checks_refuse_in_their_order_and_five_skills_are_accepted(bool worn, int skills, int pk, string jinJie, string? refusal)
    {
        using var rig = new RewardRig(fixture.Server, 30);
        var c = Mon(rig, 1, skills, pk, jinJie);
        rig.Role.Creatures.Add(c);
        // An item counts as worn by a creature when its guaiWuId holds that creature's id, so the
        // link is made on the item and the creature's own data stays unchanged.
        if (worn)
            rig.Role.Items.Add(DemoPlayers.Item(rig.Role.UserId * 10 + 7, "2902", 1, guaiWuId: (string)c["id"]!));
        // The client is loaded from deep clones because a JsonNode can have only one parent, and
        // because the server's objects must stay independent of what the client parses.
        Assert.True(QVDataTools.initAllMonsters(new JsonArray([.. rig.Role.Creatures.Select(x => x.DeepClone())])).Ok);
        Assert.True(QVDataTools.initUserWuPins(new JsonArray([.. rig.Role.Items.Select(x => x.DeepClone())])).Ok);
        PlayerValues.Level.Value = 31;
        var fz = OpenFusion(rig);
        var m = Cached(rig, 1);
        // The skill string has one separator per skill, so splitting it gives one part more than
        // there are skills: five skills give six parts. A limit check that counted the parts would
        // refuse a creature with five skills.
        Assert.Equal(skills + 1, m.Skills!.Split('|').Length);
        rig.Host.Click(fz.rows.Single(r => r.userMoId == m.userMoId).Node);
        rig.Game(0.1f);
        if (refusal != null)
        {
            // A refusal has to leave both slots null, so the toast alone is not enough to show
            // that the creature was turned away.
            Assert.Equal(refusal, rig.Toast);
            Assert.All(fz.currentUserMid, Assert.Null);
            return;
        }
        Assert.Equal(m.userMoId, fz.currentUserMid[0]);
        Assert.Equal(103, fz.tempMoID[0]);
        Assert.Equal(m.name, fz.Ui.names[0].Text);
        Assert.Equal(FanZhi.AttributeText(m), fz.Ui.attTxts[0].Text);
        // Icons still showing the default sprite are empty places, so counting the others gives
        // the number of skills drawn, which is the full five here.
        Assert.Equal(5, fz.skills[0].Count(i => i.Sprite != rig.UM.defaultSkIcon));
        Assert.True(fz.Ui.shadows[0]!.ActiveSelf);
        // Chosen again: refused as already in a slot.
        rig.Host.Click(fz.rows.Single(r => r.userMoId == m.userMoId).Node);
        Assert.Equal("这只生物已经选择,请选择其他生物", rig.Toast);
    }

    /// <summary>
    /// Walks one tab through a chain of states, each step relying on the slots left by the one
    /// before: both empty, both full, slot 0 emptied, slot 0 refilled, slot 1 emptied.
    /// </summary>
    [Fact]
    public void Slots_fill_in_order_a_bound_creature_asks_first_and_the_ring_is_checked_before_the_slots()
    {
        using var rig = new RewardRig(fixture.Server, 30);
        rig.Role.Creatures.AddRange([Mon(rig, 1, 2), Mon(rig, 2, 3), Mon(rig, 3, 1, canJY: "0")]);
        Assert.True(QVDataTools.initAllMonsters(new JsonArray([.. rig.Role.Creatures.Select(x => x.DeepClone())])).Ok);
        PlayerValues.Level.Value = 31;
        var fz = OpenFusion(rig);
        // Three creatures were added but four rows are expected, because the rig's role already
        // owns one.
        Assert.Equal(4, fz.rows.Count);
        Assert.Equal("未选择", fz.Ui.names[1].Text);

        // No ring and no creatures: the ring is named first and the buy dialog is asked for item 15.
        fz.fsubmit();
        Assert.Equal("融合需要【上古魔环】", rig.Toast);
        // The toast appears at once, but the price request is only counted after the server has
        // handled it, so the test runs frames until it arrives.
        rig.RunUntil(() => rig.Count("Shop", "getPriceZuanShi") == 1, "the buy dialog's price");
        Assert.Equal("15", rig.LastField("Shop", "getPriceZuanShi", "wpId"));

        // The second argument says whether the bound question has been settled. With false a bound
        // creature asks first; creatures 1 and 2 are unbound and go straight into slots 0 and 1.
        fz.moSelect(Cached(rig, 1), false);
        fz.moSelect(Cached(rig, 2), false);
        Assert.Equal((Cached(rig, 1).userMoId, Cached(rig, 2).userMoId), (fz.currentUserMid[0], fz.currentUserMid[1]));
        // A bound creature while both slots are full: the question first, then the slots are found full.
        fz.moSelect(Cached(rig, 3), false);
        rig.RunUntil(() => rig.Asking("该生物是绑定状态，如果参与合成结果必定是绑定，是否继续？"), "the bound question");
        // Accepting carries on with the selection, and only then is the lack of a free slot
        // noticed.
        rig.Confirm.okClick();
        Assert.Equal("怪物足够,请点击融合", rig.Toast);
        // With slot 0 emptied, the next creature goes there.
        fz.clreanIndex(0);
        Assert.Equal("未选择", fz.Ui.names[0].Text);
        Assert.False(fz.Ui.ShowQuality[0].Node.ActiveSelf);
        fz.moSelect(Cached(rig, 3), false);
        rig.RunUntil(() => rig.Asking("该生物是绑定状态，如果参与合成结果必定是绑定，是否继续？"), "the bound question again");
        // Declining must leave slot 0 empty, which shows that nothing is written to the slot
        // before the answer.
        rig.Confirm.noClick();
        Assert.Null(fz.currentUserMid[0]);
        // Passing true skips the question, so the bound creature lands in slot 0 within the call.
        fz.moSelect(Cached(rig, 3), true);
        Assert.Equal(Cached(rig, 3).userMoId, fz.currentUserMid[0]);

        // A ring now: with a slot empty the tab asks for two creatures and sends nothing.
        DemoPlayers.AddItem(rig.Role, "15", 1);
        // AddItem changes only the server's role; the client would go on reporting a missing ring
        // until its item cache is loaded again.
        Assert.True(QVDataTools.initUserWuPins(new JsonArray([.. rig.Role.Items.Select(x => x.DeepClone())])).Ok);
        fz.clreanIndex(1);
        fz.fsubmit();
        Assert.Equal("融合需要2只生物噢", rig.Toast);
        // The count covers the whole test, so it also proves that the earlier submission without a
        // ring sent no fusion request.
        Assert.Equal(0, rig.Count("Monster", "fanzhiMonster"));
    }

    /// <summary>
    /// Submits the same pair twice, first with a server state that the client does not know of,
    /// then with that state put right. The second attempt does not select the parents again, so it
    /// works only because the refusal left the slots alone.
    /// </summary>
    [Fact]
    public void A_refused_fusion_keeps_both_slots_and_a_sacrifice_from_the_result_rebuilds_the_list()
    {
        using var rig = new RewardRig(fixture.Server, 30);
        rig.Role.Creatures.AddRange([Mon(rig, 1, 2), Mon(rig, 2, 3)]);
        DemoPlayers.AddItem(rig.Role, "15", 1);
        Assert.True(QVDataTools.initAllMonsters(new JsonArray([.. rig.Role.Creatures.Select(x => x.DeepClone())])).Ok);
        Assert.True(QVDataTools.initUserWuPins(new JsonArray([.. rig.Role.Items.Select(x => x.DeepClone())])).Ok);
        PlayerValues.Level.Value = 31;
        var fz = OpenFusion(rig);
        fz.moSelect(Cached(rig, 1), false);
        fz.moSelect(Cached(rig, 2), false);
        // The server's roster changed behind the client's back: the second parent went into a fight.
        rig.Role.Creatures[2]["pkPostion"] = "4";
        // Index 2 is the second parent because the rig's own creature sits at index 0. The client
        // cache still has it as not fielded, so the tab's checks pass and the question appears;
        // the refusal can only come from the server.
        fz.fsubmit();
        rig.RunUntil(() => rig.Asking("融合是娱乐之用,存在<color=red>极大风险</color>,千万不要使用极品宠物参与融合。新人千万别尝试！真的要融合吗？"), "the fusion question");
        rig.Confirm.okClick();
        rig.RunUntil(() => rig.Toast == CreationLab.FusionFieldedText, "the refusal");
        Assert.Equal((Cached(rig, 1).userMoId, Cached(rig, 2).userMoId), (fz.currentUserMid[0], fz.currentUserMid[1]));
        // The refusal must not spend the ring either: the server still holds one, which the second
        // attempt needs.
        Assert.Equal("1", rig.Role.Items.Single(i => (string?)i["wupinId"] == "15")["count"]!.ToString());

        rig.Role.Creatures[2]["pkPostion"] = "0";
        rig.Game(0.5f);
        fz.fsubmit();
        rig.RunUntil(() => rig.Asking("融合是娱乐之用,存在<color=red>极大风险</color>,千万不要使用极品宠物参与融合。新人千万别尝试！真的要融合吗？"), "the fusion question again");
        rig.Confirm.okClick();
        rig.RunUntil(() => Node.FindPath(Lab + "/CreateResult(Clone)") != null, "the result");
        var dialog = Node.FindPath(Lab + "/CreateResult(Clone)")!.GetComponent<CreatResult>()!;
        // The dialog keeps a reference to the tab that opened it; the list checked after the
        // sacrifice belongs to this same tab.
        Assert.Same(fz, dialog.FZ);
        // The rig's own creature, two parents and one fusion leave two rows: 3 - 2 + 1 = 2.
        Assert.Equal(2, fz.rows.Count);
        // The ok node becomes active only when the collision has played out, so the sacrifice
        // waits for it.
        rig.RunUntil(() => dialog.Ui.ok.ActiveSelf, "the verdict");
        dialog.xianjiMos();
        rig.RunUntil(() => rig.Asking("确定献祭生物？"), "the sacrifice question");
        rig.Confirm.okClick();
        rig.RunUntil(() => dialog.Node.IsDestroyed, "the sacrifice");
        Assert.Single(fz.rows);
        // The id is read from the dialog object after its node was destroyed; the component's
        // field is still readable then.
        Assert.DoesNotContain(fz.rows, r => r.userMoId == dialog.currentUserMosId);
    }
}

/// <summary>
/// A player at food chain 31 fuses two creatures from the main screen: the lab's fusion tab, the two parents colliding
/// in the result dialog, the verdict, and the offspring in the creature panel.
/// </summary>
public sealed class FusionJourneyTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// The accounts are added to the server that the fixture shares, so each run takes its own
    /// number. The first is 8801, because Increment returns the raised value, and its creatures
    /// have the ids 880101, 880103 and 880105.
    /// </summary>
    private static int nextUser = 8800;
    private const string Lab = "Window/dialog/createMoester";

    [Fact]
    public void Two_creatures_fused_from_the_main_screen_play_the_collision_and_the_offspring_shows_in_the_creature_panel()
    {
        int uid = Interlocked.Increment(ref nextUser);
        var account = new StandIn.Account("fz" + uid, fixture.Server.Options.DemoPassword);
        var role = new Role(uid) { NickName = "融合" + uid % 1000, HeadGid = "1", Level = 31, AdventureLevel = 12 };
        // This creature is fielded and is never chosen as a parent; it is the second row that
        // remains beside the offspring.
        role.Creatures.Add(DemoPlayers.Creature(uid * 100 + 1, "1", "半兽人战士", "shouzu", 9, "10", "|1", pkPostion: 5, skinId: "-1"));
        role.Creatures.Add(DemoPlayers.Creature(uid * 100 + 3, "102", "岩石巨人", "juyan", 6, "3", DemoPlayers.Skills("juyan", 2), pkPostion: 0, skinId: "-1"));
        role.Creatures.Add(DemoPlayers.Creature(uid * 100 + 5, "103", "森林精灵", "jingling", 7, "4", DemoPlayers.Skills("jingling", 3), pkPostion: 0, skinId: "-1"));
        CreationLab.StockFusion(role);
        account.Roles.Add(role);
        // The role is completed before the account is registered and logged in, since this test
        // never loads the client caches by hand.
        fixture.Server.State.AddAccount(account);
        using var rig = new MainScreenRig(fixture.Server);
        rig.SubmitLogin(account.Name, account.Password);
        rig.RunUntil(() => rig.Screen.Node.ActiveSelf, "the main screen");
        rig.WaitForLoginGone();
        // OfType drops the children without a sign dialog, for which GetComponent gives null.
        // ToList takes a snapshot first, so closing a dialog cannot disturb the enumeration.
        foreach (var sign in rig.Host.Get("Window/dialog").Children.Select(c => c.GetComponent<Game.Activities.SignDialog>()).OfType<Game.Activities.SignDialog>().ToList())
            sign.close();
        rig.Game(0.3f);

        rig.Click("Window/ScenceWinowMain/itemScroll/createMonster");
        rig.Game(0.5f);
        rig.Click(Lab + "/LeftBtn/fanzhi");
        rig.Game(0.3f);
        if (rig.UM.dialogisOK!.Node.ActiveSelf && rig.UM.dialogisOK.titleText.StartsWith(QvResUtils.RepairTitlePrefix, StringComparison.Ordinal))
        {
            rig.UM.dialogisOK.noClick();
            rig.Game(0.5f);
        }
        var fz = rig.UM.createMoester!.fanZhi!;
        Assert.True(fz.Node.ActiveInHierarchy);
        Assert.False(rig.Host.Get(Lab + "/xibaoMons").ActiveSelf);
        string a = (uid * 100 + 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string b = (uid * 100 + 5).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The click order matters: the first creature becomes umid1 and the left image, the second
        // umid2 and the right image.
        rig.Host.Click(fz.rows.Single(r => r.userMoId == a).Node);
        rig.Host.Click(fz.rows.Single(r => r.userMoId == b).Node);
        rig.Game(0.3f);
        rig.Click(Lab + "/rongHe/stage/submit");
        rig.RunUntil(() => rig.UM.dialogisOK!.Node.ActiveSelf && rig.UM.dialogisOK.titleText == "融合是娱乐之用,存在<color=red>极大风险</color>,千万不要使用极品宠物参与融合。新人千万别尝试！真的要融合吗？", "the fusion question");
        rig.Game(0.2f);
        rig.UM.dialogisOK!.okClick();
        rig.RunUntil(() => rig.Host.Find(Lab + "/CreateResult(Clone)") != null, "the result dialog");
        Assert.Equal((a, b), (rig.LastField("Monster", "fanzhiMonster", "umid1"), rig.LastField("Monster", "fanzhiMonster", "umid2")));
        var dialog = rig.Host.Get(Lab + "/CreateResult(Clone)").GetComponent<CreatResult>()!;

        // Mid-way: the two parents collide at twice the speed.
        Assert.Equal(1, dialog.cType);
        Assert.Equal(2f, Time.TimeScale);
        Assert.True(dialog.Ui.rongHePlace.ActiveSelf);
        Assert.False(dialog.Ui.xiBaoPlace.ActiveSelf);
        Assert.Equal(QvResUtils.getMonseterModel("102"), dialog.Ui.leftImageRect.Sprite);
        Assert.Equal(QvResUtils.getMonseterModel("103"), dialog.Ui.rightImageRect.Sprite);
        // The caches follow the reply at once: one parent gone, the ring spent, the slots empty.
        Assert.False(UserInfoQV.userMonsters.ContainsKey(b));
        Assert.False(Game.Core.Data.QVDataTools.checkWuPin("15", 3));
        Assert.All(fz.currentUserMid, Assert.Null);
        Assert.Equal(2, fz.rows.Count);
        // The server's roster agrees with the tab's rows: three creatures less two parents plus
        // one offspring.
        Assert.Equal(2, role.Creatures.Count);

        // Time.TimeScale is static, so the doubled speed applies beyond this dialog; waiting for
        // the verdict lets the test check that it returns to 1.
        rig.RunUntil(() => dialog.Ui.ok.ActiveSelf, "the verdict");
        Assert.Equal(1f, Time.TimeScale);
        // The offspring takes over the first parent's id, so the entry under a is now a different
        // creature, starting at level 1, while the entry under b is gone.
        var child = UserInfoQV.userMonsters[a];
        Assert.Equal(a, dialog.currentUserMosId);
        Assert.Equal("恭喜融合出", dialog.Ui.resultTop.Text);
        Assert.Equal("", dialog.Ui.mingWangText.Text);
        Assert.Equal(child.name, dialog.Ui.resultTitle.Text);
        Assert.Equal(CreatResult.Verdict(child), dialog.Ui.resultDesTxt.Text);
        Assert.Equal(1, child.level);
        rig.Game(1.2f);
        rig.Click(Lab + "/CreateResult(Clone)/ok/ok");
        rig.Game(0.5f);
        rig.Click(Lab + "/rongHe/Global/Top_BG/close");
        rig.Game(0.6f);
        Assert.False(rig.UM.createMoester!.Node.ActiveSelf);

        // The creature panel lists the offspring in its parent's place.
        rig.Click("Window/NamalTools/Tools/Monster");
        rig.RunUntil(() => rig.Host.Get("Window/dialog/Monsters").ActiveSelf && rig.IsIdle, "the creature panel");
        rig.Game(0.4f);
        var select = rig.UM.monsterSelect!;
        Assert.Equal(2, select.rows.Count);
        Assert.DoesNotContain(select.rows, r => r.userMoId == b);
        // Picking the row by the old parent's id checks that the panel shows the new name for it
        // and not the parent's.
        rig.Host.Click(select.rows.Single(r => r.userMoId == a).Node);
        rig.RunUntil(() => rig.IsIdle, "the selection");
        Assert.Equal(a, MonsterSelect.currentUserMosId);
        Assert.Contains(child.name!, select.Ui.nameTxt.Text);
    }
}
