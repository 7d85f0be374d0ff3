/*
 * Checks how reward elements become cells and cache entries. The shell's received-items dialog
 * takes full item objects, writes each total into the static UserInfoQV.userWupinList and shows
 * the gain over what was held. ScanJiangLi takes only "id*count" text and leaves that cache alone.
 * Stack builds the item objects, for the item pop-up tests too, and Cells and Text read the
 * resulting cells back.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Tests.UI;

/// <summary>The items-received dialog and the reward preview in scene "main": the item cache, the cells and the preview text.</summary>
public sealed class RewardDialogTests : IDisposable
{
    private readonly ShellRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>A reward element with every item key, as the server sends a stack not yet held.</summary>
    internal static JsonObject Stack(string id, string wpId, string name, int count, int wpLevel = 0)
    {
        // Numbers travel as strings. The id names the stack and wupinId the item type; gouMaiGod
        // is fixed at 7, which the first reward test reads back from the cache.
        var o = new JsonObject
        {
            ["id"] = id, ["wupinId"] = wpId, ["iconId"] = wpId, ["name"] = name, ["description"] = "", ["zname"] = "道具",
            ["skils"] = "", ["guaiWuId"] = "0", ["gouMaiGod"] = "7", ["count"] = count.ToString(), ["wpLevel"] = wpLevel.ToString(),
            ["gwIdQv"] = "0", ["isDieJia"] = "1",
        };
        // Stat keys are needed even at zero: the pop-up test removes sHujia alone and its fill
        // fails.
        foreach (var key in new[] { "liliang", "moli", "minjie", "sAttack", "sHujia", "sFakang", "speed", "shengming", "baoji",
                     "mofa", "teGong", "xixue", "akQvValue", "lingQi", "baojish", "minZhong", "shanBi" })
            o[key] = "0";
        return o;
    }

    /// <summary>
    /// A destroyed cell can still be among the children until the engine removes it, so those are
    /// filtered out and do not count as shown.
    /// </summary>
    private static List<Node> Cells(Node? container) =>
        container!.Children.Where(c => !c.IsDestroyPending && !c.IsDestroyed).ToList();

    /// <summary>
    /// Tries FindChild first, then searches the labels below the cell, hidden ones included; there
    /// Single throws if the name is missing or occurs twice.
    /// </summary>
    private static string Text(Node cell, string child) => cell.FindChild(child) is { } n
        ? n.GetComponent<Label>()!.Text
        : cell.GetComponentsInChildren<Label>(true).Single(l => l.Node.Name == child).Text;

    [Fact]
    public void A_reward_sets_each_stack_to_the_replys_total_and_shows_the_gain()
    {
        // Five are held beforehand, so a reply total of 8 must show as ×3; stack 9100 is new, so
        // its whole count of 2 is the gain.
        Assert.True(QVDataTools.addUserWuPin(Stack("9001", "1001", "小体力药水", 5)).Ok);
        var dialog = rig.UM.wuPinJLDig!;
        rig.TakePlayed();

        dialog.showWuPin(new JsonArray(Stack("9001", "1001", "小体力药水", 8), Stack("9100", "1005", "经验书", 2, wpLevel: 3)));
        rig.Host.Step(2);

        Assert.Equal(8, UserInfoQV.userWupinList["9001"].count);
        Assert.Equal(7, UserInfoQV.userWupinList["9001"].gouMaiGod);
        Assert.Equal(2, UserInfoQV.userWupinList["9100"].count);
        var cells = Cells(dialog.Ui.wpParent);
        Assert.Equal(["×3", "×2"], cells.Select(c => Text(c, "nm")));
        Assert.Equal(["小体力药水", "经验书"], cells.Select(c => Text(c, "name")));
        Assert.Contains("b_jiangLi", rig.TakePlayed());
        Assert.True(dialog.Node.ActiveSelf);

        // The same reply shown again adds nothing: the stack stays at the reply's total.
        dialog.showWuPin(new JsonArray(Stack("9001", "1001", "小体力药水", 8)));
        Assert.Equal(8, UserInfoQV.userWupinList["9001"].count);
        // The dialog was not closed in between, so the new cell joins the earlier two, and its
        // gain is 8 - 8 = 0.
        Assert.Equal(["×3", "×2", "×0"], Cells(dialog.Ui.wpParent).Select(c => Text(c, "nm")));

        // Hiding the dialog empties the list.
        dialog.close();
        rig.Game(0.5f);
        Assert.False(dialog.Node.ActiveSelf);
        Assert.Empty(Cells(dialog.Ui.wpParent));
    }

    [Fact]
    public void A_malformed_reward_element_is_skipped_with_a_message_and_the_rest_still_shows()
    {
        var dialog = rig.UM.wuPinJLDig!;
        var noCount = Stack("9200", "1003", "金币袋", 1);
        noCount.Remove("count");
        // An object without count, a bare string and null cannot be read as items, so only the
        // third element gives a cell.
        dialog.showWuPin(new JsonArray(noCount, "1001*2", Stack("9201", "1006", "进化石", 4), null));
        rig.Host.Step(2);

        Assert.False(UserInfoQV.userWupinList.ContainsKey("9200"));
        Assert.Equal(["×4"], Cells(dialog.Ui.wpParent).Select(c => Text(c, "nm")));
        Assert.Equal(QvResult.ReadFailText, rig.UM.messageRect!.shownText);
        Assert.True(dialog.Node.ActiveSelf);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    public void An_empty_reward_neither_opens_the_dialog_nor_plays_the_sound(string json)
    {
        var dialog = rig.UM.wuPinJLDig!;
        rig.TakePlayed();
        // JsonNode.Parse returns a C# null for the text "null", so the two cases pass an empty
        // array and no array at all.
        dialog.showWuPin(JsonNode.Parse(json));
        rig.Host.Step(3);
        Assert.False(dialog.Node.ActiveSelf);
        Assert.Empty(rig.TakePlayed());
    }

    [Theory]
    [InlineData("1001*5&1003*2", "1001:5|1003:2", 0)]
    [InlineData("1001*5&bad&1003*x&*4&1005*3&1006*1*2", "1001:5|1005:3", 4)]
    [InlineData(" 1001 * 5 & 1002*0", "1001:5|1002:0", 0)]
    [InlineData("", "", 1)]
    [InlineData("1001*-2&1002*3&", "1002:3", 2)]
    public void The_preview_text_is_read_entry_by_entry_and_bad_entries_are_left_out(string list, string expected, int skipped)
    {
        // In the second case four entries drop out: bad has no star, 1003*x no number, *4 no id
        // and 1006*1*2 a star too many. Empty text, or the piece after a trailing &, counts as one
        // bad entry. A count of 0 is accepted, but -2 is not.
        var entries = ScanJiangLi.ParseList(list, out int bad);
        Assert.Equal(expected, string.Join("|", entries.Select(e => e.WpId + ":" + e.Count)));
        Assert.Equal(skipped, bad);
    }

    [Fact]
    public void The_preview_keeps_its_title_for_minus_1_shows_no_names_and_destroys_itself_when_closed()
    {
        var panel = Node.FindPath("Window/dialog")!;
        var node = Templates.Create(ScanJiangLi.TemplatePath, panel);
        var preview = node.GetComponent<ScanJiangLi>()!;
        preview.showWuPin("1001*5&1003*2&oops", ScanJiangLi.KeepTitle);
        rig.Host.Step(2);

        Assert.Equal("ScanJiangLi(Clone)", node.Name);
        Assert.Equal("奖励预览", preview.Ui.titleTxt.Text);
        var cells = Cells(preview.Ui.wpParent);
        Assert.Equal(["×5", "×2"], cells.Select(c => Text(c, "nm")));
        Assert.All(cells, c => Assert.False(c.FindChild("name")!.ActiveSelf));
        Assert.Equal(QvResult.ReadFailText, rig.UM.messageRect!.shownText);
        Assert.Empty(UserInfoQV.userWupinList); // a preview never touches the cache

        rig.Game(0.3f); // past the opening and its input blocker
        rig.Host.Click(node.Find("bg/close")!);
        rig.Host.Step(1);
        // The received-items dialog is only hidden when closed, but a closed preview is gone, so
        // the next one needs a new copy of the template.
        Assert.True(node.IsDestroyed);

        var other = Templates.Create(ScanJiangLi.TemplatePath, panel).GetComponent<ScanJiangLi>()!;
        other.showWuPin("1004*1", "VIP3礼包");
        Assert.Equal("VIP3礼包", other.Ui.titleTxt.Text);
    }
}
