using System.Text.Json.Nodes;
using Engine;
using Game.Adventure;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Text;
using Game.Core.UI;

namespace Game.Pvp;

/// <summary>
/// The world contest: a tournament of every server. The player signs up for diamonds, sets the contest's defence
/// line-up and fights contest matches for points; the eight best of all servers meet in a bracket whose matches anyone
/// can watch as replays from the main service, and watching one pays a reward there. Made from "dialog/shiJieBiWu"
/// under "Window/dialog" (the arena menu hides itself for it); destroyed by its close button. It has no poll.
/// </summary>
public sealed partial class ShiJieBiWu : Screen<ShiJieBiWu.Parts>
{
    /// <summary>One place of the bracket: the creature head (the place's own picture), "Text", "hold" and its "Button".</summary>
    public sealed record Place(Picture head, Label text, Label hold, Button button);

    /// <summary>The panel's parts: the day's skill number, the points, the bracket's holder and its places in order.</summary>
    public sealed record Parts(Label skMaxCtTxt, Label jifenTxt, Node top8DataTf, Place[] places);

    public const string TemplatePath = "dialog/shiJieBiWu";

    public const string ChampionText = "冠军是无上的荣傲！！";
    public const string NotPlayedText = "本场比赛暂未开始或者有人缺赛，无法观看比赛";
    public const string SignUpText = "是否花费150钻石报名参赛？";
    public const int ReplayScene = 7;

    /// <summary>The stage and the replay id of the last replay asked for, named by the watching reward.</summary>
    public string mtype = "", mmoveId = "";

    protected override void Awake() => init();

    /// <summary>Hides every place, then asks for the contest.</summary>
    public void init()
    {
        foreach (var p in Ui.places)
            p.head.Node.SetActive(false);
        Post(ServerAction.getShiJiePkInfo, info_resultHandler);
    }

    private static void Post(string endpoint, HttpUtil.ResultEvent handler) =>
        new HttpUtil(handler).post(ServerAction.urlFor(endpoint), QvForm.Encrypted(("sid", AppGlobal.serverId)), false, HttpUtil.Loading.Shown);

    /// <summary>A reply that arrived and that the server did not refuse; a refusal shows its words.</summary>
    private bool Accepted(QvRequest request, JsonNode? reply, out QvReply view)
    {
        view = new QvReply(reply);
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return false;
        if (view.IsOk)
            return true;
        view.ShowRefusal();
        return false;
    }

    public void info_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!Accepted(request, reply, out var view))
            return;
        Ui.skMaxCtTxt.Text = "今日技能数:" + PlayerText.Escape(QVJsonUtils.optionString(reply, "maxSkCt", "") ?? "");
        Ui.jifenTxt.Text = "积分：" + PlayerText.Escape(QVJsonUtils.optionString(reply, "slct", "0") ?? "0");
        if (view.Node("top8Data") is not JsonArray entries)
            return;
        for (int i = 0; i < entries.Count && i < Ui.places.Length; i++)
            DrawPlace(Ui.places[i], entries[i]);
    }

    /// <summary>One bracket place: the server and name, the heat, the head in its colour, and one watch listener.</summary>
    public void DrawPlace(Place place, JsonNode? e)
    {
        string S(string key, string fallback = "") => QVJsonUtils.optionString(e, key, fallback) ?? fallback;
        place.text.Text = PlayerText.Escape(S("sid") + "区:" + S("nickName"));
        place.hold.Text = "热度:" + PlayerText.Escape(S("redu", "0"));
        var (type, colour) = TerritoryRules.Head(S("hid", "1"));
        place.head.Sprite = QvResUtils.getMonseterIcon(type);
        QvDataInfo.setByColor(colour, place.head);
        place.head.Node.SetActive(true);
        string uid = S("uid"), sid = S("sid"), stage = S("type"), moveId = S("moveId", "-1");
        place.button.RemoveAllListeners();
        place.button.OnClick += () => seeMove(uid, sid, stage, moveId);
    }

    /// <summary>Watching a place's match: the champion's place and an unplayed match send nothing.</summary>
    public void seeMove(string uid, string sid, string type, string moveId)
    {
        if (type == "4")
        {
            ChallengeFrame.Toast(ChampionText);
            return;
        }
        if (moveId == "-1")
        {
            ChallengeFrame.Toast(NotPlayedText);
            return;
        }
        var form = new QvForm();
        form.AddField("type", type);
        form.AddField("sid", sid);
        form.AddField("uid", uid);
        form.AddField("moveId", moveId);
        new HttpUtil(replay_resultHandler).post(ServerAction.urlFor(ServerAction.shiJie_SeeMove), form, false, HttpUtil.Loading.Shown);
        mtype = type;
        mmoveId = moveId;
    }

    public void replay_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!Accepted(request, reply, out _) || reply is not JsonObject record)
            return;
        string Name(string key) => QVJsonUtils.optionString(record, key, "") ?? "";
        ChallengeFrame.HandOver(record.DeepClone(), ChallengeFrame.Practice, [Name("p1NickName"), Name("p2NickName")], guanShiJieMovieJL, ReplayScene);
    }

    /// <summary>The watching reward of the replay just closed, from the main service.</summary>
    public void guanShiJieMovieJL()
    {
        if (Node.IsDestroyed)
            return;
        var form = new QvForm();
        form.AddField("uid", AppGlobal.USER_ID);
        form.AddField("sid", AppGlobal.serverId);
        form.AddField("type", mtype);
        form.AddField("moveId", mmoveId);
        new HttpUtil(reward_resultHandler).post(ServerAction.urlFor(ServerAction.main_shiJieMoiveJl), form, false, HttpUtil.Loading.Shown);
    }

    /// <summary>The watching and the participation rewards: the words always, the items on success.</summary>
    public void reward_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowWords();
        if (view.IsOk && ItemsReply.Parse(reply, ItemKeys.Rewards).Took(out var items))
            items.Show();
    }

    /// <summary>The participation reward.</summary>
    public void guanshiJie_cansaiJL() => Post(ServerAction.shiJie_cansaiJL, reward_resultHandler);

    /// <summary>The sign-up, asked first.</summary>
    public void baoMing() => AppGlobal.UM?.dialogisOK?.showDialog(SignUpText, "参加", "取消", baoMingEnter, null, false, 0);

    public void baoMingEnter() => Post(ServerAction.shiJie_baoMing, signUp_resultHandler);

    public void signUp_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowWords();
        if (view.IsOk && QVJsonUtils.TryParseInt(QVJsonUtils.optionString(reply, "zuanshi", "") ?? "", out int diamonds) && diamonds >= 0)
            PlayerValues.Diamonds.Value = diamonds;
    }

    /// <summary>A contest fight.</summary>
    public void goPk() => Post(ServerAction.startShiJiePk, fight_resultHandler);

    public void fight_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        ChallengeFrame.Battle.currentMaoXianLv = ChallengeFrame.Important;
        var view = new QvReply(reply);
        if (view.State == ContestStates.NotSignedUp)
        {
            baoMing();
            return;
        }
        if (!view.IsOk)
        {
            view.ShowRefusal();
            return;
        }
        if (view.Node("pkData") is not JsonObject pk)
        {
            ChallengeFrame.Toast(HttpUtil.ParseFailedText);
            return;
        }
        string points = PlayerText.Escape(QVJsonUtils.optionString(reply, "slct", "0") ?? "0");
        var um = AppGlobal.UM;
        ChallengeFrame.HandOver(pk.DeepClone(), ChallengeFrame.Important, [ChallengeFrame.NickName, QVJsonUtils.optionString(reply, "p2NickName", "") ?? ""], () =>
        {
            if (Node.IsDestroyed)
                return;
            um?.baoXiang?.showBaoXiang();
            Ui.jifenTxt.Text = "积分：" + points;
        }, ChallengeFrame.RandomScene, um?.audioManager?.bg_jingJiChang);
    }

    /// <summary>The contest's defence line-up, made under this panel; it loads and shows itself.</summary>
    public void openBuZhen()
    {
        var um = AppGlobal.UM;
        if (um == null)
        {
            Templates.Create(ShiJie_JjDefend.TemplatePath, Node);
            return;
        }
        um.setParent(Node);
        um.instenceGm(ShiJie_JjDefend.TemplatePath);
    }

    public void exit() => ChallengeFrame.Destroy(Node);
}

/// <summary>The world contest's reply states beside success.</summary>
public static class ContestStates
{
    /// <summary>A contest fight refused: the player has not signed up.</summary>
    public const string NotSignedUp = "5";
}
