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
        frame.Close!.Persistent.Add(ui.close);

        var main = ThemeBuild.Inset(box, "main");
        main.Node.SetAnchor(0, 1).SetPivot(0, 1);
        main.Node.SizeDelta = new Vector2(640, 556);
        main.Node.AnchoredPosition = new Vector2(30, -74);
        var slot = ThemeBuild.IconSlot(main.Node, "zbImg", 130, 3);
        slot.Frame.Node.SetAnchor(0, 1).SetPivot(0, 1);
        slot.Frame.Node.AnchoredPosition = new Vector2(24, -22);
        slot.Icon.Sprite = Game.Core.Net.AppGlobal.UM?.defaultSkIcon ?? ThemeArt.DefaultSkillIcon;
        slot.Icon.Color = Color.White;
        ui.zbImg = slot.Icon;
        var plus = ThemeBuild.Text(slot.Frame.Node, "add", "+", 70, Theme.Highlight);
        plus.Node.Stretch();
        ui.add = plus.Node;
        var pick = slot.Frame.Node.AddComponent<Button>();
        pick.TargetGraphic = slot.Frame;
        pick.Persistent.Add(ui.selectZb);

        Label Side(Node p, string n, string text, float y, float size, Color colour, float x = 176, float w = 440)
        {
            var l = ThemeBuild.Text(p, n, text, size, colour, Alignment.MiddleLeft);
            l.Node.SetAnchor(0, 1).SetPivot(0, 1);
            l.Node.SizeDelta = new Vector2(w, 34);
            l.Node.AnchoredPosition = new Vector2(x, y);
            return l;
        }
        ui.mainNameTxt = Side(main.Node, "mainName", "点击左侧格子选择要洗练的装备", -26, Theme.BodyFontSize + 2, Theme.Highlight);
        ui.pingjia = Side(main.Node, "pingjia", "", -66, Theme.SmallFontSize + 2, Theme.Text);
        ui.des = Side(main.Node, "des", "", -104, Theme.SmallFontSize, Theme.MutedText);
        ui.des.Wrap = true;
        ui.des.Node.SizeDelta = new Vector2(440, 60);
        var statBg = ThemeBuild.Inset(main.Node, "statBg");
        statBg.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        statBg.Node.SizeDelta = new Vector2(600, 360);
        statBg.Node.AnchoredPosition = new Vector2(0, 20);
        ui.mainDesTxt = ThemeBuild.Text(statBg.Node, "mainDes", "洗练会重新随机装备的全部属性", Theme.SmallFontSize + 1, Theme.MutedText, Alignment.UpperLeft);
        ui.mainDesTxt.Node.Stretch(16, 10, 16, 10);

        var side = ThemeBuild.Inset(box, "side");
        side.Node.SetAnchor(1, 1).SetPivot(1, 1);
        side.Node.SizeDelta = new Vector2(370, 556);
        side.Node.AnchoredPosition = new Vector2(-30, -74);
        var charm = ThemeBuild.IconSlot(side.Node, "charm", 110, 3);
        charm.Frame.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        charm.Frame.Node.AnchoredPosition = new Vector2(0, -30);
        ThemeBuild.SetIcon(charm, QvResUtils.getWuPiIcon(CharmId, false));
        var charmName = ThemeBuild.Text(side.Node, "charmName", "洗练符", Theme.BodyFontSize, Theme.Highlight);
        charmName.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        charmName.Node.SizeDelta = new Vector2(340, 36);
        charmName.Node.AnchoredPosition = new Vector2(0, -148);
        ui.needXiLianTxt = Side(side.Node, "needTxt", "消耗洗练符:-", -210, Theme.BodyFontSize, Theme.Highlight, 40, 300);
        ui.hasCtTxt = Side(side.Node, "hasCtTxt", "拥有洗练符:0", -254, Theme.BodyFontSize, Theme.Text, 40, 300);
        var rule = ThemeBuild.Text(side.Node, "rule", "消耗数量等于装备等级\n洗练后强化等级归零", Theme.SmallFontSize - 2, Theme.MutedText, Alignment.UpperLeft);
        rule.Node.SetAnchor(0, 1).SetPivot(0, 1);
        rule.Node.SizeDelta = new Vector2(300, 70);
        rule.Node.AnchoredPosition = new Vector2(40, -304);
        var go = ThemeBuild.Button(side.Node, "xlBt", "洗练", ButtonKind.Primary, 240, 62);
        go.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        go.Node.AnchoredPosition = new Vector2(0, 30);
        go.Persistent.Add(ui.xiLian);
        var burst = Game.Adventure.RewardEffects.Sparks(main.Node, "chuangZao", new Color(120, 220, 255), 60, 380, 30, oneShot: false);
        burst.Node.SetAnchor(0, 1);
        burst.Node.AnchoredPosition = new Vector2(89, -87);
        ui.psAnim = burst;

        BuildList(ui, box);
        return ui;
    }

    /// <summary>The equipment list panel over the dialog's box.</summary>
    private static void BuildList(XiLian ui, Node box)
    {
        var panel = UiBuild.Picture(box, "seZbGm", Theme.PanelBottom);
        panel.CornerRadius = 14;
        panel.Node.Stretch(12, 12, 12, 64);
        ui.seZbGm = panel.Node;
        var listBg = ThemeBuild.Inset(panel.Node, "listBg");
        listBg.Node.SetAnchor(0, 1).SetPivot(0, 1);
        listBg.Node.SizeDelta = new Vector2(600, 560);
        listBg.Node.AnchoredPosition = new Vector2(18, -12);
        var grid = UiBuild.ScrollGrid(listBg.Node, "list", WuPinGmselect.CellSize, new Vector2(12, 10));
        grid.Node.Stretch(14, 12, 14, 12);
        ui.wuPinParent = grid.Content;

        var info = ThemeBuild.Inset(panel.Node, "info");
        info.Node.SetAnchor(1, 1).SetPivot(1, 1);
        info.Node.SizeDelta = new Vector2(430, 470);
        info.Node.AnchoredPosition = new Vector2(-18, -12);
        ui.nameTxt = ThemeBuild.Text(info.Node, "name", "点击左侧装备查看详情", Theme.BodyFontSize + 2, Theme.Highlight);
        ui.nameTxt.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        ui.nameTxt.Node.SizeDelta = new Vector2(400, 44);
        ui.nameTxt.Node.AnchoredPosition = new Vector2(0, -10);
        ui.listPingjia = ThemeBuild.Text(info.Node, "pingjia", "", Theme.SmallFontSize, Theme.Text);
        ui.listPingjia.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        ui.listPingjia.Node.SizeDelta = new Vector2(400, 30);
        ui.listPingjia.Node.AnchoredPosition = new Vector2(0, -54);
        ui.desTxt = ThemeBuild.Text(info.Node, "des", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        ui.desTxt.Node.Stretch(16, 12, 16, 90);
        var ok = ThemeBuild.Button(panel.Node, "okBt", "确定", ButtonKind.Primary, 200, 56);
        ok.Node.SetAnchor(1, 0).SetPivot(1, 0);
        ok.Node.AnchoredPosition = new Vector2(-134, 14);
        ok.Persistent.Add(ui.enterZb);
        panel.Node.SetActive(false);
    }
}
