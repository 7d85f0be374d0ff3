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
        Assert.Equal("请选择一个要转换的目标种族！", picker.titleTxt!.Text);
        for (int i = 0; i < 7; i++)
            rig.Host.Get("Window/dialog/selectZhonZu(Clone)/bg/races/zz" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).GetComponent<Button>()!.Click();
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], picked);
        Assert.Equal(["亡灵", "兽族", "娜迦", "巨岩", "普通", "精灵", "龙族"], SelectZhongZu.RaceNames);
        Assert.False(node.IsDestroyed);

        picker.openZhongZu("请选择一个竞猜种族！", null);
        picker.click(2); // no callback kept: nothing
        rig.Host.Get("Window/dialog/selectZhonZu(Clone)/bg/close").GetComponent<Button>()!.Click();
        rig.Host.Step(1);
        Assert.True(node.IsDestroyed);
    }
}
