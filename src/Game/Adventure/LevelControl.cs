using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Adventure;

/// <summary>
/// The stage entry of the chapter screen: the checks of a stage tap (in order, behind a two-second cool-down), the
/// opening dialogue of the newest stage, the stage request and its reply, the fight, and after it the map's advance,
/// the chest pick and the first-clear hook. A stage blocked by a foreign envoy becomes an envoy fight.
/// </summary>
public sealed partial class LevelControl : Screen<LevelControl.Parts>
{
    /// <summary>
    /// The stage entry's parts: the envoy panel "ChoiceYiYu" with its cards' row and card template "shiZheItem", the
    /// current-stage marker "selectEff", and the stage buttons' control and the chapter screen beside it.
    /// </summary>
    public sealed record Parts(Node yiYuPanel, Node yiYuParent, RowTemplate<Adventure.EnvoyCardParts> shiZheItem, Node selectEffGm,
        MaoXianControl MXC, Adventure AD);

    public const string TooFastText = "操作太快";
    public const string LockedText = "年轻人，您前面关卡还未通过考验噢。";
    public const string FoodChainText = "年轻人，你需要先通过食物链1噢";
    public const string BrokenFightText = "战斗异常，请检查网络重新登录游戏！如果出现多次请及时联系客服处理！";
    public const string ReloginText = "重新登录";
    public const string ReloadMessage = "战斗异常";

    /// <summary>Seconds of the tap cool-down.</summary>
    public const float CoolDownSeconds = 2f;

    public UIUtilManager? UM;
    public PKControl? PC;
    public Talk? TK;
    public bool mxCd;
    public int currentLv;
    public JiangLi? JL;
    public int maoxianLevel;
    public bool isShouCi;

    private Routine? coolDown;

    protected override void Awake()
    {
        UM ??= AppGlobal.UM;
        TK ??= UM?.TK;
    }

    protected override void OnEnable() => mxCd = false;

    private PKControl Battle()
    {
        if (PC == null || PC.IsDestroyed)
            PC = UM?.PC ?? PKControl.Open();
        JL = PC.JL;
        return PC;
    }

    private static void Toast(string? text) => AdventureNet.Toast(text);

    /// <summary>What a refused reply says: its "msg" when that is a text with something in it, else the parse-failure text.</summary>
    /// <summary>Where a stage's or an envoy's fight reply carries the player's values: the stamina left and the gold after a win.</summary>
    internal static readonly CurrencyKeys StageMoney = new(Gold: "usJinBi", Stamina: "tili");

    internal static string RefusalText(JsonNode? reply) =>
        reply is JsonObject o && o["msg"] is JsonValue v && v.TryGetValue(out string? msg) && !string.IsNullOrWhiteSpace(msg)
            ? msg
            : HttpUtil.ParseFailedText;

    // ---------------------------------------------------------------- stage tap

    /// <summary>A stage button's entry: cool-down, fight on screen, lock, the food-chain 1 gate, then the request.</summary>
    public void goLevel(int lev)
    {
        if (mxCd)
        {
            Toast(TooFastText);
            return;
        }
        mxCd = true;
        if (coolDown != null)
            StopRoutine(coolDown);
        coolDown = StartRoutine(CoolDown());

        var um = UM ?? AppGlobal.UM;
        int level = um?.maoxianLevel ?? 1;
        if ((PC ?? um?.PC) is { isPking: true })
        {
            Toast(PKControl.BusyToast);
            return;
        }
        if (lev > level)
        {
            Toast(LockedText);
            return;
        }
        if (level == 3 && PlayerValues.Level.Value <= 1)
        {
            Toast(FoodChainText);
            return;
        }
        var talk = MaoXianTalkInit.getTak(lev);
        if (talk != null && lev == level && TK != null)
            TK.startTk(talk, () => startMaoXian(lev));
        else
            startMaoXian(lev);
    }

    private IEnumerator CoolDown()
    {
        yield return Wait.Seconds(CoolDownSeconds);
        cdInvmoke();
    }

    /// <summary>Ends the tap cool-down.</summary>
    public void cdInvmoke()
    {
        mxCd = false;
        coolDown = null;
    }

    /// <summary>Sends the stage request for <paramref name="lev"/> with the open map's difficulty.</summary>
    public void startMaoXian(int lev)
    {
        currentLv = lev;
        int st = Ui.AD.Ui.levelDifficulty.GetDifficulty();
        var form = QvForm.Encrypted(("level", lev.ToString(CultureInfo.InvariantCulture)), ("st", st.ToString(CultureInfo.InvariantCulture)));
        new HttpUtil(maoxian_resultHandler).post(ServerAction.urlFor(ServerAction.maoxian), form, false, HttpUtil.Loading.Shown);
    }

    private void maoxian_resultHandler(QvRequest request, JsonNode? reply)
    {
        var um = UM ?? AppGlobal.UM;
        isShouCi = false;
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || reply is not JsonObject jd)
        {
            if (!request.isError)
                BrokenFight();
            return;
        }
        var view = new QvReply(jd);
        string state = view.State;
        if (state == AdventureStates.EnvoysBlock)
        {
            ShowYiYueList();
            return;
        }
        if (um != null && currentLv == um.maoxianLevel)
            um.newPlayerGuide?.BeginLev(currentLv);
        if (state != ReplyState.Ok)
        {
            Toast(RefusalText(jd));
            return;
        }
        if (!FightReply.Parse(jd, StageMoney).Took(out var fight))
            return;

        var pc = Battle();
        var rewards = JL!;
        fight.Money.Apply();
        if (um != null)
        {
            um.mingWang = view.String("mingWang", um.mingWang);
            if (view.String("useZf", "0") == "1")
                um.CanFignt = (QVJsonUtils.TryParseInt(um.CanFignt, out int left) ? left - 1 : 0).ToString(CultureInfo.InvariantCulture);
        }
        string[] names = [um?.nickName?.Text ?? "", "冒险:" + currentLv.ToString(CultureInfo.InvariantCulture)];
        maoxianLevel = QVJsonUtils.TryParseInt(QVJsonUtils.optionString(jd, "maoxianlevel", null), out int newLevel)
            ? newLevel : um?.maoxianLevel ?? currentLv;

        int s = 0;
        if (fight.Won)
        {
            s = Math.Clamp(QVJsonUtils.TryParseInt(view.String("passStar", "0"), out int p) ? p : 0, 0, 3);
            string key = currentLv.ToString(CultureInfo.InvariantCulture);
            if (!UserInfoQV.userStarInfo.TryGetValue(key, out int had) || had < s)
                UserInfoQV.userStarInfo[key] = s;
            if (jd["shuliandu"] is JsonNode proficiency)
                UserInfoQV.ShuLianDus = proficiency.DeepClone();
            rewards.SetLine(rewards.msgTxt, "名望+" + view.String("addMw", "0"));
            pc.updateMonExp(fight.NewCreatures);
            rewards.Show();
            var won = view.Node("shengliData");
            rewards.SetLine(rewards.expTxt, "经验+" + (QVJsonUtils.optionString(won, "exp", "0") ?? "0"));
            rewards.setJinBi(QVJsonUtils.optionString(won, "jinbi", "0") ?? "0");
            if (QVJsonUtils.optionString(won, "isShouCi", "0") == "1")
                isShouCi = true;
            if (QVJsonUtils.optionJson(won, "wpData") is JsonObject item)
            {
                // The fight shows whatever the item; only a readable one reaches the cache.
                var added = ItemsReply.Parse(won, new ItemKeys(ReceivedOne: "wpData"));
                if (added.Ok)
                    added.Value!.Apply();
                else
                    EngineLog.Warn("the item won did not convert: " + added.Detail);
                rewards.setWp(QVJsonUtils.optionString(item, "wupinId", "") ?? "", QVJsonUtils.optionString(item, "name", "") ?? "",
                    QVJsonUtils.optionString(item, "wpCount", "1") ?? "1");
            }
            else
                JiangLi.HideLine(rewards.wpTxt);
            Ui.AD.Ui.levelDifficulty.ReshLevelDifficlty(Ui.AD);
        }
        else
            rewards.Hide();

        pc.currentMaoXianLv = currentLv;
        int showBx = QVJsonUtils.TryParseInt(view.String("showBx", "0"), out int bx) ? bx : 0;
        pc.startPK(jd, names, () => pkOver(showBx), -1, s, null);
        if (!pc.isPking)
        {
            // The record was refused before anything showed: the server has counted the stage, so the map moves on.
            pc.currentMaoXianLv = -1;
            pkOver(0);
            return;
        }
        pc.maoxGuan = StageAt(currentLv)?.Grade;
    }

    /// <summary>The parts of stage s's button, when the chapter maps have it.</summary>
    private Adventure.StageParts? StageAt(int s) => s >= 1 && s <= Ui.MXC.stages.Count ? Ui.MXC.stages[s - 1] : null;

    /// <summary>The button of stage s, when the chapter maps have it.</summary>
    public Button? StageButton(int s) => StageAt(s)?.Button;

    private void BrokenFight()
    {
        var dialog = (UM ?? AppGlobal.UM)?.dialogisOK;
        if (dialog != null)
            dialog.showDialog(BrokenFightText, ReloginText, ReloginText, reLoadGame, reLoadGame, false, 0);
        else
            reLoadGame();
    }

    /// <summary>Back to the loading scene with the message "战斗异常".</summary>
    public void reLoadGame()
    {
        AppGlobal.ErrorInfo = ReloadMessage;
        SceneManager.LoadScene("loading");
    }

    /// <summary>The stage fight's close callback: the map advances, then the chest pick and the first-clear hook.</summary>
    public void pkOver(int showBx)
    {
        var um = UM ?? AppGlobal.UM;
        if (um != null)
            um.maoxianLevel = maoxianLevel;
        JL?.Hide();
        var mxc = Ui.MXC;
        mxc.DrawStars(currentLv);
        if (StageButton(maoxianLevel) is { } next)
        {
            if (next.TargetGraphic != null)
                next.TargetGraphic.Color = Color.White;
            mxc.PlaceMarker(maoxianLevel);
            mxc.updateMinGame();
        }
        Ui.AD.ReshMapSumStar();
        if (showBx == 1)
            um?.baoXiang?.showBaoXiang();
        if (isShouCi)
            um?.newPlayerGuide?.maoXianOverTalk(maoxianLevel);
    }
}
