using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// What the two exchange shops share: the grid of goods from the list reply, the details panel with the count field
/// and the exchange button, the player's balance and the items received. The points shop is priced in magic tickets,
/// which the server keeps; the crystal shop in magic crystals from the bag, with purchase limits per day or week, a
/// discount badge and sold-out goods moved to the end of the grid.
/// </summary>
public abstract partial class ExchangeShop : Screen<ExchangeShop.Parts>
{
    /// <summary>
    /// An exchange shop's parts: the details panel (its root, icon slot, name, description, price, count field and
    /// exchange button), the goods cell template, the grid's content and the balance.
    /// </summary>
    public sealed record Parts(Node infoPanel, IconSlotParts iconSlot, Label wuPinName, Label wuPinDes, Label exchangeIntegral,
        Button exchangeBt, InputField wpCtTxt, RowTemplate<GoodsCellParts> cellTemplate, Node shopItemParent, Label keYonJiFenTxt)
    {
        /// <summary>The goods cell's hidden original.</summary>
        public Node shopItem => cellTemplate.Prototype;
    }

    public const string SkillBookType = "gushu";

    public string currentItem = "";

    /// <summary>The cells of the grid, top-left first, as last drawn.</summary>
    public readonly List<Node> cells = new();

    /// <summary>The list's rows by cell, for the details.</summary>
    private readonly Dictionary<Node, JsonObject> rowOf = new();

    /// <summary>True for the crystal shop: limits, badges, sold-out marks and a reload after each exchange.</summary>
    protected abstract bool IsCrystal { get; }

    protected abstract string ListPath { get; }
    protected abstract string ExchangePath { get; }

    /// <summary>The price's caption in the details panel.</summary>
    protected abstract string PricePrefix { get; }

    private static UIUtilManager? UM => AppGlobal.UM;

    /// <summary>The list request: no form fields.</summary>
    protected void LoadList() =>
        new HttpUtil(list_resultHandler).post(ServerAction.urlFor(ListPath), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);

    /// <summary>The close button: the shop goes.</summary>
    public void exit()
    {
        if (UM is { } um)
            um.destroyGm(Node);
        else
            Node.Destroy(Node);
    }

    /// <summary>The details panel's close button.</summary>
    public void ExitInfo()
    {
        if (UM is { } um)
            um.setActiveForAnim(Ui.infoPanel, false, 0f, true, false);
        else
            Ui.infoPanel.SetActive(false);
    }

    private void ClearCells()
    {
        foreach (var c in cells)
            Node.Destroy(c);
        cells.Clear();
        rowOf.Clear();
        foreach (var child in Ui.shopItemParent.Children.ToArray())
            if (child != Ui.shopItem)
                Node.Destroy(child);
    }

    private void Fail()
    {
        if (!Node.IsDestroyed)
            Node.Destroy(Node);
    }

    public void list_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
        {
            HttpUtil.checkReply(request, reply, ReplyCheck.Quiet);
            return;
        }
        ClearCells();
        if (!HttpUtil.checkReply(request, reply))
        {
            Fail();
            return;
        }
        var view = new QvReply(reply);
        // The wrong kind of "data" or "userGmData" has shown the parse-failure toast; a list that cannot be read
        // cannot be shown, so the shop goes.
        if (!view.TryArray("data", out var data) || !view.TryArray("userGmData", out var records))
        {
            Fail();
            return;
        }
        if (!ReadRows(data, out var rows) || !ReadRecords(records, out var bought))
        {
            UM?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);
            Fail();
            return;
        }
        UM?.playBtClickAudio("click");
        var soldOut = new List<Node>();
        foreach (var row in rows)
        {
            var cell = MakeCell(row);
            if (IsCrystal && FillLimit(cell, row, bought))
                soldOut.Add(cell);
        }
        foreach (var cell in soldOut)
        {
            cell.SetAsLastSibling();
            cells.Remove(cell);
            cells.Add(cell);
        }
        Ui.keYonJiFenTxt.Text = view.String("jf", "0");
    }

    private static bool ReadRows(JsonArray data, out List<JsonObject> rows)
    {
        rows = new List<JsonObject>(data.Count);
        foreach (var r in data)
        {
            if (r is not JsonObject o)
                return false;
            rows.Add(o);
        }
        return true;
    }

    /// <summary>The purchase records: the first record of each exchange id counts.</summary>
    private static bool ReadRecords(JsonArray records, out Dictionary<string, int> bought)
    {
        bought = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var r in records)
        {
            if (r is not JsonObject o)
                return false;
            string id = QVJsonUtils.optionString(o, "shopWpId", "") ?? "";
            if (!QVJsonUtils.TryParseInt(QVJsonUtils.optionString(o, "ct", "0"), out int ct))
                return false;
            bought.TryAdd(id, ct);
        }
        return true;
    }

    private Node MakeCell(JsonObject row)
    {
        var (cell, parts) = Ui.cellTemplate.Copy(Ui.shopItemParent);
        cell.Name = "item" + cells.Count.ToString(CultureInfo.InvariantCulture);
        string wpId = QVJsonUtils.optionString(row, "wpId", "") ?? "";
        parts.Icon.Sprite = QvResUtils.getWuPiIcon(wpId, false) ?? QvResUtils.GenericPicture;
        parts.Icon.Color = Color.White;
        parts.Name.Text = QVJsonUtils.optionString(row, "name", "") ?? "";
        parts.Price.Text = QVJsonUtils.optionString(row, "jiFen", "0") ?? "0";
        parts.Button.OnClick += () => clickWp(row);
        cells.Add(cell);
        rowOf[cell] = row;
        return cell;
    }

    /// <summary>The limit left of a crystal-shop good: its limit less the pieces bought this period.</summary>
    public static int Remaining(JsonObject row, IReadOnlyDictionary<string, int> bought)
    {
        int max = QVJsonUtils.TryParseInt(QVJsonUtils.optionString(row, "xgMax", "0"), out int m) ? m : 0;
        string exid = QVJsonUtils.optionString(row, "exid", "") ?? "";
        return bought.TryGetValue(exid, out int ct) ? max - ct : max;
    }

    /// <summary>A good without a limit: "xgMax" "-1".</summary>
    public static bool Unlimited(JsonObject row) => (QVJsonUtils.optionString(row, "xgMax", "0") ?? "0") == "-1";

    /// <summary>
    /// Sold out: a limited good with nothing left this period. A good without a limit is never sold out, whatever its
    /// records say.
    /// </summary>
    public static bool SoldOut(JsonObject row, IReadOnlyDictionary<string, int> bought) =>
        !Unlimited(row) && Remaining(row, bought) <= 0;

    /// <summary>The limit text of a crystal-shop good.</summary>
    public static string LimitText(JsonObject row, IReadOnlyDictionary<string, int> bought) =>
        Unlimited(row) ? "不限购"
        : (QVJsonUtils.optionString(row, "reTime", "") == "1" ? "日限购:" : "周限购:") + Remaining(row, bought).ToString(CultureInfo.InvariantCulture);

    /// <summary>The limit, the discount badge and the sold-out mark of a crystal-shop cell; true when it is sold out.</summary>
    private static bool FillLimit(Node cell, JsonObject row, IReadOnlyDictionary<string, int> bought)
    {
        // Only the crystal shop's cells carry the limit, the badge and the mark.
        if (RowTemplate<GoodsCellParts>.PartsOf(cell)!.Crystal is not { } parts)
            return false;
        parts.Limit.Text = LimitText(row, bought);
        int discount = QVJsonUtils.optionInt(row, "discount");
        parts.Discount.Node.SetActive(discount > 0);
        if (discount > 0)
            parts.Discount.Text.Text = discount.ToString(CultureInfo.InvariantCulture) + "折";
        bool sold = SoldOut(row, bought);
        parts.SoldOut.SetActive(sold);
        return sold;
    }

    /// <summary>A goods cell's click: the details panel for its row.</summary>
    public void clickWp(JsonObject data)
    {
        string typeId = QVJsonUtils.optionString(data, "typeId", "") ?? "";
        string description = QVJsonUtils.optionString(data, "description", "") ?? "";
        string[] skills = (QVJsonUtils.optionString(data, "skils", "") ?? "").Split('|');
        string skill = skills.Length > 1 ? skills[1] : "-1";
        var item = QVDataTools.getWuPinObj(data);
        var bonus = item.Ok ? QVDataTools.getZhuangBeiShuXing(item.Value!, true) : default;
        if (!item.Ok || !bonus.Ok)
        {
            UM?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);
            return;
        }
        Ui.wpCtTxt.Text = "1";
        currentItem = QVJsonUtils.optionString(data, "exid", "") ?? "";
        Ui.wuPinName.Text = QVJsonUtils.optionString(data, "name", "") ?? "";
        Ui.exchangeIntegral.Text = PricePrefix + (QVJsonUtils.optionString(data, "jiFen", "0") ?? "0");
        var icon = typeId == SkillBookType ? QvResUtils.getSkillIcon(skill) : QvResUtils.getWuPiIcon(QVJsonUtils.optionString(data, "wpId", "") ?? "", false);
        ThemeBuild.SetIcon(Ui.iconSlot, icon ?? QvResUtils.GenericPicture);
        string des = description + (typeId is "zhuangbei" or "jiyin" ? "<color=#00D993FF>\n<size=25>(基础属性)</size>\n" : "\n<color=#00D993FF>")
            + bonus.Value + "</color>\n";
        if (typeId == SkillBookType && skill != "-1" && UserInfoQV.Skills.TryGetValue(skill, out var s))
            des = description + "\n【" + QvDataInfo.raceCovertToCN(s.race ?? "") + "】<color=#00AAFFFF>" + s.description + "</color>";
        Ui.wuPinDes.Text = des;
        if (UM is { } um)
            um.setActiveForAnim(Ui.infoPanel, true, 0f, true, true);
        else
            Ui.infoPanel.SetActive(true);
        Ui.exchangeBt.RemoveAllListeners();
        Ui.exchangeBt.OnClick += () =>
        {
            exchange(currentItem);
            ExitInfo();
        };
    }

    /// <summary>The exchange: the count is sent as typed; the server checks the balance and the limits.</summary>
    public void exchange(string id) =>
        new HttpUtil(exchange_resultHandler).post(ServerAction.urlFor(ExchangePath),
            QvForm.Encrypted(("id", id), ("ct", Ui.wpCtTxt.Text)), false, HttpUtil.Loading.Shown);

    public void exchange_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var um = UM;
        var view = new QvReply(reply);
        if (view.State != ReplyState.Ok)
        {
            view.ShowMsg();
            um?.playAudio(um.audioManager?.msg_error, false);
            if (IsCrystal && view.State == ItemStates.ExchangeLimitReached)
                LoadList();
            return;
        }
        // Read the whole reply before anything changes: a malformed one changes nothing. The crystal exchange also
        // spends crystals ("rmWpId", "rmCt").
        var r = new ReplyReader(reply);
        r.Require("jiFen");
        string balance = r.Text("jiFen") ?? "";
        var got = ItemsReply.Read(r, IsCrystal ? new ItemKeys(ReceivedOne: "wpData", Spent: "rmWpId", SpentCount: "rmCt")
            : new ItemKeys(ReceivedOne: "wpData"));
        if (got is { Received.Count: 0 } || got is { Received: [var item, ..] } && !QVDataTools.getWuPinObj(item).Ok)
            r.Fail("wpData", "a whole item");
        if (!r.Result(got).Took(out var exchanged) || exchanged == null)
            return;
        Ui.keYonJiFenTxt.Text = balance;
        exchanged.Show();
        if (!IsCrystal)
            return;
        LoadList();
    }
}
