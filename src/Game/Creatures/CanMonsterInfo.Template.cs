/*
 * Builds the node tree of the read-only creature card in code, then hands its pieces to the card's
 * screen component. BuildTemplate makes the frame, then the stage on the left, the attribute panel
 * on the right and the skill row along the bottom, with Corner and the local function Value
 * placing the repeated pieces. Values that depend on a creature start out empty or clear, and Fill
 * writes them later through the bound Parts. Bind therefore comes last, once each piece exists.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class CanMonsterInfo
{
    /// <summary>
    /// The creature card "canMonsterInfo": the framed box "bg" titled "生物信息" with its close button; the name (its
    /// colour-variant badge "by" first), the race icon and lettering, the level and the rating over the creature's
    /// stage; the attribute texts, the destiny text "attUp" and the row "skills" of ten slots with their tooltips.
    /// </summary>
    public static CanMonsterInfo BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "canMonsterInfo", "生物信息", 1040, 660, closeButton: true);
        var box = frame.Box;
        var card = frame.Root.AddComponent<CanMonsterInfo>();
        // Close is non-null here because the frame was asked for with closeButton: true.
        frame.Close!.Persistent.Add(card.close);

        var stage = ThemeBuild.Inset(box, "stage");
        stage.GradientBottom = Theme.StageBottom;
        stage.Node.Place(Anchor.TopLeft, 24, -72, 380, 440);
        var name = ThemeBuild.Text(stage.Node, "name", "", Theme.TitleFontSize - 2, Theme.Highlight);
        name.Bold = true;
        name.Node.Place(Anchor.Top, 0, -8, 300, 44);
        var badge = ThemeBuild.Chip(name.Node, "by", "异色", Theme.VariantTop, Theme.VariantBottom, fontSize: Theme.SmallFontSize - 2,
            textColor: Color.White);
        // The badge's right edge is pinned to the left edge of the name's box, so it sits beside
        // the name and never covers it.
        badge.Node.Place(Anchor.Left, 0, 0, 56, 28, pivot: Anchor.Right);
        badge.Node.SetSiblingIndex(0);
        var raceIcon = Corner(stage.Node, "ShowMosType", Anchor.TopLeft, new Vector2(12, -58), new Vector2(44, 44));
        var raceLettering = Corner(stage.Node, "ShowMosTypeDes", Anchor.TopLeft, new Vector2(60, -62), new Vector2(80, 36));
        var quality = Corner(stage.Node, "showQuality", Anchor.TopRight, new Vector2(-12, -58), new Vector2(72, 48));
        var level = ThemeBuild.Text(stage.Node, "level", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        level.Node.Place(Anchor.BottomLeft, 14, 10, 160, 36);
        var power = ThemeBuild.Text(stage.Node, "pkValue", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleRight);
        power.Node.Place(Anchor.BottomRight, -14, 10, 200, 36);
        var model = UiBuild.Picture(stage.Node, "model", Color.White);
        model.RaycastTarget = false;
        model.PreserveAspect = true;
        // With the pivot at the bottom, the feet stay 160 below the centre of the stage whatever
        // size ShowModel gives the picture.
        model.Node.Place(Anchor.Centre, 0, -160, 256, 256, pivot: Anchor.Bottom);

        var values = ThemeBuild.Inset(box, "values");
        values.Node.Place(Anchor.TopRight, -24, -72, 600, 440);
        // A value in one of the three columns (or over two), its top edge at y.
        Label Value(string field, int column, float y, int span = 1)
        {
            var l = ThemeBuild.Text(values.Node, field, "", Theme.SmallFontSize, Theme.Text, Alignment.MiddleLeft);
            // Columns start 194 apart and are 190 wide. Column 2 runs from 404 to 594 inside the
            // 600 panel, and a span of 2 from column 0 ends at 396, just short of it.
            l.Node.Place(Anchor.TopLeft, 16 + column * 194, y, 190 * span, 30);
            l.Wrap = false;
            return l;
        }
        var liliang = Value("liliang", 0, -12, 2);
        var moli = Value("moli", 0, -44, 2);
        var minjie = Value("minjie", 0, -76, 2);
        var xingGe = Value("xingGe", 2, -12);
        var czLv = Value("czLv", 2, -44);
        var akQvValue = Value("akQvValue", 2, -76);
        var rule = UiBuild.Picture(values.Node, "rule", Theme.GoldDark);
        rule.RaycastTarget = false;
        rule.Node.Place(Anchor.Top, 0, -112, 570, 2);
        // The order must match the Parts arguments grid[0] to grid[10]. They are all labels, so a
        // swap would still compile and put a value in the wrong cell.
        string[] fields = ["shengming", "mofa", "sAttack", "sHujia", "sFakang", "speed", "lingQi", "teGong", "fuLing", "canJPCount", "canRest"];
        var grid = new Label[fields.Length];
        // Fills row by row, three to a row: i = 7 gives column 1 and y = -124 - 2 * 32 = -188. The
        // eleven fields end in a fourth row at -220, above the caption at -262.
        for (int i = 0; i < fields.Length; i++)
            grid[i] = Value(fields[i], i % 3, -124 - i / 3 * 32);
        var destinyCaption = ThemeBuild.Text(values.Node, "attUpCaption", "天命属性", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleLeft);
        destinyCaption.Node.Place(Anchor.TopLeft, 16, -262, 200, 30);
        var destiny = ThemeBuild.Text(values.Node, "attUp", "", Theme.SmallFontSize, Theme.BonusGreen, Alignment.UpperLeft);
        destiny.Node.Stretch(16, 12, 16, 296);

        // Ten slots of 88 with nine gaps of 10 take 970 of the 980 width.
        var row = new Node("skills", box).Place(Anchor.Bottom, 0, 24, 980, 92);
        var layout = row.AddComponent<HorizontalLayout>();
        layout.Spacing = 10;
        // One panel serves all ten slots; each slot's tooltip component only holds its own skill
        // id.
        var tips = PKCanMoInfoDown.BuildPanel(frame.Root, "skillTips");
        var icons = new Picture[10];
        var tooltips = new PKCanMoInfoDown[10];
        for (int i = 0; i < 10; i++)
        {
            var slot = ThemeBuild.IconSlot(row, "sk" + i, 88, 3);
            slot.Frame.BorderColor = Theme.Gold;
            // CollectSkillSlots takes a slot's first child as its icon, so the icon has to stay at
            // index 0.
            slot.Icon.Node.SetSiblingIndex(0);
            slot.Icon.RaycastTarget = false;
            icons[i] = slot.Icon;
            tooltips[i] = PKCanMoInfoDown.Attach(slot.Frame.Node, tips);
        }
        tips.Root.SetAsLastSibling();
        card.Bind(new Parts(name, badge.Node, raceIcon, raceLettering, quality, model, level, power, liliang, moli, minjie, xingGe,
            czLv, akQvValue, grid[0], grid[1], grid[2], grid[3], grid[4], grid[5], grid[6], grid[7], grid[8], grid[9], grid[10],
            destiny, icons, tooltips));
        return card;
    }

    private static Picture Corner(Node parent, string name, Anchor anchor, Vector2 at, Vector2 size)
    {
        // Clear until SetPicture gives it a sprite and turns it white, so no blank square shows
        // before the card is filled.
        var p = UiBuild.Picture(parent, name, Color.Clear);
        p.RaycastTarget = false;
        p.PreserveAspect = true;
        p.Node.Place(anchor, at, size);
        return p;
    }
}
