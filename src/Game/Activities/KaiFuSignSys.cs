using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The server-opening seven-day sign-in gift, made from "dialog/KaiFuSignSystem" under "Window/dialog". It shows
/// itself when the server answers "state" "1" (and "2" outside login mode) and closes otherwise. Each day has its own
/// claim button: today's gift is free, a missed earlier day is made up for <see cref="MakeUpDiamonds"/> diamonds.
/// </summary>
public sealed partial class KaiFuSignSys : SignDialog
{
    public const string TemplatePath = "dialog/KaiFuSignSystem";

    /// <summary>The diamonds a make-up claim costs.</summary>
    public const int MakeUpDiamonds = 20;

    /// <summary>
    /// The server-opening sign-in's parts: the days and the marker, and the claim button of each day in day order
    /// (each with its caption in the child "Text").
    /// </summary>
    public sealed record OpeningParts(List<SignItem> signItemLists, Node selectTf, List<Button> signs) : Parts(signItemLists, selectTf);

    /// <summary>The parts the template built.</summary>
    public new OpeningParts Ui => (OpeningParts)base.Ui;

    /// <summary>The look of a claimable claim button.</summary>
    public (Color Top, Color Bottom) sp = Theme.ButtonColors(ButtonKind.Primary);

    protected override string LevelToast => "冒险等级达到18级后开启开服礼包！";
    protected override bool LevelToastAtLogin => true;
    protected override string StateEndpoint => ServerAction.getKaiFuQianDaoList;
    protected override HttpUtil.ResultEvent StateHandler => getKaiFuQianDaoList_resultHandler;

    /// <summary>Posts the state request again (after a paid make-up claim the dialog redraws).</summary>
    public void openActSign() => PostState(HttpUtil.Loading.None);

    private void getKaiFuQianDaoList_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
        {
            close();
            return;
        }
        var view = new QvReply(reply);
        switch (view.State)
        {
            case ReplyState.Ok:
                refresh(reply!);
                break;
            case ActivityStates.OpeningEnded when !isLogin:
                view.ShowMsg();
                refresh(reply!);
                break;
            case ActivityStates.OpeningEnded:
                close();
                break;
            default:
                if (!isLogin)
                    view.ShowRefusal();
                close();
                break;
        }
    }

    /// <summary>Draws a state reply: each day's gift and its claim button by today's index and the days claimed.</summary>
    public void refresh(JsonNode reply)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        int today = QVJsonUtils.optionInt(reply, "qDay");
        Show(reply);
        var data = QVJsonUtils.optionJson(reply, "data");
        var user = QVJsonUtils.optionJson(data, "userData");
        var list = QVJsonUtils.optionJson(data, "list");
        var days = Ui.signItemLists;
        for (int i = 0; i < days.Count; i++)
        {
            int day = i;
            var item = days[i];
            var parts = item.Ui;
            var entry = QVJsonUtils.optionJson(list, (i + 1).ToString(inv));
            bool claimed = QVJsonUtils.optionInt(user, "qDay" + i.ToString(inv)) != 0;
            string name = QVJsonUtils.optionString(entry, "name", "") ?? "";
            string id = QVJsonUtils.optionString(entry, "lqId", "") ?? "";
            parts.signedName.Text = name;
            parts.button.RemoveAllListeners();
            Sprite? icon;
            if (QVJsonUtils.optionInt(entry, "isWp") == 1)
            {
                icon = QvResUtils.getWuPiIcon(id, false);
                parts.button.OnClick += () => ItemInfo(id);
                parts.yiXing.SetActive(false);
                parts.signedText.Text = "x" + (QVJsonUtils.optionString(entry, "count", "") ?? "");
            }
            else
            {
                icon = QvResUtils.getMonseterIcon(id);
                parts.yiXing.SetActive(true);
                parts.button.OnClick += () => Toast(name + "(<color=yellow>异形</color>)是非常稀有的生物,注册第" + (day + 1).ToString(inv) + "天即可获取!");
                parts.signedText.Text = "x1";
            }
            parts.wupin.Sprite = icon ?? QvResUtils.GenericPicture;
            parts.wupin.Color = Color.White;
            parts.maskImg.Node.SetActive(claimed);
            if (i < Ui.signs.Count)
                DrawClaim(Ui.signs[i], item, day, today, claimed);
        }
    }

    private void DrawClaim(Button button, SignItem item, int day, int today, bool claimed)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        button.RemoveAllListeners();
        var face = (Picture)button.TargetGraphic!;
        var (top, bottom) = Theme.ButtonColors(ButtonKind.Secondary);
        string label;
        float alpha = 1f;
        string dayText = (day + 1).ToString(inv);
        if (day == today && !claimed)
        {
            label = "可领取";
            (top, bottom) = sp;
            button.OnClick += () => sign2(day);
            Mark(item, true);
        }
        else if (day == today)
        {
            label = "已领取";
            button.OnClick += () => Toast("你已领取今日奖励");
            Ui.selectTf.SetActive(false);
        }
        else if (day > today)
        {
            label = claimed ? "已领取" : "未满足";
            alpha = 0.8f;
            button.OnClick += () => Toast("签到还没有到第" + dayText + "天!");
        }
        else if (!claimed)
        {
            label = "补签";
            (top, bottom) = Theme.ButtonColors(ButtonKind.Danger);
            button.OnClick += () => sign(day);
            Mark(item, null);
        }
        else
        {
            label = "已领取";
            button.OnClick += () => Toast("你已领第" + dayText + "天奖励!");
            Ui.selectTf.SetActive(false);
        }
        face.Color = top;
        face.GradientBottom = bottom;
        ThemeBuild.Caption(button).Text = label;
        face.FadeTo(alpha, 0.1f);
    }

    /// <summary>Moves the marker under the day; shows it, or keeps its visibility (null).</summary>
    private void Mark(SignItem item, bool? show)
    {
        SignItem.PlaceMarker(Ui.selectTf, item);
        if (show is bool s)
            Ui.selectTf.SetActive(s);
    }

    /// <summary>A missed earlier day: asks before the paid make-up claim.</summary>
    public void sign(int cDay) =>
        AppGlobal.UM?.dialogisOK?.showDialog("是否花费" + MakeUpDiamonds.ToString(System.Globalization.CultureInfo.InvariantCulture) + "钻石补签!",
            "确定", "取消", () => sign2(cDay), null, false, 0);

    /// <summary>Posts the claim of a day.</summary>
    public void sign2(int cDay)
    {
        new HttpUtil(Dwon2_resultHandler).post(ServerAction.urlFor(ServerAction.getKaiFuQianDaoJiangLi),
            QvForm.Encrypted(("cDay", cDay.ToString(System.Globalization.CultureInfo.InvariantCulture))), false, HttpUtil.Loading.Shown);
    }

    private void Dwon2_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State == ReplyState.Refused)
        {
            Toast(view.Msg);
            return;
        }
        if (!CurrencyReply.Parse(reply, new CurrencyKeys(Diamonds: "zuanshi")).Took(out var money))
            return;
        switch (view.State)
        {
            case ReplyState.Ok:
                if (!ItemsReply.Parse(reply, ItemKeys.Rewards).Took(out var items))
                    return;
                items.Show();
                break;
            case ActivityStates.OpeningCreatureGift:
                if (!CreaturesReply.Parse(reply, new CreatureKeys(UpdatedOne: "mos", Required: true)).Took(out var creature))
                    return;
                creature.Apply();
                Toast(view.Msg);
                break;
        }
        money.Apply();
        if (QVJsonUtils.optionInt(reply, "needXhzs") != 0)
            openActSign();
        else
            close();
    }
}
