using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Text;
using Game.Core.UI;
using Game.Formation;

namespace Game.Pvp;

/// <summary>
/// The cross-server war: the player fights opponents of every server for victory points (胜点), with a number of
/// challenges a day, and sees the five best of all servers (from the main service), against whom the player may spar
/// without loss. Made from "dialog/kuaFuZhan" under the arena panel "Window/dialog/jingjichang"; destroyed by its close
/// button. It has no poll.
/// </summary>
public sealed partial class KuaFuZhan : Screen<KuaFuZhan.Parts>
{
    /// <summary>One of the five places: its button, the creature "mons", "name" and "shengdian".</summary>
    public sealed record Place(Button button, Picture mons, Label name, Label shengdian);

    /// <summary>The panel's parts: the challenges left, the five places' holder and places, the victory points.</summary>
    public sealed record Parts(Label ctTxt, Node itemParent, Place[] places, Label shengDianTxt);

    public const string TemplatePath = "dialog/kuaFuZhan";

    public const string SparText = "是否要进行切磋？(无任何损失)";
    public const string LowLevelText = "食物链45才可以参加荣耀的跨服战！";
    public const string MythText = "是否确定挑战神话(会消耗1000钻石,具体查看游戏规则)";
    public const string DefenceTitle = "跨服战防守";
    public const int WarLevel = 45, MythType = 2;

    /// <summary>The war fight's reply kept for the fight's close.</summary>
    private JsonNode? lastFight;

    protected override void Awake() => init();

    /// <summary>The five best from the main service, then the player's own standing; the points read "0" meanwhile.</summary>
    public void init()
    {
        AppGlobal.UM?.loding?.showLoding();
        new HttpUtil(top_resultHandler).post(ServerAction.urlFor(ServerAction.mian_GetWorldFirst5Data), new QvForm(), false, HttpUtil.Loading.None);
        new HttpUtil(info_resultHandler).post(ServerAction.urlFor(ServerAction.getWorldPkInfo), QvForm.Encrypted(("sid", AppGlobal.serverId)), false, HttpUtil.Loading.None);
        Ui.shengDianTxt.Text = "0";
    }

    private static string ChallengesText(string count) => "剩余挑战次数:" + PlayerText.Escape(count);

    public void info_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed || !new QvReply(reply).IsOk)
            return;
        Ui.shengDianTxt.Text = PlayerText.Escape(QVJsonUtils.optionString(reply, "slct", "0") ?? "0");
        Ui.ctTxt.Text = ChallengesText(QVJsonUtils.optionString(reply, "ct", "0") ?? "0");
    }

    public void top_resultHandler(QvRequest request, JsonNode? reply)
    {
        AppGlobal.UM?.loding?.closeLoding();
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed || !new QvReply(reply).IsOk)
            return;
        var data = QVJsonUtils.optionJson(reply, "data") as JsonArray;
        for (int i = 0; i < Ui.places.Length; i++)
        {
            var place = Ui.places[i];
            if (data == null || i >= data.Count)
            {
                place.button.Node.SetActive(false);
                continue;
            }
            DrawPlace(place, data[i]);
        }
    }

    /// <summary>One of the five: the creature at its size in its colour, one spar listener, the server and name, the points.</summary>
    public void DrawPlace(Place place, JsonNode? e)
    {
        string S(string key, string fallback = "") => QVJsonUtils.optionString(e, key, fallback) ?? fallback;
        var (type, colour) = TerritoryRules.Head(S("hid", "1"));
        place.mons.Sprite = QvResUtils.getMonseterModel(type);
        ThemeBuild.FitWithin(place.mons, MonsBox);
        QvDataInfo.setByColor(colour, place.mons);
        string sid = S("sid"), uid = S("uid");
        place.button.RemoveAllListeners();
        place.button.OnClick += () => AppGlobal.UM?.dialogisOK?.showDialog(SparText, "切磋", "取消", () => qieChuo(sid, uid), null, false, 0);
        place.name.Text = PlayerText.Escape(S("serverName")) + "\n<color=#06D390FF>" + PlayerText.Escape(S("nickName")) + "</color>";
        place.shengdian.Text = "胜点:" + PlayerText.Escape(S("slct", "0"));
        place.button.Node.SetActive(true);
    }

    /// <summary>A spar with one of the five: a practice fight, nothing on the panel changes.</summary>
    public void qieChuo(string sid, string uid) =>
        new HttpUtil(spar_resultHandler).post(ServerAction.urlFor(ServerAction.kuaFuQieCuo), QvForm.Encrypted(("sid", sid), ("uid", uid)), false, HttpUtil.Loading.Shown);

    public void spar_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        ChallengeFrame.Battle.currentMaoXianLv = ChallengeFrame.Practice;
        var view = new QvReply(reply);
        if (view.State == ReplyState.Refused)
        {
            view.ShowRefusal();
            return;
        }
        Hand(view, ChallengeFrame.Practice, () => { });
    }

    private static void Hand(QvReply view, int mode, PKControl.PkCloseHandle onClose)
    {
        if (view.Node("pkData") is not JsonObject pk)
        {
            ChallengeFrame.Toast(HttpUtil.ParseFailedText);
            return;
        }
        var um = AppGlobal.UM;
        ChallengeFrame.HandOver(pk.DeepClone(), mode, [ChallengeFrame.NickName, QVJsonUtils.optionString(view.Json, "p2NickName", "") ?? ""],
            onClose, ChallengeFrame.RandomScene, um?.audioManager?.bg_jingJiChang);
    }

    /// <summary>A war fight of a type: the food-chain check first, then the myth fight's question.</summary>
    public void worldPk(int type)
    {
        if (!ChallengeFrame.Gate(ChallengeFrame.FoodChain, WarLevel, LowLevelText))
            return;
        if (type == MythType)
            AppGlobal.UM?.dialogisOK?.showDialog(MythText, "参加", "取消", () => goKuaFuPk(type), null, false, 0);
        else
            goKuaFuPk(type);
    }

    public void goKuaFuPk(int type) =>
        new HttpUtil(fight_resultHandler).post(ServerAction.urlFor(ServerAction.startWorldPk),
            QvForm.Encrypted(("sid", AppGlobal.serverId), ("type", type.ToString(System.Globalization.CultureInfo.InvariantCulture))), false, HttpUtil.Loading.Shown);

    public void fight_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        ChallengeFrame.Battle.currentMaoXianLv = ChallengeFrame.Important;
        var view = new QvReply(reply);
        switch (view.State)
        {
            case ReplyState.Refused:
                view.ShowRefusal();
                return;
            case WarStates.NoFight:
                view.ShowMsg();
                Ui.shengDianTxt.Text = PlayerText.Escape(QVJsonUtils.optionString(reply, "shengDian", "0") ?? "0");
                Ui.ctTxt.Text = ChallengesText(QVJsonUtils.optionString(reply, "tzCt", "0") ?? "0");
                return;
        }
        lastFight = reply;
        Hand(view, ChallengeFrame.Important, pkOver);
    }

    /// <summary>After a war fight: the diamonds, the points of the record, the reply's words, the challenges left.</summary>
    public void pkOver()
    {
        if (Node.IsDestroyed || lastFight is not { } reply)
            return;
        if (QVJsonUtils.TryParseInt(QVJsonUtils.optionString(reply, "xianShiZuan", "") ?? "", out int diamonds) && diamonds >= 0)
            PlayerValues.Diamonds.Value = diamonds;
        Ui.shengDianTxt.Text = PlayerText.Escape(QVJsonUtils.optionString(QVJsonUtils.optionJson(reply, "pkData"), "shengDian", "0") ?? "0");
        AppGlobal.UM?.dialogisOK?.showDialog(new QvReply(reply).Msg, "确定", "关闭", null, null, false, 0);
        Ui.ctTxt.Text = ChallengesText(QVJsonUtils.optionString(reply, "tzCt", "0") ?? "0");
    }

    /// <summary>The war's defence line-up: the editor of the cross-server kind, under this panel.</summary>
    public void showDefendUI()
    {
        var editor = Templates.Create(JjDefend.TemplatePath, Node).GetComponent<JjDefend>();
        if (editor != null)
        {
            editor.fsType = ComZfChoose.CrossServerType;
            editor.Ui.titleTxt.Text = DefenceTitle;
            editor.open();
        }
        AppGlobal.UM?.playBtClickAudio("click");
    }

    public void ClosePanel() => ChallengeFrame.Destroy(Node);
}

/// <summary>The cross-server war's reply states beside success and refusal.</summary>
public static class WarStates
{
    /// <summary>A war fight not fought (no challenges left): the points and the challenges to show.</summary>
    public const string NoFight = "2";
}
