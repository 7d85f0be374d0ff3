/*
 * Checks where the bag sends an item when its use button is pressed. The Rules table feeds one
 * theory that compares the rule number the bag recorded with the expected one, then looks at what
 * opened: a toast, the creature panel, a dialog, a question or nothing. A second test follows a
 * consumable stack through the count prompt to the server request. Each case has its own rig, so
 * panels opened by one rule cannot be mistaken for those of another.
 */
using Engine;
using Game.Core.Data;
using Game.Core.UI;
using Game.Items;
using Game.Tests.Net;

namespace Game.Tests.Items;

/// <summary>The bag's use router: each of its rules, the count prompt and the counts it refuses.</summary>
public sealed class UseRouterTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>One item per rule, in the router's order: the rule, the type id and the kind.</summary>
    public static TheoryData<int, string, string> Rules => new()
    {
        { 1, "1010", "道具" }, { 2, "1035", "材料" }, { 3, "1037", "材料" }, { 4, "1038", "道具" }, { 5, "1021", "道具" },
        { 6, "1039", "道具" }, { 7, "1031", "道具" }, { 8, "1009", "道具" }, { 9, "1013", "道具" }, { 10, "2004", "装备" },
        { 11, "1028", "道具" }, { 12, "2005", "装备" }, { 13, "2003", "装备" }, { 14, "2002", "装备" }, { 15, "30002", "道具" },
        { 16, "2000", "道具" }, { 17, "2001", "装备" }, { 18, "1032", "材料" }, { 19, "9", "道具" }, { 20, "19", "道具" },
        { 21, "3", "细胞" }, { 22, "1007", "盘古石" }, { 23, "10", "道具" }, { 24, "1111", "孢子" }, { 25, "15", "道具" },
        { 26, "14", "道具" }, { 27, "1005", "道具" }, { 28, "1041", "道具" }, { 29, "1102", "道具" }, { 30, "1025", "道具" },
        { 31, "1024", "道具" }, { 32, "7003", "道具" }, { 33, "5001", "道具" }, { 34, "1044", "礼盒" }, { 35, "2010", "基因" },
        { 36, "1023", "材料" },
    };

    /// <summary>
    /// Rules that answer with a fixed hint. A rule missing here is checked by what it opens, in the
    /// switch of the test below.
    /// </summary>
    private static readonly Dictionary<int, string> Toasts = new()
    {
        [1] = "使用方法：打开好友列表->点击好友头像->强行PK",
        [2] = "使用方法：打开图鉴->点击未解锁的生物头像->点击右边属性框",
        [3] = "使用方法：打开生物皮肤界面，点击获取",
        [8] = "该道具不能直接使用，请在冒险关卡进行小游戏时自动使用",
        [9] = "该道具不能直接使用，请在技能面板点击绑定技能",
        [10] = "该道具不能直接使用，请在生物面板点击生物模型，选择换个颜色",
        [12] = "该道具不能直接使用，请在生物面板点击生物模型，选择重置缘分",
        [13] = "该道具不能直接使用，请在生物面板点击生物模型，选择刷新成长",
        [14] = "该道具不能直接使用，请在生物面板点击生物模型，选择转生",
        [15] = "该道具不能直接使用，请在生物面板点击生物模型，选择【精炼】",
        [16] = "这个物品充满了神秘力量，只有当碰到与之有缘的生物时才会展现它的效果（野外碰到生物时，可以捕捉）",
        [17] = "该道具不能直接使用，请在生物面板点击生物模型，选择转换性格",
        [18] = "该道具不能直接使用，请在奖励面板，幸运抽奖使用",
        [23] = "先选择需要改名的生物，然后点击屏幕顶部的生物名字就可以更改名字了！",
        [24] = "点击生物模型,打开孢子页面进行植入！",
        [25] = "该道具需要进入【生物洞窟】->【融合】自动使用",
        [32] = "该道具不能直接使用，请在生物面板点击生物模型，选择【进阶】",
    };

    /// <summary>
    /// Rules that switch from the bag to the creature panel. Most also have a hint in Toasts; 22
    /// and 35 open the panel without one listed. For a rule outside this list the test requires the
    /// panel to stay closed, so a new rule that opens it must be added here.
    /// </summary>
    private static readonly int[] CreaturePanel = [9, 10, 12, 13, 14, 15, 17, 22, 23, 24, 35];

    /// <summary>
    /// The order of the rules matters as well as their conditions: an item is expected to stop at
    /// the given number, which lastRule exposes. Moving a rule in the router means renumbering
    /// Rules, Toasts, CreaturePanel and the switch together.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_rule_of_the_router_takes_its_item_where_it_acts(int rule, string wpId, string kind)
    {
        using var rig = new ItemUseRig(fixture.Server);
        // One creature is owned so that the rules that ask for a creature have something to offer.
        rig.Creature(5001);
        rig.Item(90001, wpId, 1, kind);
        var bag = rig.Bag;
        var panel = bag.monsterDG!;
        Assert.False(panel.ActiveSelf);
        rig.Hush();
        // Remembered before the use, so that rule 36 can be shown to have asked nothing new.
        string question = rig.Confirm.titleText;
        rig.Use("90001");
        rig.Idle();

        Assert.Equal(rule, bag.lastRule);
        if (Toasts.TryGetValue(rule, out var toast) && rule != 24)
            Assert.Equal(toast, rig.Toast);
        if (rule == 24)
            Assert.Equal(Toasts[24], rig.Toast); // the spore toast comes after the panel opens
        if (CreaturePanel.Contains(rule))
            Assert.True(panel.ActiveSelf && !bag.Node.ActiveSelf, "the creature panel opens and the bag hides");
        else
            Assert.False(panel.ActiveSelf);

        bool hidden = !bag.Node.ActiveSelf;
        switch (rule)
        {
            // The shop may come from a template or, where that does not exist, from an object
            // already in the bag; either is accepted, and the same goes for the panel of rule 28.
            case 4:
                if (Templates.Exists("dialog/moJingShop"))
                    Assert.NotNull(rig.Clone("moJingShop"));
                else
                    Assert.True(bag.moJingGm!.ActiveSelf);
                Assert.True(hidden || bag.moJingGm!.ActiveSelf);
                break;
            case 5:
                Assert.NotNull(rig.Clone("zhuangBeiXiLian")?.GetComponent<XiLian>());
                Assert.True(hidden);
                break;
            case 6:
                Assert.NotNull(rig.Clone("qiangHuaZB")?.GetComponent<QiangHuaZB>());
                Assert.True(hidden);
                break;
            case 7:
                Assert.NotNull(rig.Clone("7LongZhu")?.GetComponent<LongZhu>());
                Assert.True(hidden);
                break;
            case 11:
                Assert.True(rig.Growth.Rewards.Asking(Backpacks.RuMoQuestion));
                break;
            case 19:
                Assert.True(bag.gaiMingGm!.ActiveSelf && hidden);
                break;
            case 20:
                Assert.True(bag.daomuGM!.ActiveSelf && hidden);
                Assert.NotNull(bag.daomuGM.GetComponent<Game.Activities.KaoGu>());
                break;
            case 21:
                Assert.True(bag.createMoester!.ActiveSelf && hidden);
                break;
            // Both rules share one panel, so the title is what tells them apart: type 14 gives the
            // proficiency title, type 1005 the tribe title.
            case 26 or 27:
                Assert.True(bag.selectShuLianGm!.Node.ActiveSelf);
                Assert.Equal(rule == 26 ? SelectShuLianDu.ProficiencyTitle : SelectShuLianDu.TribeTitle, bag.selectShuLianGm.Ui.titleTxt.Text);
                break;
            case 28:
                Assert.True(hidden);
                Assert.True(Templates.Exists("dialog/HuoDongPanel") || bag.fuLiGm!.ActiveSelf);
                break;
            // These stop at the creature choice; nothing is sent until the player confirms one.
            case 29 or 30 or 33:
                Assert.True(bag.comSelectUI is { IsDestroyed: false } ui && ui.Node.ActiveInHierarchy);
                Assert.Equal(Backpacks.SelectTitle, bag.comSelectUI!.titleText!.Text);
                break;
            case 31:
                Assert.True(rig.Growth.Rewards.Asking(Backpacks.BindQuestion));
                Assert.Null(bag.comSelectUI); // the question comes before the creature choice
                break;
            // The last rule swallows the item silently: no toast, no question, no choice, and the
            // bag stays open.
            case 36:
                Assert.Equal("", rig.Toast);
                Assert.True(bag.Node.ActiveSelf);
                Assert.Equal(question, rig.Confirm.titleText);
                Assert.Null(bag.comSelectUI);
                break;
        }
        // Rules that opened a question or a choice count zero here because the test never answers
        // it.
        Assert.Equal(rule == 34 ? 1 : 0, rig.Uses); // only props and gift boxes ask the server
    }

    /// <summary>
    /// The prompt depends on the stack size: a single piece is used at once, a larger stack asks
    /// first. Refused input must neither close the prompt nor reach the server.
    /// </summary>
    [Fact]
    public void A_count_prompt_item_asks_how_many_refuses_0_101_and_abc_and_takes_exactly_the_owned_count()
    {
        using var rig = new ItemUseRig(fixture.Server);
        rig.Item(90010, "1001", 100);
        rig.Item(90011, "1002", 1);
        var bag = rig.Bag;

        rig.Use("90011"); // one piece: no prompt, one used
        rig.Idle();
        Assert.False(bag.Ui.useCtGm.ActiveSelf);
        Assert.Equal(("1", 1), (rig.Field("useCt"), rig.Uses));
        Assert.False(UserInfoQV.userWupinList.ContainsKey("90011"));

        rig.OpenBag();
        rig.Use("90010");
        Assert.True(bag.Ui.useCtGm.ActiveSelf);
        Assert.Equal("请设置要使用<color=yellow>小体力药水</color>的数量", bag.Ui.useCtTitle.Text);
        Assert.Equal("1", bag.Ui.useCtNumTxt.Text);
        // Each entry is the typed text, the expected toast and the count the field is corrected
        // to. Zero and non-numbers fall back to 1, while 101 is cut to the 100 owned.
        foreach (var (bad, toast, after) in new[] { ("0", Backpacks.BadCountText, "1"), ("abc", Backpacks.BadCountText, "1"), ("101", Backpacks.NotSoManyText, "100") })
        {
            bag.Ui.useCtNumTxt.Text = bad;
            bag.Ui.useCtButton.Click();
            Assert.Equal((toast, after), (rig.Toast, bag.Ui.useCtNumTxt.Text));
            Assert.True(bag.Ui.useCtGm.ActiveSelf);
        }
        // Still the one request from the single piece; the three refused counts sent nothing.
        Assert.Equal(1, rig.Uses);

        bag.maxCt();
        Assert.Equal("100", bag.Ui.useCtNumTxt.Text);
        bag.Ui.useCtButton.Click();
        rig.Idle();
        Assert.Equal(("100", 2), (rig.Field("useCt"), rig.Uses));
        Assert.False(UserInfoQV.userWupinList.ContainsKey("90010"));
        // 100 pieces at 20 stamina each give the 2000 in the toast. The bar must match the
        // server's own figure, not just the local sum.
        Assert.Equal((rig.Role.Stamina.ToString(System.Globalization.CultureInfo.InvariantCulture), "使用成功,体力+2000"), (PlayerValues.Text(PlayerValues.Stamina.Value), rig.Toast));

        rig.OpenBag();
        // Points the bag at a stack that no longer exists, as a late press on the button would;
        // the answer is a toast and not a request for a missing item.
        bag.currentUsWpId = "90010";
        bag.dialogOkClickOk(); // the stack is gone
        Assert.Equal(Backpacks.UsedUpText, rig.Toast);
    }
}
