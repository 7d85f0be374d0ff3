using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The bag "Window/dialog/backpacks": the player's items in three tabs (props, equipment, materials), twenty to a
/// page, the details of one item, selling one stack or part of it, and selling every low-grade item at once. It is a
/// panel of the main scene, shown and hidden, never made by its callers.
/// </summary>
public sealed partial class Backpacks : Screen<Backpacks.Parts>
{
    /// <summary>
    /// The bag's parts: the details (their root, the action button's caption, the kind, description, name, price and
    /// grade lines, the skills block with its text and the icon), the grid's content and page line, the count panel
    /// (its root, title, field, confirm button and its caption) and the tabs.
    /// </summary>
    public sealed record Parts(Node desDialog, Label desTxtbt, Label desTypt, Label desDescript, Label desName, Label desGod,
        Node wpSkills, Label wpSkillsTxt, Label desQuality, Picture desWpTitleImage, Node backPackParent, Label showPage,
        Node useCtGm, Label useCtTitle, InputField useCtNumTxt, Button useCtButton, Label useCtButtonTxt, Toggle[] tabs);

    public const string TemplatePath = "dialog/backpacks";
    public const string PanelName = "backpacks";
    public const string PanelPath = "Window/dialog/backpacks";
    public const int PageSize = 20;
    public const int SellAllLevel = 30;
    public const string SellAllGateText = "该功能可以一键卖出全部C级和B级装备还有商店购买的未装备基因，食物链30开启该功能";
    public const string SellAllQuestion = "该功能可以一件卖出C级和B级装备,确定全部卖出吗？";
    public const string NotSellableText = "该道具无法卖出！";
    public const string UseInsteadText = "该道具无法卖出，请直接使用！";
    public const string ShortText = "该物品不足！";
    public const string TooManyText = "你没有这么多道具可以出售噢";
    public const string ZeroText = "出售数量必须大于零!";

    public string zbType = "道具";
    public readonly List<WupinData> daoju = new();
    public readonly List<WupinData> caiLiaoList = new();
    public readonly List<WupinData> zhuangbei = new();
    /// <summary>The player-rename panel and the archaeology panel the item use opens (not part of the bag itself).</summary>
    public Node? gaiMingGm;
    public Node? daomuGM;
    public int currentPage = 1;
    public bool rumoOK;
    public int sumPag = 1;
    public string currentUsWpId = "-1";
    public string currentWpId = "";
    public string ShowQuality = "";
    public int duJuType;
    public string selectedUsMid = "-1";

    /// <summary>The cells of the page shown.</summary>
    public readonly List<WuPinGmselect> cells = new();

    /// <summary>The list of the open tab.</summary>
    public List<WupinData> OpenList => duJuType switch { 1 => zhuangbei, 2 => caiLiaoList, _ => daoju };

    protected override void OnEnable() => initBackPacks(false);

    protected override void OnDisable()
    {
        daoju.Clear();
        caiLiaoList.Clear();
        zhuangbei.Clear();
        ClearCells();
    }

    /// <summary>The refresh: one frame later the cache is filed into the three tabs and the open tab is shown.</summary>
    public void initBackPacks(bool savePg)
    {
        if (!Node.ActiveInHierarchy)
            return;
        StartRoutine(Refresh(savePg));
    }

    private IEnumerator Refresh(bool savePg)
    {
        yield return null;
        daoju.Clear();
        caiLiaoList.Clear();
        zhuangbei.Clear();
        foreach (var w in UserInfoQV.userWupinList.Values)
        {
            switch (w.type)
            {
                case "装备" or "基因":
                    if (w.guaiWuId == "0")
                        zhuangbei.Add(w);
                    break;
                case "道具" or "礼盒":
                    daoju.Add(w);
                    break;
                default:
                    caiLiaoList.Add(w);
                    break;
            }
        }
        OpenTab(duJuType, savePg);
    }

    public void OpenDaoju() => openDaoju(false);
    public void openZhuangbei() => openZhuangbei(false);
    public void openCaiLiao() => openCaiLiao(false);
    public void openDaoju(bool savePg) => OpenTab(0, savePg);
    public void openZhuangbei(bool savePg) => OpenTab(1, savePg);
    public void openCaiLiao(bool savePg) => OpenTab(2, savePg);

    private void OpenTab(int type, bool savePg)
    {
        for (int i = 0; i < Ui.tabs.Length; i++)
            Ui.tabs[i].SetIsOnWithoutNotify(i == type);
        Ui.desTxtbt.Text = type == 1 ? "装备" : "使用";
        duJuType = type;
        if (!savePg)
            currentPage = 1;
        sumPag = ThemeBuild.PageCount(OpenList.Count, PageSize);
        if (currentPage > sumPag)
            currentPage = sumPag;
        ShowPageOfTab();
    }

    private void ShowPageOfTab()
    {
        Ui.showPage.Text = currentPage.ToString(CultureInfo.InvariantCulture) + "/" + sumPag.ToString(CultureInfo.InvariantCulture);
        ClearCells();
        foreach (var item in OpenList.Skip((currentPage - 1) * PageSize).Take(PageSize))
        {
            var cell = WuPinGmselect.Build(Ui.backPackParent);
            cell.Show(item);
            var data = item;
            cell.wpBt.OnClick += () => wuPinClick(data, cell.HeadIcon);
            cells.Add(cell);
        }
    }

    private void ClearCells()
    {
        foreach (var c in cells)
            Node.Destroy(c.Node);
        cells.Clear();
    }

    public void LastPageOnClick()
    {
        if (currentPage <= 1)
            return;
        currentPage--;
        ShowPageOfTab();
    }

    public void NextPageOnClick()
    {
        if (currentPage >= sumPag)
            return;
        currentPage++;
        ShowPageOfTab();
    }

    /// <summary>A cell's click: the details of the cached item.</summary>
    public void wuPinClick(WupinData data, Picture? icon)
    {
        if (data?.uWpId == null || !UserInfoQV.userWupinList.TryGetValue(data.uWpId, out var w))
            return;
        var inv = CultureInfo.InvariantCulture;
        rumoOK = false;
        currentUsWpId = w.uWpId!;
        zbType = w.type ?? "";
        currentWpId = w.wpId ?? "";
        var ui = Ui;
        if (!string.IsNullOrEmpty(w.skils))
        {
            ui.wpSkills.SetActive(true);
            ui.wpSkillsTxt.Text = QVDataTools.getSkillsDes(w.skils).Value ?? "";
        }
        else
            ui.wpSkills.SetActive(false);
        ui.desName.Text = (w.name ?? "") + (w.guaiWuId != "0" ? "(已装备)" : "");
        ui.desGod.Text = "售价:" + (w.gouMaiGod != 0 && w.wpLevel != 20 ? SalePrice(w).ToString(inv) : "实价");
        ShowQuality = WuPinGmselect.Grade(w.wpLevel);
        ui.desQuality.Text = "品级:" + ShowQuality;
        ui.desTypt.Text = "类型:" + w.type;
        string bonus = QVDataTools.getZhuangBeiShuXing(w, true).Value ?? "";
        string des = (w.description ?? "") + "\n<color=#00DA94FF>" + bonus + "</color>";
        if (w.type == "盘古石")
        {
            var parts = (w.skils ?? "").Split('|');
            if (parts.Length > 1 && parts[1] != "-1" && UserInfoQV.Skills.TryGetValue(parts[1], out var sk))
                des += "(" + sk.race + ")\n" + sk.description;
        }
        ui.desDescript.Text = des;
        ui.desWpTitleImage.Sprite = icon?.Sprite ?? QvResUtils.getWuPiIcon(currentWpId, false);
        ui.desWpTitleImage.Color = Color.White;
        AppGlobal.UM?.showGmScritp?.showGM(ui.desDialog);
    }

    /// <summary>The unit price of a shop-bought item: 0.8 of its purchase price, in single precision, truncated.</summary>
    public static int SalePrice(WupinData w) => (int)(w.gouMaiGod * 0.8f);

    private WupinData? Current =>
        currentUsWpId != "-1" && UserInfoQV.userWupinList.TryGetValue(currentUsWpId, out var w) ? w : null;

    /// <summary>The details' sell button: the gates, the rare-item question, the count and the confirmation.</summary>
    public void chushou()
    {
        if (Current is not { } w)
            return;
        Ui.useCtNumTxt.Text = "1";
        var um = AppGlobal.UM;
        int type = QVJsonUtils.TryParseInt(w.wpId, out int t) ? t : -1;
        if (type is >= 7000 and <= 7100)
        {
            um?.messageRect?.showMessage(NotSellableText, 1f);
            return;
        }
        if (type == 13)
        {
            um?.messageRect?.showMessage(UseInsteadText, 1f);
            return;
        }
        if (w.wpLevel >= 4)
            um?.dialogisOK?.showDialog("该物品极其珍贵，确定<color=red>卖出" + w.name + "</color>?(卖出后无法通过任何手段找回)",
                "<color=red>卖出</color>" + w.name, "取消", chushouCheckDieJia, null, false, 0);
        else
            chushouCheckDieJia();
    }

    /// <summary>A stackable stack of two or more asks how many; any other sells one.</summary>
    public void chushouCheckDieJia()
    {
        if (Current is not { } w)
            return;
        if (w.count >= 2 && w.isDieJia == "1")
        {
            Ui.useCtTitle.Text = "!!设置要<color=red>[卖出]</color><color=yellow>" + w.name + "</color>的数量";
            Ui.useCtButtonTxt.Text = "<color=red>卖出</color>";
            Ui.useCtButton.Persistent.Clear();
            Ui.useCtButton.Persistent.Add(realChuShou);
            AppGlobal.UM?.showGmScritp?.showGM(Ui.useCtGm);
            return;
        }
        goChuShou();
    }

    /// <summary>The count panel's sell button: the count against the owned count.</summary>
    public void realChuShou()
    {
        var um = AppGlobal.UM;
        if (Current is not { } w)
        {
            um?.messageRect?.showMessage(ShortText, 1f);
            return;
        }
        if (!long.TryParse(Ui.useCtNumTxt.Text, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n <= 0)
        {
            um?.messageRect?.showMessage(ZeroText, 1f);
            return;
        }
        if (n > w.count)
        {
            um?.messageRect?.showMessage(TooManyText, 1f);
            Ui.useCtNumTxt.Text = w.count.ToString(CultureInfo.InvariantCulture);
            return;
        }
        Ui.useCtGm.SetActive(false);
        goChuShou();
    }

    /// <summary>The sale's confirmation: name, count and unit price.</summary>
    public void goChuShou()
    {
        if (Current is not { } w)
            return;
        string unit = w.gouMaiGod > 0 ? SalePrice(w).ToString(CultureInfo.InvariantCulture) : "实价";
        AppGlobal.UM?.dialogisOK?.showDialog("确定出售<color=red>[" + w.name + "]</color>吗?\n\n数量:<color=yellow>" + Ui.useCtNumTxt.Text
            + "</color>\n单价:" + "<color=yellow>" + unit + "</color>", "出售", "取消", chushouEnter, null, false, 0);
    }

    /// <summary>Sends the sale.</summary>
    public void chushouEnter()
    {
        new HttpUtil(maichu_resultHandler).post(ServerAction.urlFor(ServerAction.chuShou), QvForm.Encrypted(("id", currentUsWpId), ("csCt", Ui.useCtNumTxt.Text)), false, HttpUtil.Loading.Shown);
    }

    private void maichu_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
            return;
        var um = AppGlobal.UM;
        string sold = currentUsWpId;
        currentUsWpId = "-1";
        var view = new QvReply(reply);
        view.ShowMsg();
        if (view.State != ReplyState.Ok)
            return;
        // The sale's reply carries the pieces sold ("csCt") and the gold after it ("jinbi"), both required.
        var r = new ReplyReader(reply);
        r.Require("csCt");
        int count = r.Count("csCt") ?? 0;
        if (count < 0)
            r.Fail("csCt", "a count of zero or more");
        var money = CurrencyReply.Read(r, new CurrencyKeys(Gold: "jinbi", Required: true));
        if (money.Gold < 0)
            r.Fail("jinbi", "a balance of zero or more");
        var items = ItemsReply.Read(r, new ItemKeys(), new ItemSpent(sold, count));
        if (!r.Result(items).Took(out var sale) || sale == null)
            return;
        um?.playAudio(um.audioManager?.b_god, false);
        sale.Apply();
        initBackPacks(true);
        money.Apply();
    }

    /// <summary>The sell-all button: from food-chain level 30, after a question.</summary>
    public void sellOutAllForC()
    {
        var um = AppGlobal.UM;
        if (PlayerValues.Level.Value < SellAllLevel)
        {
            um?.messageRect?.showMessage(SellAllGateText, 1f);
            return;
        }
        um?.dialogisOK?.showDialog(SellAllQuestion, "全部卖出", "取消", () =>
        {
            new HttpUtil(sellOutAll_resultHandler).post(ServerAction.urlFor(ServerAction.sellOutAllForC), new QvForm(), false, HttpUtil.Loading.Shown);
        }, null, false, 0);
    }

    private void sellOutAll_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
            return;
        var um = AppGlobal.UM;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (view.State != ReplyState.Ok)
            return;
        // The stacks sold whole ("deleteArr") and the gold they brought ("jinbi", added to the gold held).
        var r = new ReplyReader(reply);
        var items = ItemsReply.Read(r, new ItemKeys(SpentList: "deleteArr"));
        var money = CurrencyReply.Read(r, new CurrencyKeys(GoldGained: "jinbi"));
        if (!r.Result(items).Took(out var sold) || sold == null)
            return;
        um?.playAudio(um.audioManager?.b_god, false);
        sold.Apply();
        initBackPacks(duJuType == 0);
        money.Apply();
    }

    /// <summary>The count panel's maximum: the owned count of the item.</summary>
    public void maxCt()
    {
        if (Current is { } w)
            Ui.useCtNumTxt.Text = w.count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The panel's close button.</summary>
    public void close() => AppGlobal.UM?.setActiveForAnim(Node, false, 0f, true, false);
}
