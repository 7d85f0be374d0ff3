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
        info.mInfo = frame.Root;
        info.shop = shop;
        frame.Close!.Persistent.Add(info.close);

        var stage = ThemeBuild.Inset(box, "stage");
        stage.GradientBottom = Theme.StageBottom;
        stage.Node.Place(Anchor.TopLeft, 24, -72, 330, 470);
        info.nameQv = ThemeBuild.Text(stage.Node, "name", "", Theme.TitleFontSize - 2, Theme.Highlight);
        info.nameQv.Bold = true;
        info.nameQv.Node.Place(Anchor.Top, 0, -8, 230, 44);
        info.YiXing = ItemPanels.VariantTag(info.nameQv.Node, "YiXing").Place(Anchor.Left, 0, 0, 56, 28, pivot: Anchor.Right);
        info.ShowMosType = ItemPanels.Emblem(stage.Node, "ShowMosType", Anchor.TopLeft, new Vector2(12, -58), new Vector2(44, 44));
        info.ShowMosTypeDes = ItemPanels.Emblem(stage.Node, "ShowMosTypeDes", Anchor.TopLeft, new Vector2(60, -62), new Vector2(80, 36));
        info.showQuality = ItemPanels.Emblem(stage.Node, "showQuality", Anchor.TopRight, new Vector2(-12, -58), new Vector2(72, 48));
        info.level = ThemeBuild.Text(stage.Node, "level", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        info.level.Node.Place(Anchor.BottomLeft, 14, 10, 150, 36);
        info.pkValueTxt = ThemeBuild.Text(stage.Node, "pkValue", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleRight);
        info.pkValueTxt.Node.Place(Anchor.BottomRight, -14, 10, 150, 36);
        var model = UiBuild.Picture(stage.Node, "model", Color.White);
        model.RaycastTarget = false;
        model.PreserveAspect = true;
        model.Node.Place(0, -10, 256, 256);
        info.modelImage = model;

        var values = ThemeBuild.Inset(box, "values");
        values.Node.Place(Anchor.TopLeft, 368, -72, 500, 470);
        Label Value(string field, int column, float y, int span = 1)
        {
            var l = ThemeBuild.Text(values.Node, field, "", Theme.SmallFontSize, Theme.Text, Alignment.MiddleLeft);
            l.Node.Place(Anchor.TopLeft, 16 + column * 160, y, 156 * span, 30);
            l.Wrap = false;
            return l;
        }
        info.liliang = Value("liliang", 0, -12, 2);
        info.moli = Value("moli", 0, -12 - 32, 2);
        info.minji = Value("minji", 0, -12 - 64, 2);
        info.xinggeTxt = Value("xingge", 2, -12);
        info.czLv = Value("czLv", 2, -12 - 32);
        info.wuxing = Value("wuxing", 2, -12 - 64);
        var rule = UiBuild.Picture(values.Node, "rule", Theme.GoldDark);
        rule.RaycastTarget = false;
        rule.Node.Place(Anchor.Top, 0, -112, 470, 2);
        (string Field, Action<Label> Keep)[] grid =
        [
            ("shengMing", l => info.shengMing = l), ("mofa", l => info.mofa = l), ("ack", l => info.ack = l),
            ("huJia", l => info.huJia = l), ("faKang", l => info.faKang = l), ("speed", l => info.speed = l),
            ("lingqi", l => info.lingqi = l), ("tegong", l => info.tegong = l), ("baoji", l => info.baoji = l),
            ("baoshang", l => info.baoshang = l), ("canXunLian", l => info.canXunLian = l), ("canRe", l => info.canRe = l),
        ];
        for (int i = 0; i < grid.Length; i++)
        {
            grid[i].Keep(Value(grid[i].Field, i % 3, -124 - i / 3 * 32));
        }
        var destinyCaption = ThemeBuild.Text(values.Node, "attUpCaption", "额外加成", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleLeft);
        destinyCaption.Node.Place(Anchor.TopLeft, 16, -262, 200, 30);
        info.desAttUp = ThemeBuild.Text(values.Node, "desAttUp", "", Theme.SmallFontSize, Theme.BonusGreen, Alignment.UpperLeft);
        info.desAttUp.Node.Stretch(16, 12, 16, 296);

        var row = new Node("skills", box).Place(Anchor.BottomLeft, 24, 36, 844, 84);
        var layout = row.AddComponent<HorizontalLayout>();
        layout.Spacing = 6;
        ItemPanels.SkillSlots(row, frame.Root, 79);
        info.sksParent = row;
        info.CollectSlots();

        BuildTrade(info, shop, box);
        for (int i = 0; i < RaceOrder.Length; i++)
            info.LoadRace(i);
        frame.Root.SetActive(false);
        return info;
    }

    private static void BuildTrade(ShopMonsterInfo info, ShopManager shop, Node box)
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
        info.mosNowTypeBuy = Line("caption", FixedCaption, -10, 34, Theme.Highlight, Theme.BodyFontSize);
        info.currentPriceTxt = ThemeBuild.DigitsField(t, "price", 9, 240, 50);
        info.currentPriceTxt.Node.Place(Anchor.Top, 0, -48);
        var current = ThemeBuild.TopBarValue(t, "zuanshi", Theme.CoinDiamond, 240);
        current.Strip.Node.Place(Anchor.Top, 0, -112);
        current.Value.Alignment = Alignment.MiddleCenter;
        info.moInfoZuanshiTxt = current.Value;
        info.lostTimeTxt = Line("lostTime", DirectText, -164, 64, Theme.Text);
        var buy = ThemeBuild.Button(t, "buy", BuyText, ButtonKind.Primary, 240, 58);
        buy.Node.Place(Anchor.Top, 0, -238);
        buy.Persistent.Add(info.buy);
        info.monsterGouMaiBt = ThemeBuild.Caption(buy);

        var hire = new Node("guYong", t).Place(Anchor.Top, 0, -306, 240, 54);
        var hireBt = ThemeBuild.Button(hire, "guYongBt", "雇佣出战", ButtonKind.Secondary, 240, 54);
        hireBt.Node.Stretch();
        hireBt.Persistent.Add(info.guYong);
        info.guYongGm = hire;

        var follow = ThemeBuild.Button(t, "follow", "关注", ButtonKind.Secondary, 130, 50);
        follow.Node.Place(Anchor.TopLeft, 27, -372);
        follow.Persistent.Add(info.followClick);
        info.followTxt = ThemeBuild.Caption(follow);
        shop.followBt = follow.Node;
        var heart = ThemeBuild.Text(t, "followCaption", "关注人数", Theme.SmallFontSize - 2, Theme.MutedText, Alignment.MiddleLeft);
        heart.Node.Place(Anchor.TopLeft, 170, -370, 110, 24);
        info.followCtTxt = ThemeBuild.Text(t, "followCt", "0", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        info.followCtTxt.Node.Place(Anchor.TopLeft, 170, -394, 110, 28);

        info.shuoMingGm = Explanation(t, "shuoMing",
            "本服市场：一口价可直接购买；拍卖中的生物由出价最高者得，每次出价至少高出当前竞价两成。自己上架的生物可免费取回。");
        info.shuoMingMainGm = Explanation(t, "shuoMingMain",
            "跨服市场：各服玩家共同交易，每次出价额外收取5钻石手续费。成交的生物与钻石在市场的领取处领取。");
        info.shuoMingMainGm.SetActive(false);
    }

    /// <summary>The race emblem and lettering of the race at <paramref name="i"/>, by its Chinese name.</summary>
    internal void LoadRace(int i)
    {
        string name = RaceOrder[i];
        MosTypeIcon[i] = Assets.LoadSprite("zhongzu/" + name);
        MosTypeDes[i] = Assets.LoadSprite("ZhongZuFT/" + QvDataInfo.ShowZhongZuFount(name).ToString(CultureInfo.InvariantCulture));
    }

    private static Node Explanation(Node parent, string name, string text)
    {
        var back = UiBuild.Picture(parent, name, Theme.DeepBacking);
        back.CornerRadius = 8;
        back.RaycastTarget = false;
        back.Node.Place(Anchor.Bottom, 0, 12, 270, 150);
        var l = ThemeBuild.Text(back.Node, "Text", text, Theme.SmallFontSize - 3, Theme.MutedText, Alignment.UpperLeft);
        l.Node.Stretch(10, 8, 10, 8);
        return back.Node;
    }
}
