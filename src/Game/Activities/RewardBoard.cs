using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The layout the arena-peak and timed-adventure reward panels share: the activity time, a list of rows each with its
/// caption, reward cells, the texts of a tier and a claim button, and the line of the player's own standing.
/// </summary>
public abstract partial class RewardBoard : Screen<RewardBoard.Parts>
{
    protected static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>One row: the bracket's caption, the reward cells' holder, the tier's texts and its claim button.</summary>
    public sealed record Row(Node Node, Label caption, Node content, Label needMxTxt, Label meTxt, Button lqBt, Picture lqPicture, Label lqText);

    /// <summary>One reward cell: its picture button and count.</summary>
    public sealed record Cell(Node Node, Button Image, IconSlotParts Slot);

    /// <summary>The panel's parts.</summary>
    public sealed record Parts(Label hdTime, Node content, RowTemplate<Row> jinJiItem, RowTemplate<Cell> wpItem, Label standing, Button claimAll);

    /// <summary>The hub calls it when the panel is made: the loading overlay and the info request.</summary>
    public abstract void show();

    /// <summary>The hub calls it when the player picks another activity.</summary>
    public void exit() => Node.Destroy(Node);

    protected void Load(string endpoint, HttpUtil.ResultEvent handler) =>
        new HttpUtil(handler).post(ServerAction.urlFor(endpoint), new QvForm(), false, HttpUtil.Loading.Shown);

    /// <summary>The activity time text from the reply's "time".</summary>
    protected void Time(JsonNode? reply) => Ui.hdTime.Text = WelfareRules.TimeText(new QvReply(reply).Node("time")) ?? Ui.hdTime.Text;

    /// <summary>A row with the reward cells of its entries "jl1" to "jl5" (a missing or blank entry is skipped).</summary>
    protected RowCopy<Row> NewRow(JsonNode? entry)
    {
        var row = Ui.jinJiItem.Copy(Ui.content);
        for (int i = 1; i <= 5; i++)
        {
            var r = WelfareRules.Rewards(QVJsonUtils.optionString(entry, "jl" + i.ToString(Inv), ""));
            if (r.Count == 0)
                continue;
            var cell = Ui.wpItem.Copy(row.Parts.content).Parts;
            string id = r[0].ItemId;
            ThemeBuild.SetIcon(cell.Slot, QvResUtils.getWuPiIcon(id, false) ?? QvResUtils.GenericPicture);
            cell.Slot.Count.Text = "×" + r[0].Count;
            cell.Image.OnClick += () => AppGlobal.UM?.zhuangBeiDes?.openZbInfo(id);
        }
        return row;
    }

    protected static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    protected bool Took(QvRequest request, JsonNode? reply) => HttpUtil.checkReply(request, reply) && !Node.IsDestroyed;
}

/// <summary>The arena-peak reward panel "jingJiZhiDian/jingJiZhiDianGm": the rewards by arena bracket and one claim.</summary>
public sealed class JinJiZhiDian : RewardBoard
{
    public const string TemplatePath = "jingJiZhiDian/jingJiZhiDianGm";

    public override void show() => Load(ServerAction.getJinJiCHangInfo, GetJinJiCHangInfo_resultHandler);

    public void GetJinJiCHangInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!Took(request, reply))
            return;
        var view = new QvReply(reply);
        Ui.standing.Text = "上次竞技场排名：" + view.String("oldPM");
        Time(reply);
        if (view.Node("data") is not JsonArray brackets)
        {
            Toast(HttpUtil.ParseFailedText);
            return;
        }
        foreach (var b in brackets)
        {
            var row = NewRow(b).Parts;
            string st = QVJsonUtils.optionString(b, "st", "") ?? "", end = QVJsonUtils.optionString(b, "end", "") ?? "";
            row.caption.Text = "第" + (end == "1" ? "<size=35> 1 </size>" : st + " - " + end) + "名";
            row.needMxTxt.Node.SetActive(false);
            row.meTxt.Node.SetActive(false);
            row.lqBt.Node.SetActive(false);
        }
    }

    /// <summary>The claim button: the server decides what the player's bracket pays.</summary>
    public void LQJl() => new HttpUtil((request, reply) =>
    {
        // The server's words show on success and refusal alike.
        if (HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) && !Node.IsDestroyed)
            AppGlobal.UM?.wuPinJLDig?.showWuPin(new QvReply(reply).Node("wuPins"));
    }).post(ServerAction.urlFor(ServerAction.getJinJiJL), new QvForm(), false, HttpUtil.Loading.Shown);
}

/// <summary>The timed-adventure reward panel "xsmx/xianShiMX": tiers by adventure stars, each with its places and claim.</summary>
public sealed class XianShiMaoXian : RewardBoard
{
    public const string TemplatePath = "xsmx/xianShiMX";

    public override void show() => Load(ServerAction.mx_getInfo, GetJinJiCHangInfo_resultHandler);

    public void GetJinJiCHangInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!Took(request, reply))
            return;
        var view = new QvReply(reply);
        int stars = QVJsonUtils.optionInt(reply, "star");
        Ui.standing.Text = "×" + stars.ToString(Inv);
        Ui.claimAll.Node.SetActive(false);
        Time(reply);
        if (view.Node("data") is not JsonArray tiers)
        {
            Toast(HttpUtil.ParseFailedText);
            return;
        }
        var claimed = new HashSet<string>((view.Node("lqDataInfo") as JsonArray ?? []).Select(c => QVJsonUtils.optionString(c, "typeId", "") ?? ""),
            StringComparer.Ordinal);
        var last = new List<Row>();
        foreach (var t in tiers)
        {
            var row = NewRow(t).Parts;
            string id = QVJsonUtils.optionString(t, "id", "") ?? "";
            string need = QVJsonUtils.optionString(t, "needStar", "0") ?? "0";
            string ct = QVJsonUtils.optionString(t, "ct", "0") ?? "0";
            row.caption.Text = need + "星";
            row.needMxTxt.Text = "冒险星级达到：" + need + "颗";
            row.meTxt.Text = "剩余名额：" + ct;
            Action act = int.TryParse(ct, NumberStyles.Integer, Inv, out int places) && places > 0
                ? () => LQJl(id, row)
                : () => Toast("领取失败奖励名额已经被抢完！！赶紧冲刺下一个奖励吧");
            if (claimed.Contains(id))
            {
                act = () => Toast("已经领取过啦");
                last.Add(row);
            }
            if (stars < (int.TryParse(need, NumberStyles.Integer, Inv, out int n) ? n : int.MaxValue))
            {
                setLq(row, "星级不足");
                act = () => Toast("冒险星级未达标，赶紧突破星级来抢奖励吧！");
            }
            row.lqBt.OnClick += act;
        }
        foreach (var row in last)
        {
            setLq(row, "已领取");
            row.Node.SetAsLastSibling();
        }
    }

    /// <summary>A tier's button greyed with its text.</summary>
    public static void setLq(Row row, string text)
    {
        row.lqText.Text = text;
        HuoDongCtrl.Grey(row.lqPicture);
    }

    /// <summary>Claims a tier.</summary>
    public void LQJl(string id, Row row) => new HttpUtil((request, reply) =>
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        AppGlobal.UM?.wuPinJLDig?.showWuPin(new QvReply(reply).Node("wuPins"));
        setLq(row, "已领取");
        row.Node.SetAsLastSibling();
        row.lqBt.RemoveAllListeners();
        row.lqBt.OnClick += () => Toast("已经领取过啦");
    }).post(ServerAction.urlFor(ServerAction.mx_getJinJiJL), QvForm.Encrypted(("typeId", id)), false, HttpUtil.Loading.Shown);
}
