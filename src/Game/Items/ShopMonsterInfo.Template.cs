/*
 * Builds the market detail panel once as a hidden node tree and hands its widgets to the component
 * that fills them. BuildTemplate attaches the component first, so buttons can be wired to its
 * methods, then lays out the stage, values and skill row; BuildTrade supplies the trade column.
 * Everything the handlers later rewrite travels through one Parts record given to Bind, which has
 * to happen before a button is clicked or a listing is opened, because those methods read Ui. The
 * race sprites are held on the component, in arrays indexed like RaceOrder.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Items;

public sealed partial class ShopMonsterInfo
{
    /// <summary>
    /// The detail panel "monsterInfo" of the shop window: the framed box "bg" titled "生物详情" with its close button;
    /// the stage "stage" (name with the colour-variant mark "YiXing", race emblem and lettering, rating letters,
    /// level, kind word, the picture), the values "values" (attributes, growth, destiny "desAttUp"), the row "skills"
    /// of ten slots with their tooltips, and the trade column "trade": the price caption and field "price", the
    /// current price "zuanshi", the time and bids "lostTime", the buy button "buy", the hire area "guYong", the
    /// follow button "follow" with its count, and the explanations of the two markets.
    /// </summary>
    public static ShopMonsterInfo BuildTemplate(Node parent, ShopManager shop)
    {
        var frame = ThemeBuild.DialogFrame(parent, "monsterInfo", "生物详情", 1200, 700, closeButton: true);
        var box = frame.Box;
        var info = frame.Root.AddComponent<ShopMonsterInfo>();
        // Close is non-null here because the frame was requested with closeButton: true; dropping
        // that argument would break this line.
        frame.Close!.Persistent.Add(info.close);

        var stage = ThemeBuild.Inset(box, "stage");
        stage.GradientBottom = Theme.StageBottom;
        stage.Node.Place(Anchor.TopLeft, 24, -72, 330, 470);
        var nameQv = ThemeBuild.Text(stage.Node, "name", "", Theme.TitleFontSize - 2, Theme.Highlight);
        nameQv.Bold = true;
        nameQv.Node.Place(Anchor.Top, 0, -8, 230, 44);
        // The mark is a child of the name label and is pinned by its own right edge to the label's
        // left edge, so it sits just outside the name and moves with it.
        var yiXing = ItemPanels.VariantTag(nameQv.Node, "YiXing").Place(Anchor.Left, 0, 0, 56, 28, pivot: Anchor.Right);
        var raceEmblem = ItemPanels.Emblem(stage.Node, "ShowMosType", Anchor.TopLeft, new Vector2(12, -58), new Vector2(44, 44));
        var raceName = ItemPanels.Emblem(stage.Node, "ShowMosTypeDes", Anchor.TopLeft, new Vector2(60, -62), new Vector2(80, 36));
        var quality = ItemPanels.Emblem(stage.Node, "showQuality", Anchor.TopRight, new Vector2(-12, -58), new Vector2(72, 48));
        var level = ThemeBuild.Text(stage.Node, "level", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        level.Node.Place(Anchor.BottomLeft, 14, 10, 150, 36);
        var pkValue = ThemeBuild.Text(stage.Node, "pkValue", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleRight);
        pkValue.Node.Place(Anchor.BottomRight, -14, 10, 150, 36);
        var model = UiBuild.Picture(stage.Node, "model", Color.White);
        model.RaycastTarget = false;
        model.PreserveAspect = true;
        model.Node.Place(0, -10, 256, 256);

        var values = ThemeBuild.Inset(box, "values");
        values.Node.Place(Anchor.TopLeft, 368, -72, 500, 470);
        // Columns start 160 apart and a cell is 156 wide per span. Column 0 with span 2 covers x
        // 16 to 328, leaving column 2 free from 336 to 492 inside the 500-wide box.
        Label Value(string field, int column, float y, int span = 1)
        {
            var l = ThemeBuild.Text(values.Node, field, "", Theme.SmallFontSize, Theme.Text, Alignment.MiddleLeft);
            l.Node.Place(Anchor.TopLeft, 16 + column * 160, y, 156 * span, 30);
            l.Wrap = false;
            return l;
        }
        // The three base attributes take two columns because Grown appends the growth to the
        // value, as in "力量:120 +3.5".
        var liliang = Value("liliang", 0, -12, 2);
        var moli = Value("moli", 0, -12 - 32, 2);
        var minji = Value("minji", 0, -12 - 64, 2);
        var xingge = Value("xingge", 2, -12);
        var czLv = Value("czLv", 2, -12 - 32);
        var wuxing = Value("wuxing", 2, -12 - 64);
        var rule = UiBuild.Picture(values.Node, "rule", Theme.GoldDark);
        rule.RaycastTarget = false;
        rule.Node.Place(Anchor.Top, 0, -112, 470, 2);
        // The grid of values, three to a line.
        string[] fields = ["shengMing", "mofa", "ack", "huJia", "faKang", "speed", "lingqi", "tegong", "baoji", "baoshang", "canXunLian", "canRe"];
        // Labels are kept by position in fields, and the Parts call below picks them out by
        // number, so reordering the names means renumbering those indices too.
        var grid = new Label[fields.Length];
        for (int i = 0; i < fields.Length; i++)
            grid[i] = Value(fields[i], i % 3, -124 - i / 3 * 32);
        var destinyCaption = ThemeBuild.Text(values.Node, "attUpCaption", "额外加成", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleLeft);
        destinyCaption.Node.Place(Anchor.TopLeft, 16, -262, 200, 30);
        var desAttUp = ThemeBuild.Text(values.Node, "desAttUp", "", Theme.SmallFontSize, Theme.BonusGreen, Alignment.UpperLeft);
        desAttUp.Node.Stretch(16, 12, 16, 296);

        var row = new Node("skills", box).Place(Anchor.BottomLeft, 24, 36, 844, 84);
        var layout = row.AddComponent<HorizontalLayout>();
        layout.Spacing = 6;
        // Ten slots of 79 with nine gaps of 6 make 844, the row's exact width. Fill walks the
        // icons and tooltips with one index, so the two arrays must match in length and order.
        var skills = ItemPanels.SkillSlots(row, frame.Root, 79);

        var trade = BuildTrade(info, box);
        // Loads the sprites up front; the reply handler calls LoadRace again for a race whose
        // emblem or lettering is still null.
        for (int i = 0; i < RaceOrder.Length; i++)
            info.LoadRace(i);
        // The panel stays hidden until getMonsterInfo activates it. That method sets the opening
        // flag first, since OnEnable hides the panel again when the flag is not set.
        frame.Root.SetActive(false);
        // Most of these parameters are Labels, so a swapped argument still compiles and merely
        // shows a value in the wrong place. Named arguments and the grid numbers (0 shengMing to
        // 11 canRe) keep them matched.
        info.Bind(new Parts(skils: skills.Icons, skillDes: skills.Tips, mosNowTypeBuy: trade.Caption, shuoMingGm: trade.Local,
            shuoMingMainGm: trade.Cross, guYongGm: trade.Hire, xinggeTxt: xingge, lingqi: grid[6], tegong: grid[7], nameQv: nameQv,
            level: level, liliang: liliang, moli: moli, minji: minji, ack: grid[2], shengMing: grid[0], huJia: grid[3], faKang: grid[4],
            speed: grid[5], mofa: grid[1], czLv: czLv, canXunLian: grid[10], canRe: grid[11], pkValueTxt: pkValue, wuxing: wuxing,
            baoji: grid[8], baoshang: grid[9], desAttUp: desAttUp, modelImage: model, YiXing: yiXing, currentPriceTxt: trade.Price,
            lostTimeTxt: trade.Time, moInfoZuanshiTxt: trade.Current, monsterGouMaiBt: trade.BuyText, showQuality: quality,
            ShowMosType: raceEmblem, ShowMosTypeDes: raceName, followBt: trade.Follow, followTxt: trade.FollowText,
            followCtTxt: trade.FollowCount, shop: shop));
        return info;
    }

    /// <summary>The trade column's parts.</summary>
    private sealed record TradeParts(Label Caption, InputField Price, Label Current, Label Time, Label BuyText, Node Hire, Node Follow,
        Label FollowText, Label FollowCount, Node Local, Node Cross);

    /// <summary>
    /// Starts every text in its fixed-price form; the reply handlers switch caption, time and
    /// button text when a listing has auction time left.
    /// </summary>
    private static TradeParts BuildTrade(ShopMonsterInfo info, Node box)
    {
        var trade = ThemeBuild.Inset(box, "trade");
        trade.Node.Place(Anchor.TopRight, -24, -72, 294, 604);
        var t = trade.Node;
        Label Line(string name, string text, float y, float height, Color color, float size = Theme.SmallFontSize)
        {
            var l = ThemeBuild.Text(t, name, text, size, color);
            l.Node.Place(Anchor.Top, 0, y, 270, height);
            return l;
        }
        var caption = Line("caption", FixedCaption, -10, 34, Theme.Highlight, Theme.BodyFontSize);
        var price = ThemeBuild.DigitsField(t, "price", 9, 240, 50);
        price.Node.Place(Anchor.Top, 0, -48);
        var current = ThemeBuild.TopBarValue(t, "zuanshi", Theme.CoinDiamond, 240);
        current.Strip.Node.Place(Anchor.Top, 0, -112);
        current.Value.Alignment = Alignment.MiddleCenter;
        // The height of 64 leaves room for the two lines of AuctionText. A cTime of 150 reads
        // "2小时" because the division drops the rest, while 60 still reads "60分钟".
        var time = Line("lostTime", DirectText, -164, 64, Theme.Text);
        var buy = ThemeBuild.Button(t, "buy", BuyText, ButtonKind.Primary, 240, 58);
        buy.Node.Place(Anchor.Top, 0, -238);
        // This listener serves buying, bidding and taking back alike: the reply handlers change
        // just the caption, and the click goes to the shop window's goumaiMon.
        buy.Persistent.Add(info.buy);

        // The wrapper node is what getMonsterInfo switches off for cross-server listings, taking
        // the button with it.
        var hire = new Node("guYong", t).Place(Anchor.Top, 0, -306, 240, 54);
        var hireBt = ThemeBuild.Button(hire, "guYongBt", "雇佣出战", ButtonKind.Secondary, 240, 54);
        hireBt.Node.Stretch();
        // guYong works out its cost from the text of the current-price label: a price of 1000
        // gives 51 + 50 = 101 diamonds, and unreadable text counts as 0.
        hireBt.Persistent.Add(info.guYong);

        var follow = ThemeBuild.Button(t, "follow", "关注", ButtonKind.Secondary, 130, 50);
        follow.Node.Place(Anchor.TopLeft, 27, -372);
        follow.Persistent.Add(info.followClick);
        var heart = ThemeBuild.Text(t, "followCaption", "关注人数", Theme.SmallFontSize - 2, Theme.MutedText, Alignment.MiddleLeft);
        heart.Node.Place(Anchor.TopLeft, 170, -370, 110, 24);
        var followCt = ThemeBuild.Text(t, "followCt", "0", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        followCt.Node.Place(Anchor.TopLeft, 170, -394, 110, 28);

        var local = Explanation(t, "shuoMing",
            "本服市场：一口价可直接购买；拍卖中的生物由出价最高者得，每次出价至少高出当前竞价两成。自己上架的生物可免费取回。");
        var cross = Explanation(t, "shuoMingMain",
            "跨服市场：各服玩家共同交易，每次出价额外收取5钻石手续费。成交的生物与钻石在市场的领取处领取。");
        // Both explanations occupy the same spot, so one must be off. getMonsterInfo sets them to
        // opposite states for each listing.
        cross.SetActive(false);
        return new TradeParts(caption, price, current.Value, time, ThemeBuild.Caption(buy), hire, follow.Node, ThemeBuild.Caption(follow),
            followCt, local, cross);
    }

    /// <summary>The race emblem and lettering of the race at <paramref name="i"/>, by its Chinese name.</summary>
    internal void LoadRace(int i)
    {
        // The index must lie within RaceOrder, whose seven names match the length of both sprite
        // arrays.
        string name = RaceOrder[i];
        MosTypeIcon[i] = Assets.LoadSprite("zhongzu/" + name);
        // The lettering is filed under a number looked up from the name, unlike the emblem, which
        // uses the name itself. Invariant formatting keeps the path independent of the system's
        // locale.
        MosTypeDes[i] = Assets.LoadSprite("ZhongZuFT/" + QvDataInfo.ShowZhongZuFount(name).ToString(CultureInfo.InvariantCulture));
    }

    private static Node Explanation(Node parent, string name, string text)
    {
        var back = ThemeBuild.Card(parent, name, Theme.DeepBacking, radius: Theme.Radius.Chip);
        // The card is display only, so it is kept from catching pointer input.
        back.RaycastTarget = false;
        back.Node.Place(Anchor.Bottom, 0, 12, 270, 150);
        var l = ThemeBuild.Text(back.Node, "Text", text, Theme.SmallFontSize - 3, Theme.MutedText, Alignment.UpperLeft);
        l.Node.Stretch(10, 8, 10, 8);
        return back.Node;
    }
}
