using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Social;

namespace Game.MiniGames.Hub;

/// <summary>
/// The daily mini-game challenge "everyDayGame": the game of the day chosen by the server, the tries left and that
/// game's top ten. The start button asks for a try; a granted one opens the game through the panel's own hub
/// (<see cref="managerBtn"/>, not the coin route), whose upload comes back here and goes to the challenge's score
/// endpoint. The shop button opens the points shop; closing the panel clears the challenge's red point.
/// </summary>
public sealed partial class RiskGame : Screen<RiskGame.Parts>
{
    public const string TemplatePath = "dialog/everyDayGame";
    public const string LeftPrefix = "挑战次数:";

    public sealed record Parts(Node itemParent, Picture showIconImage, Label leftTxt, OtherGameManager managerBtn);

    public Label[] paiItems = [];
    public Sprite[] gameIcons = [];
    public string currentGameId = "-1";
    public OtherGameManager.needCloseFun? fun;

    public OtherGameManager managerBtn => Ui.managerBtn;

    protected override void OnEnable()
    {
        if (HasParts)
            getYXInfo();
    }

    public void getYXInfo() =>
        new HttpUtil(getYXInfo_resultHandler).post(ServerAction.urlFor(ServerAction.getYXInfo), new QvForm(), false, HttpUtil.Loading.Shown);

    private void getYXInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || IsDestroyed)
            return;
        updatePaiHang(reply!);
    }

    /// <summary>The start button: asks the server for a try.</summary>
    public void risk() =>
        new HttpUtil(risk_resultHandler).post(ServerAction.urlFor(ServerAction.riskGame), new QvForm(), false, HttpUtil.Loading.Shown);

    private void risk_resultHandler(QvRequest request, JsonNode? reply)
    {
        AppGlobal.UM?.loding?.closeLoding();
        if (request.isError)
        {
            OtherGameManager.Toast(HttpUtil.ConnectFailedText);
            return;
        }
        if (reply == null || IsDestroyed)
            return;
        var view = new QvReply(reply);
        OtherGameManager.Toast(view.Msg);
        if (view.State is "0" or "2")
            return;
        updatePaiHang(reply);
        if (view.IsOk)
        {
            OtherGameManager.RemoveSpent(view);
            goGame();
        }
    }

    /// <summary>Opens the game of the day through the panel's hub; another id opens nothing.</summary>
    public void goGame()
    {
        if (MiniGameKinds.ByChallengeId(currentGameId) is { } kind)
            managerBtn.Open(kind);
    }

    public void openShop()
    {
        var shop = Templates.Create(Game.Items.JiFenShop.TemplatePath, Node.FindPath("Window/dialog"));
        shop.GetComponent<Game.Items.JiFenShop>()?.initShop();
    }

    /// <summary>A score of a game of the challenge, handed over by the hub.</summary>
    public void tjScore(string score, string type, OtherGameManager.needCloseFun closeFn)
    {
        fun = closeFn;
        new HttpUtil(hu_resultHandler).post(ServerAction.urlFor(ServerAction.postYXScore),
            QvForm.Encrypted(("gameScore", score), ("type", type)), false, HttpUtil.Loading.Shown);
    }

    private void hu_resultHandler(QvRequest request, JsonNode? reply)
    {
        var um = AppGlobal.UM;
        um?.loding?.closeLoding();
        if (request.isError || reply == null)
            return;
        var view = new QvReply(reply);
        OtherGameManager.Toast(view.Msg);
        if (view.State == "2")
        {
            var close = fun;
            fun = null;
            close?.Invoke();
            return;
        }
        if (!view.IsOk)
            return;
        var f = fun;
        fun = null;
        f?.Invoke();
        if (IsDestroyed)
            return;
        updatePaiHang(reply);
        if (view.Node("wps") is JsonArray wps)
            um?.wuPinJLDig?.showWuPin(wps.DeepClone());
    }

    /// <summary>The close button: the daily button's red dot and the red point "xyxResult" go, and the panel.</summary>
    public void exit()
    {
        var um = AppGlobal.UM;
        um?.DestoryTipsHas(Node.FindPath("Window/ScenceWinowMain/itemScroll/richang/MarkBG"));
        Node.FindPath("Window/dialog/getMsg")?.GetComponent<HttpGetMsg>()?.setRedPointData("xyxResult", "0");
        if (um != null) um.destroyGm(Node);
        else Node.Destroy(Node);
    }

    /// <summary>The game of the day, the tries left and the ten rows of the ranking from a challenge reply.</summary>
    public void updatePaiHang(JsonNode reply)
    {
        var view = new QvReply(reply);
        if (view.Node("data1") is JsonArray { Count: > 0 } games && games[0] is JsonObject today)
        {
            currentGameId = QVJsonUtils.optionString(today, "id", "") ?? "";
            if (MiniGameKinds.ByChallengeId(currentGameId) is { } kind && kind.IconIndex < gameIcons.Length)
            {
                Ui.showIconImage.Sprite = gameIcons[kind.IconIndex];
                Ui.showIconImage.SetNativeSize();
            }
        }
        Ui.leftTxt.Text = LeftPrefix + view.String("leftCount");
        var ranks = view.Node("data2") as JsonArray;
        for (int i = 0; i < paiItems.Length; i++)
        {
            string n = (i + 1).ToString(CultureInfo.InvariantCulture);
            paiItems[i].Text = ranks != null && i < ranks.Count && ranks[i] is JsonObject entry
                ? "<size=30>" + n + "." + PlainText(QVJsonUtils.optionString(entry, "nickName", "")) + "</size><color=#31C3FFFF>"
                    + PlainText(QVJsonUtils.optionString(entry, "maxScore", "")) + "</color>"
                : "<size=30>" + n + ".</size>  -";
        }
    }

    /// <summary>A text a player wrote, kept from being read as markup: its angle brackets are shown as full-width ones.</summary>
    public static string PlainText(string? text) => (text ?? "").Replace('<', '＜').Replace('>', '＞');
}
