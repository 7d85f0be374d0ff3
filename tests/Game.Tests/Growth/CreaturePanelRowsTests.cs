using Engine;
using Game.Core.Data;
using Game.Core.UI;
using Game.Creatures;
using Game.Tests.MainScreen;
using Game.Tests.Net;

namespace Game.Tests.Growth;

/// <summary>
/// The marks and texts the creature panel and its dialogs fill through their rows' parts: the skin rows and their
/// selection mark, the buy menu's buttons, the binding panel's chosen-slot mark and the worn slots' captions. Each
/// copy's parts must be the copy's own nodes, never the hidden template's or another row's.
/// </summary>
public sealed class CreaturePanelRowsTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Panel = "Window/dialog/Monsters";

    [Fact]
    public void Skin_rows_and_the_buy_menu_fill_their_own_copies_and_only_the_chosen_row_is_marked()
    {
        using var rig = new MainScreenRig(fixture.Server);
        var select = rig.OpenCreaturePanel();
        var dragon = select.rows.First(r => UserInfoQV.userMonsters[r.userMoId!].name == "金龙王");
        rig.Host.Click(dragon.Node);
        rig.RunUntil(() => rig.IsIdle, "the creature");
        select.openSkin();
        var skin = rig.Host.Get(Panel).GetComponentsInChildren<Skin>(true).Single();
        rig.RunUntil(() => rig.IsIdle && skin.Node.ActiveSelf, "the skins");

        var parts = skin.Rows.Select(r => RowTemplate<Skin.SkinRowParts>.PartsOf(r.View)!).ToList();
        Assert.Equal(skin.Rows.Count, parts.Select(p => p.Background.Node).Distinct().Count());
        for (int i = 0; i < parts.Count; i++)
        {
            Assert.Same(skin.Rows[i].View, parts[i].Background.Node);
            Assert.Same(skin.Rows[i].View, parts[i].Mark.Node.Parent);
            Assert.Equal(skin.Rows[i].Name + "(" + skin.Rows[i].Tag + ")", parts[i].Name.Text);
            Assert.Same(skin.Ui.viewParent, parts[i].Background.Node.Parent);
        }
        Assert.False(skin.Ui.item.Prototype.ActiveSelf);
        Assert.Equal("", skin.Ui.item.Parts.Name.Text); // the template stays blank

        foreach (var chosen in new[] { 0, skin.Rows.Count - 1, 1 })
        {
            skin.selectRow(skin.Rows[chosen]);
            Assert.Equal(Enumerable.Range(0, parts.Count).Select(i => i == chosen), parts.Select(p => p.Mark.Node.ActiveSelf));
        }

        // A skin not owned offers its purchases in the button list: one copy a line, each with its own title.
        skin.selectRow(skin.Rows[0]);
        skin.enterClick();
        rig.Game(0.3f);
        var menu = skin.Node.GetComponentsInChildren<ItemListDialog>().Single();
        Assert.True(menu.Buttons.Count >= 2);
        var titles = menu.Buttons.Select(b => RowTemplate<ItemListDialog.ButtonRowParts>.PartsOf(b.Node)!).ToList();
        Assert.All(titles, (t, i) => Assert.Same(menu.Buttons[i], t.Button));
        Assert.Equal(menu.Buttons.Count, titles.Select(t => t.Title.Text).Distinct().Count());
        Assert.All(titles, t => Assert.Same(menu.Ui.listParent, t.Button.Node.Parent));
        Assert.True(titles[0].Icon.Node.ActiveSelf);
        Assert.Equal("退出", titles[^1].Title.Text);
        Assert.False(titles[^1].Icon.Node.ActiveSelf); // the exit line has no picture
        Assert.False(menu.Ui.btItem.Prototype.ActiveSelf);
    }

    [Fact]
    public void The_binding_mark_follows_the_chosen_slot_and_a_worn_slot_shows_its_caption_only_while_empty()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Creature(87001, skills: "|1|10");
        rig.Item(87101, "2010", 1, wpLevel: 3, guaiWuId: "87001");
        rig.UM.setActiveForAnim(rig.Host.Get("Window/dialog/Monsters"), true, 0f, false, false);
        rig.Host.Step(3);
        rig.Idle();
        var select = rig.UM.monsterSelect!;

        var side = select.Equipment.Ui.side;
        Assert.Equal(3, side.Ui.worn.Length);
        Assert.All(side.Ui.worn, w => Assert.Same(w.Slot.Frame.Node, w.Hint.Node.Parent));
        Assert.Equal([false, true, true], side.Ui.worn.Select(w => w.Hint.Node.ActiveSelf)); // one piece worn
        side.selectMonsterToZBChange("0");
        Assert.All(side.Ui.worn, w => Assert.True(w.Hint.Node.ActiveSelf));

        select.Skills.bangDingSKillClick();
        Assert.True(select.Skills.Ui.bangDingSkillDg.ActiveSelf);
        Assert.Equal(10, select.Skills.Ui.bindPicked.Length);
        for (int k = 0; k < select.Skills.Ui.bindPicked.Length; k++)
            Assert.Same(select.Skills.Ui.bindSlots[k].Frame.Node, select.Skills.Ui.bindPicked[k].Parent);
        foreach (var slot in new[] { 1, 0 })
        {
            select.Skills.BindingPanelSkillClick(slot);
            Assert.Equal(Enumerable.Range(0, 10).Select(k => k == slot), select.Skills.Ui.bindPicked.Select(p => p.ActiveSelf));
        }
    }
}
