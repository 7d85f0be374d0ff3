using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The escort caravan, the panel "Window/dialog/escort" that the daily challenge hub opens: the player sends a
/// caravan of level 1 to 3 and collects its gold when it has arrived; the other players' caravans walk across the
/// panel, and tapping one robs it in a fight. The server keeps every escort and decides every robbery; each showing
/// (and each robbery) loads the walkers afresh, and hiding the panel lets them go.
/// </summary>
public sealed partial class Escort : Screen<Escort.Parts>
{
    public const string TemplatePath = "dialog/escort";
    public const string PanelName = "escort";
    public const string NotEscortingText = "您还未开始护送", ReadyText = "待领取奖励";

    /// <summary>The fight mode of a robbery.</summary>
    public const int RobMode = 1;

    /// <summary>Seconds after a robbery's fight starts before the top bar's gold is written and the walkers load again.</summary>
    public const float AfterRobSeconds = 1f;

    /// <summary>One walker: the model (the rob button and its picture), its shadow, the name and the caravan.</summary>
    public sealed record WalkerParts(Node Root, Button model, Picture modelImage, Picture shadow, Label name, Picture xiang, EscortPersonl walker);

    /// <summary>The panel's parts.</summary>
    public sealed record Parts(Node parentContent, RowTemplate<WalkerParts> item, Sprite[] xiangSprite, Label timeTxt, Button[] husong, Button lingQu);

    /// <summary>The nickname of the player last tapped for robbing.</summary>
    public string clickNickName = "";

    /// <summary>The player's gold after a won robbery, written to the top bar after the fight starts; empty otherwise.</summary>
    public string tempJinBi = "";

    /// <summary>The draws of the walkers; tests give their own.</summary>
    public Random random = Random.Shared;

    /// <summary>The escort state line of a reply: not escorting, ready to collect from the sixtieth minute, or the minutes so far.</summary>
    public static string StateLine(bool escorting, int tm) =>
        !escorting ? NotEscortingText : tm >= 60 ? ReadyText : "护送时间:" + tm.ToString(CultureInfo.InvariantCulture) + "分钟";

    protected override void OnEnable()
    {
        base.OnEnable();
        if (HasParts)
            init();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (HasParts)
            ClearWalkers();
    }

    /// <summary>The walkers on the panel now.</summary>
    public IEnumerable<WalkerParts> Walkers =>
        Ui.parentContent.Children.Where(c => !c.IsDestroyPending).Select(c => RowTemplate<WalkerParts>.PartsOf(c)).OfType<WalkerParts>();

    private void ClearWalkers()
    {
        foreach (var old in Ui.parentContent.Children.ToList())
            Node.Destroy(old);
    }

    /// <summary>Loads the walkers and the player's own escort.</summary>
    public void init() =>
        new HttpUtil(list_resultHandler).post(ServerAction.urlFor(ServerAction.getHuSongList), new QvForm(), false, HttpUtil.Loading.Shown);

    private void list_resultHandler(QvRequest request, JsonNode? reply)
    {
        // The state is not looked at: the list is drawn whenever "data" is there.
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        ClearWalkers();
        if (QVJsonUtils.optionJson(reply, "data") is not JsonArray data)
            return;
        var view = new QvReply(reply);
        view.TryInt("tm", out int tm);
        Ui.timeTxt.Text = StateLine(view.String("ishusong", "0") != "0", tm);
        int n = data.Count;
        foreach (var w in data)
            AddWalker(w, n);
    }

    private void AddWalker(JsonNode? w, int n)
    {
        var (_, parts) = Ui.item.Copy(Ui.parentContent);
        string head = QVJsonUtils.optionString(w, "headGid", "") ?? "";
        var split = head.Split('&');
        parts.modelImage.Sprite = QvResUtils.getMonseterModel(split[0]);
        string hue = split.Length > 1 ? split[1] : "0";
        if (hue != "0")
            QvDataInfo.setByColor(hue, parts.modelImage);
        else
            parts.modelImage.HueShift = 0;
        var native = ThemeBuild.FitWithin(parts.modelImage, 200);
        float breath = 0.6f + (float)random.NextDouble() * 0.3f;
        parts.modelImage.Node.Scale = Vector2.One;
        parts.modelImage.Node.ScaleY(1.03f, breath).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        parts.shadow.Node.SizeDelta = new Vector2(native.X * 0.6f, 15);
        parts.modelImage.Node.SizeDelta = native * 0.6f;
        int level = Math.Clamp(QVJsonUtils.optionInt(w, "hsLevel"), 1, Ui.xiangSprite.Length);
        parts.xiang.Sprite = Ui.xiangSprite[level - 1];
        string uid = QVJsonUtils.optionString(w, "uid", "") ?? "", nick = QVJsonUtils.optionString(w, "nickName", "") ?? "";
        parts.name.Text = "[" + (QVJsonUtils.optionString(w, "level", "") ?? "") + "]" + nick;
        parts.model.RemoveAllListeners();
        parts.model.OnClick += () => qiangDuo(uid, nick);
        parts.walker.random = random;
        parts.walker.Begin(n);
    }

    /// <summary>A caravan button: sends a caravan of that level.</summary>
    public void husong(int level) =>
        new HttpUtil(husong_resultHandler).post(ServerAction.urlFor(ServerAction.huSong), QvForm.Encrypted(("level", level.ToString(CultureInfo.InvariantCulture))),
            false, HttpUtil.Loading.Shown);

    private void husong_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        var r = new ReplyReader(reply);
        var money = CurrencyReply.Read(r, new CurrencyKeys(Diamonds: "zuan"));
        if (!r.Result(money).Took(out var spent))
            return;
        spent.Apply();
        AppGlobal.UM?.dialogisOK?.showDialog(view.Msg, "确定", "关闭", null, null, false, 0);
        view.TryInt("tm", out int tm);
        Ui.timeTxt.Text = StateLine(true, tm);
    }

    /// <summary>The collect button.</summary>
    public void getJiangLi() =>
        new HttpUtil(jiangLi_resultHandler).post(ServerAction.urlFor(ServerAction.getHuSongJL), new QvForm(), false, HttpUtil.Loading.Shown);

    private void jiangLi_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State == EscortStates.NotEscorting)
        {
            Ui.timeTxt.Text = NotEscortingText;
            return;
        }
        if (!view.IsOk)
        {
            view.TryInt("tm", out int tm);
            Ui.timeTxt.Text = StateLine(true, tm);
            return;
        }
        var r = new ReplyReader(reply);
        var money = CurrencyReply.Read(r, new CurrencyKeys(Gold: "jinbi", Required: true));
        var item = ItemsReply.Read(r, new ItemKeys(ReceivedOne: "wpData"));
        if (!r.Result(money).Took(out var gold) || item == null)
            return;
        gold.Apply();
        item.Apply();
        Ui.timeTxt.Text = NotEscortingText;
        AppGlobal.UM?.playAudioForRes("b_god", false);
    }

    /// <summary>A walker was tapped: rob that player's caravan.</summary>
    public void qiangDuo(string uid, string nickName)
    {
        clickNickName = nickName;
        new HttpUtil(qiangDuo_resultHandler).post(ServerAction.urlFor(ServerAction.qiangDuoHuSong), QvForm.Encrypted(("quid", uid)), false, HttpUtil.Loading.Shown);
    }

    private void qiangDuo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        var um = AppGlobal.UM;
        var pc = PKControl.Open();
        pc.currentMaoXianLv = RobMode;
        um?.pingBi?.SetActive(true);
        pc.startPK(reply, [um?.nickName?.Text ?? "", clickNickName], null, -1, 0, null);
        if (view.TryInt("tiLi", out int stamina) && reply!["tiLi"] != null)
            PlayerValues.Stamina.Value = Math.Max(0, stamina);
        tempJinBi = "";
        if (view.String("shengli", "0") == "1")
        {
            if (pc.isPking && pc.JL is { } jl)
            {
                jl.Show();
                jl.HideExtraLines();
                jl.SetLine(jl.expTxt, "名望+" + view.String("adMingWang", "0"));
                jl.SetLine(jl.jinbiTxt, "金币+" + view.String("jinbi", "0"));
            }
            tempJinBi = view.String("usJinBi", "");
            if (um != null)
                um.mingWang = view.String("mingWang", um.mingWang);
        }
        StartRoutine(IeShowPaiMing());
    }

    private IEnumerator IeShowPaiMing()
    {
        yield return Wait.Seconds(AfterRobSeconds);
        if (tempJinBi.Length > 0 && long.TryParse(tempJinBi, NumberStyles.None, CultureInfo.InvariantCulture, out long gold))
            PlayerValues.Gold.Value = gold;
        tempJinBi = "";
        AppGlobal.UM?.pingBi?.SetActive(false);
        init();
    }

    /// <summary>The close button.</summary>
    public void ClosePanel() => AppGlobal.UM?.closeGmScritp?.closeGM(Node);
}

/// <summary>The escort's own reply states.</summary>
public static class EscortStates
{
    /// <summary>A collect when no caravan was sent.</summary>
    public const string NotEscorting = "3";
}
