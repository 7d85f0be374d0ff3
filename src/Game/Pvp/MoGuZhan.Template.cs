/*
 * Builds the mushroom fair battle's screen in code: the main box with record, saved skills,
 * ranking and buttons, then the hidden choice panel, then the information box for held tiles.
 * BuildTemplate adds the component early so that buttons can point at its methods, and binds the
 * finished parts last. BuildTile makes one skill tile, which is copied for the six chosen slots
 * and also handed over as the template for the pool. Child order matters: what is added to the
 * root later is meant to lie above what came before.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class MoGuZhan
{
    /// <summary>The ranking's rows.</summary>
    public const int RankingRows = 8;

    /// <summary>
    /// The mushroom fair battle "moguzhan": the framed box "bg" titled "蘑菇公平战" with its close button; on the left
    /// the record (race, wins in digit pictures, losses, fights left) and the six saved skills with their tooltips; on
    /// the right the ranking; along the bottom the skill and match buttons; the choice panel "skillChoosePanel"
    /// (hidden) with its six slot tiles, the pool "skillChooseParent" and the confirm button; and the pool tile
    /// template "mgzItem" (hidden).
    /// </summary>
    public static MoGuZhan BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "moguzhan", "蘑菇公平战", 1160, 660, closeButton: true);
        var g = frame.Root.AddComponent<MoGuZhan>();
        var box = frame.Box;
        frame.Close!.Persistent.Add(g.Close);

        // The record.
        var record = ThemeBuild.Inset(box, "record");
        record.Node.Place(Anchor.TopLeft, 30, -80, 700, 220);
        var race = ThemeBuild.Coin(record.Node, "raceDisc", 120, Theme.SecondaryTop, Theme.SecondaryBottom, Theme.Gold, Theme.Border.Frame);
        race.Node.Place(Anchor.Left, 90, 14, 120, 120, pivot: Anchor.Centre);
        var zhongZuTxt = ThemeBuild.Text(record.Node, "zhongZuTxt", "", Theme.BodyFontSize, Theme.TitleText);
        zhongZuTxt.Node.Place(Anchor.Left, 90, -72, 160, 36, pivot: Anchor.Centre);
        var raceImg = UiBuild.Picture(race.Node, "img", Color.White);
        raceImg.RaycastTarget = false;
        raceImg.PreserveAspect = true;
        raceImg.Sprite = AppGlobal_DefaultIcon();
        raceImg.Node.Place(0, 0, 84, 84);
        ThemeBuild.Text(record.Node, "winCaption", "胜场", Theme.SmallFontSize + 2, Theme.MutedText).Node.Place(Anchor.TopLeft, 230, -40, 80, 30, pivot: Anchor.Left);
        var digits = new Picture[5];
        // Five pictures, so a win count of up to 99999 fits. They start at x 300 and step by 44,
        // which leaves 2 between digits 42 wide.
        for (int i = 0; i < 5; i++)
            digits[i] = ThemeBuild.DigitSlot(record.Node, "win" + i, 300 + i * 44, new Vector2(42, 56), Theme.VictoryEmblem);
        // DigitSlot's own placing is replaced to line the digits up with the caption at the top
        // left. Only the x it was given is kept, read back before Place overwrites it, and with
        // the left pivot it now marks each digit's left edge.
        foreach (var d in digits)
            d.Node.Place(Anchor.TopLeft, d.Node.AnchoredPosition.X, -40, 42, 56, pivot: Anchor.Left);
        ThemeBuild.Text(record.Node, "failCaption", "败场", Theme.SmallFontSize + 2, Theme.MutedText).Node.Place(Anchor.TopLeft, 230, -110, 80, 30, pivot: Anchor.Left);
        var failText = ThemeBuild.Text(record.Node, "failText", "0", Theme.TitleFontSize, Theme.DefeatEmblem, Alignment.MiddleLeft);
        failText.Node.Place(Anchor.TopLeft, 300, -110, 150, 44, pivot: Anchor.Left);
        var pkCtTxt = ThemeBuild.Text(record.Node, "pkCtTxt", "剩余次数:10", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        pkCtTxt.Node.Place(Anchor.TopLeft, 230, -176, 300, 40, pivot: Anchor.Left);

        // The six saved skills, each with the shared press-and-hold tooltip.
        var tooltip = PKCanMoInfoDown.BuildPanel(frame.Root);
        var saved = ThemeBuild.Inset(box, "saved");
        saved.Node.Place(Anchor.TopLeft, 30, -320, 700, 170);
        ThemeBuild.Text(saved.Node, "caption", "出战技能（长按查看）", Theme.SmallFontSize + 1, Theme.MutedText, Alignment.MiddleLeft).Node.Place(Anchor.TopLeft, 20, -22, 400, 30, pivot: Anchor.Left);
        var tips = new PKCanMoInfoDown[6];
        var icons = new Picture[6];
        for (int i = 0; i < 6; i++)
        {
            var slot = ThemeBuild.IconSlot(saved.Node, "skill" + (i + 1), 96, 2);
            // Centres run from 70 to 70 + 5 * 112 = 630, so the last slot ends at 678 inside the
            // 700 wide inset, with gaps of 16 between slots.
            slot.Frame.Node.Place(Anchor.BottomLeft, 70 + i * 112, 70, 96, 96, pivot: Anchor.Centre);
            slot.Icon.Node.Name = "Image";
            ThemeBuild.SetIcon(slot, AppGlobal_DefaultIcon());
            icons[i] = slot.Icon;
            // tips[i] and icons[i] belong to the same slot; a change of skill has to reach both at
            // the same index.
            tips[i] = PKCanMoInfoDown.Attach(slot.Frame.Node, tooltip);
        }

        // The ranking.
        var board = ThemeBuild.Inset(box, "paiHang");
        board.Node.Place(Anchor.TopRight, -30, -80, 370, 410, pivot: Anchor.TopRight);
        ThemeBuild.Text(board.Node, "title", "胜场排行", Theme.BodyFontSize, Theme.Highlight).Node.Place(Anchor.Top, 0, -26, 300, 36, pivot: Anchor.Centre);
        var rows = new Label[RankingRows];
        for (int i = 0; i < RankingRows; i++)
        {
            var row = ThemeBuild.ListRow(board.Node, "row" + i, i, 340, 40);
            // The last row (i = 7) is centred at -72 - 308 = -380 and ends at -400, just inside
            // the 410 high board. Another row would need a taller board or a smaller step.
            row.Background.Node.Place(Anchor.Top, 0, -72 - i * 44, 340, 40, pivot: Anchor.Centre);
            // A row shows its whole text in this one label, so the label is stretched over the row
            // less 14 at either side.
            row.Name.Node.Stretch(14, 0, 14, 0);
            rows[i] = row.Name;
        }

        var change = ThemeBuild.Button(box, "changeSkill", "配置技能", ButtonKind.Secondary, 220, 70);
        change.Node.Place(Anchor.Bottom, -200, 40, 220, 70, pivot: Anchor.Bottom);
        change.Persistent.Add(g.changeSkill);
        var match = ThemeBuild.Button(box, "match", "匹配战斗", ButtonKind.Primary, 280, 80);
        match.Node.Place(Anchor.Bottom, 120, 36, 280, 80, pivot: Anchor.Bottom);
        // The caption is kept as a part because the screen needs the label itself to change the
        // button's wording.
        var matchText = ThemeBuild.Caption(match);
        matchText.FontSize = Theme.TitleFontSize;
        match.Persistent.Add(g.goMatch);

        // The choice panel: six slot tiles above the pool.
        var choose = ThemeBuild.Frame(frame.Root, "skillChoosePanel", 900, 560);
        ThemeBuild.TitleBar(choose.Node, "选择6个技能");
        var closeChoose = ThemeBuild.CloseButton(choose.Node);
        // Closing only hides the panel; saveSkill runs from the confirm button alone.
        closeChoose.Persistent.Add(() => choose.Node.SetActive(false));
        // Built before the loop because the slot tiles are copies of it, and bound as a part so
        // that pool tiles can be made from it too.
        var tileTemplate = BuildTile(choose.Node, "mgzItem");
        var slots = new MGZItem[6];
        for (int i = 0; i < 6; i++)
        {
            var copy = tileTemplate.Copy(choose.Node);
            copy.Node.Name = "slot" + (i + 1);
            // The six centres are even about the middle: -325, -195, -65, 65, 195 and 325. A step
            // of 130 leaves 20 between tiles 110 wide.
            copy.Node.Place(Anchor.Top, -325 + i * 130, -140, 110, 116, pivot: Anchor.Centre);
            // The component is there because BuildTile puts it on the node that is copied. Each
            // copy has its own, so skill and click actions are set per tile.
            slots[i] = copy.Node.GetComponent<MGZItem>()!;
        }
        var pool = ThemeBuild.Inset(choose.Node, "pool");
        pool.Node.Place(0, -78, 840, 250);
        var poolParent = new Node("skillChooseParent", pool.Node).Stretch(16, 12, 16, 12);
        // The insets leave 840 - 32 = 808 for the grid. Six tiles with gaps of 12 take 720, and a
        // seventh would need 842, so a row holds six.
        var grid = poolParent.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(110, 116);
        grid.Spacing = new Vector2(12, 6);
        var save = ThemeBuild.Button(choose.Node, "saveSkill", "确定", ButtonKind.Primary, 200, 60);
        save.Node.Place(Anchor.Bottom, 0, 14, 200, 56, pivot: Anchor.Bottom);
        save.Persistent.Add(g.saveSkill);
        choose.Node.SetActive(false);

        // The information box of a held tile, above everything.
        var infoHost = new Node("infoHost", frame.Root).Place(0, 0, 1, 1);
        // Saved skills get one component each through Attach; here a single one stands on a small
        // node of its own and gets its panel by hand. It is bound as a part, for the screen to use
        // with whichever tile is held.
        var info = infoHost.AddComponent<PKCanMoInfoDown>();
        info.panel = PKCanMoInfoDown.BuildPanel(frame.Root, "descriptionBox");

        // Done last, when every part exists: Ui is read through these parts, so code that uses it
        // must not run earlier. The arguments go by position, and several share a type, so their
        // order has to match the record's.
        g.Bind(new Parts(failText, zhongZuTxt, raceImg, pkCtTxt, digits, rows, tips, icons, choose.Node, poolParent, tileTemplate, slots, info, matchText));
        return g;
    }

    /// <summary>
    /// Falls back to the theme's icon when UM is missing or has no default icon yet. The choice is
    /// made at each call while building, and the result can still be null.
    /// </summary>
    private static Sprite? AppGlobal_DefaultIcon() => Game.Core.Net.AppGlobal.UM?.defaultSkIcon ?? ThemeArt.DefaultSkillIcon;

    /// <summary>The skill tile: the icon in its slot frame over the name, catching the pointer.</summary>
    private static RowTemplate<MGZItem.Parts> BuildTile(Node parent, string name)
    {
        var root = ThemeBuild.Card(parent, name, Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Card);
        root.Node.Place(0, 0, 110, 116);
        var icon = ThemeBuild.IconSlot(root.Node, "icon", 80, 2);
        // The frame lets the pointer through to the card behind it, which carries the MGZItem that
        // handles press, release and click.
        icon.Frame.RaycastTarget = false;
        icon.Frame.Node.Place(Anchor.Top, 0, -46, 80, 80, pivot: Anchor.Centre);
        ThemeBuild.SetIcon(icon, AppGlobal_DefaultIcon());
        var label = ThemeBuild.Text(root.Node, "skillName", "", Theme.SmallFontSize - 2, Theme.Text);
        label.Node.Place(Anchor.Bottom, 0, 16, 106, 26, pivot: Anchor.Centre);
        var tile = root.Node.AddComponent<MGZItem>();
        // The same parts go to the tile, whose skillId setter writes the name through them, and to
        // the row template that the copies are made from.
        var parts = new MGZItem.Parts(icon.Icon, label);
        tile.Bind(parts);
        return RowTemplate<MGZItem.Parts>.Of(root.Node, parts);
    }
}
