using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The warehouse (仓库): items and creatures kept on the server outside the bag and the creature list. Each side has up
/// to ten pages of sixteen places; further pages are unlocked one at a time for the pages open times 200 diamonds. The
/// item side shows the page beside the unworn bag (twenty a page): a bag item opens the quantity dialog to store it, a
/// stored one to take it out. The creature side shows the stored creatures as cards, a card's popup takes one out and
/// the store button picks one of the player's creatures. The bag's warehouse button makes it; it is destroyed when left.
/// </summary>
public sealed partial class StoreHouse : Screen<StoreHouse.Parts>
{
    /// <summary>
    /// The warehouse's parts: the creature card template, the stored creatures' and items' grids, the two sections,
    /// the two side marks (creature side, item side), the bag's grid and page line, the quantity dialog, the creature
    /// popup, the side buttons (items, creatures) with the gold faces they show when their side is shown, and the page
    /// buttons, page 1 first, each with its face and its lock.
    /// </summary>
    public sealed record Parts(RowTemplate<CkswModel> model, Node cangKuParent_sw, Node cangKuParent_wp, Node selectSW, Node selectWP,
        Node selectBt1, Node selectBt2, Node backPackParent_wp, Label pageText, StoreDialog sDialog, StoreMonsInfo monsInfo,
        Button[] btnTrs, Picture wPBtImage, Picture monBtImage, PageButtonParts[] pageButtons);

    public const string TemplatePath = "dialog/cangku";
    public const string PanelName = "cangku";
    public const string ItemSide = "wupin";
    public const string CreatureSide = "monster";
    public const int MaxPages = 10;
    public const int PagePrice = 200;
    public const string MissingText = "对不起,你选中的物品不存在!";
    public const string StoreZeroText = "存储数量必须大于0!";
    public const string StoreTooManyText = "存储数量不能大于拥有数量";
    public const string TakeZeroText = "提取数量必须大于0!";
    public const string LastPageText = "已经是背包最后一页了!";
    public const string FirstPageText = "已经是背包第一页了!";

    public readonly string[] types = [ItemSide, CreatureSide];
    public string currentType = "";
    public string currentId = "-1";
    public int currentPage = 1;
    public int _maxckpage = 1;
    public int currentBackPackPage = 1;
    public int wpbackPackNum = 20;
    public int wpckNum = 16;
    public int swbackPackNum = 20;
    public int swckNum = 16;
    /// <summary>The page buttons' faces, page 1 first.</summary>
    public Picture[] cangKuBtImages => [.. Ui.pageButtons.Select(p => p.Face)];
    public int canWpCt;
    public CoMonSelectUI? comSelectUI;

    /// <summary>The cells and cards now shown: the stored items, the bag's items and the stored creatures.</summary>
    public readonly List<WuPinGmselect> storedCells = new();
    public readonly List<WuPinGmselect> bagCells = new();
    public readonly List<CkswModel> cards = new();

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    /// <summary>The price of the next page with the pages already open.</summary>
    public static int UnlockPrice(int pagesOpen) => pagesOpen * PagePrice;

    /// <summary>The bag's pages: the entries shown a page, at least one.</summary>
    public static int BagPages(int count, int perPage) => Math.Max(1, (count + perPage - 1) / perPage);

    protected override void OnEnable()
    {
        clickWP();
        Ui.selectSW.SetActive(false);
        Ui.selectWP.SetActive(false);
    }

    // ---------------------------------------------------------------- sides and pages

    public void clickWP()
    {
        if (currentType == ItemSide)
            return;
        currentPage = 1;
        PostPage(ItemSide, 1);
    }

    public void clickMon()
    {
        if (currentType == CreatureSide)
            return;
        currentPage = 1;
        PostPage(CreatureSide, 1);
    }

    private void PostPage(string side, int page)
    {
        var form = QvForm.Encrypted(("page", page.ToString(CultureInfo.InvariantCulture)), ("type", side));
        if (side == ItemSide)
            new HttpUtil(wupinCK_resultHandler).post(ServerAction.urlFor(ServerAction.wupinCK), form, false, HttpUtil.Loading.Shown);
        else
            new HttpUtil(monCK_resultHandler).post(ServerAction.urlFor(ServerAction.monCK), form, false, HttpUtil.Loading.Shown);
    }

    public void wupinCK_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (!view.TryInt("maxpage", out int pages, 1) || !view.TryArray("result", out var rows))
            return;
        currentType = ItemSide;
        Ui.selectSW.SetActive(false);
        Ui.selectWP.SetActive(true);
        Ui.selectBt1.SetActive(false);
        Ui.selectBt2.SetActive(true);
        SetSideImages(true);
        currentBackPackPage = 1;
        _maxckpage = pages;
        initCangKuBtImage(_maxckpage, currentPage);
        initWuPinCk(rows);
        initWuPinBackPack();
        reloadBack();
    }

    public void monCK_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (!view.TryInt("maxpage", out int pages, 1) || !view.TryArray("result", out var rows))
            return;
        currentType = CreatureSide;
        Ui.selectSW.SetActive(true);
        Ui.selectWP.SetActive(false);
        Ui.selectBt1.SetActive(true);
        Ui.selectBt2.SetActive(false);
        SetSideImages(false);
        currentBackPackPage = 1;
        _maxckpage = pages;
        initCangKuBtImage(_maxckpage, currentPage);
        initMonCk(rows);
        reloadBack();
    }

    private void SetSideImages(bool items)
    {
        Ui.wPBtImage.Enabled = items;
        Ui.monBtImage.Enabled = !items;
    }

    /// <summary>The page buttons: open pages without a lock, the current one raised and white, the others grey.</summary>
    public void initCangKuBtImage(int unlocked, int current)
    {
        var pageButtons = Ui.pageButtons;
        for (int k = 1; k <= pageButtons.Length; k++)
        {
            var (button, lockPicture) = pageButtons[k - 1];
            lockPicture.Node.SetActive(k > unlocked);
            if (k == current)
                continue;
            button.Node.ScaleTo(1f, 0.2f);
            button.Color = Theme.LockedTint;
            lockPicture.Color = Theme.LockedTint;
        }
        if (current >= 1 && current <= pageButtons.Length)
        {
            var (button, lockPicture) = pageButtons[current - 1];
            lockPicture.Node.SetActive(false);
            button.Node.ScaleTo(new Vector2(1.25f, 1.25f), 0.2f);
            button.Color = Color.White;
            lockPicture.Color = Color.White;
        }
    }

    /// <summary>A page button: a locked one offers the unlock, the page shown does nothing, another loads its page.</summary>
    public void nextCK(int n)
    {
        if (n > _maxckpage)
        {
            cangkushengji();
            return;
        }
        if (n == currentPage)
            return;
        currentPage = n;
        PostPage(currentType == CreatureSide ? CreatureSide : ItemSide, n);
    }

    /// <summary>The unlock offer of the next page of the side shown.</summary>
    public void cangkushengji()
    {
        if (_maxckpage >= MaxPages)
            return;
        var um = AppGlobal.UM;
        int price = UnlockPrice(_maxckpage);
        long diamonds = PlayerValues.Diamonds.Value;
        string p = price.ToString(CultureInfo.InvariantCulture);
        if (diamonds < price)
        {
            Toast("对不起，解锁仓库需要" + p + "钻石！");
            return;
        }
        bool items = currentType != CreatureSide;
        um?.dialogisOK?.showDialog("是否花费" + p + "钻石解锁下一个" + (items ? "<color=yellow>物品</color>" : "<color=yellow>生物</color>") + "仓库",
            "确定", "取消", () =>
            {
                if (items)
                    new HttpUtil(wpCangKuShengJi_resultHandler).post(ServerAction.urlFor(ServerAction.wpCkSj), new QvForm(), false, HttpUtil.Loading.Shown);
                else
                    new HttpUtil(swCangKuShengJi_resultHandler).post(ServerAction.urlFor(ServerAction.swCkSj), new QvForm(), false, HttpUtil.Loading.Shown);
            }, null, false, 0);
    }

    public void wpCangKuShengJi_resultHandler(QvRequest request, JsonNode? reply) => Unlocked(request, reply);

    public void swCangKuShengJi_resultHandler(QvRequest request, JsonNode? reply) => Unlocked(request, reply);

    private void Unlocked(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (view.State != ReplyState.Ok || !view.TryInt("maxpage", out int pages, _maxckpage)
            || !CurrencyReply.Parse(reply, new CurrencyKeys(Diamonds: "zuanshi")).Took(out var money))
            return;
        _maxckpage = pages;
        initCangKuBtImage(_maxckpage, currentPage);
        money.Apply();
    }

    // ---------------------------------------------------------------- cells

    private void ClearStored()
    {
        foreach (var c in storedCells)
            Node.Destroy(c.Node);
        storedCells.Clear();
        foreach (var c in cards)
            Node.Destroy(c.Root);
        cards.Clear();
    }

    /// <summary>The detail text of an item: its description, "|" and a line break, its attribute lines and a skill stone's skill.</summary>
    public static string DetailText(string description, WupinData item)
    {
        string text = description + "|\n" + (QVDataTools.getZhuangBeiShuXing(item, true).Value ?? "");
        if (item.type == "盘古石")
        {
            var parts = (item.skils ?? "").Split('|');
            if (parts.Length > 1 && parts[1] != "-1" && UserInfoQV.Skills.TryGetValue(parts[1], out var sk))
                text += "(" + sk.race + ")\n" + sk.description;
        }
        return text;
    }

    private static string PriceLine(string gouMaiGod) => gouMaiGod is "0" or "" ? "购价:-" : "购价:" + gouMaiGod;

    /// <summary>The stored item cells of the page (the first sixteen rows).</summary>
    public void initWuPinCk(JsonArray rows)
    {
        ClearStored();
        foreach (var row in rows.Take(wpckNum))
        {
            var converted = QVDataTools.getWuPinObj(row);
            if (!converted.Ok)
                continue;
            var item = converted.Value!;
            string ckid = QVJsonUtils.optionString(row, "ckid", "") ?? "";
            string wpId = QVJsonUtils.optionString(row, "wupinId", "") ?? "";
            string name = QVJsonUtils.optionString(row, "name", "") ?? "";
            int count = QVJsonUtils.optionInt(row, "count");
            string detail = DetailText(QVJsonUtils.optionString(row, "description", "") ?? "", item);
            string grade = QvDataInfo.getZhuangBeiPinJi(item.wpLevel);
            string kind = "类型:" + item.type;
            string price = PriceLine(QVJsonUtils.optionString(row, "gouMaiGod", "0") ?? "0");
            var cell = WuPinGmselect.Build(Ui.cangKuParent_wp);
            item.count = count;
            cell.Show(item);
            cell.usWpId.Text = ckid;
            cell.wpName.Text = name;
            cell.ShowCount(count);
            var self = cell;
            cell.wpBt.OnClick += () =>
            {
                currentId = ckid;
                foreach (var c in storedCells)
                    c.selected.Node.SetActive(false);
                self.selected.Node.SetActive(true);
                Ui.sDialog.openDialog(wpId, name, detail, grade, kind, price, "取出", "", false, ItemSide, null, getThings, null);
            };
            storedCells.Add(cell);
        }
    }

    /// <summary>The stored creature cards of the page (the first sixteen rows).</summary>
    public void initMonCk(JsonArray rows)
    {
        ClearStored();
        foreach (var row in rows.Take(swckNum))
        {
            if (row is not JsonObject o)
                continue;
            var copy = (JsonObject)o.DeepClone();
            copy["id"] = "0";
            var converted = QVDataTools.getMonster(copy);
            if (!converted.Ok)
                continue;
            var m = converted.Value!;
            string ckid = QVJsonUtils.optionString(row, "ckid", "") ?? "";
            var (cardNode, card) = Ui.model.Copy(Ui.cangKuParent_sw);
            cardNode.Name = "card";
            card.moName.Text = QVJsonUtils.optionString(row, "name", "") ?? "";
            card.lv.Text = "Lv." + (QVJsonUtils.optionString(row, "level", "") ?? "");
            card.head.Sprite = QvResUtils.getMonseterIconForMonster(m);
            card.head.Color = Color.White;
            QvDataInfo.setByColor(m.isBY == "1" ? m.byColor ?? "0" : "0", card.head);
            card.model.SetActive(true);
            float rating = float.TryParse(QVJsonUtils.optionString(row, "pingJia", "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out float r) ? r : 0;
            card.moPinZhi.Text = "评分:" + rating.ToString(CultureInfo.InvariantCulture);
            var self = card;
            card.modelButtn.OnClick += () =>
            {
                currentId = ckid;
                Ui.monsInfo.showMonsInfo(m, count => getThings(count));
                foreach (var c in cards)
                    c.select.SetActive(false);
                self.select.SetActive(true);
            };
            cards.Add(card);
        }
    }

    /// <summary>The unworn bag items of the bag page shown.</summary>
    public void initWuPinBackPack()
    {
        foreach (var c in bagCells)
            Node.Destroy(c.Node);
        bagCells.Clear();
        int i = 0;
        foreach (var w in UserInfoQV.userWupinList.Values)
        {
            if (w.guaiWuId != "0")
                continue;
            if (i >= wpbackPackNum * (currentBackPackPage - 1) && i < wpbackPackNum * currentBackPackPage)
            {
                var cell = WuPinGmselect.Build(Ui.backPackParent_wp);
                cell.Show(w);
                cell.ShowCount(w.count);
                var self = cell;
                string id = w.uWpId ?? "";
                cell.wpBt.OnClick += () =>
                {
                    foreach (var c in bagCells)
                        c.selected.Node.SetActive(false);
                    self.selected.Node.SetActive(true);
                    currentId = id;
                    readyToStore();
                };
                bagCells.Add(cell);
            }
            i++;
        }
        canWpCt = i;
        reloadBack();
    }

    /// <summary>The bag's page count of the side shown.</summary>
    public int BackPageCount() => currentType == CreatureSide
        ? BagPages(UserInfoQV.userMonsters.Values.Count(m => m.pkPostion <= 0), swbackPackNum)
        : BagPages(canWpCt, wpbackPackNum);

    public void reloadBack()
    {
        Ui.pageText.Text = "页码:(" + currentBackPackPage.ToString(CultureInfo.InvariantCulture) + "/" + BackPageCount().ToString(CultureInfo.InvariantCulture) + ")";
    }

    public void nextBackPack()
    {
        if (currentBackPackPage + 1 > BackPageCount())
        {
            Toast(LastPageText);
            return;
        }
        currentBackPackPage++;
        reloadBack();
        if (currentType == ItemSide)
            initWuPinBackPack();
    }

    public void lastBackPack()
    {
        if (currentBackPackPage <= 1)
        {
            Toast(FirstPageText);
            currentBackPackPage = 1;
            return;
        }
        currentBackPackPage--;
        reloadBack();
        if (currentType == ItemSide)
            initWuPinBackPack();
    }

    /// <summary>After a store or take-out: the bag page kept within the bag's pages, then redrawn.</summary>
    public void updateBackPackWithPage(string side)
    {
        if (side == ItemSide)
        {
            canWpCt = UserInfoQV.userWupinList.Values.Count(w => w.guaiWuId == "0");
            currentBackPackPage = Math.Max(1, Math.Min(currentBackPackPage, BagPages(canWpCt, wpbackPackNum)));
            reloadBack();
            initWuPinBackPack();
            return;
        }
        currentBackPackPage = Math.Max(1, Math.Min(currentBackPackPage, BackPageCount()));
        reloadBack();
    }

    // ---------------------------------------------------------------- store and take out

    /// <summary>A bag item's press: the quantity dialog to store it.</summary>
    public void readyToStore()
    {
        if (!UserInfoQV.userWupinList.TryGetValue(currentId, out var w))
        {
            Toast(MissingText);
            return;
        }
        Ui.sDialog.openDialog(w.wpId ?? "", w.name ?? "", DetailText(w.description ?? "", w), QvDataInfo.getZhuangBeiPinJi(w.wpLevel),
            "类型:" + w.type, w.gouMaiGod > 0 ? "购价:" + w.gouMaiGod.ToString(CultureInfo.InvariantCulture) : "购价:-", "存入", "", false, ItemSide, null, storeThings, null);
    }

    /// <summary>Stores the selected bag item or creature with the count.</summary>
    public void storeThings(string count)
    {
        if (!long.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n <= 0)
        {
            Toast(StoreZeroText);
            return;
        }
        if (currentType == ItemSide && UserInfoQV.userWupinList.TryGetValue(currentId, out var w) && w.count != 0 && n > w.count)
        {
            Toast(StoreTooManyText);
            return;
        }
        new HttpUtil(storeThings_resultHandler).post(ServerAction.urlFor(currentType == ItemSide ? ServerAction.WpStoreThings : ServerAction.SwStoreThings),
            Fields(n), false, HttpUtil.Loading.Shown);
    }

    private QvForm Fields(long count) => QvForm.Encrypted(("page", currentPage.ToString(CultureInfo.InvariantCulture)), ("sid", currentId),
        ("type", currentType), ("count", count.ToString(CultureInfo.InvariantCulture)));

    public void storeThings_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (view.State == ItemStates.WarehousePageShut)
        {
            if (_maxckpage <= MaxPages - 1)
                cangkushengji();
            return;
        }
        if (view.State != ReplyState.Ok || !view.TryArray("result", out var rows))
            return;
        string side = view.String("type", currentType);
        if (side == ItemSide)
        {
            // The pieces stored leave the bag: "needCount" of them, the whole stack at most.
            if (!view.TryInt("needCount", out int stored, 0))
                return;
            int held = UserInfoQV.userWupinList.TryGetValue(currentId, out var w) ? w.count : 0;
            if (!ItemsReply.Parse(reply, new ItemKeys(), new ItemSpent(currentId, Math.Min(stored, held))).Took(out var items))
                return;
            initWuPinCk(rows);
            items.Apply();
            if (UserInfoQV.userWupinList.TryGetValue(currentId, out var left) && left.count <= 0)
                UserInfoQV.userWupinList.Remove(currentId);
        }
        else
        {
            initMonCk(rows);
            UserInfoQV.userMonsters.Remove(currentId);
        }
        updateBackPackWithPage(side);
    }

    /// <summary>Takes the selected stored item or creature out with the count.</summary>
    public void getThings(string count)
    {
        if (!long.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n <= 0)
        {
            Toast(TakeZeroText);
            return;
        }
        new HttpUtil(getThings_resultHandler).post(ServerAction.urlFor(currentType == ItemSide ? ServerAction.WpGetStoreThings : ServerAction.SwGetStoreThings),
            Fields(n), false, HttpUtil.Loading.Shown);
    }

    public void getThings_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (view.State != ReplyState.Ok || !view.TryArray("result", out var rows))
            return;
        string side = view.String("type", currentType);
        if (side == ItemSide)
        {
            if (!view.TryArray("data", out _))
                return;
            var items = ItemsReply.Parse(reply, new ItemKeys(Received: "data"));
            initWuPinCk(rows);
            if (items.Ok)
                items.Value!.Apply();
        }
        else
        {
            if (!view.TryObject("data", out var data) || data == null)
                return;
            var creature = CreaturesReply.Parse(reply, new CreatureKeys(UpdatedOne: "data"));
            initMonCk(rows);
            if (creature.Ok)
                creature.Value!.Apply();
        }
        updateBackPackWithPage(side);
    }

    /// <summary>The store button of the creature side: the creature selector.</summary>
    public void showChoose()
    {
        var node = Templates.Create(CoMonSelectUI.TemplatePath, Node);
        comSelectUI = node.GetComponent<CoMonSelectUI>();
        comSelectUI?.showComSelectUI(ConfrimMos, null, "存入生物", "-1");
    }

    private void ConfrimMos(string userMoId)
    {
        currentId = userMoId;
        storeThings("1");
        comSelectUI?.noClick();
        comSelectUI = null;
    }

    public void closeEff() => currentId = "-1";

    public void exitCK() => AppGlobal.UM?.destroyGm(Node);

    /// <summary>The bag button: shows the bag and leaves the warehouse.</summary>
    public void ToBackPack()
    {
        var um = AppGlobal.UM;
        um?.showGmScritp?.showGM(Node.FindPath(Backpacks.PanelPath));
        um?.destroyGm(Node);
    }
}
