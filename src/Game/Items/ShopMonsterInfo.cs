using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Creatures;

namespace Game.Items;

/// <summary>
/// The market's detail panel in the trade centre: one listing in full (picture, race, rating, attributes, destiny,
/// skills), its price and how it sells (fixed price, or auction with the time left and the bids), its followers,
/// and the buy, bid, take-back, hire and follow buttons. While it is shown it asks again for the price, the time and
/// the bids after each wait of 5 seconds times the time scale; hiding it stops that.
/// </summary>
public sealed partial class ShopMonsterInfo : Screen<ShopMonsterInfo.Parts>
{
    public const string BuyText = "购买";
    public const string BidText = "出价";
    public const string TakeBackText = "免费取回";
    public const string FixedCaption = "一口价:";
    public const string BidCaption = "当前竞价:";
    public const string DirectText = "可直接购买";
    public const float RefreshSeconds = 5f;

    /// <summary>
    /// The detail panel's parts: the skill slots' icons and tooltips, the price caption, the explanations of the two
    /// markets, the hire area, the stage's and the values' texts, the picture, the colour-variant mark, the price field,
    /// the time and bids, the current price, the buy button's caption, the rating letters, race emblem and lettering,
    /// the follow button with its caption and count, and the shop window whose buy and follow its buttons call.
    /// </summary>
    public sealed record Parts(Picture[] skils, PKCanMoInfoDown[] skillDes, Label mosNowTypeBuy, Node shuoMingGm, Node shuoMingMainGm,
        Node guYongGm, Label xinggeTxt, Label lingqi, Label tegong, Label nameQv, Label level, Label liliang, Label moli, Label minji,
        Label ack, Label shengMing, Label huJia, Label faKang, Label speed, Label mofa, Label czLv, Label canXunLian, Label canRe,
        Label pkValueTxt, Label wuxing, Label baoji, Label baoshang, Label desAttUp, Picture modelImage, Node YiXing,
        InputField currentPriceTxt, Label lostTimeTxt, Label moInfoZuanshiTxt, Label monsterGouMaiBt, Picture showQuality,
        Picture ShowMosType, Picture ShowMosTypeDes, Node followBt, Label followTxt, Label followCtTxt, ShopManager shop);

    public string currentMid = "";
    public bool isKuaFu;
    public Sprite?[] MosTypeIcon = new Sprite?[7];
    public Sprite?[] MosTypeDes = new Sprite?[7];
    /// <summary>The one pending refresh wait, or null.</summary>
    public Routine? refreshTimer;
    public bool isGetMsg = true;

    /// <summary>The creature on show, or null.</summary>
    public Monsters? shown;

    /// <summary>The race names in the order of <see cref="MosTypeIcon"/> and <see cref="MosTypeDes"/>.</summary>
    public static readonly string[] RaceOrder = ["亡灵", "兽族", "娜迦", "巨岩", "普通", "精灵", "龙族"];

    /// <summary>The opening bid of an auction: the whole part of price × 1.2 + 1, in single precision.</summary>
    public static int StartBid(int price) => (int)(price * 1.2f + 1);

    /// <summary>The hire cost: the whole part of (price × 0.05 + 1) in double precision, plus 50.</summary>
    public static int HireCost(long price) => (int)(price * 0.05 + 1) + 50;

    /// <summary>The auction's time and bids text.</summary>
    public static string AuctionText(int cTime, string paiCt)
    {
        var inv = CultureInfo.InvariantCulture;
        return "剩余时间:" + (cTime > 60 ? (cTime / 60).ToString(inv) + "小时\n出价次数:" : cTime.ToString(inv) + "分钟\n出价次数:") + paiCt;
    }

    /// <summary>The panel is being opened on a listing (a shop window shown again does not bring back an old one).</summary>
    private bool opening;

    protected override void OnEnable()
    {
        if (!opening)
            Node.SetActive(false);
        opening = false;
    }

    protected override void OnDisable()
    {
        isGetMsg = false;
        StopTimer();
    }

    private void StopTimer()
    {
        if (refreshTimer != null)
            StopRoutine(refreshTimer);
        refreshTimer = null;
    }

    /// <summary>The number of refresh waits pending (one at most).</summary>
    public int PendingRefreshes => refreshTimer is { IsDone: false } ? 1 : 0;

    /// <summary>Opens the panel on one listing of the local or the cross-server market.</summary>
    public void getMonsterInfo(string umid, bool kuaFu)
    {
        StopTimer();
        isKuaFu = kuaFu;
        Ui.guYongGm.SetActive(!kuaFu);
        Ui.shuoMingGm.SetActive(!kuaFu);
        Ui.shuoMingMainGm.SetActive(kuaFu);
        currentMid = umid ?? "";
        var um = AppGlobal.UM;
        var panel = Node;
        opening = !panel.ActiveSelf;
        if (um != null)
            um.setActiveForAnim(panel, true, 0f, true, true);
        else
            panel.SetActive(true);
        isGetMsg = true;
        if (!kuaFu)
        {
            new HttpUtil(getMoInfo_resultHandler).post(ServerAction.urlFor(ServerAction.getShopMonsterInfo),
                QvForm.Encrypted(("umid", currentMid)), false, HttpUtil.Loading.Shown);
            return;
        }
        var form = new QvForm();
        form.AddField("umid", currentMid);
        form.AddField("uid", AppGlobal.USER_ID);
        form.AddField("sid", AppGlobal.serverId);
        new HttpUtil(getMoInfo_resultHandler).post(ServerAction.urlFor(ServerAction.main_getShopMonsterInfo), form, false, HttpUtil.Loading.Shown);
    }

    /// <summary>Hides the panel at once (its refresh stops with it).</summary>
    public void Hide()
    {
        var panel = Node;
        var um = AppGlobal.UM;
        if (um != null)
            um.setActiveForAnim(panel, false, 0f, false, false);
        else
            panel.SetActive(false);
    }

    private void getMoInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        bool arrived = QvReply.Arrived(request, reply);
        if (!HttpUtil.checkReply(request, reply, arrived ? ReplyCheck.Success : ReplyCheck.Quiet))
        {
            Hide();
            return;
        }
        var view = new QvReply(reply);
        var um = AppGlobal.UM;
        var mos = view.Node("mos");
        var built = QVDataTools.getMonster(mos?.DeepClone());
        if (!built.Ok || built.Value == null)
        {
            Hide();
            um?.messageRect?.showMessage(built.Message ?? HttpUtil.ParseFailedText, 1f);
            return;
        }
        Ui.followBt.SetActive(true);
        Ui.followTxt.Text = view.String("isFollow", "0") == "1" ? "已关注" : "关注";
        Ui.followCtTxt.Text = view.String("followCt", "0");
        var m = built.Value;
        shown = m;
        Ui.pkValueTxt.Text = QvDataInfo.getMonPinZhi(QVJsonUtils.optionInt(mos, "maoxianLv"));
        bool variant = m.isBY == "1";
        Ui.YiXing.SetActive(variant);
        string price = QVJsonUtils.optionString(mos, "price", "0") ?? "0";
        Ui.moInfoZuanshiTxt.Text = price;
        int cTime = QVJsonUtils.optionInt(mos, "cTime");
        string paiCt = QVJsonUtils.optionString(mos, "paiCt", "") ?? "";
        if (cTime <= 0)
        {
            Ui.currentPriceTxt.Text = price;
            Ui.currentPriceTxt.Interactable = false;
            Ui.monsterGouMaiBt.Text = BuyText;
            Ui.lostTimeTxt.Text = DirectText;
            Ui.mosNowTypeBuy.Text = FixedCaption;
        }
        else
        {
            Ui.currentPriceTxt.Text = QVJsonUtils.TryParseInt(price, out int p) ? StartBid(p).ToString(CultureInfo.InvariantCulture) : "0";
            Ui.currentPriceTxt.Interactable = true;
            Ui.monsterGouMaiBt.Text = BidText;
            Ui.mosNowTypeBuy.Text = BidCaption;
            Ui.lostTimeTxt.Text = AuctionText(cTime, paiCt);
        }
        if (!isKuaFu && (QVJsonUtils.optionString(mos, "csUid", "") ?? "") == AppGlobal.USER_ID)
            Ui.monsterGouMaiBt.Text = TakeBackText;
        int race = Array.IndexOf(RaceOrder, m.zhongzu ?? "");
        if (race >= 0)
        {
            if (MosTypeIcon[race] == null || MosTypeDes[race] == null)
                LoadRace(race);
            SetPicture(Ui.ShowMosType, MosTypeIcon[race]);
            SetPicture(Ui.ShowMosTypeDes, MosTypeDes[race]);
        }
        Fill(m);
        StartTimer();
    }

    /// <summary>The attribute texts, destiny, picture, name, rating and skills of the creature.</summary>
    public void Fill(Monsters m)
    {
        var inv = CultureInfo.InvariantCulture;
        var ui = Ui;
        ui.level.Text = "lv:" + m.level.ToString(inv);
        ui.liliang.Text = "力量:" + Grown(m.liliang, m.liliangAdd);
        ui.moli.Text = "魔力:" + Grown(m.moli, m.moliAdd);
        ui.minji.Text = "敏捷:" + Grown(m.minjie, m.minjieAdd);
        ui.wuxing.Text = "悟性:" + m.akQvValue.ToString(inv);
        ui.baoji.Text = "暴击:" + m.baoji.ToString(inv);
        ui.baoshang.Text = "暴伤:" + m.baojish.ToString(inv);
        ui.lingqi.Text = "灵气:" + m.lingQi.ToString(inv);
        ui.tegong.Text = "特攻:" + m.teGong.ToString(inv);
        string personality = m.xingGeId != null && UserInfoQV.XingGes.TryGetValue(m.xingGeId, out var xg) && xg.TryGetValue("xname", out var xn) ? xn : "";
        ui.xinggeTxt.Text = "性格:" + personality;
        ui.shengMing.Text = "生命:" + m.shengming.ToString(inv);
        ui.huJia.Text = "护甲:" + m.sHujia.ToString(inv);
        ui.faKang.Text = "法抗:" + m.sFakang.ToString(inv);
        ui.mofa.Text = "魔法:" + m.mofa.ToString(inv);
        ui.ack.Text = "攻击:" + m.sAttack.ToString(inv);
        ui.speed.Text = "速度:" + m.speed.ToString(inv);
        ui.czLv.Text = "成长率:" + m.czLv.ToString("0.00", inv);
        ui.canXunLian.Text = "可训练数:" + m.canJPCount.ToString(inv);
        ui.canRe.Text = "可刷新数:" + m.canRest;
        ui.desAttUp.Text = CanMonsterInfo.DestinyText(m.attUp);
        CanMonsterInfo.ShowModel(ui.modelImage, m, 280f);
        ui.nameQv.Text = m.name ?? "";
        SetPicture(ui.showQuality, QvDataInfo.getMosPjImg(m.pingJia));

        for (int i = 0; i < ui.skils.Length; i++)
        {
            ui.skils[i].Sprite = AppGlobal.UM?.defaultSkIcon;
            ui.skils[i].Color = Color.White;
            ui.skillDes[i].skid = null;
        }
        var parts = (m.Skills ?? "").Split('|');
        for (int k = 1; k < parts.Length && k - 1 < ui.skils.Length; k++)
        {
            string id = parts[k];
            // A skill the table lacks keeps the default icon and shows no tooltip.
            if (!UserInfoQV.Skills.TryGetValue(id, out var s))
                continue;
            ui.skils[k - 1].Sprite = QvResUtils.getSkillIcon(s.id ?? id) ?? AppGlobal.UM?.defaultSkIcon;
            ui.skillDes[k - 1].skid = id;
        }
    }

    /// <summary>A base value and its growth per level with one decimal in the growth's colour.</summary>
    public static string Grown(int value, float growth)
    {
        var inv = CultureInfo.InvariantCulture;
        return value.ToString(inv) + " <color='#" + QvDataInfo.getMonsterAttColor(growth) + "'>+" + growth.ToString("0.0", inv) + "</color>";
    }

    private void StartTimer()
    {
        StopTimer();
        if (!IsActiveAndEnabled)
            return;
        refreshTimer = StartRoutine(RefreshWait());
    }

    private System.Collections.IEnumerator RefreshWait()
    {
        yield return Wait.Seconds(RefreshSeconds * Time.TimeScale);
        refreshTimer = null;
        isGetMsg = true;
        if (!isKuaFu)
        {
            new HttpUtil(getShopMonsterInfo2_resultHandler).post(ServerAction.urlFor(ServerAction.getShopMonsterInfo2),
                QvForm.Encrypted(("umid", currentMid)), false, HttpUtil.Loading.None);
            yield break;
        }
        var form = new QvForm();
        form.AddField("umid", currentMid);
        new HttpUtil(getShopMonsterInfo2_resultHandler).post(ServerAction.urlFor(ServerAction.main_getShopMonsterInfo2), form, false, HttpUtil.Loading.None);
    }

    private void getShopMonsterInfo2_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (isGetMsg)
            StartTimer();
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.Quiet | ReplyCheck.KeepLoding | ReplyCheck.AnyState))
            return;
        var view = new QvReply(reply);
        if (!view.IsOk)
        {
            StopTimer();
            Hide();
            view.ShowMsg();
            return;
        }
        var mos = view.Node("mos");
        Ui.moInfoZuanshiTxt.Text = QVJsonUtils.optionString(mos, "price", "0") ?? "0";
        int cTime = QVJsonUtils.optionInt(mos, "cTime");
        if (cTime <= 0)
        {
            Ui.monsterGouMaiBt.Text = BuyText;
            Ui.lostTimeTxt.Text = DirectText;
        }
        else
        {
            Ui.monsterGouMaiBt.Text = BidText;
            Ui.lostTimeTxt.Text = AuctionText(cTime, QVJsonUtils.optionString(mos, "paiCt", "") ?? "");
        }
        if (!isKuaFu && (QVJsonUtils.optionString(mos, "uid", "") ?? "") == AppGlobal.USER_ID)
            Ui.monsterGouMaiBt.Text = TakeBackText;
    }

    /// <summary>The buy button: the shop window's confirm and purchase.</summary>
    public void buy() => Ui.shop.goumaiMon();

    /// <summary>The follow button: the shop window's follow.</summary>
    public void followClick() => Ui.shop.follow();

    /// <summary>The hire button: three fights of this creature for the player, local market only.</summary>
    public void guYong()
    {
        long price = long.TryParse(Ui.moInfoZuanshiTxt.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long p) ? p : 0;
        int cost = HireCost(price);
        AppGlobal.UM?.dialogisOK?.showDialog("是否花费" + cost.ToString(CultureInfo.InvariantCulture) + "钻石，雇佣[" + Ui.nameQv.Text
            + "]为你作战3次?（食物链和冒险,多次雇佣仅保留最后一次雇佣）", "雇佣", "取消", guYongOk, null, false, 0);
    }

    private void guYongOk() =>
        new HttpUtil(guYong_resultHandler).post(ServerAction.urlFor(ServerAction.guYongMons),
            QvForm.Encrypted(("userMid", currentMid)), false, HttpUtil.Loading.Shown);

    private void guYong_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet))
            return;
        var um = AppGlobal.UM;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (view.IsOk)
        {
            um?.audioManager?.playDing(false);
            if (CurrencyReply.Parse(reply, new CurrencyKeys(Diamonds: "zuanshi")).Took(out var money))
                money.Apply();
        }
        else
        {
            um?.audioManager?.playError(false);
        }
    }

    /// <summary>The close button.</summary>
    public void close() => AppGlobal.UM?.setActiveForAnim(Node, false, 0f, true, false);

    private static void SetPicture(Picture picture, Sprite? sprite)
    {
        picture.Sprite = sprite ?? QvResUtils.GenericPicture;
        picture.Color = Color.White;
    }
}
