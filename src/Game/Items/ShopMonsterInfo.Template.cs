using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Items;

public sealed partial class ShopMonsterInfo
{
    private static readonly Color VariantTop = new(200, 90, 230), VariantBottom = new(120, 40, 160);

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
        stage.GradientBottom = new Color(40, 50, 90, 230);
        stage.Node.SetAnchor(0, 1).SetPivot(0, 1);
        stage.Node.SizeDelta = new Vector2(330, 470);
        stage.Node.AnchoredPosition = new Vector2(24, -72);
        info.nameQv = ThemeBuild.Text(stage.Node, "name", "", Theme.TitleFontSize - 2, Theme.Highlight);
        info.nameQv.Bold = true;
        info.nameQv.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        info.nameQv.Node.SizeDelta = new Vector2(230, 44);
        info.nameQv.Node.AnchoredPosition = new Vector2(0, -8);
        var variant = UiBuild.Picture(info.nameQv.Node, "YiXing", VariantTop);
        variant.GradientBottom = VariantBottom;
        variant.CornerRadius = 8;
        variant.RaycastTarget = false;
        variant.Node.SetAnchor(0, 0.5f).SetPivot(1, 0.5f);
        variant.Node.SizeDelta = new Vector2(56, 28);
        ThemeBuild.Text(variant.Node, "Text", "异色", Theme.SmallFontSize - 2, Color.White).Node.Stretch();
        variant.Node.SetActive(false);
        info.YiXing = variant.Node;
        info.ShowMosType = Corner(stage.Node, "ShowMosType", new Vector2(0, 1), new Vector2(12, -58), new Vector2(44, 44));
        info.ShowMosTypeDes = Corner(stage.Node, "ShowMosTypeDes", new Vector2(0, 1), new Vector2(60, -62), new Vector2(80, 36));
        info.showQuality = Corner(stage.Node, "showQuality", new Vector2(1, 1), new Vector2(-12, -58), new Vector2(72, 48));
        info.level = ThemeBuild.Text(stage.Node, "level", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        info.level.Node.SetAnchor(0, 0).SetPivot(0, 0);
        info.level.Node.SizeDelta = new Vector2(150, 36);
        info.level.Node.AnchoredPosition = new Vector2(14, 10);
        info.pkValueTxt = ThemeBuild.Text(stage.Node, "pkValue", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleRight);
        info.pkValueTxt.Node.SetAnchor(1, 0).SetPivot(1, 0);
        info.pkValueTxt.Node.SizeDelta = new Vector2(150, 36);
        info.pkValueTxt.Node.AnchoredPosition = new Vector2(-14, 10);
        var model = UiBuild.Picture(stage.Node, "model", Color.White);
        model.RaycastTarget = false;
        model.PreserveAspect = true;
        model.Node.SetPivot(0.5f, 0.5f);
        model.Node.SizeDelta = new Vector2(256, 256);
        model.Node.AnchoredPosition = new Vector2(0, -10);
        info.modelImage = model;

        var values = ThemeBuild.Inset(box, "values");
        values.Node.SetAnchor(0, 1).SetPivot(0, 1);
        values.Node.SizeDelta = new Vector2(500, 470);
        values.Node.AnchoredPosition = new Vector2(368, -72);
        Label Value(string field, int row, int column, int span = 1)
        {
            var l = ThemeBuild.Text(values.Node, field, "", Theme.SmallFontSize, Theme.Text, Alignment.MiddleLeft);
            l.Node.SetAnchor(0, 1).SetPivot(0, 1);
            l.Node.SizeDelta = new Vector2(156 * span, 30);
            l.Node.AnchoredPosition = new Vector2(16 + column * 160, -12 - row * 32);
            l.Wrap = false;
            return l;
        }
        info.liliang = Value("liliang", 0, 0, 2);
        info.moli = Value("moli", 1, 0, 2);
        info.minji = Value("minji", 2, 0, 2);
        info.xinggeTxt = Value("xingge", 0, 2);
        info.czLv = Value("czLv", 1, 2);
        info.wuxing = Value("wuxing", 2, 2);
        var rule = UiBuild.Picture(values.Node, "rule", Theme.GoldDark);
        rule.RaycastTarget = false;
        rule.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        rule.Node.SizeDelta = new Vector2(470, 2);
        rule.Node.AnchoredPosition = new Vector2(0, -112);
        (string Field, Action<Label> Keep)[] grid =
        [
            ("shengMing", l => info.shengMing = l), ("mofa", l => info.mofa = l), ("ack", l => info.ack = l),
            ("huJia", l => info.huJia = l), ("faKang", l => info.faKang = l), ("speed", l => info.speed = l),
            ("lingqi", l => info.lingqi = l), ("tegong", l => info.tegong = l), ("baoji", l => info.baoji = l),
            ("baoshang", l => info.baoshang = l), ("canXunLian", l => info.canXunLian = l), ("canRe", l => info.canRe = l),
        ];
        for (int i = 0; i < grid.Length; i++)
        {
            var l = Value(grid[i].Field, 0, i % 3);
            l.Node.AnchoredPosition = new Vector2(16 + i % 3 * 160, -124 - i / 3 * 32);
            grid[i].Keep(l);
        }
        var destinyCaption = ThemeBuild.Text(values.Node, "attUpCaption", "额外加成", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleLeft);
        destinyCaption.Node.SetAnchor(0, 1).SetPivot(0, 1);
        destinyCaption.Node.SizeDelta = new Vector2(200, 30);
        destinyCaption.Node.AnchoredPosition = new Vector2(16, -262);
        info.desAttUp = ThemeBuild.Text(values.Node, "desAttUp", "", Theme.SmallFontSize, new Color(120, 230, 140), Alignment.UpperLeft);
        info.desAttUp.Node.Stretch(16, 12, 16, 296);

        var row = new Node("skills", box) { SizeDelta = new Vector2(844, 84) };
        row.SetAnchor(0, 0).SetPivot(0, 0);
        row.AnchoredPosition = new Vector2(24, 36);
        var layout = row.AddComponent<HorizontalLayout>();
        layout.Spacing = 6;
        var tips = PKCanMoInfoDown.BuildPanel(frame.Root, "skillTips");
        for (int i = 0; i < 10; i++)
        {
            var slot = ThemeBuild.IconSlot(row, "sk" + i.ToString(CultureInfo.InvariantCulture), 79, 3);
            slot.Frame.BorderColor = Theme.Gold;
            slot.Icon.Node.SetSiblingIndex(0);
            slot.Icon.RaycastTarget = false;
            PKCanMoInfoDown.Attach(slot.Frame.Node, tips);
        }
        tips.Root.SetAsLastSibling();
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
        trade.Node.SetAnchor(1, 1).SetPivot(1, 1);
        trade.Node.SizeDelta = new Vector2(294, 604);
        trade.Node.AnchoredPosition = new Vector2(-24, -72);
        var t = trade.Node;
        Label Line(string name, string text, float y, float height, Color color, float size = Theme.SmallFontSize)
        {
            var l = ThemeBuild.Text(t, name, text, size, color);
            l.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
            l.Node.SizeDelta = new Vector2(270, height);
            l.Node.AnchoredPosition = new Vector2(0, y);
            return l;
        }
        info.mosNowTypeBuy = Line("caption", FixedCaption, -10, 34, Theme.Highlight, Theme.BodyFontSize);
        info.currentPriceTxt = ThemeBuild.DigitsField(t, "price", 9, 240, 50);
        info.currentPriceTxt.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        info.currentPriceTxt.Node.AnchoredPosition = new Vector2(0, -48);
        var current = ThemeBuild.TopBarValue(t, "zuanshi", ShopItemData.DiamondCoin, 240);
        current.Strip.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        current.Strip.Node.AnchoredPosition = new Vector2(0, -112);
        current.Value.Alignment = Alignment.MiddleCenter;
        info.moInfoZuanshiTxt = current.Value;
        info.lostTimeTxt = Line("lostTime", DirectText, -164, 64, Theme.Text);
        var buy = ThemeBuild.Button(t, "buy", BuyText, ButtonKind.Primary, 240, 58);
        buy.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        buy.Node.AnchoredPosition = new Vector2(0, -238);
        buy.Persistent.Add(info.buy);
        info.monsterGouMaiBt = ThemeBuild.Caption(buy);

        var hire = new Node("guYong", t) { SizeDelta = new Vector2(240, 54) };
        hire.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        hire.AnchoredPosition = new Vector2(0, -306);
        var hireBt = ThemeBuild.Button(hire, "guYongBt", "雇佣出战", ButtonKind.Secondary, 240, 54);
        hireBt.Node.Stretch();
        hireBt.Persistent.Add(info.guYong);
        info.guYongGm = hire;

        var follow = ThemeBuild.Button(t, "follow", "关注", ButtonKind.Secondary, 130, 50);
        follow.Node.SetAnchor(0, 1).SetPivot(0, 1);
        follow.Node.AnchoredPosition = new Vector2(27, -372);
        follow.Persistent.Add(info.followClick);
        info.followTxt = ThemeBuild.Caption(follow);
        shop.followBt = follow.Node;
        var heart = ThemeBuild.Text(t, "followCaption", "关注人数", Theme.SmallFontSize - 2, Theme.MutedText, Alignment.MiddleLeft);
        heart.Node.SetAnchor(0, 1).SetPivot(0, 1);
        heart.Node.SizeDelta = new Vector2(110, 24);
        heart.Node.AnchoredPosition = new Vector2(170, -370);
        info.followCtTxt = ThemeBuild.Text(t, "followCt", "0", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        info.followCtTxt.Node.SetAnchor(0, 1).SetPivot(0, 1);
        info.followCtTxt.Node.SizeDelta = new Vector2(110, 28);
        info.followCtTxt.Node.AnchoredPosition = new Vector2(170, -394);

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
        var back = UiBuild.Picture(parent, name, new Color(20, 26, 48, 200));
        back.CornerRadius = 8;
        back.RaycastTarget = false;
        back.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        back.Node.SizeDelta = new Vector2(270, 150);
        back.Node.AnchoredPosition = new Vector2(0, 12);
        var l = ThemeBuild.Text(back.Node, "Text", text, Theme.SmallFontSize - 3, Theme.MutedText, Alignment.UpperLeft);
        l.Node.Stretch(10, 8, 10, 8);
        return back.Node;
    }

    private static Picture Corner(Node parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var p = UiBuild.Picture(parent, name, Color.Clear);
        p.RaycastTarget = false;
        p.PreserveAspect = true;
        p.Node.SetAnchor(anchor.X, anchor.Y).SetPivot(anchor.X, anchor.Y);
        p.Node.SizeDelta = size;
        p.Node.AnchoredPosition = at;
        return p;
    }
}
