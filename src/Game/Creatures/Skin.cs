using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The skin window: the skins of one owned creature with their state (worn, owned, not obtained), wearing and
/// taking off, buying for diamonds, exchanging for skin fragments, awakening the selected skin with a material
/// creature, and the collection bonus of the awakened skins. A skin is worn by one creature at a time.
/// </summary>
public sealed partial class Skin : CreatureSubDialog<Skin.Parts>
{
    /// <summary>
    /// The window's parts: the list's rows holder and the hidden row "item" they are copied from; the preview and the
    /// collection bonus; the description, the awakening line and control, the hide switch, the use button and its
    /// caption; and the skill tip with the skills' text.
    /// </summary>
    public sealed record Parts(Node viewParent, RowTemplate<SkinRowParts> item, Picture model, Label exHp, Label desTxt,
        Label jueXingTxt, Node jueXingBt, Toggle tg, Button enterBt, Label enterTxt, Node skTip, Label skInfo);

    public const string TemplatePath = "dialog/Skin";
    public const string FragmentId = "7100";
    public const string OwnedTag = "<color=#56CE03FF>拥有</color>";
    public const string WornTag = "<color=yellow>当前使用</color>";
    public const string MissingTag = "<color=#C3C3C3FF>未获得</color>";
    public const string NoWayText = "该皮肤暂时无法获取！";
    public const string CannotAwakenText = "该皮肤无法觉醒";
    public const string SelectTitle = "选择生物";

    /// <summary>One row of the list: what the server said of the skin, and its tag.</summary>
    public sealed record SkinRow(string Name, int Lv, string NewMid, string Des, string SkinId, string Zuan, string Exchange,
        int Exp, int NeedExp, int Owned, string Skills)
    {
        public string Tag { get; set; } = "";
        public Node? View { get; set; }
    }

    public Sprite? zuanshiIcon;
    public Sprite? pifuIcon;
    public CoMonSelectUI? comSelectUI;

    public string currentUserMid => currentMonId;
    public string currentSkinId = "-1";
    public string currentNewMid = "-1";
    public bool canJueXing;
    public bool isHasSkin = true;
    public int teHp;

    /// <summary>The rows drawn, in order, the default row last.</summary>
    public List<SkinRow> Rows { get; } = [];

    /// <summary>The row selected.</summary>
    public SkinRow? Selected { get; private set; }

    // The action of the use button, set by the row selected.
    private Action? enterAction;

    protected override bool LoadsOnOpen => true;

    private Monsters? Creature => MaterialCheck.Find(currentMonId);

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    protected override void Opened()
    {
        teHp = 0;
        Ui.tg.SetIsOnWithoutNotify(false);
        new HttpUtil(getMonsterSkin_resultHandler).post(ServerAction.urlFor(ServerAction.getMonsterSkin),
            QvForm.Encrypted(("usMid", currentMonId)), false, HttpUtil.Loading.Shown);
    }

    /// <summary>The close control: the panel is called back, then the window goes.</summary>
    public new void exit()
    {
        Changed();
        base.exit();
    }

    public void getMonsterSkin_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!CheckReply(request, reply))
        {
            // A failed load took the window away: the panel hears of it as from the close.
            if (Root.IsDestroyed)
                Changed();
            return;
        }
        if (SkinList(new QvReply(reply), out var rows))
            setData(rows!);
    }

    // ---------------------------------------------------------------- the list

    /// <summary>The most skins one creature's list may hold: a longer list is not a reply of this world.</summary>
    public const int MostSkins = 100;

    // A whole number given as a number or as its text; absent is 0; null when it is neither or below 0.
    private static int? Whole(JsonNode? n)
    {
        if (n == null)
            return 0;
        if (n is not JsonValue || QVJsonUtils.textOf(n) is not { } text)
            return null;
        if (text.Length == 0)
            return 0;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 0 ? v : null;
    }

    // A price: "-1" (not sold that way) or a whole number of 0 or more; null otherwise.
    private static string? Price(JsonNode? e, string key)
    {
        string text = QVJsonUtils.optionString(e, key, "-1") ?? "-1";
        return text == "-1" || int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? text : null;
    }

    /// <summary>Reads one entry of "skinData"; null when a number there is not a whole number of 0 or more, or the skin's id is not a positive one.</summary>
    public static SkinRow? ReadRow(JsonNode? e)
    {
        if (e is not JsonObject)
            return null;
        string id = QVJsonUtils.optionString(e, "aSkId", "") ?? "";
        if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int skin) || skin <= 0)
            return null;
        if (Whole(e["lv"]) is not { } lv || Whole(e["exp"]) is not { } exp || Whole(e["needExp"]) is not { } need
            || Whole(e["skinId"]) is not { } owned || Price(e, "zuan") is not { } zuan || Price(e, "exchange") is not { } exchange)
            return null;
        return new(QVJsonUtils.optionString(e, "skName", "") ?? "", lv, QVJsonUtils.optionString(e, "newMid", "-1") ?? "-1",
            QVJsonUtils.optionString(e, "des", "") ?? "", id, zuan, exchange, exp, need, owned,
            QVJsonUtils.optionString(e, "Skills", "-1") ?? "-1");
    }

    /// <summary>
    /// The rows of a "skinData" list, or null when the list cannot be read: an entry that does not read, a skin listed
    /// twice, or more than <see cref="MostSkins"/> of them.
    /// </summary>
    public static List<SkinRow>? ReadList(JsonArray list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count > MostSkins)
            return null;
        var rows = new List<SkinRow>(list.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in list)
        {
            if (ReadRow(e) is not { } row || !seen.Add(row.SkinId))
                return null;
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// The reply's "skinData": true with its rows (none when absent); false, with the parse-failure toast, when it does
    /// not read, so that the handler stops before it changes anything.
    /// </summary>
    private bool SkinList(QvReply view, out List<SkinRow>? rows)
    {
        rows = null;
        if (!view.TryArray("skinData", out var list))
        {
            ReadFailed();
            return false;
        }
        rows = ReadList(list);
        if (rows != null)
            return true;
        ReadFailed();
        return false;
    }

    /// <summary>The collection bonus of a list: 2 for every skin whose awakening value is reached (or that cannot be awakened).</summary>
    public static int Bonus(IEnumerable<SkinRow> rows) => rows.Count(r => r.Exp >= r.NeedExp) * 2;

    public static string BonusText(int bonus) =>
        "伤害+" + bonus.ToString(CultureInfo.InvariantCulture) + "%\n减伤+" + bonus.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Draws the list from "skinData": the skins in order, then the creature's own look; the worn one is selected.</summary>
    public void setData(IReadOnlyList<SkinRow> list)
    {
        foreach (var r in Rows)
            if (r.View != null)
                Node.Destroy(r.View);
        Rows.Clear();
        Selected = null;
        var m = Creature;
        var model = Ui.model;
        if (m != null)
        {
            model.Sprite = QvResUtils.getMonseterModelForMonster(m);
            model.SetNativeSize();
            QvDataInfo.setByColor(m.isBY == "1" ? m.byColor ?? "0" : "0", model);
        }
        teHp = 0;
        foreach (var row in list)
        {
            addRow(row, false);
            if (row.Exp >= row.NeedExp)
                teHp += 2;
        }
        Ui.exHp.Text = BonusText(teHp);
        var own = new SkinRow(m?.name ?? "", 1, m?.mid ?? "-1", "无加成", "-1", "0", "0", 0, 0, 1, "-1");
        addRow(own, list.Count == 0);
    }

    /// <summary>The tag of a row: owned, worn (or drawn as selected), or not obtained.</summary>
    public static string TagOf(SkinRow row, string? wornSkinId, bool drawnSelected)
    {
        string tag = OwnedTag;
        if (wornSkinId == row.SkinId || drawnSelected)
            tag = WornTag;
        if (row.Owned == 0)
            tag = MissingTag;
        return tag;
    }

    private void addRow(SkinRow row, bool drawnSelected)
    {
        string worn = string.IsNullOrEmpty(Creature?.skinId) ? "-1" : Creature!.skinId!;
        row.Tag = TagOf(row, worn, drawnSelected);
        Rows.Add(row);
        var (view, parts) = Ui.item.Copy(Ui.viewParent);
        row.View = view;
        parts.Name.Text = row.Name + "(" + row.Tag + ")";
        parts.Grade.Text = QvDataInfo.getZhuangBeiPinJi(Math.Max(1, row.Lv));
        parts.Head.Sprite = QvResUtils.getMonseterModel(row.NewMid);
        parts.Head.Color = Color.White;
        parts.Button.OnClick += () => selectRow(row);
        if (row.Owned > 0 && row.Tag == WornTag)
            selectRow(row);
    }

    /// <summary>A tap on a row: the preview, the texts and the use button's action follow it.</summary>
    public void selectRow(SkinRow row)
    {
        Selected = row;
        foreach (var r in Rows)
            RowTemplate<SkinRowParts>.PartsOf(r.View)?.Mark.Node.SetActive(ReferenceEquals(r, row));
        var ui = Ui;
        ui.model.Sprite = QvResUtils.getMonseterModel(row.NewMid);
        ui.model.SetNativeSize();
        ui.tg.SetIsOnWithoutNotify(false);
        ui.jueXingBt.SetActive(true);
        bool noSkills = row.Skills is "" or "-1";
        ui.skTip.SetActive(!noSkills);
        if (!noSkills)
        {
            var des = QVDataTools.getSkillsDes(row.Skills);
            ui.skInfo.Text = des.Ok ? des.Value ?? "" : "";
        }
        currentSkinId = row.SkinId;
        currentNewMid = row.NewMid;
        canJueXing = true;
        var inv = CultureInfo.InvariantCulture;
        string head = "<size=30>" + row.Name + "</size>" + "(" + row.Tag + ")";
        string awaken;
        if (row.Exp < row.NeedExp)
        {
            head += "\n" + row.Des + "(觉醒后属性和技能才生效)";
            awaken = "觉醒值：" + row.Exp.ToString(inv) + "/" + row.NeedExp.ToString(inv);
        }
        else
        {
            head += "\n<color=#87FF92FF>" + row.Des + "</color>";
            awaken = "已觉醒";
        }
        if (row.NeedExp == 0)
        {
            awaken = CannotAwakenText;
            canJueXing = false;
        }
        ui.desTxt.Text = head;
        ui.jueXingTxt.Text = awaken;

        enterAction = null;
        if (row.Owned >= 1)
        {
            isHasSkin = true;
            SetEnter("使用", () => changeSkin(row));
        }
        else
        {
            isHasSkin = false;
            if (row.Zuan == "-1" && row.Exchange == "-1")
                SetEnter(row.Tag, () => Toast(NoWayText));
            else
                SetEnter("获取", () => openGetMenu(row));
        }
    }

    private void SetEnter(string caption, Action action)
    {
        Ui.enterTxt.Text = caption;
        enterAction = action;
    }

    /// <summary>The use button.</summary>
    public void enterClick() => enterAction?.Invoke();

    // ---------------------------------------------------------------- wear, buy, exchange

    public void changeSkin(SkinRow row) =>
        new HttpUtil(changeMonsterSkin_resultHandler).post(ServerAction.urlFor(ServerAction.changeMonsterSkin),
            QvForm.Encrypted(("usMid", currentMonId), ("newSkinId", row.SkinId), ("hide", Ui.tg.IsOn ? "1" : "0")),
            false, HttpUtil.Loading.Shown);

    public void changeMonsterSkin_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!CheckReply(request, reply))
            return;
        var view = new QvReply(reply);
        if (!SkinList(view, out var rows))
            return;
        currentNewMid = view.String("remid", "-1");
        updateCache();
        view.ShowMsg();
        if (rows != null)
            setData(rows);
    }

    /// <summary>
    /// After a change, purchase or exchange: every creature wearing the skin now selected loses it, then the creature
    /// shown wears it (a skin has one wearer).
    /// </summary>
    public void updateCache()
    {
        foreach (var m in UserInfoQV.userMonsters.Values)
            if (m.skinMid != "-1" && m.skinId == currentSkinId)
            {
                m.skinMid = "-1";
                m.skinId = "-1";
            }
        if (Creature is { } shown)
        {
            shown.skinMid = currentNewMid;
            shown.skinId = currentSkinId;
        }
    }

    /// <summary>The acquisition menu of a skin not owned.</summary>
    public ItemListDialog? openGetMenu(SkinRow row)
    {
        var menu = Templates.Create(ItemListDialog.TemplatePath, Root).GetComponent<ItemListDialog>();
        if (menu == null)
            return null;
        if (row.Zuan != "-1")
            menu.addBt("使用<color=yellow>" + row.Zuan + "</color>个钻石购买", () => buySkin(row), zuanshiIcon, true);
        if (row.Exchange != "-1")
            menu.addBt("使用<color=yellow>" + row.Exchange + "</color>个皮肤碎片兑换", () => exchangeSkin(row), pifuIcon, true);
        menu.showListDialog("请选择获取方式！", true, true, "退出", null);
        return menu;
    }

    public void buySkin(SkinRow row) =>
        AppGlobal.UM?.dialogisOK?.showDialog("是否花费" + row.Zuan + "钻石,购买[" + row.Name + "]皮肤", "确认购买", "取消",
            () => new HttpUtil(buyMonsterSkin_resultHandler).post(ServerAction.urlFor(ServerAction.buyMonsterSkin),
                QvForm.Encrypted(("usMid", currentMonId), ("skinId", row.SkinId)), false, HttpUtil.Loading.Shown),
            null, false, 0);

    public void exchangeSkin(SkinRow row) =>
        AppGlobal.UM?.dialogisOK?.showDialog("是否使用" + row.Exchange + "个皮肤碎片,兑换[" + row.Name + "]皮肤", "确认兑换", "取消",
            () => new HttpUtil(buyMonsterSkinForSuiPian_resultHandler).post(ServerAction.urlFor(ServerAction.buyMonsterSkinForSuiPian),
                QvForm.Encrypted(("usMid", currentMonId), ("skinId", row.SkinId)), false, HttpUtil.Loading.Shown),
            null, false, 0);

    /// <summary>The purchase and exchange reply check: a refusal plays the error sound and shows "msg".</summary>
    private QvReply? Bought(QvRequest request, JsonNode? reply)
    {
        if (!CheckReply(request, reply, ReplyCheck.AnyState))
            return null;
        var view = new QvReply(reply);
        var um = AppGlobal.UM;
        if (!view.IsOk)
        {
            um?.playAudio(um.audioManager?.msg_error, false);
            view.ShowMsg();
            return null;
        }
        if (!SkinList(view, out var rows))
            return null;
        um?.playAudio(um.audioManager?.b_ding2, false);
        updateCache();
        view.ShowMsg();
        if (rows != null)
            setData(rows);
        return view;
    }

    public void buyMonsterSkin_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Bought(request, reply) is not { } view)
            return;
        if (CurrencyReply.Parse(view.Json, new CurrencyKeys(DiamondsSpent: "needZuan")).Took(out var money))
            money.Apply();
    }

    public void buyMonsterSkinForSuiPian_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Bought(request, reply) is not { } view)
            return;
        // The fragments spent: "usWpId", "rmWpCt" of them.
        var r = new ReplyReader(view.Json);
        int count = r.Count("rmWpCt") ?? 0;
        var fragments = ItemsReply.Read(r, new ItemKeys(), r.Id("usWpId") is { } stack ? [new ItemSpent(stack, count)] : []);
        if (r.Result(fragments).Took(out var spent))
            spent?.Apply();
    }

    // ---------------------------------------------------------------- awakening

    /// <summary>The awakening control.</summary>
    public void openJueXing()
    {
        if (!canJueXing)
        {
            Toast("该皮肤无法觉醒！");
            return;
        }
        if (!isHasSkin)
        {
            Toast("你还未获得该皮肤,无法觉醒！");
            return;
        }
        if (comSelectUI != null && !comSelectUI.IsDestroyed)
            return;
        comSelectUI = Templates.Create(CoMonSelectUI.TemplatePath, Root).GetComponent<CoMonSelectUI>()!;
        comSelectUI.showComSelectUI(chooseMaterial, () => comSelectUI = null, SelectTitle, "-1", MaterialCheck.Offered);
    }

    /// <summary>Why a chosen creature cannot be the awakening material, in the order the checks run; null when it can.</summary>
    public string? MaterialFault(string id)
    {
        var m = MaterialCheck.Find(id);
        if (id == "-1" || m == null || MaterialCheck.IsProtagonist(m))
            return "请选择觉醒材料！";
        if (MaterialCheck.WearsItem(id))
            return "携带装备的生物不允许当作材料";
        if (MaterialCheck.InLineup(m))
            return "参战的生物不能当作进阶材料";
        if (id == currentMonId)
            return "不可选择自己当作进阶材料";
        return null;
    }

    public void chooseMaterial(string id)
    {
        if (MaterialFault(id) is { } fault)
        {
            Toast(fault);
            return;
        }
        comSelectUI?.close();
        comSelectUI = null;
        new HttpUtil(jueXing_resultHandler).post(ServerAction.urlFor(ServerAction.jueXing),
            QvForm.Encrypted(("skinId", currentSkinId), ("sUserMid", id)), false, HttpUtil.Loading.Shown);
    }

    public void jueXing_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!CheckReply(request, reply, ReplyCheck.AnyState))
            return;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (!view.IsOk || !SkinList(view, out var rows))
            return;
        if (rows != null)
            setData(rows);
        if (CreaturesReply.Parse(view.Json, new CreatureKeys(Removed: "sUserMid")).Took(out var material))
            material.Apply();
        var um = AppGlobal.UM;
        um?.playAudio(um.audioManager?.b_ding2, false);
    }
}
