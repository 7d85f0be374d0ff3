/*
 * Drives two pop-up pickers built from their templates under the dialog node of a GrowthRig. Each
 * test creates the node, opens the picker with a callback that appends to a local list, clicks,
 * and compares the list with what was expected. The race picker reports on every button press,
 * while the icon picker needs a row marked first and reports only on the confirming click. Neither
 * closes itself after a pick, so both tests close it explicitly and step the host before checking
 * that the node is gone.
 */
using Engine;
using Game.Items;
using Game.Tests.Growth;
using Game.Tests.Net;

namespace Game.Tests.Shops;

/// <summary>The race picker: its buttons hand their index in the fixed race order and it stays open until closed.</summary>
public sealed class PickerTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Fact]
    public void Each_race_button_gives_its_index_in_the_fixed_order_and_only_close_destroys_the_picker()
    {
        using var rig = new GrowthRig(fixture.Server);
        var node = Templates.Create(SelectZhongZu.TemplatePath, rig.Host.Get("Window/dialog"));
        var picker = node.GetComponent<SelectZhongZu>()!;
        var picked = new List<int>();
        picker.openZhongZu("请选择一个要转换的目标种族！", picked.Add);
        rig.Game(0.5f); // the opening clip
        Assert.Equal("请选择一个要转换的目标种族！", picker.Ui.titleTxt.Text);
        for (int i = 0; i < 7; i++)
            rig.Host.Get("Window/dialog/selectZhonZu(Clone)/bg/races/zz" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).GetComponent<Button>()!.Click();
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], picked);
        Assert.Equal(["亡灵", "兽族", "娜迦", "巨岩", "普通", "精灵", "龙族"], SelectZhongZu.RaceNames);
        Assert.False(node.IsDestroyed);

        // Reopening the same picker with null replaces the callback from the first round, so the
        // click below must cope with having none rather than call the old one.
        picker.openZhongZu("请选择一个竞猜种族！", null);
        picker.click(2); // no callback kept: nothing
        rig.Host.Get("Window/dialog/selectZhonZu(Clone)/bg/close").GetComponent<Button>()!.Click();
        rig.Host.Step(1);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void The_icon_picker_asks_for_a_mark_first_then_hands_the_marked_rows_name_and_id()
    {
        using var rig = new GrowthRig(fixture.Server);
        var node = Templates.Create(SelectWpIcon.TemplatePath, rig.Host.Get("Window/dialog"));
        var picker = node.GetComponent<SelectWpIcon>()!;
        var picked = new List<(string, string)>();
        var rows = System.Text.Json.Nodes.JsonNode.Parse("""[{"id":"7","name":"小火龙","icon":"101"},{"id":"9","name":"九尾狐","icon":"105"}]""")!.AsArray();
        picker.open(rows, "monster", (name, id) => picked.Add((name, id)));
        // The two rows are counted after the host has stepped, and rows[1] is the second JSON
        // entry, whose name and id come back below.
        rig.Host.Step(2);
        Assert.Equal(2, picker.rows.Count);
        picker.click();
        Assert.Equal(SelectWpIcon.NothingText, rig.Toast);
        Assert.Empty(picked);
        picker.rows[1].GetComponent<Button>()!.Click();
        Assert.True(picker.Ui.selectEff.ActiveSelf);
        picker.click();
        Assert.Equal([("九尾狐", "9")], picked);
        Assert.False(node.IsDestroyed); // the caller closes it
        picker.close();
        rig.Host.Step(1);
        Assert.True(node.IsDestroyed);
    }
}
