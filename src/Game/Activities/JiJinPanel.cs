using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The fund "dialog/JiJinPanel": the year card's level ladder, a diamond amount per food-chain level that a year
/// card holder claims once the level is reached, claimed rows last, and the year card's daily diamonds. Each showing
/// reads the server; every claim reply redraws the ladder.
/// </summary>
public sealed partial class JiJinPanel : Screen<JiJinPanel.Parts>
{
    public const string TemplatePath = "dialog/JiJinPanel";
    public const string NotHolderText = "你不是年卡会员或者已经到期!";

    /// <summary>A greyed button's share of its face's colour.</summary>
    public const float Greyed = 0.68f;

    /// <summary>A button face: the top and bottom of its gradient.</summary>
    public sealed record Face(Color Top, Color Bottom);

    /// <summary>One row of the ladder: the level's digits, the diamonds, its button and the button's label.</summary>
    public sealed record RowParts(Node Root, Picture[] Num, Label num, Button Button, Picture ButtonImage, Label Text);

    /// <summary>The screen's parts: sp[0] greyed, sp[1] a claimable row, sp[2] the active year card button.</summary>
    public sealed record Parts(Label DesText, Label btnText, Picture btnImage, Face[] sp, Node content, RowTemplate<RowParts> item_pre);

    /// <summary>How a row's button looks and what its tap does.</summary>
    public enum RowState { NotHolder, Claimed, TooLow, Claimable }

    /// <summary>The first rule that holds for a row.</summary>
    public static RowState StateOf(bool holder, int claimedBy, int level, int foodChain) =>
        !holder ? RowState.NotHolder : claimedBy != 0 ? RowState.Claimed : foodChain < level ? RowState.TooLow : RowState.Claimable;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (HasParts)
            getJiJinPanelInfo();
    }

    public void getJiJinPanelInfo() =>
        new HttpUtil(jiyin_resultHandler).post(ServerAction.urlFor(ServerAction.getJiJinInfo), new QvForm(), false, HttpUtil.Loading.Shown);

    public void jiyin_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.Success) || Node.IsDestroyed)
            return;
        refreshUi(reply!);
    }

    /// <summary>Draws the year card line and button, then the ladder from a reply.</summary>
    public void refreshUi(JsonNode reply)
    {
        var datas = QVJsonUtils.optionJson(reply, "datas") as JsonArray;
        var card = datas is { Count: > 0 } ? datas[0] : null;
        bool holder = card != null;
        if (holder)
        {
            Ui.DesText.Text = "尊贵的年卡用户,请领取你的钻石,年卡剩余时间：<color=red>" + (QVJsonUtils.optionString(card, "day", "0") ?? "0") + "天</color>";
            bool open = QVJsonUtils.optionInt(card, "isLq") == 0;
            Look(Ui.btnImage, open, Ui.sp[2]);
            Ui.btnText.Text = open ? "<color=white>年卡奖励</color>" : "<color=#AEAEAEFF>年卡奖励</color>";
        }
        else
        {
            Ui.DesText.Text = "你不是年卡会员";
            Look(Ui.btnImage, false, Ui.sp[0]);
            Ui.btnText.Text = "<color=#AEAEAEFF>年卡奖励</color>";
        }

        foreach (var old in Ui.content.Children.ToList())
            Node.DestroyImmediate(old);
        int foodChain = PlayerValues.Level.Value;
        var claimed = new List<Node>();
        foreach (var row in QVJsonUtils.optionJson(reply, "info") as JsonArray ?? [])
        {
            int id = QVJsonUtils.optionInt(row, "id"), level = QVJsonUtils.optionInt(row, "level");
            var (node, parts) = Ui.item_pre.Copy(Ui.content);
            QvDataInfo.ShowChongZhi(level, parts.Num);
            parts.num.Text = QVJsonUtils.optionInt(row, "zuanshi").ToString(CultureInfo.InvariantCulture);
            parts.Button.RemoveAllListeners();
            switch (StateOf(holder, QVJsonUtils.optionInt(row, "uid"), level, foodChain))
            {
                case RowState.NotHolder:
                    Grey(parts, "未满足", NotHolderText);
                    break;
                case RowState.Claimed:
                    Grey(parts, "已领取", "已领取");
                    claimed.Add(node);
                    break;
                case RowState.TooLow:
                    Grey(parts, "未满足", "食物链未达到" + level.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    Look(parts.ButtonImage, true, Ui.sp[1]);
                    parts.Text.Text = "<color=yellow>可领取</color>";
                    parts.Button.OnClick += () => LQJiJin(id);
                    break;
            }
        }
        foreach (var node in claimed)
            node.SetAsLastSibling();
    }

    private void Grey(RowParts parts, string caption, string toast)
    {
        Look(parts.ButtonImage, false, Ui.sp[0]);
        parts.Text.Text = "<color=#AEAEAEFF>" + caption + "</color>";
        parts.Button.OnClick += () => AppGlobal.UM?.messageRect?.showMessage(toast, 1f);
    }

    // An active button wears its own picture in white; a greyed one the grey picture in grey.
    private static void Look(Picture image, bool active, Face face)
    {
        image.Color = active ? face.Top : Theme.Shade(face.Top, Greyed);
        image.GradientBottom = active ? face.Bottom : Theme.Shade(face.Bottom, Greyed);
    }

    public void LQJiJin(int jjid) =>
        new HttpUtil(jijin_resultHandler).post(ServerAction.urlFor(ServerAction.LQJiJin),
            QvForm.Encrypted(("jjid", jjid.ToString(CultureInfo.InvariantCulture))), false, HttpUtil.Loading.Shown);

    public void jijin_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (!view.TryInt("jlzs", out int gained) || gained < 0)
            return;
        var um = AppGlobal.UM;
        um?.playAudio(um.audioManager?.b_jiangLi, false);
        um?.dialogisOK?.showDialog(view.Msg, "好的", "关闭", null, null, false, 0);
        PlayerValues.Diamonds.Value = checked(PlayerValues.Diamonds.Value + gained);
        refreshUi(reply!);
    }

    /// <summary>The year card button: today's diamonds, as the recharge screen claims them.</summary>
    public void lingQuYueKa() =>
        new HttpUtil(ChongZhi.lingQuYueKa_resultHandler).post(ServerAction.urlFor(ServerAction.lingQuYueKa), new QvForm(), false, HttpUtil.Loading.Shown);

    /// <summary>The close button.</summary>
    public void Close() => AppGlobal.UM?.destroyGm(Node);
}
