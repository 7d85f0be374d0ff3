using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The daily consecutive sign-in dialog, made from "dialog/SignSystem" under "Window/dialog". At login it hands over
/// to the server-opening sign-in when it closes, and at once, without showing itself, when today's reward is
/// already claimed. Shown, it draws the seven days from the state reply and claims today's reward with one button.
/// </summary>
public sealed partial class SignSystem : SignDialog
{
    public const string TemplatePath = "dialog/SignSystem";

    /// <summary>The daily sign-in's parts: the days and the marker, and the claim button "signBt" with its caption.</summary>
    public sealed record DailyParts(List<SignItem> signItemLists, Node selectTf, Button signBt, Label signText) : Parts(signItemLists, selectTf);

    /// <summary>The parts the template built.</summary>
    public new DailyParts Ui => (DailyParts)base.Ui;

    protected override string LevelToast => "冒险等级达到18级后开启连续签到！";
    protected override bool LevelToastAtLogin => false;
    protected override string StateEndpoint => ServerAction.getQianDaoList;
    protected override HttpUtil.ResultEvent StateHandler => getQianDaoList_resultHandler;

    private void getQianDaoList_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply))
        {
            close();
            return;
        }
        if (isLogin && QVJsonUtils.optionString(QVJsonUtils.optionJson(QVJsonUtils.optionJson(reply, "data"), "userData"), "isLq", "") == "1")
        {
            HandOver();
            Node.Destroy(Node);
            return;
        }
        Show(reply!);
        Draw(QVJsonUtils.optionJson(reply, "data"));
    }

    /// <summary>Draws the days: icon, count, the cover of the claimed ones, the marker under today's (or the next) day.</summary>
    private void Draw(JsonNode? data)
    {
        var user = QVJsonUtils.optionJson(data, "userData");
        bool claimedToday = QVJsonUtils.optionString(user, "isLq", "") == "1";
        int count = QVJsonUtils.optionInt(user, "qDay");
        var list = QVJsonUtils.optionJson(data, "list") as JsonArray;
        var days = Ui.signItemLists;
        for (int i = 0; i < days.Count; i++)
        {
            var day = days[i].Ui;
            var entry = list != null && i < list.Count ? list[i] : null;
            string wpId = QVJsonUtils.optionString(entry, "wpId", "") ?? "";
            day.wupin.Sprite = QvResUtils.getWuPiIcon(wpId, false) ?? QvResUtils.GenericPicture;
            day.wupin.Color = Color.White;
            day.signedText.Text = entry != null ? "×" + (QVJsonUtils.optionString(entry, "wpCount", "") ?? "") : "";
            day.maskImg.Node.SetActive(i < count);
            day.button.RemoveAllListeners();
            if (entry != null)
                day.button.OnClick += () => ItemInfo(wpId);
        }
        Ui.signText.Text = claimedToday ? "已签到" : "签到";
        int marked = claimedToday ? count - 1 : count;
        if (count >= 0 && count <= 7 && marked >= 0 && marked < days.Count)
        {
            SignItem.PlaceMarker(Ui.selectTf, days[marked]);
            Ui.selectTf.SetActive(true);
        }
    }

    /// <summary>The claim button.</summary>
    public void sign() => sign1();

    /// <summary>Posts the claim of today's reward.</summary>
    public void sign1()
    {
        new HttpUtil(Dwon1_resultHandler).post(ServerAction.urlFor(ServerAction.getQianDaoJiangLi), new QvForm(), false,
            HttpUtil.Loading.Shown);
    }

    private void Dwon1_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed || !ItemsReply.Parse(reply, ItemKeys.Rewards).Took(out var items))
            return;
        items.Show();
        close();
    }

    /// <summary>Closes the dialog; in login mode the server-opening sign-in follows.</summary>
    public override void close()
    {
        if (isLogin)
            HandOver();
        base.close();
    }

    private static void HandOver()
    {
        var next = Templates.Create(KaiFuSignSys.TemplatePath, Node.FindPath("Window/dialog"));
        next.GetComponent<KaiFuSignSys>()?.openSign(true);
    }
}
