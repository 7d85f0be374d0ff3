using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The creature market of the trade centre: the local market of the player's server and, from food-chain level 70,
/// the cross-server market whose lists come from the main service. Lists by filter and order, pages on the server's
/// "next page" flag, the detail panel of a listing, following, collecting what the market holds for the player and
/// the sell dialog.
/// </summary>
public sealed partial class ShopManager
{
    public const string KuaFuLevelText = "食物链达到70级开放跨服商店";
    public const string NoMoreText = "已经没有更多了";
    public const string WrongText = "操作错误";
    public const int KuaFuLevel = 70;
    public const string MarketType = "monster";

    /// <summary>The filter and order labels by value 0 to 18.</summary>
    public static readonly string[] SaiXuanLabels =
    [
        "我出售的", "异形", "评分↓", "评分↑", "价格↓", "价格↑", "拍卖中", "我出价的", "全种族", "龙族",
        "娜迦", "兽族", "精灵", "亡灵", "巨岩", "普通", "我关注的", "关注↓", "出价↓",
    ];

    public bool isKuaFu;
    public string currentUserMid = "";

    /// <summary>The two market tabs after the page tabs: local, cross-server.</summary>
    public static readonly string[] MarketTabs = ["生物市场", "跨服市场"];

    /// <summary>The market row's time line: "一口价" for a fixed price, else the hours or minutes left.</summary>
    public static string TimeText(int cTime)
    {
        var inv = CultureInfo.InvariantCulture;
        if (cTime <= 0)
            return "一口价";
        return cTime > 60 ? "剩余:" + (cTime / 60).ToString(inv) + "小时" : "剩余:" + cTime.ToString(inv) + "分钟";
    }

    /// <summary>Enters the local market on filter 8.</summary>
    public void monsterItemClick()
    {
        isKuaFu = false;
        ShowMarketTitle();
        saiXuan(8);
    }

    /// <summary>Enters the cross-server market on filter 8, from food-chain level 70.</summary>
    public void monsterItemClick_kuaFu()
    {
        var um = UM ?? AppGlobal.UM;
        if (PlayerValues.Level.Value < KuaFuLevel)
        {
            um?.messageRect?.showMessage(KuaFuLevelText, 1f);
            LightTab();
            return;
        }
        isKuaFu = true;
        ShowMarketTitle();
        saiXuan(8);
    }

    private void ShowMarketTitle()
    {
        Ui.infoPage.SetActive(false);
        Ui.pgTitleShowObj.SetActive(false);
        Ui.isJinBiIcon.SetActive(false);
        Ui.isZuanShiIcon.SetActive(true);
        Ui.title2.SetActive(true);
        currentShopType = MarketType;
        LightTab();
    }

    /// <summary>Lights the tab of what is on show (a refused cross-server entry leaves the old tab lit).</summary>
    private void LightTab()
    {
        int lit = currentShopType == MarketType ? Pages.Length + (isKuaFu ? 1 : 0)
            : Array.FindIndex(Pages, p => p.Type == currentShopType);
        for (int i = 0; i < Ui.tabs.Length; i++)
            Ui.tabs[i].SetIsOnWithoutNotify(i == lit);
    }

    /// <summary>A filter button (0 to 18), and the sell dialog's callback with 0 after a listing.</summary>
    public void saiXuan(int value)
    {
        Ui.saiXuanGm.SetActive(false);
        orderByType = value;
        monsterClick(0);
        TemporaryNum = 5;
        string label = value >= 0 && value < SaiXuanLabels.Length ? SaiXuanLabels[value] : Ui.saiXuanTagTxt.Text;
        Ui.saiXuanTagTxt.Text = label;
        crrentType = label;
    }

    /// <summary>The title's filter button: shows or hides the filter panel.</summary>
    public void ToggleMarketSaiXuan() => Ui.saiXuanGm.SetActive(!Ui.saiXuanGm.ActiveSelf);

    /// <summary>Loads a market page (from 0) with the filter in force.</summary>
    public void monsterClick(int page)
    {
        var inv = CultureInfo.InvariantCulture;
        Ui.pgTitleShowObj.SetActive(false);
        (UM ?? AppGlobal.UM)?.playAudioForRes("click", false);
        currentPage = page;
        Ui.saiXuanTagTxt.Text = crrentType;
        Ui.ShowPageText.Text = "第" + (page + 1).ToString(inv) + "页";
        string pageText = page.ToString(inv);
        string order = orderByType.ToString(inv);
        if (!isKuaFu)
        {
            new HttpUtil(huMo_resultHandler).post(ServerAction.urlFor(ServerAction.getShopMonList),
                QvForm.Encrypted(("page", pageText), ("orderByType", order)), false, HttpUtil.Loading.Shown);
            return;
        }
        // The main service's market reads its fields as they are.
        var form = new QvForm();
        form.AddField("uid", AppGlobal.USER_ID);
        form.AddField("sid", AppGlobal.serverId);
        form.AddField("page", pageText);
        form.AddField("orderByType", order);
        new HttpUtil(huMo_resultHandler).post(ServerAction.urlFor(ServerAction.main_getShopMonList), form, false, HttpUtil.Loading.Shown);
    }

    private void huMo_resultHandler(QvRequest request, JsonNode? reply)
    {
        Disable();
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        Ui.canPaiMaiLqGm.SetActive(view.String("canPaiMaiLq", "0") == "1");
        currentShopType = MarketType;
        var list = Ui.itemContent.Parent!;
        list.SetActive(false);
        if (!view.TryArray("data", out var data))
        {
            // A list that does not read shows the empty grid (the parse-failure toast has said why).
            list.SetActive(true);
            return;
        }
        if (data.Count == 0)
        {
            currentPage = 0;
            (UM ?? AppGlobal.UM)?.messageRect?.showMessage(NoMoreText, 1f);
        }
        canNexMonPg = QVJsonUtils.optionInt(reply, "nex");
        for (int i = 0; i < data.Count; i++)
        {
            var row = BuildMarketRow(Ui.itemContent, "monItem" + i.ToString(CultureInfo.InvariantCulture));
            FillMarketRow(row, data[i], isKuaFu);
            string userMid = QVJsonUtils.optionString(data[i], "userMid", "") ?? "";
            bool kuaFu = isKuaFu;
            row.Ui.bt.Persistent.Add(() =>
            {
                currentUserMid = userMid;
                Ui.SMI.getMonsterInfo(userMid, kuaFu);
            });
            rows.Add(row);
        }
        var um = UM ?? AppGlobal.UM;
        if (um != null)
            um.setActiveForAnim(list, true, 0f, false, true);
        else
            list.SetActive(true);
    }

    /// <summary>
    /// A market row: the item row with the rating letters "pingjia" beside the name, the level badge on the head and
    /// the own-listing mark "me".
    /// </summary>
    public static ShopItemData BuildMarketRow(Node parent, string name) => ShopItemData.Build(parent, name, market: true);

    /// <summary>Fills a market row from one listing of the list reply.</summary>
    public static void FillMarketRow(ShopItemData row, JsonNode? item, bool kuaFu)
    {
        var inv = CultureInfo.InvariantCulture;
        var ui = row.Ui;
        int level = QVJsonUtils.optionInt(item, "level");
        if (level > 0)
        {
            ui.upOrDownTxt.Text = level.ToString(inv);
            ui.UpOrDown.SetActive(true);
        }
        ui.pingjia.Text = QvDataInfo.getMonPingJiaTxt(QVJsonUtils.optionFloat(item, "pingJia"));
        ui.pingjia.Node.SetActive(true);
        bool mine = (QVJsonUtils.optionString(item, "upUid", "") ?? "") == AppGlobal.USER_ID
            && (!kuaFu || (QVJsonUtils.optionString(item, "upServerId", "") ?? "") == AppGlobal.serverId);
        ui.me?.SetActive(mine);
        ui.SellType.Color = Theme.CoinDiamond;
        ui.zhangfu.Text = TimeText(QVJsonUtils.optionInt(item, "cTime"));
        ui.nameTxt.Text = QVJsonUtils.optionString(item, "name", "") ?? "";
        ui.goumai.Text = QVJsonUtils.optionString(item, "price", "") ?? "";
        string mid = QVJsonUtils.optionString(item, "mid", "") ?? "";
        string byColor = QVJsonUtils.optionString(item, "byColor", "0") ?? "0";
        ThemeBuild.SetIcon(ui.slot, QvResUtils.getMonseterIcon(mid));
        ThemeBuild.SetQuality(ui.slot, 3);
        QvDataInfo.setByColor(byColor != "0" ? byColor : "0", ui.slot.Icon);
        if ((QVJsonUtils.optionString(item, "uid", "") ?? "") == "-2")
            ui.zhangfu.Text = "<size=24><color=#FFCE2FFF>" + (QVJsonUtils.optionString(item, "nickName", "") ?? "") + "</color></size>";
    }

    /// <summary>A market page turn: forward only while the server has a next page, back down to page 0.</summary>
    public void nextPageMonster(int step)
    {
        if (step > 0 && canNexMonPg == 0)
        {
            currentPage = 0;
            (UM ?? AppGlobal.UM)?.messageRect?.showMessage(NoMoreText, 1f);
            return;
        }
        currentPage += step;
        if (currentPage < 0)
            currentPage = 0;
        monsterClick(currentPage);
    }

    /// <summary>The detail panel's follow button: follows (or unfollows) the listing opened last.</summary>
    public void follow()
    {
        Ui.SMI.Ui.followBt.SetActive(false);
        if (string.IsNullOrEmpty(currentUserMid))
        {
            (UM ?? AppGlobal.UM)?.messageRect?.showMessage(WrongText, 1f);
            return;
        }
        var form = isKuaFu
            ? QvForm.Encrypted(("userMid", currentUserMid), ("sid", AppGlobal.serverId))
            : QvForm.Encrypted(("userMid", currentUserMid));
        new HttpUtil(follow_resultHandler).post(ServerAction.urlFor(isKuaFu ? ServerAction.followMain : ServerAction.shopMonFollow),
            form, false, HttpUtil.Loading.Shown);
    }

    private void follow_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowMsg();
        Ui.SMI.getMonsterInfo(currentUserMid, isKuaFu);
        var audio = (UM ?? AppGlobal.UM)?.audioManager;
        if (view.State == ReplyState.Ok)
            audio?.playDing2(false);
        else if (view.State == ItemStates.FollowRefused)
            audio?.playError(false);
    }

    /// <summary>The collect button: takes what the market holds for the player (creatures, and diamonds of sales).</summary>
    public void lingQuPaiMaiMonsters()
    {
        if (isKuaFu)
            new HttpUtil(lingQu_resultHandler).post(ServerAction.urlFor(ServerAction.lingQuPaiMaiMonsters_branch),
                QvForm.Encrypted(("sid", AppGlobal.serverId)), false, HttpUtil.Loading.Shown);
        else
            new HttpUtil(lingQu_resultHandler).post(ServerAction.urlFor(ServerAction.lingQuPaiMaiMonsters),
                new QvForm(), false, HttpUtil.Loading.Shown);
    }

    private void lingQu_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var um = UM ?? AppGlobal.UM;
        var view = new QvReply(reply);
        Ui.canPaiMaiLqGm.SetActive(false);
        view.ShowMsg();
        if (view.State != ReplyState.Ok)
            return;
        // The creatures bought or taken back, and the diamonds of sales with the new total.
        var r = new ReplyReader(reply);
        var creatures = CreaturesReply.Read(r, new CreatureKeys(Added: "monsterArrs"));
        if (r.Has("monsterArrs") && r.Json!["monsterArrs"] is not JsonArray)
            r.Fail("monsterArrs", "a list");
        var money = CurrencyReply.Read(r, new CurrencyKeys(Diamonds: "zuanshi"));
        if (money.Diamonds < 0)
            r.Fail("zuanshi", "a balance of zero or more");
        if (!r.Result(creatures).Took(out var taken) || taken == null)
            return;
        taken.Apply();
        money.Apply();
    }

    /// <summary>The sell button: a new sell dialog on the market in force.</summary>
    public void chuShou()
    {
        var node = Templates.Create(ShopChuShouMon.TemplatePath, Node);
        node.GetComponent<ShopChuShouMon>()?.init(saiXuan, isKuaFu);
    }

    /// <summary>The detail panel's buy button: confirm, then buy, bid or take back.</summary>
    public void goumaiMon()
    {
        var dialog = (UM ?? AppGlobal.UM)?.dialogisOK;
        dialog?.showDialog(isKuaFu ? "确定执行该操作?(跨服商店出价会额外收取5钻石手续费)" : "确定执行该操作?", "购买", "取消",
            goGouMaiMonster, null, false, 0);
    }

    /// <summary>Posts the purchase, bid or take-back of the listing opened last with the price field as it stands.</summary>
    public void goGouMaiMonster()
    {
        if (string.IsNullOrEmpty(currentUserMid))
        {
            (UM ?? AppGlobal.UM)?.messageRect?.showMessage(WrongText, 1f);
            return;
        }
        string price = Ui.SMI.Ui.currentPriceTxt.Text;
        var form = isKuaFu
            ? QvForm.Encrypted(("userMid", currentUserMid), ("newPrice", price), ("sid", AppGlobal.serverId))
            : QvForm.Encrypted(("userMid", currentUserMid), ("newPrice", price));
        new HttpUtil(goumaiMonster_resultHandler).post(ServerAction.urlFor(isKuaFu ? ServerAction.gouMaiMons_kuafu : ServerAction.gouMaiMons),
            form, false, HttpUtil.Loading.Shown);
    }

    private void goumaiMonster_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var um = UM ?? AppGlobal.UM;
        var view = new QvReply(reply);
        view.ShowMsg();
        switch (view.State)
        {
            case ItemStates.BidPlaced:
            {
                um?.dialogisOK?.showDialog(view.Msg, "确定", "取消", null, null, false, 0);
                if (CurrencyReply.Parse(reply, new CurrencyKeys(Diamonds: "zuanshi")).Took(out var left))
                    left.Apply();
                string standing = view.String("price", "");
                if (QVJsonUtils.TryParseInt(standing, out int p))
                {
                    Ui.SMI.Ui.currentPriceTxt.Text = ShopMonsterInfo.StartBid(p).ToString(CultureInfo.InvariantCulture);
                    Ui.SMI.Ui.moInfoZuanshiTxt.Text = standing;
                }
                um?.playAudio(um.audioManager?.b_ding2, false);
                break;
            }
            case ReplyState.Ok:
            {
                um?.playAudio(um.audioManager?.b_ding, false);
                var r = new ReplyReader(reply);
                var bought = CreaturesReply.Read(r, new CreatureKeys(UpdatedOne: "mos", Required: true));
                var money = CurrencyReply.Read(r, new CurrencyKeys(Diamonds: "zuanshi"));
                if (!r.Result(bought).Took(out var creature) || creature == null)
                    return;
                creature.Apply();
                money.Apply();
                Ui.SMI.Hide();
                monsterClick(0);
                break;
            }
            case ReplyState.Refused:
                um?.playAudio(um.audioManager?.msg_error, false);
                break;
        }
    }
}
