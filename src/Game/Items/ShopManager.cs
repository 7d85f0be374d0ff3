using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Wire;

namespace Game.Items;

/// <summary>
/// The trade centre "Window/dialog/shops": item pages sold for gold (props, cells, skill stones with their race
/// filter) or diamonds, ten rows a page, the information page with the count and the buy button, and the link to
/// the recharge panel when diamonds run short. It is a panel of the main scene, hidden between uses; every opening
/// shows the props page.
/// </summary>
public sealed partial class ShopManager : Screen<ShopManager.Parts>
{
    public const string TemplatePath = "dialog/shops";
    public const string PanelName = "shops";
    public const string ContentPath = "Window/dialog/shops/List/title/listBg/content";
    public const string SubmitPath = "Window/dialog/shops/infoPage/bg/submit";
    public const int PageSize = 10;
    public const string CountText = "数量错误，应该在1-100";
    public const string SoonText = "敬请期待";

    /// <summary>The skill-stone filter labels by filter id 0 to 7.</summary>
    public static readonly string[] RaceLabels = ["全种族", "娜迦", "精灵", "巨岩", "龙族", "兽族", "亡灵", "普通"];

    /// <summary>
    /// The trade centre's parts: the page line and the rows' list, the information page (its root, icon slot, name,
    /// price with its coin, description and count field), the currency marks, the skill-stone title bar with its race
    /// label and the filter panel, the market's collect button, title, filter panel and filter label, the market's
    /// detail panel, and the page tabs in the order of <see cref="Pages"/> and <see cref="MarketTabs"/>.
    /// </summary>
    public sealed record Parts(Label ShowPageText, Node itemContent, Node infoPage, IconSlotParts itSlot, Label itName, Label itPice,
        Picture itCoin, Label itDesc, InputField wpCountTxt, Node isJinBiIcon, Node isZuanShiIcon, Label pgTagTxt, Node pgTitleShowObj,
        Node pgSaiXuanObj, Node canPaiMaiLqGm, Node title2, Node saiXuanGm, Label saiXuanTagTxt, ShopMonsterInfo SMI, Toggle[] tabs);

    public UIUtilManager? UM;
    public bool isZuanshi;
    public int currentPage = 1;
    public int orderByType = 8;
    public int TemporaryNum;
    public string crrentType = "全种族";
    public int canNexMonPg = 1;
    public string currentShopType = "";
    public int currentPage2 = 1;
    public int AllPage = 1;
    public string TempLastClickType = "";
    /// <summary>The whole row array of the last skill-stone reply.</summary>
    public JsonArray? pgCache;
    public string currentShopId = "";
    public bool isSecendXiBao;
    /// <summary>The price and change labels of the row whose information page is open.</summary>
    public Label? currentZhangfuTxt;
    public Label? currentGouMaiTxt;
    /// <summary>The recharge panel (the composition root sets it).</summary>
    public Node? chongZhiGm;

    /// <summary>The currency of the purchase in flight (the page may change before its reply).</summary>
    private bool buyingForDiamonds;

    /// <summary>The rows of the page shown.</summary>
    public readonly List<ShopItemData> rows = new();

    protected override void OnEnable()
    {
        UM ??= AppGlobal.UM;
        isZuanshi = false;
        UM?.playAudioForRes("click", false);
        currentPage2 = 1;
        selectOk("daoju");
    }

    protected override void OnDisable() => Disable();

    /// <summary>Shows the window (the rename dialogs pass true); its activation loads the props page.</summary>
    public void showShop(bool isZuanshi)
    {
        currentShopType = isZuanshi ? "zuanshi" : "daoju";
        if (Node.ActiveSelf)
            return;
        (UM ?? AppGlobal.UM)?.setActiveForAnim(Node, true, 0f, false, true);
    }

    /// <summary>A page tab: back to the first page of that type.</summary>
    public void select(string type)
    {
        currentPage2 = 1;
        selectOk(type);
    }

    /// <summary>Loads one item page from the server.</summary>
    public void selectOk(string type)
    {
        TempLastClickType = type;
        if (type == "zuanshi")
            TemporaryNum = 6;
        var um = UM ?? AppGlobal.UM;
        um?.playAudioForRes("click", false);
        Ui.canPaiMaiLqGm.SetActive(false);
        Ui.title2.SetActive(false);
        Ui.isJinBiIcon.SetActive(false);
        Ui.pgTitleShowObj.SetActive(false);
        currentShopType = type;
        // The page's tab is the one lit, also when another screen or the opening asks for the page.
        for (int i = 0; i < Pages.Length; i++)
            Ui.tabs[i].SetIsOnWithoutNotify(Pages[i].Type == type);
        var form = type == "gushu"
            ? QvForm.Encrypted(("type", type), ("gstype", "7"))
            : QvForm.Encrypted(("type", type));
        if (type == "gushu")
            Ui.pgTagTxt.Text = "普通族";
        new HttpUtil(hu_resultHandler).post(ServerAction.urlFor(ServerAction.getShopList), form, false, HttpUtil.Loading.Shown);
    }

    /// <summary>Opens the points shop: made under "Window/dialog" and loaded at once.</summary>
    public void openJFShop() => JiFenShop.Open();

    /// <summary>Destroys every row of the list.</summary>
    public void Disable()
    {
        rows.Clear();
        QvDataInfo.clearAllGm(Ui.itemContent);
    }

    private void hu_resultHandler(QvRequest request, JsonNode? reply)
    {
        Disable();
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (!view.TryArray("data", out var data))
            return;
        if (currentShopType == "gushu")
        {
            Ui.pgTitleShowObj.SetActive(true);
            pgCache = (JsonArray)data.DeepClone();
        }
        Ui.isZuanShiIcon.SetActive(false);
        if (currentShopType == "zuanshi")
        {
            isZuanshi = true;
            Ui.isZuanShiIcon.SetActive(true);
        }
        else
        {
            Ui.isJinBiIcon.SetActive(true);
            isZuanshi = false;
        }
        var page = ShowPage(data);
        ShowRows(page, fromCache: false);
        if (page.Count > 0 && !isZuanshi)
        {
            var um = UM ?? AppGlobal.UM;
            string first = QVJsonUtils.optionString(page[0], "typeId", "") ?? "";
            if (first == "xibao" && um?.maoxianLevel == 10 && isSecendXiBao)
            {
                um.newPlayerGuide?.ChoiceNormalXiBao();
                isSecendXiBao = false;
            }
            if (first == "gushu" && um != null && PlayerValues.Level.Value == 4 && isSecendXiBao)
            {
                um.newPlayerGuide?.ShowPanGuPanel();
                isSecendXiBao = false;
            }
        }
        if (TemporaryNum == 6)
            TemporaryNum = 0;
    }

    /// <summary>Sets the page count and label and gives the rows of page <see cref="currentPage2"/>.</summary>
    public List<JsonNode?> ShowPage(JsonArray data)
    {
        AllPage = PageCount(data.Count);
        Ui.ShowPageText.Text = "第" + currentPage2.ToString(CultureInfo.InvariantCulture) + "页";
        return Slice(data, currentPage2);
    }

    /// <summary>Pages of <see cref="PageSize"/> rows: an empty list has none.</summary>
    public static int PageCount(int rows) => rows / PageSize + (rows % PageSize > 0 ? 1 : 0);

    /// <summary>The rows of page <paramref name="page"/> (from 1); a page past the end is empty.</summary>
    public static List<JsonNode?> Slice(JsonArray data, int page)
    {
        var list = new List<JsonNode?>();
        for (int i = (page - 1) * PageSize; i >= 0 && i < data.Count && i < page * PageSize; i++)
            list.Add(data[i]);
        return list;
    }

    private void ShowRows(List<JsonNode?> page, bool fromCache)
    {
        var um = UM ?? AppGlobal.UM;
        var list = Ui.itemContent.Parent!;
        list.SetActive(false);
        for (int i = 0; i < page.Count; i++)
        {
            var row = ShopItemData.Build(Ui.itemContent, "shopItem" + i.ToString(CultureInfo.InvariantCulture));
            row.Fill(page[i], isZuanshi, TemporaryNum == 6 || isZuanshi);
            row.fromCache = fromCache;
            var held = row;
            row.Ui.bt.Persistent.Add(() => OpenInfo(held));
            rows.Add(row);
        }
        if (um != null)
            um.setActiveForAnim(list, true, 0f, false, true);
        else
            list.SetActive(true);
    }

    /// <summary>Redraws the skill-stone page <see cref="currentPage2"/> from the cached list (no request).</summary>
    public void pgsSelectOk()
    {
        if (pgCache == null)
            return;
        var page = Slice(pgCache, currentPage2);
        Disable();
        AllPage = PageCount(pgCache.Count);
        Ui.ShowPageText.Text = "第" + currentPage2.ToString(CultureInfo.InvariantCulture) + "页";
        ShowRows(page, fromCache: true);
    }

    /// <summary>The skill-stone race filter: 0 every race, 1 to 7 one race.</summary>
    public void PGSaiXuan(int id)
    {
        Ui.pgSaiXuanObj.SetActive(false);
        if (id >= 0 && id < RaceLabels.Length)
            Ui.pgTagTxt.Text = RaceLabels[id];
        currentPage2 = 1;
        new HttpUtil(hu_resultHandler).post(ServerAction.urlFor(ServerAction.getShopList),
            QvForm.Encrypted(("type", "gushu"), ("gstype", id.ToString(CultureInfo.InvariantCulture))), false, HttpUtil.Loading.Shown);
    }

    /// <summary>The skill-stone title bar's filter button: shows or hides the race panel.</summary>
    public void ToggleSaiXuan() => Ui.pgSaiXuanObj.SetActive(!Ui.pgSaiXuanObj.ActiveSelf);

    public void NextPage()
    {
        if (currentShopType == MarketType)
        {
            nextPageMonster(1);
            return;
        }
        if (currentPage2 >= AllPage)
            return;
        currentPage2++;
        Turn();
    }

    public void LastPage()
    {
        if (currentShopType == MarketType)
        {
            nextPageMonster(-1);
            return;
        }
        if (currentPage2 <= 1)
            return;
        currentPage2--;
        Turn();
    }

    private void Turn()
    {
        if (currentShopType == "gushu")
            pgsSelectOk();
        else
            selectOk(TempLastClickType);
    }

    /// <summary>A row pressed: the information page for it.</summary>
    public void OpenInfo(ShopItemData row)
    {
        Ui.wpCountTxt.Text = "1";
        Ui.wpCountTxt.Node.SetActive(true);
        currentGouMaiTxt = row.Ui.goumai;
        currentZhangfuTxt = row.Ui.zhangfu;
        Ui.itName.Text = row.Ui.nameTxt.Text;
        Ui.itPice.Text = row.Ui.goumai.Text;
        Ui.itCoin.Color = isZuanshi ? Theme.CoinDiamond : Theme.CoinGold;
        string des = row.description;
        var skills = row.skils.Split('|');
        if (row.typeId == "gushu" && skills.Length > 1 && skills[1] != "-1")
        {
            if (UserInfoQV.Skills.TryGetValue(skills[1], out var skill))
                des += "\n【" + QvDataInfo.raceCovertToCN(skill.race ?? "") + "】<color=#00AAFFFF>" + (skill.description ?? "") + "</color>";
        }
        if (row.typeId == "jiyin" && !row.fromCache)
        {
            Ui.wpCountTxt.Node.SetActive(false);
            if (skills.Length > 1)
            {
                des += "\n<color=#B2B2B2FF>附带技能:</color><color=#00AAFFFF>\n";
                for (int i = 1; i < skills.Length; i++)
                    des += "【" + (UserInfoQV.Skills.TryGetValue(skills[i], out var s) ? s.name : skills[i]) + "】";
                des += "</color>";
            }
        }
        Ui.itDesc.Text = des;
        currentShopId = row.shopId;
        ThemeBuild.SetIcon(Ui.itSlot, row.wpIcon ?? QvResUtils.GenericPicture);
        var um = UM ?? AppGlobal.UM;
        if (um != null)
            um.setActiveForAnim(Ui.infoPage, true, 0f, true, true);
        else
            Ui.infoPage.SetActive(true);
    }

    /// <summary>The information page's close button.</summary>
    public void CloseInfo() => (UM ?? AppGlobal.UM)?.setActiveForAnim(Ui.infoPage, false, 0f, true, false);

    /// <summary>The buy button: a count from 1 to 100, then the purchase in the page's currency.</summary>
    public void goumai()
    {
        var um = UM ?? AppGlobal.UM;
        string text = Ui.wpCountTxt.Text;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1 || count > 100)
        {
            um?.messageRect?.showMessage(CountText, 1f);
            Ui.wpCountTxt.Text = "1";
            return;
        }
        // Through the UI manager: the last call for a panel wins over a showing still waiting for its frame.
        if (um != null)
            um.setActiveForAnim(Ui.infoPage, false, 0f, false, false);
        else
            Ui.infoPage.SetActive(false);
        buyingForDiamonds = isZuanshi;
        new HttpUtil(goumai_resultHandler).post(ServerAction.urlFor(isZuanshi ? ServerAction.gouMaiForZuanShi : ServerAction.gouMaiForJinBi),
            QvForm.Encrypted(("shopId", currentShopId), ("gmCount", count.ToString(CultureInfo.InvariantCulture))), false, HttpUtil.Loading.Shown);
    }

    private void goumai_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet))
            return;
        var um = UM ?? AppGlobal.UM;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (view.State == ItemStates.TooFewDiamonds)
        {
            um?.playAudio(um.audioManager?.msg_error, false);
            um?.setActiveForAnim(chongZhiGm, true, 0f, true, true);
            return;
        }
        if (view.State != ReplyState.Ok)
        {
            um?.playAudio(um.audioManager?.msg_error, false);
            return;
        }
        // The money after the purchase, in the currency paid, and the stack bought.
        bool diamonds = buyingForDiamonds;
        var r = new ReplyReader(reply);
        var money = CurrencyReply.Read(r, diamonds ? new CurrencyKeys(Diamonds: "zuanshi", Required: true) : new CurrencyKeys(Gold: "jinbi", Required: true));
        if (money.Gold < 0 || money.Diamonds < 0)
            r.Fail(diamonds ? "zuanshi" : "jinbi", "a balance of zero or more");
        var bought = ItemsReply.Read(r, new ItemKeys(ReceivedOne: "wpInfo", Required: true));
        if (!r.Result(bought).Took(out var stack) || stack == null)
            return;
        stack.Apply();
        um?.playAudio(um.audioManager?.b_god, false);
        money.Apply();
        if (diamonds)
            return;
        if (currentGouMaiTxt != null && QVJsonUtils.TryParseInt(view.String("price", ""), out int price))
            currentGouMaiTxt.Text = price.ToString(CultureInfo.InvariantCulture);
        if (currentZhangfuTxt != null)
            currentZhangfuTxt.Text = ShopItemData.ChangeText(view.String("zhangfu", "0"));
    }

    /// <summary>The close button: hides the window.</summary>
    public void close() => (UM ?? AppGlobal.UM)?.setActiveForAnim(Node, false, 0f, true, false);
}
