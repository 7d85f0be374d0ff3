/*
 * Builds the node tree of the enhancement dialog in code and hands its live parts to the screen.
 * BuildTemplate makes the frame and attaches the component first, because the close, slot and
 * enhance buttons call methods on that instance. Column then builds each side from one layout and
 * returns its nodes, and BuildTemplate adjusts these before Bind passes them on as Parts. The
 * texts set here are placeholders, which Start and enterZb later overwrite through those parts.
 */
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Items;

public sealed partial class QiangHuaZB
{
    /// <summary>
    /// The enhancement dialog "qiangHuaZB": the framed box "bg" titled "强化" with its close button, the main piece's
    /// column "left" (its slot "zbImg" opening the picker, grade, enhancement level, stats and skills), the material's
    /// column "right" (slot "wpIcon", grade "pingJia", stats "info/Text", skills), the effect "chuangZao" between them,
    /// and along the foot the stones needed and owned and the enhance button "qhBt".
    /// </summary>
    public static QiangHuaZB BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "qiangHuaZB", "强化", 1140, 744, closeButton: true);
        var box = frame.Box;
        var ui = frame.Root.AddComponent<QiangHuaZB>();
        frame.Close!.Persistent.Add(ui.exit);

        var left = Column(box, "left", "主装备", -290, () => ui.openSelectWp(true));
        left.Extra.Text = "强化等级:-";

        var right = Column(box, "right", "材料", 290, () => ui.openSelectWp(false));
        // Column gives both sides the same node names, so the right side is renamed afterwards to
        // match paths such as "bg/right/info/Text". Parts holds references, so the binding does
        // not depend on these names.
        right.Slot.Frame.Node.Name = "wpIcon";
        right.Stats.Node.Parent!.Name = "info";
        right.Stats.Node.Name = "Text";
        right.Grade.Node.Name = "pingJia";
        // Unlike the left side's extra line, which is bound as the enhancement level, this one is
        // not in Parts and keeps its text.
        right.Extra.Text = "材料会在强化后消失";
        right.Extra.Color = Theme.MutedText;

        var arrow = ThemeBuild.Text(box, "arrow", "◀", 64, Theme.Highlight);
        arrow.Node.SetAsFirstSibling();
        arrow.Node.Place(0, 80, 120, 90);
        var hint = ThemeBuild.Text(box, "arrowTxt", "献祭", Theme.SmallFontSize, Theme.MutedText);
        hint.Node.Place(0, 30, 120, 30);
        var burst = RewardEffects.Sparks(box, "chuangZao", Theme.WarmSpark, 60, 420, 34, oneShot: false);
        // Shares x -290 with the left column, so the burst plays over the main piece, the one that
        // survives.
        burst.Node.Place(Anchor.Centre, -290, 150);

        var stone = ThemeBuild.IconSlot(box, "stone", 64, 2);
        stone.Frame.Node.Place(Anchor.BottomLeft, 40, 28);
        ThemeBuild.SetIcon(stone, QvResUtils.getWuPiIcon(StoneId, false));
        Label Line(string name, string text, float y, Color colour)
        {
            var l = ThemeBuild.Text(box, name, text, Theme.BodyFontSize, colour, Alignment.MiddleLeft);
            // The text starts 14 right of the icon (40 + 64 + 14 = 118); rows 32 high at y 26 and
            // 60 leave a gap of 2.
            l.Node.Place(Anchor.BottomLeft, 118, y, 320, 32);
            return l;
        }
        var need = Line("needTxt", "消耗强化石:-", 60, Theme.Highlight);
        var has = Line("hasCtTxt", "拥有强化石:0", 26, Theme.Text);

        var go = ThemeBuild.Button(box, "qhBt", "强化", ButtonKind.Primary, 220, 60);
        go.Node.Place(Anchor.BottomRight, -40, 28);
        go.Persistent.Add(ui.doQh);
        // The arguments are positional and many share a type, so two swapped labels would still
        // compile and show the wrong text; keep the order of the Parts record.
        ui.Bind(new Parts(burst, need, has, left.Extra, left.Grade, left.Stats, left.Icon, left.Add, left.Skills, left.SkillsText,
            right.Skills, right.SkillsText, right.Icon, right.Grade, right.Stats, right.Add));
        return ui;
    }

    private sealed record ColumnParts(IconSlotParts Slot, Picture Icon, Node Add, Label Grade, Label Extra, Label Stats, Node Skills, Label SkillsText);

    /// <summary>One side: the heading, the slot with its add mark, the grade, one extra line, the stats and the skills block.</summary>
    private static ColumnParts Column(Node box, string name, string heading, float x, Action pick)
    {
        var col = ThemeBuild.Inset(box, name);
        col.Node.Place(Anchor.Top, x, -72, 440, 550);
        var title = ThemeBuild.Text(col.Node, "heading", heading, Theme.BodyFontSize, Theme.Highlight);
        title.Node.Place(Anchor.Top, 0, -6, 440, 36);

        var slot = ThemeBuild.IconSlot(col.Node, "slot", 116, 3);
        slot.Frame.Node.Place(Anchor.TopLeft, 24, -46);
        // Keeps the empty picture invisible behind the add mark until ShowPiece sets a sprite and
        // turns the colour white.
        slot.Icon.Color = Color.Clear;
        var add = ThemeBuild.Text(slot.Frame.Node, "add", "+", 64, Theme.Highlight);
        add.Node.Stretch();
        var button = slot.Frame.Node.AddComponent<Button>();
        button.TargetGraphic = slot.Frame;
        button.Persistent.Add(pick);

        Label Side(string n, string text, float y)
        {
            var l = ThemeBuild.Text(col.Node, n, text, Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
            l.Node.Place(Anchor.TopLeft, 160, y, 260, 34);
            return l;
        }
        var grade = Side("pingjia", "-", -60);
        var extra = Side("extra", "", -100);
        var pickTxt = Side("pickTxt", "点击图标选择", -140);
        pickTxt.Color = Theme.MutedText;
        pickTxt.FontSize = Theme.SmallFontSize - 2;

        var statBg = ThemeBuild.Inset(col.Node, "statBg");
        // The stats end at 176 + 256 = 432 from the top and the skills block begins at 550 - 10 -
        // 104 = 436, so only 4 units are spare.
        statBg.Node.Place(Anchor.Top, 0, -176, 400, 256);
        var stats = ThemeBuild.Text(statBg.Node, "stats", "-", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        stats.Node.Stretch(12, 8, 12, 8);

        var skills = new Node("skills", col.Node).Place(Anchor.Bottom, 0, 10, 400, 104);
        var skBg = ThemeBuild.Inset(skills, "bg");
        skBg.Node.Stretch();
        var skTxt = ThemeBuild.Text(skBg.Node, "shuomTxt", "", Theme.SmallFontSize - 2, Theme.CoolAccent, Alignment.UpperLeft);
        skTxt.Node.Stretch(10, 6, 10, 6);
        // Starts hidden, since no piece is chosen yet; makeSkDes shows it only for a piece with
        // skills.
        skills.SetActive(false);
        return new ColumnParts(slot, slot.Icon, add.Node, grade, extra, stats, skills, skTxt);
    }
}
