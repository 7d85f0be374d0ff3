/*
 * Builds the re-roll dialog's node tree in code and wires it to the XiLian component that runs it.
 * BuildTemplate makes the frame and adds the component first, so each button can take one of its
 * methods as handler while the controls are created. BuildList then adds the hidden equipment
 * picker, and Bind hands the finished controls over as Parts. From there control follows the
 * buttons: the slot opens the picker, its OK button fills the main area, and the re-roll button
 * asks for confirmation.
 */
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Items;

public sealed partial class XiLian
{
    /// <summary>
    /// The re-roll dialog "zhuangBeiXiLian": the framed box "bg" titled "洗练" with its close button, the main area
    /// "main" (the slot "zbImg" with its add mark "add" opening the list, the name, grade, description and stats), the
    /// charm lines and the re-roll button "xlBt" on the right, and the equipment list "seZbGm" over it all (hidden):
    /// its grid, the tapped piece's details and the OK button "okBt".
    /// </summary>
    public static XiLian BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "zhuangBeiXiLian", "洗练", 1100, 660, closeButton: true);
        var box = frame.Box;
        var ui = frame.Root.AddComponent<XiLian>();
        // Close is non-null because the frame is requested with closeButton: true; dropping that
        // argument would break this line.
        frame.Close!.Persistent.Add(ui.close);

        var main = ThemeBuild.Inset(box, "main");
        main.Node.Place(Anchor.TopLeft, 30, -74, 640, 556);
        var slot = ThemeBuild.IconSlot(main.Node, "zbImg", 130, 3);
        slot.Frame.Node.Place(Anchor.TopLeft, 24, -22);
        // Falls back to the theme's icon when there is no UI manager; enterZb later replaces the
        // picture with the chosen piece's.
        slot.Icon.Sprite = Game.Core.Net.AppGlobal.UM?.defaultSkIcon ?? ThemeArt.DefaultSkillIcon;
        slot.Icon.Color = Color.White;
        var plus = ThemeBuild.Text(slot.Frame.Node, "add", "+", 70, Theme.Highlight);
        plus.Node.Stretch();
        var pick = slot.Frame.Node.AddComponent<Button>();
        pick.TargetGraphic = slot.Frame;
        pick.Persistent.Add(ui.selectZb);

        // Adds a left-aligned line at a top-left offset. The default x of 176 clears the slot,
        // which ends at 24 + 130 = 154, and 176 + 440 = 616 stays inside main's width of 640.
        Label Side(Node p, string n, string text, float y, float size, Color colour, float x = 176, float w = 440, float h = 34)
        {
            var l = ThemeBuild.Text(p, n, text, size, colour, Alignment.MiddleLeft);
            l.Node.Place(Anchor.TopLeft, x, y, w, h);
            return l;
        }
        var mainName = Side(main.Node, "mainName", "点击左侧格子选择要洗练的装备", -26, Theme.BodyFontSize + 2, Theme.Highlight);
        var grade = Side(main.Node, "pingjia", "", -66, Theme.SmallFontSize + 2, Theme.Text);
        var des = Side(main.Node, "des", "", -104, Theme.SmallFontSize, Theme.MutedText, h: 60);
        des.Wrap = true;
        var statBg = ThemeBuild.Inset(main.Node, "statBg");
        // Bottom offset 20 plus height 360 puts the top edge 556 - 380 = 176 below main's top,
        // just under the description, which ends at 104 + 60 = 164.
        statBg.Node.Place(Anchor.Bottom, 0, 20, 600, 360);
        var mainDes = ThemeBuild.Text(statBg.Node, "mainDes", "洗练会重新随机装备的全部属性", Theme.SmallFontSize + 1, Theme.MutedText, Alignment.UpperLeft);
        mainDes.Node.Stretch(16, 10, 16, 10);

        var side = ThemeBuild.Inset(box, "side");
        side.Node.Place(Anchor.TopRight, -30, -74, 370, 556);
        var charm = ThemeBuild.IconSlot(side.Node, "charm", 110, 3);
        charm.Frame.Node.Place(Anchor.Top, 0, -30);
        ThemeBuild.SetIcon(charm, QvResUtils.getWuPiIcon(CharmId, false));
        var charmName = ThemeBuild.Text(side.Node, "charmName", "洗练符", Theme.BodyFontSize, Theme.Highlight);
        charmName.Node.Place(Anchor.Top, 0, -148, 340, 36);
        // The dash stays until enterZb writes the chosen piece's level.
        var need = Side(side.Node, "needTxt", "消耗洗练符:-", -210, Theme.BodyFontSize, Theme.Highlight, 40, 300);
        var has = Side(side.Node, "hasCtTxt", "拥有洗练符:0", -254, Theme.BodyFontSize, Theme.Text, 40, 300);
        var rule = ThemeBuild.Text(side.Node, "rule", "消耗数量等于装备等级\n洗练后强化等级归零", Theme.SmallFontSize - 2, Theme.MutedText, Alignment.UpperLeft);
        rule.Node.Place(Anchor.TopLeft, 40, -304, 300, 70);
        var go = ThemeBuild.Button(side.Node, "xlBt", "洗练", ButtonKind.Primary, 240, 62);
        go.Node.Place(Anchor.Bottom, 0, 30);
        go.Persistent.Add(ui.xiLian);
        var burst = RewardEffects.Sparks(main.Node, "chuangZao", Theme.CoolAccent, 60, 380, 30, oneShot: false);
        // Centres the burst on the slot: 24 + 130 / 2 = 89 across and 22 + 65 = 87 down. Move both
        // together.
        burst.Node.Place(Anchor.TopLeft, 89, -87, pivot: Anchor.Centre);

        var (panel, list) = BuildList(ui, box);
        // Parts is positional and many neighbours share a type, so swapping two labels, or panel
        // and plus.Node, still compiles but sends text or visibility to the wrong control.
        ui.Bind(new Parts(list.Content, list.Name, list.Text, list.Grade, mainDes, mainName, need, has, des, panel, plus.Node, grade, burst,
            slot.Icon));
        return ui;
    }

    /// <summary>The equipment list panel over the dialog's box.</summary>
    private static (Node Panel, ItemPanels.PickerParts List) BuildList(XiLian ui, Node box)
    {
        var panel = ThemeBuild.Card(box, "seZbGm", Theme.PanelBottom, radius: Theme.Radius.Panel);
        panel.Node.Stretch(12, 12, 12, 64);
        var list = ItemPanels.Picker(panel.Node, new ItemPanels.PickerLayout(18, -12, 560, new Vector2(430, 470),
            "点击左侧装备查看详情", new Vector2(-134, 14)));
        list.Ok.Persistent.Add(ui.enterZb);
        // Starts hidden; selectZb fills the grid and shows the panel, and enterZb hides it once a
        // piece is accepted.
        panel.Node.SetActive(false);
        return (panel.Node, list);
    }
}
