/*
 * Builds the node tree of the profile dialog in code and wires it to the UserScript component it
 * returns. The component is added first, because the button handlers capture it, and Bind comes
 * last, because it needs the finished labels and pictures. Level, gold, diamonds and VIP digits
 * are subscribed here to PlayerValues, while the other values stay blank or at placeholders until
 * Refill writes them. Two race orders meet here: the proficiency rows have their own, while
 * emblems, selection buttons and the exchange request share the index of ExchangeRaces.
 */
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Core.MainScreen;

public sealed partial class UserScript
{
    public const string TemplatePath = "dialog/userInfo";

    /// <summary>The package pictures of the race emblems: this path and the race's name.</summary>
    public const string RaceIconPath = "zhongzu/";

    /// <summary>The colours of the race emblems, by exchange index.</summary>
    /// <summary>
    /// The profile: the player card on the left (head, names, levels, money, title), the seven race proficiencies on
    /// the right with the exchange button, and the race selection of the exchange above them.
    /// </summary>
    public static UserScript BuildTemplate(Node parent)
    {
        var dialog = ThemeBuild.DialogFrame(parent, "userInfo", "个人信息", 1040, 610, closeButton: true);
        var u = dialog.Root.AddComponent<UserScript>();
        // The UI manager is looked up at click time, so a dialog built before the manager exists
        // still closes once there is one; without it the click does nothing.
        dialog.Close!.Persistent.Add(() => Net.AppGlobal.UM?.closeGmScritp?.closeGM(u.Node));
        var box = dialog.Box;

        // The player card.
        var card = ThemeBuild.Inset(box, "card");
        card.Node.Place(Anchor.TopLeft, 26, -84, 420, 500);
        var headFrame = ThemeBuild.Card(card.Node, "headFrame", Theme.GoldDark, rim: Theme.Gold, radius: Theme.Radius.Banner, border: Theme.Border.Heavy);
        headFrame.Node.Place(Anchor.TopLeft, 20, -16, 112, 112);
        var headImg = ThemeBuild.Card(headFrame.Node, "headImg", Theme.SecondaryTop);
        headImg.PreserveAspect = true;
        headImg.Node.Stretch(6, 6, 6, 6);
        var change = ThemeBuild.Button(card.Node, "changeHead", "更换头像", ButtonKind.Primary, 112, 36);
        change.Node.Place(Anchor.TopLeft, 20, -136);
        ThemeBuild.Caption(change).FontSize = Theme.SmallFontSize - 2;
        // The handler does nothing until changeHeadGm has been set on the component.
        change.Persistent.Add(u.openChangeHead);

        var nickName = ThemeBuild.Text(card.Node, "nickName", "", Theme.TitleFontSize - 4, Theme.TitleText, Alignment.MiddleLeft);
        nickName.Bold = true;
        nickName.RichText = false; // the player's own name, as written
        nickName.Node.Place(Anchor.TopLeft, 160, -26, 250, 40);
        var vip = ThemeBuild.Chip(card.Node, "vip", "VIP", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.SmallFontSize - 2);
        vip.Face.RaycastTarget = true;
        vip.Node.Place(Anchor.TopLeft, 160, -72, 86, 30);
        vip.Text.Alignment = Alignment.MiddleLeft;
        vip.Text.Node.Stretch(8, 0, 0, 0);
        // The slots start 16 apart, which is the width Digit gives each one, so the two digits
        // stand edge to edge.
        var (vipTens, vipOnes) = (Digit(vip.Node, "ShowVIPLv1", 46), Digit(vip.Node, "ShowVIPLv2", 62));
        // Refill never touches the VIP digits; this subscription is what updates them.
        PlayerValues.Vip.Follow(vip.Node, v => QvDataInfo.TextChangeImage(v, vipTens, vipOnes));
        var playerName = ThemeBuild.Text(card.Node, "playerName", "", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
        playerName.Node.Place(Anchor.TopLeft, 160, -110, 250, 30);
        // Refill writes the same nickname here as into nickName, so markup typed into a name must
        // stay plain text in both.
        playerName.RichText = false;

        // The height is six rows of 44 and five gaps of 6, 294 in all; adding a row below means
        // changing both counts.
        var rows = new Node("values", card.Node).Place(Anchor.Bottom, 0, 20, 380, 6 * 44 + 5 * 6);
        var layout = rows.AddComponent<VerticalLayout>();
        layout.Spacing = 6;
        layout.ControlChildWidth = true;
        // Returns only the value label, whose parent node is the row itself; the title row relies
        // on that to place its button.
        Label Row(string name, string caption, int i)
        {
            var row = ThemeBuild.ListRow(rows, name, i, 380, 44);
            row.Name.Text = caption;
            return row.Value;
        }
        var duanwei = Row("duanwei", "食物链等级", 0);
        PlayerValues.Level.Follow(duanwei.Node, v => duanwei.Text = PlayerValues.Text(v));
        // Refill puts a colour tag around the star count in this label, so rich text must stay on
        // here, unlike in the name labels.
        var maoxian = Row("maoxian", "冒险等级", 1);
        var gold = Row("gold", "金币", 2);
        PlayerValues.Gold.Follow(gold.Node, v => gold.Text = PlayerValues.Text(v));
        var zuanshi = Row("zuanshi", "钻石", 3);
        PlayerValues.Diamonds.Follow(zuanshi.Node, v => zuanshi.Text = PlayerValues.Text(v));
        var mingWangTxt = Row("mingWang", "声望", 4);
        var chenHaoTxt = Row("chenHao", "称号", 5);
        // The title row opens the title panel, as the last dialog.
        var titles = chenHaoTxt.Node.Parent!.AddComponent<Button>();
        // Both checks run on each tap: without a registered title template or a dialog layer in
        // the scene, the tap does nothing.
        titles.Persistent.Add(() =>
        {
            if (Templates.Exists(TitlesPath) && Node.FindPath("Window/dialog") is { } dialogs)
                Templates.Create(TitlesPath, dialogs).SetAsLastSibling();
        });

        // The race proficiencies.
        var races = ThemeBuild.Inset(box, "races");
        races.Node.Place(Anchor.TopRight, -26, -84, 550, 500);
        var racesTitle = ThemeBuild.Text(races.Node, "title", "种族熟练度", Theme.BodyFontSize, Theme.Highlight);
        racesTitle.Bold = true;
        racesTitle.Node.Place(Anchor.Top, 0, -6, 300, 40);
        var list = new Node("shulianParent", races.Node).Place(Anchor.Top, 0, -50, 510, 7 * 46 + 6 * 6);
        var listLayout = list.AddComponent<VerticalLayout>();
        listLayout.Spacing = 6;
        listLayout.ControlChildWidth = true;
        // Rows in the table order of the races; each row is named by its race key.
        string[] order = ["jingling", "juyan", "longzu", "putong", "shouzu", "wangling", "najia"];
        // Both arrays run parallel to order, but OnBound finds the race through the name of each
        // label's parent node, not through the position.
        var expTexts = new Label[order.Length];
        var levelTexts = new Label[order.Length];
        for (int i = 0; i < order.Length; i++)
        {
            // Translates the row position into the exchange index: row 0, "jingling", gives 5.
            // Each key in order must exist in ExchangeRaces, or the result is -1 and the lookups
            // below throw.
            int index = Array.FindIndex(ExchangeRaces, r => r.Key == order[i]);
            // The node name is a data key: OnBound files the labels under it and Refill reads the
            // proficiency points with it, so renaming a row breaks its values.
            var row = ThemeBuild.ListRow(list, order[i], i, 510, 46);
            row.Name.Text = "";
            var emblem = RaceEmblem(row.Background.Node, "zz", index, 36);
            emblem.Node.Place(Anchor.Left, 10, 0);
            var name = ThemeBuild.Text(row.Background.Node, "raceName", ExchangeRaces[index].Name, Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
            // The emblem covers 10 to 46, so the name starts at 56; in a row 510 wide it ends at
            // 150, the level takes 160 to 250 and the points 250 to 494.
            name.Node.Stretch(56, 0, 360, 0);
            // Must stay a direct child of the node named by the race key, since OnBound reads the
            // parent's name.
            var lv = ThemeBuild.Text(row.Background.Node, "lv", "Lv0", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
            lv.Bold = true;
            lv.Node.Stretch(160, 0, 260, 0);
            row.Value.Node.Name = "exp";
            row.Value.Node.Stretch(250, 0, 16, 0);
            expTexts[i] = row.Value;
            levelTexts[i] = lv;
        }
        var exchange = ThemeBuild.Button(races.Node, "jiaoHuan", "熟练度交换", ButtonKind.Primary, 220, 52);
        exchange.Node.Place(Anchor.Bottom, 0, 16);
        exchange.Persistent.Add(u.openJiaoHuanGm);

        var selection = RaceSelection(box, u);
        // The arguments are positional and many share the type Label, so a swapped pair compiles
        // and shows values in the wrong place; maoxian, for one, comes after zuanshi here though
        // its row stands second. The rows must already be named and parented, as OnBound reads
        // both.
        u.Bind(new Parts(list, nickName, duanwei, gold, zuanshi, maoxian, mingWangTxt, playerName, chenHaoTxt, headImg,
            vipTens, vipOnes, expTexts, levelTexts, selection.Root, selection.Title, selection.First.Disc, selection.Second.Disc,
            selection.First.Text, selection.Second.Text, selection.Emblems));
        return u;
    }

    private sealed record RaceChoice(Node Root, Label Title, (Picture Disc, Label Text) First, (Picture Disc, Label Text) Second, Picture[] Emblems);

    private static RaceChoice RaceSelection(Node box, UserScript u)
    {
        var panel = ThemeBuild.DialogFrame(box, "selectZhongZu", "熟练度交换", 760, 430, closeButton: true);
        // Negative insets push the root past the profile's box, by 400 at the left and right and
        // 300 at the top and bottom.
        panel.Root.Stretch(-400, -300, -400, -300);
        panel.Close!.Persistent.Add(u.CloseSelection);
        var title = ThemeBuild.Text(panel.Box, "selectTitle", "", Theme.BodyFontSize, Theme.Text);
        title.Node.Place(Anchor.Top, 0, -76, 700, 40);
        // With discs 100 wide centred at -140 and 140, a gap of 180 remains for the arrows, which
        // take 100.
        var first = Choice(panel.Box, "FirstChoose", -140);
        var second = Choice(panel.Box, "SecondChoose", 140);
        var arrows = ThemeBuild.Text(panel.Box, "arrows", "⇄", Theme.TitleFontSize + 8, Theme.Highlight);
        arrows.Node.Place(0, 40, 100, 90);
        // Seven cells of 90 and six gaps of 8 make 678, inside the window's 760; the 7 must match
        // the length of ExchangeRaces.
        var row = new Node("races", panel.Box).Place(Anchor.Bottom, 0, 26, 7 * 90 + 6 * 8, 110);
        row.AddComponent<HorizontalLayout>().Spacing = 8;
        // Kept in ExchangeRaces order, because Choose copies the look of the tapped race from this
        // array by the same index that jiaoHuan later posts.
        var emblems = new Picture[ExchangeRaces.Length];
        for (int i = 0; i < ExchangeRaces.Length; i++)
        {
            // A copy for the handler: a lambda capturing i itself would see 7 after the loop,
            // which clickJiaoHuanZz rejects as out of range, so no race button would work.
            int index = i;
            var cell = new Node("zz" + i, row).Place(0, 0, 90, 110);
            var emblem = RaceEmblem(cell, "icon", i, 74);
            emblem.Node.Place(Anchor.Top, 0, 0);
            emblems[i] = emblem;
            var name = ThemeBuild.Text(cell, "name", ExchangeRaces[i].Name, Theme.SmallFontSize, Theme.Text);
            name.Node.Place(Anchor.Bottom, 0, 0, 90, 30);
            var b = cell.AddComponent<Button>();
            b.TargetGraphic = emblem;
            b.Transition = Transition.Scale;
            b.Persistent.Add(() => u.clickJiaoHuanZz(index));
        }
        // Starts hidden; openJiaoHuanGm clears both choices before it shows the panel.
        panel.Root.SetActive(false);
        return new RaceChoice(panel.Root, title, first, second, emblems);
    }

    private static (Picture Disc, Label Text) Choice(Node box, string name, float x)
    {
        var p = ThemeBuild.Coin(box, name, 100, Theme.Inset, border: Theme.Border.Frame);
        p.Node.Place(Anchor.Centre, x, 40);
        // The "?" matches what Choose writes for an empty choice.
        var t = ThemeBuild.Text(p.Node, "Text", "?", Theme.TitleFontSize, Color.White);
        t.Bold = true;
        t.Node.Stretch();
        return (p, t);
    }

    /// <summary>A race emblem: a disc in the race's colour with the race's first character.</summary>
    private static Picture RaceEmblem(Node parent, string name, int index, float size)
    {
        // The package's race emblem; a drawn disc with the race's first character when it is missing.
        if (Assets.LoadSprite(RaceIconPath + ExchangeRaces[index].Name) is { } icon)
        {
            // White leaves the sprite's own colours unchanged. Choose copies this sprite and tint
            // to a choice disc and, as the sprite is set, leaves the disc's text empty.
            var picture = UiBuild.Picture(parent, name, Color.White, icon);
            picture.PreserveAspect = true;
            picture.Node.Place(0, 0, size, size);
            return picture;
        }
        // The colour table shares the index of ExchangeRaces, so it needs an entry for each race.
        var c = Theme.RaceEmblems[index];
        var p = ThemeBuild.Coin(parent, name, size, c, Theme.Shade(c, 0.5f));
        p.RaycastTarget = true;
        // Takes the first character, "亡" from "亡灵", so a race name must not be empty. The glyph
        // scales with the disc: size 74 gives about 35.5, size 36 about 17.3.
        var t = ThemeBuild.Text(p.Node, "glyph", ExchangeRaces[index].Name[..1], size * 0.48f, Color.White);
        t.Bold = true;
        t.Node.Stretch();
        return p;
    }

    private static Picture Digit(Node parent, string name, float x) =>
        ThemeBuild.DigitSlot(parent, name, x, new Vector2(16, 24), Color.White);
}
