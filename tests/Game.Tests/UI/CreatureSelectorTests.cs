/*
 * Opens the creature selector in a ShellRig window over a creature cache filled by the test, then
 * clicks its rows and buttons and reads back pages, details and callbacks. Fill must run before
 * Open, and a row must be tapped before the detail panel and its skill slots show anything to
 * check. The creature cache and the skill table are static and outlive a rig, so each test that
 * opens the selector refills the cache. The last test leaves the selector out and drives a tooltip
 * built by hand.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;
using Game.Pvp;

namespace Game.Tests.UI;

/// <summary>The creature selector's pages, type filter, choice and cancel, and the skill tooltip on press-and-hold.</summary>
public sealed class CreatureSelectorTests : IDisposable
{
    private readonly ShellRig rig = new();

    public CreatureSelectorTests()
    {
        // The tables are filled first, so that the entry for skill 7 set next is the one the tests
        // read. Its 10 mp, 30 percent and 1/2 timing reappear in the expected tooltip texts.
        QvDataInfo.FillTables();
        UserInfoQV.Skills["7"] = new SkilsData
        {
            id = "7", name = "疾风步", race = "jingling", zhongzu = "jingling", description = "速度提升20%", mp = "10", jiLv = "30",
            shiji = "回合开始时", isZhuDong = "主动", st = "1", cd = "2",
        };
    }

    public void Dispose() => rig.Dispose();

    /// <summary>Creatures 1 to n in the cache; every third of type "14", the others of type "1".</summary>
    private static void Fill(int n, string skills = "|7|8")
    {
        // The cache is static, so creatures of an earlier test would otherwise add rows and pages.
        UserInfoQV.userMonsters.Clear();
        for (int i = 1; i <= n; i++)
        {
            // Ids start at 1001, so creature 2 has id 1002; the tests use this to tell which row
            // was chosen.
            string id = (1000 + i).ToString(CultureInfo.InvariantCulture);
            UserInfoQV.userMonsters[id] = new Monsters
            {
                userMoId = id, mid = i % 3 == 0 ? "14" : "1", name = "生物" + i, level = i, zhongzu = i % 3 == 0 ? "娜迦" : "兽族",
                Skills = skills, pingJia = 12.5f, liliang = 20, liliangAdd = 2.54f, minjie = 11, minjieAdd = 1.2f, moli = 9, moliAdd = 4.6f,
                isBY = i == 2 ? "1" : "0", byColor = "90", skinMid = "-1",
            };
        }
    }

    /// <summary>
    /// Returns the dialog with what its two callbacks record. The cancel count sits in a
    /// one-element array because the callback raises it after this method has returned, and a plain
    /// int in the tuple would be a copy that stays 0.
    /// </summary>
    private (CoMonSelectUI Ui, List<string> Chosen, int[] Cancelled) Open(string mid = "-1")
    {
        var dialog = Templates.Create(CoMonSelectUI.TemplatePath, rig.Window.FindChild("dialog"));
        var ui = dialog.GetComponent<CoMonSelectUI>()!;
        var chosen = new List<string>();
        var cancelled = new int[1];
        ui.showComSelectUI(chosen.Add, () => cancelled[0]++, "选择要出战的生物", mid);
        rig.Host.Step(2);
        return (ui, chosen, cancelled);
    }

    /// <summary>
    /// Rows already marked for destruction are left out, so that rows of the page just left are not
    /// counted with those of the new one.
    /// </summary>
    private static List<PaiWeiModel> Rows(CoMonSelectUI ui) =>
        [.. ui.Ui.seleParent.Children.Where(c => !c.IsDestroyPending && !c.IsDestroyed).Select(c => c.GetComponent<PaiWeiModel>()!)];

    /// <summary>
    /// A row's text holds the name, a line break and the rating; only the part before the break is
    /// kept.
    /// </summary>
    private static string Names(CoMonSelectUI ui) => string.Join(",", Rows(ui).Select(r => r.moName!.Text.Split('\n')[0]));

    [Theory]
    [InlineData(23, new[] { 10, 10, 3 })]
    [InlineData(20, new[] { 10, 10 })]
    [InlineData(7, new[] { 7 })]
    public void Ten_creatures_to_a_page_and_the_page_buttons_stop_at_the_ends(int count, int[] rowsPerPage)
    {
        Fill(count);
        var (ui, _, _) = Open();
        // The button named lastPage does not jump to the end: with 23 creatures the loop still
        // begins at 1/3.
        rig.Host.Click("Window/dialog/selectMo(Clone)/selectMo/lastPage"); // already on page 1
        for (int page = 1; page <= rowsPerPage.Length; page++)
        {
            Assert.Equal(page + "/" + rowsPerPage.Length, ui.Ui.showPageTxt.Text);
            Assert.Equal(rowsPerPage[page - 1], Rows(ui).Count);
            // Pages follow cache order, so page 2 begins with creature (2 - 1) * 10 + 1 = 11.
            Assert.Equal("生物" + ((page - 1) * 10 + 1), Rows(ui)[0].moName!.Text.Split('\n')[0]);
            // Also clicked on the final page, so the checks after the loop see whether a click too
            // many changes anything.
            rig.Host.Click("Window/dialog/selectMo(Clone)/selectMo/nextPage");
            rig.Host.Step(1);
        }
        Assert.Equal(rowsPerPage.Length + "/" + rowsPerPage.Length, ui.Ui.showPageTxt.Text); // no page past the last
        Assert.Equal(rowsPerPage[^1], Rows(ui).Count);
    }

    [Fact]
    public void No_creature_gives_page_1_of_0_and_no_row_and_ok_asks_for_a_choice()
    {
        // With nothing to list the page number stays 1 while the page count is 0. Ok then shows
        // the message and does not call the choice callback.
        Fill(0);
        var (ui, chosen, _) = Open();
        Assert.Equal("1/0", ui.Ui.showPageTxt.Text);
        Assert.Empty(Rows(ui));
        rig.Host.Click("Window/dialog/selectMo(Clone)/selectMo/ok");
        Assert.Equal(CoMonSelectUI.NoChoiceText, rig.UM.messageRect!.shownText);
        Assert.Empty(chosen);
    }

    [Fact]
    public void The_type_filter_lists_only_that_type_in_cache_order()
    {
        // Type 14 goes to every third creature, so 23 creatures give seven matches, 3 to 21, which
        // fit on one page.
        Fill(23);
        var (ui, _, _) = Open("14");
        Assert.Equal("1/1", ui.Ui.showPageTxt.Text);
        Assert.Equal("生物3,生物6,生物9,生物12,生物15,生物18,生物21", Names(ui));
        Assert.Equal("选择要出战的生物", ui.Ui.titleText.Text);
    }

    [Fact]
    public void A_tap_shows_the_details_ok_hands_over_the_instance_id_and_leaves_the_dialog_open_cancel_closes_it()
    {
        Fill(12, "|7|1|2|3|4|5|6|8|9|10|11|12");
        var (ui, chosen, cancelled) = Open();
        Assert.False(ui.Ui.rightObj.ActiveSelf);
        var rows = Rows(ui);
        Assert.Equal("生物2\n<size=17>评分:12.5</size>", rows[1].moName!.Text);
        Assert.Equal("LV.2", rows[1].lv!.Text);
        // Creature 2 is the only one with isBY set to 1, and its byColor of 90 degrees becomes a
        // hue shift of 0.25. Creature 1 carries the same byColor but stays at 0, so the flag
        // decides.
        Assert.Equal(90f / 360f, rows[1].model!.HueShift, 0.0001f); // the colour variant
        Assert.Equal(0f, rows[0].model!.HueShift);

        rig.Host.Click(rows[1].Node);
        Assert.True(ui.Ui.rightObj.ActiveSelf);
        Assert.True(rows[1].shadow!.ActiveSelf);
        Assert.Equal("1002", ui.selectId);
        // Growth values are shown with one decimal: the 2.54 set in Fill reads 2.5.
        Assert.Equal("力量:20\n力量成长: <color='#04BFFFFF'>2.5</color>\n敏捷:11\n敏捷成长: <color='#FFFFFFFF'>1.2</color>"
            + "\n魔力:9\n魔力成长: <color='#D900D7FF'>4.6</color>", ui.Ui.shuxing.Text);
        Assert.Same(ui.ZhongZuSP1[1], ui.Ui.ZhongzuImg.Sprite); // 兽族: race number 2
        Assert.NotNull(ui.Ui.ZhongzuImg.Sprite);
        // Twelve skills: only the ten after the leading element show.
        Assert.Equal(new[] { "7", "1", "2", "3", "4", "5", "6", "8", "9", "10", "" }, ui.skillIds);

        // Another page keeps the choice; the marker moves with the next tap.
        rig.Host.Click("Window/dialog/selectMo(Clone)/selectMo/nextPage");
        rig.Host.Step(1);
        Assert.Equal("1002", ui.selectId);
        // The first row of page 2 is creature 11, hence id 1011.
        rig.Host.Click(Rows(ui)[0].Node);
        Assert.Equal("1011", ui.selectId);

        rig.Host.Click("Window/dialog/selectMo(Clone)/selectMo/ok");
        Assert.Equal(["1011"], chosen);
        // Ok only reports the id; the selector stays until cancel is clicked, which calls the
        // cancel callback once and destroys the dialog.
        Assert.False(ui.Node.IsDestroyed || ui.Node.IsDestroyPending);

        rig.Host.Click("Window/dialog/selectMo(Clone)/selectMo/noBt");
        rig.Host.Step(1);
        Assert.Equal(1, cancelled[0]);
        Assert.True(ui.Node.IsDestroyed);
        Assert.Empty(ui.tempUserMonsters);
    }

    private static PKCanMoInfoDown Tip(CoMonSelectUI ui, int slot) =>
        ui.Ui.skillParent.Children[slot].FindChild("Image")!.GetComponent<PKCanMoInfoDown>()!;

    /// <summary>
    /// Moves the pointer to the node's centre and puts it down there, leaving it down after the
    /// step. Each press needs a matching release, or the next press would begin with the pointer
    /// still held.
    /// </summary>
    private void Press(Node n)
    {
        InputQueue.Push(InputEvent.Move(n.LocalToCanvas(n.LocalRect.Center)));
        InputQueue.Push(InputEvent.Down(n.LocalToCanvas(n.LocalRect.Center)));
        rig.Host.Step(1);
    }

    private void Release(Node n)
    {
        InputQueue.Push(InputEvent.Up(n.LocalToCanvas(n.LocalRect.Center)));
        rig.Host.Step(1);
    }

    [Fact]
    public void The_skill_tooltip_shows_while_held_not_after_a_quick_tap_and_never_for_an_empty_slot_or_unknown_skill()
    {
        // Slot 0 gets the known skill 7, slot 1 the id 999, and slot 2 stays empty.
        Fill(1, "|7|999");
        var (ui, _, _) = Open();
        rig.Host.Click(Rows(ui)[0].Node);
        var known = Tip(ui, 0);
        var panel = known.Panel!;
        Assert.Equal("7", known.skid);

        Press(known.Node);
        Assert.True(panel.ActiveSelf);
        rig.Game(1f); // held
        Assert.True(panel.ActiveSelf);
        Assert.Equal("疾风步(<color=#CACACAFF>主动</color>)", known.Name!.Text);
        Assert.Equal("技能消耗:<color=#00C1FFFF>10mp </color>\n发动机率:<color=#00DA94FF>30%</color>\n发动时机:<color=#00DA94FF>回合开始时</color>\n准备/间隔:<color=#00DA94FF>1/2</color>",
            known.descriptionGm!.Text);
        Assert.Equal("速度提升20%", known.Des!.Text);
        Assert.NotNull(known.zhongzuImg!.Sprite); // the race key finds the race picture
        Release(known.Node);
        Assert.False(panel.ActiveSelf);

        rig.Host.Click(known.Node); // a quick tap: shown and gone within the frame
        Assert.False(panel.ActiveSelf);

        foreach (var slot in new[] { 1, 2 }) // "999" is no skill of the table; slot 2 is empty
        {
            Press(Tip(ui, slot).Node);
            Assert.False(panel.ActiveSelf);
            Release(Tip(ui, slot).Node);
        }
        Assert.Null(Tip(ui, 2).skid);
        // An empty slot has no skill id and carries the selector's overrImg picture.
        Assert.Same(ui.overrImg, Tip(ui, 2).Node.GetComponent<Picture>()!.Sprite);

        // A panel that goes away while the finger is down takes the tooltip with it.
        Press(known.Node);
        Assert.True(panel.ActiveSelf);
        ui.Ui.rightObj.SetActive(false);
        Assert.False(panel.ActiveSelf);
        // Lifts the pointer that is still down from the last press, away from the hidden slot.
        InputQueue.Push(InputEvent.Up(Vector2.Zero));
        rig.Host.Step(1);
    }

    [Fact]
    public void A_creature_of_an_unknown_race_shows_no_race_picture()
    {
        Fill(1);
        // Changed in the cache before the dialog opens. A race without a picture leaves both race
        // images empty, while the creature can still be chosen.
        UserInfoQV.userMonsters["1001"].zhongzu = "星灵";
        var (ui, _, _) = Open();
        rig.Host.Click(Rows(ui)[0].Node);
        Assert.True(ui.Ui.rightObj.ActiveSelf);
        Assert.Null(ui.Ui.ZhongzuImg.Sprite);
        Assert.Null(ui.Ui.ZhongzuName.Sprite);
        Assert.Equal("1001", ui.selectId);
    }

    /// <summary>
    /// Extras are added to skill 7's own 30 percent and 10 mp, and the grey bracket shows the
    /// signed difference: 30 + 5 gives 35% with (+5), 10 - 2 gives 8mp with (-2). An extra of 0
    /// adds no bracket.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "35%<color=grey>(+5)</color>", "10mp </color>")]
    [InlineData(0, -2, "30%", "8mp </color><color=grey>(-2)</color>")]
    [InlineData(0, 3, "30%", "13mp </color><color=grey>(+3)</color>")]
    public void Extra_trigger_rate_and_mp_show_beside_the_skill_s_own(int exChufa, int qhMp, string rate, string mp)
    {
        var line = PKCanMoInfoDown.BuildPanel(rig.Window);
        var icon = UiBuild.Picture(rig.Window, "icon", Color.White).Node;
        var tip = PKCanMoInfoDown.Attach(icon, line, withEnhancement: true);
        tip.skid = "7";
        tip.exChufa = exChufa;
        tip.qhMp = qhMp;
        tip.qiangHua = exChufa > 0 ? "强化:触发率+5%" : "-1";
        // Called directly, so no pointer input or selector is needed to fill the texts.
        tip.skillClick();
        Assert.StartsWith("技能消耗:<color=#00C1FFFF>" + mp + "\n发动机率:<color=#00DA94FF>" + rate + "</color>", tip.descriptionGm!.Text);
        // The enhancement text's parent node is visible only in the case that sets a text; the
        // cases with -1 keep it hidden.
        Assert.Equal(exChufa > 0, line.Enhancement.Node.Parent!.ActiveSelf);
        if (exChufa > 0)
            Assert.Equal("强化:触发率+5%", line.Enhancement.Text);
    }
}
