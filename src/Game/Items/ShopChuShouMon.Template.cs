/*
 * Builds the sell dialog's node tree and wires it to the component that runs it. BuildTemplate
 * frames the box, puts the component on the frame's root, lays out three panels (creature list,
 * chosen creature, sale) and ends with Bind, which hands over the parts that init, moSelect and
 * submit later reach through Ui. The creature's texts start empty and the list has no rows, so
 * init must run after the build to fill both.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Items;

public sealed partial class ShopChuShouMon
{
    /// <summary>
    /// The sell dialog "chushouDG": the framed box "bg" titled "出售生物" with its close button; the creature list
    /// "list" on the left (rows under "content"); on the right the chosen creature's name with the colour-variant
    /// mark "yixing", race emblem and lettering, rating letters, its attributes and growth, the ten skill slots
    /// "skills", the price field "price" with the diamond sign, the explanations of the two markets and the list
    /// button "submit".
    /// </summary>
    public static ShopChuShouMon BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "chushouDG", "出售生物", 1100, 680, closeButton: true);
        var box = frame.Box;
        // Sits on the frame's root, so close, which destroys the component's own Node, takes the
        // whole dialog with it.
        var dialog = frame.Root.AddComponent<ShopChuShouMon>();
        frame.Close!.Persistent.Add(dialog.close);

        // The three panels share the 1100 × 680 box with 16 between them: across 24 + 330 + 16 +
        // 706 + 24 = 1100, and down the right side 76 + 340 + 16 + 224 + 24 = 680. Resizing one
        // means moving its neighbour.
        var listBack = ThemeBuild.Inset(box, "listBg");
        listBack.Node.Place(Anchor.TopLeft, 24, -76, 330, 580);
        var list = UiBuild.ScrollList(listBack.Node, "list", 8);
        list.Node.Stretch(8, 8, 8, 8);
        var content = list.Content!;
        content.Name = "content";

        var pane = ThemeBuild.Inset(box, "pane");
        pane.Node.Place(Anchor.TopRight, -24, -76, 706, 340);
        var p = pane.Node;
        var nameTxt = ThemeBuild.Text(p, "name", "", Theme.TitleFontSize - 4, Theme.Highlight, Alignment.MiddleLeft);
        nameTxt.Bold = true;
        nameTxt.Node.Place(Anchor.TopLeft, 140, -14, 300, 44);
        var yixing = ItemPanels.VariantTag(p, "yixing").Place(Anchor.TopLeft, 440, -22, 56, 28);
        var raceEmblem = ItemPanels.Emblem(p, "ShowMosType", Anchor.TopLeft, new Vector2(18, -12), new Vector2(48, 48));
        var raceName = ItemPanels.Emblem(p, "ShowMosTypeDes", Anchor.TopLeft, new Vector2(70, -18), new Vector2(64, 36));
        var quality = ItemPanels.Emblem(p, "showQuality", Anchor.TopLeft, new Vector2(610, -10), new Vector2(80, 52));

        Label Value(string name, float x, float y)
        {
            var l = ThemeBuild.Text(p, name, "", Theme.SmallFontSize, Theme.Text, Alignment.MiddleLeft);
            l.Node.Place(Anchor.TopLeft, x, y, 220, 32);
            return l;
        }
        var liliang = Value("liliang", 24, -74);
        var moli = Value("moli", 250, -74);
        var minjie = Value("minjie", 476, -74);
        var liliangAdd = Value("liliangAdd", 24, -110);
        var moLiadd = Value("moLiadd", 250, -110);
        var minjieAdd = Value("minjieAdd", 476, -110);

        var skCaption = ThemeBuild.Text(p, "skCaption", "技能", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleLeft);
        skCaption.Node.Place(Anchor.TopLeft, 24, -156, 120, 30);
        // Ten slots fit in one line: 10 × 60 + 9 × 6 = 654 of the 660 width. An eleventh would
        // wrap to a line starting at -258, which runs into the note placed at -290.
        var row = new Node("skills", p).Place(Anchor.TopLeft, 24, -190, 660, 130);
        var layout = row.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(60, 60);
        layout.Spacing = new Vector2(6, 8);
        var skills = ItemPanels.SkillSlots(row, frame.Root, 60);
        var note = ThemeBuild.Text(p, "note", "提示：出战中或穿戴装备的生物，需先下阵、卸下装备才能上架。主宰者不能出售。",
            Theme.SmallFontSize - 3, Theme.MutedText, Alignment.MiddleLeft);
        note.Node.Place(Anchor.TopLeft, 24, -290, 660, 36);

        var sale = ThemeBuild.Inset(box, "sale");
        sale.Node.Place(Anchor.BottomRight, -24, 24, 706, 224);
        var s = sale.Node;
        var priceCaption = ThemeBuild.Text(s, "priceCaption", "出售价格", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        priceCaption.Node.Place(Anchor.TopLeft, 24, -18, 140, 50);
        var coin = ThemeBuild.Coin(s, "coin", 30, Theme.CoinDiamond);
        coin.Node.Place(Anchor.TopLeft, 164, -28);
        var price = ThemeBuild.DigitsField(s, "price", 18, 220, 50);
        price.Node.Place(Anchor.TopLeft, 204, -18, 220, 50);
        var submit = ThemeBuild.Button(s, "submit", "上架出售", ButtonKind.Primary, 200, 58);
        submit.Node.Place(Anchor.TopLeft, 480, -14, 200, 58);
        submit.Persistent.Add(dialog.submit);
        // The limits and the fee are written out here as plain text; a change to MinPrice,
        // KuaFuMinPrice, MaxPrice or Fee must be repeated in these two strings.
        var local = Explanation(s, "shuoMing",
            "本服市场：价格10至900000钻石。上架后先拍卖2小时，每次出价至少高出两成，出价最高者得；无人出价则转为一口价出售2天，到期未售出可在领取处免费取回。成交的钻石在市场的领取处领取。");
        var cross = Explanation(s, "shuoMingMain",
            "跨服市场：价格300至900000钻石，上架需缴纳价格5%的上架费，缘分等额外加成会重置。各服玩家共同交易，成交的生物与钻石在领取处领取。");
        // Both explanations occupy the same rectangle, so one has to be hidden; init then shows
        // the one that matches its market.
        cross.SetActive(false);
        // Arguments go by position and many share a type, so a swap still compiles: here minjie
        // comes before moli, while on screen moli stands in the middle column.
        dialog.Bind(new Parts(skills.Icons, skills.Tips, yixing, local, cross, content, liliang, minjie, moli, liliangAdd, minjieAdd, moLiadd,
            quality, raceEmblem, raceName, price, nameTxt));
        return dialog;
    }

    private static Node Explanation(Node parent, string name, string text)
    {
        var l = ThemeBuild.Text(parent, name, text, Theme.SmallFontSize - 2, Theme.MutedText, Alignment.UpperLeft);
        l.Node.Place(Anchor.TopLeft, 24, -84, 658, 124);
        return l.Node;
    }
}
